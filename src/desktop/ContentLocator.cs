namespace Ostrivel.Desktop;

/// <summary>
/// Finds the game's content folder where it lies, copying nothing: the folder named by OSTRIVEL_CONTENT, else the
/// first "content" folder holding "Json" on the way up from the program.
/// </summary>
public static class ContentLocator
{
    public const string Variable = "OSTRIVEL_CONTENT";
    public const string FolderName = "content";
    /// <summary>The sub-folder that every content folder has; its presence tells a content folder from any other.</summary>
    public const string MarkerFolder = "Json";

    /// <exception cref="StartupFailure">The variable names no content folder, or none lies above the program.</exception>
    public static string Find(string? variable, string startDirectory)
    {
        if (!string.IsNullOrEmpty(variable))
        {
            var named = Path.GetFullPath(variable);
            if (Directory.Exists(Path.Combine(named, MarkerFolder))) return named;
            throw new StartupFailure(ExitCodes.Usage, $"{Variable} names {named}, which holds no {MarkerFolder} folder.");
        }
        for (var dir = new DirectoryInfo(Path.GetFullPath(startDirectory)); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(Path.Combine(candidate, MarkerFolder))) return candidate;
        }
        throw new StartupFailure(
            ExitCodes.Usage,
            $"the game's content cannot be found above {startDirectory}; "
            + $"set {Variable} to the folder that holds {MarkerFolder}.");
    }
}

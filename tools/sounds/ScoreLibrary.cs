using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds;

/// <summary>The folder of scores: shared instruments in one file, then one score per sound, named like the sound.</summary>
public static class ScoreLibrary
{
    public const string InstrumentsFile = "instruments.patch";
    public const string ScoreExtension = ".score";
    private static readonly string[] FolderFromRoot = ["tools", "sounds", "scores"];

    public static IReadOnlyList<Score> Load(string directory)
    {
        var instrumentsPath = Path.Combine(directory, InstrumentsFile);
        var shared = File.Exists(instrumentsPath)
            ? ScoreParser.ParseInstruments(File.ReadAllText(instrumentsPath), InstrumentsFile)
            : new Dictionary<string, Patch>();
        return Directory.EnumerateFiles(directory, "*" + ScoreExtension)
            .Order(StringComparer.Ordinal)
            .Select(path => ScoreParser.Parse(
                Path.GetFileNameWithoutExtension(path), File.ReadAllText(path), Path.GetFileName(path), shared))
            .ToList();
    }

    /// <summary>The scores folder of the checkout this program was built from, found by walking up from it.</summary>
    public static string FindDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine([dir.FullName, .. FolderFromRoot]);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("No scores folder above " + AppContext.BaseDirectory);
    }
}

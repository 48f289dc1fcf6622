namespace Ostrivel.Engine.Storage;

/// <summary>Finds, makes and locks the folder where a program keeps its player's data.</summary>
public static class DataFolder
{
    public const string LockFileName = "lock";

    private const string ProbeFilePrefix = "write-probe-";
    private const string ProbeFileExtension = ".tmp";
    private const string XdgDataHome = "XDG_DATA_HOME";
    private const string Home = "HOME";
    private const string AppData = "APPDATA";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The folder this machine's convention gives the program named <paramref name="appName"/>.</summary>
    public static string DefaultPath(string appName) =>
        DefaultPath(appName, CurrentPlatform(), Environment.GetEnvironmentVariable);

    /// <summary>
    /// The conventional folder on <paramref name="platform"/>, reading the environment through
    /// <paramref name="environment"/>: XDG_DATA_HOME (when set to an absolute path) or ~/.local/share; %APPDATA% on
    /// Windows; ~/Library/Application Support on macOS.
    /// </summary>
    public static string DefaultPath(string appName, DataFolderPlatform platform, Func<string, string?> environment)
    {
        ArgumentException.ThrowIfNullOrEmpty(appName);
        ArgumentNullException.ThrowIfNull(environment);
        switch (platform)
        {
            case DataFolderPlatform.Windows:
                return Path.Combine(Require(environment, AppData, appName), appName);
            case DataFolderPlatform.MacOS:
                return Path.Combine(Require(environment, Home, appName), "Library", "Application Support", appName);
            default:
                string? dataHome = environment(XdgDataHome);
                if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
                {
                    return Path.Combine(dataHome, appName);
                }

                return Path.Combine(Require(environment, Home, appName), ".local", "share", appName);
        }
    }

    /// <summary>
    /// Makes the folder if it is missing, for its owner alone, checks that it can be written and locks it against a
    /// second running copy of <paramref name="appName"/>.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be made, written or locked.</exception>
    public static DataFolderLock Open(string path, string appName)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(appName);
        string folder = Path.GetFullPath(path);

        try
        {
            if (File.Exists(folder))
            {
                throw new DataFolderException($"The data folder {folder} cannot be written: a file of that name is in the way.");
            }

            MakePrivateFolder(folder);
            string probe = Path.Combine(folder, ProbeFilePrefix + Environment.ProcessId + ProbeFileExtension);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be written: {Reason(error)}.", error);
        }

        return new DataFolderLock(folder, TakeLock(folder, appName));
    }

    private static void MakePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            // A folder under %APPDATA% is the user's own already.
            Directory.CreateDirectory(folder);
            return;
        }

        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, OwnerOnly);
        }

        UnixFileMode mode = File.GetUnixFileMode(folder);
        if ((mode & ~OwnerOnly) != 0)
        {
            File.SetUnixFileMode(folder, mode & OwnerOnly);
        }
    }

    /// <summary>
    /// An open file that no one else may share: on Windows a sharing lock, on Unix .NET takes an exclusive flock,
    /// which another process cannot take either. The folder was just written, so a failure here means it is held.
    /// </summary>
    private static FileStream TakeLock(string folder, string appName)
    {
        string lockPath = Path.Combine(folder, LockFileName);
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerReadWrite;
        }

        try
        {
            return new FileStream(lockPath, options);
        }
        catch (Exception error) when (error is UnauthorizedAccessException or DirectoryNotFoundException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be written: {Reason(error)}.", error);
        }
        catch (IOException error)
        {
            throw new DataFolderException($"{appName} is already running with the data folder {folder}.", error);
        }
    }

    private static string Require(Func<string, string?> environment, string variable, string appName)
    {
        string? value = environment(variable);
        if (string.IsNullOrEmpty(value))
        {
            throw new DataFolderException($"No data folder can be found for {appName}: {variable} is not set.");
        }

        return value;
    }

    private static DataFolderPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Xdg;

    private static string Reason(Exception error) =>
        error is UnauthorizedAccessException ? "access is denied" : error.Message.TrimEnd('.', ' ');
}

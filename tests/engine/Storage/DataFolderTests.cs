/*
 * Checks where the data folder is placed, how it is made private and how it is locked against a
 * second copy of the program. DataFolder.Open creates the folder and returns a DataFolderLock,
 * which holds the folder until disposed; the tests open it again inside and after that span to see
 * the lock refused and then granted. Failures must come as a DataFolderException with a message
 * fit to show to a player. Tests that touch the disk work below a temporary root that Dispose
 * removes.
 */
using System.Diagnostics;
using Ostrivel.Engine.Storage;

namespace Ostrivel.Tests.Engine.Storage;

public sealed class DataFolderTests : IDisposable
{
    private const string App = "Ostrivel";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    /// <summary>
    /// Handed to flock as the code for a held lock, so that a conflict is told apart from flock
    /// failing for another reason.
    /// </summary>
    private const int LockConflictExit = 73;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own root. It is only a name
    /// at first; the tests rely on the folder not being there yet.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ostrivel-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests of default paths create nothing, and deleting a missing folder would throw.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset and falls back to HOME. The macOS and
    /// Windows cases also set a variable that belongs to another platform, which must be ignored.
    /// </summary>
    [Theory]
    [InlineData(DataFolderPlatform.Xdg, "XDG_DATA_HOME=/data;HOME=/home/ada", "/data/Ostrivel")]
    [InlineData(DataFolderPlatform.Xdg, "HOME=/home/ada", "/home/ada/.local/share/Ostrivel")]
    [InlineData(DataFolderPlatform.Xdg, "XDG_DATA_HOME=;HOME=/home/ada", "/home/ada/.local/share/Ostrivel")]
    [InlineData(DataFolderPlatform.Xdg, "XDG_DATA_HOME=relative/data;HOME=/home/ada", "/home/ada/.local/share/Ostrivel")]
    [InlineData(
        DataFolderPlatform.MacOS, "XDG_DATA_HOME=/data;HOME=/Users/ada", "/Users/ada/Library/Application Support/Ostrivel")]
    [InlineData(DataFolderPlatform.Windows, "APPDATA=/Users/ada/AppData/Roaming;HOME=/x", "/Users/ada/AppData/Roaming/Ostrivel")]
    public void TheDefaultFolderFollowsThePlatformsConvention(DataFolderPlatform platform, string environment, string expected)
    {
        // Turns "XDG_DATA_HOME=;HOME=/home/ada" into two entries, the first with an empty value,
        // which is not the same as a missing name. Values must not contain a semicolon or an
        // equals sign.
        Dictionary<string, string> variables = environment.Split(';')
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        // Variables come through a lookup, so the real environment is neither read nor changed; a
        // name not listed gives null.
        string path = DataFolder.DefaultPath(App, platform, name => variables.GetValueOrDefault(name));
        // Separators are made alike on both sides, so each platform's case can run on any system.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void WithoutAHomeThereIsNoDefaultFolderAndTheMessageSaysWhy()
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolder.DefaultPath(App, DataFolderPlatform.Xdg, _ => null));
        Assert.Equal("No data folder can be found for Ostrivel: HOME is not set.", error.Message);
    }

    [Fact]
    public void AMissingFolderIsMadeForItsOwnerAloneAndAnOpenOneIsMadePrivate()
    {
        string folder = Path.Combine(_root, "new", App);
        using (DataFolderLock data = DataFolder.Open(folder, App))
        {
            Assert.Equal(Path.GetFullPath(folder), data.Path);
            Assert.True(File.Exists(Path.Combine(folder, DataFolder.LockFileName)));
            // The lock file is the only file allowed in a fresh folder, so anything written to try
            // the folder out must be gone again.
            Assert.Equal([DataFolder.LockFileName], Directory.GetFiles(folder).Select(Path.GetFileName));
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
            }
        }

        if (!OperatingSystem.IsWindows())
        {
            // Widens the rights of the existing folder to 0745 after the first lock is released;
            // opening it again has to bring them back to 0700.
            File.SetUnixFileMode(folder, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            using DataFolderLock again = DataFolder.Open(folder, App);
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
        }
    }

    [Fact]
    public void ASecondCopyCannotTakeTheFolderAndIsToldWhy()
    {
        string folder = Path.Combine(_root, App);
        using (DataFolderLock first = DataFolder.Open(folder, App))
        {
            var error = Assert.Throws<DataFolderException>(() => DataFolder.Open(folder, App));
            Assert.Equal($"Ostrivel is already running with the data folder {Path.GetFullPath(folder)}.", error.Message);
        }

        using DataFolderLock afterQuit = DataFolder.Open(folder, App);
    }

    [Fact]
    public void AnotherProcessCannotTakeTheLockWhileTheFolderIsOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            // The flock command and its match with the .NET file lock are relied on for Linux
            // only; elsewhere the test passes without checking.
            return;
        }

        string folder = Path.Combine(_root, App);
        string lockFile = Path.Combine(folder, DataFolder.LockFileName);
        using (DataFolder.Open(folder, App))
        {
            Assert.Equal(LockConflictExit, TryLockInAnotherProcess(lockFile));
        }

        // Disposing the lock has released it, so flock gets it, runs "true" and exits with 0.
        Assert.Equal(0, TryLockInAnotherProcess(lockFile));
    }

    [Theory]
    [InlineData("a file in the way")]
    [InlineData("a file in the way of a parent")]
    public void AFolderThatCannotBeWrittenIsToldInOneSentence(string obstacle)
    {
        Directory.CreateDirectory(_root);
        string file = Path.Combine(_root, "taken");
        File.WriteAllText(file, "not a folder");
        // Either the folder's own path is a file, or its parent is; creating a directory fails in
        // both cases.
        string folder = obstacle == "a file in the way" ? file : Path.Combine(file, App);

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Open(folder, App));
        // Only the start and the end are fixed, as the reason in between may depend on the system.
        Assert.StartsWith($"The data folder {folder} cannot be written: ", error.Message);
        Assert.EndsWith(".", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>flock(1) takes the same kind of lock as .NET does on Linux; it exits with the given code when held.</summary>
    private static int TryLockInAnotherProcess(string lockFile)
    {
        // With --nonblock flock gives up at once instead of waiting, which would hang the test
        // while the lock is held.
        var start = new ProcessStartInfo("flock")
        {
            ArgumentList = { "--nonblock", "--conflict-exit-code", LockConflictExit.ToString(), lockFile, "true" },
            RedirectStandardError = true,
        };
        using Process process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}

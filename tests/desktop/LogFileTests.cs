/*
 * Checks that the desktop log stays within a size limit by turning over into one previous file,
 * and that a log which cannot be written costs the game nothing. The tests write through a real
 * LogFile in a temporary folder and then read the files back from disk. Dispose removes the folder
 * after each test, because xunit builds a new instance of the class per test.
 */
using Ostrivel.Desktop;
using Ostrivel.Engine;

namespace Ostrivel.Tests.Desktop;

public sealed class LogFileTests : IDisposable
{
    private const long SmallLimit = 200;
    private readonly DesktopTempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AtItsLimitTheLogMovesAsideAndANewOneBegins()
    {
        var log = new LogFile(_folder.Path, SmallLimit);
        for (var i = 0; i < 10; i++) log.Write(LogLevel.Error, $"line {i} " + new string('x', 40));

        var current = File.ReadAllText(_folder.Sub(LogFile.FileName));
        var previous = File.ReadAllText(_folder.Sub(LogFile.PreviousFileName));
        Assert.True(current.Length <= SmallLimit, current);
        Assert.True(previous.Length <= SmallLimit, previous);
        Assert.Contains("Error: line 9 ", current);
        Assert.DoesNotContain("line 0 ", previous + current);
        // Exactly two files means that an older previous log is replaced and not kept under a
        // further name.
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
    }

    [Fact]
    public void ALogLeftByAnEarlierRunCountsTowardsTheLimit()
    {
        // This leaves 191 characters. The new entry needs at least 27 more, which passes 200, so
        // the old text moves aside only if LogFile counts what was already on disk.
        File.WriteAllText(_folder.Sub(LogFile.FileName), new string('o', (int)SmallLimit - 10) + "\n");
        new LogFile(_folder.Path, SmallLimit).Write(LogLevel.Warning, "after the restart");

        Assert.StartsWith("ooo", File.ReadAllText(_folder.Sub(LogFile.PreviousFileName)));
        Assert.EndsWith("Warning: after the restart\n", File.ReadAllText(_folder.Sub(LogFile.FileName)));
    }

    [Fact]
    public void AnUnwritableFolderDoesNotStopTheGame()
    {
        // The folder is never created, so the write fails inside LogFile. Write must swallow that
        // failure and must not create the folder itself.
        var log = new LogFile(_folder.Sub("missing"), SmallLimit);
        log.Write(LogLevel.Error, "nowhere to go");
        Assert.False(Directory.Exists(_folder.Sub("missing")));
    }
}

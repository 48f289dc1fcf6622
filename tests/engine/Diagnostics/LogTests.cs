/*
 * Checks the log's static switch: while it is off, info and warning lines are dropped but errors
 * and exceptions still reach listeners, and switching it on lets info through again.
 */
using Ostrivel.Engine;

namespace Ostrivel.Tests.Engine.Diagnostics;

/// <summary>Switching the log off would hide other tests' lines, so these run alone.</summary>
[CollectionDefinition(nameof(LogTests), DisableParallelization = true)]
[Collection(nameof(LogTests))]
public class LogTests
{
    [Fact]
    public void Switching_off_silences_info_and_warnings_but_never_errors()
    {
        using var capture = new LogCapture();
        try
        {
            Log.Enabled = false;
            Log.Info("info");
            Log.Warning("warning");
            Log.Error("error");
            Log.Exception(new InvalidOperationException("boom"));
        }
        finally
        {
            // Restored in a finally, since the switch outlives this test and the "back" line needs
            // it on.
            Log.Enabled = true;
        }

        Log.Info("back");

        Assert.Equal(
            [LogLevel.Error, LogLevel.Error, LogLevel.Info],
            capture.Entries.Select(e => e.Level));
        Assert.Contains("boom", capture.Entries[1].Message);
    }
}

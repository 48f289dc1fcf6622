using Ostrivel.Engine;

namespace Ostrivel.Desktop;

/// <summary>
/// The last word of an unexpected error: the crash-report file in the data folder, one line on standard error,
/// exit code 1. Nothing leaves the machine.
/// </summary>
internal static class CrashHandler
{
    private static string? _dataFolder;
    private static int _reported;

    public static void Install(string dataFolder)
    {
        _dataFolder = dataFolder;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));
        Environment.Exit(ExitCodes.Crashed);
    }

    /// <summary>Writes the report and tells the player where it is; once, whichever thread fails first.</summary>
    public static void Report(Exception error)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1) return;
        var folder = _dataFolder ?? Path.GetTempPath();
        var path = Path.Combine(folder, CrashReports.FileName);
        try
        {
            if (Engine.Engine.IsRunning) CrashReports.Report(error, fatal: true);
            else File.AppendAllText(path, $"Fatal before the game started{Environment.NewLine}{error}{Environment.NewLine}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The line below still tells what happened.
        }
        Log.Error("Fatal: " + error);
        var first = error.Message.Split('\n', 2)[0].Trim();
        Console.Error.WriteLine(
            OptionParser.Line($"stopped by an unexpected error ({error.GetType().Name}: {first}); the report is in {path}."));
    }
}

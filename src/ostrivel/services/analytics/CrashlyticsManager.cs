/*
 * Passes log lines, keys, the user id and caught exceptions on to the static CrashReports, which
 * holds them in memory until a reported exception writes them out. Init only checks that the data
 * folder exists, and the forwarding methods do not consult its result.
 */
using Ostrivel.Engine;

/// <summary>The crash-report hook: log lines, keys, the user id and exceptions go to the local report file.</summary>
public sealed class CrashlyticsManager : BaseMonoInstance<CrashlyticsManager>
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool IsInitialized { get; private set; }

    public void Init()
    {
        // The answer is queued for the main thread from a task, so callers must not expect
        // IsInitialized to be set when Init returns.
        CrashReports.CheckDependencies(status =>
        {
            dependencyStatus = status;
            if (status == DependencyStatus.Available)
            {
                IsInitialized = true;
                Log.Info("Crash reporting is ready.");
            }
            else
            {
                Log.Error("Could not resolve all crash-report dependencies: " + status);
            }
        });
    }

    public void WriteCustomLog(string s) => CrashReports.AddLine(s);
    public void LogCaughtException(Exception ex) => CrashReports.Report(ex, fatal: false);
    public void SetCustomKey(string key, string value) => CrashReports.SetKey(key, value);
    public void SetUserID(string id) => CrashReports.SetUser(id);
    public void ThrowUncaughtException() => throw new InvalidOperationException("测试");

    public override void CleanUpData() { }
}

/*
 * Asks the crash reporting service at start whether its dependencies are available, keeps the
 * answer in a public field and logs the outcome. The event methods have empty bodies, so a call to
 * them leaves no trace and does not depend on that answer.
 */
using Ostrivel.Engine;

/// <summary>The analytics hook: it prepares nothing that leaves the machine and records nothing.</summary>
public sealed class LogEventManager : BaseMonoInstance<LogEventManager>
{
    /// <summary>
    /// Reads as unavailable until the check calls back, so an early reader does not take a pending
    /// check for success.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    protected internal override void Start()
    {
        Log.Info("LogEventManager Start");
        CrashReports.CheckDependencies(status =>
        {
            dependencyStatus = status;
            if (status == DependencyStatus.Available)
            {
                Log.Info("Enabling data collection.");
                Log.Info("Set user properties.");
            }
            else
            {
                Log.Error("Could not resolve all analytics dependencies: " + status);
            }
        });
    }

    public void LogEvent(string eventName) { }
    public void LogEventLogin() { }
    public void LogEventProgress(string eventName, string parameterName, double parameterValue) { }

    public override void CleanUpData() { }
}

/// <summary>What a dependency check of a reporting service answered.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableOther }

namespace Ostrivel.Engine;

/// <summary>
/// The engine log. Info and warnings reach the listeners only while <see cref="Enabled"/> is on (the developer
/// switch); errors always do, so that tests and the crash-report file see them.
/// </summary>
public static class Log
{
    public static bool Enabled = true;
    public static event Action<LogLevel, string>? Written;

    public static void Info(string message)
    {
        if (Enabled) Written?.Invoke(LogLevel.Info, message);
    }

    public static void Warning(string message)
    {
        if (Enabled) Written?.Invoke(LogLevel.Warning, message);
    }

    public static void Error(string message) => Written?.Invoke(LogLevel.Error, message);

    public static void Exception(Exception e) => Written?.Invoke(LogLevel.Error, e.ToString());
}

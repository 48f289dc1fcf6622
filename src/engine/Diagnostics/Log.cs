namespace Ostrivel.Engine;

/// <summary>
/// The game's one log. The host subscribes to <see cref="Written"/> and sends lines to its console or file.
/// </summary>
public static class Log
{
    /// <summary>Turns Info and Warning off; errors are always raised so that nothing broken goes unseen.</summary>
    public static bool Enabled = true;

    public static event Action<LogLevel, string>? Written;

    public static void Info(string message)
    {
        if (Enabled)
        {
            Written?.Invoke(LogLevel.Info, message);
        }
    }

    public static void Warning(string message)
    {
        if (Enabled)
        {
            Written?.Invoke(LogLevel.Warning, message);
        }
    }

    public static void Error(string message) => Written?.Invoke(LogLevel.Error, message);

    public static void Exception(System.Exception exception) => Written?.Invoke(LogLevel.Error, exception.ToString());
}

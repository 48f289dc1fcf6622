namespace Ostrivel.Desktop;

/// <summary>A reason not to start, told to the player in one line, with the exit code that goes with it.</summary>
public sealed class StartupFailure(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

namespace Ostrivel.Bundles;

/// <summary>Ends a command with a one-line message and the exit code that goes with it.</summary>
public sealed class BundleToolException(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

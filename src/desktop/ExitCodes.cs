namespace Ostrivel.Desktop;

/// <summary>What the program's exit code tells a script that started it.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Crashed = 1;
    /// <summary>A bad command line, or nothing to run on: no display, no content.</summary>
    public const int Usage = 2;
    /// <summary>The data folder cannot be used: unwritable, held by a second copy, or holding a broken settings file.</summary>
    public const int DataFolder = 3;
}

namespace Ostrivel.Tests.Engine.Storage;

/// <summary>How an operation of <see cref="FaultyFileSystem"/> goes wrong.</summary>
public enum Fault
{
    /// <summary>The operation throws an IOException and the process goes on.</summary>
    IOError,

    /// <summary>The operation throws the error of a full disk.</summary>
    DiskFull,

    /// <summary>The process dies at the operation: nothing after it runs, and what was written so far stays.</summary>
    Kill,
}

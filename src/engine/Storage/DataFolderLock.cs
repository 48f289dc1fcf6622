namespace Ostrivel.Engine.Storage;

/// <summary>
/// The data folder, held for this process alone while the lock is open; a second running copy cannot take it.
/// Keep it for the life of the process and dispose it on quit.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _lockFile;

    internal DataFolderLock(string path, FileStream lockFile)
    {
        Path = path;
        _lockFile = lockFile;
    }

    /// <summary>The full path of the folder.</summary>
    public string Path { get; }

    /// <summary>Lets go of the folder. The lock file stays: removing it could let two copies lock different files.</summary>
    public void Dispose() => _lockFile.Dispose();
}

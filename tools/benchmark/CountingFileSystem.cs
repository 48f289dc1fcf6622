/*
 * Forwards to a real file system and, in CreateFile alone, counts the call and notes its thread,
 * so moves and deletes leave both figures as they were.
 */
using Ostrivel.Engine.Storage;

namespace Ostrivel.Bench;

/// <summary>The real file system, counting the files a store writes and the threads it writes them on.</summary>
public sealed class CountingFileSystem : IFileSystem
{
    private readonly RealFileSystem _real = new();
    private int _writes;

    public int Writes => Volatile.Read(ref _writes);
    public int LastWriterThread { get; private set; }

    public bool FileExists(string path) => _real.FileExists(path);
    public byte[] ReadAllBytes(string path) => _real.ReadAllBytes(path);

    public IWritableFile CreateFile(string path)
    {
        // Counted before the real call, so a creation that throws counts too; atomic, because
        // files may be created on another thread than the reader's.
        Interlocked.Increment(ref _writes);
        LastWriterThread = Environment.CurrentManagedThreadId;
        return _real.CreateFile(path);
    }

    public void Move(string source, string destination, bool overwrite) => _real.Move(source, destination, overwrite);
    public void Delete(string path) => _real.Delete(path);
    public void SyncDirectory(string path) => _real.SyncDirectory(path);
}

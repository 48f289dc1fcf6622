using Ostrivel.Engine.Storage;

namespace Ostrivel.Tests.Engine.Storage;

/// <summary>
/// Files in memory that log each operation and can fail the Nth one from a given point, or die at it. A failing
/// write stores half its bytes first, as a real one cut short can.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    public const string Folder = "/save";

    private const int DiskFullErrorCode = 28;

    private readonly Dictionary<string, byte[]> _files;
    private int _operationsSinceArmed;
    private int _failAt;
    private Fault _fault;
    private bool _dead;

    public FaultyFileSystem()
        : this(new Dictionary<string, byte[]>(StringComparer.Ordinal))
    {
    }

    private FaultyFileSystem(Dictionary<string, byte[]> files)
    {
        _files = files;
    }

    /// <summary>Each operation as "verb name", e.g. "move store.json -> store.prev.json".</summary>
    public List<string> Log { get; } = [];

    /// <summary>While set, every write fails as on a full disk.</summary>
    public bool DiskFull { get; set; }

    /// <summary>Runs before each operation, with its log entry; lets a test act in the middle of a write.</summary>
    public Action<string>? BeforeOperation { get; set; }

    public IEnumerable<string> FileNames => _files.Keys.Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal);

    public int WritesStarted => Log.Count(entry => entry == "create " + FileKeyValueStore.TemporaryFileName);

    public static string PathOf(string name) => Path.Combine(Folder, name);

    public bool Has(string name) => _files.ContainsKey(PathOf(name));

    public byte[] Read(string name) => _files[PathOf(name)];

    public void Put(string name, byte[] bytes) => _files[PathOf(name)] = bytes;

    /// <summary>Fails the <paramref name="operation"/>th operation from now on, counting from 1.</summary>
    public void FailAt(int operation, Fault fault)
    {
        _operationsSinceArmed = 0;
        _failAt = operation;
        _fault = fault;
    }

    /// <summary>The files as they are now, as the next run of the program finds them; no faults, an empty log.</summary>
    public FaultyFileSystem CopyFiles() => new(new Dictionary<string, byte[]>(_files, StringComparer.Ordinal));

    public bool FileExists(string path)
    {
        ThrowIfFault(Step("exists", path));
        return _files.ContainsKey(path);
    }

    public byte[] ReadAllBytes(string path)
    {
        ThrowIfFault(Step("read", path));
        return _files.TryGetValue(path, out byte[]? bytes) ? bytes.ToArray() : throw new FileNotFoundException(path);
    }

    public IWritableFile CreateFile(string path)
    {
        ThrowIfFault(Step("create", path));
        _files[path] = [];
        return new File(this, path);
    }

    public void Move(string sourcePath, string destinationPath, bool overwrite)
    {
        ThrowIfFault(Step("move", $"{Path.GetFileName(sourcePath)} -> {Path.GetFileName(destinationPath)}"));
        if (!_files.ContainsKey(sourcePath))
        {
            throw new FileNotFoundException(sourcePath);
        }

        if (!overwrite && _files.ContainsKey(destinationPath))
        {
            throw new IOException($"{destinationPath} exists.");
        }

        _files.Remove(sourcePath, out byte[]? bytes);
        _files[destinationPath] = bytes!;
    }

    public void Delete(string path)
    {
        ThrowIfFault(Step("delete", path));
        _files.Remove(path);
    }

    public void SyncDirectory(string path) => ThrowIfFault(Step("sync-folder", path));

    private void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Fault? fault = Step("write", path) ?? (DiskFull ? Fault.DiskFull : null);
        int written = fault is null ? bytes.Length : bytes.Length / 2;
        _files[path] = [.. _files[path], .. bytes[..written]];
        ThrowIfFault(fault);
    }

    private Fault? Step(string verb, string path)
    {
        if (_dead)
        {
            throw new SimulatedKillException();
        }

        string entry = $"{verb} {Path.GetFileName(path)}";
        Log.Add(entry);
        BeforeOperation?.Invoke(entry);
        if (++_operationsSinceArmed != _failAt)
        {
            return null;
        }

        _failAt = 0;
        return _fault;
    }

    private void ThrowIfFault(Fault? fault)
    {
        switch (fault)
        {
            case Fault.Kill:
                _dead = true;
                throw new SimulatedKillException();
            case Fault.DiskFull:
                throw new IOException("No space left on device", DiskFullErrorCode);
            case Fault.IOError:
                throw new IOException("Input/output error");
        }
    }

    private sealed class File(FaultyFileSystem files, string path) : IWritableFile
    {
        public void Write(ReadOnlySpan<byte> bytes) => files.Write(path, bytes);

        public void FlushToDisk() => files.ThrowIfFault(files.Step("flush", path));

        public void Dispose() => files.ThrowIfFault(files.Step("close", path));
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ostrivel.Engine.Storage;

/// <summary>
/// The player's store, kept as <c>store.json</c> in the data folder.
/// <para>
/// Changes stay in memory until a frame ends. Then, if something changed and either <see cref="Save"/> was asked for
/// or the first unsaved change would be more than a second old by the time the next frame's write were done, a copy
/// of the table is handed to the writer, which runs off the frame thread: the copy goes to <c>store.json.tmp</c>, is synced, the current file becomes <c>store.prev.json</c> and the
/// new one takes its name. A write that fails leaves the old files as they were and is tried again a little later with
/// the newest data. So whatever moment the process dies at, the files hold the last written copy or the one before.
/// </para>
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    public const string CurrentFileName = "store.json";
    public const string TemporaryFileName = "store.json.tmp";
    public const string PreviousFileName = "store.prev.json";
    public const string UnreadableFilePrefix = "store.unreadable-";
    public const string UnreadableFileExtension = ".json";

    /// <summary>The longest a change waits before it is on disk.</summary>
    public const double MaxUnsavedSeconds = 1.0;

    /// <summary>
    /// The least part of <see cref="MaxUnsavedSeconds"/> kept for the frame a change waits in and for its write: a
    /// change is handed to the writer this long before its second is up, or earlier by twice the last frame and write.
    /// </summary>
    public const double WriteAllowanceSeconds = 0.25;

    /// <summary>How long after a failed write (a full disk, say) the next try starts.</summary>
    public const double RetryDelaySeconds = 2.0;

    private const string SetAsideStampFormat = "yyyyMMdd-HHmmss";
    private const int FirstCollisionSuffix = 2;

    private readonly KeyValueData _data;
    private readonly IFileSystem _files;
    private readonly IStoreWriteExecutor _executor;
    private readonly string _folder;
    private readonly string _currentPath;
    private readonly string _temporaryPath;
    private readonly string _previousPath;
    private readonly Action _writeLoop;
    private readonly StoreTrace? _trace;
    private readonly TimeProvider _clock;

    // Owned by the frame thread.
    private bool _dirty;
    private bool _saveRequested;
    private double _dirtySince = double.NaN;
    private double _lastFrameEnd = double.NaN;
    private double _lastWriteStart = double.NaN;
    private double _retryAt = double.NaN;
    private long _snapshotsTaken;
    private bool _closed;

    // Shared with the writer, under _gate.
    private readonly object _gate = new();
    private StoreSnapshot? _pending;
    private StoreSnapshot? _unwritten;
    private bool _writerBusy;
    private long _writtenSequence;
    private long _lastWriteTicks;
    private Exception? _lastWriteError;
    private volatile bool _writeFailed;

    private FileKeyValueStore(
        string folder, IFileSystem files, IStoreWriteExecutor executor, KeyValueData data, StoreRecovery? recovery,
        TimeProvider clock, StoreTrace? trace)
    {
        _trace = trace;
        _clock = clock;
        _folder = folder;
        _files = files;
        _executor = executor;
        _data = data;
        Recovery = recovery;
        _currentPath = Path.Combine(folder, CurrentFileName);
        _temporaryPath = Path.Combine(folder, TemporaryFileName);
        _previousPath = Path.Combine(folder, PreviousFileName);
        _writeLoop = WriteLoop;
    }

    /// <summary>Set when the data did not come from <c>store.json</c> as it should; null after a normal start.</summary>
    public StoreRecovery? Recovery { get; }

    /// <summary>Why the last write failed, while it has not yet succeeded since; the game may show it.</summary>
    public Exception? LastWriteError
    {
        get
        {
            lock (_gate)
            {
                return _lastWriteError;
            }
        }
    }

    /// <summary>Opens the store in a data folder that exists, writing from a thread of its own.</summary>
    public static FileKeyValueStore Open(string folder, StoreTrace? trace = null) =>
        Open(folder, new RealFileSystem(), new BackgroundWriteExecutor(), TimeProvider.System, trace);

    /// <summary>
    /// Opens the store, recovering from a write that was cut short or a file that cannot be read.
    /// The store owns <paramref name="executor"/> and <paramref name="trace"/> and disposes them on <see cref="Close"/>,
    /// or at once if opening fails.
    /// </summary>
    /// <exception cref="StoreException">An unreadable file could not be set aside, so writing could destroy it.</exception>
    public static FileKeyValueStore Open(
        string folder, IFileSystem files, IStoreWriteExecutor executor, TimeProvider clock, StoreTrace? trace = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(executor);
        ArgumentNullException.ThrowIfNull(clock);
        try
        {
            (Dictionary<string, StoreValue> entries, StoreRecovery? recovery, byte[]? read) = Load(folder, files, clock);
            trace?.Write("load", TraceSource(read, recovery) + " " + (read is null ? "-" : StoreTrace.Digest(read)));
            return new FileKeyValueStore(folder, files, executor, new KeyValueData(entries), recovery, clock, trace);
        }
        catch
        {
            executor.Dispose();
            trace?.Dispose();
            throw;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _data.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _data.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _data.GetString(key, defaultValue);

    public bool HasKey(string key) => _data.HasKey(key);

    public void SetInt(string key, int value)
    {
        ThrowIfClosed();
        Changed(_data.SetInt(key, value));
    }

    public void SetFloat(string key, float value)
    {
        ThrowIfClosed();
        Changed(_data.SetFloat(key, value));
    }

    public void SetString(string key, string value)
    {
        ThrowIfClosed();
        Changed(_data.SetString(key, value));
    }

    public void DeleteKey(string key)
    {
        ThrowIfClosed();
        Changed(_data.Delete(key));
    }

    public void DeleteAll()
    {
        ThrowIfClosed();
        Changed(_data.DeleteAll());
    }

    public void Save() => _saveRequested = true;

    private void Changed(bool changed)
    {
        if (!changed || _dirty)
        {
            return;
        }

        _dirty = true;
        _trace?.Write("change");
    }

    /// <summary>
    /// Called by the engine once a frame, after all game code ran, so a write never holds a half-made change.
    /// A frame in which nothing changed and no write waits to be retried allocates nothing.
    /// </summary>
    public void EndFrame(double unscaledNow)
    {
        if (_dirty || _saveRequested || _writeFailed)
        {
            EndFrameWithWork(unscaledNow);
        }

        _lastFrameEnd = unscaledNow;
    }

    /// <summary>
    /// Writes any change now and waits for all writes to finish. True when the newest data is on disk; false when a
    /// write failed, which the following frames go on retrying.
    /// </summary>
    public bool Flush()
    {
        _saveRequested = false;
        StoreSnapshot? snapshot = TakeRetrySnapshot();
        if (_dirty)
        {
            snapshot = TakeSnapshot();
        }

        if (snapshot is not null)
        {
            Submit(snapshot, _lastFrameEnd);
        }

        _executor.WaitForIdle();
        lock (_gate)
        {
            return !_dirty && !_writeFailed && _writtenSequence == _snapshotsTaken;
        }
    }

    /// <summary>Writes what is left and waits for it; called on quit. Later changes are refused.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        Flush();
        _closed = true;
        _executor.Dispose();
        _trace?.Dispose();
    }

    public void Dispose() => Close();

    private void EndFrameWithWork(double now)
    {
        if (_closed)
        {
            return;
        }

        bool saveRequested = _saveRequested;
        _saveRequested = false;
        if (_dirty && double.IsNaN(_dirtySince))
        {
            // The change was made during this frame, which began as the last one ended.
            _dirtySince = double.IsNaN(_lastFrameEnd) ? now : _lastFrameEnd;
        }

        if (_writeFailed)
        {
            if (double.IsNaN(_retryAt))
            {
                _retryAt = (double.IsNaN(_lastWriteStart) ? now : _lastWriteStart) + RetryDelaySeconds;
            }

            if (now < _retryAt)
            {
                return;
            }

            StoreSnapshot? retry = TakeRetrySnapshot();
            StoreSnapshot? newest = _dirty ? TakeSnapshot() : retry;
            if (newest is not null)
            {
                Submit(newest, now);
            }

            return;
        }

        if (_dirty && (saveRequested || now - _dirtySince + WriteAllowance(now) >= MaxUnsavedSeconds))
        {
            Submit(TakeSnapshot(), now);
        }
    }

    /// <summary>
    /// How long before its second is up a change must go to the writer: the next chance is a frame away, and the write
    /// itself takes time, so both are allowed for, twice over, as long as they last took.
    /// </summary>
    private double WriteAllowance(double now)
    {
        double frame = double.IsNaN(_lastFrameEnd) ? 0 : now - _lastFrameEnd;
        double write = Interlocked.Read(ref _lastWriteTicks) / (double)_clock.TimestampFrequency;
        return Math.Max(WriteAllowanceSeconds, 2 * (frame + write));
    }

    private StoreSnapshot TakeSnapshot()
    {
        _dirty = false;
        _dirtySince = double.NaN;
        var snapshot = new StoreSnapshot(++_snapshotsTaken, _data.CopyEntries());
        _trace?.Write("snapshot", Sequence(snapshot));
        return snapshot;
    }

    /// <summary>Ends the wait after a failed write and gives back the newest data that is not yet on disk.</summary>
    private StoreSnapshot? TakeRetrySnapshot()
    {
        _retryAt = double.NaN;
        lock (_gate)
        {
            if (!_writeFailed)
            {
                return null;
            }

            _writeFailed = false;
            StoreSnapshot? unwritten = _unwritten;
            _unwritten = null;
            return unwritten;
        }
    }

    /// <summary>Only one write runs at a time; a snapshot given meanwhile waits, and a newer one replaces it.</summary>
    private void Submit(StoreSnapshot snapshot, double now)
    {
        _lastWriteStart = now;
        lock (_gate)
        {
            _pending = snapshot;
            if (_writerBusy)
            {
                return;
            }

            _writerBusy = true;
        }

        _executor.Start(_writeLoop);
    }

    private void WriteLoop()
    {
        while (true)
        {
            StoreSnapshot snapshot;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _writerBusy = false;
                    return;
                }

                snapshot = _pending;
                _pending = null;
            }

            long started = _clock.GetTimestamp();
            Exception? error = Write(snapshot);
            Interlocked.Exchange(ref _lastWriteTicks, _clock.GetTimestamp() - started);
            lock (_gate)
            {
                if (error is null)
                {
                    _writtenSequence = snapshot.Sequence;
                    _lastWriteError = null;
                    continue;
                }

                // The frame thread starts the retry after a delay, with whatever is newest by then.
                _lastWriteError = error;
                _unwritten = _pending ?? snapshot;
                _pending = null;
                _writeFailed = true;
                _writerBusy = false;
                return;
            }
        }
    }

    /// <summary>
    /// One write. Each step leaves files that <see cref="Load"/> recovers from: until the last rename, store.json (or,
    /// between the two renames, store.prev.json) still holds the last copy, and the new one is complete in the
    /// temporary file before the old one moves.
    /// </summary>
    private Exception? Write(StoreSnapshot snapshot)
    {
        byte[] bytes = StoreJson.Serialize(snapshot.Entries);
        _trace?.Write("write", Sequence(snapshot) + " " + StoreTrace.Digest(bytes));
        bool temporaryComplete = false;
        try
        {
            using (IWritableFile file = _files.CreateFile(_temporaryPath))
            {
                file.Write(bytes);
                file.FlushToDisk();
            }

            temporaryComplete = true;

            // When store.json is missing (an earlier write stopped between the renames, or it was set aside), the
            // previous copy is the last good one and stays.
            if (_files.FileExists(_currentPath))
            {
                _files.Move(_currentPath, _previousPath, overwrite: true);
            }

            _files.Move(_temporaryPath, _currentPath, overwrite: true);
            _files.SyncDirectory(_folder);
            _trace?.Write("written", Sequence(snapshot));
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _trace?.Write("failed", Sequence(snapshot));
            if (!temporaryComplete)
            {
                // Frees the space of a half-written file; on a full disk that may be what lets the retry through.
                TryDelete(_temporaryPath);
            }

            return error;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The next write empties the file anyway.
        }
    }

    private static string Sequence(StoreSnapshot snapshot) => snapshot.Sequence.ToString(CultureInfo.InvariantCulture);

    private static string TraceSource(byte[]? read, StoreRecovery? recovery) => (read, recovery?.LoadedFrom) switch
    {
        (null, _) => "none",
        (_, StoreRecoverySource.PreviousCopy) => "previous",
        (_, StoreRecoverySource.UnfinishedWrite) => "unfinished",
        _ => "current",
    };

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(_closed, this);

    /// <summary>
    /// Finds the newest readable copy: store.json; else the temporary file, which is only left complete by a write
    /// that stopped between its renames and so is newer than the previous copy; else store.prev.json.
    /// Unreadable copies are set aside first, so no later write can overwrite them.
    /// </summary>
    private static (Dictionary<string, StoreValue> Entries, StoreRecovery? Recovery, byte[]? Read) Load(
        string folder, IFileSystem files, TimeProvider clock)
    {
        string current = Path.Combine(folder, CurrentFileName);
        string temporary = Path.Combine(folder, TemporaryFileName);
        string previous = Path.Combine(folder, PreviousFileName);
        var setAside = new List<string>();

        if (TryRead(files, current, out Dictionary<string, StoreValue>? entries, out bool currentExists, out byte[]? read))
        {
            return (entries, null, read);
        }

        if (currentExists)
        {
            setAside.Add(SetAside(files, folder, current, clock));
        }

        if (TryRead(files, temporary, out entries, out _, out read))
        {
            Promote(files, temporary, current);
            return (entries, new StoreRecovery(StoreRecoverySource.UnfinishedWrite, setAside), read);
        }

        if (TryRead(files, previous, out entries, out bool previousExists, out read))
        {
            return (entries, new StoreRecovery(StoreRecoverySource.PreviousCopy, setAside), read);
        }

        if (previousExists)
        {
            setAside.Add(SetAside(files, folder, previous, clock));
        }

        var empty = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        return (empty, setAside.Count > 0 ? new StoreRecovery(StoreRecoverySource.None, setAside) : null, null);
    }

    private static bool TryRead(
        IFileSystem files, string path, [NotNullWhen(true)] out Dictionary<string, StoreValue>? entries, out bool exists,
        out byte[]? read)
    {
        entries = null;
        read = null;
        exists = files.FileExists(path);
        if (!exists)
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            exists = false;
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        read = bytes;
        return StoreJson.TryParse(bytes, out entries);
    }

    /// <summary>
    /// The temporary file becomes store.json at once: the next write empties the temporary file first, and then
    /// this copy would be gone.
    /// </summary>
    private static void Promote(IFileSystem files, string temporary, string current)
    {
        try
        {
            files.Move(temporary, current, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StoreException($"The unfinished save {temporary} cannot be put in place: {Reason(error)}.", error);
        }
    }

    private static string SetAside(IFileSystem files, string folder, string path, TimeProvider clock)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString(SetAsideStampFormat, CultureInfo.InvariantCulture);
        string name = UnreadableFilePrefix + stamp;
        string target = Path.Combine(folder, name + UnreadableFileExtension);
        for (int suffix = FirstCollisionSuffix; files.FileExists(target); suffix++)
        {
            target = Path.Combine(folder, $"{name}-{suffix.ToString(CultureInfo.InvariantCulture)}{UnreadableFileExtension}");
        }

        try
        {
            files.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StoreException($"The save {path} cannot be read and cannot be set aside: {Reason(error)}.", error);
        }
    }

    private static string Reason(Exception error) => error.Message.TrimEnd('.', ' ');
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ostrivel.Engine.Storage;

/// <summary>
/// A record of what the store did and when, written only when <see cref="Variable"/> names a file, for the check that
/// a process killed at any moment leaves a save at most <see cref="FileKeyValueStore.MaxUnsavedSeconds"/> old.
/// Each line is one event, the wall-clock time in Unix milliseconds first:
/// <c>load T SOURCE DIGEST</c> (what the start read: current, unfinished, previous or none), <c>change T</c> (the
/// first change after the last copy was taken), <c>snapshot T N</c> (copy N taken), <c>write T N DIGEST</c> (copy N
/// handed to the file), <c>written T N</c> (copy N in place as store.json) and <c>failed T N</c>.
/// Each line goes to the file at once, so it survives the process being killed the moment after.
/// </summary>
public sealed class StoreTrace : IDisposable
{
    public const string Variable = "OSTRIVEL_STORE_TRACE";

    private readonly object _gate = new();
    private readonly FileStream _file;

    public StoreTrace(string path)
    {
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>The trace the environment asks for, or null.</summary>
    public static StoreTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new StoreTrace(path) : null;

    /// <summary>The short digest by which the record and the file on disk are matched.</summary>
    public static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes)[..8]);

    public void Write(string kind, string details = "")
    {
        double now = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        string line = string.Create(CultureInfo.InvariantCulture, $"{kind} {now:0.000}{(details.Length > 0 ? " " : "")}{details}\n");
        byte[] bytes = Encoding.UTF8.GetBytes(line);
        lock (_gate)
        {
            _file.Write(bytes);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file.Dispose();
        }
    }
}

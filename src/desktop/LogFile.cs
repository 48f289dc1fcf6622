using System.Globalization;
using System.Text;
using Ostrivel.Engine;

namespace Ostrivel.Desktop;

/// <summary>
/// The log in the data folder: warnings and errors, with the time. At its size limit the file moves aside to
/// log.1.txt (replacing the one before) and a new one begins. Written from any thread.
/// </summary>
public sealed class LogFile(string folder, long maxBytes = LogFile.DefaultMaxBytes)
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly FileStreamOptions AppendOptions = MakeAppendOptions();

    private readonly object _gate = new();
    private readonly string _path = Path.Combine(folder, FileName);
    private readonly string _previous = Path.Combine(folder, PreviousFileName);
    private long _size = -1;

    public string FilePath => _path;

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture, $"{DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss.fff zzz} {level}: {message}\n");
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (_gate)
        {
            try
            {
                if (_size < 0) _size = File.Exists(_path) ? new FileInfo(_path).Length : 0;
                if (_size > 0 && _size + bytes.Length > maxBytes)
                {
                    File.Move(_path, _previous, overwrite: true);
                    _size = 0;
                }
                using (var stream = new FileStream(_path, AppendOptions)) stream.Write(bytes);
                _size += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log must never be the reason the game stops; the next line tries again.
                _size = -1;
            }
        }
    }

    /// <summary>The log may hold ids and paths; like the rest of the data folder it is the owner's alone.</summary>
    private static FileStreamOptions MakeAppendOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }
}

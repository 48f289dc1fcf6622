using Ostrivel.Engine;

namespace Ostrivel.Tests.Engine.Diagnostics;

/// <summary>
/// Collects what the log is told on the creating thread only: test classes run in parallel, and each test must
/// see its own lines and no other's.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Message)> _entries = [];

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;

    public IEnumerable<string> Errors => _entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            _entries.Add((level, message));
        }
    }
}

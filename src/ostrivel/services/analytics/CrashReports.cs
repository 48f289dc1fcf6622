using System.Text;
using Ostrivel.Engine;

/// <summary>
/// The crash-report service of this build: a file in the data folder ("crash-report.txt") that keeps the custom
/// log lines, keys, the user id and the exceptions. Nothing leaves the machine.
/// </summary>
public static class CrashReports
{
    public const string FileName = "crash-report.txt";
    private const int MaxLines = 200;
    private static readonly List<string> Lines = new();
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal);
    private static string _userId = "";
    private static readonly object Sync = new();

    static CrashReports() => Statics.OnReset(() =>
    {
        lock (Sync)
        {
            Lines.Clear();
            Keys.Clear();
            _userId = "";
        }
    });

    /// <summary>Answers on the main thread after the check has run off it, as a real service's check does.</summary>
    public static void CheckDependencies(Action<DependencyStatus> done)
    {
        var status = Directory.Exists(Engine.Host.PersistentDataPath) ? DependencyStatus.Available : DependencyStatus.UnavailableMissing;
        var main = CallByMainThird.Instance;
        Task.Run(() => main.AddProcessToMainThread(() => done(status)));
    }

    public static void AddLine(string line)
    {
        lock (Sync)
        {
            Lines.Add(line);
            if (Lines.Count > MaxLines) Lines.RemoveAt(0);
        }
    }

    public static void SetKey(string key, string value)
    {
        lock (Sync) Keys[key] = value;
    }

    public static void SetUser(string id)
    {
        lock (Sync) _userId = id;
    }

    /// <summary>Writes a report of the exception with the lines and keys gathered so far.</summary>
    public static void Report(Exception ex, bool fatal)
    {
        var sb = new StringBuilder();
        lock (Sync)
        {
            sb.Append(fatal ? "Fatal" : "Caught").Append(" at ").Append(DateTimeOffset.UtcNow.ToString("u")).AppendLine();
            sb.Append("User: ").AppendLine(_userId);
            foreach (var (k, v) in Keys) sb.Append(k).Append(" = ").AppendLine(v);
            foreach (var l in Lines) sb.Append("| ").AppendLine(l);
        }
        sb.AppendLine(ex.ToString()).AppendLine();
        try
        {
            File.AppendAllText(Path.Combine(Engine.Host.PersistentDataPath, FileName), sb.ToString());
        }
        catch (IOException)
        {
            // A report that cannot be written must not become a second failure.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

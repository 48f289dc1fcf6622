using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ostrivel.KillTest;

/// <summary>
/// The real program under a virtual display, played with real X input and killed with SIGKILL at random moments,
/// again and again on one data folder. After every kill the next start must read a save that the killed run wrote
/// (no damaged file set aside) and that was the newest state at most <see cref="MaxAgeMs"/> before the kill.
/// </summary>
public sealed class KillRun(string game, int seed, Action<string> say)
{
    public const double MaxAgeMs = 1000;

    private const int Width = 540, Height = 960;
    private const int StartWaitMs = 30_000;
    /// <summary>The kills of the start land this soon after the process began.</summary>
    private const int StartKillMaxMs = 2500;
    private const int PlayKillMinMs = 300;
    public const int DefaultPlayMs = 9000;
    /// <summary>A kill after a drop lands this soon after the piece is let go; past the second the write is due.</summary>
    private const int AfterDropMaxMs = 1300;

    /// <summary>A kill a second after a change lands this much later at most: the frame and the write.</summary>
    private const int AfterChangeSpreadMs = 40;

    private enum Kind { Start, Play, AfterDrop, AfterChange }
    /// <summary>The developer tools' switch in the top-left corner; a random press never lands on it.</summary>
    private const int ToolsSwitchRight = 140, ToolsSwitchBottom = 40;

    /// <summary>Places the game's buttons stand at this size: the title's Play, the home screen's map, the guide's and
    /// the dialogs' continue and use, the world map's islands and its bottom bar, the island's fog and its level and
    /// back buttons, the settings, pause and close buttons.</summary>
    private static readonly (int X, int Y)[] Buttons =
    [
        (270, 622), (48, 62), (270, 560), (270, 380), (270, 282), (270, 663), (155, 680), (385, 545), (385, 260),
        (64, 890), (163, 890), (270, 890), (377, 890), (476, 890), (303, 507), (298, 897), (46, 900), (46, 127),
        (415, 45), (490, 45), (490, 110), (270, 760), (270, 700),
    ];

    /// <summary>
    /// The way from the home screen to the first island and on to its level, as the guide shows it: the map, the
    /// guide's words, the time card's use, the island, its fog, the level and the guide's words there.
    /// </summary>
    private static readonly (int X, int Y)[] ToLevel =
    [
        (48, 62), (270, 560), (270, 560), (270, 560), (270, 663), (48, 62), (155, 680), (303, 507), (270, 380),
        (298, 897), (270, 282),
    ];

    /// <summary>Where the hand of pieces lies on the endless board and on a level.</summary>
    private static readonly (int X, int Y)[] Hand = [(130, 780), (270, 780), (410, 780)];

    /// <summary>The first game's one piece and its gap, where it must go before anything else can be played.</summary>
    private static readonly (int X, int Y) FirstPiece = (270, 780), FirstGap = (270, 600);

    private readonly Random _random = new(seed);
    private readonly string _folder = Directory.CreateTempSubdirectory("ostrivel-kill-").FullName;
    private string _display = "";
    private Process? _xvfb, _game;
    private volatile bool _stopped;

    public List<string> Faults { get; } = [];
    public Dictionary<string, int> Moments { get; } = [];
    public Dictionary<string, int> Screens { get; } = [];
    public Dictionary<string, int> Sources { get; } = [];
    public List<string> GameErrors { get; } = [];
    public double WorstAgeMs { get; private set; }
    public int Kills { get; private set; }

    /// <summary>Each kill told as it happens.</summary>
    public bool Trace { get; init; }

    /// <summary>The longest a run is played before its kill is due; one that waits for a drop or a change and sees
    /// none in half as long again is killed anyway.</summary>
    public int PlayMs { get; init; } = DefaultPlayMs;

    private int GiveUpMs => PlayMs / 2;

    public int Run(int runs)
    {
        // The display and the program go with this process, whether it ends or is stopped with Ctrl+C or SIGTERM.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            _xvfb = StartDisplay();
            return RunAll(runs);
        }
        finally
        {
            StopChildren();
        }
    }

    /// <summary>A signal ends the runs at their next turn; the program is killed now, so that none waits for it.</summary>
    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopped = true;
        StopChildren();
    }

    private void StopChildren()
    {
        foreach (var child in new[] { _game, _xvfb })
        {
            try
            {
                if (child is { HasExited: false }) child.Kill();
            }
            catch (InvalidOperationException)
            {
                // It ended meanwhile.
            }
        }
    }

    private int RunAll(int runs)
    {
        var data = Path.Combine(_folder, "data");
        StoreRecord? killed = null;
        var killedAt = double.NaN;
        for (var run = 0; run <= runs && !_stopped; run++)
        {
            var trace = Path.Combine(_folder, $"trace-{run}.txt");
            var log = Path.Combine(_folder, $"log-{run}.txt");
            using var process = Start(data, trace, log, run);
            var started = Stopwatch.StartNew();
            if (run == runs)
            {
                // The last start only reads what the last kill left, then quits as on a close.
                if (WaitForLoad(process, trace, log, run) is { } last) Check(killed, killedAt, last, run);
                // The program takes signals once its first frame is drawn.
                WaitForFirstFrame(process, log);
                Quit(process, run);
                break;
            }
            var kind = _random.Next(10) switch { < 2 => Kind.Start, < 5 => Kind.Play, < 7 => Kind.AfterDrop, _ => Kind.AfterChange };
            var atStart = kind == Kind.Start;
            var killAfter = atStart ? _random.Next(StartKillMaxMs) : -1;
            if (!atStart)
            {
                var loaded = WaitForLoad(process, trace, log, run);
                if (loaded is null) return Finish();
                Check(killed, killedAt, loaded, run);
                var window = FindWindow(process);
                killAfter = (int)started.ElapsedMilliseconds + _random.Next(PlayKillMinMs, Math.Max(PlayKillMinMs + 1, PlayMs));
                if (window is not null) killAfter = Play(window, started, killAfter, kind, trace);
            }
            else Wait(started, killAfter);
            process.Kill();
            process.WaitForExit();
            var at = UnixMs();
            using (var release = XDo("mouseup", "1")) release.WaitForExit();
            Kills++;
            var record = StoreRecord.Read(trace);
            var moment = record.MomentAt(at);
            moment = kind switch
            {
                Kind.Start => "at the start: ",
                Kind.AfterDrop => "after a drop: ",
                Kind.AfterChange => "a second after a change: ",
                _ => "in play: ",
            } + moment;
            Count(Moments, moment);
            var screen = LastScreen(log);
            Count(Screens, screen);
            if (Trace)
                say(string.Create(CultureInfo.InvariantCulture, $"  kill {Kills}: run {run}, {killAfter} ms after the start, {moment}, {screen}"));
            if (record.LoadSource is null)
            {
                // This run never read the save, so it changed nothing: the next start is checked against the run before.
                continue;
            }
            if (atStart) Check(killed, killedAt, record, run);
            CollectErrors(log, run);
            killed = record;
            killedAt = at;
        }
        return Finish();
    }

    private void Quit(Process process, int run)
    {
        using (var terminate = Process.Start("kill", ["-TERM", Text(process.Id)])) terminate.WaitForExit();
        if (!process.WaitForExit(StartWaitMs))
        {
            Faults.Add($"run {run}: SIGTERM did not end the program within {StartWaitMs / 1000} s");
            process.Kill();
            process.WaitForExit();
        }
        else if (process.ExitCode != 0) Faults.Add($"run {run}: SIGTERM ended the program with exit {process.ExitCode}");
    }

    private int Finish()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
        return Faults.Count == 0 ? 0 : 1;
    }

    /// <summary>The start after a kill must have read one of the states the killed run made, young enough.</summary>
    private void Check(StoreRecord? killed, double killedAt, StoreRecord next, int run)
    {
        var source = next.LoadSource ?? "never read";
        Count(Sources, source);
        if (source is not ("current" or "unfinished" or "none"))
            Faults.Add($"run {run}: the save was read from the {source} copy");
        if (killed is null) return;
        var age = killed.AgeMs(next.LoadDigest ?? "-", killedAt);
        if (age is null)
        {
            Faults.Add($"run {run}: the start read a save ({next.LoadDigest}) that the run before never made");
            return;
        }
        WorstAgeMs = Math.Max(WorstAgeMs, age.Value);
        if (Trace) say(string.Create(CultureInfo.InvariantCulture, $"  start {run} read the {source} save, {age:0} ms old at the kill"));
        if (age > MaxAgeMs)
            Faults.Add(string.Create(CultureInfo.InvariantCulture, $"run {run}: the save was {age:0} ms old at the kill"));
    }

    private StoreRecord? WaitForLoad(Process process, string trace, string log, int run)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < StartWaitMs)
        {
            var record = StoreRecord.Read(trace);
            if (record.LoadSource is not null) return record;
            if (process.HasExited)
            {
                Faults.Add($"run {run}: the program stopped with exit {process.ExitCode} before reading its save: "
                           + string.Join(" | ", File.ReadLines(log).TakeLast(3)));
                return null;
            }
            Thread.Sleep(20);
        }
        Faults.Add($"run {run}: the save was not read within {StartWaitMs / 1000} s");
        return null;
    }

    /// <summary>
    /// Random real input until the kill: presses on buttons and anywhere, pieces dragged, Esc, rests. After the given
    /// moment, <see cref="Kind.AfterDrop"/> kills within a second and a bit after the next piece let go, and
    /// <see cref="Kind.AfterChange"/> just as the next change in the store turns a second old, when its write is due.
    /// Returns when the kill is due.
    /// </summary>
    private int Play(string window, Stopwatch started, int killAfter, Kind kind, string trace)
    {
        var dropAfter = killAfter;
        var afterDrop = kind == Kind.AfterDrop;
        var watchChanges = kind == Kind.AfterChange;
        if (afterDrop || watchChanges) killAfter = int.MaxValue;
        var watchFrom = double.NaN;
        while (started.ElapsedMilliseconds < killAfter)
        {
            var drag = false;
            string[] input = _random.Next(100) switch
            {
                < 25 => Tap(window, Buttons[_random.Next(Buttons.Length)]),
                < 45 => Tap(window, AnyPoint()),
                < 65 => Drag(window, Hand[_random.Next(Hand.Length)], (_random.Next(40, Width - 40), _random.Next(230, 700)), out drag),
                < 75 => Drag(window, FirstPiece, FirstGap, out drag),
                < 80 => ["key", "Escape"],
                < 90 => Route(window, ToLevel),
                _ => ["sleep", (_random.Next(100, 800) / 1000.0).ToString("0.###", CultureInfo.InvariantCulture)],
            };
            using var xdotool = XDo(input);
            while (!xdotool.HasExited && started.ElapsedMilliseconds < killAfter)
            {
                Thread.Sleep(5);
                if (!watchChanges || started.ElapsedMilliseconds < dropAfter) continue;
                if (double.IsNaN(watchFrom)) watchFrom = UnixMs();
                if (StoreRecord.Read(trace).LastChangeAt is { } change && change >= watchFrom)
                {
                    var due = change + MaxAgeMs + _random.Next(AfterChangeSpreadMs);
                    while (UnixMs() < due) Thread.Sleep(1);
                    return (int)started.ElapsedMilliseconds;
                }
            }
            if (drag && afterDrop && started.ElapsedMilliseconds >= dropAfter)
            {
                killAfter = (int)started.ElapsedMilliseconds + _random.Next(AfterDropMaxMs);
                Wait(started, killAfter);
                break;
            }
            if (started.ElapsedMilliseconds < killAfter) Thread.Sleep(_random.Next(30, 150));
            if ((afterDrop || watchChanges) && started.ElapsedMilliseconds > dropAfter + GiveUpMs) killAfter = 0;
        }
        return (int)started.ElapsedMilliseconds;
    }

    private (int X, int Y) AnyPoint()
    {
        while (true)
        {
            var (x, y) = (_random.Next(Width), _random.Next(Height));
            if (x > ToolsSwitchRight || y > ToolsSwitchBottom) return (x, y);
        }
    }

    private static string[] Route(string window, (int X, int Y)[] taps) =>
        [.. taps.SelectMany(at => Tap(window, at).Append("sleep").Append("0.8"))];

    private static string[] Tap(string window, (int X, int Y) at) =>
        ["mousemove", "--window", window, Text(at.X), Text(at.Y), "click", "1"];

    private static string[] Drag(string window, (int X, int Y) from, (int X, int Y) to, out bool drag)
    {
        drag = true;
        // A press needs a moment to be taken before the pointer moves on.
        var steps = new List<string> { "mousemove", "--window", window, Text(from.X), Text(from.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.15" };
        for (var i = 1; i <= 6; i++)
            steps.AddRange(["mousemove", "--window", window, Text(from.X + (to.X - from.X) * i / 6), Text(from.Y + (to.Y - from.Y) * i / 6), "sleep", "0.04"]);
        steps.AddRange(["sleep", "0.2", "mouseup", "1"]);
        return [.. steps];
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private Process Start(string data, string trace, string log, int run)
    {
        var start = new ProcessStartInfo(game)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var option in new[] { "--data-dir", data, "--size", $"{Width}x{Height}", "--dev", "--seed", Text(seed + run) })
            start.ArgumentList.Add(option);
        start.Environment["DISPLAY"] = _display;
        start.Environment["SDL_VIDEO_DRIVER"] = "x11";
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["OSTRIVEL_STORE_TRACE"] = trace;
        var process = Process.Start(start)!;
        _game = process;
        var writer = new StreamWriter(log) { AutoFlush = true };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (writer) writer.WriteLine(e.Data);
        };
        process.OutputDataReceived += (_, _) => { };
        process.Exited += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    private string? FindWindow(Process process)
    {
        using var search = XDo("search", "--sync", "--pid", Text(process.Id), "--name", "^Ostrivel$");
        var window = search.StandardOutput.ReadLine();
        if (!search.WaitForExit(StartWaitMs))
        {
            search.Kill();
            return null;
        }
        return string.IsNullOrWhiteSpace(window) ? null : window.Trim();
    }

    private Process XDo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _display;
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private Process StartDisplay()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The server picks a free display itself and tells its number on the descriptor given.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1080x1920x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb cannot be started");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display");
        _display = ":" + number.Trim();
        say($"display {_display}, data in {_folder}");
        return xvfb;
    }

    private void WaitForFirstFrame(Process process, string log)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < StartWaitMs && !process.HasExited
               && !File.ReadLines(log).Any(l => l.Contains("First frame drawn", StringComparison.Ordinal)))
            Thread.Sleep(20);
    }

    private static void Wait(Stopwatch started, int until)
    {
        var left = until - (int)started.ElapsedMilliseconds;
        if (left > 0) Thread.Sleep(left);
    }

    private static string LastScreen(string log)
    {
        const string opened = "打开界面:";
        var name = File.ReadLines(log).LastOrDefault(l => l.Contains(opened, StringComparison.Ordinal));
        return name is null ? "no screen yet" : name[(name.IndexOf(opened, StringComparison.Ordinal) + opened.Length)..];
    }

    private void CollectErrors(string log, int run)
    {
        foreach (var line in File.ReadLines(log).Where(l => l.StartsWith("[Error]", StringComparison.Ordinal)))
            GameErrors.Add($"run {run}: {line}");
    }

    private static double UnixMs() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    private static void Count(Dictionary<string, int> counts, string key) => counts[key] = counts.GetValueOrDefault(key) + 1;
}

using System.Diagnostics;
using System.Globalization;
using Ostrivel.Engine.Storage;
using Ostrivel.Harness;

namespace Ostrivel.Bench;

/// <summary>
/// The built desktop program as a player starts it, at 720 x 1280 on a display that needs no X server: the time
/// from starting the process to its first frame of a playable home screen, and the processor time it takes while
/// it rests there. The program tells its timings when OSTRIVEL_TIMINGS is 1.
/// </summary>
public static class DesktopBench
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>Time for the start's background work (the code compiled after the first frame) to end before the rest is measured.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(10);

    public static void Run(Action<string, double> report)
    {
        var program = Path.Combine(FindRoot(), "artifacts", "bin", "Ostrivel.Desktop", "release", OperatingSystem.IsWindows() ? "Ostrivel.exe" : "Ostrivel");
        if (!File.Exists(program)) throw new FileNotFoundException("The desktop program is not built.", program);
        var work = Directory.CreateTempSubdirectory("ostrivel-bench-start-").FullName;
        try
        {
            // A first run: the title screen.
            using (var fresh = Start(program, Path.Combine(work, "new")))
            {
                report("start_new_player_ms", fresh.WaitFor("first_frame_ms"));
                fresh.Quit();
            }
            // A returning player: the home screen with a hand to play, then the home screen at rest.
            var returning = Path.Combine(work, "returning");
            Seed(returning);
            using var game = Start(program, returning);
            report("start_first_frame_ms", game.WaitFor("first_frame_ms"));
            report("start_ms", game.WaitFor("home_playable_ms"));
            Thread.Sleep(Settle);
            var cpu = game.Process.TotalProcessorTime;
            var threads = ThreadTimes(game.Process.Id);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(Rest);
            game.Process.Refresh();
            var used = game.Process.TotalProcessorTime - cpu;
            if (Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null)
                foreach (var (name, ticks) in ThreadTimes(game.Process.Id).Select(t => (t.Key, t.Value - threads.GetValueOrDefault(t.Key))).OrderByDescending(t => t.Item2).Take(6))
                    Console.Error.WriteLine($"  thread {name}: {ticks * 10.0 / wall.Elapsed.TotalMilliseconds * 100:0.0} % of a core");
            report("idle_cpu_percent", used.TotalMilliseconds / wall.Elapsed.TotalMilliseconds * 100);
            game.Quit();
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    /// <summary>Processor time of each thread of a process so far, in clock ticks (Linux only; empty elsewhere).</summary>
    private static Dictionary<string, long> ThreadTimes(int pid)
    {
        var times = new Dictionary<string, long>();
        var tasks = $"/proc/{pid}/task";
        if (!Directory.Exists(tasks)) return times;
        foreach (var task in Directory.GetDirectories(tasks))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')] + " " + Path.GetFileName(task);
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                times[name] = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (IOException) { }
        }
        return times;
    }

    /// <summary>The save of a returning player, written as the game writes it.</summary>
    public static void Seed(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = FileKeyValueStore.Open(folder);
        SeedProfiles.ReturningPlayer(store);
        store.Close();
    }

    private static Running Start(string program, string data)
    {
        var start = new ProcessStartInfo(program)
        {
            ArgumentList = { "--data-dir", data, "--size", "720x1280", "--language", "English" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // No X server: SDL's offscreen display, drawn into the window's own pixels as on a desktop; no sound card.
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        start.Environment["OSTRIVEL_TIMINGS"] = "1";
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var clock = Stopwatch.StartNew();
        var process = Process.Start(start)!;
        return new Running(process, clock);
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ostrivel.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found.");
    }

    /// <summary>A started program: its timing lines as they arrive, on the bench's own clock.</summary>
    private sealed class Running : IDisposable
    {
        private readonly Stopwatch _clock;
        private readonly Dictionary<string, double> _seen = new();
        private readonly System.Text.StringBuilder _errors = new();

        public Running(Process process, Stopwatch clock)
        {
            Process = process;
            _clock = clock;
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data?.Split(": ") is [var name, _]) lock (_seen) _seen.TryAdd(name, _clock.Elapsed.TotalMilliseconds);
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data);
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        /// <summary>Milliseconds from the start of the process to the line, as the bench saw it.</summary>
        public double WaitFor(string name)
        {
            while (true)
            {
                lock (_seen)
                    if (_seen.TryGetValue(name, out var ms)) return ms;
                if (Process.HasExited || _clock.Elapsed > Limit)
                    throw new InvalidOperationException($"The game did not tell {name}; it wrote: {_errors}");
                Thread.Sleep(1);
            }
        }

        /// <summary>Quits as the desktop does on SIGTERM: the game saves and ends.</summary>
        public void Quit()
        {
            if (Process.HasExited) return;
            Process.StandardInput.Close();
            if (OperatingSystem.IsWindows()) Process.Kill();
            else _ = Kill(Process.Id, 15);
            if (!Process.WaitForExit(20_000)) Process.Kill(entireProcessTree: true);
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
        private static extern int Kill(int pid, int signal);

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }
}

using System.Diagnostics;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Storage;
using Ostrivel.Harness;
using Quorvane.Game;
using SkiaSharp;

namespace Ostrivel.Bench;

/// <summary>
/// Every screen of the game opened for the first time in one process, each opening timed; the memory the process
/// holds once it has seen them all; then the growth of that memory over a long run of levels won and lost. Runs in
/// a process of its own (<c>--screens</c>), so that nothing else the bench did is counted.
/// </summary>
public static class ScreensBench
{
    private const int Levels = 300;
    /// <summary>While the levels run, one frame in this many is drawn: enough for every effect to be drawn.</summary>
    private const int DrawEvery = 6;

    public static void Run(Action<string, double> report, Action<string, string> note, int levels = Levels)
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Seeder = SeedProfiles.ReturningPlayer, ErrorsExpected = true });
        using var surface = SKSurface.Create(new SKImageInfo(720, 1280))!;
        game.Wait(1);
        SceneRenderer.Current.Draw(surface.Canvas);
        // As the desktop program does from its start: the game's code compiled and its drawings and sounds read in
        // the background. A player cannot reach a second screen before they are done.
        _ = Ostrivel.Engine.Diagnostics.CodeWarmup.Start([typeof(GameEntry).Assembly, typeof(SceneObject).Assembly]).Result;
        _ = VectorPicture.ReadAhead(Directory.GetFiles(GameHarness.ContentFolder, "*.svg", SearchOption.AllDirectories), 4).Result;
        _ = Resources.ReadAhead(GameHarness.ContentFolder, Ostrivel.Desktop.Program.LongSounds(GameHarness.ContentFolder)).Result;

        var opened = new List<(string Name, double Ms)>();
        foreach (var (name, layer, args) in PanelOpenings.All())
        {
            if (Resources.Load<Template>("UIPanel/" + name) is null) continue;
            if (UIManager.Instance.GetPanel<BaseUIPanel>(name) is { IsDestroyed: false, isShow: true })
            {
                Console.Error.WriteLine($"  {name} is open already: its first opening is part of the start");
                continue;
            }
            var errors = game.Errors.Count;
            var t = Stopwatch.StartNew();
            UIManager.Instance.ShowPanel(name, layer, false, null, args);
            Frame(game, surface, draw: true);
            opened.Add((name.ToString(), t.Elapsed.TotalMilliseconds));
            // The rest of its opening, drawn, then it is closed as its own button would.
            for (var i = 0; i < 40; i++) Frame(game, surface, draw: i % 4 == 0);
            if (game.Errors.Count > errors) Console.Error.WriteLine($"  {name} logged: " + string.Join(" | ", game.Errors.Skip(errors)));
            UIManager.Instance.ClosePanel(name);
            for (var i = 0; i < 30; i++) Frame(game, surface, draw: i % 10 == 0);
        }
        var slowest = opened.MaxBy(o => o.Ms);
        foreach (var (n, ms) in opened.OrderByDescending(o => o.Ms))
            Console.Error.WriteLine(System.FormattableString.Invariant($"  first opening of {n}: {ms:0.0} ms"));
        report("panels_opened", opened.Count);
        report("panel_open_max_ms", slowest.Ms);
        note("panel_open_slowest", slowest.Name);

        // Every island shown, restored as far as the player got.
        for (var island = 0; island < 3; island++)
        {
            UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, true, null, [island]);
            for (var i = 0; i < 60; i++) Frame(game, surface, draw: i % 6 == 0);
        }
        UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, true, null, null);
        for (var i = 0; i < 60; i++) Frame(game, surface, draw: i % 6 == 0);
        report("peak_memory_mb", Mb(Settled().Peak));
        if (Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null) PrintMappings();

        // A long run of levels on the level screen, every other one won by its last move and the others lost.
        PlayLevel(game, surface, 0); // the first of them makes what every later level reuses
        var before = Settled().Now;
        var won = 0;
        for (var i = 1; i <= levels; i++)
        {
            if (PlayLevel(game, surface, i)) won++;
            if (i % 50 == 0 && Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null)
            {
                Console.Error.WriteLine($"  after {i} levels:");
                PrintMappings();
            }
        }
        var after = Settled().Now;
        if (Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null) PrintMappings();
        report("levels_played", levels);
        report("levels_won", won);
        report("memory_growth_mb", Mb(after - before));
        report("managed_memory_mb", Mb(GC.GetTotalMemory(true)));
    }

    /// <summary>The process's memory by what it maps, largest first (Linux only).</summary>
    private static void PrintMappings()
    {
        if (!File.Exists("/proc/self/smaps")) return;
        var sizes = new Dictionary<string, long>();
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-') && !parts[0].EndsWith(':')) name = parts.Length >= 6 ? parts[5] : "[anonymous]";
            else if (parts is ["Rss:", var kb, "kB"]) sizes[name] = sizes.GetValueOrDefault(name) + long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture);
        }
        Console.Error.WriteLine(System.FormattableString.Invariant($"  managed heap: {Mb(GC.GetTotalMemory(false)):0.0} MB, GC committed {Mb(GC.GetGCMemoryInfo().TotalCommittedBytes):0.0} MB, rasters of pictures {Mb(Texture2D.RasterBytes):0.0} MB, working set now {Mb(Process.GetCurrentProcess().WorkingSet64):0.0} MB"));
        Console.Error.WriteLine(System.FormattableString.Invariant($"  Skia: resource cache {Mb(SKGraphics.GetResourceCacheTotalBytesUsed()):0.0} MB, glyph cache {Mb(SKGraphics.GetFontCacheUsed()):0.0} MB"));
        if (OperatingSystem.IsLinux())
        {
            var m = MallInfo2();
            Console.Error.WriteLine(System.FormattableString.Invariant($"  malloc: {Mb((long)m.Uordblks + (long)m.Hblkhd):0.0} MB in use ({Mb((long)m.Hblkhd):0.0} MB of it mapped alone), {Mb((long)m.Fordblks):0.0} MB free in its arenas of {Mb((long)m.Arena):0.0} MB"));
        }
        foreach (var (n, kb) in sizes.OrderByDescending(x => x.Value).Take(12))
            Console.Error.WriteLine(System.FormattableString.Invariant($"  {kb / 1024.0:0.0} MB {n}"));
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    /// <summary>What the C allocator holds: bytes in use and bytes free in its arenas (glibc).</summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallocInfo MallInfo2();

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>The working set of the process (managed and native) after a full collection, and its peak so far.</summary>
    private static (long Now, long Peak) Settled()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64, self.PeakWorkingSet64);
    }

    private static void Frame(GameHarness game, SKSurface surface, bool draw)
    {
        game.Clock.Advance(TimeSpan.FromSeconds(GameHarness.FrameSeconds));
        Engine.Engine.Loop.Tick(GameHarness.FrameSeconds);
        if (draw) SceneRenderer.Current.Draw(surface.Canvas);
    }

    private static void Frames(GameHarness game, SKSurface surface, double seconds, ref int n)
    {
        for (var i = 0; i < seconds * 60; i++) Frame(game, surface, ++n % DrawEvery == 0);
    }

    /// <summary>One level from its screen's opening to its result dialog, closed again; true when it was won.</summary>
    private static bool PlayLevel(GameHarness game, SKSurface surface, int index)
    {
        var n = 0;
        var win = index % 2 == 0;
        var levels = GameLevelsManager.Instance;
        GameManager.Instance.Hp = 5;
        var level = UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [levels.GetCurrGameLevel()]) as GamePanel;
        Frames(game, surface, 1, ref n);
        UIManager.Instance.ClosePanel(UiName.ShowGameTargetPanel);
        var board = level!.Board!;
        if (win)
        {
            // The last target is met by six lines at once.
            board.ClearMap();
            var grid = new int[8, 8];
            for (var r = 0; r < 8; r++)
                for (var c = 0; c < 8; c++)
                    if ((r < 3) != (c < 3)) grid[r, c] = 1 + (r + c) % 6;
            board.InitMapData(grid);
            board.CreateNewBlock(23, 1, 0);
            var kind = level.targetData.Keys.First();
            levels.CurrMapFinishTarget = new Dictionary<int, int> { [kind] = 1 };
            level.targetData[kind] = 1;
            Frames(game, surface, 0.6, ref n);
            var piece = board.allNewBlockGroups[0];
            var from = GameHarness.ScreenPointOf(piece.SceneObject);
            game.PointerDown(from);
            Frames(game, surface, 0.2, ref n);
            var pointer = Screen.ScreenToWorld(from);
            var first = piece.GetFirstBlock()!.Transform.Position;
            var cell = board.mapBgBlock[0, 0]!.Transform.Position;
            var aim = Screen.WorldToScreen(new Vector2(cell.X - (first.X - pointer.X), cell.Y - (first.Y - pointer.Y)));
            for (var i = 1; i <= 4; i++) game.PointerMove(Vector2.Lerp(from, aim, i / 4f));
            game.PointerUp(aim);
            Frames(game, surface, 1, ref n);
            // A level whose board or targets that move does not finish is won as its screen fires the win.
            if (!level.isShowWin) level.TriggerWin();
        }
        else
        {
            // Stuck: the board finds no room for the hand.
            board.OnGameOver();
        }
        var result = win ? UiName.GameWinPanel : UiName.GameOverPanel;
        for (var i = 0; i < 600 && !UIManager.Instance.PanelIsShow(result); i++) Frame(game, surface, ++n % DrawEvery == 0);
        var shown = UIManager.Instance.PanelIsShow(result);
        if (!shown)
            Console.Error.WriteLine($"  level {index}: no {result}; showing " + string.Join(", ", Enum.GetValues<UiName>().Where(UIManager.Instance.PanelIsShow)));
        Frames(game, surface, 2, ref n);
        foreach (var name in new[] { result, UiName.GamePanel, UiName.StartNextGamePanel, UiName.PassCardInfoPanel, UiName.RewardBoxPanel })
            UIManager.Instance.ClosePanel(name);
        Frames(game, surface, 1, ref n);
        return win && shown;
    }
}

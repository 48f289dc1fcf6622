/*
 * Runs the benchmark parts one after another and prints each figure through Report as soon as it
 * is known. Three switches, tested in order, do a single job and return; otherwise a part runs
 * when Want accepts its name. Parts that play the game start a harness of their own and dispose it
 * before the next, because the loop, the renderer and the managers are reached through statics.
 * Most timed loops drive frames by hand: push input, advance the clock, tick, draw into a memory
 * surface. The warmed flag is shared, so code is compiled ahead once, by the startup part or by
 * the first call of Warm.
 */
using System.Diagnostics;
using System.Globalization;
using Ostrivel.Bench;
using Ostrivel.Engine;
using Ostrivel.Engine.Storage;
using Ostrivel.Harness;

// Prints one "name: number" line per figure. Everything runs headless on the CPU at 720 x 1280.
var figures = new List<(string Name, double Value)>();
void Report(string name, double value)
{
    figures.Add((name, value));
    // The invariant culture keeps the decimal point a point on any machine, so the lines can be
    // parsed. At most three decimals are printed: 12.34567 becomes 12.346 and 5 stays 5.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}"));
}

// `--server-only`: the game server's figures alone.
if (args.Contains("--server-only"))
{
    ServerBench.Run(Report);
    return 0;
}
// `--screens`: every screen opened once and a long run of levels, in a process of their own (see ScreensBench).
if (args.Contains("--screens"))
{
    // The sequence is lazy and only its first element is taken, so just the argument after
    // --levels is parsed: "--levels 50" gives 50, and without the switch the default is 300. Text
    // that is no number throws.
    var levels = args.SkipWhile(a => a != "--levels").Skip(1).Select(int.Parse).FirstOrDefault(300);
    ScreensBench.Run(Report, (name, text) => Console.WriteLine($"{name}: {text}"), levels);
    return 0;
}
// `--returning DIR`: writes the save of the returning player the start is measured with into DIR, to try by hand.
if (args.SkipWhile(a => a != "--returning").Skip(1).FirstOrDefault() is { } seedFolder)
{
    // Reached only when an argument follows --returning. The seeding is the one the desktop part
    // uses, so a start by hand meets the same save as the measured one.
    DesktopBench.Seed(seedFolder);
    return 0;
}
// `--only a,b`: only the named parts (desktop, startup, saves, drag, clear, level, island, list, indic, requests,
// screens, server).
var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault()?.Split(',').ToHashSet();
// Without --only the set is null and every part is wanted. The list is split at commas and
// compared exactly, so "drag,clear" names two parts, while a space or a capital letter makes a
// name that matches nothing.
bool Want(string part) => only is null || only.Contains(part);
// As the desktop program does at its start: the game's code compiled on other threads, before frames are timed.
var warmed = false;
// Returns true on both paths so that it can stand after Want in a condition: && calls it only for
// a wanted part, and a run of other parts does not pay for the compiling.
bool Warm()
{
    if (warmed) return true;
    warmed = true;
    // Reading Result blocks until the compiling has ended, so it neither competes with the timed
    // frames for the processor nor leaves methods to be compiled inside them.
    _ = Ostrivel.Engine.Diagnostics.CodeWarmup.Start([typeof(Ostrivel.GameEntry).Assembly, typeof(SceneObject).Assembly], 4).Result;
    // As the desktop program reads them from its start.
    _ = Resources.ReadAhead(GameHarness.ContentFolder, Ostrivel.Desktop.Program.LongSounds(GameHarness.ContentFolder)).Result;
    return true;
}

// The desktop program itself: start to a playable home screen, and the processor time at rest there.
if (Want("desktop")) DesktopBench.Run(Report);

// Start to first frame, in process: engine, game content, the start scene, the title screen drawn once.
var sw = Stopwatch.StartNew();
if (Want("startup"))
    using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English" }))
    {
        using var first = SceneRenderer.Current.Snapshot();
        // The stopwatch was started before the harness, so the figure holds the whole start and
        // the first snapshot.
        Report("start_to_first_frame_ms", sw.Elapsed.TotalMilliseconds);

        // As the desktop program does after its first frame: the game's code compiled in the background.
        var warm = Stopwatch.StartNew();
        var compiled = Ostrivel.Engine.Diagnostics.CodeWarmup.Start([typeof(Ostrivel.GameEntry).Assembly, typeof(SceneObject).Assembly]).Result;
        // Tells Warm that the code is compiled already, so the later parts do not do it again.
        warmed = true;
        Report("code_warmup_ms", warm.Elapsed.TotalMilliseconds);
        Report("code_warmup_methods", compiled);

        // A frame where nothing changes: no allocation and no redraw.
        game.Wait(2);
        // Draws and acknowledges what the start left pending, so that a redraw counted further
        // down comes from the idle frames themselves.
        SceneRenderer.Current.Draw(SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!.Canvas);
        Engine.Loop.RedrawDone();
        // Two seconds of frames go by unmeasured, so that one-time work after the start does not
        // count as the cost of an idle frame.
        for (var i = 0; i < 120; i++) Engine.Loop.Tick(1.0 / 60);
        var redraws = 0;
        // This counter covers the current thread alone; allocations of background threads do not
        // show in the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Engine.Loop.Tick(1.0 / 60);
            // The flag is read between the tick and RedrawDone: after the tick it tells what this
            // frame asked for, and acknowledging it each time keeps one request from being counted
            // in later frames.
            if (Engine.Loop.NeedsRedraw) redraws++;
            Engine.Loop.RedrawDone();
        }
        // Divided by a floating-point 600, so a small leak still shows: 300 bytes over the whole
        // run give 0.5, where whole numbers would give 0.
        Report("idle_frame_alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0);
        Report("idle_frame_redraws", redraws);

        // Drawing the title screen.
        var times = new List<double>();
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!;
        for (var i = 0; i < 60; i++)
        {
            // Nothing on the screen changes between these draws, so each one is asked for
            // explicitly.
            Engine.Loop.RequestRedraw();
            var t = Stopwatch.StartNew();
            SceneRenderer.Current.Draw(surface.Canvas);
            times.Add(t.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        // The list must be sorted first. With 60 samples the index is 30, the upper of the two
        // middle values.
        Report("title_draw_ms_median", times[times.Count / 2]);
    }

// A hundred profile saves in one frame: one disk write, off the frame thread.
var files = new CountingFileSystem();
if (Want("saves"))
    using (var game = GameHarness.Start(new HarnessOptions
    {
        SystemLanguage = "English",
        OpenStore = folder => FileKeyValueStore.Open(folder, files, new BackgroundWriteExecutor(), TimeProvider.System),
    }))
    {
        // Gives the game a profile to save; the saves below go through GameManager.UserInfo.
        GameManager.Instance.InitNewUserInfo(new Quorvane.Game.UserInfo());
        game.Wait(2);
        var store = (FileKeyValueStore)game.Store;
        // Pending writes of the start and of the new profile go out before the count is taken, so
        // they stay out of the difference reported below.
        store.Flush();
        var writesBefore = files.Writes;
        var frame = Stopwatch.StartNew();
        for (var i = 0; i < 100; i++)
        {
            // A different value each time makes each save carry new content, so a low write count
            // cannot come from the data being equal.
            GameManager.Instance.UserInfo.Gold = i;
            GameManager.Instance.SaveUserInfo();
        }
        GameManager.Instance.UserInfo.Gold = 1;
        Quorvane.Game.GameDataSet.Save();
        // The tick belongs to the timed stretch: the figure is the cost to the frame of all the
        // saves together, with the flush left outside.
        Engine.Loop.Tick(1.0 / 60);
        Report("hundred_saves_frame_ms", frame.Elapsed.TotalMilliseconds);
        // Must come before the count is read, so that a write still pending from the frame is
        // included.
        store.Flush();
        Report("hundred_saves_disk_writes", files.Writes - writesBefore);
        // The counting file system remembers the thread of the last file created; 1 means that it
        // was this one, which runs the frames.
        Report("save_written_on_frame_thread", files.LastWriterThread == Environment.CurrentManagedThreadId ? 1 : 0);
    }
// The home screen while a piece is dragged: update and draw per frame.
if (Want("drag") && Warm())
    using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Seeder = Returning }))
    {
        game.Wait(1);
        var board = game.Panel<ChallengeGamePanel>()!.Board!;
        var piece = board.allNewBlockGroups[0];
        var from = GameHarness.ScreenPointOf(piece.SceneObject);
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!;
        Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Down, from));
        var times = new List<double>();
        var lag = 0;
        for (var i = 0; i < 240; i++)
        {
            // The path swings 200 pixels to either side and stays 50 to 550 pixels above the
            // start: at i = 0 the cosine is 1 and the offset is (0, -550). The piece thus moves in
            // each frame and never settles.
            var at = from + new System.Numerics.Vector2(MathF.Sin(i * 0.05f) * 200, -300 - MathF.Cos(i * 0.07f) * 250);
            var t = Stopwatch.StartNew();
            Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Move, at));
            // The harness clock and the tick's own step are separate, so both are moved by the
            // same sixtieth of a second.
            game.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            Engine.Loop.Tick(1.0 / 60);
            SceneRenderer.Current.Draw(surface.Canvas);
            times.Add(t.Elapsed.TotalMilliseconds);
            // The piece is under the pointer in the frame its movement arrives in.
            var pointerWorld = Screen.ScreenToWorld(at);
            var p = piece.Transform.Position;
            // The piece is held FloatAbove higher than the pointer, so that distance is taken off
            // before comparing. The frames 0 to 10 are left out, which gives the piece time to
            // reach the pointer after the press; at most 229 of the 240 frames can count.
            if (i > 10 && (MathF.Abs(p.X - pointerWorld.X) > 0.01f || MathF.Abs(p.Y - pointerWorld.Y - BlockGroup.FloatAbove) > 0.01f)) lag++;
        }
        times.Sort();
        if (Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null)
        {
            // Profiled in draws of its own after the timed loop, so collecting the numbers does
            // not change the reported times. The entries add up over 60 draws, hence the division
            // when they are printed.
            SceneRenderer.Current.Profile = new Dictionary<string, double>();
            for (var i = 0; i < 60; i++)
            {
                Engine.Loop.RequestRedraw();
                SceneRenderer.Current.Draw(surface.Canvas);
            }
            foreach (var (k, v) in SceneRenderer.Current.Profile.OrderByDescending(x => x.Value)) Console.Error.WriteLine($"  {k}: {v / 60:0.000} ms");
            SceneRenderer.Current.Profile = null;
        }
        Report("drag_p50_ms", times[times.Count / 2]);
        // With 240 samples the index is 237, the third slowest frame, so one or two stray frames
        // do not decide the figure.
        Report("drag_frame_ms_p99", times[(int)(times.Count * 0.99)]);
        Report("drag_frames_piece_behind_pointer", lag);
    }
// A six-line clear with all its effects: three rows and three columns at once.
if (Want("clear") && Warm())
    using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Seeder = Returning }))
    {
        game.Wait(1);
        var board = game.Panel<ChallengeGamePanel>()!.Board!;
        board.ClearMap();
        var grid = new int[10, 10];
        // Fills the cells that lie in the first three rows or the first three columns but not in
        // both: 42 cells, with values from 1 to 6, such as 4 at row 0, column 3. The corner of
        // nine cells stays 0, and filling it completes three rows and three columns together.
        for (var r = 0; r < 10; r++)
            for (var c = 0; c < 10; c++)
                if ((r < 3) != (c < 3)) grid[r, c] = 1 + (r + c) % 6;
        board.InitMapData(grid);
        board.CreateNewBlock(23, 3, 0);
        game.Wait(0.5);
        var piece = board.allNewBlockGroups[0];
        var from = GameHarness.ScreenPointOf(piece.SceneObject);
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!;
        game.PointerDown(from);
        // The offset between pointer and piece is measured below, so the piece first gets time to
        // rise to where it is held during a drag.
        game.Wait(0.2);
        var pointer = Screen.ScreenToWorld(from);
        var first = piece.GetFirstBlock()!.Transform.Position;
        var cell = board.mapBgBlock[0, 0]!.Transform.Position;
        // Finds where the pointer must be for the piece's first block to lie on the corner cell,
        // by taking the block's offset from the pointer off the cell's position. With the block at
        // (-1, 2) from the pointer and the cell at (-4, 3), the aim is (-3, 1).
        var aim = Screen.WorldToScreen(new System.Numerics.Vector2(cell.X - (first.X - pointer.X), cell.Y - (first.Y - pointer.Y)));
        // The fractions are 0.25, 0.5, 0.75 and 1, so the last move ends on the aim itself.
        for (var i = 1; i <= 4; i++) game.PointerMove(System.Numerics.Vector2.Lerp(from, aim, i / 4f));
        SceneRenderer.Current.Draw(surface.Canvas); // the screen as it was before the release, already drawn once
        // Pushed straight into the input with no frame run here, so the release and the clear it
        // sets off are handled inside the timed frames.
        Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Up, aim));
        var times = new List<double>();
        var worst = (Tick: 0.0, Draw: 0.0);
        for (var i = 0; i < 180; i++)
        {
            // Packs the counts of three generations into one number. The runtime counts a
            // collection for the younger generations as well, so a difference of 1 is one of
            // generation 0, 101 one of generation 1 and 10101 one of generation 2.
            var gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000;
            var allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.StartNew();
            game.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            Engine.Loop.Tick(1.0 / 60);
            // The stopwatch runs on through the draw, so the draw's share is later found as the
            // total less this value.
            var tick = t.Elapsed.TotalMilliseconds;
            var gcs = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000 - gcBefore;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            if (tick > 8 && Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null)
                Console.Error.WriteLine($"  slow update at {i}: {tick:0.0} ms, collections {gcs}, allocated {allocated / 1024} KiB");
            var profiling = Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null;
            // A new dictionary for each frame, so the breakdown printed below belongs to that
            // frame alone.
            if (profiling) SceneRenderer.Current.Profile = new Dictionary<string, double>();
            SceneRenderer.Current.Draw(surface.Canvas);
            times.Add(t.Elapsed.TotalMilliseconds);
            // Keeps the slowest frame so far, split into update and draw. As it starts from zero
            // the first frame enters it, and when profiling a line is printed each time the record
            // is beaten.
            if (t.Elapsed.TotalMilliseconds > worst.Tick + worst.Draw)
            {
                worst = (tick, t.Elapsed.TotalMilliseconds - tick);
                if (profiling)
                    Console.Error.WriteLine($"  frame {i}: " + string.Join(", ", SceneRenderer.Current.Profile!.OrderByDescending(x => x.Value).Take(5).Select(x => $"{x.Key} {x.Value:0.0}")));
            }
            SceneRenderer.Current.Profile = null;
        }
        if (Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null) Console.Error.WriteLine($"  worst frame: update {worst.Tick:0.0} ms, draw {worst.Draw:0.0} ms");
        // Printed with the times as a check on the set-up: a drop that missed the corner would
        // give fast frames, and the score shows it.
        Report("six_line_clear_score", board.Score);
        times.Sort();
        Report("six_line_clear_frame_ms_median", times[times.Count / 2]);
        Report("clear_p99_ms", times[(int)(times.Count * 0.99)]);
    }
// A level from its start button: the frames until its board and hand are in place, each updated and drawn.
if (Want("level") && Warm())
    using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Seeder = Returning }))
    {
        game.Wait(1);
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!;
        UIManager.Instance.ShowPanel(UiName.StartNextGamePanel, UIManager.LayerFront, false, null, null);
        game.Wait(1);
        var start = UIManager.Instance.GetPanel<StartNextGamePanel>(UiName.StartNextGamePanel)!.BtnStart!;
        // The dialog is drawn once before the clock starts, so the cost of its own first drawing
        // is not charged to the level.
        SceneRenderer.Current.Draw(surface.Canvas);
        var at = GameHarness.ScreenPointOf(start);
        var t = Stopwatch.StartNew();
        Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Down, at));
        // Press and release are queued together before the first tick, so no frame of holding the
        // button is added to the measured time.
        Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Up, at));
        var frames = 0;
        GamePanel? level = null;
        // Gives up after 60 frames, one second of game time, so that a level that does not open
        // cannot hang the run.
        while (frames < 60)
        {
            game.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            Engine.Loop.Tick(1.0 / 60);
            SceneRenderer.Current.Draw(surface.Canvas);
            frames++;
            level = UIManager.Instance.GetPanel<GamePanel>(UiName.GamePanel);
            // The panel may exist before it can be played, so it must also be shown and have three
            // pieces in hand.
            if (level is { isShow: true, Board.allNewBlockGroups.Count: 3 }) break;
        }
        Report("level_start_to_playable_ms", t.Elapsed.TotalMilliseconds);
        Report("level_start_frames", frames);

        // The winning move of that level: six lines at once, the last target met, the win dialog and its flights.
        var board = level!.Board!;
        game.Wait(2);
        foreach (var name in new[] { UiName.ShowGameTargetPanel }) UIManager.Instance.ClosePanel(name);
        board.ClearMap();
        var grid = new int[8, 8];
        // The same pattern as in the clear part on a board of eight by eight: 30 cells are filled
        // and the corner of nine is left empty.
        for (var r = 0; r < 8; r++)
            for (var c = 0; c < 8; c++)
                if ((r < 3) != (c < 3)) grid[r, c] = 1 + (r + c) % 6;
        board.InitMapData(grid);
        board.CreateNewBlock(23, 1, 0);
        var levels = GameLevelsManager.Instance;
        var kind = level.targetData.Keys.First();
        // The target is kept in two places, the manager's dictionary and the level's own count,
        // and both are set to 1 for the same kind, so that the coming clear can win the level.
        levels.CurrMapFinishTarget = new Dictionary<int, int> { [kind] = 1 };
        level.targetData[kind] = 1;
        game.Wait(0.6);
        var piece = board.allNewBlockGroups[0];
        var from = GameHarness.ScreenPointOf(piece.SceneObject);
        game.PointerDown(from);
        game.Wait(0.2);
        var pointer = Screen.ScreenToWorld(from);
        var first = piece.GetFirstBlock()!.Transform.Position;
        var cell = board.mapBgBlock[0, 0]!.Transform.Position;
        // The pointer position that lays the first block on the corner cell, worked out as in the
        // clear part and again only after the piece has been lifted.
        var aim = Screen.WorldToScreen(new System.Numerics.Vector2(cell.X - (first.X - pointer.X), cell.Y - (first.Y - pointer.Y)));
        for (var i = 1; i <= 4; i++) game.PointerMove(System.Numerics.Vector2.Lerp(from, aim, i / 4f));
        SceneRenderer.Current.Draw(surface.Canvas);
        Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Up, aim));
        var times = new List<double>();
        var profiling = Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null;
        // Six seconds of frames, to take in the clear, the dialog and what flies after it.
        for (var i = 0; i < 360; i++)
        {
            var f = Stopwatch.StartNew();
            game.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            Engine.Loop.Tick(1.0 / 60);
            var tick = f.Elapsed.TotalMilliseconds;
            if (profiling) SceneRenderer.Current.Profile = new Dictionary<string, double>();
            SceneRenderer.Current.Draw(surface.Canvas);
            times.Add(f.Elapsed.TotalMilliseconds);
            if (profiling && f.Elapsed.TotalMilliseconds > 12)
                Console.Error.WriteLine($"  win frame {i}: update {tick:0.0} ms, draw {f.Elapsed.TotalMilliseconds - tick:0.0} ms: "
                                        + string.Join(", ", SceneRenderer.Current.Profile!.OrderByDescending(x => x.Value).Take(5).Select(x => $"{x.Key} {x.Value:0.0}")));
            SceneRenderer.Current.Profile = null;
        }
        // Is 1 only if the level has marked the win and its panel is showing after the last frame;
        // with 0 the times below do not describe a win.
        Report("level_win_shown", level.isShowWin && UIManager.Instance.PanelIsShow(UiName.GameWinPanel) ? 1 : 0);
        times.Sort();
        Report("level_win_frame_ms_median", times[times.Count / 2]);
        Report("level_win_frame_ms_p99", times[(int)(times.Count * 0.99)]);
    }
// The first island fully opened with every object restored and alive: built once its screen is loaded, then
// scrolled up and down by a finger for five seconds, each frame updated and drawn.
if (Want("island") && Warm())
    using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Seeder = RestoredIsland }))
    {
        game.Wait(1);
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!;
        var load = Stopwatch.StartNew();
        // Timed alone and first, since later shows could use what this one has loaded.
        UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, true, null, [0]);
        Report("island_first_show_ms", load.Elapsed.TotalMilliseconds);
        var map = UIManager.Instance.GetPanel<MapPanel>(UiName.MapPanel)!;
        game.Wait(1);
        var builds = new List<double>();
        for (var i = 0; i < 9; i++)
        {
            var b = Stopwatch.StartNew();
            map.InitMap();
            builds.Add(b.Elapsed.TotalMilliseconds);
            // A frame passes between the builds, outside the stopwatch, so each build starts from
            // a settled loop and is timed by itself.
            game.Step();
        }
        builds.Sort();
        Report("island_build_ms_median", builds[builds.Count / 2]);
        Report("island_build_ms_max", builds[^1]);
        // Shows that the seeded save took effect: the other island figures mean little if few
        // objects are unlocked.
        Report("island_objects_alive", map.mapOtherController!.mapOtherDictionary.Values.Count(o => o.IsUnlock));
        game.Wait(1);
        SceneRenderer.Current.Draw(surface.Canvas);
        var times = new List<double>();
        var x = 360f;
        var y = 400f;
        Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Down, new System.Numerics.Vector2(x, y)));
        for (var i = 0; i < 300; i++)
        {
            // Down the island for a second, up for a second, and so on.
            y += (i / 60 % 2 == 0 ? 1 : -1) * 8;
            // Eight pixels a frame carry y from 400 to 880 in 60 frames and back in the next 60,
            // so the finger stays on the surface. The timer starts only after this push.
            Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Move, new System.Numerics.Vector2(x, y)));
            var f = Stopwatch.StartNew();
            game.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            Engine.Loop.Tick(1.0 / 60);
            SceneRenderer.Current.Draw(surface.Canvas);
            times.Add(f.Elapsed.TotalMilliseconds);
        }
        Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Up, new System.Numerics.Vector2(x, y)));
        times.Sort();
        Report("island_scroll_frame_ms_median", times[times.Count / 2]);
        Report("island_p99_ms", times[(int)(times.Count * 0.99)]);
    }
// A recycling list of 100,000 rows dragged through a thousand rows with the pointer: no object is made and the
// rows in use stay at the count the view holds.
if (Want("list"))
    using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English" }))
    {
        game.Wait(1);
        var canvas = new SceneObject("BenchCanvas");
        // Sorted on its own with a high order, to lie above the game's screens and receive the
        // pointer.
        canvas.AddComponent<Ostrivel.Engine.Ui.Canvas>().OverrideSorting = true;
        canvas.GetComponent<Ostrivel.Engine.Ui.Canvas>()!.SortingOrder = 1000;
        var view = new SceneObject("List", canvas);
        view.Transform.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 1000));
        view.AddComponent<Ostrivel.Engine.Ui.Image>();
        view.AddComponent<Ostrivel.Engine.Ui.RectMask>();
        var content = new SceneObject("Content", view);
        content.Transform.Place(new System.Numerics.Vector2(0, 1), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 0), new System.Numerics.Vector2(0, 1));
        var scroll = view.AddComponent<Ostrivel.Engine.Ui.ScrollRect>();
        scroll.Content = content.Transform;
        var template = new Template("Bench/ListRow", () =>
        {
            var row = new SceneObject("Row");
            // The row is 96 high in a cell of 100, so four units stay free between rows.
            row.Transform.Place(new System.Numerics.Vector2(0, 1), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 96), new System.Numerics.Vector2(0, 1));
            row.AddComponent<Ostrivel.Engine.Ui.Image>();
            row.AddComponent<ScrollCell>();
            return row;
        });
        var list = view.AddComponent<ScrollLoopController>();
        list.cellPrefab = template.Instantiate(content).GetComponent<ScrollCell>();
        list.CellSize = new System.Numerics.Vector2(600, 100);
        list.initWithData(Enumerable.Range(0, 100_000).Select(i => (object)i).ToList());
        game.Step();
        var centre = GameHarness.ScreenPointOf(view);
        // Taken once the list has been filled and has run a frame, so the rows it needs at first
        // are not counted as made while scrolling.
        var probe = new SceneObject("Probe").InstanceId;
        var most = 0;
        // A stroke is 16 moves of 50, from 400 on one side of the centre to 400 on the other,
        // which is 800. 125 strokes make 100,000, or a thousand rows of 100.
        for (var stroke = 0; stroke < 125; stroke++)
        {
            game.PointerDown(centre + new System.Numerics.Vector2(0, 400));
            for (var i = 1; i <= 16; i++)
            {
                game.PointerMove(centre + new System.Numerics.Vector2(0, 400 - 50 * i));
                most = Math.Max(most, list.GetCellsInUse().Count);
            }
            game.PointerUp(centre + new System.Numerics.Vector2(0, -400));
            game.Step(20);
        }
        // Relies on instance ids going down by one for each new object. If the first probe has -50
        // and nothing is made between, the second has -51, and -50 + 51 - 1 gives 0; the 1 taken
        // off is the second probe itself.
        var made = probe - new SceneObject("Probe").InstanceId - 1;
        // The row the list really reached, without which a count of zero new objects could also
        // mean that it never moved.
        Report("list_scroll_rows_passed", list.firstVisibleIndex);
        Report("list_scroll_objects_created", made);
        Report("list_scroll_rows_in_use_max", most);
    }
// The Indic converter: a text ten times as long should take about ten times as long, in every script.
if (Want("indic"))
{
    // Pairs: a language code, then a text in that language. The loop below steps by two, so a new
    // entry needs both.
    string[] sentences =
    [
        "Hin", "किताब प्रिय क्लिक र्कि स्थिति कर्म {0} ट्रेन ",
        "Mar", "किताब कर्म स्थिति Level {0} done क्षमा द्वार ",
        "Guj", "ધર્મ સ્થિતિ કિ {0} રૂપિયા ",
        "Ben", "কি স্কি কো কর্ম বাংলা {0} ",
    ];
    double Time(int repeats)
    {
        var best = double.MaxValue;
        // The best of five rounds is kept, because other work on the machine can only make a round
        // slower.
        for (var round = 0; round < 5; round++)
        {
            var t = Stopwatch.StartNew();
            for (var i = 0; i < sentences.Length; i += 2)
                LanguageConvertTools.ConvertText(string.Concat(Enumerable.Repeat(sentences[i + 1], repeats)), sentences[i]);
            best = Math.Min(best, t.Elapsed.TotalMilliseconds);
        }
        return best;
    }
    // The result is dropped: this run takes the first-call costs, which would otherwise make the
    // single time too long and the ratio too small.
    Time(10);
    var single = Time(60);
    Report("indic_convert_ms", single);
    // 600 repeats against 60. Linear work gives about 10, quadratic work about 100.
    Report("indic_convert_10x_ratio", Time(600) / single);
}
// Frames while the game talks to its own server: every frame sends a changed profile and asks for the board,
// the server answering on other threads; the frame's own time is what the player feels.
var serverDir = Path.Combine(Path.GetTempPath(), "ostrivel-bench-requests-" + Guid.NewGuid().ToString("N"));
// The three are disposed in reverse order, so the game ends before the web client it uses, and the
// server last.
if (Want("requests"))
    using (var server = new Ostrivel.Server.GameServer(new Ostrivel.Server.ServerOptions { DataDir = serverDir }))
    using (var web = new Ostrivel.Desktop.ServerWeb(new Ostrivel.Engine.Web.OfflineWebClient()))
    using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Web = web, Tutorial = false }))
    {
        web.Serve(server);
        GameSettings.Current.ServerUrl = Ostrivel.Desktop.ServerWeb.InProcessBase;
        HttpHelp.Instance.BASE_URL = Ostrivel.Desktop.ServerWeb.InProcessBase;
        game.Get<LoginPanel>().onBtnGuestLoginClick2(game.Get<LoginPanel>().SceneObject);
        // The requests below put the token into their body, so the loop must not start before the
        // login has delivered it.
        game.WaitUntilAnswered(() => GameManager.Instance.HasProfile && GameManager.Instance.UserInfo.ServerToken is { Length: > 0 }, "the login");
        game.Wait(1);
        var answered = 0;
        var times = new List<double>();
        for (var i = 0; i < 600; i++)
        {
            GameManager.Instance.UserInfo.Gold = i;
            HttpHelp.Instance.SaveUserData(_ => answered++);
            HttpHelp.Instance.HttpPost(HttpHelp.getRankDataUrl, "{\"token\":\"" + GameManager.Instance.UserInfo.ServerToken + "\",\"rankType\":2}", (_, _) => answered++);
            // Started after both requests have been handed over, so the figure is the tick alone,
            // with whatever answers it handles.
            var t = Stopwatch.StartNew();
            Engine.Loop.Tick(1.0 / 60);
            times.Add(t.Elapsed.TotalMilliseconds);
        }
        // 600 frames with two requests each make 1200 answers; those still on their way after the
        // last frame are waited for here, outside the frame times.
        game.WaitUntilAnswered(() => answered == 1200, "every answer");
        times.Sort();
        Report("requests_frame_ms_median", times[times.Count / 2]);
        Report("requests_frame_ms_max", times[^1]);
        Report("requests_answered", answered);
    }
// Runs even if the part was skipped. A folder that does not exist raises
// DirectoryNotFoundException, which is an IOException, so it is ignored as well.
try { Directory.Delete(serverDir, true); } catch (IOException) { }
// Every screen and the long run of levels, in a fresh process of this program.
if (Want("screens")) RunScreens();
// The game server on its own, after the game's figures (it runs in a process of its own).
if (Want("server") && !args.Contains("--no-server")) ServerBench.Run(Report);
return 0;

static void RunScreens()
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
    // Started through the dotnet host, the process path is the host and not this program, so the
    // assembly must come as its first argument. The program's own executable needs none.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(ScreensBench).Assembly.Location);
    // With this switch the child takes the early branch and returns, so it never gets here to
    // start another child.
    start.ArgumentList.Add("--screens");
    using var child = Process.Start(start)!;
    while (child.StandardOutput.ReadLine() is { } line) Console.WriteLine(line);
    // The output has ended by now, but the exit code can be read only once the process itself has.
    child.WaitForExit();
    // A child that failed stops the whole run, so that missing screen figures do not pass for a
    // complete result.
    if (child.ExitCode != 0) throw new InvalidOperationException($"The screens bench ended with exit code {child.ExitCode}.");
}

// Passed to the harness as Seeder: writes the profile and the game data as JSON under the two
// keys, so the game starts with a player who already has progress.
static void Returning(IKeyValueStore store)
{
    var info = new Quorvane.Game.UserInfo { GameLevel = 5, StarCount = 3, Hp = 5, Gold = 100, Prop1 = 3, Prop2 = 3, Prop3 = 3, isFirstPlay = 1 };
    store.SetString("UserInfo", Ostrivel.Engine.Json.JsonMapper.ToJson(info));
    store.SetString("UserGameData", Ostrivel.Engine.Json.JsonMapper.ToJson(new Quorvane.Game.UserGameData()));
}

static void RestoredIsland(IKeyValueStore store)
{
    var grid = new int[14, 8];
    for (var r = 0; r < 14; r++)
        for (var c = 0; c < 8; c++) grid[r, c] = 2;
    // The ids to unlock are read from the game's own content, so the seed follows that file when
    // objects are added or removed.
    var rows = Ostrivel.Engine.Json.JsonMapper.FromJson<List<Quorvane.Game.MapOtherData>>(File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Json", "mapOther.json")))!;
    var info = new Quorvane.Game.UserInfo
    {
        GameLevel = 113,
        StarCount = 0,
        Hp = 5,
        Gold = 100,
        isFirstPlay = 1,
        IslandDta = "{\"0\":1}",
        UnLockMapOtherIds = [.. rows.Where(r => r.MapID == 1).Select(r => r.id)],
    };
    // The grid is stored as a JSON string inside the profile, which is itself turned into JSON
    // below, so it is encoded twice. It must be set before that happens. The key is 0, while the
    // rows chosen above carry MapID 1.
    info.MapItemData[0] = Ostrivel.Engine.Json.JsonMapper.ToJson(grid);
    store.SetString("UserInfo", Ostrivel.Engine.Json.JsonMapper.ToJson(info));
    store.SetString("UserGameData", Ostrivel.Engine.Json.JsonMapper.ToJson(new Quorvane.Game.UserGameData()));
}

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
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}"));
}

// Start to first frame, in process: engine, game content, the start scene, the title screen drawn once.
var sw = Stopwatch.StartNew();
using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English" }))
{
    using var first = SceneRenderer.Current.Snapshot();
    Report("start_to_first_frame_ms", sw.Elapsed.TotalMilliseconds);

    // A frame where nothing changes: no allocation and no redraw.
    game.Wait(2);
    SceneRenderer.Current.Draw(SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!.Canvas);
    Engine.Loop.RedrawDone();
    for (var i = 0; i < 120; i++) Engine.Loop.Tick(1.0 / 60);
    var redraws = 0;
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < 600; i++)
    {
        Engine.Loop.Tick(1.0 / 60);
        if (Engine.Loop.NeedsRedraw) redraws++;
        Engine.Loop.RedrawDone();
    }
    Report("idle_frame_alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0);
    Report("idle_frame_redraws", redraws);

    // Drawing the title screen.
    var times = new List<double>();
    using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!;
    for (var i = 0; i < 60; i++)
    {
        Engine.Loop.RequestRedraw();
        var t = Stopwatch.StartNew();
        SceneRenderer.Current.Draw(surface.Canvas);
        times.Add(t.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    Report("title_draw_ms_median", times[times.Count / 2]);
}

// A hundred profile saves in one frame: one disk write, off the frame thread.
var files = new CountingFileSystem();
using (var game = GameHarness.Start(new HarnessOptions
{
    SystemLanguage = "English",
    OpenStore = folder => FileKeyValueStore.Open(folder, files, new BackgroundWriteExecutor(), TimeProvider.System),
}))
{
    GameManager.Instance.InitNewUserInfo(new Quorvane.Game.UserInfo());
    game.Wait(2);
    var store = (FileKeyValueStore)game.Store;
    store.Flush();
    var writesBefore = files.Writes;
    var frame = Stopwatch.StartNew();
    for (var i = 0; i < 100; i++)
    {
        GameManager.Instance.UserInfo.Gold = i;
        GameManager.Instance.SaveUserInfo();
    }
    GameManager.Instance.UserInfo.Gold = 1;
    Quorvane.Game.GameDataSet.Save();
    Engine.Loop.Tick(1.0 / 60);
    Report("hundred_saves_frame_ms", frame.Elapsed.TotalMilliseconds);
    store.Flush();
    Report("hundred_saves_disk_writes", files.Writes - writesBefore);
    Report("save_written_on_frame_thread", files.LastWriterThread == Environment.CurrentManagedThreadId ? 1 : 0);
}
// The home screen while a piece is dragged: update and draw per frame.
using (var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Seeder = Returning }))
{
    game.Wait(1);
    var board = game.Get<ChallengeGamePanel>().Board!;
    var piece = board.allNewBlockGroups[0];
    var from = GameHarness.ScreenPointOf(piece.SceneObject);
    using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!;
    Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Down, from));
    var times = new List<double>();
    var lag = 0;
    for (var i = 0; i < 240; i++)
    {
        var at = from + new System.Numerics.Vector2(MathF.Sin(i * 0.05f) * 200, -300 - MathF.Cos(i * 0.07f) * 250);
        var t = Stopwatch.StartNew();
        Engine.Loop.Input.PushPointer(new Ostrivel.Engine.Input.PointerInput(0, Ostrivel.Engine.Input.PointerPhase.Move, at));
        game.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
        Engine.Loop.Tick(1.0 / 60);
        SceneRenderer.Current.Draw(surface.Canvas);
        times.Add(t.Elapsed.TotalMilliseconds);
        // The piece is under the pointer in the frame its movement arrives in.
        var pointerWorld = Screen.ScreenToWorld(at);
        var p = piece.Transform.Position;
        if (i > 10 && (MathF.Abs(p.X - pointerWorld.X) > 0.01f || MathF.Abs(p.Y - pointerWorld.Y - BlockGroup.FloatAbove) > 0.01f)) lag++;
    }
    times.Sort();
    if (Environment.GetEnvironmentVariable("OSTRIVEL_PROFILE") is not null)
    {
        SceneRenderer.Current.Profile = new Dictionary<string, double>();
        for (var i = 0; i < 60; i++)
        {
            Engine.Loop.RequestRedraw();
            SceneRenderer.Current.Draw(surface.Canvas);
        }
        foreach (var (k, v) in SceneRenderer.Current.Profile.OrderByDescending(x => x.Value)) Console.Error.WriteLine($"  {k}: {v / 60:0.000} ms");
        SceneRenderer.Current.Profile = null;
    }
    Report("drag_frame_ms_median", times[times.Count / 2]);
    Report("drag_frame_ms_p99", times[(int)(times.Count * 0.99)]);
    Report("drag_frames_piece_behind_pointer", lag);
}
Report("peak_memory_mb", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0));
return 0;

static void Returning(IKeyValueStore store)
{
    var info = new Quorvane.Game.UserInfo { GameLevel = 5, StarCount = 3, Hp = 5, Gold = 100, Prop1 = 3, Prop2 = 3, Prop3 = 3, isFirstPlay = 1 };
    store.SetString("UserInfo", Ostrivel.Engine.Json.JsonMapper.ToJson(info));
    store.SetString("UserGameData", Ostrivel.Engine.Json.JsonMapper.ToJson(new Quorvane.Game.UserGameData()));
}

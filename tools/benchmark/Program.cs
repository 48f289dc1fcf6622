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
return 0;

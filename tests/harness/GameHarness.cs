using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Storage;
using Ostrivel.Engine.Ui;
using SkiaSharp;

namespace Ostrivel.Harness;

/// <summary>
/// The headless host: the real game on virtual time, a seed, a data folder of its own, input routed through the
/// real event system, frames drawn only when asked. Errors of components fail the test.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;
    private readonly List<string> _errors = new();
    private readonly bool _ownFolder;
    private FileKeyValueStore? _store;
    private bool _expectErrors;

    private GameHarness(HarnessOptions options)
    {
        Options = options;
        _ownFolder = options.DataFolder is null;
        DataFolder = options.DataFolder ?? Directory.CreateTempSubdirectory("ostrivel-test-").FullName;
        Clock = new VirtualClock(options.Start, options.Zone);
        Device = new NullDevice { SystemLanguage = options.SystemLanguage };
        _expectErrors = options.ErrorsExpected;
        // Every game starts from the templates of the game alone: a stand-in that an earlier test registered is gone.
        Resources.Clear();
        Boot();
    }

    public HarnessOptions Options { get; }
    public string DataFolder { get; }
    public VirtualClock Clock { get; }
    public NullDevice Device { get; }
    public IKeyValueStore Store => _store!;
    public IReadOnlyList<string> Errors => _errors;
    /// <summary>How often the game asked its host to end the program.</summary>
    public int Quits { get; private set; }

    public static GameHarness Start(HarnessOptions? options = null) => new(options ?? new HarnessOptions());

    public static string ContentFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "Json"))) dir = dir.Parent;
            return dir is null ? throw new DirectoryNotFoundException("The content folder was not found.") : Path.Combine(dir.FullName, "content");
        }
    }

    private void Boot()
    {
        Log.Written += OnLog;
        _store = Options.OpenStore?.Invoke(DataFolder) ?? FileKeyValueStore.Open(DataFolder);
        Options.Seeder?.Invoke(_store);
        Engine.Engine.Start(new HostServices
        {
            Clock = Clock,
            Store = _store,
            ContentPath = ContentFolder,
            PersistentDataPath = DataFolder,
            Device = Device,
            Platform = Options.Platform,
            Seed = Options.Seed,
            StrictErrors = true,
            AppVersion = Options.AppVersion,
            Web = Options.Web ?? new Ostrivel.Engine.Web.OfflineWebClient(),
            AppleSignIn = Options.AppleSignIn ?? new UnavailableAppleSignIn(),
            Quit = () => Quits++,
        });
        Screen.SetSize(Options.Width, Options.Height);
        GameEntry.Start(new GameOptions { Dev = Options.Dev });
        if (!Options.Tutorial)
            Resources.RegisterAsset(GuideModel.TablePath, () => new TextAsset("guide", System.Text.Encoding.UTF8.GetBytes("[]")));
        Options.BeforeFirstFrame?.Invoke();
        Step();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _errors.Add(message);
    }

    /// <summary>Errors are expected from here on (tests of failure handling).</summary>
    public void ExpectErrors() => _expectErrors = true;

    public void Step(int frames = 1, double seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            Engine.Engine.Loop.Tick(seconds);
            ThrowOnErrors();
        }
    }

    public void Wait(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds, failing after the given virtual time.</summary>
    public void WaitUntil(Func<bool> condition, double timeoutSeconds = 10, string? what = null)
    {
        var frames = (int)Math.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"Waited {timeoutSeconds} s of game time for {what ?? "a condition"}.");
    }

    private void ThrowOnErrors()
    {
        if (_expectErrors) return;
        var loopErrors = Engine.Engine.Loop.Errors;
        if (loopErrors.Count > 0) throw new AggregateException("A component failed.", loopErrors.ToArray());
        if (_errors.Count > 0) throw new InvalidOperationException("An error was logged: " + _errors[0]);
    }

    // ---- finding things ----

    /// <summary>
    /// Steps frames until the condition holds, by the wall clock: for work that other threads do (a server, a
    /// socket), which virtual time does not hurry.
    /// </summary>
    public void WaitUntilAnswered(Func<bool> condition, string what, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("No answer for " + what + ".");
            Step();
            Thread.Sleep(2);
        }
        Step(2);
    }

    public T? Panel<T>() where T : Component => SceneObject.FindComponent<T>() is { IsActiveAndEnabled: true } p ? p : null;

    public T Get<T>() where T : Component =>
        SceneObject.FindComponent<T>() ?? throw new InvalidOperationException($"There is no {typeof(T).Name}.");

    public SceneObject Find(string nameOrPath) =>
        SceneObject.FindGlobal(nameOrPath) ?? throw new InvalidOperationException($"There is no active {nameOrPath}.");

    /// <summary>The centre of an object's rectangle in window pixels.</summary>
    public static Vector2 ScreenPointOf(SceneObject o) =>
        Screen.WorldToScreen(o.Transform.TransformPoint(o.Transform.Rect.Center));

    // ---- input ----

    /// <summary>Clicks an object through the real routing; fails when something else lies on top of it.</summary>
    public void Click(SceneObject target)
    {
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"{target.Path} is not active.");
        Step(); // lets layout settle, as a player's eye would
        var at = ScreenPointOf(target);
        var top = EventSystem.Current.RaycastTop(at);
        if (top is null || (top != target && !top.Transform.IsChildOf(target.Transform) && !target.Transform.IsChildOf(top.Transform)))
            throw new InvalidOperationException($"{target.Path} is covered by {top?.Path ?? "nothing that takes input"}.");
        if (Gui.Covers(at)) throw new InvalidOperationException($"{target.Path} is covered by an item of the immediate-mode GUI.");
        ClickAt(at);
    }

    public void ClickAt(Vector2 pixel)
    {
        var input = Engine.Engine.Loop.Input;
        input.PushPointer(new PointerInput(0, PointerPhase.Down, pixel));
        Step();
        input.PushPointer(new PointerInput(0, PointerPhase.Up, pixel));
        Step();
    }

    public void PointerDown(Vector2 pixel, int id = 0)
    {
        Engine.Engine.Loop.Input.PushPointer(new PointerInput(id, PointerPhase.Down, pixel));
        Step();
    }

    public void PointerMove(Vector2 pixel, int id = 0)
    {
        Engine.Engine.Loop.Input.PushPointer(new PointerInput(id, PointerPhase.Move, pixel));
        Step();
    }

    public void PointerUp(Vector2 pixel, int id = 0)
    {
        Engine.Engine.Loop.Input.PushPointer(new PointerInput(id, PointerPhase.Up, pixel));
        Step();
    }

    /// <summary>Drags a piece of the hand so that the middle of its cells lands on a point of the board.</summary>
    public void DragPieceOnto(BlockGroup piece, Vector3 worldTarget)
    {
        var cells = piece.blockParent ?? piece.SceneObject;
        var from = ScreenPointOf(cells);
        Drag(from, () =>
        {
            // The piece has lifted under the finger: aim so that its middle, not the finger, meets the point.
            var pointer = Screen.ScreenToWorld(from);
            var centre = cells.Transform.TransformPoint(cells.Transform.Rect.Center);
            return Screen.WorldToScreen(new Vector2(worldTarget.X - (centre.X - pointer.X), worldTarget.Y - (centre.Y - pointer.Y)));
        });
    }

    /// <summary>Takes the hammer from its button and lets go with its head over a point of the board; false without a hammer.</summary>
    public bool DragHammerOnto(BlockGameController board, Vector3 worldTarget)
    {
        if (board.SceneObject.GetComponentInChildren<Bomb>() is not { } hammer) return false;
        Drag(ScreenPointOf(hammer.SceneObject), () => Screen.WorldToScreen(new Vector2(worldTarget.X, worldTarget.Y - BlockGroup.FloatAbove)));
        return true;
    }

    // A press held long enough to lift what is under it, eight moves to the aim (taken once it has lifted), and the release there.
    private void Drag(Vector2 from, Func<Vector2> aimAfterPress)
    {
        PointerDown(from);
        Wait(0.2);
        var aim = aimAfterPress();
        for (var i = 1; i <= 8; i++) PointerMove(Vector2.Lerp(from, aim, i / 8f));
        Wait(0.1);
        PointerUp(aim);
    }

    public void Press(Key key)
    {
        Engine.Engine.Loop.Input.PushKey(key, true);
        Step();
        Engine.Engine.Loop.Input.PushKey(key, false);
    }

    public void Type(string text)
    {
        Engine.Engine.Loop.Input.PushText(text);
        Step();
    }

    // ---- lifecycle ----

    public void Pause(bool paused)
    {
        Engine.Engine.Loop.SetPaused(paused);
        Step();
    }

    /// <summary>Stops the game as a quit does and starts it afresh in this process on the same data folder.</summary>
    public void Restart()
    {
        Shutdown();
        Boot();
    }

    private void Shutdown()
    {
        Engine.Engine.Stop();
        _store?.Close();
        _store?.Dispose();
        _store = null;
        Log.Written -= OnLog;
    }

    public void SavePng(string path)
    {
        using var image = SceneRenderer.Current.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data.ToArray());
    }

    public void Dispose()
    {
        Shutdown();
        if (_ownFolder)
        {
            try { Directory.Delete(DataFolder, true); }
            catch (IOException) { }
        }
    }
}

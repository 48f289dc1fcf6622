namespace Ostrivel.Engine;

/// <summary>
/// One frame, in this order: input, fixed steps, Start of new components, Update, routines, LateUpdate, the
/// immediate-mode GUI pass, pending scene loads, layout, end-of-frame routines, then the store takes its snapshot.
/// Drawing is the host's call and happens only when something changed.
/// </summary>
public sealed class EngineLoop
{
    private const int MaxFixedStepsPerFrame = 8;
    private readonly HookList _update = new(), _fixed = new(), _late = new(), _gui = new();
    private readonly List<Component> _toStart = new();
    private readonly List<Component> _startNow = new();
    private double _fixedAccumulator;
    private bool _redraw = true;
    private bool _paused;
    private readonly List<Action> _frameEnd = new();

    internal EngineLoop(HostServices host)
    {
        Host = host;
        Random = new GameRandom(host.Seed);
        CosmeticRandom = new GameRandom(unchecked(host.Seed * 31 + 7));
        Coroutines = new CoroutineRunner();
        Scenes = new Scenes();
        Input = new Input.InputState();
        Time.Reset();
        GuiLayer = new Ui.GuiLayer(this);
        Ui.EventSystem.Install(this);
    }

    public HostServices Host { get; }

    private IGameCentre? _gameCentre;

    /// <summary>The host's game centre, or the local stand-in on the data folder.</summary>
    public IGameCentre GameCentre => _gameCentre ??= Host.GameCentre ?? new LocalGameCentre(Host.PersistentDataPath);
    public GameRandom Random { get; }
    public GameRandom CosmeticRandom { get; }
    public Scenes Scenes { get; }
    public Input.InputState Input { get; }
    internal CoroutineRunner Coroutines { get; }
    /// <summary>The items of the immediate-mode GUI: built by the GUI pass, drawn over the scene, first to take a press.</summary>
    internal Ui.GuiLayer GuiLayer { get; }
    /// <summary>Exceptions that components threw; under strict errors the harness fails the test on them.</summary>
    public List<Exception> Errors { get; } = new();
    /// <summary>Per-frame systems of the layers above (UI events, layout, audio recycling), in registration order.</summary>
    public event Action? BeforeUpdate;
    public event Action? AfterLateUpdate;
    public event Action? FrameEnded;

    public bool NeedsRedraw => _redraw;
    public void RequestRedraw()
    {
        _redraw = true;
        ChangeVersion++;
        _wholeChanged = true;
    }

    /// <summary>A transform moved, turned or scaled in place; nothing else about the scene changed with it.</summary>
    internal void RequestRedraw(RectTransform moved)
    {
        _redraw = true;
        // Kept even when everything is drawn: the next drawing then knows where these were.
        if (_moved.Count >= MaxMovedTracked) _wholeChanged = true;
        else _moved.Add(moved);
    }

    /// <summary>Asks for a drawing without a change to the scene, so the drawing order is not built again.</summary>
    internal void RequestRepaint()
    {
        _redraw = true;
        _wholeChanged = true;
    }

    /// <summary>Beyond this many moved transforms between two drawings, the whole window is drawn again.</summary>
    private const int MaxMovedTracked = 16;
    private readonly HashSet<RectTransform> _moved = new();
    private bool _wholeChanged = true;

    /// <summary>
    /// Hands over what changed since the last call: the transforms moved in place are added to the list; true when
    /// anything else may have changed too.
    /// </summary>
    internal bool TakeChanges(List<RectTransform> moved)
    {
        var whole = _wholeChanged;
        moved.AddRange(_moved);
        _moved.Clear();
        _wholeChanged = false;
        return whole;
    }

    /// <summary>Counts changes of anything drawn; caches of the drawing order key on it (and on the transforms' epoch).</summary>
    public long ChangeVersion { get; private set; }
    public void RedrawDone() => _redraw = false;
    public bool IsPaused => _paused;

    /// <summary>Runs an action once after the current frame's layout.</summary>
    public void AtFrameEnd(Action action) => _frameEnd.Add(action);

    internal void Register(Component c)
    {
        var hooks = c.Hooks;
        if ((hooks & FrameHooks.Update) != 0) _update.Add(c);
        if ((hooks & FrameHooks.FixedUpdate) != 0) _fixed.Add(c);
        if ((hooks & FrameHooks.LateUpdate) != 0) _late.Add(c);
        if ((hooks & FrameHooks.Gui) != 0) _gui.Add(c);
        if (!c.Started) _toStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
        _gui.Remove(c);
    }

    internal void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    internal void Report(Component? c, Exception e)
    {
        Errors.Add(e);
        Log.Error($"{c?.ToString() ?? "engine"}: {e}");
    }

    /// <summary>Advances the game by one frame of the given real duration in seconds.</summary>
    public void Tick(double realSeconds)
    {
        var unscaled = (float)Math.Min(Math.Max(realSeconds, 0), Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.UnscaledTime += unscaled;
        Time.RealtimeSinceStartup += realSeconds;

        RunStarts();
        BeforeUpdate?.Invoke();

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        var fixedDt = Time.FixedDeltaTime;
        while (_fixedAccumulator >= fixedDt && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            Time.TimeSinceStart += fixedDt;
            _fixed.Run(static c => c.FixedUpdate(), this);
            Coroutines.Run(CoroutineRunner.Phase.Fixed);
            Time.InFixedStep = false;
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;
        // Scaled time between fixed steps follows the frame exactly, so timers and waits count every frame.
        Time.TimeSinceStart += (float)_fixedAccumulator - _lastRemainder;
        _lastRemainder = (float)_fixedAccumulator;
        Time.FixedInterpolation = fixedDt > 0 ? (float)(_fixedAccumulator / fixedDt) : 0;

        RunStarts();
        _update.Run(static c => c.Update(), this);
        Coroutines.Run(CoroutineRunner.Phase.Update);
        _late.Run(static c => c.LateUpdate(), this);
        if (_gui.Count > 0 || GuiLayer.HasItems)
        {
            GuiLayer.Begin();
            _gui.Run(GuiLayer.RunOne, this);
            GuiLayer.End();
        }
        AfterLateUpdate?.Invoke();
        Scenes.RunPendingLoad();
        Coroutines.Run(CoroutineRunner.Phase.EndOfFrame);
        if (_frameEnd.Count > 0)
        {
            var actions = _frameEnd.ToArray();
            _frameEnd.Clear();
            foreach (var a in actions)
            {
                try { a(); }
                catch (Exception e) { Report(null, e); }
            }
        }
        FrameEnded?.Invoke();
        Input.EndFrame();
        if (Host.Store is Storage.FileKeyValueStore store) store.EndFrame(Time.RealtimeSinceStartup);
    }

    private float _lastRemainder;

    private void RunStarts()
    {
        if (_toStart.Count == 0) return;
        _startNow.Clear();
        _startNow.AddRange(_toStart);
        _toStart.Clear();
        foreach (var c in _startNow)
        {
            if (c.Started || !c.Live) continue;
            c.Started = true;
            Guard(c, static x => x.Start());
        }
        _startNow.Clear();
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Broadcast(c => c.OnApplicationPause(paused));
    }

    internal void Quit()
    {
        Broadcast(static c => c.OnApplicationQuit());
        Host.Store.Save();
    }

    private void Broadcast(Action<Component> call)
    {
        var all = new List<Component>();
        foreach (var root in Scenes.Roots.ToArray()) root.GetComponentsInChildren(all, includeInactive: false);
        foreach (var c in all)
            if (c.IsActiveAndEnabled) Guard(c, call);
    }

    internal void DestroyAll()
    {
        foreach (var root in Scenes.Roots.ToArray()) SceneObject.Destroy(root);
        Coroutines.Clear();
    }

    /// <summary>Components of one hook kind; removal leaves a hole that the next run closes, so runs never copy.</summary>
    private sealed class HookList
    {
        private readonly List<Component?> _items = new();
        private readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
        private int _holes;

        public int Count => _index.Count;

        public void Add(Component c)
        {
            if (_index.ContainsKey(c)) return;
            _index[c] = _items.Count;
            _items.Add(c);
        }

        public void Remove(Component c)
        {
            if (!_index.Remove(c, out var i)) return;
            _items[i] = null;
            _holes++;
        }

        public void Run(Action<Component> call, EngineLoop loop)
        {
            var count = _items.Count; // components added during the run wait for the next one
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c is null || !c.Started) continue;
                try { call(c); }
                catch (Exception e) { loop.Report(c, e); }
            }
            if (_holes > 0) Compact();
        }

        private void Compact()
        {
            var w = 0;
            for (var r = 0; r < _items.Count; r++)
            {
                var c = _items[r];
                if (c is null) continue;
                _items[w] = c;
                _index[c] = w;
                w++;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
    }
}

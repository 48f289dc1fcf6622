using System.Diagnostics;
using Ostrivel.Engine;
using Ostrivel.Engine.Diagnostics;
using Ostrivel.Engine.Storage;
using Ostrivel.Engine.Ui;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Ostrivel.Desktop;

/// <summary>
/// The window's frame loop: events in, a frame at the display's rate (or the game's target rate, when lower) while
/// the window can be seen, a drawing only when something changed. Focus and minimising become the phone's pause and resume; a close ends the loop.
/// </summary>
internal sealed unsafe class DesktopHost : IDisposable
{
    public const string ScreenshotVariable = "OSTRIVEL_SCREENSHOT";
    /// <summary>
    /// Set to 1, the program writes on standard output, in milliseconds after its process started, when it drew its
    /// first frame (<c>first_frame_ms: N</c>) and its first frame of a playable home screen
    /// (<c>home_playable_ms: N</c>). The speed measurements read them; a player never sets it.
    /// </summary>
    public const string TimingsVariable = "OSTRIVEL_TIMINGS";
    /// <summary>While the window cannot be seen no frames run; the loop only listens for events, this long at a time.</summary>
    private const int HiddenWaitMs = 250;
    private const float BaseDpi = 96f;
    private const int StatsIntervalSeconds = 10;

    private readonly SDL_Window* _window;
    private readonly FileKeyValueStore _store;
    private readonly MainThreadQueue _mainThread;
    private readonly SoftwarePresenter _presenter;
    private readonly InputTranslator _input;
    private readonly bool _dev;
    private readonly string? _screenshotPath;
    private readonly bool _timings;
    private readonly PanelTour? _tour;
    private bool _reportedHome;
    private volatile bool _quitRequested;
    private bool _focused = true, _minimised, _hidden;
    private double _displayHz;
    private float _density = 1;
    private InputField? _editing;
    private Rect _imeRect;
    private bool _drewFirstFrame;
    private readonly bool _warmedUp;
    private long _statsStart, _statsBytes;
    private int _statsFrames, _statsDrawn;

    public DesktopHost(SDL_Window* window, FileKeyValueStore store, MainThreadQueue mainThread, bool dev, bool warmedUp)
    {
        _warmedUp = warmedUp;
        _window = window;
        _store = store;
        _mainThread = mainThread;
        _dev = dev;
        _presenter = new SoftwarePresenter(window);
        _input = new InputTranslator(Engine.Engine.Loop.Input, dev);
        var shot = Environment.GetEnvironmentVariable(ScreenshotVariable);
        _screenshotPath = string.IsNullOrEmpty(shot) ? null : Path.GetFullPath(shot);
        _timings = Environment.GetEnvironmentVariable(TimingsVariable) == "1";
        _tour = PanelTour.Requested ? new PanelTour() : null;
        UpdateSize();
        UpdateRefreshRate();
        InputField.FocusChanged += OnEditing;
        Gui.TextFocusChanged += OnGuiEditing;
    }

    private static EngineLoop Loop => Engine.Engine.Loop;
    private bool Visible => !_minimised && !_hidden;

    /// <summary>Ends the loop at its next turn; safe from any thread (signals arrive on their own).</summary>
    public void RequestQuit()
    {
        _quitRequested = true;
        var wake = default(SDL_Event);
        wake.type = (uint)SDL_EventType.SDL_EVENT_QUIT;
        SDL_PushEvent(&wake);
    }

    /// <summary>Runs frames until the window is closed or the program is told to quit.</summary>
    public void Run()
    {
        var e = default(SDL_Event);
        var last = Stopwatch.GetTimestamp();
        var next = last;
        _statsStart = last;
        _statsBytes = GC.GetAllocatedBytesForCurrentThread();
        while (!_quitRequested)
        {
            if (!Visible)
            {
                if (SDL_WaitEventTimeout(&e, HiddenWaitMs)) Dispatch(ref e);
                DrainEvents(ref e);
                next = Stopwatch.GetTimestamp();
                continue;
            }
            var now = Stopwatch.GetTimestamp();
            var waitMs = (int)((next - now) * 1000 / Stopwatch.Frequency);
            if (waitMs > 0)
            {
                // A plain sleep to the next frame: the events that arrive meanwhile wait in SDL's queue and are
                // handled at the start of the frame, which is where they would take effect anyway. SDL's own wait
                // would wake the loop early for each of them, and on a display without a wait of its own (the
                // offscreen one, some embedded ones) it polls every millisecond, a thousand wakes a second.
                Thread.Sleep(waitMs);
                continue;
            }
            DrainEvents(ref e);
            if (_quitRequested || !Visible) continue;
            if (_mainThread.RunPending()) Loop.RequestRedraw();

            now = Stopwatch.GetTimestamp();
            Loop.Tick((now - last) / (double)Stopwatch.Frequency);
            last = now;
            UpdateImeArea();
            var drew = Loop.NeedsRedraw && Draw();
            if (_dev) CountFrame(drew, now);
            if (_tour?.Step(drew) == true) _quitRequested = true;

            var period = FramePacing.Period(Stopwatch.Frequency, _displayHz, Time.TargetFrameRate);
            next += period;
            if (next < now) next = now + period;
        }
    }

    private void DrainEvents(ref SDL_Event e)
    {
        fixed (SDL_Event* p = &e)
            while (SDL_PollEvent(p)) Dispatch(ref e);
    }

    private void Dispatch(ref SDL_Event e)
    {
        if (_input.Handle(ref e)) return;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
            case SDL_EventType.SDL_EVENT_TERMINATING:
                _quitRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                _presenter.Invalidate();
                UpdateSize();
                Loop.RequestRedraw();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
            case SDL_EventType.SDL_EVENT_DISPLAY_CURRENT_MODE_CHANGED:
                UpdateSize();
                UpdateRefreshRate();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                Loop.RequestRedraw();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                _minimised = true;
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                _minimised = false;
                Loop.RequestRedraw();
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                _hidden = true;
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                _hidden = false;
                Loop.RequestRedraw();
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                _focused = false;
                UpdatePause();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                _focused = true;
                UpdatePause();
                break;
        }
    }

    /// <summary>Out of sight or out of focus the game is paused, as an app in the background is; every press ends.</summary>
    private void UpdatePause()
    {
        var paused = !_focused || _minimised || _hidden;
        if (paused == Loop.IsPaused) return;
        if (paused)
        {
            EventSystem.Current.CancelAll();
            _input.Reset();
        }
        Loop.SetPaused(paused);
        // No frames run while the window is out of sight, so what the pause saved is written now.
        if (paused) _store.Flush();
        Log.Info(paused ? "Paused: the window lost focus or was minimised." : "Resumed.");
    }

    private bool Draw()
    {
        if (!_presenter.Present()) return false;
        Loop.RedrawDone();
        if (!_drewFirstFrame)
        {
            _drewFirstFrame = true;
            // The first clear or dialog of the session should not wait for its code to be compiled.
            if (!_warmedUp) _ = CodeWarmup.Start(Program.WarmedAssemblies);
            if (_dev)
            {
                var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Log.Info(FormattableString.Invariant(
                    $"First frame drawn, {Screen.Width}x{Screen.Height} px, {since.TotalMilliseconds:0} ms after the start."));
            }
            if (_screenshotPath is not null) SaveScreenshot(_screenshotPath);
            if (_timings) WriteTiming("first_frame_ms");
        }
        if (_timings && !_reportedHome && HomeIsPlayable())
        {
            _reportedHome = true;
            WriteTiming("home_playable_ms");
        }
        return true;
    }

    /// <summary>The home screen is up with its hand of pieces dealt: the player can drag one.</summary>
    private static bool HomeIsPlayable() =>
        SceneObject.FindComponent<ChallengeGamePanel>() is { IsActiveAndEnabled: true, isShow: true, Board.allNewBlockGroups.Count: > 0 };

    private static void WriteTiming(string name)
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Out.WriteLine(FormattableString.Invariant($"{name}: {since.TotalMilliseconds:0}"));
        Console.Out.Flush();
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            using var image = SceneRenderer.Current.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            var temporary = path + ".tmp";
            using (var file = File.Create(temporary)) png.SaveTo(file);
            File.Move(temporary, path, overwrite: true);
            Log.Info($"The first frame is saved to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The first frame cannot be saved to {path}: {e.Message}");
        }
    }

    private void UpdateSize()
    {
        int w, h;
        if (!SDL_GetWindowSizeInPixels(_window, &w, &h)) return;
        var density = SDL_GetWindowPixelDensity(_window);
        _density = density > 0 ? density : 1;
        var scale = SDL_GetWindowDisplayScale(_window);
        if (scale > 0) Screen.Dpi = BaseDpi * scale;
        _input.SetWindowMetrics(_density, w, h);
        if (w == Screen.Width && h == Screen.Height) return;
        Screen.SetSize(w, h);
        Log.Info(FormattableString.Invariant($"Window: {w}x{h} px at {_density:0.##} px per point."));
    }

    private void UpdateRefreshRate()
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(_window));
        _displayHz = mode is null ? 0 : mode->refresh_rate;
    }

    private void OnEditing(InputField? field)
    {
        _editing = field;
        if (field is null)
        {
            SDL_StopTextInput(_window);
            return;
        }
        SDL_StartTextInput(_window);
        _imeRect = default;
        UpdateImeArea();
    }

    /// <summary>A text field of the developer tools takes typed text while no input field of the game does.</summary>
    private void OnGuiEditing(bool focused)
    {
        if (_editing is not null) return;
        if (focused) SDL_StartTextInput(_window);
        else SDL_StopTextInput(_window);
    }

    /// <summary>Keeps the input method's window beside the caret, in window coordinates.</summary>
    private void UpdateImeArea()
    {
        if (_editing is null) return;
        var caret = _editing.CaretScreenRect();
        if (caret == _imeRect) return;
        _imeRect = caret;
        var area = new SDL_Rect
        {
            x = (int)(caret.X / _density),
            y = (int)(caret.Y / _density),
            w = Math.Max(1, (int)(caret.Width / _density)),
            h = Math.Max(1, (int)(caret.Height / _density)),
        };
        SDL_SetTextInputArea(_window, &area, 0);
    }

    private void CountFrame(bool drew, long now)
    {
        _statsFrames++;
        if (drew) _statsDrawn++;
        if (now - _statsStart < (long)(StatsIntervalSeconds * Stopwatch.Frequency)) return;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _statsBytes;
        Log.Info(FormattableString.Invariant(
            $"Last {StatsIntervalSeconds} s: {_statsFrames} frames, {_statsDrawn} drawn, {bytes} bytes allocated."));
        _statsFrames = _statsDrawn = 0;
        _statsStart = now;
        _statsBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Dispose()
    {
        InputField.FocusChanged -= OnEditing;
        Gui.TextFocusChanged -= OnGuiEditing;
        if (_editing is not null) SDL_StopTextInput(_window);
        _presenter.Dispose();
    }
}

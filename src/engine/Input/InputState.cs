using System.Numerics;

namespace Ostrivel.Engine.Input;

public enum Key { Escape, Enter, Backspace, Delete, Left, Right, Home, End, Tab, A, C, V, X, Z, F1, F12, Up, Down }

public enum PointerPhase { Down, Move, Up, Cancel }

/// <summary>A pointer event from the host, in window pixels (origin top left).</summary>
public readonly record struct PointerInput(int Id, PointerPhase Phase, Vector2 Position);

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger (or the pressed mouse) as seen this frame: its position in window pixels (origin top left) and its
/// movement since the last frame in pixels, y up as the layout counts.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

/// <summary>
/// Input as the host delivers it, queued until the frame's event step. Keys pressed this frame are kept
/// until the frame ends.
/// </summary>
public sealed class InputState
{
    private readonly Queue<PointerInput> _pointer = new();
    private readonly HashSet<Key> _down = new();
    private readonly Queue<string> _text = new();
    private readonly List<Touch> _touches = new();

    public Vector2 MousePosition { get; private set; }
    public float ScrollDelta { get; private set; }
    /// <summary>Text being composed by an input method, not yet committed.</summary>
    public string Composition { get; private set; } = "";
    public bool Ctrl { get; set; }
    public bool Shift { get; set; }
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>Pressed pointers this frame, ended ones included in the frame they end; one only without multi-touch.</summary>
    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public void PushPointer(PointerInput e)
    {
        _pointer.Enqueue(e);
        MousePosition = e.Position;
        Engine.Loop.RequestRedraw();
    }

    public void PushKey(Key key, bool down)
    {
        if (down) _down.Add(key);
        Engine.Loop.RequestRedraw();
    }

    public void PushText(string text)
    {
        _text.Enqueue(text);
        Composition = "";
        Engine.Loop.RequestRedraw();
    }

    public void SetComposition(string text)
    {
        Composition = text;
        Engine.Loop.RequestRedraw();
    }

    public void PushScroll(Vector2 at, float delta)
    {
        MousePosition = at;
        ScrollDelta += delta;
        Engine.Loop.RequestRedraw();
    }

    public bool GetKeyDown(Key key) => _down.Contains(key);

    internal bool TryTakePointer(out PointerInput e)
    {
        if (!_pointer.TryDequeue(out e)) return false;
        Track(e);
        return true;
    }

    /// <summary>Drops the touches that ended last frame; the others stand still until their next event.</summary>
    internal void BeginTouchFrame()
    {
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
            else if (t.Phase != TouchPhase.Stationary || t.DeltaPosition != Vector2.Zero)
                _touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    private void Track(PointerInput e)
    {
        var i = _touches.FindIndex(t => t.FingerId == e.Id);
        if (e.Phase == PointerPhase.Down)
        {
            if (i >= 0 || (!MultiTouchEnabled && _touches.Count > 0)) return;
            _touches.Add(new Touch(e.Id, TouchPhase.Began, e.Position, Vector2.Zero));
            return;
        }
        if (i < 0) return;
        var old = _touches[i];
        var delta = old.DeltaPosition + new Vector2(e.Position.X - old.Position.X, old.Position.Y - e.Position.Y);
        var phase = e.Phase switch
        {
            PointerPhase.Up => TouchPhase.Ended,
            PointerPhase.Cancel => TouchPhase.Canceled,
            _ when old.Phase == TouchPhase.Began => TouchPhase.Began,
            _ => delta == Vector2.Zero ? old.Phase : TouchPhase.Moved,
        };
        _touches[i] = new Touch(e.Id, phase, e.Position, delta);
    }
    internal bool TryTakeText(out string text) => _text.TryDequeue(out text!);

    internal float TakeScroll()
    {
        var s = ScrollDelta;
        ScrollDelta = 0;
        return s;
    }

    internal void EndFrame()
    {
        if (_down.Count > 0) _down.Clear();
        _text.Clear();
    }
}

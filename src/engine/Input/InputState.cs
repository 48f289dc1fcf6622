using System.Numerics;

namespace Ostrivel.Engine.Input;

public enum Key { Escape, Enter, Backspace, Delete, Left, Right, Home, End, Tab, A, C, V, X, Z, F1, F12 }

public enum PointerPhase { Down, Move, Up, Cancel }

/// <summary>A pointer event from the host, in window pixels (origin top left).</summary>
public readonly record struct PointerInput(int Id, PointerPhase Phase, Vector2 Position);

/// <summary>
/// Input as the host delivers it, queued until the frame's event step. Keys pressed this frame are kept
/// until the frame ends.
/// </summary>
public sealed class InputState
{
    private readonly Queue<PointerInput> _pointer = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();
    private readonly Queue<string> _text = new();

    public Vector2 MousePosition { get; private set; }
    public float ScrollDelta { get; private set; }
    /// <summary>Text being composed by an input method, not yet committed.</summary>
    public string Composition { get; private set; } = "";
    public bool Ctrl { get; set; }
    public bool Shift { get; set; }
    public bool MultiTouchEnabled { get; set; } = true;
    public int TouchCount { get; internal set; }

    public void PushPointer(PointerInput e)
    {
        _pointer.Enqueue(e);
        MousePosition = e.Position;
        Engine.Loop.RequestRedraw();
    }

    public void PushKey(Key key, bool down)
    {
        if (down)
        {
            _down.Add(key);
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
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
    public bool GetKey(Key key) => _held.Contains(key);

    internal bool TryTakePointer(out PointerInput e) => _pointer.TryDequeue(out e);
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

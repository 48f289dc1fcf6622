using System.Numerics;
using Ostrivel.Engine.Input;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

internal enum GuiKind { Box, Label, Button, Toggle, TextField }

/// <summary>
/// Names an item across frames: the component that made it, its rectangle, and how many items of that component
/// came before it in the same rectangle.
/// </summary>
internal readonly record struct GuiKey(int Owner, Rect Rect, int Ordinal);

internal readonly record struct GuiItem(GuiKind Kind, GuiKey Key, string Text, bool On, bool Pressed)
{
    public Rect Rect => Key.Rect;
    public bool Clickable => Kind is GuiKind.Button or GuiKind.Toggle;
    public bool Editable => Kind is GuiKind.TextField;
}

/// <summary>
/// The state of the immediate-mode GUI. The pass after LateUpdate rebuilds the list of items; when it differs from
/// the list on screen, that one is replaced and a drawing is asked for, so a still overlay costs no drawing. Presses
/// are tested against the items on screen before the scene sees them: one on an item is held by the GUI until it is
/// released, and a release inside a button or toggle is its click, answered by that item in the frame's pass.
/// </summary>
internal sealed class GuiLayer
{
    private readonly EngineLoop _loop;
    private List<GuiItem> _shown = new();
    private List<GuiItem> _building = new();
    private readonly Dictionary<int, Hold> _holds = new();
    private readonly HashSet<GuiKey> _clicked = new();
    private readonly GuiPainter _painter = new();
    private Component? _owner;
    /// <summary>The text field that takes the typed text, if any.</summary>
    private GuiKey? _focusKey;

    private GuiKey? _focus
    {
        get => _focusKey;
        set
        {
            if (_focusKey == value) return;
            var had = _focusKey is not null;
            _focusKey = value;
            if (had != value is not null) Gui.RaiseTextFocus(value is not null);
        }
    }

    private sealed class Hold(GuiKey key)
    {
        public GuiKey Key { get; } = key;
        public bool Inside { get; set; } = true;
    }

    public GuiLayer(EngineLoop loop)
    {
        _loop = loop;
        RunOne = c =>
        {
            _owner = c;
            try
            {
                c.OnGUI();
            }
            finally
            {
                _owner = null;
            }
        };
    }

    /// <summary>Calls one component's GUI hook as the owner of the items it places.</summary>
    public Action<Component> RunOne { get; }

    public bool HasItems => _shown.Count > 0;

    /// <summary>The layer, for a call that must be made inside the GUI pass.</summary>
    public GuiLayer InPass => _owner is not null ? this
        : throw new InvalidOperationException("GUI items are placed only inside OnGUI.");

    public void Begin() => _building.Clear();

    public void End()
    {
        _clicked.Clear(); // a click whose item is gone goes nowhere
        if (Same(_building, _shown)) return;
        (_shown, _building) = (_building, _shown);
        _building.Clear();
        _loop.RequestRepaint();
    }

    private static bool Same(List<GuiItem> a, List<GuiItem> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    // ---- items ----

    public bool Button(Rect rect, string text)
    {
        var key = KeyFor(rect);
        var clicked = _clicked.Remove(key);
        Add(GuiKind.Button, key, text, false);
        return clicked;
    }

    public bool Toggle(Rect rect, bool value, string text)
    {
        var key = KeyFor(rect);
        if (_clicked.Remove(key)) value = !value;
        Add(GuiKind.Toggle, key, text, value);
        return value;
    }

    /// <summary>
    /// A one-line text field: a press on it gives it the keyboard, a press anywhere else, Enter or Escape takes the
    /// keyboard away. Typed text is added at the end and Backspace takes the last character off.
    /// </summary>
    public string TextField(Rect rect, string text)
    {
        var key = KeyFor(rect);
        text ??= "";
        var focused = _focus == key;
        if (focused)
        {
            var input = _loop.Input;
            while (input.TryTakeText(out var typed))
                foreach (var ch in typed)
                    if (!char.IsControl(ch)) text += ch;
            if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) _focus = null;
        }
        Add(GuiKind.TextField, key, text, _focus == key);
        return text;
    }

    public void Add(GuiKind kind, Rect rect, string text, bool on) => Add(kind, KeyFor(rect), text, on);

    private void Add(GuiKind kind, GuiKey key, string text, bool on)
    {
        var pressed = false;
        if (kind is GuiKind.Button or GuiKind.Toggle)
            foreach (var hold in _holds.Values)
                if (hold.Key == key && hold.Inside) pressed = true;
        _building.Add(new GuiItem(kind, key, text ?? "", on, pressed));
    }

    private GuiKey KeyFor(Rect rect)
    {
        var owner = _owner!.InstanceId;
        var ordinal = 0;
        foreach (var item in _building)
            if (item.Key.Owner == owner && item.Key.Rect == rect) ordinal++;
        return new GuiKey(owner, rect, ordinal);
    }

    // ---- input ----

    /// <summary>The topmost item on screen under a window pixel, or -1.</summary>
    public int ItemAt(Vector2 pixel)
    {
        if (_shown.Count == 0) return -1;
        var p = ToGui(pixel);
        for (var i = _shown.Count - 1; i >= 0; i--)
            if (Inside(_shown[i].Rect, p)) return i;
        return -1;
    }

    private static Vector2 ToGui(Vector2 pixel) => pixel / Screen.ScaleFactor;

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;

    /// <summary>Takes a pointer event that belongs to the GUI; false passes it on to the scene.</summary>
    public bool TakePointer(PointerInput e)
    {
        if (!_holds.TryGetValue(e.Id, out var hold))
        {
            if (e.Phase != PointerPhase.Down) return false;
            var at = ItemAt(e.Position);
            if (at < 0)
            {
                _focus = null;
                return false;
            }
            _holds[e.Id] = new Hold(_shown[at].Key);
            _focus = _shown[at].Editable ? _shown[at].Key : null;
            return true;
        }
        switch (e.Phase)
        {
            case PointerPhase.Move:
                hold.Inside = IsOver(hold.Key, e.Position);
                break;
            case PointerPhase.Up:
                _holds.Remove(e.Id);
                if (IsOver(hold.Key, e.Position) && Find(hold.Key) is { Clickable: true }) _clicked.Add(hold.Key);
                break;
            case PointerPhase.Cancel:
                _holds.Remove(e.Id);
                break;
            case PointerPhase.Down:
                hold.Inside = IsOver(hold.Key, e.Position); // a second press of a pointer that never let go
                break;
        }
        return true;
    }

    /// <summary>Ends every press the GUI holds, without a click.</summary>
    public void CancelAll() => _holds.Clear();

    private bool IsOver(GuiKey key, Vector2 pixel) => Inside(key.Rect, ToGui(pixel));

    private GuiItem? Find(GuiKey key)
    {
        foreach (var item in _shown)
            if (item.Key == key) return item;
        return null;
    }

    // ---- drawing ----

    /// <summary>Draws the items on screen over a canvas of the window's size in pixels.</summary>
    public void Draw(SKCanvas canvas)
    {
        if (_shown.Count == 0) return;
        canvas.Save();
        canvas.SetMatrix(SKMatrix.CreateScale(Screen.ScaleFactor, Screen.ScaleFactor));
        foreach (var item in _shown) _painter.Draw(canvas, item);
        canvas.Restore();
    }
}

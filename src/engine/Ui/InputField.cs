using System.Numerics;
using System.Text;
using Ostrivel.Engine.Input;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// A one-line text box: click to edit, type or paste, move the caret with the arrows, select with shift or
/// ctrl+A, and text being composed by an input method is shown underlined at the caret.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, IDrawable
{
    private const float BlinkPeriod = 1.06f;
    private readonly StringBuilder _value = new();
    private int _caret;
    private int _anchor;
    private bool _focused;
    private float _blink;
    private string _shownComposition = "";

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public Color CaretColor { get; set; } = Color.Hex("#6B4A2B");
    public Color SelectionColor { get; set; } = Color.Hex("#3FB4F5").WithAlpha(0.35f);
    /// <summary>Asked for each typed character with the text and position; returns the character to insert or '\0'.</summary>
    public Func<string, int, char, char>? ValidateInput { get; set; }
    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;
    /// <summary>Raised when editing starts or stops, so that the host can open or close the input method.</summary>
    public static event Action<InputField?>? FocusChanged;

    public void RemoveAllListeners()
    {
        ValueChanged = null;
        EndEdit = null;
    }

    public bool IsFocused => _focused;
    public int CaretPosition => _caret;
    public (int Start, int End) Selection => (Math.Min(_caret, _anchor), Math.Max(_caret, _anchor));

    public string Value
    {
        get => _value.ToString();
        set
        {
            var v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            if (v == _value.ToString()) return;
            _value.Clear().Append(v);
            _caret = _anchor = Math.Min(_caret, _value.Length);
            Show();
            ValueChanged?.Invoke(v);
        }
    }

    protected internal override void Start() => Show();

    private void Show()
    {
        var composing = _focused ? Engine.Loop.Input.Composition : "";
        _shownComposition = composing;
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Value = composing.Length == 0 ? _value.ToString() : _value.ToString().Insert(_caret, composing);
        }
        Placeholder?.SceneObject.SetActive(_value.Length == 0 && composing.Length == 0);
        SceneObject.MarkChanged();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        EventSystem.Current.Select(SceneObject);
        _caret = _anchor = IndexAt(e.WorldPosition);
        _blink = 0;
        Show();
    }

    public void OnSelect()
    {
        if (!IsInteractable() || _focused) return;
        _focused = true;
        _caret = _anchor = _value.Length;
        _blink = 0;
        FocusChanged?.Invoke(this);
        Show();
    }

    public void OnDeselect()
    {
        if (!_focused) return;
        _focused = false;
        FocusChanged?.Invoke(null);
        Show();
        EndEdit?.Invoke(Value);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_focused && EventSystem.Current.SelectedObject == SceneObject) EventSystem.Current.Select(null);
    }

    public void OnUpdateSelected()
    {
        if (!_focused) return;
        var input = Engine.Loop.Input;
        var changed = false;
        while (input.TryTakeText(out var text)) changed |= Insert(text);
        if (input.GetKeyDown(Key.Backspace)) changed |= DeleteBack();
        if (input.GetKeyDown(Key.Delete)) changed |= DeleteForward();
        if (input.GetKeyDown(Key.Left)) Move(-1, input.Shift);
        if (input.GetKeyDown(Key.Right)) Move(1, input.Shift);
        if (input.GetKeyDown(Key.Home)) MoveTo(0, input.Shift);
        if (input.GetKeyDown(Key.End)) MoveTo(_value.Length, input.Shift);
        if (input.Ctrl && input.GetKeyDown(Key.A)) { _anchor = 0; _caret = _value.Length; }
        if (input.Ctrl && input.GetKeyDown(Key.C)) Copy();
        if (input.Ctrl && input.GetKeyDown(Key.X)) { Copy(); changed |= DeleteSelection(); }
        if (input.Ctrl && input.GetKeyDown(Key.V)) changed |= Insert(Engine.Device.ClipboardText);
        if (input.GetKeyDown(Key.Enter)) { EventSystem.Current.Select(null); return; }
        if (changed || input.Composition != _shownComposition) Show();
        if (changed) ValueChanged?.Invoke(Value);
        var before = _blink < BlinkPeriod / 2;
        _blink = (_blink + Time.UnscaledDeltaTime) % BlinkPeriod;
        if (before != _blink < BlinkPeriod / 2) SceneObject.MarkChanged();
    }

    private void Copy()
    {
        var (s, e) = Selection;
        if (e > s) Engine.Device.ClipboardText = _value.ToString(s, e - s);
    }

    /// <summary>Inserts text at the caret, replacing the selection, through the validator and the limit.</summary>
    public bool Insert(string text)
    {
        var changed = DeleteSelection();
        foreach (var ch0 in text)
        {
            if (ch0 is '\n' or '\r' or '\t') continue;
            var ch = ValidateInput?.Invoke(_value.ToString(), _caret, ch0) ?? ch0;
            if (ch == '\0') continue;
            if (CharacterLimit > 0 && _value.Length >= CharacterLimit) break;
            _value.Insert(_caret, ch);
            _caret++;
            changed = true;
        }
        _anchor = _caret;
        _blink = 0;
        return changed;
    }

    private bool DeleteSelection()
    {
        var (s, e) = Selection;
        if (e == s) return false;
        _value.Remove(s, e - s);
        _caret = _anchor = s;
        return true;
    }

    private bool DeleteBack()
    {
        if (DeleteSelection()) return true;
        if (_caret == 0) return false;
        var n = _caret >= 2 && char.IsLowSurrogate(_value[_caret - 1]) ? 2 : 1;
        _value.Remove(_caret - n, n);
        _caret = _anchor = _caret - n;
        return true;
    }

    private bool DeleteForward()
    {
        if (DeleteSelection()) return true;
        if (_caret >= _value.Length) return false;
        var n = char.IsHighSurrogate(_value[_caret]) && _caret + 1 < _value.Length ? 2 : 1;
        _value.Remove(_caret, n);
        return true;
    }

    private void Move(int dir, bool select)
    {
        var (s, e) = Selection;
        if (!select && e > s) { MoveTo(dir < 0 ? s : e, false); return; }
        var to = _caret + dir;
        if (to > 0 && to < _value.Length && char.IsLowSurrogate(_value[to])) to += dir;
        MoveTo(Math.Clamp(to, 0, _value.Length), select);
    }

    private void MoveTo(int index, bool select)
    {
        _caret = index;
        if (!select) _anchor = index;
        _blink = 0;
        SceneObject.MarkChanged();
    }

    private int IndexAt(Vector2 world)
    {
        if (TextComponent is null) return _value.Length;
        var local = TextComponent.Transform.InverseTransformPoint(world);
        var best = _value.Length;
        foreach (var g in TextComponent.Glyphs)
        {
            if (local.X < g.Position.X + g.Advance / 2) { best = Math.Min(g.CharIndex, _value.Length); break; }
        }
        return best;
    }

    private float XOf(int index)
    {
        if (TextComponent is null) return 0;
        var glyphs = TextComponent.Glyphs;
        if (glyphs.Count == 0)
        {
            var r = TextComponent.Rect;
            return TextComponent.Alignment.ToString().EndsWith("Center", StringComparison.Ordinal) ? r.Center.X : r.X;
        }
        foreach (var g in glyphs)
            if (g.CharIndex >= index) return g.Position.X;
        var last = glyphs[^1];
        return last.Position.X + last.Advance;
    }

    /// <summary>Draws the selection, the caret and the underline of a composition over the text.</summary>
    public void Draw(DrawContext ctx)
    {
        if (!_focused || TextComponent is null) return;
        ctx.Use(TextComponent.Transform);
        var r = TextComponent.Rect;
        var h = TextComponent.ShownFontSize * 1.2f;
        var y = r.Center.Y - h / 2;
        var (s, e) = Selection;
        var canvas = ctx.Canvas;
        if (e > s)
        {
            var x0 = XOf(s);
            var x1 = XOf(e);
            canvas.DrawRect(new SKRect(x0, y, x1, y + h), ctx.Fill(SelectionColor));
        }
        if (_shownComposition.Length > 0)
        {
            var x0 = XOf(_caret);
            var x1 = XOf(_caret + _shownComposition.Length);
            canvas.DrawRect(new SKRect(x0, y, x1, y + 2), ctx.Fill(CaretColor));
        }
        else if (_blink < BlinkPeriod / 2)
        {
            var x = XOf(_caret);
            canvas.DrawRect(new SKRect(x - 1.5f, y, x + 1.5f, y + h), ctx.Fill(CaretColor));
        }
    }

    /// <summary>Where the caret is in window pixels, for placing the input method's window.</summary>
    public Rect CaretScreenRect()
    {
        if (TextComponent is null) return default;
        var h = TextComponent.ShownFontSize * 1.2f;
        var local = new Vector2(XOf(_caret), TextComponent.Rect.Center.Y - h / 2);
        var a = Screen.WorldToScreen(TextComponent.Transform.TransformPoint(local));
        var b = Screen.WorldToScreen(TextComponent.Transform.TransformPoint(local + new Vector2(2, h)));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}

/*
 * Holds the edited string in a buffer with a caret and an anchor, and mirrors it into a text
 * component for display. Selection gives the field focus; OnUpdateSelected then turns typed text
 * and keys into buffer edits, and Show copies the result, with any composition inserted at the
 * caret, to the component. The drawing and clicking code reads the component's laid-out glyphs, so
 * it depends on Show having run after an edit. Positions are UTF-16 indices: the caret and anchor
 * count in the buffer, while glyph indices count in the shown text, composition included.
 */
using System.Numerics;
using System.Text;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Text;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// A text box: click to edit, type or paste, move the caret with the arrows, select with shift or ctrl+A, and text
/// being composed by an input method is shown underlined at the caret. It holds one line unless it is multi-line.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, IDrawable
{
    /// <summary>
    /// Seconds for one full blink. The caret shows during the first half, 0.53 s, so setting _blink
    /// to 0 makes it visible at once.
    /// </summary>
    private const float BlinkPeriod = 1.06f;
    private readonly StringBuilder _value = new();
    /// <summary>
    /// Index of the character the caret stands before, from 0 to the buffer's length.
    /// </summary>
    private int _caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves. Anchor 2 and caret 5 select
    /// characters 2 to 4; equal values mean no selection.
    /// </summary>
    private int _anchor;
    private bool _focused;
    private float _blink;
    /// <summary>
    /// The composition last written by Show, kept so that OnUpdateSelected can tell when the input
    /// method has changed it.
    /// </summary>
    private string _shownComposition = "";

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    /// <summary>
    /// Counted in UTF-16 units; 0 or less means no limit. It applies when text is set or inserted,
    /// so lowering it does not shorten text already held.
    /// </summary>
    public int CharacterLimit { get; set; }
    /// <summary>Several lines: the text wraps in its box, Enter starts a new line and the caret follows the lines.</summary>
    public bool MultiLine { get; set; }
    public Color CaretColor { get; set; } = Color.Hex("#6B4A2B");
    public Color SelectionColor { get; set; } = Color.Hex("#3FB4F5").WithAlpha(0.35f);
    /// <summary>Asked for each typed character with the text and position; returns the character to insert or '\0'.</summary>
    public Func<string, int, char, char>? ValidateInput { get; set; }
    public event Action<string>? ValueChanged;
    /// <summary>
    /// Raised by OnDeselect with the current text, whether or not it was edited.
    /// </summary>
    public event Action<string>? EndEdit;
    /// <summary>Raised when editing starts or stops, so that the host can open or close the input method.</summary>
    public static event Action<InputField?>? FocusChanged;

    /// <summary>
    /// Clears the two events of this field only; the static FocusChanged keeps its subscribers.
    /// </summary>
    public void RemoveAllListeners()
    {
        ValueChanged = null;
        EndEdit = null;
    }

    public bool IsFocused => _focused;
    public int CaretPosition => _caret;
    /// <summary>
    /// The two ends in order, whichever way the selection was made. End is exclusive.
    /// </summary>
    public (int Start, int End) Selection => (Math.Min(_caret, _anchor), Math.Max(_caret, _anchor));

    public string Value
    {
        get => _value.ToString();
        // Null counts as empty. The limit is applied before the comparison, so with a limit of 3,
        // setting "abcde" over "abc" raises nothing. The early return also stops a ValueChanged
        // handler that writes the same text back from recursing.
        set
        {
            var v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            if (v == _value.ToString()) return;
            _value.Clear().Append(v);
            // The caret keeps its index if the new text is long enough, otherwise it goes to the
            // end; a selection collapses.
            _caret = _anchor = Math.Min(_caret, _value.Length);
            Show();
            ValueChanged?.Invoke(v);
        }
    }

    protected internal override void Start() => Show();

    private void Show()
    {
        // The composition comes from the engine's shared input, so a field without focus must
        // ignore it. It is only displayed, never stored: "abcd" with the caret at 2 and "xy" being
        // composed shows "abxycd" while the buffer stays "abcd".
        var composing = _focused ? Engine.Loop.Input.Composition : "";
        _shownComposition = composing;
        if (TextComponent is not null)
        {
            // Caret placement and clicks match glyph indices to string positions, which
            // interpreted markup would upset.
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
        // Set after Select, because OnSelect puts the caret at the end and would otherwise
        // override the clicked position.
        _caret = _anchor = IndexAt(e.WorldPosition);
        _blink = 0;
        Show();
    }

    public void OnSelect()
    {
        // Being selected again while focused keeps the caret where it is and does not announce the
        // focus twice.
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
        // Cleared before Show, so that an unfinished composition disappears from the text, and
        // before the events, so that a nested deselect returns at the check above.
        _focused = false;
        FocusChanged?.Invoke(null);
        Show();
        EndEdit?.Invoke(Value);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The selection is cleared only if it is still this object, so that disabling this field
        // does not take it from another.
        if (_focused && EventSystem.Current.SelectedObject == SceneObject) EventSystem.Current.Select(null);
    }

    public void OnUpdateSelected()
    {
        if (!_focused) return;
        var input = Engine.Loop.Input;
        // Gathers the edits of one call, so that several keys together cause at most one Show and
        // one ValueChanged.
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
        // Pasted text goes through Insert and so meets the same filter, validator and limit as
        // typing.
        if (input.Ctrl && input.GetKeyDown(Key.V)) changed |= Insert(Engine.Device.ClipboardText);
        if (input.GetKeyDown(Key.Enter))
        {
            if (!MultiLine) { EventSystem.Current.Select(null); return; }
            changed |= Insert("\n");
        }
        // A composition can change while the buffer does not, so it is compared separately.
        if (changed || input.Composition != _shownComposition) Show();
        if (changed) ValueChanged?.Invoke(Value);
        var before = _blink < BlinkPeriod / 2;
        _blink = (_blink + Time.UnscaledDeltaTime) % BlinkPeriod;
        // Asks for a redraw only when the caret appears or vanishes, for example when _blink goes
        // from 0.52 to 0.54 past the half at 0.53.
        if (before != _blink < BlinkPeriod / 2) SceneObject.MarkChanged();
    }

    private void Copy()
    {
        var (s, e) = Selection;
        // With nothing selected the clipboard keeps its content.
        if (e > s) Engine.Device.ClipboardText = _value.ToString(s, e - s);
    }

    /// <summary>Inserts text at the caret, replacing the selection, through the validator and the limit.</summary>
    public bool Insert(string text)
    {
        // The selection goes first, which makes room under the limit: a full field with two
        // characters selected can take two new ones. The result is true even if every new
        // character is then refused.
        var changed = DeleteSelection();
        foreach (var ch0 in text)
        {
            // Dropping '\r' turns a pasted "\r\n" into a single line break in a multi-line field,
            // and into nothing in a single-line one.
            if (ch0 is '\r' or '\t' || ch0 == '\n' && !MultiLine) continue;
            // The validator sees the text as built so far, including characters inserted earlier
            // in this loop. Without one the character passes unchanged.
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
        // A surrogate pair is removed whole, since half of one is not a valid character.
        var n = _caret >= 2 && char.IsLowSurrogate(_value[_caret - 1]) ? 2 : 1;
        _value.Remove(_caret - n, n);
        _caret = _anchor = _caret - n;
        return true;
    }

    private bool DeleteForward()
    {
        if (DeleteSelection()) return true;
        if (_caret >= _value.Length) return false;
        // The caret stays, as the following text moves up to it; a pair is again removed whole.
        var n = char.IsHighSurrogate(_value[_caret]) && _caret + 1 < _value.Length ? 2 : 1;
        _value.Remove(_caret, n);
        return true;
    }

    private void Move(int dir, bool select)
    {
        var (s, e) = Selection;
        // Without shift, an arrow only collapses the selection to its side: from 2 to 5, left
        // gives 2 and right gives 5.
        if (!select && e > s) { MoveTo(dir < 0 ? s : e, false); return; }
        var to = _caret + dir;
        // Steps over the middle of a surrogate pair. With a pair at 3 and 4, right from 3 goes to
        // 5 and left from 5 goes to 3.
        if (to > 0 && to < _value.Length && char.IsLowSurrogate(_value[to])) to += dir;
        MoveTo(Math.Clamp(to, 0, _value.Length), select);
    }

    /// <summary>
    /// The index must already lie within the text; it is not clamped here. With select the anchor
    /// stays, which extends or shrinks the selection.
    /// </summary>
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
        if (MultiLine) return IndexOnLines(local);
        var best = _value.Length;
        foreach (var g in TextComponent.Glyphs)
        {
            // The glyph's midpoint decides: with an advance of 10, a click at 4 lands before it
            // and one at 6 after it. The index is capped because the shown text may be longer than
            // the buffer by the composition.
            if (local.X < g.Position.X + g.Advance / 2) { best = Math.Min(g.CharIndex, _value.Length); break; }
        }
        return best;
    }

    /// <summary>The character nearest a point of a multi-line text: on the line nearest in height, the first one right of it.</summary>
    private int IndexOnLines(Vector2 local)
    {
        var glyphs = TextComponent!.Glyphs;
        if (glyphs.Count == 0) return _value.Length;
        var size = TextComponent.ShownFontSize;
        var line = glyphs[0].Line;
        var nearest = float.PositiveInfinity;
        foreach (var g in glyphs)
        {
            // Compares with the middle of the line's caret box, which runs from 0.28 of the font
            // size below the baseline to 0.92 above it, hence 0.32.
            var d = MathF.Abs(local.Y - (g.Position.Y + size * 0.32f));
            if (d < nearest) { nearest = d; line = g.Line; }
        }
        var end = _value.Length;
        foreach (var g in glyphs)
        {
            if (g.Line != line) continue;
            if (local.X < g.Position.X + g.Advance / 2) return Math.Min(g.CharIndex, _value.Length);
            // Moves along with the line's glyphs, so a point right of them all gives the position
            // after the last.
            end = Math.Min(g.CharIndex + 1, _value.Length);
        }
        return end;
    }

    /// <summary>
    /// The foot of the caret before a character of a multi-line text: after the character before it on its line,
    /// or at the start of a new line after a line break.
    /// </summary>
    private Vector2 CaretFoot(int index)
    {
        var text = TextComponent!;
        var size = text.ShownFontSize;
        var r = text.Rect;
        Glyph? before = null, after = null;
        // Finds the glyphs on either side of the index; this relies on glyphs coming in rising
        // CharIndex order.
        foreach (var g in text.Glyphs)
        {
            if (g.CharIndex < index) before = g;
            else { after = g; break; }
        }
        var shown = text.Shown;
        var breaks = 0;
        // Counts the line breaks directly before the index: 2 for index 4 in "ab\n\n".
        for (var i = Math.Min(index, shown.Length) - 1; i >= 0 && shown[i] == '\n'; i--) breaks++;
        if (breaks == 0 && before is { } b) return new Vector2(b.Position.X + b.Advance, b.Position.Y - size * Descent);
        // The next glyph gives the place only if it is on the line those breaks lead to. Otherwise
        // that line is empty and its start is worked out from the alignment below.
        if (after is { } a && a.Line == (before is { } q ? q.Line + breaks : breaks)) return new Vector2(a.Position.X, a.Position.Y - size * Descent);
        var lineStart = text.Alignment.ToString().EndsWith("Left", StringComparison.Ordinal) ? r.X
            : text.Alignment.ToString().EndsWith("Right", StringComparison.Ordinal) ? r.XMax : r.Center.X;
        var lineHeight = size * 1.3f * text.LineSpacing;
        // The first line's baseline, as the layout places it below the top of the box.
        var baseline = before is { } p ? p.Position.Y : r.YMax + lineHeight - size * 0.86f;
        // With no glyph before, the baseline above starts one line too high, and this extra break
        // brings it back: an empty text of size 20 gets its baseline 17.2 below the top.
        if (before is null) breaks++;
        return new Vector2(lineStart, baseline - breaks * lineHeight - size * Descent);
    }

    /// <summary>
    /// How far the caret's foot lies below the baseline, as a fraction of the font size.
    /// </summary>
    private const float Descent = 0.28f;

    private float XOf(int index)
    {
        if (TextComponent is null) return 0;
        var glyphs = TextComponent.Glyphs;
        // An empty text has no glyph to measure, so the caret takes the centre or the left edge of
        // the box.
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
        // Glyph positions are in the text component's own space, so drawing switches to it first.
        ctx.Use(TextComponent.Transform);
        if (MultiLine)
        {
            DrawOnLines(ctx);
            return;
        }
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
            // While composing, the underline replaces the caret. Both ends are indices in the
            // shown text, where the composition begins at the caret.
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

    /// <summary>The selection glyph by glyph, the underline of a composition and the caret on the lines of a multi-line text.</summary>
    private void DrawOnLines(DrawContext ctx)
    {
        var text = TextComponent!;
        var h = text.ShownFontSize * 1.2f;
        var canvas = ctx.Canvas;
        var (s, e) = Selection;
        foreach (var g in text.Glyphs)
        {
            if (g.CharIndex < s || g.CharIndex >= e) continue;
            var y = g.Position.Y - text.ShownFontSize * Descent;
            canvas.DrawRect(new SKRect(g.Position.X, y, g.Position.X + g.Advance, y + h), ctx.Fill(SelectionColor));
        }
        var foot = CaretFoot(_caret);
        if (_shownComposition.Length > 0)
        {
            var end = CaretFoot(_caret + _shownComposition.Length);
            // If the composition ends on another line, the underline covers the first line only,
            // up to the right edge of the box.
            canvas.DrawRect(new SKRect(foot.X, foot.Y, end.Y == foot.Y ? end.X : text.Rect.XMax, foot.Y + 2), ctx.Fill(CaretColor));
        }
        else if (_blink < BlinkPeriod / 2)
        {
            canvas.DrawRect(new SKRect(foot.X - 1.5f, foot.Y, foot.X + 1.5f, foot.Y + h), ctx.Fill(CaretColor));
        }
    }

    /// <summary>Where the caret is in window pixels, for placing the input method's window.</summary>
    public Rect CaretScreenRect()
    {
        if (TextComponent is null) return default;
        var h = TextComponent.ShownFontSize * 1.2f;
        var local = MultiLine ? CaretFoot(_caret) : new Vector2(XOf(_caret), TextComponent.Rect.Center.Y - h / 2);
        var a = Screen.WorldToScreen(TextComponent.Transform.TransformPoint(local));
        var b = Screen.WorldToScreen(TextComponent.Transform.TransformPoint(local + new Vector2(2, h)));
        // Sorting the corners gives a proper rectangle whichever way the screen's axes run.
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}

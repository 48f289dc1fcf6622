/*
 * Paints one item of the developer GUI at a time onto a canvas that GuiLayer has already scaled,
 * so the numbers here are layout units rather than pixels. Draw picks the panel, check box and
 * text for the item's kind, background first. Text takes its glyphs from Layout, which shrinks and
 * caches them, and Glyphs places them on the canvas twice, as shadow and as face. The helpers
 * share one paint and one font, so each sets up what it needs before drawing, and an instance
 * can't serve two threads at once.
 */
using Ostrivel.Engine.Text;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// Draws the GUI's items in a plain developer look: dark translucent panels with a thin light edge, light text in
/// the game's faces (so every script shows), a lit panel while a button is held. Texts shrink to fit their item.
/// </summary>
internal sealed class GuiPainter
{
    /// <summary>
    /// Layout starts at this size and steps down to MinFontSize until the text fits.
    /// </summary>
    private const float FontSize = 22f;
    private const float MinFontSize = 12f;
    private const float PadX = 6f, PadY = 4f;
    private const float Corner = 5f;
    private const float Edge = 1.5f;
    private const int CacheLimit = 64;

    private static readonly SKColor PanelFill = new(18, 22, 30, 178);
    private static readonly SKColor ButtonFill = new(34, 40, 54, 204);
    private static readonly SKColor PressedFill = new(84, 104, 142, 230);
    private static readonly SKColor EdgeColour = new(255, 255, 255, 64);
    private static readonly SKColor PressedEdge = new(255, 255, 255, 140);
    private static readonly SKColor TextColour = new(240, 242, 246);
    private static readonly SKColor ShadowColour = new(0, 0, 0, 160);
    private static readonly SKColor CheckFill = new(232, 236, 242);
    private static readonly SKColor CheckMark = new(26, 30, 40);

    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly SKFont _font = new() { Subpixel = true, Edging = SKFontEdging.Antialias };
    /// <summary>
    /// Keyed by text, width, height and anchor. Position is left out because glyphs are laid out
    /// from (0, 0), so an item that only moves reuses its entry.
    /// </summary>
    private readonly Dictionary<(string, float, float, TextAnchor), List<Glyph>> _laid = new();
    /// <summary>
    /// The FontLibrary.Version that the cached layouts were made under; they hold typefaces, so a
    /// new version empties the cache.
    /// </summary>
    private int _fontVersion = -1;

    public void Draw(SKCanvas canvas, GuiItem item)
    {
        var r = item.Rect;
        switch (item.Kind)
        {
            case GuiKind.Box:
                Panel(canvas, r, PanelFill, EdgeColour);
                Text(canvas, Inset(r, PadX, PadY), item.Text, TextAnchor.UpperCenter);
                break;
            case GuiKind.Button:
                Panel(canvas, r, item.Pressed ? PressedFill : ButtonFill, item.Pressed ? PressedEdge : EdgeColour);
                Text(canvas, Inset(r, PadX, PadY), item.Text, TextAnchor.MiddleCenter);
                break;
            case GuiKind.Toggle:
                Panel(canvas, r, item.Pressed ? PressedFill : PanelFill, item.Pressed ? PressedEdge : EdgeColour);
                // The box follows the item's height but stays between 8 and 24. At height 30 it is
                // 30 - 8 = 22, centred with 4 above and below; at height 40 it stops at 24.
                var side = MathF.Max(8, MathF.Min(r.Height - 2 * PadY, 24));
                var box = new Rect(r.X + PadX + 2, r.Y + (r.Height - side) / 2, side, side);
                CheckBox(canvas, box, item.On);
                var textLeft = box.XMax + PadX + 2;
                // The width is what remains between the box and the right padding. It can fall to
                // zero or below in a narrow toggle, and Text then draws nothing.
                Text(canvas, new Rect(textLeft, r.Y + PadY, r.XMax - PadX - textLeft, r.Height - 2 * PadY), item.Text,
                    TextAnchor.MiddleLeft);
                break;
            case GuiKind.Label:
                Text(canvas, r, item.Text, TextAnchor.UpperLeft);
                break;
            case GuiKind.TextField:
                // The field with the keyboard shows its edge lit and a caret after the text.
                Panel(canvas, r, PanelFill, item.On ? PressedEdge : EdgeColour);
                // The caret is laid out as part of the string, so it counts towards the fit and
                // gives the focused text a cache entry of its own.
                Text(canvas, Inset(r, PadX, PadY), item.On ? item.Text + "|" : item.Text, TextAnchor.MiddleLeft);
                break;
        }
    }

    /// <summary>
    /// The result may have a negative size: a width of 10 less 6 on both sides gives -2. Text
    /// checks for this.
    /// </summary>
    private static Rect Inset(Rect r, float x, float y) => new(r.X + x, r.Y + y, r.Width - 2 * x, r.Height - 2 * y);

    private void Panel(SKCanvas canvas, Rect r, SKColor fill, SKColor edge)
    {
        var rect = new SKRect(r.X, r.Y, r.XMax, r.YMax);
        // Reset drops the stroke style left by earlier drawing, and antialiasing with it, so that
        // is set again.
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = fill;
        canvas.DrawRoundRect(rect, Corner, Corner, _paint);
        _paint.Style = SKPaintStyle.Stroke;
        _paint.StrokeWidth = Edge;
        _paint.Color = edge;
        // A stroke is centred on its path. Moving the path in by half the edge, 0.75, keeps the
        // line within the item, and the radius shrinks equally to stay concentric.
        rect.Inflate(-Edge / 2, -Edge / 2);
        canvas.DrawRoundRect(rect, Corner - Edge / 2, Corner - Edge / 2, _paint);
    }

    private void CheckBox(SKCanvas canvas, Rect r, bool on)
    {
        var rect = new SKRect(r.X, r.Y, r.XMax, r.YMax);
        var corner = r.Width * 0.18f;
        _paint.Reset();
        _paint.IsAntialias = true;
        if (on)
        {
            _paint.Color = CheckFill;
            canvas.DrawRoundRect(rect, corner, corner, _paint);
            _paint.Style = SKPaintStyle.Stroke;
            _paint.StrokeWidth = r.Width * 0.14f;
            _paint.StrokeCap = SKStrokeCap.Round;
            _paint.StrokeJoin = SKStrokeJoin.Round;
            _paint.Color = CheckMark;
            using var builder = new SKPathBuilder();
            // The tick's points are fractions of the box, so it scales with it; y runs down, which
            // makes 0.72 the low corner.
            builder.MoveTo(r.X + r.Width * 0.24f, r.Y + r.Height * 0.52f);
            builder.LineTo(r.X + r.Width * 0.43f, r.Y + r.Height * 0.72f);
            builder.LineTo(r.X + r.Width * 0.77f, r.Y + r.Height * 0.30f);
            using var mark = builder.Detach();
            canvas.DrawPath(mark, _paint);
        }
        else
        {
            _paint.Color = new SKColor(0, 0, 0, 90);
            canvas.DrawRoundRect(rect, corner, corner, _paint);
            _paint.Style = SKPaintStyle.Stroke;
            _paint.StrokeWidth = 2f;
            _paint.Color = CheckFill;
            // Half of the stroke width of 2, so that the outline doesn't spill past the box.
            rect.Inflate(-1, -1);
            canvas.DrawRoundRect(rect, corner, corner, _paint);
        }
    }

    private void Text(SKCanvas canvas, Rect r, string text, TextAnchor anchor)
    {
        if (text.Length == 0 || r.Width <= 0 || r.Height <= 0) return;
        var glyphs = Layout(text, r, anchor);
        // The shadow goes first, 1.5 units lower, so that the light text covers it.
        Glyphs(canvas, r, glyphs, ShadowColour, 1.5f);
        Glyphs(canvas, r, glyphs, TextColour, 0);
    }

    /// <summary>The glyphs of a text in a rectangle of that size, at the largest size that fits, kept while texts repeat.</summary>
    private List<Glyph> Layout(string text, Rect r, TextAnchor anchor)
    {
        // The check precedes the lookup, so the cache can reach 65 entries and is emptied whole on
        // the next call.
        if (_fontVersion != FontLibrary.Version || _laid.Count > CacheLimit)
        {
            _laid.Clear();
            _fontVersion = FontLibrary.Version;
        }
        var key = (text, r.Width, r.Height, anchor);
        if (_laid.TryGetValue(key, out var glyphs)) return glyphs;
        glyphs = new List<Glyph>();
        var box = new Rect(0, 0, r.Width, r.Height);
        var size = FontSize;
        var extent = TextLayout.Layout(text, Settings(size, anchor), box, glyphs);
        // Each step takes off 6 percent, but at least 1: 22, 20.68, about 19.44, and so on. The
        // half unit of slack tolerates small overruns. At 12 the loop ends even if the text still
        // overflows.
        while (size > MinFontSize && (extent.Height > r.Height + 0.5f || extent.Width > r.Width + 0.5f))
        {
            size = MathF.Max(MinFontSize, size - MathF.Max(1, size * 0.06f));
            extent = TextLayout.Layout(text, Settings(size, anchor), box, glyphs);
        }
        // The cached list itself is returned, so callers must only read it.
        _laid[key] = glyphs;
        return glyphs;
    }

    private static TextSettings Settings(float size, TextAnchor anchor) =>
        new(size, Wrap: true, anchor, LineSpacing: 1f, Rich: false, Color.White);

    /// <summary>Draws laid-out glyphs (y up inside the rectangle) at the rectangle's place on the y-down canvas.</summary>
    private void Glyphs(SKCanvas canvas, Rect r, List<Glyph> glyphs, SKColor colour, float drop)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = colour;
        using var builder = new SKTextBlobBuilder();
        var i = 0;
        while (i < glyphs.Count)
        {
            var g = glyphs[i];
            var j = i;
            var count = 0;
            // A run has a single font, so it gathers neighbours of equal face and size. Visible
            // glyphs are counted beforehand because the run's buffers are allocated at an exact
            // length.
            while (j < glyphs.Count && glyphs[j].Face == g.Face && glyphs[j].Size == g.Size)
            {
                if (glyphs[j].Visible) count++;
                j++;
            }
            if (count > 0)
            {
                _font.Typeface = g.Face;
                _font.Size = g.Size;
                var run = builder.AllocatePositionedRun(_font, count);
                var ids = run.Glyphs;
                var at = run.Positions;
                var n = 0;
                for (var k = i; k < j; k++)
                {
                    var q = glyphs[k];
                    if (!q.Visible) continue;
                    ids[n] = q.Id;
                    // Flips y: in a rectangle at Y 100 with height 30, a glyph at height 10 lands
                    // at 120, or 121.5 as shadow.
                    at[n] = new SKPoint(r.X + q.Position.X, r.Y + r.Height - q.Position.Y + drop);
                    n++;
                }
            }
            i = j;
        }
        using var blob = builder.Build();
        // Build gives null when no run was allocated, as with text that has no visible glyph.
        if (blob is not null) canvas.DrawText(blob, 0, 0, _paint);
    }
}

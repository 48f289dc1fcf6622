using System.Globalization;
using System.Numerics;
using Ostrivel.Engine.Text;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// A block of a page in a <see cref="WebView"/>: its links drawn in the link colour and underlined, and a press on a
/// link followed by the view.
/// </summary>
public sealed class PageText : Text, IGlyphModifier, IPointerClickHandler, ISelectiveHandler
{
    private readonly SKPaint _line = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public IReadOnlyList<string> Links { get; set; } = [];
    public Color LinkColor { get; set; } = Color.Hex("#1C77BE");
    public WebView? View { get; set; }

    public void ModifyGlyphs(List<Glyph> glyphs, Text text)
    {
        for (var i = 0; i < glyphs.Count; i++)
        {
            if (glyphs[i].Link is null) continue;
            var g = glyphs[i];
            g.Color = LinkColor;
            glyphs[i] = g;
        }
    }

    public bool Handles(Type handlerType) => handlerType != typeof(IPointerClickHandler) || Links.Count > 0;

    /// <summary>The link under a point in this block's layout units, or null.</summary>
    public string? LinkAt(Vector2 local)
    {
        foreach (var g in Glyphs)
        {
            if (g.Link is null) continue;
            // The glyph's line box, a little wider, so that a finger between two letters still hits the link.
            const float slack = 4;
            if (local.X < g.Position.X - slack || local.X > g.Position.X + g.Advance + slack) continue;
            if (local.Y < g.Position.Y - g.Size * 0.35f || local.Y > g.Position.Y + g.Size * 0.95f) continue;
            return int.TryParse(g.Link, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < Links.Count ? Links[n] : null;
        }
        return null;
    }

    /// <summary>The centre of the first glyph of a link, in this block's layout units (for whoever points at it).</summary>
    public Vector2? LinkPoint(int link)
    {
        var mark = link.ToString(CultureInfo.InvariantCulture);
        foreach (var g in Glyphs)
            if (g.Link == mark) return new Vector2(g.Position.X + g.Advance / 2, g.Position.Y + g.Size * 0.3f);
        return null;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (LinkAt(Transform.InverseTransformPoint(e.WorldPosition)) is { } href) View?.Follow(href);
    }

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        base.OnDraw(ctx, rect);
        var glyphs = Glyphs;
        var i = 0;
        while (i < glyphs.Count)
        {
            if (glyphs[i].Link is null) { i++; continue; }
            var first = glyphs[i];
            var j = i;
            var end = first.Position.X + first.Advance;
            while (j + 1 < glyphs.Count && glyphs[j + 1].Link == first.Link && glyphs[j + 1].Line == first.Line)
            {
                j++;
                end = glyphs[j].Position.X + glyphs[j].Advance;
            }
            // A line under the run, trailing blanks left out.
            var last = j;
            while (last > i && !glyphs[last].Visible) last--;
            end = glyphs[last].Position.X + glyphs[last].Advance;
            var thick = MathF.Max(1.5f, first.Size * 0.06f);
            var y = first.Position.Y - first.Size * 0.14f;
            _line.Color = LinkColor.ToSk(ctx.Alpha);
            ctx.Canvas.DrawRect(new SKRect(first.Position.X, y - thick, end, y), _line);
            i = j + 1;
        }
    }
}

using System.Numerics;
using Ostrivel.Engine.Text;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// A text in its rectangle: wrapped or on one line, shrunk to fit when best fit is on, with an optional outline
/// and shadow, and rich-text markup. Its glyphs are laid out once per change and can be rewritten by
/// <see cref="IGlyphModifier"/> components on the same object.
/// </summary>
public class Text : Graphic
{
    private readonly List<Glyph> _glyphs = new();
    private readonly List<IGlyphModifier> _modifiers = new();
    private string _text = "";
    private bool _dirty = true;
    private Vector2 _laidSize;
    private int _fontVersion = -1;
    private float _shownSize;
    private (float W, float H) _extent;
    private Color _laidColor;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown. Derived text components may translate what is assigned.</summary>
    public virtual string Value
    {
        get => _text;
        set => SetShown(value);
    }

    /// <summary>Sets the shown text without any translation.</summary>
    protected void SetShown(string? value)
    {
        value ??= "";
        if (value == _text) return;
        _text = value;
        Invalidate();
    }

    public string Shown => _text;

    public float FontSize { get; set; } = 30;
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; } = true;
    public float MinSize { get; set; } = 22;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public float LineSpacing { get; set; } = 1f;
    public bool RichText { get; set; } = true;
    public float CharacterSpacing { get; set; }
    public Color? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 3f;
    public Color? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>The glyphs as last laid out and modified.</summary>
    public List<Glyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return _glyphs;
        }
    }

    public float ShownFontSize
    {
        get
        {
            EnsureLayout();
            return _shownSize;
        }
    }

    public float PreferredWidth => TextLayout.Measure(_text, Settings(FontSize), float.PositiveInfinity).Width;
    public float PreferredHeight => TextLayout.Measure(_text, Settings(FontSize), Wrap ? Rect.Width : float.PositiveInfinity).Height;

    /// <summary>Asks for a new layout (after a change of settings or of the modifiers' state).</summary>
    public void Invalidate()
    {
        _dirty = true;
        SceneObject.MarkChanged();
    }

    private TextSettings Settings(float size) => new(size, Wrap, Alignment, LineSpacing, RichText, Color, CharacterSpacing);

    private void EnsureLayout()
    {
        var rect = Rect;
        if (!_dirty && _laidSize == rect.Size && _fontVersion == FontLibrary.Version && _laidColor == Color) return;
        _laidColor = Color;
        _laidSize = rect.Size;
        _fontVersion = FontLibrary.Version;
        _dirty = false;
        var size = FontSize;
        _extent = TextLayout.Layout(_text, Settings(size), rect, _glyphs);
        if (BestFit)
        {
            while (size > MinSize && (_extent.H > rect.Height + 0.5f || _extent.W > rect.Width + 0.5f))
            {
                size = MathF.Max(MinSize, size - MathF.Max(1, size * 0.06f));
                _extent = TextLayout.Layout(_text, Settings(size), rect, _glyphs);
            }
        }
        _shownSize = size;
        _modifiers.Clear();
        SceneObject.GetComponents(_modifiers);
        foreach (var m in _modifiers)
            if (m is Component { IsActiveAndEnabled: true }) m.ModifyGlyphs(_glyphs, this);
    }

    protected internal override void OnRectTransformDimensionsChange() => Invalidate();

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        EnsureLayout();
        if (_glyphs.Count == 0) return;
        var canvas = ctx.Canvas;
        canvas.Save();
        canvas.Scale(1, -1);
        if (ShadowColor is { } sc) DrawGlyphs(ctx, canvas, sc, ShadowOffset, stroke: OutlineColor is null ? 0 : OutlineWidth);
        if (OutlineColor is { } oc) DrawGlyphs(ctx, canvas, oc, Vector2.Zero, OutlineWidth);
        DrawGlyphs(ctx, canvas, null, Vector2.Zero, 0);
        canvas.Restore();
    }

    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly SKFont _font = new() { Subpixel = true, Edging = SKFontEdging.Antialias };

    private void DrawGlyphs(DrawContext ctx, SKCanvas canvas, Color? solid, Vector2 offset, float stroke)
    {
        _paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        _paint.StrokeWidth = stroke * 2;
        _paint.StrokeJoin = SKStrokeJoin.Round;
        var i = 0;
        while (i < _glyphs.Count)
        {
            var g = _glyphs[i];
            if (!g.Visible) { i++; continue; }
            var j = i + 1;
            while (j < _glyphs.Count && Same(_glyphs[j], g)) j++;
            var c = solid ?? g.Color;
            if (Grey) c = c.Greyed();
            _paint.Color = c.ToSk(ctx.Alpha * (solid is null ? 1 : g.Color.A));
            _font.Typeface = g.Face;
            _font.Size = g.Size;
            using var builder = new SKTextBlobBuilder();
            var count = 0;
            for (var k = i; k < j; k++) if (_glyphs[k].Visible) count++;
            var run = builder.AllocateRawRotationScaleRun(_font, count, null);
            var ids = run.Glyphs;
            var xf = run.Positions;
            var n = 0;
            for (var k = i; k < j; k++)
            {
                var q = _glyphs[k];
                if (!q.Visible) continue;
                ids[n] = q.Id;
                var pos = q.Position + offset;
                if (q.Rotation == 0 && q.Scale == 1)
                {
                    xf[n] = SKRotationScaleMatrix.CreateTranslation(pos.X, -pos.Y);
                }
                else
                {
                    // Turn and scale about the glyph's centre.
                    var centre = q.Center + offset;
                    var rad = -q.Rotation * MathUtil.Deg2Rad;
                    var scos = MathF.Cos(rad) * q.Scale;
                    var ssin = MathF.Sin(rad) * q.Scale;
                    var dx = pos.X - centre.X;
                    var dy = -(pos.Y - centre.Y);
                    xf[n] = new SKRotationScaleMatrix(scos, ssin, centre.X + scos * dx - ssin * dy, -centre.Y + ssin * dx + scos * dy);
                }
                n++;
            }
            using var blob = builder.Build();
            if (blob is not null) canvas.DrawText(blob, 0, 0, _paint);
            i = j;
        }
    }

    private static bool Same(Glyph a, Glyph b) => a.Face == b.Face && a.Size == b.Size && a.Color == b.Color;
}

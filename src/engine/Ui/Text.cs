using System.Numerics;
using Ostrivel.Engine.Text;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// A text in its rectangle: wrapped or on one line, shrunk to fit when best fit is on, with an optional outline
/// and shadow, and rich-text markup. Its glyphs are laid out once per change and can be rewritten by
/// <see cref="IGlyphModifier"/> components on the same object. Derived texts may draw another text than the one
/// set (<see cref="LaidOutText"/>), follow each change (<see cref="OnInvalidated"/>) and read the glyphs as they
/// are built (<see cref="OnGlyphsBuilt"/>).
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

    public float PreferredWidth => TextLayout.Measure(LaidOutText, Settings(FontSize), float.PositiveInfinity).Width;
    public float PreferredHeight => TextLayout.Measure(LaidOutText, Settings(FontSize), Wrap ? Rect.Width : float.PositiveInfinity).Height;

    /// <summary>Raised after every change that asks for a new layout.</summary>
    public event Action? Invalidated;

    /// <summary>Asks for a new layout (after a change of settings or of the modifiers' state).</summary>
    public void Invalidate()
    {
        _dirty = true;
        SceneObject.MarkChanged();
        OnInvalidated();
        Invalidated?.Invoke();
    }

    /// <summary>Runs when a new layout has been asked for, before the listeners of <see cref="Invalidated"/>.</summary>
    protected virtual void OnInvalidated() { }

    /// <summary>The text that is laid out and drawn: the text set, unless a derived text rewrites it.</summary>
    protected virtual string LaidOutText => _text;

    /// <summary>Runs after each layout, once the modifiers have changed the glyphs.</summary>
    protected virtual void OnGlyphsBuilt(List<Glyph> glyphs) { }

    private TextSettings Settings(float size) => new(size, Wrap, Alignment, LineSpacing, RichText, Color, CharacterSpacing);

    private void EnsureLayout()
    {
        // The glyphs are not changed while a picture is being made from them.
        WaitPrepared();
        var rect = Rect;
        if (!_dirty && _laidSize == rect.Size && _fontVersion == FontLibrary.Version && _laidColor == Color) return;
        _laidColor = Color;
        _laidSize = rect.Size;
        _fontVersion = FontLibrary.Version;
        _dirty = false;
        DropScalingRaster();
        var size = FontSize;
        var text = LaidOutText;
        _extent = TextLayout.Layout(text, Settings(size), rect, _glyphs);
        if (BestFit)
        {
            while (size > MinSize && (_extent.H > rect.Height + 0.5f || _extent.W > rect.Width + 0.5f))
            {
                size = MathF.Max(MinSize, size - MathF.Max(1, size * 0.06f));
                _extent = TextLayout.Layout(text, Settings(size), rect, _glyphs);
            }
        }
        _shownSize = size;
        _modifiers.Clear();
        SceneObject.GetComponents(_modifiers);
        foreach (var m in _modifiers)
            if (m is Component { IsActiveAndEnabled: true }) m.ModifyGlyphs(_glyphs, this);
        OnGlyphsBuilt(_glyphs);
    }

    protected internal override void OnRectTransformDimensionsChange() => Invalidate();

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        EnsureLayout();
        if (_glyphs.Count == 0) return;
        var scale = ctx.PixelScale(Transform);
        _lastChangeFrame = ChangeFrame(ctx, scale);
        var scaling = Scaling(_lastChangeFrame);
        _lastDrawFrame = Time.FrameCount;
        _lastScale = scale;
        if (scaling)
        {
            DrawWhileScaling(ctx, rect, scale);
            Engine.Loop.AtFrameEnd(RedrawNextFrame);
            return;
        }
        DropScalingRaster();
        var canvas = ctx.Canvas;
        canvas.Save();
        canvas.Scale(1, -1);
        DrawAll(canvas, ctx.Alpha);
        canvas.Restore();
    }

    /// <summary>
    /// The last frame in which the text changed size. Drawn in the frame after one of another size, the text is
    /// scaling (a dialog growing in): a picture of it made once stands in, and the text is drawn sharp again in the
    /// first frame that it keeps its size. A text first drawn at other than its resting size is scaling in from the
    /// start: its first frame makes the picture that the frames after it draw.
    /// </summary>
    private int ChangeFrame(DrawContext ctx, Vector2 scale)
    {
        if (Time.FrameCount - _lastDrawFrame > 1) return AtRest(ctx, scale) ? int.MinValue / 2 : Time.FrameCount;
        return NearlyEqual(scale, _lastScale) ? _lastChangeFrame : Time.FrameCount;
    }

    /// <summary>A scale that turns back (an overshoot) stands still for a frame: a change in the last two counts.</summary>
    private bool Scaling(int changeFrame) => Time.FrameCount - changeFrame <= 2 && _modifiers.Count == 0;

    public override bool PreparesDraw => true;

    /// <summary>The picture a scaling text draws from, made off the frame thread when this frame must make it.</summary>
    protected override void OnPrepareDraw(DrawContext ctx, Rect rect)
    {
        if (_preparing is not null) return;
        EnsureLayout();
        if (_glyphs.Count == 0) return;
        var scale = ctx.PixelScale(Transform);
        if (!Scaling(ChangeFrame(ctx, scale))) return;
        var (key, area, w, h) = ScalingPicture(rect, scale);
        if (_scalingRaster is not null && _scalingKey == key) return;
        _preparing = (key, Painters.Run(() => PaintScaling(area, w, h)));
    }

    /// <summary>What the picture of a scaling text depends on, the part of the layout it covers, and its pixels.</summary>
    private ((Color? Outline, float Width, Color? Shadow, Vector2 Offset, bool Grey, Rect Rect) Key, Rect Area, int W, int H)
        ScalingPicture(Rect rect, Vector2 scale)
    {
        var key = (OutlineColor, OutlineWidth, ShadowColor, ShadowOffset, Grey, rect);
        var margin = _shownSize * 0.6f + OutlineWidth + MathF.Max(MathF.Abs(ShadowOffset.X), MathF.Abs(ShadowOffset.Y));
        var area = new Rect(rect.X - margin, rect.Y - margin, rect.Width + 2 * margin, rect.Height + 2 * margin);
        var w = Math.Clamp((int)MathF.Ceiling(area.Width * MathF.Max(0.05f, MathF.Abs(scale.X))), 1, 4096);
        var h = Math.Clamp((int)MathF.Ceiling(area.Height * MathF.Max(0.05f, MathF.Abs(scale.Y))), 1, 4096);
        return (key, area, w, h);
    }

    private SKImage? PaintScaling(Rect area, int w, int h)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null) return null;
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(w / area.Width, h / area.Height);
        c.Translate(-area.X, area.YMax);
        DrawAll(c, 1);
        return surface.Snapshot();
    }

    /// <summary>The picture being made for this frame off the frame thread, with what it is made for.</summary>
    private ((Color? Outline, float Width, Color? Shadow, Vector2 Offset, bool Grey, Rect Rect) Key, Task<SKImage?> Task)? _preparing;

    /// <summary>Waits for the picture being made, if any, and keeps it as the scaling picture if it still fits.</summary>
    private void WaitPrepared()
    {
        if (_preparing is not { } preparing) return;
        _preparing = null;
        SKImage? image;
        try
        {
            image = preparing.Task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return;
        }
        if (image is null) return;
        _scalingRaster?.Dispose();
        _scalingRaster = image;
        _scalingKey = preparing.Key;
    }

    /// <summary>Whether a pixel scale is the one the text has with nothing around it scaled.</summary>
    private static bool AtRest(DrawContext ctx, Vector2 scale)
    {
        var rest = MathF.Sqrt(ctx.View.M11 * ctx.View.M11 + ctx.View.M12 * ctx.View.M12) / Screen.UnitsPerWorld;
        return NearlyEqual(scale, new Vector2(rest, rest));
    }

    private void DrawAll(SKCanvas canvas, float alpha)
    {
        if (ShadowColor is { } sc) DrawGlyphs(alpha, canvas, sc, ShadowOffset, stroke: OutlineColor is null ? 0 : OutlineWidth);
        if (OutlineColor is { } oc) DrawGlyphs(alpha, canvas, oc, Vector2.Zero, OutlineWidth);
        DrawGlyphs(alpha, canvas, null, Vector2.Zero, 0);
    }

    private static readonly Action RedrawNextFrame = () => Engine.Loop.RequestRedraw();
    private int _lastDrawFrame = int.MinValue / 2;
    private int _lastChangeFrame = int.MinValue / 2;
    private Vector2 _lastScale;
    private SKImage? _scalingRaster;
    private (Color? Outline, float Width, Color? Shadow, Vector2 Offset, bool Grey, Rect Rect) _scalingKey;

    private static bool NearlyEqual(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 0.002f * MathF.Abs(b.X) + 1e-6f
                                                              && MathF.Abs(a.Y - b.Y) < 0.002f * MathF.Abs(b.Y) + 1e-6f;

    /// <summary>Draws the text from a picture of it, made at the first size of the scaling and drawn scaled after.</summary>
    private void DrawWhileScaling(DrawContext ctx, Rect rect, Vector2 scale)
    {
        var (key, area, w, h) = ScalingPicture(rect, scale);
        if (_scalingRaster is null || _scalingKey != key)
        {
            DropScalingRaster();
            if (PaintScaling(area, w, h) is not { } image) return;
            _scalingRaster = image;
            _scalingKey = key;
        }
        using var paint = new SKPaint();
        if (ctx.Alpha < 0.999f) paint.Color = SKColors.White.WithAlpha((byte)(Math.Clamp(ctx.Alpha, 0, 1) * 255));
        ctx.Canvas.Save();
        ctx.Canvas.Scale(1, -1);
        ctx.Canvas.DrawImage(_scalingRaster, new SKRect(area.X, -area.YMax, area.XMax, -area.Y),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        ctx.Canvas.Restore();
    }

    /// <summary>A text hidden while it scaled (a dialog closed as it shrinks away) keeps no picture of it.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        DropScalingRaster();
    }

    private void DropScalingRaster()
    {
        WaitPrepared();
        _scalingRaster?.Dispose();
        _scalingRaster = null;
    }

    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly SKFont _font = new() { Subpixel = true, Edging = SKFontEdging.Antialias };

    private void DrawGlyphs(float alpha, SKCanvas canvas, Color? solid, Vector2 offset, float stroke)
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
            _paint.Color = c.ToSk(alpha * (solid is null ? 1 : g.Color.A));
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
        DrawUnderlines(alpha, canvas, solid, offset);
    }

    /// <summary>A line under each run of underlined glyphs of one line and colour, in the paint of the pass.</summary>
    private void DrawUnderlines(float alpha, SKCanvas canvas, Color? solid, Vector2 offset)
    {
        var i = 0;
        while (i < _glyphs.Count)
        {
            var g = _glyphs[i];
            if (!g.Underline || !g.Visible) { i++; continue; }
            var last = i;
            var j = i + 1;
            for (; j < _glyphs.Count; j++)
            {
                var n = _glyphs[j];
                if (!n.Underline || n.Line != g.Line || n.Color != g.Color) break;
                if (n.Visible) last = j;
            }
            var c = solid ?? g.Color;
            if (Grey) c = c.Greyed();
            _paint.Color = c.ToSk(alpha * (solid is null ? 1 : g.Color.A));
            var thick = MathF.Max(1.5f, g.Size * 0.07f);
            var y = -(g.Position.Y - g.Size * 0.13f + offset.Y);
            var x0 = g.Position.X + offset.X;
            var x1 = _glyphs[last].Position.X + _glyphs[last].Advance + offset.X;
            canvas.DrawRect(new SKRect(x0, y, x1, y + thick), _paint);
            i = j;
        }
    }

    private static bool Same(Glyph a, Glyph b) => a.Face == b.Face && a.Size == b.Size && a.Color == b.Color;
}

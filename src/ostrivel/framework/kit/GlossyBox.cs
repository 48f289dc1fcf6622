using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using SkiaSharp;

/// <summary>
/// The soft toy surface of the interface, drawn at its size on screen: a rounded body lit from above, a darker
/// lip below, a gloss band and an optional outline.
/// </summary>
public sealed class GlossyBox : Graphic
{
    public Color Fill = Palette.DialogFill;
    public Color Light = Color.White;
    public Color Lip = Palette.DialogLip;
    public float CornerRadius = 24;
    public float LipHeight = 8;
    public float GlossStrength = 0.35f;
    public Color? OutlineColor;
    public float OutlineWidth = 3;
    /// <summary>An inner shadow at the top instead of a gloss: for insets and slots.</summary>
    public bool Inset;

    private SKImage? _cache;
    private (int W, int H, int Look) _cacheKey;
    private (int W, int H) _lastSize;
    private static readonly Action RedrawNextFrame = () => Engine.Loop.RequestRedraw();

    /// <summary>
    /// The surface is drawn once at its size on screen and kept as a picture: gradients and round corners cost
    /// far more per frame on the CPU than one copy of pixels.
    /// </summary>
    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        var a = ctx.Alpha * Color.A;
        if (a <= 0.001f || rect.Width <= 0 || rect.Height <= 0) return;
        var scale = ctx.PixelScale(Transform);
        var w = Math.Max(1, (int)MathF.Ceiling(rect.Width * scale.X));
        var h = Math.Max(1, (int)MathF.Ceiling(rect.Height * scale.Y));
        if (w > 2048 || h > 2048)
        {
            Paint(ctx.Canvas, rect, a);
            return;
        }
        var look = Look();
        if (NeedsRepaint(w, h, look))
        {
            _cache?.Dispose();
            // A box that is scaling in or out (a dialog opening, a banner popping) is painted once at its resting
            // size and stretched while it moves; once it holds still at another size it is painted at that size.
            var still = _lastSize == (w, h);
            var rest = MathF.Sqrt(ctx.View.M11 * ctx.View.M11 + ctx.View.M12 * ctx.View.M12) / Screen.UnitsPerWorld;
            var rw = Math.Max(1, (int)MathF.Ceiling(rect.Width * rest));
            var rh = Math.Max(1, (int)MathF.Ceiling(rect.Height * rest));
            var atRest = !still && rw <= 2048 && rh <= 2048 && rw < 2 * w && w < 2 * rw;
            var cw = atRest ? rw : w;
            var ch = atRest ? rh : h;
            var info = new SKImageInfo(cw, ch, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            surface.Canvas.Clear(SKColors.Transparent);
            // Layout is y up; the picture is y down.
            surface.Canvas.Scale(cw / rect.Width, -ch / rect.Height);
            surface.Canvas.Translate(-rect.X, -rect.YMax);
            Paint(surface.Canvas, rect, 1f);
            _cache = surface.Snapshot();
            _cacheKey = (cw, ch, look);
        }
        _lastSize = (w, h);
        if (_cacheKey.W != w || _cacheKey.H != h) Engine.Loop.AtFrameEnd(RedrawNextFrame); // to paint it sharp once it is still
        using var paint = new SKPaint();
        if (a < 0.999f) paint.Color = SKColors.White.WithAlpha((byte)(a * 255));
        ctx.Canvas.Save();
        ctx.Canvas.Scale(1, -1);
        ctx.Canvas.DrawImage(_cache, new SKRect(rect.X, -rect.YMax, rect.XMax, -rect.Y),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        ctx.Canvas.Restore();
    }

    /// <summary>
    /// Whether the kept picture must be painted again: its look changed, or the box has held still for a frame
    /// at a size other than the picture's.
    /// </summary>
    private bool NeedsRepaint(int w, int h, int look)
    {
        if (_cache is null || _cacheKey.Look != look) return true;
        if (w == _cacheKey.W && h == _cacheKey.H) return false;
        return _lastSize == (w, h);
    }

    private int Look() => HashCode.Combine(HashCode.Combine(Fill, Light, Lip, CornerRadius, LipHeight, GlossStrength, OutlineColor),
        OutlineWidth, Inset, Grey);

    protected internal override void OnDestroy()
    {
        _cache?.Dispose();
        _cache = null;
    }

    private void Paint(SKCanvas canvas, Rect rect, float a)
    {
        var fill = Grey ? Fill.Greyed() : Fill;
        var light = Grey ? Light.Greyed() : Light;
        var lip = Grey ? Lip.Greyed() : Lip;
        var r = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) / 2);
        // Layout is y up: the body stands on its lip, which shows below it.
        var body = new SKRect(rect.X, rect.Y + LipHeight, rect.XMax, rect.YMax);
        using var paint = new SKPaint { IsAntialias = true };
        if (LipHeight > 0)
        {
            paint.Color = lip.ToSk(a);
            canvas.DrawRoundRect(new SKRect(rect.X, rect.Y, rect.XMax, rect.YMax - LipHeight), r, r, paint);
        }
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Bottom), new SKPoint(0, body.Top),
                   [Blend(light, fill, 0.55f).ToSk(a), fill.ToSk(a)], [0f, 0.55f], SKShaderTileMode.Clamp))
        {
            paint.Shader = shader;
            canvas.DrawRoundRect(body, r, r, paint);
            paint.Shader = null;
        }
        if (Inset)
        {
            using var inner = SKShader.CreateLinearGradient(new SKPoint(0, body.Bottom), new SKPoint(0, body.Bottom - 14),
                [Color.Black.ToSk(0.14f * a), SKColors.Transparent], SKShaderTileMode.Clamp);
            paint.Shader = inner;
            canvas.DrawRoundRect(body, r, r, paint);
            paint.Shader = null;
        }
        else if (GlossStrength > 0)
        {
            var gh = MathF.Min(body.Height * 0.42f, 40);
            var inset = MathF.Min(r * 0.6f, body.Width * 0.1f) + 4;
            var gloss = new SKRect(body.Left + inset, body.Bottom - gh - 4, body.Right - inset, body.Bottom - 5);
            using var gs = SKShader.CreateLinearGradient(new SKPoint(0, gloss.Bottom), new SKPoint(0, gloss.Top),
                [Color.White.ToSk(GlossStrength * a), Color.White.ToSk(0.04f * a)], SKShaderTileMode.Clamp);
            paint.Shader = gs;
            var gr = MathF.Min(gh / 2, r);
            canvas.DrawRoundRect(gloss, gr, gr, paint);
            paint.Shader = null;
        }
        if (OutlineColor is { } oc)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = OutlineWidth;
            paint.Color = oc.ToSk(a);
            var o = new SKRect(rect.X + OutlineWidth / 2, rect.Y + OutlineWidth / 2, rect.XMax - OutlineWidth / 2, rect.YMax - OutlineWidth / 2);
            canvas.DrawRoundRect(o, r, r, paint);
        }
    }

    private static Color Blend(Color a, Color b, float t) => Color.Lerp(a, b, t);
}

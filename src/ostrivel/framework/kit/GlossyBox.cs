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
    private (int W, int H, Style Style) _cacheKey;
    private (int W, int H) _lastSize;
    private Task<(SKImage Image, int W, int H, Style Style)>? _painting;
    private static readonly Action RedrawNextFrame = () => Engine.Loop.RequestRedraw();

    /// <summary>Everything that the picture of the box depends on besides its size.</summary>
    private readonly record struct Style(Color Fill, Color Light, Color Lip, float CornerRadius, float LipHeight,
        float GlossStrength, Color? OutlineColor, float OutlineWidth, bool Inset, bool Grey);

    private Style Current() => new(Fill, Light, Lip, CornerRadius, LipHeight, GlossStrength, OutlineColor, OutlineWidth, Inset, Grey);

    /// <summary>
    /// The surface is drawn once at its size on screen and kept as a picture: gradients and round corners cost
    /// far more per frame on the CPU than one copy of pixels. A box that first shows while it scales in (a dialog
    /// opening, a banner popping) starts from a quick picture at half its size and gets its sharp one, at its
    /// resting size, painted off the frame thread; once it holds still at another size it is painted at that size.
    /// </summary>
    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        var a = ctx.Alpha * Color.A;
        if (a <= 0.001f || rect.Width <= 0 || rect.Height <= 0) return;
        var (w, h) = PixelSize(ctx, rect);
        var style = Current();
        if (w > 2048 || h > 2048)
        {
            Paint(ctx.Canvas, rect, a, style);
            return;
        }
        TakePainted(style);
        if (PaintingNeeded(ctx, rect, w, h, style) is { } size)
        {
            Keep(PaintNow(rect, size.W, size.H, style), style);
            if (size.AtRest is { } rest) _painting ??= Painters.Run(() => (Picture(rect, rest.W, rest.H, style), rest.W, rest.H, style));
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
    /// The size the drawing paints the box at now, if it must: at its size, or, first shown while it scales in, at
    /// half of it with the resting size to paint off the frame thread; at a new size once it holds still there.
    /// </summary>
    private (int W, int H, (int W, int H)? AtRest)? PaintingNeeded(DrawContext ctx, Rect rect, int w, int h, Style style)
    {
        if (_cache is null || _cacheKey.Style != style)
        {
            var rest = MathF.Sqrt(ctx.View.M11 * ctx.View.M11 + ctx.View.M12 * ctx.View.M12) / Screen.UnitsPerWorld;
            var rw = Math.Max(1, (int)MathF.Ceiling(rect.Width * rest));
            var rh = Math.Max(1, (int)MathF.Ceiling(rect.Height * rest));
            var moving = (rw, rh) != (w, h) && rw <= 2048 && rh <= 2048 && rw < 2 * w && w < 2 * rw;
            return moving ? (Math.Max(1, w / 2), Math.Max(1, h / 2), (rw, rh)) : (w, h, null);
        }
        if ((w, h) != (_cacheKey.W, _cacheKey.H) && _lastSize == (w, h) && _painting is null) return (w, h, null);
        return null;
    }

    /// <summary>The box's size on screen in whole pixels.</summary>
    private (int W, int H) PixelSize(DrawContext ctx, Rect rect)
    {
        var scale = ctx.PixelScale(Transform);
        return (Math.Max(1, (int)MathF.Ceiling(rect.Width * scale.X)), Math.Max(1, (int)MathF.Ceiling(rect.Height * scale.Y)));
    }

    public override bool PreparesDraw => true;

    /// <summary>The picture this frame's drawing will paint, started off the frame thread.</summary>
    protected override void OnPrepareDraw(DrawContext ctx, Rect rect)
    {
        if (ctx.Alpha * Color.A <= 0.001f || rect.Width <= 0 || rect.Height <= 0) return;
        var (w, h) = PixelSize(ctx, rect);
        if (w > 2048 || h > 2048) return;
        var style = Current();
        if (_painting is { IsCompleted: true } || PaintingNeeded(ctx, rect, w, h, style) is not { } size) return;
        var key = (rect, size.W, size.H, style);
        if (_ahead is { } ahead && ahead.Key == key) return;
        AbandonAhead();
        _ahead = (key, Painters.Run(() => Picture(rect, size.W, size.H, style)));
    }

    /// <summary>The painting started ahead for this frame, with what it was started for.</summary>
    private ((Rect Rect, int W, int H, Style Style) Key, Task<SKImage> Task)? _ahead;

    /// <summary>The picture painted ahead when it is the one asked for (waited for if need be), else painted now.</summary>
    private SKImage PaintNow(Rect rect, int w, int h, Style style)
    {
        if (_ahead is { } ahead && ahead.Key == (rect, w, h, style))
        {
            _ahead = null;
            try
            {
                return ahead.Task.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Painted here instead.
            }
        }
        return Picture(rect, w, h, style);
    }

    private void AbandonAhead()
    {
        _ahead?.Task.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
        }, TaskScheduler.Default);
        _ahead = null;
    }

    /// <summary>Takes the picture painted off the frame thread once it is done, if the box still looks the same.</summary>
    private void TakePainted(Style style)
    {
        if (_painting is not { IsCompleted: true } done) return;
        _painting = null;
        if (!done.IsCompletedSuccessfully) return;
        var (image, w, h, painted) = done.Result;
        if (painted == style)
        {
            _cache?.Dispose();
            _cache = image;
            _cacheKey = (w, h, style);
        }
        else image.Dispose();
    }

    private void Keep(SKImage image, Style style)
    {
        _cache?.Dispose();
        _cache = image;
        _cacheKey = (image.Width, image.Height, style);
    }

    private static SKImage Picture(Rect rect, int w, int h, Style style)
    {
        var info = new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        // Layout is y up; the picture is y down.
        surface.Canvas.Scale(w / rect.Width, -h / rect.Height);
        surface.Canvas.Translate(-rect.X, -rect.YMax);
        Paint(surface.Canvas, rect, 1f, style, h);
        return surface.Snapshot();
    }

    /// <summary>
    /// A box out of sight lets its pictures go (a closed dialog keeps none), the one still being painted too, even
    /// when it closed while growing in; it is painted again when shown.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    protected internal override void OnDestroy() => Release();

    private void Release()
    {
        _cache?.Dispose();
        _cache = null;
        AbandonAhead();
        _painting?.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Image.Dispose();
        }, TaskScheduler.Default);
        _painting = null;
    }

    /// <summary>
    /// Paints the box. <paramref name="rows"/> is the height in pixels of a picture being painted, whose body is
    /// then filled from one column of its gradient (see <see cref="FillVertically"/>); 0 paints straight on screen.
    /// </summary>
    private static void Paint(SKCanvas canvas, Rect rect, float a, Style s, int rows = 0)
    {
        var fill = s.Grey ? s.Fill.Greyed() : s.Fill;
        var light = s.Grey ? s.Light.Greyed() : s.Light;
        var lip = s.Grey ? s.Lip.Greyed() : s.Lip;
        var r = MathF.Min(s.CornerRadius, MathF.Min(rect.Width, rect.Height) / 2);
        // Layout is y up: the body stands on its lip, which shows below it.
        var body = new SKRect(rect.X, rect.Y + s.LipHeight, rect.XMax, rect.YMax);
        using var paint = new SKPaint { IsAntialias = true };
        if (s.LipHeight > 0)
        {
            paint.Color = lip.ToSk(a);
            canvas.DrawRoundRect(new SKRect(rect.X, rect.Y, rect.XMax, rect.YMax - s.LipHeight), r, r, paint);
        }
        SKColor top = Blend(light, fill, 0.55f).ToSk(a), bottom = fill.ToSk(a);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Bottom), new SKPoint(0, body.Top),
                   [top, bottom], [0f, 0.55f], SKShaderTileMode.Clamp))
        {
            if (rows > 0 && top.Alpha == 255 && bottom.Alpha == 255) FillVertically(canvas, body, r, shader, paint, rows);
            else
            {
                paint.Shader = shader;
                canvas.DrawRoundRect(body, r, r, paint);
                paint.Shader = null;
            }
        }
        if (s.Inset)
        {
            const float shade = 14;
            using var inner = SKShader.CreateLinearGradient(new SKPoint(0, body.Bottom), new SKPoint(0, body.Bottom - shade),
                [Color.Black.ToSk(0.14f * a), SKColors.Transparent], SKShaderTileMode.Clamp);
            paint.Shader = inner;
            // Below its band the shade is wholly clear and leaves the pixels as they are: only the band is drawn.
            canvas.Save();
            canvas.ClipRect(new SKRect(body.Left - 4, body.Bottom - shade - 4, body.Right + 4, body.Bottom + 4));
            canvas.DrawRoundRect(body, r, r, paint);
            canvas.Restore();
            paint.Shader = null;
        }
        else if (s.GlossStrength > 0)
        {
            var gh = MathF.Min(body.Height * 0.42f, 40);
            var inset = MathF.Min(r * 0.6f, body.Width * 0.1f) + 4;
            var gloss = new SKRect(body.Left + inset, body.Bottom - gh - 4, body.Right - inset, body.Bottom - 5);
            using var gs = SKShader.CreateLinearGradient(new SKPoint(0, gloss.Bottom), new SKPoint(0, gloss.Top),
                [Color.White.ToSk(s.GlossStrength * a), Color.White.ToSk(0.04f * a)], SKShaderTileMode.Clamp);
            paint.Shader = gs;
            var gr = MathF.Min(gh / 2, r);
            canvas.DrawRoundRect(gloss, gr, gr, paint);
            paint.Shader = null;
        }
        if (s.OutlineColor is { } oc)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = s.OutlineWidth;
            paint.Color = oc.ToSk(a);
            var o = new SKRect(rect.X + s.OutlineWidth / 2, rect.Y + s.OutlineWidth / 2, rect.XMax - s.OutlineWidth / 2, rect.YMax - s.OutlineWidth / 2);
            canvas.DrawRoundRect(o, r, r, paint);
        }
    }

    private static Color Blend(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// Fills a round rectangle with an opaque gradient that runs straight up or down, on a picture
    /// <paramref name="rows"/> pixels high. The processor's gradient costs far more per pixel than a copy, and every
    /// pixel of a row has the same colour: the gradient is drawn once into a column one pixel wide, in the picture's
    /// own rows, and the box is filled from that column. Inside the box each pixel is the one the gradient gives;
    /// at the soft edge the blend may round a step apart.
    /// </summary>
    private static void FillVertically(SKCanvas canvas, SKRect box, float r, SKShader gradient, SKPaint paint, int rows)
    {
        var m = canvas.TotalMatrix;
        if (m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0 || !m.TryInvert(out var toPicture))
        {
            paint.Shader = gradient;
            canvas.DrawRoundRect(box, r, r, paint);
            paint.Shader = null;
            return;
        }
        using var column = SKSurface.Create(new SKImageInfo(1, rows, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        column.Canvas.SetMatrix(m);
        using (var fill = new SKPaint { Shader = gradient }) column.Canvas.DrawPaint(fill);
        using var image = column.Snapshot();
        // The column's pixels are picture pixels: its shader undoes the canvas's transform.
        using var rowsShader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Nearest), toPicture);
        paint.Shader = rowsShader;
        canvas.DrawRoundRect(box, r, r, paint);
        paint.Shader = null;
    }
}

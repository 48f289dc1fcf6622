using System.Numerics;
using SkiaSharp;

namespace Ostrivel.Engine;

/// <summary>Drawing state handed down the tree: the Skia canvas, the group alpha and the grey look.</summary>
public sealed class DrawContext
{
    private readonly Stack<float> _alpha = new();
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly Dictionary<(uint, bool), SKColorFilter> _filters = new();

    public DrawContext(SKCanvas canvas) => Canvas = canvas;

    public SKCanvas Canvas { get; private set; }
    public float Alpha { get; private set; } = 1f;
    public Matrix3x2 View { get; set; } = Screen.WorldToPixels;

    public void Retarget(SKCanvas canvas) => Canvas = canvas;

    public void PushAlpha(float factor, bool reset = false)
    {
        _alpha.Push(Alpha);
        Alpha = reset ? factor : Alpha * factor;
    }

    public void PopAlpha() => Alpha = _alpha.Pop();

    /// <summary>Sets the canvas matrix to draw in a transform's layout units.</summary>
    public void Use(RectTransform t) => Canvas.SetMatrix(ToSk(t.LocalToWorld * View));

    /// <summary>The size in pixels of one layout unit of a transform, for rasterising at the shown size.</summary>
    public Vector2 PixelScale(RectTransform t)
    {
        var m = t.LocalToWorld * View;
        return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
    }

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>A paint that tints and fades what is drawn with it; grey takes the colour out.</summary>
    public SKPaint PaintFor(Color tint, bool grey, FilterMode filter = FilterMode.Bilinear)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        var c = tint.WithAlpha(tint.A * Alpha);
        if (!grey && c.R >= 0.999f && c.G >= 0.999f && c.B >= 0.999f)
        {
            // Untinted pictures need no colour matrix: only the fade, which the paint's alpha carries.
            if (c.A < 0.999f) _paint.Color = SKColors.White.WithAlpha((byte)Math.Clamp(c.A * 255, 0, 255));
            return _paint;
        }
        var key = (PackColor(c), grey);
        if (!_filters.TryGetValue(key, out var f))
        {
            if (_filters.Count > 512) ClearFilters();
            f = SKColorFilter.CreateColorMatrix(TintMatrix(c, grey));
            _filters[key] = f;
        }
        _paint.ColorFilter = f;
        return _paint;
    }

    public SKSamplingOptions Sampling(FilterMode filter) =>
        filter == FilterMode.Point ? new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None)
            : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>A plain fill paint with group alpha applied.</summary>
    public SKPaint Fill(Color color)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Style = SKPaintStyle.Fill;
        _paint.Color = color.ToSk(Alpha);
        return _paint;
    }

    private void ClearFilters()
    {
        foreach (var f in _filters.Values) f.Dispose();
        _filters.Clear();
    }

    private static uint PackColor(Color c)
    {
        var k = c.ToSk();
        return (uint)k;
    }

    private static float[] TintMatrix(Color c, bool grey)
    {
        if (!grey)
            return [c.R, 0, 0, 0, 0, 0, c.G, 0, 0, 0, 0, 0, c.B, 0, 0, 0, 0, 0, c.A, 0];
        const float r = 0.299f, g = 0.587f, b = 0.114f;
        return
        [
            r * c.R, g * c.R, b * c.R, 0, 0,
            r * c.G, g * c.G, b * c.G, 0, 0,
            r * c.B, g * c.B, b * c.B, 0, 0,
            0, 0, 0, c.A, 0,
        ];
    }

    /// <summary>The pixel size of the raster of a vector sprite's whole picture drawn into a rectangle.</summary>
    public static (int W, int H) RasterSize(Sprite sprite, Rect dest, Vector2 pixelScale)
    {
        var tex = sprite.Texture;
        return ((int)MathF.Ceiling(tex.Width * dest.Width / sprite.Region.Width * pixelScale.X),
            (int)MathF.Ceiling(tex.Height * dest.Height / sprite.Region.Height * pixelScale.Y));
    }

    /// <summary>
    /// A picture scaling in has its raster at the size it rests at, unscaled, painted off the frame thread, as a
    /// dialog's pictures would all be painted sharp in the same frame, the first that it holds still.
    /// </summary>
    private void PaintAheadAtRest(Texture2D tex, Rect dest, Rect region, int w, int h)
    {
        var rest = MathF.Sqrt(View.M11 * View.M11 + View.M12 * View.M12) / Screen.UnitsPerWorld;
        var rw = (int)MathF.Ceiling(tex.Width * dest.Width / region.Width * rest);
        var rh = (int)MathF.Ceiling(tex.Height * dest.Height / region.Height * rest);
        if ((rw, rh) != (w, h) && rw < 2 * w && w < 2 * rw) tex.RasterAhead(rw, rh);
    }

    /// <summary>Draws a sprite into a rectangle of the current transform (y up), whole or nine-sliced.</summary>
    public void DrawSprite(Sprite sprite, Rect dest, Color tint, bool grey, Vector2 pixelScale, bool sliced = false,
        float sliceScale = 1f) => DrawSprite(sprite, dest, tint, grey, pixelScale, sliced, sliceScale, scaling: false);

    /// <summary>
    /// Draws a sprite; while scaling, a vector picture may be drawn from a raster of a nearby size. Whether it was
    /// drawn sharp, at its very size.
    /// </summary>
    public bool DrawSprite(Sprite sprite, Rect dest, Color tint, bool grey, Vector2 pixelScale, bool sliced, float sliceScale,
        bool scaling)
    {
        var sharp = true;
        if (dest.Width <= 0 || dest.Height <= 0) return sharp;
        var tex = sprite.Texture;
        var paint = PaintFor(tint, grey);
        var sampling = Sampling(tex.FilterMode);
        var dst = new SKRect(dest.X, -dest.YMax, dest.XMax, -dest.Y);
        Canvas.Save();
        Canvas.Scale(1, -1); // layout is y up, pictures are y down
        if (!sliced || sprite.Border == Vector4.Zero)
        {
            if (tex.IsVector)
            {
                var (w, h) = RasterSize(sprite, dest, pixelScale);
                if (scaling) PaintAheadAtRest(tex, dest, sprite.Region, w, h);
                var full = scaling ? tex.RasterWhileScaling(w, h, out sharp) : tex.Raster(w, h);
                var sx = full.Width / (float)tex.Width;
                var sy = full.Height / (float)tex.Height;
                var src = new SKRect(sprite.Region.X * sx, (tex.Height - sprite.Region.YMax) * sy,
                    sprite.Region.XMax * sx, (tex.Height - sprite.Region.Y) * sy);
                Canvas.DrawImage(full, src, dst, sampling, paint);
            }
            else
            {
                var src = new SKRect(sprite.Region.X, tex.Height - sprite.Region.YMax, sprite.Region.XMax,
                    tex.Height - sprite.Region.Y);
                Canvas.DrawImage(tex.Image, src, dst, sampling, paint);
            }
        }
        else
        {
            DrawNine(sprite, dst, paint, pixelScale, sliceScale);
        }
        Canvas.Restore();
        return sharp;
    }

    private void DrawNine(Sprite sprite, SKRect dst, SKPaint paint, Vector2 pixelScale, float sliceScale)
    {
        // Borders keep their size on screen: draw in pixels, with the borders rasterised at that scale.
        var tex = sprite.Texture;
        var ps = MathF.Max(pixelScale.X, pixelScale.Y) * sliceScale;
        var img = tex.IsVector ? tex.Raster((int)MathF.Ceiling(tex.Width * ps), (int)MathF.Ceiling(tex.Height * ps)) : tex.Image;
        var k = img.Width / (float)tex.Width;
        var b = sprite.Border; // left, bottom, right, top
        var reg = sprite.Region;
        float sl = reg.X * k, st = (tex.Height - reg.YMax) * k, sr = reg.XMax * k, sb = (tex.Height - reg.Y) * k;
        float bl = b.X * k, bb = b.Y * k, br = b.Z * k, bt = b.W * k;
        // Destination borders in layout units.
        var dl = b.X * sliceScale;
        var dr = b.Z * sliceScale;
        var dt = b.W * sliceScale;
        var db = b.Y * sliceScale;
        var fitX = dl + dr > dst.Width ? dst.Width / (dl + dr) : 1f;
        var fitY = dt + db > dst.Height ? dst.Height / (dt + db) : 1f;
        dl *= fitX; dr *= fitX; dt *= fitY; db *= fitY;
        float[] sx = [sl, sl + bl, sr - br, sr];
        float[] sy = [st, st + bt, sb - bb, sb];
        float[] dx = [dst.Left, dst.Left + dl, dst.Right - dr, dst.Right];
        float[] dy = [dst.Top, dst.Top + dt, dst.Bottom - db, dst.Bottom];
        var sampling = Sampling(tex.FilterMode);
        paint.IsAntialias = false; // neighbouring pieces must meet without a seam
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var s = new SKRect(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                var d = new SKRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                if (s.Width <= 0 || s.Height <= 0 || d.Width <= 0 || d.Height <= 0) continue;
                Canvas.DrawImage(img, s, d, sampling, paint);
            }
    }
}

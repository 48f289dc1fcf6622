using Ostrivel.Engine;
using SkiaSharp;

/// <summary>
/// The sky behind every screen, over the whole window so that it continues into the margins: a soft gradient,
/// blocky pixel clouds and a sea of pixel waves at the bottom.
/// </summary>
public static class Backdrop
{
    private const int Pixel = 8; // one pixel of the pixel art, in layout units
    private static readonly (float X, float Y, int W, int H)[] Clouds =
    [
        (-300, 560, 14, 3), (180, 470, 18, 4), (-120, 300, 10, 2), (260, 120, 12, 3), (-330, -60, 16, 3), (90, -210, 9, 2),
    ];

    private static SKImage? _cache;
    private static (int W, int H) _cacheSize;

    static Backdrop() => Statics.OnReset(() =>
    {
        _cache?.Dispose();
        _cache = null;
    });

    public static void Install() => SceneRenderer.Current.DrawBackdrop = Draw;

    /// <summary>Draws the sky; it is painted once per window size and then copied.</summary>
    public static void Draw(SKCanvas canvas, int width, int height)
    {
        if (_cache is null || _cacheSize != (width, height))
        {
            _cache?.Dispose();
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            Paint(surface.Canvas, width, height);
            _cache = surface.Snapshot();
            _cacheSize = (width, height);
        }
        using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
        canvas.DrawImage(_cache, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None), copy);
    }

    private static void Paint(SKCanvas canvas, int width, int height)
    {
        var scale = Screen.ScaleFactor;
        var cx = width / 2f;
        var cy = height / 2f;
        using var paint = new SKPaint { IsAntialias = false };
        var seaTop = cy + 330 * scale;
        using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, seaTop),
                   [Palette.SkyTop.ToSk(), Palette.SkyBottom.ToSk()], SKShaderTileMode.Clamp))
        {
            paint.Shader = sky;
            canvas.DrawRect(0, 0, width, seaTop, paint);
            paint.Shader = null;
        }
        using (var sea = SKShader.CreateLinearGradient(new SKPoint(0, seaTop), new SKPoint(0, height),
                   [Color.Hex("#3A9BE0").ToSk(), Color.Hex("#1F6FB8").ToSk()], SKShaderTileMode.Clamp))
        {
            paint.Shader = sea;
            canvas.DrawRect(0, seaTop, width, height - seaTop, paint);
            paint.Shader = null;
        }
        var p = Pixel * scale;
        // Waves: short light dashes on a pixel grid, offset row by row.
        paint.Color = Color.White.ToSk(0.16f);
        var rows = (int)((height - seaTop) / (p * 5)) + 1;
        for (var r = 0; r < rows; r++)
        {
            var y = seaTop + p * (2 + r * 5);
            var shift = (r % 2) * 11 * p;
            for (var x = -shift; x < width; x += 23 * p) canvas.DrawRect(SnapRect(x, y, 4 * p, p), paint);
        }
        paint.Color = Color.White.ToSk(0.22f);
        canvas.DrawRect(SnapRect(0, seaTop, width, p * 0.75f), paint);
        // Clouds in the pixel style of the islands.
        foreach (var (x, y, w, h) in Clouds)
        {
            var left = cx + x * scale;
            var top = cy - y * scale;
            paint.Color = Color.White.ToSk(0.2f);
            canvas.DrawRect(SnapRect(left, top + p, w * p, (h - 1) * p), paint);
            canvas.DrawRect(SnapRect(left + 2 * p, top, (w - 5) * p, p), paint);
            paint.Color = Color.White.ToSk(0.1f);
            canvas.DrawRect(SnapRect(left - p, top + 2 * p, (w + 2) * p, Math.Max(1, h - 2) * p), paint);
        }
    }

    private static SKRect SnapRect(float x, float y, float w, float h) =>
        new(MathF.Round(x), MathF.Round(y), MathF.Round(x + w), MathF.Round(y + h));
}

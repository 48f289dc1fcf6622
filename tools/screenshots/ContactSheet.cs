/*
 * Draws pictures that are already on disk into one titled PNG grid. The first picture fixes the
 * cell size for the whole sheet, and each one is then decoded, scaled into its cell and released
 * before the next.
 */
using SkiaSharp;

namespace Ostrivel.Screens;

/// <summary>The pictures of one language at half size in a grid, each with its name under it, the sheet titled.</summary>
public static class ContactSheet
{
    private const float Scale = 0.5f;
    private const int Columns = 6;
    private const int Pad = 16;
    private const int Label = 34;
    private const int Title = 64;

    private static readonly SKColor Ground = SKColor.Parse("#D9D4CC");
    private static readonly SKColor Ink = SKColor.Parse("#16304F");

    public static void Write(IReadOnlyList<Shot> shots, string title, string output)
    {
        // Without a first picture there is no cell size, so an empty list writes nothing.
        if (shots.Count == 0) return;
        using var first = SKImage.FromEncodedData(shots[0].Path);
        var w = (int)(first.Width * Scale);
        var h = (int)(first.Height * Scale);
        var columns = Math.Min(Columns, shots.Count);
        // Rounds up so that a part-filled last row gets its space: 13 shots in 6 columns give (13
        // + 5) / 6 = 3 rows.
        var rows = (shots.Count + columns - 1) / columns;
        // Each cell brings one padding and a last one closes the far edge: six cells 360 wide need
        // 6 * 376 + 16 = 2272.
        var info = new SKImageInfo((columns * (w + Pad)) + Pad, Title + (rows * (h + Label + Pad)) + Pad);
        using var surface = SKSurface.Create(info)!;
        var canvas = surface.Canvas;
        canvas.Clear(Ground);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var titleFont = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), 40);
        using var labelFont = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), 22);
        using var sampling = new SKPaint { IsAntialias = true };
        canvas.DrawText(title, Pad, Title - 18, SKTextAlign.Left, titleFont, ink);
        for (var i = 0; i < shots.Count; i++)
        {
            var x = Pad + ((i % columns) * (w + Pad));
            var y = Title + ((i / columns) * (h + Label + Pad));
            using var image = SKImage.FromEncodedData(shots[i].Path);
            canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKCubicResampler.Mitchell));
            // Counts from 1 like the number Shots.Take puts before the file name, so a label leads
            // to its file.
            canvas.DrawText($"{i + 1}  {shots[i].Name}", x + (w / 2f), y + h + Label - 8, SKTextAlign.Center, labelFont, ink);
        }
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(output, png.ToArray());
    }
}

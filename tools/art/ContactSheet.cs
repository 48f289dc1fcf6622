/*
 * Turns a list of SVG files into one PNG grid, four cells to a row. Write sizes the canvas from
 * the file count, then loads, draws, labels and disposes one icon at a time before encoding the
 * surface. DrawPanel runs twice per file, once per ground colour, and both methods take their
 * positions from the same constants. A file that fails to load keeps its cell, with crosses and
 * its name, and its path goes into the returned list.
 */
using SkiaSharp;

namespace Ostrivel.ArtPreview;

/// <summary>
/// Lays icons out in a grid: each one at full and at button size, on the dialog's cream and on the sky blue,
/// with its file name under it, since an icon must read on both grounds and at both sizes.
/// </summary>
public static class ContactSheet
{
    private const int Large = 128;
    private const int Small = 40;
    private const int Pad = 10;
    private const int NameHeight = 26;
    private const int Columns = 4;
    private const float NameSize = 15f;

    private const int PanelWidth = Large + (2 * Pad);
    private const int CellWidth = (2 * PanelWidth) + Pad;
    /// <summary>
    /// Adds up to 224 pixels: the large icon, the small icon, the three pads above, between and
    /// below them, and the name strip. DrawPanel takes NameHeight off again for its 198 pixel
    /// panel.
    /// </summary>
    private const int CellHeight = Large + Small + (3 * Pad) + NameHeight;

    private static readonly SKColor Light = SKColor.Parse("#FFF6E0");
    private static readonly SKColor Blue = SKColor.Parse("#3E8FD8");
    private static readonly SKColor Sheet = SKColor.Parse("#D9D4CC");
    private static readonly SKColor Ink = SKColor.Parse("#16304F");
    private static readonly SKColor Missing = SKColor.Parse("#E0245E");

    /// <summary>Writes the sheet as PNG and returns the names of the files that did not render.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<string> files, string output)
    {
        // Rounds up so that a part-filled last row gets its space: 5 files give (5 + 3) / 4 = 2
        // rows.
        int rows = (files.Count + Columns - 1) / Columns;
        int width = (Columns * CellWidth) + ((Columns + 1) * Pad);
        int height = (rows * CellHeight) + ((rows + 1) * Pad);
        var failures = new List<string>();

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Sheet);
        using var font = new SKFont(SKTypeface.Default, NameSize);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };

        for (int i = 0; i < files.Count; i++)
        {
            float x = Pad + ((i % Columns) * (CellWidth + Pad));
            float y = Pad + ((i / Columns) * (CellHeight + Pad));
            using IconPicture? icon = IconPicture.Load(files[i]);
            if (icon is null)
            {
                failures.Add(files[i]);
            }

            DrawPanel(canvas, icon, x, y, Light);
            DrawPanel(canvas, icon, x + PanelWidth + Pad, y, Blue);
            string name = Path.GetFileNameWithoutExtension(files[i]);
            canvas.DrawText(name, x + (CellWidth / 2f), y + CellHeight - 8, SKTextAlign.Center, font, ink);
        }

        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Taking the full path first gives a bare file name such as sheet.png the current
        // directory as its folder; a root path gives null.
        string? directory = Path.GetDirectoryName(Path.GetFullPath(output));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        using FileStream stream = File.Create(output);
        png.SaveTo(stream);
        return failures;
    }

    private static void DrawPanel(SKCanvas canvas, IconPicture? icon, float x, float y, SKColor ground)
    {
        float panelHeight = CellHeight - NameHeight;
        using var fill = new SKPaint { Color = ground, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(x, y, x + PanelWidth, y + panelHeight), Pad, Pad, fill);
        if (icon is null)
        {
            using var cross = new SKPaint { Color = Missing, IsAntialias = true, StrokeWidth = 6, IsStroke = true };
            canvas.DrawLine(x + Pad, y + Pad, x + PanelWidth - Pad, y + panelHeight - Pad, cross);
            canvas.DrawLine(x + PanelWidth - Pad, y + Pad, x + Pad, y + panelHeight - Pad, cross);
            return;
        }

        icon.Draw(canvas, x + Pad, y + Pad, Large);
        // Centred under the large icon: the left edge is (148 - 40) / 2 = 54 pixels into the
        // panel, and the bottom at 128 + 20 + 40 = 188 leaves one Pad.
        icon.Draw(canvas, x + ((PanelWidth - Small) / 2f), y + Large + (2 * Pad), Small);
    }
}

using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Ostrivel.ArtPreview;

/// <summary>An SVG icon loaded once and drawn at any size, keeping its aspect inside a square.</summary>
public sealed class IconPicture : IDisposable
{
    private readonly SKSvg _svg;
    private readonly SKPicture _picture;

    private IconPicture(SKSvg svg, SKPicture picture)
    {
        _svg = svg;
        _picture = picture;
    }

    /// <summary>The picture's own box, from the SVG's viewBox or size.</summary>
    public SKRect Bounds => _picture.CullRect;

    /// <summary>Loads an icon, or returns null when the file is not an SVG that draws anything.</summary>
    public static IconPicture? Load(string path)
    {
        var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(path);
        }
        catch (XmlException)
        {
            picture = null;
        }

        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            return null;
        }

        return new IconPicture(svg, picture);
    }

    /// <summary>Draws the icon centred in a square of the given side whose top left is (x, y).</summary>
    public void Draw(SKCanvas canvas, float x, float y, float side)
    {
        SKRect box = Bounds;
        float scale = side / Math.Max(box.Width, box.Height);
        canvas.Save();
        canvas.Translate(x + ((side - (box.Width * scale)) / 2f), y + ((side - (box.Height * scale)) / 2f));
        canvas.Scale(scale);
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPicture(_picture);
        canvas.Restore();
    }

    /// <summary>Renders the icon alone on a transparent square bitmap.</summary>
    public SKBitmap Render(int side)
    {
        var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        Draw(canvas, 0, 0, side);
        canvas.Flush();
        return bitmap;
    }

    public void Dispose() => _svg.Dispose();
}

using System.Xml.Linq;
using Ostrivel.ArtPreview;
using SkiaSharp;

namespace Ostrivel.Tests.Tools;

/// <summary>What every drawn picture of the game must keep to, whatever it shows.</summary>
internal static class SvgArt
{
    /// <summary>The size in pixels a picture is drawn at to check that it shows.</summary>
    public const int Side = 64;

    // A picture that covers less than this share of its square has lost its shapes, e.g. to a broken clip or gradient.
    private const double MinCoverage = 0.08;

    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    // What the renderer draws the same everywhere: no text (fonts differ), no filters, no images.
    private static readonly HashSet<string> AllowedElements =
    [
        "svg", "defs", "g", "use", "path", "rect", "circle", "ellipse", "line", "polygon", "polyline",
        "linearGradient", "radialGradient", "stop", "clipPath",
    ];

    /// <summary>The picture uses only plain shapes and links to nothing outside itself.</summary>
    public static void AssertPlainShapes(XDocument document, string name)
    {
        foreach (XElement element in document.Descendants())
        {
            Assert.True(element.Name.Namespace == Svg && AllowedElements.Contains(element.Name.LocalName),
                $"{name} has a <{element.Name.LocalName}> element");
            string? link = (string?)element.Attribute(XLink + "href") ?? (string?)element.Attribute("href");
            Assert.True(link is null || link.StartsWith('#'), $"{name} links outside itself: {link}");
        }
    }

    /// <summary>Drawn at <see cref="Side"/> pixels, the picture covers a fair share of its square.</summary>
    public static void AssertRendersVisibly(IconPicture picture, string name)
    {
        using SKBitmap bitmap = picture.Render(Side);
        int covered = 0;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 0)
                {
                    covered++;
                }
            }
        }

        Assert.True(covered >= MinCoverage * Side * Side, $"{name} covers only {covered} of {Side * Side} pixels");
    }
}

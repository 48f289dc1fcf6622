using System.Xml.Linq;
using Ostrivel.ArtPreview;
using SkiaSharp;

namespace Ostrivel.Tests.Tools;

/// <summary>Every interface icon must load and draw, or the game shows a hole where a button's picture should be.</summary>
public class IconArtTests
{
    private const int Side = 64;

    // An icon that covers less than this share of its square has lost its shapes, e.g. to a broken clip or gradient.
    private const double MinCoverage = 0.08;

    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    // The renderer draws these faithfully; text depends on fonts, and filters and images may not draw at all.
    private static readonly HashSet<string> AllowedElements =
    [
        "svg", "defs", "g", "use", "path", "rect", "circle", "ellipse", "line", "polygon", "polyline",
        "linearGradient", "radialGradient", "stop", "clipPath",
    ];

    public static TheoryData<string> Icons()
    {
        var data = new TheoryData<string>();
        foreach (string file in IconFolders().SelectMany(f => Directory.GetFiles(f, "*.svg")).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icon_parses_and_renders_visibly_at_64_px(string name)
    {
        using IconPicture? icon = IconPicture.Load(PathOf(name));
        Assert.NotNull(icon);

        using SKBitmap bitmap = icon.Render(Side);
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

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icon_uses_only_shapes_and_references_inside_itself(string name)
    {
        XDocument document = XDocument.Load(PathOf(name));
        foreach (XElement element in document.Descendants())
        {
            Assert.True(element.Name.Namespace == Svg && AllowedElements.Contains(element.Name.LocalName),
                $"{name} has a <{element.Name.LocalName}> element");
            string? link = (string?)element.Attribute(XLink + "href") ?? (string?)element.Attribute("href");
            Assert.True(link is null || link.StartsWith('#'), $"{name} links outside itself: {link}");
        }
    }

    private static string PathOf(string name) =>
        IconFolders().Select(f => Path.Combine(f, name + ".svg")).First(File.Exists);

    // The interface icons and the players' avatars.
    private static string[] IconFolders()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ostrivel.slnx")))
            {
                return [Path.Combine(dir.FullName, "content", "Sprites", "ui"), Path.Combine(dir.FullName, "content", "Avatar")];
            }
        }

        throw new DirectoryNotFoundException("the repository root, which holds Ostrivel.slnx");
    }
}

using System.Xml.Linq;
using Ostrivel.ArtPreview;

namespace Ostrivel.Tests.Tools;

/// <summary>Every interface icon must load and draw, or the game shows a hole where a button's picture should be.</summary>
public class IconArtTests
{
    // The interface icons and the players' avatars.
    private static readonly string[] IconFolders = [Repository.PathOf("content", "Sprites", "ui"), Repository.PathOf("content", "Avatar")];

    public static TheoryData<string> Icons()
    {
        var data = new TheoryData<string>();
        foreach (string file in IconFolders.SelectMany(f => Directory.GetFiles(f, "*.svg")).Order(StringComparer.Ordinal))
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
        SvgArt.AssertRendersVisibly(icon, name);
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icon_uses_only_shapes_and_references_inside_itself(string name)
    {
        SvgArt.AssertPlainShapes(XDocument.Load(PathOf(name)), name);
    }

    private static string PathOf(string name) =>
        IconFolders.Select(f => Path.Combine(f, name + ".svg")).First(File.Exists);
}

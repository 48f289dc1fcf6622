/*
 * Checks the SVG pictures of the block board against a list of names built in code. RequiredNames
 * feeds the first theory, which finds a file, inspects its XML and then draws it. The second
 * theory compares a souvenir's proportions with its footprint, with ViewBoxAspect reading them
 * from the raw XML. Both theories find their files through PathOf.
 */
using System.Globalization;
using System.Xml.Linq;
using Ostrivel.ArtPreview;

namespace Ostrivel.Tests.Tools;

/// <summary>
/// The board looks its pictures up by name; a missing, broken or misshapen one leaves a hole in a level or stretches a
/// souvenir over the wrong cells.
/// </summary>
public class BlockArtTests
{
    private const int BlockColours = 6;
    private const int Variants = 9;
    private const double AspectTolerance = 0.001;

    public static TheoryData<string> RequiredNames()
    {
        // Comes to 64 rows: these 4, then 4 for each of 6 colours and 4 for each of 9 variants.
        var names = new List<string> { "block_bg", "Piece_1002", "Piece_1003", "Piece_1005" };
        for (int colour = 1; colour <= BlockColours; colour++)
        {
            // Padded to four digits, so colour 1 asks for Piece_0001.
            names.Add($"Piece_{colour:0000}");
            names.Add($"carpet_{colour}");
            names.Add($"carpet_{colour}_bottom");
            names.Add($"wall_{colour}");
        }

        for (int id = 1; id <= Variants; id++)
        {
            names.Add($"cookie_{id}");
            names.Add($"shape_{id}");
            names.Add($"souvenir_{id}");
            names.Add(BoardSheet.MementoName(id));
        }

        var data = new TheoryData<string>();
        // Ordinal sorting keeps the order of the cases the same under any culture.
        foreach (string name in names.Order(StringComparer.Ordinal))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Picture_exists_uses_plain_shapes_and_renders_visibly(string name)
    {
        string path = PathOf(name);
        Assert.True(File.Exists(path), $"{name}.svg is missing");

        SvgArt.AssertPlainShapes(XDocument.Load(path), name);
        using IconPicture? picture = IconPicture.Load(path);
        Assert.NotNull(picture);
        SvgArt.AssertRendersVisibly(picture, name);
    }

    // Souvenirs 1, 4, 7 lie on 2 x 2 cells, 2, 5, 8 stand on one column of two, 3, 6, 9 lie across two columns;
    // their target icons are square whatever the footprint.
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 1)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 1, 2)]
    [InlineData(6, 2, 1)]
    [InlineData(7, 2, 2)]
    [InlineData(8, 1, 2)]
    [InlineData(9, 2, 1)]
    public void Souvenir_picture_has_the_shape_of_its_footprint(int id, int columns, int rows)
    {
        using IconPicture? souvenir = IconPicture.Load(PathOf($"souvenir_{id}"));
        using IconPicture? memento = IconPicture.Load(PathOf(BoardSheet.MementoName(id)));
        Assert.NotNull(souvenir);
        Assert.NotNull(memento);

        // The cast comes first because integer division would turn 1 / 2 into 0; souvenir 2 needs
        // 0.5.
        double footprint = (double)columns / rows;
        // The declared view box and the loaded bounds are checked separately, so neither can drift
        // from the footprint alone.
        Assert.Equal(footprint, ViewBoxAspect($"souvenir_{id}"), AspectTolerance);
        Assert.Equal(footprint, souvenir.Bounds.Width / souvenir.Bounds.Height, AspectTolerance);
        Assert.Equal(1.0, ViewBoxAspect(BoardSheet.MementoName(id)), AspectTolerance);
        Assert.Equal(1.0, memento.Bounds.Width / memento.Bounds.Height, AspectTolerance);
    }

    private static double ViewBoxAspect(string name)
    {
        string viewBox = (string?)XDocument.Load(PathOf(name)).Root?.Attribute("viewBox")
            ?? throw new InvalidDataException($"{name} has no viewBox");
        // Splits on spaces alone; the invariant culture keeps the dot as decimal sign on any
        // machine.
        double[] box = [.. viewBox.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => double.Parse(v, CultureInfo.InvariantCulture))];
        // A view box lists left, top, width and height, so "0 0 48 96" gives 48 / 96 = 0.5.
        return box[2] / box[3];
    }

    private static string PathOf(string name) => Repository.PathOf("content", "Sprites", "blocks", name + ".svg");
}

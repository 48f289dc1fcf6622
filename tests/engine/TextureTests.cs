/*
 * Tests two ways of getting textures: enlarging one pixel by pixel, and drawing SVG files that
 * were read ahead of time. The first compares an enlarged copy with its source through integer
 * division of the coordinates. The second writes drawings to a temporary folder, lets
 * VectorPicture.ReadAhead take them, then loads them by their bytes and looks at the middle pixel
 * of each.
 */
using Ostrivel.Engine;

namespace Ostrivel.Tests.Engine;

public sealed class TextureTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_enlarged_copy_repeats_every_pixel_as_a_block_of_its_colour_and_stays_unsmoothed(int factor)
    {
        // Rows come first, so a pixel is colours[y, x]; the clear and half-clear entries check
        // that alpha is carried over too.
        var colours = new[,]
        {
            { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1) },
            { new Color(0, 0, 0, 0), new Color(1, 1, 1, 0.5f), new Color(0.2f, 0.4f, 0.6f, 1) },
        };
        using var picture = new Texture2D(3, 2, "card");
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++) picture.SetPixel(x, y, colours[y, x]);

        using var big = picture.EnlargedBy(factor);

        Assert.Equal((3 * factor, 2 * factor, FilterMode.Point, "card"), (big.Width, big.Height, big.FilterMode, big.Name));
        // With factor 3, x = 5 gives 5 / 3 = 1, the middle source column; factor 1 has to give an
        // equal copy.
        for (var y = 0; y < big.Height; y++)
            for (var x = 0; x < big.Width; x++)
                Assert.Equal(picture.GetPixel(x / factor, y / factor), big.GetPixel(x, y));
    }
}

/// <summary>SVG drawings read on background threads ahead of their first showing.</summary>
public sealed class DrawingReadAheadTests
{
    [Fact]
    public async Task Drawings_read_ahead_are_counted_a_missing_or_broken_file_is_passed_over_and_a_later_load_draws_them()
    {
        var folder = Directory.CreateTempSubdirectory("ostrivel-drawings-").FullName;
        try
        {
            // Each run draws anew: the drawings read are kept by their bytes for the whole process.
            var unique = Guid.NewGuid().ToString("N");
            // Puts the run's unique text into an SVG comment, which changes the bytes but not the
            // picture.
            string Svg(string name, string colour, int width)
            {
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"10\"><!-- {unique} -->"
                                        + $"<rect width=\"{width}\" height=\"10\" fill=\"{colour}\"/></svg>");
                return path;
            }
            var red = Svg("red.svg", "#FF0000", 20);
            var blue = Svg("blue.svg", "#0000FF", 30);
            var broken = Path.Combine(folder, "broken.svg");
            File.WriteAllText(broken, "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");

            // Four paths go in and two are counted: the missing file and the one cut off inside a
            // tag cause neither an exception nor a count.
            var read = await VectorPicture.ReadAhead([red, Path.Combine(folder, "missing.svg"), broken, blue], threads: 3);

            Assert.Equal(2, read);
            foreach (var (path, width, colour) in new[] { (red, 20, new Color(1, 0, 0, 1)), (blue, 30, new Color(0, 0, 1, 1)) })
            {
                using var texture = VectorPicture.Load(File.ReadAllBytes(path), Path.GetFileName(path))!;
                Assert.Equal((width, 10), (texture.Width, texture.Height));
                using var bitmap = SkiaSharp.SKBitmap.FromImage(texture.Raster(width, 10));
                Assert.Equal(colour.ToSk(), bitmap.GetPixel(width / 2, 5));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

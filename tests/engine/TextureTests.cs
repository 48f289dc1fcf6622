using Ostrivel.Engine;

namespace Ostrivel.Tests.Engine;

public sealed class TextureTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_enlarged_copy_repeats_every_pixel_as_a_block_of_its_colour_and_stays_unsmoothed(int factor)
    {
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
        for (var y = 0; y < big.Height; y++)
            for (var x = 0; x < big.Width; x++)
                Assert.Equal(picture.GetPixel(x / factor, y / factor), big.GetPixel(x, y));
    }
}

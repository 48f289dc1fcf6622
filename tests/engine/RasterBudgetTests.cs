using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Engine;

/// <summary>The rasters of vector pictures, kept within a budget shared by all pictures.</summary>
[Collection(GameCollection.Name)]
public sealed class RasterBudgetTests
{
    private static Texture2D Vector(string name)
    {
        using var recorder = new SkiaSharp.SKPictureRecorder();
        recorder.BeginRecording(new SkiaSharp.SKRect(0, 0, 10, 10)).DrawColor(SkiaSharp.SKColors.Red);
        return Texture2D.FromPicture(recorder.EndRecording(), 10, 10, name);
    }

    [Fact]
    public void Past_the_budget_the_rasters_drawn_least_lately_go_first_but_none_drawn_in_this_frame()
    {
        using var e = new TestEngine();
        var budget = Texture2D.RasterBudgetBytes;
        var pictures = Enumerable.Range(0, 4).Select(i => Vector("p" + i)).ToArray();
        try
        {
            e.Frames();
            // Room for three: what earlier frames kept goes at the first new raster.
            Texture2D.RasterBudgetBytes = 3 * 20 * 20 * 4;
            // Four in one frame: all stay, over the budget, as all are being drawn.
            foreach (var p in pictures) p.Raster(20, 20);
            Assert.Equal([1, 1, 1, 1], pictures.Select(p => p.RasterCount));
            e.Frames();
            // The next frame draws the first again and a new size of the second: the least lately drawn go.
            pictures[0].Raster(20, 20);
            pictures[1].Raster(30, 30);
            Assert.Equal([1, 1, 0, 0], pictures.Select(p => p.RasterCount));
        }
        finally
        {
            Texture2D.RasterBudgetBytes = budget;
            foreach (var p in pictures) p.Dispose();
        }
    }

    [Fact]
    public void A_new_size_near_a_kept_one_stands_in_for_it_unless_both_are_drawn_in_one_frame()
    {
        using var e = new TestEngine();
        using var glow = Vector("glow");
        e.Frames();
        glow.Raster(100, 100);
        glow.Raster(300, 300);
        // Drawn at both near sizes in one frame: two images side by side keep both.
        glow.Raster(105, 105);
        Assert.Equal(3, glow.RasterCount);
        e.Frames();
        // It comes to rest at a near size later: that one stands in for both; the far size stays.
        glow.Raster(110, 110);
        Assert.Equal(2, glow.RasterCount);
        // A raster of a size kept is the same one, and a raster a scaling borrows counts as drawn in its frame.
        Assert.Same(glow.Raster(110, 110), glow.Raster(110, 110));
        e.Frames();
        var borrowed = glow.RasterWhileScaling(116, 116, out var exact);
        Assert.False(exact);
        glow.Raster(112, 112);
        Assert.Equal(3, glow.RasterCount);
        Assert.Equal((110, 110), (borrowed.Width, borrowed.Height));
    }

    [Fact]
    public void A_picture_wholly_outside_its_mask_is_not_rastered_and_one_inside_is()
    {
        using var e = new TestEngine();
        var viewport = e.Child("Viewport", 0, 0, 200, 200);
        viewport.AddComponent<RectMask>();
        using var seen = Vector("seen");
        using var hidden = Vector("hidden");
        foreach (var (name, picture, y) in new[] { ("Seen", seen, 0f), ("Hidden", hidden, 400f) })
            e.Child(name, 0, y, 100, 100, viewport).AddComponent<Image>().Sprite = Sprite.Whole(picture);
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(720, 1280))!;
        e.Frames();
        SceneRenderer.Current.Draw(surface.Canvas);
        Assert.Equal((1, 0), (seen.RasterCount, hidden.RasterCount));
    }
}

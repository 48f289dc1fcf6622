/*
 * Keeps one window surface across frames, changes the scene twice, and lets DrawChanged update the
 * surface after each change. The rectangle it returns shows whether a part or the whole was drawn,
 * and a full snapshot taken afterwards shows whether the surface has the right pixels. Both checks
 * are needed: a small rectangle alone could leave stale pixels behind.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using SkiaSharp;

namespace Ostrivel.Tests.Engine.Ui;

/// <summary>
/// The window drawn again only where pictures moved in place since the last frame, over that frame: the result is the
/// same picture a whole drawing makes, and anything else that changed draws the whole window.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PartialDrawingTests
{
    [Theory]
    [InlineData("moved", true)]
    [InlineData("scaled", true)]
    [InlineData("turned", true)]
    [InlineData("parent moved", true)]
    [InlineData("text moved", false)]
    [InlineData("recoloured", false)]
    [InlineData("drawn elsewhere", false)]
    public void Only_pictures_moved_in_place_are_drawn_again_alone_and_the_window_ends_as_a_whole_drawing_makes_it(string change, bool partial)
    {
        using var e = new TestEngine();
        e.Child("Ground", 0, 0, 720, 1280).AddComponent<Image>().Color = Color.Hex("#3366AA");
        var group = e.Child("Group", -100, 200, 300, 300);
        var picture = e.Child("Picture", 0, 0, 120, 80, group);
        picture.AddComponent<Image>().Color = Color.Hex("#EE8822");
        // A child of the picture, so it has to be drawn again with it though its own transform is
        // not touched.
        e.Child("Dot", 30, 10, 20, 20, picture).AddComponent<Image>().Color = Color.Hex("#FFFFFF");
        var label = e.Child("Label", 100, -300, 300, 60);
        var text = label.AddComponent<Text>();
        text.Value = "Ostrivel";
        text.Color = Color.Hex("#FFFFFF");
        using var window = SKSurface.Create(new SKImageInfo(720, 1280, SKImageInfo.PlatformColorType, SKAlphaType.Premul))!;
        var renderer = SceneRenderer.Current;
        e.Frames();
        // Nothing has been drawn on the surface yet, so the first drawing has to fill it whole.
        Assert.Equal(new SKRectI(0, 0, 720, 1280), renderer.DrawChanged(window.Canvas, fresh: true));

        // Two frames of the same change: the first makes the place of what moved known, the second is what counts.
        SKRectI drawn = default;
        for (var step = 1; step <= 2; step++)
        {
            switch (change)
            {
                case "moved": picture.Transform.AnchoredPosition += new Vector2(40, -25); break;
                // Scale and turn are set from the step number, so the second step differs from the
                // first: 1.3 then 1.6 here, 20 then 40 degrees below.
                case "scaled": picture.Transform.LocalScale = Vector3.One * (1 + 0.3f * step); break;
                case "turned": picture.Transform.LocalEulerAngles = new Vector3(0, 0, 20 * step); break;
                case "parent moved": group.Transform.AnchoredPosition += new Vector2(-30, 50); break;
                case "text moved": label.Transform.AnchoredPosition += new Vector2(0, 30); break;
                case "recoloured": picture.GetComponent<Image>()!.Color = step == 1 ? Color.Hex("#22AA44") : Color.Hex("#AA2244"); break;
                case "drawn elsewhere":
                    picture.Transform.AnchoredPosition += new Vector2(40, -25);
                    // Snapshot draws the scene outside the window between two window drawings,
                    // after which the whole window is expected again.
                    if (step == 2) renderer.Snapshot().Dispose();
                    break;
            }
            e.Frames();
            drawn = renderer.DrawChanged(window.Canvas, fresh: false);
        }

        var whole = new SKRectI(0, 0, 720, 1280);
        // A quarter of the window is 230400 pixels; a 120 by 80 picture shifted by 40 and 25 spans
        // 160 by 105 together with its old place, or 16800.
        if (partial) Assert.True(drawn.Width * drawn.Height < whole.Width * whole.Height / 4, $"{change}: drew {drawn}");
        else Assert.Equal(whole, drawn);
        using var expected = renderer.Snapshot();
        using var got = window.Snapshot();
        using var a = SKBitmap.FromImage(expected);
        using var b = SKBitmap.FromImage(got);
        var differing = 0;
        // Compares every second pixel both ways, 360 by 640 points, and allows no difference.
        for (var y = 0; y < 1280; y += 2)
            for (var x = 0; x < 720; x += 2)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) differing++;
        Assert.Equal(0, differing);
    }
}

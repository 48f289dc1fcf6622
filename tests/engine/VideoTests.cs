using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Engine.Video;

namespace Ostrivel.Tests.Engine;

/// <summary>Clips read from their files, their keys eased value by value, and a player drawing them on the frame clock.</summary>
[Collection(GameCollection.Name)]
public sealed class VideoTests
{
    // Two seconds at ten frames a second: a red bar sweeps from the left edge to the right over a blue ground.
    private const string Sweep = """
        {"width":720,"height":1280,"length":2,"frameRate":10,"background":"#0000FF","layers":[
        {"name":"bar","color":"#FF0000","width":80,"height":1280,"keys":[{"t":0,"x":40},{"t":2,"x":680}]}
        ]}
        """;

    private static (VideoPlayer Player, RenderTexture Target) Playing(TestEngine e, bool loop = false)
    {
        var o = e.Child("Video", 0, 0, 720, 1280);
        o.SetActive(false);
        var picture = o.AddComponent<RawImage>();
        var player = o.AddComponent<VideoPlayer>();
        player.Clip = VideoClip.Parse("sweep", Sweep);
        player.IsLooping = loop;
        var target = new RenderTexture(72, 128);
        picture.Texture = target.Texture;
        player.TargetTexture = target;
        o.SetActive(true);
        return (player, target);
    }

    /// <summary>The column of the bar's centre in a frame of the target, read from its pixels.</summary>
    private static int BarColumn(RenderTexture target)
    {
        var red = Enumerable.Range(0, target.Width).Where(x => target.Texture.GetPixel(x, 64).R > 0.5f).ToList();
        return red.Count == 0 ? -1 : (red[0] + red[^1]) / 2;
    }

    [Theory]
    [InlineData(1.0, 33, 5, true)]   // 0.55 s: frame 5
    [InlineData(0.5, 66, 5, true)]   // 1.1 s at half speed is 0.55 s of the clip
    [InlineData(0.0, 60, 0, true)]   // a stopped clock shows the first frame and no other
    [InlineData(1.0, 150, 19, false)] // past the end: the last frame, and playback has stopped
    public void A_player_draws_each_frame_once_as_scaled_time_reaches_it(float timeScale, int ticks, int frame, bool playing)
    {
        using var e = new TestEngine();
        try
        {
            Time.TimeScale = timeScale;
            var (player, target) = Playing(e);
            var ends = 0;
            player.LoopPointReached += _ => ends++;
            e.Frames(ticks);
            Assert.Equal(frame, player.Frame);
            // Sixty ticks a second over ten frames a second: every frame drawn exactly once, none twice.
            Assert.Equal(frame + 1, target.FrameCount);
            Assert.Equal(playing, player.IsPlaying);
            Assert.Equal(playing ? 0 : 1, ends);
            // The bar stands where the clip puts it at that frame (72 columns for 720 pixels).
            Assert.InRange(BarColumn(target), 4 + frame * 64 / 20 - 1, 4 + frame * 64 / 20 + 1);
        }
        finally
        {
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void A_looping_clip_turns_back_to_its_start_and_a_raw_image_shows_its_target()
    {
        using var e = new TestEngine();
        var (player, target) = Playing(e, loop: true);
        var turns = 0;
        player.LoopPointReached += _ => turns++;
        e.Frames(60 * 2 + 15); // two seconds and a quarter: a quarter second into the second turn
        Assert.True(player.IsPlaying);
        Assert.Equal(1, turns);
        Assert.Equal(2, player.Frame);
        // The raw image over the whole canvas shows the target's frame: blue with the bar near the left.
        using var shot = SceneRenderer.Current.Snapshot(withGui: false);
        using var bitmap = SkiaSharp.SKBitmap.FromImage(shot);
        var left = bitmap.GetPixel(40 + 2 * 32, 640);
        var right = bitmap.GetPixel(600, 640);
        Assert.True(left.Red > 200 && left.Blue < 60, $"bar at the left: {left}");
        Assert.True(right.Blue > 200 && right.Red < 60, $"ground at the right: {right}");
    }

    private const string Keys = """
        {"length":4,"layers":[{"name":"a","width":10,"height":10,"keys":[
        {"t":1,"x":0,"alpha":1,"rotation":0},
        {"t":2,"x":100,"ease":"out"},
        {"t":3,"alpha":0,"ease":"step"},
        {"t":4,"x":0,"rotation":90}
        ]}]}
        """;

    [Theory]
    [InlineData(0.0, 0, 1, 0)]      // before the first key: held
    [InlineData(1.5, 87.5, 1, 15)]  // x eased out, seven eighths of the way at half time; the turn is linear from 1 to 4
    [InlineData(2.5, 75, 1, 45)]    // the key at 3 gives no x: x goes on linearly to its key at 4, alpha holds on its step
    [InlineData(3.0, 50, 0, 60)]    // the step lands at its key
    [InlineData(9.0, 0, 0, 90)]     // after the last key: held
    public void Each_value_eases_between_the_keys_that_give_it(float time, float x, float alpha, float rotation)
    {
        var pose = VideoClip.Parse("keys", Keys).Layers[0].PoseAt(time);
        Assert.Equal((x, alpha, rotation), (MathF.Round(pose.X, 2), pose.Alpha, MathF.Round(pose.Rotation, 2)));
    }

    // A square of red pixel art growing to ten times its size, that drains to grey and then darkens; over it, from
    // the fourth second, a white fill that hides the whole frame.
    private const string Square = """
        {"length":5,"frameRate":1,"background":"#000000","layers":[
        {"name":"square","picture":"Test/red","pixelated":true,"width":4,"height":4,"keys":[
        {"t":0,"x":100,"y":200,"scale":5,"saturation":1,"brightness":1},{"t":1,"scale":10,"saturation":1},{"t":2,"saturation":0,"brightness":1},{"t":3,"brightness":0.5}]},
        {"name":"curtain","color":"#FFFFFF","width":720,"height":1280,"keys":[{"t":0,"alpha":0},{"t":4,"alpha":1,"ease":"step"}]}
        ]}
        """;

    [Theory]
    [InlineData(0, 90, 110, 255, 0, 0)]    // half its size: drawn scaled, about its centre
    [InlineData(1, 80, 120, 255, 0, 0)]    // at its largest size: copied onto whole pixels
    [InlineData(2, 80, 120, 76, 76, 76)]   // drained of colour
    [InlineData(3, 80, 120, 38, 38, 38)]   // and darkened
    [InlineData(4, -1, -1, 255, 255, 255)] // hidden under the fill
    public void A_picture_is_placed_by_its_centre_at_its_scale_and_recoloured_by_its_keys(int second, int from, int to, int r, int g, int b)
    {
        using var e = new TestEngine();
        var red = new Texture2D(4, 4, "red");
        for (var x = 0; x < 4; x++)
            for (var y = 0; y < 4; y++) red.SetPixel(x, y, Color.Hex("#FF0000"));
        red.Apply();
        Resources.RegisterAsset("Test/red", () => Sprite.Whole(red));
        var clip = VideoClip.Parse("square", Square);
        foreach (var size in new[] { 720, 360 })
        {
            using var small = new RenderTexture(size, size * 16 / 9);
            small.Draw(c => clip.Render(c, small.Width, small.Height, clip.FrameAt(second)));
            var k = size / 720f;
            var inside = small.Texture.GetPixel((int)(((from + to) / 2f + (from < 0 ? 300 : 0)) * k), small.Height - 1 - (int)(200 * k));
            Assert.Equal((r, g, b), ((int)MathF.Round(inside.R * 255), (int)MathF.Round(inside.G * 255), (int)MathF.Round(inside.B * 255)));
            if (from < 0) continue;
            // Its edges, one pixel in and one out, in the frame's own pixels and in a target of half the size.
            float Red(float x) => small.Texture.GetPixel((int)(x * k), small.Height - 1 - (int)(200 * k)).R;
            Assert.True(Red(from + 1 / k) > 0.1f && Red(to - 1 / k) > 0.1f, $"{size}: inside {from}..{to}");
            Assert.True(Red(from - 1 / k) < 0.05f && Red(to + 1 / k) < 0.05f, $"{size}: outside {from}..{to}");
        }
    }

    [Theory]
    [InlineData("""{"length":0,"layers":[]}""", "must be positive")]
    [InlineData("""{"length":1,"layers":[{"name":"p","picture":"a","text":"b"}]}""", "not both")]
    [InlineData("""{"length":1,"layers":[{"name":"f"}]}""", "needs its size")]
    [InlineData("""{"length":1,"layers":[{"name":"k","picture":"a","keys":[{"t":1},{"t":0.5}]}]}""", "out of time order")]
    [InlineData("""{"length":1,"layers":[{"name":"e","picture":"a","keys":[{"t":1,"ease":"wobble"}]}]}""", "wobble")]
    public void A_faulty_clip_file_is_refused_with_its_fault_named(string json, string fault)
    {
        var error = Assert.Throws<FormatException>(() => VideoClip.Parse("faulty", json));
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }
}

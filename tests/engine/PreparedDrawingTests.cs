/*
 * Checks that work done ahead of time changes nothing but when it is done. Dialog frames are drawn
 * with parallel preparation off and on and compared byte by byte, a raster painted ahead is
 * compared with one painted on demand, and sounds read ahead are compared with the samples they
 * were made from. The tests change static settings of SceneRenderer and Resources, so each puts
 * the old value back in a finally block.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Audio;
using Ostrivel.Engine.Ui;
using Ostrivel.Sounds;
using Ostrivel.Tests.Engine.Diagnostics;
using SkiaSharp;

namespace Ostrivel.Tests.Engine;

/// <summary>Pictures painted and files read off the frame thread, ahead of the frame that needs them.</summary>
[Collection(GameCollection.Name)]
public sealed class PreparedDrawingTests
{
    /// <summary>
    /// A smooth gradient with antialiased edges, so that a raster of another size or a scaled copy
    /// would differ in its bytes.
    /// </summary>
    private static Texture2D Dot()
    {
        using var recorder = new SKPictureRecorder();
        var c = recorder.BeginRecording(new SKRect(0, 0, 64, 64));
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 64), [SKColors.Orange, SKColors.Teal],
                SKShaderTileMode.Clamp);
            c.DrawCircle(32, 32, 30, paint);
        }
        return Texture2D.FromPicture(recorder.EndRecording(), 64, 64, "dot");
    }

    /// <summary>Every frame of a dialog growing in and resting: a picture, a box and an outlined text.</summary>
    private static List<byte[]> DialogFrames(bool prepared)
    {
        // Remembered rather than assumed, so that the setting the other tests run with is the one
        // restored.
        var before = SceneRenderer.PrepareInParallel;
        SceneRenderer.PrepareInParallel = prepared;
        try
        {
            using var e = new TestEngine();
            var dialog = e.Child("Dialog", 0, 0, 500, 400);
            var box = e.Child("Box", 0, 0, 460, 360, dialog).AddComponent<GlossyBox>();
            box.CornerRadius = 40;
            e.Child("Picture", 0, 60, 160, 160, dialog).AddComponent<Image>().Sprite = Sprite.Whole(Dot());
            var text = e.Child("Title", 0, -110, 420, 80, dialog).AddComponent<Text>();
            text.Value = "Well done!";
            text.FontSize = 48;
            text.OutlineColor = new Color(0.4f, 0.2f, 0, 1);
            text.OutlineWidth = 3;
            using var surface = SKSurface.Create(new SKImageInfo(720, 1280))!;
            var frames = new List<byte[]>();
            for (var i = 0; i < 14; i++)
            {
                // Grows from half size to full over eight steps and then rests: 0.5 at frame 0,
                // 0.75 at frame 4, and 1 from frame 8 to 13. This covers both changing raster
                // sizes and a settled one.
                var s = 0.5f + 0.5f * MathF.Min(1, i / 8f);
                dialog.Transform.LocalScale = new Vector3(s, s, 1);
                e.Frames();
                SceneRenderer.Current.Draw(surface.Canvas);
                using var shot = surface.Snapshot();
                using var bitmap = SKBitmap.FromImage(shot);
                // The one surface is drawn on again in the next round, so the pixels of each frame
                // are taken out as a separate byte array.
                frames.Add(bitmap.Bytes);
            }
            return frames;
        }
        finally
        {
            SceneRenderer.PrepareInParallel = before;
        }
    }

    [Fact]
    public void A_dialog_growing_in_looks_the_same_in_every_frame_whether_its_pictures_are_painted_ahead_on_other_threads_or_not()
    {
        var alone = DialogFrames(prepared: false);
        var ahead = DialogFrames(prepared: true);
        Assert.Equal(alone.Count, ahead.Count);
        // Exact equality, with no tolerance: a raster painted on another thread must match the one
        // painted in place.
        for (var i = 0; i < alone.Count; i++) Assert.True(alone[i].AsSpan().SequenceEqual(ahead[i]), $"frame {i} differs");
        // Not a blank screen twice over: the dialog is drawn.
        Assert.NotEqual(alone[0], alone[^1]);
    }

    [Fact]
    public void A_raster_painted_ahead_is_the_one_drawn_later_and_is_painted_once()
    {
        using var e = new TestEngine();
        using var ahead = Dot();
        using var alone = Dot();
        // Asked for twice at the same size; together with the Raster call below this must still
        // leave a single raster.
        ahead.RasterAhead(90, 90);
        ahead.RasterAhead(90, 90);
        using var a = SKBitmap.FromImage(ahead.Raster(90, 90));
        using var b = SKBitmap.FromImage(alone.Raster(90, 90));
        Assert.Equal(1, ahead.RasterCount);
        Assert.True(a.Bytes.AsSpan().SequenceEqual(b.Bytes));
        // One that is still being painted when its picture goes does not outlive it.
        var gone = Dot();
        // Disposed at once, while the large raster may still be in the making; the test passes if
        // this raises nothing here.
        gone.RasterAhead(400, 400);
        gone.Dispose();
    }

    [Fact]
    public async Task Sounds_read_ahead_are_the_ones_loaded_a_broken_one_is_reported_where_it_is_asked_for_and_code_keeps_its_paths()
    {
        var root = Resources.ContentRoot;
        var folder = Directory.CreateTempSubdirectory("ostrivel-content-").FullName;
        try
        {
            // Loaded and registered assets are kept in static state, so a random suffix keeps
            // these paths apart from those of other tests.
            var unique = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Path.Combine(folder, "Sound"));
            string Sound(string name, byte[] bytes)
            {
                var file = Path.Combine(folder, "Sound", name + "-" + unique + ".wav");
                File.WriteAllBytes(file, bytes);
                return file;
            }
            float[] samples = [0f, 0.5f, -0.5f, 0.25f];
            var files = new[]
            {
                Sound("tone", WavWriter.Encode(samples, 1, 22050)),
                Sound("broken", "RIFX not a sound"u8.ToArray()),
                Sound("coded", WavWriter.Encode(samples, 1, 22050)),
            };
            Resources.ContentRoot = folder;
            // Registered before reading ahead, although a valid file exists at the same path: the
            // asset made in code must win over that file.
            Resources.RegisterAsset("Sound/coded-" + unique, () => "made in code");

            var read = await Resources.ReadAhead(folder, files);

            Assert.Equal(2, read);
            var tone = Resources.Load<AudioClip>("Sound/tone-" + unique)!;
            // Encoding rounds the samples, so they may differ by up to two steps of 1/32768, about
            // 0.00006.
            Assert.Equal(samples, tone.Samples, (x, y) => Math.Abs(x - y) <= 2f / 32768);
            Assert.Same(tone, Resources.Load("Sound/tone-" + unique));
            Assert.Equal("made in code", Resources.Load("Sound/coded-" + unique));
            // Created after the await, which may resume on another thread, as the capture hears
            // only its own thread. It also starts after the reading ahead, so the error it holds
            // comes from the Load call.
            using var log = new LogCapture();
            Assert.Null(Resources.Load("Sound/broken-" + unique));
            Assert.Contains(log.Errors, m => m.Contains("broken-" + unique, StringComparison.Ordinal) && m.Contains("could not be read", StringComparison.Ordinal));
        }
        finally
        {
            Resources.ContentRoot = root;
            Directory.Delete(folder, true);
        }
    }
}

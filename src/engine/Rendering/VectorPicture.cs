using System.Collections.Concurrent;
using System.Security.Cryptography;
using SkiaSharp;
using Svg.Skia;

namespace Ostrivel.Engine;

/// <summary>
/// Reads an SVG drawing into a vector texture; it is rasterised later at the size it is shown. Reading an SVG is the
/// slow part, so each drawing is read once per process, by its bytes, and every texture gets its own copy of it.
/// </summary>
public static class VectorPicture
{
    /// <summary>The drawings read so far by the hash of their bytes; one being read is waited for, not read twice.</summary>
    private static readonly ConcurrentDictionary<string, Lazy<(SKPicture Picture, int Width, int Height)?>> Read = new(StringComparer.Ordinal);

    public static Texture2D? Load(byte[] bytes, string name)
    {
        if (Drawing(bytes) is not { } drawing) return null;
        // Each texture owns its recording, as it disposes it with itself.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, drawing.Width, drawing.Height));
        canvas.DrawPicture(drawing.Picture);
        return Texture2D.FromPicture(recorder.EndRecording(), drawing.Width, drawing.Height, name);
    }

    /// <summary>
    /// Reads the drawings of the given files on background threads, so that the screens that show them later find
    /// them read: most of a start was SVG files read one after the other. A file that cannot be read is left to its
    /// first use, which reports it. The task ends with the number of drawings read.
    /// </summary>
    public static Task<int> ReadAhead(IReadOnlyList<string> files, int threads)
    {
        threads = Math.Max(1, threads);
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var next = -1;
        var count = 0;
        var running = threads;
        for (var t = 0; t < threads; t++)
        {
            var thread = new Thread(() =>
            {
                for (var i = Interlocked.Increment(ref next); i < files.Count; i = Interlocked.Increment(ref next))
                {
                    try
                    {
                        if (Drawing(File.ReadAllBytes(files[i])) is not null) Interlocked.Increment(ref count);
                    }
                    catch (Exception)
                    {
                        // Read again, and reported, where it is first shown.
                    }
                }
                if (Interlocked.Decrement(ref running) == 0) done.SetResult(Volatile.Read(ref count));
            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "Picture read-ahead",
            };
            thread.Start();
        }
        return done.Task;
    }

    private static (SKPicture Picture, int Width, int Height)? Drawing(byte[] bytes)
    {
        var key = Convert.ToHexString(SHA256.HashData(bytes));
        return Read.GetOrAdd(key, _ => new Lazy<(SKPicture, int, int)?>(() => Parse(bytes))).Value;
    }

    private static (SKPicture, int, int)? Parse(byte[] bytes)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(bytes);
        var picture = svg.Load(stream);
        if (picture is null) return null;
        var bounds = picture.CullRect;
        var w = Math.Max(1, (int)MathF.Ceiling(bounds.Width));
        var h = Math.Max(1, (int)MathF.Ceiling(bounds.Height));
        // Keep our own copy of the recording: the loader's picture goes with the loader.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, w, h));
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        return (recorder.EndRecording(), w, h);
    }
}

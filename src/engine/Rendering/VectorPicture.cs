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
    private static readonly ConcurrentDictionary<string, (SKPicture Picture, int Width, int Height)> Read = new(StringComparer.Ordinal);

    public static Texture2D? Load(byte[] bytes, string name)
    {
        var key = Convert.ToHexString(SHA256.HashData(bytes));
        if (!Read.TryGetValue(key, out var drawing))
        {
            if (Parse(bytes) is not { } parsed) return null;
            drawing = Read.GetOrAdd(key, parsed);
        }
        // Each texture owns its recording, as it disposes it with itself.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, drawing.Width, drawing.Height));
        canvas.DrawPicture(drawing.Picture);
        return Texture2D.FromPicture(recorder.EndRecording(), drawing.Width, drawing.Height, name);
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

using SkiaSharp;
using Svg.Skia;

namespace Ostrivel.Engine;

/// <summary>Reads an SVG drawing into a vector texture; it is rasterised later at the size it is shown.</summary>
public static class VectorPicture
{
    public static Texture2D? Load(byte[] bytes, string name)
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
        return Texture2D.FromPicture(recorder.EndRecording(), w, h, name);
    }
}

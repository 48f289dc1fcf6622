using SkiaSharp;

namespace Ostrivel.Engine;

/// <summary>
/// An offscreen picture of a fixed pixel size that something draws into, frame by frame (a video, a camera), and
/// that a raw image shows through <see cref="Texture"/>. Colour only: there is no depth buffer.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    private readonly SKSurface _surface;

    public RenderTexture(int width, int height, string name = "")
    {
        Width = Math.Clamp(width, 1, 4096);
        Height = Math.Clamp(height, 1, 4096);
        var info = new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        _surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface of {Width} x {Height}");
        _surface.Canvas.Clear(SKColors.Transparent);
        Texture = Texture2D.FromImage(_surface.Snapshot(), name);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The last frame drawn, as a picture to show.</summary>
    public Texture2D Texture { get; }
    /// <summary>How many frames have been drawn into it.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Draws a frame (y down, in pixels) and shows it; the scene is drawn again once.</summary>
    public void Draw(Action<SKCanvas> draw)
    {
        var canvas = _surface.Canvas;
        canvas.ResetMatrix();
        canvas.Clear(SKColors.Transparent);
        canvas.Save();
        draw(canvas);
        canvas.RestoreToCount(1);
        Texture.ReplaceImage(_surface.Snapshot());
        FrameCount++;
        Engine.Loop.RequestRepaint();
    }

    public void Dispose()
    {
        Texture.Dispose();
        _surface.Dispose();
    }
}

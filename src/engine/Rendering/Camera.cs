using SkiaSharp;

namespace Ostrivel.Engine;

/// <summary>
/// The view onto the world: an orthographic size (half the visible height in world units) and a viewport in
/// fractions of the window. It can render the scene into a texture.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = Screen.WorldHeight / 2;
    /// <summary>Off for a camera that looks along its forward direction (+z) from a distance instead.</summary>
    public bool Orthographic { get; set; } = true;
    public System.Numerics.Vector3 Forward => System.Numerics.Vector3.UnitZ;
    /// <summary>The part of the window it draws into, each value 0..1 (x, y from the bottom left, width, height).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public static Camera? Main { get; set; }

    protected internal override void Awake() => Main ??= this;

    protected internal override void OnDestroy()
    {
        if (Main == this) Main = null;
    }

    /// <summary>Renders once and reads a rectangle of window pixels (x, y from the bottom left) into a new texture.</summary>
    public Texture2D Capture(Rect rect)
    {
        using var image = SceneRenderer.Current.Snapshot(withGui: false);
        var w = Math.Max(1, (int)rect.Width);
        var h = Math.Max(1, (int)rect.Height);
        var top = Screen.Height - (int)rect.Y - h;
        using var subset = image.Subset(SKRectI.Create((int)rect.X, Math.Max(0, top), w, h)) ?? image;
        var bitmap = SKBitmap.FromImage(subset);
        return Texture2D.FromBitmap(bitmap, "capture");
    }
}

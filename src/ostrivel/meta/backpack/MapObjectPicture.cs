using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// A map object's pixel picture on its frame: enlarged by a whole factor, so that its pixels stay square, as far
/// as the frame leaves room for.
/// </summary>
public static class MapObjectPicture
{
    /// <summary>The backpack's rows show the objects at twice their size, as the island does.</summary>
    public const int RowZoom = 2;
    public const int DialogZoom = 5;
    private const float Margin = 8;

    public static void Show(Image? image, Sprite? sprite, int maxZoom)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
        if (sprite is null) return;
        var box = image.Transform.Parent?.Size ?? new Vector2(200, 200);
        var fit = MathF.Min((box.X - 2 * Margin) / sprite.Size.X, (box.Y - 2 * Margin) / sprite.Size.Y);
        var zoom = Math.Clamp((int)MathF.Floor(fit), 1, maxZoom);
        image.Transform.Size = sprite.Size * zoom;
    }
}

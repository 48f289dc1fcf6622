using System.Numerics;

namespace Ostrivel.Engine;

/// <summary>
/// A region of a texture to draw, with borders for nine-slice drawing (left, bottom, right, top, in texture units)
/// and the pivot the native size is measured from.
/// </summary>
public sealed class Sprite(Texture2D texture, Rect region, string name, Vector4 border = default)
{
    public Texture2D Texture { get; } = texture;
    public Rect Region { get; } = region;
    public string Name { get; } = name;
    public Vector4 Border { get; } = border;
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    /// <summary>Texture units per world unit, for sprites drawn in the world rather than on a canvas.</summary>
    public float PixelsPerUnit { get; init; } = 100f;
    /// <summary>Native size in layout units.</summary>
    public Vector2 Size => new(Region.Width, Region.Height);

    public static Sprite Whole(Texture2D texture, string? name = null, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), name ?? texture.Name, border);

    public override string ToString() => Name;
}

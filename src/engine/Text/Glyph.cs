using System.Numerics;
using SkiaSharp;

namespace Ostrivel.Engine.Text;

/// <summary>
/// One laid-out glyph: the quad that text effects may move, turn, scale, recolour or hide before it is drawn.
/// Positions are the glyph's baseline origin in the text's layout units, y up.
/// </summary>
public struct Glyph
{
    public SKTypeface Face;
    public ushort Id;
    public float Size;
    public Vector2 Position;
    public float Advance;
    public Color Color;
    /// <summary>Degrees, counter-clockwise about the glyph's centre.</summary>
    public float Rotation;
    public float Scale;
    public int CharIndex;
    public int Line;
    public string? Link;
    public bool Underline;
    public bool Visible;

    /// <summary>Shares of the size that the quad reaches above and below the baseline.</summary>
    public const float QuadTop = 0.9f, QuadBottom = 0.2f;

    public readonly Vector2 Center => Position + new Vector2(Advance / 2, Size * 0.35f);

    /// <summary>
    /// A corner of the glyph's quad, as the four vertices of a glyph mesh count them: 0 top left, 1 top right,
    /// 2 bottom right, 3 bottom left. The quad is the advance wide and spans the line's letters in height.
    /// </summary>
    public readonly Vector2 Corner(int k)
    {
        var left = Position.X;
        var right = Position.X + Advance;
        var top = Position.Y + Size * QuadTop;
        var bottom = Position.Y - Size * QuadBottom;
        return (k & 3) switch
        {
            0 => new Vector2(left, top),
            1 => new Vector2(right, top),
            2 => new Vector2(right, bottom),
            _ => new Vector2(left, bottom),
        };
    }
}

/// <summary>Changes the glyph quads of a text on the same object before it is drawn (spacing, mirror, typewriter).</summary>
public interface IGlyphModifier
{
    void ModifyGlyphs(List<Glyph> glyphs, Ui.Text text);
}

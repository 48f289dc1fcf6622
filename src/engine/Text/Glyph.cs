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
    public bool Visible;

    public readonly Vector2 Center => Position + new Vector2(Advance / 2, Size * 0.35f);
}

/// <summary>Changes the glyph quads of a text on the same object before it is drawn (spacing, mirror, typewriter).</summary>
public interface IGlyphModifier
{
    void ModifyGlyphs(List<Glyph> glyphs, Ui.Text text);
}

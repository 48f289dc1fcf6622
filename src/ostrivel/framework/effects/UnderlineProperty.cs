using System.Numerics;
using Ostrivel.Engine;

/// <summary>The look of an underline: colour, place, size and pivot.</summary>
public sealed class UnderlineProperty
{
    public Color _color = Color.White;
    public Vector2 _position;
    public float _width;
    public float _height;
    public Vector2 _privot;
}

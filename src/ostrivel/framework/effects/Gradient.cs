using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Colours a UI graphic's mesh along x or y with a colour gradient, over, added to or multiplied with its own colours.</summary>
public sealed class Gradient : Component, IMeshModifier
{
    public enum TextType { Horizontal = 0, Vertical = 1 }

    public enum Blend { Override = 0, Add = 1, Multiply = 2 }

    public TextType _gradientType = TextType.Horizontal;
    public Blend _blendMode = Blend.Multiply;
    public float _offset;
    public ColorGradient _effectGradient = new ColorGradient().Key(0, Color.Black).Key(1, Color.White);

    public void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled || vh.Vertices.Count == 0) return;
        if (_gradientType is not (TextType.Horizontal or TextType.Vertical)) return;
        var horizontal = _gradientType == TextType.Horizontal;
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var v in vh.Vertices)
        {
            var c = horizontal ? v.Position.X : v.Position.Y;
            min = MathF.Min(min, c);
            max = MathF.Max(max, c);
        }
        var span = max - min;
        for (var i = 0; i < vh.Vertices.Count; i++)
        {
            var v = vh.Vertices[i];
            var t = (span > 0 ? ((horizontal ? v.Position.X : v.Position.Y) - min) / span : 0) - _offset;
            var g = _effectGradient.Evaluate(t);
            v.Color = _blendMode switch
            {
                Blend.Override => g,
                Blend.Add => new Color(v.Color.R + g.R, v.Color.G + g.G, v.Color.B + g.B, v.Color.A + g.A),
                Blend.Multiply => v.Color * g,
                _ => v.Color,
            };
            vh.Vertices[i] = v;
        }
    }
}

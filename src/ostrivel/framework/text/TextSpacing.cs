using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>
/// Widens the letter spacing of the text on its object: glyph k moves right by k times the spacing, counted on over
/// the lines, so the first glyph stays where it is.
/// </summary>
public sealed class TextSpacing : Component, IGlyphModifier
{
    private float _textSpacing = 1f;

    /// <summary>The extra offset from one glyph to the next, in the text's units.</summary>
    public float Spacing
    {
        get => _textSpacing;
        set
        {
            if (_textSpacing == value) return;
            _textSpacing = value;
            Refresh();
        }
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable() => Refresh();

    private void Refresh() => GetComponent<Text>()?.Invalidate();

    public void ModifyGlyphs(List<Glyph> glyphs, Text text)
    {
        if (glyphs.Count < 2) return;
        for (var k = 1; k < glyphs.Count; k++)
        {
            var g = glyphs[k];
            g.Position += new Vector2(_textSpacing * k, 0);
            glyphs[k] = g;
        }
    }
}

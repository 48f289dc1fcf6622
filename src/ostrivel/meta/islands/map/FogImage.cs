using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// A fog cell's picture: drawn past its cell on every side, so that the puffs of neighbouring cells overlap into
/// one bank of cloud, while presses still count within the cell alone.
/// </summary>
public sealed class FogImage : Image
{
    /// <summary>How far the picture reaches past the cell, in layout units.</summary>
    public float Overhang;

    protected override void OnDraw(DrawContext ctx, Rect rect) =>
        base.OnDraw(ctx, new Rect(rect.X - Overhang, rect.Y - Overhang, rect.Width + 2 * Overhang, rect.Height + 2 * Overhang));
}

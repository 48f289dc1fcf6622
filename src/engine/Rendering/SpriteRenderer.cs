/*
 * Draws one sprite around its transform's origin, sized by the sprite's own units rather than a
 * layout, and reports a change to the scene object when another sprite is set.
 */
using System.Numerics;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Engine;

/// <summary>A sprite drawn in the world at its own size (texture units / pixels per unit), outside any canvas layout.</summary>
public sealed class SpriteRenderer : Component, IDrawable, IMaterialRenderer
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        // Compared by reference, so setting the same sprite again marks nothing.
        set { if (_sprite != value) { _sprite = value; SceneObject.MarkChanged(); } }
    }

    public Material[] Materials { get; set; } = [];
    public bool FlipX { get; set; }
    public bool Grey { get; set; }

    public void Draw(DrawContext ctx)
    {
        if (_sprite is null) return;
        ctx.Use(Transform);
        var size = _sprite.Size / _sprite.PixelsPerUnit;
        // Puts the pivot at the local origin: 200 x 100 units at 100 per unit with a centred pivot
        // gives (-1, -0.5, 2, 1).
        var dest = new Rect(-size.X * _sprite.Pivot.X, -size.Y * _sprite.Pivot.Y, size.X, size.Y);
        if (FlipX)
        {
            // Mirrors about the pivot, as that is x = 0 here; the saved state keeps the flip from
            // later drawing.
            ctx.Canvas.Save();
            ctx.Canvas.Scale(-1, 1);
        }
        ctx.DrawSprite(_sprite, dest, Color.White, Grey, ctx.PixelScale(Transform) * new Vector2(1, 1));
        if (FlipX) ctx.Canvas.Restore();
    }
}

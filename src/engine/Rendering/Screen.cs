using System.Numerics;

namespace Ostrivel.Engine;

/// <summary>
/// The window in pixels and how the 720 x 1280 layout maps onto it. The world is 18 units high at the reference
/// size, its origin at the centre of the canvas, y up.
/// </summary>
public static class Screen
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;
    public const float ReferenceAspect = ReferenceWidth / ReferenceHeight;
    public const float WorldHeight = 18f;
    /// <summary>Layout units per world unit.</summary>
    public const float UnitsPerWorld = ReferenceHeight / WorldHeight;

    public static int Width { get; private set; } = (int)ReferenceWidth;
    public static int Height { get; private set; } = (int)ReferenceHeight;
    public static float Dpi { get; set; } = 96;
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
        if (Engine.IsRunning) Engine.Loop.RequestRedraw();
    }

    /// <summary>Pixels per layout unit: the canvas matches the width on screens as narrow as 9:16 or narrower, else the height.</summary>
    public static float ScaleFactor => (float)Width / Height <= ReferenceAspect ? Width / ReferenceWidth : Height / ReferenceHeight;

    /// <summary>The visible canvas in layout units.</summary>
    public static Vector2 CanvasSize => new(Width / ScaleFactor, Height / ScaleFactor);

    public static Vector2 ScreenToWorld(Vector2 pixel)
    {
        var s = ScaleFactor * UnitsPerWorld;
        return new Vector2((pixel.X - Width / 2f) / s, (Height / 2f - pixel.Y) / s);
    }

    public static Vector2 WorldToScreen(Vector2 world)
    {
        var s = ScaleFactor * UnitsPerWorld;
        return new Vector2(Width / 2f + world.X * s, Height / 2f - world.Y * s);
    }

    /// <summary>From world units to pixels (y down), for drawing.</summary>
    public static Matrix3x2 WorldToPixels
    {
        get
        {
            var s = ScaleFactor * UnitsPerWorld;
            return new Matrix3x2(s, 0, 0, -s, Width / 2f, Height / 2f);
        }
    }
}

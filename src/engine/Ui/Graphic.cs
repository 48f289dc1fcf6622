using System.Numerics;

namespace Ostrivel.Engine.Ui;

/// <summary>Something drawn on a canvas, which the pointer can also hit.</summary>
public abstract class Graphic : Component, IDrawable
{
    private Color _color = Color.White;
    private bool _grey;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; SceneObject.MarkChanged(); } }
    }

    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Drawn without colour, as locked or unavailable things are.</summary>
    public bool Grey
    {
        get => _grey;
        set { if (_grey != value) { _grey = value; SceneObject.MarkChanged(); } }
    }

    public bool RaycastTarget { get; set; } = true;

    public Rect Rect => Transform.Rect;

    public void Draw(DrawContext ctx)
    {
        if (ctx.Alpha <= 0.001f) return;
        ctx.Use(Transform);
        OnDraw(ctx, Rect);
    }

    protected abstract void OnDraw(DrawContext ctx, Rect rect);

    /// <summary>Whether a point in this graphic's layout units counts as a hit.</summary>
    public virtual bool HitTest(Vector2 local) => Rect.Contains(local);

    public void SetNativeSize(Vector2 size) => Transform.Size = size;
}

/// <summary>A component that draws itself when the tree is drawn.</summary>
public interface IDrawable
{
    void Draw(DrawContext ctx);
}

/// <summary>Decides whether a pointer position hits a graphic that the plain rectangle test accepted.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}

/// <summary>
/// A drawable that covers the whole window with opaque pixels while it is shown: nothing drawn before it can be
/// seen, so drawing starts with the last one.
/// </summary>
public interface IOpaqueBackground
{
    bool CoversWindow { get; }
}

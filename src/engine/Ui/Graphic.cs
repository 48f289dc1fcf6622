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

    private bool _raycastTarget = true;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set { if (_raycastTarget != value) { _raycastTarget = value; SceneObject?.MarkChanged(); } }
    }

    /// <summary>The shader values of this graphic, for effects that drive them; none by default.</summary>
    public Material? Material { get; set; }

    public Rect Rect => Transform.Rect;

    public void Draw(DrawContext ctx)
    {
        if (ctx.Alpha <= 0.001f) return;
        ctx.Use(Transform);
        if (HasMeshModifier()) DrawMesh(ctx, BuildModifiedMesh());
        else OnDraw(ctx, Rect);
    }

    protected abstract void OnDraw(DrawContext ctx, Rect rect);

    /// <summary>Starts, off the frame thread, the paintings that drawing this graphic in this frame will need.</summary>
    public void PrepareDraw(DrawContext ctx)
    {
        if (!PreparesDraw) return;
        if (ctx.Alpha <= 0.001f || HasMeshModifier()) return;
        OnPrepareDraw(ctx, Rect);
    }

    /// <summary>
    /// A graphic whose first drawing at a size paints a picture (a vector drawing rastered, a box painted) starts
    /// that painting here, so that the pictures of a newly shown screen are painted side by side on other threads;
    /// its drawing then takes the painted picture, the same as it would have painted itself. None by default.
    /// </summary>
    protected virtual void OnPrepareDraw(DrawContext ctx, Rect rect) { }

    /// <summary>Whether this graphic has paintings to prepare at all (the renderer asks nothing of the others).</summary>
    public virtual bool PreparesDraw => false;

    private VertexHelper? _mesh;

    private bool HasMeshModifier()
    {
        foreach (var c in SceneObject.Components)
            if (c is IMeshModifier && c.Enabled) return true;
        return false;
    }

    /// <summary>The mesh of this graphic as its effects leave it, for drawing and for tests.</summary>
    public VertexHelper BuildModifiedMesh()
    {
        var vh = _mesh ??= new VertexHelper();
        vh.Clear();
        PopulateMesh(vh, Rect);
        foreach (var c in SceneObject.Components)
            if (c is IMeshModifier m && c.Enabled) m.ModifyMesh(vh);
        return vh;
    }

    /// <summary>The triangles that show this graphic over a rectangle: by default one quad in its colour.</summary>
    public virtual void PopulateMesh(VertexHelper vh, Rect rect) =>
        vh.AddQuad(new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax), Vector2.Zero, Vector2.One, Color);

    protected virtual void DrawMesh(DrawContext ctx, VertexHelper vh) => MeshDrawing.Draw(ctx, vh, null, Grey);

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

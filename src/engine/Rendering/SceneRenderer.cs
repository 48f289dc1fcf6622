using System.Numerics;
using Ostrivel.Engine.Ui;
using SkiaSharp;

namespace Ostrivel.Engine;

/// <summary>
/// Flattens the scene into drawing order (root objects without a canvas first, then canvases by sorting order,
/// each subtree depth first) and draws it, or finds what lies under a point. The list is rebuilt only when
/// something in it changed: an object shown or hidden, a component added or set, the hierarchy. A transform that
/// only moved, turned or scaled leaves it as it is (a tapping finger, a dragged piece), as the list holds no places.
/// </summary>
public sealed class SceneRenderer
{
    private readonly List<Entry> _entries = new();
    private readonly List<Clip> _clips = new();
    private readonly List<(int Order, int Seq, SceneObject Root)> _batches = new();
    private readonly List<IDrawable> _drawables = new();
    private long _builtVersion = -1;
    private EngineLoop? _builtFor;
    private DrawContext? _ctx;

    public Color Background { get; set; } = Color.Hex("#3B8FD9");
    /// <summary>Drawn first over the whole window: the background continued into the margins.</summary>
    public Action<SKCanvas, int, int>? DrawBackdrop { get; set; }

    private readonly record struct Entry(IDrawable Drawable, float Alpha, int Clip, bool Hittable);
    private readonly record struct Clip(RectTransform Transform, float Radius, int Parent);

    public static SceneRenderer Current { get; } = new();

    /// <summary>When set, drawing time is summed per kind of drawable (for the speed tool).</summary>
    public Dictionary<string, double>? Profile { get; set; }

    private void Build()
    {
        var version = Engine.Loop.ChangeVersion;
        // The count starts again with each start of the engine.
        if (version == _builtVersion && Engine.Loop == _builtFor) return;
        _entries.Clear();
        _clips.Clear();
        _batches.Clear();
        var seq = 0;
        foreach (var root in Engine.Loop.Scenes.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var canvas = root.GetComponent<Canvas>();
            _batches.Add((canvas is null ? int.MinValue : canvas.SortingOrder, seq++, root));
        }
        for (var i = 0; i < _batches.Count; i++) CollectNested(_batches[i].Root, ref seq, true);
        _batches.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var (_, _, root) in _batches)
        {
            var (alpha, clip, hittable) = Inherited(root);
            Walk(root, alpha, clip, hittable, true);
        }
        _builtVersion = version;
        _builtFor = Engine.Loop;
    }

    private void CollectNested(SceneObject node, ref int seq, bool isBatchRoot)
    {
        if (!node.ActiveInHierarchy) return;
        if (!isBatchRoot && node.GetComponent<Canvas>() is { OverrideSorting: true, Enabled: true } c)
        {
            _batches.Add((c.SortingOrder, seq++, node));
        }
        foreach (var child in node.Transform.ChildList) CollectNested(child.SceneObject, ref seq, false);
    }

    /// <summary>Alpha, clip and input state that a nested batch takes from its ancestors.</summary>
    private (float Alpha, int Clip, bool Hittable) Inherited(SceneObject batchRoot)
    {
        var alpha = 1f;
        var hittable = true;
        var chain = new List<RectTransform>();
        for (var p = batchRoot.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g)
            {
                alpha *= g.Alpha;
                hittable &= g.BlocksRaycasts;
            }
            if (p.GetComponent<RectMask>() is { Enabled: true }) chain.Add(p.Transform);
        }
        var clip = -1;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            _clips.Add(new Clip(chain[i], chain[i].SceneObject.GetComponent<RectMask>()!.CornerRadius, clip));
            clip = _clips.Count - 1;
        }
        return (alpha, clip, hittable);
    }

    private void Walk(SceneObject node, float alpha, int clip, bool hittable, bool isBatchRoot)
    {
        if (!node.ActiveInHierarchy) return;
        if (!isBatchRoot && node.GetComponent<Canvas>() is { OverrideSorting: true, Enabled: true }) return;
        var group = node.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            hittable &= group.BlocksRaycasts;
            // Neither seen nor hit: the group and all below it cost nothing.
            if (alpha <= 0 && !hittable) return;
        }
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IDrawable d && comps[i].IsActiveAndEnabled)
                _entries.Add(new Entry(d, alpha, clip, hittable && d is Graphic { RaycastTarget: true }));
        }
        if (node.GetComponent<RectMask>() is { Enabled: true } mask)
        {
            _clips.Add(new Clip(node.Transform, mask.CornerRadius, clip));
            clip = _clips.Count - 1;
        }
        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, alpha, clip, hittable, false);
    }

    private readonly List<RectTransform> _moved = new();
    /// <summary>Where each transform moved at the last drawing of <see cref="DrawChanged"/> was drawn, in pixels.</summary>
    private readonly Dictionary<RectTransform, SKRect> _drawnAt = new();
    private bool _wholeNext = true;
    /// <summary>While only part of the window is drawn, that part: pictures wholly outside it are passed over.</summary>
    private SKRect? _only;
    /// <summary>Room around a moved picture for its smoothed edge.</summary>
    private const float EdgeRoom = 3;

    /// <summary>
    /// Draws onto a canvas that still holds the last frame this method drew: when all that changed since is pictures
    /// moved, turned or scaled in place, only where they were and are now; otherwise the whole scene. Returns the
    /// area drawn, in pixels. <paramref name="fresh"/> says the canvas holds nothing yet.
    /// </summary>
    public SKRectI DrawChanged(SKCanvas canvas, bool fresh)
    {
        _moved.Clear();
        var whole = Engine.Loop.TakeChanges(_moved) | _wholeNext | fresh;
        _wholeNext = false;
        var area = SKRect.Empty;
        if (!whole)
        {
            foreach (var t in _moved)
            {
                if (!_drawnAt.TryGetValue(t, out var before) || !PicturesOnly(t.SceneObject) || !BoundsOf(t, out var now))
                {
                    whole = true;
                    break;
                }
                area = area.IsEmpty ? SKRect.Union(before, now) : SKRect.Union(area, SKRect.Union(before, now));
            }
        }
        if (whole) _drawnAt.Clear();
        else
        {
            // What lies inside a moved subtree moved with it: its last place is no longer known.
            foreach (var t in _drawnAt.Keys.ToList())
                if (_moved.Exists(m => m != t && t.IsChildOf(m))) _drawnAt.Remove(t);
        }
        foreach (var t in _moved)
            if (BoundsOf(t, out var b)) _drawnAt[t] = b;
        var full = new SKRectI(0, 0, Screen.Width, Screen.Height);
        if (whole)
        {
            DrawScene(canvas, true);
            return full;
        }
        var pixels = SKRectI.Intersect(SKRectI.Ceiling(area), full);
        if (pixels.IsEmpty) return pixels;
        canvas.Save();
        canvas.ClipRect(pixels);
        _only = pixels;
        try
        {
            DrawScene(canvas, true);
        }
        finally
        {
            _only = null;
        }
        canvas.Restore();
        return pixels;
    }

    /// <summary>A subtree of plain pictures only: what it draws lies inside its rectangles.</summary>
    private static bool PicturesOnly(SceneObject node)
    {
        if (!node.ActiveInHierarchy) return true;
        foreach (var c in node.Components)
            if (c is IDrawable && c.GetType() != typeof(Image) && c.GetType() != typeof(RawImage)) return false;
        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (!PicturesOnly(children[i].SceneObject)) return false;
        return true;
    }

    /// <summary>The pixels a subtree's rectangles cover, with room for smoothed edges; false when nothing is shown.</summary>
    private static bool BoundsOf(RectTransform t, out SKRect bounds) => BoundsOf(t, self: false, out bounds);

    private static bool BoundsOf(RectTransform t, bool self, out SKRect bounds)
    {
        var box = (MinX: float.MaxValue, MinY: float.MaxValue, MaxX: float.MinValue, MaxY: float.MinValue);
        Collect(t, self, ref box);
        bounds = SKRect.Empty;
        if (box.MinX > box.MaxX || box.MinY > box.MaxY) return false;
        bounds = new SKRect(box.MinX - EdgeRoom, box.MinY - EdgeRoom, box.MaxX + EdgeRoom, box.MaxY + EdgeRoom);
        return true;
    }

    private static void Collect(RectTransform t, bool self, ref (float MinX, float MinY, float MaxX, float MaxY) box)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        var m = t.LocalToWorld * Screen.WorldToPixels;
        var r = t.Rect;
        Span<Vector2> corners = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)];
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, m);
            box = (MathF.Min(box.MinX, p.X), MathF.Min(box.MinY, p.Y), MathF.Max(box.MaxX, p.X), MathF.Max(box.MaxY, p.Y));
        }
        if (self) return;
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i], false, ref box);
    }

    /// <summary>Draws the whole scene onto a canvas of the window's size in pixels, and the GUI's items over it.</summary>
    public void Draw(SKCanvas canvas, bool withGui = true)
    {
        // Whoever draws next with DrawChanged does not find this drawing on its canvas.
        _wholeNext = true;
        DrawScene(canvas, withGui);
    }

    private void DrawScene(SKCanvas canvas, bool withGui)
    {
        Build();
        _ctx ??= new DrawContext(canvas);
        _ctx.Retarget(canvas);
        _ctx.View = Screen.WorldToPixels;
        canvas.ResetMatrix();
        var first = FirstVisibleEntry();
        if (first == 0)
        {
            if (DrawBackdrop is null) canvas.Clear(Background.ToSk());
            else DrawBackdrop(canvas, Screen.Width, Screen.Height);
        }
        if (PrepareInParallel) Prepare(first);
        for (var i = first; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Alpha <= 0.001f) continue;
            if (_only is { } only && e.Drawable is Image or RawImage && BoundsOf(((Component)e.Drawable).Transform, self: true, out var at)
                && !at.IntersectsWith(only)) continue;
            var clipped = e.Clip >= 0;
            if (clipped)
            {
                canvas.Save();
                ApplyClip(canvas, e.Clip);
            }
            _ctx.PushAlpha(e.Alpha, reset: true);
            var started = Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                e.Drawable.Draw(_ctx);
            }
            catch (Exception ex)
            {
                Engine.Loop.Report(e.Drawable as Component, ex);
            }
            _ctx.PopAlpha();
            if (Profile is not null)
            {
                var key = e.Drawable.GetType().Name;
                Profile[key] = Profile.GetValueOrDefault(key) + System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
            canvas.ResetMatrix();
            if (clipped) canvas.Restore();
        }
        if (withGui) Engine.Loop.GuiLayer.Draw(canvas);
    }

    /// <summary>The last opaque full-window background hides everything before it.</summary>
    private int FirstVisibleEntry()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Drawable is IOpaqueBackground { CoversWindow: true } && _entries[i].Alpha >= 0.999f && _entries[i].Clip < 0) return i;
        return 0;
    }

    /// <summary>
    /// Whether the graphics in view have the pictures they will paint in a frame (the vector drawings of a newly
    /// shown screen rastered, its boxes painted) started side by side on other threads before the frame is drawn.
    /// What is drawn is the same either way. On by default with four processors or more.
    /// </summary>
    public static bool PrepareInParallel { get; set; } = Environment.ProcessorCount >= 4;

    private readonly List<SKRect> _clipBounds = new();

    /// <summary>Asks each graphic in view, within its masks, to start its paintings for this frame.</summary>
    private void Prepare(int first)
    {
        _clipBounds.Clear();
        var view = _only is { } only ? new SKRect(only.Left, only.Top, only.Right, only.Bottom) : new SKRect(0, 0, Screen.Width, Screen.Height);
        for (var i = first; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Alpha <= 0.001f || e.Drawable is not Graphic { PreparesDraw: true } g) continue;
            if (!BoundsOf(g.Transform, self: true, out var at) || !at.IntersectsWith(view)) continue;
            if (e.Clip >= 0 && !at.IntersectsWith(ClipBounds(e.Clip))) continue;
            _ctx!.PushAlpha(e.Alpha, reset: true);
            try
            {
                g.PrepareDraw(_ctx);
            }
            catch (Exception ex)
            {
                Engine.Loop.Report(g, ex);
            }
            _ctx.PopAlpha();
        }
    }

    /// <summary>The pixels that a mask and the masks around it leave visible, at most.</summary>
    private SKRect ClipBounds(int index)
    {
        while (_clipBounds.Count < _clips.Count) _clipBounds.Add(SKRect.Empty);
        if (!_clipBounds[index].IsEmpty) return _clipBounds[index];
        var c = _clips[index];
        var own = BoundsOf(c.Transform, self: true, out var b) ? b : SKRect.Empty;
        if (c.Parent >= 0) own = SKRect.Intersect(own, ClipBounds(c.Parent));
        // A mask that hides everything stays empty and is worked out again: it is rare.
        _clipBounds[index] = own;
        return own;
    }

    private void ApplyClip(SKCanvas canvas, int index)
    {
        if (index < 0) return;
        var c = _clips[index];
        ApplyClip(canvas, c.Parent);
        _ctx!.Use(c.Transform);
        var r = c.Transform.Rect;
        var rect = new SKRect(r.X, r.Y, r.XMax, r.YMax);
        if (c.Radius > 0) canvas.ClipRoundRect(new SKRoundRect(rect, c.Radius), SKClipOperation.Intersect, true);
        else canvas.ClipRect(rect, SKClipOperation.Intersect, true);
        canvas.ResetMatrix();
    }

    /// <summary>The graphics under a screen point that take pointer input, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> hits)
    {
        Build();
        var world = Screen.ScreenToWorld(screenPoint);
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Hittable || e.Drawable is not Graphic g || !g.IsActiveAndEnabled) continue;
            var local = g.Transform.InverseTransformPoint(world);
            if (!g.HitTest(local) || !InsideClips(world, e.Clip)) continue;
            if (!PassesFilters(g.SceneObject, screenPoint)) continue;
            hits.Add(g);
        }
    }

    private bool InsideClips(Vector2 world, int index)
    {
        for (var i = index; i >= 0; i = _clips[i].Parent)
        {
            var c = _clips[i];
            if (!c.Transform.Rect.Contains(c.Transform.InverseTransformPoint(world))) return false;
        }
        return true;
    }

    private static bool PassesFilters(SceneObject obj, Vector2 screenPoint)
    {
        for (var o = obj; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IRaycastFilter f && c.IsActiveAndEnabled && !f.IsRaycastLocationValid(screenPoint)) return false;
        return true;
    }

    /// <summary>Renders the scene into a new image of the window's size (used for screenshots and tests).</summary>
    public SKImage Snapshot(bool withGui = true)
    {
        var info = new SKImageInfo(Screen.Width, Screen.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        Draw(surface.Canvas, withGui);
        return surface.Snapshot();
    }
}

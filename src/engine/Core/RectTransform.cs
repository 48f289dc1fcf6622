/*
 * Turns anchors, pivot, offsets, rotation and scale into a rectangle and a 2D matrix to world
 * space, and keeps the parent and child links. Setters store the inputs and raise one epoch shared
 * by all transforms; nothing is computed until Rect or a matrix is read. Refresh then recomputes
 * this transform if its cached epoch is old, pulling in its parents the same way. Any code that
 * writes an input field must therefore end in Changed or Moved, or readers keep getting stale
 * results.
 */
using System.Numerics;

namespace Ostrivel.Engine;

/// <summary>
/// Placement of a scene object: a rectangle anchored inside its parent's rectangle, plus rotation and scale.
/// Positions of children are in the parent's layout units; the root canvas scales layout units to world units.
/// </summary>
public sealed class RectTransform
{
    /// <summary>
    /// Starts at 1 so that a new transform, whose _cacheEpoch is 0, counts as stale on its first
    /// read.
    /// </summary>
    private static long _epoch = 1;
    private readonly List<RectTransform> _children = new();
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    /// <summary>
    /// Depth is kept apart from the 2D matrix: it adds up along the parents and is not affected by
    /// their scale or rotation.
    /// </summary>
    private float _z;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private long _cacheEpoch;
    private Matrix3x2 _world, _worldInverse;
    private Rect _rect;

    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public RectTransform? Parent { get; private set; }
    internal List<RectTransform> ChildList => _children;
    public int ChildCount => _children.Count;
    public RectTransform GetChild(int index) => _children[index];

    /// <summary>Changes each time any transform changes; drawing and hit-testing caches key on it.</summary>
    public static long Epoch => Interlocked.Read(ref _epoch);

    /// <summary>
    /// For changes of size, anchoring or hierarchy, which Moved must not report, since Moved tells
    /// the loop that only this subtree was displaced.
    /// </summary>
    private void Changed()
    {
        Interlocked.Increment(ref _epoch);
        SceneObject.MarkChanged();
    }

    /// <summary>Moved, turned or scaled in place: a drawing may be limited to where its subtree was and now is.</summary>
    private void Moved()
    {
        Interlocked.Increment(ref _epoch);
        Engine.Loop.RequestRedraw(this);
    }

    // ---- hierarchy ----

    public void SetParent(RectTransform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Checked before anything is modified, so a refused call leaves the hierarchy intact. A
        // cycle would make each walk up the parents endless.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself.");
        // World values depend on the current parent, so they are read before the links change.
        var world = Position;
        var worldScale = LossyScale;
        var wasRoot = Parent is null;
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent is null)
        {
            if (!wasRoot) Engine.Loop.Scenes.AddRoot(SceneObject);
        }
        else
        {
            if (wasRoot) Engine.Loop.Scenes.RemoveRoot(SceneObject);
            parent._children.Add(this);
        }
        Changed();
        // Keeps world position and scale; the local rotation is left unchanged.
        if (worldPositionStays)
        {
            Position = world;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Writing the field directly is enough here: Changed has already raised the epoch, and
            // setting Position reads only the parent's cache, not this one.
            _scale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        SceneObject.RecomputeActive();
    }

    /// <summary>
    /// A zero parent scale cannot be undone, so the world scale is then used as it is instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Unlike SetParent(null), this does not add the object to the scene roots or recompute its
    /// active state.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Changed();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? Engine.Loop.Scenes.RootIndex(SceneObject);

    public void SetSiblingIndex(int index)
    {
        // Has no effect on a root object, whose order is held by Scenes.
        if (Parent is null) return;
        var list = Parent._children;
        list.Remove(this);
        // The clamp uses the count after removal, so int.MaxValue lands at the end. With children
        // A, B, C, moving A to 1 gives B, A, C.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Changed();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(RectTransform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    // ---- anchored rectangle ----

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Changed(); } } }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Moved(); } }
    }

    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } } }

    /// <summary>Stretches to fill the parent's rectangle with the given insets.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        // With left 10 and right 30 the x position is -10 and the size delta -40, so a parent 200
        // wide gives a width of 160.
        _anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        Changed();
    }

    /// <summary>Places a fixed-size rectangle at an anchor point of the parent.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // Fields are written directly so that the whole placement raises the epoch once.
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _anchoredPosition = position;
        _sizeDelta = size;
        Changed();
    }

    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            // Read before the size changes, as the opposite corner must stay put. With position 0,
            // size 100 and pivot 0.5, setting -30 gives size 80 and position 10, and the far edge
            // remains at 50.
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Changed();
        }
    }

    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            Changed();
        }
    }

    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            var parentSize = ParentRect.Size;
            // SizeDelta is the size beyond the span of the anchors: a width of 150 in a parent 200
            // wide, with anchors 0 and 1, stores -50.
            SizeDelta = value - parentSize * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>
    /// A root gets a default Rect, so its size comes from SizeDelta alone.
    /// </summary>
    private Rect ParentRect => Parent?.Rect ?? default;

    /// <summary>The rectangle in its own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    /// <summary>
    /// The point in the parent's space from which AnchoredPosition is measured: the pivot's
    /// fraction of the way between the two anchors. In a parent reaching from -100 to 100, both
    /// anchors at 1 give 100.
    /// </summary>
    private Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var aMin = pr.Min + pr.Size * _anchorMin;
        var aMax = pr.Min + pr.Size * _anchorMax;
        return aMin + (aMax - aMin) * _pivot;
    }

    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p.X, p.Y, _z);
        }
        set
        {
            var p = new Vector2(value.X, value.Y) - AnchorReference();
            // An unchanged position must not raise the epoch, because that would make the caches
            // of all transforms stale.
            if (p == _anchoredPosition && value.Z == _z) return;
            _anchoredPosition = p;
            _z = value.Z;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set { if (_rotation != value) { _rotation = Quaternion.Normalize(value); Moved(); } }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_rotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 LocalScale { get => _scale; set { if (_scale != value) { _scale = value; Moved(); } } }

    public Vector3 LossyScale
    {
        get
        {
            var s = _scale;
            // A product per axis that ignores rotation, so under turned parents it can differ from
            // the scale within LocalToWorld.
            for (var p = Parent; p is not null; p = p.Parent) s *= p._scale;
            return s;
        }
    }

    // ---- world space ----

    private void Refresh()
    {
        // Read once at the start: if the epoch rises during the computation, the stored value is
        // already old and the next read computes again.
        var epoch = Epoch;
        if (_cacheEpoch == epoch) return;
        var size = ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        // The offset puts the pivot at the origin: size 200 by 100 with pivot (0.5, 0) starts at
        // (-100, 0).
        _rect = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        var local = LocalMatrix();
        // Row-vector order: the local step applies first, then the parent's. Reading the parent's
        // matrix refreshes the chain above.
        _world = Parent is null ? local : local * Parent.LocalToWorld;
        // A scale of 0 on either axis has no inverse; the zero matrix then maps each world point
        // to the origin.
        if (!Matrix3x2.Invert(_world, out _worldInverse)) _worldInverse = default;
        _cacheEpoch = epoch;
    }

    private Matrix3x2 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(_rotation);
        var lp = LocalPosition;
        // Flattens the 3D rotation onto the plane, so a 60° turn about y halves the width. The z
        // scale has no effect here.
        return new Matrix3x2(m.M11 * _scale.X, m.M12 * _scale.X, m.M21 * _scale.Y, m.M22 * _scale.Y, lp.X, lp.Y);
    }

    /// <summary>From this object's layout units to world units.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Refresh();
            return _worldInverse;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            var z = _z;
            for (var t = Parent; t is not null; t = t.Parent) z += t._z;
            return new Vector3(p.X, p.Y, z);
        }
        set
        {
            // Goes back through the parent's inverse into its layout units; LocalPosition then
            // subtracts the anchor reference.
            var local = Parent is null ? new Vector2(value.X, value.Y)
                : Vector2.Transform(new Vector2(value.X, value.Y), Parent.WorldToLocal);
            var parentZ = 0f;
            for (var t = Parent; t is not null; t = t.Parent) parentZ += t._z;
            LocalPosition = new Vector3(local, value.Z - parentZ);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);
}

/*
 * Runs a looping strip by moving its child cells and reordering them as siblings, so that sibling
 * order follows position along the axis. Update leaves a strip that fits alone; otherwise it wraps
 * an end cell, advances a running snap, counts toward the automatic step and derives the index
 * from the header cell. Drags move the cells directly and end by starting a snap, as MoveToIndex
 * does. m_IsNormalizing, m_CurrentPos and m_currentStep describe one snap together and have to be
 * set as a group.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// An endless banner strip. Its children are the cells, laid out in a row or a column; they wrap around at the
/// ends, snap to the nearest cell after a drag and can advance by themselves at a fixed interval. A strip that
/// fits inside the view stands still.
/// </summary>
public sealed class CarouselImage : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectiveHandler
{
    public enum AxisType { Horizontal = 0, Vertical = 1 }
    public enum LoopDirType { RightOrUp = -1, LeftOrDown = 1 }

    public Vector2 mCellSize = new(100, 100);
    public Vector2 mSpacing;
    public AxisType MMoveAxisType = AxisType.Horizontal;
    public LoopDirType mLoopDirType = LoopDirType.LeftOrDown;
    /// <summary>Frames a snap takes.</summary>
    public int mTweenStepNum = 150;
    public bool mAutoLoop;
    /// <summary>Whether the strip follows the finger.</summary>
    public bool mDrag;
    /// <summary>Seconds between two automatic steps.</summary>
    public float mLoopSpaceTime = 1f;

    private RectTransform? viewRectTran;
    /// <summary>
    /// The cell that stands for index 0. It keeps that role when wrapping changes its place among
    /// the siblings.
    /// </summary>
    private RectTransform? header;
    private int m_index;
    private int m_preIndex;
    private bool m_Dragging;
    private bool m_IsNormalizing;
    /// <summary>
    /// The whole distance of the running snap, not what is left of it; the cells move by its
    /// negative.
    /// </summary>
    private Vector2 m_CurrentPos;
    private int m_currentStep;
    private Vector2 m_PrePos;
    /// <summary>
    /// The last answer of ContentLonger, which lets the drag handlers decide without measuring
    /// again.
    /// </summary>
    private bool contentCheckCache = true;
    private float currTimeDelta;
    private event Action<int>? mOnIndexChange;
    private Action<int>? onIndexChange;
    private Action<int>? _relay;

    public int CurrentIndex => m_index;
    public int CellCount => Transform.ChildCount;
    public bool IsSnapping => m_IsNormalizing;

    public void SetOnIndexChangeCallBack(Action<int> callback) => onIndexChange = callback;

    public bool Handles(Type handlerType) => mDrag;

    private bool Horizontal => MMoveAxisType == AxisType.Horizontal;
    /// <summary>
    /// Distance between neighbouring cells' positions: a width of 100 with a spacing of 10 gives
    /// 110.
    /// </summary>
    private float Step => Horizontal ? mCellSize.X + mSpacing.X : mCellSize.Y + mSpacing.Y;
    private Vector2 Along(float v) => Horizontal ? new Vector2(v, 0) : new Vector2(0, v);

    protected internal override void Awake()
    {
        viewRectTran = Transform;
        header = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    protected internal override void OnEnable()
    {
        // Kept in a field so that OnDisable removes the same delegate that was added. It reads
        // onIndexChange when it runs, so a callback set or replaced later still takes effect.
        _relay ??= i => onIndexChange?.Invoke(i);
        mOnIndexChange += _relay;
        // Cells are laid out from the origin in their present sibling order, so wraps made before
        // a disable carry over, while a snap that was under way is dropped below.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var cell = Transform.GetChild(i);
            cell.SizeDelta = mCellSize;
            SetLocal(cell, Along(Step * i));
        }
        m_IsNormalizing = false;
        m_CurrentPos = Vector2.Zero;
        m_currentStep = 0;
    }

    protected internal override void OnDisable() => mOnIndexChange -= _relay;

    /// <summary>Makes the rectangle the last cell, one step after the cell that was last.</summary>
    public void AddChild(RectTransform t)
    {
        var count = Transform.ChildCount;
        // Read before SetParent, after which the new rectangle would itself be the last child.
        var last = count > 0 ? Transform.GetChild(count - 1) : null;
        t.SetParent(Transform, worldPositionStays: false);
        t.SetAsLastSibling();
        if (last is null)
        {
            SetLocal(t, Vector2.Zero);
            header = t;
        }
        else
        {
            SetLocal(t, Local(last) + Along(Step));
        }
    }

    public float viewRectXMin => Corner(Vector2.Zero).X;
    public float viewRectXMax => Corner(Vector2.One).X;
    public float viewRectYMin => Corner(Vector2.Zero).Y;
    public float viewRectYMax => Corner(Vector2.One).Y;

    private Vector2 Corner(Vector2 at)
    {
        var r = Transform.Rect;
        return Transform.TransformPoint(r.Min + r.Size * at);
    }

    /// <summary>Whether the cells are longer than the view along the axis; the answer is kept for the drag.</summary>
    private bool ContentLonger()
    {
        var n = CellCount;
        // The gap after the last cell does not count: five cells of 100 with a spacing of 10 are
        // 540 long, not 550.
        var length = Horizontal ? (mCellSize.X + mSpacing.X) * n - mSpacing.X : (mCellSize.Y + mSpacing.Y) * n - mSpacing.Y;
        var view = Horizontal ? Transform.Rect.Width : Transform.Rect.Height;
        contentCheckCache = length > view;
        return contentCheckCache;
    }

    protected internal override void Update()
    {
        if (!ContentLonger()) return;
        var canAdjust = !m_Dragging;
        Wrap();
        if (m_IsNormalizing && canAdjust)
        {
            // The snap closes on the frame after its last step, with the cells already in place.
            if (m_currentStep == mTweenStepNum)
            {
                m_IsNormalizing = false;
                m_CurrentPos = Vector2.Zero;
                m_currentStep = 0;
                return;
            }
            m_currentStep++;
            // Equal shares per frame: an offset of 60 over 150 steps moves the cells by -0.4 each
            // time, so the duration depends on the frame rate.
            MoveAll(-m_CurrentPos / mTweenStepNum);
        }
        // Time counts only while the strip rests; a snap or a drag pauses the count without
        // clearing it.
        if (mAutoLoop && !m_IsNormalizing && canAdjust)
        {
            currTimeDelta += Time.DeltaTime;
            if (currTimeDelta > mLoopSpaceTime)
            {
                currTimeDelta = 0;
                // The argument may be -1 or CellCount. That works because MoveToIndex uses only
                // the difference from the current index, and Wrap brings the cell round.
                MoveToIndex(m_index + (int)mLoopDirType);
            }
        }
        UpdateIndex();
    }

    private void Wrap()
    {
        var n = CellCount;
        if (n == 0) return;
        var first = Transform.GetChild(0);
        var last = Transform.GetChild(n - 1);
        var (firstMin, _) = Edges(first);
        var (_, lastMax) = Edges(last);
        var viewMin = Horizontal ? viewRectXMin : viewRectYMin;
        var viewMax = Horizontal ? viewRectXMax : viewRectYMax;
        // At most one cell changes ends per call. It lands one step beyond the cell at the other
        // end, which keeps the spacing even and the sibling order in line with the positions.
        if (firstMin >= viewMin)
        {
            last.SetAsFirstSibling();
            SetLocal(last, Local(first) - Along(Step));
        }
        else if (lastMax < viewMax)
        {
            first.SetAsLastSibling();
            SetLocal(first, Local(last) + Along(Step));
        }
    }

    /// <summary>A cell's near and far edge along the axis, in world units.</summary>
    private (float Min, float Max) Edges(RectTransform cell)
    {
        var r = cell.Rect;
        var a = cell.TransformPoint(r.Min);
        var b = cell.TransformPoint(r.Max);
        // Rotation or a negative scale can swap the two corners, hence the sorting.
        return Horizontal ? (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X)) : (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }

    private void UpdateIndex()
    {
        if (header is null || header.SceneObject.IsDestroyed) return;
        var pos = Horizontal ? Local(header).X : Local(header).Y;
        // Dividing by slightly less than a step keeps a cell that rests a rounding error short
        // from being truncated to the previous index. With a step of 110 and five cells, a header
        // at -220 gives -2 and index 2, and one at 110 gives 1 and index 4.
        var c = (int)(pos / (Step - 1));
        m_index = c <= 0 ? -c : CellCount - c;
        // Only a change is reported, and m_preIndex starts at 0, so a strip that begins at index 0
        // reports nothing.
        if (m_index != m_preIndex) mOnIndexChange?.Invoke(m_index);
        m_preIndex = m_index;
    }

    /// <summary>The local position of the cell nearest the origin, walking in sibling order.</summary>
    private Vector2 CalcCorrectDeltaPos()
    {
        var best = float.MaxValue;
        var pos = Vector2.Zero;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var p = Local(Transform.GetChild(i));
            var d = MathF.Abs(p.X) + MathF.Abs(p.Y);
            // In sibling order the distance falls and then rises, so the first rise ends the walk:
            // cells at -130, -20 and 90 give -20. This relies on siblings being ordered by
            // position.
            if (d > best) break;
            best = d;
            pos = p;
        }
        return pos;
    }

    /// <summary>Starts a snap to the cell the given number of places from the current one.</summary>
    public void MoveToIndex(int ind)
    {
        // A request made during a snap is dropped, not queued.
        if (m_IsNormalizing || ind == m_index) return;
        m_IsNormalizing = true;
        // ind is an index on the scale of CurrentIndex, not an offset. At rest on index 1 with a
        // step of 110, asking for 3 gives 220, and the cells travel -220. The way is not shortened
        // round the loop: from 4 to 0 it goes back four steps.
        m_CurrentPos = CalcCorrectDeltaPos() + Along(Step * (ind - m_index));
        m_currentStep = 0;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!mDrag || !contentCheckCache || !IsActiveAndEnabled) return;
        m_Dragging = true;
        // Positions are taken in the strip's local space, the same units as the cells' local
        // positions.
        m_PrePos = Transform.InverseTransformPoint(e.WorldPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!mDrag || !contentCheckCache || !IsActiveAndEnabled || !m_Dragging) return;
        var p = Transform.InverseTransformPoint(e.WorldPosition);
        // The finger takes over from a running snap; OnEndDrag starts a fresh one from wherever
        // the cells are left.
        m_IsNormalizing = false;
        m_CurrentPos = Vector2.Zero;
        m_currentStep = 0;
        var d = p - m_PrePos;
        MoveAll(Horizontal ? new Vector2(d.X, 0) : new Vector2(0, d.Y));
        m_PrePos = p;
    }

    public void OnEndDrag(PointerEventData e)
    {
        // Unlike the other two handlers this one does not ask whether the component is active, so
        // m_Dragging is cleared even if it was disabled during the drag.
        if (!mDrag || !contentCheckCache || !m_Dragging) return;
        m_Dragging = false;
        m_IsNormalizing = true;
        m_CurrentPos = CalcCorrectDeltaPos();
        m_currentStep = 0;
    }

    private void MoveAll(Vector2 by)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            SetLocal(c, Local(c) + by);
        }
    }

    private static Vector2 Local(RectTransform t) => new(t.LocalPosition.X, t.LocalPosition.Y);

    private static void SetLocal(RectTransform t, Vector2 p) => t.LocalPosition = new Vector3(p, t.LocalPosition.Z);
}

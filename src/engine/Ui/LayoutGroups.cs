/*
 * Arranges the active children of an object in a grid, or in a single row or column. LateUpdate
 * compares the stored transform epoch with the current one and, when they differ, calls Rebuild,
 * which gathers the children and hands them to the subclass's Arrange. The subclasses measure with
 * PreferredSize, share out spare room with AlignOffset and write positions through PlaceTopLeft.
 * Positions are worked out from the parent's top-left corner with y downwards, and turned into the
 * engine's upward y at the last step.
 */
using System.Numerics;

namespace Ostrivel.Engine.Ui;

/// <summary>Sizes a child wants in a row or column layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>
    /// A negative value means unset, and PreferredSize then keeps the child's current width; 0
    /// counts as a real width.
    /// </summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public bool IgnoreLayout { get; set; }
}

public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>Places the active children of an object; it lays out again whenever a transform has changed.</summary>
public abstract class LayoutGroup : Component
{
    /// <summary>
    /// RectTransform.Epoch as of the last layout; -1 marks the layout as stale, so enabling the
    /// group forces a new pass.
    /// </summary>
    private long _epoch = -1;
    private readonly List<RectTransform> _children = new();

    public Padding Padding { get; set; }
    public Ostrivel.Engine.Text.TextAnchor ChildAlignment { get; set; } = Ostrivel.Engine.Text.TextAnchor.UpperLeft;

    protected internal override void OnEnable() => _epoch = -1;

    protected internal override void LateUpdate()
    {
        if (_epoch == RectTransform.Epoch) return;
        Rebuild();
        // Read after Rebuild, because placing children changes transforms too. Storing the value
        // from before would make the group's own moves look like a new change on the next frame.
        _epoch = RectTransform.Epoch;
    }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        // One list is reused between passes to avoid allocating, so Arrange must not keep a
        // reference to it.
        _children.Clear();
        foreach (var c in Transform.ChildList)
        {
            if (!c.SceneObject.ActiveSelf) continue;
            if (c.SceneObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            _children.Add(c);
        }
        Arrange(_children);
    }

    protected abstract void Arrange(List<RectTransform> children);

    /// <summary>
    /// Starts from the child's current size and overrides each axis separately, so a LayoutElement
    /// may fix the width and leave the height alone.
    /// </summary>
    protected static Vector2 PreferredSize(RectTransform c)
    {
        var size = c.Rect.Size;
        if (c.SceneObject.GetComponent<LayoutElement>() is { } le)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>
    /// Pins both anchors to the parent's top-left corner, so SizeDelta is the plain size, then
    /// shifts by the pivot. A 100 by 40 child with a centred pivot at x 10, y 20 gets the anchored
    /// position (60, -40).
    /// </summary>
    protected static void PlaceTopLeft(RectTransform child, Rect parent, float x, float y, Vector2 size)
    {
        // x, y measured from the parent's top-left corner, y downwards.
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        var pivot = child.Pivot;
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1 - pivot.Y)));
        _ = parent;
    }

    /// <summary>
    /// Relies on TextAnchor running left to right, then top to bottom, in rows of three. Value 5
    /// gives column 2 and row 1: all the free space horizontally, half of it vertically. Negative
    /// free space shifts overflowing content back by the same share.
    /// </summary>
    protected float AlignOffset(float free, bool horizontal)
    {
        var a = (int)ChildAlignment;
        var k = horizontal ? a % 3 : a / 3;
        return k switch { 0 => 0, 1 => free / 2, _ => free };
    }
}

/// <summary>Children in a grid of equal cells, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>Columns of the grid; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    protected override void Arrange(List<RectTransform> children)
    {
        var r = Transform.Rect;
        var inner = r.Width - Padding.Left - Padding.Right;
        // n cells have n - 1 gaps, so one spacing is added to the width before dividing: 430 wide
        // with cells of 100 and spacing 10 gives 440 / 110 = 4. At least one column is kept, so
        // the divisions below are valid.
        var cols = ColumnCount > 0 ? ColumnCount
            : Math.Max(1, (int)((inner + Spacing.X) / (CellSize.X + Spacing.X)));
        // A single short row is aligned by the columns it fills, not by the columns that would
        // fit.
        var usedCols = Math.Min(cols, Math.Max(1, children.Count));
        // Division rounded up: 7 children in 3 columns give 9 / 3 = 3 rows, and no children give
        // 0.
        var rows = (children.Count + cols - 1) / cols;
        var gridW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var gridH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        var ox = Padding.Left + AlignOffset(inner - gridW, true);
        var oy = Padding.Top + AlignOffset(r.Height - Padding.Top - Padding.Bottom - gridH, false);
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            PlaceTopLeft(children[i], r, ox + col * (CellSize.X + Spacing.X), oy + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    /// <summary>
    /// Needs a count and no children, so a height can be asked for before the cells exist. A count
    /// of 0 leaves just the vertical padding.
    /// </summary>
    public float PreferredHeight(int count)
    {
        var r = Transform.Rect;
        var cols = ColumnCount > 0 ? ColumnCount : Math.Max(1, (int)((r.Width + Spacing.X) / (CellSize.X + Spacing.X)));
        var rows = (count + cols - 1) / cols;
        return Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }
}

/// <summary>Children in one row (or one column), each at its preferred size, spaced evenly.</summary>
public sealed class RowLayoutGroup : LayoutGroup
{
    public bool Vertical { get; set; }
    public float Spacing { get; set; }
    /// <summary>Stretches each child across the row's height (or the column's width).</summary>
    public bool StretchAcross { get; set; }
    /// <summary>Grows the group itself to hold its children along the main axis.</summary>
    public bool FitContent { get; set; }

    protected override void Arrange(List<RectTransform> children)
    {
        var r = Transform.Rect;
        var total = 0f;
        foreach (var c in children) total += Vertical ? PreferredSize(c).Y : PreferredSize(c).X;
        total += Math.Max(0, children.Count - 1) * Spacing;
        if (FitContent)
        {
            var want = total + (Vertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right);
            var size = Transform.Size;
            Transform.Size = Vertical ? new Vector2(size.X, want) : new Vector2(want, size.Y);
            // Read again because the resize has changed the rectangle. The free space along the
            // main axis is now zero, so ChildAlignment acts across it alone.
            r = Transform.Rect;
        }
        var innerW = r.Width - Padding.Left - Padding.Right;
        var innerH = r.Height - Padding.Top - Padding.Bottom;
        var pos = Vertical ? Padding.Top + AlignOffset(innerH - total, false) : Padding.Left + AlignOffset(innerW - total, true);
        foreach (var c in children)
        {
            var size = PreferredSize(c);
            if (StretchAcross)
            {
                // Stretching touches the cross axis only; the total measured above stays valid.
                if (Vertical) size.X = innerW;
                else size.Y = innerH;
            }
            if (Vertical)
            {
                var x = Padding.Left + AlignOffset(innerW - size.X, true);
                PlaceTopLeft(c, r, x, pos, size);
                pos += size.Y + Spacing;
            }
            else
            {
                var y = Padding.Top + AlignOffset(innerH - size.Y, false);
                PlaceTopLeft(c, r, pos, y, size);
                pos += size.X + Spacing;
            }
        }
    }
}

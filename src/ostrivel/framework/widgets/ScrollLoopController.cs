/*
 * Shows a data list of any length through a fixed set of recycled cells. initWithData has to come
 * first: it measures the viewport, makes the cells and subscribes to the scroll view. From then on
 * each position change reaches valueChange, which works out the first line of the window and calls
 * StepForward or StepBack once per line crossed; these refill cells through ShowCell. insert and
 * removeAt renumber the cells in place, while refresh refills the whole window. These paths share
 * cellsInUse, which has to stay in data order, and firstVisibleIndex, the start of the window.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>How a recycling list finds the number of cells in a line.</summary>
public enum AdapationType
{
    ModifyColumns = 0,
    ModifyColumnsCenter = 1,
    FixedColumns = 2,
    FixedColumnsCenter = 3,
}

/// <summary>
/// A scroll list of any length that keeps only the cells its viewport shows plus one line. The cells are copies
/// of one template held in two linked lists, the cells in use (in data order) and the pool; when the view scrolls
/// by a line, the cells of the line that leaves show the line that enters. Nothing is created or destroyed while
/// scrolling. A line runs across the scroll direction: a row of cells in a vertical list, a column in a
/// horizontal one.
/// </summary>
public class ScrollLoopController : Component
{
    public Vector2 CellSize = new(50, 50);
    public Vector2 cellOffset;
    public ScrollCell? cellPrefab;
    /// <summary>Cells per line; a line always holds at least one.</summary>
    public int numberOfColumns = 1;
    public AdapationType adapationType = AdapationType.ModifyColumns;

    public ScrollRect? scrollRect;
    public Vector2 viewportSize;
    public int visibleCellsRowCount;
    public int visibleCellsTotalCount;
    /// <summary>
    /// Counts lines, although the name suggests items: with 4 cells per line, a value of 2 means
    /// the window starts at item 8.
    /// </summary>
    public int firstVisibleIndex;
    public int preFirstVisibleIndex;
    public int preNumberOfColumns;

    private bool initialized;
    private Vector2 initCellSize;
    private Vector2 initCellOffset;
    private Vector2 contentPos;
    /// <summary>
    /// Holds the caller's own list, not a copy: insert, removeAt and clear change it, and a change
    /// made to it elsewhere needs a refresh to reach the cells in use.
    /// </summary>
    private IList<object>? allData;
    private readonly LinkedList<ScrollCell> localCellsPool = new();
    private readonly LinkedList<ScrollCell> cellsInUse = new();
    private Action<Vector2>? _onValueChanged;

    public object? context { get; set; }

    public bool horizontal => scrollRect is { Horizontal: true };

    /// <summary>The scroll view's position, each axis 0 at the start (top or left) and 1 at the end.</summary>
    public Vector2 normalizedPosition
    {
        get => scrollRect?.NormalizedPosition ?? Vector2.Zero;
        set
        {
            if (scrollRect is null) return;
            scrollRect.NormalizedPosition = value;
            valueChange();
        }
    }

    public LinkedList<ScrollCell> GetCellsInUse() => cellsInUse;

    /// <summary>The cells made for the list, in use and in the pool.</summary>
    public int CellCount => cellsInUse.Count + localCellsPool.Count;

    private int ItemCount => allData?.Count ?? 0;
    /// <summary>
    /// Rounds up, so 10 items at 4 per line give (10 + 3) / 4 = 3 lines; numberOfColumns must not
    /// be 0 here.
    /// </summary>
    private int Lines => (ItemCount + numberOfColumns - 1) / numberOfColumns;
    private RectTransform? ContentRect => scrollRect?.Content;
    private int MainAxis => horizontal ? 0 : 1;

    // ---- starting ----

    public void initWithData(IList<object>? cellDataList)
    {
        if (cellDataList is null) return;
        cellPrefab?.SceneObject.SetActive(false);
        scrollRect = GetComponent<ScrollRect>();
        firstVisibleIndex = preFirstVisibleIndex = 0;
        if (!initialized)
        {
            // Centre overwrites CellSize and cellOffset, so the first call saves the configured
            // values and initData starts from them each time; otherwise a second call would build
            // on sizes already shared out.
            initCellSize = CellSize;
            initCellOffset = cellOffset;
            contentPos = ContentRect?.AnchoredPosition ?? Vector2.Zero;
            initialized = true;
            if (scrollRect is not null)
            {
                // Subscribed once however often new data is set, and kept in a field because
                // OnDestroy has to remove the same delegate.
                _onValueChanged = _ => valueChange();
                scrollRect.ValueChanged += _onValueChanged;
            }
        }
        initData();
        allData = cellDataList;
        initShow();
    }

    protected internal override void OnDestroy()
    {
        if (scrollRect is not null && _onValueChanged is not null) scrollRect.ValueChanged -= _onValueChanged;
    }

    private void initData()
    {
        CellSize = initCellSize;
        cellOffset = initCellOffset;
        if (scrollRect is null) return;
        var view = (scrollRect.Viewport ?? scrollRect.Transform).Rect;
        if (view.Width == 0 || view.Height == 0) view = scrollRect.Transform.Rect;
        viewportSize = view.Size;
        var main = MainAxis;
        var cross = 1 - main;
        visibleCellsRowCount = (int)MathF.Ceiling(Get(viewportSize, main) / Get(CellSize, main));
        switch (adapationType)
        {
            case AdapationType.ModifyColumns:
                numberOfColumns = (int)(Get(viewportSize, cross) / Get(CellSize, cross));
                break;
            case AdapationType.ModifyColumnsCenter:
                numberOfColumns = Math.Max(1, (int)(Get(viewportSize, cross) / Get(CellSize, cross)));
                Centre(cross);
                break;
            case AdapationType.FixedColumnsCenter:
                numberOfColumns = Math.Max(1, numberOfColumns);
                Centre(cross);
                break;
        }
        numberOfColumns = Math.Max(1, numberOfColumns);
        // One line more than the viewport needs, because a position between two lines shows parts
        // of both: a height of 300 with cells of 50 gives 6 lines, plus 1, times 4 columns = 28
        // cells.
        visibleCellsTotalCount = numberOfColumns * (visibleCellsRowCount + 1);
    }

    /// <summary>Shares the viewport's cross length among the line's cells and puts each at the middle of its share.</summary>
    private void Centre(int cross)
    {
        // A width of 220 shared by 4 cells gives 55 each and a first offset of 27.5, so the spare
        // space is spread instead of left at the end.
        var size = Get(viewportSize, cross) / numberOfColumns;
        CellSize = Set(CellSize, cross, size);
        cellOffset = Set(cellOffset, cross, size / 2);
    }

    private void initShow()
    {
        if (ContentRect is { } content) content.AnchoredPosition = contentPos;
        preNumberOfColumns = numberOfColumns;
        // With the cells in use returned first, the pool's count is the number of cells made, so
        // the two loops below can trim or fill it to the wanted total and reuse the rest.
        ReturnAllToPool();
        while (localCellsPool.Count > visibleCellsTotalCount)
        {
            var last = localCellsPool.Last!.Value;
            localCellsPool.RemoveLast();
            SceneObject.Destroy(last.SceneObject);
        }
        while (localCellsPool.Count < visibleCellsTotalCount && cellPrefab is not null && ContentRect is not null)
        {
            var copy = SceneObject.Instantiate(cellPrefab.SceneObject, ContentRect.SceneObject);
            copy.SetActive(false);
            localCellsPool.AddLast(copy.GetComponent<ScrollCell>()!);
        }
        UpdateContentSize();
        var n = Math.Min(ItemCount, visibleCellsTotalCount);
        for (var i = 0; i < n; i++) ShowCell(i, true);
    }

    private void ReturnAllToPool()
    {
        while (cellsInUse.Last is { } node)
        {
            cellsInUse.RemoveLast();
            node.Value.SceneObject.SetActive(false);
            localCellsPool.AddLast(node);
        }
    }

    private void UpdateContentSize()
    {
        if (ContentRect is not { } content) return;
        var main = MainAxis;
        // Sizes the scroll direction only: 25 lines of 50 give 1250. A change of the item count
        // has to be followed by this, or the scroll position would no longer match the lines.
        content.Size = Set(content.Size, main, Get(CellSize, main) * Lines);
    }

    // ---- showing cells ----

    private void PositionCell(ScrollCell cell, int index)
    {
        var c = index % numberOfColumns;
        var l = index / numberOfColumns;
        cell.Transform.AnchoredPosition = horizontal
            ? new Vector2(cellOffset.X + CellSize.X * l, cellOffset.Y - CellSize.Y * c)
            : new Vector2(cellOffset.X + CellSize.X * c, cellOffset.Y - CellSize.Y * l);
    }

    private void ShowCell(int cellIndex, bool scrollingPositive, ScrollCell? cell = null)
    {
        // Without a cell, takes one from the pool and links it at the end the window moves
        // towards; a cell passed in must already be linked in cellsInUse.
        if (cell is null)
        {
            if (localCellsPool.First is not { } node) return;
            localCellsPool.RemoveFirst();
            if (scrollingPositive) cellsInUse.AddLast(node);
            else cellsInUse.AddFirst(node);
            cell = node.Value;
        }
        // A place past the last item still uses up a hidden cell, so a half-filled last line holds
        // a full line of nodes and StepBack can take away numberOfColumns of them.
        if (cellIndex >= ItemCount)
        {
            cell.SceneObject.SetActive(false);
            return;
        }
        PositionCell(cell, cellIndex);
        cell.SceneObject.SetActive(true);
        cell.init(this, allData![cellIndex], cellIndex);
        cell.configureCellData();
    }

    // ---- scrolling ----

    /// <summary>Runs on every change of the scroll view's position and walks the window line by line.</summary>
    private void valueChange()
    {
        if (scrollRect is null || allData is null) return;
        var n = scrollRect.NormalizedPosition;
        var p = horizontal ? n.X : n.Y;
        var k = Lines - visibleCellsRowCount;
        var f = k <= 0 ? 0 : (int)(p / (1f / k));
        if (f < 0 || k <= 0) f = 0;
        else if (f >= k) f = k - 1;
        firstVisibleIndex = f;
        if (preFirstVisibleIndex == firstVisibleIndex) return;
        if (firstVisibleIndex > preFirstVisibleIndex)
            for (var line = preFirstVisibleIndex + 1; line <= firstVisibleIndex; line++) StepForward(line);
        else
            for (var line = preFirstVisibleIndex - 1; line >= firstVisibleIndex; line--) StepBack(line);
        preFirstVisibleIndex = firstVisibleIndex;
    }

    private void StepForward(int line)
    {
        var s = visibleCellsTotalCount + numberOfColumns * (line - 1);
        for (var i = 0; i < numberOfColumns; i++)
        {
            if (cellsInUse.First is not { } node) return;
            cellsInUse.RemoveFirst();
            localCellsPool.AddLast(node);
            ShowCell(s + i, true);
        }
    }

    private void StepBack(int line)
    {
        var s = line * numberOfColumns;
        for (var i = 0; i < numberOfColumns; i++)
        {
            if (cellsInUse.Last is not { } node) return;
            cellsInUse.RemoveLast();
            // Put first in the pool so that ShowCell takes this very node; the items go in from
            // last to first because each is linked at the front.
            localCellsPool.AddFirst(node);
            ShowCell(s + numberOfColumns - 1 - i, false);
        }
    }

    // ---- changing the data ----

    public void add(object obj) => insert(ItemCount, obj);

    public void addRange(IList<object> cellDataList)
    {
        foreach (var o in cellDataList) add(o);
    }

    public void insert(int index, object obj)
    {
        allData!.Insert(index, obj);
        UpdateContentSize();
        var windowStart = firstVisibleIndex * numberOfColumns;
        if (index >= windowStart + visibleCellsTotalCount) return;
        LinkedListNode<ScrollCell>? holder = null;
        for (var node = cellsInUse.First; node is not null; node = node.Next)
        {
            var cell = node.Value;
            // Cells from index on move one place along; holder is the one that showed the old item
            // at index, and the new cell is linked before it.
            if (cell.DataIndex < index) continue;
            if (cell.DataIndex == index && holder is null) holder = node;
            PositionCell(cell, cell.DataIndex + 1);
            cell.DataIndex = cell.DataIndex + 1;
        }
        LinkedListNode<ScrollCell> taken;
        if (localCellsPool.First is { } free) { localCellsPool.RemoveFirst(); taken = free; }
        else { taken = cellsInUse.Last!; cellsInUse.RemoveLast(); if (holder == taken) holder = null; }
        if (holder is not null) cellsInUse.AddBefore(holder, taken);
        else if (index < windowStart) cellsInUse.AddFirst(taken);
        else cellsInUse.AddLast(taken);
        // An insert before the window brings in the item that slid into its first place: with a
        // window from item 8, inserting at 3 shows item 8, formerly item 7, in the front cell.
        ShowCell(Math.Max(windowStart, index), true, taken.Value);
    }

    public void remove(object obj)
    {
        var i = allData?.IndexOf(obj) ?? -1;
        if (i >= 0) removeAt(i);
    }

    public void removeAt(int index)
    {
        if (index < 0 || allData is null || allData.Count == 0) return;
        allData.RemoveAt(index);
        UpdateContentSize();
        var windowEnd = firstVisibleIndex * numberOfColumns + visibleCellsTotalCount;
        if (index >= windowEnd) return;
        LinkedListNode<ScrollCell>? leaving = null;
        for (var node = cellsInUse.First; node is not null; node = node.Next)
        {
            var cell = node.Value;
            if (cell.DataIndex > index)
            {
                PositionCell(cell, cell.DataIndex - 1);
                cell.DataIndex = cell.DataIndex - 1;
            }
            else if (cell.DataIndex == index && leaving is null) leaving = node;
        }
        // When the removed item lay before the window, everything in it moved back by one, so the
        // first cell leaves and the item now at windowEnd - 1 enters at the end.
        leaving ??= cellsInUse.First;
        if (leaving is not null)
        {
            cellsInUse.Remove(leaving);
            localCellsPool.AddLast(leaving);
            leaving.Value.SceneObject.SetActive(false);
        }
        ShowCell(windowEnd - 1, true);
    }

    public void clear()
    {
        allData?.Clear();
        refresh();
    }

    /// <summary>Shows the data again from the current first line (pulled back when the data grew shorter).</summary>
    public void refresh()
    {
        // Same upper limit as in valueChange; setting both line fields together makes the next
        // scroll step start from what is shown here.
        var m = Lines - visibleCellsRowCount - 1;
        firstVisibleIndex = m < 0 ? 0 : Math.Min(firstVisibleIndex, m);
        preFirstVisibleIndex = firstVisibleIndex;
        ReturnAllToPool();
        UpdateContentSize();
        var start = firstVisibleIndex * numberOfColumns;
        var n = Math.Min(visibleCellsTotalCount, ItemCount - start);
        for (var i = 0; i < n; i++) ShowCell(start + i, true);
    }

    /// <summary>Hides every cell and returns the view to its start.</summary>
    public void reset()
    {
        // With no cells in use, a ValueChanged raised by the new position finds nothing to
        // recycle. The data is kept, and refresh shows it again.
        ReturnAllToPool();
        if (scrollRect is not null)
        {
            scrollRect.Velocity = Vector2.Zero;
            scrollRect.NormalizedPosition = Vector2.Zero;
        }
        firstVisibleIndex = preFirstVisibleIndex = 0;
    }

    public void updateCellData(object data, int index)
    {
        // An index of -1 asks for a lookup in the list. Only a cell in use gets the object, and
        // setting DataObject runs its callback; allData is not written.
        if (index == -1) index = allData?.IndexOf(data) ?? -1;
        if (index < 0) return;
        if (GetCellByDataIndex(index) is { } cell) cell.DataObject = data;
    }

    public ScrollCell? GetCellByDataIndex(int index)
    {
        for (var node = cellsInUse.First; node is not null; node = node.Next)
            if (node.Value.DataIndex == index) return node.Value;
        return null;
    }

    public void OnItemSelectionChanged(int index, bool selected)
    {
        var d = index - firstVisibleIndex * numberOfColumns;
        if (d < 0 || d >= visibleCellsTotalCount) return;
        GetCellByDataIndex(index)?.configureCellData();
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}

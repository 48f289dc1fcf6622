/*
 * Drives the recycling list and the centring strip, by setting scroll positions and by simulated
 * drags, and checks which data the few live cells show and where they sit. List builds a view with
 * a scroll rect, content, cell prefab and ScrollLoopController; initWithData then creates the
 * cells from those settings, so they must be in place before it is called. Shown reads the data of
 * the active cells and AssertPlaced recomputes their positions. Most tests use a bare WidgetScene;
 * one puts the list over the running game.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Game.Framework;

[Collection(GameCollection.Name)]
public sealed class ScrollListTests
{
    /// <summary>A list view of the given size with its content at the top left and a numbered cell template.</summary>
    private static ScrollLoopController List(WidgetScene s, Vector2 view, Vector2 cell, bool horizontal = false,
        AdapationType type = AdapationType.FixedColumns, int columns = 1)
    {
        var o = s.Box("List", 0, 0, view.X, view.Y, new Color(0.15f, 0.2f, 0.3f, 1));
        o.AddComponent<RectMask>();
        var content = new SceneObject("Content", o);
        // The content hangs from the top left corner and has zero length along the scrolling axis,
        // because the controller sets that length from the number of items.
        content.Transform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(horizontal ? 0 : view.X, horizontal ? view.Y : 0), new Vector2(0, 1));
        var rect = o.AddComponent<ScrollRect>();
        rect.Content = content.Transform;
        rect.Horizontal = horizontal;
        rect.Vertical = !horizontal;
        var template = new Template("Test/ListCell", () =>
        {
            var c = new SceneObject("Cell");
            // The cell is drawn 4 smaller each way than its pitch, which leaves a visible gap.
            // Positions go by CellSize, not by this size.
            c.Transform.Place(new Vector2(0, 1), Vector2.Zero, cell - new Vector2(4, 4), new Vector2(0, 1));
            c.AddComponent<Image>().Color = new Color(0.95f, 0.6f, 0.2f, 1);
            var label = WidgetScene.Label(c, "", 24);
            // Runs when the cell is given data, so a recycled cell replaces its old text. Null
            // data gives an empty label.
            c.AddComponent<ScrollCell>().ConfiureCellDataCall = (_, data) => label.Value = data?.ToString() ?? "";
            return c;
        });
        var controller = o.AddComponent<ScrollLoopController>();
        // The prefab is itself an instance under the content, so the content has one child more
        // than there are cells. Tests that count children subtract it.
        controller.cellPrefab = template.Instantiate(content).GetComponent<ScrollCell>();
        controller.CellSize = cell;
        controller.adapationType = type;
        // Used as given only by the fixed types, which raise 0 to 1. The Modify types replace it
        // with a number worked out from the view.
        controller.numberOfColumns = columns;
        return controller;
    }

    private static List<object> Items(int n) => Enumerable.Range(0, n).Select(i => (object)i).ToList();

    /// <summary>
    /// Leaves out cells that are in use but inactive, such as those past the end of the data. The
    /// cast needs int data; the test with strings reads DataObject itself.
    /// </summary>
    private static int[] Shown(ScrollLoopController c) =>
        c.GetCellsInUse().Where(x => x.SceneObject.ActiveSelf).Select(x => (int)x.DataObject!).ToArray();

    /// <summary>Every shown cell sits at its item's place: the place the controller computes from its data index.</summary>
    private static void AssertPlaced(ScrollLoopController c)
    {
        foreach (var cell in c.GetCellsInUse().Where(x => x.SceneObject.ActiveSelf))
        {
            var l = cell.DataIndex / c.numberOfColumns;
            var col = cell.DataIndex % c.numberOfColumns;
            var expected = c.horizontal ? new Vector2(c.CellSize.X * l, -c.CellSize.Y * col) : new Vector2(c.CellSize.X * col, -c.CellSize.Y * l);
            Assert.Equal(expected + c.cellOffset, cell.Transform.AnchoredPosition);
        }
    }

    [Fact]
    public void A_hundred_rows_keep_seven_cells_and_the_window_runs_from_the_top_to_line_93()
    {
        using var s = new WidgetScene();
        var list = List(s, new Vector2(300, 300), new Vector2(300, 50));
        list.initWithData(Items(100));
        // 300 / 50 gives 6 visible rows, one more covers a row cut off at the edge, and 100 rows
        // of 50 make the content 5000 high.
        Assert.Equal((6, 7, 7, 5000f), (list.visibleCellsRowCount, list.visibleCellsTotalCount, list.CellCount, list.scrollRect!.Content!.Rect.Height));
        Assert.Equal(Enumerable.Range(0, 7), Shown(list));
        s.Shot("scroll-list-top");
        // A y of 1 is the bottom here. The offset is 5000 - 300 = 4700, which is row 94, but the
        // first line is held at 93 so that seven cells end exactly at item 99.
        list.normalizedPosition = new Vector2(0, 1);
        Assert.Equal(93, list.firstVisibleIndex);
        Assert.Equal(Enumerable.Range(93, 7), Shown(list));
        AssertPlaced(list);
        s.Shot("scroll-list-bottom");
        // Back by many lines in one update: each line is stepped, the in-use list stays in data order.
        list.normalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(Enumerable.Range(47, 7), Shown(list));
        AssertPlaced(list);
        list.reset();
        Assert.Equal((0, 0f), (list.firstVisibleIndex, list.normalizedPosition.Y));
    }

    [Fact]
    public void Dragging_and_flicking_the_list_with_the_pointer_shows_the_rows_under_the_view_and_creates_nothing()
    {
        using var s = new WidgetScene();
        var list = List(s, new Vector2(300, 300), new Vector2(300, 50));
        list.initWithData(Items(100_000));
        var content = list.scrollRect!.Content!;
        var centre = WidgetScene.Centre(list.SceneObject);
        // Instance ids count down by one per new object. The check at the end makes a second probe
        // and expects the very next id, so a single object created while scrolling would fail it.
        var probe = new SceneObject("Probe").InstanceId;

        // A slow drag, held still before release: the content stops where the finger left it.
        s.Drag(centre + new Vector2(0, 100), new Vector2(0, -210), steps: 20, holdFrames: 30);
        s.E.Frames(60);
        var afterDrag = content.AnchoredPosition.Y;
        Assert.InRange(afterDrag, 195, 205);
        // The expected row is computed from the real offset, since the drag is only known to end
        // within a range.
        Assert.Equal((int)(afterDrag / 50), list.firstVisibleIndex);
        AssertPlaced(list);

        // A flick: fast moves, released at once; the list glides on by many rows.
        s.Drag(centre + new Vector2(0, 120), new Vector2(0, -240), steps: 3);
        var atRelease = content.AnchoredPosition.Y;
        s.E.Frames(120);
        Assert.True(content.AnchoredPosition.Y > atRelease + 500, $"{content.AnchoredPosition.Y} after a release at {atRelease}");
        var top = content.AnchoredPosition.Y;
        var first = (int)(top / 50);
        Assert.Equal(first, list.firstVisibleIndex);
        var shown = Shown(list);
        Assert.Equal(Enumerable.Range(first, 7), shown);
        AssertPlaced(list);
        Assert.Equal((7, 7), (list.CellCount, content.ChildCount - 1));
        Assert.Equal(probe - 1, new SceneObject("Probe").InstanceId);
        s.Shot("scroll-list-flicked");
    }

    [Fact]
    public void Over_the_running_game_a_flicked_list_of_100000_rows_keeps_its_row_count_in_every_frame()
    {
        using var game = Ostrivel.Harness.GameHarness.Start();
        game.Wait(1);
        var canvas = new SceneObject("Overlay");
        var c = canvas.AddComponent<Canvas>();
        // Its own high sorting order puts the overlay above the game's screens, so that the
        // pointer reaches the list.
        c.OverrideSorting = true;
        c.SortingOrder = 1000;
        var view = new SceneObject("List", canvas);
        view.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 1000));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view);
        content.Transform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(600, 0), new Vector2(0, 1));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        var template = new Template("Test/GameListRow", () =>
        {
            var row = new SceneObject("Row");
            row.Transform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(600, 96), new Vector2(0, 1));
            row.AddComponent<Image>();
            row.AddComponent<ScrollCell>();
            return row;
        });
        var list = view.AddComponent<ScrollLoopController>();
        list.cellPrefab = template.Instantiate(content).GetComponent<ScrollCell>();
        list.CellSize = new Vector2(600, 100);
        list.initWithData(Enumerable.Range(0, 100_000).Select(i => (object)i).ToList());
        // A view of 1000 over lines of 100 gives ten rows and one spare. The rows are 96 high, but
        // the pitch of 100 counts.
        Assert.Equal(11, list.CellCount);
        var centre = Ostrivel.Harness.GameHarness.ScreenPointOf(view);
        for (var flick = 0; flick < 5; flick++)
        {
            game.PointerDown(centre + new Vector2(0, 400));
            // The finger goes from 400 below the centre to 400 above it in four moves: 200, 0,
            // -200, -400.
            for (var i = 1; i <= 4; i++) game.PointerMove(centre + new Vector2(0, 400 - 200 * i));
            game.PointerUp(centre + new Vector2(0, -400));
            for (var f = 0; f < 30; f++)
            {
                game.Step();
                // Checked after every frame, 150 in all, so that a cell added or lost for just one
                // frame is noticed too.
                Assert.Equal((11, 11), (list.GetCellsInUse().Count, content.Transform.ChildCount - 1));
            }
        }
        var first = (int)(content.Transform.AnchoredPosition.Y / 100);
        Assert.True(first > 50, $"first row {first}");
        Assert.Equal(Enumerable.Range(first, 11), list.GetCellsInUse().Select(x => (int)x.DataObject!));
    }

    [Fact]
    public void Grids_find_their_line_width_and_a_line_holds_at_least_one_cell()
    {
        using var s = new WidgetScene();
        // The view is 300 wide. ModifyColumns fits 300 / 90 = 3 whole cells and keeps their width.
        // The Center types stretch cells to fill the line, 300 / 3 = 100 or 300 / 2 = 150, and
        // shift them by half a cell. A cell of 400 fits zero times, and a set count of 0 is no
        // better; both become one cell per line.
        var cases = new (AdapationType Type, float CellW, int Set, int Columns, float ShownW, float OffsetX)[]
        {
            (AdapationType.ModifyColumns, 90, 1, 3, 90, 0),
            (AdapationType.ModifyColumnsCenter, 90, 1, 3, 100, 50),
            (AdapationType.FixedColumns, 90, 2, 2, 90, 0),
            (AdapationType.FixedColumnsCenter, 90, 2, 2, 150, 75),
            (AdapationType.ModifyColumns, 400, 1, 1, 400, 0),
            (AdapationType.ModifyColumnsCenter, 400, 1, 1, 300, 150),
            (AdapationType.FixedColumns, 90, 0, 1, 90, 0),
        };
        foreach (var c in cases)
        {
            var list = List(s, new Vector2(300, 300), new Vector2(c.CellW, 100), type: c.Type, columns: c.Set);
            list.initWithData(Items(20));
            // The type stands on both sides only so that a failure message names the case.
            Assert.Equal((c.Type, c.Columns, c.ShownW, c.OffsetX), (c.Type, list.numberOfColumns, list.CellSize.X, list.cellOffset.X));
            // Four lines: 300 / 100 = 3 visible and one spare. The 20 items are enough to fill
            // them in each case.
            Assert.Equal(c.Columns * 4, list.CellCount);
            AssertPlaced(list);
            SceneObject.Destroy(list.SceneObject);
        }
        var grid = List(s, new Vector2(300, 300), new Vector2(100, 100), type: AdapationType.ModifyColumns);
        grid.initWithData(Items(40));
        grid.normalizedPosition = new Vector2(0, 0.999f);
        Assert.Equal(Enumerable.Range(30, 10), Shown(grid));
        s.Shot("scroll-list-grid");
    }

    [Fact]
    public void Inserting_adding_and_removing_keep_the_window_in_order()
    {
        using var s = new WidgetScene();
        var list = List(s, new Vector2(300, 300), new Vector2(300, 50));
        var data = new List<object> { "a", "b", "c" };
        list.initWithData(data);
        list.insert(1, "x");
        Assert.Equal(["a", "x", "b", "c"], list.GetCellsInUse().Where(c => c.SceneObject.ActiveSelf).Select(c => (string)c.DataObject!));
        AssertPlaced(list);
        // Data that fit the view: the first line stays 0 wherever the view is pulled, refresh shows from item 0.
        list.normalizedPosition = new Vector2(0, 1);
        list.refresh();
        Assert.Equal(0, list.firstVisibleIndex);
        list.clear();
        Assert.Empty(Shown(list));

        list.initWithData(Items(100));
        // The new item lies below the window: the content grows by one row to 5050, while the
        // cells and what they show stay the same.
        list.add(100);
        Assert.Equal((5050f, 7), (list.scrollRect!.Content!.Rect.Height, list.CellCount));
        Assert.Equal(Enumerable.Range(0, 7), Shown(list));
        // With 101 rows the travel is 5050 - 300 = 4750, or 95 rows, so 10 / 95 puts row 10 at the
        // top.
        list.normalizedPosition = new Vector2(0, 10f / 95);
        Assert.Equal(10, list.firstVisibleIndex);
        // Removing an item above the window doesn't scroll. The cells keep indices 10 to 16, but
        // the data has moved up by one, so they now show 11 to 17.
        list.removeAt(0);
        Assert.Equal(Enumerable.Range(11, 7), Shown(list));
        Assert.Equal(Enumerable.Range(10, 7), list.GetCellsInUse().Select(c => c.DataIndex));
        AssertPlaced(list);
        // This entry lies past the window, so nothing shown may change.
        list.remove(50);
        Assert.Equal(Enumerable.Range(11, 7), Shown(list));
        list.updateCellData("new", 12);
        Assert.Equal("new", list.GetCellByDataIndex(12)!.DataObject);
    }

    [Fact]
    public void A_horizontal_list_recycles_columns()
    {
        using var s = new WidgetScene();
        var list = List(s, new Vector2(300, 200), new Vector2(100, 100), horizontal: true, type: AdapationType.ModifyColumns);
        list.initWithData(Items(50));
        // In a horizontal list the cells per line come from the height: 200 / 100 = 2. Three
        // columns are visible, and with the spare one that makes 4 * 2 = 8 cells.
        Assert.Equal((2, 3, 8), (list.numberOfColumns, list.visibleCellsRowCount, list.CellCount));
        var centre = WidgetScene.Centre(list.SceneObject);
        s.Drag(centre + new Vector2(100, 0), new Vector2(-260, 0), steps: 20, holdFrames: 30);
        s.E.Frames(30);
        Assert.Equal(2, list.firstVisibleIndex);
        Assert.Equal(Enumerable.Range(4, 8), Shown(list));
        AssertPlaced(list);
        s.Shot("scroll-list-horizontal");
    }

    [Fact]
    public void Centring_on_a_child_glides_to_the_nearest_child_after_a_drag()
    {
        using var s = new WidgetScene();
        var view = s.Box("Strip", 0, 0, 200, 200, new Color(0.15f, 0.2f, 0.3f, 1));
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view);
        var width = 5 * 200 + 4 * 20f;
        // The width is 1080, and the pivot lies 100 from the left edge, at the middle of the first
        // card. Local x is therefore 0 with Card0 centred and drops by 220, card plus spacing, for
        // each further card.
        content.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 200), new Vector2(100 / width, 0.5f));
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(20, 0);
        for (var i = 0; i < 5; i++)
        {
            var card = s.Box("Card" + i, 0, 0, 200, 200, new Color(0.3f + 0.12f * i, 0.5f, 0.8f - 0.12f * i, 1), content);
            WidgetScene.Label(card, (i + 1).ToString(), 60);
        }
        var rect = view.AddComponent<ScrollRect>();
        rect.Content = content.Transform;
        rect.Horizontal = true;
        rect.Vertical = false;
        var centred = new List<string>();
        var centring = view.AddComponent<CenterOnChild>();
        centring.onCenter += o => centred.Add(o.Name);
        Assert.Equal(0, content.GetComponentInChildren<Image>()!.Transform.LocalPosition.X);
        // Ten pixels go to the drag threshold, then the content follows the finger to -300 and is let go there.
        var at = WidgetScene.Centre(view);
        s.Down(at);
        s.Move(at - new Vector2(10, 0));
        for (var i = 1; i <= 10; i++) s.Move(at - new Vector2(10 + 30 * i, 0));
        Assert.Equal(-300, content.Transform.LocalPosition.X, 0.5f);
        s.Up(at - new Vector2(310, 0));
        // At -300 the content is 80 away from Card1's place at -220 and 140 from Card2's at -440.
        // The callback comes at the release, before the glide has run.
        Assert.Equal(["Card1"], centred);
        s.E.Frames(120);
        Assert.False(centring.Centering);
        Assert.Equal(-220, content.Transform.LocalPosition.X, 0.01f);
        s.Shot("center-on-child");
    }
}

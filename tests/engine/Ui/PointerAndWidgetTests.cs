/*
 * Tests how pointer and key input reaches scene objects and the widgets built on them, and how a
 * grid places its cells. A test builds objects on a TestEngine, pushes input to the loop's queue,
 * runs frames so that it is handled, and reads counters or widget state. Centre, Click and
 * MakeButton carry the recurring steps. Pointer input is given in screen points, where y grows
 * downwards, while positions in the scene grow upwards.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Engine.Ui;

/// <summary>
/// The engine is static, and xUnit does not run tests of one collection in parallel, so tests that
/// use the engine belong in the same collection.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PointerAndWidgetTests
{
    /// <summary>
    /// Goes through the object's transform at the time of the call, so the point follows an object
    /// that was moved or has a parent.
    /// </summary>
    private static Vector2 Centre(SceneObject o) => Screen.WorldToScreen(o.Transform.TransformPoint(o.Transform.Rect.Center));

    /// <summary>
    /// Gives the press a frame of its own before the release, and runs another after it, so that
    /// click handlers have run on return.
    /// </summary>
    private static void Click(TestEngine e, Vector2 at)
    {
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, at));
        e.Frames();
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Up, at));
        e.Frames();
    }

    /// <summary>
    /// The Image is the graphic that a raycast can hit; the button acts on presses that land there.
    /// </summary>
    private static Button MakeButton(TestEngine e, string name, float x, float y, SceneObject? parent = null)
    {
        var o = e.Child(name, x, y, 200, 100, parent);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    [Fact]
    public void A_click_reaches_the_topmost_button_only_and_not_an_inactive_one()
    {
        using var e = new TestEngine();
        var below = MakeButton(e, "Below", 0, 0);
        var above = MakeButton(e, "Above", 0, 0);
        int b = 0, a = 0;
        below.Clicked += () => b++;
        above.Clicked += () => a++;
        Click(e, Centre(above.SceneObject));
        Assert.Equal((0, 1), (b, a));
        // A disabled button still stops the pointer, so the button below gets nothing; the click
        // passes through once the upper object is inactive.
        above.Interactable = false;
        Click(e, Centre(above.SceneObject));
        Assert.Equal((0, 1), (b, a));
        above.SceneObject.SetActive(false);
        Click(e, Centre(below.SceneObject));
        Assert.Equal((1, 1), (b, a));
    }

    [Fact]
    public void What_the_pointer_hits_follows_a_moved_picture_and_each_setting_that_decides_it_at_once()
    {
        using var e = new TestEngine();
        var below = e.Child("Below", 0, 0, 200, 100).AddComponent<Image>();
        var above = e.Child("Above", 0, 0, 200, 100).AddComponent<Image>();
        var group = above.SceneObject.AddComponent<CanvasGroup>();
        e.Frames();
        var hits = new List<Graphic>();
        // Asks the renderer directly and runs no frame, so a stale answer kept from an earlier
        // raycast would show. The first hit is the topmost graphic.
        Graphic? Top(Graphic g)
        {
            hits.Clear();
            SceneRenderer.Current.Raycast(Centre(g.SceneObject), hits);
            return hits.FirstOrDefault();
        }
        Assert.Same(above, Top(above));
        // Each of these alone, with nothing else changed, lets the pointer through to the picture below.
        var through = new (Action Set, Action Reset)[]
        {
            (() => above.RaycastTarget = false, () => above.RaycastTarget = true),
            (() => group.BlocksRaycasts = false, () => group.BlocksRaycasts = true),
        };
        foreach (var (set, reset) in through)
        {
            set();
            Assert.Same(below, Top(above));
            reset();
            Assert.Same(above, Top(above));
        }
        // Moved away, the upper picture is hit where it is now, and the lower one where it was.
        above.Transform.AnchoredPosition = new Vector2(0, 300);
        Assert.Same(above, Top(above));
        Assert.Same(below, Top(below));
    }

    [Fact]
    public void A_group_that_blocks_nothing_lets_the_pointer_through_and_a_group_can_disable_its_buttons()
    {
        using var e = new TestEngine();
        var below = MakeButton(e, "Below", 0, 0);
        var cover = e.Child("Cover", 0, 0, 400, 400);
        // The cover has no button, yet its Image takes the click meant for the one below.
        cover.AddComponent<Image>();
        var group = cover.AddComponent<CanvasGroup>();
        var hits = 0;
        below.Clicked += () => hits++;
        Click(e, Centre(below.SceneObject));
        Assert.Equal(0, hits);
        group.BlocksRaycasts = false;
        Click(e, Centre(below.SceneObject));
        Assert.Equal(1, hits);
        // Inside the group but at y 300, beyond the cover's edge at 200, so the click lands on
        // this button's own rectangle and it is the group's Interactable that keeps it from
        // counting.
        var inner = MakeButton(e, "Inner", 0, 300, cover);
        group.BlocksRaycasts = true;
        group.Interactable = false;
        var innerHits = 0;
        inner.Clicked += () => innerHits++;
        Click(e, Centre(inner.SceneObject));
        Assert.Equal(0, innerHits);
    }

    [Fact]
    public void A_nested_canvas_with_a_higher_sorting_order_draws_and_takes_input_on_top()
    {
        using var e = new TestEngine();
        var popup = e.Child("Popup", 0, 0, 300, 300);
        var sorted = popup.AddComponent<Canvas>();
        // Without its own sorting the popup would lie under Later, a sibling added after it at the
        // same place.
        sorted.OverrideSorting = true;
        sorted.SortingOrder = 10;
        var top = MakeButton(e, "Top", 0, 0, popup);
        var later = MakeButton(e, "Later", 0, 0); // later sibling, but a lower order
        int t = 0, l = 0;
        top.Clicked += () => t++;
        later.Clicked += () => l++;
        Click(e, Centre(top.SceneObject));
        Assert.Equal((1, 0), (t, l));
    }

    private sealed class Dragger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public int Begins, Drags, Ends, Clicks;
        public void OnBeginDrag(PointerEventData e) => Begins++;
        public void OnDrag(PointerEventData e) => Drags++;
        public void OnEndDrag(PointerEventData e) => Ends++;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void A_press_becomes_a_drag_past_the_threshold_and_a_cancel_ends_it_without_a_click()
    {
        using var e = new TestEngine();
        var o = e.Child("Drag", 0, 0, 300, 300);
        o.AddComponent<Image>();
        var d = o.AddComponent<Dragger>();
        var at = Centre(o);
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, at));
        // Four pixels stay below the threshold; the later move, 40 from the press, begins the drag
        // and delivers the first OnDrag in the same frame.
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Move, at + new Vector2(4, 0)));
        e.Frames();
        Assert.Equal(0, d.Begins);
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Move, at + new Vector2(40, 0)));
        e.Frames();
        Assert.Equal((1, 1), (d.Begins, d.Drags));
        // The position is back at the press point, where a release might look like a click; the
        // cancel must end the drag and click nothing.
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Cancel, at));
        e.Frames();
        Assert.Equal((1, 0), (d.Ends, d.Clicks));
    }

    private sealed class Receiver : Component, IDropHandler, ISelectHandler, ISubmitHandler, ICancelHandler, IMoveHandler
    {
        public int Drops, Submits, Cancels;
        public List<Vector2> Moves { get; } = new();
        public void OnDrop(PointerEventData e) => Drops++;
        public void OnSelect() { }
        public void OnSubmit() => Submits++;
        public void OnCancel() => Cancels++;
        public void OnMove(MoveEventData e) => Moves.Add(e.Direction);
    }

    [Fact]
    public void A_drag_let_go_over_an_object_drops_onto_it_and_the_keys_act_on_the_selected_object()
    {
        using var e = new TestEngine();
        var from = e.Child("From", -200, 0, 150, 150);
        from.AddComponent<Image>();
        var dragger = from.AddComponent<Dragger>();
        var onto = e.Child("Onto", 200, 0, 150, 150);
        onto.AddComponent<Image>();
        var receiver = onto.AddComponent<Receiver>();
        // Pushes the whole gesture before running a single frame, so its events have to be handled
        // in order within that frame.
        void Drag(PointerPhase end)
        {
            e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, Centre(from)));
            e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Move, Centre(onto)));
            e.Loop.Input.PushPointer(new PointerInput(0, end, Centre(onto)));
            e.Frames();
        }
        Drag(PointerPhase.Up);
        Drag(PointerPhase.Cancel); // focus lost mid-drag: nothing is dropped
        Assert.Equal((2, 1, 0), (dragger.Ends, receiver.Drops, receiver.Submits));

        Click(e, Centre(onto));
        // The click above selected the object, so the keys go to it. Each key is released before
        // the next is pressed; Enter submits, Escape cancels, and the arrows arrive as directions
        // in which up is positive y.
        foreach (var key in new[] { Key.Enter, Key.Escape, Key.Up, Key.Left })
        {
            e.Loop.Input.PushKey(key, true);
            e.Frames();
            e.Loop.Input.PushKey(key, false);
            e.Frames();
        }
        Assert.Equal((1, 1), (receiver.Submits, receiver.Cancels));
        Assert.Equal([Vector2.UnitY, -Vector2.UnitX], receiver.Moves);
    }

    [Fact]
    public void An_input_field_takes_typing_selection_paste_and_shows_a_composition()
    {
        using var e = new TestEngine();
        var o = e.Child("Field", 0, 0, 400, 80);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>();
        var textObj = new SceneObject("Text", o);
        textObj.Transform.Stretch();
        field.TextComponent = textObj.AddComponent<Text>();
        field.CharacterLimit = 8;
        Click(e, Centre(o));
        Assert.True(field.IsFocused);
        e.Loop.Input.PushText("hello");
        e.Frames();
        e.Loop.Input.PushKey(Key.Backspace, true);
        e.Frames();
        Assert.Equal("hell", field.Value);
        // A composition is shown after the typed text but is not part of the value: the text
        // pushed next is added to "hell", not to "hell你".
        e.Loop.Input.SetComposition("你");
        e.Frames();
        Assert.Equal("hell你", field.TextComponent.Shown);
        e.Loop.Input.PushText("你好");
        e.Frames();
        Assert.Equal("hell你好", field.Value);
        e.Loop.Input.Ctrl = true;
        e.Loop.Input.PushKey(Key.A, true);
        e.Frames();
        // The selected text is replaced as a whole, and the paste is cut to the limit of 8
        // characters: "pasted t", the space included.
        Ostrivel.Engine.Engine.Device.ClipboardText = "pasted text that is long";
        e.Loop.Input.PushKey(Key.V, true);
        e.Frames();
        Assert.Equal("pasted t", field.Value);
    }

    [Fact]
    public void A_multi_line_input_field_starts_a_line_on_enter_and_its_caret_follows_the_lines()
    {
        using var e = new TestEngine();
        var o = e.Child("Field", 0, 0, 400, 300);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>();
        field.MultiLine = true;
        var textObj = new SceneObject("Text", o);
        textObj.Transform.Stretch();
        var text = textObj.AddComponent<Text>();
        // Text that starts in the upper left at a steady size keeps the first line in place as
        // more is typed, so caret positions taken at different times can be compared.
        text.Alignment = Ostrivel.Engine.Text.TextAnchor.UpperLeft;
        text.BestFit = false;
        field.TextComponent = text;
        Click(e, Centre(o));
        e.Loop.Input.PushText("one");
        e.Frames();
        var endOfFirst = field.CaretScreenRect();
        e.Loop.Input.PushKey(Key.Enter, true);
        e.Frames();
        e.Loop.Input.PushKey(Key.Enter, false);
        Assert.True(field.IsFocused);
        var emptySecond = field.CaretScreenRect();
        e.Loop.Input.PushText("two\tx");
        e.Frames();
        Assert.Equal("one\ntwox", field.Value);
        var endOfSecond = field.CaretScreenRect();
        // Screen y grows downwards: the new line is below the first, and its caret starts at the left edge again.
        Assert.True(emptySecond.Y > endOfFirst.Y + 10, $"{emptySecond} should be below {endOfFirst}");
        Assert.Equal(emptySecond.Y, endOfSecond.Y, 0.5f);
        Assert.True(emptySecond.X < endOfFirst.X && endOfSecond.X > emptySecond.X);

        // A press right of the first line's end puts the caret there, not at the end of the text.
        var o1 = text.Glyphs.First(g => g.CharIndex == 2);
        // Glyph 2 is the e of "one"; the point lies 40 units past its advance, still at the height
        // of the first line. Caret 3 is just before the line break, while the end of "one\ntwox"
        // would be 8.
        var right = Screen.WorldToScreen(textObj.Transform.TransformPoint(o1.Position + new Vector2(o1.Advance + 40, o1.Size * 0.3f)));
        Click(e, right);
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal(endOfFirst.Y, field.CaretScreenRect().Y, 0.5f);
    }

    [Fact]
    public void A_scroll_view_follows_the_pointer_glides_on_and_springs_back_inside_its_ends()
    {
        using var e = new TestEngine();
        var view = e.Child("View", 0, 0, 400, 400);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view);
        // Anchor and pivot are both at the top, so position 0 lines up the top edges, and the 2000
        // high content has 1600 to scroll in the 400 high view.
        content.Transform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 2000), new Vector2(0.5f, 1));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        var at = Centre(view);
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, at));
        e.Frames();
        for (var i = 1; i <= 10; i++)
        {
            // Moves the pointer up 20 pixels a frame, 200 in all; the content has to follow for
            // more than 150 of them.
            e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Move, at - new Vector2(0, i * 20)));
            e.Frames();
        }
        var afterDrag = content.Transform.AnchoredPosition.Y;
        Assert.True(afterDrag > 150, $"content moved {afterDrag}");
        // Released where the last move ended, so what the content moves from here on is the glide.
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Up, at - new Vector2(0, 200)));
        e.Frames(5);
        Assert.True(content.Transform.AnchoredPosition.Y > afterDrag, "it glides on after release");
        // Pulled past the top, it springs back to its end.
        content.Transform.AnchoredPosition = new Vector2(0, -150);
        // Clears what speed the glide left, so that the spring alone has to bring the content back
        // within 120 frames, or two seconds.
        scroll.Velocity = Vector2.Zero;
        e.Frames(120);
        Assert.InRange(content.Transform.AnchoredPosition.Y, -0.6f, 0.6f);
    }

    [Fact]
    public void A_grid_places_cells_row_by_row_from_the_top_left()
    {
        using var e = new TestEngine();
        var grid = e.Child("Grid", 0, 0, 320, 320);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        g.ColumnCount = 3;
        var cells = Enumerable.Range(0, 4).Select(i => new SceneObject("C" + i, grid)).ToArray();
        e.Frames();
        var p0 = cells[0].Transform.LocalPosition;
        var p3 = cells[3].Transform.LocalPosition;
        // Measured from the grid's middle: half of 320 less half a cell is 160 - 50 = 110. The
        // fourth cell starts the second row, one cell and one gap lower: 110 - 110 = 0.
        Assert.Equal((-110f, 110f), (p0.X, p0.Y));
        Assert.Equal((-110f, 0f), (p3.X, p3.Y));
    }
}

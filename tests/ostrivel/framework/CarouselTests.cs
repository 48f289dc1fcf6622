using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Game.Framework;

[Collection(GameCollection.Name)]
public sealed class CarouselTests
{
    private static readonly Color[] Tones =
    [
        new(0.95f, 0.55f, 0.2f, 1), new(0.3f, 0.7f, 0.4f, 1), new(0.55f, 0.4f, 0.85f, 1), new(0.9f, 0.35f, 0.45f, 1),
        new(0.2f, 0.6f, 0.85f, 1),
    ];

    /// <summary>A 400 x 300 banner view holding the given number of 300 x 200 cells 20 apart.</summary>
    private static CarouselImage Banner(WidgetScene s, int cells, bool drag = true, bool auto = false)
    {
        var view = s.Box("Banner", 0, 200, 400, 300, new Color(0.12f, 0.16f, 0.25f, 1));
        view.AddComponent<RectMask>();
        for (var i = 0; i < cells; i++) WidgetScene.Label(s.Box("Cell" + i, 0, 0, 10, 10, Tones[i % Tones.Length], view), (i + 1).ToString(), 60);
        return view.AddComponent(new CarouselImage
        {
            mCellSize = new Vector2(300, 200),
            mSpacing = new Vector2(20, 20),
            mDrag = drag,
            mAutoLoop = auto,
        }) as CarouselImage ?? throw new InvalidOperationException();
    }

    private static float X(SceneObject banner, string cell) => banner.Find(cell)!.Transform.LocalPosition.X;

    [Fact]
    public void A_banner_follows_the_finger_wraps_and_snaps_the_nearest_cell_to_the_middle_over_its_frames()
    {
        using var s = new WidgetScene();
        var banner = Banner(s, 5);
        var reported = new List<int>();
        banner.SetOnIndexChangeCallBack(reported.Add);
        s.E.Frames();
        // The first frame wraps the last cell in front of the first, which fills the view's left side.
        Assert.Equal(["Cell4", "Cell0", "Cell1", "Cell2", "Cell3"], Enumerable.Range(0, 5).Select(i => banner.Transform.GetChild(i).SceneObject.Name));
        Assert.Equal((-320f, 0f), (X(banner.SceneObject, "Cell4"), X(banner.SceneObject, "Cell0")));
        var at = WidgetScene.Centre(banner.SceneObject);
        s.Swipe(at, new Vector2(-200, 0));
        // The frame of the release has taken the snap's first step towards the nearest cell, 120 to the right.
        Assert.Equal(-200.8f, X(banner.SceneObject, "Cell0"), 0.01f);
        Assert.True(banner.IsSnapping);
        s.E.Frames(100);
        // A second drag cancels the running snap; the new release snaps again, over the whole 150 frames.
        var before = X(banner.SceneObject, "Cell1");
        s.Swipe(at, new Vector2(20, 0), steps: 4);
        Assert.InRange(X(banner.SceneObject, "Cell1") - before, 18, 20);
        s.E.Frames(148);
        Assert.True(banner.IsSnapping);
        Assert.NotEqual(0, X(banner.SceneObject, "Cell1"), 0.001f);
        s.E.Frames(2);
        Assert.False(banner.IsSnapping);
        Assert.Equal(0, X(banner.SceneObject, "Cell1"), 0.01f);
        Assert.Equal(1, banner.CurrentIndex);
        Assert.Equal(1, reported[^1]);
        s.Shot("carousel-banner");
        // Moving to the current index does nothing; another index snaps by whole cells from the current one.
        banner.MoveToIndex(1);
        Assert.False(banner.IsSnapping);
        banner.MoveToIndex(3);
        banner.MoveToIndex(0);
        s.E.Frames(152);
        Assert.Equal((3, 0f), (banner.CurrentIndex, MathF.Round(X(banner.SceneObject, "Cell3"), 2)));
    }

    [Fact]
    public void A_banner_advances_by_itself_and_one_that_fits_its_view_stands_still()
    {
        using var s = new WidgetScene();
        var banner = Banner(s, 3, auto: true);
        var reported = new List<int>();
        banner.SetOnIndexChangeCallBack(reported.Add);
        s.E.Frames(60 + 152);
        Assert.Equal([1], reported);
        Assert.Equal(0, X(banner.SceneObject, "Cell1"), 0.01f);
        SceneObject.Destroy(banner.SceneObject);

        var still = Banner(s, 1, auto: true);
        still.SetOnIndexChangeCallBack(reported.Add);
        s.Drag(WidgetScene.Centre(still.SceneObject), new Vector2(-150, 0));
        s.E.Frames(300);
        Assert.Equal((0f, 0, 1), (X(still.SceneObject, "Cell0"), still.CurrentIndex, reported.Count));
    }

    /// <summary>A selector of cards 200 wide and 30 apart, the second at the centre.</summary>
    private static (OnDrag Selector, RectTransform[] Cards) Selector(WidgetScene s, int count)
    {
        var o = s.Box("Selector", 0, 0, 720, 400, new Color(0.12f, 0.16f, 0.25f, 1));
        var cards = Enumerable.Range(0, count).Select(i =>
        {
            var card = s.Box("Card" + i, (i - 1) * 230, 0, 200, 300, Tones[i % Tones.Length], o);
            WidgetScene.Label(card, (i + 1).ToString(), 72);
            return card.Transform;
        }).ToArray();
        return ((OnDrag)o.AddComponent(new OnDrag { mAllTransform = cards }), cards);
    }

    [Fact]
    public void A_card_selector_follows_the_finger_wraps_one_card_per_move_and_settles_the_nearest_card_in_the_middle()
    {
        using var s = new WidgetScene();
        var (selector, cards) = Selector(s, 5);
        var centred = new List<int>();
        selector.effectiveDrag = centred.Add;
        s.E.Frames(30);
        Assert.Equal([-230f, 0, 230, 460, 690], cards.Select(c => c.LocalPosition.X));
        Assert.Equal(new Vector3(1, 0.9f, 1), cards[0].LocalScale);

        // Far to the right in big moves: each move carries at most one card from the right end to the left end.
        var at = WidgetScene.Centre(selector.SceneObject);
        s.Down(at);
        var lefts = new List<string>();
        for (var i = 0; i <= 6; i++)
        {
            var before = cards.Select(c => c.LocalPosition.X).ToArray();
            s.Move(at + new Vector2(10 + 200 * i, 0));
            var wrapped = cards.Where((c, k) => c.LocalPosition.X < before[k]).ToList();
            Assert.True(wrapped.Count <= 1);
            lefts.AddRange(wrapped.Select(c => c.SceneObject.Name));
        }
        Assert.Equal(["Card4", "Card3", "Card2", "Card1", "Card0"], lefts.Take(5));
        s.Up(at + new Vector2(1210, 0));
        s.E.Frames(30);
        var middle = Array.FindIndex(cards, c => MathF.Abs(c.LocalPosition.X) < 0.01f);
        Assert.Equal([middle], centred.Skip(0).ToArray()[^1..]);
        Assert.Equal(Vector3.One, cards[middle].LocalScale);
        var xs = cards.Select(c => c.LocalPosition.X).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, 5).Select(k => xs[0] + 230f * k), xs.Select(x => MathF.Round(x, 2)));
        Assert.All(cards.Where((_, k) => k != middle), c => Assert.Equal(new Vector3(1, 0.9f, 1), c.LocalScale));

        // A short drag to the left settles the next card in the middle.
        s.Drag(at, new Vector2(-170, 0), steps: 8);
        s.E.Frames(30);
        var next = Array.FindIndex(cards, c => MathF.Abs(c.LocalPosition.X) < 0.01f);
        Assert.Equal(next, centred[^1]);
        Assert.NotEqual(middle, next);
        s.Shot("card-selector");
    }

    [Fact]
    public void A_settling_card_closes_each_step_that_share_of_the_gap_left_so_its_scale_leads_its_move()
    {
        using var s = new WidgetScene();
        var (_, cards) = Selector(s, 3);
        // Card 0 starts full size and settles to the side over 0.3 s: half-way through, its move is not yet done
        // while its scale, each step closing the progress's share of what is left, is nearly at the side size.
        s.E.Frames(9);
        Assert.InRange(cards[0].LocalScale.Y, 0.9f, 0.91f);
        Assert.Equal(1f, cards[0].LocalScale.X);
        s.E.Frames(20);
        Assert.Equal(new Vector3(1, 0.9f, 1), cards[0].LocalScale);
    }

    [Fact]
    public void A_card_selector_of_two_cards_does_nothing()
    {
        using var s = new WidgetScene();
        var (selector, cards) = Selector(s, 2);
        s.Drag(WidgetScene.Centre(selector.SceneObject), new Vector2(300, 0));
        s.E.Frames(30);
        Assert.Equal([-230f, 0], cards.Select(c => c.LocalPosition.X));
        Assert.Null(selector.SceneObject.GetComponent<EventTriggerListener>());
    }

    private static UI_Control_ScrollFlow Flow(WidgetScene s, int count)
    {
        var o = s.Box("Flow", 0, -300, 720, 360, new Color(0.12f, 0.16f, 0.25f, 1));
        for (var i = 0; i < count; i++)
        {
            var item = s.Box("Item" + i, 0, 0, 220, 300, Tones[i % Tones.Length], o);
            // The flow shades the item's own picture (here a plain white card), so the number is dark.
            WidgetScene.Label(item, (i + 1).ToString(), 72).Color = new Color(0.12f, 0.16f, 0.25f, 1);
            item.AddComponent<UI_Control_ScrollFlow_Item>();
        }
        var peak = new AnimationCurve(new Keyframe(0, 0.55f), new Keyframe(0.5f, 1), new Keyframe(1, 0.55f));
        var flow = (UI_Control_ScrollFlow)o.AddComponent(new UI_Control_ScrollFlow
        {
            Rect = o.Transform,
            Width = 500,
            PositionCurve = AnimationCurve.Linear(0, -0.85f, 1, 0.85f),
            ScaleCurve = peak,
            ColorCurve = new AnimationCurve(new Keyframe(0, 0.5f), new Keyframe(0.5f, 1), new Keyframe(1, 0.5f)),
        });
        flow.Refresh();
        return flow;
    }

    private static float[] Values(UI_Control_ScrollFlow f) => f.Items.Select(i => MathF.Round(i.v, 3)).ToArray();

    [Fact]
    public void A_cover_flow_spreads_its_items_glides_to_a_place_after_a_drag_and_brings_a_clicked_item_to_the_front()
    {
        using var s = new WidgetScene();
        var flow = Flow(s, 5);
        Assert.Equal([0.1f, 0.3f, 0.5f, 0.7f, 0.9f], Values(flow));
        Assert.Equal(("Item2", 0.9f), (flow.Current!.Name, MathF.Round(flow.VMax, 3)));
        s.E.Frames();
        Assert.Equal("Item2", flow.Transform.GetChild(flow.Transform.ChildCount - 1).SceneObject.Name);
        s.Shot("cover-flow");

        // A quarter of a step to the right (ten pixels go to the drag threshold): the flow glides on to the next place.
        var at = WidgetScene.Centre(flow.SceneObject);
        s.Down(at);
        s.Move(at + new Vector2(10, 0));
        s.Move(at + new Vector2(25, 0));
        // The last item passed the flow's end and went round to its front.
        Assert.Equal([-0.05f, 0.15f, 0.35f, 0.55f, 0.75f], Values(flow));
        Assert.Equal("Item4", flow.Items[0].Name);
        s.Up(at + new Vector2(25, 0));
        Assert.True(flow.Animating);
        s.E.Frames(30);
        Assert.False(flow.Animating);
        Assert.Equal([0.1f, 0.3f, 0.5f, 0.7f, 0.9f], Values(flow).Order());
        Assert.Equal(0.5f, flow.Current!.v, 0.001f);
        Assert.Equal("Item1", flow.Current.Name);

        // A click on an item beside the front brings it to the front.
        var item3 = flow.SceneObject.Find("Item3")!;
        var pixel = WidgetScene.Centre(item3);
        s.Down(pixel);
        s.Up(pixel);
        s.E.Frames(30);
        Assert.Equal(("Item3", 0.5f), (flow.Current!.Name, MathF.Round(flow.Current.v, 3)));
        Assert.All(Values(flow), v => Assert.Equal(0, MathF.Round((v + 10 - 0.1f) % 0.2f, 3) % 0.2f, 0.002f));
    }
}

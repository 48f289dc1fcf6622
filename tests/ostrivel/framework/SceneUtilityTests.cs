/*
 * Exercises the helpers that game code uses on scene objects: click binding, pointer listeners,
 * sprite and texture tables, the pause relay, child lookup and creation, and two kinds of pools.
 * Every test starts its own game through GameHarness and disposes it at the end. It then builds a
 * few objects, calls a helper or sends pointer input through the harness, and reads the result
 * back from the objects. Handlers write into local lists, so the assertions cover the order of
 * calls as well as their number.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Audio;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>
/// Tests of one xUnit collection don't run in parallel with each other. That matters here because
/// they reach the game through static instances such as UIManager.Instance and
/// ObjectPool._instance.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SceneUtilityTests
{
    /// <summary>
    /// Equals the length of the AllSprite table in the sprite test, so as an index it is the first
    /// one past the end.
    /// </summary>
    private const int Ids = 5;

    /// <summary>A pressable box on the front layer, above the title screen.</summary>
    private static SceneObject Box(string name, float x = 0, float y = 0)
    {
        var box = new SceneObject(name, UIManager.Instance.GetPanelRoot(UIManager.LayerFront).SceneObject).Place(x, y, 240, 120);
        box.AddComponent<Image>();
        return box;
    }

    /// <summary>
    /// HasInstance is tested first, so with no controller the answer is false without touching
    /// Instance. The property pattern also fails on null, so children without an AudioSource and
    /// sources without a clip are passed over.
    /// </summary>
    private static bool ClickSoundPlays() =>
        AudioController.HasInstance
        && AudioController.Instance.SceneObject.Transform.ChildList
            .Select(c => c.SceneObject.GetComponent<AudioSource>())
            .Any(s => s is { IsPlaying: true, Clip.Name: "click" });

    [Fact]
    public void A_second_binding_replaces_the_first_and_a_click_sounds_before_the_action_runs()
    {
        using var game = GameHarness.Start();
        var box = Box("Box");
        var calls = new List<string>();
        VellumEngineExtend.SetBtnClick(box, _ => calls.Add("first"));
        // The sound is looked up inside the handler, at the moment it runs. "True" in the recorded
        // text therefore means the click sound had already started, and the single list entry
        // means the first handler is gone.
        VellumEngineExtend.SetBtnClick(box, o => calls.Add($"second {o.Name} sound {ClickSoundPlays()}"));

        game.Click(box);

        Assert.Equal(["second Box sound True"], calls);
        // The box came without a Button, so this is the one the binding added, and it gets no
        // transition.
        Assert.Equal(Transition.None, box.GetComponent<Button>()!.Transition);
    }

    [Fact]
    public void Binding_keeps_the_transition_of_a_button_that_was_there()
    {
        using var game = GameHarness.Start();
        var box = Box("Box");
        // Scale differs from the None that a button made by the binding gets, so an overwritten
        // setting would show.
        box.AddComponent<Button>().Transition = Transition.Scale;

        VellumEngineExtend.SetBtnClick(box, _ => { });

        Assert.Single(box.Components.OfType<Button>());
        Assert.Equal(Transition.Scale, box.GetComponent<Button>()!.Transition);
    }

    [Fact]
    public void Removing_the_binding_of_an_object_that_never_had_one_leaves_a_listener_whose_clicks_do_nothing()
    {
        using var game = GameHarness.Start();
        var box = Box("Box");
        var calls = 0;
        // Removing adds the listener component even though nothing was bound, and leaves its
        // onClick null. The first click below must get through that null delegate without
        // throwing.
        VellumEngineExtend.RemoveBtnClick(box);
        var listener = box.GetComponent<EventTriggerListener>();
        Assert.NotNull(listener);
        Assert.Null(listener!.onClick);

        game.Click(box);
        VellumEngineExtend.SetBtnClick(box, _ => calls++);
        VellumEngineExtend.RemoveBtnClick(box);
        game.Click(box);

        Assert.Equal(0, calls);
        // The sound belongs to the binding: once that is removed, a click is silent too.
        Assert.False(ClickSoundPlays());
    }

    [Fact]
    public void A_click_runs_the_click_delegate_before_the_plain_action()
    {
        using var game = GameHarness.Start();
        var box = Box("Box");
        var calls = new List<string>();
        var listener = EventTriggerListener.Get(box);
        Assert.Same(listener, EventTriggerListener.Get(box.Transform));
        // The plain action is assigned before onClick on purpose: the expected order comes from
        // the listener, not from the order of assignment.
        listener.onClickCallAction = () => calls.Add("action");
        listener.onClick = o => calls.Add("click " + o.Name);
        listener.onDown = o => calls.Add("down");
        listener.onUp = o => calls.Add("up");

        game.Click(box);

        Assert.Equal(["down", "up", "click Box", "action"], calls);
    }

    [Fact]
    public void A_drag_hands_over_the_movement_and_the_position_and_its_end_the_movement()
    {
        using var game = GameHarness.Start();
        var box = Box("Box");
        var drags = new List<(string Go, Vector2 Dir, Vector2 Pos)>();
        var ends = new List<(string Go, Vector2 Dir)>();
        var listener = EventTriggerListener.Get(box);
        listener.onDrag = (go, dir, pos) => drags.Add((go.Name, dir, pos));
        listener.onEndDrag = (go, dir) => ends.Add((go.Name, dir));
        game.Step();
        var at = GameHarness.ScreenPointOf(box);

        game.PointerDown(at);
        game.PointerMove(at + new Vector2(30, 0));
        // From (30, 0) to (50, -10) the pointer moves by (20, -10) in screen coordinates, where y
        // grows downwards. The handler gets (20, 10) as movement but the position in unchanged
        // screen coordinates. Releasing then adds a third onDrag call with zero movement before
        // the list is compared.
        game.PointerMove(at + new Vector2(50, -10));
        game.PointerUp(at + new Vector2(50, -10));

        // Movement is counted with y up; the release itself moves nothing.
        Assert.Equal(
            [
                ("Box", new Vector2(30, 0), at + new Vector2(30, 0)), ("Box", new Vector2(20, 10), at + new Vector2(50, -10)),
                ("Box", Vector2.Zero, at + new Vector2(50, -10)),
            ],
            drags);
        Assert.Equal([("Box", Vector2.Zero)], ends);
    }

    /// <summary>
    /// The sprite covers the whole 8 by 4 texture, and the native size check at the end of the next
    /// test relies on those numbers.
    /// </summary>
    private static Sprite SpriteNamed(string name) => Sprite.Whole(new Texture2D(8, 4, name));

    [Fact]
    public void Sprites_are_found_by_index_and_by_name_and_a_bad_index_clears_the_picture()
    {
        using var game = GameHarness.Start();
        var box = Box("Box");
        var image = box.GetComponent<Image>()!;
        var help = box.AddComponent<SpriteHelp>();
        var early = SpriteNamed("same");
        // The table holds a null slot, which a search by name has to pass over, and the name
        // "same" twice, at 1 and 3, to show which one wins.
        help.AllSprite = [SpriteNamed("a"), early, null, SpriteNamed("same"), SpriteNamed("b")];

        help.SetImageSprite(1);
        Assert.Same(early, image.Sprite);
        // Index 5 in a table of five: the earlier sprite is taken away rather than kept.
        help.SetImageSprite(Ids);
        Assert.Null(image.Sprite);
        help.SetImageSprite(-1);
        Assert.Null(image.Sprite);

        // Of two sprites with one name the later slot wins, so index 3 is returned and not index
        // 1.
        Assert.Same(help.AllSprite[3], help.GetSpriteByName("same"));
        // The names are remembered from the lookup above at the latest. Replacing slot 2
        // afterwards is seen by index, which reads the table itself, but "late" is not found by
        // name.
        help.AllSprite[2] = SpriteNamed("late");
        Assert.Same(help.AllSprite[2], help.GetSpriteById(2));
        Assert.Null(help.GetSpriteByName("late"));

        help.SetImageSprite("b");
        Assert.Same(help.AllSprite[4], image.Sprite);
        // With true as second argument the box also takes the sprite's size, 8 by 4 instead of its
        // own 240 by 120.
        help.SetImageSprite(0, true);
        Assert.Equal(new Vector2(8, 4), box.Transform.SizeDelta);
    }

    [Fact]
    public void Textures_and_sprite_renderers_follow_the_same_table_rules()
    {
        using var game = GameHarness.Start();
        var holder = new SceneObject("Holder");
        var renderer = holder.AddComponent<SpriteRenderer>();
        var help = holder.AddComponent<SpriteHelp>();
        help.AllSprite = [SpriteNamed("x")];
        var (t1, t2) = (new Texture2D(2, 2, "t"), new Texture2D(2, 2, "t"));
        help.AllTexture2D = [t1, t2];
        var twin = holder.AddComponent<Texture2DHelp>();
        twin.AllTexture2D = [t1, t2];

        help.SetSpriteRenderer("x");
        Assert.Same(help.AllSprite[0], renderer.Sprite);
        // The sprite table has one entry, so index 1 is out of range and clears the renderer.
        help.SetSpriteRenderer(1);
        Assert.Null(renderer.Sprite);
        Assert.Same(t2, help.GetTexture2DByName("t"));
        Assert.Null(help.GetTexture2DById(2));
        // Despite their names, the getters of Texture2DHelp return textures. Duplicates resolve as
        // in SpriteHelp: the last one wins.
        Assert.Same(t2, twin.GetSpriteByName("t"));
        Assert.Same(t1, twin.GetSpriteById(0));
        Assert.Null(twin.GetSpriteById(-1));
    }

    [Fact]
    public void The_pause_relay_is_one_object_that_survives_scene_loads_and_relays_pause_and_resume()
    {
        using var game = GameHarness.Start();
        var relay = GamePause.Get();
        Assert.Same(relay, GamePause.Get());
        var calls = new List<string>();
        relay.onPause += () => calls.Add("pause");
        relay.onResume += () => calls.Add("resume");

        // The handlers are attached before this load and called after it, so they must survive
        // along with the relay.
        Ostrivel.Engine.Engine.Loop.Scenes.Load(GameEntry.MapScene);
        game.Step();
        Assert.Same(relay, GamePause.Get());
        // Checked separately, because Get could hand back the same reference to an object that the
        // load had destroyed.
        Assert.False(relay.IsDestroyed);
        game.Pause(true);
        game.Pause(false);

        Assert.Equal(["pause", "resume"], calls);
    }

    /// <summary>
    /// The tree is Root with A (holding Deep) and B (holding Inner with Deeper, then Deep). "Deep"
    /// exists twice and the one under A wins, since A comes first. "Inner/Deeper" is no path from
    /// Root, so it is found only because the path is tried again from the descendants, here from B.
    /// </summary>
    [Theory]
    [InlineData("A", "Root/A")]
    [InlineData("A/Deep", "Root/A/Deep")]
    [InlineData("Deep", "Root/A/Deep")]
    [InlineData("Deeper", "Root/B/Inner/Deeper")]
    [InlineData("Inner/Deeper", "Root/B/Inner/Deeper")]
    [InlineData("Nowhere", null)]
    public void A_named_descendant_is_found_by_path_first_and_then_depth_first(string name, string? path)
    {
        using var game = GameHarness.Start();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        new SceneObject("Deep", a);
        var b = new SceneObject("B", root);
        new SceneObject("Deeper", new SceneObject("Inner", b));
        new SceneObject("Deep", b);

        Assert.Equal(path, VellumEngineExtend.GetChildByName(root.Transform, name)?.SceneObject.Path);
        Assert.Equal(path, VellumEngineExtend.GetGameObject(root, name)?.Path);
    }

    [Fact]
    public void Component_getters_give_nothing_for_a_missing_descendant_and_the_scroll_view_falls_back_to_the_object()
    {
        using var game = GameHarness.Start();
        var root = new SceneObject("Root");
        var scroll = root.AddComponent<ScrollRect>();
        new SceneObject("Picture", root).AddComponent<Image>();

        Assert.NotNull(VellumEngineExtend.GetImage(root, "Picture"));
        Assert.Null(VellumEngineExtend.GetImage(root, "Nowhere"));
        Assert.Null(VellumEngineExtend.GetButton(root, "Picture"));
        // The name is not found, yet the result is the ScrollRect on root itself, unlike the image
        // getter above, which gives null.
        Assert.Same(scroll, VellumEngineExtend.GetScrollRect(root, "Nowhere"));
    }

    [Fact]
    public void Children_made_from_templates_or_empty_sit_at_the_parents_origin_with_unit_scale()
    {
        using var game = GameHarness.Start();
        // The template places itself at (40, 50), so a zero local position below shows that the
        // helper overwrites the placing.
        Resources.RegisterTemplate("Other/ProbeChild", () => new SceneObject("ProbeChild").Place(40, 50, 10, 10));
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var loaded = VellumEngineExtend.CreateLocalChildLoad(parent, "Other/ProbeChild");
        // No template is registered under this path. The helper makes an empty object instead,
        // named after the last path segment and of zero size.
        var empty = VellumEngineExtend.CreateLocalChildLoad(parent, "Other/Missing/Thing");
        var copy = VellumEngineExtend.CreateLocalChild(parent, loaded);

        Assert.Equal(["ProbeChild", "Thing", "ProbeChild"], parent.Transform.ChildList.Select(c => c.SceneObject.Name));
        Assert.All([loaded, empty, copy], o =>
        {
            Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
        });
        Assert.Equal(Vector2.Zero, empty.Transform.SizeDelta);

        VellumEngineExtend.HideAllChild(parent);
        Assert.All(parent.Transform.ChildList, c => Assert.False(c.SceneObject.ActiveSelf));
        VellumEngineExtend.SetChildActive(parent, "Thing", true);
        Assert.True(empty.ActiveSelf);
        VellumEngineExtend.ClearAllChild(parent);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    private sealed class Row : Component
    {
    }

    [Fact]
    public void List_items_are_handed_out_oldest_idle_first_under_the_grid_and_taken_back_inactive()
    {
        using var game = GameHarness.Start();
        var (grid, elsewhere) = (new SceneObject("Grid"), new SceneObject("Elsewhere"));
        var pool = new TempListItemPool<Row>();
        // An empty pool hands out null and creates nothing, so callers have to fill it or make the
        // item themselves.
        Assert.Null(pool.GetActiveItem(grid, null));
        var rows = Enumerable.Range(0, 3).Select(i => new SceneObject("Row" + i, elsewhere).AddComponent<Row>()).ToArray();
        // The pool takes rows it never handed out. They start under another parent so that the
        // move to the grid can be seen.
        foreach (var r in rows) pool.RecoverActiveItem(r);
        Assert.All(rows, r => Assert.False(r.SceneObject.ActiveSelf));

        var first = pool.GetActiveItem(grid, null)!;
        var second = pool.GetActiveItem(grid, null)!;
        Assert.Equal([rows[0], rows[1]], [first, second]);
        Assert.Same(grid.Transform, first.Transform.Parent);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.True(first.SceneObject.ActiveSelf);

        pool.CleanUpActiveItem();
        Assert.Empty(pool.ActiveItemGroup);
        // Row2 was still idle, and the two active rows are queued behind it in the order they were
        // handed out.
        Assert.Equal([rows[2], rows[0], rows[1]], pool.DisableItemGroup);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_object_pool_copies_its_template_object_when_empty_and_reuses_what_comes_back()
    {
        using var game = GameHarness.Start();
        Resources.RegisterTemplate("Other/ProbeCoin", () => new SceneObject("ProbeCoin"));
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        // The pool's source is a live object, not a Template. GetObj copies it, and the source
        // itself is not handed out.
        pool._obj = Resources.Load<Template>("Other/ProbeCoin")!.Instantiate();
        Assert.Same(pool, ObjectPool._instance);
        Assert.True(pool.SceneObject.SurvivesSceneLoad);

        var coin = pool.GetObj()!;
        Assert.NotSame(pool._obj, coin);
        Assert.True(coin.ActiveSelf);
        // Recycling switches the coin off and puts it under the pool. The next GetObj returns that
        // same object instead of copying again.
        pool.Recycle(coin);
        Assert.False(coin.ActiveSelf);
        Assert.Same(pool.Transform, coin.Transform.Parent);
        Assert.Same(coin, pool.GetObj());
    }
}

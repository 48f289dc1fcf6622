/*
 * Tests how the panel manager makes, shows, closes, caches and destroys panels, and what it
 * reports while doing so. A test registers probe panels under panel ids, drives the manager
 * through its public calls and reads the arguments the probes recorded, the callbacks and the two
 * panel events on the bus. Plain panels finish within the call, while animated ones report later,
 * so those tests step or wait on both sides of the expected moment. The game's own start leaves
 * the login panel shown, which the tests that count or close other panels rely on.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>The manager and the panel base on probe panels registered under the ids of real dialogs.</summary>
[Collection(GameCollection.Name)]
public sealed class PanelManagerTests
{
    private const int Front = UIManager.LayerFront;
    private const int Middle = UIManager.LayerMiddle;
    private const int Back = UIManager.LayerBack;
    /// <summary>
    /// The message the manager logs when a panel's template cannot be loaded.
    /// </summary>
    private const string TemplateFailed = "UI预制体加载失败";

    private static UIManager Ui => UIManager.Instance;

    /// <summary>
    /// The cast throws if the id yields a panel that is not a probe, so ids must be registered
    /// through ProbePanel first. A null result passes through and fails at its first use.
    /// </summary>
    private static ProbePanel Show(UiName name, int layer = Front, bool hideAll = false, CallBack? callback = null,
        params object?[] args) =>
        (ProbePanel)Ui.ShowPanel(name, layer, hideAll, callback, args)!;

    /// <summary>Records the two panel events of the bus, in order.</summary>
    private static List<string> ListenToPanels()
    {
        var events = new List<string>();
        // One owner serves both listeners, because the bus tells owners apart for each event
        // separately.
        var ear = new SceneObject("Ear");
        EventMgr.Instance.RegisterEvent(MyEventType.OnShowUiPanel, (UiName n) => events.Add("shown " + n), ear);
        EventMgr.Instance.RegisterEvent(MyEventType.OnCloseUiPanel, (UiName n) => events.Add("closed " + n), ear);
        return events;
    }

    [Fact]
    public void A_plain_panel_is_made_on_first_show_and_tells_of_its_show_and_close_before_the_calls_return()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel);
        var events = ListenToPanels();

        var panel = Show(UiName.AboutPanel, Front, false, () => events.Add("show callback"), "a", 1);

        // The caller's callback comes before the bus event, and both have run by the time
        // ShowPanel returns.
        Assert.Equal(["show callback", "shown AboutPanel"], events);
        Assert.Equal("AboutPanel", panel.SceneObject.Name);
        Assert.Same(Ui.GetPanelRoot(Front), panel.Transform.Parent);
        // The panel must be the last child of its layer, which draws it above its siblings.
        Assert.Equal(Ui.GetPanelRoot(Front).ChildCount - 1, panel.Transform.GetSiblingIndex());
        Assert.Equal(UiName.AboutPanel, panel.MuiName);
        Assert.Equal(["a", 1], panel.Shows.Single());
        Assert.True(Ui.PanelIsShow(UiName.AboutPanel));

        events.Clear();
        Ui.ClosePanel(UiName.AboutPanel, () => events.Add("close callback, active " + panel.SceneObject.ActiveSelf), ["bye"]);

        // At the close callback the panel is already inactive, and the bus event follows after it.
        // Code that reacts to the event can therefore count on the panel being gone from the
        // screen.
        Assert.Equal(["close callback, active False", "closed AboutPanel"], events);
        Assert.Equal(["bye"], panel.Closes.Single());
        Assert.False(Ui.PanelIsShow(UiName.AboutPanel));
    }

    [Fact]
    public void Showing_a_shown_panel_runs_its_show_again_with_the_new_arguments_and_no_table_animation()
    {
        using var game = GameHarness.Start();
        ProbePanel.RegisterAnimated(UiName.RewardGoldPanel);
        var events = ListenToPanels();
        var panel = Show(UiName.RewardGoldPanel, Front, false, null, 1);
        var animator = panel.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("Show"));
        // Cleared by hand so that a second opening animation would be seen: the repeated show
        // passes on its arguments and raises the event, but must leave this flag false.
        animator.SetBool("Show", false);

        Assert.Same(panel, Show(UiName.RewardGoldPanel, Front, false, null, 2));

        Assert.Equal([[1], [2]], panel.Shows);
        Assert.Equal(["shown RewardGoldPanel", "shown RewardGoldPanel"], events);
        Assert.False(animator.GetBool("Show"));
    }

    [Fact]
    public void A_show_that_hides_all_closes_every_other_shown_panel_at_once_but_leaves_the_toast()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel);
        ProbePanel.RegisterAnimated(UiName.RewardGoldPanel);
        ProbePanel.Register(UiName.SetPanel);
        Ui.ShowMessageBar("hello");
        var about = Show(UiName.AboutPanel);
        var gold = Show(UiName.RewardGoldPanel);

        Show(UiName.SetPanel, Middle, true);

        Assert.True(Ui.PanelIsShow(UiName.MessageBar));
        Assert.True(Ui.GetPanel<MessageBar>(UiName.MessageBar)!.SceneObject.ActiveSelf);
        Assert.False(about.SceneObject.ActiveSelf);
        Assert.False(gold.SceneObject.ActiveSelf); // no closing clip was waited for
        // The login panel was shown by the game's start and not by this test, so it proves that
        // panels opened elsewhere are closed too.
        Assert.False(Ui.PanelIsShow(UiName.LoginPanel));
        Assert.True(Ui.PanelIsShow(UiName.SetPanel));
    }

    [Fact]
    public void Showing_a_cached_panel_on_another_layer_moves_it_there_on_top()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel);
        ProbePanel.Register(UiName.SetPanel);
        var about = Show(UiName.AboutPanel, Front);
        Show(UiName.SetPanel, Back);
        // Moved away from zero so that the check below can tell whether the change of layer resets
        // the position.
        about.Transform.LocalPosition = new Vector3(30, 40, 0);

        Show(UiName.AboutPanel, Back);

        var back = Ui.GetPanelRoot(Back);
        Assert.Same(back, about.Transform.Parent);
        Assert.Equal(back.ChildCount - 1, about.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.Zero, about.Transform.LocalPosition);
        // A layer number the manager does not know, such as 99, ends at the back layer.
        Assert.Same(Ui.GetPanelRoot(99), back);
    }

    [Fact]
    public void Closing_destroying_or_updating_what_is_not_shown_or_never_made_runs_no_callback()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel);
        var calls = 0;
        var about = Show(UiName.AboutPanel);
        Ui.ClosePanel(UiName.AboutPanel);

        // The panel exists but is closed, so this second close does nothing and the probe keeps a
        // single recorded close.
        Ui.ClosePanel(UiName.AboutPanel, () => calls++, null);
        Ui.ClosePanel(UiName.HpPanel, () => calls++, null);
        Ui.DestroyPanel(UiName.HpPanel, () => calls++, null);
        Ui.UpdateMessageToPanel(UiName.HpPanel, [1]);
        // An update reaches a panel that was made, even while it is closed; for the id that was
        // never made it is dropped silently.
        Ui.UpdateMessageToPanel(UiName.AboutPanel, [2]);

        Assert.Equal(0, calls);
        Assert.Single(about.Closes);
        Assert.Equal([[2]], about.Updates);
    }

    [Fact]
    public void Only_one_panel_is_shown_when_it_is_made_and_no_other_is_shown_whatever_its_own_state()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel);
        ProbePanel.Register(UiName.SetPanel);
        // The login panel from the start-up would count as another shown panel, so it goes first.
        Ui.ClosePanel(UiName.LoginPanel);
        Assert.False(Ui.OnlyOnePanelIsShow(UiName.AboutPanel));

        Show(UiName.AboutPanel);
        Ui.ClosePanel(UiName.AboutPanel);
        // The panel asked about is itself closed here. The answer is still true because it has
        // been made and no other panel is shown.
        Assert.True(Ui.OnlyOnePanelIsShow(UiName.AboutPanel));

        Show(UiName.SetPanel);
        Assert.False(Ui.OnlyOnePanelIsShow(UiName.AboutPanel));
        Assert.True(Ui.OnlyOnePanelIsShow(UiName.SetPanel));
    }

    /// <summary>
    /// The border is 9 / 16 = 0.5625. 1080 x 1920 lies exactly on it and matches the width (0), as
    /// does the narrower 720 x 1600 at 0.45; 1080 x 1800 at 0.6 and 1536 x 2048 at 0.75 match the
    /// height (1).
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(1080, 1800, 1)]
    [InlineData(720, 1600, 0)]
    [InlineData(1536, 2048, 1)]
    public void The_canvas_matches_the_width_up_to_nine_by_sixteen_and_the_height_beyond(int width, int height, float match)
    {
        using var game = GameHarness.Start(new HarnessOptions { Width = width, Height = height });
        game.Step();
        Assert.Equal(match, Ui.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void The_canvas_follows_a_change_of_the_screens_shape()
    {
        using var game = GameHarness.Start(new HarnessOptions { Width = 1080, Height = 1920 });
        var scaler = Ui.GetComponent<CanvasScaler>()!;
        game.Step();
        Assert.Equal(0, scaler.MatchWidthOrHeight);

        // The new size turns the ratio from 0.5625 into 0.6, across the border, and the scaler
        // must pick it up within two frames without being told.
        Screen.SetSize(1080, 1800);
        game.Step(2);
        Assert.Equal(1, scaler.MatchWidthOrHeight);
        Assert.True(scaler.MatchModeIsWidthOrHeight);
    }

    [Fact]
    public void The_back_key_reaches_only_the_newest_listening_dialog()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.SetPanel, p => p.ListensBackKey = true);
        game.Press(Key.Escape); // nobody listens yet
        var settings = Show(UiName.SetPanel);
        var cancelled = 0;
        // The box is opened after the settings panel and so stands before it for the back key.
        // Escape acts as its cancel button.
        Ui.ShowMessageBox("Quit?", "确定", null, true, "取消", () => cancelled++, "提示");
        game.Step();

        game.Press(Key.Escape);
        Assert.Equal((1, 0), (cancelled, settings.BackPresses));
        // The box must have closed before the next press, which then goes to the settings panel
        // beneath it.
        game.Wait(0.5);
        Assert.False(Ui.PanelIsShow(UiName.MessageBox));

        game.Press(Key.Escape);
        Assert.Equal((1, 1), (cancelled, settings.BackPresses));
    }

    [Fact]
    public void A_panel_with_closing_clips_counts_as_closed_at_once_and_goes_away_when_its_end_clip_is_over()
    {
        using var game = GameHarness.Start();
        ProbePanel.RegisterAnimated(UiName.RewardGoldPanel);
        var events = ListenToPanels();
        var panel = Show(UiName.RewardGoldPanel);
        events.Clear();

        Ui.ClosePanel(UiName.RewardGoldPanel, () => events.Add("callback"), null);

        // The manager's record changes at once, while the object, the panel's own close, the
        // callback and the event wait for the clip. PanelIsShow and ActiveSelf therefore disagree
        // in between.
        Assert.False(Ui.PanelIsShow(UiName.RewardGoldPanel));
        Assert.False(panel.GetComponent<Animator>()!.GetBool("Show"));
        // This stops 0.1 s before the end of the clip, and the next wait goes 0.1 s beyond it.
        game.Wait(ProbePanel.EndClipSeconds - 0.1);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Empty(panel.Closes);
        Assert.Empty(events);
        game.Wait(0.2);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Single(panel.Closes);
        Assert.Equal(["callback", "closed RewardGoldPanel"], events);
    }

    [Fact]
    public void A_new_show_cancels_a_close_that_waits_for_its_end_clip()
    {
        using var game = GameHarness.Start();
        ProbePanel.RegisterAnimated(UiName.RewardGoldPanel);
        var closed = 0;
        var panel = Show(UiName.RewardGoldPanel);
        Ui.ClosePanel(UiName.RewardGoldPanel, () => closed++, null);
        // The close is now waiting for its clip. The show below must drop it together with its
        // callback, or the panel would vanish shortly after it was shown again.
        game.Wait(0.1);

        Show(UiName.RewardGoldPanel, Front, false, null, "again");
        game.Wait(1);

        Assert.Equal(0, closed);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(Ui.PanelIsShow(UiName.RewardGoldPanel));
        Assert.True(panel.GetComponent<Animator>()!.GetBool("Show"));
        Assert.Equal(2, panel.Shows.Count);
    }

    [Fact]
    public void On_a_notch_screen_a_panel_shifts_its_marked_parts_on_its_first_show_only()
    {
        using var game = GameHarness.Start();
        // Set before the panel is first shown, since that is when the shift is applied.
        game.Device.DeviceModel = "iPhone11,8";
        ProbePanel.Register(UiName.AboutPanel, p =>
        {
            var top = new SceneObject("Top", p.SceneObject);
            top.Transform.LocalPosition = new Vector3(0, 500, 0);
            var bottom = new SceneObject("Bottom", p.SceneObject);
            bottom.Transform.LocalPosition = new Vector3(0, -500, 0);
            p.BangScreenTransforms = [top];
            p.BangScreenTransformsBottom = [bottom];
            p.ResetOffsetMax = true;
        });
        var panel = Show(UiName.AboutPanel);
        Assert.Equal(new Vector2(0, -44), panel.Transform.OffsetMax);
        // With the first show this makes 100. A shift on each show would move the top part by 4400
        // in all and not by 44.
        for (var i = 0; i < 99; i++)
        {
            Ui.ClosePanel(UiName.AboutPanel);
            Show(UiName.AboutPanel);
        }
        Assert.Equal(100, panel.Shows.Count);
        Assert.True(panel.isMoveBang);
        // The top part goes down by 44, from 500 to 456, and the bottom part up by 20, from -500
        // to -480. Further shows leave both where they are.
        Assert.Equal(456f, panel.SceneObject.Find("Top")!.Transform.LocalPosition.Y, 0.001f);
        Assert.Equal(-480f, panel.SceneObject.Find("Bottom")!.Transform.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void A_panel_with_its_own_zoom_tells_of_show_and_close_when_the_motion_ends_and_stays_visible_meanwhile()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel, p => p.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType);
        var events = ListenToPanels();
        var shownCallback = 0;
        var panel = Show(UiName.AboutPanel, Front, false, () => shownCallback++);

        // Unlike a plain panel, nothing has been reported when the call returns; callback and
        // event wait for the zoom.
        Assert.Empty(events);
        Assert.Equal(0, shownCallback);
        // The zoom is still running after five steps and over after seven. The close below keeps
        // the same times, with the panel active until its motion ends.
        game.Step(5);
        Assert.Empty(events);
        game.Step(2);
        Assert.Equal(["shown AboutPanel"], events);
        Assert.Equal(1, shownCallback);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        Ui.ClosePanel(UiName.AboutPanel);
        game.Step(5);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Single(events);
        game.Step(2);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(["shown AboutPanel", "closed AboutPanel"], events);

        Show(UiName.AboutPanel);
        game.Step(10);
        // The motion component from the first show is used again, so repeated shows do not pile up
        // components on the panel.
        Assert.Single(panel.SceneObject.Components.OfType<BaseUIAnim>());
        Assert.IsType<TweenScaleShowAnim>(panel.mBaseUIAnim);
    }

    [Fact]
    public void A_missing_template_is_reported_and_nothing_is_shown_or_kept()
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();

        const UiName missing = (UiName)999; // an id no template is registered for
        Assert.Null(Ui.ShowPanel(missing, Front, false, null, []));

        Assert.Contains(TemplateFailed, game.Errors);
        Assert.False(Ui.PanelIsShow(missing));
        // False although nothing by that id is shown beside another panel: a panel that was never
        // made cannot be the only one.
        Assert.False(Ui.OnlyOnePanelIsShow(missing));
        Assert.Null(Ui.GetPanel<BaseUIPanel>(missing));
    }

    [Fact]
    public void A_destroyed_panel_leaves_the_cache_at_once_and_a_new_show_builds_it_afresh()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel);
        var old = Show(UiName.AboutPanel);
        var order = new List<string>();

        Ui.DestroyPanel(UiName.AboutPanel, () => order.Add("callback, destroyed " + old.IsDestroyed), null);
        // The callback still finds the panel alive, so it may read from it. When the call returns
        // the panel is destroyed and out of the cache.
        Assert.Equal(["callback, destroyed False"], order);
        Assert.True(old.IsDestroyed);
        Assert.Null(Ui.GetPanel<ProbePanel>(UiName.AboutPanel));

        var fresh = Show(UiName.AboutPanel);
        Assert.NotSame(old, fresh);
        Assert.Single(fresh.Shows);
    }

    [Fact]
    public void Destroying_all_panels_closes_each_and_keeps_the_templates()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel);
        ProbePanel.Register(UiName.SetPanel);
        var events = ListenToPanels();
        var about = Show(UiName.AboutPanel);
        var set = Show(UiName.SetPanel);
        // Closed but still cached, which shows that destroying all panels takes hidden ones as
        // well.
        Ui.ClosePanel(UiName.SetPanel);
        events.Clear();

        Ui.DestroyAllPanel();

        Assert.True(about.IsDestroyed);
        Assert.True(set.IsDestroyed);
        Assert.Contains("closed AboutPanel", events);
        Assert.False(Ui.PanelIsShow(UiName.LoginPanel));
        // The panels are gone but their templates are not, so the same id can be shown again
        // without a new registration.
        Assert.NotNull(Show(UiName.AboutPanel));
    }

    [Fact]
    public void Panels_live_on_across_scene_loads()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel);
        var about = Show(UiName.AboutPanel);

        Ostrivel.Engine.Engine.Loop.Scenes.Load(GameEntry.MapScene);
        game.Step();

        Assert.False(about.IsDestroyed);
        // The same object comes back after the scene change, so it was neither destroyed with the
        // old scene nor built again.
        Assert.Same(about, Show(UiName.AboutPanel));
    }

    [Fact]
    public void A_template_loaded_ahead_is_used_for_the_first_show()
    {
        using var game = GameHarness.Start();
        var built = 0;
        // This template counts how often it is built, which shows whether the first show uses the
        // one loaded ahead or makes another.
        Resources.RegisterTemplate("UIPanel/" + UiName.AboutPanel, () =>
        {
            built++;
            return Kit.Screen<ProbePanel>("AboutPanel", out _);
        });
        var finished = 0;

        Ui.LoadSync(UiName.AboutPanel, () => finished++);
        // The call returns before the load is over, so the callback has to be waited for.
        Assert.Equal(0, finished);
        game.WaitUntil(() => finished == 1, 1, "the background load");

        Assert.NotNull(Show(UiName.AboutPanel));
        // Load and show together ran the factory once.
        Assert.Equal(1, built);
    }
}

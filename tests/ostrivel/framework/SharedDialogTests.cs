/*
 * Plays through the shared panels that UIManager shows: message box, dimming frame, wait
 * indicator, toast and input blocker, and lastly the effect spawner. The tests open a panel
 * through UIManager, let game time pass with Step or Wait, then read the panel or a log filled by
 * its callbacks. Time limits are mostly checked from both sides, just before and just after the
 * expected moment. The static properties look the panels up again at each use, so they follow
 * whichever game the current test has started.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>The toast, the message box, the dimming frame, the wait indicator, the input blocker and the effects.</summary>
[Collection(GameCollection.Name)]
public sealed class SharedDialogTests
{
    private const int Front = UIManager.LayerFront;
    private const int Middle = UIManager.LayerMiddle;
    /// <summary>
    /// Seconds the frame needs to fade out. The test looks 0.05 before and 0.05 after this moment.
    /// </summary>
    private const double FrameFade = 0.3;

    private static UIManager Ui => UIManager.Instance;

    /// <summary>
    /// The panel can still be looked up after it has closed, which lets tests check that its object
    /// is inactive.
    /// </summary>
    private static MessageBoxPanel Box => Ui.GetPanel<MessageBoxPanel>(UiName.MessageBox)!;

    /// <summary>
    /// The log entry joins the button and the tips, for example "ok one", so it tells both which
    /// callback ran and for which request.
    /// </summary>
    private static void Ask(string tips, List<string> log, bool cancel = true) =>
        Ui.ShowMessageBox(tips, "确定", () => log.Add("ok " + tips), cancel, "取消", () => log.Add("cancel " + tips),
            "提示");

    private static string OnScreen() => Box.TextTips!.Value;

    [Fact]
    public void Requests_are_answered_one_at_a_time_oldest_first_and_repeats_of_waiting_tips_are_dropped()
    {
        using var game = GameHarness.Start();
        var log = new List<string>();
        Ask("one", log);
        Ask("two", log);
        Ask("three", log);
        Ask("one", log); // the one on screen
        Ask("three", log); // a queued one
        game.Step(10);

        // Five requests leave two in the queue: "one" is on screen, "two" and "three" wait, and
        // both repeats are dropped along with their callbacks.
        Assert.Equal(2, Box.QueuedCount);
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Read before the click, since the click on OK brings up the next request.
            seen.Add(OnScreen());
            game.Click(Box.BtnOk!);
        }
        game.Wait(0.5);

        Assert.Equal(["one", "two", "three"], seen);
        Assert.Equal(["ok one", "ok two", "ok three"], log);
        Assert.False(Ui.PanelIsShow(UiName.MessageBox));
        Assert.False(Box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_request_to_a_closed_box_is_shown_at_once_even_with_the_tips_just_answered()
    {
        using var game = GameHarness.Start();
        var log = new List<string>();
        Ask("again", log);
        game.Step(10);
        game.Click(Box.BtnOk!);
        game.Wait(0.5);

        // The tips equal those just answered. Repeats count only against requests still open, so
        // this one must be shown and its callback must run as well.
        Ask("again", log);
        game.Step(10);

        Assert.True(Ui.PanelIsShow(UiName.MessageBox));
        Assert.Equal("again", OnScreen());
        game.Click(Box.BtnOk!);
        Assert.Equal(["ok again", "ok again"], log);
    }

    /// <summary>
    /// The ways to leave the box: its three buttons and the Escape key.
    /// </summary>
    public enum Answer { Ok, Cancel, Close, BackKey }

    [Theory]
    [InlineData(Answer.Ok, "ok q")]
    [InlineData(Answer.Cancel, "cancel q")]
    [InlineData(Answer.Close, "cancel q")]
    [InlineData(Answer.BackKey, "cancel q")]
    public void Only_the_ok_button_runs_the_sure_callback_and_every_other_way_out_runs_the_cancel_callback(
        Answer answer, string expected)
    {
        using var game = GameHarness.Start();
        var log = new List<string>();
        Ask("q", log);
        game.Step(10);
        // The labels are text keys, shown in the current language.
        Assert.Equal((UIText.GetText("提示"), UIText.GetText("确定"), UIText.GetText("取消")),
            (Box.TopTitles!.Value, Box.BtnOkText!.Value, Box.BtnCancelTexts!.Value));
        // Guards the comparison above, which would also hold if the keys were shown untranslated.
        // It needs a current language whose text differs from the key.
        Assert.NotEqual("提示", Box.TopTitles.Value);

        switch (answer)
        {
            case Answer.Ok: game.Click(Box.BtnOk!); break;
            case Answer.Cancel: game.Click(Box.BtnCancel!); break;
            case Answer.Close: game.Click(Box.BtnClose!); break;
            default: game.Press(Key.Escape); break;
        }
        game.Wait(0.5);

        Assert.Equal([expected], log);
        Assert.False(Ui.PanelIsShow(UiName.MessageBox));
    }

    [Fact]
    public void The_cancel_button_shows_only_when_asked_and_values_that_are_no_callbacks_count_as_none()
    {
        using var game = GameHarness.Start();
        // The arguments are read by position: tips, OK label, OK callback, whether to show cancel,
        // cancel label, cancel callback, title. A string and a number stand in the two callback
        // places, and the click on OK must still close the box without throwing.
        Ui.ShowPanel(UiName.MessageBox, Front, false, null, ["no cancel", "OK", "not a callback", false, "", 42, "Title"]);
        game.Step(10);

        Assert.False(Box.BtnCancel!.ActiveSelf);
        Assert.Equal("Title", Box.TopTitles!.Value);
        game.Click(Box.BtnOk!);
        game.Wait(0.5);
        Assert.False(Ui.PanelIsShow(UiName.MessageBox));
    }

    private static UIFrame Frame => Ui.GetPanel<UIFrame>(UiName.UIFrame)!;

    /// <summary>
    /// Sibling indices compare only under one parent, so the parent is checked first. One index
    /// lower means directly beneath the panel, with nothing in between.
    /// </summary>
    private static void AssertFrameRightBelow(BaseUIPanel panel)
    {
        Assert.Same(panel.Transform.Parent, Frame.Transform.Parent);
        Assert.Equal(panel.Transform.GetSiblingIndex() - 1, Frame.Transform.GetSiblingIndex());
    }

    [Fact]
    public void The_frame_lies_right_below_the_topmost_framed_panel_and_fades_out_when_the_last_one_closes()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.AboutPanel, p => p.IsShowFrame = true);
        ProbePanel.Register(UiName.SetPanel, p => p.IsShowFrame = true);
        ProbePanel.Register(UiName.HpPanel);
        var lower = (ProbePanel)Ui.ShowPanel(UiName.AboutPanel, Front, false, null, [])!;
        var upper = (ProbePanel)Ui.ShowPanel(UiName.SetPanel, Front, false, null, [])!;
        // It is the topmost panel but asks for no frame, so the frame has to stay below the upper
        // framed one.
        Ui.ShowPanel(UiName.HpPanel, Front, false, null, []); // unframed, above both
        game.Step();
        AssertFrameRightBelow(upper);

        // The frame drops to the remaining framed panel within the call; no frame of the game runs
        // before the check.
        Ui.ClosePanel(UiName.SetPanel);
        AssertFrameRightBelow(lower);

        Ui.ClosePanel(UiName.AboutPanel);
        // At 0.25 s the frame is still active and partly transparent; at 0.35 s it is inactive and
        // counts as closed.
        game.Wait(FrameFade - 0.05);
        Assert.True(Frame.SceneObject.ActiveSelf);
        Assert.True(Frame.GetComponent<CanvasGroup>()!.Alpha is > 0 and < 1);
        game.Wait(0.1);
        Assert.False(Frame.SceneObject.ActiveSelf);
        Assert.False(Ui.PanelIsShow(UiName.UIFrame));
    }

    [Fact]
    public void The_frame_moves_to_the_middle_layer_when_the_only_framed_panel_is_there()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.BackpackPanel, p => p.IsShowFrame = true);
        ProbePanel.Register(UiName.AboutPanel);
        var backpack = Ui.ShowPanel(UiName.BackpackPanel, Middle, false, null, [])!;
        // The unframed panel is on a higher layer. The frame goes by the framed panel, so it has
        // to change its parent to the middle layer.
        Ui.ShowPanel(UiName.AboutPanel, Front, false, null, []);
        game.Step();

        AssertFrameRightBelow(backpack);
        Assert.Same(Ui.GetPanelRoot(Middle), Frame.Transform.Parent);
    }

    private static SceneObject Spinner => Ui.GetPanel<WaitingPanel>(UiName.WaitingPanel)!.waitingObj!;

    [Fact]
    public void A_wait_closed_within_half_a_second_never_shows_its_spinner()
    {
        using var game = GameHarness.Start();
        Ui.ShowWaitingUI(20, null, true);
        var seen = false;
        // Looks after each frame, because a spinner that appeared only briefly would be missed by
        // a single check at the end.
        for (var t = 0.0; t < 0.3; t += GameHarness.FrameSeconds)
        {
            game.Step();
            seen |= Spinner.ActiveSelf;
        }
        Ui.HideWaitUI();
        // Runs well past the half second mark, where a delay left pending by the hide would still
        // switch the spinner on.
        game.Wait(1);

        Assert.False(seen);
        Assert.False(Spinner.ActiveSelf);
        Assert.False(Ui.PanelIsShow(UiName.WaitingPanel));
    }

    /// <summary>
    /// 0.45 and 0.55 lie on either side of the half second delay. Without the delay the spinner is
    /// there before any time has passed.
    /// </summary>
    [Theory]
    [InlineData(true, 0.45, false)]
    [InlineData(true, 0.55, true)]
    [InlineData(false, 0, true)]
    public void The_spinner_shows_after_half_a_second_or_at_once(bool delayed, double after, bool shown)
    {
        using var game = GameHarness.Start();
        Ui.ShowWaitingUI(20, null, delayed);
        game.Wait(after);
        Assert.Equal(shown, Spinner.ActiveSelf);
    }

    [Fact]
    public void A_wait_that_times_out_closes_itself_and_then_runs_its_callback()
    {
        using var game = GameHarness.Start();
        var log = new List<string>();
        // The callback records whether the panel is still shown. "False" means it closed before
        // the callback ran, so a callback could open a new wait without having it closed again.
        Ui.ShowWaitingUI(2, () => log.Add("timed out, shown " + Ui.PanelIsShow(UiName.WaitingPanel)), true);
        game.Wait(1.9);
        Assert.Empty(log);
        game.Wait(0.2);
        Assert.Equal(["timed out, shown False"], log);

        Ui.ShowWaitingUI(2, () => log.Add("late"), true);
        game.Wait(1);
        // Hidden after 1 of 2 seconds. The 3 seconds that follow go past the limit, and the log
        // keeps its one entry, so hiding cancels the callback.
        Ui.HideWaitUI();
        game.Wait(3);
        Assert.Single(log);
    }

    [Fact]
    public void Showing_the_wait_again_starts_its_time_out_afresh()
    {
        using var game = GameHarness.Start();
        var calls = 0;
        Ui.ShowWaitingUI(2, () => calls++, true);
        game.Wait(1.5);
        Ui.ShowWaitingUI(2, () => calls++, true);
        // That is 3.4 s after the first call, whose 2 s are long over, but only 1.9 s after the
        // second. At 2.1 s the count becomes 1 and not 2, so the first callback was dropped.
        game.Wait(1.9);
        Assert.Equal(0, calls);
        game.Wait(0.2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_wait_of_no_time_closes_at_the_next_timer_tick()
    {
        using var game = GameHarness.Start();
        var calls = 0;
        // A limit of zero doesn't close the panel inside this call. It is still shown on return,
        // and the next frame closes it and runs the callback.
        Ui.ShowWaitingUI(0, () => calls++, true);
        Assert.True(Ui.PanelIsShow(UiName.WaitingPanel));
        game.Step();
        Assert.Equal(1, calls);
        Assert.False(Ui.PanelIsShow(UiName.WaitingPanel));
    }

    [Fact]
    public void The_wait_indicator_swallows_the_back_key()
    {
        using var game = GameHarness.Start();
        ProbePanel.Register(UiName.SetPanel, p => p.ListensBackKey = true);
        var settings = (ProbePanel)Ui.ShowPanel(UiName.SetPanel, Front, false, null, [])!;
        Ui.ShowWaitingUI(20, null, true);

        // Escape reaches neither side: the panel below counts no press, and the wait stays open.
        // Once the wait is hidden, the same key gets through.
        game.Press(Key.Escape);
        Assert.Equal(0, settings.BackPresses);
        Assert.True(Ui.PanelIsShow(UiName.WaitingPanel));

        Ui.HideWaitUI();
        game.Press(Key.Escape);
        Assert.Equal(1, settings.BackPresses);
    }

    private static MessageBar Toast => Ui.GetPanel<MessageBar>(UiName.MessageBar)!;

    [Fact]
    public void A_toast_holds_for_a_second_fades_for_a_second_and_closes()
    {
        using var game = GameHarness.Start();
        Ui.ShowMessageBar("Saved");
        Assert.Equal("Saved", Toast.TextTips!.Value);
        var group = Toast.GetComponent<CanvasGroup>()!;

        // The checks fall at 0.95 s (still opaque), 1.45 s (halfway through the fade) and 2.05 s
        // (closed).
        game.Wait(0.95);
        Assert.Equal(1, group.Alpha);
        game.Wait(0.5);
        Assert.True(group.Alpha is > 0 and < 1);
        Assert.True(Ui.PanelIsShow(UiName.MessageBar));
        game.Wait(0.6);
        Assert.False(Ui.PanelIsShow(UiName.MessageBar));
        Assert.False(Toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_toast_replaces_the_first_and_fades_a_second_after_its_own_show()
    {
        using var game = GameHarness.Start();
        Ui.ShowMessageBar("first");
        game.Wait(0.9);
        Ui.ShowMessageBar("second");
        var group = Toast.GetComponent<CanvasGroup>()!;

        // Now 1.85 s after the first toast, whose fade would have begun at 1 s. Full alpha shows
        // that the second show restarted the hold time.
        game.Wait(0.95);
        Assert.Equal("second", Toast.TextTips!.Value);
        Assert.Equal(1, group.Alpha);
        game.Wait(0.3);
        Assert.True(group.Alpha < 1);
        game.Wait(1);
        Assert.False(Ui.PanelIsShow(UiName.MessageBar));
    }

    [Fact]
    public void A_toast_fading_out_comes_back_whole_with_a_new_text()
    {
        using var game = GameHarness.Start();
        Ui.ShowMessageBar("first");
        game.Wait(1.5);
        Ui.ShowMessageBar("second");
        var group = Toast.GetComponent<CanvasGroup>()!;

        // Full alpha is back as soon as the call returns, before another frame has run.
        Assert.Equal(1, group.Alpha);
        // 2.4 s after the first toast, when its fade would have ended and closed the panel. The
        // old fade must therefore be stopped, not only its alpha reset.
        game.Wait(0.9);
        Assert.Equal(1, group.Alpha);
        Assert.True(Ui.PanelIsShow(UiName.MessageBar));
    }

    [Fact]
    public void The_input_blocker_covers_everything_below_it_while_it_is_shown()
    {
        using var game = GameHarness.Start();
        var box = new SceneObject("Box", Ui.GetPanelRoot(Middle).SceneObject).Place(0, 0, 200, 200);
        box.AddComponent<Image>();
        var clicks = 0;
        EventTriggerListener.Get(box).onClick = _ => clicks++;
        game.Click(box);

        Ui.ShowPanel(UiName.NoDrawingRayPanel, Front, false, null, []);
        // Click throws when the box can't be reached, while ClickAt presses at the point whatever
        // lies there. The blocked press must not count, which leaves the clicks before and after:
        // two.
        Assert.Throws<InvalidOperationException>(() => game.Click(box));
        game.ClickAt(GameHarness.ScreenPointOf(box));
        Ui.ClosePanel(UiName.NoDrawingRayPanel);
        game.Click(box);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void An_effect_is_placed_under_the_spawner_and_destroyed_after_its_time()
    {
        using var game = GameHarness.Start();
        Resources.RegisterTemplate("Other/ProbeEffect", () => new SceneObject("ProbeEffect"));
        var spawner = EffectManager.Instance;
        Assert.Same(Ui.Transform, spawner.Transform.Parent);
        Assert.Equal(Ui.Transform.ChildCount - 1, spawner.Transform.GetSiblingIndex());

        // The name is given without the "Other/" under which the template is registered, and the
        // lifetime is in milliseconds: the effect still exists at 1.9 s and is destroyed by 2.1 s.
        spawner.ShowEffect("ProbeEffect", new Vector3(1, 2, 0), 2000);
        // No template has this name. The call must neither throw nor leave an empty child, so the
        // spawner has just one.
        spawner.ShowEffect("NoSuchEffect", Vector3.Zero, 2000);
        var effect = spawner.SceneObject.Find("ProbeEffect")!;
        Assert.Equal(1, spawner.Transform.ChildCount);
        Assert.Equal(1, effect.Transform.Position.X, 1e-4f);
        Assert.Equal(2, effect.Transform.Position.Y, 1e-4f);
        Assert.True(effect.ActiveInHierarchy);

        game.Wait(1.9);
        Assert.False(effect.IsDestroyed);
        game.Wait(0.2);
        Assert.True(effect.IsDestroyed);
    }
}

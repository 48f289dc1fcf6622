/*
 * Starts the whole game through GameHarness on a seeded save and checks how immediate-mode GUI
 * boxes share the screen with the game's own interface. Start writes the save with Returning and
 * waits until the island scene is up, so a test can go straight to its checks. GUI rectangles and
 * screen pixels differ by Screen.ScaleFactor, so positions are converted before a click or a
 * Gui.Covers query. The tests own the harness through using, and time moves only when they call
 * Step, Wait or a click.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Storage;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Ostrivel.Tests.Engine.Ui;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>The immediate-mode GUI in the running game, and the frame-rate widget that the developer switch adds.</summary>
[Collection(GameCollection.Name)]
public sealed class DevOverlayTests
{
    private static readonly string? Shots = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    /// <summary>A returning player: the start loads the island scene and shows the endless board.</summary>
    private static void Returning(IKeyValueStore store)
    {
        var info = new UserInfo { GameLevel = 2, StarCount = 1, Hp = 5, Prop1 = 2, Prop2 = 2, Prop3 = 2, isFirstPlay = 1 };
        store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
        store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData()));
    }

    private static GameHarness Start(bool dev, string language = "English")
    {
        // The wait has to cover the scene load: the first test asserts that the map scene is
        // active straight after this returns.
        var game = GameHarness.Start(new HarnessOptions { SystemLanguage = language, Dev = dev, Seeder = Returning, Tutorial = false });
        game.Wait(1);
        return game;
    }

    /// <summary>
    /// With a scale factor of 2, a box centred on (50, 20) in GUI units is clicked at pixel (100,
    /// 40).
    /// </summary>
    private static Vector2 PixelOf(Rect gui) => gui.Center * Screen.ScaleFactor;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_developer_switch_puts_one_frame_rate_widget_in_the_game_and_it_outlives_the_scene_load(bool dev)
    {
        using var game = Start(dev);
        Assert.Equal(Ostrivel.GameEntry.MapScene, Ostrivel.Engine.Engine.Loop.Scenes.ActiveScene);
        // The scan runs once the map scene is active, so a widget lost in the load would give 0
        // and a second one would give 2.
        var widgets = new List<FpsShow>();
        foreach (var root in Ostrivel.Engine.Engine.Loop.Scenes.Roots) root.GetComponentsInChildren(widgets);
        Assert.Equal(dev ? 1 : 0, widgets.Count);
        Assert.Equal(dev, Gui.Covers(PixelOf(FpsShow.ToggleRect)));
    }

    [Theory]
    [InlineData("English", 60)]
    [InlineData("Korean", 30)]
    [InlineData("Japanese", 20)]
    [InlineData("ChineseSimplified", 60)]
    [InlineData("ChineseTraditional", 60)]
    public void The_widgets_switch_turns_the_overlays_on_and_off_and_while_on_a_box_shows_the_frames_of_the_last_second(
        string language, int framesPerSecond)
    {
        using var game = Start(dev: true, language);
        var widget = game.Get<FpsShow>();
        Assert.False(GameSet.IsShowOnGUI);
        Assert.False(Gui.Covers(PixelOf(FpsShow.FramesRect)));

        game.ClickAt(PixelOf(FpsShow.ToggleRect));
        Assert.True(GameSet.IsShowOnGUI);
        Assert.True(Gui.Covers(PixelOf(FpsShow.FramesRect)));
        // Three seconds of game time at the case's rate, such as 60 steps of 0.05 s for 20, so the
        // last full second holds only frames of that length.
        game.Step(3 * framesPerSecond, 1.0 / framesPerSecond);
        Assert.Equal(framesPerSecond, widget.Fps);
        if (Shots is not null) game.SavePng(Path.Combine(Shots, $"dev-overlay-{language}.png"));

        // A still overlay over a still screen draws nothing more.
        Ostrivel.Engine.Engine.Loop.RedrawDone();
        // The request flag was cleared just above, so a true value comes from these frames. Two
        // seconds are enough for the widget's one-second count to come round again with an
        // unchanged number.
        for (var i = 0; i < 2 * framesPerSecond; i++)
        {
            game.Step(1, 1.0 / framesPerSecond);
            Assert.False(Ostrivel.Engine.Engine.Loop.NeedsRedraw, $"a drawing was asked for in frame {i}");
        }

        game.ClickAt(PixelOf(FpsShow.ToggleRect));
        Assert.False(GameSet.IsShowOnGUI);
        Assert.False(Gui.Covers(PixelOf(FpsShow.FramesRect)));
    }

    [Fact]
    public void A_gui_button_over_the_pause_button_takes_the_click_once_and_a_press_beside_it_reaches_the_pause_button()
    {
        using var game = Start(dev: false);
        var pause = game.Get<ChallengeGamePanel>().BtnStop!;
        var at = GameHarness.ScreenPointOf(pause);
        // The inverse of PixelOf: the probe's rectangle is in GUI units, so the button's pixel is
        // divided by the scale, then a 120 x 120 box is centred on it.
        var centre = at / Screen.ScaleFactor;
        var probe = new SceneObject("Overlay").AddComponent<GuiProbe>();
        probe.Rect = new Rect(centre.X - 60, centre.Y - 60, 120, 120);
        game.Step();
        // Click refuses a covered button by throwing, which is why the next press goes to the raw
        // pixel with ClickAt.
        Assert.Throws<InvalidOperationException>(() => game.Click(pause));

        game.ClickAt(at);
        // A second passes before the check, so a stop panel that opened with a delay would still
        // be caught.
        game.Wait(1);
        Assert.Equal(1, probe.Clicks);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.StopPanel));

        probe.Rect = new Rect(8, 8, 120, 60);
        game.Click(pause);
        game.Wait(1);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.StopPanel));
        Assert.Equal(1, probe.Clicks);
    }
}

/*
 * Drives the dialogs around a level by pointer and key and checks what they open, close or store.
 * Each test starts a game through LevelDialogs.Start with a chosen player, shows a panel through
 * UIManager, waits for it with Shown and then clicks. LevelScreen records the levels it is shown
 * with, which tells whether the right level was started and how often. The player's lives, props
 * and coins decide which way a start goes, so they are set to suit each case.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Results;

/// <summary>The dialogs around a level: the tip for a player short of props and coins, the next-level card and the pause menu.</summary>
[Collection(GameCollection.Name)]
public sealed class EntryDialogsTests
{
    /// <summary>
    /// Shows the tip directly instead of through ReqStartGame, so the checks that normally lead to
    /// it are not run.
    /// </summary>
    private static StartGameTipsPanel OpenTip(Ostrivel.Harness.GameHarness game)
    {
        UIManager.Instance.ShowPanel(UiName.StartGameTipsPanel, UIManager.LayerFront, false, null, []);
        return game.Shown<StartGameTipsPanel>(UiName.StartGameTipsPanel);
    }

    [Fact]
    public void Ticking_do_not_remind_stores_1_and_unticking_it_stores_0_so_the_tip_comes_again()
    {
        // No props and 10 coins keep this player poor enough for the tip, which the start request
        // at the end relies on.
        using var game = LevelDialogs.Start(new Player(Level: 12, Props: 0, Gold: 10));
        var tip = OpenTip(game);
        Assert.False(game.Store.HasKey(GameDataKey.StartGameTipsPanel));
        Assert.False(tip.DontRemind!.IsOn);

        game.Click(tip.DontRemind.SceneObject);
        // The default of -1 tells a missing key apart from a stored 0, which matters for the
        // second read below.
        Assert.Equal(1, game.Store.GetInt(GameDataKey.StartGameTipsPanel, -1));
        Assert.True(tip.DontRemind.Checkmark!.ActiveSelf);
        game.Shot("start-tip-ticked");
        game.Click(tip.DontRemind.SceneObject);
        Assert.Equal(0, game.Store.GetInt(GameDataKey.StartGameTipsPanel, -1));

        game.Click(tip.BtnClose!);
        game.WaitClosed(UiName.StartGameTipsPanel);
        // The key now exists with the value 0, and the start must treat that like no key at all
        // and show the tip again.
        Assert.True(GameLevelsManager.Instance.ReqStartGame());
        Assert.True(LevelDialogs.IsShown(UiName.StartGameTipsPanel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_on_the_tip_closes_it_at_once_and_opens_the_level_after_the_break_without_testing_the_lives_again(
        bool breakReady)
    {
        using var game = LevelDialogs.Start(new Player(Level: 12, Props: 0, Gold: 10), breaks: breakReady);
        var tip = OpenTip(game);
        GameManager.Instance.Hp = 0; // the start was allowed when the tip was asked for

        game.Click(tip.BtnContinue!);

        // Read straight after the click with no wait, so the tip must close in the same step, even
        // when a break comes first.
        Assert.False(tip.isShow);
        // With a break ready the level has to wait behind it; otherwise it is open already.
        Assert.Equal(!breakReady, LevelDialogs.IsShown(UiName.GamePanel));
        if (breakReady) game.SitOutBreak();
        Assert.True(LevelDialogs.IsShown(UiName.GamePanel));
        Assert.Equal([12], game.Get<LevelScreen>().Levels);
        // Lives are 0 by now, so a second check of them would have opened this panel.
        Assert.False(LevelDialogs.IsShown(UiName.HpPanel));
    }

    [Theory]
    [InlineData("go")]
    [InlineData("close button")]
    [InlineData("back key")]
    public void The_tip_leads_to_the_endless_board_or_just_closes(string how)
    {
        using var game = LevelDialogs.Start(new Player(Level: 12, Props: 0, Gold: 10));
        // The home panel is fetched while open and then closed, so that being shown at the end can
        // only come from the "go" button.
        var home = game.Get<ChallengeGamePanel>();
        UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
        game.Wait(0.5);
        var tip = OpenTip(game);

        switch (how)
        {
            case "go": game.Click(tip.BtnGoto!); break;
            case "close button": game.Click(tip.BtnClose!); break;
            default: game.Press(Key.Escape); break;
        }
        game.WaitClosed(UiName.StartGameTipsPanel);

        Assert.Equal(how == "go", home.isShow);
        // None of the three ways out may start the level.
        Assert.False(LevelDialogs.IsShown(UiName.GamePanel));
    }

    [Fact]
    public void The_next_level_card_shows_the_level_and_its_targets_afresh_on_every_show_and_starts_it()
    {
        using var game = LevelDialogs.Start(new Player(Level: 7));
        // Level data is indexed from zero, so index 6 belongs to level 7. The copy keeps the
        // expected counts apart from the manager's own dictionary.
        var targets = new Dictionary<int, int>(GameLevelsManager.Instance.GetGameLevelData(6)!.GameTarget);
        var ui = UIManager.Instance;
        ui.ShowPanel(UiName.StartNextGamePanel, UIManager.LayerFront, false, null, []);
        var card = game.Shown<StartNextGamePanel>(UiName.StartNextGamePanel);
        // The second show, on a card already open, must replace the icons: the child count below
        // would be twice the number of targets if they piled up.
        ui.ShowPanel(UiName.StartNextGamePanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);

        Assert.Equal("Level 7", card.TextLevel!.Shown);
        Assert.Equal(targets.Keys, card.targetBlocksDic.Keys);
        Assert.Equal(targets.Count, card.TargetParent!.Transform.ChildCount);
        foreach (var (kind, count) in targets)
        {
            var icon = card.targetBlocksDic[kind];
            Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), icon.TextCount!.Value);
            // Textures are compared by identity, so the icon has to use the very picture that the
            // block sprites give for that kind.
            Assert.Same(BlockSprites.Named(((BlockType)kind).ToString())!.Texture, icon.mImage!.Sprite!.Texture);
            Assert.False(icon.Complete!.ActiveSelf);
        }
        game.Shot("next-level");

        game.Click(card.BtnStart!);
        game.WaitClosed(UiName.StartNextGamePanel);
        // A single entry shows that the click started level 7 exactly once.
        Assert.Equal([7], game.Get<LevelScreen>().Levels);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    [InlineData("start without lives")]
    public void The_next_level_card_closes_by_its_button_and_the_back_key_and_stays_when_the_start_is_refused(string how)
    {
        // Zero lives are what makes the start fail in the third case; the other two have lives to
        // spare, so only the closing is tested.
        using var game = LevelDialogs.Start(new Player(Level: 7, Hp: how == "start without lives" ? 0 : 5));
        UIManager.Instance.ShowPanel(UiName.StartNextGamePanel, UIManager.LayerFront, false, null, []);
        var card = game.Shown<StartNextGamePanel>(UiName.StartNextGamePanel);

        switch (how)
        {
            case "close button": game.Click(card.BtnClose!); break;
            case "back key": game.Press(Key.Escape); break;
            default: game.Click(card.BtnStart!); break;
        }
        game.Wait(0.5);

        var refused = how == "start without lives";
        // A refused start leaves the card open with the lives panel shown as well; in the other
        // cases both must be gone.
        Assert.Equal(refused, card.isShow);
        Assert.Equal(refused, LevelDialogs.IsShown(UiName.HpPanel));
        Assert.False(LevelDialogs.IsShown(UiName.GamePanel));
    }

    [Fact]
    public void A_target_met_gives_its_count_up_for_the_tick_and_one_met_from_the_start_shows_no_tick()
    {
        using var game = LevelDialogs.Start(new Player());
        // The icon is made from the card's own template under the front root, so it can be tested
        // without opening the card.
        var icon = Resources.Load<Template>(StartNextGamePanel.TargetTemplate)!.Instantiate(game.Find("FrontPanelRoot"))
            .GetComponent<TargetBlock>()!;
        // A count of 0 given by SetTargetBlock is only a starting value: the number stays and no
        // tick appears.
        icon.SetTargetBlock(1001, 0);
        Assert.False(icon.Complete!.ActiveSelf);
        Assert.True(icon.TextCount!.SceneObject.ActiveSelf);

        icon.SetTargetBlock(3, 2);
        icon.SetCount(1);
        Assert.Equal("1", icon.TextCount.Value);
        // Only SetCount reaching 0 swaps the number for the tick, here after 2 and 1.
        icon.SetCount(0);
        Assert.True(icon.Complete.ActiveSelf);
        Assert.False(icon.TextCount.SceneObject.ActiveSelf);
        // The icon showed kind 1001 before, so this also proves that setting it again changes the
        // picture.
        Assert.Same(BlockSprites.Named("Piece_0003")!.Texture, icon.mImage!.Sprite!.Texture);
    }

    [Theory]
    // the attempt has begun, unlimited lives: whether quitting asks first
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_pause_menu_of_a_level_offers_help_not_restart_and_quits_at_once_unless_the_attempt_owes_a_life(
        bool begun, bool unlimited, bool asks)
    {
        using var game = LevelDialogs.Start(new Player(Level: 8, Unlimited: unlimited ? 3600 : 0));
        // The help button is offered only when its screen can be loaded, so a probe is registered
        // before the level opens.
        ProbePanel.Register(UiName.GameHelpPanel);
        var screen = game.OpenLevel();
        // Marks the attempt as owing a life, as a drop on the board would.
        if (begun) screen.BeginAttempt();
        UIManager.Instance.ShowPanel(UiName.StopPanel, UIManager.LayerFront, false, null, []);
        var menu = game.Shown<StopPanel>(UiName.StopPanel);
        Assert.True(menu.BtnHelp!.ActiveInHierarchy);
        Assert.False(menu.BtnRefresh!.ActiveInHierarchy);
        if (!begun) game.Shot("pause-menu-level");

        game.Click(menu.BtnOut!);
        game.WaitClosed(UiName.StopPanel);

        Assert.Equal(asks, LevelDialogs.IsShown(UiName.DeductHpPanel));
        // While the question is open the level stays behind it; without a question the level
        // closes.
        Assert.Equal(asks, screen.isShow);
        // Asking costs nothing yet: the five lives are untouched in all three cases.
        Assert.Equal(5, GameManager.Instance.Hp);
    }

    [Fact]
    public void Help_in_the_pause_menu_of_a_level_replays_the_tutorial_from_its_first_level()
    {
        using var game = LevelDialogs.Start(new Player(Level: 8));
        ProbePanel.Register(UiName.GameHelpPanel);
        game.OpenLevel();
        UIManager.Instance.ShowPanel(UiName.StopPanel, UIManager.LayerFront, false, null, []);
        var menu = game.Shown<StopPanel>(UiName.StopPanel);

        game.Click(menu.BtnHelp!);
        game.WaitClosed(UiName.StopPanel);

        var help = UIManager.Instance.GetPanel<ProbePanel>(UiName.GameHelpPanel)!;
        Assert.True(help.isShow);
        // The player is on level 8, yet the replay is shown once, with 1 as its only argument.
        Assert.Equal([1], Assert.Single(help.Shows));
    }

    [Fact]
    public void Without_a_tutorial_replay_the_pause_menu_of_a_level_offers_no_help_button_that_would_do_nothing()
    {
        using var game = LevelDialogs.Start(new Player(Level: 8));
        // A build whose replay screen is missing.
        Resources.RegisterAsset("UIPanel/" + nameof(UiName.GameHelpPanel), () => null);
        game.OpenLevel();
        UIManager.Instance.ShowPanel(UiName.StopPanel, UIManager.LayerFront, false, null, []);
        // The menu itself still opens; only the button goes, because the asset registered above
        // gives null.
        Assert.False(game.Shown<StopPanel>(UiName.StopPanel).BtnHelp!.ActiveInHierarchy);
    }
}

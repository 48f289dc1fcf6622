/*
 * Plays the end of a level, won or stuck, and checks what it gives, costs and opens next. A win
 * goes through LevelScreen.Win, which queues the won card behind any earlier reward panel; a loss
 * goes through Stuck, which calls OnGameOver on the board. Whether a life is owed is a flag on the
 * board, set by BeginAttempt and cleared by a win or a restart. Event counters count only from the
 * moment they are made, so they are registered before the action they watch.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Results;

/// <summary>The ends of a level: the won card with its star and coins, the lost card, and restarts that cost a life.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelResultsTests
{
    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// The card is shown first with its window hidden, so this waits for the window and then half a
    /// second more before anything is clicked.
    /// </summary>
    private static GameWinPanel WonCard(Ostrivel.Harness.GameHarness game)
    {
        var card = game.Shown<GameWinPanel>(UiName.GameWinPanel);
        Assert.False(card.windowParent!.ActiveSelf);
        game.WaitUntil(() => card.windowParent.ActiveSelf, 2.5, "the card to come up");
        game.Wait(0.5);
        return card;
    }

    [Theory]
    // how the coins are claimed: coins credited
    [InlineData("plain", 5)]
    [InlineData("ad watched", 10)]
    [InlineData("ad closed early, then plain", 5)]
    [InlineData("no ad ready, then plain", 5)]
    public void A_won_level_gives_its_star_in_the_header_and_5_coins_or_10_for_a_watched_ad(string how, int coins)
    {
        // Adverts load in every case but the "no ad" one, where each load fails and the advert
        // button finds nothing to play.
        using var game = LevelDialogs.Start(new Player(Level: 5, Gold: 100, Stars: 4), ads: !how.StartsWith("no ad", StringComparison.Ordinal));
        var screen = game.OpenLevel();
        var stars = LevelDialogs.Count(MyEventType.StarCountChange);
        var finished = LevelDialogs.Count(MyEventType.OnFinishGame);
        screen.Win();
        var card = WonCard(game);
        Assert.Equal("Level 5", card.TextLevel!.Shown);
        Assert.Equal("+5", card.TextCoin!.Value);
        Assert.Equal("4", card.Header!.TextStar!.Value); // the won star is on the card, not yet in the counter
        // The star is credited at once; only the number in the header waits for the flight.
        Assert.Equal(5, Gm.StarCount);
        if (how == "plain") game.Shot("level-won");

        switch (how)
        {
            case "plain":
                game.Click(card.BtnOk!);
                break;
            case "ad watched":
                game.Click(card.BtnAds!);
                game.WatchAd(toTheEnd: true);
                game.Wait(0.6);
                // The doubled amount is shown before the card closes, and no press of the plain
                // button is needed.
                Assert.Equal("+10", card.TextCoin.Value);
                game.Shot("level-won-doubled");
                break;
            default:
                game.Click(card.BtnAds!);
                // Only the "ad closed early" case has an advert on screen; WatchAd throws when
                // there is none.
                if (how.StartsWith("ad", StringComparison.Ordinal)) game.WatchAd(toTheEnd: false);
                game.Wait(0.5);
                // An advert that gave nothing must leave the reward unclaimed, so that the plain
                // button can still pay its 5 coins.
                Assert.False(card.Claimed);
                Assert.Equal("+5", card.TextCoin.Value);
                game.Click(card.BtnOk!);
                break;
        }
        game.WaitUntil(() => game.Panel<StarFlight>() is not null, 2, "the star to fly");
        game.Wait(0.4);
        if (how == "plain") game.Shot("level-won-star-flight");
        // The event is raised when the star lands, and only then does the header go from 4 to 5.
        game.WaitUntil(() => stars() == 1, 2, "the star to land");
        game.Wait(0.15);
        if (how == "plain") game.Shot("level-won-star-landed");
        Assert.Equal("5", card.Header.TextStar.Value);
        game.WaitClosed(UiName.GameWinPanel, 4);

        // From 100 coins a watched advert ends at 110 and the other ways at 105, so the plain
        // reward is never added on top of the doubled one.
        Assert.Equal(100 + coins, Gm.Gold);
        Assert.Equal(1, stars());
        Assert.False(LevelDialogs.IsShown(UiName.GamePanel));
        Assert.Equal(1, finished());
        Assert.Equal(6, Gm.UserInfo.GameLevel);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(12, false)]
    public void Winning_level_1_goes_straight_into_level_2_and_any_other_win_returns_to_the_islands(int level, bool straightOn)
    {
        using var game = LevelDialogs.Start(new Player(Level: level));
        var screen = game.OpenLevel();
        var finished = LevelDialogs.Count(MyEventType.OnFinishGame);
        screen.Win();
        game.Click(WonCard(game).BtnOk!);
        game.WaitClosed(UiName.GameWinPanel, 4);

        Assert.Equal(straightOn, LevelDialogs.IsShown(UiName.GamePanel));
        // The same screen is used again for level 2, so its list reads 1, 2; after any other win
        // it holds only the level played.
        Assert.Equal(straightOn ? [level, level + 1] : new[] { level }, screen.Levels);
        // Going straight on does not raise the finish event, since the player has not left for the
        // islands.
        Assert.Equal(straightOn ? 0 : 1, finished());
    }

    [Fact]
    public void A_surprise_found_by_the_winning_move_shows_first_and_the_won_card_only_once_it_has_closed()
    {
        using var game = LevelDialogs.Start(new Player(Level: 31));
        ProbePanel.Register(UiName.SurprisePanel);
        var screen = game.OpenLevel();
        // Queued before the win, as a surprise found by the last move would be, so it stands ahead
        // of the won card.
        GameRewardPropModel.Instance.AddRewardPropPanel(UiName.SurprisePanel, [3]);
        screen.Win();
        game.Wait(0.5);
        Assert.False(LevelDialogs.IsShown(UiName.SurprisePanel));
        game.Wait(0.7);
        Assert.True(LevelDialogs.IsShown(UiName.SurprisePanel));
        // Waiting alone must not bring the won card: it depends on the surprise being closed, not
        // on time.
        game.Wait(3);
        Assert.False(LevelDialogs.IsShown(UiName.GameWinPanel));

        UIManager.Instance.ClosePanel(UiName.SurprisePanel);
        // One step after the close is enough for the next queued panel to show.
        game.Step();
        Assert.True(LevelDialogs.IsShown(UiName.GameWinPanel));
        Assert.Equal(0, GameRewardPropModel.Instance.QueuedCount);
    }

    /// <summary>The board gets stuck on this attempt of the level, after the given earlier lost attempts.</summary>
    private static (LevelScreen Screen, GameOverPanel Card) Stuck(Ostrivel.Harness.GameHarness game, int lostBefore = 0)
    {
        var level = GameLevelsManager.Instance.GetCurrGameLevel();
        // Stored before the board gets stuck, because OnGameOver adds this attempt to the count
        // for the level.
        game.Store.SetString(GameDataKey.GameLevelFailedDic, JsonMapper.ToJson(new Dictionary<int, int> { [level] = lostBefore }));
        var screen = game.OpenLevel();
        screen.Board!.OnGameOver();
        return (screen, game.Shown<GameOverPanel>(UiName.GameOverPanel));
    }

    [Theory]
    // lost attempts before this one, whether an advert loads: whether the continue is offered
    [InlineData(0, true, true)]
    [InlineData(3, true, true)]
    [InlineData(4, true, false)]
    [InlineData(0, false, false)]
    public void A_stuck_level_offers_the_continue_on_its_first_four_lost_attempts_once_an_advert_has_loaded(
        int lostBefore, bool ads, bool offered)
    {
        using var game = LevelDialogs.Start(new Player(Level: 8), ads);
        // With 3 earlier losses this is the fourth and still gets the offer; with 4 it is the
        // fifth and does not.
        var (_, card) = Stuck(game, lostBefore);
        game.Wait(0.5);

        Assert.Equal(offered, card.btnAdsBuy!.ActiveInHierarchy);
        // The coin button stays hidden in every case, though its price is filled in.
        Assert.False(card.btnCoinBuy!.ActiveInHierarchy);
        Assert.Equal("100", card.ContiunePrice!.Value);
        var green = Kit.ToneColors(Tone.Main).Fill;
        // The main colour marks the suggested way on: the restart button has it exactly when no
        // continue is offered.
        Assert.Equal(!offered, card.BtnRestart!.GetComponent<GlossyBox>()!.Fill == green);
        Assert.Equal(
            lostBefore + 1,
            JsonMapper.FromJson<Dictionary<int, int>>(game.Store.GetString(GameDataKey.GameLevelFailedDic))![8]);
        game.Shot(offered ? "level-over-continue" : ads ? "level-over-fifth" : "level-over-no-ad");
    }

    [Fact]
    public void The_level_over_card_takes_no_notch_shift()
    {
        using var game = LevelDialogs.Start(new Player(Level: 8));
        game.Device.DeviceModel = "iPhone12,1";
        var (_, card) = Stuck(game);
        // Makes sure the device really counts as one with a notch; otherwise the check below would
        // prove nothing.
        Assert.True(CommonTool.IsIOSBangScreen());
        Assert.False(card.isMoveBang);
    }

    [Fact]
    public void The_continue_pays_only_for_a_watched_ad_and_then_deals_a_new_hand_on_the_same_board()
    {
        using var game = LevelDialogs.Start(new Player(Level: 8), ads: true);
        var (screen, card) = Stuck(game);
        game.WaitUntil(() => card.btnAdsBuy!.ActiveInHierarchy, 2, "the continue");
        var board = screen.Board!;
        // Copied to a list because the board's own groups change when a new hand is dealt.
        var hand = board.allNewBlockGroups.Select(g => g.ID).ToList();

        game.Click(card.btnAdsBuy!);
        game.WatchAd(toTheEnd: false);
        Assert.True(card.isShow);
        // Closing the advert early leaves both the card and the hand as they were.
        Assert.Equal(hand, board.allNewBlockGroups.Select(g => g.ID));

        // The first advert has been used up, so the second click has to wait until another one is
        // loaded.
        game.WaitUntil(() => MaxAds.Instance.IsLoad(), 10, "the next rewarded ad");
        game.Click(card.btnAdsBuy!);
        game.WatchAd(toTheEnd: true);
        game.WaitClosed(UiName.GameOverPanel);
        Assert.False(board.isGameOver);
        // Not one of the old groups may remain, so the whole hand is new.
        Assert.DoesNotContain(board.allNewBlockGroups, g => hand.Contains(g.ID));
        Assert.Equal(8, GameLevelsManager.Instance.GetCurrGameLevel());
    }

    /// <summary>
    /// A life is charged only when one is owed and lives are not unlimited, as in the fourth row,
    /// where 3 become 2. In the last row the player has a single life: the restart is refused and
    /// the life is kept.
    /// </summary>
    [Theory]
    // lives, whether the attempt owes a life, unlimited lives, a break ready: lives after, whether the question comes, whether the board restarts
    [InlineData(3, false, false, false, 3, false, true)]
    [InlineData(3, false, false, true, 3, false, true)]
    [InlineData(3, true, true, false, 3, false, true)]
    [InlineData(3, true, false, false, 2, true, true)]
    [InlineData(1, true, false, false, 1, true, false)]
    public void The_way_on_from_a_stuck_level_restarts_it_and_asks_first_when_the_attempt_owes_a_life(
        int hp, bool owed, bool unlimited, bool breakReady, int hpAfter, bool asked, bool restarted)
    {
        using var game = LevelDialogs.Start(new Player(Level: 8, Hp: hp, Unlimited: unlimited ? 3600 : 0), breaks: breakReady);
        var (screen, card) = Stuck(game);
        // Set after the card has opened, so the card must read the flag when it is clicked and not
        // when it is shown.
        if (owed) screen.BeginAttempt();

        game.Click(card.btnClose!);
        if (breakReady)
        {
            Assert.True(card.isShow); // the card waits for the break
            game.SitOutBreak();
        }
        // The card closes in every case, also when the question takes its place.
        game.WaitClosed(UiName.GameOverPanel);
        Assert.Equal(asked, LevelDialogs.IsShown(UiName.RestartDeductHpPanel));
        if (asked)
        {
            var question = game.Shown<RestartDeductHpPanel>(UiName.RestartDeductHpPanel);
            Assert.True(screen.Board!.isGameOver); // the stuck board waits behind the question
            if (hp == 3) game.Shot("restart-costs-a-life");
            game.Click(question.BtnOk!);
            game.Wait(0.5);
            Assert.Equal(!restarted, question.isShow);
            Assert.Equal(!restarted, LevelDialogs.IsShown(UiName.HpPanel));
            // The toast is compared by its text key, not by the words shown on screen.
            Assert.Equal(restarted ? null : "生命值不足哦！", game.Toast());
        }

        Assert.Equal(hpAfter, Gm.Hp);
        Assert.Equal(!restarted, screen.Board!.isGameOver);
        // Only the last row still owes its life: unlimited lives clear the debt on restart, and a
        // paid restart settles it.
        Assert.Equal(owed && !unlimited && !restarted, screen.Board.IsNeedDeductHp());
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("close button")]
    [InlineData("back key")]
    public void The_restart_question_closes_by_cancel_its_close_button_and_the_back_key_and_leaves_the_board(string how)
    {
        using var game = LevelDialogs.Start(new Player(Level: 8, Hp: 3));
        var (screen, card) = Stuck(game);
        screen.BeginAttempt();
        // The restart button leads to the same question as the close button does in the test
        // above.
        game.Click(card.BtnRestart!);
        var question = game.Shown<RestartDeductHpPanel>(UiName.RestartDeductHpPanel);

        switch (how)
        {
            case "cancel": game.Click(question.BtnCancel!); break;
            case "close button": game.Click(question.BtnClose!); break;
            default: game.Press(Ostrivel.Engine.Input.Key.Escape); break;
        }
        game.WaitClosed(UiName.RestartDeductHpPanel);

        // Backing out changes nothing: no life is taken, the board stays stuck and the debt
        // remains for the next try.
        Assert.Equal(3, Gm.Hp);
        Assert.True(screen.Board!.isGameOver);
        Assert.True(screen.Board.IsNeedDeductHp());
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void The_missing_stars_card_starts_the_current_level_and_stays_when_the_start_is_refused(int hp, bool started)
    {
        // With no lives the start is refused, so the card stays and the lives panel opens as well.
        using var game = LevelDialogs.Start(new Player(Level: 9, Hp: hp));
        UIManager.Instance.ShowPanel(UiName.MissingStarsPanel, UIManager.LayerFront, false, null, []);
        var card = game.Shown<MissingStarsPanel>(UiName.MissingStarsPanel);
        if (started) game.Shot("missing-stars");

        game.Click(card.BtnStartGame!);
        game.Wait(0.5);

        Assert.Equal(started, LevelDialogs.IsShown(UiName.GamePanel));
        Assert.Equal(!started, card.isShow);
        Assert.Equal(!started, LevelDialogs.IsShown(UiName.HpPanel));
        // The remaining check needs a level screen, and a refused start never opens one.
        if (!started) return;
        Assert.Equal([9], game.Get<LevelScreen>().Levels);
    }
}

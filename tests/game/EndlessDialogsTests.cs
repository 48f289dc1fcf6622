/*
 * Plays the endless mode's dialogs through the real game: game over, new best score, pause menu
 * and rewards. A test seeds a stored game with Returning, starts the harness, waits for the home
 * screen with Board and for a dialog with Shown, then clicks its buttons and checks the board, the
 * player's data and the store. The checkerboard makes a game that is stuck as soon as it loads,
 * while the open board leaves it playable. Game state is reached through static instances, so the
 * harness must be running before they are read.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Storage;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the game's managers are static instances.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EndlessDialogsTests
{
    private const int StuckScore = 120;
    /// <summary>
    /// Without this variable no picture is saved, and the assertions run just the same.
    /// </summary>
    private static readonly string? Shots = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    /// <summary>Every other cell filled: no two empty cells touch, so only a single cell would fit.</summary>
    private static int[,] Checkerboard()
    {
        // Cells whose row and column add up to an even number stay 0, which leaves 50 of 100
        // filled; the tests count on that 50. Colours run from 1 to 6: cell (0, 1) gets 1 + 0 % 6
        // = 1 and cell (9, 8) gets 1 + 13 % 6 = 2.
        var grid = new int[10, 10];
        for (var r = 0; r < 10; r++)
            for (var c = 0; c < 10; c++)
                grid[r, c] = (r + c) % 2 == 0 ? 0 : 1 + (r + c / 2) % 6;
        return grid;
    }

    /// <summary>A few blocks in the bottom row, with room for anything.</summary>
    private static int[,] OpenBoard()
    {
        // Four blocks of ten cannot complete the row, so nothing clears by itself and tests can
        // expect exactly 4 blocks.
        var grid = new int[10, 10];
        for (var c = 0; c < 4; c++) grid[9, c] = 4;
        return grid;
    }

    /// <summary>A returning player whose endless game in progress is stored.</summary>
    private static Action<IKeyValueStore> Returning(int bestScore, int[,]? board = null, int score = StuckScore) => store =>
    {
        // The reward tests count up from these 2 of each prop, so a grant of two must end at 4.
        // Gold is left unset, and they count it from 0.
        var info = new UserInfo
        {
            GameLevel = 1,
            StarCount = 1,
            Hp = 5,
            Prop1 = 2,
            Prop2 = 2,
            Prop3 = 2,
            BestScore = bestScore,
            isFirstPlay = 1,
        };
        // With no board given, the checkerboard is stored and the game is over once loaded;
        // passing OpenBoard() keeps it in play. The hand is the same in both cases.
        var game = new GameChallengeModeMapData
        {
            socre = score,
            mapData = board ?? Checkerboard(),
            nextBoxIndex = 0,
            // Two by two, three by three and a bar of three: none fits between single holes.
            blockGroupDatas =
            [
                new BlockGroupData { PosIndex = 0, GroupType = 9, ColorType = 2 },
                new BlockGroupData { PosIndex = 1, GroupType = 23, ColorType = 5 },
                new BlockGroupData { PosIndex = 2, GroupType = 2, ColorType = 6 },
            ],
        };
        store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
        // The game is stored as a JSON string inside another JSON object, so it is serialised
        // twice here and must be parsed a second time when read back.
        var data = new UserGameData { GameChallengeModeMapData = JsonMapper.ToJson(game) };
        store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(data));
    };

    private static GameHarness Start(Action<IKeyValueStore> seed, string language = "English") =>
        GameHarness.Start(new HarnessOptions { Seeder = seed, SystemLanguage = language });

    /// <summary>Starts with rewarded adverts that load at once, and waits for the first.</summary>
    private static GameHarness StartWithAds(Action<IKeyValueStore> seed)
    {
        // Set before the start so that the first advert the game requests can already be ready at
        // once.
        AdSdk.Behaviour.InstantReady = true;
        var game = Start(seed);
        game.WaitUntil(() => MaxAds.Instance.IsLoad(), 10, "a rewarded ad");
        return game;
    }

    /// <summary>Watches the advert on screen to the end, or closes it early, with the card's own buttons.</summary>
    private static void WatchAd(GameHarness game, bool toTheEnd)
    {
        // Takes the card that is showing now and does not wait for one, so the click that opens
        // the advert must come first.
        var card = AdSdkCard.Current ?? throw new InvalidOperationException("No ad card is showing.");
        if (toTheEnd) game.WaitUntil(() => card.IsWatched, 10, "the advert to be watched");
        // The button follows the state of the card, not the argument: a card not yet watched is
        // left by its close button, even if the caller asked for nothing else than an early end.
        game.Click(card.IsWatched ? card.BtnFinish! : card.BtnClose!);
        game.Step();
        // One step is all the card gets to go away, so a caller can check the outcome straight
        // after.
        Assert.Null(AdSdkCard.Current);
    }

    /// <summary>
    /// Waits until the home panel exists and hands out its board. Tests that ignore the result
    /// still call it, because it holds them back until the game has reached that screen.
    /// </summary>
    private static BlockGameController Board(GameHarness game)
    {
        game.WaitUntil(() => game.Panel<ChallengeGamePanel>() is not null, 5, "the home screen");
        return game.Get<ChallengeGamePanel>().Board!;
    }

    /// <summary>
    /// Hidden cells are skipped, since a box may hold more cells than it has rewards to show. The
    /// query is lazy and reads the texts when it is compared.
    /// </summary>
    private static IEnumerable<string> Counts(RewardBoxPanel box) =>
        box.InstantiateObj.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Prop>()!.TextCount!.Value);

    /// <summary>
    /// Cast flattens the two-dimensional array into one sequence, in which an empty cell is null.
    /// </summary>
    private static int BlocksOnBoard(BlockGameController board) => board.mapBlock.Cast<Block?>().Count(b => b is not null);

    private static void Shot(GameHarness game, string name)
    {
        if (Shots is not null) game.SavePng(Path.Combine(Shots, name + ".png"));
    }

    /// <summary>
    /// The pattern is false both for a panel not yet created and for one not yet shown, so the wait
    /// covers both. The extra half second lets the pop-in finish before a test clicks or takes a
    /// picture.
    /// </summary>
    private static T Shown<T>(GameHarness game, string what) where T : BaseUIPanel
    {
        game.WaitUntil(() => game.Panel<T>() is { isShow: true }, 10, what);
        game.Wait(0.5); // the pop-in
        return game.Get<T>();
    }

    /// <summary>
    /// The three ways out must have the same effect, so they share the checks after the switch. The
    /// best score of 500 lies above the 120 of the stuck game, which keeps the new-best card out of
    /// the way.
    /// </summary>
    [Theory]
    [InlineData("close button")]
    [InlineData("restart button")]
    [InlineData("back key")]
    public void A_stuck_endless_game_ends_in_the_game_over_dialog_whose_way_on_clears_the_save_greys_the_board_and_starts_anew(
        string way)
    {
        using var game = Start(Returning(bestScore: 500));
        var board = Board(game);
        var over = Shown<ChallengeGameOverPanel>(game, "the game-over dialog");
        Assert.True(board.isGameOver);
        Assert.Equal("120", over.TextScore!.Value);
        Assert.Equal("500", over.TextBestScore!.Value);
        Assert.True(over.btnAdsBuy!.ActiveInHierarchy);
        Assert.False(over.btnCoinBuy!.ActiveInHierarchy);
        // The failure is already counted while the dialog is open, before the player picks a way
        // on.
        Assert.Equal(1, GameConfig.GetChallengeFailedCount());
        if (way == "close button") Shot(game, "endless-game-over");

        switch (way)
        {
            case "close button": game.Click(over.btnClose!); break;
            case "restart button": game.Click(over.BtnRestart!); break;
            default: game.Press(Key.Escape); break;
        }
        // The finished game is stored as no game at once; the old board greys row by row before the new one.
        Assert.Equal("", GameManager.Instance.UserGameData.GameChallengeModeMapData);
        game.Wait(1);
        // One second in, the sweep is under way but the old blocks are still there: all 50 remain,
        // and at least the first filled cell of the top row is grey. Cell (0, 0) is a hole, hence
        // (0, 1).
        Assert.Equal(50, BlocksOnBoard(board));
        Assert.True(board.mapBlock[0, 1]!.GetComponent<Image>()!.Grey);
        if (way == "close button") Shot(game, "endless-grey-sweep");
        // An empty board marks the moment of replacement; the further half second leaves time for
        // the new hand to be dealt before it is counted.
        game.WaitUntil(() => BlocksOnBoard(board) == 0, 5, "the new board");
        game.Wait(0.5);
        Assert.False(board.isGameOver);
        Assert.Equal(0, board.Score);
        Assert.Equal(3, board.allNewBlockGroups.Count);
        Assert.Equal(500, GameManager.Instance.BestScore);
        Assert.Null(game.Panel<NewBestScorePanel>());
        Assert.False(UIManager.Instance.PanelIsShow(UiName.ChallengeGameOverPanel));
    }

    [Fact]
    public void The_continue_pays_only_for_a_watched_ad_and_then_deals_a_new_hand_on_the_same_board_and_score()
    {
        using var game = StartWithAds(Returning(bestScore: 500));
        var board = Board(game);
        var over = Shown<ChallengeGameOverPanel>(game, "the game-over dialog");
        // ToList copies the IDs now. A lazy query would read the current hand at each comparison
        // and so match any hand.
        var hand = board.allNewBlockGroups.Select(g => g.ID).ToList();

        game.Click(over.btnAdsBuy!);
        WatchAd(game, toTheEnd: false);
        Assert.True(over.isShow);
        // An advert closed early earns nothing: the dialog stays open and the hand is unchanged.
        Assert.Equal(hand, board.allNewBlockGroups.Select(g => g.ID));

        // The first advert has been used up, so the button is pressed again only when another one
        // has loaded.
        game.WaitUntil(() => MaxAds.Instance.IsLoad(), 10, "the next rewarded ad");
        game.Click(over.btnAdsBuy!);
        WatchAd(game, toTheEnd: true);
        game.WaitUntil(() => !over.SceneObject.ActiveSelf, 2, "the dialog to close");
        Assert.False(board.isGameOver);
        Assert.Equal(3, board.allNewBlockGroups.Count);
        // No old ID may return, which shows that the hand was dealt anew rather than kept.
        Assert.DoesNotContain(board.allNewBlockGroups, g => hand.Contains(g.ID));
        Assert.Equal((StuckScore, 50), (board.Score, BlocksOnBoard(board)));
        // The continued game is in the store again, unlike after a restart, where the entry is
        // emptied.
        Assert.NotEqual("", GameManager.Instance.UserGameData.GameChallengeModeMapData);
    }

    [Fact]
    public void The_continue_is_offered_on_the_first_four_failed_games_of_a_day_and_the_way_on_is_then_the_green_button()
    {
        // The extra key is written after the usual seed, through the same store, so this player
        // differs from the others just in the count of failed games.
        using var game = Start(store =>
        {
            Returning(bestScore: 500)(store);
            // The pair holds a day of the year and the failures on that day. Starting from 4, this
            // game over makes 5, which is past the last one with a continue; a count of 5 also
            // shows that the game took the stored day as the current one.
            store.SetString(GameDataKey.ChallengeFailed, JsonMapper.ToJson(new[] { new DateTime(2026, 3, 14).DayOfYear, 4 }));
        });
        Board(game);
        var over = Shown<ChallengeGameOverPanel>(game, "the game-over dialog");
        Assert.Equal(5, GameConfig.GetChallengeFailedCount());
        Assert.False(over.btnAdsBuy!.ActiveInHierarchy);
        Assert.Equal(Palette.Blocks[3].Base, over.BtnRestart!.GetComponent<GlossyBox>()!.Fill);
        Shot(game, "endless-game-over-no-continue");
    }

    [Fact]
    public void A_game_that_beat_the_best_score_shows_the_new_best_counting_up_and_its_button_starts_a_new_game()
    {
        // The stored best of 50 is below the score of 120, which is what brings up the new-best
        // card after the restart button.
        using var game = Start(Returning(bestScore: 50));
        var board = Board(game);
        var over = Shown<ChallengeGameOverPanel>(game, "the game-over dialog");
        game.Click(over.BtnRestart!);
        // The new best is recorded right at the click, before the card appears, so the count-up is
        // display and does not decide what is kept.
        Assert.Equal(StuckScore, GameManager.Instance.BestScore);
        game.WaitUntil(() => game.Panel<NewBestScorePanel>() is not null, 5, "the new-best card");
        var best = game.Get<NewBestScorePanel>();
        Assert.Equal("50", best.TextScore!.Value);
        // The card starts at the old best of 50; the added 0.2 seconds make sure the count has
        // reached 120.
        game.Wait(NewBestScorePanel.CountSeconds + 0.2);
        Assert.Equal("120", best.TextScore.Value);
        // The old board stays in place under the card, and is replaced when its button is pressed.
        Assert.Equal(50, BlocksOnBoard(board));
        Shot(game, "endless-new-best");
        game.Click(best.BtnPlay!);
        game.WaitUntil(() => BlocksOnBoard(board) == 0 && !best.isShow, 3, "the new game");
        Assert.Equal(0, board.Score);
        // No move has been made on the new board, so there is no game to store; an empty string
        // and null both count as that.
        Assert.Contains(GameManager.Instance.UserGameData.GameChallengeModeMapData, new[] { "", null });
    }

    /// <summary>
    /// "continue" and "close" press different buttons but must both leave the game as it was, so
    /// they share a branch. Any other name than these and "restart" falls to the default branch,
    /// which quits.
    /// </summary>
    [Theory]
    [InlineData("continue")]
    [InlineData("close")]
    [InlineData("restart")]
    [InlineData("quit")]
    public void The_pause_menu_over_the_endless_board_pauses_the_music_and_continues_restarts_or_quits(string action)
    {
        using var game = Start(Returning(bestScore: 500, OpenBoard(), score: 40));
        var board = Board(game);
        // Gives the board music time to start; without it playing here, the later check that the
        // menu stops it would prove nothing.
        game.Wait(1);
        Assert.True(AudioController.Instance.IsMusicPlaying(Sound.MusicBoard));
        game.Click(game.Get<ChallengeGamePanel>().BtnStop!);
        var menu = Shown<StopPanel>(game, "the pause menu");
        Assert.True(menu.BtnOut!.ActiveInHierarchy);
        Assert.False(AudioController.Instance.IsMusicPlaying(Sound.MusicBoard));
        Assert.True(menu.BtnRefresh!.ActiveInHierarchy);
        Assert.False(menu.BtnHelp!.ActiveInHierarchy);
        if (action == "continue") Shot(game, "pause-menu");

        switch (action)
        {
            case "continue":
            case "close":
                game.Click(action == "continue" ? menu.BtnContinue! : menu.BtnCon!);
                game.WaitUntil(() => !menu.SceneObject.ActiveSelf, 2, "the menu to close");
                // Score 40 and the 4 blocks of OpenBoard are unchanged, so pausing has touched
                // nothing.
                Assert.Equal((40, 4), (board.Score, BlocksOnBoard(board)));
                Assert.True(AudioController.Instance.IsMusicPlaying(Sound.MusicBoard));
                break;
            case "restart":
                game.Click(menu.BtnRefresh);
                game.WaitUntil(() => !menu.SceneObject.ActiveSelf, 2, "the menu to close");
                // The restart happens behind the closing menu: the board is already empty and the
                // score 0 once the menu is gone.
                Assert.Equal((0, 0), (board.Score, BlocksOnBoard(board)));
                Assert.Equal(3, board.allNewBlockGroups.Count);
                break;
            default:
                game.Click(menu.BtnOut!);
                game.WaitUntil(() => !menu.SceneObject.ActiveSelf, 2, "the menu to close");
                Assert.False(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
                // Quitting must keep the game for later. The stored text is itself JSON, and
                // parsing it gives back the score of 40, the 4 filled cells and the hand of three.
                var text = GameManager.Instance.UserGameData.GameChallengeModeMapData!;
                var saved = JsonMapper.FromJson<GameChallengeModeMapData>(text)!;
                Assert.Equal(40, saved.socre);
                Assert.Equal(4, saved.mapData!.Cast<int>().Count(v => v != 0));
                Assert.Equal(3, saved.blockGroupDatas.Count);
                break;
        }
    }

    [Fact]
    public void The_pause_menu_switches_turn_music_and_sound_off_and_on_and_store_it_while_the_music_waits_for_the_menu()
    {
        using var game = Start(Returning(bestScore: 500, OpenBoard(), score: 40));
        Board(game);
        game.Wait(1);
        game.Click(game.Get<ChallengeGamePanel>().BtnStop!);
        var menu = Shown<StopPanel>(game, "the pause menu");
        var audio = AudioController.Instance;
        var musicIcon = menu.BtnMusic!.Find("Icon")!.GetComponent<Image>()!;
        // The icon's own picture table supplies the expected sprites, so the test compares the on
        // and off states without naming any picture.
        var table = menu.BtnMusic.Find("Icon")!.GetComponent<SpriteHelp>()!;
        Assert.Same(table.GetSpriteById(StopPanel.PictureOn), musicIcon.Sprite);

        game.Click(menu.BtnMusic);
        game.Click(menu.BtnSound!);
        Assert.False(audio.MusicSwitch);
        Assert.False(audio.SoundSwitch);
        // The fallback of 1 is the opposite of the expected value, so a key that was never written
        // fails the test. The check for 1 at the end uses a fallback of 0 for the same reason.
        Assert.Equal((0, 0), (game.Store.GetInt(GameDataKey.MusicSwitch, 1), game.Store.GetInt(GameDataKey.SoundSwitch, 1)));
        Assert.Same(table.GetSpriteById(StopPanel.PictureOff), musicIcon.Sprite);
        Assert.True(menu.BtnSound!.GetComponent<GlossyBox>()!.Grey);
        Shot(game, "pause-menu-switched-off");

        game.Click(menu.BtnMusic);
        Assert.True(audio.MusicSwitch);
        Assert.Same(table.GetSpriteById(StopPanel.PictureOn), musicIcon.Sprite);
        // The switch is on again but the menu is still open, and the open menu alone keeps the
        // music silent until it closes.
        Assert.False(audio.IsMusicPlaying(Sound.MusicBoard));
        game.Click(menu.BtnContinue!);
        game.WaitUntil(() => !menu.SceneObject.ActiveSelf, 2, "the menu to close");
        Assert.True(audio.IsMusicPlaying(Sound.MusicBoard));
        Assert.Equal(1, game.Store.GetInt(GameDataKey.MusicSwitch, 0));
    }

    [Fact]
    public void The_props_reward_shows_its_cells_in_order_and_grants_once_even_when_its_button_is_pressed_twice()
    {
        using var game = Start(Returning(bestScore: 500, OpenBoard(), score: 40));
        Board(game);
        var gm = GameManager.Instance;
        // CountProp2 is left out, so no cell may appear for it and the shown order is prop 1, prop
        // 3, time, coins.
        var reward = new RewardStruct { CountProp1 = 2, CountProp3 = 1, HpTime = 3, CountCoin = 50 };
        GameRewardPropModel.Instance.AddRewardPropPanel([reward]);
        var pop = Shown<RewardPropPanel>(game, "the props reward");
        var shown = pop.InstantiateObj.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Prop>()!).ToList();
        Assert.Equal(["+2", "+1", "+3H", "+50"], shown.Select(p => p.TextCount!.Value));
        Assert.Equal(
            new[] { "prop_refresh", "prop_hammer", "heart_infinite", "coin" }.Select(Kit.SpriteOf),
            shown.Select(p => p.PropSpriteHelp!.GetComponent<Image>()!.Sprite));
        Shot(game, "reward-props");

        // Both clicks land before the pop-up has closed, which is where a second grant could slip
        // in.
        game.Click(pop.BtnOk!);
        game.Click(pop.BtnOk!);
        game.WaitUntil(() => !pop.SceneObject.ActiveSelf, 2, "the pop-up to close");
        // From 2 of each prop: 2 + 2 = 4, 2 + 0 = 2, 2 + 1 = 3, and 50 coins on top of none. A
        // double grant would give 6, 2, 4 and 100.
        Assert.Equal((4, 2, 3, 50), (gm.Prop1, gm.Prop2, gm.Prop3, gm.Gold));
        // Three hours are held as 10800 seconds. The clock runs on after the grant, so up to 5
        // seconds may already be gone.
        Assert.InRange(gm.InfiniteHpTime, 3 * 3600 - 5, 3 * 3600);
    }

    [Fact]
    public void A_reward_box_opens_once_pays_its_plain_claim_once_and_the_next_box_of_the_same_score_follows_fresh()
    {
        using var game = Start(Returning(bestScore: 500, OpenBoard(), score: 40));
        Board(game);
        var gm = GameManager.Instance;
        // Each reward entry pairs a prop number with an amount: (1, 2) adds two of prop 1. The
        // first box opens at once and the second one waits in the queue, hence the count of 1
        // below.
        GameRewardPropModel.Instance.AddRewardBoxPanel([RewardBoxPanel.TypeChallenge,
            new List<ChallengeGameRewardData> { new(1, 2), new(3, 1) }, 1]);
        GameRewardPropModel.Instance.AddRewardBoxPanel([RewardBoxPanel.TypeChallenge,
            new List<ChallengeGameRewardData> { new(2, 3) }, 2]);
        var box = Shown<RewardBoxPanel>(game, "the reward box");
        Assert.Equal(1, GameRewardPropModel.Instance.QueuedCount);
        Shot(game, "reward-box-closed");

        game.Click(box.btnOk!);
        game.Click(box.btnOk!);
        game.Wait(0.45);
        Shot(game, "reward-box-opening");
        game.WaitUntil(() => box.btnOkNoAD!.ActiveInHierarchy, 3, "the box to open");
        game.Wait(0.8);
        Assert.Equal(["+2", "+1"], Counts(box));
        // Opening the box shows the contents but pays nothing; the props change with the claim.
        Assert.Equal((2, 2, 2), (gm.Prop1, gm.Prop2, gm.Prop3));
        Shot(game, "reward-box-open");

        game.Click(box.btnOkNoAD!);
        game.Click(box.btnOkNoAD!);
        Assert.Equal((4, 2, 3), (gm.Prop1, gm.Prop2, gm.Prop3));
        // Both boxes are the same panel type, so the wait compares instances; otherwise the old
        // box, still closing, would pass for the second.
        game.WaitUntil(() => game.Panel<RewardBoxPanel>() is { } next && next != box, 3, "the second box");
        var second = Shown<RewardBoxPanel>(game, "the second box");
        Assert.True(box.IsDestroyed);
        // The second box must begin closed, with its contents hidden and its button set to open,
        // and carry over nothing from the first.
        Assert.Equal(RewardBoxPanel.BtnState.Open, second.mBtnState);
        Assert.False(second.PropParent!.ActiveSelf);
        Assert.Equal(0, GameRewardPropModel.Instance.QueuedCount);
    }

    [Fact]
    public void A_reward_box_taken_by_ad_pays_five_times_once_and_closes_two_seconds_later()
    {
        using var game = StartWithAds(Returning(bestScore: 500, OpenBoard(), score: 40));
        Board(game);
        var gm = GameManager.Instance;
        GameRewardPropModel.Instance.AddRewardBoxPanel([RewardBoxPanel.TypeChallenge,
            new List<ChallengeGameRewardData> { new(1, 2), new(2, 1) }, 3]);
        var box = Shown<RewardBoxPanel>(game, "the reward box");
        game.Click(box.btnOk!);
        game.WaitUntil(() => box.btnOkAD!.ActiveInHierarchy, 3, "the box to open");
        game.Wait(0.8);

        game.Click(box.btnOkAD!);
        WatchAd(game, toTheEnd: true);
        // Five times the contents is paid: 2 + 2 × 5 = 12 and 2 + 1 × 5 = 7, while prop 3 is not
        // in the box and stays at 2. The cells then show the multiplied amounts.
        Assert.Equal((12, 7, 2), (gm.Prop1, gm.Prop2, gm.Prop3));
        Assert.Equal(["+10", "+5"], Counts(box));
        Assert.False(box.btnOkNoAD!.ActiveInHierarchy);
        game.Wait(0.3);
        Shot(game, "reward-box-ad-paid");
        // The plain take, pressed as the paid box closes, gives nothing more.
        box.OnBtnOkNoADClick();
        Assert.Equal((12, 7, 2), (gm.Prop1, gm.Prop2, gm.Prop3));
        // Together with the 0.3 seconds above, the two waits look at about 1.5 and 2.7 seconds
        // after payment, one on either side of the two-second close.
        game.Wait(1.2);
        Assert.False(box.IsDestroyed);
        game.Wait(1.2);
        Assert.True(box.IsDestroyed);
        Assert.Equal((12, 7, 2), (gm.Prop1, gm.Prop2, gm.Prop3));
    }

    [Fact]
    public void The_coin_reward_credits_its_coins_once_even_when_its_button_is_pressed_twice()
    {
        using var game = Start(Returning(bestScore: 500, OpenBoard(), score: 40));
        Board(game);
        GameRewardPropModel.Instance.AddRewardPropPanel(UiName.RewardGoldPanel, [120, null, false]);
        var pop = Shown<RewardGoldPanel>(game, "the coin reward");
        Assert.Equal("+120", pop.TextNum!.Value);
        Assert.False(pop.BtnGetAds!.ActiveSelf);
        Shot(game, "reward-coins");
        game.ExpectErrors(); // the coin flight comes with the resource header
        game.Click(pop.BtnOk!);
        game.Click(pop.BtnOk!);
        game.Wait(1);
        Assert.True(pop.IsDestroyed);
        // The player began with no gold, so a second payment would show as 240.
        Assert.Equal(120, GameManager.Instance.Gold);
    }

    /// <summary>Every dialog, in every language the player can choose: its texts fit, and what can be pressed is big.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void Every_endless_dialog_fits_its_texts_and_its_buttons_are_big_enough_in_every_language(string language)
    {
        using var game = Start(Returning(bestScore: 500, OpenBoard(), score: 40), language);
        Board(game);
        var ui = UIManager.Instance;
        // Filling every kind of reward brings out all the cells at once, the most crowded layout
        // the pop-up has to fit.
        var allKinds = new RewardStruct { CountProp1 = 2, CountProp2 = 2, CountProp3 = 1, HpTime = 3, CountCoin = 50 };
        var fullBox = new List<ChallengeGameRewardData> { new(1, 3), new(2, 4), new(3, 5) };
        // The arguments differ by panel and are handed to ShowPanel unchanged, so they must match
        // what that panel expects in number, order and type.
        var panels = new (UiName Name, object?[] Args)[]
        {
            (UiName.StopPanel, []), (UiName.ChallengeGameOverPanel, []), (UiName.NewBestScorePanel, [10, 20]),
            (UiName.RestartGamePanel, []), (UiName.RewardGoldPanel, [100, null, true]),
            (UiName.RewardPropPanel, [allKinds]), (UiName.RewardBoxPanel, [RewardBoxPanel.TypeChallenge, fullBox, 3]),
        };
        foreach (var (name, args) in panels)
        {
            var panel = ui.ShowPanel(name, UIManager.LayerFront, false, null, args)!;
            game.Wait(0.6);
            // A closed box hides its contents, so it is opened first and given two seconds;
            // otherwise their texts would be inactive and DialogFit would skip them.
            if (panel is RewardBoxPanel box)
            {
                box.OnBtnOkClick();
                game.Wait(2);
            }
            DialogFit.Check(panel.SceneObject, name.ToString(), language);
            if (Shots is not null && language != "English") game.SavePng(Path.Combine(Shots, $"fit-{language}-{name}.png"));
            // Closed before the next one opens, so the pictures do not show dialogs on top of each
            // other.
            ui.ClosePanel(name);
            game.Wait(0.5);
        }
    }
}

/*
 * Plays the level screen in a running game and checks what the player sees against what the
 * managers hold. Each test starts a seeded game with LevelGame, opens a board panel, acts through
 * clicks, events or direct calls, then lets game time pass before looking again. Many checks turn
 * on timing: some results must hold in the very frame of the action, others only once a flight has
 * landed. The managers are reached through their Instance properties, so a test sets the stock,
 * coins or current level it depends on before it acts.
 */
using Ostrivel.Engine;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Framework;
using Ostrivel.Tests.Game.Levels;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Level;

/// <summary>The level screen: its targets and their flights, the win, the banner, the props and the coins of a clear.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelScreenTests
{
    /// <summary>
    /// Opens the level panel and returns it one frame later, while its opening movement is still
    /// under way. Tests that use the hand or pieces therefore wait another 1.5 or so before they
    /// act.
    /// </summary>
    private static GamePanel Open(GameHarness game, int level)
    {
        game.Wait(1);
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [level]);
        game.Step();
        return game.Shown<GamePanel>(UiName.GamePanel);
    }

    /// <summary>
    /// Counts the target flights by the TargetBlockMove components found under the effect parent,
    /// so a flight stops counting once its object has left that parent.
    /// </summary>
    private static int Flights(GamePanel panel)
    {
        var flights = new List<TargetBlockMove>();
        panel.mEffParent!.GetComponentsInChildren(flights);
        return flights.Count;
    }

    /// <summary>
    /// Lays a board screen over the map and probes the window with a grid of points 40 apart,
    /// starting at 10. At 720 by 1280 that is 18 columns by 32 rows, 576 points. The topmost hit at
    /// each point must not belong to the map; a point that hits nothing at all is fine too.
    /// </summary>
    [Theory]
    [InlineData(UiName.GamePanel, 720, 1280)]
    [InlineData(UiName.GamePanel, 960, 540)]
    [InlineData(UiName.GamePanel, 1280, 720)]
    [InlineData(UiName.ChallengeGamePanel, 720, 1280)]
    [InlineData(UiName.ChallengeGamePanel, 960, 540)]
    public void No_press_on_a_board_screen_reaches_the_island_beneath_it(UiName screen, int width, int height)
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, false, null, [0]);
        game.Wait(1);
        var map = game.Shown<MapPanel>(UiName.MapPanel);
        UIManager.Instance.ShowPanel(screen, UIManager.LayerMiddle, false, null, [5]);
        game.Wait(1);
        // Turned after the screen opened, as a window is resized.
        Screen.SetSize(width, height);
        game.Wait(1);
        for (var x = 10; x < width; x += 40)
            for (var y = 10; y < height; y += 40)
            {
                var top = Ostrivel.Engine.Ui.EventSystem.Current.RaycastTop(new System.Numerics.Vector2(x, y));
                Assert.False(top is not null && top.Transform.IsChildOf(map.Transform), $"({x},{y}) reaches {top?.Path}");
            }
        Assert.True(UIManager.Instance.PanelIsShow(screen));
    }

    /// <summary>
    /// Covers the gap between the rules and the picture: the win is decided when the cells are
    /// counted, while the icon waits for the flights. Two calls in one frame stand for two cells
    /// cleared by one move.
    /// </summary>
    [Fact]
    public void A_target_met_by_two_cells_of_one_move_wins_at_once_while_each_flight_lands_with_its_own_count()
    {
        using var game = LevelGame.Start();
        ProbePanel.Register(UiName.GameWinPanel);
        var panel = Open(game, 5);
        var levels = GameLevelsManager.Instance;
        var kind = Assert.Single(panel.targetData.Keys);
        // The remaining count lives in three places: the manager, the panel and the icon. All
        // three are set to 2 so that exactly two cells finish the level.
        levels.CurrMapFinishTarget[kind] = 2;
        panel.targetData[kind] = 2;
        var icon = panel.targetBlocksDic[kind];
        icon.SetCount(2);
        var cell = panel.Board!.mapBgBlock[3, 3]!.Transform;
        var stars = GameManager.Instance.StarCount;

        levels.TargetCountChange(kind, cell);
        levels.TargetCountChange(kind, cell);

        // No time has passed since the two calls, so the win, the next level and the star cannot
        // depend on a landing. The icon still reads 2 because both flights are in the air.
        Assert.True(panel.isShowWin);
        Assert.Equal(6, levels.GetCurrGameLevel());
        Assert.Equal(stars + 1, GameManager.Instance.StarCount);
        Assert.False(panel.Board.isDeductMp);
        Assert.Equal("2", icon.TextCount!.Value);
        Assert.Equal(2, Flights(panel));
        // Long enough for both flights to land; each brings its own count, which takes the icon
        // from 2 down to 0.
        game.Wait(1.2);
        Assert.Equal(0, Flights(panel));
        Assert.Equal(0, icon.lastCount);
        Assert.True(icon.Complete!.ActiveSelf);
        // The check takes the place of the count and of the badge it stood on.
        Assert.False(icon.TextCount.SceneObject.ActiveSelf || icon.Badge!.ActiveSelf);

        // A cell of a kind already met starts no flight and changes nothing.
        levels.TargetCountChange(kind, cell);
        Assert.Equal(0, Flights(panel));
    }

    /// <summary>
    /// Clears a prepared row and checks the starting points of the flights. Seven target cells lie
    /// in columns 1 to 7, and the dropped piece fills the gap in column 0.
    /// </summary>
    [Fact]
    public void The_cells_of_a_cleared_row_fly_to_their_icon_from_where_each_of_them_stood()
    {
        using var game = LevelGame.Start();
        var panel = Open(game, 5);
        game.Wait(1.5);
        var board = panel.Board!;
        var kind = panel.targetData.Keys.First(CellCode.IsColour);
        const int row = 2;
        var grid = new int[8, 8];
        for (var c = 1; c < 8; c++) grid[row, c] = kind;
        board.ClearMap();
        board.InitMapData(grid);
        game.Wait(0.1);
        // Gives the piece a number other than the target's: 3 gives 4, and 6 wraps round to 1. The
        // dropped cell then adds no flight of its own, which is why seven are expected and not
        // eight.
        var piece = board.CreateNewBlock(0, kind % 6 + 1, 0)!;
        board.CreateNewBlock(0, kind % 6 + 1, 1);
        game.Wait(0.5);
        // The fit is asserted before the drop, so a piece that does not go into the gap fails here
        // and not later as a puzzling flight count.
        Assert.True(board.CheckCreateShadow(piece.mData, board.mapBgBlock[row, 0]!.Transform.Position, piece.firstIndex!,
            piece.mColorIndex, piece.ID, piece.Cells.ToList()));

        board.EndDragRight(piece);

        // The flights are read in the frame of the drop. After any wait they would have moved away
        // from the cells they are compared with.
        var starts = new List<TargetBlockMove>();
        panel.mEffParent!.GetComponentsInChildren(starts);
        var cells = Enumerable.Range(1, 7).Select(c => board.mapBgBlock[row, c]!.Transform.Position).ToList();
        Assert.Equal(7, starts.Count);
        foreach (var flight in starts)
            Assert.Contains(cells, p => System.Numerics.Vector3.Distance(p, flight.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// A flight that outlives its game could lower a count in the next one. The test restarts with
    /// one flight in the air and waits past its landing time before it compares the manager, the
    /// panel and the icon with the full target.
    /// </summary>
    [Fact]
    public void A_restart_while_a_target_still_flies_starts_the_new_game_with_the_level_targets_and_fresh_icons()
    {
        using var game = LevelGame.Start();
        var panel = Open(game, 5);
        game.Wait(1.5);
        var levels = GameLevelsManager.Instance;
        var kind = Assert.Single(panel.targetData.Keys);
        var full = panel.targetData[kind];
        levels.TargetCountChange(kind, panel.Board!.mapBgBlock[2, 2]!.Transform);
        // At 0.6 the flight is still under way, which the next line confirms; without it the
        // restart would have nothing to cut short.
        game.Wait(0.6);
        Assert.Equal(1, Flights(panel));

        // StartGame counts levels from zero, so 4 is the level opened above as 5 and its full
        // target can be compared with the one noted earlier.
        panel.Board.StartGame(4);
        game.Wait(1.5);

        Assert.Equal(full, levels.GetTargetResidueCountByType(kind));
        Assert.Equal(full, panel.targetData[kind]);
        Assert.Equal(full.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.targetBlocksDic[kind].TextCount!.Value);
        Assert.False(panel.isShowWin);
        Assert.Equal(0, Flights(panel));
    }

    /// <summary>
    /// Tries both sides of the limit: level 3 opens without the banner and level 4 with it. After 3
    /// the banner is gone in both cases, so its later appearance can only come from the event
    /// raised by hand, which brings it up even on level 3.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_target_banner_opens_from_level_4_on_and_again_when_a_tip_closes(int level, bool banner)
    {
        using var game = LevelGame.Start();
        GameLevelsManager.Instance.CurrGameLevel = level;
        Open(game, level);
        Assert.Equal(banner, UIManager.Instance.PanelIsShow(UiName.ShowGameTargetPanel));
        game.Wait(3);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.ShowGameTargetPanel));

        EventMgr.Instance.TriggerEvent(MyEventType.OnCloseUiPanel, UiName.GameGuidePanel);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ShowGameTargetPanel));
    }

    [Fact]
    public void A_level_that_opens_a_tip_holds_its_banner_back_until_the_tip_is_closed()
    {
        using var game = LevelGame.Start();
        // The seeded player stands at level 5, so the current level is set to the one about to be
        // opened.
        GameLevelsManager.Instance.CurrGameLevel = 19;
        Open(game, 19);
        game.Wait(0.5);
        Assert.True(GameBlockTipsModel.Instance.CurrGameIsShowTips);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.GameGuidePanel));
        Assert.False(UIManager.Instance.PanelIsShow(UiName.ShowGameTargetPanel));

        game.Click(UIManager.Instance.GetPanel<GameGuidePanel>(UiName.GameGuidePanel)!.BtnOk!);
        game.Wait(0.5);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ShowGameTargetPanel));
    }

    /// <summary>
    /// A prop in stock is used first and costs no coins; without one the price is 60. The first two
    /// rows sit on that limit: 59 coins buy nothing and stay untouched, while 60 buy a new hand and
    /// leave 0.
    /// </summary>
    [Theory]
    // stock, coins: coins after, whether the shop opens, whether a new hand is dealt
    [InlineData(0, 59, 59, true, false)]
    [InlineData(0, 60, 0, false, true)]
    [InlineData(2, 0, 0, false, true)]
    public void Refresh_takes_a_prop_or_its_price_and_sends_a_poor_player_to_the_shop(int stock, int gold, int goldAfter, bool shop, bool dealt)
    {
        using var game = LevelGame.Start();
        var panel = Open(game, 5);
        var gm = GameManager.Instance;
        (gm.Prop1, gm.Gold) = (stock, gold);
        game.Wait(1.5); // the hand has slid in
        // ToList keeps the old hand as a separate list, so dealing new pieces cannot change what
        // it is compared with below.
        var hand = panel.Board!.allNewBlockGroups.ToList();

        game.Click(panel.BtnRefresh!);
        game.Wait(0.2);

        Assert.Equal(goldAfter, gm.Gold);
        // One prop is used if there was one, 2 giving 1, and an empty stock stays at 0 and does
        // not go negative.
        Assert.Equal(Math.Max(0, stock - 1), gm.Prop1);
        Assert.Equal(shop, UIManager.Instance.PanelIsShow(UiName.CoinShopPanel));
        if (shop) Assert.Equal("金币不足哦！", game.Toast());
        Assert.Equal(dealt, !hand.SequenceEqual(panel.Board.allNewBlockGroups));
    }

    [Theory]
    // stock: whether the price shows, the badge's text, whether the badge is the wide one
    [InlineData(0, true, null, false)]
    [InlineData(9, false, "9", false)]
    [InlineData(12, false, "12", true)]
    public void A_prop_button_shows_its_price_without_stock_and_a_badge_that_widens_for_two_digits(int stock, bool price,
        string? badge, bool wide)
    {
        using var game = LevelGame.Start();
        var panel = Open(game, 5);
        var show = panel.RefreshPropCountShow!;
        // Measured while the seeded stock of 3 is on show, so this is the width of the badge for
        // one digit.
        var narrow = show.BtnState2!.Transform.Size.X;

        GameManager.Instance.Prop1 = stock;
        // One frame lets the button take up the new stock before it is checked.
        game.Step();

        Assert.Equal(price, show.BtnState1!.ActiveSelf);
        Assert.Equal(badge is not null, show.BtnState2.ActiveSelf);
        if (badge is not null) Assert.Equal(badge, show.TextCount!.Value);
        Assert.Equal(wide, show.BtnState2.Transform.Size.X > narrow);
    }

    /// <summary>
    /// Gold must change on landing, not when the effect starts: nothing at 0.4, all 3 coins by 1.6.
    /// The second clear is cut off at 0.6 by closing the panel, and none of its 6 coins may be
    /// credited.
    /// </summary>
    [Fact]
    public void The_coins_of_a_clear_are_credited_when_they_land_and_never_when_their_flight_is_cut_short()
    {
        using var game = LevelGame.Start();
        var panel = Open(game, 5);
        var gm = GameManager.Instance;
        var before = gm.Gold;
        var at = panel.Board!.mapBgBlock[4, 4]!.Transform.Position;

        EventMgr.Instance.TriggerEvent(MyEventType.GameAddGoldEff, 3, at);
        game.Wait(0.4);
        Assert.Equal(before, gm.Gold);
        game.Wait(1.2);
        Assert.Equal(before + 3, gm.Gold);

        EventMgr.Instance.TriggerEvent(MyEventType.GameAddGoldEff, 6, at);
        game.Wait(0.6);
        UIManager.Instance.ClosePanel(UiName.GamePanel);
        // Waits longer than the first coins needed to land, so a flight that survived the closing
        // would have paid out by now.
        game.Wait(2);
        Assert.Equal(before + 3, gm.Gold);
        Assert.Null(SceneObject.FindComponent<AddGoldEffItem>());
    }

    /// <summary>
    /// Follows the current board through an opening and a closing. The controller held by
    /// GameManager has to change together with the visible screen: the endless board, then the
    /// board of the level panel, then the endless board again.
    /// </summary>
    [Fact]
    public void A_level_opened_over_the_home_screen_takes_its_place_until_it_closes()
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
        // The level screen is made while the home screen idles, hidden, and the endless board stays the current one.
        var made = UIManager.Instance.GetPanel<GamePanel>(UiName.GamePanel);
        Assert.NotNull(made);
        Assert.False(made.SceneObject.ActiveSelf);
        Assert.Equal(BlockGameType.ChallengeMode, ((BlockGameController)GameManager.Instance.BlockGameController!).mBlockGameType);
        Open(game, 5);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
        Assert.Same(game.Shown<GamePanel>(UiName.GamePanel).Board, GameManager.Instance.BlockGameController);
        UIManager.Instance.ClosePanel(UiName.GamePanel);
        game.Step(2);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
        Assert.IsType<ChallengeGamePanel>(UIManager.Instance.GetPanel<ChallengeGamePanel>(UiName.ChallengeGamePanel));
        Assert.Equal(BlockGameType.ChallengeMode, ((BlockGameController)GameManager.Instance.BlockGameController!).mBlockGameType);
    }

    /// <summary>
    /// The three packs fail in different ways: text cut off in the middle, text that is not JSON,
    /// and valid JSON whose map has one row where a board needs eight.
    /// </summary>
    [Theory]
    [InlineData("[{\"GameLevel\":401,\"GameTarget\":{\"3\":10},\"GameMap\":[[0,0,0")]
    [InlineData("not json")]
    [InlineData("[{\"GameLevel\":401,\"GameTarget\":{\"3\":10},\"GameMap\":[[0,0,0,0,0,0,0,0]]}]")]
    public void A_level_whose_pack_is_damaged_is_not_opened_and_costs_nothing(string pack)
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        // Level 401 has index 400, and with a hundred levels to a pack that is the first entry of
        // pack 5.
        File.WriteAllText(GameLevelsManager.PackPath(5), pack);
        var hp = GameManager.Instance.Hp;

        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [401]);
        game.Wait(0.5);

        // A refused level leaves the player where they were: the home screen stays open, a toast
        // gives the reason, and no life is spent.
        Assert.False(UIManager.Instance.PanelIsShow(UiName.GamePanel));
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
        Assert.Equal(GameLevelsManager.NoLevelDataKey, game.Toast());
        Assert.Equal(hp, GameManager.Instance.Hp);
    }
}

/*
 * Plays the first guides of the game from end to end through TutorialRoad, which makes the move
 * that the screen offers until a condition holds. Tests mostly use PlayUntil to reach a certain
 * guide row, act on the game themselves, and then let the road play on to prove that the player is
 * not stuck. PlayUntil tests its condition before each move, so it stops with the awaited row
 * still unanswered. Some tests restart the game or add stray input along the way, and others start
 * from a seeded save or compare the state before and after.
 */
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Guide;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the checks read shared singletons such as UIManager.Instance and GameManager.Instance.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialRoadTests
{
    /// <summary>
    /// The guides that InFreePlay needs to be done. The second card's test also saves this list as
    /// finished, so that none of these guides stands in its way.
    /// </summary>
    private static readonly GuideType[] FirstRoad =
    [
        GuideType.TypePlot, GuideType.TypePassCard1, GuideType.TypeAllMapPanel, GuideType.TypeMapStep1, GuideType.TypeMapStep2,
        GuideType.TypeMapStep3, GuideType.TypeMapStep4, GuideType.TypeGameLevel1, GuideType.TypeGameLevel2, GuideType.TypeGameLevel3,
    ];

    /// <summary>
    /// Done is false while there is no profile, and it is asked first, so UserInfo is not read
    /// before a profile exists. The check for a current row keeps the condition false while a guide
    /// is still on show.
    /// </summary>
    private static bool InFreePlay() =>
        FirstRoad.All(TutorialRoad.Done) && TutorialRoad.Guide.CurrGuideData is null && GameManager.Instance.UserInfo.GameLevel >= 4;

    [Fact]
    public void A_new_player_pressing_only_what_the_screen_shows_reaches_free_play()
    {
        using var road = new TutorialRoad();
        road.PlayUntil(InFreePlay);
        // Each screen shows its next move: the first clear, the finger on the map button, then the guides.
        Assert.Equal("home: the first move the finger shows", road.Steps[1]);
        Assert.Contains("home: the map button, where the finger taps", road.Steps);
        // The road uses this shorter label only when the finger hint is not active, so its absence
        // shows that the hint was there for each press of the map button. The list is searched for
        // a whole equal entry, so the longer label above does not count as a match.
        Assert.DoesNotContain("home: the map button", road.Steps);
    }

    /// <summary>
    /// A guide that starts only when something happens (a cloud opened, a level won) is not started again by a quit
    /// at its moment; the player goes on without it, and the guides of the three levels start with their levels.
    /// </summary>
    private static bool PlayingOn() =>
        GameManager.Instance.HasProfile && GameManager.Instance.UserInfo.GameLevel >= 4 && TutorialRoad.Guide.CurrGuideData is null
        && new[] { GuideType.TypeGameLevel1, GuideType.TypeGameLevel2, GuideType.TypeGameLevel3 }.All(TutorialRoad.Done);

    [Fact]
    public void Stopped_and_started_again_before_every_move_the_new_player_still_gets_to_free_play()
    {
        // The road restarts once for each new milestone, not for each call of Step, so a move that
        // changes nothing does not cause an endless run of restarts. PlayingOn is the goal because
        // a quit can lose a guide that InFreePlay would wait for.
        using var road = new TutorialRoad { RestartEveryStep = true };
        road.PlayUntil(PlayingOn, 300);
        // Without this count the test would also pass if hardly any restart had taken place.
        Assert.True(road.Restarts > 25, road.Restarts.ToString());
    }

    [Fact]
    public void Taps_on_the_dimmed_screen_and_Esc_before_every_move_never_leave_the_new_player_without_a_way_on()
    {
        using var road = new TutorialRoad { StrayInput = true };
        road.PlayUntil(InFreePlay, 300);
        // Each step adds one press of Esc and up to three taps on the dimmed parts, so a step
        // counts for 1 to 4. The total shows that the stray input really reached the game.
        Assert.True(road.StrayPresses > 60, road.StrayPresses.ToString());
    }

    [Fact]
    public void The_new_island_takes_no_press_before_its_first_guide_and_the_guide_finds_its_cloud_uncovered()
    {
        using var road = new TutorialRoad();
        // Stops as soon as the hole lies over the island's ShowImg, before the road presses it, so
        // that the test can make that press and watch what follows.
        road.PlayUntil(() => TutorialRoad.Done(GuideType.TypeAllMapPanel) || road.Overlay?._targetTran?.Name == "ShowImg");
        var game = road.Game;
        game.Wait(0.5);
        game.Click(road.Overlay!._targetTran!);
        game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.MapPanel) && !UIManager.Instance.PanelIsShow(UiName.LoadingMapPanel), 10, "the island");
        var map = game.Get<MapPanel>();
        // Presses the bare screen point, since the button is expected to be blocked; Click would
        // demand that it can be reached. The press falls between the loading panel's closing and
        // the first guide.
        game.ClickAt(GameHarness.ScreenPointOf(map.BtnChallenge!));
        game.WaitUntil(() => TutorialRoad.Guide.CurrGuideData?.Type == (int)GuideType.TypeMapStep1, 5, "the island's first guide");
        game.Wait(1);
        // Checked only after the guide has come up and a further second has passed, so a late
        // opening of the endless game would be caught too.
        Assert.False(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
        road.PlayUntil(() => TutorialRoad.Done(GuideType.TypeMapStep1), 10);
    }

    [Fact]
    public void A_pop_up_opened_during_a_lesson_without_a_mask_lies_over_the_guide_and_the_lesson_goes_on_after_it()
    {
        using var road = new TutorialRoad();
        road.PlayUntil(() => TutorialRoad.Guide.CurrGuideData?.ID == 27 && road.Overlay is not null);
        var game = road.Game;
        game.Wait(0.5);
        var level = game.Get<GamePanel>();
        game.Click(level.SceneObject.FindDeep("BtnHp")!);
        game.Wait(0.5);
        var lives = UIManager.Instance.GetPanel<HpPanel>(UiName.HpPanel)!;
        Assert.True(lives.isShow);
        // A later sibling lies on top, the same order in which the road looks for its topmost
        // dialog.
        Assert.True(lives.Transform.GetSiblingIndex() > road.Overlay!.Transform.GetSiblingIndex());
        game.Press(Ostrivel.Engine.Input.Key.Escape);
        game.Wait(0.5);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.HpPanel));
        // Playing on to the end of the third level's guide shows that closing the pop-up left the
        // lesson in working order.
        road.PlayUntil(() => TutorialRoad.Done(GuideType.TypeGameLevel3), 40);
    }

    [Fact]
    public void The_pause_menu_opened_from_the_row_that_shows_it_lies_over_the_hammer_lesson_and_the_lesson_goes_on_after_it()
    {
        using var road = new TutorialRoad();
        road.PlayUntil(() => TutorialRoad.Guide.CurrGuideData?.ID == 26 && road.Overlay is not null);
        var game = road.Game;
        game.Wait(0.5);
        // The row says where the pause is; the player taps it through the hole, then reads on.
        game.Click(game.Get<GamePanel>().SceneObject.FindDeep("BtnStop")!);
        game.Wait(0.5);
        var pause = UIManager.Instance.GetPanel<StopPanel>(UiName.StopPanel)!;
        Assert.True(pause.isShow);
        // The overlay's next button is pressed while the pause menu is open, so it must still be
        // within reach there.
        game.Click(road.Overlay!.BtnNext!);
        game.Wait(0.5);
        Assert.Equal(27, TutorialRoad.Guide.CurrGuideData?.ID);
        // Compared after row 27 has started, because the change of row must not lift the overlay
        // above the open menu.
        Assert.True(pause.Transform.GetSiblingIndex() > road.Overlay!.Transform.GetSiblingIndex());
        game.Click(pause.BtnContinue!);
        game.Wait(0.5);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.StopPanel));
        road.PlayUntil(() => TutorialRoad.Done(GuideType.TypeGameLevel3), 40);
    }

    /// <summary>Plays to the hammer lesson and lets the hammer go onto its glow; the game, as the hammer falls.</summary>
    private static GameHarness DropHammerInLesson(TutorialRoad road)
    {
        // Waiting for the overlay as well as the row matters, because the row can be current while
        // the guide panel is not on show.
        road.PlayUntil(() => TutorialRoad.Guide.CurrGuideData?.ID == 27 && road.Overlay is not null);
        road.Game.Wait(0.5);
        var board = (BlockGameController)GameManager.Instance.BlockGameController!;
        // DragHammer asserts that the drop was made. There is no wait after it, so callers can act
        // while the hammer is still falling.
        road.DragHammer(board, board.tagObj!.Transform.Position);
        return road.Game;
    }

    /// <summary>
    /// Needs the guide panel to be on show, since Overlay is null otherwise. The panel must be open
    /// and come later among the siblings; the message names the one that lies too low.
    /// </summary>
    private static void AssertOverGuide(TutorialRoad road, BaseUIPanel panel)
    {
        Assert.True(panel.isShow);
        Assert.True(panel.Transform.GetSiblingIndex() > road.Overlay!.Transform.GetSiblingIndex(), panel.SceneObject.Name + " lies under the guide");
    }

    [Fact]
    public void A_shop_opened_during_the_hammer_lesson_lies_over_the_next_row_and_the_lesson_goes_on_after_it()
    {
        using var road = new TutorialRoad();
        var game = DropHammerInLesson(road);
        // While the hammer falls, the coins in the header open the shop; the next row points at the turn button
        // beneath it. Late in the fall, so that the shop's opening motion ends after the next row has started.
        game.Wait(1.1);
        game.Click(game.Get<GamePanel>().SceneObject.FindDeep("BtnGold")!);
        // The shop stays open while row 27 gives way to row 28, which is the moment when the
        // overlay could rise above it.
        road.PlayUntil(() => TutorialRoad.Guide.CurrGuideData?.ID == 28, 20);
        game.Wait(0.5);
        AssertOverGuide(road, UIManager.Instance.GetPanel<CoinShopPanel>(UiName.CoinShopPanel)!);
        game.Press(Ostrivel.Engine.Input.Key.Escape);
        game.Wait(0.5);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.CoinShopPanel));
        road.PlayUntil(() => TutorialRoad.Done(GuideType.TypeGameLevel3), 40);
    }

    [Fact]
    public void What_a_pop_up_above_the_guide_opens_lies_over_the_guide_with_it()
    {
        using var road = new TutorialRoad();
        var game = DropHammerInLesson(road);
        // The lives pop-up opens while the hammer falls, and the next row goes under it.
        game.Click(game.Get<GamePanel>().SceneObject.FindDeep("BtnHp")!);
        road.PlayUntil(() => TutorialRoad.Guide.CurrGuideData?.ID == 28, 20);
        game.Wait(0.5);
        var lives = UIManager.Instance.GetPanel<HpPanel>(UiName.HpPanel)!;
        AssertOverGuide(road, lives);
        // Too few coins for unlimited lives: the pop-up opens the shop and a note; neither lifts the guide over it.
        GameManager.Instance.Gold = 0;
        game.Click(lives.SceneObject.FindDeep("BtnAddTime")!);
        game.Wait(1);
        AssertOverGuide(road, lives);
        // The shop was opened from the pop-up and not by the player's tap on the header, so its
        // place over the guide is checked as well as that of the pop-up.
        AssertOverGuide(road, UIManager.Instance.GetPanel<CoinShopPanel>(UiName.CoinShopPanel)!);
        // Two panels are open, so Esc is pressed twice, with a wait after each press for the
        // closing to finish.
        for (var i = 0; i < 2; i++)
        {
            game.Press(Ostrivel.Engine.Input.Key.Escape);
            game.Wait(0.6);
        }
        Assert.False(UIManager.Instance.PanelIsShow(UiName.CoinShopPanel));
        Assert.False(UIManager.Instance.PanelIsShow(UiName.HpPanel));
        road.PlayUntil(() => TutorialRoad.Done(GuideType.TypeGameLevel3), 40);
    }

    [Fact]
    public void The_turned_piece_missed_once_flies_back_above_the_lesson_mask_and_can_be_dropped_again()
    {
        using var road = new TutorialRoad();
        road.PlayUntil(() => TutorialRoad.Guide.CurrGuideData?.ID == 31 && road.Overlay is not null);
        var game = road.Game;
        game.Wait(1);
        var board = (BlockGameController)GameManager.Instance.BlockGameController!;
        // The turned piece is in the second slot, the one that FollowGuide also takes for its
        // drop.
        var turned = board.allNewBlockGroups[1];
        // Let go over the top corner of the board, where the lesson takes no drop: it flies back to its slot.
        road.DragPiece(turned, board.GetBlockPos([0, 0]));
        game.Wait(1);
        // A missed drop must not count as the lesson's move, so the row stays the same.
        Assert.Equal(31, TutorialRoad.Guide.CurrGuideData?.ID);
        // Asks whether a press at the middle of the piece reaches it. A lesson mask lying over the
        // returned piece would make this false and leave the player unable to pick it up again.
        Assert.True(TutorialRoad.Uncovered(turned.blockParent!));
        road.PlayUntil(() => TutorialRoad.Done(GuideType.TypeGameLevel3), 10);
    }

    [Fact]
    public void While_the_first_star_flies_the_island_takes_no_press_and_the_next_guide_finds_its_button_uncovered()
    {
        using var road = new TutorialRoad();
        // The row alone is not enough: the overlay must also have found its target, because the
        // test presses that target next.
        road.PlayUntil(() => TutorialRoad.Guide.CurrGuideData?.Type == (int)GuideType.TypeMapStep1 && road.Overlay is { _targetTran: not null });
        var game = road.Game;
        game.Wait(0.5);
        var map = game.Get<MapPanel>();
        game.Click(road.Overlay!._targetTran!);
        // The header's lives, the endless game and the backpack, pressed before the star lands.
        foreach (var button in new[] { map.SceneObject.FindDeep("BtnHp")!, map.BtnChallenge!, map.BtnBackpack! })
            game.ClickAt(GameHarness.ScreenPointOf(button));
        // The next guide marks the end of the star's flight, so the screens checked below have had
        // the whole flight in which to open.
        game.WaitUntil(() => TutorialRoad.Guide.CurrGuideData?.Type == (int)GuideType.TypeMapStep2, 10, "the guide after the landing");
        foreach (var screen in new[] { UiName.HpPanel, UiName.ChallengeGamePanel, UiName.BackpackPanel })
            Assert.False(UIManager.Instance.PanelIsShow(screen), screen + " opened under the guide");
        road.PlayUntil(() => UIManager.Instance.PanelIsShow(UiName.GamePanel), 20);
    }

    [Fact]
    public void The_second_card_made_whole_tells_how_it_opens_and_gives_the_coins_it_lacks()
    {
        // TypePassCard2 is not in this list, so it can still start once the card is complete.
        var done = FirstRoad.Select(t => (int)t).ToList();
        using var road = new TutorialRoad(new HarnessOptions
        {
            SystemLanguage = "English",
            Seeder = store =>
            {
                store.SetString(GameDataKey.UserInfo, Ostrivel.Engine.Json.JsonMapper.ToJson(
                    new UserInfo { UserName = "Mira", GameLevel = 40, Hp = 5, Gold = 21, isFirstPlay = 1, UnLockMapOtherIds = [17] }));
                store.SetString(GameDataKey.UserGameData, Ostrivel.Engine.Json.JsonMapper.ToJson(new UserGameData { DoneGuideTypesInt = done }));
            },
        });
        road.Game.Wait(1);
        var model = IslandModel.Instance;
        // Card 1 is the second card, as cards count from 0. Chips count from 0 too, which is why
        // the panel below is given 8 for the last of nine.
        for (var chip = 0; chip < IslandModel.CardChips; chip++) model.UpdateMapPassCard(1, chip);
        // The last chip comes out of a box on the first island, as the box's claim shows it.
        UIManager.Instance.ShowPanel(UiName.PassCardInfoPanel, UIManager.LayerFront, false, null, [1, model.GetAllMapPassCardData()[1], 8]);
        road.Game.WaitUntil(() => TutorialRoad.Guide.GetCurrGuideType() == (int)GuideType.TypePassCard2, 6, "the second card's guide");
        // Also waits for the reward panel to close, so that the gold is compared after the gift
        // has been taken.
        road.PlayUntil(() => TutorialRoad.Done(GuideType.TypePassCard2) && !UIManager.Instance.PanelIsShow(UiName.RewardGoldPanel), 10);
        // 299 for the card, 21 held: the gift is the 278 that it lacks.
        Assert.Equal(GameData.PassUseCoinPrice, GameManager.Instance.Gold);
        // Steps for dialogs begin with the panel's name, so this shows that the road answered the
        // reward panel and the gold did not arrive without it.
        Assert.Contains("RewardGoldPanel", string.Join(" ", road.Steps));
    }

    [Fact]
    public void The_help_button_replays_the_three_lessons_and_gives_the_running_level_back_as_it_stood()
    {
        using var road = new TutorialRoad();
        road.PlayUntil(InFreePlay);
        // On into the fourth level, the first without a lesson.
        road.PlayUntil(() => road.Game.Panel<GamePanel>() is { GameLevel: 4 }, 20);
        // The level's target banner goes by itself.
        road.Game.Wait(5);
        // A dialog left open could cover the stop button that is pressed next.
        Assert.Null(TutorialRoad.TopDialogName());
        var level = road.Game.Get<GamePanel>();
        var board = level.Board!;
        // Puts the board cells, the waiting pieces, the remaining targets, the level, the props,
        // the gold and the stars into one text, so a single comparison covers them all. Targets
        // are sorted by key because the order of a dictionary may change when it is filled again.
        string Snapshot() => string.Join(",", board.CodesOnBoard().Cast<int>()) + " | "
            + string.Join(";", board.allNewBlockGroups.Select(p => $"{p.PosIndex}:{p.mBlockGroupType}:{p.mColorIndex}")) + " | "
            + string.Join(";", GameLevelsManager.Instance.CurrMapFinishTarget.OrderBy(t => t.Key).Select(t => $"{t.Key}={t.Value}")) + " | "
            + $"{GameLevelsManager.Instance.CurrGameLevel} {GameManager.Instance.Prop1} {GameManager.Instance.Prop2} {GameManager.Instance.Prop3} {GameManager.Instance.Gold} {GameManager.Instance.StarCount}";
        var before = Snapshot();
        road.Game.Click(level.BtnStop!);
        road.Game.Wait(0.6);
        road.Game.Click(road.Game.Get<StopPanel>().BtnHelp!);
        var replays = new[] { GuideType.RepeatTypeGameLevel1, GuideType.RepeatTypeGameLevel2, GuideType.RepeatTypeGameLevel3 };
        var seen = new HashSet<int>();
        // This condition also collects data: PlayUntil calls it around each move, and each call
        // notes the type of the current row. It holds once three types have been seen and the
        // pause menu is back without the help panel.
        road.PlayUntil(() =>
        {
            if (TutorialRoad.Guide.CurrGuideData is { } row) seen.Add(row.Type);
            return seen.Count == 3 && UIManager.Instance.PanelIsShow(UiName.StopPanel) && !UIManager.Instance.PanelIsShow(UiName.GameHelpPanel);
        }, 60);
        // Three different types would satisfy the condition whatever they were, so this pins them
        // to the three repeat guides.
        Assert.Equal(replays.Select(t => (int)t), seen.Order());
        road.Game.Click(road.Game.Get<StopPanel>().BtnCon!);
        road.Game.Wait(0.6);
        Assert.Equal(before, Snapshot());
        Assert.True(UIManager.Instance.PanelIsShow(UiName.GamePanel));
    }

    [Fact]
    public void The_first_card_that_the_story_hands_over_lights_its_nine_chips_one_after_another()
    {
        using var road = new TutorialRoad();
        road.PlayUntil(() => TutorialRoad.Guide.CurrGuideData?.Type == (int)GuideType.TypePassCard1);
        var card = road.Game.Find("UICanvas/FrontPanelRoot/PassCardInfoPanel/WindowPassCanUse/Dialog/Content/Card/MapImg");
        // Reads the covers afresh on each call, from Img1 up to the last chip. An alpha of 1 means
        // that the chip is still covered, 0 that it is fully lit.
        float[] Covers() => Enumerable.Range(1, IslandModel.CardChips)
            .Select(i => card.Find("Img" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetComponent<Ostrivel.Engine.Ui.CanvasGroup>()!.Alpha)
            .ToArray();
        road.Game.Wait(0.2);
        Assert.All(Covers(), a => Assert.Equal(1f, a));
        road.Game.Wait(1.5);
        var midway = Covers();
        // Halfway through, the first cover must be mostly gone and the last mostly there; covers
        // that all faded together would fail one of the two.
        Assert.True(midway[0] < 0.5f && midway[^1] > 0.5f, string.Join(" ", midway));
        road.Game.Wait(1.5);
        Assert.All(Covers(), a => Assert.Equal(0f, a));
    }
}

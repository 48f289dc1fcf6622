using System.Globalization;
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Board;
using Ostrivel.Tests.Game.Framework;
using Ostrivel.Tests.Game.Levels;
using Ostrivel.Tests.Game.Results;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Help;

/// <summary>
/// The tutorial replay from the pause menu: its three levels won one after the other, its free props, a stuck board
/// played again, its guides, and the level beneath given back as it stood.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GameHelpPanelTests
{
    private const int Single = 0;
    private const int Square2 = 9;
    /// <summary>The L piece that the third level's new hand brings, and how it lies after three quarter turns.</summary>
    private const int TurnedPieceId = 5;
    private const string TurnedShape = "11/01";
    private const double TurnSeconds = 0.3;
    /// <summary>The celebration of a won level, with a little to spare.</summary>
    private const double WinSeconds = 3.7;

    private static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    private static void Shot(GameHarness game, string name)
    {
        if (Shots is { } dir) game.SavePng(Path.Combine(dir, "help-" + name + ".png"));
    }

    private static GameHelpPanel OpenReplay(GameHarness game, int level)
    {
        UIManager.Instance.ShowPanel(UiName.GameHelpPanel, UIManager.LayerMiddle, false, null, [level]);
        game.Wait(0.5);
        return game.Shown<GameHelpPanel>(UiName.GameHelpPanel);
    }

    private static string Mask(int[,] grid) =>
        string.Join("/", Enumerable.Range(0, grid.GetLength(0))
            .Select(r => string.Concat(Enumerable.Range(0, grid.GetLength(1)).Select(c => grid[r, c] > 0 ? '1' : '0'))));

    private static BlockGroup Piece(LevelBoardPanel screen, int id) => screen.Board!.allNewBlockGroups.Single(g => g.ID == id);

    private static SceneObject Hammer(LevelBoardPanel screen) => screen.SceneObject.Find("BtnHammer")!;

    /// <summary>Everything of the player and of a level screen's game that a replay must leave alone.</summary>
    private static string Snapshot(GameHarness game, GamePanel level)
    {
        var gm = GameManager.Instance;
        var levels = GameLevelsManager.Instance;
        var board = level.Board!;
        var sb = new StringBuilder();
        sb.Append("board ").AppendJoin(",", board.CodesOnBoard().Cast<int>()).AppendLine();
        foreach (var g in board.allNewBlockGroups.OrderBy(g => g.PosIndex))
            sb.Append(CultureInfo.InvariantCulture, $"piece {g.ID} slot {g.PosIndex} colour {g.mColorIndex} {Mask(g.mData)} at {g.Transform.LocalPosition}")
                .AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"level {level.GameLevel} current {levels.CurrGameLevel} won {level.isShowWin}").AppendLine();
        sb.Append("shown ").AppendJoin(",", level.targetData).Append(" left ").AppendJoin(",", levels.CurrMapFinishTarget)
            .Append(" icons ").AppendJoin(",", level.targetBlocksDic.Select(t => t.Key + ":" + t.Value.TextCount!.Value)).AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"attempt {board.isDeductMp} stored {game.Store.GetInt(GameDataKey.IsNeedDeductHp, -1)} rotating {board.RotateState}")
            .AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"props {gm.Prop1} {gm.Prop2} {gm.Prop3} gold {gm.Gold} hp {gm.Hp} stars {gm.StarCount} best {gm.BestScore}")
            .AppendLine();
        sb.Append("materials ").AppendJoin(",", gm.UserInfo.BackpackMaterialDic).AppendLine();
        sb.Append("endless ").Append(gm.UserGameData.GameChallengeModeMapData).Append(" failed ")
            .Append(game.Store.GetString(GameDataKey.ChallengeFailed, "")).AppendLine();
        return sb.ToString();
    }

    [Fact]
    public void Help_replays_the_three_tutorial_levels_with_a_win_each_and_gives_the_level_back_as_it_stood()
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [5]);
        game.Wait(1.5);
        var level = game.Shown<GamePanel>(UiName.GamePanel);
        var levelFinger = new BoardPointer(game, () => level.Board!);
        // A move on the level: the attempt has begun and owes a life.
        var piece = level.Board!.allNewBlockGroups[0];
        var place = Enumerable.Range(0, 64).Select(i => new[] { i / 8, i % 8 })
            .First(p => level.Board.CheckByPos(piece.mData, p, piece.firstIndex!));
        levelFinger.DragAndDrop(piece, place[0], place[1]);
        game.Wait(2);
        Assert.True(level.Board.isDeductMp);
        var before = Snapshot(game, level);
        var turnsBefore = GameManager.Instance.Prop2;

        game.Click(level.BtnStop!);
        game.Click(game.Shown<StopPanel>(UiName.StopPanel).BtnHelp!);
        game.WaitClosed(UiName.StopPanel);
        var help = game.Shown<GameHelpPanel>(UiName.GameHelpPanel);
        var finger = new BoardPointer(game, () => help.Board!);
        // Nothing of the level beneath takes a press: its pause button lies where the replay shows only sky.
        Assert.True(EventSystem.Current.RaycastTop(GameHarness.ScreenPointOf(level.BtnStop!))!.Transform.IsChildOf(help.Transform));

        // Level 1: its map, title and targets; the first piece closes its row.
        Assert.Equal(BlockGameType.LevelModeGuide, help.Board!.mBlockGameType);
        Assert.Same(help.Board, GameManager.Instance.BlockGameController);
        Assert.Equal(GameData.GameLevelsList[0], help.Board.CodesOnBoard());
        Assert.Equal("Level 1", help.TextLevel!.Value);
        Assert.Equal(new Dictionary<int, int> { [3] = 2 }, help.targetData);
        finger.DragAndDrop(Piece(help, 1), 3, 6);
        Assert.True(help.isShowWin);
        Assert.True(help.RayCast!.ActiveSelf);
        Shot(game, "won");
        game.Wait(WinSeconds);
        Assert.False(help.RayCast.ActiveSelf);

        // Level 2: the square fills the middle of the cross.
        Assert.Equal(2, help.GameLevel);
        Assert.Equal(GameData.GameLevelsList[1], help.Board.CodesOnBoard());
        finger.DragAndDrop(Piece(help, 1), 3, 3);
        Assert.True(help.isShowWin);
        game.Wait(WinSeconds);

        // Level 3, as its guide teaches: a new hand, the L piece turned into the first gap, then the second gap.
        Assert.Equal(3, help.GameLevel);
        Assert.Equal("Level 3", help.TextLevel.Value);
        game.Click(help.BtnRefresh!);
        game.Wait(BoardPointer.SettleSeconds);
        game.Click(help.BtnRotate!);
        var turned = Piece(help, TurnedPieceId);
        for (var i = 0; i < 3; i++)
        {
            finger.Tap(turned);
            game.Wait(TurnSeconds);
        }
        Assert.Equal(TurnedShape, Mask(turned.mData));
        Shot(game, "turned");
        game.Click(help.BtnRotate!);
        finger.DragAndDrop(turned, 2, 2);
        Assert.False(help.isShowWin);
        var last = help.Board.CreateNewBlock(Single, 4, 1)!;
        game.Wait(BoardPointer.SettleSeconds);
        finger.DragAndDrop(last, 4, 4);
        Assert.True(help.isShowWin);
        game.Wait(WinSeconds);

        // After the third level the pause menu is back over the level, which stands as it did.
        Assert.False(LevelDialogs.IsShown(UiName.GameHelpPanel));
        game.Shown<StopPanel>(UiName.StopPanel);
        Shot(game, "back-to-pause");
        Assert.True(level.isShow);
        Assert.Same(level.Board, GameManager.Instance.BlockGameController);
        // Without a lesson on show the turn was paid as on a level, with one rotation prop; all else stands as it did.
        Assert.Equal(turnsBefore - 1, GameManager.Instance.Prop2);
        GameManager.Instance.Prop2 = turnsBefore;
        Assert.Equal(before, Snapshot(game, level));
        Assert.False(LevelDialogs.IsShown(UiName.ChallengeGameOverPanel));
        Assert.False(LevelDialogs.IsShown(UiName.GameWinPanel));
    }

    [Fact]
    public void Outside_a_lesson_the_replay_refresh_is_free_a_turn_is_paid_as_on_a_level_and_rotate_pressed_while_on_only_ends_rotation()
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        var gm = GameManager.Instance;
        // Enough for a turn, not for a new hand: a level would charge the one and send the player to the shop for the other.
        var gold = GameData.RotatePrice + 10;
        (gm.Prop1, gm.Prop2, gm.Prop3, gm.Gold) = (0, 0, 0, gold);
        var help = OpenReplay(game, 1);
        var finger = new BoardPointer(game, () => help.Board!);
        var cancels = LevelDialogs.Count(MyEventType.OnCancelRotate);
        var hand = help.Board!.allNewBlockGroups.Select(g => g.ID).ToArray();

        game.Click(help.BtnRefresh!);
        game.Wait(BoardPointer.SettleSeconds);
        Assert.Empty(help.Board.allNewBlockGroups.Select(g => g.ID).Intersect(hand));
        Assert.False(LevelDialogs.IsShown(UiName.CoinShopPanel));

        game.Click(help.BtnRotate!);
        Assert.True(help.Board.RotateState);
        var piece = help.Board.allNewBlockGroups.First(g => g.mData.GetLength(0) != g.mData.GetLength(1));
        var shape = Mask(piece.mData);
        finger.Tap(piece);
        game.Wait(TurnSeconds);
        Assert.NotEqual(shape, Mask(piece.mData));
        game.Click(help.BtnRotate!);
        Assert.False(help.Board.RotateState);
        Assert.Equal(1, cancels());

        // No lesson runs: the turn was paid at its first tap as a level pays it, and a hammer without stock smashes nothing.
        finger.Press(GameHarness.ScreenPointOf(Hammer(help)));
        game.Wait(BoardPointer.LiftSeconds);
        finger.MoveTo(BoardPointer.Pixel(help.Board.mapBgBlock[3, 0]!.Transform.Position - new System.Numerics.Vector3(0, BlockGroup.FloatAbove, 0)));
        finger.Release();
        game.Wait(1.4);
        Assert.NotNull(help.Board.mapBlock[3, 0]);

        Assert.Equal((0, 0, 0, gold - GameData.RotatePrice), (gm.Prop1, gm.Prop2, gm.Prop3, gm.Gold));
        Assert.All(GameManager.Instance.UserInfo.BackpackMaterialDic.Values, n => Assert.Equal(0UL, n));
    }

    [Fact]
    public void A_stuck_replay_board_plays_its_level_again_and_never_reaches_the_endless_game()
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        var gm = GameManager.Instance;
        var endless = gm.UserGameData.GameChallengeModeMapData;
        var failed = game.Store.GetString(GameDataKey.ChallengeFailed, "");
        var help = OpenReplay(game, 2);
        var board = help.Board!;
        var full = new int[8, 8];
        for (var r = 0; r < 8; r++)
            for (var c = 0; c < 8; c++) full[r, c] = r == 7 && c == 7 ? 0 : 1;

        board.ClearMap();
        board.CreateNewBlock(Square2, 2, 0);
        board.InitMapData(full);
        game.Wait(0.1);
        Assert.True(board.isGameOver);
        game.Wait(1);

        Assert.False(board.isGameOver);
        Assert.Equal(BlockGameController.TryAgainKey, game.Toast());
        Assert.Equal(2, help.GameLevel);
        Assert.Equal(GameData.GameLevelsList[1], board.CodesOnBoard());
        Assert.Equal(3, board.allNewBlockGroups.Count);
        Assert.Equal(help.targetData, GameLevelsManager.Instance.CurrMapFinishTarget);
        Assert.False(LevelDialogs.IsShown(UiName.ChallengeGameOverPanel));
        Assert.Equal(endless, gm.UserGameData.GameChallengeModeMapData);
        Assert.Equal(failed, game.Store.GetString(GameDataKey.ChallengeFailed, ""));
    }

    private static string GuideRow(int id, int type) =>
        $$"""{"ID": {{id}}, "Type": {{type}}, "Step": {{id}}, "HighlightTarget": "", "ShowType": 1, "BtnStyle": 0, "SizeData": 1, "TextPos": "0#0#0", "Arrow": 0, "Text": ""}""";

    [Fact]
    public void Each_replayed_level_starts_its_guide_which_rotate_and_the_third_level_refresh_move_on_and_leaving_ends()
    {
        var table = "[" + string.Join(",", GuideRow(1, 12), GuideRow(2, 12), GuideRow(3, 13), GuideRow(4, 14), GuideRow(5, 14), GuideRow(6, 14)) + "]";
        using var game = LevelGame.Start(before: () =>
        {
            Resources.RegisterAsset(GuideModel.TablePath, () => new TextAsset("guide", Encoding.UTF8.GetBytes(table)));
            // The overlay stands in as a probe that lets presses through to the replay.
            ProbePanel.Register(UiName.GuidePanel, p => p.SceneObject.Find("Cover")!.GetComponent<Image>()!.RaycastTarget = false);
        });
        game.Wait(1);
        var guides = GuideModel.Instance;
        var help = OpenReplay(game, 1);
        Assert.Equal((int)GuideType.RepeatTypeGameLevel1, guides.GetCurrGuideType());
        game.Click(help.BtnRefresh!);
        game.Wait(BoardPointer.SettleSeconds);
        Assert.Equal(1, guides.CurrGuideData!.ID); // only the third level's guide asks for a new hand
        game.Click(help.BtnRotate!);
        Assert.Equal(2, guides.CurrGuideData!.ID);
        game.Click(help.BtnRotate!);
        Assert.Equal(2, guides.CurrGuideData!.ID); // switching it off again is no step of the guide

        help = OpenReplay(game, 3);
        Assert.Equal(4, guides.CurrGuideData!.ID);
        game.Click(help.BtnRefresh!);
        Assert.Equal(5, guides.CurrGuideData!.ID);

        // The back key leaves for the pause menu, and the replayed guide ends with the replay.
        game.Press(Ostrivel.Engine.Input.Key.Escape);
        game.WaitClosed(UiName.GameHelpPanel);
        game.Shown<StopPanel>(UiName.StopPanel);
        Assert.Equal(0, guides.GetCurrGuideType());
        Assert.False(LevelDialogs.IsShown(UiName.GuidePanel));
    }

    [Theory]
    [InlineData("English", 1)]
    [InlineData("Japanese", 3)]
    public void The_replay_looks_like_the_level_screen(string language, int level)
    {
        using var game = LevelGame.Start();
        if (language != "English") UIText.SetLanguageKey(Enum.Parse<LanguageType>(language));
        game.Wait(1);
        var help = OpenReplay(game, level);
        game.Wait(1);
        Shot(game, $"{language}-{level}");
        var finger = new BoardPointer(game, () => help.Board!);
        finger.Lift(help.Board!.allNewBlockGroups[0]);
        finger.DragFirstCellTo(help.Board.allNewBlockGroups[0], 1, 1);
        Shot(game, $"{language}-{level}-drag");
        finger.Release();
    }
}

/*
 * Checks how an endless game is saved, restored and discarded through the text held in the user's
 * game data. Tests start a board on a prepared save or play one on, then pause, restart or close
 * the panel, and compare codes, hand, score and box index. A save is taken whole or not at all,
 * and it is ignored until the player has cleared a first line. A piece that is previewed or still
 * in flight is saved with the hand, not the board. The profile is reached through
 * GameManager.Instance, so it can be replaced while a board is open.
 */
using Ostrivel.Engine.Json;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Board;

[Collection(GameCollection.Name)]
public sealed class EndlessSaveTests
{
    private const int Single = 0;
    private const int Square2 = 9;
    private const int SavedScore = 120;

    /// <summary>A game in progress: two cells, one piece in slot 0.</summary>
    private static GameChallengeModeMapData Saved()
    {
        // The values differ from those of a new game, so a restore cannot be mistaken for a fresh
        // start. The 203 also takes ice through the save.
        var board = BoardGame.Empty();
        board[0, 0] = 2;
        board[9, 9] = 203;
        return new GameChallengeModeMapData
        {
            socre = SavedScore,
            mapData = board,
            nextBoxIndex = 1,
            blockGroupDatas = [new BlockGroupData { PosIndex = 0, GroupType = 5, ColorType = 6 }],
        };
    }

    private static GameChallengeModeMapData Read(string text) => JsonMapper.FromJson<GameChallengeModeMapData>(text)!;

    private static string SaveText() => GameManager.Instance.UserGameData.GameChallengeModeMapData ?? "";

    /// <summary>
    /// Slot, shape and colour in list order, so comparing two hands also compares the order of
    /// their pieces.
    /// </summary>
    private static (int, int, int)[] Hand(BlockGameController board) =>
        board.allNewBlockGroups.Select(p => (p.PosIndex, p.mBlockGroupType, p.mColorIndex)).ToArray();

    /// <summary>Columns 4 and 5 outside rows 3 to 5, and rows 3 to 5 outside columns 4 and 5.</summary>
    private static int[,] FirstPlayBoard()
    {
        var grid = BoardGame.Empty();
        // The two conditions cancel where the bands cross: [3, 0] and [0, 4] are 1, while [3, 4]
        // and [0, 0] are 0. That leaves a hole three rows high and two columns wide in the middle.
        for (var r = 0; r < BoardGame.Size; r++)
            for (var c = 0; c < BoardGame.Size; c++)
                grid[r, c] = (c is 4 or 5) != (r is >= 3 and <= 5) ? 1 : 0;
        return grid;
    }

    [Theory]
    [InlineData("")]
    [InlineData("saved game")]
    [InlineData("not a save {")]
    public void A_player_who_never_cleared_a_line_gets_the_first_play_board_whatever_is_saved(string save)
    {
        var text = save == "saved game" ? JsonMapper.ToJson(Saved()) : save;
        // An isFirstPlay of 0 means no line has been cleared yet, and it outranks even a valid
        // save.
        using var g = BoardGame.Start(info => info.isFirstPlay = 0, data => data.GameChallengeModeMapData = text);

        Assert.Equal(FirstPlayBoard(), g.Board.CodesOnBoard());
        Assert.Equal(new[] { (1, 10, 3) }, Hand(g.Board));
        Assert.Equal(0, g.Board.Score);
        // Setting up the first-play board passes over the save without replacing it.
        Assert.Equal(text, SaveText());
    }

    [Fact]
    public void After_the_first_clear_the_save_is_used()
    {
        var text = JsonMapper.ToJson(Saved());
        using var g = BoardGame.Start(info => info.isFirstPlay = 0, data => data.GameChallengeModeMapData = text);
        // Shape 10 fills the hole at rows 3 to 5, columns 4 and 5. That completes three rows and
        // two columns, five lines at once, for 10 x 15 = 150, and empties the board.
        g.Drop(g.Board.allNewBlockGroups[0], 3, 4);
        Assert.Equal(1, GameManager.Instance.UserInfo.isFirstPlay);
        Assert.Equal(150, g.Board.Score);
        g.Game.Wait(2);
        // Read after the wait, because the only piece of the first-play hand has been used and the
        // save must match the hand that replaced it.
        var hand = Hand(g.Board);

        // The pause writes the game and the restart reads it back. The starting save had 120
        // points and two cells, so 150 and an empty board must come from the newer one.
        g.Game.Pause(true);
        g.Restart();
        Assert.Equal(150, g.Board.Score);
        Assert.Equal(hand, Hand(g.Board));
        Assert.Equal(BoardGame.Empty(), g.Board.CodesOnBoard());
    }

    /// <summary>
    /// Two rows expect no log entry: the valid save is the control, and the text null counts as
    /// having no save. The faults put into the record spoil one thing each, so a failing row points
    /// at a single check.
    /// </summary>
    [Theory]
    [InlineData("valid", false)]
    [InlineData("null", false)]
    [InlineData("garbage", true)]
    [InlineData("ragged rows", true)]
    [InlineData("no board", true)]
    [InlineData("9 rows", true)]
    [InlineData("11 columns", true)]
    [InlineData("shape 24", true)]
    [InlineData("shape -1", true)]
    [InlineData("colour 0", true)]
    [InlineData("colour 7", true)]
    [InlineData("slot 3", true)]
    [InlineData("slot -1", true)]
    [InlineData("two in one slot", true)]
    [InlineData("code 9", true)]
    [InlineData("code 11", true)]
    [InlineData("code -3", true)]
    [InlineData("code 301", true)]
    [InlineData("code 1000", true)]
    [InlineData("code 40001", true)]
    [InlineData("code 21009", true)]
    [InlineData("score -5", true)]
    [InlineData("box 5", true)]
    public void A_save_that_cannot_be_restored_whole_is_logged_and_gives_a_clean_new_game(string fault, bool logged)
    {
        var record = Saved();
        var text = "";
        switch (fault)
        {
            case "null": text = "null"; break;
            case "garbage": text = "{\"socre\":12,\"mapData\":[[1,2"; break;
            case "ragged rows":
                // Done on the text because an int[,] cannot have rows of different lengths. It
                // cuts row 0 to three numbers and relies on the writer putting no spaces between
                // them; without a match the save would stay valid and this case would fail.
                text = JsonMapper.ToJson(record).Replace("[[2,0,0,0,0,0,0,0,0,0]", "[[2,0,0]", StringComparison.Ordinal);
                break;
            case "no board": record.mapData = null; break;
            case "9 rows": record.mapData = new int[9, 10]; break;
            case "11 columns": record.mapData = new int[10, 11]; break;
            // The with expression makes a changed copy, which has to be stored back in the list to
            // take effect.
            case "shape 24": record.blockGroupDatas[0] = record.blockGroupDatas[0] with { GroupType = 24 }; break;
            case "shape -1": record.blockGroupDatas[0] = record.blockGroupDatas[0] with { GroupType = -1 }; break;
            case "colour 0": record.blockGroupDatas[0] = record.blockGroupDatas[0] with { ColorType = 0 }; break;
            case "colour 7": record.blockGroupDatas[0] = record.blockGroupDatas[0] with { ColorType = 7 }; break;
            case "slot 3": record.blockGroupDatas[0] = record.blockGroupDatas[0] with { PosIndex = 3 }; break;
            case "slot -1": record.blockGroupDatas[0] = record.blockGroupDatas[0] with { PosIndex = -1 }; break;
            // Both entries claim slot 0, though each is valid on its own.
            case "two in one slot": record.blockGroupDatas.Add(record.blockGroupDatas[0]); break;
            case "score -5": record.socre = -5; break;
            case "box 5": record.nextBoxIndex = 5; break;
            // The number after the five-character prefix goes into [4, 4], which is free in the
            // saved board.
            case var code when code.StartsWith("code ", StringComparison.Ordinal):
                record.mapData![4, 4] = int.Parse(code[5..], System.Globalization.CultureInfo.InvariantCulture);
                break;
        }
        // Faults that changed the record are serialised here, after the switch; those that wrote
        // their own text keep it.
        if (text.Length == 0) text = JsonMapper.ToJson(record);
        // Errors are allowed for every row so that the next check decides, which lets valid and
        // null prove that no complaint about the save was logged.
        using var g = BoardGame.Start(data: data => data.GameChallengeModeMapData = text, errorsExpected: true);

        Assert.Equal(logged, g.Game.Errors.Any(e => e.Contains("saved endless game", StringComparison.Ordinal)));
        if (fault == "valid")
        {
            Assert.Equal(Saved().mapData, g.Board.CodesOnBoard());
            Assert.Equal((SavedScore, 1), (g.Board.Score, ChallengeGameRewardModel.Instance.NextBoxIndex));
            Assert.Equal(new[] { (0, 5, 6) }, Hand(g.Board));
            return;
        }
        // Nothing from the save may leak through: one bad cell costs the good score, the good
        // cells and the saved piece as well.
        Assert.Equal(BoardGame.Empty(), g.Board.CodesOnBoard());
        Assert.Equal(0, g.Board.Score);
        Assert.Equal(new[] { 0, 1, 2 }, g.Board.allNewBlockGroups.Select(p => p.PosIndex));
        Assert.Equal(text, SaveText()); // kept until the next save point
    }

    [Fact]
    public void A_saved_hand_of_two_in_slots_0_and_2_comes_back_there_and_no_third_piece_comes_until_both_are_used()
    {
        var record = new GameChallengeModeMapData
        {
            mapData = BoardGame.Empty(),
            blockGroupDatas =
            [
                new BlockGroupData { PosIndex = 0, GroupType = Single, ColorType = 2 },
                new BlockGroupData { PosIndex = 2, GroupType = Square2, ColorType = 4 },
            ],
        };
        using var g = BoardGame.Start(data: data => data.GameChallengeModeMapData = JsonMapper.ToJson(record));
        var hand = g.Board.allNewBlockGroups.ToArray();
        Assert.Equal(new[] { (0, Single, 2), (2, Square2, 4) }, Hand(g.Board));
        // Position follows the slot, not the list index: the second piece sits at newBlockPos[2].
        Assert.Equal(new[] { g.Board.newBlockPos[0], g.Board.newBlockPos[2] }, hand.Select(p => p.Transform.LocalPosition));

        // One piece left does not bring new ones; the hand is dealt again when the last is used.
        g.DragAndDrop(hand[0], 0, 0);
        Assert.Equal(new[] { (2, Square2, 4) }, Hand(g.Board));
        g.DragAndDrop(hand[1], 5, 5);
        Assert.Equal(new[] { 0, 1, 2 }, g.Board.allNewBlockGroups.Select(p => p.PosIndex));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_while_a_preview_shows_saves_the_board_without_the_previewed_cells(bool completesLines)
    {
        using var g = BoardGame.Start();
        // The square at [4, 4] also covers [5, 4] and [5, 5]. With just those gaps it completes
        // row 5; the extra gap at column 0 keeps the row open, so the preview has nothing to
        // clear.
        var grid = BoardGame.Row(BoardGame.Empty(), 5, 2, completesLines ? new[] { 4, 5 } : new[] { 0, 4, 5 });
        g.SetUp(grid);
        g.Deal(Single, 1, 0);
        var piece = g.Deal(Square2, 3, 1);
        g.Game.Wait(BoardGame.SettleSeconds);
        g.Lift(piece);
        g.DragFirstCellTo(piece, 4, 4);
        // Confirms that the preview is in the intended state before the pause, since the save
        // check below would prove little without it.
        Assert.Equal(completesLines, g.Board.preEliminate.Count > 0);

        g.Game.Pause(true);
        var saved = Read(SaveText());
        // When row 5 is marked for clearing, its cells must still be saved as they stood before
        // the preview.
        Assert.Equal(grid, saved.mapData);
        // The held piece still belongs to the hand, so it is saved next to the single in slot 0.
        Assert.Equal(Hand(g.Board), saved.blockGroupDatas.Select(d => (d.PosIndex, d.GroupType, d.ColorType)));
        g.Game.Pause(false);
    }

    [Fact]
    public void Pausing_while_a_drop_is_in_flight_keeps_the_piece_in_the_saved_hand_and_off_the_saved_board()
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Empty());
        g.Deal(Single, 1, 0);
        var piece = g.Deal(Square2, 3, 1);
        g.Game.Wait(BoardGame.SettleSeconds);
        g.Lift(piece);
        g.DragFirstCellTo(piece, 4, 4);
        g.Release();
        // No wait follows the release, so the drop has not landed. Waiting first would put the
        // piece on the board and miss the case.
        Assert.Same(piece, g.Board.Dropping);

        g.Game.Pause(true);
        var saved = Read(SaveText());
        Assert.Equal(BoardGame.Empty(), saved.mapData);
        Assert.Contains((1, Square2, 3), saved.blockGroupDatas.Select(d => (d.PosIndex, d.GroupType, d.ColorType)));
        g.Game.Pause(false);
        g.Game.Wait(BoardGame.SettleSeconds);
        // [5, 5] is the far corner of the square dropped at [4, 4], so the whole landing must
        // survive the pause.
        Assert.Equal(3, g.CodeAt(5, 5));
        Assert.DoesNotContain(piece, g.Board.allNewBlockGroups);
    }

    [Fact]
    public void A_restart_empties_the_save_and_starts_an_empty_board_with_the_box_progress_at_0()
    {
        var record = Saved();
        // Score and box index start away from 0, so the zeros after the restart must come from the
        // reset.
        record.socre = 900;
        record.nextBoxIndex = 2;
        using var g = BoardGame.Start(data: data => data.GameChallengeModeMapData = JsonMapper.ToJson(record));
        Assert.Equal((900, 2), (g.Board.Score, ChallengeGameRewardModel.Instance.NextBoxIndex));

        g.Board.RefreshGame();
        Assert.Equal("", SaveText());
        Assert.Equal((0, 0), (g.Board.Score, ChallengeGameRewardModel.Instance.NextBoxIndex));
        Assert.Equal(BoardGame.Empty(), g.Board.CodesOnBoard());
        Assert.Equal(new[] { 0, 1, 2 }, g.Board.allNewBlockGroups.Select(p => p.PosIndex));
        Assert.Equal(0, g.Game.Get<ChallengeGamePanel>().ShownScore);
    }

    [Fact]
    public void Pausing_once_the_game_has_ended_discards_the_save_and_the_box_progress()
    {
        var record = Saved();
        // One free cell cannot take a 2 by 2 square, so the game is over as soon as the save is
        // loaded. This also needs the full rows to stay uncleared on restore.
        record.mapData = BoardGame.Full(1, (9, 9));
        record.blockGroupDatas = [new BlockGroupData { PosIndex = 0, GroupType = Square2, ColorType = 2 }];
        using var g = BoardGame.Start(data: data => data.GameChallengeModeMapData = JsonMapper.ToJson(record));
        Assert.True(g.Board.isGameOver); // nothing fits on the restored board
        // Still 1 here, so the 0 below is the work of the pause.
        Assert.Equal(1, ChallengeGameRewardModel.Instance.NextBoxIndex);

        g.Game.Pause(true);
        Assert.Equal("", SaveText());
        Assert.Equal(0, ChallengeGameRewardModel.Instance.NextBoxIndex);
    }

    [Theory]
    // whether the last move clears a line, whether the app is paused before it closes
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Closing_and_starting_again_resumes_the_same_board_hand_and_score(bool lastClears, bool pauseFirst)
    {
        using var g = BoardGame.Start();
        // Row 2 lacks one cell and row 7 two, for the single and the pair. The iced star and the
        // iced cookie lie two rows away from those lines, so they reach the save untouched.
        var grid = BoardGame.Row(BoardGame.Row(BoardGame.Empty(), 2, 4, 9), 7, 5, 8, 9);
        grid[0, 0] = 21104;
        grid[9, 0] = 1201;
        g.SetUp(grid);
        var square = g.Deal(Square2, 6, 2);
        var pair = g.Deal(1, 3, 1);
        var single = g.Deal(Single, 2, 0);
        g.Game.Wait(BoardGame.SettleSeconds);
        // The square clears nothing, so playing it first or last decides whether the final move is
        // a clear. All three pieces get used, so the hand compared later is a newly dealt one.
        if (lastClears) g.DragAndDrop(square, 4, 4);
        g.DragAndDrop(single, 2, 9);
        g.DragAndDrop(pair, 7, 8);
        if (!lastClears) g.DragAndDrop(square, 4, 4);
        g.Game.Wait(2);
        // Two separate one-line clears, 10 + 10, not the 30 that two lines at once would give.
        Assert.Equal(20, g.Board.Score);
        var codes = g.Board.CodesOnBoard();
        var hand = Hand(g.Board);

        if (pauseFirst) g.Game.Pause(true);
        g.Restart();
        Assert.Equal(codes, g.Board.CodesOnBoard());
        Assert.Equal(hand, Hand(g.Board));
        Assert.Equal(20, g.Board.Score);
        Assert.Equal(20, g.Game.Get<ChallengeGamePanel>().ShownScore);
        // Equal codes do not show where the cells stand, so each restored block must also lie
        // within 0.001 of its cell.
        for (var r = 0; r < BoardGame.Size; r++)
            for (var c = 0; c < BoardGame.Size; c++)
                if (g.Board.mapBlock[r, c] is { } b)
                    Assert.InRange(System.Numerics.Vector3.Distance(g.CellPos(r, c), b.Transform.Position), 0, 1e-3f);
    }
    [Fact]
    public void Leaving_the_home_screen_after_a_clear_and_coming_back_resumes_the_game_as_it_stood()
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Row(BoardGame.Empty(), 2, 4, 9));
        // This pair is never dropped, so the hand that has to come back is a partly used one.
        g.Deal(1, 3, 1);
        var single = g.Deal(Single, 2, 0);
        g.Game.Wait(BoardGame.SettleSeconds);
        g.DragAndDrop(single, 2, 9);
        g.Game.Wait(2);
        Assert.Equal(10, g.Board.Score);
        var codes = g.Board.CodesOnBoard();
        var hand = Hand(g.Board);

        // The map button puts the home screen away; the island screens bring it back.
        UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
        g.Game.Wait(1);
        UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
        g.Game.Wait(1);
        Assert.Equal(10, g.Board.Score);
        Assert.Equal(codes, g.Board.CodesOnBoard());
        Assert.Equal(hand, Hand(g.Board));
    }
    [Fact]
    public void A_game_put_away_after_another_profile_came_in_is_not_written_into_that_profile()
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Row(BoardGame.Empty(), 2, 4));
        g.Game.Wait(BoardGame.SettleSeconds);
        var theirs = JsonMapper.ToJson(Saved());
        // The profile changes while the board still holds the old game. Closing the panel must
        // then leave the incoming save exactly as it was.
        GameManager.Instance.InstallDocuments(new UserInfo { isFirstPlay = 1 }, new UserGameData { GameChallengeModeMapData = theirs });

        UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
        g.Game.Wait(1);
        Assert.Equal(theirs, SaveText());
    }
}

/*
 * Checks how the hand below the board is dealt, greyed and tied to the end of a game. A test
 * starts a BoardGame, shapes the grid so that few shapes fit, deals or drops pieces by slot, then
 * reads the board's hand and isGameOver. IsGray judges a piece by how its cells are drawn, while
 * FitsSomewhere asks the board's own rule. Timing matters: sliding, greying and the result dialog
 * take game time, so the waits decide which moment an assert sees.
 */
namespace Ostrivel.Tests.Game.Board;

[Collection(GameCollection.Name)]
public sealed class HandTests
{
    private const int Single = 0;
    private const int Bar3 = 2;
    private const int Column3 = 6;
    private const int Square2 = 9;
    private const int Square3 = 23;
    private const int Wall = 3001;

    /// <summary>Whether the piece looks gray: every cell greyed, drawn with the gray material and the first colour's picture.</summary>
    private static bool IsGray(BlockGroup piece) => piece.Cells.Where(c => c.mNumber > 0).All(c =>
    {
        // All stops at the first cell that is not grey, so a partly grey piece counts as not gray.
        // A cell whose material or picture disagrees with its grey flag fails the test here
        // instead of yielding false.
        var gray = c.mImage!.Grey;
        Assert.NotNull(c.grayMaterial);
        Assert.Same(gray ? c.grayMaterial : null, c.mImage.Material);
        Assert.Equal(gray ? "Piece_0001" : ((BlockType)c.mBlockBgColor).ToString(), c.mImage.Sprite?.Name);
        return gray;
    });

    private static bool FitsSomewhere(BlockGameController board, BlockGroup piece) =>
        !board.BlockGroupIsGray(piece.mData, piece.firstIndex!);

    private static void EmptyHand(BlockGameController board)
    {
        // The loop runs over a copy, so it stays valid even if a despawn changes the hand.
        // Clearing the list afterwards lets the next deal start from no pieces.
        foreach (var p in board.allNewBlockGroups.ToArray()) p.Despawn();
        board.allNewBlockGroups.Clear();
    }

    /// <summary>A full board but for two corner cells; walls keep row 0 and column 0 from clearing.</summary>
    private static int[,] BlockedCorners()
    {
        // Once a piece fills [0, 0], the cell [9, 9] is the last free one, so a single cell is the
        // one shape that still fits.
        var grid = BoardGame.Full(1, (0, 0), (9, 9));
        grid[0, 5] = Wall;
        grid[5, 0] = Wall;
        return grid;
    }

    /// <summary>Only the 2 x 3 corner at the top left is free: fewer than half of the shapes fit.</summary>
    private static int[,] CornerHole() => BoardGame.Full(1, (0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deal_of_three_brings_only_fitting_pieces_into_slots_0_to_2_and_never_two_3x3_squares(bool cornerHole)
    {
        const int deals = 1500;
        using var g = BoardGame.Start();
        g.SetUp(cornerHole ? CornerHole() : BoardGame.Empty());
        var dealsWithSquare = 0;
        for (var i = 0; i < deals; i++)
        {
            EmptyHand(g.Board);
            g.Board.InitNewBlock(3);
            var hand = g.Board.allNewBlockGroups;
            Assert.Equal(new[] { 0, 1, 2 }, hand.Select(p => p.PosIndex));
            Assert.All(hand, p => Assert.True(FitsSomewhere(g.Board, p), $"shape {p.mBlockGroupType} fits nowhere"));
            var squares = hand.Count(p => p.mBlockGroupType == Square3);
            Assert.True(squares <= 1, $"deal {i} holds {squares} 3 x 3 squares");
            if (squares == 1) dealsWithSquare++;
        }
        // On the empty board the 3 x 3 square has to turn up at least once in 1500 deals. The 2 x
        // 3 hole cannot take it, so there the count must stay 0.
        Assert.Equal(!cornerHole, dealsWithSquare > 0);
        Assert.False(g.Board.isGameOver);
    }

    [Fact]
    public void When_only_a_single_cell_fits_the_refill_brings_one_fitting_piece_and_two_random_ones_but_never_the_3x3()
    {
        const int refills = 80;
        using var g = BoardGame.Start();
        var randomShapes = new HashSet<int>();
        for (var i = 0; i < refills; i++)
        {
            g.SetUp(BlockedCorners());
            // The dealt cell is the whole hand, so dropping it leaves no piece and brings the
            // refill that is checked below.
            g.Drop(g.Deal(Single, 2, 0), 0, 0);

            var hand = g.Board.allNewBlockGroups;
            Assert.Equal(new[] { 0, 1, 2 }, hand.Select(p => p.PosIndex));
            Assert.Equal(Single, hand[0].mBlockGroupType);
            Assert.All(hand, p => Assert.NotEqual(Square3, p.mBlockGroupType));
            // A random piece may be a single cell too, so greyness is expected by shape and not by
            // slot.
            Assert.All(hand, p => Assert.Equal(p.mBlockGroupType != Single, IsGray(p)));
            Assert.False(g.Board.isGameOver);
            randomShapes.UnionWith(hand.Skip(1).Select(p => p.mBlockGroupType));
        }
        // 80 refills with two random pieces give 160 draws, of which more than ten distinct shapes
        // are asked.
        Assert.True(randomShapes.Count > 10, "the two random pieces are drawn from the whole table");
    }

    [Theory]
    // hand shapes, which of them are gray, whether the game ends; the board has one free cell
    [InlineData(new[] { Square2, Single }, new[] { true, false }, false)]
    [InlineData(new[] { Square2, Bar3 }, new[] { true, true }, true)]
    [InlineData(new[] { Square2 }, new[] { true }, true)]
    public void The_gray_check_greys_pieces_that_fit_nowhere_and_ends_the_game_when_all_are_gray(int[] shapes, bool[] gray,
        bool over)
    {
        using var g = BoardGame.Start();
        // The hand is dealt onto a cleared map, before the crowded grid goes in. Shape i goes into
        // slot i, so the grey flags can be compared by position.
        g.Board.ClearMap();
        for (var i = 0; i < shapes.Length; i++) g.Deal(shapes[i], 3, i);
        g.Board.InitMapData(BoardGame.Full(2, (9, 9))); // its gray check follows once the hand is dealt
        g.Game.Wait(BoardGame.SettleSeconds);

        Assert.Equal(gray, g.Board.allNewBlockGroups.Select(IsGray));
        Assert.Equal(over, g.Board.isGameOver);
    }

    [Fact]
    public void A_game_that_ends_while_the_hand_still_slides_in_keeps_the_board_blocked_until_the_dialog()
    {
        using var g = BoardGame.Start();
        g.Board.ClearMap();
        g.Deal(Square2, 3, 0);
        g.Deal(Bar3, 3, 1);
        g.Board.InitMapData(BoardGame.Full(2, (9, 9)));
        g.Game.Wait(0.5); // the slide has ended, the result dialog is not up yet
        Assert.True(g.Board.isGameOver);
        // RayCast is the object that blocks the board: still active half a second after the map
        // went in, and off again once the dialog is up at one second.
        Assert.True(g.Board.RayCast!.ActiveSelf);
        g.Game.Wait(0.5);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ChallengeGameOverPanel));
        Assert.False(g.Board.RayCast.ActiveSelf);
    }

    [Theory]
    // score at the end, whether a reward box is then due, the wait before the result dialog
    [InlineData(0, 0.8)]
    [InlineData(290, 0.8)]
    [InlineData(300, 3.0)]
    public void The_result_dialog_is_queued_after_800_ms_or_after_3_s_when_a_reward_box_is_due(int score, double wait)
    {
        using var g = BoardGame.Start();
        g.SetUp(BlockedCorners());
        // The first reward box is due at 300 points, so 290 stays just below it and keeps the
        // short wait.
        g.Board.Score = score;
        var last = g.Deal(Single, 3, 0);
        g.Deal(Square2, 3, 1);
        g.Game.Wait(BoardGame.SettleSeconds);
        // This fills [0, 0] and leaves [9, 9], where the remaining 2 x 2 square cannot go, so the
        // game ends at once.
        g.Drop(last, 0, 0);
        Assert.True(g.Board.isGameOver);

        // The two waits bracket the moment: for 0.8 s the dialog must be absent at 0.6 s and
        // present at 0.85 s.
        g.Game.Wait(wait - 0.2);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.ChallengeGameOverPanel));
        Assert.True(g.Board.RayCast!.ActiveSelf);
        g.Game.Wait(0.25);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ChallengeGameOverPanel));
        Assert.False(g.Board.RayCast.ActiveSelf);
    }

    [Theory]
    // the board has only a vertical gap of three cells
    [InlineData(Bar3, true, false)]
    [InlineData(Column3, false, true)]
    public void A_turned_piece_is_tested_in_its_turned_form(int shape, bool grayBefore, bool grayAfter)
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Full(1, (0, 0), (1, 0), (2, 0)));
        var piece = g.Deal(shape, 4, 0);
        // The hand is this one piece, and it is gray either before or after the turn. The last
        // assert therefore shows that neither this call with false nor the turn ends the game on a
        // gray hand.
        g.Board.CheckGroupGray(false);
        Assert.Equal(grayBefore, IsGray(piece));

        piece.Rotate();
        g.Game.Wait(0.3);
        Assert.Equal(grayAfter, IsGray(piece));
        Assert.False(g.Board.isGameOver); // a turn's own check never ends the game
    }
}

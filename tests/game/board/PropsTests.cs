/*
 * Exercises the three props of the board through their buttons, taps and drags: refresh, rotation
 * and hammer. Tests set the grid and hand, act through the harness, then compare board codes, the
 * prop counters Prop1 to Prop3 and the coins. Tap and Smash wrap the gestures; Tap waits out its
 * turn, while Smash returns right after the release, so its callers wait before they look at the
 * board. BoardGame.Start can change the player's stock beforehand, which is how the cases without
 * props begin.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Board;

[Collection(GameCollection.Name)]
public sealed class PropsTests
{
    private const int Single = 0;
    private const int Pair = 1;
    private const int Square2 = 9;
    private const int ChosenSlot = 1;
    private const double TurnSeconds = 0.3;
    /// <summary>The first smash step, then the hammer's way home.</summary>
    private const double SmashSeconds = 0.7;
    /// <summary>A roll-out of eight cells grows 7 units a frame after half a second.</summary>
    private const double RollOutSeconds = 2.5;

    private static SceneObject Button(BoardGame g, string name) => g.Board.SceneObject.Find(name)!;

    /// <summary>
    /// Turns a grid into text, rows split by a slash and any positive code shown as 1: the rows {0,
    /// 3} and {3, 3} give "01/11". Colour is lost, so a test that cares about it checks the cells
    /// separately.
    /// </summary>
    private static string Mask(int[,] grid) =>
        string.Join("/", Enumerable.Range(0, grid.GetLength(0))
            .Select(r => string.Concat(Enumerable.Range(0, grid.GetLength(1)).Select(c => grid[r, c] > 0 ? '1' : '0'))));

    private static void Tap(BoardGame g, BlockGroup piece)
    {
        // The screen point is worked out anew for each tap, and the wait lets the turn finish
        // before the next tap or assert.
        g.Game.ClickAt(GameHarness.ScreenPointOf(piece.SceneObject));
        g.Game.Wait(TurnSeconds);
    }

    [Fact]
    public void Refresh_deals_a_new_hand_of_three_and_ends_rotation_mode()
    {
        using var g = BoardGame.Start();
        g.Game.Wait(BoardGame.SettleSeconds);
        // The IDs are copied before the refresh. Comparing shapes would not do, as a new hand may
        // repeat them.
        var old = g.Board.allNewBlockGroups.Select(p => p.ID).ToArray();
        g.Game.Click(Button(g, "BtnRotate"));
        Assert.True(g.Board.RotateState);

        g.Game.Click(Button(g, "BtnRefresh"));
        g.Game.Wait(BoardGame.SettleSeconds);
        var hand = g.Board.allNewBlockGroups;
        Assert.Equal(new[] { 0, 1, 2 }, hand.Select(p => p.PosIndex));
        Assert.Empty(hand.Select(p => p.ID).Intersect(old));
        Assert.False(g.Board.RotateState);
        Assert.Equal(BoardGame.StartProps - 1, GameManager.Instance.Prop1);
        Assert.Equal(BoardGame.StartProps, GameManager.Instance.Prop2); // switching rotation mode on and off costs nothing
    }

    [Fact]
    public void A_refresh_after_the_game_ended_deals_three_fitting_pieces_and_lets_the_game_go_on()
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Full(1, (9, 9)));
        g.Deal(Square2, 2, 0);
        // The 2 x 2 square cannot use the one free cell, so the check run with true ends the game.
        g.Board.CheckGroupGray(true);
        Assert.True(g.Board.isGameOver);

        g.Board.RefreshBlockGroup();
        Assert.False(g.Board.isGameOver);
        Assert.Equal(3, g.Board.allNewBlockGroups.Count);
        Assert.All(g.Board.allNewBlockGroups, p => Assert.Equal(Single, p.mBlockGroupType)); // nothing else fits
    }

    /// <summary>
    /// Shape 11 starts as "11/01/01". Read from the bottom up, its left column 0, 0, 1 becomes the
    /// top row and its right column 1, 1, 1 the second, which gives "001/111" after one tap. The
    /// fourth tap brings the start form back.
    /// </summary>
    [Theory]
    // shape, taps on it in one activation, its cells afterwards
    [InlineData(2, 1, "1/1/1")]
    [InlineData(6, 1, "111")]
    [InlineData(11, 1, "001/111")]
    [InlineData(11, 2, "10/10/11")]
    [InlineData(11, 3, "111/100")]
    [InlineData(11, 4, "11/01/01")]
    public void Taps_in_rotation_mode_turn_the_chosen_piece_a_quarter_clockwise_each_and_leave_the_others(int shape, int taps,
        string cells)
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Empty());
        var other = g.Deal(Pair, 5, 0);
        var piece = g.Deal(shape, 3, ChosenSlot);
        g.Game.Wait(BoardGame.SettleSeconds);
        g.Game.Click(Button(g, "BtnRotate"));
        for (var i = 0; i < taps; i++) Tap(g, piece);
        // The tap on the piece in slot 0 must change nothing: it stays "11", whereas a turn would
        // make it "1/1".
        Tap(g, other);

        Assert.Equal(cells, Mask(piece.mData));
        // Width is the length of a row and height the number of rows, so "001/111" expects (3, 2).
        // Both have to follow the turn along with the data.
        Assert.Equal((cells.Split('/')[0].Length, cells.Split('/').Length), (piece.width, piece.height));
        Assert.Equal(cells.Count(ch => ch == '1'), piece.Cells.Count(b => b.mNumber > 0));
        Assert.All(piece.Cells.Where(b => b.mNumber > 0), b => Assert.Equal(3, b.mBlockNum));
        Assert.Equal("11", Mask(other.mData));
        Assert.Equal(BoardGame.StartProps - 1, GameManager.Instance.Prop2);
    }

    /// <summary>
    /// The price is taken once for the four turns: a prop if there is one, otherwise 30 coins. With
    /// 10 coins the turns still go through and the balance stops at 0.
    /// </summary>
    [Theory]
    // rotation props and coins before, and after four turns of one piece
    [InlineData(3, 100, 2, 100)]
    [InlineData(0, 100, 0, 70)]
    [InlineData(0, 10, 0, 0)]
    public void Four_turns_in_one_activation_cost_one_prop_or_30_coins_and_bring_the_piece_back(int props, int gold,
        int propsAfter, int goldAfter)
    {
        // The stock is changed through the start callback, so the game begins with these amounts.
        using var g = BoardGame.Start(info => (info.Prop2, info.Gold) = (props, gold));
        g.SetUp(BoardGame.Empty());
        var piece = g.Deal(11, 3, ChosenSlot);
        g.Game.Wait(BoardGame.SettleSeconds);
        g.Board.SetRotateState(false);
        for (var i = 0; i < 4; i++) Tap(g, piece);

        // Four quarter turns restore the form, so this line alone would also hold without any
        // turn. The price checked next shows that the taps counted.
        Assert.Equal("11/01/01", Mask(piece.mData));
        Assert.Equal((propsAfter, goldAfter), (GameManager.Instance.Prop2, GameManager.Instance.Gold));
        Assert.True(g.Board.RotateState);
    }

    [Fact]
    public void In_rotation_mode_a_press_does_not_lift_a_drag_beyond_0_4_does_and_the_drop_ends_rotation_mode()
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Empty());
        g.Deal(Single, 5, 0);
        var piece = g.Deal(Square2, 3, ChosenSlot);
        g.Game.Wait(BoardGame.SettleSeconds);
        var slot = piece.Transform.LocalPosition;
        g.Game.Click(Button(g, "BtnRotate"));

        var at = GameHarness.ScreenPointOf(piece.SceneObject);
        g.Press(at);
        g.Game.Wait(BoardGame.LiftSeconds);
        Assert.False(piece.isBeginMove);
        Assert.Equal(slot, piece.Transform.LocalPosition);
        // Distances are in world units, so the press point is converted, shifted and turned back
        // into pixels. A shift of 0.3 stays under the limit of 0.4, and 0.5 passes it.
        g.MoveTo(BoardGame.Pixel(BoardGame.World(at) + new Vector3(0.3f, 0, 0)));
        Assert.False(piece.isBeginMove);
        g.MoveTo(BoardGame.Pixel(BoardGame.World(at) + new Vector3(0.5f, 0, 0)));
        Assert.True(piece.isBeginMove);

        // Only now has the drag begun, so the piece needs its lift time before it can be aimed.
        g.Game.Wait(BoardGame.LiftSeconds);
        g.DragFirstCellTo(piece, 4, 4);
        g.Release();
        g.Game.Wait(BoardGame.SettleSeconds);
        // [5, 5] is the far corner of the square dropped at [4, 4], so its code 3 shows that the
        // piece landed in the right place.
        Assert.Equal(3, g.CodeAt(5, 5));
        Assert.False(g.Board.RotateState);
        Assert.All(g.Board.RotateMarkers, m => Assert.False(m.ActiveSelf));
        // Entering rotation mode and dragging without a turn leaves the rotation props untouched.
        Assert.Equal(BoardGame.StartProps, GameManager.Instance.Prop2);
    }

    /// <summary>Presses the hammer button, drags the hammer (3 units above the finger) over [r, c] and lets go.</summary>
    private static void Smash(BoardGame g, int r, int c)
    {
        g.Press(GameHarness.ScreenPointOf(Button(g, "BtnHammer")));
        g.Game.Wait(BoardGame.LiftSeconds);
        // The hammer floats FloatAbove over the finger, so the finger has to go that far below the
        // target cell.
        g.MoveTo(BoardGame.Pixel(g.CellPos(r, c) - new Vector3(0, BlockGroup.FloatAbove, 0)));
        // The marked cell is held in allDarwBlock while the hammer hovers and is gone after the
        // release. The target must therefore be something the hammer can hit, a block or a
        // carpeted cell; over an empty cell this assert fails.
        Assert.Single(g.Board.allDarwBlock);
        g.Release();
        Assert.Empty(g.Board.allDarwBlock);
    }

    [Theory]
    [InlineData(203)]
    [InlineData(21104)]
    [InlineData(21004)]
    [InlineData(1001)]
    [InlineData(3006)]
    [InlineData(4)]
    public void The_hammer_removes_a_cell_whole_for_one_hammer_and_counts_nothing(int code)
    {
        using var g = BoardGame.Start();
        // Column 9 stays free, so the row is not complete and the sole change to expect is at [4,
        // 4], which gets the code under test.
        var grid = BoardGame.Row(BoardGame.Empty(), 4, 2, 9);
        grid[4, 4] = code;
        g.SetUp(grid);
        g.Deal(Single, 5, 0);
        g.Game.Wait(BoardGame.SettleSeconds);
        var before = BoardGame.Materials();

        Smash(g, 4, 4);
        g.Game.Wait(SmashSeconds);
        Assert.Equal(0, g.CodeAt(4, 4));
        // Neither materials nor score may grow, which sets a smashed cell apart from one cleared
        // in a line.
        Assert.Empty(BoardGame.GainedSince(before));
        Assert.Equal(0, g.Board.Score);
        Assert.Equal(BoardGame.StartProps - 1, GameManager.Instance.Prop3);
        // The cell is empty after the first wait; the second gives the hammer time to get home,
        // when its InUse mark goes off.
        g.Game.Wait(SmashSeconds);
        Assert.False(Button(g, "BtnHammer").Find("InUse")!.ActiveSelf);
        Assert.Equal(2, g.CodeAt(4, 3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hammer_let_go_over_an_empty_cell_or_off_the_board_flies_back_and_costs_nothing(bool offTheBoard)
    {
        using var g = BoardGame.Start();
        var grid = BoardGame.Empty();
        grid[4, 4] = 2;
        g.SetUp(grid);
        g.Deal(Single, 5, 0);
        g.Game.Wait(BoardGame.SettleSeconds);
        var ups = 0;
        EventMgr.Instance.RegisterEvent(MyEventType.OnPointerUp, () => ups++, new SceneObject("Listener"));

        g.Press(GameHarness.ScreenPointOf(Button(g, "BtnHammer")));
        g.Game.Wait(BoardGame.LiftSeconds);
        // The empty target [4, 5] lies right beside the block at [4, 4], so the test would also
        // notice the hammer catching a neighbour. The other target is two units above row 0.
        var over = offTheBoard ? g.CellPos(0, 4) + new Vector3(0, 2, 0) : g.CellPos(4, 5);
        g.MoveTo(BoardGame.Pixel(over - new Vector3(0, BlockGroup.FloatAbove, 0)));
        Assert.Empty(g.Board.allDarwBlock);
        g.Release();
        g.Game.Wait(SmashSeconds);

        Assert.Equal(1, ups);
        Assert.Equal(BoardGame.StartProps, GameManager.Instance.Prop3);
        Assert.Equal(2, g.CodeAt(4, 4));
        Assert.False(Button(g, "BtnHammer").Find("InUse")!.ActiveSelf);
    }

    /// <summary>
    /// With two carpet blocks the one further right sets the look: 2001 at column 2 and 2003 at
    /// column 6 give carpet_3.
    /// </summary>
    [Theory]
    // carpet blocks at [5, 2] and [5, 6] of a cleared row (0: an ordinary block), the carpet the row gets
    [InlineData(2003, 0, "carpet_3_bottom")]
    [InlineData(2001, 2003, "carpet_3_bottom")]
    [InlineData(2003, 2001, "carpet_1_bottom")]
    public void A_cleared_carpet_block_spreads_carpet_at_once_and_the_hammer_lifts_it_from_one_empty_cell(int left, int right,
        string look)
    {
        using var g = BoardGame.Start();
        var grid = BoardGame.Row(BoardGame.Empty(), 5, 1, 9);
        grid[5, 2] = left;
        if (right != 0) grid[5, 6] = right;
        g.SetUp(grid);
        // This piece remains in slot 2 after the drop below, so the hand does not run empty and no
        // new deal follows.
        g.Deal(Single, 5, 2);
        var before = BoardGame.Materials();
        g.Drop(g.Deal(Single, 1, 0), 5, 9);

        // The carpet refuses pieces before its roll-out ends; it rolls out along the whole row, both ways.
        var counted = new Dictionary<int, ulong> { [1] = right == 0 ? 9ul : 8ul, [left] = 1 };
        // The full row has ten cells. One carpet block leaves nine of code 1, the dropped cell
        // included, and a second leaves eight.
        if (right != 0) counted[right] = 1;
        Assert.Equal(counted, BoardGame.GainedSince(before));
        Assert.All(Enumerable.Range(0, BoardGame.Size), c => Assert.True(g.Board.IsCarpeted(5, c)));
        // Asked straight after the drop, with no wait in between: a single cell at [5, 7] must
        // already be refused, although the carpet has not yet rolled out to the eye.
        Assert.False(g.Board.CheckByPos(GameData.allBlockType[Single], [5, 7], [0, 0]));
        g.Game.Wait(RollOutSeconds);
        Assert.All(Enumerable.Range(0, BoardGame.Size), c => Assert.Equal(look, g.Board.mapBgBlock[5, c]!.mImage!.Sprite!.Name));

        // The cell holds no block any more, but its carpet makes it a valid target. Afterwards it
        // takes pieces again, while its neighbour [5, 6] keeps its carpet.
        Smash(g, 5, 7);
        g.Game.Wait(SmashSeconds);
        Assert.False(g.Board.IsCarpeted(5, 7));
        Assert.Equal("block_bg", g.Board.mapBgBlock[5, 7]!.mImage!.Sprite!.Name);
        Assert.True(g.Board.CheckByPos(GameData.allBlockType[Single], [5, 7], [0, 0]));
        Assert.True(g.Board.IsCarpeted(5, 6));
        Assert.Equal(BoardGame.StartProps - 1, GameManager.Instance.Prop3);
    }

    [Theory]
    // how long the advert runs before it is closed; whether a hammer is granted
    [InlineData(1.0, false)]
    [InlineData(5.2, true)]
    public void Pressing_the_hammer_with_none_left_plays_an_ad_that_grants_one_only_when_watched(double watch, bool granted)
    {
        // Set before the game starts, so that the advert loads without delay.
        AdSdk.Behaviour.InstantReady = true;
        using var g = BoardGame.Start(info => info.Prop3 = 0);
        g.Game.WaitUntil(() => MaxAds.Instance.IsLoad(), 10, "a rewarded ad");
        g.Game.ClickAt(GameHarness.ScreenPointOf(Button(g, "BtnHammer")));
        var card = AdSdkCard.Current;
        Assert.NotNull(card);
        Assert.False(Button(g, "BtnHammer").Find("InUse")!.ActiveSelf); // the hammer did not come up

        g.Game.Wait(watch);
        // The card decides which button counts: after 5.2 s it reports itself watched and the
        // finish button is pressed, after 1 s the close button.
        g.Game.Click(card!.IsWatched ? card.BtnFinish! : card.BtnClose!);
        g.Game.Step();
        Assert.Null(AdSdkCard.Current);
        // The hammer that was granted stays in stock; the press that called up the advert does not
        // use it.
        Assert.Equal(granted ? 1 : 0, GameManager.Instance.Prop3);
    }
}

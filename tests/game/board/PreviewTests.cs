/*
 * Follows a dragged piece from lift to release and compares the preview with what lands on the
 * board. DealAndWait supplies a settled piece; a test then lifts it, moves its first cell to a
 * chosen point and reads shadowMap, shadowBlocks and preEliminate, or lets go and reads the codes.
 * Offsets are given in cells and scaled by Pitch, with x growing to the right and y upwards, so a
 * positive y means a smaller row. The piece must have settled before it is lifted, since several
 * tests compare its later position with the slot.
 */
using System.Numerics;
using Ostrivel.Engine;

namespace Ostrivel.Tests.Game.Board;

[Collection(GameCollection.Name)]
public sealed class PreviewTests
{
    private const int Single = 0;
    private const int Square2 = 9;
    private const int Slot = 1;
    private const float Pitch = 0.9f; // world units from one cell centre to the next
    /// <summary>
    /// A colour put on the shadows by hand, so that a test can tell shadows that were kept from
    /// shadows that were drawn anew.
    /// </summary>
    private static readonly Color Marked = Color.Hex("#FF0000");

    /// <summary>
    /// Keeps the order of the map, so the expected cells have to be listed row by row.
    /// </summary>
    private static (int, int)[] Cells(IEnumerable<int[]> cells) => cells.Select(p => (p[0], p[1])).ToArray();

    private static BlockGroup DealAndWait(BoardGame g, int shape = Square2)
    {
        var piece = g.Deal(shape, 3, Slot);
        // The extra single cell in slot 0 stays behind when the main piece is dropped, so the hand
        // does not run empty and no refill mixes into the result.
        g.Deal(Single, 5, 0);
        g.Game.Wait(BoardGame.SettleSeconds);
        return piece;
    }

    [Theory]
    // how far the first cell moves on from the centre of [4, 4], in cells; whether the preview is drawn anew
    [InlineData(0.2f, 0f, false)]
    [InlineData(-0.25f, 0.25f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, -1f, true)]
    public void Moving_over_the_same_anchor_keeps_the_preview_and_one_cell_further_draws_it_anew(float dx, float dy, bool redrawn)
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Empty());
        var piece = DealAndWait(g);
        g.Lift(piece);
        g.DragFirstCellTo(piece, 4, 4);
        Assert.Equal(new[] { (4, 4), (4, 5), (5, 4), (5, 5) }, Cells(g.Board.shadowMap));
        var first = g.Board.shadowBlocks.ToArray();
        // If the preview is kept, the four shadows still have this colour after the move. Drawing
        // it anew loses the mark.
        foreach (var s in first) s.mImage!.Color = Marked;

        g.MoveTo(g.AimFirstCell(piece, g.CellPos(4, 4) + new Vector3(dx * Pitch, dy * Pitch, 0)));

        var shadows = g.Board.shadowBlocks;
        Assert.Equal(4, shadows.Count);
        Assert.Equal(!redrawn, shadows.All(s => s.mImage!.Color == Marked));
        // The casts cut towards zero, so 0.2 and -0.25 leave the anchor at [4, 4], while dy = -1
        // gives row 4 - (-1) = 5.
        var (r, c) = (4 - (int)dy, 4 + (int)dx);
        Assert.Equal(new[] { (r, c), (r, c + 1), (r + 1, c), (r + 1, c + 1) }, Cells(g.Board.shadowMap));
        Assert.Equal(g.CellPos(r, c), shadows[0].Transform.Position);
    }

    [Fact]
    public void A_drop_that_would_complete_a_row_and_a_column_dims_both_lines_with_its_own_shadows_until_it_moves_on()
    {
        using var g = BoardGame.Start();
        // Row 5 lacks columns 4 and 5, and column 5 lacks rows 4 and 5. A 2 x 2 square at [4, 4]
        // fills these gaps and completes both lines.
        var grid = BoardGame.Row(BoardGame.Empty(), 5, 2, 4, 5);
        g.SetUp(BoardGame.Col(grid, 5, 2, 4, 5));
        var piece = DealAndWait(g);
        g.Lift(piece);
        g.DragFirstCellTo(piece, 4, 4);

        var lines = new HashSet<Block>();
        for (var i = 0; i < BoardGame.Size; i++) lines.UnionWith([g.Board.mapBlock[5, i]!, g.Board.mapBlock[i, 5]!]);
        var shadows = g.Board.shadowBlocks.ToArray();
        // Ten cells of the row and ten of the column share [5, 5], which makes 19. The shadows
        // count among them, because the preview enters them in mapBlock.
        Assert.Equal(19, lines.Count);
        Assert.True(lines.SetEquals(g.Board.preEliminate));
        Assert.Subset(lines, shadows.Skip(1).ToHashSet()); // [4, 5], [5, 4] and [5, 5] are in the lines, [4, 4] is not
        Assert.DoesNotContain(shadows[0], lines);
        Assert.All(lines, b => Assert.Equal(BoardGame.ShadowAlpha, b.mImage!.Color.A, 4));

        g.DragFirstCellTo(piece, 0, 0);
        Assert.Empty(g.Board.preEliminate);
        var placed = lines.Except(shadows).ToArray();
        // Without the three shadows that lay in the lines, 16 of the 19 blocks are really placed.
        // Those must get their full opacity back, and the old preview cells must read empty again.
        Assert.Equal(16, placed.Length);
        Assert.All(placed, b => Assert.Equal(1f, b.mImage!.Color.A));
        Assert.All(new[] { (4, 4), (4, 5), (5, 4), (5, 5) }, p => Assert.Equal(0, g.CodeAt(p.Item1, p.Item2)));
        Assert.Equal(new[] { (0, 0), (0, 1), (1, 0), (1, 1) }, Cells(g.Board.shadowMap));
    }

    [Theory]
    // where the first cell is, from the centre of [4, 4] in cells; the cell it lands on
    [InlineData(0f, 0.5f, 3, 4)]
    [InlineData(0f, 0.55f, 3, 4)]
    [InlineData(0f, -0.5f, 4, 4)]
    [InlineData(0f, -0.55f, 4, 4)]
    [InlineData(0.5f, 0f, 4, 4)]
    [InlineData(0.55f, 0f, 4, 4)]
    [InlineData(-0.5f, 0f, 4, 3)]
    [InlineData(0.5f, -0.5f, 4, 4)]
    [InlineData(0.68f, 0f, 4, 5)]
    public void A_first_cell_within_reach_of_two_cells_lands_on_the_upper_then_left_one(float dx, float dy, int row, int col)
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Empty());
        var piece = DealAndWait(g, Single);
        // Reach goes beyond half a cell, so two cells can claim the same point. At 0.55 to the
        // right, column 5 is nearer at 0.45, yet column 4 wins; at 0.68, column 4 is out of reach
        // and column 5 takes the piece.
        var at = g.CellPos(4, 4) + new Vector3(dx * Pitch, dy * Pitch, 0);
        g.DropAt(piece, at);

        Assert.Equal(3, g.CodeAt(row, col));
        Assert.Single(g.Board.CodesOnBoard().Cast<int>(), code => code != 0);
    }

    [Theory]
    // where the first cell of a bar of three is let go, from the centre of [4, 3] in cells
    [InlineData(0.44f)]
    [InlineData(0.5f)]
    [InlineData(0.55f)]
    [InlineData(-0.5f)]
    public void A_piece_let_go_near_the_edge_of_a_cell_lands_where_its_preview_showed(float dx)
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Empty());
        var bar = DealAndWait(g, 2);
        g.Lift(bar);
        g.MoveTo(g.AimFirstCell(bar, g.CellPos(4, 3) + new Vector3(dx * Pitch, 0, 0)));
        // Taken before the release, since the drop may change shadowMap.
        var preview = Cells(g.Board.shadowMap);
        Assert.Equal(3, preview.Length);

        g.Release();
        g.Game.Wait(BoardGame.SettleSeconds);

        var placed = new List<(int, int)>();
        for (var r = 0; r < BoardGame.Size; r++)
            for (var c = 0; c < BoardGame.Size; c++)
                if (g.CodeAt(r, c) == 3) placed.Add((r, c));
        Assert.Equal(preview, placed);
    }

    /// <summary>
    /// The four ways a 2 x 2 square can miss: its first cell too high above row 0, its last cell on
    /// the block at [5, 5], its right half past column 9, or its last cell on the carpet at [2, 2].
    /// </summary>
    public enum Spot { AboveTheBoard, OverABlock, PartlyOffTheBoard, OverACarpet }

    [Theory]
    [InlineData(Spot.AboveTheBoard)]
    [InlineData(Spot.OverABlock)]
    [InlineData(Spot.PartlyOffTheBoard)]
    [InlineData(Spot.OverACarpet)]
    public void A_release_over_no_valid_spot_flies_the_piece_back_to_its_slot_and_raises_pointer_up(Spot spot)
    {
        using var g = BoardGame.Start();
        var grid = BoardGame.Empty();
        grid[5, 5] = 4;
        g.SetUp(grid);
        g.Board.mapBgBlock[2, 2]!.SetDiTanBg(CarpetType.Line, 2001);
        var piece = DealAndWait(g);
        // Read after the piece has settled, because this is the exact position it has to fly back
        // to.
        var slot = piece.Transform.LocalPosition;
        var codes = g.Board.CodesOnBoard();
        var ups = 0;
        var listener = new SceneObject("Listener");
        // Counts the pointer-up events, so the test catches a missing one as well as a doubled
        // one.
        EventMgr.Instance.RegisterEvent(MyEventType.OnPointerUp, () => ups++, listener);

        g.Lift(piece);
        var target = spot switch
        {
            Spot.AboveTheBoard => g.CellPos(0, 4) + new Vector3(0, 2 * Pitch, 0),
            Spot.OverABlock => g.CellPos(4, 4),
            Spot.PartlyOffTheBoard => g.CellPos(3, 9),
            _ => g.CellPos(1, 1),
        };
        g.MoveTo(g.AimFirstCell(piece, target));
        g.Release();
        g.Game.Wait(BoardGame.SettleSeconds);

        Assert.Equal(1, ups);
        Assert.Equal(slot, piece.Transform.LocalPosition);
        Assert.Equal(GameData.NewBlockZoomScaleChallengeMode, piece.Transform.LocalScale.X, 4);
        // The drag state has to be fully reset, or the piece could not be picked up afresh from
        // its slot.
        Assert.Equal((false, false, 0), (piece.withdraw, piece.isBeginMove, piece.isDragCount));
        Assert.Contains(piece, g.Board.allNewBlockGroups);
        Assert.Empty(g.Board.shadowBlocks);
        Assert.Equal(codes, g.Board.CodesOnBoard());
    }

    [Fact]
    public void Coming_back_to_the_app_sends_a_held_piece_back_and_the_release_then_drops_nothing()
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Empty());
        var piece = DealAndWait(g);
        var slot = piece.Transform.LocalPosition;
        g.Lift(piece);
        g.DragFirstCellTo(piece, 4, 4);
        Assert.Equal(4, g.Board.shadowBlocks.Count);

        // The pointer is still down during the pause. The return to the app sends the piece home,
        // so the release that follows must find nothing to drop.
        g.Game.Pause(true);
        g.Game.Pause(false);
        g.Game.Wait(BoardGame.SettleSeconds);
        Assert.Equal(slot, piece.Transform.LocalPosition);
        Assert.False(piece.withdraw);
        Assert.Empty(g.Board.shadowBlocks);

        g.Release();
        g.Game.Wait(BoardGame.SettleSeconds);
        Assert.Contains(piece, g.Board.allNewBlockGroups);
        Assert.Equal(new int[BoardGame.Size, BoardGame.Size], g.Board.CodesOnBoard());
    }
}

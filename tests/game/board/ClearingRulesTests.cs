/*
 * Checks what a full line does to the board, the score and the material counts, and some effects
 * that follow a clear. The clearing tests build a grid with gaps, deal a piece, note the
 * materials, drop the piece into the gap and compare the gain. The whole gain is compared, so a
 * kind counted by mistake fails as surely as a missing one. The materials have to be noted before
 * the drop, because only the difference is looked at.
 */
using System.Globalization;
using Ostrivel.Engine;

namespace Ostrivel.Tests.Game.Board;

[Collection(GameCollection.Name)]
public sealed class ClearingRulesTests
{
    private const int Row = 5;
    private const int PieceColour = 1;
    private const int Single = 0; // the 1 x 1 shape
    private const int Corner = 19; // 01 / 11
    private const int SpareSlot = 2;
    private const double ComboDelay = 0.5;

    /// <summary>"1:9,7:1" as materials by kind.</summary>
    private static Dictionary<int, ulong> Kinds(string text) =>
        text.Length == 0
            ? new()
            : text.Split(',').Select(p => p.Split(':')).ToDictionary(
                p => int.Parse(p[0], CultureInfo.InvariantCulture), p => ulong.Parse(p[1], CultureInfo.InvariantCulture));

    /// <summary>A piece to drop and a spare one, so that the drop does not bring a new hand.</summary>
    private static BlockGroup DealSingle(BoardGame g)
    {
        g.Deal(Single, 6, SpareSlot);
        return g.Deal(Single, PieceColour, 0);
    }

    [Theory]
    // the cell where the row and the column cross, what is left of it (0 = gone), what it counts
    [InlineData(6, 0, "6:1")]
    [InlineData(103, 3, "7:1")]
    [InlineData(203, 103, "")]
    public void A_row_and_a_column_at_once_score_30_reach_their_crossing_cell_once_and_show_the_combo_after_half_a_second(
        int crossing, int left, string counted)
    {
        using var g = BoardGame.Start();
        // Row 5 gets eight cells of 2 and column 3 eight cells of 4, leaving [5, 4], [6, 3] and
        // the crossing at [5, 3] open. The corner's third cell, [6, 4], lies on neither line and
        // must survive.
        var grid = BoardGame.Col(BoardGame.Row(BoardGame.Empty(), Row, 2, 4), 3, 4, Row, Row + 1);
        grid[Row, 3] = crossing;
        g.SetUp(grid);
        g.Deal(Single, 6, SpareSlot);
        var corner = g.Deal(Corner, PieceColour, 0); // completes the row at [5, 4] and the column at [6, 3]
        var before = BoardGame.Materials();
        var scored = new List<(int Added, int Score)>();
        EventMgr.Instance.RegisterEvent<int, int, System.Numerics.Vector3>(MyEventType.ScoreChange,
            (added, score, _) => scored.Add((added, score)), new SceneObject("ScoreWatch"));
        g.Drop(corner, Row, 4);

        // Two lines at once give 10 times the triangular number of 2, so 10 x 3 = 30, and they
        // arrive as one score event rather than one per line.
        Assert.Equal(30, g.Board.Score);
        Assert.Equal([(30, 30)], scored);
        // Two piece cells and eight of each line colour. The crossing cell adds its own entry
        // once, or none for 203, whose outer layer goes uncounted.
        var gained = Kinds("1:2,2:8,4:8");
        foreach (var (kind, n) in Kinds(counted)) gained[kind] = n;
        Assert.Equal(gained, BoardGame.GainedSince(before));
        Assert.Equal(left, g.CodeAt(Row, 3));
        Assert.Equal(PieceColour, g.CodeAt(Row + 1, 4));
        for (var i = 0; i < BoardGame.Size; i++)
        {
            // The crossing cell is left out of both checks because ice may leave something there.
            if (i != 3) Assert.Equal(0, g.CodeAt(Row, i));
            if (i != Row) Assert.Equal(0, g.CodeAt(i, 3));
        }
        // Looks 0.4 s and then 0.6 s after the drop, on either side of the combo delay.
        g.Game.Wait(ComboDelay - 0.1);
        Assert.Null(SceneObject.FindComponent<ComboItem>());
        g.Game.Wait(0.2);
        var combo = SceneObject.FindComponent<ComboItem>();
        Assert.NotNull(combo);
        Assert.Same(g.Board.SceneObject, combo!.SceneObject.Parent);
        Assert.Equal(new System.Numerics.Vector3(0, 100, 0), combo.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1001, true)]
    [InlineData(1009, true)]
    [InlineData(3001, true)]
    [InlineData(3006, true)]
    [InlineData(1001, false)]
    [InlineData(3006, false)]
    public void A_cookie_or_a_wall_keeps_a_full_line_from_clearing(int blocker, bool isRow)
    {
        using var g = BoardGame.Start();
        // The blocker takes index 0 of the line and the dropped single fills index 9, so the line
        // has no gap left and only the blocker's kind holds it back.
        var grid = isRow ? BoardGame.Row(BoardGame.Empty(), Row, 2, 9) : BoardGame.Col(BoardGame.Empty(), Row, 2, 9);
        grid[isRow ? Row : 0, isRow ? 0 : Row] = blocker;
        g.SetUp(grid);
        var before = BoardGame.Materials();
        g.Drop(DealSingle(g), isRow ? Row : 9, isRow ? 9 : Row);

        Assert.Equal(0, g.Board.Score);
        Assert.Empty(BoardGame.GainedSince(before));
        Assert.Equal(blocker, g.CodeAt(isRow ? Row : 0, isRow ? 0 : Row));
        for (var i = 1; i < BoardGame.Size; i++) Assert.NotEqual(0, isRow ? g.CodeAt(Row, i) : g.CodeAt(i, Row));
    }

    /// <summary>
    /// Ice takes the hit first, so the kind beneath stays and is not counted in that clear. Ice
    /// counts only when its last layer goes: 102 leaves 2 and counts 7:1, while 203 leaves 103 and
    /// counts nothing. A star without ice counts under both shape and colour, so 21004 gives
    /// 21000:1 and 4:1. The 1:9 is the eight plain cells plus the dropped one.
    /// </summary>
    [Theory]
    // the code at the start of a full row, what is left of it after one clear (0 = gone), the materials counted
    [InlineData(3, 0, "1:9,3:1")]
    [InlineData(102, 2, "1:9,7:1")]
    [InlineData(203, 103, "1:9")]
    [InlineData(1101, 1001, "1:9,7:1")]
    [InlineData(1201, 1101, "1:9")]
    [InlineData(3101, 3001, "1:9,7:1")]
    [InlineData(21004, 0, "1:9,21000:1,4:1")]
    [InlineData(25002, 0, "1:9,25000:1,2:1")]
    [InlineData(21104, 21004, "1:9,7:1")]
    [InlineData(10, 0, "1:9")]
    public void A_special_cell_in_a_cleared_row_loses_ice_counts_its_kind_or_counts_nothing(int code, int left, string counted)
    {
        using var g = BoardGame.Start();
        var grid = BoardGame.Row(BoardGame.Empty(), Row, PieceColour, 0, 9);
        grid[Row, 0] = code;
        g.SetUp(grid);
        var before = BoardGame.Materials();
        g.Drop(DealSingle(g), Row, 9);

        // One line is worth 10 even when the special cell stays on the board.
        Assert.Equal(10, g.Board.Score);
        Assert.Equal(Kinds(counted), BoardGame.GainedSince(before));
        Assert.Equal(left, g.CodeAt(Row, 0));
        for (var c = 1; c < BoardGame.Size; c++) Assert.Equal(0, g.CodeAt(Row, c));
    }

    [Fact]
    public void Two_layer_ice_cleared_three_times_thins_then_counts_its_ice_then_goes_as_its_colour()
    {
        (int Code, int Overlay, string Counted)[] afterClear =
        [
            (103, 7, "1:9"),
            (3, 0, "1:9,8:1"),
            (0, 0, "1:9,3:1"),
        ];
        using var g = BoardGame.Start();
        var grid = BoardGame.Row(BoardGame.Empty(), Row, PieceColour, 0, 9);
        // Ice placed with two layers counts as kind 8 when its last layer goes, although it shows
        // overlay 7 by then. Ice placed as 103 counts as 7 in the crossing test, so the current
        // code alone does not settle which kind is counted.
        grid[Row, 0] = 203;
        g.SetUp(grid);
        g.Deal(Single, 6, SpareSlot);
        foreach (var (code, overlay, counted) in afterClear)
        {
            // True from the second pass on, when the previous clear has emptied columns 1 to 8.
            // The refill grid has 0 at column 0, so the test depends on InitMapData leaving the
            // worn cell in place.
            if (g.CodeAt(Row, 1) == 0)
            {
                g.Board.InitMapData(BoardGame.Row(BoardGame.Empty(), Row, PieceColour, 0, 9));
                g.Game.Wait(0.1);
            }
            var before = BoardGame.Materials();
            g.Drop(g.Deal(Single, PieceColour, 0), Row, 9);
            Assert.Equal(Kinds(counted), BoardGame.GainedSince(before));
            Assert.Equal(code, g.CodeAt(Row, 0));
            Assert.Equal(overlay, g.Board.mapBlock[Row, 0]?.mIceBlock?.mBlockNum ?? 0);
        }
    }

    [Fact]
    public void Cookies_beside_a_cleared_row_and_column_go_once_each_and_count_and_others_stay()
    {
        using var g = BoardGame.Start();
        // Row 5 and column 5 share the gap at [5, 5], so one single completes both. That clears 9
        // + 9 cells of 2 and the piece itself, hence 2:18 and 1:1.
        var grid = BoardGame.Col(BoardGame.Row(BoardGame.Empty(), Row, 2, 5), 5, 2, Row);
        grid[4, 4] = 1001; // beside the row and the column
        grid[6, 0] = 1002; // below the row
        grid[4, 9] = 1003; // above the row, on the right edge
        grid[0, 6] = 1004; // right of the column, on the top edge
        grid[9, 4] = 1005; // left of the column, on the bottom edge
        grid[3, 3] = 1006; // beside neither
        g.SetUp(grid);
        var before = BoardGame.Materials();
        g.Drop(DealSingle(g), Row, 5);

        Assert.Equal(Kinds("1:1,2:18,1001:1,1002:1,1003:1,1004:1,1005:1"), BoardGame.GainedSince(before));
        foreach (var (r, c) in new[] { (4, 4), (6, 0), (4, 9), (0, 6), (9, 4) }) Assert.Equal(0, g.CodeAt(r, c));
        Assert.Equal(1006, g.CodeAt(3, 3));
    }

    [Theory]
    // the line along an edge of the board, the cookie on its inner side
    [InlineData(true, 0, 1, 4)]
    [InlineData(true, 9, 8, 4)]
    [InlineData(false, 0, 4, 1)]
    [InlineData(false, 9, 4, 8)]
    public void A_cookie_beside_a_line_along_the_edge_goes_without_error(bool isRow, int line, int cookieRow, int cookieCol)
    {
        using var g = BoardGame.Start();
        // The single lands at position 4, right beside the cookie. The line's outer side is off
        // the board, at index -1 or 10, so the search for neighbours has to stop at the edge.
        var grid = isRow ? BoardGame.Row(BoardGame.Empty(), line, 2, 4) : BoardGame.Col(BoardGame.Empty(), line, 2, 4);
        grid[cookieRow, cookieCol] = 1003;
        g.SetUp(grid);
        var before = BoardGame.Materials();
        g.Drop(DealSingle(g), isRow ? line : 4, isRow ? 4 : line);

        Assert.Equal(Kinds("1:1,2:9,1003:1"), BoardGame.GainedSince(before));
        Assert.Equal(0, g.CodeAt(cookieRow, cookieCol));
        Assert.Empty(g.Game.Errors);
    }

    [Fact]
    public void A_new_endless_game_started_while_the_score_still_flies_starts_clean()
    {
        using var g = BoardGame.Start();
        g.SetUp(BoardGame.Row(BoardGame.Empty(), 0, 2, 0));
        g.Drop(g.Deal(0, 1, 0), 0, 0);
        // The clear is worth 10 and the restart comes 0.3 s after the drop. The 2 s wait that
        // follows gives a late arrival time to show up as a counter other than 0.
        g.Game.Wait(0.3);

        g.Board.RefreshGame();
        g.Game.Wait(2);

        Assert.Equal(0, g.Board.Score);
        Assert.Equal(0, g.Game.Get<ChallengeGamePanel>().ShownScore);
        Assert.Equal(3, g.Board.allNewBlockGroups.Count);
    }

    /// <summary>
    /// Each burst gets a rounded-down share of what twenty full ones throw, but at least 2. For 21
    /// bursts, 20 x 7 / 21 = 6.67 gives 6 shards and 20 x 9 / 21 = 8.57 gives 8 sparks; for 100,
    /// 1.4 and 1.8 are both raised to 2.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 9)]
    [InlineData(20, 7, 9)]
    [InlineData(21, 6, 8)]
    [InlineData(51, 2, 3)]
    [InlineData(100, 2, 2)]
    public void The_bursts_of_a_big_clear_share_out_what_twenty_would_throw_each_throwing_a_few(int bursts, int shards, int sparks)
    {
        Assert.Equal((shards, sparks), (XiaoChuEff.Share(XiaoChuEff.ShardCount, bursts), XiaoChuEff.Share(XiaoChuEff.SparkCount, bursts)));
        // The total is bounded only above the minimum of 2: 100 bursts of 2 shards make 200, more
        // than 20 x 7 = 140.
        if (shards > 2) Assert.True(bursts * shards <= XiaoChuEff.FullBursts * XiaoChuEff.ShardCount);
        if (sparks > 2) Assert.True(bursts * sparks <= XiaoChuEff.FullBursts * XiaoChuEff.SparkCount);
    }
}

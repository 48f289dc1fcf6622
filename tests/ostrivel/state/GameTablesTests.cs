/*
 * Pins the built-in piece shapes, level maps and targets, and the way a surprise reads its
 * conditions and unlock ids. The tests read static tables or build a row by hand, so they need no
 * running game. Rows turns a shape into text so that an expected value can be read as a picture.
 */
using Quorvane.Game;

namespace Ostrivel.Tests.Game.State;

public sealed class GameTablesTests
{
    /// <summary>
    /// The first index is the row, so a 2 by 3 shape of 1,0,0 over 1,1,1 becomes 100/111.
    /// </summary>
    private static string Rows(int[,] shape)
    {
        var rows = new List<string>();
        for (var r = 0; r < shape.GetLength(0); r++)
        {
            var row = "";
            for (var c = 0; c < shape.GetLength(1); c++) row += shape[r, c];
            rows.Add(row);
        }
        return string.Join("/", rows);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(4, "11111")]
    [InlineData(8, "1/1/1/1/1")]
    [InlineData(11, "11/01/01")]
    [InlineData(12, "01/01/11")]
    [InlineData(13, "100/111")]
    [InlineData(14, "001/111")]
    [InlineData(19, "01/11")]
    [InlineData(22, "11/10")]
    [InlineData(23, "111/111/111")]
    public void Piece_shapes_are_read_top_row_first(int type, string rows)
    {
        Assert.Equal(24, GameData.allBlockType.Count);
        Assert.Equal(rows, Rows(GameData.allBlockType[type]));
    }

    [Theory]
    [InlineData(1, 3, 0, 5, 3, 2)]
    [InlineData(3, 4, 3, 205, 5, 13)]
    [InlineData(10, 3, 3, 21101, 21000, 8)]
    [InlineData(17, 3, 2, 203, 3, 8)]
    [InlineData(20, 1, 1, 210, 40001, 2)]
    [InlineData(22, 0, 0, 2001, 2001, 2)]
    public void Built_in_levels_hold_their_cells_and_targets(int level, int row, int col, int code, int kind, int count)
    {
        Assert.Equal(22, GameData.GameLevelsList.Count);
        // Levels are numbered from 1 and the lists from 0; maps and targets must stay in the same
        // order, because both are indexed by level - 1.
        var map = GameData.GameLevelsList[level - 1];
        Assert.Equal(code, map[row, col]);
        Assert.Equal(count, GameData.GetLevelMapTarget[level - 1][kind]);
    }

    [Fact]
    public void Level_two_has_twenty_four_cells_of_colour_two()
    {
        var map = GameData.GameLevelsList[1];
        var n = 0;
        // foreach on a two-dimensional array visits every cell.
        foreach (var code in map) n += code == 2 ? 1 : 0;
        Assert.Equal(24, n);
        Assert.Equal(2001, GameData.GameLevelsList[21][7, 7]);
    }

    [Theory]
    [InlineData("3#7", new[] { 0, 0, 2, 0, 0, 0, 2 }, true)]
    [InlineData("3#7", new[] { 0, 0, 2, 0, 0, 0, 1 }, false)]
    [InlineData("", new int[0], true)]
    [InlineData("9", new[] { 2, 2 }, false)]
    public void Surprise_conditions_need_every_named_cell_opened(string conditions, int[] grid, bool expected) =>
        Assert.Equal(expected, new MapSurpriseData { Conditions = conditions }.IsConditions(grid));

    [Fact]
    public void Surprise_conditions_on_no_grid_are_false_and_unlock_ids_need_every_object()
    {
        // A missing grid answers false even with no conditions, unlike the empty grid above.
        Assert.False(new MapSurpriseData { Conditions = "" }.IsConditions(null));
        var s = new MapSurpriseData { UnlockIds = "4|9" };
        // The order of the owned ids does not matter, but one missing id is enough to refuse.
        Assert.True(s.IsUnlockIds([9, 4]));
        Assert.False(s.IsUnlockIds([4]));
        Assert.True(new MapSurpriseData { UnlockIds = "" }.IsUnlockIds([]));
    }
}

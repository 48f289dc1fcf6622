/*
 * Checks the pure functions in EditorRules with plain values, so no game is started and no state
 * is shared. They decide which cells a souvenir covers, what a click makes of a cell code, what a
 * palette offers and which typed counts are accepted. Null stands for a refusal in the footprint
 * and ice tests.
 */
namespace Ostrivel.Tests.Game.Editor;

/// <summary>The editor's rules without a scene: footprints, palettes, ice codes and typed numbers.</summary>
public sealed class EditorRulesTests
{
    /// <summary>
    /// The size is given as columns then rows, the result as rows then columns: 2 by 3 upright
    /// gives (3, 2). At a slant the longer side counts both ways, giving (3, 3). Angles slightly
    /// off a quarter turn count as that turn, as 359.6 and 89.5 show.
    /// </summary>
    [Theory]
    // columns, rows, turn: rows and columns covered
    [InlineData(2, 3, 0f, 3, 2)]
    [InlineData(2, 3, 90f, 2, 3)]
    [InlineData(2, 3, 270f, 2, 3)]
    [InlineData(2, 3, 45f, 3, 3)]
    [InlineData(2, 3, 180f, 3, 2)]
    [InlineData(2, 3, 359.6f, 3, 2)]
    [InlineData(2, 3, 89.5f, 2, 3)]
    [InlineData(2, 2, 45f, 2, 2)]
    [InlineData(1, 2, 0f, 2, 1)]
    [InlineData(1, 2, 90f, 1, 2)]
    [InlineData(1, 2, 315f, 2, 2)]
    [InlineData(2, 1, 270f, 2, 1)]
    [InlineData(2, 1, 135f, 2, 2)]
    public void A_footprint_is_as_drawn_upright_swapped_at_a_quarter_turn_and_square_at_a_slant(int w, int h, float turn, int rows, int columns) =>
        Assert.Equal((rows, columns), EditorRules.Footprint(new SouvenirSize(w, h), turn));

    /// <summary>
    /// The board has 8 columns and 64 cells. A start at 7 with two columns would leave the row, and
    /// 57 with two rows would need cell 65. An empty footprint is refused as well.
    /// </summary>
    [Theory]
    // start, rows, columns, a haystack at: the cells, or none when refused
    [InlineData(0, 2, 2, -1, new[] { 0, 1, 8, 9 })]
    [InlineData(6, 2, 2, -1, new[] { 6, 7, 14, 15 })]
    [InlineData(7, 2, 2, -1, null)]
    [InlineData(57, 2, 1, -1, null)]
    [InlineData(47, 2, 1, -1, new[] { 47, 55 })]
    [InlineData(0, 2, 2, 9, null)]
    [InlineData(0, 0, 0, -1, null)]
    public void A_footprint_off_the_board_or_over_a_haystack_is_refused(int start, int rows, int columns, int haystack, int[]? cells)
    {
        // A haystack index of -1 matches no cell, so those rows test the board's edges alone.
        var found = EditorRules.FootprintCells(start, rows, columns, i => i == haystack ? CellCode.Haystack : 0);
        Assert.Equal(cells, found?.ToArray());
    }

    /// <summary>
    /// Choosing 7 adds 100 and 8 adds 200 to the bare kind: 203 with 7 becomes 3, then 103. Any
    /// other choice replaces the whole code, ice included.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 203)]
    [InlineData(203, 7, 103)]
    [InlineData(103, 8, 203)]
    [InlineData(22003, 7, 22103)]
    [InlineData(22203, 7, 22103)]
    [InlineData(1001, 8, 1201)]
    [InlineData(0, 7, null)]
    [InlineData(203, 5, 5)]
    [InlineData(203, 0, 0)]
    public void Ice_goes_over_the_cell_kind_once_its_old_layers_are_off_and_not_onto_an_empty_cell(int cell, int chosen, int? code) =>
        Assert.Equal(code, EditorRules.ClickedCode(cell, chosen));

    /// <summary>
    /// Kinds keep the order of the level's list, as 1002 before 1001 shows, and an unknown category
    /// offers only the empty cell.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 22000, 1001 }, new[] { 1, 2, 3, 4, 5, 6, 0 })]
    [InlineData(2, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 22000, 1001 }, new[] { 7, 8, 0 })]
    [InlineData(6, new[] { 1, 2, 7, 22000, 1001 }, new[] { 22001, 22002, 22003, 22004, 22005, 22006, 0 })]
    [InlineData(3, new[] { 1, 1002, 2001, 1001 }, new[] { 1002, 1001, 0 })]
    [InlineData(7, new[] { 40002, 3001, 40001 }, new[] { 40002, 40001, 0 })]
    [InlineData(0, new[] { 1, 2, 3 }, new[] { 0 })]
    [InlineData(9, new[] { 1, 2, 3 }, new[] { 0 })]
    public void A_palette_offers_the_level_kinds_of_its_category_a_star_as_six_colours_and_last_the_empty_cell(int category, int[] allowed, int[] codes) =>
        Assert.Equal(codes, EditorRules.PaletteCodes(category, allowed));

    [Theory]
    [InlineData("7", true, 7)]
    [InlineData(" 12 ", true, 12)]
    [InlineData("0", false, 0)]
    [InlineData("-3", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("abc", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void A_count_is_a_whole_number_above_zero(string text, bool ok, int count)
    {
        Assert.Equal(ok, EditorRules.TryReadCount(text, out var read));
        // The number read is compared only on success; a refused text makes no promise about it.
        if (ok) Assert.Equal(count, read);
    }
}

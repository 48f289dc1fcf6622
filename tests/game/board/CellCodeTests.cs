/*
 * Pins down how a cell's number is read, first on a board and then as bare arithmetic. One test
 * places a code in an otherwise empty grid and checks the picture, ice and star overlay the cell
 * shows; the other two call CellCode directly and need no board. In the rows the hundreds digit
 * holds the ice layers, so 29206 reads as star shape 29000, two layers and colour 6.
 */
namespace Ostrivel.Tests.Game.Board;

[Collection(GameCollection.Name)]
public sealed class CellCodeTests
{
    private const float StarScale = 12f / 19f;

    [Theory]
    // code, picture, ice layers, ice overlay (0 = none), star overlay (0 = none)
    [InlineData(203, BlockType.Piece_0003, 2, 8, 0)]
    [InlineData(21104, BlockType.Piece_0004, 1, 7, 21000)]
    [InlineData(1101, BlockType.cookie_1, 1, 7, 0)]
    [InlineData(8, BlockType.Piece_1003, 0, 0, 0)]
    [InlineData(21000, BlockType.shape_1, 0, 0, 0)]
    [InlineData(25006, BlockType.Piece_0006, 0, 0, 25000)]
    [InlineData(3206, BlockType.wall_6, 2, 8, 0)]
    public void A_placed_code_shows_its_kind_under_its_ice_and_star_overlays(int code, BlockType picture, int layers, int ice,
        int star)
    {
        using var g = BoardGame.Start();
        var grid = BoardGame.Empty();
        grid[2, 3] = code;
        g.SetUp(grid);
        var cell = g.Board.mapBlock[2, 3]!;

        Assert.Equal(code, cell.mBlockNum);
        Assert.Equal((int)picture, cell.mBlockBgColor);
        Assert.Equal(picture.ToString(), cell.mImage!.Sprite!.Name);
        Assert.Equal((layers, layers), (cell.IceState, cell.currIceState));
        // An absent overlay reads as 0. Where there is ice, the overlay's own code is 6 plus the
        // layer count, so 1101 gives 7 and 203 gives 8.
        Assert.Equal(ice, cell.mIceBlock?.mBlockNum ?? 0);
        Assert.Equal(star, cell.mStarBlock?.mBlockNum ?? 0);
        if (cell.mStarBlock is { } overlay)
        {
            Assert.Equal(((BlockType)star).ToString(), overlay.mImage!.Sprite!.Name);
            Assert.Equal(StarScale, overlay.Transform.LocalScale.X, 5);
        }
    }

    /// <summary>
    /// Ice lifts the block on a line: 1001 keeps its line whole but 1101 does not, since a clear
    /// can still take the ice off. 21000 alone carries no colour and does not count as a star.
    /// </summary>
    [Theory]
    // code, picture, ice layers, star shape (0 = not a star), colour under the star, keeps its lines whole
    [InlineData(3, 3, 0, 0, 0, false)]
    [InlineData(203, 3, 2, 0, 0, false)]
    [InlineData(10, 10, 0, 0, 0, false)]
    [InlineData(1001, 1001, 0, 0, 0, true)]
    [InlineData(1101, 1001, 1, 0, 0, false)]
    [InlineData(3006, 3006, 0, 0, 0, true)]
    [InlineData(3206, 3006, 2, 0, 0, false)]
    [InlineData(2003, 2003, 0, 0, 0, false)]
    [InlineData(21004, 4, 0, 21000, 4, false)]
    [InlineData(29206, 6, 2, 29000, 6, false)]
    [InlineData(21000, 21000, 0, 0, 0, false)]
    [InlineData(8, 8, 0, 0, 0, false)]
    public void The_code_arithmetic_reads_picture_ice_and_star(int code, int picture, int layers, int shape, int colour,
        bool blocks)
    {
        Assert.Equal(picture, CellCode.Picture(code));
        Assert.Equal(layers, CellCode.IceLayers(code));
        Assert.Equal(shape != 0, CellCode.IsStar(code));
        if (shape != 0) Assert.Equal((shape, colour), (CellCode.StarShape(code), CellCode.StarColour(code)));
        Assert.Equal(blocks, CellCode.BlocksLine(code));
    }

    /// <summary>
    /// Inside the range each value is n(n+1)/2, so 4 lines give 10. The rows outside it, -1 and 11,
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 6)]
    [InlineData(4, 10)]
    [InlineData(5, 15)]
    [InlineData(6, 21)]
    [InlineData(7, 28)]
    [InlineData(8, 36)]
    [InlineData(9, 45)]
    [InlineData(10, 55)]
    [InlineData(11, 0)]
    public void Lines_at_once_score_the_triangular_number_up_to_ten(int lines, int points) =>
        Assert.Equal(points, CellCode.Triangular(lines));
}

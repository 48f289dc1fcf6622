public static partial class GameData
{
    /// <summary>The 24 piece shapes, [row, column], row 0 at the top; the position is the piece type.</summary>
    public static readonly List<int[,]> allBlockType =
    [
        Shape("1"), Shape("11"), Shape("111"), Shape("1111"), Shape("11111"),
        Shape("1/1"), Shape("1/1/1"), Shape("1/1/1/1"), Shape("1/1/1/1/1"),
        Shape("11/11"), Shape("11/11/11"), Shape("11/01/01"), Shape("01/01/11"),
        Shape("100/111"), Shape("001/111"), Shape("010/111"), Shape("111/010"),
        Shape("01/11/01"), Shape("10/11/10"),
        Shape("01/11"), Shape("11/01"), Shape("10/11"), Shape("11/10"),
        Shape("111/111/111"),
    ];

    /// <summary>Reads a shape written as rows of 0 and 1 separated by "/", top row first.</summary>
    public static int[,] Shape(string rows)
    {
        var lines = rows.Split('/');
        var grid = new int[lines.Length, lines[0].Length];
        for (var r = 0; r < lines.Length; r++)
            for (var c = 0; c < lines[r].Length; c++) grid[r, c] = lines[r][c] - '0';
        return grid;
    }
}

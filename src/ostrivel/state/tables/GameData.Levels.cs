public static partial class GameData
{
    /// <summary>The 22 built-in 8 x 8 level maps of cell codes, [row, column].</summary>
    public static readonly List<int[,]> GameLevelsList = BuildLevels();

    /// <summary>The targets of the built-in levels, kind to count, in the same order.</summary>
    public static readonly List<Dictionary<int, int>> GetLevelMapTarget =
    [
        new() { [3] = 2 }, new() { [2] = 24 }, new() { [5] = 13 }, new() { [3] = 10 }, new() { [1] = 15 },
        new() { [7] = 4 }, new() { [8] = 4 }, new() { [5] = 8 }, new() { [21000] = 8 }, new() { [21000] = 8 },
        new() { [21000] = 8 }, new() { [1001] = 2 }, new() { [4] = 10 }, new() { [6] = 10 }, new() { [21000] = 4 },
        new() { [5] = 16 }, new() { [3] = 8, [1] = 8 }, new() { [40001] = 1 }, new() { [40001] = 2 }, new() { [40001] = 2 },
        new() { [1] = 8, [5] = 8 }, new() { [2001] = 2 },
    ];

    /// <summary>
    /// Each L call appends one map, so the order of the calls is the level order. GetLevelMapTarget
    /// is matched by position: inserting, removing or moving a map here needs the same change
    /// there, or later levels get the wrong targets.
    /// </summary>
    private static List<int[,]> BuildLevels()
    {
        var levels = new List<int[,]>();
        int[,] L(params (int Row, int Col, int Code)[] cells)
        {
            var map = new int[MapHeight, MapWidth];
            // Cells that are not listed stay 0. A cell listed twice keeps its last code, and a row
            // or column outside 0 to 7 throws while the class is being initialised.
            foreach (var (r, c, code) in cells) map[r, c] = code;
            levels.Add(map);
            return map;
        }
        static IEnumerable<(int, int, int)> Cells(int code, params (int, int)[] at) => at.Select(p => (p.Item1, p.Item2, code));
        // Both end columns are included, hence the + 1: Span(3, 0, 4) gives the five cells of row
        // 3 from column 0 to 4.
        static (int, int)[] Span(int row, int fromCol, int toCol) => Enumerable.Range(fromCol, toCol - fromCol + 1).Select(c => (row, c)).ToArray();

        L([.. Cells(5, Span(3, 0, 4)), (3, 5, 3), (3, 7, 5)]);
        var two = new List<(int, int, int)>();
        // Six rows of two cells and, below, two rows of six make a cross of 24 cells, equal to
        // this level's target of 24 for kind 2.
        foreach (var r in new[] { 0, 1, 2, 5, 6, 7 }) two.AddRange(Cells(2, (r, 3), (r, 4)));
        foreach (var r in new[] { 3, 4 }) two.AddRange(Cells(2, Span(r, 0, 2).Concat(Span(r, 5, 7)).ToArray()));
        L([.. two]);
        L([.. Cells(5, Span(3, 0, 2)), .. Cells(5, Span(3, 4, 7)), .. Cells(5, Span(4, 0, 2)), .. Cells(5, Span(4, 5, 7)), (4, 3, 205)]);
        L([.. Cells(3, (2, 2), (2, 5), (3, 2), (3, 3), (3, 5), (4, 2), (4, 4), (4, 5), (5, 2), (5, 5))]);
        // A target need not equal the cells placed: these 8 cells of code 1 go with a target of
        // 15.
        L([.. Cells(1, (0, 3), (0, 4), (1, 2), (1, 5), (2, 5), (3, 4), (4, 3), (6, 3))]);
        L([.. Cells(104, (2, 2), (2, 5), (5, 2), (5, 5))]);
        L([.. Cells(204, (1, 1), (3, 3), (4, 4), (6, 6))]);
        L([.. Cells(205, (3, 2), (3, 5), (4, 2), (4, 5))]);
        L([(1, 1, 21002), (1, 6, 21001), (3, 2, 21005), (3, 5, 21005), (4, 2, 21001), (4, 5, 21001), (6, 1, 21006), (6, 6, 21003)]);
        L([.. Cells(21101, (3, 3), (3, 4), (4, 3), (4, 4))]);
        L([.. Cells(21203, (2, 2), (2, 5), (5, 2), (5, 5))]);
        L([.. Cells(1001, (3, 2), (3, 5))]);
        L([.. Cells(1001, (2, 2), (5, 5))]);
        L([.. Cells(106, (2, 2), (5, 5)), .. Cells(1001, (2, 5), (5, 2))]);
        L([.. Cells(21206, (2, 2), (5, 5)), .. Cells(1001, (2, 5), (5, 2))]);
        L([.. Cells(3001, (2, 2), (5, 5))]);
        L([(3, 2, 203), (3, 5, 3001)]);
        // Target kinds are not always cell codes: these four cells of code 10 go with a target of
        // one 40001, and the eight in the next map with two.
        L([.. Cells(10, (3, 3), (3, 4), (4, 3), (4, 4))]);
        L([.. Cells(10, (1, 3), (1, 4), (2, 3), (2, 4), (5, 3), (5, 4), (6, 3), (6, 4)), .. Cells(1001, (2, 1), (2, 6), (5, 1), (5, 6))]);
        L([.. Cells(210, (1, 1), (1, 2), (2, 1), (2, 2), (5, 5), (5, 6), (6, 5), (6, 6))]);
        L([.. Cells(1001, (2, 1), (2, 6), (5, 1), (5, 6)), .. Cells(1, (3, 2), (4, 2)), .. Cells(5, (3, 5), (4, 5))]);
        L([(0, 0, 2001), (7, 7, 2001)]);
        return levels;
    }
}

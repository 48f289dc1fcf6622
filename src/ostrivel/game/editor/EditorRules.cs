using System.Globalization;

/// <summary>
/// The level editor's rules that need no scene: what a palette category offers, what a click writes into a cell,
/// which cells a souvenir covers, and how typed numbers and level ranges are read.
/// </summary>
public static class EditorRules
{
    public const int Side = GameData.MapWidth;
    public const int CellCount = GameData.MapWidth * GameData.MapHeight;
    /// <summary>The last level the totals may reach: four packs of 100.</summary>
    public const int LastTotalLevel = 400;
    /// <summary>Within this many degrees of a quarter or half turn a souvenir counts as standing straight.</summary>
    private const float StraightTolerance = 1f;

    /// <summary>The inclusive range of codes a palette category offers; any unknown category offers only the empty cell.</summary>
    public static (int Min, int Max) CategoryRange(int category) => category switch
    {
        1 => (0, 6),
        2 => (7, 8),
        3 => (1000, 1010),
        4 => (2000, 2007),
        5 => (3000, 3007),
        6 => (20000, 30000),
        7 => (40000, 40010),
        _ => (0, 0),
    };

    /// <summary>
    /// The palette of a category: the level's allowed kinds inside its range, in their order, a star shape as its
    /// six coloured cells, and last the empty cell.
    /// </summary>
    public static List<int> PaletteCodes(int category, IEnumerable<int> allowedKinds)
    {
        var (min, max) = CategoryRange(category);
        var codes = new List<int>();
        foreach (var kind in allowedKinds)
        {
            if (kind < min || kind > max) continue;
            if (kind is >= 20001 and <= 29999)
                for (var colour = 1; colour <= 6; colour++) codes.Add(kind + colour);
            else codes.Add(kind);
        }
        codes.Add(CellCode.Empty);
        return codes;
    }

    public static bool IsIce(int selected) => selected is CellCode.IceOne or CellCode.IceTwo;

    public static bool IsSouvenir(int selected) => selected > CellCode.SouvenirBase;

    /// <summary>
    /// The code a cell takes when clicked with a palette code other than a souvenir. Ice is laid over the cell's
    /// kind after its old layers are gone; ice on an empty cell changes nothing (null).
    /// </summary>
    public static int? ClickedCode(int current, int selected)
    {
        if (!IsIce(selected)) return selected;
        var bare = CellCode.WithoutIce(current);
        if (bare == CellCode.Empty) return null;
        return bare + CellCode.IceStep * (selected == CellCode.IceOne ? 1 : 2);
    }

    /// <summary>
    /// Rows and columns a souvenir of w columns by h rows covers at a turn: as drawn when upright, swapped at a
    /// quarter turn, and a square of the longer side at any slant.
    /// </summary>
    public static (int Rows, int Columns) Footprint(SouvenirSize size, float rotateZ)
    {
        int w = size.x, h = size.y;
        if (w == h) return (h, w);
        var a = MathF.Abs(rotateZ);
        if (NearMultiple(a, 180)) return (h, w);
        if (NearMultiple(a, 90)) return (w, h);
        var side = Math.Max(w, h);
        return (side, side);
    }

    private static bool NearMultiple(float angle, float step)
    {
        var r = angle % step;
        return r < StraightTolerance || step - r < StraightTolerance;
    }

    /// <summary>
    /// The cells, row by row, of a footprint whose top-left cell is the start; null when it runs off the board,
    /// lies over a souvenir's haystack, or covers nothing.
    /// </summary>
    public static List<int>? FootprintCells(int startPos, int rows, int columns, Func<int, int> codeAt)
    {
        if (rows <= 0 || columns <= 0 || startPos is < 0 or >= CellCount) return null;
        var cells = new List<int>(rows * columns);
        for (var i = 0; i < rows; i++)
        {
            for (var k = 0; k < columns; k++)
            {
                if (startPos / Side + i >= Side || startPos % Side + k >= Side) return null;
                var cell = startPos + Side * i + k;
                if (CellCode.WithoutIce(codeAt(cell)) == CellCode.Haystack) return null;
                cells.Add(cell);
            }
        }
        return cells;
    }

    /// <summary>A typed whole number (blanks around it allowed), or false.</summary>
    public static bool TryReadInt(string? text, out int value) =>
        int.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A target count: a whole number above 0, as a level pack holds them.</summary>
    public static bool TryReadCount(string? text, out int count) => TryReadInt(text, out count) && count > 0;

    /// <summary>A range of levels for the totals: both whole numbers, from level 1 on and up to the last level of pack 4.</summary>
    public static bool TryReadRange(string? startText, string? overText, out int start, out int over)
    {
        var read = TryReadInt(startText, out start) & TryReadInt(overText, out over);
        return read && start > 0 && over <= LastTotalLevel;
    }

    /// <summary>
    /// The target counts of the levels from start to over that exist, summed by kind, in ascending order of kind.
    /// Plain arrays and dictionaries: sorted collections of these types were compiled at their first use, which held
    /// up the totals' first showing.
    /// </summary>
    public static List<(int Kind, int Total)> SumTargets(IEnumerable<GameLevelData> levels, int start, int over)
    {
        var sums = new Dictionary<int, long>();
        foreach (var level in levels)
        {
            if (level.GameLevel < start || level.GameLevel > over) continue;
            foreach (var (kind, count) in level.GameTarget) sums[kind] = sums.GetValueOrDefault(kind) + count;
        }
        var kinds = sums.Keys.ToArray();
        Array.Sort(kinds);
        var totals = new List<(int Kind, int Total)>(kinds.Length);
        foreach (var kind in kinds) totals.Add((kind, (int)Math.Clamp(sums[kind], int.MinValue, int.MaxValue)));
        return totals;
    }
}

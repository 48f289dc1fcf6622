namespace Ostrivel.Tests.Game;

/// <summary>
/// The endless board's rules written a second time, apart from the game's code: place a piece, clear every full
/// row and column through it, score ten times the triangular number of the lines.
/// </summary>
public sealed class ReferenceRules
{
    public const int Size = 10;
    public readonly int[,] Cells = new int[Size, Size];
    public int Score;

    public bool Fits(int[,] shape, int row, int col)
    {
        for (var i = 0; i < shape.GetLength(0); i++)
            for (var j = 0; j < shape.GetLength(1); j++)
            {
                if (shape[i, j] == 0) continue;
                int r = row + i, c = col + j;
                if (r < 0 || r >= Size || c < 0 || c >= Size || Cells[r, c] != 0) return false;
            }
        return true;
    }

    /// <summary>Places the shape with its top-left corner at (row, col) and clears; returns the lines cleared.</summary>
    public int Place(int[,] shape, int colour, int row, int col)
    {
        var rows = new HashSet<int>();
        var cols = new HashSet<int>();
        for (var i = 0; i < shape.GetLength(0); i++)
            for (var j = 0; j < shape.GetLength(1); j++)
            {
                if (shape[i, j] == 0) continue;
                Cells[row + i, col + j] = colour;
                rows.Add(row + i);
                cols.Add(col + j);
            }
        var fullRows = rows.Where(r => Enumerable.Range(0, Size).All(c => Cells[r, c] != 0)).ToList();
        var fullCols = cols.Where(c => Enumerable.Range(0, Size).All(r => Cells[r, c] != 0)).ToList();
        foreach (var r in fullRows)
            for (var c = 0; c < Size; c++) Cells[r, c] = 0;
        foreach (var c in fullCols)
            for (var r = 0; r < Size; r++) Cells[r, c] = 0;
        var n = fullRows.Count + fullCols.Count;
        Score += 10 * n * (n + 1) / 2;
        return n;
    }
}

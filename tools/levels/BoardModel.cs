using System.Numerics;

namespace Ostrivel.Levels;

/// <summary>
/// A copy of a level board's state for thinking ahead: the cell codes, the carpeted cells, the ice each cell
/// started with, the souvenirs still hidden and the targets left. A drop resolves by the board's clearing rules;
/// the real board stays the judge, this copy only ranks moves.
/// </summary>
public sealed class BoardModel
{
    public const int Size = 8;
    public const int Cells = Size * Size;
    private static readonly ulong[] RowMask = Enumerable.Range(0, Size).Select(r => 0xFFUL << (r * Size)).ToArray();
    private static readonly ulong[] ColMask = Enumerable.Range(0, Size).Select(c => 0x0101010101010101UL << c).ToArray();

    public readonly int[] Code = new int[Cells];
    /// <summary>Ice layers a cell had when it came onto the board: a cleared single layer counts 7, more count 8.</summary>
    public readonly byte[] IceAtStart = new byte[Cells];
    public ulong Carpet;
    public ulong Filled;
    /// <summary>Cookies and walls without ice: their rows and columns do not clear.</summary>
    public ulong Blocking;
    public readonly List<(int Kind, ulong Cells)> Souvenirs = new();
    public readonly int[] TargetKind;
    public readonly int[] TargetLeft;

    public BoardModel(int[] targetKinds, int[] targetLeft)
    {
        TargetKind = targetKinds;
        TargetLeft = targetLeft;
    }

    public ulong Occupied => Filled | Carpet;

    public BoardModel Clone()
    {
        var m = new BoardModel(TargetKind, (int[])TargetLeft.Clone()) { Carpet = Carpet, Filled = Filled, Blocking = Blocking };
        Array.Copy(Code, m.Code, Cells);
        Array.Copy(IceAtStart, m.IceAtStart, Cells);
        m.Souvenirs.AddRange(Souvenirs);
        return m;
    }

    public bool Won
    {
        get
        {
            foreach (var left in TargetLeft)
                if (left > 0) return false;
            return true;
        }
    }

    public void SetCell(int index, int code, int iceAtStart)
    {
        Code[index] = code;
        IceAtStart[index] = (byte)iceAtStart;
        var bit = 1UL << index;
        if (code != 0) Filled |= bit;
        else Filled &= ~bit;
        if (CellCode.BlocksLine(code)) Blocking |= bit;
        else Blocking &= ~bit;
    }

    private void Count(int kind)
    {
        for (var i = 0; i < TargetKind.Length; i++)
            if (TargetKind[i] == kind)
            {
                if (TargetLeft[i] > 0) TargetLeft[i]--;
                return;
            }
    }

    /// <summary>Drops a piece placed by its mask, its codes in the piece's cell order; the number of lines it cleared.</summary>
    public int Drop(Placement p, int[] codes)
    {
        var cells = p.Cells;
        for (var k = 0; k < cells.Length; k++) SetCell(cells[k], codes[k], CellCode.IceLayers(codes[k]));
        Span<int> rows = stackalloc int[Size];
        Span<int> cols = stackalloc int[Size];
        int nr = 0, nc = 0;
        ulong seenRows = 0, seenCols = 0;
        foreach (var cell in cells)
        {
            int r = cell / Size, c = cell % Size;
            if ((seenRows & (1UL << r)) == 0)
            {
                seenRows |= 1UL << r;
                if (LineFull(RowMask[r])) rows[nr++] = r;
            }
            if ((seenCols & (1UL << c)) == 0)
            {
                seenCols |= 1UL << c;
                if (LineFull(ColMask[c])) cols[nc++] = c;
            }
        }
        if (nr + nc == 0) return 0;

        // Cookies beside the full lines go first.
        for (var i = 0; i < nr; i++)
            for (var c = 0; c < Size; c++)
            {
                TakeCookie(rows[i] - 1, c);
                TakeCookie(rows[i] + 1, c);
            }
        for (var i = 0; i < nc; i++)
            for (var r = 0; r < Size; r++)
            {
                TakeCookie(r, cols[i] - 1);
                TakeCookie(r, cols[i] + 1);
            }

        ulong lineCells = 0;
        for (var i = 0; i < nr; i++) lineCells |= RowMask[rows[i]];
        for (var i = 0; i < nc; i++) lineCells |= ColMask[cols[i]];
        ulong carpetsCleared = 0;
        var bits = lineCells;
        while (bits != 0)
        {
            var index = BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            var code = Code[index];
            if (code == 0) continue;
            if (CellCode.IceLayers(code) >= 1)
            {
                var left = code - CellCode.IceStep;
                if (CellCode.IceLayers(left) == 0) Count(IceAtStart[index] == 1 ? CellCode.IceOne : CellCode.IceTwo);
                SetCell(index, left, IceAtStart[index]);
                continue;
            }
            SetCell(index, 0, 0);
            if (CellCode.IsStar(code)) Count(CellCode.StarShape(code));
            else if (code != CellCode.Haystack) Count(code);
            if (CellCode.IsCarpet(code)) carpetsCleared |= 1UL << index;
        }
        if (carpetsCleared != 0) SpreadCarpets(rows[..nr], cols[..nc], carpetsCleared);
        for (var i = Souvenirs.Count - 1; i >= 0; i--)
        {
            if ((Souvenirs[i].Cells & Filled) != 0) continue;
            Count(Souvenirs[i].Kind);
            Souvenirs.RemoveAt(i);
        }
        return nr + nc;
    }

    private bool LineFull(ulong line) => (Filled & line) == line && (Blocking & line) == 0;

    private void TakeCookie(int r, int c)
    {
        if (r < 0 || r >= Size || c < 0 || c >= Size) return;
        var index = r * Size + c;
        if (!CellCode.IsCookie(Code[index])) return;
        Count(Code[index]);
        SetCell(index, 0, 0);
    }

    /// <summary>Rows first: the first cleared carpet block of a row rolls the row; the rest may roll their columns.</summary>
    private void SpreadCarpets(ReadOnlySpan<int> rows, ReadOnlySpan<int> cols, ulong carpets)
    {
        var list = carpets;
        foreach (var r in rows)
        {
            var inRow = list & RowMask[r];
            if (inRow == 0) continue;
            list &= ~(1UL << BitOperations.TrailingZeroCount(inRow));
            Carpet |= RowMask[r] & ~Filled;
        }
        foreach (var c in cols)
        {
            if ((list & ColMask[c]) == 0) continue;
            Carpet |= ColMask[c] & ~Filled;
        }
    }

    public static ulong Row(int r) => RowMask[r];
    public static ulong Col(int c) => ColMask[c];
}

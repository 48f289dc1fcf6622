namespace Ostrivel.Levels;

/// <summary>A shape laid on the board with its grid's top-left corner at a cell: the covered cells in the shape's order.</summary>
public sealed class Placement
{
    public required int Row { get; init; }
    public required int Col { get; init; }
    public required ulong Mask { get; init; }
    public required int[] Cells { get; init; }

    /// <summary>Every place on an empty 8 x 8 board for a shape (cells above 0 are filled).</summary>
    public static List<Placement> All(int[,] shape)
    {
        int h = shape.GetLength(0), w = shape.GetLength(1);
        var list = new List<Placement>();
        for (var r0 = 0; r0 + h <= BoardModel.Size; r0++)
            for (var c0 = 0; c0 + w <= BoardModel.Size; c0++)
            {
                var cells = new List<int>();
                ulong mask = 0;
                for (var i = 0; i < h; i++)
                    for (var j = 0; j < w; j++)
                    {
                        if (shape[i, j] <= 0) continue;
                        var index = (r0 + i) * BoardModel.Size + c0 + j;
                        cells.Add(index);
                        mask |= 1UL << index;
                    }
                if (cells.Count > 0) list.Add(new Placement { Row = r0, Col = c0, Mask = mask, Cells = [.. cells] });
            }
        return list;
    }
}

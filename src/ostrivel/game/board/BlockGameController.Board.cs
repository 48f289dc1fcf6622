/*
 * Builds the board's two layers and converts between cells and world positions. InitMapBg fills
 * mapBgBlock, the fixed background that also carries the carpets; InitMapData then puts pooled
 * blocks into mapBlock, where null means an empty cell. Both arrays are indexed row first, and the
 * position lookups go by the background cells, so InitMapBg has to run before them. ClearMap
 * empties mapBlock and the hand but leaves the background standing.
 */
using System.Numerics;
using Ostrivel.Engine;

public sealed partial class BlockGameController
{
    private const float RestoreSettleMs = 10;

    /// <summary>Local position of a cell under the board's parents, row 0 at the top.</summary>
    public Vector3 CellLocal(int row, int col) =>
        new((col - (MapWidth - 1) / 2f) * Pitch, ((MapHeight - 1) / 2f - row) * Pitch, 0);

    public void InitMapBg()
    {
        var template = Resources.Load<Template>("Other/Block");
        for (var r = 0; r < MapHeight; r++)
            for (var c = 0; c < MapWidth; c++)
            {
                var obj = template?.Instantiate(mapParent) ?? new SceneObject("Block", mapParent);
                obj.Name = $"Cell{r}_{c}";
                obj.Transform.LocalScale = Vector3.One;
                obj.Transform.Size = new Vector2(CellSize, CellSize);
                obj.Transform.LocalPosition = CellLocal(r, c);
                var cell = obj.GetComponent<Block>();
                cell?.SetMyImage((int)BlockType.block_bg, true);
                mapBgBlock[r, c] = cell;
                // Drops the reference only; handing placed blocks back to the pool is the work of
                // ClearMap.
                mapBlock[r, c] = null;
            }
    }

    /// <summary>Fills the board from a grid of codes; the gray check follows once the hand is dealt.</summary>
    public void InitMapData(int[,] initData)
    {
        // A smaller grid leaves the remaining cells as they are, and a larger one is cut to the
        // board.
        for (var r = 0; r < MapHeight && r < initData.GetLength(0); r++)
            for (var c = 0; c < MapWidth && c < initData.GetLength(1); c++)
            {
                if (initData[r, c] <= 0) continue;
                var block = Pool?.Spawn("Block", mapBlockParent)?.GetComponent<Block>();
                if (block is null) continue;
                block.Transform.LocalScale = Vector3.One;
                block.Transform.Size = new Vector2(CellSize, CellSize);
                block.SetBlock(initData[r, c], 1);
                block.Transform.LocalPosition = CellLocal(r, c);
                mapBlock[r, c] = block;
            }
        // Blocks and background hang under different parents, so equal local positions need not
        // match on screen; each block is therefore moved onto its background cell's world position
        // before the gray check.
        TimerBehaviour.SetTimer(SceneObject, RestoreSettleMs, _ =>
        {
            for (var r = 0; r < MapHeight; r++)
                for (var c = 0; c < MapWidth; c++)
                    if (mapBlock[r, c] is { } b && mapBgBlock[r, c] is { } bg) b.Transform.Position = bg.Transform.Position;
            CheckGroupGray(true);
        }, null, 1);
    }

    public void InitMapBgDiTan()
    {
        foreach (var bg in mapBgBlock) bg?.SetDiTanBg(CarpetType.None, 0);
    }

    public void ClearMap()
    {
        // Loops over a copy, so a change to the list during Despawn cannot break the enumeration.
        foreach (var g in allNewBlockGroups.ToArray()) g.Despawn();
        allNewBlockGroups.Clear();
        for (var r = 0; r < MapHeight; r++)
            for (var c = 0; c < MapWidth; c++)
            {
                mapBlock[r, c]?.DestroySelf(false);
                mapBlock[r, c] = null;
            }
    }

    /// <summary>The board cell under a world point: the first within reach, rows from the top, then columns.</summary>
    public int[] GetPosInMapIndex(Vector3 firstPos)
    {
        for (var r = 0; r < MapHeight; r++)
            for (var c = 0; c < MapWidth; c++)
            {
                if (mapBgBlock[r, c] is not { } bg) continue;
                var p = bg.Transform.Position;
                if (MathF.Abs(p.X - firstPos.X) <= CellReach && MathF.Abs(p.Y - firstPos.Y) <= CellReach) return [r, c];
            }
        // An impossible cell stands for a miss; OnBoard rejects it and GetBlockPos answers it with
        // zero.
        return [-1, -1];
    }

    public Vector3 GetBlockPos(int[] posIndex) =>
        posIndex[0] >= 0 && posIndex[0] < MapHeight && posIndex[1] >= 0 && posIndex[1] < MapWidth
        && mapBgBlock[posIndex[0], posIndex[1]] is { } bg ? bg.Transform.Position : Vector3.Zero;

    public bool OnBoard(int r, int c) => r >= 0 && r < MapHeight && c >= 0 && c < MapWidth;

    /// <summary>
    /// Has no range check, so the indices must already be on the board; a missing background cell
    /// counts as bare.
    /// </summary>
    public bool IsCarpeted(int r, int c) => mapBgBlock[r, c] is { carpetType: not CarpetType.None };

    /// <summary>The codes on the board, 0 for empty cells (shadows count as empty).</summary>
    public int[,] CodesOnBoard()
    {
        var grid = new int[MapHeight, MapWidth];
        // The codes include the ice still left: a cell that began as 205 and lost one layer is
        // given as 105.
        for (var r = 0; r < MapHeight; r++)
            for (var c = 0; c < MapWidth; c++)
                if (mapBlock[r, c] is { } b && !shadowBlocks.Contains(b)) grid[r, c] = b.mBlockNum;
        return grid;
    }
}

/*
 * Turns a piece by a quarter in two stages: the first overload animates the cell parent, and when
 * that ends it passes the turned grid to the second, which replaces the cells, sizes and first
 * index. _isRotate covers the animation only.
 */
using System.Numerics;
using Ostrivel.Engine;

public sealed partial class BlockGroup
{
    private const float TurnSeconds = 0.2f;

    /// <summary>One animated quarter turn clockwise; ignored while a turn runs.</summary>
    public void Rotate()
    {
        if (_isRotate || blockParent is null) return;
        _isRotate = true;
        // Only the cell parent turns; the piece and its hit area stay upright.
        TweenRotation.Begin(blockParent, Vector3.Zero, new Vector3(0, 0, -90), TurnSeconds, nameof(TweenType.EasyOut),
            TweenLoopType.Once, () =>
            {
                _isRotate = false;
                // The rotation is undone before the cells are rebuilt from the turned grid,
                // otherwise the turn would show twice.
                blockParent.Transform.LocalRotation = Quaternion.Identity;
                Rotate(BlockGameController.RotateBlockGroup(mData));
                var board = Board;
                board?.CheckGroupGray(false);
                if (GuideModel.Instance.IsRunGameGuide() && board is not null)
                {
                    board.SetRotateState(true);
                    GuideModel.Instance.NextGuide();
                }
            }, true);
    }

    /// <summary>Rebuilds the cells from a turned grid; seeded cells turn with the piece.</summary>
    public void Rotate(int[,] newData)
    {
        ClearCells();
        height = newData.GetLength(0);
        width = newData.GetLength(1);
        mData = (int[,])newData.Clone();
        firstIndex = null;
        Count = 0;
        for (var r = 0; r < height; r++)
            for (var c = 0; c < width; c++)
            {
                var cell = BoardPool.Spawn("Block", blockParent)?.GetComponent<Block>();
                if (cell is null) continue;
                cell.Transform.LocalScale = Vector3.One;
                // Empty cells are listed too, since the grid places cells by their order.
                _blockList.Add(cell);
                cell.SetBlock(newData[r, c], newData[r, c]);
                if (newData[r, c] <= 0) continue;
                Count++;
                // Row by row, {{0, 3}, {3, 3}} gives [0, 1].
                firstIndex ??= [r, c];
            }
        // A piece lifted during the turn keeps its wide spacing.
        Layout(isBeginMove ? LiftedSpacing : RestSpacing);
    }
}

/*
 * Shows where a dragged piece would land and which blocks its landing would clear.
 * CheckCreateShadow turns the position into an anchor cell, tests the fit and calls DrawShadow,
 * which puts the shadows into mapBlock so that CheckEliminate counts them as filled. Shadows that
 * complete a line stay in mapBlock until they are cleared, so whatever reads the grid during a
 * drag can meet them. ClearShadow undoes the preview, and it needs shadowMap intact to find the
 * cells.
 */
using System.Numerics;
using Ostrivel.Engine;

public sealed partial class BlockGameController
{
    public readonly List<int[]> shadowMap = new();
    public readonly List<int> shadowMapData = new();
    public readonly List<Block> shadowBlocks = new();
    /// <summary>
    /// The last anchor, piece id and answer let a drag that stays over one cell skip the whole
    /// check.
    /// </summary>
    private int[] _lastCheckIndexData = [-1, -1];
    private int _lastCheckId = -1;
    private bool _lastDraw;
    public readonly List<Block> preEliminate = new();
    /// <summary>The piece whose flight onto its shadows is under way; the hand waits for it.</summary>
    public BlockGroup? Dropping { get; internal set; }

    public bool CheckCreateShadow(int[,] groupData, Vector3 firstPos, int[] firstIndex, int colorIndex, int id, List<Block> blocks)
    {
        var anchor = GetPosInMapIndex(firstPos);
        if (anchor[0] < 0)
        {
            Log.Info("不在地图内");
            ClearShadow();
            _lastDraw = false;
            _lastCheckId = -1;
            return false;
        }
        if (!IsChallenge && GuideModel.Instance.IsRunGameGuide())
        {
            var level = GameLevelsManager.Instance.CurrGameLevel;
            // While the guide runs, only one anchor is accepted: row 3, column 6 in level 1, and
            // row 3, column 3 in levels 2 and 3.
            var want = level == 1 ? new[] { 3, 6 } : level is 2 or 3 ? new[] { 3, 3 } : null;
            if (want is not null && (anchor[0] != want[0] || anchor[1] != want[1]))
            {
                _lastDraw = false;
                _lastCheckId = -1;
                return false;
            }
        }
        if (id == _lastCheckId && anchor[0] == _lastCheckIndexData[0] && anchor[1] == _lastCheckIndexData[1]) return _lastDraw;
        // The old shadows must leave mapBlock before the fit test, or the piece would be blocked
        // by its own preview.
        ClearShadow();
        _lastDraw = false;
        _lastCheckId = id;
        _lastCheckIndexData = anchor;
        ClearShadowPosData();
        shadowMapData.Clear();
        for (var i = 0; i < groupData.GetLength(0); i++)
            for (var j = 0; j < groupData.GetLength(1); j++)
            {
                if (groupData[i, j] <= 0) continue;
                var r = anchor[0] + i - firstIndex[0];
                var c = anchor[1] + j - firstIndex[1];
                if (!OnBoard(r, c) || mapBlock[r, c] is not null || IsCarpeted(r, c))
                {
                    // One blocked cell refuses the whole piece, so the cells gathered so far are
                    // dropped. The id and anchor stay remembered, and the next call for them
                    // answers false at once.
                    shadowMap.Clear();
                    shadowMapData.Clear();
                    return false;
                }
                shadowMap.Add([r, c]);
                shadowMapData.Add(groupData[i, j]);
            }
        DrawShadow(colorIndex, shadowMapData, shadowMap, blocks);
        _lastDraw = true;
        return true;
    }

    /// <summary>
    /// blockData and _shadowMap run in parallel: entry k of one belongs to the cell at entry k of
    /// the other.
    /// </summary>
    public void DrawShadow(int colorIndex, List<int> blockData, List<int[]> _shadowMap, List<Block> blocks)
    {
        ClearShadow();
        for (var k = 0; k < _shadowMap.Count; k++)
        {
            var (r, c) = (_shadowMap[k][0], _shadowMap[k][1]);
            var shadow = Pool?.Spawn("Block", mapBlockParent)?.GetComponent<Block>();
            if (shadow is null) continue;
            shadow.Transform.LocalScale = Vector3.One;
            shadow.Transform.Size = new Vector2(CellSize, CellSize);
            shadow.Transform.Position = mapBgBlock[r, c]!.Transform.Position;
            shadow.SetShowShadow(blockData[k]);
            mapBlock[r, c] = shadow;
            shadowBlocks.Add(shadow);
        }
        if (shadowBlocks.Count == 0) return;
        var lines = CheckEliminate();
        if (lines.Count == 0)
        {
            // Without a line to clear, the shadows leave the grid at once but stay visible.
            // Setting null loses nothing, as the fit test found these cells empty.
            foreach (var p in _shadowMap) mapBlock[p[0], p[1]] = null;
            return;
        }
        Log.Info("可以消除,置块阴影:" + lines.Count);
        foreach (var p in lines)
        {
            // lines holds cells, not whole lines, and a cell may have no block to dim.
            if (mapBlock[p[0], p[1]] is not { } b) continue;
            preEliminate.Add(b);
            b.SetDim();
        }
    }

    public void ClearShadow()
    {
        if (shadowBlocks.Count > 0)
        {
            Log.Info("ClearShadow");
            foreach (var b in preEliminate)
                if (!b.IsDestroyed) b.SetBlockColor();
            if (preEliminate.Count > 0) Log.Info("恢复透明的可消除快");
            preEliminate.Clear();
            // Only a cell that still holds one of the shadows is emptied, so a real block standing
            // there survives.
            foreach (var p in shadowMap)
                if (mapBlock[p[0], p[1]] is { } b && shadowBlocks.Contains(b)) mapBlock[p[0], p[1]] = null;
        }
        for (var i = shadowBlocks.Count - 1; i >= 0; i--) shadowBlocks[i].DestroySelf(false);
        shadowBlocks.Clear();
    }

    /// <summary>Forgets the last answer of the shadow check: a piece sent home took its shadows with it.</summary>
    public void ForgetShadowCheck()
    {
        // Otherwise the same piece over the same cell would get the remembered answer, with no
        // shadows drawn to match it.
        _lastCheckId = -1;
        _lastDraw = false;
    }

    /// <summary>
    /// Takes the shadows out of the grid and forgets their cells, but leaves the shadow blocks
    /// themselves alive; ClearShadow destroys them.
    /// </summary>
    public void ClearShadowPosData()
    {
        if (shadowBlocks.Count > 0)
        {
            foreach (var p in shadowMap) mapBlock[p[0], p[1]] = null;
            Log.Info("置空提前加入地图中的块");
        }
        shadowMap.Clear();
        shadowMapData.Clear();
    }

    public Vector3 GetMoveOffset(Vector3 firstPos) =>
        shadowBlocks.Count == 0 ? Vector3.Zero : shadowBlocks[0].Transform.Position - firstPos;

    /// <summary>A piece begins its flight onto its shadows: the board takes no other press until it lands.</summary>
    public void BeginDrop(BlockGroup group)
    {
        Dropping = group;
        RayCast?.SetActive(true);
    }
}

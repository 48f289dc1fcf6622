/*
 * Holds a piece's state and builds its cells, which the drag and rotate code then work on.
 * SetBlockData takes a shape grid, spawns a cell for each position, fills mData with cell codes
 * and may swap one cell for a special one; Layout then sizes and spaces them. Pieces are pooled,
 * so SetBlockData resets what an earlier use left behind and Despawn gives cells and piece back.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// A piece in the hand: one of the shapes in a colour, its cells laid out on a small grid. It is pressed, dragged
/// over the board with a shadow preview and dropped, or flies back to its slot.
/// </summary>
public sealed partial class BlockGroup : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float RestSpacing = 4f;
    public const float LiftedSpacing = 20f;
    public const float LiftedScale = 0.8f;
    public const float FloatAbove = 3f;
    public const float RotateLiftDistance = 0.4f;
    public const int RaisedOrder = 201;

    public SceneObject? blockParent;
    public GridLayoutGroup? grid;
    public int width, height;
    /// <summary>
    /// Cell codes by row and column: 0 for a gap, otherwise the colour or a seeded code.
    /// </summary>
    public int[,] mData = new int[0, 0];
    /// <summary>
    /// Presses not yet settled; above 0 the saved slot position must not be replaced.
    /// </summary>
    public int isDragCount;
    /// <summary>
    /// World point of the press, unlike _startPos, which is the slot in local coordinates.
    /// </summary>
    public Vector3 startPos;
    public bool isBeginMove;
    public bool withdraw;
    private Vector2 _startPos;
    private readonly List<Block> _blockList = new();
    /// <summary>
    /// Row and column of the first filled cell, or null when the shape has none.
    /// </summary>
    public int[]? firstIndex;
    public int Count;
    public int mColorIndex;
    public int mBlockGroupType;
    public int ID;
    public int PosIndex;
    private bool _isRotate;
    private Canvas? _canvas;
    private bool _moved;

    public IReadOnlyList<Block> Cells => _blockList;
    public bool IsRotating => _isRotate;

    /// <summary>
    /// Looked up at each use, so it is null when the current controller is not of this type.
    /// </summary>
    private static BlockGameController? Board => GameManager.Instance.BlockGameController as BlockGameController;

    protected internal override void Awake()
    {
        blockParent ??= SceneObject.Find("Blocks");
        grid = blockParent?.GetComponent<GridLayoutGroup>();
    }

    protected internal override void OnEnable()
    {
        EventMgr.Instance.RegisterEvent(MyEventType.GameWithDraw, OnWithDraw, this);
        // A reused piece may still be raised from its last drag.
        SetCanvas(false);
    }

    protected internal override void OnDisable()
    {
        EventMgr.Instance.RemoveEvent(MyEventType.GameWithDraw, this);
    }

    private float CellSize => Board is { IsChallenge: true } ? BlockGameController.ChallengeCellSize : BlockGameController.LevelCellSize;
    private float HandScale => Board is { IsChallenge: true } ? GameData.NewBlockZoomScaleChallengeMode : GameData.NewBlockZoomScale;

    public void SetBlockData(int colorIndex, int blockGroupType, int[,] data, int blockGroupId)
    {
        _isRotate = false;
        isDragCount = 0;
        ClearCells();
        mColorIndex = colorIndex;
        mBlockGroupType = blockGroupType;
        ID = blockGroupId;
        height = data.GetLength(0);
        width = data.GetLength(1);
        mData = new int[height, width];
        firstIndex = null;
        Count = 0;
        var board = Board;
        var need = GameLevelsManager.Instance.GetNeedType();
        var seeded = false;
        for (var r = 0; r < height; r++)
            for (var c = 0; c < width; c++)
            {
                var cell = BoardPool.Spawn("Block", blockParent)?.GetComponent<Block>();
                if (cell is null) continue;
                cell.Transform.LocalScale = Vector3.One;
                cell.Transform.Size = new Vector2(CellSize, CellSize);
                _blockList.Add(cell);
                cell.SetBlock(colorIndex, data[r, c]);
                if (data[r, c] <= 0) continue;
                mData[r, c] = colorIndex;
                Count++;
                firstIndex ??= [r, c];
                // Filled cells try in turn until one try counts, so a piece gets at most one
                // special cell, and only in level mode with an ID of 4 or more.
                if (!seeded && board is { mBlockGameType: BlockGameType.LevelMode } && ID >= 4)
                {
                    var (tried, code) = SeedSpecial(need, colorIndex);
                    seeded = tried;
                    if (code != 0)
                    {
                        mData[r, c] = code;
                        cell.SetBlock(code, 1);
                    }
                }
            }
        Layout(RestSpacing);
    }

    /// <summary>
    /// Tries to seed a special cell into a level piece: whether the try counts as the piece's one seeding, and
    /// the code (0 for none).
    /// </summary>
    private static (bool Tried, int Code) SeedSpecial(int need, int colour)
    {
        var rnd = Engine.Random;
        if (need > 6)
        {
            // Chances out of a thousand for each cell: 30 for cookies, ice and star shapes, 5 for
            // carpets. A rate of 0 fails on every roll.
            var rate = CellCode.IsCookie(need) ? 30 : CellCode.IsCarpet(need) ? 5
                : need is CellCode.IceOne or CellCode.IceTwo || CellCode.IsStarShape(need) ? 30 : 0;
            if (rnd.Range(0, 1000) >= rate) return (false, 0);
            // With colour 3, one ice layer gives 103, two give 203, and star shape 21000 gives
            // 21003. Cookies and carpets go in as their own code.
            return (true, need switch
            {
                CellCode.IceOne => colour + 100,
                CellCode.IceTwo => colour + 200,
                _ when CellCode.IsStarShape(need) => need + colour,
                _ => need,
            });
        }
        var level = GameLevelsManager.Instance.GetCurrGameLevel();
        // From level 23 on, rolls 0 to 4 pass.
        if (level < 23 || rnd.Range(0, 1000) > 4) return (false, 0);
        var wall = GameLevelsManager.Instance.GetRandBlockType(level, true, false);
        // The try counts even when no wall comes back, which ends the seeding for this piece.
        return (true, wall > 0 ? wall : 0);
    }

    /// <summary>Lays the cells out with a spacing and centres the grid on the piece's pivot.</summary>
    private void Layout(float spacing)
    {
        if (grid is null || blockParent is null) return;
        var cell = CellSize;
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(spacing, spacing);
        grid.ColumnCount = Math.Max(1, width);
        // There is one gap fewer than cells: three cells of 60 take 188 at rest spacing and 220
        // when lifted.
        blockParent.Transform.Size = new Vector2(width * cell + (width - 1) * spacing, height * cell + (height - 1) * spacing);
        grid.Rebuild();
        for (var i = 0; i < _blockList.Count; i++) _blockList[i].Transform.Size = new Vector2(cell, cell);
    }

    private void ClearCells()
    {
        for (var i = _blockList.Count - 1; i >= 0; i--) _blockList[i].DestroySelf(false);
        // Later layouts and greying must not reach cells already given up.
        _blockList.Clear();
    }

    public void SetGray(bool isGray)
    {
        foreach (var b in _blockList)
            if (b.mNumber > 0) b.SetGray(isGray);
    }

    /// <summary>
    /// Searches in the same row order that sets firstIndex, so the block and the index passed to
    /// the board describe one cell.
    /// </summary>
    public Block? GetFirstBlock()
    {
        foreach (var b in _blockList)
            if (b.mNumber > 0) return b;
        return null;
    }

    public void Despawn()
    {
        // Tweens stop first, or a running flight would go on moving a piece already in the pool.
        TweenPosition.Stop(SceneObject);
        TweenScale.Stop(SceneObject);
        ClearCells();
        BoardPool.Despawn(SceneObject);
    }

    public void SetCanvas(bool showHigh)
    {
        // The canvas is added on the first raise only; lowering a piece that was never raised adds
        // none.
        if (showHigh && _canvas is null) _canvas = SceneObject.AddComponent<Canvas>();
        if (_canvas is null) return;
        _canvas.OverrideSorting = showHigh;
        _canvas.SortingOrder = showHigh ? RaisedOrder : 0;
    }
}

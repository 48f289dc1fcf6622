/*
 * Deals the hand, decides which of its pieces still fit the board, and ends the game when none
 * does. InitNewBlock picks the shapes and CreateNewBlock turns each into a piece that slides to
 * its slot. The fit tests read mapBlock, so the board has to be filled before a hand is dealt.
 * Once a piece has been placed, MoveAndCreateNewBlockGroups takes it out of the hand, then either
 * rechecks the rest or deals again; CheckGroupGray is the step that leads to OnGameOver.
 */
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

public sealed partial class BlockGameController
{
    /// <summary>
    /// Caps the search, so that a board on which hardly anything fits cannot hold the loop for
    /// ever.
    /// </summary>
    private const int DealDraws = 1000;
    private const float SlideSeconds = 0.2f;
    public int blockGroupId;
    public int grayCount;

    /// <summary>
    /// activeCount is how many drawn shapes must pass the fit test, each judged alone on the
    /// present board. With 3, three fitting shapes return early and need no grey check; with 1, one
    /// fitting shape is followed by two drawn untested.
    /// </summary>
    public void InitNewBlock(int activeCount)
    {
        var n = GameData.allBlockType.Count;
        var dealt = 0;
        var squareDealt = false;
        for (var i = 0; i < DealDraws; i++)
        {
            var shape = Engine.Random.Range(0, n);
            if (BlockGroupIsGray(GameData.allBlockType[shape])) continue;
            // The last shape comes at most once in the tested draws, and the filler draws below
            // leave it out, because Range excludes its upper bound.
            if (shape == n - 1 && squareDealt) continue;
            if (shape == n - 1) squareDealt = true;
            CreateNewBlock(shape, Engine.Random.Range(1, 7), -1);
            dealt++;
            if (dealt >= 3) return;
            if (dealt >= activeCount) break;
        }
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "生成个数:{0},不足个数,随机生成组合", dealt));
        while (allNewBlockGroups.Count < 3) CreateNewBlock(Engine.Random.Range(0, n - 1), Engine.Random.Range(1, 7), -1);
        // The filler was never tested, so a hand without a move has to be noticed here.
        CheckGroupGray(true);
    }

    public void InitNewBlock(List<BlockGroupData>? blockGroupData)
    {
        if (blockGroupData is not { Count: > 0 })
        {
            InitNewBlock(3);
            return;
        }
        foreach (var d in blockGroupData) CreateNewBlock(d.GroupType, d.ColorType, d.PosIndex);
    }

    public BlockGroup? CreateNewBlock(int blockGroupType, int colorType, int posIndex)
    {
        if (blockGroupType < 0 || blockGroupType >= GameData.allBlockType.Count)
            throw new ArgumentOutOfRangeException(nameof(blockGroupType), "No piece has that shape.");
        if (colorType is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(colorType), "No piece has that colour.");
        if (posIndex is < -1 or > 2) throw new ArgumentOutOfRangeException(nameof(posIndex), "No slot has that number.");
        // Runs from 1 after StartGame sets it to 0; TutorialPiece picks its fixed pieces by this
        // count.
        blockGroupId++;
        var obj = Pool?.Spawn("BlockGroup", mNewBlockParent);
        var group = obj?.GetComponent<BlockGroup>();
        if (group is null) return null;
        var scale = IsChallenge ? GameData.NewBlockZoomScaleChallengeMode : GameData.NewBlockZoomScale;
        obj!.Transform.LocalScale = new Vector3(scale, scale, 1);
        allNewBlockGroups.Add(group);
        // -1 asks for the next slot. The new piece is already in the list, so the third one gets 3
        // - 1 = slot 2.
        if (posIndex == -1) posIndex = Math.Max(0, allNewBlockGroups.Count - 1);
        group.PosIndex = posIndex;
        // Named by its slot, so that the tutorial can point at the piece in a slot.
        obj.Name = "BlockGroup" + posIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        obj.Transform.LocalPosition = newBlockPos[3];
        // Presses are held back during the slide. The callback releases them unless the game has
        // ended meanwhile, since OnGameOver keeps them held for its own delay.
        RayCast?.SetActive(true);
        TweenPosition.Begin(obj, newBlockPos[3], newBlockPos[posIndex], SlideSeconds, nameof(TweenType.EasyOut), TweenLoopType.Once,
            () => { if (!isGameOver) RayCast?.SetActive(false); }, true, false);
        var shape = GameData.allBlockType[blockGroupType];
        var colour = colorType;
        if (!IsChallenge) (shape, colour) = TutorialPiece(shape, colour);
        group.SetBlockData(colour, blockGroupType, shape, blockGroupId);
        return group;
    }

    /// <summary>The fixed first pieces of the first three levels.</summary>
    private (int[,] Shape, int Colour) TutorialPiece(int[,] shape, int colour)
    {
        var level = GameLevelsManager.Instance.CurrGameLevel;
        return (level, blockGroupId) switch
        {
            (1, 1) => (GameData.allBlockType[0], 3),
            (2, 1) or (3, 1) => (GameData.allBlockType[9], 6),
            (3, 2) or (3, 3) => (GameData.allBlockType[8], 1),
            (3, 5) => (GameData.allBlockType[19], 2),
            _ => (shape, colour),
        };
    }

    /// <summary>Whether the shape fits with its first filled cell at the anchor.</summary>
    public bool CheckByPos(int[,] groupData, int[] indexData, int[] firstIndex)
    {
        for (var i = 0; i < groupData.GetLength(0); i++)
            for (var j = 0; j < groupData.GetLength(1); j++)
            {
                if (groupData[i, j] <= 0) continue;
                // With firstIndex [0, 1] and anchor [4, 4], the filled cell [1, 0] lands on row 5,
                // column 3.
                var r = indexData[0] + i - firstIndex[0];
                var c = indexData[1] + j - firstIndex[1];
                if (!OnBoard(r, c) || mapBlock[r, c] is not null || IsCarpeted(r, c)) return false;
            }
        return true;
    }

    public bool BlockGroupIsGray(int[,] data, int[] firstIndex)
    {
        for (var r = 0; r < MapHeight; r++)
            for (var c = 0; c < MapWidth; c++)
                if (CheckByPos(data, [r, c], firstIndex)) return false;
        return true;
    }

    public bool BlockGroupIsGray(int[,] data)
    {
        // The first filled cell in row order serves as the anchor; a shape with no filled cell
        // counts as grey.
        for (var i = 0; i < data.GetLength(0); i++)
            for (var j = 0; j < data.GetLength(1); j++)
                if (data[i, j] > 0) return BlockGroupIsGray(data, [i, j]);
        return true;
    }

    public void CheckGroupGray(bool checkOver)
    {
        grayCount = 0;
        foreach (var g in allNewBlockGroups)
        {
            var gray = g.firstIndex is null || BlockGroupIsGray(g.mData, g.firstIndex);
            g.SetGray(gray);
            if (gray) grayCount++;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "总个数:{0}  灰色个数:{1}", allNewBlockGroups.Count, grayCount));
        if (checkOver && grayCount >= allNewBlockGroups.Count && allNewBlockGroups.Count > 0)
        {
            Log.Info("游戏结束");
            OnGameOver();
        }
    }

    public void MoveAndCreateNewBlockGroups(BlockGroup blockGroup)
    {
        shadowMap.Clear();
        shadowMapData.Clear();
        shadowBlocks.Clear();
        allNewBlockGroups.Remove(blockGroup);
        blockGroup.Despawn();
        // A placed piece changes what fits, so the remaining pieces are judged again; an empty
        // hand is redealt with one tested shape.
        if (allNewBlockGroups.Count > 0) CheckGroupGray(true);
        else InitNewBlock(1);
    }
}

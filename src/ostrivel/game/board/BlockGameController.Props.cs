/*
 * Runs the player's aids: a new hand, turning a piece, and the hammer. Rotation mode is switched
 * by SetRotateState; the first tap in it pays and fixes one piece through SetRotateOther, and
 * later taps turn only that piece. For the hammer, BombDrawShadow finds and marks the target cell,
 * IsCanUseHammer spends the prop, and ClearBoomMap removes what the cell holds. A change that can
 * alter what fits ends in CheckGroupGray, which may end the game.
 */
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

public sealed partial class BlockGameController
{
    public bool RotateState;
    /// <summary>
    /// True once a piece has been chosen and paid for; RotateOtherIndex then holds its slot, not
    /// its place in the hand's list.
    /// </summary>
    public bool RotateOther;
    public int RotateOtherIndex;
    public readonly List<SceneObject> allDarwBlock = new();

    public void RefreshBlockGroup()
    {
        if (RotateState)
        {
            SetRotateState(false);
            EventMgr.Instance.TriggerEvent(MyEventType.OnCancelRotate);
        }
        AudioController.Instance.PlayAudioOnce(Sound.NewHand);
        // Must come before the deal: OnGameOver returns at once while the flag is set, and the
        // slide's callback would keep presses held back.
        isGameOver = false;
        // Loops over a copy, so a change to the list during Despawn cannot break the loop.
        foreach (var g in allNewBlockGroups.ToArray()) g.Despawn();
        allNewBlockGroups.Clear();
        InitNewBlock(3);
    }

    /// <summary>
    /// Switches rotation mode to its opposite; the argument only says whether leaving it rechecks
    /// the hand. Called with false while the mode is off, it turns the mode on, so callers that
    /// want it off test RotateState first.
    /// </summary>
    public void SetRotateState(bool checkGray)
    {
        // Forgets the chosen piece, so the next time in rotation mode is paid for anew.
        RotateOther = false;
        RotateState = !RotateState;
        EventMgr.Instance.TriggerEvent(MyEventType.OnRotateStateChange);
        if (RotateState)
        {
            for (var i = 0; i < allNewBlockGroups.Count && i < RotateMarkers.Length; i++)
            {
                // Marker i follows piece i to that piece's slot: with pieces left in slots 0 and
                // 2, the second marker goes to slot 2.
                RotateMarkers[i].Transform.LocalPosition = RotateMarkerPos(allNewBlockGroups[i].PosIndex);
                RotateMarkers[i].SetActive(true);
            }
        }
        else
        {
            foreach (var m in RotateMarkers) m.SetActive(false);
            // A turned piece may fit where it did not before, or no longer fit at all.
            if (checkGray) CheckGroupGray(true);
        }
    }

    private Vector3 RotateMarkerPos(int slot)
    {
        var p = newBlockPos[slot];
        var parent = mNewBlockParent?.Transform.LocalPosition ?? Vector3.Zero;
        // The slots are measured from the hand's parent, but the markers hang beside that parent,
        // so its offset is added: slot 0 at (-180, 130) under a parent at (0, -400) gives (-180,
        // -270).
        return p + parent;
    }

    public void SetRotateOther(int posIndex)
    {
        RotateOther = true;
        RotateOtherIndex = posIndex;
        for (var i = 0; i < RotateMarkers.Length; i++)
        {
            // Here marker i stands for slot i, unlike in SetRotateState, so that showing one
            // marker matches the chosen slot.
            RotateMarkers[i].Transform.LocalPosition = RotateMarkerPos(i);
            RotateMarkers[i].SetActive(i == posIndex);
        }
    }

    /// <summary>The grid turned a quarter turn clockwise: new[i, j] = old[R - 1 - j, i].</summary>
    public static int[,] RotateBlockGroup(int[,] data)
    {
        var rows = data.GetLength(0);
        var cols = data.GetLength(1);
        var turned = new int[cols, rows];
        for (var i = 0; i < cols; i++)
            for (var j = 0; j < rows; j++) turned[i, j] = data[rows - 1 - j, i];
        return turned;
    }

    /// <summary>A tap on a piece in rotation mode: the first tap pays and chooses the piece, every tap on it turns it.</summary>
    public void OnRotateTap(BlockGroup group)
    {
        if (!RotateOther)
        {
            LogEventManager.Instance.LogEvent(IsChallenge ? "challenge_spin" : "level_spin");
            PayRotation();
            SetRotateOther(group.PosIndex);
        }
        // Once a piece is chosen, taps on the others do nothing.
        if (group.PosIndex == RotateOtherIndex) group.Rotate();
    }

    /// <summary>A prop, or its price without one; the level guides pay no coins and their replays take no prop.</summary>
    private static void PayRotation()
    {
        var gm = GameManager.Instance;
        // With two props and no replay, Prop2 drops to 1 and the coins stay; with none and no
        // guide running, RotatePrice is taken instead.
        if (gm.Prop2 <= 0 && !GuideModel.Instance.IsRunGameGuide())
        {
            gm.Gold -= GameData.RotatePrice;
        }
        else if (!GuideModel.Instance.IsRunRepeatGameType())
        {
            Log.Info("------------Prop2 count1:" + gm.Prop2);
            gm.Prop2 -= 1;
            Log.Info("------------Prop2 count2:" + gm.Prop2);
        }
    }

    /// <summary>
    /// Returns null off the map or off the guide's cell, an empty list over a bare cell, and
    /// otherwise the one cell to hit. ClearBoomMap removes nothing for null or an empty list.
    /// </summary>
    public List<int[]>? BombDrawShadow(Vector3 pos)
    {
        var cell = GetPosInMapIndex(pos);
        if (cell[0] < 0)
        {
            Log.Info("炸弹不在地图内");
            ClearBombBlock();
            return null;
        }
        if (GuideModel.Instance.IsRunGameGuide() && GameLevelsManager.Instance.CurrGameLevel == 3 && (cell[0] != 4 || cell[1] != 3))
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "引导时只能指定锤:{0},{1}", cell[0], cell[1]));
            ClearBombBlock();
            return null;
        }
        var list = new List<int[]>();
        if (OnBoard(cell[0], cell[1]) && (mapBlock[cell[0], cell[1]] is not null || IsCarpeted(cell[0], cell[1]))) list.Add(cell);
        DrawBombBlock(list);
        return list;
    }

    public void DrawBombBlock(List<int[]> blockIndex)
    {
        ClearBombBlock();
        foreach (var p in blockIndex)
        {
            var marker = Pool?.Spawn("BombBlock", SceneObject);
            if (marker is null) continue;
            marker.Transform.LocalScale = Vector3.One;
            // Four units wider on each side than the cell: 84 for a level cell of 76, 68 for an
            // endless one of 60.
            marker.Transform.Size = new Vector2(CellSize + 8, CellSize + 8);
            marker.Transform.Position = GetBlockPos(p);
            allDarwBlock.Add(marker);
        }
    }

    public void ClearBombBlock()
    {
        foreach (var m in allDarwBlock) Pool?.Despawn(m);
        allDarwBlock.Clear();
    }

    /// <summary>The smash: blocks go whole and count nothing; a carpet is lifted.</summary>
    public bool ClearBoomMap(List<int[]>? blockIndex)
    {
        // Using the hammer in level mode makes the level owe a life, and this is noted before the
        // targets are looked at.
        if (mBlockGameType == BlockGameType.LevelMode) SetIsNeedDeductHp(true);
        if (blockIndex is not { Count: > 0 }) return false;
        var removed = false;
        foreach (var p in blockIndex)
        {
            var (r, c) = (p[0], p[1]);
            if (mapBlock[r, c] is { } b)
            {
                b.DestroySelf(true);
                mapBlock[r, c] = null;
                CheckGetSouvenir();
                removed = true;
            }
            else if (IsCarpeted(r, c))
            {
                EventMgr.Instance.TriggerEvent(MyEventType.ShowRemoveEff, 2001, GetBlockPos(p));
                mapBgBlock[r, c]!.SetDiTanBg(CarpetType.None, 0);
                removed = true;
            }
        }
        // A freed cell can make a grey piece playable again.
        if (removed) CheckGroupGray(true);
        return removed;
    }

    /// <summary>
    /// More than a question: a true answer has already spent a hammer, except in a guide replay.
    /// Call it once for each use.
    /// </summary>
    public bool IsCanUseHammer()
    {
        var gm = GameManager.Instance;
        bool answer;
        if (gm.Prop3 <= 0 && !GuideModel.Instance.IsRunGameGuide())
        {
            // The reward arrives later through the callback, so this call answers false and the
            // player has to ask again to use the hammer earned.
            AdsManager.Instance.ShowRewardedVideo(earned =>
            {
                if (earned) gm.AddProp(3, 1);
            }, null);
            answer = false;
        }
        else
        {
            if (!GuideModel.Instance.IsRunRepeatGameType()) gm.Prop3 -= 1;
            LogEventManager.Instance.LogEvent(IsChallenge ? "challenge_hammer" : "level_hammer");
            answer = true;
        }
        Log.Info("IsCanUseHammer:" + answer);
        return answer;
    }
}

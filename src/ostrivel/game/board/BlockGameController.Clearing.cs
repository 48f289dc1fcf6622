/*
 * Resolves a dropped piece: its shadows become placed blocks, full lines are found and cleared,
 * and the rewards follow. EndDragRight runs ResolveDrop, which calls CheckEliminate and, if a line
 * is full, scores it, removes cookies and line cells, spreads carpets, checks souvenirs and asks
 * for the next pieces. CheckEliminate leaves the lines in findEliminateX and findEliminateY, which
 * the scoring, cookie and carpet steps read, so it must run before them. Carpets and souvenirs
 * look for null in mapBlock, so they come after the removal.
 */
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

public sealed partial class BlockGameController
{
    private const float ComboDelayMs = 500;
    /// <summary>
    /// Full rows here and full columns in findEliminateY, each a complete line in board order;
    /// valid until the next CheckEliminate refills them.
    /// </summary>
    public readonly List<List<int[]>> findEliminateX = new();
    public readonly List<List<int[]>> findEliminateY = new();
    /// <summary>
    /// Runs parallel to _souvenirs: entry i here belongs to view i there, so a removal must touch
    /// both lists.
    /// </summary>
    public List<SouvenirStruct> gameSouvenirStructs = new();
    public readonly List<SceneObject> _souvenirs = new();

    /// <summary>Cells of the full rows and columns through the shadow cells; cookies and walls keep a line whole.</summary>
    public List<int[]> CheckEliminate()
    {
        findEliminateX.Clear();
        findEliminateY.Clear();
        var rows = new HashSet<int>();
        var cols = new HashSet<int>();
        var found = new List<int[]>();
        foreach (var cell in shadowMap)
        {
            var (r, c) = (cell[0], cell[1]);
            // Add returns false for a row already tried, so a piece with three cells in one row
            // walks it once. Only lines through the shadow cells are tried, since the drop can
            // have filled no others.
            if (rows.Add(r) && WalkLine(r, true) is { } row)
            {
                found.AddRange(row);
                findEliminateX.Add(row);
            }
            if (cols.Add(c) && WalkLine(c, false) is { } col)
            {
                found.AddRange(col);
                findEliminateY.Add(col);
            }
        }
        // A cell where a full row and column cross is found twice; on an 8 by 8 board one of each
        // gives 16 cells, of which 15 are unique. Coordinates are compared as tuples because
        // arrays compare by reference.
        var unique = new List<int[]>();
        var seen = new HashSet<(int, int)>();
        foreach (var p in found)
            if (seen.Add((p[0], p[1]))) unique.Add(p);
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "检测到个数:{0}, 去重后个数:{1}", found.Count, unique.Count));
        return unique;
    }

    /// <summary>
    /// Returns the cells of one row or column in order, or null at the first empty cell or the
    /// first block that BlocksLine names.
    /// </summary>
    private List<int[]>? WalkLine(int index, bool isRow)
    {
        var length = isRow ? MapWidth : MapHeight;
        var cells = new List<int[]>(length);
        for (var k = 0; k < length; k++)
        {
            var (r, c) = isRow ? (index, k) : (k, index);
            if (mapBlock[r, c] is not { } b) return null;
            if (CellCode.BlocksLine(b.mBlockNum))
            {
                Log.Info("饼干行列不能消除 墙壁行列不能消除");
                return null;
            }
            cells.Add([r, c]);
        }
        return cells;
    }

    /// <summary>Resolves the drop of a piece whose shadows are shown.</summary>
    public void EndDragRight(BlockGroup blockGroup)
    {
        // Held until the method returns, so it spans the whole resolution, including the early
        // return when no line is full.
        using var saves = GameManager.Instance.DeferSaves();
        ResolveDrop(blockGroup);
    }

    private void ResolveDrop(BlockGroup blockGroup)
    {
        Dropping = null;
        RayCast?.SetActive(false);
        if (mBlockGameType == BlockGameType.LevelMode) SetIsNeedDeductHp(true);
        DestroyGuide();
        for (var k = 0; k < shadowMap.Count; k++)
        {
            // Cell k belongs to shadow k. If there are fewer shadows than cells, the mismatch is
            // logged and the cells already placed stay.
            if (k >= shadowBlocks.Count)
            {
                var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "shadowMap:{0},shadowBlocks:{1}",
                    shadowMap.Count, shadowBlocks.Count);
                Log.Error(text);
                CrashlyticsManager.Instance.WriteCustomLog(text);
                break;
            }
            // The shadow view itself becomes the placed block, so nothing is spawned, and
            // CheckEliminate then sees the piece in mapBlock.
            mapBlock[shadowMap[k][0], shadowMap[k][1]] = shadowBlocks[k];
            shadowBlocks[k].SetMapBlock();
        }
        preEliminate.Clear();
        var found = CheckEliminate();
        if (found.Count == 0)
        {
            MoveAndCreateNewBlockGroups(blockGroup);
            SaveChallengeModeMapData(true);
            return;
        }
        // The pointer handlers send the finger hide and show events only while this is 0, so the
        // first cleared line ends them.
        GameManager.Instance.UserInfo.isFirstPlay = 1;
        GameManager.Instance.SaveUserInfo();
        AudioController.Instance.PlayAudioOnce(Sound.LinesCleared);
        Log.Info("消除:" + found.Count);
        // Needs just the line counts, so it can run before any cell is removed.
        AddGold(blockGroup.Transform.Position);
        CheckRemoveBinggan();
        var colours = new List<Color>();
        var removed = new List<int[]>();
        var carpets = new List<int[]>();
        // Does not reach the carpets as it stands: the call below needs at least one carpet cell,
        // and that cell has then overwritten it. With several carpet codes the last one found
        // decides.
        var spread = 2001;
        foreach (var p in found)
        {
            if (mapBlock[p[0], p[1]] is not { } b) continue;
            // An iced cell loses one layer and stays, so it is not in removed and still covers its
            // carpet ground and souvenir. Because found has no duplicates, a cell on a crossing
            // loses one layer, not two.
            if (b.IceState >= 1 && b.currIceState >= 1)
            {
                b.DestroyIce();
                continue;
            }
            // Read before DestroySelf, after which the pooled view may be given another code.
            var code = b.mBlockNum;
            // Grows in step with removed, so both lists in the event below have one entry per
            // cleared cell, in the same order.
            colours.Add(GetEffColor(code - 1));
            b.DestroySelf(true);
            mapBlock[p[0], p[1]] = null;
            removed.Add(p);
            // The view has gone back to the pool; the target's flight starts where it stood, over its background cell.
            CountCleared(code, mapBgBlock[p[0], p[1]]?.Transform ?? b.Transform);
            if (CellCode.IsCarpet(code))
            {
                carpets.Add(p);
                spread = code;
            }
        }
        // Must follow the loop, because RollOut lays carpet only where mapBlock is already null.
        if (carpets.Count > 0) ChangeMapBlockBg(removed, carpets, spread);
        CheckGetSouvenir();
        EventMgr.Instance.TriggerEvent(MyEventType.BlockRemoveEff, removed, colours, Score);
        MoveAndCreateNewBlockGroups(blockGroup);
    }

    /// <summary>Counts a cell that left the board in a line clear by its kind.</summary>
    private static void CountCleared(int code, RectTransform at)
    {
        var levels = GameLevelsManager.Instance;
        if (CellCode.IsStar(code))
        {
            // A star counts by its shape towards the target, while its colour yields one material
            // for the backpack, except on the tutorial board.
            levels.TargetCountChange(CellCode.StarShape(code), at);
            if (!GameLevelsManager.OnTutorialBoard) BackpackModel.Instance.AddBlockMaterial(CellCode.StarColour(code), 1);
        }
        else if (code != CellCode.Haystack)
        {
            // Other kinds count under their full code; a haystack counts for nothing here.
            levels.TargetCountChange(code, at);
        }
    }

    /// <summary>Score, combo, the board's extra rewards and the coin event.</summary>
    public void AddGold(Vector3 goldPos)
    {
        // Counts lines, not cells: a full row crossing a full column gives 2, which is also the
        // least that shows a combo.
        var n = findEliminateX.Count + findEliminateY.Count;
        var t = CellCode.Triangular(n);
        Score += 10 * t;
        // Carries the gain first and the new total second; Score is raised beforehand so that
        // listeners get the sum after this clear.
        EventMgr.Instance.TriggerEvent(MyEventType.ScoreChange, 10 * t, Score, goldPos);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}--{1}获得金币:{2}", findEliminateX.Count,
            findEliminateY.Count, t));
        if (n >= 2) TimerBehaviour.SetTimer(SceneObject, ComboDelayMs, _ => ShowCombo(n), null, 1);
        // Level boards feed the surprise once the current level reads 31 or more, and challenge
        // boards feed their own reward instead.
        if (mBlockGameType == BlockGameType.LevelMode && GameLevelsManager.Instance.GetCurrGameLevel() >= 31)
            SurpriseModel.Instance.EliminateSurprise(n);
        else if (IsChallenge)
            ChallengeGameRewardModel.Instance.EliminateReward(n);
        EventMgr.Instance.TriggerEvent(MyEventType.GameAddGoldEff, t, goldPos);
    }

    private void ShowCombo(int n)
    {
        AudioController.Instance.PlayAudioOnce(Sound.CoinsAdded);
        if (Resources.Load<Template>("Other/ComboItem") is not { } template) return;
        var banner = template.Instantiate(SceneObject);
        banner.Transform.LocalPosition = new Vector3(0, 100, 0);
        banner.GetComponent<ComboItem>()?.SetComboItem(n);
    }

    /// <summary>Cookies beside the full lines go (once each), before the lines' own cells.</summary>
    public void CheckRemoveBinggan()
    {
        void Test(int r, int c)
        {
            // The board test comes first because the neighbours of an edge line lie outside: row 0
            // asks for row -1. Setting the cell to null afterwards keeps a cookie between two full
            // lines from counting twice.
            if (!OnBoard(r, c) || mapBlock[r, c] is not { } b || !CellCode.IsCookie(b.mBlockNum)) return;
            GameLevelsManager.Instance.TargetCountChange(b.mBlockNum, b.Transform);
            b.DestroySelf(true);
            mapBlock[r, c] = null;
        }
        foreach (var row in findEliminateX)
            foreach (var p in row)
            {
                // A row checks above and below, a column left and right; diagonal neighbours are
                // not touched.
                Test(p[0] - 1, p[1]);
                Test(p[0] + 1, p[1]);
            }
        foreach (var col in findEliminateY)
            foreach (var p in col)
            {
                Test(p[0], p[1] - 1);
                Test(p[0], p[1] + 1);
            }
    }

    /// <summary>Carpets spread along the cleared lines from the carpet blocks in them, rows first.</summary>
    public void ChangeMapBlockBg(List<int[]> removeData, List<int[]> ditanData, int DiTanType)
    {
        // A copy, since carpets are struck off as rows use them while the caller's list stays
        // whole.
        var list = new List<int[]>(ditanData);
        foreach (var row in findEliminateX)
        {
            foreach (var p in row)
            {
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "x:{0}  y:{1} ", p[0], p[1]));
                var removedAny = false;
                for (var i = list.Count - 1; i >= 0; i--)
                    if (list[i][0] == p[0] && list[i][1] == p[1]) { list.RemoveAt(i); removedAny = true; }
                // Each row rolls from its first unused carpet and then stops. With carpets at
                // (2,3) and (2,5), and row 2 and column 5 full, the row uses (2,3) and leaves
                // (2,5) for the column.
                if (!removedAny) continue;
                RollOut(row, p, DiTanType, isRow: true);
                break;
            }
        }
        foreach (var col in findEliminateY)
            foreach (var p in col)
            {
                // A carpet already used by a row is gone from the list, so a column crossing there
                // rolls only if it holds another.
                if (!list.Exists(q => q[0] == p[0] && q[1] == p[1])) continue;
                RollOut(col, p, DiTanType, isRow: false);
                break;
            }
    }

    /// <summary>
    /// Relies on a background cell existing for every cell of the line.
    /// </summary>
    private void RollOut(List<int[]> line, int[] from, int kind, bool isRow)
    {
        var bg = mapBgBlock[from[0], from[1]];
        var view = Resources.Load<Template>("Other/DiTanOpen")?.Instantiate(MapMiddleParent);
        if (view is not null && bg is not null)
        {
            view.Transform.Position = bg.Transform.Position;
            if (!isRow) view.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
            Log.Info("DiTanOpen:" + view.Transform.Position);
        }
        // The cells count as carpeted at once, while their picture changes only when the roll has
        // ended. Cells still holding a block, such as iced ones, are left out.
        foreach (var p in line)
            if (mapBlock[p[0], p[1]] is null) mapBgBlock[p[0], p[1]]!.carpetType = CarpetType.Line;
        // Place of the start along the line. A row of 8 cells that starts at column 2 passes on 2
        // and 5, the cells to either side.
        var at = isRow ? from[1] : from[0];
        void Finished()
        {
            // Tested again because a block may have landed while the carpet was rolling; such a
            // cell is passed over.
            foreach (var p in line)
                if (mapBlock[p[0], p[1]] is null) mapBgBlock[p[0], p[1]]!.SetDiTanBg(CarpetType.Line, kind);
        }
        var roll = view?.GetComponent<DiTanOpen>();
        // With no animation to wait for, the carpet is laid at once.
        if (roll is null) Finished();
        else roll.SetShowOpen(kind, Finished, at, MapWidth - 1 - at);
    }

    /// <summary>Shows the souvenirs of a level over their haystacks, a moment after the start.</summary>
    public void InitSouvenirShow(int GameLevel)
    {
        TimerBehaviour.SetTimer(SceneObject, 1, _ =>
        {
            // Old views go before the challenge test, so switching to a challenge board leaves
            // none behind.
            foreach (var s in _souvenirs) SceneObject.Destroy(s);
            _souvenirs.Clear();
            gameSouvenirStructs.Clear();
            if (IsChallenge) return;
            gameSouvenirStructs = SouvenirModel.Instance.GetGameSouvenir(GameLevel + 1);
            var template = Resources.Load<Template>("Other/Souvenir");
            foreach (var s in gameSouvenirStructs)
            {
                // A missing template still yields a view, which keeps the two souvenir lists the
                // same length.
                var view = template?.Instantiate(MapMiddleParent) ?? new SceneObject("Souvenir", MapMiddleParent);
                var souvenir = view.GetComponent<Souvenir>() ?? view.AddComponent<Souvenir>();
                souvenir.SetSouvenir(s.SouvenirID, s.RotateZ, s.ScaleX);
                _souvenirs.Add(view);
                if (s.MapPointList is { Count: > 0 } cells)
                    view.Transform.Position = (CellPosition(cells[0]) + CellPosition(cells[^1])) / 2;
            }
        }, null, 1);
    }

    /// <summary>
    /// Splits a running index into row and column; GetBlockPos gives zero for a cell off the board.
    /// </summary>
    private Vector3 CellPosition(int index) => GetBlockPos([index / GameData.MapWidth, index % GameData.MapWidth]);

    public void CheckGetSouvenir()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = gameSouvenirStructs.Count - 1; i >= 0; i--)
        {
            var s = gameSouvenirStructs[i];
            // Index 19 means row 2, column 3. One block on any listed cell keeps the souvenir
            // hidden, and an empty cell list counts as uncovered.
            var covered = false;
            foreach (var index in s.MapPointList)
                if (mapBlock[index / 8, index % 8] is not null) { covered = true; break; }
            if (covered) continue;
            gameSouvenirStructs.RemoveAt(i);
            var view = i < _souvenirs.Count ? _souvenirs[i] : null;
            // Removed at the same index as its struct, which keeps the remaining pairs aligned.
            if (view is not null) _souvenirs.RemoveAt(i);
            GameLevelsManager.Instance.TargetCountChange(CellCode.SouvenirBase + s.SouvenirID, view?.Transform);
        }
    }
}

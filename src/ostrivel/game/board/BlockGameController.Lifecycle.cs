/*
 * Starts, saves, replays and ends a game on the board. StartGame resets the shared state and then
 * hands over to StartChallenge, which restores a saved endless game or begins a new one, or to
 * StartLevel, which loads a level map. In both, the map is laid before the hand is dealt, because
 * dealing tests shapes against it. OnGameOver sets isGameOver, waits, and then replays a tutorial
 * level or opens a settlement panel. That flag also decides whether a later save writes the
 * endless game or erases it, while isDeductMp carries the life a level owes until DeductHp takes
 * it.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

public sealed partial class BlockGameController
{
    private const float GameOverDelayMs = 800;
    private const float GameOverBoxDelayMs = 3000;
    private const float GraySweepRowSeconds = 0.24f;
    public const string TryAgainKey = "再试一次吧！";
    public bool isGameOver;
    /// <summary>
    /// True while the level owes a life: the hammer sets it in level mode, and DeductHp or a new
    /// start clears it.
    /// </summary>
    public bool isDeductMp;

    /// <summary>The fixed board of a player who has never cleared a line: one 3 x 2 hole for one 3 x 2 piece.</summary>
    public static int[,] FirstPlayBoard()
    {
        var grid = new int[10, 10];
        for (var r = 0; r < 10; r++)
            for (var c = 0; c < 10; c++)
            {
                var inColumns = c is 4 or 5;
                var inRows = r is >= 3 and <= 5;
                // Filled where just one of the two bands holds, which draws a cross with a hole at
                // its centre: (3, 0) and (0, 4) are filled, (3, 4) and (0, 0) are empty. A piece
                // in the hole completes rows 3 to 5 and columns 4 and 5.
                if (inColumns != inRows) grid[r, c] = 1;
            }
        return grid;
    }

    public void StartGame(int gameLevel)
    {
        ClearMap();
        DestroyGuide();
        RayCast?.SetActive(false);
        Score = 0;
        // Must precede the deal, or the fixed tutorial pieces, chosen by this count, would not
        // come up.
        blockGroupId = 0;
        SetIsNeedDeductHp(false);
        isGameOver = false;
        Dropping = null;
        // SetRotateState toggles, so it is called only when rotation is on; false skips the grey
        // check, which could otherwise end the game in the middle of the reset.
        if (RotateState) SetRotateState(false);
        if (IsChallenge) StartChallenge();
        else StartLevel(gameLevel);
        // Raised after the map and hand are set up, so that listeners find the new game in place.
        EventMgr.Instance.TriggerEvent(MyEventType.OnGameStart);
        InitSouvenirShow(gameLevel);
    }

    private void StartChallenge()
    {
        var gm = GameManager.Instance;
        var rewards = ChallengeGameRewardModel.Instance;
        GameChallengeModeMapData? record = null;
        // A first play ignores any saved text and gets the fixed board with a single piece in the
        // middle slot.
        if (gm.UserInfo.isFirstPlay == 0)
        {
            record = new GameChallengeModeMapData
            {
                socre = 0,
                mapData = FirstPlayBoard(),
                nextBoxIndex = rewards.NextBoxIndex,
                blockGroupDatas = [new BlockGroupData { PosIndex = 1, GroupType = 10, ColorType = 3 }],
            };
        }
        else
        {
            var text = gm.UserGameData.GameChallengeModeMapData ?? "";
            if (text.Length > 0)
            {
                try
                {
                    record = JsonMapper.FromJson<GameChallengeModeMapData>(text);
                    // Checked before anything is applied, so a bad record leaves the score and
                    // board as StartGame reset them.
                    if (record is not null) Validate(record);
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or NotSupportedException or OverflowException
                                              or ArgumentException)
                {
                    Log.Error("The saved endless game could not be read; a new game starts: " + e.Message);
                    InitNewBlock(3);
                    return;
                }
            }
            // With no saved text, or text that parses to null, the reward boxes start over along
            // with the game.
            if (record is null) rewards.ResetBox();
        }
        if (record is null)
        {
            InitNewBlock(3);
            return;
        }
        Score = record.socre;
        rewards.NextBoxIndex = record.nextBoxIndex;
        Log.Info("GameChallengeModeMapData:" + (gm.UserGameData.GameChallengeModeMapData ?? ""));
        // The map comes first: a record with an empty hand makes InitNewBlock deal a fresh one,
        // and its fit tests need the restored blocks.
        InitMapData(record.mapData!);
        InitNewBlock(record.blockGroupDatas);
    }

    /// <summary>A saved game of the wrong size or with unknown shapes, colours, slots or codes is refused whole.</summary>
    private void Validate(GameChallengeModeMapData record)
    {
        // The size depends on the mode set up for this board; a grid of another size would not
        // match mapBlock.
        if (record.mapData is null || record.mapData.GetLength(0) != MapHeight || record.mapData.GetLength(1) != MapWidth)
            throw new FormatException("the board has the wrong size");
        foreach (var code in record.mapData)
            if (code != 0 && !IsCellCode(code))
                throw new FormatException("unknown cell code " + code);
        if (record.socre < 0 || record.nextBoxIndex is < 0 or > 4) throw new FormatException("bad score or box index");
        var slots = new HashSet<int>();
        foreach (var g in record.blockGroupDatas ?? [])
        {
            // The slot must be 0 to 2 here: the -1 that CreateNewBlock accepts for the next slot
            // is refused, and so are two pieces in one slot. A missing or empty hand passes and is
            // dealt anew.
            if (g.GroupType < 0 || g.GroupType >= GameData.allBlockType.Count || g.ColorType is < 1 or > 6 || g.PosIndex is < 0 or > 2
                || !slots.Add(g.PosIndex))
                throw new FormatException("bad piece in the hand");
        }
    }

    /// <summary>
    /// A code a cell can hold: a colour, haystack, cookie, carpet or wall, or a star over a colour, under at most two
    /// layers of ice. Bounds, overlay pictures and souvenir kinds name a picture but never stand in a cell.
    /// </summary>
    private static bool IsCellCode(int code)
    {
        // Zero, the empty cell, is refused here, which is why Validate lets it through by itself.
        if (code <= 0 || CellCode.IceLayers(code) > 2) return false;
        if (CellCode.IsStar(code))
            return CellCode.IsStarShape(CellCode.StarShape(code)) && CellCode.IsColour(CellCode.StarColour(code));
        var kind = CellCode.WithoutIce(code);
        return CellCode.IsColour(kind) || kind == CellCode.Haystack || CellCode.IsCookie(kind) || CellCode.IsCarpet(kind)
               || CellCode.IsWall(kind);
    }

    private void StartLevel(int gameLevel)
    {
        SurpriseModel.Instance.OnStartGameRefreshMapData();
        InitMapBgDiTan();
        var levels = GameLevelsManager.Instance;
        // Has to come before the deal, because TutorialPiece reads the current level.
        levels.OnJoinGameLevel(gameLevel);
        var map = levels.GetLevelMapData(gameLevel);
        GameBlockTipsModel.Instance.ShowGameGuidePanel(gameLevel, map);
        // Every kind met on a level map is remembered: only walls the player has met are dealt in pieces.
        if (GameManager.Instance.HasProfile)
        {
            var met = GameManager.Instance.UserGameData.AllBlockTypes;
            foreach (var code in map)
                if (!met.Contains(code)) met.Add(code);
        }
        InitMapData(map);
        InitNewBlock(3);
    }

    /// <summary>
    /// Writes the endless game while it is running, or at any time when nowSave is true. Once the
    /// game is over, a call with false empties the save instead, so that a finished board is not
    /// restored.
    /// </summary>
    public void SaveChallengeModeMapData(bool nowSave)
    {
        if (!IsChallenge || !GameManager.Instance.HasProfile) return;
        if (nowSave || !isGameOver)
        {
            var record = new GameChallengeModeMapData
            {
                socre = Score,
                mapData = CodesOnBoard(),
                nextBoxIndex = ChallengeGameRewardModel.Instance.NextBoxIndex,
                // A piece in its flight onto the board stays in the hand: a save cut short never loses it.
                blockGroupDatas = allNewBlockGroups
                    .Select(g => new BlockGroupData { PosIndex = g.PosIndex, GroupType = g.mBlockGroupType, ColorType = g.mColorIndex })
                    .ToList(),
            };
            GameChallengeModeMapData.Save(JsonMapper.ToJson(record));
        }
        else
        {
            ChallengeGameRewardModel.Instance.ResetBox();
            GameChallengeModeMapData.Save("");
        }
    }

    /// <summary>
    /// The life is taken before StartGame, which clears the debt. For the endless board the save is
    /// emptied first, so that StartChallenge does not bring the abandoned game back.
    /// </summary>
    public void RefreshGame()
    {
        if (RotateState) SetRotateState(false);
        DeductHp();
        if (IsChallenge) GameChallengeModeMapData.Save("");
        // StartGame is given one less than GetCurrGameLevel returns; keep that offset if either
        // side changes.
        StartGame(GameLevelsManager.Instance.GetCurrGameLevel() - 1);
    }

    public void SetIsNeedDeductHp(bool isDeduct)
    {
        isDeductMp = isDeduct;
        // The stored flag is the level's: a replay played in the middle of a level leaves what the level owes.
        if (IsTutorial) return;
        GameDataSet.SaveInt(GameDataKey.IsNeedDeductHp, isDeduct ? 1 : 0);
        GameDataSet.Save();
    }

    /// <summary>
    /// A life is due only in level mode and only while no infinite-lives time is left.
    /// </summary>
    public bool IsNeedDeductHp() => isDeductMp && mBlockGameType == BlockGameType.LevelMode && GameManager.Instance.InfiniteHpTime <= 0;

    public void DeductHp()
    {
        if (!IsNeedDeductHp()) return;
        // The debt is cleared before the life goes, so a second call, even from a listener of the
        // event below, takes nothing.
        SetIsNeedDeductHp(false);
        GameManager.Instance.Hp -= 1;
        EventMgr.Instance.TriggerEvent(MyEventType.DeductHp);
    }

    /// <summary>
    /// An owed life needs a second one to play on with: with Hp at 2 the replay is allowed and
    /// leaves 1, with Hp at 1 it is refused.
    /// </summary>
    public bool IsCanRefresh() => !isDeductMp || mBlockGameType != BlockGameType.LevelMode || GameManager.Instance.InfiniteHpTime > 0
                                  || GameManager.Instance.Hp > 1;

    public void OnGameOver()
    {
        // Several grey checks can arrive here for the same game; only the first starts the timer.
        if (isGameOver) return;
        // A level already won can leave a hand that fits nowhere, and that must not count as a
        // loss.
        if (!IsChallenge && GameLevelsManager.Instance.GetGameWin())
        {
            Log.Info("赢，无需处理不可放下");
            return;
        }
        RayCast?.SetActive(true);
        isGameOver = true;
        // An endless score that earns a reward waits 3000 ms instead of 800 before the panel
        // opens.
        var wait = IsChallenge && ChallengeGameRewardModel.Instance.CheckReward(Score) ? GameOverBoxDelayMs : GameOverDelayMs;
        TimerBehaviour.SetTimer(SceneObject, wait, _ =>
        {
            RayCast?.SetActive(false);
            if (IsTutorial)
            {
                // A stuck tutorial level is simply played again, with its guide from the start.
                UIManager.Instance.ShowMessageBar(TryAgainKey);
                RefreshGame();
                return;
            }
            GameRewardPropModel.Instance.AddGameSettlementPanel(
                mBlockGameType == BlockGameType.LevelMode ? UiName.GameOverPanel : UiName.ChallengeGameOverPanel);
        }, null, 1);
    }

    public void ShowMapGray(CallBack? callBack) => StartCoroutine(GraySweep(callBack));

    private System.Collections.IEnumerator GraySweep(CallBack? callBack)
    {
        for (var r = 0; r < MapHeight; r++)
        {
            // Switched on again for each row, because a piece finishing its slide can switch it
            // off between rows. Eight rows take 8 x 0.24 = 1.92 s, ten take 2.4 s, and the
            // callback follows the last wait.
            RayCast?.SetActive(true);
            for (var c = 0; c < MapWidth; c++) mapBlock[r, c]?.SetGray(true);
            yield return new WaitForSeconds(GraySweepRowSeconds);
        }
        RayCast?.SetActive(false);
        callBack?.Invoke();
    }

    private void OnBoardEnabled()
    {
        if (RotateState) SetRotateState(false);
        AudioController.Instance.PlayMusic(Sound.MusicBoard);
        // The board is passed as owner, and OnBoardDisabled removes by that owner; an event added
        // here needs its removal there.
        EventMgr.Instance.RegisterEvent<int, int>(MyEventType.OnTriggerGuideType, ShowGuide, this);
        EventMgr.Instance.RegisterEvent(MyEventType.OnPointerDown, OnBlockGroupPointDown, this);
        EventMgr.Instance.RegisterEvent(MyEventType.OnPointerUp, OnBlockGroupPointUp, this);
    }

    private void OnBoardDisabled()
    {
        EventMgr.Instance.RemoveEvent(MyEventType.OnTriggerGuideType, this);
        EventMgr.Instance.RemoveEvent(MyEventType.OnPointerDown, this);
        EventMgr.Instance.RemoveEvent(MyEventType.OnPointerUp, this);
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        Log.Info("-----OnApplicationPause: " + (paused ? "True" : "False"));
        // With false, going to the background saves a running endless game but erases one that is
        // over.
        if (paused) SaveChallengeModeMapData(false);
    }
}

using System.Globalization;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The source of levels and the state of the level being played: the current level, the level packs in the
/// data folder, the remaining targets and the win test, the cell palettes and the level generator. Every board
/// counts the cells that leave it here.
/// </summary>
public sealed partial class GameLevelsManager : BaseMonoInstance<GameLevelsManager>
{
    /// <summary>The first level that cannot be started yet: the content ends before it.</summary>
    public const int FirstLevelNotReady = 336;
    public const string NoNewLevelKey = "还没有新关卡，请耐心等待哦！";
    public const string NoLivesKey = "生命值不足哦！";

    public int CurrGameLevel;
    public int MaxGameLevel = int.MaxValue;
    public Dictionary<int, int> CurrMapFinishTarget = new();
    public readonly List<int> needTypes = new();
    public GameLevelData? CurrGameLevelData;
    public List<MapCreateData>? MapCreateDatas;
    public NewTypeStruct newTypeStruct = NewTypeStruct.None;
    public Dictionary<int, int>? mustTypeDic;
    public int[] defaultBlockTypes = [1, 2, 3, 4, 5, 6, 7, 8];
    public int[] defaultBlockTypeWeights = [60, 60, 60, 60, 60, 60, 30, 30];
    public List<MapCreateStruct>? mMapCreateStructs;

    protected internal override void Awake()
    {
        base.Awake();
        mustTypeDic ??= MustTypes();
        SeedPacks();
    }

    public override void CleanUpData()
    {
        CurrGameLevel = 0;
        CurrMapFinishTarget = new Dictionary<int, int>();
    }

    /// <summary>The current 1-based level, read from the profile when not yet known.</summary>
    public int GetCurrGameLevel()
    {
        if (CurrGameLevel <= 0 && GameManager.Instance.HasProfile) CurrGameLevel = GameManager.Instance.UserInfo.GameLevel;
        Log.Info("取当前游戏关卡:" + CurrGameLevel.ToString(CultureInfo.InvariantCulture));
        return CurrGameLevel;
    }

    /// <summary>A level board starts level gameLevel (0-based): it becomes current and missing packs are asked for.</summary>
    public void OnJoinGameLevel(int gameLevel)
    {
        CurrGameLevel = gameLevel + 1;
        var pack = PackOf(gameLevel);
        if (!PackIsReadable(pack)) LoadSeverGameLevelData(pack);
        // From the middle of a pack on, the next one is fetched ahead.
        var ahead = PackOf(gameLevel + LevelsPerPack / 2);
        if (!PackIsReadable(ahead)) LoadSeverGameLevelData(ahead);
    }

    /// <summary>A won level (1-based): the next becomes current and the profile keeps it.</summary>
    public void OnGameLevelFinish(int finishGameLevel)
    {
        if (finishGameLevel != CurrGameLevel) return;
        CurrGameLevel = (int)Math.Min(MaxGameLevel, (long)finishGameLevel + 1);
        HttpHelp.Instance.UpdateRankValue(1, finishGameLevel, null);
        if (!GameManager.Instance.HasProfile) return;
        GameManager.Instance.UserInfo.GameLevel = CurrGameLevel;
        GameManager.Instance.SaveUserInfo();
    }

    /// <summary>The player asks to play the current level; whether the request was taken.</summary>
    public bool ReqStartGame()
    {
        var level = GetCurrGameLevel();
        if (level >= FirstLevelNotReady)
        {
            MessageBar(NoNewLevelKey);
            return false;
        }
        var gm = GameManager.Instance;
        if (gm.InfiniteHpTime <= 0 && gm.Hp < 1)
        {
            UIManager.Instance.ShowPanel(UiName.HpPanel, UIManager.LayerFront, false, null, []);
            MessageBar(NoLivesKey);
            return false;
        }
        if (GetGameLevelData(level - 1) is null) return false;
        if (gm.Prop1 == 0 && gm.Prop2 == 0 && gm.Prop3 == 0 && gm.Gold < GameData.RotatePrice
            && GameDataSet.GetInt(GameDataKey.StartGameTipsPanel, 0) != 1)
        {
            UIManager.Instance.ShowPanel(UiName.StartGameTipsPanel, UIManager.LayerFront, false, null, []);
            return true;
        }
        AdsManager.Instance.ShowInterstitial(BlockGameType.LevelMode, 1,
            _ => UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [level]));
        return true;
    }

    /// <summary>
    /// Counts one cell of a kind that left the board: lowers the target and adds a block material, except on the
    /// tutorial replay's board, which earns nothing.
    /// </summary>
    public void TargetCountChange(int type, RectTransform? posTran)
    {
        if (CurrMapFinishTarget.TryGetValue(type, out var left))
        {
            CurrMapFinishTarget[type] = Math.Max(0, left - 1);
            EventMgr.Instance.TriggerEvent<int, SceneObject?>(MyEventType.RefreshTargetCount, type, posTran?.SceneObject);
        }
        if (!OnTutorialBoard) BackpackModel.Instance.AddBlockMaterial(type, 1);
    }

    /// <summary>Whether the board played now is the tutorial replay's.</summary>
    public static bool OnTutorialBoard => GameManager.Instance.BlockGameController is BlockGameController { IsTutorial: true };

    /// <summary>What is left of a target kind (0 for a kind that is no target).</summary>
    public int GetTargetResidueCountByType(int type) => CurrMapFinishTarget.GetValueOrDefault(type);

    /// <summary>All targets met; a level without targets counts as won.</summary>
    public bool GetGameWin()
    {
        foreach (var count in CurrMapFinishTarget.Values)
            if (count > 0) return false;
        return true;
    }

    /// <summary>One of the level's target kinds still to clear, drawn at random; 0 when none (or a souvenir or haystack).</summary>
    public int GetNeedType()
    {
        needTypes.Clear();
        foreach (var (kind, count) in CurrMapFinishTarget)
            if (count > 0) needTypes.Add(kind);
        if (needTypes.Count == 0) return 0;
        var pick = needTypes[Engine.Random.Range(0, needTypes.Count)];
        return CellCode.IsSouvenirKind(pick) || pick == CellCode.Haystack ? 0 : pick;
    }

    private static void MessageBar(string text)
    {
        if (UIManager.HasInstance) UIManager.Instance.ShowMessageBar(text);
    }
}

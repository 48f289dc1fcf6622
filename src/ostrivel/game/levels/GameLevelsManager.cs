using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The source of levels and the state of the level being played: the current level, the remaining targets and
/// the win test. Every board counts the cells that leave it here.
/// </summary>
public sealed partial class GameLevelsManager : BaseMonoInstance<GameLevelsManager>
{
    public int CurrGameLevel;
    public Dictionary<int, int> targetData = new();
    public readonly List<int> needTypes = new();

    /// <summary>The current 1-based level, read from the profile when not yet known.</summary>
    public int GetCurrGameLevel()
    {
        if (CurrGameLevel == 0 && GameManager.Instance.HasProfile) CurrGameLevel = GameManager.Instance.UserInfo.GameLevel;
        return CurrGameLevel;
    }

    /// <summary>Counts one cell of a kind that left the board: lowers the target and adds a block material.</summary>
    public void TargetCountChange(int type, RectTransform? posTran)
    {
        if (targetData.TryGetValue(type, out var left))
        {
            targetData[type] = Math.Max(0, left - 1);
            EventMgr.Instance.TriggerEvent<int, SceneObject?>(MyEventType.RefreshTargetCount, type, posTran?.SceneObject);
        }
        BackpackModel.Instance.AddBlockMaterial(type, 1);
    }

    /// <summary>One of the level's target kinds still to clear, drawn at random; 0 when none (or a souvenir or haystack).</summary>
    public int GetNeedType()
    {
        needTypes.Clear();
        foreach (var (kind, count) in targetData)
            if (count > 0) needTypes.Add(kind);
        if (needTypes.Count == 0) return 0;
        var kind2 = needTypes[Engine.Random.Range(0, needTypes.Count)];
        return CellCode.IsSouvenirKind(kind2) || kind2 == CellCode.Haystack ? 0 : kind2;
    }

    /// <summary>All targets met.</summary>
    public bool GetGameWin()
    {
        if (targetData.Count == 0) return false;
        foreach (var count in targetData.Values)
            if (count > 0) return false;
        return true;
    }

    public override void CleanUpData()
    {
        CurrGameLevel = 0;
        targetData.Clear();
    }
}

public sealed partial class GameLevelsManager
{
    /// <summary>A random cell kind of the level's palette; the palette comes with the levels, so for now nothing.</summary>
    public int GetRandBlockType(int gamelevel, bool isGetWall, bool isCreateMap) => 0;
}

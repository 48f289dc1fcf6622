using System.Globalization;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The surprises hidden on the islands: the table, which are found (and rewarded), and the random find that a
/// clear of several lines at once can bring on a level board above level 30.
/// </summary>
public sealed class SurpriseModel : BaseInstance<SurpriseModel>
{
    public const string IconTable = "Other/SurpriseIconSpriteHelp";
    public const int Found = 0, Rewarded = 1;

    public List<MapSurpriseData> MapSurpriseDataList = new();
    private Dictionary<int, int[]> _allMapData = new();
    private SpriteHelp? _surpriseIconSpriteHelp;

    public override void InitInstance()
    {
        Log.Info("初始化彩蛋表");
        MapSurpriseDataList = ContentTable.Read<MapSurpriseData>("Json/mapSurprise", r => r.id, ContentTable.Problem);
    }

    private static UserInfo? Profile => GameManager.Instance.HasProfile ? GameManager.Instance.UserInfo : null;

    /// <summary>As a level game starts, the islands' grids are taken for the finds of its clears.</summary>
    public void OnStartGameRefreshMapData() => _allMapData = IslandModel.Instance.GetAllMapData() ?? new Dictionary<int, int[]>();

    /// <summary>A clear of n lines at once may show a surprise found (no reward: that comes on the island).</summary>
    public void EliminateSurprise(int eliminateCount)
    {
        if (eliminateCount is < 2 or > 10) return;
        var chance = eliminateCount switch { 2 => 20, 3 => 30, 4 => 50, _ => 100 };
        // Drawn apart from the board's dealing, so that a seed deals the same pieces with or without surprises.
        if (chance < 100 && Engine.CosmeticRandom.Range(1, 101) > chance) return;
        var id = NotSurpriseId();
        if (id == 0) return;
        GameRewardPropModel.Instance.AddRewardPropPanel(UiName.SurprisePanel, [id]);
    }

    /// <summary>Picks a surprise not found yet whose objects are restored and cells opened, marks it found and returns it; 0 when none.</summary>
    public int NotSurpriseId()
    {
        if (Profile is not { } info) return 0;
        var restored = info.UnLockMapOtherIds ?? new List<int>();
        var candidates = MapSurpriseDataList.Where(r => !info.SurpriseDic.ContainsKey(r.id)).ToList();
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            var row = candidates[i];
            if (!row.IsUnlockIds(restored) || !row.IsConditions(_allMapData.GetValueOrDefault(row.MapID - 1))) candidates.RemoveAt(i);
        }
        if (candidates.Count == 0) return 0;
        var id = candidates[Engine.CosmeticRandom.Range(0, candidates.Count)].id;
        AddNewSurprise(id);
        return id;
    }

    /// <summary>Marks a surprise found, with its "new" marker for the backpack; saved with the next save of the profile.</summary>
    public void AddNewSurprise(int id)
    {
        if (Profile is not { } info || info.SurpriseDic.ContainsKey(id)) return;
        info.SurpriseDic[id] = Found;
        GameManager.Instance.UserGameData.SurpriseRedDotList.Add(id);
        EventMgr.Instance.TriggerEvent(MyEventType.UnLockSurprise);
        LogEventManager.Instance.LogEvent("surprise_" + id.ToString(CultureInfo.InvariantCulture));
    }

    public MapSurpriseData? GetMapSurpriseDataById(int id) => MapSurpriseDataList.FirstOrDefault(r => r.id == id);

    /// <summary>The surprise pictures, by name ("surprise_01" ...).</summary>
    public SpriteHelp? GetSurpriseIconSpriteHelp()
    {
        if (_surpriseIconSpriteHelp is not null && !_surpriseIconSpriteHelp.SceneObject.IsDestroyed) return _surpriseIconSpriteHelp;
        _surpriseIconSpriteHelp = Resources.Load<Template>(IconTable)?.Instantiate(null, active: false).GetComponent<SpriteHelp>();
        return _surpriseIconSpriteHelp;
    }

    /// <summary>Whether a chance of percent out of a hundred comes up.</summary>
    public bool IsGet(int percent) => percent >= Engine.CosmeticRandom.Range(1, 101);

    public override void CleanUpData() { }
}

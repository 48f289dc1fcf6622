using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;

/// <summary>
/// The souvenir tables: each souvenir's footprint and the hand-placed souvenirs of the first souvenir levels. They
/// hold nothing of the profile, so the model stays out of the registry and is made again after a scene load.
/// </summary>
public sealed class SouvenirModel : BaseMonoInstance<SouvenirModel>
{
    /// <summary>Levels up to this one show only hand-placed souvenirs, whatever their records hold.</summary>
    public const int LastHandPlacedLevel = 20;
    private const int HandPlacedId = 4;

    public readonly Dictionary<int, List<SouvenirStruct>> allLevelsSouvenir = new();
    public readonly Dictionary<int, SouvenirSize> souvenirSizeDic = new();

    /// <summary>Fills the tables, without the base step: the instance is taken only through <c>Instance</c>.</summary>
    protected internal override void Awake()
    {
        if (souvenirSizeDic.Count == 0)
        {
            foreach (var id in new[] { 1, 4, 7 }) souvenirSizeDic[id] = new SouvenirSize(2, 2);
            foreach (var id in new[] { 2, 5, 8 }) souvenirSizeDic[id] = new SouvenirSize(1, 2);
            foreach (var id in new[] { 3, 6, 9 }) souvenirSizeDic[id] = new SouvenirSize(2, 1);
        }
        if (allLevelsSouvenir.Count == 0)
        {
            allLevelsSouvenir[18] = [HandPlaced(27, 28, 35, 36)];
            allLevelsSouvenir[19] = [HandPlaced(11, 12, 19, 20), HandPlaced(43, 44, 51, 52)];
            allLevelsSouvenir[20] = [HandPlaced(9, 10, 17, 18), HandPlaced(45, 46, 53, 54)];
        }
    }

    private static SouvenirStruct HandPlaced(params int[] cells) =>
        new() { SouvenirID = HandPlacedId, MapPointList = [.. cells], RotateZ = 0, ScaleX = false };

    public override void CleanUpData() { }

    /// <summary>The footprint of a souvenir; {0, 0} for an unknown id.</summary>
    public SouvenirSize GetSouvenirSize(int souvenirID) => souvenirSizeDic.GetValueOrDefault(souvenirID);

    /// <summary>The souvenirs of a 1-based level, as copies.</summary>
    public List<SouvenirStruct> GetGameSouvenir(int gameLevel)
    {
        List<SouvenirStruct> list;
        if (allLevelsSouvenir.TryGetValue(gameLevel, out var hand)) list = hand.Select(s => s.Copy()).ToList();
        else if (gameLevel > LastHandPlacedLevel
                 && GameLevelsManager.Instance.GetGameLevelData(gameLevel - 1)?.SouvenirStructs is { } recorded)
            list = recorded.Select(s => s.Copy()).ToList();
        else list = new List<SouvenirStruct>();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "获取游戏关卡内纪念品数据:{0}  数量:{1}", gameLevel, list.Count));
        Log.Info(JsonMapper.ToJson(list));
        return list;
    }
}

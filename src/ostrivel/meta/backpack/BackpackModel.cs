/*
 * Reads the map-object table once and combines it with the current profile to tell which objects
 * an island reveals, what each costs and whether it is restored. Lists for display go through
 * GetMapOtherData, which checks conditions, parses needs and compares them with the materials
 * held; UnLockItem records an object, charges its needs, saves and raises the red-dot event.
 * GetAllMapOther also refreshes the list of restored ids from the profile, so it has to run before
 * that list is read. Without a profile, material counts are zero and materials and unlocks stay
 * unchanged.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

/// <summary>
/// The block materials the board yields and the map objects restored with them: the map-object table, the island
/// lists with what each object needs, payment and the per-island sprite tables.
/// </summary>
public sealed class BackpackModel : BaseMonoInstance<BackpackModel>
{
    private List<MapOtherData>? allMapOther;
    private List<int> unLockMapOtherIds = new();
    /// <summary>
    /// A null value is kept too, so an island whose template failed to load is not tried again.
    /// </summary>
    private readonly Dictionary<int, SpriteHelp?> mapOtherDictionary = new();

    private static UserInfo? Profile => GameManager.Instance.HasProfile ? GameManager.Instance.UserInfo : null;

    public List<MapOtherData> GetAllMapOther()
    {
        if (Profile is { } p)
        {
            p.UnLockMapOtherIds ??= new List<int>();
            // Done on every call, ahead of the cached return, so the restored ids follow the
            // profile in use even when the table is already loaded.
            unLockMapOtherIds = p.UnLockMapOtherIds;
        }
        if (allMapOther is not null) return allMapOther;
        allMapOther = ContentTable.Read<MapOtherData>("Json/mapOther", r => r.id, ContentTable.Problem);
        return allMapOther;
    }

    public static Dictionary<int, int> GetNeedBlockTypes(string? dataStr)
    {
        // Turns text such as "3,20|5,10" into {3: 20, 5: 10}. Pieces that lack a second part or
        // hold a non-number are skipped, and a repeated kind keeps its last count.
        var needs = new Dictionary<int, int>();
        if (string.IsNullOrEmpty(dataStr)) return needs;
        foreach (var piece in dataStr.Split('|'))
        {
            var parts = piece.Split(',');
            if (parts.Length < 2) continue;
            if (int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
                needs[kind] = count;
        }
        return needs;
    }

    public List<MapOtherUnlockBlock> GetMapOtherData(int mapId)
    {
        var list = new List<MapOtherUnlockBlock>();
        var rows = GetAllMapOther();
        var grid = Profile?.MapItemData;
        // Profile grids are keyed from zero, so island 1 reads key 0; an absent or empty grid
        // gives an empty list.
        if (grid is null || !grid.TryGetValue(mapId - 1, out var text) || string.IsNullOrEmpty(text)) return list;
        int[,]? cells;
        try
        {
            cells = JsonMapper.FromJson<int[,]>(text);
        }
        catch (FormatException)
        {
            return list;
        }
        if (cells is null) return list;
        var flat = cells.Cast<int>().ToArray();
        foreach (var row in rows)
        {
            if (row.MapID != mapId || !Revealed(row.Conditions, flat)) continue;
            var needs = GetNeedBlockTypes(row.BlockDatas);
            // Restored is tested first, so spending the materials doesn't change a restored
            // object's state. An object with no needs is Payable, as All holds on an empty set; a
            // negative need counts as 0.
            var state = unLockMapOtherIds.Contains(row.id) ? MapOtherUnlockBlock.Restored
                : needs.All(n => GetBackpackBlockCount(n.Key) >= (ulong)Math.Max(0, n.Value)) ? MapOtherUnlockBlock.Payable
                : MapOtherUnlockBlock.Short;
            list.Add(new MapOtherUnlockBlock { ItemId = row.id, NeedBlocks = needs, Name = row.Name ?? "", State = state });
        }
        return list;
    }

    /// <summary>
    /// Conditions are one-based positions in the grid flattened row by row, and each needs a cell
    /// above 1. With cells 2, 1, 0, 3, "1#4" passes and "1#2" fails; no conditions at all pass,
    /// while a non-number or a position outside the grid fails.
    /// </summary>
    private static bool Revealed(string? conditions, int[] flat)
    {
        foreach (var part in (conditions ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
            if (n < 1 || n > flat.Length || flat[n - 1] <= 1) return false;
        }
        return true;
    }

    public ulong GetBackpackBlockCount(int blockType)
    {
        var dic = Profile?.BackpackMaterialDic;
        return dic is not null && dic.TryGetValue(blockType, out var n) ? n : 0;
    }

    public MapOtherUnlockBlock GetMapOtherDataById(int otherId)
    {
        var row = GetAllMapOther().FirstOrDefault(r => r.id == otherId);
        // An unknown id gives an entry with empty needs instead of null, so UnLockItem can loop
        // over NeedBlocks directly.
        if (row is null) return new MapOtherUnlockBlock { NeedBlocks = new Dictionary<int, int>(), Name = "" };
        return new MapOtherUnlockBlock { mapId = row.MapID, ItemId = otherId, NeedBlocks = GetNeedBlockTypes(row.BlockDatas), Name = row.Name ?? "" };
    }

    public List<int> GetAllConditionsPos(int mapId)
    {
        Log.Info("GetAllConditionsPos:" + mapId);
        var list = new List<int>();
        foreach (var row in GetAllMapOther())
        {
            if (row.MapID != mapId) continue;
            foreach (var part in (row.Conditions ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries))
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) list.Add(n);
        }
        return list;
    }

    public void UnLockItem(int itemId)
    {
        // Called for its refresh of the restored ids; the returned table isn't needed.
        GetAllMapOther();
        if (!unLockMapOtherIds.Contains(itemId) && Profile is { } profile)
        {
            unLockMapOtherIds.Add(itemId);
            var row = GetMapOtherDataById(itemId);
            foreach (var (kind, count) in row.NeedBlocks) RemoveBlockMaterial(kind, (ulong)Math.Max(0, count));
            profile.UnLockMapOtherIds = unLockMapOtherIds;
            GameManager.Instance.SaveUserInfo();
            LogEventManager.Instance.LogEvent(string.Format(CultureInfo.InvariantCulture, "map{0}_{1}", row.mapId, itemId));
            if (GetMapOtherCount(row.mapId).All(unLockMapOtherIds.Contains))
                LogEventManager.Instance.LogEvent(string.Format(CultureInfo.InvariantCulture, "dynamic_map{0}", row.mapId));
        }
        EventMgr.Instance.TriggerEvent(MyEventType.BagRedDotStateChange);
    }

    public void RemoveBlockMaterial(int blockType, ulong count)
    {
        var dic = Profile?.BackpackMaterialDic;
        if (dic is null || !dic.TryGetValue(blockType, out var old)) return;
        // Stops at zero because a ulong can't go below it: 5 held less 8 gives 0, and the key
        // stays in the dictionary.
        dic[blockType] = old >= count ? old - count : 0;
        GameManager.Instance.SaveUserInfo();
    }

    public List<int> GetMapOtherCount(int mapId) => GetAllMapOther().Where(r => r.MapID == mapId).Select(r => r.id).ToList();

    public SpriteHelp? GetMapOtherSpriteHelp(int mapId)
    {
        if (mapOtherDictionary.TryGetValue(mapId, out var kept)) return kept;
        var template = Resources.Load<Template>("Other/MapOtherSpriteHelp" + mapId.ToString(CultureInfo.InvariantCulture));
        var table = template?.Instantiate(SceneObject).GetComponent<SpriteHelp>();
        mapOtherDictionary[mapId] = table;
        return table;
    }

    /// <summary>Adds materials of a cell kind to the profile and saves it.</summary>
    public void AddBlockMaterial(int blockType, ulong count)
    {
        if (Profile is not { } profile) return;
        profile.BackpackMaterialDic ??= new Dictionary<int, ulong>();
        profile.BackpackMaterialDic[blockType] = profile.BackpackMaterialDic.GetValueOrDefault(blockType) + count;
        GameManager.Instance.SaveUserInfo();
    }

    public override void CleanUpData() { }
}

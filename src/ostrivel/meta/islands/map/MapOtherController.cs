/*
 * Keeps one island's placed objects and touch targets in two dictionaries keyed by table row id,
 * so a repeated refresh adds only what is missing. InitMapOther empties both and rebuilds them;
 * RefreshMapOther runs again whenever cells open and also renews the state of objects already
 * placed. A restoration comes in as the UnLockMapOther event and is handed to the item, which
 * raises UnLockSurprise when its stone is gone, and that leads back to RefreshMapSurprise. Map ids
 * passed in count from 1, while JoinMapId and the stored grids count from 0.
 */
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// Places an island's map objects and surprise touch targets on its picture: an object shows once one of its fog
/// cells is open and answers taps once all are; a paid object plays its restoration.
/// </summary>
public sealed class MapOtherController : Component
{
    public const string PositionError = "坐标配置错误";

    public SceneObject? mapOtherParent;
    public SceneObject? mapSurpriseParent;
    public readonly Dictionary<int, MapOtherItem> mapOtherDictionary = new();
    public readonly Dictionary<int, SurpriseTriggerItem> _mapSurpriseTriggerItemDic = new();

    protected internal override void Awake()
    {
        // Both handlers are registered with this component as owner, and OnDestroy removes them by
        // the same owner, so they stay registered while the component is disabled.
        EventMgr.Instance.RegisterEvent<int>(MyEventType.UnLockMapOther, UnLockEvent, this);
        EventMgr.Instance.RegisterEvent(MyEventType.UnLockSurprise, RefreshMapSurprise, this);
    }

    protected internal override void OnDestroy()
    {
        EventMgr.Instance.RemoveEvent(MyEventType.UnLockMapOther, this);
        EventMgr.Instance.RemoveEvent(MyEventType.UnLockSurprise, this);
    }

    /// <summary>Builds the island's objects and touch targets from nothing (mapId counts islands from 1).</summary>
    public void InitMapOther(int mapId, int[,] mapData)
    {
        foreach (var item in mapOtherDictionary.Values) SceneObject.Destroy(item.SceneObject);
        mapOtherDictionary.Clear();
        foreach (var trigger in _mapSurpriseTriggerItemDic.Values) trigger.DestroySelf();
        _mapSurpriseTriggerItemDic.Clear();
        // RefreshMapSurprise takes its island from JoinMapId and not from mapId, so JoinMapId must
        // already name this island; MapPanel.OnShow sets it before building.
        RefreshMapOther(mapId, mapData, false);
        RefreshMapSurprise();
    }

    /// <summary>Places newly revealed objects and updates states; with mustUnlock every revealed object is paid and restored.</summary>
    public void RefreshMapOther(int mapId, int[,] mapData, bool mustUnlock)
    {
        // Casting a two-dimensional array walks it row by row, so condition number n is row *
        // width + column + 1. On a grid 10 wide, row 6, column 4 has index 64 and number 65.
        var flat = mapData.Cast<int>().ToArray();
        var rows = BackpackModel.Instance.GetAllMapOther();
        var restored = GameManager.Instance.UserInfo.UnLockMapOtherIds ?? new List<int>();
        foreach (var row in rows)
        {
            if (row.MapID != mapId) continue;
            var cells = Cells(row.Conditions);
            // Only a value above 1 counts as open; a lock cell (1) does not. A row with no
            // readable condition has no cell to match and is never placed.
            var revealed = cells.Any(n => n >= 1 && n <= flat.Length && flat[n - 1] > 1);
            if (!revealed) continue;
            // A number outside the grid counts as closed, so a row holding one can be shown but
            // never becomes clickable.
            var complete = cells.All(n => n >= 1 && n <= flat.Length && flat[n - 1] > 1);
            if (!mapOtherDictionary.TryGetValue(row.id, out var item))
            {
                var path = ObjectPath(mapId, row.Name);
                Log.Info(path);
                var made = Resources.Load<Template>(path)?.Instantiate(mapOtherParent);
                if (made?.GetComponent<MapOtherItem>() is not { } placed)
                {
                    Log.Error("No map object template at " + path);
                    // An instance without a MapOtherItem is destroyed and not recorded, so the
                    // next refresh tries that row again.
                    if (made is not null) SceneObject.Destroy(made);
                    continue;
                }
                placed.Transform.LocalPosition = GetPos(row.Pos);
                mapOtherDictionary[row.id] = item = placed;
            }
            var isUnlock = restored.Contains(row.id);
            if (mustUnlock)
            {
                BackpackModel.Instance.UnLockItem(row.id);
                // Set directly, because the restored list was fetched before this row was
                // unlocked.
                isUnlock = true;
            }
            // PlayerDefault reads canClick as the previous refresh left it, so the assignment
            // below must come after it. A paid object placed just now starts its idle animation,
            // while one already clickable keeps the animation it is playing.
            item.PlayerDefault(this, row.id, isUnlock, true);
            item.canClick = complete;
        }
    }

    /// <summary>Places the touch targets of the shown island whose conditions now hold.</summary>
    public void RefreshMapSurprise()
    {
        var island = GameManager.Instance.JoinMapId;
        var restored = GameManager.Instance.UserInfo.UnLockMapOtherIds ?? new List<int>();
        var grids = IslandModel.Instance.GetAllMapData();
        foreach (var row in SurpriseModel.Instance.MapSurpriseDataList)
        {
            // Island index 0 matches rows with MapID 1. Targets already placed are skipped, so the
            // event may arrive any number of times.
            if (row.MapID != island + 1 || _mapSurpriseTriggerItemDic.ContainsKey(row.id)) continue;
            if (!row.IsUnlockIds(restored)) continue;
            // The grid comes from IslandModel, not from the panel's mapData; an island with no
            // entry there gets no touch targets.
            if (grids is null || !grids.TryGetValue(row.MapID - 1, out var grid) || !row.IsConditions(grid)) continue;
            var path = ObjectPath(island + 1, row.TriggerName);
            Log.Info(path);
            var made = Resources.Load<Template>(path)?.Instantiate(mapSurpriseParent);
            if (made?.GetComponent<SurpriseTriggerItem>() is not { } trigger)
            {
                Log.Error("No surprise touch target at " + path);
                if (made is not null) SceneObject.Destroy(made);
                continue;
            }
            trigger.Transform.LocalPosition = GetPos(row.TriggerPos);
            trigger.SetSurpriseItem(row);
            _mapSurpriseTriggerItemDic[row.id] = trigger;
        }
    }

    public void UnLockEvent(int otherId)
    {
        if (mapOtherDictionary.TryGetValue(otherId, out var item)) item.UnLockAction();
    }

    /// <summary>The world position of an object on the island, or the origin when it is not there.</summary>
    public Vector3 GetMapOtherPos(int otherId) =>
        mapOtherDictionary.TryGetValue(otherId, out var item) ? item.Transform.Position : Vector3.Zero;

    /// <summary>"x#y#z" as a position; anything else is a table error, placed at the origin.</summary>
    public Vector3 GetPos(string? posStr)
    {
        var parts = (posStr ?? "").Split('#');
        // The invariant culture keeps "1.5#2#0" reading as (1.5, 2, 0) on devices that write
        // decimals with a comma.
        if (parts.Length == 3
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var z))
            return new Vector3(x, y, z);
        Log.Error(PositionError);
        return Vector3.Zero;
    }

    public static string ObjectPath(int mapId, string? name) =>
        string.Format(CultureInfo.InvariantCulture, "MapOther/Map{0}/{1}", mapId, name);

    private static List<int> Cells(string? conditions)
    {
        var cells = new List<int>();
        // Parts that are not whole numbers are dropped: "12#x#15" gives 12 and 15. Zero and
        // negative numbers pass here and are rejected by the range checks in RefreshMapOther.
        foreach (var part in (conditions ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) cells.Add(n);
        return cells;
    }
}

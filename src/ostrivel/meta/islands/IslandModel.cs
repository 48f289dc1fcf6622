using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

/// <summary>
/// The player's progress on the islands, kept in the profile: which islands are unlocked, the chips of each
/// island's pass card, and the fog grid of each island entered. Grids are read afresh for every request.
/// </summary>
public sealed class IslandModel : BaseInstance<IslandModel>
{
    public const int CardChips = 9;
    public const int FallbackRows = 8;
    public const int FallbackColumns = 14;
    public const int Covered = 0;
    public const int Lock = 1;
    public const int Opened = 2;

    public Dictionary<int, int> islandData = new();
    public Dictionary<int, List<int>>? mapPassCard;
    private bool _flagsRead;

    private static UserInfo? Profile => GameManager.Instance.HasProfile ? GameManager.Instance.UserInfo : null;

    public void InitIslandData()
    {
        _flagsRead = true;
        islandData = Read(Profile?.IslandDta, nameof(UserInfo.IslandDta), static () => new Dictionary<int, int> { [0] = 0 });
    }

    public bool GetSingleIsUnLock(int islandId)
    {
        if (!_flagsRead) InitIslandData();
        if (islandData.TryGetValue(islandId, out var flag)) return flag == 1;
        islandData[islandId] = 0;
        return false;
    }

    public void UnLockIsland(int islandId)
    {
        if (!_flagsRead) InitIslandData();
        islandData[islandId] = 1;
        LogEventManager.Instance.LogEvent(string.Format(CultureInfo.InvariantCulture, "map{0}", islandId + 1));
        if (Profile is not { } info) return;
        info.IslandDta = JsonMapper.ToJson(islandData);
        GameManager.Instance.SaveUserInfo();
    }

    public Dictionary<int, List<int>> GetAllMapPassCardData()
    {
        mapPassCard = Read(Profile?.MapPassCardData, nameof(UserInfo.MapPassCardData),
            static () => new Dictionary<int, List<int>> { [0] = [.. Enumerable.Range(0, CardChips)] });
        return mapPassCard;
    }

    /// <summary>Adds a chip to an island's card (a chip held already changes nothing) and saves the cards.</summary>
    public void UpdateMapPassCard(int islandId, int chipId)
    {
        var cards = mapPassCard ?? GetAllMapPassCardData();
        if (!cards.TryGetValue(islandId, out var chips)) cards[islandId] = [chipId];
        else if (!chips.Contains(chipId)) chips.Add(chipId);
        if (Profile is not { } info) return;
        info.MapPassCardData = JsonMapper.ToJson(cards);
        GameManager.Instance.SaveUserInfo();
    }

    /// <summary>The island's grid, or the fallback grid when none is stored: a new array the caller owns.</summary>
    public int[,] GetSingleMapData(int mapId)
    {
        var stored = Profile?.MapItemData;
        var text = stored is not null && stored.TryGetValue(mapId, out var t) ? t : null;
        return Read(text, nameof(UserInfo.MapItemData) + "." + mapId.ToString(CultureInfo.InvariantCulture), FallbackGrid,
            static g => g.GetLength(0) > 0 && g.GetLength(1) > 0);
    }

    /// <summary>The island's stored grid, or none when nothing readable is stored (the island screen then makes its own).</summary>
    public int[,]? ReadStoredGrid(int mapId)
    {
        var stored = Profile?.MapItemData;
        var text = stored is not null && stored.TryGetValue(mapId, out var t) ? t : null;
        return Read<int[,]?>(text, nameof(UserInfo.MapItemData) + "." + mapId.ToString(CultureInfo.InvariantCulture), static () => null,
            static g => g is { } grid && grid.GetLength(0) > 0 && grid.GetLength(1) > 0);
    }

    public int[] GetSingleMapData1(int mapId) => Flatten(GetSingleMapData(mapId));

    public Dictionary<int, int[]>? GetAllMapData()
    {
        if (Profile?.MapItemData is not { } stored) return null;
        var all = new Dictionary<int, int[]>();
        foreach (var id in stored.Keys) all[id] = GetSingleMapData1(id);
        return all;
    }

    public void GetSingleMapProgress(int mapId, out int unlockCount, out int totalCount)
    {
        var grid = GetSingleMapData(mapId);
        unlockCount = 0;
        foreach (var cell in grid)
            if (cell > Lock) unlockCount++;
        totalCount = grid.GetLength(0) * grid.GetLength(1);
    }

    public void SaveSingleMapData(int mapId, int[,] mapData)
    {
        if (Profile is not { } info) return;
        info.MapItemData[mapId] = JsonMapper.ToJson(mapData);
        GameManager.Instance.SaveUserInfo();
    }

    /// <summary>The island's map objects with at least one of their cells opened, in table order.</summary>
    public List<MapOtherData> GetActiveMapOther(int mapId)
    {
        var flat = GetSingleMapData1(mapId);
        var found = new List<MapOtherData>();
        foreach (var row in BackpackModel.Instance.GetAllMapOther())
        {
            if (row.MapID != mapId + 1) continue;
            foreach (var piece in (row.Conditions ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > flat.Length) continue;
                if (flat[n - 1] <= Lock) continue;
                found.Add(row);
                break;
            }
        }
        return found;
    }

    /// <summary>8 rows of 14 covered cells with the one in the middle openable; made anew each time, never saved.</summary>
    public static int[,] FallbackGrid()
    {
        var grid = new int[FallbackRows, FallbackColumns];
        grid[FallbackRows / 2, FallbackColumns / 2] = Lock;
        return grid;
    }

    public static int[] Flatten(int[,] grid)
    {
        var flat = new int[grid.Length];
        var i = 0;
        foreach (var cell in grid) flat[i++] = cell;
        return flat;
    }

    /// <summary>
    /// Reads a stored text: unset, empty or null gives the default; a text that cannot be read is logged and kept
    /// aside in the store under the field's name, and the default is used, so that nothing the player had is lost.
    /// </summary>
    private static T Read<T>(string? text, string field, Func<T> fallback, Func<T, bool>? whole = null) where T : class?
    {
        if (string.IsNullOrWhiteSpace(text) || text.Trim() == "null") return fallback();
        try
        {
            if (JsonMapper.FromJson<T>(text) is { } value && (whole is null || whole(value))) return value;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or NotSupportedException or OverflowException
                                      or ArgumentException)
        {
            Log.Warning("The island progress " + field + " cannot be read (" + e.Message + "); it is kept aside and the default is used.");
            KeepAside(field, text);
            return fallback();
        }
        Log.Warning("The island progress " + field + " is not whole; it is kept aside and the default is used.");
        KeepAside(field, text);
        return fallback();
    }

    private static void KeepAside(string field, string text)
    {
        var key = UnreadableKey(field);
        if (GameDataSet.GetString(key, "") == text) return;
        GameDataSet.SaveString(key, text);
        GameDataSet.Save();
    }

    /// <summary>Where an unreadable island text is kept.</summary>
    public static string UnreadableKey(string field) => "Unreadable." + field;

    public override void CleanUpData()
    {
        InitIslandData();
        mapPassCard = null;
    }
}

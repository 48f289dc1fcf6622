using System.Globalization;
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

public sealed partial class GameLevelsManager
{
    public const int LevelsPerPack = 100;
    /// <summary>Packs 0 to this one come with the game as resources.</summary>
    public const int LastShippedPack = 4;
    /// <summary>Packs up to this one are dropped when the shipped ones are laid out anew.</summary>
    public const int LastOldPack = 10;
    public const string PackResource = "Json/gameMapConfig";
    public const string NoLevelDataKey = "Error,没有关卡数据";
    public const string NetworkErrorKey = "网络错误，请检查网络并重试。";
    public const string NoSuchPackKey = "关卡id不存在:";
    private const int StatusFound = 0;
    private const int StatusUnknownPack = 1;

    /// <summary>The pack that holds a 0-based level.</summary>
    public static int PackOf(int gameLevel) => gameLevel / LevelsPerPack + 1;

    /// <summary>The place of a 0-based level in its pack.</summary>
    public static int EntryOf(int gameLevel) => gameLevel % LevelsPerPack;

    /// <summary>The file of a pack; the number is an int, so the name never leaves the data folder.</summary>
    public static string PackPath(int id) =>
        Path.Combine(Engine.Host.PersistentDataPath, "gameMapConfig" + id.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// Once per installation: the packs of an older install are dropped and the shipped ones written. A failure
    /// leaves the flag unset, so the whole step runs again at the next start.
    /// </summary>
    private static void SeedPacks()
    {
        if (GameDataSet.GetInt(GameDataKey.IsDeleteOldDate06, 0) != 0) return;
        try
        {
            for (var n = 1; n <= LastOldPack; n++)
            {
                var path = PackPath(n);
                if (File.Exists(path)) File.Delete(path);
            }
            for (var n = 0; n <= LastShippedPack; n++)
                if (ShippedPackText(n) is { } text) WritePack(n, text);
            GameDataSet.SaveInt(GameDataKey.IsDeleteOldDate06, 1);
            GameDataSet.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The level packs could not be laid out; they are tried again at the next start: " + e.Message);
        }
    }

    private static string? ShippedPackText(int id) =>
        Resources.Load<TextAsset>(PackResource + id.ToString(CultureInfo.InvariantCulture))?.Text;

    /// <summary>Writes a pack's text whole: a kill mid-write leaves the old file or the new one.</summary>
    private static void WritePack(int id, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        AtomicFile.Write(PackPath(id), s => s.Write(bytes));
    }

    /// <summary>
    /// The levels of a pack, or null when there is none. A damaged pack counts as missing: a shipped one is
    /// laid out again from the game's resources, any other waits to be fetched anew.
    /// </summary>
    public List<GameLevelData>? LoadGameLevelData(int id)
    {
        var path = PackPath(id);
        if (!File.Exists(path))
        {
            Log.Info("不存在该配置文件:" + path);
            return null;
        }
        if (ReadPack(path, id) is { } levels) return levels;
        Log.Warning("The level pack " + path + " is damaged and is not used.");
        if (id is >= 1 and <= LastShippedPack && ShippedPackText(id) is { } shipped && ParsePack(shipped, id) is { } restored)
        {
            try
            {
                WritePack(id, shipped);
                return restored;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The level pack could not be restored: " + e.Message);
                return restored;
            }
        }
        return null;
    }

    private static List<GameLevelData>? ReadPack(string path, int id)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The level pack could not be read: " + e.Message);
            return null;
        }
        return ParsePack(text, id);
    }

    /// <summary>The levels of a pack's text, or null when anything in it is not a whole level of that pack.</summary>
    public static List<GameLevelData>? ParsePack(string text, int id)
    {
        List<GameLevelData?>? levels;
        try
        {
            levels = JsonMapper.FromJson<List<GameLevelData?>>(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return null;
        }
        if (levels is null || levels.Count > LevelsPerPack) return null;
        var first = (id - 1) * LevelsPerPack + 1;
        var whole = new List<GameLevelData>(levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] is not { } level || level.GameLevel != first + i || !IsWholeLevel(level)) return null;
            whole.Add(level);
        }
        return whole;
    }

    /// <summary>A full 8 x 8 map of known codes, at least one positive target, souvenirs on the board.</summary>
    public static bool IsWholeLevel(GameLevelData level)
    {
        if (level.GameMap is not { } map || map.GetLength(0) != GameData.MapHeight || map.GetLength(1) != GameData.MapWidth) return false;
        foreach (var code in map)
            if (code < 0 || (code != 0 && !Enum.IsDefined((BlockType)CellCode.Picture(code)) && !CellCode.IsStar(code))) return false;
        if (level.GameTarget is not { Count: > 0 } targets) return false;
        foreach (var (kind, count) in targets)
            if (kind <= 0 || count <= 0) return false;
        foreach (var s in level.SouvenirStructs ?? [])
        {
            if (s.SouvenirID is < 1 or > 9 || s.MapPointList is not { Count: > 0 } cells) return false;
            foreach (var cell in cells)
                if (cell < 0 || cell >= GameData.MapHeight * GameData.MapWidth) return false;
        }
        return true;
    }

    private bool PackIsReadable(int id) => LoadGameLevelData(id) is not null;

    public void SaveGameLevelDataJson(int id, string json) => WritePack(id, json);

    /// <summary>The text of a pack: a JSON array with one level a line.</summary>
    public static string PackText(IEnumerable<GameLevelData> levels) =>
        "[\n" + string.Join(",\n", levels.Select(l => JsonMapper.ToJson(l))) + "\n]\n";

    /// <summary>Asks the game server for a pack; the answer is written as the pack when it holds whole levels.</summary>
    public void LoadSeverGameLevelData(int configIndex)
    {
        var req = new GetStageDataReq { id = configIndex };
        HttpHelp.Instance.HttpPost("getStage", JsonMapper.ToJson(req), (ok, reply) =>
        {
            if (!ok)
            {
                MessageBar(NetworkErrorKey);
                return;
            }
            GetStageDataRes? res;
            try
            {
                res = JsonMapper.FromJson<GetStageDataRes>(reply ?? "");
            }
            catch (FormatException e)
            {
                Log.Warning("The level pack answer could not be read: " + e.Message);
                return;
            }
            if (res is null) return;
            if (res.status == StatusUnknownPack)
            {
                Log.Info("id不存在");
                MessageBar(NoSuchPackKey + configIndex.ToString(CultureInfo.InvariantCulture));
            }
            else if (res.status == StatusFound)
            {
                if (res.data is null || ParsePack(res.data, configIndex) is null)
                {
                    Log.Warning("The level pack from the server is damaged and is not kept.");
                    return;
                }
                try
                {
                    SaveGameLevelDataJson(configIndex, res.data);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("The level pack could not be written: " + e.Message);
                }
            }
        });
    }

    /// <summary>The record of a 0-based level, or null when its pack is missing or does not reach it.</summary>
    public GameLevelData? GetGameLevelData(int gameLevel)
    {
        if (CurrGameLevelData is { } cached && cached.GameLevel == gameLevel + 1) return cached;
        if (gameLevel < 0 || LoadGameLevelData(PackOf(gameLevel)) is not { } pack) return null;
        var entry = EntryOf(gameLevel);
        if (entry >= pack.Count) return null;
        CurrGameLevelData = pack[entry];
        return CurrGameLevelData;
    }

    /// <summary>The start board of a 0-based level; an empty board, with a message, when there is no record.</summary>
    public int[,] GetLevelMapData(int gameLevel)
    {
        if (GetGameLevelData(gameLevel) is { } data) return data.GameMap;
        MessageBar(NoLevelDataKey);
        return new int[GameData.MapHeight, GameData.MapWidth];
    }

    /// <summary>The targets of a 0-based level; the remaining targets start again from them.</summary>
    public Dictionary<int, int> GetLevelMapTarget(int gameLevel)
    {
        if (GetGameLevelData(gameLevel) is { } data) CurrMapFinishTarget = new Dictionary<int, int>(data.GameTarget);
        return CurrMapFinishTarget;
    }

    /// <summary>The editor's save of one level into its pack; a missing pack is left alone.</summary>
    public void SaveGameLevelData(int gameLevel, GameLevelData data)
    {
        if (CurrGameLevelData is { } cached && cached.GameLevel == gameLevel + 1) CurrGameLevelData = data;
        var id = PackOf(gameLevel);
        if (LoadGameLevelData(id) is not { } pack) return;
        var entry = EntryOf(gameLevel);
        if (entry < pack.Count) pack[entry] = data;
        else if (entry == pack.Count) pack.Add(data);
        else return;
        WritePack(id, PackText(pack));
    }
}

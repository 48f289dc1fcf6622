/*
 * Supplies tunable values from freshly built defaults and decides when a continue-by-ad button is
 * offered. The level check counts a failure as it asks, while the endless check only reads a day
 * count that AddChallengeFailedCount raises; both counters are JSON text in GameDataSet, read back
 * through ReadOr. Reward thresholds are parsed once from a string and then cached. ReqServerConfig
 * turns a reply into _mGameConfig, and MustUpdate compares versions to decide whether the update
 * box appears.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;

namespace Quorvane.Game;

/// <summary>
/// The tunable configuration, always built from its defaults: when continue-by-ad is offered, the endless board's
/// reward-box thresholds, interstitial switches. Beside it, the failure counters kept in the store.
/// </summary>
public sealed class GameConfig
{
    public UpdateConfig AndroidUpdateConfig = new();
    public UpdateConfig IOSUpdateConfig = new();
    public int EvaluationInterval = 30;
    public ChallengeAdSwitchConfig ChallengeStartGameWitch = new() { probability = 1f };
    public ChallengeAdSwitchConfig ChallengeCompleteGameSwitch = new() { probability = 1f };
    public LevelAdSwitchConfig LevelStartGameWitch = new() { probability = 1f };
    public LevelAdSwitchConfig LevelCompleteGameSwitch = new() { probability = 1f };
    public string[] AdTypePriority = ["F1", "U1"];
    public AdContinueBtnConfig LevelAdContinueBtnConfig = new() { enable = true, ShowLevel = 1, ShowInFailedCount = [1, 2, 3, 4] };
    public AdContinueBtnConfig ChallengeAdContinueBtnConfig = new() { enable = true, ShowLevel = 0, ShowInFailedCount = [1, 2, 3, 4] };
    /// <summary>
    /// Entries of score,min-max joined by |. GetChallengeGameBoxReward parses them without checks,
    /// so a missing comma or dash makes it throw.
    /// </summary>
    public string ChallengeGameBoxReward = "300,10-20|800,20-30|1500,30-40|3000,40-50";

    public static GameConfig? _mGameConfig;
    public static bool isServerConfig;
    private static List<ChallengeGameBoxRewardConfig>? _challengeGameBoxRewardConfigs;

    /// <summary>
    /// Registers a reset that returns the static fields to their starting values, so a cached
    /// reward list or server reply does not outlive it. A new mutable static field belongs here
    /// too.
    /// </summary>
    static GameConfig() => Statics.OnReset(() =>
    {
        _mGameConfig = null;
        isServerConfig = false;
        _challengeGameBoxRewardConfigs = null;
    });

    public static GameConfig GetDefaultGameConfig() => new();

    /// <summary>
    /// The argument has no effect; the caller gets a new object each time, so changing it does not
    /// alter later results.
    /// </summary>
    public static GameConfig GetGameConfig(bool isGetSever) => GetDefaultGameConfig();

    /// <summary>
    /// Asking has a side effect: past the first two tests, each call adds one failure for the level
    /// and saves it. Call it once per failure. With the defaults, the first four calls for level 5
    /// give true, and the fifth stores 5, which is not in the list, and gives false.
    /// </summary>
    public static bool IsShowLevelAdContinueBtn(int gameLevel)
    {
        var c = GetDefaultGameConfig().LevelAdContinueBtnConfig;
        if (!c.enable) return false;
        if (c.ShowLevel > 0 && gameLevel < c.ShowLevel) return false;
        var map = ReadOr(GameDataSet.GetString(GameDataKey.GameLevelFailedDic, ""), new Dictionary<int, int>());
        map[gameLevel] = map.GetValueOrDefault(gameLevel) + 1;
        GameDataSet.SaveString(GameDataKey.GameLevelFailedDic, JsonMapper.ToJson(map));
        // A null or empty list places no limit on the count. The counter is already saved here, so
        // a refused offer has been counted as well.
        return c.ShowInFailedCount is not { Length: > 0 } || Array.IndexOf(c.ShowInFailedCount, map[gameLevel]) >= 0;
    }

    /// <summary>
    /// Unlike the level check, this one counts nothing. AddChallengeFailedCount has to run first,
    /// because a day count of 0 is not in the default list and gives false.
    /// </summary>
    public static bool IsShowChallengeAdContinueBtn()
    {
        var c = GetDefaultGameConfig().ChallengeAdContinueBtnConfig;
        if (!c.enable) return false;
        var count = GetChallengeFailedCount();
        return c.ShowInFailedCount is not { Length: > 0 } || Array.IndexOf(c.ShowInFailedCount, count) >= 0;
    }

    private static int Today => Engine.Now.DayOfYear;

    public static int GetChallengeFailedCount()
    {
        var record = ReadOr(GameDataSet.GetString(GameDataKey.ChallengeFailed, ""), new[] { 0, 0 });
        // The fallback record 0, 0 cannot match, since a day of the year starts at 1; a missing,
        // unreadable or other day's record therefore reads as no failures.
        return record.Length == 2 && record[0] == Today ? record[1] : 0;
    }

    public static void AddChallengeFailedCount()
    {
        var record = ReadOr(GameDataSet.GetString(GameDataKey.ChallengeFailed, ""), new[] { 0, 0 });
        // A record of another day is replaced, not added to: 40, 3 becomes 40, 4 on day 40 but 41,
        // 1 on day 41.
        var next = record.Length == 2 && record[0] == Today ? new[] { Today, record[1] + 1 } : new[] { Today, 1 };
        GameDataSet.SaveString(GameDataKey.ChallengeFailed, JsonMapper.ToJson(next));
    }

    /// <summary>
    /// Returns the fallback for empty text, a JSON null or the three listed exception types, so a
    /// damaged counter starts again instead of stopping play. Other exceptions still reach the
    /// caller.
    /// </summary>
    private static T ReadOr<T>(string text, T empty) where T : class
    {
        if (text.Length == 0) return empty;
        try
        {
            return JsonMapper.FromJson<T>(text) ?? empty;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            return empty;
        }
    }

    /// <summary>
    /// Callers share the one cached list, so a change made by one is seen by the others until the
    /// statics are reset. The entry "300,10-20" becomes score 300 with 10 and 20 as the coin
    /// limits.
    /// </summary>
    public static List<ChallengeGameBoxRewardConfig> GetChallengeGameBoxReward()
    {
        if (_challengeGameBoxRewardConfigs is not null) return _challengeGameBoxRewardConfigs;
        var list = new List<ChallengeGameBoxRewardConfig>();
        foreach (var item in GetDefaultGameConfig().ChallengeGameBoxReward.Split('|'))
        {
            var parts = item.Split(',');
            var range = parts[1].Split('-');
            list.Add(new ChallengeGameBoxRewardConfig
            {
                Score = int.Parse(parts[0], CultureInfo.InvariantCulture),
                MinRewardCoin = int.Parse(range[0], CultureInfo.InvariantCulture),
                MaxRewardCoin = int.Parse(range[1], CultureInfo.InvariantCulture),
            });
        }
        // Stored only after the whole text is parsed, so an exception midway leaves no partial
        // list in the cache.
        _challengeGameBoxRewardConfigs = list;
        return list;
    }

    /// <summary>
    /// Whether version1 is lower than or equal to version2 as dotted version numbers; a missing part counts as 0, so
    /// 1.2 and 1.2.0 are the same version.
    /// </summary>
    public static bool MustUpdate(string version1, string version2)
    {
        if (VersionParts(version1) is not { } a || VersionParts(version2) is not { } b)
        {
            Log.Error($"Not a version: {version1} or {version2}");
            return false;
        }
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            // The first differing part decides, compared as numbers: 1.2 against 1.10 gives 2 < 10
            // and true, where a text comparison would say the opposite.
            if (x != y) return x < y;
        }
        // Equal versions count as needing the update, so the configured value is the highest
        // version refused, not the lowest one accepted.
        return true;
    }

    private static long[]? VersionParts(string? version)
    {
        if (string.IsNullOrWhiteSpace(version)) return null;
        var parts = version.Trim().Split('.');
        var numbers = new long[parts.Length];
        // NumberStyles.None takes digits only, so a sign, an inner space, a suffix as in "1.2b" or
        // an empty part makes the whole version unreadable, and MustUpdate then answers false.
        for (var i = 0; i < parts.Length; i++)
            if (!long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }

    /// <summary>
    /// ShowUpdateIfNeeded looks this text up first and then puts the app name in {0}, so a
    /// translation has to keep the placeholder.
    /// </summary>
    public const string UpdateTipsKey = "您的{0}版本过低，请及时更新版本以获得更好的体验！";
    public const string UpdateKey = "更新";
    public const string QuitKey = "退出";
    public const string TitleKey = "提示";

    /// <summary>
    /// Asks the game server for its configuration, keeps it beside the defaults (which stay the ones in use) and,
    /// when this version of the app must update, says so. Nothing in the game calls it.
    /// </summary>
    public static void ReqServerConfig(CallBack<bool>? done = null) =>
        HttpHelp.Instance.HttpGet(HttpHelp.getConfig, (ok, text) =>
        {
            var config = ok ? ReadServerConfig(text) : null;
            if (config is not null)
            {
                _mGameConfig = config;
                isServerConfig = true;
                ShowUpdateIfNeeded(config);
            }
            // Runs for success and failure alike; false covers both a failed request and a reply
            // that could not be read.
            done?.Invoke(config is not null);
        });

    private static GameConfig? ReadServerConfig(string reply)
    {
        try
        {
            // The reply is parsed twice, because its data field is itself a text holding the
            // configuration as JSON.
            var data = JsonMapper.FromJson<GetConfigRes>(reply)?.data;
            return string.IsNullOrWhiteSpace(data) ? null : JsonMapper.FromJson<GameConfig>(data);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or NotSupportedException)
        {
            Log.Error("getConfig: the configuration could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>An app version that is not above the platform's must-update version may only update or quit.</summary>
    private static void ShowUpdateIfNeeded(GameConfig config)
    {
        // The ?. covers a reply that sets the platform's section to null, which overrides the
        // field's default object.
        var must = (Engine.Platform == RuntimePlatform.IPhonePlayer ? config.IOSUpdateConfig : config.AndroidUpdateConfig)?.MustUpdateVersionValues;
        if (string.IsNullOrWhiteSpace(must) || !MustUpdate(Engine.Host.AppVersion, must)) return;
        var tips = string.Format(CultureInfo.InvariantCulture, UIText.GetText(UpdateTipsKey), GameData.AppName);
        UIManager.Instance.ShowMessageBox(tips, UpdateKey, () =>
        {
            GameData.OpenAppLink();
            Engine.Quit();
        }, true, QuitKey, Engine.Quit, TitleKey);
    }

    /// <summary>Writes the defaults as indented JSON to the data folder; nothing calls it.</summary>
    public static void WriteDefaults() =>
        File.WriteAllText(Engine.Host.PersistentDataPath + "/gameConfig.json",
            JsonNode.Parse(JsonMapper.ToJson(GetDefaultGameConfig()))!.ToJsonString(Indented));

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}

public sealed class UpdateConfig
{
    /// <summary>
    /// Blank means no version is refused, because ShowUpdateIfNeeded returns before comparing.
    /// </summary>
    public string MustUpdateVersionValues = "";
}

public sealed class ChallengeAdSwitchConfig
{
    public bool enable;
    public float probability;
    public int start_fail_times;
}

public sealed class LevelAdSwitchConfig
{
    public bool enable;
    public float probability;
    public int start_show_level;
}

public sealed class AdContinueBtnConfig
{
    public bool enable;
    /// <summary>
    /// The lowest level with an offer; 0 or less sets no limit. Only the level check reads it.
    /// </summary>
    public int ShowLevel;
    public int[]? ShowInFailedCount;
}

public sealed class ChallengeGameBoxRewardConfig
{
    public int Score;
    public int MinRewardCoin;
    public int MaxRewardCoin;
}

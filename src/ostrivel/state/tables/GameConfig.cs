using System.Globalization;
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
    public string ChallengeGameBoxReward = "300,10-20|800,20-30|1500,30-40|3000,40-50";

    public static GameConfig? _mGameConfig;
    public static bool isServerConfig;
    private static List<ChallengeGameBoxRewardConfig>? _challengeGameBoxRewardConfigs;

    static GameConfig() => Statics.OnReset(() =>
    {
        _mGameConfig = null;
        isServerConfig = false;
        _challengeGameBoxRewardConfigs = null;
    });

    public static GameConfig GetDefaultGameConfig() => new();

    public static GameConfig GetGameConfig(bool isGetSever) => GetDefaultGameConfig();

    public static bool IsShowLevelAdContinueBtn(int gameLevel)
    {
        var c = GetDefaultGameConfig().LevelAdContinueBtnConfig;
        if (!c.enable) return false;
        if (c.ShowLevel > 0 && gameLevel < c.ShowLevel) return false;
        var map = ReadOr(GameDataSet.GetString(GameDataKey.GameLevelFailedDic, ""), new Dictionary<int, int>());
        map[gameLevel] = map.GetValueOrDefault(gameLevel) + 1;
        GameDataSet.SaveString(GameDataKey.GameLevelFailedDic, JsonMapper.ToJson(map));
        return c.ShowInFailedCount is not { Length: > 0 } || Array.IndexOf(c.ShowInFailedCount, map[gameLevel]) >= 0;
    }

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
        return record.Length == 2 && record[0] == Today ? record[1] : 0;
    }

    public static void AddChallengeFailedCount()
    {
        var record = ReadOr(GameDataSet.GetString(GameDataKey.ChallengeFailed, ""), new[] { 0, 0 });
        var next = record.Length == 2 && record[0] == Today ? new[] { Today, record[1] + 1 } : new[] { Today, 1 };
        GameDataSet.SaveString(GameDataKey.ChallengeFailed, JsonMapper.ToJson(next));
    }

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
        _challengeGameBoxRewardConfigs = list;
        return list;
    }

    /// <summary>Whether version1 is lower than or equal to version2 as dotted version numbers.</summary>
    public static bool MustUpdate(string version1, string version2)
    {
        if (!Version.TryParse(Pad(version1), out var a) || !Version.TryParse(Pad(version2), out var b))
        {
            Log.Error($"Not a version: {version1} or {version2}");
            return false;
        }
        return a <= b;
    }

    private static string Pad(string v) => v.Contains('.') ? v : v + ".0";

    /// <summary>Writes the defaults as indented JSON to the data folder; nothing calls it.</summary>
    public static void WriteDefaults() =>
        File.WriteAllText(Engine.Host.PersistentDataPath + "/gameConfig.json", JsonMapper.ToJson(GetDefaultGameConfig()));
}

public sealed class UpdateConfig
{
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
    public int ShowLevel;
    public int[]? ShowInFailedCount;
}

public sealed class ChallengeGameBoxRewardConfig
{
    public int Score;
    public int MinRewardCoin;
    public int MaxRewardCoin;
}

namespace Quorvane.Game;

/// <summary>The second saved document: flags, reward-box layouts, guides done, the endless save and day records.</summary>
public sealed class UserGameData
{
    public bool BuyFirstGoldShop;
    public bool NewUserGiftPack;
    public int EvaluationStar;
    public Dictionary<int, string> MapSurpriseMapBoxData = new();
    public Dictionary<int, string> MapSurprisePropBoxData = new();
    public Dictionary<int, string> MapSurpriseGoldBoxData = new();
    public List<int> DoneGuideTypesInt = new();
    public List<int> AllBlockTypes = new();
    public string? GameChallengeModeMapData;
    public DailyGiftStruct UserDailyGiftStruct;
    public List<int> SurpriseRedDotList = new();
    public ChallengeGameBoxRewardStruct UserChallengeGameBoxRewardStruct;
}

/// <summary>The daily-gift day record.</summary>
public struct DailyGiftStruct
{
    public long LastGetDay;
    public bool IsGetNormal;
    public bool IsGetVip;
}

/// <summary>The endless board's reward-box day record.</summary>
public struct ChallengeGameBoxRewardStruct
{
    public long Day;
    public int GetCount;
}

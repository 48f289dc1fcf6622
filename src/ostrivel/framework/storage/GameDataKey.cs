namespace Quorvane.Game;

/// <summary>Names of the storage keys that several screens share; each value is its own name.</summary>
public static class GameDataKey
{
    public const string UserInfo = nameof(UserInfo);
    public const string UserGameData = nameof(UserGameData);
    public const string MusicSwitch = nameof(MusicSwitch);
    public const string SoundSwitch = nameof(SoundSwitch);
    public const string EvaluationTime = nameof(EvaluationTime);
    public const string MapUnLockRewardPoint = nameof(MapUnLockRewardPoint);
    public const string StartGameTipsPanel = nameof(StartGameTipsPanel);
    /// <summary>Prefix of the keys of the special-cell tips already shown: a base cell code, or the souvenir level, follows.</summary>
    public const string GameGuidePanel = nameof(GameGuidePanel);
    public const string BeforeRankValue = nameof(BeforeRankValue);
    public const string GameLevelFailedDic = nameof(GameLevelFailedDic);
    public const string ChallengeFailed = nameof(ChallengeFailed);
    public const string IsNeedDeductHp = nameof(IsNeedDeductHp);
    public const string Suggest = nameof(Suggest);
    public const string MaxScore = nameof(MaxScore);
    /// <summary>Set once the shipped level packs have been laid out in the data folder.</summary>
    public const string IsDeleteOldDate06 = nameof(IsDeleteOldDate06);
}

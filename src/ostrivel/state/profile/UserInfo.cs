/*
 * Carries the saved profile as plain public fields with no logic of its own, so a new object
 * starts with every number at 0 and every string null, while the dictionaries and lists start
 * empty and can be filled without a null check.
 */
namespace Quorvane.Game;

/// <summary>The saved profile: account, economy, lives, progress and the island data of the meta-game.</summary>
public sealed class UserInfo
{
    public ulong DataVersion;
    public int AccountType;
    public string? ServerToken;
    public string? UserName;
    public string? Icon;
    public int PlayerId;
    public int StarCount;
    public int Hp;
    public long InfiniteHpStarTime;
    public long InfiniteHpTime;
    public long LastRestoreHpTime;
    public int Gold;
    public int Prop1;
    public int Prop2;
    public int Prop3;
    public int BestScore;
    public int GameLevel;
    public string? IslandDta;
    public string? MapPassCardData;
    public Dictionary<int, string> MapItemData = new();
    public Dictionary<int, ulong> BackpackMaterialDic = new();
    public List<int> UnLockMapOtherIds = new();
    public Dictionary<int, int> SurpriseDic = new();
    public int isFirstPlay;
}

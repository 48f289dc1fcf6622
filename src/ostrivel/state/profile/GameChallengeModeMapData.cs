namespace Quorvane.Game;

/// <summary>The endless game in progress, kept as JSON text inside the game-data document.</summary>
public sealed class GameChallengeModeMapData
{
    public int socre;
    public int[,]? mapData;
    public int nextBoxIndex;
    public List<BlockGroupData> blockGroupDatas = new();

    /// <summary>Stores the text in the current game-data document and saves both documents.</summary>
    public static void Save(string saveJson)
    {
        GameManager.Instance.UserGameData.GameChallengeModeMapData = saveJson;
        GameManager.Instance.SaveUserInfo();
    }
}

/// <summary>One piece of the hand in the endless save.</summary>
public struct BlockGroupData
{
    public int PosIndex;
    public int GroupType;
    public int ColorType;
}

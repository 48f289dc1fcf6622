/// <summary>One level's record, as the level pack files hold it.</summary>
public sealed class GameLevelData
{
    /// <summary>The 1-based level number.</summary>
    public int GameLevel;
    /// <summary>Target cell kind to the number of such cells to clear.</summary>
    public Dictionary<int, int> GameTarget = new();
    /// <summary>The start board as cell codes, [row, column].</summary>
    public int[,] GameMap = new int[GameData.MapHeight, GameData.MapWidth];
    /// <summary>The souvenirs hidden on the map; read only for levels above 20.</summary>
    public List<SouvenirStruct>? SouvenirStructs;
}

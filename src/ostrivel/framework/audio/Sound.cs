/*
 * Names the row positions that AudioController accepts as sound ids. Each value is a zero-based
 * index into the Json/sound list, so inserting or reordering rows there changes what a name plays.
 * The numbers 16, 25 and 26 have no name here.
 */
namespace Quorvane.Game;

/// <summary>Ids of the sound table, by what they are played for.</summary>
public static class Sound
{
    /// <summary>
    /// Equals the starting value of BGMAudioClip, so ContinueMusic plays this row if no other music
    /// was requested.
    /// </summary>
    public const int MusicWorldMap = 1;
    public const int MusicIsland = 2;
    public const int MusicBoard = 3;
    public const int IceBreak = 4;
    public const int BoxOpening = 5;
    public const int PiecePickUp = 6;
    public const int PieceDrop = 7;
    public const int LevelLineClear = 8;
    public const int TargetDone = 9;
    public const int GameOver = 10;
    public const int LevelWon = 11;
    public const int CoinArrives = 12;
    public const int RewardReceived = 13;
    public const int TargetFlight = 14;
    public const int CarpetOpens = 15;
    public const int NewHand = 17;
    public const int ChipSet = 18;
    public const int PassCardUsed = 19;
    public const int ButtonClick = 20;
    public const int CoinsFly = 21;
    public const int LinesCleared = 22;
    public const int RestartDialog = 23;
    public const int CoinsAdded = 24;
    public const int MagicCircle = 27;
    public const int MapObjectUnlocked = 28;
    public const int NewBestScore = 29;
}

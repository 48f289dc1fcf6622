/// <summary>The mode of a board.</summary>
public enum BlockGameType
{
    LevelMode = 0,
    ChallengeMode = 1,
    LevelModeGuide = 2,
}

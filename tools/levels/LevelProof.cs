namespace Ostrivel.Levels;

/// <summary>
/// What the level run measured for one level: wins of the ten seeded tries, the mean moves of the won ones, the
/// seed of one won try (which replays that win), and where the level came from.
/// </summary>
public sealed class LevelProof
{
    public int Level;
    public int Wins;
    public int Tries;
    public double Moves;
    public int WinningSeed;
    public int WinningMoves;
    /// <summary>The seed the level was generated with; 0 for a built-in level.</summary>
    public int MapSeed;
    /// <summary>Levels drawn for this place before this one was kept.</summary>
    public int Draws;
}

namespace Ostrivel.Levels;

/// <summary>One kept level and what its tries measured, as a worker hands it back.</summary>
public sealed class LevelResult
{
    public LevelProof Proof = new();
    public GameLevelData Record = new();
}

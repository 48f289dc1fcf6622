using Quorvane.Game;

namespace Ostrivel.Levels;

/// <summary>
/// The generator run: every level from the first generated one on is drawn with a fixed seed, tried ten times
/// with fixed seeds and kept when it fits the difficulty wanted at its place, else drawn again with the next
/// seed. The built-in levels are only measured.
/// </summary>
public static class LevelRun
{
    /// <summary>The first level after the built-in ones of the game's table.</summary>
    public static readonly int FirstGenerated = GameData.GetLevelMapTarget.Count + 1;
    public const int LastLevel = 400;
    public const int Tries = 10;
    public const int MinWins = 3;
    /// <summary>Draws after which the closest fit found so far is kept.</summary>
    public const int PreferredDraws = 20;
    public const int MaxDraws = 60;
    /// <summary>Tries for a built-in level that no measured try won, to find one win to record.</summary>
    public const int MaxProofTries = 100;
    private const int BreatherEvery = 5;
    private const double FirstWins = 10;
    private const double LastWins = 6;
    private const int BreatherLift = 2;
    private const int Window = 1;
    private const double FirstMoves = 16;
    private const double LastMoves = 34;
    private const double BreatherMoves = 0.7;
    /// <summary>How far the moves of a won game may stray from the wanted ones, as a share of them.</summary>
    private const double MovesWindow = 0.3;
    /// <summary>Moves that weigh as much as one win when no draw fits and the closest one is kept.</summary>
    private const double MovesPerWin = 5;

    /// <summary>The seed a level is generated with at a draw.</summary>
    /// <summary>The tutorial level whose guide gives a new hand and turns its L piece ("01/11" to "11/01") for free.</summary>
    public const int TutorialTurnLevel = 3;
    public const int TutorialTurnShape = 19;
    public const string TutorialTurnedShape = "11/01";

    public static int MapSeed(int level, int draw) => level * 1000 + draw + 1;

    /// <summary>The seed of a try of a draw of a level.</summary>
    public static int TrySeed(int level, int draw, int attempt) => (level * 100 + draw) * 1000 + attempt + 1;

    /// <summary>
    /// The wins of ten wanted at a level: from ten down to six over the generated levels, with every fifth
    /// level (where the new kinds come in) two easier.
    /// </summary>
    public static int WantedWins(int level)
    {
        var t = (level - FirstGenerated) / (double)(LastLevel - FirstGenerated);
        var wins = (int)Math.Round(FirstWins + (LastWins - FirstWins) * t);
        if (level % BreatherEvery == 0) wins += BreatherLift;
        return Math.Clamp(wins, MinWins, Tries);
    }

    /// <summary>The moves of a won game wanted at a level: from 16 up to 34, a breather level shorter.</summary>
    public static double WantedMoves(int level)
    {
        var t = (level - FirstGenerated) / (double)(LastLevel - FirstGenerated);
        var moves = FirstMoves + (LastMoves - FirstMoves) * t;
        return level % BreatherEvery == 0 ? moves * BreatherMoves : moves;
    }

    private static double Distance(LevelProof p) =>
        Math.Abs(p.Wins - WantedWins(p.Level)) + Math.Abs(p.Moves - WantedMoves(p.Level)) / MovesPerWin;

    private static bool Fits(LevelProof p) =>
        Math.Abs(p.Wins - WantedWins(p.Level)) <= Window && Math.Abs(p.Moves - WantedMoves(p.Level)) <= MovesWindow * WantedMoves(p.Level);

    /// <summary>A level (1-based) drawn by the game's generator with a seed, from the same start every time.</summary>
    public static GameLevelData Generate(int level, int seed)
    {
        var levels = GameLevelsManager.Instance;
        GameManager.Instance.UserGameData.AllBlockTypes = [.. LevelSession.MetWalls];
        levels.newTypeStruct = GameLevelsManager.NewTypeStruct.None;
        levels.CurrGameLevelData = null;
        Engine.Engine.Random.Reseed(seed);
        return levels.RandMapData(level - 1);
    }

    /// <summary>
    /// A built-in level as the packs hold it. Its targets name the souvenirs that lie on it: the hand-placed
    /// souvenirs of the first souvenir levels count as their own kind, so the targets follow them.
    /// </summary>
    public static GameLevelData BuiltIn(int level)
    {
        var data = Generate(level, level);
        var souvenirs = SouvenirModel.Instance.GetGameSouvenir(level);
        if (souvenirs.Count == 0) return data;
        var targets = new Dictionary<int, int>();
        foreach (var (kind, count) in data.GameTarget)
            if (!CellCode.IsSouvenirKind(kind)) targets[kind] = count;
        foreach (var group in souvenirs.GroupBy(s => s.SouvenirID)) targets[CellCode.SouvenirBase + group.Key] = group.Count();
        data.GameTarget = targets;
        return data;
    }

    /// <summary>Measures a built-in level: its ten tries as they are, and a won try to record.</summary>
    public static (LevelProof Proof, GameLevelData Record) Measure(LevelSession session, int level)
    {
        var record = BuiltIn(level);
        var proof = Try(session, level, 0, record);
        for (var attempt = Tries; proof.WinningSeed == 0 && attempt < MaxProofTries; attempt++)
        {
            var seed = TrySeed(level, 0, attempt);
            var r = session.Play(level, seed, record);
            if (!r.Won) continue;
            proof.WinningSeed = seed;
            proof.WinningMoves = r.Moves;
        }
        return (proof, record);
    }

    /// <summary>
    /// Draws a generated level until one fits its place, by its wins and by the moves of its won games; after
    /// the preferred number of draws the closest one is kept.
    /// </summary>
    public static (LevelProof Proof, GameLevelData Record) Draw(LevelSession session, int level)
    {
        (LevelProof Proof, GameLevelData Record)? best = null;
        for (var draw = 0; draw < MaxDraws; draw++)
        {
            var record = Generate(level, MapSeed(level, draw));
            var proof = Try(session, level, draw, record);
            proof.MapSeed = MapSeed(level, draw);
            if (proof.Wins < MinWins) continue;
            if (Fits(proof)) return (proof, record);
            if (best is null || Distance(proof) < Distance(best.Value.Proof)) best = (proof, record);
            if (draw + 1 >= PreferredDraws) return best.Value;
        }
        return best ?? throw new InvalidOperationException($"No draw of level {level} was won {MinWins} times in {Tries}.");
    }

    private static LevelProof Try(LevelSession session, int level, int draw, GameLevelData record)
    {
        var proof = new LevelProof { Level = level, Tries = Tries, Draws = draw + 1 };
        var moves = 0;
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var seed = TrySeed(level, draw, attempt);
            var r = session.Play(level, seed, record);
            if (!r.Won) continue;
            proof.Wins++;
            moves += r.Moves;
            if (proof.WinningSeed != 0) continue;
            proof.WinningSeed = seed;
            proof.WinningMoves = r.Moves;
        }
        proof.Moves = proof.Wins == 0 ? 0 : Math.Round(moves / (double)proof.Wins, 1);
        return proof;
    }
}

using System.Globalization;
using Ostrivel.Engine.Json;

namespace Ostrivel.Levels;

/// <summary>What one try of a level earned in block materials, by kind.</summary>
public sealed class TryMaterials
{
    public int Level;
    public int Seed;
    /// <summary>The level's recorded won try (the one ordinary play is measured by).</summary>
    public bool Recorded;
    public bool Won;
    public Dictionary<int, ulong> Earned = new();
}

/// <summary>
/// The block materials that ordinary play earns: every level up to the last one the islands count on, played by
/// its recorded won try on the real board, and the first levels by every kept try, since the first restoration
/// has to be paid from them whatever the dealing was.
/// </summary>
public static class MaterialRun
{
    /// <summary>Levels per island: one star a level, one fog cell a star.</summary>
    public const int IslandLevels = 112;
    public const int Islands = 3;
    public const int LastLevel = IslandLevels * Islands;
    /// <summary>Levels whose every kept try is measured.</summary>
    public const int OpeningLevels = 2;

    public static string RecordFile => Path.Combine(LevelFiles.Root, "tests", "game", "levels", "levelMaterials.json");

    public static List<TryMaterials> Play()
    {
        var proofs = LevelFiles.ReadProofs().ToDictionary(p => p.Level);
        var tries = new List<TryMaterials>();
        using var session = new LevelSession();
        for (var level = 1; level <= LastLevel; level++)
        {
            if (!proofs.TryGetValue(level, out var proof) || proof.WinningSeed == 0)
                throw new InvalidOperationException($"Level {level} has no recorded won try.");
            var seeds = new List<int>();
            if (level <= OpeningLevels)
            {
                var draw = proof.WinningSeed / 1000 % 100;
                for (var t = 0; t < LevelRun.Tries; t++) seeds.Add(LevelRun.TrySeed(level, draw, t));
            }
            if (!seeds.Contains(proof.WinningSeed)) seeds.Add(proof.WinningSeed);
            foreach (var seed in seeds)
            {
                var r = session.Play(level, seed);
                var recorded = seed == proof.WinningSeed;
                if (recorded && !r.Won) throw new InvalidOperationException($"Level {level} was lost with its recorded seed {seed}.");
                tries.Add(new TryMaterials { Level = level, Seed = seed, Recorded = recorded, Won = r.Won, Earned = session.Earned });
            }
        }
        return tries;
    }

    public static void Write(List<TryMaterials> tries) =>
        File.WriteAllText(RecordFile, "[\n" + string.Join(",\n", tries.Select(t => JsonMapper.ToJson(t))) + "\n]\n");

    public static List<TryMaterials> Read() =>
        File.Exists(RecordFile) ? JsonMapper.FromJson<List<TryMaterials>>(File.ReadAllText(RecordFile)) ?? [] : [];

    public static string Str(long n) => n.ToString(CultureInfo.InvariantCulture);
}

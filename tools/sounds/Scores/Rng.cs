namespace Ostrivel.Sounds.Scores;

/// <summary>A small seeded generator, so that noise and humanising come out the same on every build.</summary>
public sealed class Rng
{
    private const ulong Multiplier = 0x2545F4914F6CDD1DUL;
    private const ulong SeedMix = 0x9E3779B97F4A7C15UL;
    private const double Scale = 1.0 / (1UL << 53);
    private const int MantissaShift = 11;
    private ulong state;

    public Rng(long seed)
    {
        state = ((ulong)seed * SeedMix) | 1;
        for (var i = 0; i < 4; i++)
        {
            Next();
        }
    }

    /// <summary>Uniform in 0..1.</summary>
    public double NextDouble() => (Next() >> MantissaShift) * Scale;

    /// <summary>Uniform in -1..1.</summary>
    public double NextSigned() => (2 * NextDouble()) - 1;

    private ulong Next()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * Multiplier;
    }
}

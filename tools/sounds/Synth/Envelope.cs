using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds.Synth;

/// <summary>
/// The loudness curve of a note: a raised-cosine attack (no corner, so no click), an exponential fall to the
/// sustain level, and a release that lands exactly on zero.
/// </summary>
public static class Envelope
{
    /// <summary>ln(100): the exponential segments cover their stated time to within 1 %.</summary>
    public const double TimeConstants = 4.605170185988091;

    /// <summary>Even an instrument written with no attack gets this much, so that it starts without a click.</summary>
    public const double ShortestAttack = 0.0015;

    private static readonly double ReleaseFloor = Math.Exp(-TimeConstants);

    public static double Level(Adsr adsr, double t, double gate)
    {
        if (t < gate)
        {
            return Held(adsr, t);
        }
        var x = (t - gate) / adsr.Release;
        if (x >= 1)
        {
            return 0;
        }
        var release = (Math.Exp(-TimeConstants * x) - ReleaseFloor) / (1 - ReleaseFloor);
        return Held(adsr, gate) * release;
    }

    private static double Held(Adsr adsr, double t)
    {
        var attack = Math.Max(adsr.Attack, ShortestAttack);
        if (t < attack)
        {
            return 0.5 - (0.5 * Math.Cos(Math.PI * t / attack));
        }
        return adsr.Sustain + ((1 - adsr.Sustain) * Math.Exp(-TimeConstants * (t - attack) / adsr.Decay));
    }
}

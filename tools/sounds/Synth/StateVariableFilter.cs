using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds.Synth;

/// <summary>
/// A two-pole filter in the trapezoidal state-variable form. It stays stable while its cutoff sweeps, which the
/// filter envelopes of plucks and whooshes rely on.
/// </summary>
public sealed class StateVariableFilter(FilterMode mode, int sampleRate)
{
    private const double HighestCutoffShare = 0.45;
    private const double LowestCutoffHz = 20;
    private double a1;
    private double a2;
    private double a3;
    private double k;
    private double ic1;
    private double ic2;

    public void Tune(double cutoffHz, double q)
    {
        var cutoff = Math.Clamp(cutoffHz, LowestCutoffHz, HighestCutoffShare * sampleRate);
        var g = Math.Tan(Math.PI * cutoff / sampleRate);
        k = 1 / q;
        a1 = 1 / (1 + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public double Process(double input)
    {
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        return mode switch
        {
            FilterMode.Lowpass => v2,
            FilterMode.Highpass => input - (k * v1) - v2,
            // Scaled so the peak of the band passes at unity whatever the resonance.
            FilterMode.Bandpass => k * v1,
            _ => input,
        };
    }
}

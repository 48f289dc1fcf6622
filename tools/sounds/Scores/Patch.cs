namespace Ostrivel.Sounds.Scores;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,
}

public enum FilterMode
{
    Lowpass,
    Highpass,
    Bandpass,
}

/// <summary>An instrument: oscillators summed, sent through its filters in turn and shaped by an envelope.</summary>
public sealed record Patch(
    string Name,
    IReadOnlyList<Source> Sources,
    Adsr Envelope,
    IReadOnlyList<FilterSettings> Filters,
    GlideSettings Pitch,
    VibratoSettings Vibrato,
    ChorusSettings Chorus,
    double Gain);

/// <summary>
/// One oscillator. Ratio multiplies the note's frequency unless FixedHz is set; Decay (seconds to -40 dB,
/// zero for none) lets upper partials die away before the body; Fm adds a sine modulator for bell tones.
/// </summary>
public sealed record Source(
    Wave Wave,
    double Ratio,
    double DetuneCents,
    double FixedHz,
    double Gain,
    double Decay,
    double FmRatio,
    double FmIndex,
    double FmDecay);

/// <summary>Attack, decay and release in seconds (decay to within 1 % of sustain), sustain as a level.</summary>
public sealed record Adsr(double Attack, double Decay, double Sustain, double Release);

/// <summary>
/// A resonant filter. The cutoff follows the note by KeyTrack (1 = fully) and is raised by EnvOctaves at the peak
/// of its own attack/decay envelope and by VelOctaves at full velocity.
/// </summary>
public sealed record FilterSettings(
    FilterMode Mode,
    double Cutoff,
    double Q,
    double KeyTrack,
    double EnvOctaves,
    double EnvAttack,
    double EnvDecay,
    double VelOctaves);

/// <summary>The note starts Semitones away from its pitch and glides home in Time seconds.</summary>
public sealed record GlideSettings(double Semitones, double Time)
{
    public static readonly GlideSettings None = new(0, 0);
}

public sealed record VibratoSettings(double Rate, double Cents, double Delay)
{
    public static readonly VibratoSettings None = new(0, 0, 0);
}

/// <summary>Copies of every oscillator spread over Cents, which thickens a sound like a chorus.</summary>
public sealed record ChorusSettings(int Voices, double Cents)
{
    public static readonly ChorusSettings None = new(1, 0);
}

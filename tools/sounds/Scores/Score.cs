namespace Ostrivel.Sounds.Scores;

/// <summary>Whether a score is a one-shot effect or a piece of music that loops.</summary>
public enum ScoreKind
{
    Effect,
    Music,
}

/// <summary>A parsed score: everything needed to render one sound, in beats and plain numbers.</summary>
public sealed record Score(
    string Name,
    string Title,
    ScoreKind Kind,
    double Tempo,
    int Meter,
    int Bars,
    double PeakDb,
    ReverbSettings Reverb,
    EchoSettings Echo,
    IReadOnlyList<Part> Parts)
{
    public double SecondsPerBeat => 60.0 / Tempo;

    /// <summary>Length of one pass of a piece of music, in beats.</summary>
    public double LoopBeats => Bars * Meter;

    public double LoopSeconds => LoopBeats * SecondsPerBeat;
}

/// <summary>Room the score plays in. A decay of zero leaves the sound dry.</summary>
public sealed record ReverbSettings(double Size, double Decay, double Damp, double PreDelay)
{
    public static readonly ReverbSettings None = new(1, 0, 0.5, 0);
}

/// <summary>A soft echo timed in beats; a feedback of zero turns it off.</summary>
public sealed record EchoSettings(double Beats, double Feedback, double Tone)
{
    public static readonly EchoSettings None = new(0.5, 0, 4000);
}

/// <summary>One voice line of a score: its instrument, its mix and its notes.</summary>
public sealed record Part(
    string Name,
    Patch Patch,
    double Gain,
    double ReverbSend,
    double EchoSend,
    double Gate,
    IReadOnlyList<NoteEvent> Notes);

/// <summary>A note with its start and length in beats, its MIDI pitch and its loudness 0..1.</summary>
public sealed record NoteEvent(double Beat, double Beats, int Pitch, double Velocity);

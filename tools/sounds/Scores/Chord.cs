namespace Ostrivel.Sounds.Scores;

/// <summary>A chord symbol such as "F", "Dm7", "Bbmaj7" or "C/E", held for a number of beats.</summary>
public sealed record Chord(string Symbol, int Root, int Bass, IReadOnlyList<int> Intervals, double Beat, double Beats)
{
    private const int SemitonesPerOctave = 12;

    // Longest names first, so that "maj7" is not read as "m" followed by rubbish.
    private static readonly (string Name, int[] Intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]),
        ("add9", [0, 2, 4, 7]),
        ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]),
        ("dim", [0, 3, 6]),
        ("m7", [0, 3, 7, 10]),
        ("m6", [0, 3, 7, 9]),
        ("m", [0, 3, 7]),
        ("7", [0, 4, 7, 10]),
        ("6", [0, 4, 7, 9]),
        ("", [0, 4, 7]),
    ];

    public static bool TryParse(string symbol, double beat, double beats, out Chord chord)
    {
        chord = null!;
        var slash = symbol.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? symbol : symbol[..slash];
        var at = 0;
        if (!Pitch.TryParseClass(head, ref at, out var root))
        {
            return false;
        }
        var quality = head[at..];
        var match = Array.FindIndex(Qualities, q => q.Name == quality);
        if (match < 0)
        {
            return false;
        }
        var bass = root;
        if (slash >= 0)
        {
            var bassAt = 0;
            var bassText = symbol[(slash + 1)..];
            if (!Pitch.TryParseClass(bassText, ref bassAt, out bass) || bassAt != bassText.Length)
            {
                return false;
            }
        }
        var intervals = Qualities[match].Intervals.Select(i => i % SemitonesPerOctave).Order().ToArray();
        chord = new Chord(symbol, root, bass, intervals, beat, beats);
        return true;
    }

    /// <summary>
    /// The index-th chord tone counted upwards from the anchor note (index 0 is the anchor itself, negative indices
    /// count downwards). The anchor is the lowest chord tone at or above <paramref name="floor"/>; in a bass line the
    /// floor is the bass note's own octave, so index 0 is the bass.
    /// </summary>
    public int Tone(int index, int floor, bool fromBass)
    {
        var classes = PitchClasses(fromBass);
        var anchor = floor;
        while (!classes.Contains(((anchor % SemitonesPerOctave) + SemitonesPerOctave) % SemitonesPerOctave))
        {
            anchor++;
        }
        var pitch = anchor;
        var step = Math.Sign(index);
        for (var i = 0; i != index; i += step)
        {
            do
            {
                pitch += step;
            }
            while (!classes.Contains(((pitch % SemitonesPerOctave) + SemitonesPerOctave) % SemitonesPerOctave));
        }
        return pitch;
    }

    private HashSet<int> PitchClasses(bool fromBass)
    {
        var classes = Intervals.Select(i => (Root + i) % SemitonesPerOctave).ToHashSet();
        if (fromBass)
        {
            classes.Add(Bass);
        }
        return classes;
    }
}

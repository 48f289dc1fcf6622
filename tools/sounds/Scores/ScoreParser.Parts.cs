/*
 * Builds the chord timeline and the notes of each part. ParseChords lays chords end to end from
 * beat 0. ParsePart reads the settings in the part's head, turns its body into steps with
 * ParseSteps, and then either reads the tones as note names or lets FollowChords play them as
 * chord-tone numbers over every chord. Both ways end in Humanize, which shifts time and loudness
 * with a generator seeded for that part. Chords must be parsed before parts, because patterns are
 * laid over them.
 */
using System.Globalization;

namespace Ostrivel.Sounds.Scores;

// Chords and parts: what each part plays, following the chords where it asks to, and how it breathes.
public static partial class ScoreParser
{
    /// <summary>
    /// Each chord starts where the one before ended. In a meter of 4, 'F | C:2 G:2' puts F at beat
    /// 0 for 4 beats, C at 4 for 2 and G at 6 for 2.
    /// </summary>
    private static List<Chord> ParseChords(Block block, string file, int meter)
    {
        var chords = new List<Chord>();
        double beat = 0;
        foreach (var line in block.Body)
        {
            foreach (var word in line.Words)
            {
                var where = $"{file}:{line.Number}";
                if (word == "|")
                {
                    // A bar line is only a check and takes no time.
                    CheckBar(beat, meter, where);
                    continue;
                }
                var colon = word.IndexOf(':', StringComparison.Ordinal);
                var symbol = colon < 0 ? word : word[..colon];
                // A chord without a length lasts a full bar; unlike a step, it does not keep the
                // length before it.
                var beats = colon < 0 ? meter : ParseBeats(word[(colon + 1)..], where);
                if (!Chord.TryParse(symbol, beat, beats, out var chord))
                {
                    throw new ScoreException($"{where}: '{symbol}' is not a chord this format knows");
                }
                chords.Add(chord);
                beat += beats;
            }
        }
        if (chords.Count == 0)
        {
            throw Error(file, block.Head, "chords block is empty");
        }
        return chords;
    }

    private static Part ParsePart(
        Block block,
        string file,
        IReadOnlyDictionary<string, Patch> instruments,
        List<Chord> chords,
        ScoreKind kind,
        int meter,
        int bars,
        double secondsPerBeat,
        int seed)
    {
        var head = block.Head;
        var where = $"{file}:{head.Number}";
        if (head.Words.Length < 3)
        {
            throw new ScoreException($"{where}: write 'part NAME INSTRUMENT key=value...'");
        }
        var name = head.Words[1];
        if (!instruments.TryGetValue(head.Words[2], out var patch))
        {
            throw new ScoreException($"{where}: part '{name}' plays unknown instrument '{head.Words[2]}'");
        }
        var a = new Attributes(head.Words.Skip(3), where);
        var gain = a.Number("gain", 1, 0, 10);
        var reverb = a.Number("reverb", 0, 0, 2);
        var echo = a.Number("echo", 0, 0, 2);
        var gate = a.Number("gate", 1, 0.05, 4);
        var velocity = a.Number("velocity", DefaultVelocity, 0, 1);
        // The cast cuts towards zero, so 1.5 becomes 1 and -1.5 becomes -1.
        var transpose = (int)a.Number("transpose", 0, -48, 48);
        var humanize = a.Number("humanize", 0, 0, 0.05);
        var spread = a.Number("spread", 0, 0, 0.5);
        var octave = (int)a.Number("octave", 3, 0, 8);
        var centerText = a.Text("center", "");
        a.Done();

        // Indexing Words[0] cannot fail, because Blocks drops lines without words.
        if (block.Body.Count == 0 || block.Body[0].Words[0] is not ("notes" or "pattern"))
        {
            throw new ScoreException($"{where}: part '{name}' needs a 'notes' or 'pattern' line");
        }
        var mode = block.Body[0].Words[0];
        var tokens = new List<(string Word, int Line)>();
        foreach (var line in block.Body)
        {
            // Only the first line carries the mode word; continuation lines are music from their
            // first word on.
            var words = line == block.Body[0] ? line.Words.Skip(1) : line.Words;
            if (line != block.Body[0] && words.FirstOrDefault() is "notes" or "pattern")
            {
                throw Error(file, line, $"part '{name}' has one 'notes' or 'pattern' line (continue it on the next lines)");
            }
            // Each token keeps its own line number, so that step errors point at the right
            // continuation line.
            tokens.AddRange(Spaced(words).Select(w => (w, line.Number)));
        }
        var steps = ParseSteps(tokens, file, meter);
        var events = new List<NoteEvent>();
        if (mode == "notes")
        {
            foreach (var step in steps)
            {
                // A rest has no tones, so it adds no event, yet its length has already moved the
                // later steps on.
                foreach (var tone in step.Tones)
                {
                    if (!Pitch.TryParse(tone, out var midi))
                    {
                        throw new ScoreException($"{where}: '{tone}' in part '{name}' is not a note name like c4 or bb3");
                    }
                    events.Add(new NoteEvent(step.Beat, step.Beats, midi + transpose, step.Velocity ?? velocity));
                }
            }
            // Counts a closing rest too, so a part can be filled up to the loop length with 'r'.
            // Only music has to match the loop; an effect may have any length.
            var length = steps.Count == 0 ? 0 : steps[^1].Beat + steps[^1].Beats;
            if (kind == ScoreKind.Music && Math.Abs(length - (bars * meter)) > BeatTolerance)
            {
                throw new ScoreException($"{where}: part '{name}' lasts {Format(length)} beats but the loop is {bars * meter}");
            }
        }
        else
        {
            if (chords.Count == 0)
            {
                throw new ScoreException($"{where}: part '{name}' follows a pattern but the score has no chords");
            }
            var near = centerText.Length > 0;
            var center = 0;
            if (near && !Pitch.TryParse(centerText, out center))
            {
                throw new ScoreException($"{where}: center '{centerText}' is not a note name");
            }
            // FollowChords is an iterator, so its checks run, and may throw, while AddRange reads
            // it.
            events.AddRange(FollowChords(steps, chords, near, center, octave, transpose, velocity, where, name));
        }
        // Seeding by name gives each part its own sequence, which does not change when other parts
        // are added or moved.
        var rng = new Rng(seed ^ StableHash(name));
        // The humanize setting is in seconds and the notes are in beats: 0.01 at tempo 120, where
        // a beat lasts 0.5 seconds, becomes 0.02 beats.
        return new Part(name, patch, gain, reverb, echo, gate, Humanize(events, humanize / secondsPerBeat, spread, rng));
    }

    /// <summary>
    /// Lays the pattern over each chord. With a center, the search for index 0 starts 5 semitones
    /// below it and the bass is not added to the chord tones: center c4 (60) starts at 55, so F
    /// gives 57, its A. Without one, index 0 is the bass in the given octave: C/E at octave 3 gives
    /// 12 + 36 + 4 = 52, e3.
    /// </summary>
    private static IEnumerable<NoteEvent> FollowChords(
        List<Step> pattern, List<Chord> chords, bool near, int center, int octave, int transpose, double velocity,
        string where, string name)
    {
        var patternBeats = pattern.Count == 0 ? 0 : pattern[^1].Beat + pattern[^1].Beats;
        // A pattern without length would never move the offset loop below forward.
        if (patternBeats <= BeatTolerance)
        {
            throw new ScoreException($"{where}: part '{name}' has an empty pattern");
        }
        foreach (var chord in chords)
        {
            // The pattern starts again on every chord and is cut off where the chord ends.
            var floor = near ? center - NearVoicingReach : MidiOfOctaveZeroC + (octave * SemitonesPerOctave) + chord.Bass;
            // A 3-beat pattern on a 4-beat chord runs at offsets 0 and 3, the second time for one
            // beat. The tolerance prevents a stray extra pass when summed fractions end just short
            // of the chord.
            for (double offset = 0; offset < chord.Beats - BeatTolerance; offset += patternBeats)
            {
                foreach (var step in pattern)
                {
                    var beat = offset + step.Beat;
                    if (beat >= chord.Beats - BeatTolerance)
                    {
                        // Steps are in time order, so the remaining ones would start too late as
                        // well.
                        break;
                    }
                    // Shortens a note that would outlast its chord: 2 beats starting at beat 3 of
                    // 4 become 1.
                    var beats = Math.Min(step.Beats, chord.Beats - beat);
                    foreach (var tone in step.Tones)
                    {
                        if (!int.TryParse(tone, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
                        {
                            throw new ScoreException($"{where}: pattern of part '{name}' has '{tone}', not a chord-tone number");
                        }
                        var pitch = chord.Tone(index, floor, fromBass: !near) + transpose;
                        yield return new NoteEvent(chord.Beat + beat, beats, pitch, step.Velocity ?? velocity);
                    }
                }
            }
        }
    }

    /// <summary>Small, repeatable pushes in time and loudness, so that parts breathe like players.</summary>
    private static List<NoteEvent> Humanize(List<NoteEvent> events, double jitterBeats, double spread, Rng rng)
    {
        // With both amounts at zero the notes pass through untouched and no random numbers are
        // drawn.
        if (jitterBeats <= 0 && spread <= 0)
        {
            return events;
        }
        // Draws two numbers per note, time first and then loudness, even if one amount is zero.
        // The result depends on the order of the notes, so a note inserted early changes the
        // pushes of those after it. The clamp matters for loud notes: 0.8 with a spread of 0.5
        // could reach 1.2.
        return events
            .Select(e => e with
            {
                Beat = e.Beat + (jitterBeats * rng.NextSigned()),
                Velocity = Math.Clamp(e.Velocity * (1 + (spread * rng.NextSigned())), 0, 1),
            })
            .ToList();
    }
}

using System.Globalization;

namespace Ostrivel.Sounds.Scores;

/// <summary>
/// Reads the plain-text score format. A line that starts at the left margin opens a setting or a block
/// (<c>chords</c>, <c>instrument NAME</c>, <c>part NAME INSTRUMENT ...</c>); indented lines below belong to it.
/// <c>#</c> starts a comment.
/// </summary>
public static class ScoreParser
{
    private const double BeatTolerance = 1e-6;
    private const int SemitonesPerOctave = 12;
    private const int MidiOfOctaveZeroC = 12;
    private const int NearVoicingReach = 5;
    private const double DefaultVelocity = 0.8;
    private const double HighestPeakDb = -1.0;

    private sealed record Line(int Number, bool Indented, string[] Words);

    private sealed record Block(Line Head, List<Line> Body);

    /// <summary>A step of a note or pattern line: the tones sound together; no tones is a rest.</summary>
    private sealed record Step(string[] Tones, double Beat, double Beats, double? Velocity);

    /// <summary>Reads a file that holds only instrument blocks, shared by every score.</summary>
    public static IReadOnlyDictionary<string, Patch> ParseInstruments(string text, string file)
    {
        var patches = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var block in Blocks(text, file))
        {
            if (block.Head.Words[0] != "instrument")
            {
                throw Error(file, block.Head, $"only instrument blocks belong here, not '{block.Head.Words[0]}'");
            }
            var patch = ParseInstrument(block, file);
            patches[patch.Name] = patch;
        }
        return patches;
    }

    public static Score Parse(string name, string text, string file, IReadOnlyDictionary<string, Patch> shared)
    {
        var blocks = Blocks(text, file);
        var instruments = new Dictionary<string, Patch>(shared, StringComparer.Ordinal);
        var title = name;
        var kind = ScoreKind.Effect;
        double tempo = 60;
        var meter = 4;
        var bars = 0;
        double peakDb = -3;
        var seed = 1;
        var reverb = ReverbSettings.None;
        var echo = EchoSettings.None;
        Block? chordBlock = null;
        var partBlocks = new List<Block>();

        foreach (var block in blocks)
        {
            var head = block.Head;
            var where = $"{file}:{head.Number}";
            var words = head.Words;
            if (words[0] is not ("instrument" or "part" or "chords") && block.Body.Count > 0)
            {
                throw Error(file, block.Body[0], $"'{words[0]}' takes no indented lines");
            }
            switch (words[0])
            {
                case "title":
                    title = string.Join(' ', words.Skip(1));
                    break;
                case "kind":
                    kind = One(words, where) switch
                    {
                        "effect" => ScoreKind.Effect,
                        "music" => ScoreKind.Music,
                        var other => throw new ScoreException($"{where}: kind is 'effect' or 'music', not '{other}'"),
                    };
                    break;
                case "tempo":
                    tempo = Attributes.ParseNumber(One(words, where), "tempo", where, 20, 1000);
                    break;
                case "meter":
                    meter = (int)Attributes.ParseNumber(One(words, where), "meter", where, 1, 16);
                    break;
                case "bars":
                    bars = (int)Attributes.ParseNumber(One(words, where), "bars", where, 1, 512);
                    break;
                case "peak":
                    peakDb = Attributes.ParseNumber(One(words, where), "peak", where, -40, HighestPeakDb);
                    break;
                case "seed":
                    seed = (int)Attributes.ParseNumber(One(words, where), "seed", where, 0, int.MaxValue);
                    break;
                case "reverb":
                    reverb = ParseReverb(new Attributes(words.Skip(1), where));
                    break;
                case "echo":
                    echo = ParseEcho(new Attributes(words.Skip(1), where));
                    break;
                case "chords":
                    chordBlock = chordBlock is null ? block : throw new ScoreException($"{where}: chords are given twice");
                    break;
                case "instrument":
                    var patch = ParseInstrument(block, file);
                    instruments[patch.Name] = patch;
                    break;
                case "part":
                    partBlocks.Add(block);
                    break;
                default:
                    throw new ScoreException($"{where}: unknown setting '{words[0]}'");
            }
        }

        if (kind == ScoreKind.Music && bars == 0)
        {
            throw new ScoreException($"{file}: music needs 'bars', the length of its loop");
        }
        var chords = chordBlock is null ? [] : ParseChords(chordBlock, file, meter);
        if (kind == ScoreKind.Music && chords.Count > 0)
        {
            var chordBeats = chords[^1].Beat + chords[^1].Beats;
            if (Math.Abs(chordBeats - (bars * meter)) > BeatTolerance)
            {
                throw new ScoreException(
                    $"{file}:{chordBlock!.Head.Number}: chords last {Format(chordBeats)} beats but the loop is {bars * meter}");
            }
        }
        var secondsPerBeat = 60.0 / tempo;
        var parts = partBlocks
            .Select(b => ParsePart(b, file, instruments, chords, kind, meter, bars, secondsPerBeat, seed))
            .ToList();
        if (parts.Count == 0)
        {
            throw new ScoreException($"{file}: a score needs at least one part");
        }
        return new Score(name, title, kind, tempo, meter, bars, peakDb, reverb, echo, parts);
    }

    private static List<Block> Blocks(string text, string file)
    {
        var blocks = new List<Block>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var content = (hash < 0 ? raw : raw[..hash]).TrimEnd();
            if (content.Trim().Length == 0)
            {
                continue;
            }
            var line = new Line(
                number,
                char.IsWhiteSpace(content[0]),
                content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            if (!line.Indented)
            {
                blocks.Add(new Block(line, []));
            }
            else if (blocks.Count == 0)
            {
                throw Error(file, line, "an indented line needs a block above it");
            }
            else
            {
                blocks[^1].Body.Add(line);
            }
        }
        return blocks;
    }

    private static Patch ParseInstrument(Block block, string file)
    {
        var where = $"{file}:{block.Head.Number}";
        if (block.Head.Words.Length != 2)
        {
            throw new ScoreException($"{where}: write 'instrument NAME'");
        }
        var sources = new List<Source>();
        var envelope = new Adsr(0.005, 0.3, 0.7, 0.2);
        var filters = new List<FilterSettings>();
        var pitch = GlideSettings.None;
        var vibrato = VibratoSettings.None;
        var chorus = ChorusSettings.None;
        double gain = 1;
        foreach (var line in block.Body)
        {
            var at = $"{file}:{line.Number}";
            var words = line.Words;
            switch (words[0])
            {
                case "osc":
                    if (words.Length < 2)
                    {
                        throw new ScoreException($"{at}: write 'osc WAVE key=value...'");
                    }
                    sources.Add(ParseSource(ParseWave(words[1], at), new Attributes(words.Skip(2), at)));
                    break;
                case "noise":
                    sources.Add(ParseSource(Wave.Noise, new Attributes(words.Skip(1), at)));
                    break;
                case "env":
                    var e = new Attributes(words.Skip(1), at);
                    envelope = new Adsr(
                        e.Number("attack", envelope.Attack, 0, 10),
                        e.Number("decay", envelope.Decay, 0.001, 30),
                        e.Number("sustain", envelope.Sustain, 0, 1),
                        e.Number("release", envelope.Release, 0.005, 10));
                    e.Done();
                    break;
                case "filter":
                    filters.Add(ParseFilter(words, at));
                    break;
                case "pitch":
                    var p = new Attributes(words.Skip(1), at);
                    pitch = new GlideSettings(p.Number("from", 0, -48, 48), p.Number("time", 0.05, 0.001, 10));
                    p.Done();
                    break;
                case "vibrato":
                    var v = new Attributes(words.Skip(1), at);
                    vibrato = new VibratoSettings(
                        v.Number("rate", 5, 0.1, 20), v.Number("cents", 10, 0, 100), v.Number("delay", 0, 0, 10));
                    v.Done();
                    break;
                case "chorus":
                    var c = new Attributes(words.Skip(1), at);
                    chorus = new ChorusSettings((int)c.Number("voices", 2, 1, 7), c.Number("cents", 6, 0, 50));
                    c.Done();
                    break;
                case "gain":
                    gain = Attributes.ParseNumber(One(words, at), "gain", at, 0, 10);
                    break;
                default:
                    throw new ScoreException($"{at}: unknown instrument line '{words[0]}'");
            }
        }
        if (sources.Count == 0)
        {
            throw new ScoreException($"{where}: instrument '{block.Head.Words[1]}' has no oscillator");
        }
        return new Patch(block.Head.Words[1], sources, envelope, filters, pitch, vibrato, chorus, gain);
    }

    private static Wave ParseWave(string word, string where) => word switch
    {
        "sine" => Wave.Sine,
        "tri" => Wave.Triangle,
        "saw" => Wave.Saw,
        "square" => Wave.Square,
        "noise" => Wave.Noise,
        _ => throw new ScoreException($"{where}: unknown wave '{word}' (sine, tri, saw, square, noise)"),
    };

    private static Source ParseSource(Wave wave, Attributes a)
    {
        var source = new Source(
            wave,
            a.Number("ratio", 1, 0.01, 32),
            a.Number("detune", 0, -1200, 1200),
            a.Number("hz", 0, 0, 20000),
            a.Number("gain", 1, 0, 10),
            a.Number("decay", 0, 0, 30),
            a.Number("fmratio", 1, 0.01, 32),
            a.Number("fm", 0, 0, 20),
            a.Number("fmdecay", 0, 0, 30));
        a.Done();
        return source;
    }

    private static FilterSettings ParseFilter(string[] words, string where)
    {
        if (words.Length < 2)
        {
            throw new ScoreException($"{where}: write 'filter lowpass|highpass|bandpass key=value...'");
        }
        var mode = words[1] switch
        {
            "lowpass" => FilterMode.Lowpass,
            "highpass" => FilterMode.Highpass,
            "bandpass" => FilterMode.Bandpass,
            var other => throw new ScoreException($"{where}: unknown filter '{other}'"),
        };
        var a = new Attributes(words.Skip(2), where);
        var filter = new FilterSettings(
            mode,
            a.Number("cutoff", 2000, 20, 20000),
            a.Number("q", 0.707, 0.3, 20),
            a.Number("keytrack", 0, 0, 1.5),
            a.Number("env", 0, -8, 8),
            a.Number("envattack", 0, 0, 10),
            a.Number("envdecay", 0.2, 0.001, 30),
            a.Number("vel", 0, -4, 4));
        a.Done();
        return filter;
    }

    private static ReverbSettings ParseReverb(Attributes a)
    {
        var reverb = new ReverbSettings(
            a.Number("size", 1, 0.3, 2),
            a.Number("decay", 1.5, 0, 10),
            a.Number("damp", 0.5, 0, 0.95),
            a.Number("predelay", 0.01, 0, 0.2));
        a.Done();
        return reverb;
    }

    private static EchoSettings ParseEcho(Attributes a)
    {
        var echo = new EchoSettings(
            a.Number("beats", 0.75, 0.05, 8), a.Number("feedback", 0.3, 0, 0.9), a.Number("tone", 3000, 200, 16000));
        a.Done();
        return echo;
    }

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
                    CheckBar(beat, meter, where);
                    continue;
                }
                var colon = word.IndexOf(':', StringComparison.Ordinal);
                var symbol = colon < 0 ? word : word[..colon];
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
        var transpose = (int)a.Number("transpose", 0, -48, 48);
        var humanize = a.Number("humanize", 0, 0, 0.05);
        var spread = a.Number("spread", 0, 0, 0.5);
        var octave = (int)a.Number("octave", 3, 0, 8);
        var centerText = a.Text("center", "");
        a.Done();

        if (block.Body.Count == 0 || block.Body[0].Words[0] is not ("notes" or "pattern"))
        {
            throw new ScoreException($"{where}: part '{name}' needs a 'notes' or 'pattern' line");
        }
        var mode = block.Body[0].Words[0];
        var tokens = new List<(string Word, int Line)>();
        foreach (var line in block.Body)
        {
            var words = line == block.Body[0] ? line.Words.Skip(1) : line.Words;
            if (line != block.Body[0] && words.FirstOrDefault() is "notes" or "pattern")
            {
                throw Error(file, line, $"part '{name}' has one 'notes' or 'pattern' line (continue it on the next lines)");
            }
            tokens.AddRange(Spaced(words).Select(w => (w, line.Number)));
        }
        var steps = ParseSteps(tokens, file, meter);
        var events = new List<NoteEvent>();
        if (mode == "notes")
        {
            foreach (var step in steps)
            {
                foreach (var tone in step.Tones)
                {
                    if (!Pitch.TryParse(tone, out var midi))
                    {
                        throw new ScoreException($"{where}: '{tone}' in part '{name}' is not a note name like c4 or bb3");
                    }
                    events.Add(new NoteEvent(step.Beat, step.Beats, midi + transpose, step.Velocity ?? velocity));
                }
            }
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
            events.AddRange(FollowChords(steps, chords, near, center, octave, transpose, velocity, where, name));
        }
        var rng = new Rng(seed ^ StableHash(name));
        return new Part(name, patch, gain, reverb, echo, gate, Humanize(events, humanize / secondsPerBeat, spread, rng));
    }

    private static IEnumerable<NoteEvent> FollowChords(
        List<Step> pattern, List<Chord> chords, bool near, int center, int octave, int transpose, double velocity,
        string where, string name)
    {
        var patternBeats = pattern.Count == 0 ? 0 : pattern[^1].Beat + pattern[^1].Beats;
        if (patternBeats <= BeatTolerance)
        {
            throw new ScoreException($"{where}: part '{name}' has an empty pattern");
        }
        foreach (var chord in chords)
        {
            // The pattern starts again on every chord and is cut off where the chord ends.
            var floor = near ? center - NearVoicingReach : MidiOfOctaveZeroC + (octave * SemitonesPerOctave) + chord.Bass;
            for (double offset = 0; offset < chord.Beats - BeatTolerance; offset += patternBeats)
            {
                foreach (var step in pattern)
                {
                    var beat = offset + step.Beat;
                    if (beat >= chord.Beats - BeatTolerance)
                    {
                        break;
                    }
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

    /// <summary>Puts spaces round brackets so that "(c4 d4)x2" reads as "( c4 d4 )x2".</summary>
    private static IEnumerable<string> Spaced(IEnumerable<string> words) =>
        words.SelectMany(w => w.Replace("(", " ( ", StringComparison.Ordinal).Replace(")", " )", StringComparison.Ordinal)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Reads steps like <c>c5:1.5@0.9</c>, <c>f3+a3+c4:4</c>, <c>r:2</c>, <c>( ... )x4</c> and bar lines <c>|</c>.
    /// A step without a length keeps the length of the one before.
    /// </summary>
    private static List<Step> ParseSteps(List<(string Word, int Line)> tokens, string file, int meter)
    {
        var steps = new List<Step>();
        double beat = 0;
        double beats = 1;
        var at = 0;
        ReadGroup(closed: false);
        return steps;

        void ReadGroup(bool closed)
        {
            while (at < tokens.Count)
            {
                var (word, line) = tokens[at++];
                var where = $"{file}:{line}";
                if (word == "|")
                {
                    CheckBar(beat, meter, where);
                }
                else if (word == "(")
                {
                    var first = steps.Count;
                    var start = beat;
                    ReadGroup(closed: true);
                    var close = tokens[at - 1].Word;
                    var times = close.Length > 2 && close[1] == 'x'
                        ? (int)Attributes.ParseNumber(close[2..], "repeat", where, 1, 256)
                        : 1;
                    var copy = steps.GetRange(first, steps.Count - first);
                    var length = beat - start;
                    for (var i = 1; i < times; i++)
                    {
                        steps.AddRange(copy.Select(s => s with { Beat = s.Beat + (i * length) }));
                    }
                    beat = start + (times * length);
                }
                else if (word.StartsWith(')'))
                {
                    if (!closed)
                    {
                        throw new ScoreException($"{where}: ')' without '('");
                    }
                    return;
                }
                else
                {
                    var step = ParseStep(word, where, beat, ref beats);
                    steps.Add(step);
                    beat += step.Beats;
                }
            }
            if (closed)
            {
                throw new ScoreException($"{file}:{tokens[^1].Line}: '(' is never closed");
            }
        }
    }

    private static Step ParseStep(string word, string where, double beat, ref double beats)
    {
        var text = word;
        double? velocity = null;
        var atSign = text.IndexOf('@', StringComparison.Ordinal);
        if (atSign >= 0)
        {
            velocity = Attributes.ParseNumber(text[(atSign + 1)..], "velocity", where, 0, 1);
            text = text[..atSign];
        }
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon >= 0)
        {
            beats = ParseBeats(text[(colon + 1)..], where);
            text = text[..colon];
        }
        if (text.Length == 0)
        {
            throw new ScoreException($"{where}: '{word}' has no note");
        }
        var tones = text == "r" ? [] : text.Split('+');
        return new Step(tones, beat, beats, velocity);
    }

    /// <summary>A length in beats: a decimal such as 0.75 or a fraction such as 1/3.</summary>
    private static double ParseBeats(string text, string where)
    {
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        var beats = slash < 0
            ? Attributes.ParseNumber(text, "length", where, 0, 1024)
            : Attributes.ParseNumber(text[..slash], "length", where, 0, 1024)
                / Attributes.ParseNumber(text[(slash + 1)..], "length", where, 1, 1024);
        if (beats <= 0)
        {
            throw new ScoreException($"{where}: a length must be more than zero");
        }
        return beats;
    }

    private static void CheckBar(double beat, int meter, string where)
    {
        var bars = beat / meter;
        if (Math.Abs(bars - Math.Round(bars)) > BeatTolerance)
        {
            throw new ScoreException($"{where}: bar line falls at beat {Format(beat)}, not at the end of a bar of {meter}");
        }
    }

    /// <summary>Small, repeatable pushes in time and loudness, so that parts breathe like players.</summary>
    private static List<NoteEvent> Humanize(List<NoteEvent> events, double jitterBeats, double spread, Rng rng)
    {
        if (jitterBeats <= 0 && spread <= 0)
        {
            return events;
        }
        return events
            .Select(e => e with
            {
                Beat = e.Beat + (jitterBeats * rng.NextSigned()),
                Velocity = Math.Clamp(e.Velocity * (1 + (spread * rng.NextSigned())), 0, 1),
            })
            .ToList();
    }

    private static int StableHash(string text)
    {
        const uint offsetBasis = 2166136261;
        const uint prime = 16777619;
        var hash = offsetBasis;
        foreach (var c in text)
        {
            hash = (hash ^ c) * prime;
        }
        return (int)(hash & int.MaxValue);
    }

    private static string One(string[] words, string where) =>
        words.Length == 2 ? words[1] : throw new ScoreException($"{where}: '{words[0]}' takes one value");

    private static string Format(double beats) => beats.ToString("0.###", CultureInfo.InvariantCulture);

    private static ScoreException Error(string file, Line line, string message) => new($"{file}:{line.Number}: {message}");
}

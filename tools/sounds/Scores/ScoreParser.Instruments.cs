/*
 * Turns an instrument block into a Patch, and reverb and echo settings into their records.
 * ParseInstrument walks the indented lines, starting from defaults, and hands oscillator and
 * filter lines to ParseSource and ParseFilter. Each key=value line gets its own Attributes, is
 * read key by key with a default and a range, and ends with Done, so that a misspelt key fails on
 * its own line. ParseReverb and ParseEcho are called from Parse for the score as a whole, not for
 * one instrument.
 */
namespace Ostrivel.Sounds.Scores;

// Instrument blocks: the wave, its envelope and filter, and the room it plays in.
public static partial class ScoreParser
{
    /// <summary>
    /// Reads one block whose head is 'instrument NAME'. Lines may come in any order; osc, noise and
    /// filter lines add up, while a repeated pitch, vibrato, chorus or gain line replaces the
    /// earlier one.
    /// </summary>
    private static Patch ParseInstrument(Block block, string file)
    {
        var where = $"{file}:{block.Head.Number}";
        if (block.Head.Words.Length != 2)
        {
            throw new ScoreException($"{where}: write 'instrument NAME'");
        }
        var sources = new List<Source>();
        // Stands when the block has no env line, and supplies the keys that an env line leaves
        // out.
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
                    // Words 0 and 1 are 'osc' and the wave, so settings start at the third word.
                    sources.Add(ParseSource(ParseWave(words[1], at), new Attributes(words.Skip(2), at)));
                    break;
                case "noise":
                    sources.Add(ParseSource(Wave.Noise, new Attributes(words.Skip(1), at)));
                    break;
                case "env":
                    var e = new Attributes(words.Skip(1), at);
                    // The fallbacks are the envelope so far, so a second env line changes just the
                    // keys it names: 'env attack=0.1' followed by 'env release=1' keeps the attack
                    // at 0.1.
                    envelope = new Adsr(
                        e.Number("attack", envelope.Attack, 0, 10),
                        e.Number("decay", envelope.Decay, 0.001, 30),
                        e.Number("sustain", envelope.Sustain, 0, 1),
                        e.Number("release", envelope.Release, 0.005, 10));
                    e.Done();
                    break;
                case "filter":
                    // The list keeps the written order, which matters because a patch runs its
                    // filters in turn.
                    filters.Add(ParseFilter(words, at));
                    break;
                case "pitch":
                    var p = new Attributes(words.Skip(1), at);
                    // A pitch line without 'time' glides for 0.05 seconds; without any pitch line,
                    // GlideSettings.None stays in force.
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
                    // The cast drops the fraction, so voices=2.9 gives 2; the range keeps at least
                    // one voice.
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
        // Checked after the loop, since oscillators may stand on any line of the block.
        if (sources.Count == 0)
        {
            throw new ScoreException($"{where}: instrument '{block.Head.Words[1]}' has no oscillator");
        }
        return new Patch(block.Head.Words[1], sources, envelope, filters, pitch, vibrato, chorus, gain);
    }

    /// <summary>
    /// Wave names match exactly, including case. 'osc noise' and a 'noise' line give the same wave.
    /// </summary>
    private static Wave ParseWave(string word, string where) => word switch
    {
        "sine" => Wave.Sine,
        "tri" => Wave.Triangle,
        "saw" => Wave.Saw,
        "square" => Wave.Square,
        "noise" => Wave.Noise,
        _ => throw new ScoreException($"{where}: unknown wave '{word}' (sine, tri, saw, square, noise)"),
    };

    /// <summary>
    /// Used for osc and noise lines alike. With no keys it yields a source at the note's own
    /// frequency with gain 1: hz=0 leaves the ratio in charge, and fm=0 means no modulation.
    /// </summary>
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
        // Has to follow the reads above, which take their keys out; called earlier, it would
        // reject valid settings.
        a.Done();
        return source;
    }

    /// <summary>
    /// Takes the whole line, 'filter' included, so the mode is word 1 and the settings start at
    /// word 2.
    /// </summary>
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

    /// <summary>
    /// The defaults differ from ReverbSettings.None: a bare 'reverb' line gives a decay of 1.5,
    /// while a score without the line has a decay of 0 and stays dry.
    /// </summary>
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

    /// <summary>
    /// Likewise a bare 'echo' line turns the echo on with a feedback of 0.3, where
    /// EchoSettings.None has 0.
    /// </summary>
    private static EchoSettings ParseEcho(Attributes a)
    {
        var echo = new EchoSettings(
            a.Number("beats", 0.75, 0.05, 8), a.Number("feedback", 0.3, 0, 0.9), a.Number("tone", 3000, 200, 16000));
        a.Done();
        return echo;
    }
}

/*
 * Turns score text into a Score, or a shared instrument text into patches. Blocks groups the lines
 * under their heads, and Parse then works in two rounds: the first reads settings and instruments
 * and sets chords and parts aside, the second parses the chords and then the parts. Tempo, meter
 * and instruments may therefore stand below the parts that use them. Errors surface as a
 * ScoreException naming the file and, where one is to blame, the line.
 */
using System.Globalization;

namespace Ostrivel.Sounds.Scores;

/// <summary>
/// Reads the plain-text score format. A line that starts at the left margin opens a setting or a block
/// (<c>chords</c>, <c>instrument NAME</c>, <c>part NAME INSTRUMENT ...</c>); indented lines below belong to it.
/// <c>#</c> starts a comment.
/// </summary>
public static partial class ScoreParser
{
    /// <summary>
    /// Slack for comparing sums of fractional lengths, which are rarely exact in floating point.
    /// </summary>
    private const double BeatTolerance = 1e-6;
    private const int SemitonesPerOctave = 12;
    private const int MidiOfOctaveZeroC = 12;
    /// <summary>
    /// Semitones below a part's center at which the search for its lowest chord tone begins.
    /// </summary>
    private const int NearVoicingReach = 5;
    private const double DefaultVelocity = 0.8;
    private const double HighestPeakDb = -1.0;

    /// <summary>
    /// Number counts from 1, and Words holds at least one word, so callers read Words[0] without a
    /// check.
    /// </summary>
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
            // A later instrument of the same name replaces the earlier one.
            patches[patch.Name] = patch;
        }
        return patches;
    }

    /// <summary>
    /// Parses one score; name also serves as the title if the text sets none. Unless a setting is
    /// marked as given once, the last one written wins.
    /// </summary>
    public static Score Parse(string name, string text, string file, IReadOnlyDictionary<string, Patch> shared)
    {
        var blocks = Blocks(text, file);
        // A copy, so that the score's own instruments can replace shared ones of the same name
        // without changing the caller's set.
        var instruments = new Dictionary<string, Patch>(shared, StringComparer.Ordinal);
        var title = name;
        var kind = ScoreKind.Effect;
        double tempo = 60;
        var meter = 4;
        // Zero means not given, as the setting itself accepts nothing below 1.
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
            // Only these three heads open a block; an indented line under any other setting is
            // reported rather than ignored.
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
                    // A double holds int.MaxValue exactly, so the cast cannot overflow at the top
                    // of the range.
                    seed = (int)Attributes.ParseNumber(One(words, where), "seed", where, 0, int.MaxValue);
                    break;
                case "reverb":
                    reverb = ParseReverb(new Attributes(words.Skip(1), where));
                    break;
                case "echo":
                    echo = ParseEcho(new Attributes(words.Skip(1), where));
                    break;
                case "chords":
                    // Kept for later, because chord lengths and bar checks need the final meter.
                    chordBlock = chordBlock is null ? block : throw new ScoreException($"{where}: chords are given twice");
                    break;
                case "instrument":
                    var patch = ParseInstrument(block, file);
                    instruments[patch.Name] = patch;
                    break;
                case "part":
                    // Parsed after the loop, when every instrument and setting is known.
                    partBlocks.Add(block);
                    break;
                default:
                    throw new ScoreException($"{where}: unknown setting '{words[0]}'");
            }
        }

        // Effects may leave out bars; for music it sets the length that chords and parts must
        // fill.
        if (kind == ScoreKind.Music && bars == 0)
        {
            throw new ScoreException($"{file}: music needs 'bars', the length of its loop");
        }
        var chords = chordBlock is null ? [] : ParseChords(chordBlock, file, meter);
        if (kind == ScoreKind.Music && chords.Count > 0)
        {
            var chordBeats = chords[^1].Beat + chords[^1].Beats;
            // Chords are laid end to end, so the end of the last one is the length of them all.
            // With 8 bars of 4 they must reach beat 32.
            if (Math.Abs(chordBeats - (bars * meter)) > BeatTolerance)
            {
                throw new ScoreException(
                    $"{file}:{chordBlock!.Head.Number}: chords last {Format(chordBeats)} beats but the loop is {bars * meter}");
            }
        }
        var secondsPerBeat = 60.0 / tempo;
        // ToList parses the parts at once, so their errors come before the check for an empty
        // score.
        var parts = partBlocks
            .Select(b => ParsePart(b, file, instruments, chords, kind, meter, bars, secondsPerBeat, seed))
            .ToList();
        if (parts.Count == 0)
        {
            throw new ScoreException($"{file}: a score needs at least one part");
        }
        return new Score(name, title, kind, tempo, meter, bars, peakDb, reverb, echo, parts);
    }

    /// <summary>
    /// Groups lines into blocks: a line at the margin starts one, and an indented line joins the
    /// latest. Lines left blank once the comment is cut are skipped.
    /// </summary>
    private static List<Block> Blocks(string text, string file)
    {
        var blocks = new List<Block>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before any line is skipped, so that the numbers in messages match the text.
            number++;
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            // TrimEnd also removes the carriage return that Windows line ends leave after the
            // split. Leading space stays, as it decides whether the line is indented.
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

    /// <summary>
    /// Used instead of string.GetHashCode, whose result differs between runs of .NET and would
    /// change the humanising each time.
    /// </summary>
    private static int StableHash(string text)
    {
        const uint offsetBasis = 2166136261;
        const uint prime = 16777619;
        var hash = offsetBasis;
        foreach (var c in text)
        {
            hash = (hash ^ c) * prime;
        }
        // Clears the top bit, so the result fits an int and is never negative.
        return (int)(hash & int.MaxValue);
    }

    /// <summary>
    /// Returns the value of a setting that takes exactly one, and rejects both a missing value and
    /// extra words.
    /// </summary>
    private static string One(string[] words, string where) =>
        words.Length == 2 ? words[1] : throw new ScoreException($"{where}: '{words[0]}' takes one value");

    /// <summary>
    /// Shows at most three decimals, so a third of a beat reads 0.333 in messages.
    /// </summary>
    private static string Format(double beats) => beats.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the exception without throwing it; callers write 'throw Error(...)', which lets the
    /// compiler see that the path ends there.
    /// </summary>
    private static ScoreException Error(string file, Line line, string message) => new($"{file}:{line.Number}: {message}");
}

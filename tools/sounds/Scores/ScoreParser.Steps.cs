/*
 * Turns the words of a notes or pattern line into steps with absolute beats. Spaced first
 * separates the brackets, then ParseSteps runs through the tokens, calling ReadGroup again for
 * each bracket. The nested calls share the token position, the running beat, the last length and
 * the step list, so a group simply carries on where its surroundings stopped. ParseStep and
 * ParseBeats read single steps, and CheckBar tests bar lines here and in chord blocks.
 */
namespace Ostrivel.Sounds.Scores;

// The steps of a note or pattern line, their lengths and the bars they must fill.
public static partial class ScoreParser
{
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
        // The length of a first step that gives none.
        double beats = 1;
        var at = 0;
        ReadGroup(closed: false);
        return steps;

        // Reads up to the matching ')' when closed is true, otherwise to the end of the tokens.
        void ReadGroup(bool closed)
        {
            while (at < tokens.Count)
            {
                var (word, line) = tokens[at++];
                var where = $"{file}:{line}";
                if (word == "|")
                {
                    // Inside a repeated group this runs once, for the first pass only.
                    CheckBar(beat, meter, where);
                }
                else if (word == "(")
                {
                    var first = steps.Count;
                    var start = beat;
                    ReadGroup(closed: true);
                    // The nested call returns just after taking its ')' token, so that token, with
                    // any repeat count, is the previous one.
                    var close = tokens[at - 1].Word;
                    var times = close.Length > 2 && close[1] == 'x'
                        ? (int)Attributes.ParseNumber(close[2..], "repeat", where, 1, 256)
                        : 1;
                    // The first pass is already in the list, so only times - 1 copies follow. '(c4
                    // d4:2)x2' from beat 0 puts steps at 0 and 1, a group length of 3, copies at 3
                    // and 4, and the next step at 6. The copies keep the lengths of the first
                    // pass.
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
            // The tokens ran out before a ')' ended this group.
            if (closed)
            {
                throw new ScoreException($"{file}:{tokens[^1].Line}: '(' is never closed");
            }
        }
    }

    /// <summary>
    /// Cuts '@' off before ':', so the loudness must come after the length. A new length is passed
    /// back through beats for later steps, whereas a loudness holds for its own step; without one,
    /// velocity stays null and the part's velocity applies.
    /// </summary>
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
        // A rest becomes an empty tone list; otherwise 'f3+a3' gives two tones. The names are not
        // checked here, because their meaning depends on the part's mode.
        var tones = text == "r" ? [] : text.Split('+');
        return new Step(tones, beat, beats, velocity);
    }

    /// <summary>A length in beats: a decimal such as 0.75 or a fraction such as 1/3.</summary>
    private static double ParseBeats(string text, string where)
    {
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        // The divisor must be at least 1, which rules out division by zero; a numerator of 0 is
        // caught below.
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
        // Compares with the nearest whole bar, as fractions like 1/3 do not add up exactly. In a
        // meter of 4, beat 8 is 2 bars and passes, while beat 7 is 1.75 and fails.
        if (Math.Abs(bars - Math.Round(bars)) > BeatTolerance)
        {
            throw new ScoreException($"{where}: bar line falls at beat {Format(beat)}, not at the end of a bar of {meter}");
        }
    }
}

/*
 * Holds the settings of one score line and turns them into checked numbers or text. The
 * constructor splits each word into a key and a value, Number and Text take entries out of the
 * dictionary, and Done complains about what is left. Callers must therefore ask for every key they
 * know before calling Done. ParseNumber keeps no state and also serves values that are not written
 * as key=value.
 */
using System.Globalization;

namespace Ostrivel.Sounds.Scores;

/// <summary>The key=value words of one score line; asking for a key uses it up, and leftovers are mistakes.</summary>
internal sealed class Attributes
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string where;

    public Attributes(IEnumerable<string> words, string where)
    {
        this.where = where;
        foreach (var word in words)
        {
            var equals = word.IndexOf('=', StringComparison.Ordinal);
            // Catches a missing '=' (-1), an empty key (0) and an empty value; later '=' signs
            // stay in the value.
            if (equals <= 0 || equals == word.Length - 1)
            {
                throw new ScoreException($"{where}: expected key=value but found '{word}'");
            }
            if (!values.TryAdd(word[..equals], word[(equals + 1)..]))
            {
                throw new ScoreException($"{where}: '{word[..equals]}' is given twice");
            }
        }
    }

    public double Number(string key, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        if (!values.Remove(key, out var text))
        {
            // The fallback is returned as it is, without the range check.
            return fallback;
        }
        return ParseNumber(text, key, where, min, max);
    }

    public string Text(string key, string fallback) => values.Remove(key, out var text) ? text : fallback;

    /// <summary>Fails on any key nobody asked for, which is nearly always a typing slip.</summary>
    public void Done()
    {
        if (values.Count > 0)
        {
            throw new ScoreException($"{where}: unknown setting '{values.Keys.First()}'");
        }
    }

    public static double ParseNumber(string text, string what, string where, double min, double max)
    {
        // NaN must be stopped here, because both range comparisons below are false for it.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            throw new ScoreException($"{where}: '{what}' needs a number but has '{text}'");
        }
        if (value < min || value > max)
        {
            throw new ScoreException(
                $"{where}: '{what}' is {text}, outside {min.ToString(CultureInfo.InvariantCulture)}.."
                + max.ToString(CultureInfo.InvariantCulture));
        }
        return value;
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Text;

/// <summary>
/// Turns Unicode text in Hindi, Marathi, Gujarati or Bengali into the legacy font encodings Siddhanta, Kritidev,
/// Saumil and Bijoy: character codes that name the glyphs of a font of that encoding, with the vowel signs and the
/// reph already in the order the font draws them. Arabic is shaped instead. The script is chosen by the three-letter
/// code in <see cref="UIText.LanguageTypeStr"/>.
/// </summary>
public partial class LanguageConvertTools
{
    /// <summary>The line-break marker that stands for a backslash and n while a text is converted.</summary>
    private const string LineBreakMarker = "换";
    private const int MarathiChunkLength = 6000;

    private const char DevanagariVirama = '\u094D';
    private const char DevanagariSignI = '\u093F';
    private const string DevanagariReph = "\u0930\u094D";
    private const string DevanagariRephSigns = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    private const char GujaratiVirama = '\u0ACD';
    private const char GujaratiSignI = '\u0ABF';
    private const string GujaratiReph = "\u0AB0\u0ACD";
    private const string GujaratiRephSigns = "\u0ABE\u0ABF\u0AC0\u0AC1\u0AC2\u0AC3\u0AC7\u0AC8\u0ACB\u0ACC\u0A81\u0A82\u0A83";

    private const char BengaliHasanta = '\u09CD';
    private const char BengaliRa = '\u09B0';

    /// <summary>Converts by the current language code.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? ConvertText(string? text) => ConvertText(text, UIText.LanguageTypeStr);

    /// <summary>
    /// Converts by the given code: "Hin", "Mar", "Guj", "Ben" or "Ara"; any other code leaves the text as it is.
    /// Text in braces or angle brackets (placeholders and rich-text tags) is kept; from an opener without its closer
    /// on, the rest is plain text.
    /// </summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? ConvertText(string? text, string code)
    {
        if (text is null) return null;
        if (code == "Ara") return ArabicShaper.Shape(text, keepTashkeel: true, easternDigits: false);
        if (code is not ("Hin" or "Mar" or "Guj" or "Ben")) return text;
        var marked = code == "Hin" ? text : text.Replace("\\n", LineBreakMarker, StringComparison.Ordinal);
        var joined = new StringBuilder(marked.Length * 2);
        var start = 0;
        while (start < marked.Length)
        {
            var brace = marked.IndexOf('{', start);
            var angle = marked.IndexOf('<', start);
            var opener = brace < 0 ? angle : angle < 0 ? brace : Math.Min(brace, angle);
            var closer = opener < 0 ? -1 : marked.IndexOf(marked[opener] == '{' ? '}' : '>', opener + 1);
            if (closer < 0)
            {
                joined.Append(ConvertPlain(marked[start..], code));
                break;
            }
            joined.Append(ConvertPlain(marked[start..opener], code));
            joined.Append(marked, opener, closer - opener + 1);
            start = closer + 1;
        }
        if (code != "Hin") joined.Replace(LineBreakMarker, "\\n");
        return joined.Length == 0 ? text : joined.ToString();
    }

    private static string ConvertPlain(string segment, string code) => code switch
    {
        "Hin" => ConvertHindiToSiddhanta(segment),
        "Mar" => ConvertMarathiToKritidev(ConvertNormalText(segment)),
        "Guj" => ConvertGujaratiToSaumil(ConvertNormalText(segment)),
        _ => ConvertBengaliToBijoy(ConvertNormalText(segment)),
    };

    /// <summary>Puts the CJK placeholder of each Latin letter, digit and listed sign in its place.</summary>
    private static string ConvertNormalText(string text)
    {
        // No placeholder is itself a source, so one pass over the characters gives what the row-by-row passes give.
        StringBuilder? result = null;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Placeholders.TryGetValue(text[i], out var placeholder))
            {
                result?.Append(text[i]);
                continue;
            }
            result ??= new StringBuilder(text.Length).Append(text, 0, i);
            result.Append(placeholder);
        }
        return result?.ToString() ?? text;
    }

    [return: NotNullIfNotNull(nameof(text))]
    public static string? ConvertHindiToSiddhanta(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        foreach (var row in gsub) text = text.Replace(row.source, row.dest, StringComparison.Ordinal);
        // An i-sign that no row took moves one place left, within its word.
        var chars = text.ToCharArray();
        for (var k = 0; k + 1 < chars.Length; k++)
            if (chars[k + 1] == DevanagariSignI && chars[k] != ' ')
                (chars[k], chars[k + 1]) = (chars[k + 1], chars[k]);
        return new string(chars);
    }

    /// <summary>Converts Marathi in chunks of at most 6000 characters, each cut just before a space.</summary>
    [return: NotNullIfNotNull(nameof(unicodeText))]
    public static string? ConvertMarathiToKritidev(string? unicodeText)
    {
        if (string.IsNullOrEmpty(unicodeText)) return unicodeText;
        var result = new StringBuilder(unicodeText.Length);
        var start = 0;
        while (start < unicodeText.Length - MarathiChunkLength)
        {
            var space = unicodeText.LastIndexOf(' ', start + MarathiChunkLength, MarathiChunkLength);
            // A chunk with no space to cut at is cut at its full length.
            var end = space > start ? space : start + MarathiChunkLength;
            result.Append(MarReplaceSymbols(unicodeText[start..end], arrayOneMar.Length));
            start = end;
        }
        result.Append(MarReplaceSymbols(unicodeText[start..], arrayOneMar.Length));
        return result.ToString();
    }

    [return: NotNullIfNotNull(nameof(unicodeText))]
    public static string? ConvertGujaratiToSaumil(string? unicodeText) => ReplaceSymbols(unicodeText, arrayOneGuj.Length);

    public static string ConvertBengaliToBijoy(string? unicodeText) => ConvertBengaliText(unicodeText);

    [return: NotNullIfNotNull(nameof(textMarathi))]
    private static string? MarReplaceSymbols(string? textMarathi, int arrayOneLengthMar)
    {
        if (string.IsNullOrEmpty(textMarathi)) return textMarathi;
        var text = textMarathi;
        foreach (var (letter, precomposed) in NuktaLetters)
            text = text.Replace(letter + "\u093C", precomposed, StringComparison.Ordinal);
        text = MoveSignI(text, DevanagariSignI, DevanagariVirama, "f", untilNoneLeft: false);
        text = MoveReph(text, DevanagariReph, DevanagariRephSigns, "Z");
        return ApplyRows(text, arrayOneMar, arrayTwoMar, arrayOneLengthMar);
    }

    [return: NotNullIfNotNull(nameof(textGujarati))]
    private static string? ReplaceSymbols(string? textGujarati, int arrayOneLength)
    {
        if (string.IsNullOrEmpty(textGujarati)) return textGujarati;
        var text = MoveSignI(textGujarati, GujaratiSignI, GujaratiVirama, "i", untilNoneLeft: true);
        text = MoveReph(text, GujaratiReph, GujaratiRephSigns, "-");
        return ApplyRows(text, arrayOneGuj, arrayTwoGuj, arrayOneLength);
    }

    /// <summary>
    /// Writes the i-sign as <paramref name="mark"/> before its consonant and before every half consonant (consonant and
    /// virama) standing directly in front of it. Marathi stops at an i-sign at the start; Gujarati turns every sign
    /// left into the mark where it stands.
    /// </summary>
    private static string MoveSignI(string text, char signI, char virama, string mark, bool untilNoneLeft)
    {
        var sign = signI.ToString();
        int idx;
        while ((idx = text.IndexOf(signI)) >= (untilNoneLeft ? 0 : 1))
        {
            var c = GetChar(text, idx - 1);
            text = text.Replace(c + sign, mark + c, StringComparison.Ordinal);
            if (idx < 2) continue;
            for (var j = idx - 3; ; j -= 2)
            {
                if (GetChar(text, j + 1) != virama.ToString()) break;
                var h = GetChar(text, j) + virama;
                text = text.Replace(h + mark, mark + h, StringComparison.Ordinal);
                if (j < 1) break;
            }
        }
        return text;
    }

    /// <summary>
    /// Moves each reph behind the cluster it stands on (its consonant and signs), marked by <paramref name="mark"/>.
    /// </summary>
    private static string MoveReph(string text, string reph, string signs, string mark)
    {
        text += "  ";
        int a;
        while ((a = text.IndexOf(reph, StringComparison.Ordinal)) >= 1)
        {
            var end = a + 3;
            while (end < text.Length && signs.Contains(text[end])) end++;
            var cluster = text[Math.Min(a + 2, text.Length)..Math.Min(end, text.Length)];
            text = text.Replace(reph + cluster, cluster + mark, StringComparison.Ordinal);
        }
        return text.Length >= 2 ? text[..^2] : "";
    }

    /// <summary>Applies the first <paramref name="count"/> rows in order, each until its source no longer occurs.</summary>
    private static string ApplyRows(string text, string[] sources, string[] replacements, int count)
    {
        for (var i = 0; i < count; i++)
            while (text.Contains(sources[i], StringComparison.Ordinal))
                text = text.Replace(sources[i], replacements[i], StringComparison.Ordinal);
        return text;
    }

    public static string ConvertBengaliText(string? line)
    {
        if (string.IsNullOrEmpty(line)) return "";
        var text = line.Replace("\u09CB", "\u09C7\u09BE", StringComparison.Ordinal)
            .Replace("\u2021", "\u2020", StringComparison.Ordinal)
            .Replace("\u09CC", "\u09C7\u09D7", StringComparison.Ordinal);
        text = ConvertBengaliText1(text);
        var result = new StringBuilder(text.Length * 2);
        foreach (var c in text) result.Append(FindBijoyCode(c.ToString()));
        return result.ToString();
    }

    /// <summary>
    /// Puts the pre-base vowel signs before their consonant cluster and each reph after the cluster it stands on.
    /// The text keeps its length.
    /// </summary>
    public static string ConvertBengaliText1(string w)
    {
        var t = w.ToCharArray();
        var limit = 0;
        var i = 0;
        while (i < t.Length)
        {
            if (ConvertBengaliText4(t[i].ToString()))
            {
                if (i > 0)
                {
                    var p = i - 1;
                    while (p > limit && ConvertBengaliText3(t[p].ToString()) && t[p - 1] == BengaliHasanta) p -= 2;
                    // A hasanta at the very start leaves no consonant before it to go in front of.
                    p = Math.Max(p, 0);
                    var sign = t[i];
                    Array.Copy(t, p, t, p + 1, i - p);
                    t[p] = sign;
                }
                limit = i + 1;
                i++;
            }
            else if (i < t.Length - 1 && t[i] == BengaliHasanta && i >= 1 && t[i - 1] == BengaliRa
                && (i < 2 || t[i - 2] != BengaliHasanta))
            {
                var m = 1;
                while (i + m + 1 < t.Length && ConvertBengaliText3(t[i + m].ToString()) && t[i + m + 1] == BengaliHasanta)
                    m += 2;
                var last = Math.Min(i + m, t.Length - 1);
                var s = i + m + 1 < t.Length && ConvertBengaliText3(t[i + m].ToString())
                    && ConvertBengaliText4(t[i + m + 1].ToString()) ? 1 : 0;
                var moved = new StringBuilder();
                if (s == 1) moved.Append(t[i + m + 1]);
                moved.Append(t, i + 1, last - i).Append(BengaliRa).Append(BengaliHasanta);
                moved.CopyTo(0, t, i - 1, moved.Length);
                i = i + m + s + 1;
                limit = i;
            }
            else
            {
                i++;
            }
        }
        return new string(t);
    }

    public static bool ConvertBengaliText2(string e) => e == "\u09CD";

    public static bool ConvertBengaliText3(string e) =>
        e.Length == 1 && e[0] switch
        {
            >= '\u0995' and <= '\u09A8' or >= '\u09AA' and <= '\u09B0' or '\u09B2' or >= '\u09B6' and <= '\u09B9' => true,
            '\u09DF' or '\u0982' or '\u0983' or '\u0981' or '\u09CE' => true,
            _ => false,
        };

    private static bool ConvertBengaliText4(string e) => e is "\u09BF" or "\u09C7" or "\u09C8";

    private static string FindBijoyCode(string text) =>
        text.Length == 1 && BijoyCodes.TryGetValue(text[0], out var code) ? code : text;

    /// <summary>The character at <paramref name="index"/>, or the empty text outside the text.</summary>
    private static string GetChar(string text, int index) =>
        index >= 0 && index < text.Length ? text[index].ToString() : "";

    private static readonly (string Letter, string Precomposed)[] NuktaLetters =
    [
        ("\u0915", "\u0958"), ("\u0916", "\u0959"), ("\u0917", "\u095A"), ("\u091C", "\u095B"), ("\u0921", "\u095C"),
        ("\u0922", "\u095D"), ("\u0928", "\u0929"), ("\u092B", "\u095E"), ("\u092F", "\u095F"), ("\u0930", "\u0931"),
    ];
}

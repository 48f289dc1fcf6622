using System.Text;

/// <summary>
/// Shapes Arabic text for a renderer that draws one character at a time: every letter becomes its isolated, initial,
/// medial or final presentation form by how it joins its neighbours, and lam followed by alef becomes one ligature.
/// The text stays in logical order; vowel marks are transparent to joining.
/// </summary>
public static class ArabicShaper
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';

    /// <summary>A letter's isolated form and whether it also joins the letter after it (dual-joining).</summary>
    private readonly record struct Letter(char Isolated, bool Dual);

    private static readonly Dictionary<char, Letter> Letters = BuildLetters();

    /// <summary>Lam-alef ligatures by the alef: isolated form; the final form follows it.</summary>
    private static readonly Dictionary<char, char> LamAlef = new()
    {
        ['\u0622'] = '\uFEF5',
        ['\u0623'] = '\uFEF7',
        ['\u0625'] = '\uFEF9',
        ['\u0627'] = '\uFEFB',
    };

    /// <param name="keepTashkeel">Keep the vowel marks; otherwise they are left out.</param>
    /// <param name="easternDigits">Write the digits 0 to 9 as Eastern Arabic digits.</param>
    public static string Shape(string text, bool keepTashkeel, bool easternDigits)
    {
        var source = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!keepTashkeel && IsTashkeel(c)) continue;
            source.Append(easternDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }
        var s = source.ToString();
        var shaped = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (!Letters.TryGetValue(c, out var letter))
            {
                shaped.Append(c);
                continue;
            }
            var before = Neighbour(s, i, -1);
            var joinsBefore = letter.Isolated != '\uFE80' && before >= 0 && Letters.TryGetValue(s[before], out var b) && b.Dual;
            var after = Neighbour(s, i, +1);
            if (c == Lam && after >= 0 && LamAlef.TryGetValue(s[after], out var ligature))
            {
                shaped.Append(joinsBefore ? (char)(ligature + 1) : ligature);
                shaped.Append(s, i + 1, after - i - 1);
                i = after;
                continue;
            }
            var joinsAfter = letter.Dual && after >= 0 && Letters.TryGetValue(s[after], out var a) && a.Isolated != '\uFE80';
            shaped.Append(Form(c, letter, joinsBefore, joinsAfter));
        }
        return shaped.ToString();
    }

    private static char Form(char c, Letter letter, bool joinsBefore, bool joinsAfter)
    {
        if (c == Tatweel || letter.Isolated == '\uFE80') return letter.Isolated;
        if (!letter.Dual) return joinsBefore ? (char)(letter.Isolated + 1) : letter.Isolated;
        return (joinsBefore, joinsAfter) switch
        {
            (false, false) => letter.Isolated,
            (true, false) => (char)(letter.Isolated + 1),
            (false, true) => (char)(letter.Isolated + 2),
            (true, true) => (char)(letter.Isolated + 3),
        };
    }

    /// <summary>The position of the nearest character in the given direction that is not a mark, or -1.</summary>
    private static int Neighbour(string s, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < s.Length; j += step)
            if (!IsTransparent(s[j])) return j;
        return -1;
    }

    private static bool IsTashkeel(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static bool IsTransparent(char c) => IsTashkeel(c) || c is >= '\u06D6' and <= '\u06ED';

    private static Dictionary<char, Letter> BuildLetters()
    {
        var letters = new Dictionary<char, Letter>();
        // The basic letters, in code order, with the first of their presentation forms: each right-joining letter
        // has two forms (isolated, final), each dual-joining one four (isolated, final, initial, medial).
        var form = '\uFE80';
        for (var c = '\u0621'; c <= '\u064A'; c++)
        {
            if (c is > '\u063A' and < '\u0641') continue;
            var dual = c is '\u0626' or '\u0628' or >= '\u062A' and <= '\u062E' or >= '\u0633' and <= '\u063A'
                or >= '\u0641' and <= '\u0647' or '\u064A';
            letters[c] = new Letter(form, dual);
            form += (char)(c == '\u0621' ? 1 : dual ? 4 : 2);
        }
        letters[Tatweel] = new Letter(Tatweel, true);
        // The Persian letters.
        letters['\u067E'] = new Letter('\uFB56', true);
        letters['\u0686'] = new Letter('\uFB7A', true);
        letters['\u0698'] = new Letter('\uFB8A', false);
        letters['\u06A9'] = new Letter('\uFB8E', true);
        letters['\u06AF'] = new Letter('\uFB92', true);
        letters['\u06CC'] = new Letter('\uFBFC', true);
        return letters;
    }
}

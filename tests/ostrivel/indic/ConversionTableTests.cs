/*
 * Guards the replacement tables of LanguageConvertTools, in which row i of one column is replaced
 * by row i of the other. Rows act on the text in order, so a row's position matters as much as its
 * content: later rows may depend on what earlier ones wrote, or be starved by them. Table fetches
 * both columns by a short name. Some tests then pin sizes and chosen rows, and the rest check
 * rules between rows that an edit, insertion or move could break.
 */
using System.Text;

namespace Ostrivel.Tests.Indic;

public sealed class ConversionTableTests
{
    /// <summary>
    /// Each token must begin with "U+", whose two characters are cut off before the rest is read as
    /// hexadecimal.
    /// </summary>
    private static string U(string codePoints) =>
        string.Concat(codePoints.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => char.ConvertFromUtf32(System.Convert.ToInt32(p[2..], 16))));

    /// <summary>
    /// Hindi keeps its rows as source and dest pairs, which are split here into the two columns
    /// that the other tables already have. A name that matches no arm, such as "Placeholders", gets
    /// the normalArray tables.
    /// </summary>
    private static (string[] Sources, string[] Destinations) Table(string name) => name switch
    {
        "Hin" => ([.. LanguageConvertTools.gsub.Select(r => r.source)], [.. LanguageConvertTools.gsub.Select(r => r.dest)]),
        "Mar" => (LanguageConvertTools.arrayOneMar, LanguageConvertTools.arrayTwoMar),
        "Guj" => (LanguageConvertTools.arrayOneGuj, LanguageConvertTools.arrayTwoGuj),
        "Ben" => (LanguageConvertTools.arrayOneBen, LanguageConvertTools.arrayTwoBen),
        _ => (LanguageConvertTools.normalArray1, LanguageConvertTools.normalArray2),
    };

    /// <summary>
    /// The columns are matched by index, so they must be equally long. An empty source would be
    /// found in any text.
    /// </summary>
    [Theory]
    [InlineData("Hin", 160)]
    [InlineData("Mar", 170)]
    [InlineData("Guj", 100)]
    [InlineData("Ben", 75)]
    [InlineData("Placeholders", 76)]
    public void TablesHaveTheirSizesAndNoEmptyRows(string name, int rows)
    {
        var (sources, destinations) = Table(name);
        Assert.Equal(rows, sources.Length);
        Assert.Equal(rows, destinations.Length);
        Assert.All(sources, s => Assert.NotEmpty(s));
        Assert.All(destinations, d => Assert.NotEmpty(d));
    }

    /// <summary>
    /// Code points are spelled out where the eye can't tell texts apart, as in Hindi row 112, which
    /// turns U+0922 U+093C into the single U+095D, or where a glyph code has no common shape. The
    /// numbers are zero-based, so a row inserted or removed above a listed one fails the test even
    /// if its own text is unchanged.
    /// </summary>
    public static TheoryData<string, int, string, string> FixedRows => new()
    {
        { "Hin", 0, "ट्ट", U("U+F5A2 U+F61F") }, { "Hin", 4, "द्द", U("U+F45A") }, { "Hin", 5, "क्र", U("U+F3D1") },
        { "Hin", 13, "ट्र", U("U+091F U+F1B0") }, { "Hin", 14, "ठ्र", U("U+0920 U+F1B0") },
        { "Hin", 15, "ड्र", U("U+0921 U+F1B0") }, { "Hin", 16, "ढ्र", U("U+0922 U+F1B0") },
        { "Hin", 24, "फ्र", U("U+F375") }, { "Hin", 25, "ब्र", U("U+F376") }, { "Hin", 33, "स्र", U("U+F37F") },
        { "Hin", 34, "ह्र", U("U+F380") }, { "Hin", 35, "र्क", U("U+0915 U+F005") }, { "Hin", 36, "र्ख", U("U+0916 U+F306") },
        { "Hin", 57, U("U+0930 U+094D U+092B U+093C"), U("U+095E U+F306") }, { "Hin", 71, "र्ह", U("U+0939 U+F306") },
        { "Hin", 72, "क्ष", U("U+F337") }, { "Hin", 81, "स्त", U("U+F35B U+0924") }, { "Hin", 82, "क्", U("U+F33A") },
        { "Hin", 103, "ल्", U("U+F353") }, { "Hin", 108, "स्", U("U+F35B") }, { "Hin", 109, "ह्", U("U+F35C") },
        { "Hin", 110, "कैं", U("U+0915 U+0948 U+F01B") }, { "Hin", 112, U("U+0922 U+093C"), U("U+095D") },
        { "Hin", 120, U("U+091F U+F1B0 U+0947"), U("U+091F U+F1B0 U+F008") },
        { "Hin", 124, U("U+F375 U+0947"), U("U+F375 U+F00D") }, { "Hin", 125, "कै", U("U+0915 U+F015") },
        { "Hin", 126, U("U+F33A U+0932 U+093F"), U("U+F31E U+F33A U+0932") },
        { "Hin", 127, U("U+F35B U+091F U+093F"), U("U+F31E U+F35B U+091F") },
        { "Hin", 128, U("U+F353 U+0915 U+093F"), U("U+F31E U+F353 U+0915") },
        { "Hin", 151, U("U+F337 U+093F"), U("U+F319 U+F337") }, { "Hin", 152, U("U+F376 U+093F"), U("U+F311 U+F376") },
        { "Hin", 153, "ीँ", U("U+0940 U+F300") }, { "Hin", 154, "की", U("U+0915 U+F32A") },
        { "Hin", 158, "ली", U("U+0932 U+F325") }, { "Hin", 159, U("U+F363 U+0940"), U("U+F363 U+F32A") },

        { "Mar", 0, "‘", "^" }, { "Mar", 1, "’", "*" }, { "Mar", 2, "“", U("U+00DE") }, { "Mar", 3, "”", U("U+00DF") },
        { "Mar", 4, "(", U("U+00BC") }, { "Mar", 15, ".", "-" }, { "Mar", 16, U("U+094D U+0020"), U("U+007E U+0020") },
        { "Mar", 17, "०", U("U+00E5") }, { "Mar", 26, "९", U("U+2039") }, { "Mar", 27, "x", U("U+00DB") },
        { "Mar", 28, U("U+095E U+094D"), U("U+00B6") }, { "Mar", 31, U("U+095A"), "x" }, { "Mar", 39, U("U+0929"), "u" },
        { "Mar", 40, "त्त्", U("U+00D9") }, { "Mar", 52, "क्ष्", "{" }, { "Mar", 53, "क्ष", "{k" }, { "Mar", 55, "त्र", "=" },
        { "Mar", 63, "द्व", "}" }, { "Mar", 73, "ग्र", "xz" }, { "Mar", 76, "्र", "z" }, { "Mar", 77, "ओ", "vks" },
        { "Mar", 85, "ऐ", ",s" }, { "Mar", 86, "ए", "," }, { "Mar", 87, "ऋ", "_" }, { "Mar", 88, "क्", "D" },
        { "Mar", 89, "क", "d" }, { "Mar", 90, "क्क", U("U+00F4") }, { "Mar", 94, "ग", "x" }, { "Mar", 95, "घ्", "?" },
        { "Mar", 96, "घ", "?k" }, { "Mar", 115, "ण्", "." }, { "Mar", 116, "ण", ".k" }, { "Mar", 121, "द्ध", ")" },
        { "Mar", 151, "ह", "g" }, { "Mar", 152, "ऑ", U("U+0076 U+201A") },
        { "Mar", 168, U("U+094D U+0020"), U("U+007E U+0020") }, { "Mar", 169, "्", "~" },

        { "Guj", 0, "રૂ", "#" }, { "Guj", 1, "દ્ર", "$" }, { "Guj", 2, "જ્ઞ્", "&" }, { "Guj", 3, "હ્ય", "(" },
        { "Guj", 19, "હ્ર", U("U+0152") }, { "Guj", 20, "ઓ", "Ao" }, { "Guj", 28, "ૠ", "%" }, { "Guj", 29, "ૉ", "a^" },
        { "Guj", 40, "ઃ", ":" }, { "Guj", 41, "ટ્ર", "T/" }, { "Guj", 43, "્ર", U("U+0060") }, { "Guj", 44, "ક", "k" },
        { "Guj", 45, "ખ્", "K" }, { "Guj", 96, "હ", "h" }, { "Guj", 97, "‘", U("U+0022") }, { "Guj", 98, "’", "'" },
        { "Guj", 99, "્", U("U+005C") },
    };

    [Theory]
    [MemberData(nameof(FixedRows))]
    public void FixedRowsStandAtTheirRowNumbers(string name, int row, string source, string destination)
    {
        var (sources, destinations) = Table(name);
        // Both columns are compared as one tuple, so a failure shows the whole row.
        Assert.Equal((source, destination), (sources[row], destinations[row]));
    }

    [Fact]
    public void TheBengaliAndPlaceholderTablesAreAsListed()
    {
        const string bengali = "।‘’“”্আঅইঈউঊঋএঐওঔকখগঘঙচছজঝঞটঠডঢণতথদধনপফবভমযরলশষসহ\u09DC\u09DD\u09DFৎ০১২৩৪৫৬৭৮৯ািীুূৃেৈৗংঃঁ";
        // The spread string gives one row per character, while "Av" is a single row of two
        // characters. The parts hold 7, 61 and 7 rows, 75 in all, one for each character of the
        // Bengali list.
        string[] bijoy =
        [
            "|", "\u00D4", "\u00D5", "\u00D2", "\u00D3", "&", "Av",
            .. "ABCDEFGHIJKLMNOPQRSTUVWXYZ_`abcdefghijklmnopqr0123456789vwxy~".Select(c => c.ToString()), "\u2026", "\u2021", "\u2030", "\u0160", "s", "t", "u",
        ];
        Assert.Equal(bengali.Select(c => c.ToString()), LanguageConvertTools.arrayOneBen);
        Assert.Equal(bijoy, LanguageConvertTools.arrayTwoBen);

        // Joining the rows hides where one ends and the next begins. The size test closes that
        // gap: 76 rows, none empty, that join to 76 characters must hold one character each.
        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789()[]/$?,.:+%!-",
            string.Concat(LanguageConvertTools.normalArray1));
        Assert.Equal("哎比次第额服哥喝已挤可路母恩哦屁扣啊似特无威为细用字阿波此得饿符个和亿鸡课录木摁呕皮抠日撕他鱼武午洗歪贼零一二三四五六七八九佐佑左右杠钱问逗点冒加百叹减",
            string.Concat(LanguageConvertTools.normalArray2));
    }

    /// <summary>
    /// Hindi is left out because it writes private-use glyph codes such as U+F306, and the
    /// placeholder table because it writes Chinese characters.
    /// </summary>
    [Theory]
    [InlineData("Mar")]
    [InlineData("Guj")]
    [InlineData("Ben")]
    public void DestinationsAreWindows1252Characters(string name)
    {
        // Bytes A0 to FF mean the same in Latin-1 and Windows-1252, so those 96 are decoded as
        // Latin-1. The 27 characters that Windows-1252 places between 80 and 9F are added by hand.
        var windows1252 = Encoding.Latin1.GetString([.. Enumerable.Range(0xA0, 0x60).Select(b => (byte)b)])
            + "€‚ƒ„…†‡ˆ‰Š‹ŒŽ‘’“”•–—˜™š›œžŸ";
        foreach (var destination in Table(name).Destinations)
            Assert.All(destination, c =>
                Assert.True(c is >= ' ' and <= '~' || windows1252.Contains(c), $"{(int)c:X4} in {destination}"));
    }

    /// <summary>
    /// Hindi could not join this test: row 35 replaces र्क by U+0915 U+F005, which begins with the
    /// letter that its source ends with.
    /// </summary>
    [Theory]
    [InlineData("Mar")]
    [InlineData("Guj")]
    public void NoRowCanFormItsOwnSourceAgain(string name)
    {
        // Rows repeat while their source occurs, so a source must not overlap its own replacement in any text:
        // inside it, around it, or across either of its ends.
        var (sources, destinations) = Table(name);
        for (var i = 0; i < sources.Length; i++)
        {
            var (source, destination) = (sources[i], destinations[i]);
            Assert.False(destination.Contains(source, StringComparison.Ordinal), $"row {i}");
            // With source "xyz" and replacement "y", the text "xxyzz" would become "xyz" and match
            // again.
            Assert.False(source.Contains(destination, StringComparison.Ordinal), $"row {i}");
            // Checks a match that is completed by neighbouring text. With source "xy", the
            // replacement "zx" before a "y" forms "xy" again, and so does "yz" after an "x". Here
            // n is the length of the overlap, shorter than the source because whole containment is
            // checked above.
            for (var n = 1; n < source.Length && n <= destination.Length; n++)
            {
                Assert.False(destination.EndsWith(source[..n], StringComparison.Ordinal), $"row {i}");
                Assert.False(destination.StartsWith(source[^n..], StringComparison.Ordinal), $"row {i}");
            }
        }
    }

    /// <summary>
    /// Marathi row 90, क्क, can't match because row 88 has already replaced its क्, so the text
    /// comes out as "Dd". Row 168 has the same source as row 16.
    /// </summary>
    [Theory]
    [InlineData("Hin", new int[0])]
    [InlineData("Mar", new[] { 90, 168 })]
    [InlineData("Guj", new int[0])]
    public void NoRowIsShadowedByAnEarlierOne(string name, int[] neverMatching)
    {
        // A later row that contains an earlier row's source would never see its text whole: half forms come before
        // their full forms, longer conjuncts before shorter ones. Only the rows known to be dead may break this.
        var sources = Table(name).Sources;
        var shadowed = Enumerable.Range(0, sources.Length)
            .Where(k => Enumerable.Range(0, k).Any(i => sources[k].Contains(sources[i], StringComparison.Ordinal)));
        // The lists must be equal, so the test fails when a new row becomes shadowed and also when
        // a listed one no longer is.
        Assert.Equal(neverMatching, shadowed);
    }

    [Fact]
    public void HindiRowsThatMatchGlyphCodesFindThemWrittenByEarlierRows()
    {
        // Some Hindi rows look for glyph codes that are not in the input but come from earlier
        // rows. For क्लिक, row 82 turns क् into U+F33A, and only then can row 126 find U+F33A
        // U+0932 U+093F and move the vowel sign to the front. With the two swapped, the sign would
        // stay behind.
        var rows = LanguageConvertTools.gsub;
        // Each entry names a waiting row and the rows that must supply its code. Row 127 has two:
        // row 81 writes U+F35B together with a following letter, and row 108 writes it alone.
        foreach (var (row, writers) in new[] { (120, new[] { 13 }), (124, [24]), (126, [82]), (127, [81, 108]),
                     (128, [103]), (151, [72]), (152, [25]) })
        {
            // Devanagari letters lie far below U+E000, so the first character from there on is the
            // glyph code. For row 120 that is U+F1B0, which row 13 writes.
            var code = rows[row].source.First(c => c >= '\uE000');
            Assert.All(writers, w => Assert.Contains(code, rows[w].dest));
            // Every row that brings the code in comes before it; rows that only keep it may come after.
            var bringers = Enumerable.Range(0, rows.Length)
                .Where(w => rows[w].dest.Contains(code) && !rows[w].source.Contains(code));
            // Row 120 writes U+F1B0 too, but it also has it in its source, so it doesn't count as
            // bringing the code in.
            Assert.All(bringers, w => Assert.True(w < row, $"row {w}"));
        }
        // Row 159 waits for a glyph code that no row writes.
        Assert.All(rows[..159], r => Assert.DoesNotContain('\uF363', r.dest));
    }
}

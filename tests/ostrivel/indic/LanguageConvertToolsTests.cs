using CsCheck;

namespace Ostrivel.Tests.Indic;

public sealed class LanguageConvertToolsTests
{
    /// <summary>Builds a text from code points written as in the tables: "U+0915 U+093F".</summary>
    private static string U(string codePoints) =>
        string.Concat(codePoints.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => char.ConvertFromUtf32(System.Convert.ToInt32(p[2..], 16))));

    /// <summary>What each entry does with a text: a language code goes through the common entry point.</summary>
    private static string? Convert(string entry, string? text) => entry switch
    {
        "Siddhanta" => LanguageConvertTools.ConvertHindiToSiddhanta(text),
        "Kritidev" => LanguageConvertTools.ConvertMarathiToKritidev(text),
        "Saumil" => LanguageConvertTools.ConvertGujaratiToSaumil(text),
        "Bijoy" => LanguageConvertTools.ConvertBengaliToBijoy(text),
        _ => LanguageConvertTools.ConvertText(text, entry),
    };

    public static TheoryData<string, string, string> Examples => new()
    {
        // Codes other than the five leave the text alone, braces, Latin letters and line breaks included.
        { "English", "किताब {0} a\\nb", "किताब {0} a\\nb" },
        { "Hindi", "कर्म", "कर्म" },
        { "mar", "कर्म", "कर्म" },
        { "", "কি", "কি" },
        // Empty texts.
        { "Hin", "", "" }, { "Mar", "", "" }, { "Guj", "", "" }, { "Ben", "", "" }, { "Ara", "", "" },
        { "Bijoy", "", "" },
        // Marathi.
        { "Mar", "किताब", "fdrkc" },
        { "Mar", "कर्म", "deZ" },
        { "Mar", "स्थिति", "fLFkfr" },
        { "Mar", "Level {0} done", U("U+8DEF U+997F U+6B66 U+997F U+5F55") + " {0} " + U("U+5F97 U+5455 U+6441 U+997F") },
        { "Mar", "x}{y}z", U("U+6D17 U+00C0") + "{y}" + U("U+8D3C") },
        { "Mar", "ि कि", U("U+093F") + " d" + U("U+093F") },
        { "Mar", "कर्", "d " },
        { "Mar", "ग", "x" },
        { "Kritidev", "x", U("U+00DB") },
        { "Mar", "क्क", "Dd" },
        // Line breaks: the marker round trip, in plain and protected segments; Hindi does not take part.
        { "Mar", "a\\nb", U("U+963F") + "\\n" + U("U+6CE2") },
        { "Guj", "a\\nb", U("U+963F") + "\\n" + U("U+6CE2") },
        { "Ben", "a\\nb", U("U+963F") + "\\n" + U("U+6CE2") },
        { "Mar", "{a\\nb}", "{a\\nb}" },
        { "Mar", "换", "\\n" },
        { "Ben", "<换>", "<\\n>" },
        { "Hin", "a\\nb 换", "a\\nb 换" },
        // Gujarati.
        { "Guj", "ધર્મ", "Xama-" },
        { "Guj", "સ્થિતિ", "isqaita" },
        { "Guj", "િ કિ", "i ki" },
        // Bengali.
        { "Ben", "কি", "wK" },
        { "Ben", "স্কি", "wm&K" },
        { "Ben", "কো", U("U+2021") + "Kv" },
        { "Ben", "কর্ম", "Kgi&" },
        { "Ben", "বাংলা", "evsjv" },
        { "Ben", "িক", "wK" },
        { "Ben", U("U+2021"), U("U+2020") },
        { "Ben", "্রি", "w&i" },
        { "Bijoy", "a" + U("U+963F U+09BC"), "a" + U("U+963F U+09BC") },
        // Hindi.
        { "Hin", "किताब", U("U+F311 U+0915 U+0924 U+093E U+092C") },
        { "Hin", "क्लिक", U("U+F31E U+F33A U+0932 U+0915") },
        { "Hin", "प्रिय", U("U+093F U+F374 U+092F") },
        { "Hin", "र्कि", U("U+0915 U+093F U+F005") },
        { "Hin", U("U+091F U+094D U+0930 U+0947"), U("U+091F U+F1B0 U+F008") },
        { "Hin", "{कि} <कि>", "{कि} <कि>" },
        // From an opener without its closer on, the rest is plain text.
        { "Mar", "कि {कि", "fd " + U("U+00BF") + "fd" },
        { "Mar", "a<b{c}", U("U+963F") + "<" + U("U+6CE2 U+00BF U+6B64 U+00C0") },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void ConvertsTheWorkedExamples(string entry, string input, string expected) =>
        Assert.Equal(expected, Convert(entry, input));

    [Fact]
    public void ArabicGoesWholeToTheShaperAndOtherCodesFollowTheCurrentLanguage()
    {
        const string text = "{لا} <b>سلام</b> 12";
        var shaped = ArabicShaper.Shape(text, keepTashkeel: true, easternDigits: false);
        Assert.Equal(shaped, LanguageConvertTools.ConvertText(text, "Ara"));
        Assert.NotEqual(text, LanguageConvertTools.ConvertText(text, "Ara"));
        // The game's language names are never one of the codes.
        Assert.Equal("कर्म", LanguageConvertTools.ConvertText("कर्म"));
    }

    [Theory]
    [InlineData("Hin")]
    [InlineData("Mar")]
    [InlineData("Guj")]
    [InlineData("Ben")]
    [InlineData("Ara")]
    [InlineData("English")]
    public void AMissingTextStaysMissing(string code)
    {
        Assert.Null(LanguageConvertTools.ConvertText(null, code));
        Assert.Null(LanguageConvertTools.ConvertHindiToSiddhanta(null));
        Assert.Null(LanguageConvertTools.ConvertMarathiToKritidev(null));
        Assert.Null(LanguageConvertTools.ConvertGujaratiToSaumil(null));
        Assert.Equal("", LanguageConvertTools.ConvertBengaliToBijoy(null));
    }

    public static TheoryData<string, string> MarathiChunks => new()
    {
        // Exactly 6000 characters: one chunk, so the i-sign at its start keeps every i-sign in place.
        { "ि" + new string('क', 5996) + " कि", "ि" + new string('d', 5996) + " d" + U("U+093F") },
        // Longer: cut before the space, and the second chunk moves its i-sign although the first one does not.
        { "ि" + new string('क', 5999) + " कि", "ि" + new string('d', 5999) + " fd" },
        // No space within 6000 characters: cut at 6000, here between a consonant and its virama.
        { new string('क', 5999) + "स्थि", new string('d', 5999) + "lf~Fk" },
        // A reph at the end of a chunk takes the first appended space as its cluster, as at the end of a text.
        { new string('क', 5996) + "कर् क", new string('d', 5997) + "  d" },
        // A reph at the start of a chunk stays where it is, although it would move within one longer chunk.
        { new string('क', 6000) + "र्क", new string('d', 6000) + "j~d" },
    };

    [Theory]
    [MemberData(nameof(MarathiChunks))]
    public void CutsMarathiIntoChunks(string input, string expected) =>
        Assert.Equal(expected, LanguageConvertTools.ConvertMarathiToKritidev(input));

    [Fact]
    public void BengaliReorderingKeepsTheLength()
    {
        Gen.String[Gen.OneOf(Gen.Char['\u0980', '\u09FF'], Gen.Const('\u09CD'), Gen.Const('\u09B0'), Gen.Const('\u09BF')), 0, 30]
            .Sample(text => Assert.Equal(text.Length, LanguageConvertTools.ConvertBengaliText1(text).Length));
    }

    [Fact]
    public void AnyTextConvertsWithoutFailingAndKeepsItsProtectedSegments()
    {
        // Mostly the characters the rules look at, with some of anything else.
        var special = "{}<>\\n换 ि्रિ્રিেৈ্র" + "\u0915\u0938\u0925\u093C\u0AB8\u0995\u09B8\u0644\u0627\u064E";
        var character = Gen.Frequency(
            (6, Gen.Int[0, special.Length - 1].Select(i => special[i])),
            (3, Gen.OneOf(Gen.Char['\u0900', '\u097F'], Gen.Char['\u0A80', '\u0AFF'], Gen.Char['\u0980', '\u09FF'])),
            (1, Gen.Char));
        var codes = new[] { "Hin", "Mar", "Guj", "Ben", "Ara", "English" };
        Gen.Select(Gen.String[character, 0, 60], Gen.Int[0, codes.Length - 1])
            .Sample((text, c) => Assert.NotNull(LanguageConvertTools.ConvertText(text, codes[c])), iter: 3000);

        // A protected segment comes out as it went in, whatever plain text is around it.
        var plain = Gen.String[Gen.OneOf(Gen.Char['\u0900', '\u097F'], Gen.Char['\u0980', '\u09FF'], Gen.Char['a', 'z']), 0, 12];
        Gen.Select(plain, plain, Gen.Int[0, 3])
            .Sample((before, inside, c) =>
            {
                var kept = "{" + inside + "}";
                Assert.Contains(kept, LanguageConvertTools.ConvertText(before + kept + before, codes[c]), StringComparison.Ordinal);
            }, iter: 500);
    }
}

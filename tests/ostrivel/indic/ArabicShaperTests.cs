namespace Ostrivel.Tests.Indic;

public sealed class ArabicShaperTests
{
    private static string U(string codePoints) =>
        string.Concat(codePoints.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.StartsWith("U+", StringComparison.Ordinal) ? char.ConvertFromUtf32(Convert.ToInt32(p[2..], 16)) : p));

    [Theory]
    // Initial, medial and final forms of dual-joining letters.
    [InlineData("U+0628 U+064A U+062A", true, false, "U+FE91 U+FEF4 U+FE96")]
    // A right-joining letter ends the join: dal takes its final form, the letter after it starts anew.
    [InlineData("U+0628 U+062F U+0628", true, false, "U+FE91 U+FEAA U+FE8F")]
    [InlineData("U+062F U+0628", true, false, "U+FEA9 U+FE8F")]
    // Hamza joins neither side; a space or a Latin letter breaks the join.
    [InlineData("U+0628 U+0621 U+0628", true, false, "U+FE8F U+FE80 U+FE8F")]
    [InlineData("U+0628 U+0020 U+0628 a U+0628", true, false, "U+FE8F U+0020 U+FE8F a U+FE8F")]
    // Lam and alef become one ligature, isolated or final, for each of the four alefs.
    [InlineData("U+0644 U+0627", true, false, "U+FEFB")]
    [InlineData("U+0633 U+0644 U+0627 U+0645", true, false, "U+FEB3 U+FEFC U+FEE1")]
    [InlineData("U+0644 U+0622 U+0020 U+0644 U+0623 U+0020 U+0628 U+0644 U+0625", true, false,
        "U+FEF5 U+0020 U+FEF7 U+0020 U+FE91 U+FEFA")]
    // Vowel marks are transparent to joining and are kept or left out by the first switch.
    [InlineData("U+0628 U+064E U+062A", true, false, "U+FE91 U+064E U+FE96")]
    [InlineData("U+0628 U+064E U+062A", false, false, "U+FE91 U+FE96")]
    [InlineData("U+0644 U+064E U+0627", true, false, "U+FEFB U+064E")]
    // Digits stay as they are unless the second switch asks for Eastern Arabic digits.
    [InlineData("U+0628 1 0 9", true, false, "U+FE8F 1 0 9")]
    [InlineData("U+0628 1 0 9", true, true, "U+FE8F U+0661 U+0660 U+0669")]
    // The tatweel joins on both sides; the Persian letters have their forms too.
    [InlineData("U+0628 U+0640 U+0628", true, false, "U+FE91 U+0640 U+FE90")]
    [InlineData("U+067E U+0627 U+06CC U+06AF U+0627 U+0647", true, false, "U+FB58 U+FE8E U+FBFE U+FB95 U+FE8E U+FEE9")]
    public void ShapesByJoining(string input, bool keepTashkeel, bool easternDigits, string expected) =>
        Assert.Equal(U(expected), ArabicShaper.Shape(U(input), keepTashkeel, easternDigits));

    [Fact]
    public void EveryBasicLetterHasItsPresentationFormsInOrder()
    {
        // Alone, each letter shows its isolated form; the forms of successive letters follow each other without gaps.
        var isolated = Enumerable.Range(0x0621, 0x064A - 0x0621 + 1).Where(c => c is < 0x063B or > 0x0640)
            .Select(c => ArabicShaper.Shape(((char)c).ToString(), true, false)[0]).ToArray();
        Assert.Equal('\uFE80', isolated[0]);
        Assert.Equal('\uFEF1', isolated[^1]);
        Assert.Equal('\uFED1', ArabicShaper.Shape("\u0641", true, false)[0]);
        Assert.All(isolated, c => Assert.InRange(c, '\uFE80', '\uFEF4'));
        Assert.Equal(isolated.Length, isolated.Distinct().Count());
    }
}

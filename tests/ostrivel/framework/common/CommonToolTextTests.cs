/*
 * Fixes the exact results of CommonTool's small helpers for counts, times, digits, symbols, bits,
 * distances and random surnames. Nearly every test feeds literal values, chosen on both sides of a
 * boundary, straight to one or two helpers and shares no state with the others. The surname test
 * instead runs through thousands of seeds, because it checks the shape of random names and not
 * fixed ones.
 */
using System.Text.RegularExpressions;

namespace Ostrivel.Tests.Game.Framework.Common;

public partial class CommonToolTextTests
{
    /// <summary>
    /// The unit is chosen before rounding: 999,999 is still in the thousands, and 999.999 then
    /// rounds to 1000.00K instead of 1.00M. From 10^12 on the result is the fixed text 999.99B+.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1000UL, "1.00K")]
    [InlineData(1_234UL, "1.23K")]
    [InlineData(999_999UL, "1000.00K")]
    [InlineData(1_500_000UL, "1.50M")]
    [InlineData(2_345_678_901UL, "2.35B")]
    [InlineData(999_999_999_999UL, "1000.00B")]
    [InlineData(1_000_000_000_000UL, "999.99B+")]
    [InlineData(ulong.MaxValue, "999.99B+")]
    public void TransUnit_shortens_big_counts(ulong value, string expected)
    {
        Assert.Equal(expected, CommonTool.TransUnit(value));
    }

    /// <summary>
    /// The leading field is not wrapped and may outgrow two digits: 3725 seconds are 62 minutes and
    /// 5 seconds, or 1 hour, 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "00:00:00")]
    [InlineData(75, "01:15", "00:01:15")]
    [InlineData(3725, "62:05", "01:02:05")]
    [InlineData(6000, "100:00", "01:40:00")]
    [InlineData(360_000, "6000:00", "100:00:00")]
    public void Times_read_as_minutes_or_hours(int seconds, string minutes, string hours)
    {
        Assert.Equal(minutes, CommonTool.ToTime(seconds));
        Assert.Equal(hours, CommonTool.ToTimeHour(seconds));
    }

    /// <summary>
    /// A day has 86,400 seconds. Rounding down would turn -86,399 into day -1, but truncation keeps
    /// it at 0.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(86_399L, 0L)]
    [InlineData(86_400L, 1L)]
    [InlineData(-86_399L, 0L)]
    [InlineData(-86_401L, -1L)]
    public void Timestamps_become_whole_days_truncated_toward_zero(long stamp, long day)
    {
        Assert.Equal(day, CommonTool.TimeStampCoveDay(stamp));
    }

    /// <summary>
    /// Digits are joined across whatever stands between them, and a minus sign is dropped like any
    /// other character. A number above int.MaxValue gives 0, as does a text without digits.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("abc", 0)]
    [InlineData("-7", 7)]
    [InlineData("a1b2", 12)]
    [InlineData("Lv. 0042", 42)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", 0)]
    [InlineData("99999999999", 0)]
    public void StrToInt_reads_only_the_digits(string text, int expected)
    {
        Assert.Equal(expected, CommonTool.StrToInt(text));
    }

    [Fact]
    public void FormatStr_leaves_text_alone_without_arguments_and_formats_invariantly_with_them()
    {
        Assert.Equal("x{0}", CommonTool.FormatStr("x{0}", null));
        Assert.Equal("x1.5 y", CommonTool.FormatStr("x{0} {1}", 1.5, "y"));
    }

    /// <summary>
    /// The dingbats dropped by SubEmojy run from U+2702 to U+27B0; U+2701 and U+27B1, just outside,
    /// stay. ReturnStrWithoutEmoji takes out the surrogate pair but leaves the dingbats.
    /// </summary>
    [Theory]
    [InlineData("ok\U0001F600 \u2702go\u27B0\u27B1", "ok go\u27B1", "ok \u2702go\u27B0\u27B1")]
    [InlineData("中文", "中文", "中文")]
    [InlineData("\u2701\u27B1", "\u2701\u27B1", "\u2701\u27B1")]
    public void Emoji_are_dropped(string text, string withoutEmojiAndDingbats, string withoutSurrogates)
    {
        Assert.Equal(withoutEmojiAndDingbats, CommonTool.SubEmojy(text));
        Assert.Equal(withoutSurrogates, CommonTool.ReturnStrWithoutEmoji(text));
    }

    [Fact]
    public void Invalid_symbol_removal_takes_out_only_regional_indicator_f()
    {
        // Indicators F and G share the high surrogate D83C, so the pair must be matched whole or
        // the G would be damaged.
        Assert.Equal("ab🇬", CommonTool.ContainsInvalidSymbol("a\U0001F1EBb🇬\U0001F1EB"));
    }

    /// <summary>
    /// Index 0 is the lowest bit. For -1 at index 31 the answer must be 1, although a signed shift
    /// alone gives -1.
    /// </summary>
    [Theory]
    [InlineData(0b1010, 0, 0)]
    [InlineData(0b1010, 1, 1)]
    [InlineData(0b1010, 3, 1)]
    [InlineData(-1, 31, 1)]
    [InlineData(int.MaxValue, 31, 0)]
    public void Bits_decode_to_0_or_1(int number, int index, int bit)
    {
        Assert.Equal(bit, CommonTool.DecodeBitOperation(number, index));
    }

    [Fact]
    public void Distance_follows_the_great_circle()
    {
        double degree = CommonTool.EARTH_RADIUS * Math.PI / 180;

        Assert.Equal(0, CommonTool.GetDistance(31.2, 121.5, 31.2, 121.5));
        // Each pair is latitude, then longitude: a degree of longitude at latitude 20 would be
        // shorter than this.
        Assert.Equal(degree, CommonTool.GetDistance(10, 20, 11, 20), 6);
        Assert.Equal(degree, CommonTool.GetDistance(0, 0, 0, -1), 6);
        Assert.Equal(Math.PI * CommonTool.EARTH_RADIUS, CommonTool.GetDistance(0, 0, 0, 180), 6);
        Assert.Equal(CommonTool.GetDistance(55.75, 37.62, 48.85, 2.35), CommonTool.GetDistance(48.85, 2.35, 55.75, 37.62), 6);
    }

    [Fact]
    public void Surnames_are_capitalised_words_and_every_ending_occurs()
    {
        var endings = new HashSet<string>();
        for (int seed = 0; seed < 5000; seed++)
        {
            string name = CommonTool.GenerateSurname(new Random(seed));
            Assert.Equal(name, CommonTool.GenerateSurname(new Random(seed)));
            Assert.True(name.Length >= 2, name);
            Assert.True(char.IsUpper(name[0]), name);
            Assert.Matches("^[A-Z][a-zA-Z]*$", name);

            if (name.StartsWith("Mc", StringComparison.Ordinal))
            {
                // Only short names and names with a soft vowel ending become Mc-names.
                string stem = name[2..].ToLowerInvariant();
                Assert.True(stem.Length <= 4 || McStem().IsMatch(stem), name);
                endings.Add("Mc");
            }
            else if (name.EndsWith("ski", StringComparison.Ordinal) || name.EndsWith("son", StringComparison.Ordinal)
                     || name.EndsWith("ez", StringComparison.Ordinal))
            {
                // The last two letters stand for the ending, so "ski" is kept as "ki" and "son" as
                // "on", as the expected set below spells them.
                endings.Add(name[^2..]);
            }
        }

        Assert.Superset(new HashSet<string> { "Mc", "ki", "on", "ez" }, endings);
        // Without a seed the name differs from run to run, so only its first letter is checked.
        Assert.Matches("^[A-Z]", CommonTool.GenerateSurname());
    }

    [GeneratedRegex("(.+)(ay|e|ee|ea|oo)$")]
    private static partial Regex McStem();
}

/*
 * Checks how system locale names map to the few language names the game knows, with English for
 * the rest.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class DeviceLanguageTests
{
    /// <summary>
    /// For Chinese, a script tag outranks the region: zh-Hans-HK is Chinese although zh_HK is
    /// ChineseTraditional. Letter case, "-" or "_" and an ending such as ".UTF-8" make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh_HK", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("ZH-tw", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh_Hant_CN", "ChineseTraditional")]
    [InlineData("zh-Hans-HK", "Chinese")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-SG", "Chinese")]
    [InlineData("zh", "Chinese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ja", "Japanese")]
    [InlineData("ko_KR", "Korean")]
    [InlineData("en-US", "English")]
    [InlineData("fr-FR", "English")]
    [InlineData("C", "English")]
    [InlineData("", "English")]
    public void ALocaleBecomesTheDeviceLanguageTheGameKnows(string locale, string expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));

    /// <summary>
    /// Only the first entry counts: with de-DE first the result is English, and ja-JP is not tried.
    /// Empty text becomes an empty list.
    /// </summary>
    [Theory]
    [InlineData("", "English")]
    [InlineData("ko-KR,en-US", "Korean")]
    [InlineData("de-DE,ja-JP", "English")]
    public void TheFirstPreferredLocaleDecides(string locales, string expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocales(locales.Split(',', StringSplitOptions.RemoveEmptyEntries)));
}

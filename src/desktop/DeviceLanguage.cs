namespace Ostrivel.Desktop;

/// <summary>
/// The device's language as the game asks for it ("Chinese", "ChineseTraditional", "Japanese", "Korean", "English"),
/// from the desktop's preferred locales. As on a phone, the first preferred locale alone decides.
/// </summary>
public static class DeviceLanguage
{
    public const string English = "English";
    public const string Chinese = "Chinese";
    public const string ChineseTraditional = "ChineseTraditional";
    public const string Japanese = "Japanese";
    public const string Korean = "Korean";

    private static readonly string[] TraditionalRegions = ["TW", "HK", "MO"];

    public static string FromLocales(IReadOnlyList<string> locales) => locales.Count == 0 ? English : FromLocale(locales[0]);

    /// <summary>A locale such as "zh-TW", "zh_Hant_HK" or "ja" (case and separator do not matter).</summary>
    public static string FromLocale(string locale)
    {
        var parts = locale.Split(['-', '_', '.', '@'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return English;
        switch (parts[0].ToLowerInvariant())
        {
            case "ja":
                return Japanese;
            case "ko":
                return Korean;
            case "zh":
                return IsTraditional(parts) ? ChineseTraditional : Chinese;
            default:
                return English;
        }
    }

    private static bool IsTraditional(string[] parts)
    {
        // A script subtag says it outright; without one the region implies it.
        for (var i = 1; i < parts.Length; i++)
        {
            if (parts[i].Equals("Hant", StringComparison.OrdinalIgnoreCase)) return true;
            if (parts[i].Equals("Hans", StringComparison.OrdinalIgnoreCase)) return false;
        }
        for (var i = 1; i < parts.Length; i++)
            foreach (var region in TraditionalRegions)
                if (parts[i].Equals(region, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}

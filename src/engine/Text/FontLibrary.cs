using SkiaSharp;

namespace Ostrivel.Engine.Text;

/// <summary>
/// The typefaces of the game: a rounded Latin face, and for other scripts the system's own faces chosen per
/// character, preferring the CJK variant of the current language.
/// </summary>
public static class FontLibrary
{
    private static readonly string[] LatinCandidates =
    [
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf",
        "/usr/share/fonts/truetype/quicksand/Quicksand-SemiBold.ttf",
        "/usr/share/fonts/opentype/quicksand/Quicksand-Bold.otf",
    ];
    private static readonly string[] LatinFamilies = ["Quicksand", "Nunito", "Arial Rounded MT Bold", "Segoe UI", "Helvetica Neue", "DejaVu Sans"];
    private static readonly Dictionary<(string, int), SKTypeface> Fallbacks = new();
    private static SKTypeface? _main;
    private static string _cjkLocale = "zh-Hans";

    /// <summary>BCP 47 tag whose CJK glyph forms are preferred ("zh-Hans", "zh-Hant", "ja", "ko").</summary>
    public static string CjkLocale
    {
        get => _cjkLocale;
        set
        {
            if (_cjkLocale == value) return;
            _cjkLocale = value;
            lock (Fallbacks) Fallbacks.Clear();
            Version++;
        }
    }

    /// <summary>Changes when the fallback choice changes, so that texts lay themselves out again.</summary>
    public static int Version { get; private set; }

    public static SKTypeface Main => _main ??= LoadMain();

    private static SKTypeface LoadMain()
    {
        foreach (var path in LatinCandidates)
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } t) return t;
        foreach (var family in LatinFamilies)
        {
            var t = SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold);
            if (t is not null && string.Equals(t.FamilyName, family, StringComparison.OrdinalIgnoreCase)) return t;
        }
        return SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
    }

    private static readonly SKFont Probe = new();

    private static bool Has(SKTypeface face, int codepoint)
    {
        lock (Probe)
        {
            Probe.Typeface = face;
            return Probe.ContainsGlyph(codepoint);
        }
    }

    /// <summary>The face that draws a character: the main one when it has the glyph, else a system fallback.</summary>
    public static SKTypeface For(int codepoint)
    {
        var main = Main;
        if (codepoint < 0x2E80 && Has(main, codepoint)) return main;
        var block = codepoint >> 7;
        lock (Fallbacks)
        {
            if (Fallbacks.TryGetValue((_cjkLocale, block), out var cached) && Has(cached, codepoint)) return cached;
            var found = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, [_cjkLocale], codepoint)
                        ?? SKFontManager.Default.MatchCharacter(codepoint);
            if (found is null) return main;
            Fallbacks[(_cjkLocale, block)] = found;
            return found;
        }
    }
}

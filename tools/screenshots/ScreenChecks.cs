/*
 * Walks the live scene under a root and yields one line for each doubtful text or button. The
 * constructor fixes the language and loads the table of texts; Check then goes through the active
 * texts and after them the buttons that can be pressed. Check is a lazy iterator, so nothing is
 * measured until the caller enumerates it, and that must happen while the scene is still in the
 * state to be judged. Shots.Take does so right after saving each picture.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;
using SkiaSharp;

namespace Ostrivel.Screens;

/// <summary>
/// What can be told of a screen without eyes, as hints where to look: glyphs no face draws, texts left in another
/// language or as their key, texts that run out of their box or are too small, and buttons that answer nothing.
/// </summary>
public sealed partial class ScreenChecks
{
    /// <summary>
    /// A field-like event keeps its handlers in a non-public field of its own name, which is looked
    /// up here. If none is found this is null, and Dead judges by the components alone.
    /// </summary>
    private static readonly FieldInfo? ClickedField = typeof(Button).GetField(nameof(Button.Clicked), BindingFlags.Instance | BindingFlags.NonPublic);
    private readonly LanguageType _language;
    private readonly Dictionary<string, LanguageData> _rows;

    public ScreenChecks(string language)
    {
        // Throws on a name that is no LanguageType, before Shots.Take starts a game for it.
        _language = Enum.Parse<LanguageType>(language);
        var rows = Ostrivel.Engine.Json.JsonMapper.FromJson<List<LanguageData>>(
            File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Json", "language.json")))!;
        // The first row of a repeated key wins; ToDictionary alone would throw on the second.
        _rows = rows.Where(r => !string.IsNullOrEmpty(r.Key)).GroupBy(r => r.Key!).ToDictionary(g => g.Key, g => g.First());
    }

    public IEnumerable<string> Check(SceneObject? root)
    {
        if (root is null) yield break;
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        foreach (var t in texts.Where(t => t.IsActiveAndEnabled && t.Shown.Trim().Length > 0))
        {
            // The glyph, script and key checks read the text without its tags; the measurement
            // below gets it with them, and the settings say whether they are markup.
            var shown = t.RichText ? Markup().Replace(t.Shown, "") : t.Shown;
            var what = $"{t.SceneObject.Path} \"{Short(shown)}\"";
            var missing = MissingGlyphs(shown);
            if (missing.Length > 0) yield return $"{what} has no glyph for {missing}";
            if (WrongScript(shown) is { } script) yield return $"{what} shows {script} text";
            // A key whose translation is empty or equal to the key itself is not reported.
            if (_rows.TryGetValue(shown, out var row) && row.TextOf(_language) is { Length: > 0 } own && own != shown)
                yield return $"{what} is the key of a text that reads \"{Short(own)}\"";
            var size = t.ShownFontSize;
            var rect = t.Rect;
            var settings = new TextSettings(size, t.Wrap, t.Alignment, t.LineSpacing, t.RichText, t.Color, t.CharacterSpacing);
            // Wrapped text is laid out in the width of its box, so surplus text shows as height.
            // Other text gets unlimited width and shows its full length.
            var (w, h) = TextLayout.Measure(t.Shown, settings, t.Wrap ? rect.Width : float.PositiveInfinity);
            if (size < Kit.MinTextSize) yield return $"{what} is drawn at {size:0.#}";
            if (t.OutlineColor is { A: > 0 } line && Dark(t.Color) && Dark(line)) yield return $"{what} is dark text in a dark outline";
            // Half a unit of slack keeps rounding out of the findings: in a box 100 wide, 100.4
            // passes and 100.6 is reported.
            if (w > rect.Width + 0.5f || h > rect.Height + 0.5f) yield return $"{what} needs {w:0}x{h:0} in {rect.Width:0}x{rect.Height:0}";
        }
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        foreach (var b in buttons.Where(b => b.IsActiveAndEnabled && b.IsInteractable()))
        {
            if (Dead(b)) yield return $"{b.SceneObject.Path} is pressable and does nothing";
            var (w, h) = PressableSize(b);
            if (w < 71.5f || h < 71.5f) yield return $"{b.SceneObject.Path} is only {w:0}x{h:0}";
        }
    }

    /// <summary>A plain button that nobody listens to: no click handler, no trigger listener, no other pointer handler.</summary>
    private static bool Dead(Button b)
    {
        // A subclass can act on the press in its own code, so only the exact Button type is
        // judged.
        if (b.GetType() != typeof(Button) || ClickedField?.GetValue(b) is not null) return false;
        // One listener is enough to clear the button. The three interfaces form a single pattern,
        // so the exclusion of Selectable applies to all of them.
        foreach (var c in b.SceneObject.Components)
        {
            if (c is EventTriggerListener l)
            {
                if (l.onClick is not null || l.onClickCallAction is not null || l.onDown is not null || l.onUp is not null) return false;
            }
            else if (c is not Selectable && c is IPointerClickHandler or IPointerDownHandler or IPointerUpHandler)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// What a press can hit, in units of the 720 x 1280 layout: the button's rectangle and every surface under it
    /// that catches the pointer, as large as they are drawn (an island shown enlarged counts enlarged).
    /// </summary>
    private static (float W, float H) PressableSize(Button b)
    {
        var graphics = new List<Graphic>();
        b.SceneObject.GetComponentsInChildren(graphics);
        // The button's own rectangle is always in the list, so the starting extremes below are
        // replaced even when no graphic catches the pointer.
        var rects = graphics.Where(g => g.IsActiveAndEnabled && g.RaycastTarget).Select(g => g.Transform).Append(b.Transform);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var t in rects)
        {
            var r = t.Rect;
            // Min and max sort the two corners, so an axis that runs the other way on screen does
            // no harm.
            foreach (var corner in new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height) })
            {
                var at = Screen.WorldToScreen(t.TransformPoint(corner));
                (left, right) = (MathF.Min(left, at.X), MathF.Max(right, at.X));
                (top, bottom) = (MathF.Min(top, at.Y), MathF.Max(bottom, at.Y));
            }
        }
        // The tighter side sets the scale: at 1600 x 900 it is min(2.22, 0.703), so 50.6 pixels
        // count as 72 units.
        var unit = MathF.Min(Screen.Width / 720f, Screen.Height / 1280f);
        return ((right - left) / unit, (bottom - top) / unit);
    }

    /// <summary>
    /// Brightness with green weighing most: a green of 0.7 gives 0.413 and is dark, 0.8 gives 0.472
    /// and is not. Alpha plays no part.
    /// </summary>
    private static bool Dark(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B) < 0.45f;

    /// <summary>
    /// Line breaks become spaces so that a finding stays on one line of the written list.
    /// </summary>
    private static string Short(string s) => (s.Length > 40 ? s[..40] + "…" : s).ReplaceLineEndings(" ");

    private static string MissingGlyphs(string s)
    {
        var missing = new List<string>();
        using var font = new SKFont();
        // A character beyond U+FFFF takes two chars; stepping over both keeps the second half from
        // being read alone.
        for (var i = 0; i < s.Length; i += char.IsSurrogatePair(s, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(s, i);
            if (char.IsWhiteSpace(s, i) || char.IsControl(s, i)) continue;
            // The face is chosen anew for each code point, so a glyph is missing only when the
            // face picked for it lacks it.
            font.Typeface = FontLibrary.For(cp);
            if (!font.ContainsGlyph(cp)) missing.Add($"U+{cp:X4}");
        }
        return string.Join(" ", missing.Distinct());
    }

    private string? WrongScript(string s)
    {
        bool Any(int from, int to) => s.Any(c => c >= from && c <= to);
        var han = Any(0x4E00, 0x9FFF);
        var kana = Any(0x3040, 0x30FF);
        var hangul = Any(0xAC00, 0xD7AF);
        // Han characters are accepted in Japanese and both Chinese languages, so only kana or
        // hangul gives a stray text away there. The when of the Chinese arm guards both of its
        // languages.
        return _language switch
        {
            LanguageType.English when han || kana || hangul => "CJK",
            LanguageType.Japanese when hangul => "Korean",
            LanguageType.Korean when han || kana => "Chinese or Japanese",
            LanguageType.ChineseSimplified or LanguageType.ChineseTraditional when kana || hangul => "Japanese or Korean",
            _ => null,
        };
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();
}

/*
 * Walks the components below a dialog's root and fails on the first text that is too small or
 * overflows its rectangle, then on the first pressable button under 72 by 72. Inactive or empty
 * texts and buttons that cannot be pressed are passed over.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Game;

/// <summary>What every dialog owes the player in every language: texts that fit their boxes and buttons big enough to press.</summary>
internal static class DialogFit
{
    public static void Check(SceneObject root, string what, string language)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        foreach (var t in texts.Where(t => t.IsActiveAndEnabled && t.Shown.Length > 0))
        {
            var rect = t.Rect;
            var size = t.ShownFontSize;
            var settings = new TextSettings(size, t.Wrap, t.Alignment, t.LineSpacing, t.RichText, t.Color, t.CharacterSpacing);
            // Wrapped text is measured at the width of its box, so overflow shows as extra height;
            // unwrapped text gets unlimited width, so overflow shows as extra width.
            var (w, h) = TextLayout.Measure(t.Shown, settings, t.Wrap ? rect.Width : float.PositiveInfinity);
            var where = $"{what}/{t.SceneObject.Path} in {language} (\"{t.Shown}\" at {size})";
            Assert.True(size >= Kit.MinTextSize, where + " is too small");
            Assert.True(w <= rect.Width + 0.5f && h <= rect.Height + 0.5f,
                $"{where} needs {w}x{h} in {rect.Width}x{rect.Height}");
        }
        var buttons = new List<Selectable>();
        root.GetComponentsInChildren(buttons);
        foreach (var b in buttons.Where(b => b.IsInteractable()))
        {
            var r = b.Transform.Rect;
            Assert.True(r.Width >= 72 && r.Height >= 72, $"{what}/{b.SceneObject.Path} is only {r.Width}x{r.Height}");
        }
    }
}

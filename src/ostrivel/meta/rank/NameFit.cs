using System.Globalization;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>A player's name on one line: one too long for its box even at the smallest size is cut with an ellipsis.</summary>
public static class NameFit
{
    private const string Ellipsis = "…";

    public static void Show(Text? text, string? name)
    {
        if (text is null) return;
        name ??= "";
        var width = text.Rect.Width;
        if (width <= 0 || Fits(text, name, width))
        {
            text.Value = name;
            return;
        }
        // Whole characters only, so that no pair of surrogates or combined mark is split.
        var parts = StringInfo.ParseCombiningCharacters(name);
        var keep = parts.Length;
        while (keep > 0 && !Fits(text, name[..parts[keep - 1]].TrimEnd() + Ellipsis, width)) keep--;
        text.Value = keep == 0 ? Ellipsis : name[..parts[keep - 1]].TrimEnd() + Ellipsis;
    }

    private static bool Fits(Text text, string value, float width)
    {
        var settings = new TextSettings(text.MinSize, false, text.Alignment, text.LineSpacing, false, text.Color, text.CharacterSpacing);
        return TextLayout.Measure(value, settings, float.PositiveInfinity).Width <= width;
    }
}

using System.Globalization;

namespace Ostrivel.Engine.Text;

/// <summary>A span of text with one style, as the markup names it.</summary>
public readonly record struct TextSpan(int Start, int Length, Color? Color, float SizeScale, bool Bold, string? Link,
    bool Underline = false, float Quad = 0);

/// <summary>
/// Reads the markup of texts: &lt;color=#RRGGBB&gt; (or a plain colour name), &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt;, &lt;u&gt;
/// and &lt;a href=X&gt;. An unknown or broken tag is shown as it stands. &lt;quad name=X size=N width=W /&gt; holds
/// the room of a picture that something else draws there: one character, <see cref="QuadChar"/>, as wide as the
/// size (in the text's units, or a percentage of the font size), which draws nothing.
/// </summary>
public static class RichText
{
    /// <summary>The character that stands for a quad in the plain text.</summary>
    public const char QuadChar = '\uFFFC';

    /// <summary>The colours that the markup may also give by name.</summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Hex("#000000"),
        ["white"] = Color.Hex("#FFFFFF"),
        ["grey"] = Color.Hex("#808080"),
        ["gray"] = Color.Hex("#808080"),
        ["red"] = Color.Hex("#FF0000"),
        ["green"] = Color.Hex("#008000"),
        ["blue"] = Color.Hex("#0000FF"),
        ["yellow"] = Color.Hex("#FFFF00"),
        ["orange"] = Color.Hex("#FFA500"),
        ["cyan"] = Color.Hex("#00FFFF"),
        ["magenta"] = Color.Hex("#FF00FF"),
        ["purple"] = Color.Hex("#800080"),
    };

    public static string Parse(string source, float baseSize, List<TextSpan> spans)
    {
        spans.Clear();
        var plain = new System.Text.StringBuilder(source.Length);
        var colors = new Stack<Color?>();
        var sizes = new Stack<float>();
        var links = new Stack<string?>();
        var bold = 0;
        var underline = 0;
        Color? color = null;
        var scale = 1f;
        string? link = null;
        var runStart = 0;

        void Flush()
        {
            if (plain.Length > runStart) spans.Add(new TextSpan(runStart, plain.Length - runStart, color, scale, bold > 0, link, underline > 0));
            runStart = plain.Length;
        }

        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.Substring(i + 1, close - i - 1).Trim();
                    if (TryApply(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            plain.Append(source[i]);
            i++;
        }
        Flush();
        return plain.ToString();

        bool TryApply(string tag)
        {
            var lower = tag.ToLowerInvariant();
            if (lower.StartsWith("color=", StringComparison.Ordinal))
            {
                var value = tag[6..].Trim('"', '\'');
                if (!NamedColors.TryGetValue(value, out var c) && !Color.TryParse(value, out c)) return false;
                Flush(); colors.Push(color); color = c; return true;
            }
            if (lower == "/color") { if (colors.Count == 0) return false; Flush(); color = colors.Pop(); return true; }
            if (lower.StartsWith("size=", StringComparison.Ordinal))
            {
                if (!float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var px) || px <= 0)
                    return false;
                Flush(); sizes.Push(scale); scale = px / MathF.Max(1, baseSize); return true;
            }
            if (lower == "/size") { if (sizes.Count == 0) return false; Flush(); scale = sizes.Pop(); return true; }
            if (lower == "b") { Flush(); bold++; return true; }
            if (lower == "/b") { Flush(); bold = Math.Max(0, bold - 1); return true; }
            if (lower is "i" or "/i") return true;
            if (lower == "u") { Flush(); underline++; return true; }
            if (lower == "/u") { Flush(); underline = Math.Max(0, underline - 1); return true; }
            if (lower.StartsWith("quad ", StringComparison.Ordinal) && lower.EndsWith('/'))
            {
                var width = QuadSize(tag, baseSize);
                if (width <= 0) return false;
                Flush();
                plain.Append(QuadChar);
                spans.Add(new TextSpan(runStart, 1, color, scale, bold > 0, link, false, width));
                runStart = plain.Length;
                return true;
            }
            if (lower.StartsWith("a href=", StringComparison.Ordinal))
            {
                Flush(); links.Push(link); link = tag[7..].Trim('"', '\''); return true;
            }
            if (lower == "/a") { if (links.Count == 0) return false; Flush(); link = links.Pop(); return true; }
            return false;
        }
    }

    /// <summary>The size of a quad tag in the text's units; 0 when it names none.</summary>
    private static float QuadSize(string tag, float baseSize)
    {
        var at = tag.IndexOf("size=", StringComparison.OrdinalIgnoreCase);
        if (at < 0) return 0;
        var end = at + 5;
        while (end < tag.Length && !char.IsWhiteSpace(tag[end]) && tag[end] != '/') end++;
        var value = tag[(at + 5)..end].Trim('"', '\'');
        var percent = value.EndsWith('%');
        if (percent) value = value[..^1];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0) return 0;
        return percent ? size / 100f * baseSize : size;
    }
}

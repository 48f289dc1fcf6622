using System.Globalization;

namespace Ostrivel.Engine.Text;

/// <summary>A span of text with one style, as the markup names it.</summary>
public readonly record struct TextSpan(int Start, int Length, Color? Color, float SizeScale, bool Bold, string? Link);

/// <summary>
/// Reads the markup of texts: &lt;color=#RRGGBB&gt;, &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt; and &lt;a href=X&gt;. An unknown or broken tag
/// is shown as it stands.
/// </summary>
public static class RichText
{
    public static string Parse(string source, float baseSize, List<TextSpan> spans)
    {
        spans.Clear();
        var plain = new System.Text.StringBuilder(source.Length);
        var colors = new Stack<Color?>();
        var sizes = new Stack<float>();
        var links = new Stack<string?>();
        var bold = 0;
        Color? color = null;
        var scale = 1f;
        string? link = null;
        var runStart = 0;

        void Flush()
        {
            if (plain.Length > runStart) spans.Add(new TextSpan(runStart, plain.Length - runStart, color, scale, bold > 0, link));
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
                if (!Color.TryParse(tag[6..].Trim('"', '\''), out var c)) return false;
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
            if (lower.StartsWith("a href=", StringComparison.Ordinal))
            {
                Flush(); links.Push(link); link = tag[7..].Trim('"', '\''); return true;
            }
            if (lower == "/a") { if (links.Count == 0) return false; Flush(); link = links.Pop(); return true; }
            return false;
        }
    }
}

/*
 * Turns a string into placed glyphs and the size they fill. Layout strips the markup into plain
 * text and spans, makes one item per character, cuts the items into lines, then writes positioned
 * copies into the caller's list. Measure runs the same path only for the size. Items and lines
 * refer to each other by item index, while CharIndex leads back to the plain text without its
 * tags; the two differ once a surrogate pair or a carriage return has been passed. Glyph widths
 * come from a cache shared by all runs and guarded by a lock.
 */
using System.Numerics;
using SkiaSharp;

namespace Ostrivel.Engine.Text;

/// <summary>
/// Layout computes with the order of these names: value % 3 is the column and value / 3 the row, so
/// MiddleRight, 5, gives column 2 and row 1. Reordering them would misplace text.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Settings of one layout run.</summary>
public readonly record struct TextSettings(
    float Size, bool Wrap, TextAnchor Anchor, float LineSpacing, bool Rich, Color Color, float CharacterSpacing = 0);

/// <summary>Lays a text out into glyphs: fallback faces per character, line breaking for Latin and CJK, alignment.</summary>
public static class TextLayout
{
    /// <summary>
    /// Advances are kept for size 100 and scaled on use, so one entry serves every font size: an
    /// advance of 60 becomes 18 at size 30.
    /// </summary>
    private static readonly Dictionary<(SKTypeface, int), (ushort Id, float Advance)> Metrics = new();
    /// <summary>
    /// Its typeface changes with each cache miss, so it is used only while Metrics is locked. Its
    /// size must stay equal to MetricSize, by which the advances are divided.
    /// </summary>
    private static readonly SKFont MeasureFont = new() { Size = 100, Subpixel = true };
    private const float MetricSize = 100f;
    /// <summary>
    /// Characters that should not begin a line; the wrap and the last-line correction both consult
    /// it.
    /// </summary>
    private const string NoBreakBefore = "。，、！？；：）」』】》〉…!?,.;:)]}%’”ー";

    public static (float Width, float Height) Measure(string text, TextSettings s, float maxWidth)
    {
        var glyphs = new List<Glyph>();
        return Layout(text, s, new Rect(0, 0, maxWidth, 1e6f), glyphs, align: false);
    }

    /// <summary>Fills the glyph list and returns the size of the laid-out text.</summary>
    public static (float Width, float Height) Layout(string text, TextSettings s, Rect rect, List<Glyph> glyphs, bool align = true)
    {
        // The caller's list is emptied first, so one list can be reused between runs.
        glyphs.Clear();
        var spans = new List<TextSpan>();
        var plain = s.Rich ? RichText.Parse(text, s.Size, spans) : text;
        if (!s.Rich) spans.Add(new TextSpan(0, plain.Length, null, 1, false, null));
        // An infinite width never overflows, so without wrapping only newlines end a line.
        var maxWidth = s.Wrap ? rect.Width : float.PositiveInfinity;
        // Taken from the base size alone, so a size tag does not change the line distance: size 20
        // with spacing 1 gives 26.
        var lineHeight = s.Size * 1.3f * s.LineSpacing;

        // Shape every character.
        var items = new List<Glyph>(plain.Length);
        foreach (var span in spans)
        {
            var size = s.Size * span.SizeScale;
            var color = span.Color ?? s.Color;
            for (var i = span.Start; i < span.Start + span.Length; i++)
            {
                int cp = plain[i];
                // A surrogate pair becomes one item that carries the index of its first half; the
                // second half is skipped on the next step.
                if (char.IsHighSurrogate(plain[i]) && i + 1 < plain.Length && char.IsLowSurrogate(plain[i + 1]))
                {
                    cp = char.ConvertToUtf32(plain[i], plain[i + 1]);
                }
                else if (char.IsLowSurrogate(plain[i]))
                {
                    continue;
                }
                // Without an item for the carriage return, "\r\n" breaks the line just once.
                if (cp == '\r') continue;
                // The span must agree, so that the same character typed in ordinary text is still
                // drawn as a glyph.
                var quad = span.Quad > 0 && cp == RichText.QuadChar;
                var face = FontLibrary.For(quad ? ' ' : cp);
                // A no-break space is as wide as a space and draws nothing; it only keeps its words together.
                var (id, adv) = cp == '\n' || quad ? ((ushort)0, 0f) : Lookup(face, cp == '\u00A0' ? ' ' : cp);
                // A newline stays in the list with no width because the line breaker looks for it.
                // Character spacing follows each other item, the last of a line included: three
                // letters with spacing 2 grow by 6.
                items.Add(new Glyph
                {
                    Face = face,
                    Id = id,
                    Size = quad ? span.Quad : size,
                    Advance = (quad ? span.Quad : adv * size / MetricSize) + (cp == '\n' ? 0 : s.CharacterSpacing),
                    Color = color,
                    Scale = 1,
                    CharIndex = i,
                    Link = span.Link,
                    Underline = span.Underline,
                    Visible = !quad && cp is not (' ' or '\u00A0' or '\n' or '\t'),
                    Rotation = 0,
                });
            }
        }

        // Break into lines.
        var lines = new List<(int Start, int End, float Width)>();
        // Numbers of the lines that ended by wrapping, not at a newline.
        var wrapped = new HashSet<int>();
        var lineStart = 0;
        var x = 0f;
        // Index of the item that would start the next line, or -1 when the current line has no
        // break point yet.
        var lastBreak = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var ch = plain[items[i].CharIndex];
            if (ch == '\n')
            {
                lines.Add((lineStart, i, x));
                lineStart = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            var adv = items[i].Advance;
            // The margin absorbs float rounding, and whitespace may hang over the edge. Requiring
            // an item before this one keeps at least one on each wrapped line, so the loop always
            // advances even when a single glyph is wider than the limit.
            if (x + adv > maxWidth + 0.01f && i > lineStart && !char.IsWhiteSpace(ch))
            {
                // A word longer than the line has no break point and is cut right before the
                // character that overflowed.
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                // A closing mark takes the character before it along to the new line, provided
                // that something stays behind.
                if (NoBreakBefore.Contains(ch) && breakAt == i && i - 1 > lineStart) breakAt = i - 1;
                lines.Add((lineStart, breakAt, Width(items, lineStart, breakAt, plain)));
                wrapped.Add(lines.Count - 1);
                lineStart = breakAt;
                while (lineStart < items.Count && plain[items[lineStart].CharIndex] == ' ') lineStart++;
                x = 0;
                lastBreak = -1;
                i = lineStart - 1; // the loop's step brings it to the new line's first character
                continue;
            }
            x += adv;
            // In "ab cd" the space has index 2, so the break point is 3, the "c". When a closing
            // mark follows a CJK character, the older break point is kept instead.
            if (ch is ' ' or '-') lastBreak = i + 1;
            else if (IsCjk(ch) && !InOneLink(items, i))
                lastBreak = i + 1 < items.Count && NoBreakBefore.Contains(plain[items[i + 1].CharIndex]) ? lastBreak : i + 1;
        }
        // Added even when empty, so an empty text is one line high and a trailing newline adds a
        // line.
        lines.Add((lineStart, items.Count, Width(items, lineStart, items.Count, plain)));
        // Only a last line made by wrapping is corrected; with a single line the index is -1 and
        // the test fails.
        if (wrapped.Contains(lines.Count - 2)) KeepLastCharacterCompany(lines, items, plain);

        var height = lines.Count * lineHeight;
        var widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);

        // Place them.
        var anchor = (int)s.Anchor;
        var col = anchor % 3;
        var row = anchor / 3;
        // The y axis points up, so this is the upper edge of the whole block, from which lines go
        // down.
        var top = !align ? 0 : row switch { 0 => rect.YMax, 1 => rect.Center.Y + height / 2, _ => rect.Y + height };
        var ascentShare = 0.78f;
        for (var li = 0; li < lines.Count; li++)
        {
            var (start, end, w) = lines[li];
            var lx = !align ? 0 : col switch { 0 => rect.X, 1 => rect.Center.X - w / 2, _ => rect.XMax - w };
            // With size 20 and line height 26 the first baseline lies 13 + 5.6 - 1.4 = 17.2 below
            // the top.
            var baseline = top - li * lineHeight - lineHeight * 0.5f - s.Size * (ascentShare - 0.5f) + s.Size * 0.07f;
            var gx = lx;
            for (var k = start; k < end; k++)
            {
                var g = items[k];
                if (plain[g.CharIndex] == '\n') continue;
                g.Position = new Vector2(gx, baseline);
                g.Line = li;
                gx += g.Advance;
                glyphs.Add(g);
            }
        }
        return (widest, height);
    }

    /// <summary>
    /// A paragraph in a script without spaces whose wrap leaves one character alone on its last line (a word cut
    /// in two, as "生" above "命") moves the character before it down too: the line above is shorter by one.
    /// </summary>
    private static void KeepLastCharacterCompany(List<(int Start, int End, float Width)> lines, List<Glyph> items, string plain)
    {
        var (start, end, _) = lines[^1];
        var (aboveStart, aboveEnd, _) = lines[^2];
        var alone = 0;
        for (var k = start; k < end; k++)
        {
            var c = plain[items[k].CharIndex];
            if (char.IsWhiteSpace(c) || NoBreakBefore.Contains(c)) continue;
            if (!IsCjk(c)) return;
            alone++;
        }
        // Unequal ends mean that spaces were dropped between the lines. Three items are required
        // above so that two remain: lines of 5 and 1 become 4 and 2.
        if (alone != 1 || aboveEnd != start || aboveEnd - aboveStart < 3) return;
        var moved = plain[items[aboveEnd - 1].CharIndex];
        // The new break must not strand a closing mark or cut through a link's label, hence the
        // test on the pair around it.
        if (!IsCjk(moved) || NoBreakBefore.Contains(moved) || InOneLink(items, aboveEnd - 2)) return;
        lines[^2] = (aboveStart, aboveEnd - 1, Width(items, aboveStart, aboveEnd - 1, plain));
        lines[^1] = (aboveEnd - 1, end, Width(items, aboveEnd - 1, end, plain));
    }

    /// <summary>Whether a character and the next belong to one link: a link's label breaks only at its spaces.</summary>
    private static bool InOneLink(List<Glyph> items, int i) =>
        items[i].Link is { } link && i + 1 < items.Count && items[i + 1].Link == link;

    /// <summary>
    /// Spaces at the end do not count, so they do not shift centred or right-aligned lines; a range
    /// of nothing but spaces is 0 wide.
    /// </summary>
    private static float Width(List<Glyph> items, int start, int end, string plain)
    {
        var w = 0f;
        var last = end - 1;
        while (last >= start && plain[items[last].CharIndex] == ' ') last--;
        for (var k = start; k <= last; k++) w += items[k].Advance;
        return w;
    }

    /// <summary>
    /// Scripts written without spaces, which break between any two characters. Korean is not one of them: it keeps
    /// its words whole and breaks at its spaces, as Latin text does.
    /// </summary>
    private static bool IsCjk(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF'
        or >= '\u3000' and <= '\u303F' or >= '\uFF00' and <= '\uFFEF';

    private static (ushort, float) Lookup(SKTypeface face, int cp)
    {
        lock (Metrics)
        {
            if (Metrics.TryGetValue((face, cp), out var m)) return m;
            MeasureFont.Typeface = face;
            Span<int> one = [cp];
            var id = MeasureFont.GetGlyphs(one)[0];
            Span<ushort> ids = [id];
            Span<float> widths = stackalloc float[1];
            MeasureFont.GetGlyphWidths(ids, widths, Span<SKRect>.Empty, null);
            m = (id, widths[0]);
            Metrics[(face, cp)] = m;
            return m;
        }
    }

    /// <summary>
    /// A quad tag leaves its placeholder character in the result, and unknown tags remain as text.
    /// The base size of 1 affects only the discarded spans.
    /// </summary>
    public static string StripTags(string text)
    {
        var spans = new List<TextSpan>();
        return RichText.Parse(text, 1, spans);
    }
}

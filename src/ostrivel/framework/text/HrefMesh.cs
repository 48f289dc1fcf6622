using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>
/// The mesh of a text as its links count it. Vertex v is corner v % 4 of the glyph of the (v / 4)-th character of
/// the text as drawn, its markup left out: spaces and pictures are glyphs, line breaks are none, so a vertex of a
/// line break, or of a space dropped where a line wraps, does not exist.
/// </summary>
public static class HrefMesh
{
    /// <summary>The number of drawn characters before a position of a marked-up text.</summary>
    public static int CharsBefore(string marked, int index) => TextLayout.StripTags(marked[..index]).Length;

    /// <summary>The number of drawn characters of a piece of marked-up text.</summary>
    public static int CharCount(string marked) => TextLayout.StripTags(marked).Length;

    /// <summary>For each drawn character, the index of its glyph, or -1.</summary>
    public static int[] GlyphOfChar(List<Glyph> glyphs)
    {
        var last = -1;
        foreach (var g in glyphs) last = Math.Max(last, g.CharIndex);
        var map = new int[last + 1];
        Array.Fill(map, -1);
        for (var i = 0; i < glyphs.Count; i++) map[glyphs[i].CharIndex] = i;
        return map;
    }

    /// <summary>The position of vertex v, when it exists.</summary>
    public static bool TryVertex(List<Glyph> glyphs, int[] map, int v, out Vector2 position, out int line)
    {
        position = default;
        line = -1;
        var c = v / 4;
        if (v < 0 || c >= map.Length || map[c] < 0) return false;
        var g = glyphs[map[c]];
        position = g.Corner(v % 4);
        line = g.Line;
        return true;
    }

    /// <summary>
    /// Rebuilds the hit boxes of every link from the glyphs: a box grows over the vertices of the label and a new
    /// one opens where the label goes on to a new line. A label that starts past the drawn characters gets none.
    /// </summary>
    public static void BuildBoxes(List<HrefInfo> links, List<Glyph> glyphs)
    {
        var map = GlyphOfChar(glyphs);
        var count = map.Length * 4;
        foreach (var info in links)
        {
            info.boxes.Clear();
            if (info.startIndex >= count) continue;
            var open = false;
            Vector2 min = default, max = default;
            var boxLine = -1;
            for (var v = Math.Max(0, info.startIndex); v < info.endIndex && v < count; v++)
            {
                if (!TryVertex(glyphs, map, v, out var p, out var line)) continue;
                if (open && (p.X < min.X || line != boxLine))
                {
                    info.boxes.Add(Rect.FromMinMax(min, max));
                    open = false;
                }
                if (!open)
                {
                    min = max = p;
                    boxLine = line;
                    open = true;
                    continue;
                }
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            if (open) info.boxes.Add(Rect.FromMinMax(min, max));
        }
    }

    /// <summary>The first link, in text order, with a box that holds the point; none when the point misses them all.</summary>
    public static HrefInfo? Hit(List<HrefInfo> links, Vector2 local)
    {
        foreach (var info in links)
            foreach (var box in info.boxes)
                if (box.Contains(local)) return info;
        return null;
    }

    /// <summary>Where a press lies in the text's own space.</summary>
    public static Vector2 LocalPoint(Text text, PointerEventData e) => text.Transform.InverseTransformPoint(e.WorldPosition);
}

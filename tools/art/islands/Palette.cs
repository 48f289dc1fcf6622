using System.Globalization;
using System.Reflection;
using SkiaSharp;

namespace Ostrivel.ArtPreview.Islands;

/// <summary>
/// The named colours of the island art (palette.txt): every pixel of every island picture is one of them or clear.
/// Index 0 is clear; each colour knows its shadow and its stone.
/// </summary>
public sealed class Palette
{
    private readonly Dictionary<string, byte> indexByName = new(StringComparer.Ordinal);
    private readonly List<SKColor> colours = [SKColors.Transparent];
    private readonly List<string> names = [""];
    private byte[] shadow = [];
    private byte[] stone = [];

    public static Palette Shared { get; } = Load();

    public IReadOnlyList<SKColor> Colours => colours;

    public byte this[string name] =>
        indexByName.TryGetValue(name, out byte index) ? index : throw new KeyNotFoundException($"no colour {name}");

    public string NameOf(byte index) => names[index];

    public byte ShadowOf(byte index) => shadow[index];

    public byte StoneOf(byte index) => stone[index];

    public static Palette Parse(string text)
    {
        var palette = new Palette();
        var shadowNames = new List<string> { "" };
        foreach (string raw in text.Split('\n'))
        {
            // A line that starts with # is a comment; colours themselves start with # too, so only at the margin.
            string[] parts = raw.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#'))
            {
                continue;
            }

            if (parts.Length != 3 || !SKColor.TryParse(parts[1], out SKColor colour))
            {
                throw new FormatException($"palette line \"{raw.Trim()}\" is not: name #RRGGBB shadow");
            }

            palette.indexByName[parts[0]] = (byte)palette.colours.Count;
            palette.colours.Add(colour);
            palette.names.Add(parts[0]);
            shadowNames.Add(parts[2]);
        }

        palette.shadow = shadowNames.Select(n => n.Length == 0 ? (byte)0 : palette[n]).ToArray();
        byte[] ramp = [palette["st0"], palette["st1"], palette["st2"], palette["st3"], palette["st4"]];
        palette.stone = palette.colours.Select((c, i) => i == 0 ? (byte)0 : ramp[StoneStep(c)]).ToArray();
        palette.stone[palette["ol"]] = palette["st4"];
        return palette;
    }

    // Lightness in five steps, lifted a little so that stone reads as pale rock rather than as shadow.
    private static int StoneStep(SKColor c)
    {
        double light = ((0.3 * c.Red) + (0.55 * c.Green) + (0.15 * c.Blue)) / 255.0;
        return Math.Clamp((int)Math.Round((1 - light) * 4.6 - 0.6), 0, 4);
    }

    private static Palette Load()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("islands.palette.txt")
            ?? throw new InvalidOperationException("the island palette is not built into the tool");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    internal static string Hex(SKColor c) => string.Create(CultureInfo.InvariantCulture, $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}");
}

/*
 * Keeps colours as floats that nothing limits on the way, so parsing, blending and tinting work on
 * fractions and only the conversion to Skia's bytes rounds and clamps.
 */
using System.Globalization;
using SkiaSharp;

namespace Ostrivel.Engine;

/// <summary>A colour with straight alpha, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"Not a colour: {hex}");
        // Six digits gain an opaque alpha, so 3B8FD9 becomes 3B8FD9FF and both lengths unpack as
        // RRGGBBAA.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static bool TryParse(string text, out Color color)
    {
        try
        {
            color = Hex(text);
            return true;
        }
        catch (FormatException)
        {
            // A failed parse yields white, not the struct's all-zero default, which would be
            // transparent.
            color = White;
            return false;
        }
    }

    /// <summary>
    /// t is not clamped: beyond 0..1 the channels run past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public SKColor ToSk() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    public SKColor ToSk(float alpha) => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A * alpha));

    /// <summary>
    /// Clamping follows rounding: 0.5 gives 127.5, then 128, while 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The same colour with its light taken out, as the grey look of locked things.</summary>
    public Color Greyed()
    {
        // The weights sum to 1, so greys keep their lightness; DrawContext.TintMatrix uses the
        // same ones.
        var l = 0.299f * R + 0.587f * G + 0.114f * B;
        return new Color(l, l, l, A);
    }
}

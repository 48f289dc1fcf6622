using System.Collections.Concurrent;
using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds.Synth;

/// <summary>
/// One cycle of each wave built from sines, holding only the harmonics that stay under the band limit for the
/// note that plays it. Nothing is left to fold back above half the sample rate, so high notes do not alias.
/// </summary>
public static class Wavetables
{
    public const int Size = 4096;
    public const int Mask = Size - 1;

    /// <summary>Partials stop here: enough sparkle for small speakers, nothing piercing.</summary>
    public const double HighestPartialHz = 16000;

    private static readonly ConcurrentDictionary<(Wave Wave, int Harmonics), float[]> Cache = new();

    /// <summary>The table for a wave whose highest frequency during the note is <paramref name="topHz"/>.</summary>
    public static float[] For(Wave wave, double topHz)
    {
        var harmonics = wave == Wave.Sine ? 1 : Math.Max(1, (int)(HighestPartialHz / Math.Max(topHz, 1)));
        // Beyond the table's own resolution extra harmonics would only be approximations.
        harmonics = Math.Min(harmonics, (Size / 4) - 1);
        return Cache.GetOrAdd((wave, harmonics), key => Build(key.Wave, key.Harmonics));
    }

    /// <summary>Reads a table at a phase in cycles, with linear interpolation; the last entry repeats the first.</summary>
    public static float Read(float[] table, double phase)
    {
        var position = (phase - Math.Floor(phase)) * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        var a = table[index];
        return a + ((table[index + 1] - a) * fraction);
    }

    private static float[] Build(Wave wave, int harmonics)
    {
        var table = new double[Size + 1];
        for (var k = 1; k <= harmonics; k++)
        {
            var amplitude = Amplitude(wave, k);
            if (amplitude == 0)
            {
                continue;
            }
            for (var i = 0; i < Size; i++)
            {
                table[i] += amplitude * Math.Sin(2 * Math.PI * k * i / Size);
            }
        }
        table[Size] = table[0];
        return table.Select(v => (float)v).ToArray();
    }

    // Fourier series of the classic shapes, scaled so a full series peaks near 1.
    private static double Amplitude(Wave wave, int k) => wave switch
    {
        Wave.Sine => k == 1 ? 1 : 0,
        Wave.Saw => (k % 2 == 1 ? 1 : -1) * 2 / (Math.PI * k),
        Wave.Square => k % 2 == 1 ? 4 / (Math.PI * k) : 0,
        Wave.Triangle => k % 2 == 1 ? (((k - 1) / 2) % 2 == 0 ? 1 : -1) * 8 / (Math.PI * Math.PI * k * k) : 0,
        _ => 0,
    };
}

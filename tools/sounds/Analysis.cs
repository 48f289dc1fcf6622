/*
 * Reduces a rendered sound to its length, levels, mean offset and share of high-frequency energy.
 * Of takes all but the last straight from the samples; HighEnergyShare cuts them into overlapping
 * blocks and runs each through Fourier.Transform, reusing two buffers. An empty sound gives zeros
 * and the silence level.
 */
namespace Ostrivel.Sounds;

/// <summary>Plain measurements of a rendered sound, printed after every build of the sounds.</summary>
public sealed record Analysis(double Seconds, double PeakDb, double RmsDb, double Dc, double HighShare)
{
    /// <summary>Energy above this counts as "high" in <see cref="HighShare"/>; a soft sound keeps little there.</summary>
    public const double HighHz = 8000;

    /// <summary>
    /// Must stay a power of two, or Fourier.Transform throws.
    /// </summary>
    private const int Block = 2048;
    private const double SilenceDb = -120;

    public static Analysis Of(float[] samples, int sampleRate)
    {
        var peak = samples.Length == 0 ? 0 : samples.Max(s => Math.Abs(s));
        var energy = samples.Sum(s => (double)s * s);
        var dc = samples.Length == 0 ? 0 : samples.Average(s => (double)s);
        return new Analysis(
            (double)samples.Length / sampleRate,
            Decibels(peak),
            Decibels(Math.Sqrt(energy / Math.Max(1, samples.Length))),
            dc,
            HighEnergyShare(samples, sampleRate));
    }

    /// <summary>
    /// The logarithm of 0 is minus infinity, hence the fixed floor. An amplitude of 1 gives 0 dB,
    /// 0.5 about -6.
    /// </summary>
    private static double Decibels(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : SilenceDb;

    /// <summary>Share of the spectrum's energy above <see cref="HighHz"/>, from Hann-windowed blocks.</summary>
    private static double HighEnergyShare(float[] samples, int sampleRate)
    {
        double high = 0;
        double all = 0;
        var re = new double[Block];
        var im = new double[Block];
        // Bin k lies at k * sampleRate / Block hertz. At a rate of 48000 this gives 341.33, cut to
        // bin 341.
        var firstHigh = (int)(HighHz * Block / sampleRate);
        // Half-overlapping blocks make up for the window's fade at their edges. Samples after the
        // last full block are not counted.
        for (var start = 0; start + Block <= samples.Length; start += Block / 2)
        {
            for (var i = 0; i < Block; i++)
            {
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / Block));
                re[i] = samples[start + i] * window;
                im[i] = 0;
            }
            Fourier.Transform(re, im);
            // Bin 0 is the constant offset, and for real input the upper half only mirrors the
            // lower.
            for (var k = 1; k < Block / 2; k++)
            {
                var power = (re[k] * re[k]) + (im[k] * im[k]);
                all += power;
                if (k >= firstHigh)
                {
                    high += power;
                }
            }
        }
        return all > 0 ? high / all : 0;
    }
}

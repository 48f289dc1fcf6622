namespace Ostrivel.Sounds.Synth;

/// <summary>Level and edges: every sound is scaled to its score's peak, and effects start and end on silence.</summary>
public static class Mastering
{
    /// <summary>Effects start with a raised-cosine fade this long, which stays under a straight 2 ms ramp.</summary>
    public const double FadeInSeconds = 0.003;

    public const double FadeOutSeconds = 0.012;

    /// <summary>Below this, relative to the peak, a tail is inaudible and is cut.</summary>
    public const double TailFloorDb = -54;

    public static float[] Normalise(float[] samples, double peakDb)
    {
        var peak = samples.Length == 0 ? 0 : samples.Max(s => Math.Abs(s));
        if (peak <= 0)
        {
            return samples;
        }
        var scale = (float)(Math.Pow(10, peakDb / 20) / peak);
        return samples.Select(s => s * scale).ToArray();
    }

    public static float[] FinishEffect(float[] mix, double peakDb, int sampleRate)
    {
        var peak = mix.Length == 0 ? 0 : mix.Max(s => Math.Abs(s));
        var floor = peak * Math.Pow(10, TailFloorDb / 20);
        var last = Array.FindLastIndex(mix, s => Math.Abs(s) > floor);
        var fadeOut = (int)(FadeOutSeconds * sampleRate);
        var fadeIn = (int)(FadeInSeconds * sampleRate);
        var length = Math.Min(mix.Length, Math.Max(last + 1, 0) + fadeOut);
        length = Math.Max(length, fadeIn + fadeOut);
        var trimmed = new float[length];
        Array.Copy(mix, trimmed, Math.Min(length, mix.Length));
        for (var i = 0; i < fadeIn && i < length; i++)
        {
            trimmed[i] *= (float)RaisedCosine((double)i / fadeIn);
        }
        for (var i = 0; i < fadeOut && i < length; i++)
        {
            // Counted from the end: the last sample gets a weight of exactly zero.
            trimmed[length - 1 - i] *= (float)RaisedCosine((double)i / fadeOut);
        }
        RemoveOffset(trimmed);
        return Normalise(trimmed, peakDb);
    }

    /// <summary>
    /// A short sound whose first swing is bigger than its last can average away from zero. The average is taken
    /// out as one slow hump that is zero, and flat, at both ends, so the edges stay silent and click-free.
    /// </summary>
    private static void RemoveOffset(float[] samples)
    {
        var n = samples.Length;
        var mean = samples.Average(s => (double)s);
        var hump = Enumerable.Range(0, n).Select(i => RaisedCosine(2.0 * i / (n - 1))).ToArray();
        var scale = mean * n / hump.Sum();
        for (var i = 0; i < n; i++)
        {
            samples[i] -= (float)(scale * hump[i]);
        }
    }

    private static double RaisedCosine(double x) => 0.5 - (0.5 * Math.Cos(Math.PI * x));
}

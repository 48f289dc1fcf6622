using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds.Synth;

/// <summary>
/// A small room: a pre-delay, a chain of all-pass diffusers and eight delay lines fed back through an orthogonal
/// mixing matrix with damping. It is linear and time-invariant, so a loop's tail can be wrapped onto its start.
/// </summary>
public static class Reverb
{
    private const int Lines = 8;
    private const double DiffuserGain = 0.6;
    private const double OutputGain = 0.3;
    private const double DecibelsOfDecay = 60;

    /// <summary>Past its decay time the room is 60 dB down; half as long again takes it below hearing.</summary>
    private const double TailPerDecay = 1.5;
    private const double MillisecondsPerSecond = 1000;

    // Delay lengths with no common factors, so the echoes never line up into a buzz.
    private static readonly double[] LineMilliseconds = [29.3, 34.7, 39.1, 43.9, 48.7, 53.3, 59.1, 64.9];
    private static readonly double[] DiffuserMilliseconds = [4.7, 3.6, 12.7, 9.3];

    /// <summary>How long after its input ends the room has fallen silent.</summary>
    public static double TailSeconds(ReverbSettings settings) =>
        settings.Decay <= 0 ? 0 : settings.PreDelay + (settings.Decay * TailPerDecay);

    /// <summary>The wet signal for <paramref name="input"/>; the caller leaves room for the tail at the end.</summary>
    public static float[] Process(float[] input, ReverbSettings settings, int sampleRate)
    {
        var output = new float[input.Length];
        if (settings.Decay <= 0)
        {
            return output;
        }
        var preDelay = (int)(settings.PreDelay * sampleRate);
        var diffusers = DiffuserMilliseconds
            .Select(ms => new float[Math.Max(1, (int)(ms * sampleRate / MillisecondsPerSecond))])
            .ToArray();
        var diffuserAt = new int[diffusers.Length];
        var lines = LineMilliseconds
            .Select(ms => new float[Math.Max(1, (int)(ms * settings.Size * sampleRate / MillisecondsPerSecond))])
            .ToArray();
        var lineAt = new int[Lines];
        var gains = lines.Select(l => Math.Pow(10, -DecibelsOfDecay / 20 * l.Length / (settings.Decay * sampleRate))).ToArray();
        var lows = new double[Lines];
        var taps = new double[Lines];

        for (var n = 0; n < input.Length; n++)
        {
            double x = n >= preDelay ? input[n - preDelay] : 0;
            for (var d = 0; d < diffusers.Length; d++)
            {
                var buffer = diffusers[d];
                var delayed = buffer[diffuserAt[d]];
                var y = delayed - (DiffuserGain * x);
                buffer[diffuserAt[d]] = (float)(x + (DiffuserGain * y));
                diffuserAt[d] = (diffuserAt[d] + 1) % buffer.Length;
                x = y;
            }
            double sum = 0;
            double wet = 0;
            for (var i = 0; i < Lines; i++)
            {
                var read = lines[i][lineAt[i]];
                wet += (i % 2 == 0 ? 1 : -1) * read;
                lows[i] += (1 - settings.Damp) * (read - lows[i]);
                taps[i] = lows[i] * gains[i];
                sum += taps[i];
            }
            // Householder reflection: orthogonal, so only the line gains and damping take energy away.
            var reflect = 2.0 / Lines * sum;
            for (var i = 0; i < Lines; i++)
            {
                lines[i][lineAt[i]] = (float)(x + taps[i] - reflect);
                lineAt[i] = (lineAt[i] + 1) % lines[i].Length;
            }
            output[n] = (float)(wet * OutputGain);
        }
        return output;
    }
}

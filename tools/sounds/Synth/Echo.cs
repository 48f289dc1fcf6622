using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds.Synth;

/// <summary>A feedback echo whose repeats grow darker, like a tape loop; linear, so it wraps with the loop too.</summary>
public static class Echo
{
    private const double SilentLevel = 0.001;

    public static double TailSeconds(EchoSpec spec, double secondsPerBeat) =>
        spec.Feedback <= 0 ? 0 : spec.Beats * secondsPerBeat * (1 + (Math.Log(SilentLevel) / Math.Log(spec.Feedback)));

    public static float[] Process(float[] input, EchoSpec spec, double secondsPerBeat, int sampleRate)
    {
        var output = new float[input.Length];
        if (spec.Feedback <= 0)
        {
            return output;
        }
        var delay = Math.Max(1, (int)Math.Round(spec.Beats * secondsPerBeat * sampleRate));
        var line = new float[input.Length];
        var tone = 1 - Math.Exp(-2 * Math.PI * spec.Tone / sampleRate);
        double low = 0;
        for (var n = 0; n < input.Length; n++)
        {
            var delayed = n >= delay ? line[n - delay] : 0;
            low += tone * (delayed - low);
            output[n] = (float)low;
            line[n] = (float)(input[n] + (spec.Feedback * low));
        }
        return output;
    }
}

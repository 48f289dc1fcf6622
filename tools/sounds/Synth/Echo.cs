/*
 * Produces only the repeats, not the dry input: each is read one delay back, low-passed and fed in
 * again, so treble is lost on each pass. Renderer adds TailSeconds to its buffer length before
 * calling Process, which writes nothing past the input's length.
 */
using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds.Synth;

/// <summary>A feedback echo whose repeats grow darker, like a tape loop; linear, so it wraps with the loop too.</summary>
public static class Echo
{
    private const double SilentLevel = 0.001;

    /// <summary>
    /// Counts delays until the repeats fall to SilentLevel: a feedback of 0.5 gives 1 + 9.97, so
    /// about eleven.
    /// </summary>
    public static double TailSeconds(EchoSettings settings, double secondsPerBeat) =>
        settings.Feedback <= 0
            ? 0
            : settings.Beats * secondsPerBeat * (1 + (Math.Log(SilentLevel) / Math.Log(settings.Feedback)));

    public static float[] Process(float[] input, EchoSettings settings, double secondsPerBeat, int sampleRate)
    {
        var output = new float[input.Length];
        if (settings.Feedback <= 0)
        {
            return output;
        }
        var delay = Math.Max(1, (int)Math.Round(settings.Beats * secondsPerBeat * sampleRate));
        var line = new float[input.Length];
        var tone = 1 - Math.Exp(-2 * Math.PI * settings.Tone / sampleRate);
        double low = 0;
        for (var n = 0; n < input.Length; n++)
        {
            var delayed = n >= delay ? line[n - delay] : 0;
            low += tone * (delayed - low);
            output[n] = (float)low;
            line[n] = (float)(input[n] + (settings.Feedback * low));
        }
        return output;
    }
}

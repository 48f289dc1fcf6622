namespace Ostrivel.Engine.Audio;

/// <summary>
/// Mixes every playing source into the device's buffer on the device's own thread. Sources change their state
/// under <see cref="Sync"/>; the mix takes the same lock, briefly, once per buffer.
/// </summary>
public static class AudioMixer
{
    internal static readonly object Sync = new();
    private static readonly List<AudioSource> Playing = new();
    private const float Headroom = 0.8f;

    /// <summary>The volume of everything, for a host that wants to fade out on quit.</summary>
    public static float MasterVolume { get; set; } = 1f;

    internal static void Add(AudioSource s)
    {
        if (!Playing.Contains(s)) Playing.Add(s);
    }

    /// <summary>Fills an interleaved stereo buffer at the given rate; silence when nothing plays.</summary>
    public static void Mix(Span<float> output, int sampleRate)
    {
        output.Clear();
        lock (Sync)
        {
            for (var i = Playing.Count - 1; i >= 0; i--)
            {
                var s = Playing[i];
                if (!s.PlayingFlag || s.PausedFlag || s.Clip is null)
                {
                    Playing.RemoveAt(i);
                    continue;
                }
                MixOne(s, output, sampleRate);
            }
        }
        var master = MasterVolume * Headroom;
        for (var i = 0; i < output.Length; i++)
        {
            // A soft knee instead of a hard clip when many sounds meet.
            var v = output[i] * master;
            output[i] = v is > 1f or < -1f ? MathF.Tanh(v) : v;
        }
    }

    private static void MixOne(AudioSource s, Span<float> output, int sampleRate)
    {
        var clip = s.Clip!;
        var step = clip.SampleRate / (double)sampleRate * Math.Max(0.01f, s.Pitch);
        var frames = clip.Frames;
        var ch = clip.Channels;
        var data = clip.Samples;
        var vol = Math.Clamp(s.Volume, 0f, 4f);
        var cursor = s.Cursor;
        for (var i = 0; i + 1 < output.Length; i += 2)
        {
            if (cursor >= frames - 1)
            {
                if (s.Loop && frames > 1) cursor %= frames - 1;
                else
                {
                    s.PlayingFlag = false;
                    break;
                }
            }
            var f = (int)cursor;
            var t = (float)(cursor - f);
            float l, r;
            if (ch == 1)
            {
                l = r = data[f] + (data[f + 1] - data[f]) * t;
            }
            else
            {
                var a = f * ch;
                var b = a + ch;
                l = data[a] + (data[b] - data[a]) * t;
                r = data[a + 1] + (data[b + 1] - data[a + 1]) * t;
            }
            output[i] += l * vol;
            output[i + 1] += r * vol;
            cursor += step;
        }
        s.Cursor = cursor;
    }

    internal static void Reset()
    {
        lock (Sync) Playing.Clear();
    }
}

/*
 * Carries decoded sound to the mixer, raising channel count and sample rate to at least 1 so both
 * can be divisors.
 */
namespace Ostrivel.Engine.Audio;

/// <summary>A decoded sound: interleaved float samples.</summary>
public sealed class AudioClip(string name, float[] samples, int channels, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int Channels { get; } = Math.Max(1, channels);
    public int SampleRate { get; } = Math.Max(1, sampleRate);
    public int Frames => Samples.Length / Channels;
}

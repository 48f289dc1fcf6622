namespace Ostrivel.Engine.Audio;

/// <summary>Decoded sound: interleaved samples in -1..1, frame after frame of <see cref="Channels"/> samples.</summary>
public sealed record AudioData(float[] Samples, int Channels, int SampleRate)
{
    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;
}

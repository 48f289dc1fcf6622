/*
 * Decodes a whole Ogg Vorbis file in memory, block by block, into one interleaved sample array.
 */
namespace Ostrivel.Engine.Audio;

/// <summary>Decodes Ogg Vorbis sounds.</summary>
public static class OggReader
{
    public static AudioClip ReadClip(byte[] bytes, string name)
    {
        using var stream = new MemoryStream(bytes);
        using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
        // This only sizes the list up front; the loop below decides how many samples the clip
        // gets.
        var samples = new List<float>((int)Math.Min(int.MaxValue, reader.TotalSamples * reader.Channels));
        var buffer = new float[4096 * reader.Channels];
        int n;
        while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i < n; i++) samples.Add(buffer[i]);
        return new AudioClip(name, samples.ToArray(), reader.Channels, reader.SampleRate);
    }
}

/*
 * Builds a complete WAV file in memory: Encode sizes one array, fills in the 44-byte header at
 * fixed offsets, then passes each float through ToPcm and writes the results after it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ostrivel.Sounds;

/// <summary>Writes 16-bit PCM WAV files, the plainest format every player reads.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const int FmtChunkBytes = 16;
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const int BytesPerSample = 2;

    /// <summary>
    /// Samples are written in the order given, so multi-channel input must already be interleaved,
    /// and its length counts values across all channels, not frames.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var dataBytes = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out its own 8-byte tag and size field: 100 samples give 36 + 200 =
        // 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], FmtChunkBytes);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, e.g. 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * BytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * BytesPerSample))..], ToPcm(samples[i]));
        }
        return bytes;
    }

    /// <summary>
    /// Clamping before the cast stops loud input wrapping round: 1.5 becomes 32767, while -1 maps
    /// to -32767.
    /// </summary>
    public static short ToPcm(float sample) =>
        (short)Math.Clamp(Math.Round(sample * short.MaxValue), short.MinValue, short.MaxValue);
}

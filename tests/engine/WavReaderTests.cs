/*
 * Checks the WAV reader in two ways: by reading back what the sound tool's writer encodes, and by
 * feeding it files assembled here from raw chunks. Fmt and Chunk build single chunks and Wav puts
 * them behind a RIFF header, so a test can write a header field that disagrees with the data. A
 * broken file must raise InvalidDataException with a message that names the defect.
 */
using System.Buffers.Binary;
using System.Text;
using Ostrivel.Engine.Audio;
using Ostrivel.Sounds;

namespace Ostrivel.Tests.Engine;

public sealed class WavReaderTests
{
    private const int Rate = 22050;

    [Fact]
    public void ReadsBackWhatTheSoundToolWrites()
    {
        float[] samples = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.999f];
        var audio = WavReader.Read(WavWriter.Encode(samples, 2, Rate));
        Assert.Equal((2, Rate, 3), (audio.Channels, audio.SampleRate, audio.Frames));
        // Each sample may be off by two steps of 1/32768, about 0.00006, to leave room for
        // rounding in the encoder.
        Assert.Equal(samples, audio.Samples, (a, b) => Math.Abs(a - b) <= 2f / 32768);
    }

    [Fact]
    public void ReadsFloatSamplesAndSkipsChunksItDoesNotKnow()
    {
        float[] samples = [0.1f, -0.75f, 1.5f];
        var data = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        }
        // An odd-sized chunk before the data is padded to an even length.
        var bytes = Wav(Fmt(3, 1, Rate, 4, 32), Chunk("LIST", [1, 2, 3]), Chunk("data", data));
        var audio = WavReader.Read(bytes);
        // The 1.5 comes back as 1, so float samples beyond full scale are clamped, while the other
        // two must match exactly.
        Assert.Equal([0.1f, -0.75f, 1f], audio.Samples);
        Assert.Equal((1, Rate), (audio.Channels, audio.SampleRate));
    }

    /// <summary>
    /// Pairs a fragment of the expected message with a file that provokes it. Six data bytes at a
    /// block align of 4, for instance, make one and a half frames.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "does not start with 'RIFF'", Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVE") },
        { "form is not 'WAVE'", Encoding.ASCII.GetBytes("RIFF\0\0\0\0AVI ") },
        { "no 'fmt ' chunk", Wav(Chunk("junk", [0, 0])) },
        { "no 'data' chunk", Wav(Fmt(1, 1, Rate, 2, 16)) },
        { "'data' chunk before any 'fmt '", Wav(Chunk("data", [0, 0]), Fmt(1, 1, Rate, 2, 16)) },
        {
            "chunk 'data' says it holds 8 bytes but only 2 remain",
            Wav(Fmt(1, 1, Rate, 2, 16), Chunk("data", [0, 0], claimed: 8))
        },
        { "(format 1, 24 bits) is not supported", Wav(Fmt(1, 1, Rate, 3, 24), Chunk("data", [0, 0, 0])) },
        { "zero channels", Wav(Fmt(1, 0, Rate, 2, 16), Chunk("data", [0, 0])) },
        { "block align is 2 bytes but 2 channels", Wav(Fmt(1, 2, Rate, 2, 16), Chunk("data", [0, 0])) },
        { "not a whole number of 4-byte frames", Wav(Fmt(1, 2, Rate, 4, 16), Chunk("data", [0, 0, 0, 0, 0, 0])) },
        { "sample 0 is not a finite number", Wav(Fmt(3, 1, Rate, 4, 32), Chunk("data", BitConverter.GetBytes(float.NaN))) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFilesSayWhatIsWrong(string message, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(bytes));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The fields are written as given, with no check between them: a block align of 2 for two
    /// 16-bit channels, which need 4, makes one of the broken files.
    /// </summary>
    private static byte[] Fmt(short tag, short channels, int rate, short blockAlign, short bits)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(body, tag);
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), rate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(12), blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(14), bits);
        return Chunk("fmt ", body);
    }

    /// <summary>
    /// The size field holds the unpadded length, or claimed when a test wants a false one. A 3-byte
    /// body becomes 12 bytes: 8 of header, 3 of data and a zero pad byte, with 3 as its size.
    /// </summary>
    private static byte[] Chunk(string id, byte[] body, int? claimed = null)
    {
        var padded = body.Length + (body.Length & 1);
        var bytes = new byte[8 + padded];
        Encoding.ASCII.GetBytes(id, bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), claimed ?? body.Length);
        body.CopyTo(bytes, 8);
        return bytes;
    }

    private static byte[] Wav(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        // The RIFF size counts what follows it: 4 bytes of "WAVE" plus the chunks.
        return [.. "RIFF"u8, .. BitConverter.GetBytes(4 + body.Length), .. "WAVE"u8, .. body];
    }
}

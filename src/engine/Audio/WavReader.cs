/*
 * Turns the bytes of a WAV file into float samples by walking its chunks in file order. Read keeps
 * the format found in the 'fmt ' chunk and hands it with the first 'data' chunk to Decode, so the
 * format has to come first. ReadFormat rejects what Decode cannot handle, which lets Decode divide
 * by the block align and pick between just two encodings. Malformed or unsupported input ends in
 * an InvalidDataException, never in partial sound.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Ostrivel.Engine.Audio;

/// <summary>Reads RIFF WAVE files holding 16-bit PCM or 32-bit float samples, the two kinds the game ships.</summary>
public static class WavReader
{
    private const int RiffHeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;
    private const int BasicFmtBytes = 16;
    private const int ExtensibleFmtBytes = 40;
    private const ushort PcmTag = 1;
    private const ushort FloatTag = 3;
    private const ushort ExtensibleTag = 0xFFFE;
    /// <summary>
    /// The sub-format follows the 16 basic bytes, a 2-byte extension size, 2 bytes of valid bits
    /// and a 4-byte channel mask: 16 + 2 + 2 + 4 = 24.
    /// </summary>
    private const int SubFormatOffset = 24;
    private const int PcmBits = 16;
    private const int FloatBits = 32;
    /// <summary>
    /// Maps -32768 to exactly -1 and 32767 to just under 1.
    /// </summary>
    private const float PcmScale = 1f / 32768f;

    private readonly record struct Format(ushort Tag, int Channels, int SampleRate, int BlockAlign, int Bits);

    public static AudioData Read(ReadOnlySpan<byte> bytes)
    {
        // The length test comes first, so the slices here and below stay inside the data. The RIFF
        // size in bytes 4 to 7 is not checked.
        if (bytes.Length < RiffHeaderBytes || !bytes[..4].SequenceEqual("RIFF"u8))
        {
            throw new InvalidDataException("Not a WAV file: it does not start with 'RIFF'.");
        }
        if (!bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file: the RIFF form is not 'WAVE'.");
        }

        Format? format = null;
        var at = RiffHeaderBytes;
        // Fewer than 8 bytes left over cannot hold a chunk header and end the walk.
        while (at + ChunkHeaderBytes <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            var body = at + ChunkHeaderBytes;
            // Compared as unsigned before any cast: a size of 0xFFFFFFFF is refused here instead
            // of becoming -1. Past this point the size fits an int.
            if (size > (uint)(bytes.Length - body))
            {
                throw new InvalidDataException(
                    $"WAV chunk '{Name(id)}' says it holds {size} bytes but only {bytes.Length - body} remain: "
                    + "the file is cut short.");
            }
            var chunk = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                // A later 'fmt ' chunk replaces an earlier one.
                format = ReadFormat(chunk);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f)
                {
                    throw new InvalidDataException("WAV file has its 'data' chunk before any 'fmt ' chunk.");
                }
                // Reading ends at the first 'data' chunk; whatever follows it is ignored. Chunks
                // with other ids are skipped.
                return Decode(chunk, f);
            }
            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }
        // The walk ran out of chunks, so the message names the one that was missing.
        throw new InvalidDataException(format is null
            ? "WAV file has no 'fmt ' chunk."
            : "WAV file has no 'data' chunk.");
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < BasicFmtBytes)
        {
            throw new InvalidDataException($"WAV 'fmt ' chunk is {chunk.Length} bytes; it needs at least {BasicFmtBytes}.");
        }
        // Fields sit at fixed offsets: tag 0, channels 2, sample rate 4, block align 12, bits 14.
        // The byte rate at 8 is not read.
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == ExtensibleTag)
        {
            if (chunk.Length < ExtensibleFmtBytes)
            {
                throw new InvalidDataException("WAV 'fmt ' chunk is marked extensible but is too short to name its sub-format.");
            }
            // The first two bytes of the sub-format GUID carry the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[SubFormatOffset..]);
        }
        // Zero channels would also allow a block align of 0, by which Decode would divide.
        if (channels == 0)
        {
            throw new InvalidDataException("WAV file has zero channels.");
        }
        if (sampleRate <= 0)
        {
            throw new InvalidDataException($"WAV file has a sample rate of {sampleRate}.");
        }
        if (!(tag == PcmTag && bits == PcmBits) && !(tag == FloatTag && bits == FloatBits))
        {
            throw new InvalidDataException(
                $"WAV encoding (format {tag}, {bits} bits) is not supported; use 16-bit PCM or 32-bit float.");
        }
        // 16-bit stereo needs 2 * 2 = 4 bytes a frame. Decode relies on this match to split the
        // data into whole samples.
        if (blockAlign != channels * (bits / 8))
        {
            throw new InvalidDataException(
                $"WAV block align is {blockAlign} bytes but {channels} channels of {bits} bits need {channels * (bits / 8)}.");
        }
        return new Format(tag, channels, sampleRate, blockAlign, bits);
    }

    private static AudioData Decode(ReadOnlySpan<byte> data, Format format)
    {
        // With 4-byte frames, 10 bytes of data are refused; an empty chunk passes and gives an
        // empty array.
        if (data.Length % format.BlockAlign != 0)
        {
            throw new InvalidDataException(
                $"WAV data is {data.Length} bytes, not a whole number of {format.BlockAlign}-byte frames.");
        }
        var bytesPerSample = format.Bits / 8;
        // The array starts with arbitrary contents, so the loops below must write each element
        // before it is returned.
        var samples = GC.AllocateUninitializedArray<float>(data.Length / bytesPerSample);
        if (format.Tag == PcmTag)
        {
            // A piece of music is millions of samples, read while a screen opens: one tight pass over them.
            if (BitConverter.IsLittleEndian)
            {
                // The cast reads shorts in the machine's own byte order, which matches the file's
                // only on little-endian machines.
                var pcm = MemoryMarshal.Cast<byte, short>(data);
                for (var i = 0; i < samples.Length; i++) samples[i] = pcm[i] * PcmScale;
            }
            else
            {
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) * PcmScale;
            }
            return new AudioData(samples, format.Channels, format.SampleRate);
        }
        for (var i = 0; i < samples.Length; i++)
        {
            var value = BinaryPrimitives.ReadSingleLittleEndian(data[(i * bytesPerSample)..]);
            // Clamp would let NaN through and turn infinity into full volume, so both are refused
            // before it.
            if (!float.IsFinite(value))
            {
                throw new InvalidDataException($"WAV sample {i} is not a finite number.");
            }
            samples[i] = Math.Clamp(value, -1f, 1f);
        }
        return new AudioData(samples, format.Channels, format.SampleRate);
    }

    private static string Name(ReadOnlySpan<byte> id)
    {
        // Ids are 4 bytes long, so this stays tiny on the stack.
        Span<char> text = stackalloc char[id.Length];
        for (var i = 0; i < id.Length; i++)
        {
            // Bytes outside printable ASCII become '?', which keeps the error message readable for
            // a damaged id.
            text[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        }
        return new string(text);
    }
}

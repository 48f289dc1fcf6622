using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;

namespace Bundle;

/// <summary>
/// Files in the LZMA-alone layout: 5 bytes of decoder properties, the unpacked size as a little-endian signed
/// 64-bit number, then the stream.
/// </summary>
public static class ZipCompressTool
{
    private const int PropertiesLength = 5;
    private const int HeaderLength = PropertiesLength + 8;

    /// <summary>
    /// Unpacks the input into the output. A damaged header or stream, or one that ends before the stated size, throws
    /// <see cref="InvalidDataException"/> and leaves no output file behind.
    /// </summary>
    public static void DecompressFileLZMA(string inFile, string outFile, Action<long, long>? progress = null)
    {
        try
        {
            using var input = File.OpenRead(inFile);
            using var output = File.Create(outFile);
            var header = new byte[HeaderLength];
            input.ReadExactly(header);
            var size = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(PropertiesLength));
            if (size < 0) throw new InvalidDataException("The packed file does not state its unpacked size.");
            using var lzma = LzmaStream.Create(header[..PropertiesLength], input, input.Length - HeaderLength, size, leaveOpen: true);
            var buffer = new byte[81920];
            long written = 0;
            while (written < size)
            {
                var n = lzma.Read(buffer, 0, (int)Math.Min(buffer.Length, size - written));
                if (n <= 0) throw new InvalidDataException($"The packed file ended after {written} of {size} bytes.");
                output.Write(buffer, 0, n);
                written += n;
            }

            output.Flush();
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or IndexOutOfRangeException
                                      or InvalidOperationException or NotSupportedException or OverflowException
                                      or InvalidDataException || e.GetType().Namespace?.StartsWith("SharpCompress", StringComparison.Ordinal) == true)
        {
            TryDelete(outFile);
            throw e as InvalidDataException ?? new InvalidDataException("The file is not in the LZMA-alone layout: " + e.Message, e);
        }
        catch (IOException)
        {
            TryDelete(outFile);
            throw;
        }
    }

    /// <summary>Packs bytes into the LZMA-alone layout; the publishing side of an update uses it.</summary>
    public static byte[] CompressLZMA(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var packed = new MemoryStream();
        packed.Write(new byte[HeaderLength]);
        byte[] properties;
        using (var lzma = LzmaStream.Create(new LzmaEncoderProperties(eos: false), false, packed))
        {
            lzma.Write(data, 0, data.Length);
            properties = lzma.Properties;
        }

        var bytes = packed.ToArray();
        properties.AsSpan(0, PropertiesLength).CopyTo(bytes);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(PropertiesLength), data.LongLength);
        return bytes;
    }

    public static void CompressFileLZMA(string inFile, string outFile) =>
        File.WriteAllBytes(outFile, CompressLZMA(File.ReadAllBytes(inFile)));

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

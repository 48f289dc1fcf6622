using System.Buffers.Binary;
using System.IO.Compression;
using Ostrivel.Engine;

namespace Service;

/// <summary>Gzip of whole byte arrays, one member each.</summary>
public static class GZIPTool
{
    private const int StepLen = 4096;

    /// <summary>The header and the trailer alone take this many bytes.</summary>
    private const int MinGzipLen = 18;

    /// <summary>A whole member of no bytes: the header, one empty final block, a CRC and a size of 0.</summary>
    private static readonly byte[] EmptyMember = [0x1F, 0x8B, 0x08, 0, 0, 0, 0, 0, 0, 0xFF, 0x03, 0x00, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>Errors pass to the caller.</summary>
    public static byte[] Compress(byte[] data)
    {
        // The library writes nothing at all for nothing; a reader expects a member all the same.
        if (data.Length == 0) return [.. EmptyMember];
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(data);
        return output.ToArray();
    }

    /// <summary>
    /// The decompressed bytes, or null (and an error in the log) when the input is not whole gzip. The library's
    /// reader hands out what it got from a stream cut short, so the size in the trailer is checked as well.
    /// </summary>
    public static byte[]? DeCompress(byte[]? data)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(data);
            if (data.Length < MinGzipLen) throw new InvalidDataException("Too short for gzip data.");
            using var gzip = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var step = new byte[StepLen];
            int n;
            while ((n = gzip.Read(step, 0, step.Length)) > 0) output.Write(step, 0, n);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(data.Length - 4));
            if (size != unchecked((uint)output.Length)) throw new InvalidDataException("The gzip data is cut short.");
            return output.ToArray();
        }
        catch (Exception e)
        {
            Log.Error("The data could not be decompressed: " + e.Message);
            return null;
        }
    }
}

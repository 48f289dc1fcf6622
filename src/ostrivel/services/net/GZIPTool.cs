using System.IO.Compression;
using Ostrivel.Engine;

namespace Service;

/// <summary>Gzip of whole byte arrays.</summary>
public static class GZIPTool
{
    private const int StepLen = 4096;

    /// <summary>Errors pass to the caller.</summary>
    public static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(data);
        return output.ToArray();
    }

    /// <summary>The decompressed bytes, or null (and an error in the log) when the input is not whole gzip.</summary>
    public static byte[]? DeCompress(byte[]? data)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(data);
            using var gzip = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var step = new byte[StepLen];
            int n;
            while ((n = gzip.Read(step, 0, step.Length)) > 0) output.Write(step, 0, n);
            return output.ToArray();
        }
        catch (Exception e)
        {
            Log.Error("The data could not be decompressed: " + e.Message);
            return null;
        }
    }
}

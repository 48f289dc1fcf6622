using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Ostrivel.Engine;

/// <summary>
/// Packing of saved and transmitted text: UTF-8, one gzip member, AES in ECB mode with PKCS7 padding, Base64.
/// The server and the stored profiles use exactly this form, so it stays as it is.
/// </summary>
public static partial class CommonTool
{
    /// <summary>Unpacked text beyond this is refused, so that a few hostile kilobytes cannot unpack to gigabytes.</summary>
    public const int MaxUnpackedBytes = 16 * 1024 * 1024;

    private const int UnpackChunkBytes = 81920;
    private const int GzipHeaderBytes = 10;
    private const int GzipTrailerBytes = 8;
    private const int GzipSizeFieldBytes = 4;
    private const byte GzipMagic1 = 0x1F;
    private const byte GzipMagic2 = 0x8B;
    private const byte GzipDeflate = 8;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Packs text with a key of 16, 24 or 32 UTF-8 bytes. Empty text packs to empty; a failure is logged.</summary>
    public static string AesEncrypt(string? str, string key)
    {
        if (string.IsNullOrEmpty(str))
        {
            return string.Empty;
        }

        try
        {
            using Aes aes = CreateAes(key);
            return Convert.ToBase64String(aes.EncryptEcb(WriteGzip(str), PaddingMode.PKCS7));
        }
        catch (Exception e)
        {
            Log.Error($"AesEncrypt failed: {e.GetType().Name}: {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>Unpacks what <see cref="AesEncrypt"/> made. Anything else, or a wrong key, is logged and gives "".</summary>
    public static string AesDecrypt(string? str, string key)
    {
        if (string.IsNullOrEmpty(str))
        {
            return string.Empty;
        }

        try
        {
            byte[] cipher = Convert.FromBase64String(str);
            using Aes aes = CreateAes(key);
            return ReadGzip(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
        }
        catch (Exception e)
        {
            Log.Error($"AesDecrypt failed: {e.GetType().Name}: {e.Message}");
            return string.Empty;
        }
    }

    public static byte[] WriteGzip(string str)
    {
        byte[] text = Utf8NoBom.GetBytes(str);
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(text);
        }

        return packed.ToArray();
    }

    /// <summary>
    /// Unpacks one gzip member as UTF-8 text, a leading byte order mark dropped. Throws InvalidDataException for
    /// data that is not gzip, is cut short, or unpacks to more than <see cref="MaxUnpackedBytes"/>.
    /// </summary>
    public static string ReadGzip(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length < GzipHeaderBytes + GzipTrailerBytes
            || buffer[0] != GzipMagic1 || buffer[1] != GzipMagic2 || buffer[2] != GzipDeflate)
        {
            throw new InvalidDataException("Not gzip data.");
        }

        using var gzip = new GZipStream(new MemoryStream(buffer, writable: false), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        byte[] chunk = new byte[UnpackChunkBytes];
        int read;
        while ((read = gzip.Read(chunk)) > 0)
        {
            if (unpacked.Length + read > MaxUnpackedBytes)
            {
                throw new InvalidDataException($"Gzip data unpacks to more than {MaxUnpackedBytes} bytes.");
            }

            unpacked.Write(chunk, 0, read);
        }

        // The decompressor hands back whatever it got when the data is cut short; the member's own length field,
        // the last four bytes, tells.
        uint recordedLength = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(buffer.Length - GzipSizeFieldBytes));
        if (recordedLength != (uint)unpacked.Length)
        {
            throw new InvalidDataException("Gzip data is cut short or damaged.");
        }

        ReadOnlySpan<byte> bytes = unpacked.GetBuffer().AsSpan(0, (int)unpacked.Length);
        ReadOnlySpan<byte> bom = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(bytes.StartsWith(bom) ? bytes[bom.Length..] : bytes);
    }

    private static Aes CreateAes(string key)
    {
        var aes = Aes.Create();
        try
        {
            aes.Key = Encoding.UTF8.GetBytes(key);
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }
}

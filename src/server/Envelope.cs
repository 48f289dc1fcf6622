using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Ostrivel.Server;

/// <summary>
/// The sealed form of every body between the game and its server: UTF-8 JSON, one gzip member, AES-128 in ECB mode
/// with PKCS7 padding, Base64. It hides nothing from anyone who holds the game: it is no substitute for TLS.
/// </summary>
public sealed class Envelope
{
    /// <summary>What the game ships with; a setting on both sides.</summary>
    public const string DefaultKey = "3c81f9e0b27d46a5";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly byte[] _key;
    private readonly int _maxOpenBytes;

    public Envelope(string key, int maxOpenBytes)
    {
        _key = Utf8.GetBytes(key);
        if (_key.Length is not (16 or 24 or 32)) throw new ArgumentException("The envelope key must be 16, 24 or 32 bytes.", nameof(key));
        _maxOpenBytes = maxOpenBytes;
    }

    public string Seal(string json)
    {
        if (json.Length == 0) return "";
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(Utf8.GetBytes(json));
        using var aes = Aes.Create();
        aes.Key = _key;
        return Convert.ToBase64String(aes.EncryptEcb(packed.ToArray(), PaddingMode.PKCS7));
    }

    /// <summary>The JSON inside a sealed text; null for anything that is not one (or unpacks beyond the limit).</summary>
    public string? Open(string sealedText)
    {
        if (sealedText.Length == 0) return "";
        try
        {
            var cipher = Convert.FromBase64String(sealedText.Trim());
            using var aes = Aes.Create();
            aes.Key = _key;
            var packed = aes.DecryptEcb(cipher, PaddingMode.PKCS7);
            using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var text = new MemoryStream();
            var buffer = new byte[16384];
            int read;
            while ((read = gzip.Read(buffer)) > 0)
            {
                if (text.Length + read > _maxOpenBytes) return null;
                text.Write(buffer, 0, read);
            }
            return Utf8.GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or InvalidDataException)
        {
            return null;
        }
    }
}

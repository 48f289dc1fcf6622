/*
 * Converts script texts between plain UTF-8 and Base64 of AES ciphertext and, separately, finds
 * the file extensions of resources. Decode undoes the Base64 and passes the bytes to Decript;
 * Encode runs the steps in reverse with the same key and IV, both fixed by the constructor. Text
 * that cannot be decoded is logged and comes back empty. The extension lookup lists a folder on
 * its first request and answers later ones from a shared map, which is cleared on a statics reset.
 */
using System.Security.Cryptography;
using System.Text;
using Ostrivel.Engine;

/// <summary>Script texts are kept in bundles encrypted (AES-128 in CBC mode with PKCS7 padding) and then Base64.</summary>
public sealed class AES_CBCEncodeForLua
{
    private readonly Aes rijalg;

    /// <summary>
    /// The IV must come to 16 bytes, the AES block size, or the assignment throws. ASCII gives one
    /// byte per character, so 16 characters make the 128-bit key; a character outside ASCII turns
    /// into a question mark.
    /// </summary>
    public AES_CBCEncodeForLua(string key, string iv)
    {
        rijalg = Aes.Create();
        rijalg.BlockSize = 128;
        rijalg.KeySize = 128;
        rijalg.FeedbackSize = 128;
        rijalg.Padding = PaddingMode.PKCS7;
        rijalg.Mode = CipherMode.CBC;
        rijalg.Key = Encoding.ASCII.GetBytes(key);
        rijalg.IV = Encoding.ASCII.GetBytes(iv);
    }

    /// <summary>The plain text of a Base64 text; text that is not Base64 gives the empty text.</summary>
    public string Decode(string text)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text ?? "");
        }
        catch (FormatException e)
        {
            Log.Error("解析字符串错误" + e.Message);
            return "";
        }

        return Decript(bytes);
    }

    /// <summary>
    /// A wrong key or cut-off data normally shows up as a padding error while reading, and the
    /// result is then empty text, as it is for an empty script; only the log tells the two apart.
    /// </summary>
    public string Decript(byte[] data)
    {
        try
        {
            using var decryptor = rijalg.CreateDecryptor(rijalg.Key, rijalg.IV);
            using var stream = new CryptoStream(new MemoryStream(data), decryptor, CryptoStreamMode.Read);
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or IOException)
        {
            Log.Error("解析字符串错误" + e.Message);
            return "";
        }
    }

    /// <summary>The other direction, for the tools that put script texts into bundles.</summary>
    public string Encode(string text)
    {
        // PKCS7 adds 1 to 16 bytes, so 16 plain bytes become 32 encrypted bytes and 44 Base64
        // characters.
        using var encryptor = rijalg.CreateEncryptor(rijalg.Key, rijalg.IV);
        var plain = Encoding.UTF8.GetBytes(text ?? "");
        return Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));
    }
}

namespace Bundle
{
    /// <summary>An authoring aid: the file extension of a resource, found by listing its folder once.</summary>
    public static class LoadEditorResource
    {
        public static Dictionary<string, Dictionary<string, string>> TempAssetFileExtension { get; } = new(StringComparer.Ordinal);

        static LoadEditorResource() => Statics.OnReset(TempAssetFileExtension.Clear);

        public static void InitResourcesLoadPath() => AssetBundleLoad.SetEditorModelLoadResourcesDelegate(LoadEditorModelResources);

        public static object? LoadEditorModelResources(string path) => null;

        public static string GetAssetExtension(string path)
        {
            var dataFolder = AssetBundleLoad.DataFolder;
            var full = dataFolder + path;
            var folder = full[..(full.LastIndexOf('/') + 1)];
            var name = full[folder.Length..].ToLowerInvariant();
            if (TempAssetFileExtension.TryGetValue(folder, out var known))
                return known.TryGetValue(path.ToLowerInvariant(), out var ext) ? ext : "";
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            // The map is stored before the folder is checked, so a missing folder is remembered as
            // empty and not looked for again until the reset.
            TempAssetFileExtension[folder] = map;
            if (!Directory.Exists(folder)) return "";
            var result = "";
            foreach (var file in Directory.GetFiles(folder))
            {
                if (file.EndsWith(".meta", StringComparison.Ordinal)) continue;
                var extension = Path.GetExtension(file);
                if (Path.GetFileName(file).ToLowerInvariant().Contains(name, StringComparison.Ordinal)) result = extension;
                var relative = file.Replace('\\', '/').Replace(dataFolder, "", StringComparison.Ordinal);
                // Keys are lower-case paths relative to the data folder, without extension:
                // "Icons/Hero.PNG" is stored as "icons/hero" with the value ".PNG".
                var dot = relative.LastIndexOf('.');
                map[(dot < 0 ? relative : relative[..dot]).ToLowerInvariant()] = extension;
            }

            return result;
        }
    }
}

using System.Security.Cryptography;
using System.Text;

namespace Quorvane.Game;

/// <summary>MD5 digests of a text and of a file, for telling data apart; they protect nothing.</summary>
public static class MD5Utils
{
    /// <summary>32 upper-case hex digits of the MD5 of the text's UTF-8 bytes.</summary>
    public static string EncodeText(string source) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(source)));

    /// <summary>32 lower-case hex digits of the MD5 of the file's bytes; a file that cannot be read is an error.</summary>
    public static string EncodeFile(string filePath)
    {
        try
        {
            using var file = File.OpenRead(filePath);
            return Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception e)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }
}

using System.Security.Cryptography;
using System.Text;

/// <summary>Checksums that the server compares; MD5 here identifies data, it protects nothing.</summary>
public static class Md5Help
{
    /// <summary>32 lower-case hex digits of the MD5 of the text's ASCII bytes, each other character taken as '?'.</summary>
    public static string Md5Sum(string input) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(input)));
}

/*
 * Pins the packed text format of CommonTool: UTF-8, then gzip, then AES in ECB mode, then Base64,
 * with AesDecrypt going back through the same steps. Some tests use the tool on both sides, while
 * others open or build the packed form with the platform's Aes and GZipStream, so the format is
 * checked and not only the round trip. Bad input gives empty text and a logged error from the two
 * Aes methods, but an InvalidDataException from ReadGzip.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Ostrivel.Tests.Engine.Diagnostics;

namespace Ostrivel.Tests.Game.Framework.Common;

public class CommonToolCodecTests
{
    private const string Key = "0123456789abcdef";

    [Theory]
    [InlineData("hello")]
    [InlineData("关卡 12 已解锁")]
    [InlineData("emoji 😀🎉 and 中文 mixed")]
    [InlineData("{\"level\":3,\"name\":null}")]
    public void Packed_text_round_trips(string text)
    {
        using var capture = new LogCapture();

        string packed = CommonTool.AesEncrypt(text, Key);

        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", packed);
        Assert.Equal(text, CommonTool.AesDecrypt(packed, Key));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void Packed_form_is_base64_of_aes_ecb_pkcs7_over_one_gzip_member_of_utf8()
    {
        const string text = "Ёлка 🎄";
        byte[] cipher = Convert.FromBase64String(CommonTool.AesEncrypt(text, Key));

        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        byte[] gzip = aes.DecryptEcb(cipher, PaddingMode.PKCS7);
        // 1F 8B is the gzip signature and 08 names deflate, so the text was compressed before it
        // was encrypted.
        Assert.Equal([0x1F, 0x8B, 0x08], gzip[..3]);
        using var unzip = new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        unzip.CopyTo(plain);
        Assert.Equal(Encoding.UTF8.GetBytes(text), plain.ToArray());
    }

    [Fact]
    public void Text_packed_elsewhere_with_a_byte_order_mark_reads_without_it()
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        // The mark's three bytes EF BB BF lie inside the gzip data, so the unpacking side has to
        // drop them.
        byte[] gzip = Gzip([.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("save")]);
        string packed = Convert.ToBase64String(aes.EncryptEcb(gzip, PaddingMode.PKCS7));

        Assert.Equal("save", CommonTool.AesDecrypt(packed, Key));
    }

    [Theory]
    [InlineData("fedcba9876543210", null)]
    [InlineData(Key, "not base64!")]
    [InlineData(Key, "QUJD")] // Base64 of three bytes: no whole AES block
    [InlineData("short", null)]
    public void Unreadable_input_gives_empty_text_and_one_error(string key, string? packed)
    {
        // Null asks for text packed with the good key, which leaves the key given to AesDecrypt as
        // the one thing wrong. Packing comes before the capture, so only the decryption's log
        // lines are counted.
        packed ??= CommonTool.AesEncrypt("secret progress", Key);
        using var capture = new LogCapture();

        Assert.Equal("", CommonTool.AesDecrypt(packed, key));
        Assert.Single(capture.Entries);
        Assert.Single(capture.Errors);
    }

    /// <summary>
    /// As UTF-8 the keys have 0, 17 and 8 bytes, while the good key has 16.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789abcdefX")]
    [InlineData("ключ")]
    public void Encrypting_with_a_key_of_the_wrong_size_gives_empty_text_and_one_error(string key)
    {
        using var capture = new LogCapture();

        Assert.Equal("", CommonTool.AesEncrypt("text", key));
        Assert.Single(capture.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_text_stays_empty_without_a_log_line(string? text)
    {
        using var capture = new LogCapture();

        Assert.Equal("", CommonTool.AesEncrypt(text, Key));
        Assert.Equal("", CommonTool.AesDecrypt(text, Key));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void Gzip_that_is_cut_short_or_not_gzip_is_refused()
    {
        byte[] gzip = CommonTool.WriteGzip("a level pack with enough text to need several bytes");

        // A gzip member ends in an eight-byte checksum and length, so without its last byte the
        // compressed text is still whole and only the trailer is short.
        Assert.Throws<InvalidDataException>(() => CommonTool.ReadGzip(gzip[..^1]));
        Assert.Throws<InvalidDataException>(() => CommonTool.ReadGzip(gzip[..(gzip.Length / 2)]));
        Assert.Throws<InvalidDataException>(() => CommonTool.ReadGzip([]));
        Assert.Throws<InvalidDataException>(() => CommonTool.ReadGzip(Encoding.UTF8.GetBytes("plain text, not packed")));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Unpacked_size_is_limited(int beyondLimit, bool accepted)
    {
        // Zeros compress to a tiny fraction of their size, so the limit has to act on the unpacked
        // bytes: exactly MaxUnpackedBytes passes, one more is refused.
        byte[] bomb = Gzip(new byte[CommonTool.MaxUnpackedBytes + beyondLimit]);

        if (accepted)
        {
            Assert.Equal(CommonTool.MaxUnpackedBytes, CommonTool.ReadGzip(bomb).Length);
        }
        else
        {
            Assert.Throws<InvalidDataException>(() => CommonTool.ReadGzip(bomb));

            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(Key);
            string packed = Convert.ToBase64String(aes.EncryptEcb(bomb, PaddingMode.PKCS7));
            using var capture = new LogCapture();
            Assert.Equal("", CommonTool.AesDecrypt(packed, Key));
            Assert.Single(capture.Errors);
        }
    }

    private static byte[] Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        // Closing the GZipStream writes the last block and the trailer, so it must happen before
        // ToArray.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(data);
        }

        return packed.ToArray();
    }
}

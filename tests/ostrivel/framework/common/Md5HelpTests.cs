/*
 * Covers two MD5 helpers that treat text differently. Md5Help.Md5Sum gives lower-case hex and
 * hashes a question mark for each character outside ASCII, while MD5Utils.EncodeText gives
 * upper-case hex over the UTF-8 bytes. MD5Utils.EncodeFile hashes a file's bytes in lower case.
 * Sums from the two are therefore not interchangeable.
 */
using Ostrivel.Tests.Game.Bundles;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework.Common;

public class Md5HelpTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    public void Sums_match_the_reference_digests(string input, string expected)
    {
        Assert.Equal(expected, Md5Help.Md5Sum(input));
    }

    [Theory]
    [InlineData("中a", "?a")]
    [InlineData("é-ü", "?-?")]
    [InlineData("x😀", "x??")] // a surrogate pair is two characters
    public void Each_character_outside_ascii_counts_as_a_question_mark(string input, string sameAs)
    {
        // Different texts can thus share a sum: "中a" is hashed as the two bytes of "?a".
        Assert.Equal(Md5Help.Md5Sum(sameAs), Md5Help.Md5Sum(input));
    }

    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("中", "AED1DFBC31703955E64806B799B67645")] // the text's UTF-8 bytes, not a question mark
    public void A_text_digest_is_upper_case_over_the_utf8_bytes(string input, string expected)
    {
        Assert.Equal(expected, MD5Utils.EncodeText(input));
    }

    [Fact]
    public void A_file_digest_is_lower_case_and_a_missing_file_is_an_error_that_says_why()
    {
        using var folder = new TempFolder();
        // WriteAllText adds no byte order mark, so the file holds just the three bytes of "abc"
        // and has the same digest as that text.
        File.WriteAllText(folder.File("pack.json"), "abc");
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", MD5Utils.EncodeFile(folder.File("pack.json")));

        var error = Assert.ThrowsAny<IOException>(() => MD5Utils.EncodeFile(folder.File("missing.json")));
        Assert.StartsWith("md5file() fail, error:", error.Message, StringComparison.Ordinal);
        Assert.IsType<FileNotFoundException>(error.InnerException);
    }
}

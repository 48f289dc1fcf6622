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
        Assert.Equal(Md5Help.Md5Sum(sameAs), Md5Help.Md5Sum(input));
    }
}

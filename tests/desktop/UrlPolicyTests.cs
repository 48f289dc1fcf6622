using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://ostrivel.example.org", true)]
    [InlineData("http://127.0.0.1:5080/help?page=2", true)]
    [InlineData("HTTPS://OSTRIVEL.EXAMPLE.ORG/store", true)]
    [InlineData("mailto:support@ostrivel.example.org", true)]
    [InlineData("mailto:support@ostrivel.example.org?subject=Level%203", true)]
    [InlineData("mailto:", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://ostrivel.example.org/", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("ostrivel.example.org", false)]
    [InlineData(" https://ostrivel.example.org", false)]
    [InlineData("https://ostrivel.example.org\n--flag", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailAddressesAreOpened(string? url, bool opened) => Assert.Equal(opened, UrlPolicy.MayOpen(url));
}

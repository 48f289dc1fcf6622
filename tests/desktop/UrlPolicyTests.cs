/*
 * Sets out which addresses the game may hand to the system to open. Without a pages folder only
 * web and mail addresses pass; with one, a file address passes too if it names an existing page
 * inside that folder. Both theories feed UrlPolicy.MayOpen, and the second builds its file
 * addresses from the shipped Web folder.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class UrlPolicyTests
{
    /// <summary>
    /// The scheme is compared without regard to case, but the text is not trimmed first: a leading
    /// space or an embedded line break is enough for a refusal. "mailto:" needs an address after
    /// it, and null is refused without an exception.
    /// </summary>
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

    private static string Pages => Path.Combine(Harness.GameHarness.ContentFolder, "Web");

    /// <summary>
    /// Uri resolves ".." while it builds the address, so the settings.json case arrives as a plain
    /// path outside Web, with no dots left in it.
    /// </summary>
    private static string FileAddress(params string[] parts) => new Uri(Path.Combine([Pages, .. parts])).AbsoluteUri;

    /// <summary>
    /// Replace puts the dots back after Uri has resolved the path. "/Web/../Web/privacy.html" leads
    /// to a page that is shipped and is still refused, as is its "%2e%2e" form, so resolving the
    /// path and checking where it ends is not enough.
    /// </summary>
    public static TheoryData<string, string?, bool> ShippedPages() => new()
    {
        { FileAddress("privacy.html"), Pages, true },
        { FileAddress("ostrivel", "ios", "cn", "user-agreement.html"), Pages, true },
        { FileAddress("privacy.html"), null, false },
        { FileAddress("no-such-page.html"), Pages, false },
        { FileAddress("..", "Json", "settings.json"), Pages, false },
        { FileAddress("privacy.html").Replace("/Web/", "/Web/../Web/", StringComparison.Ordinal), Pages, false },
        { FileAddress("privacy.html").Replace("/Web/", "/Web/%2e%2e/Web/", StringComparison.Ordinal), Pages, false },
        { "file://server/share/privacy.html", Pages, false },
        { "file:///etc/passwd", Pages, false },
    };

    [Theory]
    [MemberData(nameof(ShippedPages))]
    public void Files_are_opened_only_when_they_are_pages_shipped_in_the_web_folder(string url, string? pages, bool opened) =>
        Assert.Equal(opened, UrlPolicy.MayOpen(url, pages));
}

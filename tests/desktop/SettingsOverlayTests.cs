/*
 * Checks how a settings file is laid over the built-in settings: named fields replace, absent ones
 * stay, and text that does not fit is refused as a whole. Each test passes fresh settings and JSON
 * text to SettingsOverlay.Apply and looks at the merged result or the exception.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class SettingsOverlayTests
{
    /// <summary>
    /// A new object per call, so one Apply cannot affect another.
    /// </summary>
    private static GameSettings BuiltIn() => new()
    {
        ServerUrl = "http://127.0.0.1:5080/morValen/",
        SupportMail = "help@built.in",
        InterstitialAds = true,
        UpdateServers = ["https://a.example.org/"],
    };

    [Fact]
    public void OnlyTheFieldsTheFileNamesChange()
    {
        // The empty list must replace the built-in one and not be joined to it, and the unknown
        // field is passed over without an error.
        var merged = SettingsOverlay.Apply(
            BuiltIn(), """{ "ServerUrl": "https://play.example.org/api/", "UpdateServers": [], "NoSuchField": 1 }""");

        Assert.Equal("https://play.example.org/api/", merged.ServerUrl);
        Assert.Empty(merged.UpdateServers);
        Assert.Equal("help@built.in", merged.SupportMail);
        Assert.True(merged.InterstitialAds);
    }

    [Fact]
    public void AnEmptyObjectKeepsEverything()
    {
        var merged = SettingsOverlay.Apply(BuiltIn(), "{}");
        // Comparing the JSON covers the fields it writes, including the contents of the server
        // list.
        Assert.Equal(Ostrivel.Engine.Json.JsonMapper.ToJson(BuiltIn()), Ostrivel.Engine.Json.JsonMapper.ToJson(merged));
    }

    [Theory]
    [InlineData("""{ "ServerUrl": 5 }""")]
    [InlineData("""{ "InterstitialAds": "yes" }""")]
    [InlineData("""{ "ServerUrl": "https://x", }""")]
    [InlineData("""["https://x"]""")]
    [InlineData("")]
    public void AFileThatDoesNotFitIsRefusedWhole(string text) =>
        Assert.ThrowsAny<FormatException>(() => SettingsOverlay.Apply(BuiltIn(), text));
}

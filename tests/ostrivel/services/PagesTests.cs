/*
 * Drives the about screen and the agreement and privacy screens in a harnessed game and checks
 * which addresses they use. Links from the about screen are read back from the fake device's list
 * of opened addresses, while page screens load theirs into a web view that ends as Shown or
 * Failed. Start, Open and WaitForPage are the usual order of calls, and PagesLookTests uses them
 * too. Expected addresses are built from the content folder's Web directory, unless a test
 * overrides the web home in GameSettings.
 */
using Ostrivel.Desktop;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Services;

/// <summary>
/// The about screen and the in-game pages: what the about screen opens outside the game, which page the agreement
/// and privacy screens show by platform and language, the failure and its retry, and closing.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PagesTests
{
    /// <summary>
    /// The seeder writes the user record and empty game data as JSON into the store, so the game
    /// starts with a named player. Platform and language are parameters because the agreement page
    /// is chosen by both.
    /// </summary>
    internal static GameHarness Start(string language = "English", RuntimePlatform platform = RuntimePlatform.Android,
        string version = "1.0.0") =>
        GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            SystemLanguage = language,
            Platform = platform,
            AppVersion = version,
            Seeder = store =>
            {
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(new UserInfo
                {
                    UserName = "Mira",
                    Icon = "avatar_02",
                    GameLevel = 9,
                    Hp = 5,
                    isFirstPlay = 1,
                    DataVersion = 3,
                }));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData()));
            },
        });

    /// <summary>
    /// Shows the panel and lets half a second of game time pass before handing it over. A page may
    /// still be loading then, so callers that look at its content call WaitForPage next.
    /// </summary>
    internal static T Open<T>(GameHarness game, UiName name) where T : BaseUIPanel
    {
        UIManager.Instance.ShowPanel(name, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);
        return game.Shown<T>(name);
    }

    /// <summary>
    /// Failed ends the wait as well as Shown, so a page that cannot load is noticed at once and not
    /// by a timeout. The caller has to assert which of the two it got.
    /// </summary>
    internal static void WaitForPage(GameHarness game, PagePanel panel) =>
        game.WaitUntilAnswered(() => panel.webView!.State is WebViewState.Shown or WebViewState.Failed, "the page");

    private static string PagesFolder => Path.Combine(GameHarness.ContentFolder, "Web");

    /// <summary>
    /// Uri turns the file path into an escaped file address, a space becoming %20. It throws on a
    /// relative path, so the content folder has to be absolute.
    /// </summary>
    private static string ShippedAddress(string relative) => new Uri(Path.Combine(PagesFolder, relative)).AbsoluteUri;

    [Fact]
    public void The_about_screen_shows_the_version_and_opens_the_mail_agreement_privacy_and_home_pages_outside()
    {
        using var game = Start(version: "1.2.3");
        var about = Open<AboutPanel>(game, UiName.AboutPanel);
        Assert.Equal("v1.2.3", about.TextVersion!.Shown);

        game.Click(about.BtnContactUs!);
        game.Click(about.BtnUserAgreement!);
        game.Click(about.BtnPrivacyPolicy!);
        game.Click(about.BtnUrl!);
        // The list is compared whole and in order, so it follows the four clicks above. The mail
        // subject ends in the version given to Start.
        Assert.Equal(
        [
            "mailto:support@ostrivel.example.org?subject=Morvalen_1.2.3",
            ShippedAddress("ostrivel/android/en/user-agreement.html"),
            ShippedAddress("privacy.html"),
            ShippedAddress("index.html"),
        ], game.Device.Opened);
        // Every one of them is something the desktop opens: the browser shows our own pages.
        Assert.All(game.Device.Opened, url => Assert.True(UrlPolicy.MayOpen(url, PagesFolder), url));

        game.Back();
        Assert.False(UIManager.Instance.PanelIsShow(UiName.AboutPanel));
        Assert.NotNull(UIManager.Instance.GetPanel<AboutPanel>(UiName.AboutPanel)); // closed, kept for the next time
    }

    /// <summary>
    /// Only ChineseSimplified gets the Chinese pages; ChineseTraditional and Japanese fall back to
    /// the English ones. The platform changes the agreement's folder but not the privacy page.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "Japanese", "ostrivel/android/en/user-agreement.html", "privacy.html")]
    [InlineData(RuntimePlatform.Android, "ChineseSimplified", "ostrivel/android/cn/user-agreement.html", "privacy_zh.html")]
    [InlineData(RuntimePlatform.Android, "ChineseTraditional", "ostrivel/android/en/user-agreement.html", "privacy.html")]
    [InlineData(RuntimePlatform.IPhonePlayer, "English", "ostrivel/ios/en/user-agreement.html", "privacy.html")]
    [InlineData(RuntimePlatform.IPhonePlayer, "ChineseSimplified", "ostrivel/ios/cn/user-agreement.html", "privacy_zh.html")]
    public void The_agreement_and_privacy_screens_show_the_page_of_the_platform_and_language(RuntimePlatform platform, string language,
        string agreementPage, string privacyPage)
    {
        using var game = Start(language, platform);
        foreach (var (name, page) in new[] { (UiName.AgreementPanel, agreementPage), (UiName.PrivacyPanel, privacyPage) })
        {
            var panel = Open<PagePanel>(game, name);
            Assert.Equal(ShippedAddress(page), panel.Url);
            WaitForPage(game, panel);
            var view = panel.webView!;
            Assert.Equal(WebViewState.Shown, view.State);
            // The address above is a file URI, but the view's source location is the plain path,
            // so no conversion is made here.
            Assert.Equal(Path.Combine(PagesFolder, page), view.Source.Location);
            // The view has to build one block for each block of the parsed page; a smaller count
            // would mean that content was dropped.
            Assert.Equal(view.Page!.Blocks.Count, view.Blocks.Count);
            Assert.Contains(view.Blocks, b => b.Name == "Item");
        }
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void A_page_screen_is_destroyed_when_it_closes(string how)
    {
        using var game = Start();
        var panel = Open<PagePanel>(game, UiName.PrivacyPanel);
        if (how == "back key") game.Back();
        else game.Click(panel.btnClose!);
        game.Step();
        Assert.True(panel.IsDestroyed);
        // Unlike the about screen, which the manager keeps after closing, a page screen is
        // forgotten, so the next opening builds a new one.
        Assert.Null(UIManager.Instance.GetPanel<PagePanel>(UiName.PrivacyPanel));
    }

    [Fact]
    public void On_a_phone_with_a_notch_the_page_moves_down_under_it()
    {
        using var game = Start(platform: RuntimePlatform.IPhonePlayer);
        float Top() => Open<PagePanel>(game, UiName.AgreementPanel).Frame!.Transform.OffsetMax.Y;
        var plain = Top();
        // The plain height is already read, so the panel can go. Destroying it makes the next
        // opening build a new one, which meets the changed device model.
        UIManager.Instance.DestroyPanel(UiName.AgreementPanel, null, null);
        game.Device.DeviceModel = "iPhone12,1";
        var notched = Open<PagePanel>(game, UiName.AgreementPanel);
        // The frame's top edge has to lie lower by exactly the notch offset; 0.01 allows for float
        // rounding.
        Assert.Equal(plain - PagePanel.NotchOffset, notched.Frame!.Transform.OffsetMax.Y, 0.01f);
    }

    [Fact]
    public void A_page_that_cannot_be_had_says_so_in_the_players_language_and_showing_it_again_retries()
    {
        using var game = Start("Japanese");
        // The web home ends in a slash here on purpose: the page address must not get a double
        // slash, and the bare home address comes out without one.
        GameSettings.Override(new GameSettings { WebHome = "https://pages.example.org/" });
        Assert.Equal("https://pages.example.org/privacy.html", GameData.QuorvanePrivacyPolicyUrl);
        Assert.Equal("https://pages.example.org", GameData.QuorvaneUrl);
        var panel = Open<PagePanel>(game, UiName.PrivacyPanel);
        WaitForPage(game, panel);
        var view = panel.webView!;
        Assert.Equal(WebViewState.Failed, view.State);
        // A failed view holds the message as its only block, so nothing of a page may be left
        // beside it.
        var message = Assert.Single(view.Blocks).GetComponent<PageText>()!;
        // Comparing with GetText alone would also pass if the lookup gave another language's
        // words, so the next check pins the Japanese beginning.
        Assert.Equal(UIText.GetText(PagePanel.PageFailedKey), message.Shown);
        Assert.StartsWith("ページを開けませんでした", message.Shown, StringComparison.Ordinal);

        // Back on the shipped pages, the same screen shown again loads its page.
        GameSettings.Override(new GameSettings());
        // The panel was never closed and still holds the address under the overridden home, so the
        // new one is set by hand before it is shown again.
        panel.Url = GameData.QuorvanePrivacyPolicyUrl;
        Open<PagePanel>(game, UiName.PrivacyPanel);
        // This wait accepts Failed too, so it works only because showing the panel again has
        // already taken the view out of its earlier Failed state.
        WaitForPage(game, panel);
        Assert.Equal(WebViewState.Shown, view.State);
    }
}

/*
 * Walks the economy screens through their states and saves a picture at each stop, for a person to
 * compare. There are no assertions: a test fails only when a step throws, for example when Shown
 * finds its panel closed. The header screen stays up underneath while pop-ups open on the front
 * layer. The waits decide which moment of an animation a picture catches, so changing one changes
 * the picture.
 */
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Economy;

/// <summary>Renders the header, the lives screens, the shop and the coin pop-up, for the eye (OSTRIVEL_SHOTS).</summary>
[Collection(GameCollection.Name)]
public sealed class EconomyLookTests
{
    private static void Shot(GameHarness game, string name)
    {
        // Without the OSTRIVEL_SHOTS folder nothing is written, but the tests still open and press
        // their way through the screens.
        if (EconomyGame.Shots is { } dir) game.SavePng(Path.Combine(dir, "economy-" + name + ".png"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void The_economy_screens_draw_over_the_island_screen(string language)
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 1250, Hp: 3, LastRestoreAgo: 100));
        // The harness starts in English, so only another language needs the switch, made before
        // the header is shown.
        if (language != "English") UIText.SetLanguageKey(Enum.Parse<LanguageType>(language));
        game.ShowHeader();
        game.Wait(0.5);
        Shot(game, "header-" + language);

        UIManager.Instance.ShowPanel(UiName.HpPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);
        Shot(game, "lives-" + language);
        UIManager.Instance.ClosePanel(UiName.HpPanel);

        UIManager.Instance.ShowPanel(UiName.CoinShopPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);
        Shot(game, "shop-" + language);
        var shop = game.Shown<CoinShopPanel>(UiName.CoinShopPanel);
        game.WatchAd(shop.BtnAdsCoin!, toTheEnd: true);
        // Short enough to catch the advert's coins still in the air.
        game.Wait(0.45);
        Shot(game, "shop-flight-" + language);
        // The shop is closed by a press on its own button, so the test first waits for the flag
        // that allows closing.
        game.WaitUntil(() => shop.canClose, 2, "the coins to be launched");
        game.Click(shop.BtnClose!);
        game.Wait(0.5);

        UIManager.Instance.ShowPanel(UiName.GetCoinPanel, UIManager.LayerFront, false, null, [50, null]);
        game.Wait(0.5);
        Shot(game, "get-coins-" + language);
        game.Click(game.Shown<GetCoinPanel>(UiName.GetCoinPanel).BtnGet!);
        game.Wait(0.3);
        Shot(game, "coin-flight-" + language);
        // Lets the coins land, so that they do not appear in the next picture.
        game.Wait(2);

        UIManager.Instance.ShowPanel(UiName.DeductHpPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);
        Shot(game, "quit-level-" + language);
        UIManager.Instance.ClosePanel(UiName.DeductHpPanel);
        game.Wait(0.5);

        UIManager.Instance.ShowPanel(UiName.DailyGiftPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);
        Shot(game, "daily-gift-" + language);
        game.Click(game.Shown<DailyGiftPanel>(UiName.DailyGiftPanel).BtnNormalGet!);
        game.Wait(0.4);
        Shot(game, "daily-gift-taken-" + language);
    }

    /// <summary>
    /// The last number is the unlimited seconds left. 100000 is more than the 86400 of a day, so
    /// that picture has the capped countdown, not a running one.
    /// </summary>
    [Theory]
    [InlineData("empty", 0, 0L)]
    [InlineData("unlimited", 2, 100000L)]
    [InlineData("full", 5, 0L)]
    public void The_lives_pop_up_shows_each_state_of_the_lives(string name, int hp, long unlimited)
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 80, Hp: hp, LastRestoreAgo: 300, UnlimitedLeft: unlimited));
        game.ShowHeader();
        game.Wait(0.5);
        Shot(game, "header-" + name);
        UIManager.Instance.ShowPanel(UiName.HpPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);
        Shot(game, "lives-" + name);
    }
}

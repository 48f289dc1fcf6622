/*
 * Checks how coins from adverts and from the coin pop-up are credited and then shown. The balance
 * in GameManager changes at once, while the shop and header labels follow when the flying coins
 * have arrived, so the tests read both and step time between them. The shop refuses to close while
 * canClose is false, that is, while coins are still being launched.
 */
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Economy;

/// <summary>The coin shop's advert and packs, and the coin pop-up that pays once.</summary>
[Collection(GameCollection.Name)]
public sealed class ShopTests
{
    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// Adverts are set to be ready before the game starts, so a test can press an advert button
    /// without waiting for one to load.
    /// </summary>
    private static GameHarness StartWithAds(int gold) =>
        EconomyGame.Start(new Holdings(Gold: gold), ads: b => b.InstantReady = true);

    /// <summary>
    /// Opens the shop through the header's gold button, and returns that header too so that both
    /// labels can be compared.
    /// </summary>
    private static (TopDataUI Header, CoinShopPanel Shop) OpenShop(GameHarness game)
    {
        var header = game.ShowHeader();
        game.Click(header.BtnGold!);
        game.Wait(0.3);
        return (header, game.Shown<CoinShopPanel>(UiName.CoinShopPanel));
    }

    [Fact]
    public void A_watched_advert_pays_30_coins_at_once_and_shop_and_headers_show_them_together_when_the_coins_are_in()
    {
        using var game = StartWithAds(100);
        var (header, shop) = OpenShop(game);

        game.WatchAd(shop.BtnAdsCoin!, toTheEnd: true);

        Assert.Equal(130, Gm.Gold);
        Assert.False(shop.canClose);
        var frames = 0;
        // Steps frame by frame until the shop label changes, checking that the header has not run
        // ahead. The cap of 200 frames makes a label that never changes fail below instead of
        // looping for good.
        while (shop.TextMyCoin!.Value == "100" && frames++ < 200)
        {
            Assert.Equal("100", header.TextGold!.Value);
            game.Step();
        }
        Assert.Equal("130", shop.TextMyCoin.Value);
        Assert.Equal("130", header.TextGold!.Value);
        // 20 coins, one every 0.05 s, then 0.36 s until the total is shown.
        Assert.InRange(frames * GameHarness.FrameSeconds, 1.25, 1.4);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void The_shop_stays_open_while_its_coins_are_launched_and_a_close_after_that_still_updates_the_headers(string how)
    {
        using var game = StartWithAds(100);
        var (header, shop) = OpenShop(game);
        game.WatchAd(shop.BtnAdsCoin!, toTheEnd: true);
        void Leave()
        {
            if (how == "back key") game.Back();
            else game.Click(shop.BtnClose!);
        }

        // Half a second falls within the launches, which last about 1 s, so this first attempt to
        // leave has to be refused.
        game.Wait(0.5);
        Leave();
        Assert.True(shop.isShow);
        game.WaitUntil(() => shop.canClose, 1, "the last launch");
        Leave();
        game.Wait(0.3);

        Assert.False(EconomyGame.IsShown(UiName.CoinShopPanel));
        // Only 0.3 s have passed since the close, less than the 0.36 s the coins need after the
        // last launch, so closing itself must bring the header up to date.
        Assert.Equal("130", header.TextGold!.Value);
        Assert.True(shop.canClose);
    }

    [Fact]
    public void An_advert_closed_early_pays_nothing_and_leaves_the_shop_as_it_was()
    {
        using var game = StartWithAds(100);
        var (_, shop) = OpenShop(game);
        var goldRaises = EconomyGame.Count(MyEventType.GoldCountChange);

        game.WatchAd(shop.BtnAdsCoin!, toTheEnd: false);
        // Longer than the whole coin animation of about 1.36 s, so a late payment would show up.
        game.Wait(1.5);

        Assert.Equal(100, Gm.Gold);
        Assert.Equal("100", shop.TextMyCoin!.Value);
        Assert.True(shop.canClose);
        Assert.Equal(0, goldRaises());
    }

    [Theory]
    // how the coins are taken, pressed twice: coins credited, whether the pop-up closes
    [InlineData("plain", 50, true)]
    [InlineData("advert", 100, true)]
    [InlineData("advert closed early", 0, false)]
    public void The_coin_pop_up_pays_once_however_often_it_is_pressed_and_twice_as_much_for_a_watched_advert(
        string how, int credited, bool closes)
    {
        using var game = StartWithAds(10);
        var header = game.ShowHeader();
        var goldRaises = EconomyGame.Count(MyEventType.GoldCountChange);
        var closed = 0;
        // The panel takes the amount and a callback; the callback counts how often the pop-up
        // reports its closing.
        UIManager.Instance.ShowPanel(UiName.GetCoinPanel, UIManager.LayerFront, false, null, [50, (CallBack)(() => closed++)]);
        game.Wait(0.3);
        var panel = game.Shown<GetCoinPanel>(UiName.GetCoinPanel);
        Assert.Equal("+50", panel.TextNum!.Value);
        Assert.Equal("Claim x2", panel.TextAdsClaim!.Value);

        if (how == "plain") game.Click(panel.BtnGet!);
        else game.WatchAd(panel.BtnGetAds!, toTheEnd: how == "advert");
        // An advert closed early leaves the pop-up open and is not followed by a second press,
        // since that press would rightly pay.
        if (!closes) Assert.True(panel.isShow);
        else game.Click(panel.BtnGet!); // pressed again while it closes

        Assert.Equal(10 + credited, Gm.Gold);
        // Gives a second payment or a second callback time to appear before the totals are checked
        // again.
        game.Wait(3);
        Assert.Equal(10 + credited, Gm.Gold);
        Assert.Equal(closes ? 1 : 0, closed);
        Assert.Equal(!closes, EconomyGame.IsShown(UiName.GetCoinPanel));
        Assert.Equal(closes ? 1 : 0, goldRaises());
        Assert.Equal(EconomyPieces.Whole(10 + credited), header.TextGold!.Value);
    }
}

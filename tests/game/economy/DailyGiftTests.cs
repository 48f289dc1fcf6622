/*
 * Drives the daily gift panel against a clock the test controls and checks the claim, the record
 * of the last claimed day and the gold. Open shows the panel and Today gives the day number the
 * record is compared with. The waits after a claim give the coins time to be credited before the
 * balance is read. The clock is moved while the panel is closed, so the state under test is the
 * one found on opening.
 */
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Economy;

/// <summary>The daily gift: open once a day by the UTC day number, its coins credited through the coin flight.</summary>
[Collection(GameCollection.Name)]
public sealed class DailyGiftTests
{
    private static DailyGiftPanel Open(GameHarness game)
    {
        UIManager.Instance.ShowPanel(UiName.DailyGiftPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.4);
        return game.Shown<DailyGiftPanel>(UiName.DailyGiftPanel);
    }

    /// <summary>
    /// Whole days since the Unix epoch: integer division drops the time of day, so second 86399 is
    /// day 0 and second 86400 is day 1.
    /// </summary>
    private static long Today(GameHarness game) => game.Clock.GetUtcNow().ToUnixTimeSeconds() / 86400;

    [Fact]
    public void A_new_profile_takes_the_gift_once_and_the_header_credits_its_30_coins()
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 100));
        game.ShowHeader();
        var panel = Open(game);
        Assert.Equal(DailyGiftPanel.OpenKey, panel.TextTips!.defaultKey);
        Assert.Equal("+30", panel.TextNormalCount!.Value);

        game.Click(panel.BtnNormalGet!);
        game.Step();
        // Toast returns the text key and not the translated text, so the expected value does not
        // depend on the language the game runs in.
        Assert.Equal("领取成功", game.Toast());
        var record = GameManager.Instance.UserGameData.UserDailyGiftStruct;
        Assert.Equal((Today(game), true), (record.LastGetDay, record.IsGetNormal));
        Assert.Equal(DailyGiftPanel.TakenKey, panel.TextTips.defaultKey);
        game.Wait(3);
        Assert.Equal(130, GameManager.Instance.Gold);

        // Taken today: the claim is greyed and a press gives nothing more.
        Assert.False(panel.BtnNormalGet!.GetComponent<Ostrivel.Engine.Ui.Button>()!.Interactable);
        // Calling the handler goes round the greyed button, so the refusal must come from the
        // claim itself.
        panel.OnBtnNormalGetClick();
        game.Wait(3);
        Assert.Equal(130, GameManager.Instance.Gold);
    }

    [Fact]
    public void A_gift_taken_a_minute_before_midnight_utc_is_open_again_a_minute_later_whatever_the_local_zone()
    {
        // Started through GameHarness because EconomyGame.Start takes no start time or zone. At
        // 23:59 UTC it is already 08:59 of the next day in this zone, so a day counted in local
        // time would not change at UTC midnight and the gift would stay closed.
        using var game = GameHarness.Start(new HarnessOptions
        {
            Start = new DateTimeOffset(2026, 3, 14, 23, 59, 0, TimeSpan.Zero),
            Zone = TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), "East", "East"),
            Seeder = store => store.SetString(GameDataKey.UserInfo,
                Ostrivel.Engine.Json.JsonMapper.ToJson(new UserInfo { GameLevel = 5, Hp = 5, Gold = 100, isFirstPlay = 1 })),
        });
        game.Wait(1);
        var panel = Open(game);
        panel.OnBtnNormalGetClick();
        game.Wait(3);
        // Must be read before midnight: the waits so far add up to about 5 seconds of the 60
        // available, and the advance below then lands just after it.
        var yesterday = Today(game);
        UIManager.Instance.ClosePanel(UiName.DailyGiftPanel);
        game.Wait(0.5);

        game.Clock.Advance(TimeSpan.FromSeconds(60));
        panel = Open(game);

        Assert.Equal(DailyGiftPanel.OpenKey, panel.TextTips!.defaultKey);
        Assert.Equal(yesterday + 1, HttpHelp.Instance.CurrDay);
        // The record keeps yesterday's claim until today's.
        Assert.Equal(yesterday, GameManager.Instance.UserGameData.UserDailyGiftStruct.LastGetDay);
        var gold = GameManager.Instance.Gold;
        panel.OnBtnNormalGetClick();
        game.Wait(3);
        Assert.Equal(gold + 30, GameManager.Instance.Gold);
    }

    /// <summary>
    /// With the first claim on day D and the second on D+1, going back 1 day lands on D, which was
    /// paid, and going back 3 lands on D-2, before both claims.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_clock_set_back_days_after_a_gift_reopens_no_earlier_day(int daysBack)
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 100));
        var panel = Open(game);
        panel.OnBtnNormalGetClick();
        game.Wait(3);
        var yesterday = Today(game);
        UIManager.Instance.ClosePanel(UiName.DailyGiftPanel);
        game.Wait(0.5);
        game.Clock.Advance(TimeSpan.FromDays(1));
        panel = Open(game);
        panel.OnBtnNormalGetClick();
        game.Wait(3);
        // 100 to start with and 30 for each of the two days.
        Assert.Equal(160, GameManager.Instance.Gold);
        UIManager.Instance.ClosePanel(UiName.DailyGiftPanel);
        game.Wait(0.5);

        // Back to a day whose gift was paid (or before it): the gift stays closed, the record stays on the later day.
        game.Clock.Advance(-TimeSpan.FromDays(daysBack));
        panel = Open(game);
        Assert.Equal(DailyGiftPanel.TakenKey, panel.TextTips!.defaultKey);
        panel.OnBtnNormalGetClick();
        game.Wait(3);
        // Goes past the panel to the model, which must refuse the claim too.
        DailyGiftModel.Instance.GetGiftNormal(null);
        game.Wait(3);
        Assert.Equal(160, GameManager.Instance.Gold);
        // Had the record moved back with the clock, the later day could be claimed a second time.
        Assert.Equal(yesterday + 1, GameManager.Instance.UserGameData.UserDailyGiftStruct.LastGetDay);
    }
}

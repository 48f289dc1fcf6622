/*
 * Checks the lives pop-up, its two coin offers and the question shown when a begun level is left,
 * all against a running game. Each test seeds lives, coins and timers through EconomyGame.Start,
 * shows a header screen and then a panel, and presses buttons by way of the harness. Results are
 * read from three sides: the panel's own fields, the GameManager singleton and the toast. Time
 * moves only when the harness waits or steps, so countdown texts can be compared to the second.
 */
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Economy;

/// <summary>The lives pop-up and its two coin offers, and the question before a begun level is left.</summary>
[Collection(GameCollection.Name)]
public sealed class LivesTests
{
    /// <summary>
    /// The toast expected after either offer is sold.
    /// </summary>
    private const string Bought = "购买成功";
    /// <summary>
    /// The toast expected when coins are missing; the unlimited-lives test also derives from it
    /// whether the shop has to be open.
    /// </summary>
    private const string Short = "金币不足哦！";

    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// The header is shown before the pop-up, and the 0.3 s wait lets the panel finish opening
    /// before it is fetched.
    /// </summary>
    private static HpPanel OpenLives(GameHarness game)
    {
        game.ShowHeader();
        UIManager.Instance.ShowPanel(UiName.HpPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.3);
        return game.Shown<HpPanel>(UiName.HpPanel);
    }

    /// <summary>
    /// Gives the countdown only while both the label and its background are active, so an empty
    /// result means hidden, even if the label still holds an old text.
    /// </summary>
    private static string Time(HpPanel panel) =>
        panel.TextTime!.SceneObject.ActiveInHierarchy && panel.TextTimeBg!.ActiveInHierarchy ? panel.TextTime.Value : "";

    /// <summary>
    /// The first row fixes the regeneration interval: 100 s gone and 28:20 (1700 s) to go make 1800
    /// s a life. Unlimited time is shown with hours and is not cut at a day: 100000 s is 27:46:40.
    /// </summary>
    [Theory]
    // lives, seconds since the last regeneration, unlimited seconds: lives text, countdown, its size, a second later
    [InlineData(3, 100, 0, "3/5", "28:20", 28, "28:19")]
    [InlineData(5, -1, 0, "5/5", "", 0, "")]
    [InlineData(2, 100, 100000, null, "27:46:40", 26, "27:46:39")]
    [InlineData(0, 60, 1000, null, "00:16:40", 26, "00:16:39")]
    public void The_pop_up_shows_the_lives_and_counts_down_the_next_life_or_the_unlimited_time_without_a_cap(
        int hp, long ago, long unlimited, string? lives, string time, float size, string later)
    {
        using var game = EconomyGame.Start(new Holdings(Hp: hp, LastRestoreAgo: ago, UnlimitedLeft: unlimited));
        var panel = OpenLives(game);

        Assert.Equal(lives is not null, panel.TextHp!.SceneObject.ActiveSelf);
        Assert.Equal(unlimited > 0, panel.unlimitedObj!.ActiveSelf);
        // While lives are unlimited the number is hidden, so its text is not compared.
        if (lives is not null) Assert.Equal(lives, panel.TextHp.Value);
        Assert.Equal(time, Time(panel));
        // A size of 0 marks the row with full lives, where no countdown is drawn.
        if (size > 0) Assert.Equal(size, panel.TextTime!.FontSize);
        // One small heart lit per life, none while lives are unlimited; a refill that cannot be bought is grey, price too.
        Assert.Equal(unlimited == 0, panel.Pips![0].SceneObject.ActiveInHierarchy);
        if (unlimited == 0) Assert.Equal(hp, panel.Pips.Count(p => !p.Grey));
        Assert.Equal(panel.AddCountLook == 1 ? panel.normalColor32 : panel.grayColor32, panel.AddCountPriceColor);
        game.StepQuarters(1);
        Assert.Equal(later, Time(panel));
    }

    /// <summary>
    /// Five lives are full, so once the 5 s are over there is no next life to count down to and the
    /// time has to vanish, not switch to another countdown.
    /// </summary>
    [Fact]
    public void When_the_unlimited_time_runs_out_the_pop_up_shows_the_lives_again()
    {
        using var game = EconomyGame.Start(new Holdings(Hp: 5, UnlimitedLeft: 5));
        var panel = OpenLives(game);
        game.StepQuarters(5);
        Assert.False(panel.unlimitedObj!.ActiveSelf);
        Assert.Equal("5/5", panel.TextHp!.Value);
        Assert.Equal("", Time(panel));
    }

    /// <summary>
    /// Rows one and two sit on both sides of the price: 300 coins buy and leave 0, 299 stay
    /// untouched and open the shop. With 2 lives the press does nothing at all, hence no toast,
    /// although 1000 coins would be enough.
    /// </summary>
    [Theory]
    // lives and coins before: lives and coins after, whether the shop opens, the toast
    [InlineData(0, 300, 5, 0, false, Bought)]
    [InlineData(0, 299, 0, 299, true, Short)]
    [InlineData(2, 1000, 2, 1000, false, null)]
    public void Five_lives_for_300_coins_are_sold_only_to_a_player_without_a_life_and_short_of_coins_lead_to_the_shop(
        int hp, int gold, int hpAfter, int goldAfter, bool shop, string? toast)
    {
        using var game = EconomyGame.Start(new Holdings(Gold: gold, Hp: hp, LastRestoreAgo: 60));
        var panel = OpenLives(game);
        Assert.Equal(hp == 0 ? 1 : 0, panel.AddCountLook);
        Assert.Equal(hp == 0 ? panel.normalColor32 : panel.grayColor32, panel.AddCountPriceColor);

        game.Click(panel.BtnAddCount!);

        Assert.Equal((hpAfter, goldAfter), (Gm.Hp, Gm.Gold));
        Assert.Equal(shop, EconomyGame.IsShown(UiName.CoinShopPanel));
        Assert.Equal(toast, game.Toast());
        // The pop-up stays open after a press, also when the shop has been opened.
        Assert.True(panel.isShow);
        // The look follows the lives after the press: a sale turns the offer grey because the
        // player now has 5 lives, while a refused one leaves it available.
        Assert.Equal(hpAfter == 0 ? 1 : 0, panel.AddCountLook);
        Assert.Equal(hpAfter == 0 ? panel.normalColor32 : panel.grayColor32, panel.AddCountPriceColor);
        Assert.Equal(hpAfter + "/5", panel.TextHp!.Value);
    }

    /// <summary>
    /// The new time is added, not set: 1000 s left plus 21600 s gives 22600 s, shown as 06:16:40.
    /// The second row buys with full lives, and the third is one coin short of the price.
    /// </summary>
    [Theory]
    // coins, lives and unlimited seconds before: coins and unlimited seconds after, the countdown shown, the toast
    [InlineData(2899, 2, 1000, 0, 22600, "06:16:40", Bought)]
    [InlineData(3000, 5, 0, 101, 21600, "06:00:00", Bought)]
    [InlineData(2898, 1, 0, 2898, 0, "", Short)]
    public void Six_hours_of_unlimited_lives_for_2899_coins_are_added_to_what_is_left_whatever_the_lives(
        int gold, int hp, long unlimited, int goldAfter, long unlimitedAfter, string shown, string toast)
    {
        using var game = EconomyGame.Start(new Holdings(Gold: gold, Hp: hp, LastRestoreAgo: 1700, UnlimitedLeft: unlimited));
        var panel = OpenLives(game);

        game.Click(panel.BtnAddTime!);

        Assert.Equal(goldAfter, Gm.Gold);
        Assert.Equal(unlimitedAfter, Gm.InfiniteHpTime);
        Assert.Equal(toast, game.Toast());
        Assert.Equal(toast == Short, EconomyGame.IsShown(UiName.CoinShopPanel));
        // Without unlimited time the label may count down to the next life instead, so the last
        // row's empty text is not compared.
        if (unlimitedAfter > 0) Assert.Equal(shown, Time(panel));
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void The_pop_up_closes_by_its_button_and_by_the_back_key(string how)
    {
        using var game = EconomyGame.Start(new Holdings());
        var panel = OpenLives(game);
        if (how == "back key") game.Back();
        else game.Click(panel.BtnClose!);
        game.Wait(0.3);
        Assert.False(EconomyGame.IsShown(UiName.HpPanel));
    }

    /// <summary>
    /// The second row starts at zero lives: the count must stay at 0, yet the event and the broken
    /// heart are still expected.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Quitting_a_begun_level_costs_a_life_breaks_a_heart_and_leaves_the_boards(int hp, int hpAfter)
    {
        using var game = EconomyGame.Start(new Holdings(Hp: hp, LastRestoreAgo: 60), realHome: true);
        game.ShowHeader(EconomyGame.OtherHeaderScreen); // stands for the level screen
        var board = (BlockGameController)Gm.BlockGameController!;
        // Marks the level as begun, which is what makes leaving it cost a life.
        board.SetIsNeedDeductHp(true);
        // Taken before the question is shown, so it counts only the events raised from here on.
        var charged = EconomyGame.Count(MyEventType.DeductHp);
        UIManager.Instance.ShowPanel(UiName.DeductHpPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.3);

        game.Click(game.Shown<DeductHpPanel>(UiName.DeductHpPanel).BtnExit!);
        game.Wait(0.3);

        Assert.Equal(hpAfter, Gm.Hp);
        Assert.Equal(1, charged());
        // The default of -1 tells a mark that was stored as 0 from one that was never stored.
        Assert.Equal(0, game.Store.GetInt(GameDataKey.IsNeedDeductHp, -1));
        Assert.NotNull(Ostrivel.Engine.SceneObject.FindGlobal("Heart_FX"));
        foreach (var screen in new[] { UiName.DeductHpPanel, EconomyGame.OtherHeaderScreen, UiName.ChallengeGamePanel })
            Assert.False(EconomyGame.IsShown(screen), screen + " is still shown");
    }

    [Theory]
    [InlineData("continue")]
    [InlineData("close button")]
    [InlineData("back key")]
    public void Staying_in_the_level_only_closes_the_question(string how)
    {
        using var game = EconomyGame.Start(new Holdings(Hp: 3, LastRestoreAgo: 60));
        game.ShowHeader(EconomyGame.OtherHeaderScreen);
        UIManager.Instance.ShowPanel(UiName.DeductHpPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.3);
        var panel = game.Shown<DeductHpPanel>(UiName.DeductHpPanel);

        switch (how)
        {
            case "continue": game.Click(panel.BtnContinue!); break;
            case "close button": game.Click(panel.BtnClose!); break;
            // The back key row lands here; it must act like the two buttons and neither charge a
            // life nor leave the level.
            default: game.Back(); break;
        }
        game.Wait(0.3);

        Assert.False(EconomyGame.IsShown(UiName.DeductHpPanel));
        Assert.True(EconomyGame.IsShown(EconomyGame.OtherHeaderScreen));
        Assert.Equal(3, Gm.Hp);
    }
}

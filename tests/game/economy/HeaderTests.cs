using Ostrivel.Engine;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Economy;

/// <summary>The resource header on a screen that carries it: its counters, its countdowns and its two ways out.</summary>
[Collection(GameCollection.Name)]
public sealed class HeaderTests
{
    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// A hidden countdown reads as an empty string, so one comparison covers both its text and
    /// whether it is on show.
    /// </summary>
    private static string Time(TopDataUI header) => header.HpTimeObj!.ActiveInHierarchy ? header.TextHpTime!.Value : "";

    /// <summary>
    /// The countdown is 1800 seconds less those already passed: 100 gives 1700, or 28:20, and 1790
    /// gives 00:10. An ago of -1 seeds no stamp. Unlimited time is shown in hours, 3725 as
    /// 01:02:05, and 90000 is over a day, so the cap stands in both readings.
    /// </summary>
    [Theory]
    // lives, seconds since the last regeneration, unlimited seconds left: lives text, countdown now and a second later
    [InlineData(3, 100, 0, "3/5", "28:20", "28:19")]
    [InlineData(5, -1, 0, "5/5", "", "")]
    [InlineData(4, 1790, 0, "4/5", "00:10", "00:09")]
    [InlineData(5, -1, 3725, null, "01:02:05", "01:02:04")]
    [InlineData(1, 100, 90000, null, "24:00:00+", "24:00:00+")]
    public void The_lives_counter_shows_the_lives_or_the_unlimited_sign_and_counts_down_by_the_second(
        int hp, long ago, long unlimited, string? lives, string now, string later)
    {
        using var game = EconomyGame.Start(new Holdings(Hp: hp, LastRestoreAgo: ago, UnlimitedLeft: unlimited));
        var header = game.ShowHeader();

        Assert.Equal(unlimited > 0, header.unlimitedObj!.ActiveSelf);
        Assert.Equal(lives is not null, header.TextHp!.SceneObject.ActiveSelf);
        if (lives is not null) Assert.Equal(lives, header.TextHp.Value);
        Assert.Equal(now, Time(header));
        // The full sign and the countdown exclude each other: the sign shows just when there is no
        // time to show.
        Assert.Equal(now.Length == 0, header.FullObj!.ActiveSelf);
        game.StepQuarters(1);
        Assert.Equal(later, Time(header));
    }

    [Fact]
    public void A_day_or_more_of_unlimited_lives_shows_the_cap_until_the_last_day_begins()
    {
        using var game = EconomyGame.Start(new Holdings(UnlimitedLeft: 90000));
        var header = game.ShowHeader();
        // Runs off 3600 seconds and leaves exactly 86400. The cap still covers that value, and the
        // running time begins one second below it.
        game.StepQuarters(90000 - 86400);
        Assert.Equal("24:00:00+", Time(header));
        game.StepQuarters(1);
        Assert.Equal("23:59:59", Time(header));
    }

    [Fact]
    public void The_end_of_the_countdown_brings_the_life_and_the_next_countdown_begins()
    {
        using var game = EconomyGame.Start(new Holdings(Hp: 3, LastRestoreAgo: 100));
        var header = game.ShowHeader();
        // Only the header's own call at the end of its countdown can bring this life.
        TimerBehaviour.StopTimer(Gm.SceneObject);

        // 100 of the 1800 seconds had passed at the start, so 1700 remain and this stops one
        // second short of the new life.
        game.StepQuarters(1699);
        Assert.Equal("3/5", header.TextHp!.Value);
        Assert.Equal("00:01", Time(header));
        game.StepQuarters(1);
        Assert.Equal(4, Gm.Hp);
        Assert.Equal("4/5", header.TextHp.Value);
        // 4 of 5 lives is still short of full, so a whole new countdown starts at once.
        Assert.Equal("30:00", Time(header));
        game.StepQuarters(1);
        Assert.Equal("29:59", Time(header));
    }

    /// <summary>
    /// The regeneration stamp is the start of the game, so after the 10 unlimited seconds 1790
    /// remain, or 29:50. Full lives need neither a countdown nor a timer.
    /// </summary>
    [Theory]
    [InlineData(5, "5/5", "", 0)]
    [InlineData(2, "2/5", "29:50", 1)]
    public void When_unlimited_lives_run_out_the_lives_come_back_and_regeneration_starts_again(
        int hp, string lives, string countdown, int regenerationTimers)
    {
        using var game = EconomyGame.Start(new Holdings(Hp: hp, LastRestoreAgo: 0, UnlimitedLeft: 10));
        var header = game.ShowHeader();
        Assert.True(header.unlimitedObj!.ActiveSelf);
        // No regeneration timer may be pending while lives are unlimited, even with 2 lives.
        Assert.Equal(0, Gm.PendingRegenerationTimers);

        game.StepQuarters(10);

        Assert.False(header.unlimitedObj.ActiveSelf);
        Assert.True(header.TextHp!.SceneObject.ActiveSelf);
        Assert.Equal(lives, header.TextHp.Value);
        Assert.Equal(countdown, Time(header));
        Assert.Equal(regenerationTimers, Gm.PendingRegenerationTimers);
    }

    [Fact]
    public void The_counters_follow_every_change_and_a_header_shown_again_catches_up_on_what_it_missed()
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 40, Stars: 3));
        var header = game.ShowHeader();
        Gm.Gold = 75;
        Gm.StarCount = 4;
        Gm.Hp = 2;
        Assert.Equal(("75", "4", "2/5"), (header.TextGold!.Value, header.TextStar!.Value, header.TextHp!.Value));
        // The drop from 5 lives to 2 starts a countdown, and no frame has run since, so it still
        // has its full length.
        Assert.Equal("30:00", Time(header));

        UIManager.Instance.ClosePanel(EconomyGame.HeaderScreen);
        Gm.Gold = 90;
        // The property takes a length in seconds, as the 00:10:00 below shows, whereas the seeded
        // field of the same name holds an absolute time stamp.
        Gm.InfiniteHpTime = 600;
        Assert.Equal("75", header.TextGold.Value);
        // The result is not used: the checks go on with the first header, so they rely on the
        // screen being shown again and not built anew.
        game.ShowHeader();
        Assert.Equal("90", header.TextGold.Value);
        Assert.True(header.unlimitedObj!.ActiveSelf);
        Assert.Equal("00:10:00", Time(header));
    }

    [Theory]
    // the counter, what it opens, how far above the middle of its slim pill the press lands (still within reach)
    [InlineData("lives", UiName.HpPanel, 0)]
    [InlineData("coins", UiName.CoinShopPanel, 0)]
    [InlineData("lives", UiName.HpPanel, 40)]
    [InlineData("coins", UiName.CoinShopPanel, -40)]
    public void The_lives_counter_opens_the_lives_pop_up_and_the_coin_counter_the_shop(string counter, UiName opens, float above)
    {
        using var game = EconomyGame.Start(new Holdings());
        var header = game.ShowHeader();
        var button = counter == "lives" ? header.BtnHp! : header.BtnGold!;
        if (above == 0) game.Click(button);
        else game.ClickAt(GameHarness.ScreenPointOf(button) - new System.Numerics.Vector2(0, above));
        game.Wait(0.3);
        Assert.True(EconomyGame.IsShown(opens));
        var front = UIManager.Instance.GetPanelRoot(UIManager.LayerFront);
        // The pop-up must hang under the front layer, since the header's own screen is on the
        // middle one.
        Assert.Same(front, UIManager.Instance.GetPanel<BaseUIPanel>(opens)!.Transform.Parent);
    }

    [Fact]
    public void A_lost_life_breaks_a_heart_over_the_lives_counter_for_two_seconds()
    {
        using var game = EconomyGame.Start(new Holdings(Hp: 3, LastRestoreAgo: 10));
        var header = game.ShowHeader();
        EventMgr.Instance.TriggerEvent(MyEventType.DeductHp);
        var heart = SceneObject.FindGlobal("Heart_FX");
        Assert.NotNull(heart);
        Assert.Equal(header.HpEffPoint!.Transform.Position.X, heart!.Transform.Position.X, 3);
        // The heart must outlast 1.9 seconds and be gone by 2.1, which brackets the two seconds
        // without depending on the exact frame.
        game.Wait(1.9);
        Assert.False(heart.IsDestroyed);
        game.Wait(0.2);
        Assert.True(heart.IsDestroyed);
    }

    [Fact]
    public void A_won_star_is_drawn_above_the_pop_ups_while_it_flies_to_the_star_counter()
    {
        using var game = EconomyGame.Start(new Holdings());
        var header = game.ShowHeader();
        EventMgr.Instance.TriggerEvent(MyEventType.AddStarHigh, true);
        Assert.True(EconomyGame.Lifted(header.BtnStar!));
        EventMgr.Instance.TriggerEvent(MyEventType.AddStarHigh, false);
        // Lowering the star must remove the canvas altogether, not just switch its sorting off.
        Assert.Null(header.BtnStar!.GetComponent<Ostrivel.Engine.Ui.Canvas>());
    }
}

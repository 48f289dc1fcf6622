/*
 * Checks how a coin reward travels from an event to the profile, the store and the counter in the
 * header. Reward raises AddCoinEff for the newest listener, a header or the home screen, while the
 * last test calls CoinReward.Grant directly to cover the case with no listener. The gold must be
 * in GameManager before a frame has run, but GoldCountChange is held back until the flight ends.
 * WatchCounter steps through that flight and records what the player sees. The tests work on
 * singletons, so they share one collection and each starts its own harness.
 */
using System.Numerics;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Economy;

/// <summary>Coin rewards on their way: who credits them, when the profile holds them and what the counter shows.</summary>
[Collection(GameCollection.Name)]
public sealed class CoinFlightTests
{
    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// Reads the saved JSON back instead of asking GameManager, so a credit that stayed in memory
    /// and was not written makes the assertion fail.
    /// </summary>
    private static int StoredGold(GameHarness game) =>
        JsonMapper.FromJson<UserInfo>(game.Store.GetString(GameDataKey.UserInfo))!.Gold;

    private static void Reward(int coins) =>
        EventMgr.Instance.TriggerEventToLastOneTarget(MyEventType.AddCoinEff, coins, new Vector3(0, -2, 0));

    /// <summary>Runs frames until the flight pop-up has closed, noting every number the coin counter shows.</summary>
    private static List<string> WatchCounter(GameHarness game, TopDataUI header, Func<int> goldRaises, out int raisesBeforeEnd)
    {
        // The number on show before the first frame opens the list, so a counter that jumped to
        // the new total too early is caught.
        var seen = new List<string> { header.TextGold!.Value };
        raisesBeforeEnd = -1;
        // The 600 frames are a bound: a flight that never closes ends the loop and fails the
        // assertion below instead of hanging the run.
        for (var i = 0; i < 600 && EconomyGame.IsShown(UiName.AddCoinEffPanel); i++)
        {
            // Sampled before the step, so the value left at the end dates from just before the
            // frame that closed the pop-up. It stays -1 if the pop-up was not up at all, which
            // means that even a reward of 0 must open it.
            raisesBeforeEnd = goldRaises();
            game.Step();
            if (header.TextGold.Value != seen[^1]) seen.Add(header.TextGold.Value);
        }
        Assert.False(EconomyGame.IsShown(UiName.AddCoinEffPanel));
        return seen;
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(100, 30)]
    [InlineData(0, 0)]
    public void A_reward_is_credited_and_saved_at_once_and_the_counter_counts_the_landing_coins_up_to_the_total(
        int coins, int flying)
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 100));
        var header = game.ShowHeader();
        var goldRaises = EconomyGame.Count(MyEventType.GoldCountChange);

        Reward(coins);

        // No frame has run since the reward, so these checks hold the credit and the save to the
        // same call, with the change event still to come.
        Assert.Equal(100 + coins, Gm.Gold);
        Assert.Equal(100 + coins, StoredGold(game));
        Assert.Equal(0, goldRaises());
        Assert.True(EconomyGame.Lifted(header.BtnGold!));
        var seen = WatchCounter(game, header, goldRaises, out var raisesBeforeEnd);

        Assert.Equal(0, raisesBeforeEnd);
        Assert.Equal(1, goldRaises());
        // A landing coin shows the old total plus the coins that landed before it, and the end
        // shows the true total. 5 coins give 100 to 104, then 105; 100 coins fly as 30 and give
        // 100 to 129, then 200; 0 coins give 100 alone, once Distinct has dropped the repeat.
        var expected = Enumerable.Range(0, flying).Select(i => EconomyPieces.Whole(100 + i))
            .Append(EconomyPieces.Whole(100 + coins)).Distinct().ToList();
        Assert.Equal(expected, seen);
        Assert.False(EconomyGame.Lifted(header.BtnGold!));
    }

    [Fact]
    public void A_second_reward_during_a_flight_ends_the_first_at_once_with_the_true_total_and_flies_on()
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 100));
        var header = game.ShowHeader();
        var goldRaises = EconomyGame.Count(MyEventType.GoldCountChange);
        Reward(20);
        game.Wait(0.7);
        Assert.True(EconomyGame.IsShown(UiName.AddCoinEffPanel));

        Reward(7);

        Assert.Equal(127, Gm.Gold);
        // Cutting the first flight short raises its held-back event, and the second flight adds
        // its own at the end, hence 2 below.
        Assert.Equal(1, goldRaises());
        Assert.Equal("127", header.TextGold!.Value);
        var flight = game.Shown<AddCoinEffPanel>(UiName.AddCoinEffPanel);
        Assert.Equal(1, flight.CoinsInFlight); // the first flight's coins are gone; the second one's first is up
        game.WaitUntil(() => header.TextGold.Value != "127", 1, "the second flight's first coin");
        Assert.Equal("120", header.TextGold.Value); // the second flight counts from what was held before it
        game.WaitUntil(() => !EconomyGame.IsShown(UiName.AddCoinEffPanel), 3, "the second flight to end");
        Assert.Equal("127", header.TextGold.Value);
        Assert.Equal(2, goldRaises());
    }

    [Fact]
    public void Only_the_newest_listener_takes_a_reward_and_the_one_below_takes_over_when_it_leaves()
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 10), realHome: true);
        game.Wait(0.5);
        var lower = game.ShowHeader(EconomyGame.HeaderScreen);
        var upper = game.ShowHeader(EconomyGame.OtherHeaderScreen);
        // The same list is checked again after both headers close, so the test relies on this
        // reference following the removals.
        var listeners = EventMgr.Instance.GetEventList(MyEventType.AddCoinEff)!;
        Assert.Equal(3, listeners.Count); // the home screen and two headers

        Reward(5);
        Assert.Equal(15, Gm.Gold);
        Assert.True(EconomyGame.Lifted(upper.BtnGold!));
        Assert.False(EconomyGame.Lifted(lower.BtnGold!));
        game.WaitUntil(() => !EconomyGame.IsShown(UiName.AddCoinEffPanel), 3, "the flight to end");
        // The lower header took no part in the flight, yet its counter must reach 15 as well.
        Assert.Equal(("15", "15"), (lower.TextGold!.Value, upper.TextGold!.Value));

        UIManager.Instance.ClosePanel(EconomyGame.OtherHeaderScreen);
        UIManager.Instance.ClosePanel(EconomyGame.HeaderScreen);
        Assert.Single(listeners);
        Reward(4);
        Assert.Equal(19, Gm.Gold);
        Assert.True(EconomyGame.IsShown(UiName.AddCoinEffPanel));
    }

    [Fact]
    public void A_coin_pop_up_on_the_home_screen_is_credited_by_the_home_screen_and_flies_there()
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 0), realHome: true);
        game.Wait(0.5);
        var goldRaises = EconomyGame.Count(MyEventType.GoldCountChange);
        UIManager.Instance.ShowPanel(UiName.GetCoinPanel, UIManager.LayerFront, false, null, [50, null]);
        game.Wait(0.3);

        game.Click(game.Shown<GetCoinPanel>(UiName.GetCoinPanel).BtnGet!);

        Assert.Equal(50, Gm.Gold);
        Assert.True(EconomyGame.IsShown(UiName.AddCoinEffPanel));
        game.WaitUntil(() => !EconomyGame.IsShown(UiName.AddCoinEffPanel), 3, "the flight to end");
        Assert.Equal(1, goldRaises());
    }

    [Fact]
    public void A_reward_with_no_screen_listening_is_credited_all_the_same()
    {
        using var game = EconomyGame.Start(new Holdings(Gold: 20));
        var goldRaises = EconomyGame.Count(MyEventType.GoldCountChange);
        Assert.Empty(EventMgr.Instance.GetEventList(MyEventType.AddCoinEff) ?? []);

        CoinReward.Grant(30, Vector3.Zero);

        Assert.Equal(50, Gm.Gold);
        Assert.Equal(50, StoredGold(game));
        // With no flight to wait for, the change event comes within the call.
        Assert.Equal(1, goldRaises());
    }
}

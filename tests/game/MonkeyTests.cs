using Ostrivel.MonkeyPlay;

namespace Ostrivel.Tests.Game;

/// <summary>
/// Short runs of the seeded monkey: random presses, drags, the back key, focus loss, resizes, clock jumps, the
/// server and the ads failing, restarts, from a new player and from one far into the islands. Longer runs:
/// tools/monkey.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class MonkeyTests
{
    [Theory]
    [InlineData(11, MonkeyProfile.New)]
    [InlineData(12, MonkeyProfile.New)]
    [InlineData(21, MonkeyProfile.Advanced)]
    [InlineData(22, MonkeyProfile.Advanced)]
    public void The_monkey_finds_no_fault_and_always_gets_back_home(int seed, MonkeyProfile profile)
    {
        var report = Monkey.Run(new MonkeyOptions { Seed = seed, Profile = profile, Actions = 600, HomeEvery = 100, MaxFaults = 1 });
        Assert.True(report.Kinds.Count == 0, report.ToString());
        Assert.Equal(6, report.Homecomings);
        Assert.True(report.Drops > 30 && report.Restarts > 0 && report.Screens.Count > 8, report.ToString());
    }

    [Fact]
    public void A_run_plays_again_the_same_from_its_seed_and_a_planted_fault_is_told_with_the_actions_before_it()
    {
        List<string> Play(int seed)
        {
            var lines = new List<string>();
            Monkey.Run(new MonkeyOptions { Seed = seed, Actions = 120, Trace = lines.Add });
            return lines;
        }
        var first = Play(5);
        Assert.Equal(first, Play(5));
        Assert.NotEqual(first, Play(6));

        var report = Monkey.Run(new MonkeyOptions
        {
            Seed = 5,
            Profile = MonkeyProfile.Advanced,
            Actions = 60,
            MaxFaults = 1,
            AfterAction = n =>
            {
                if (n == 40) GameManager.Instance.UserInfo.Prop3 = -2;
            },
        });
        var fault = Assert.Single(report.Faults);
        Assert.Equal((40, "hammer props is negative: -2"), (fault.Action, fault.What));
        Assert.StartsWith("40: ", fault.Tail[^1], StringComparison.Ordinal);
        Assert.Contains("seed 5", report.ToString(), StringComparison.Ordinal);
    }
}

using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Framework.Common;

/// <summary>Stamps count from 1970-01-01 00:00 taken on the local clock, so summer time runs an hour ahead.</summary>
[Collection(GameCollection.Name)]
public sealed class CommonToolTimeTests
{
    private static readonly DateTimeOffset Winter = new(2026, 1, 15, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset Summer = new(2026, 7, 15, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Standard time at UTC+1, summer time from the last Sunday of March to the last of October.</summary>
    private static TimeZoneInfo WithSummerTime()
    {
        var start = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday);
        var end = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(1980, 1, 1), DateTime.MaxValue.Date,
            TimeSpan.FromHours(1), start, end);
        return TimeZoneInfo.CreateCustomTimeZone("Middle", TimeSpan.FromHours(1), "Middle", "Middle", "Middle Summer", [rule]);
    }

    public static TheoryData<string, bool, long> Zones => new()
    {
        { "utc", false, 0 },
        { "utc", true, 0 },
        { "east", true, 0 }, // an offset that never changed since 1970 adds nothing
        { "summer", false, 0 },
        { "summer", true, 3600 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_stamp_is_unix_time_plus_the_change_of_the_local_offset_since_1970(string zone, bool summer, long ahead)
    {
        var now = summer ? Summer : Winter;
        using var game = GameHarness.Start(new HarnessOptions
        {
            Start = now,
            Zone = zone switch
            {
                "east" => TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(8), "East", "East"),
                "summer" => WithSummerTime(),
                _ => TimeZoneInfo.Utc,
            },
        });
        var unix = now.ToUnixTimeSeconds();
        var stamp = CommonTool.GetTimeStamp();
        Assert.InRange(stamp - unix - ahead, 0, 5); // the game's first frames have moved the clock a little
    }
}

/*
 * Checks FramePacing.Period, which turns refresh rate and target into ticks per frame.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class FramePacingTests
{
    private const long TicksPerSecond = 1_200_000;

    /// <summary>
    /// The lower rate wins: 144 Hz with target 100 gives 12,000 ticks. Targets of 0 or -1 set no
    /// limit, and refresh rates of 0 or 10 count as 60.
    /// </summary>
    [Theory]
    // the display's refresh rate (0 = it reports none), the game's target: frames a second the host paces
    [InlineData(60, -1, 60)]
    [InlineData(60, 0, 60)]
    [InlineData(60, 100, 60)]
    [InlineData(144, 100, 100)]
    [InlineData(144, -1, 144)]
    [InlineData(120, 30, 30)]
    [InlineData(0, -1, 60)]
    [InlineData(0, 100, 60)]
    [InlineData(10, 100, 60)]
    public void A_frame_lasts_one_refresh_of_the_display_or_longer_when_the_game_asks_for_fewer_frames(
        double displayHz, int target, int framesPerSecond)
    {
        Assert.Equal(TicksPerSecond / framesPerSecond, FramePacing.Period(TicksPerSecond, displayHz, target));
    }

    [Fact]
    public void A_display_of_fractional_rate_keeps_its_own_period()
    {
        // About 20,020 ticks; rounding the rate to 60 would give 20,000.
        Assert.Equal((long)(TicksPerSecond / 59.94), FramePacing.Period(TicksPerSecond, 59.94, -1));
    }
}

namespace Ostrivel.Desktop;

/// <summary>How long a frame lasts on the desktop: one refresh of the display, or longer when the game asks for fewer frames.</summary>
public static class FramePacing
{
    public const int DefaultRefreshHz = 60;
    /// <summary>A display that reports less than this (or nothing) is taken to run at <see cref="DefaultRefreshHz"/>.</summary>
    public const int MinRefreshHz = 24;

    /// <summary>
    /// The period of a frame in ticks of a clock of <paramref name="ticksPerSecond"/>: the display's refresh, or the
    /// game's target rate when that is lower; a target of 0 or less leaves the display's.
    /// </summary>
    public static long Period(long ticksPerSecond, double displayHz, int targetFrameRate)
    {
        var hz = displayHz >= MinRefreshHz ? displayHz : DefaultRefreshHz;
        if (targetFrameRate > 0) hz = Math.Min(hz, targetFrameRate);
        return (long)(ticksPerSecond / hz);
    }
}

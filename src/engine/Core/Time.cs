namespace Ostrivel.Engine;

/// <summary>Frame clock of the loop. Scaled time stops when <see cref="TimeScale"/> is 0; unscaled time never does.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    /// <summary>A frame longer than this counts as this long, so a stall does not fast-forward the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart { get; internal set; }
    public static float UnscaledTime { get; internal set; }
    public static double RealtimeSinceStartup { get; internal set; }
    public static int FrameCount { get; internal set; }
    /// <summary>How far drawing is between the last fixed step and the next, 0..1.</summary>
    public static float FixedInterpolation { get; internal set; }
    public static bool InFixedStep { get; internal set; }
    /// <summary>
    /// The most frames a second the game asks for; the host never runs faster than the display either way. 0 or
    /// less, the default, leaves the pace to the display.
    /// </summary>
    public static int TargetFrameRate { get; set; } = -1;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = TimeSinceStart = UnscaledTime = FixedInterpolation = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        TimeScale = 1f;
        InFixedStep = false;
        TargetFrameRate = -1;
    }
}

using System.Diagnostics;

namespace Ostrivel.Tests.Game.Bundles.Update;

internal static class RealTimeSteps
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    public static TimeSpan Now => Clock.Elapsed;

    /// <summary>
    /// One frame as long as the real time since the last one (at least a frame), so that the time-out of a request
    /// counts real seconds even on a busy machine.
    /// </summary>
    public static void StepRealTime(this Ostrivel.Harness.GameHarness game, ref TimeSpan last)
    {
        Thread.Sleep(1);
        var now = Clock.Elapsed;
        var seconds = Math.Clamp((now - last).TotalSeconds, Ostrivel.Harness.GameHarness.FrameSeconds, 0.25);
        last = now;
        game.Step(1, seconds);
    }
}

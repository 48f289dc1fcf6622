/*
 * Checks tweens of alpha, numbers, scale, position and rotation, along with curved flights and
 * stepped moves. Start fixes the physics step and clears leftover time, after which Tick advances
 * by whole steps, so a duration in seconds becomes a count of ticks: 0.25 s is 8. Callbacks record
 * values and endings in local lists, and the tests compare these with the curve data or with
 * linear steps worked out by hand. Begin applies the starting value at once, so a recorded run has
 * one value more than its ticks.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>
/// Tweens on a fixed step of 1/32 s with frames of the same length: one tick per frame, nothing drawn in between,
/// and sums of steps that are exact.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TweenTests
{
    private const float Step = 1f / 32;
    private const float Eps = 1e-5f;

    private static GameHarness Start(float fixedStep = Step)
    {
        var game = GameHarness.Start();
        // Has to come before the long frame below, so that leftover time is cleared under the step
        // the test will use.
        Time.FixedDeltaTime = fixedStep;
        // A frame of more fixed steps than the loop runs at once drops the remainder of the earlier frames.
        game.Step(1, Time.MaximumDeltaTime);
        return game;
    }

    private static void Tick(GameHarness game, int ticks = 1) => game.Step(ticks, Step);

    /// <summary>
    /// Gives the value a tween should have at progress x. Without a curve of that name it returns x
    /// itself, the same linear fallback the tween uses, which lets one theory cover "NoSuchCurve"
    /// as well.
    /// </summary>
    private static float Curve(string type, float x) =>
        Resources.Load<TweenAnimationCuveData>("TweenAnimationData/TweenAnimationData_" + type) is { } c
            ? c.GetValueByProgress(x)
            : x;

    [Theory]
    [InlineData(nameof(TweenType.Line))]
    [InlineData(nameof(TweenType.EasyIn))]
    [InlineData(nameof(TweenType.EasyOut))]
    [InlineData("NoSuchCurve")]
    public void A_fade_applies_the_curve_tick_by_tick_and_finishes_once_on_the_curves_end(string type)
    {
        using var game = Start();
        var go = new SceneObject("Fading");
        var finished = 0;
        TweenAlpha.Begin(go, 1, 0, 0.5f, type, TweenLoopType.Once, () => finished++, false);
        var group = go.GetComponent<CanvasGroup>()!;
        Assert.Equal(1, group.Alpha);

        var seen = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            Tick(game);
            seen.Add(group.Alpha);
            // Half a second is 16 ticks, so the callback belongs to i = 15, the same tick that
            // applies the end value.
            Assert.Equal(i < 15 ? 0 : 1, finished);
        }
        Tick(game, 10);

        // The fade runs from 1 to 0, so the alpha is one minus the curve. For i = 3 the progress
        // is 4/16, and a linear fade stands at 0.75.
        for (var i = 0; i < 16; i++) Assert.Equal(1 - Curve(type, (i + 1) / 16f), seen[i], Eps);
        Assert.Equal(0, group.Alpha, Eps);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_missing_curve_is_remembered_as_missing_and_eases_linearly()
    {
        using var game = Start();
        var values = new List<float>();
        TweenFloat.Begin(new SceneObject("Counter"), 0, 8, 0.25f, "NoSuchCurve", TweenLoopType.Once, values.Add, null, false);
        Tick(game, 8);

        // The key is present with a null value, which is how a curve known to be missing differs
        // from one not yet looked up. A null check alone could not tell them apart.
        Assert.True(BaseTween.TweenAnimDataDic.TryGetValue("TweenAnimationData_NoSuchCurve", out var cached));
        Assert.Null(cached);
        Assert.Equal([0f, 1, 2, 3, 4, 5, 6, 7, 8], values);
    }

    [Fact]
    public void A_new_begin_during_a_run_replaces_the_callback_and_the_first_never_runs()
    {
        using var game = Start();
        var go = new SceneObject("Fading");
        var calls = new List<string>();
        TweenAlpha.Begin(go, 0, 0.5f, () => calls.Add("first"));
        Tick(game, 4);
        // Begins at tick 4, while the first run would have ended at tick 16. The 40 ticks that
        // follow outlast both, so a surviving first callback would be heard.
        TweenAlpha.Begin(go, 0, 0.25f, () => calls.Add("second"));
        Tick(game, 40);

        Assert.Equal(["second"], calls);
        // The second Begin reused the component; two on one object would both write its alpha.
        Assert.Single(go.Components.OfType<TweenAlpha>());
    }

    [Fact]
    public void A_finish_callback_may_start_the_next_run_on_the_same_tween()
    {
        using var game = Start();
        var go = new SceneObject("Mover");
        var calls = new List<string>();
        TweenPosition.Begin(go, Vector3.Zero, new Vector3(100, 0, 0), 0.25f, nameof(TweenType.Line), TweenLoopType.Once, () =>
        {
            calls.Add("out");
            // Runs inside the callback of the run that is just ending. The tween must have
            // finished its own bookkeeping before it calls back, or it would switch off the run
            // started here.
            TweenPosition.Begin(go, new Vector3(100, 0, 0), Vector3.Zero, 0.25f, nameof(TweenType.Line), TweenLoopType.Once,
                () => calls.Add("back"), true, false);
        }, true, false);

        Tick(game, 8);
        Assert.Equal(["out"], calls);
        Assert.True(go.GetComponent<TweenPosition>()!.IsRun);
        // The way back takes its own full 8 ticks; none of the time of the first run counts
        // towards it.
        Tick(game, 8);
        Assert.Equal(["out", "back"], calls);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    [Fact]
    public void An_overshooting_curve_carries_scale_and_position_past_the_target_but_not_rotation()
    {
        using var game = Start();
        var (scaled, moved, turned) = (new SceneObject("S"), new SceneObject("P"), new SceneObject("R"));
        const string back = nameof(TweenType.OutBack);
        TweenScale.Begin(scaled, Vector3.Zero, Vector3.One, 1, back);
        TweenPosition.Begin(moved, Vector3.Zero, new Vector3(100, 0, 0), 1, TweenType.OutBack);
        TweenRotation.Begin(turned, Vector3.Zero, new Vector3(0, 0, 90), 1, back);
        // Peaks are gathered tick by tick because the overshoot is gone at the end, when all three
        // rest on their targets.
        var (maxScale, maxX, maxAngle) = (0f, 0f, 0f);
        for (var i = 0; i < 32; i++)
        {
            Tick(game);
            maxScale = MathF.Max(maxScale, scaled.Transform.LocalScale.X);
            maxX = MathF.Max(maxX, moved.Transform.LocalPosition.X);
            maxAngle = MathF.Max(maxAngle, turned.Transform.LocalEulerAngles.Z);
        }

        // The limits for scale and position both ask for more than five percent beyond the target.
        // Rotation uses the same curve but may pass 90 degrees only by a rounding margin.
        Assert.True(maxScale > 1.05f, $"scale peaked at {maxScale}");
        Assert.True(maxX > 105, $"x peaked at {maxX}");
        Assert.True(maxAngle <= 90 + 0.01f, $"angle peaked at {maxAngle}");
        Assert.Equal(1, scaled.Transform.LocalScale.X, Eps);
        Assert.Equal(100, moved.Transform.LocalPosition.X, 0.001f);
        Assert.Equal(90, turned.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_zero_duration_applies_the_start_on_its_first_tick_and_finishes()
    {
        using var game = Start();
        var values = new List<float>();
        var finished = 0;
        TweenFloat.Begin(new SceneObject("Counter"), 3, 9, 0, values.Add, () => finished++);
        Assert.Equal([3f], values);

        Tick(game);
        // The second 3 comes from the tick. With no duration the target 9 is never reported,
        // though the run still counts as finished.
        Assert.Equal([3f, 3f], values);
        Assert.Equal(1, finished);
        Tick(game, 3);
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void Ping_pong_turns_at_both_ends_for_ever_and_never_finishes()
    {
        using var game = Start();
        var values = new List<float>();
        var finished = 0;
        TweenFloat.Begin(new SceneObject("Counter"), 0, 8, 0.25f, nameof(TweenType.Line), TweenLoopType.PingPong, values.Add,
            () => finished++, false);
        Tick(game, 40);

        // A leg takes 8 ticks. The turning values 8 and 0 appear once per turn, at indices 8, 16
        // and 24, so no tick is spent standing still at an end.
        float[] expected = [0, 1, 2, 3, 4, 5, 6, 7, 8, 7, 6, 5, 4, 3, 2, 1, 0, 1, 2, 3, 4, 5, 6, 7, 8, 7];
        Assert.Equal(expected, values.Take(expected.Length));
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_loop_starts_again_from_the_beginning_after_each_end()
    {
        using var game = Start();
        var values = new List<float>();
        var finished = 0;
        TweenFloat.Begin(new SceneObject("Counter"), 0, 4, 0.125f, nameof(TweenType.Line), TweenLoopType.Loop, values.Add,
            () => finished++, false);
        Tick(game, 8);

        // A round is 4 ticks. After the 4 comes 1 and not 0, since the end of one round and the
        // start of the next share a tick; 0 appears only as the value applied by Begin.
        Assert.Equal([0f, 1, 2, 3, 4, 1, 2, 3, 4], values);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Deactivating_mid_flight_loses_a_tweens_callback_but_runs_a_curved_flights_callback_at_once()
    {
        using var game = Start();
        var go = new SceneObject("Flying");
        var calls = new List<string>();
        TweenScale.Begin(go, Vector3.One, Vector3.Zero, 1, nameof(TweenType.Line), TweenLoopType.Once, () => calls.Add("tween"),
            false);
        TweenBezier.BeginBezier(go, [Vector3.Zero, new Vector3(5, 5, 0), new Vector3(10, 0, 0)], 1, () => calls.Add("flight"));
        Tick(game, 4);

        // Both runs are 4 ticks into their 32. The two kinds part here: the flight settles its
        // callback during deactivation, the scale tween drops its own.
        go.SetActive(false);
        Assert.Equal(["flight"], calls);
        go.SetActive(true);
        // Longer than either run, so a resumed tween or a second call for the flight would show
        // up.
        Tick(game, 40);
        Assert.Equal(["flight"], calls);
        Assert.False(go.GetComponent<TweenScale>()!.IsRun);
    }

    [Fact]
    public void Stopping_halts_a_tween_without_its_callback_and_stopping_what_is_not_there_adds_nothing()
    {
        using var game = Start();
        var go = new SceneObject("Fading");
        var finished = 0;
        TweenAlpha.Begin(go, 0, 0.5f, () => finished++);
        Tick(game, 2);
        Assert.True(BaseTween.IsPlaying(go));
        // Taken in mid-fade, so the later comparison shows that the value stayed put and neither
        // went on nor jumped to an end.
        var alpha = go.GetComponent<CanvasGroup>()!.Alpha;

        TweenAlpha.Stop(go);
        // The object has no scale tween; the last assertion makes sure that asking to stop one did
        // not add it.
        TweenScale.Stop(go);
        TweenPosition.Stop(null);
        Tick(game, 30);

        Assert.False(BaseTween.IsPlaying(go));
        Assert.Equal(alpha, go.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0, finished);
        Assert.Null(go.GetComponent<TweenScale>());
    }

    [Fact]
    public void Unscaled_tweens_go_on_while_game_time_stands_still_and_fixed_step_tweens_wait()
    {
        using var game = Start();
        var (unscaled, scaled) = (new SceneObject("Unscaled"), new SceneObject("Scaled"));
        TweenAlpha.Begin(unscaled, 1, 0, 0.25f, nameof(TweenType.Line), TweenLoopType.Once, null, true);
        TweenAlpha.Begin(scaled, 1, 0, 0.25f, nameof(TweenType.Line), TweenLoopType.Once, null, false);
        Time.TimeScale = 0;
        try
        {
            Tick(game, 4);
        }
        finally
        {
            // The time scale is static and would stay at zero for whatever runs next, even when a
            // tick throws.
            Time.TimeScale = 1;
        }

        // Four of the 8 ticks have passed in unscaled time, which leaves the linear fade at one
        // half.
        Assert.Equal(0.5f, unscaled.GetComponent<CanvasGroup>()!.Alpha, Eps);
        Assert.Equal(1, scaled.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_tween_towards_another_object_follows_its_current_position_and_lands_on_it()
    {
        using var game = Start();
        var (go, target) = (new SceneObject("Seeker"), new SceneObject("Target"));
        target.Transform.Position = new Vector3(10, 0, 0);
        var finished = 0;
        TweenTransformPosition.Begin(go, new Vector3(5, 0, 0), target.Transform, 0.25f, nameof(TweenType.Line),
            TweenLoopType.Once, () => finished++);
        Tick(game, 4);
        // Moved halfway through the 8 ticks. A tween that had fixed its end at Begin would land on
        // x = 10.
        target.Transform.Position = new Vector3(20, 0, 0);
        Tick(game, 4);

        Assert.Equal(new Vector3(20, 0, 0), go.Transform.Position);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The third row at 0.5 blends neighbours to (0, 5) and (5, 5), then those to (2.5, 5). The
    /// fourth goes through (0, 5), (5, 10), (10, 5), then (2.5, 7.5) and (7.5, 7.5), to (5, 7.5). A
    /// single point is its own result whatever t is.
    /// </summary>
    public static TheoryData<Vector3[], float, Vector3> CurvePoints => new()
    {
        { [new(1, 2, 3)], 0.3f, new(1, 2, 3) },
        { [Vector3.Zero, new(10, 0, 0)], 0.25f, new(2.5f, 0, 0) },
        { [Vector3.Zero, new(0, 10, 0), new(10, 0, 0)], 0.5f, new(2.5f, 5, 0) },
        { [Vector3.Zero, new(0, 10, 0), new(10, 10, 0), new(10, 0, 0)], 0.5f, new(5, 7.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void A_curve_point_comes_from_repeated_blending_of_neighbouring_control_points(
        Vector3[] points, float t, Vector3 expected)
    {
        var p = TweenBezier.Bezier(t, points.ToList());
        Assert.Equal(expected.X, p.X, Eps);
        Assert.Equal(expected.Y, p.Y, Eps);
    }

    [Fact]
    public void A_curved_flight_sits_on_the_curve_every_step_within_its_time_and_the_step_past_it_only_finishes()
    {
        const float flight = 1f;
        // Unlike 1/32, this has no exact binary form, so the sum after about 50 steps may fall
        // just short of the flight time or just beyond it.
        const float fixedStep = 0.02f;
        using var game = Start(fixedStep);
        var go = new SceneObject("Coin");
        List<Vector3> points = [Vector3.Zero, new(0, 10, 0), new(10, 10, 0)];
        var finished = 0;
        TweenBezier.BeginBezier(go, points, flight, () => finished++);

        var elapsed = 0f;
        var last = Vector3.Zero;
        while (true)
        {
            // Adds up in single precision step by step, because multiplying a step count would
            // round differently and could disagree with the flight about which step is past the
            // end.
            elapsed += fixedStep;
            game.Step(1, fixedStep);
            if (elapsed > flight) break;
            Assert.Equal(0, finished);
            last = TweenBezier.Bezier(elapsed / flight, points);
            // Compared without tolerance: the flight must use the same elapsed time and the same
            // blending as the line above.
            Assert.Equal(last, go.Transform.Position);
        }

        Assert.Equal(1, finished);
        Assert.Equal(last, go.Transform.Position); // short of the last control point when rounding ran past the end
        game.Step(5, fixedStep);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(0.5f, 16)]
    [InlineData(2f, 64)]
    public void A_stepped_move_reaches_its_target_after_the_steps_its_time_holds_and_takes_one_step_more(float time, int steps)
    {
        using var game = Start();
        var go = new SceneObject("Walker");
        var target = new Vector3(8, -4, 0);
        CharaterTweenMove.Begin(go, target, time);

        // A time of 0.5 s holds 16 steps of 1/32 s, and 2 s hold 64.
        Tick(game, steps);
        Assert.Equal(target.X, go.Transform.Position.X, 1e-3f);
        Assert.Equal(target.Y, go.Transform.Position.Y, 1e-3f);

        Tick(game, 3);
        // Three ticks were given but only one step was taken. With 16 steps each covers 0.5 of the
        // 8 units, so x ends at 8.5; with 64 it ends at 8.125.
        Assert.Equal(target.X + target.X / steps, go.Transform.Position.X, 1e-3f);
    }
}

/*
 * Checks four ways of deferring a call: timers tied to a scene object, a queue that runs calls on
 * the main thread, named timers and timed effects. Each test starts a harness, sets its callbacks,
 * steps a fixed number of frames and compares what the callbacks recorded in local lists or
 * counters. Waits are given in milliseconds but frame lengths in seconds, so a wait of 500 takes
 * two quarter-second frames. Nothing fires between steps, except where a call is documented by its
 * test to fire at once.
 */
using Ostrivel.Engine;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>Frames of a quarter second keep the sums of frame times exact.</summary>
[Collection(GameCollection.Name)]
public sealed class TimerTests
{
    private const double Quarter = 0.25;

    [Fact]
    public void A_one_shot_timer_fires_once_in_the_first_frame_its_wait_has_passed()
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        var got = new List<object?>();
        Assert.NotNull(TimerBehaviour.SetTimer(host, 1500, a => got.Add(a), "args", 1));

        // Five frames make 1.25 s, short of the 1.5 s wait. The sixth lands on exactly 1.5 s, and
        // reaching the wait is enough to fire.
        game.Step(5, Quarter);
        Assert.Empty(got);
        game.Step(1, Quarter);
        Assert.Equal(["args"], got);
        game.Step(20, Quarter);
        Assert.Single(got);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 10)]
    [InlineData(-1, 10)]
    public void A_timer_fires_its_count_of_times_once_per_period_and_repeats_for_ever_at_zero_or_less(
        int invokeCount, int expected)
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        var frames = new List<int>();
        TimerBehaviour.SetTimer(host, 500, _ => frames.Add(Time.FrameCount), null, invokeCount);

        // Twenty frames are 5 s, which hold ten periods of 500 ms; that is where the expected 10
        // for the endless timers comes from.
        game.Step(20, Quarter);

        Assert.Equal(expected, frames.Count);
        // No frame number may occur twice, which rules out two firings in one frame making up the
        // right total.
        Assert.Equal(frames.Count, frames.Distinct().Count());
        // This matters for the endless timers: the eight frames that follow would otherwise bring
        // four more calls.
        TimerBehaviour.StopTimer(host);
        game.Step(8, Quarter);
        Assert.Equal(expected, frames.Count);
    }

    [Fact]
    public void A_frame_longer_than_the_wait_fires_once_and_the_next_period_starts_from_that_frame()
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        var calls = 0;
        TimerBehaviour.SetTimer(host, 200, _ => calls++, null, -1);

        game.Step(1, Quarter);
        Assert.Equal(1, calls);
        // These frames last 62.5 ms. Three make 187.5 ms, short of 200, and the fourth makes 250
        // ms and fires. With the earlier 50 ms carried over, the third would already have reached
        // 237.5 ms.
        game.Step(3, Quarter / 4);
        Assert.Equal(1, calls); // the 50 ms overshoot was dropped, not carried over
        game.Step(1, Quarter / 4);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Timers_expiring_in_one_frame_run_in_the_order_they_were_set()
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        var order = new List<string>();
        TimerBehaviour.SetTimer(host, 500, _ => order.Add("long, set first"), null, 1);
        TimerBehaviour.SetTimer(host, 400, _ => order.Add("short, set second"), null, 1);
        TimerBehaviour.SetTimer(host, 500, _ => order.Add("long, set third"), null, 1);

        game.Step(1, Quarter);
        Assert.Empty(order);
        // At 0.5 s all three are due, as the 400 ms wait was not yet over at 0.25 s. The shorter
        // wait therefore gives no precedence.
        game.Step(1, Quarter);
        Assert.Equal(["long, set first", "short, set second", "long, set third"], order);
    }

    [Fact]
    public void Deactivation_drops_the_pending_timers_and_reactivation_does_not_bring_them_back()
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        var calls = 0;
        TimerBehaviour.SetTimer(host, 500, _ => calls++, null, -1);
        game.Step(1, Quarter);

        host.SetActive(false);
        game.Step(4, Quarter);
        host.SetActive(true);
        // Two seconds hold four periods, so a timer that had only been paused would show itself
        // here.
        game.Step(8, Quarter);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Timers_do_not_count_while_their_object_is_inactive()
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        host.SetActive(false);
        var calls = 0;
        // An inactive object accepts a timer and keeps it, unlike one that is deactivated with
        // timers pending. The 2 s stepped next do not count: after activation the full two frames
        // are still needed.
        TimerBehaviour.SetTimer(host, 500, _ => calls++, null, 1);
        game.Step(8, Quarter);
        Assert.Equal(0, calls);

        host.SetActive(true);
        game.Step(1, Quarter);
        Assert.Equal(0, calls);
        game.Step(1, Quarter);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The two ways in which a callback cuts off its own object's timers. It is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Cut { StopTimer, Deactivate }

    [Theory]
    [InlineData(Cut.StopTimer)]
    [InlineData(Cut.Deactivate)]
    public void A_callback_that_stops_its_objects_timers_leaves_the_others_of_that_frame_to_run(Cut cut)
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        var calls = new List<string>();
        // Set first, so it runs while the "same frame" timer has expired but has not yet been
        // called. Expired timers must therefore be out of reach of the stop, while the one still
        // waiting must not be.
        TimerBehaviour.SetTimer(host, 250, _ =>
        {
            calls.Add("stopper");
            if (cut == Cut.StopTimer) TimerBehaviour.StopTimer(host);
            else host.SetActive(false);
        }, null, 1);
        TimerBehaviour.SetTimer(host, 250, _ => calls.Add("same frame"), null, 1);
        TimerBehaviour.SetTimer(host, 500, _ => calls.Add("later"), null, 1);

        game.Step(1, Quarter);
        // Needed for the Deactivate case: only on an active object could "later" still fire, so
        // its absence shows that it was dropped and not just held up.
        host.SetActive(true);
        game.Step(4, Quarter);

        Assert.Equal(["stopper", "same frame"], calls);
    }

    [Fact]
    public void When_a_callback_throws_the_others_of_that_frame_still_run_each_once()
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();
        var host = new SceneObject("Host");
        var calls = new List<string>();
        TimerBehaviour.SetTimer(host, 250, _ => calls.Add("before"), null, 1);
        // Placed between the others so that "after" and "every period" can only be recorded if the
        // pass goes on beyond the exception.
        TimerBehaviour.SetTimer(host, 250, _ => throw new InvalidOperationException("callback broke"), null, 1);
        TimerBehaviour.SetTimer(host, 250, _ => calls.Add("after"), null, 1);
        TimerBehaviour.SetTimer(host, 250, _ => calls.Add("every period"), null, -1);

        game.Step(1, Quarter);
        Assert.Equal(["before", "after", "every period"], calls);
        Assert.Contains(Ostrivel.Engine.Engine.Loop.Errors, e => e.Message == "callback broke");

        // Two more frames add two calls of the repeating timer only; the exception must not leave
        // the expired one-shot timers to run again.
        game.Step(2, Quarter);
        Assert.Equal(["before", "after", "every period", "every period", "every period"], calls);
    }

    [Fact]
    public void A_timer_set_by_a_callback_first_counts_in_the_next_frame()
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        var frames = new List<(string, int)>();
        TimerBehaviour.SetTimer(host, 250, _ =>
        {
            frames.Add(("outer", Time.FrameCount));
            // A wait of zero is over at once, so only the rule that new timers sit out the current
            // pass puts "inner" one frame later. Without it, a callback that sets such a timer
            // anew each time could keep a frame from ending.
            TimerBehaviour.SetTimer(host, 0, _ => frames.Add(("inner", Time.FrameCount)), null, 1);
        }, null, 1);

        game.Step(3, Quarter);

        var outer = frames[0].Item2;
        Assert.Equal([("outer", outer), ("inner", outer + 1)], frames);
    }

    [Fact]
    public void Timers_on_a_destroyed_object_are_refused()
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        SceneObject.Destroy(host);
        var calls = 0;

        Assert.Null(TimerBehaviour.SetTimer(host, 0, _ => calls++, null, 1));
        Assert.Null(TimerBehaviour.SetTimer(null, 0, _ => calls++, null, 1));
        // There is no assertion for this call; it is enough that stopping timers where none were
        // set does not throw.
        TimerBehaviour.StopTimer(new SceneObject("Never had timers"));
        game.Step(2, Quarter);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Playing_all_waiting_timers_fires_them_oldest_first_and_fires_new_ones_at_once()
    {
        using var game = GameHarness.Start();
        var host = new SceneObject("Host");
        var order = new List<string>();
        TimerBehaviour.SetTimer(host, 9000, _ => order.Add("old"), null, 1);
        TimerBehaviour.SetTimer(host, 100, _ =>
        {
            order.Add("young");
            TimerBehaviour.SetTimer(host, 9000, _ => order.Add("set meanwhile"), null, 1);
        }, null, 1);

        // No frame has been stepped, so neither wait has run at all. The timer that "young" sets
        // during this call is fired by the same call, despite its wait of 9 s.
        TimerBehaviour.PlayAllWaitTimer(host);
        Assert.Equal(["old", "young", "set meanwhile"], order);
        // One second is enough for the 100 ms timer to fire a second time if it had been left
        // pending.
        game.Step(4, Quarter);
        Assert.Equal(3, order.Count);
    }

    [Fact]
    public void The_main_thread_queue_drains_calls_added_while_draining_in_the_same_frame_before_the_frame_callback()
    {
        using var game = GameHarness.Start();
        var queue = CallByMainThird.Instance;
        var log = new List<string>();
        // The harness steps the loop on the calling thread, so the test's own thread is the main
        // thread here.
        var mainThread = Environment.CurrentManagedThreadId;
        queue.UpdateCallback += () => log.Add("frame " + Time.FrameCount);
        game.Step();
        log.Clear();

        // The next Step runs exactly one frame, whose number is one above the current count.
        var frame = Time.FrameCount + 1;
        queue.AddProcessToMainThread(() =>
        {
            log.Add("first " + Time.FrameCount);
            queue.AddProcessToMainThread(() => log.Add("added while draining " + Time.FrameCount));
        });
        var others = Enumerable.Range(0, 8)
            .Select(_ => new Thread(() => queue.AddProcessToMainThread(() =>
            {
                // A failed assertion throws before the entry is added, so the count of 8 below
                // would notice it too. The list needs no lock as long as the calls run on one
                // thread.
                Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
                log.Add("other thread");
            })))
            .ToArray();
        foreach (var t in others) t.Start();
        // All eight calls must be queued before the step, or some could slip into a later frame.
        foreach (var t in others) t.Join();
        game.Step();

        Assert.Equal("first " + frame, log[0]);
        Assert.Equal(8, log.Count(l => l == "other thread"));
        // The nested call is queued only once draining has begun, behind the eight from the other
        // threads, whose order among themselves is open. It is thus the last entry but one,
        // followed by the frame callback.
        Assert.Equal("added while draining " + frame, log[^2]);
        Assert.Equal("frame " + frame, log[^1]);
    }

    [Fact]
    public void Named_timers_refuse_an_empty_or_taken_name_count_on_the_fixed_step_and_end_after_their_repeats()
    {
        using var game = GameHarness.Start();
        var timers = GameTimer.Instance;
        var calls = new List<(string, int)>();
        Assert.True(timers.Register("tick", 500, 2, false, "p", (n, ms, args) => calls.Add(((string)args[0]!, n))));
        // The taken name is refused, yet the callback has already run once with count 0, because
        // the fourth argument asks for a call at once. The other two registrations pass false and
        // stay silent.
        Assert.False(timers.Register("tick", 100, 0, true, "again", (n, ms, args) => calls.Add(((string)args[0]!, n))));
        Assert.False(timers.Register("", 100, 0, false, null, (n, ms, args) => calls.Add(("empty", n))));
        Assert.Equal([("again", 0)], calls);

        // Twelve frames are 3 s, while two repeats of 500 ms are over after 1 s, so a third call
        // would have time to appear.
        game.Step(12, Quarter);

        Assert.Equal([("again", 0), ("p", 1), ("p", 2)], calls);
        Assert.False(timers.Contains("tick"));
        // Once its last timer has ended, the component has switched itself off.
        Assert.False(timers.Enabled);
    }

    [Fact]
    public void Timed_effects_repeat_while_they_last_and_tell_of_their_end_once()
    {
        using var game = GameHarness.Start();
        var buffs = new SceneObject("Buffs").AddComponent<BuffTimeQueueBehaviour>();
        var calls = new List<string>();
        buffs.AddTimeCallBack(7, 500, 1800, true, id => calls.Add("tick " + id), id => calls.Add("end " + id));
        buffs.AddTimeCallBack(8, 100, 9000, false, id => calls.Add("tick " + id), id => calls.Add("end " + id));
        Assert.Equal(["tick 7"], calls);
        // Removal calls the end callback straight away, long before the 9 s are over.
        buffs.RemoveTimeCallBack(8);
        Assert.Equal(["tick 7", "end 8"], calls);

        game.Step(40, Quarter / 4); // they count game time since start, which is kept on the fixed step

        // Effect 7 ticks once when added and then at about 500, 1000 and 1500 ms. The next tick
        // would be due at 2000 ms, after its end at 1800, and the 2.5 s stepped leave room for a
        // second end, which must not come.
        Assert.Equal(["tick 7", "end 8", "tick 7", "tick 7", "tick 7", "end 7"], calls);
    }
}

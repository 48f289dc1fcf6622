/*
 * Tests the event bus by letting listeners write into a list and comparing that list with the
 * expected calls, so list order is call order. Each test starts a harness first, registers
 * listeners under owner objects, raises an event through the shared bus instance and then checks
 * the record. The owner is the identity of a listener: a second registration for the same event is
 * checked against it, and removal looks it up. Other tests change the listeners in the middle of a
 * raise or make one of them fail.
 */
using Ostrivel.Engine;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>The bus on events that nothing in the game listens to, so only the tests' listeners take part.</summary>
[Collection(GameCollection.Name)]
public sealed class EventBusTests
{
    private const MyEventType Quiet = MyEventType.ScoreChange;
    private const MyEventType OtherQuiet = MyEventType.CHANGE_AVATAR;

    private static EventMgr Bus => EventMgr.Instance;

    [Fact]
    public void An_owner_listens_once_per_event_and_may_listen_again_after_leaving()
    {
        using var game = GameHarness.Start();
        var (a, b) = (new SceneObject("A"), new SceneObject("B"));
        var calls = new List<string>();
        Bus.RegisterEvent(Quiet, () => calls.Add("a1"), a);
        // A still listens, so this registration is dropped and does not replace the first: the
        // raise gives "a1" alone.
        Bus.RegisterEvent(Quiet, () => calls.Add("a2"), a);
        Bus.TriggerEvent(Quiet);
        Assert.Equal(["a1"], calls);

        Bus.RegisterEvent(Quiet, () => calls.Add("b"), b);
        Bus.RemoveEvent(Quiet, a);
        // Leaving cost A its old place, so it joins again behind B and is now the newest. That is
        // why the single raise reaches "a3" and not "b".
        Bus.RegisterEvent(Quiet, () => calls.Add("a3"), a);
        calls.Clear();
        Bus.TriggerEventToLastOneTarget(Quiet);
        Assert.Equal(["a3"], calls);
    }

    [Fact]
    public void Raising_goes_from_the_newest_listener_to_the_oldest_and_the_single_form_reaches_only_the_newest()
    {
        using var game = GameHarness.Start();
        var owners = new[] { new SceneObject("A"), new SceneObject("B"), new SceneObject("C") };
        var calls = new List<string>();
        foreach (var o in owners) Bus.RegisterEvent(Quiet, (int n) => calls.Add(o.Name + n), o);

        Bus.TriggerEvent(Quiet, 1);
        Bus.TriggerEventToLastOneTarget(Quiet, 2);
        Bus.RemoveEvent(Quiet, owners[2]);
        Bus.TriggerEventToLastOneTarget(Quiet, 3);

        // Raise 1 walks C, B, A; raise 2 stops at C; once C has left, raise 3 finds B as the
        // newest.
        Assert.Equal(["C1", "B1", "A1", "C2", "B3"], calls);
    }

    [Fact]
    public void A_listener_that_joins_during_a_raise_waits_for_the_next_one()
    {
        using var game = GameHarness.Start();
        var (a, late) = (new SceneObject("A"), new SceneObject("Late"));
        var calls = new List<string>();
        Bus.RegisterEvent(Quiet, () =>
        {
            calls.Add("a");
            // The second raise reaches "late" first because it is newer, then "a", whose repeated
            // registration of the same owner adds nothing.
            Bus.RegisterEvent(Quiet, () => calls.Add("late"), late);
        }, a);

        Bus.TriggerEvent(Quiet);
        Assert.Equal(["a"], calls);
        Bus.TriggerEvent(Quiet);
        Assert.Equal(["a", "late", "a"], calls);
    }

    /// <summary>A panel that closes others while the bus tells of a close makes older listeners leave mid-walk.</summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(3, new[] { 3, 1 })]
    public void Listeners_that_leave_during_a_raise_never_make_another_run_twice(int remover, int[] leaving)
    {
        using var game = GameHarness.Start();
        var owners = Enumerable.Range(0, 4).Select(i => new SceneObject("L" + i)).ToArray();
        var calls = new List<int>();
        for (var i = 0; i < owners.Length; i++)
        {
            // A for loop has one variable for all its closures, so without this copy every
            // listener would record 4.
            var me = i;
            Bus.RegisterEvent(Quiet, () =>
            {
                calls.Add(me);
                if (me != remover) return;
                // The list shrinks while the bus walks it from 3 down to 0. With remover 2 and
                // leaving 0 and 1, the places below the walk vanish; with remover 3 leaving itself
                // and 1, listeners 2 and 0 must still be reached.
                foreach (var l in leaving) Bus.RemoveEvent(Quiet, owners[l]);
            }, owners[i]);
        }

        Bus.TriggerEvent(Quiet);

        Assert.Equal(calls.Distinct().Count(), calls.Count);
        Assert.Equal(3, calls[0]);
        // Those that stayed and are older than the remover are still reached.
        var stayed = Enumerable.Range(0, remover).Where(i => !leaving.Contains(i));
        Assert.All(stayed, i => Assert.Contains(i, calls));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Raising_what_nobody_hears_does_nothing_and_logs_nothing()
    {
        using var game = GameHarness.Start(new HarnessOptions { Dev = true });
        var lines = new List<string>();
        void OnLog(LogLevel level, string message) => lines.Add(message);
        var a = new SceneObject("A");
        Log.Written += OnLog;
        try
        {
            Assert.Null(Bus.GetEventList(OtherQuiet));
            Bus.TriggerEvent(OtherQuiet);
            Bus.TriggerEventToLastOneTarget(OtherQuiet, 5);
            Bus.RegisterEvent(OtherQuiet, () => lines.Add("heard"), a);
            Bus.RemoveEvent(OtherQuiet, a);
            Bus.RemoveEvent(OtherQuiet, a);
            Bus.TriggerEvent(OtherQuiet);
            Bus.TriggerEventToLastOneTarget(OtherQuiet);
        }
        finally
        {
            // The log event is static, so the handler must go even when an assertion throws, or it
            // would outlive the test.
            Log.Written -= OnLog;
        }
        // Before the first registration the list was null; after the last owner has left it exists
        // but is empty.
        Assert.Empty(Bus.GetEventList(OtherQuiet)!);
        Assert.Empty(lines);
    }

    /// <summary>
    /// How the middle listener fails a raise that carries one int: it throws, takes no argument, or
    /// takes a string.
    /// </summary>
    public enum Fault { Throws, OtherShape, OtherArgumentType }

    [Theory]
    [InlineData(Fault.Throws)]
    [InlineData(Fault.OtherShape)]
    [InlineData(Fault.OtherArgumentType)]
    public void A_failing_listener_is_logged_once_and_the_older_ones_still_run(Fault fault)
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();
        var (old, bad, young) = (new SceneObject("Old"), new SceneObject("Bad"), new SceneObject("Young"));
        var calls = new List<string>();
        Bus.RegisterEvent(Quiet, (int n) => calls.Add("old" + n), old);
        switch (fault)
        {
            case Fault.Throws:
                Bus.RegisterEvent(Quiet, (int _) => throw new InvalidOperationException("listener broke"), bad);
                break;
            case Fault.OtherShape: Bus.RegisterEvent(Quiet, () => calls.Add("bad"), bad); break;
            default: Bus.RegisterEvent(Quiet, (string s) => calls.Add("bad" + s), bad); break;
        }
        // Registered last, so it runs before the failing listener, while "old" runs after it.
        // Seeing both shows that the failure does not end the walk.
        Bus.RegisterEvent(Quiet, (int n) => calls.Add("young" + n), young);
        var errorsBefore = game.Errors.Count;

        Bus.TriggerEvent(Quiet, 7);

        Assert.Equal(["young7", "old7"], calls);
        Assert.Equal(1, game.Errors.Count - errorsBefore);
    }

    [Fact]
    public void Leaving_one_event_keeps_the_owners_other_events()
    {
        using var game = GameHarness.Start();
        var a = new SceneObject("A");
        var calls = new List<string>();
        Bus.RegisterEvent(Quiet, () => calls.Add("quiet"), a);
        Bus.RegisterEvent(OtherQuiet, () => calls.Add("other"), a);

        Bus.RemoveEvent(Quiet, a);
        Bus.TriggerEvent(Quiet);
        Bus.TriggerEvent(OtherQuiet);

        Assert.Equal(["other"], calls);
    }

    [Fact]
    public void Listeners_are_told_apart_by_their_owner_whether_it_is_an_object_or_a_component()
    {
        using var game = GameHarness.Start();
        var holder = new SceneObject("Holder");
        var component = holder.AddComponent<Ostrivel.Engine.Ui.CanvasGroup>();
        var calls = new List<string>();
        Bus.RegisterEvent(Quiet, () => calls.Add("object"), holder);
        Bus.RegisterEvent(Quiet, () => calls.Add("component"), component);

        Bus.TriggerEvent(Quiet);
        // The component and its holder count as two owners. The first raise gives "component",
        // "object"; after this removal only "object" is added.
        Bus.RemoveEvent(Quiet, component);
        Bus.TriggerEvent(Quiet);

        Assert.Equal(["component", "object", "object"], calls);
    }
}

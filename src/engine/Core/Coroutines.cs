/*
 * Runs iterator methods in slices spread over frames. Start puts a routine in the running list and
 * Advance drives it to its first yield; the yielded value is then kept in Waiting. The frame loop
 * calls Run once per phase, Ready checks that value against the phase and the clocks, and Advance
 * resumes the routines that may go on. A routine leaves the list when it finishes, throws or is
 * stopped, and IsDone is then set, which also releases a routine that waits on it.
 */
using System.Collections;

namespace Ostrivel.Engine;

/// <summary>A routine that runs across frames; it ends with its component.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }
    /// <summary>
    /// The innermost iterator is on top. An outer one stays suspended below until those above it
    /// have ended.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting;
    /// <summary>
    /// Set at each yield on the clock that belongs to the wait: a 0.5 s scaled wait yielded at
    /// TimeSinceStart 10 gives 10.5. It is 0 and not read for waits without a duration.
    /// </summary>
    internal double WaitUntilTime;
    public bool IsDone { get; internal set; }
}

/// <summary>Waits this many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame has been laid out.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something that finishes later: a load, a scene change, a web request.</summary>
public abstract class AsyncOperation
{
    public abstract bool IsDone { get; }
    public virtual float Progress => IsDone ? 1 : 0;
}

internal sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _step = new();

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"A routine was started on the inactive {owner}; it does not run.");
            co.IsDone = true;
            return co;
        }
        // Added before the first Advance, so that Finish can remove a routine that ends without
        // yielding.
        _running.Add(co);
        Advance(co); // runs to its first yield at once
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is null) return;
        // The flag is needed besides the removal: a Run in progress may still hold the routine in
        // its snapshot and skips it only by IsDone.
        co.IsDone = true;
        _running.Remove(co);
    }

    public void StopAll(Component owner)
    {
        // Counts down so that RemoveAt does not shift an unvisited entry past the index.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner != owner) continue;
            _running[i].IsDone = true;
            _running.RemoveAt(i);
        }
    }

    public void Clear() => _running.Clear();

    /// <summary>Resumes the routines that wait for this phase.</summary>
    public void Run(Phase phase)
    {
        if (_running.Count == 0) return;
        // Iterates a snapshot because a resumed routine may start or stop others, which changes
        // _running. Routines added meanwhile wait for a later Run.
        _step.Clear();
        _step.AddRange(_running);
        foreach (var co in _step)
        {
            if (co.IsDone || !Ready(co, phase)) continue;
            Advance(co);
        }
        _step.Clear();
    }

    private static bool Ready(Coroutine co, Phase phase)
    {
        switch (co.Waiting)
        {
            case WaitForEndOfFrame: return phase == Phase.EndOfFrame;
            case WaitForSeconds: return phase == Phase.Update && Time.TimeSinceStart >= co.WaitUntilTime;
            case WaitForSecondsRealtime: return phase == Phase.Update && Time.UnscaledTime >= co.WaitUntilTime;
            case WaitUntil w: return phase == Phase.Update && w.Condition();
            case AsyncOperation op: return phase == Phase.Update && op.IsDone;
            case Coroutine inner: return phase == Phase.Update && inner.IsDone;
            // A yielded null, or a value of a type not listed above, waits just for the next
            // Update phase.
            default: return phase == Phase.Update;
        }
    }

    private void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.Stack.Count == 0)
            {
                Finish(co);
                return;
            }
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // are not resumed.
                Engine.Loop.Report(co.Owner, e);
                Finish(co);
                return;
            }
            if (!moved)
            {
                // The outer iterator goes on in the same call, so the end of a nested one costs no
                // frame.
                co.Stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            co.Waiting = y;
            co.WaitUntilTime = y switch
            {
                WaitForSeconds s => Time.TimeSinceStart + s.Seconds,
                WaitForSecondsRealtime r => Time.UnscaledTime + r.Seconds,
                _ => 0,
            };
            return;
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        _running.Remove(co);
    }

    internal enum Phase { Fixed, Update, EndOfFrame }
}

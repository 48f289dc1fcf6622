using Ostrivel.Engine;

/// <summary>
/// Countdown timers that belong to a scene object: they count scaled frame time while it is active, fire at most
/// once per frame, and are dropped when it is deactivated.
/// </summary>
public sealed class TimerBehaviour : Component
{
    public delegate void TimerDelegate(object? args);

    private readonly List<TimerItem> mTimberItemGroup = new();
    private readonly List<TimerItem> mActiveItemGroup = new();
    private bool IsIgoneTimeWait;
    private int TimeIndex;

    public sealed class TimerItem
    {
        public float WaitTime;
        public float TempTime;
        public TimerDelegate? CallBack;
        public int CreatIndex;
        public int InvokeCount;
        public object? Args;
    }

    public int PendingCount => mTimberItemGroup.Count;

    /// <summary>Schedules a callback after a wait in milliseconds; invokeCount 1 fires once, 0 or less for ever.</summary>
    public static TimerBehaviour? SetTimer(SceneObject? obj, float waitMs, TimerDelegate? callback, object? args, int invokeCount)
    {
        if (!SceneObject.IsAlive(obj)) return null;
        var t = obj!.GetOrAddComponent<TimerBehaviour>();
        t.SetTime(waitMs / 1000f, callback, args, invokeCount);
        return t;
    }

    public static TimerBehaviour? SetTimer(SceneObject? obj, float waitMs, Action callback) =>
        SetTimer(obj, waitMs, _ => callback(), null, 1);

    public void SetTime(float waitSeconds, TimerDelegate? callback, object? args, int invokeCount)
    {
        if (IsIgoneTimeWait)
        {
            callback?.Invoke(args);
            return;
        }
        TimeIndex++;
        mTimberItemGroup.Insert(0, new TimerItem
        {
            WaitTime = waitSeconds,
            TempTime = waitSeconds,
            CallBack = callback,
            CreatIndex = TimeIndex,
            InvokeCount = invokeCount,
            Args = args,
        });
    }

    public static void StopTimer(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.GetComponent<TimerBehaviour>()?.mTimberItemGroup.Clear();
    }

    /// <summary>Fires every pending timer of the object at once, oldest first, then drops them.</summary>
    public static void PlayAllWaitTimer(SceneObject? obj)
    {
        var t = obj?.GetComponent<TimerBehaviour>();
        if (t is null) return;
        t.IsIgoneTimeWait = true;
        try
        {
            var items = t.mTimberItemGroup.OrderBy(i => i.CreatIndex).ToList();
            t.mTimberItemGroup.Clear();
            foreach (var item in items) item.CallBack?.Invoke(item.Args);
        }
        finally
        {
            t.IsIgoneTimeWait = false;
        }
    }

    protected internal override void Update()
    {
        if (mTimberItemGroup.Count == 0) return;
        var dt = Time.DeltaTime;
        for (var i = mTimberItemGroup.Count - 1; i >= 0; i--)
        {
            if (i >= mTimberItemGroup.Count) continue;
            var item = mTimberItemGroup[i];
            item.TempTime -= dt;
            if (item.TempTime > 0) continue;
            item.TempTime = item.WaitTime; // the overshoot is dropped: one call per frame, no catching up
            item.InvokeCount--;
            mActiveItemGroup.Add(item);
            if (item.InvokeCount == 0) mTimberItemGroup.RemoveAt(i);
        }
        if (mActiveItemGroup.Count == 0) return;
        // Each expired timer runs once even when an earlier one throws; the others of the frame still run.
        for (var i = 0; i < mActiveItemGroup.Count; i++)
        {
            var item = mActiveItemGroup[i];
            try
            {
                item.CallBack?.Invoke(item.Args);
            }
            catch (Exception e)
            {
                Engine.Loop.Report(this, e);
            }
        }
        mActiveItemGroup.Clear();
    }

    protected internal override void OnDisable() => mTimberItemGroup.Clear();
}

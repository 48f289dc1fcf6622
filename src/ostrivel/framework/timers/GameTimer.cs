/*
 * Runs named callbacks at millisecond intervals counted in FixedUpdate. Register adds an item and
 * enables the component, and UnRegister disables it once no item is left. StopTick pauses every
 * timer with its elapsed time kept, until StartTick or a new registration.
 */
using Ostrivel.Engine;

/// <summary>Named repeating timers on the fixed step.</summary>
public sealed class GameTimer : BaseMonoInstance<GameTimer>
{
    public delegate void OnTimerDelegate(int currCount, float millisecond, object?[] args);

    private readonly Dictionary<string, TimerItem> _items = new(StringComparer.Ordinal);

    public sealed class TimerItem
    {
        public string m_name = "";
        public int m_repeatCount;
        public int m_currCount;
        public float m_timeElapse;
        public float m_interval;
        public OnTimerDelegate? m_callback;
        public object? m_param;
    }

    public bool Register(string name, float ms, int repeatCount, bool IsInvokeAtFirst, object? param, OnTimerDelegate callback)
    {
        // This immediate call carries count 0 and comes before the name check, so it happens even
        // when the registration is refused.
        if (IsInvokeAtFirst) callback(0, 0, [param]);
        if (string.IsNullOrEmpty(name) || _items.ContainsKey(name)) return false;
        _items[name] = new TimerItem { m_name = name, m_repeatCount = repeatCount, m_interval = ms, m_callback = callback, m_param = param };
        Enabled = true;
        return true;
    }

    public void UnRegister(string name)
    {
        _items.Remove(name);
        if (_items.Count == 0) Enabled = false;
    }

    public void StartTick() => Enabled = true;
    public void StopTick() => Enabled = false;
    public bool Contains(string name) => _items.ContainsKey(name);
    public bool TryGetTimerItem(string name, out TimerItem? item) => _items.TryGetValue(name, out item);

    protected internal override void FixedUpdate()
    {
        var step = Time.FixedDeltaTime * 1000f;
        // Looping over a copy lets callbacks register and unregister timers; an item removed
        // during the pass is still ticked in it.
        foreach (var item in _items.Values.ToArray())
        {
            item.m_timeElapse += step;
            if (item.m_timeElapse < item.m_interval) continue;
            item.m_currCount++;
            var elapsed = item.m_timeElapse;
            // The overshoot is dropped: a 50 ms interval on a 20 ms step fires every 60 ms and
            // reports 60.
            item.m_timeElapse = 0;
            item.m_callback?.Invoke(item.m_currCount, elapsed, [item.m_param]);
            if (item.m_repeatCount > 0 && item.m_currCount >= item.m_repeatCount) UnRegister(item.m_name);
        }
    }

    public override void CleanUpData() => _items.Clear();
}

/*
 * Keeps a list of timed entries that Update checks against Time.TimeSinceStart. AddTimeCallBack
 * takes milliseconds and stores seconds. An entry that expires or is removed by id runs its finish
 * callback, while CleanUpTimeDataGroup drops entries silently.
 */
using Ostrivel.Engine;

/// <summary>Timed effects on game time: a repeating call while they last and a call when they end.</summary>
public sealed class BuffTimeQueueBehaviour : Component
{
    public sealed class BuffTimeData
    {
        public int ID;
        public float StartTime, PreInvokeTime, InvokeTime, FinishTime;
        public Action<int>? InvokeCallBack, FinishCallBack;
    }

    private readonly List<BuffTimeData> _items = new();

    public void AddTimeCallBack(int id, float invokeTimeMs, float finishTimeMs, bool isInvokeStart, Action<int>? invoke, Action<int>? finish)
    {
        if (isInvokeStart) invoke?.Invoke(id);
        var now = Time.TimeSinceStart;
        _items.Add(new BuffTimeData
        {
            ID = id,
            StartTime = now,
            PreInvokeTime = now,
            InvokeTime = invokeTimeMs / 1000f,
            FinishTime = now + finishTimeMs / 1000f,
            InvokeCallBack = invoke,
            FinishCallBack = finish,
        });
    }

    public void RemoveTimeCallBack(int id)
    {
        // Ids are not checked for duplicates; the earliest added entry with this id is the one
        // removed.
        var i = _items.FindIndex(x => x.ID == id);
        if (i < 0) return;
        var item = _items[i];
        _items.RemoveAt(i);
        item.FinishCallBack?.Invoke(id);
    }

    public void CleanUpTimeDataGroup() => _items.Clear();

    protected internal override void Update()
    {
        var now = Time.TimeSinceStart;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            // A callback may have shortened the list, so the index can lie past its end.
            if (i >= _items.Count) continue;
            var item = _items[i];
            // The end is tested first: 1000 ms repeats with a 3000 ms finish give two repeats,
            // then only the finish call.
            if (now >= item.FinishTime)
            {
                _items.RemoveAt(i);
                item.FinishCallBack?.Invoke(item.ID);
            }
            else if (item.InvokeTime > 0 && now - item.PreInvokeTime >= item.InvokeTime)
            {
                item.PreInvokeTime = now;
                item.InvokeCallBack?.Invoke(item.ID);
            }
        }
    }
}

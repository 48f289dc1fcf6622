/*
 * Lets parts of the game signal each other without holding references. Registering notes the owner
 * in registerDic and appends an entry to the event's list in eventDic; removal undoes both, so the
 * two dictionaries must change together. The trigger methods wrap their arguments in a lambda that
 * casts the stored delegate, then hand it to Walk for the whole list or to Last for the newest
 * entry. Both call through Guarded.
 */
using Ostrivel.Engine;

/// <summary>
/// The event bus. Listeners are keyed by event name and owner, at most one per owner and event; an event is
/// raised from the newest listener to the oldest, each in its own guard.
/// </summary>
public sealed class EventMgr
{
    private static EventMgr? instance;
    /// <summary>
    /// Each list keeps the order of joining, newest last; it stays, empty, after its last listener
    /// leaves.
    /// </summary>
    private readonly Dictionary<string, List<EventData>> eventDic = new(StringComparer.Ordinal);
    /// <summary>
    /// Only the presence of a key counts; the stored value is always true.
    /// </summary>
    private readonly Dictionary<string, bool> registerDic = new(StringComparer.Ordinal);

    /// <summary>
    /// The reset drops the bus with its listeners, and the next use of Instance starts an empty
    /// one.
    /// </summary>
    static EventMgr() => Statics.OnReset(() => instance = null);

    public static EventMgr Instance => instance ??= new EventMgr();

    public static int UidOf(object owner) => owner switch
    {
        SceneObject o => o.InstanceId,
        Component c => c.InstanceId,
        _ => throw new ArgumentException("A listener's owner must be a scene object or a component.", nameof(owner)),
    };

    /// <summary>
    /// For example, AddStar and id 12 give "AddStar12".
    /// </summary>
    private static string Key(string name, int uid) => name + uid.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A second registration by the same owner for the same event is ignored and the first callback
    /// stays; to swap callbacks, remove the old one first.
    /// </summary>
    public void RegisterEvent(string eventName, int uid, Delegate callback)
    {
        var key = Key(eventName, uid);
        if (registerDic.ContainsKey(key)) return;
        registerDic[key] = true;
        if (!eventDic.TryGetValue(eventName, out var list)) eventDic[eventName] = list = new List<EventData>();
        list.Add(new EventData(uid, callback));
    }

    public void RegisterEvent(MyEventType e, Action callback, object owner) => RegisterEvent(e.ToString(), UidOf(owner), callback);
    /// <summary>
    /// The parameter types must suit those of the raise: an Action&lt;int&gt; raised with a float
    /// fails its cast in Guarded and is not run.
    /// </summary>
    public void RegisterEvent<T1>(MyEventType e, Action<T1> callback, object owner) => RegisterEvent(e.ToString(), UidOf(owner), callback);
    public void RegisterEvent<T1, T2>(MyEventType e, Action<T1, T2> callback, object owner) => RegisterEvent(e.ToString(), UidOf(owner), callback);
    public void RegisterEvent<T1, T2, T3>(MyEventType e, Action<T1, T2, T3> callback, object owner) =>
        RegisterEvent(e.ToString(), UidOf(owner), callback);
    public void RegisterEvent<T1, T2, T3, T4>(MyEventType e, Action<T1, T2, T3, T4> callback, object owner) =>
        RegisterEvent(e.ToString(), UidOf(owner), callback);

    public void RemoveEvent(string eventName, int uid)
    {
        var key = Key(eventName, uid);
        if (!registerDic.Remove(key)) return;
        if (!eventDic.TryGetValue(eventName, out var list)) return;
        // Backwards, so that RemoveAt shifts only entries already checked.
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].Uid == uid) list.RemoveAt(i);
    }

    public void RemoveEvent(MyEventType e, object owner) => RemoveEvent(e.ToString(), UidOf(owner));

    /// <summary>
    /// Hands out the bus's own list, not a copy: null if nobody ever registered, possibly empty
    /// after removals.
    /// </summary>
    public List<EventData>? GetEventList(MyEventType e) => eventDic.GetValueOrDefault(e.ToString());

    public void TriggerEvent(MyEventType e) => Walk(e, static d => ((Action)d)());
    public void TriggerEvent<T1>(MyEventType e, T1 a) => Walk(e, d => ((Action<T1>)d)(a));
    public void TriggerEvent<T1, T2>(MyEventType e, T1 a, T2 b) => Walk(e, d => ((Action<T1, T2>)d)(a, b));
    public void TriggerEvent<T1, T2, T3>(MyEventType e, T1 a, T2 b, T3 c) => Walk(e, d => ((Action<T1, T2, T3>)d)(a, b, c));
    public void TriggerEvent<T1, T2, T3, T4>(MyEventType e, T1 a, T2 b, T3 c, T4 d4) =>
        Walk(e, d => ((Action<T1, T2, T3, T4>)d)(a, b, c, d4));

    public void TriggerEventToLastOneTarget(MyEventType e) => Last(e, static d => ((Action)d)());
    public void TriggerEventToLastOneTarget<T1>(MyEventType e, T1 a) => Last(e, d => ((Action<T1>)d)(a));
    public void TriggerEventToLastOneTarget<T1, T2>(MyEventType e, T1 a, T2 b) => Last(e, d => ((Action<T1, T2>)d)(a, b));

    private void Walk(MyEventType e, Action<Delegate> call)
    {
        if (!eventDic.TryGetValue(e.ToString(), out var list) || list.Count == 0) return;
        // From the newest to the oldest over the listeners of the moment the event was raised: one that joins meanwhile
        // waits for the next raise, one that leaves meanwhile is skipped, and removals never shift the walk onto a
        // listener that has already run.
        var entries = list.ToArray();
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            // EventData compares by reference, so an owner that leaves and rejoins during the
            // raise has a new entry, which waits for the next one.
            if (!list.Contains(entries[i])) continue;
            Guarded(entries[i], call);
        }
    }

    /// <summary>
    /// When the newest listener leaves, the one before it becomes the target; if the target throws,
    /// no other is tried.
    /// </summary>
    private void Last(MyEventType e, Action<Delegate> call)
    {
        if (!eventDic.TryGetValue(e.ToString(), out var list) || list.Count == 0) return;
        Guarded(list[^1], call);
    }

    private static void Guarded(EventData entry, Action<Delegate> call)
    {
        try
        {
            // Casting null would succeed, so a missing callback is reported explicitly here.
            if (entry.mDelegate is null) throw new InvalidCastException("The listener has no callback.");
            call(entry.mDelegate);
        }
        catch (Exception ex)
        {
            // The raiser is not told of the failure, and Walk goes on to the next listener.
            Log.Exception(ex);
        }
    }
}

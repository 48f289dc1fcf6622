/*
 * Reuses objects through a stack, so the one returned last goes out first, and builds a new one
 * only when the stack is empty. The optional actions prepare an element on Get and reset it on
 * Recycle; ListPool uses the second to empty its lists.
 */
namespace Quorvane.Game;

/// <summary>A free-list pool that refuses to take back the element already on top of its free stack.</summary>
public sealed class Pool<T> where T : new()
{
    private readonly Stack<T> _stack = new();
    private readonly Action<T>? _actionOnGet;
    private readonly Action<T>? _actionOnRecycle;

    public Pool(Action<T>? actionOnGet, Action<T>? actionOnRecycle)
    {
        _actionOnGet = actionOnGet;
        _actionOnRecycle = actionOnRecycle;
    }

    /// <summary>
    /// Elements built since the start or the last Clear: three Gets and one Recycle give count 3,
    /// inactive 1 and active 2.
    /// </summary>
    public int count { get; private set; }
    public int inactiveCount => _stack.Count;
    public int activeCount => count - inactiveCount;

    public T Get()
    {
        T element;
        if (_stack.Count == 0)
        {
            element = new T();
            count++;
        }
        else
        {
            element = _stack.Pop();
        }
        _actionOnGet?.Invoke(element);
        return element;
    }

    public void Recycle(T element)
    {
        if (_stack.Count > 0 && ReferenceEquals(_stack.Peek(), element))
            throw new InvalidOperationException("Internal error. Trying to destroy object that is already released to pool.");
        // Runs before the push, so an element is already reset while it waits in the stack.
        _actionOnRecycle?.Invoke(element);
        _stack.Push(element);
    }

    public void Clear()
    {
        _stack.Clear();
        count = 0;
    }
}

/// <summary>A static pool of lists; a list handed back comes out empty.</summary>
public static class ListPool<T>
{
    private static readonly Pool<List<T>> _listPool = new(null, l => l.Clear());

    public static List<T> Get() => _listPool.Get();
    public static void Recycle(List<T> element) => _listPool.Recycle(element);
}

namespace Ostrivel.Desktop;

/// <summary>
/// Gives each finger on a touch screen a small number for as long as it touches: the lowest free one, so the first
/// finger is always 0 as on a phone. Fingers beyond the capacity are ignored.
/// </summary>
public sealed class FingerSlots(int capacity)
{
    private readonly ulong[] _fingers = new ulong[capacity];
    private readonly bool[] _used = new bool[capacity];

    /// <summary>The slot of a finger that touched, or -1 when every slot is taken.</summary>
    public int Press(ulong finger)
    {
        var held = Find(finger);
        if (held >= 0) return held;
        for (var i = 0; i < _used.Length; i++)
        {
            if (_used[i]) continue;
            _used[i] = true;
            _fingers[i] = finger;
            return i;
        }
        return -1;
    }

    /// <summary>The slot of a finger that is down, or -1.</summary>
    public int Find(ulong finger)
    {
        for (var i = 0; i < _used.Length; i++)
            if (_used[i] && _fingers[i] == finger) return i;
        return -1;
    }

    /// <summary>Frees the finger's slot and says which it was, or -1 for a finger that was not down.</summary>
    public int Release(ulong finger)
    {
        var slot = Find(finger);
        if (slot >= 0) _used[slot] = false;
        return slot;
    }

    public void Clear() => Array.Clear(_used);
}

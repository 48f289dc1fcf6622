namespace Ostrivel.Engine.Storage;

/// <summary>A copy of the whole table taken between frames; the writer owns it once it is handed over.</summary>
internal sealed class StoreSnapshot(long sequence, KeyValuePair<string, StoreValue>[] entries)
{
    public long Sequence { get; } = sequence;

    public KeyValuePair<string, StoreValue>[] Entries { get; } = entries;
}

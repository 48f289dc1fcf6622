/// <summary>One listener of the bus: its owner's instance id and its callback.</summary>
public sealed class EventData(int uid, Delegate? callback)
{
    public int Uid { get; } = uid;
    public Delegate? mDelegate { get; } = callback;
}

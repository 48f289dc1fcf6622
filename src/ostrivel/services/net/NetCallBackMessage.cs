namespace Service;

/// <summary>
/// The received messages, oldest first. The holder is the queue's lock: the socket side adds under it and the main
/// thread's delivery holds it while the parse callback runs.
/// </summary>
public sealed class NetCallBackMessage
{
    private readonly Queue<sSocketData> MessageGroup = new();

    public bool IsMsgEnable()
    {
        lock (this) return MessageGroup.Count > 0;
    }

    public int GetProcessMsgCount()
    {
        lock (this) return MessageGroup.Count;
    }

    /// <summary>The oldest message, or an empty one with command 0 when none is queued.</summary>
    public sSocketData DequeueMsgStr()
    {
        lock (this) return MessageGroup.Count > 0 ? MessageGroup.Dequeue() : sSocketData.Empty;
    }

    public void EnqueueMsg(sSocketData data)
    {
        lock (this) MessageGroup.Enqueue(data);
    }

    public void CleanUpSqueueMsgGroup()
    {
        lock (this) MessageGroup.Clear();
    }
}

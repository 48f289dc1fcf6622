using System.Globalization;
using System.Net.Sockets;

namespace Service;

/// <summary>
/// One successful connection: its id, its client and stream, its send counter and the frames waiting to be
/// written. Completions carry it as their state, so that those of an older connection are known by their id.
/// </summary>
public sealed class TcpClientData
{
    private readonly Queue<byte[]> _unsent = new();
    private bool _writing;
    private int _failed;

    public TcpClientData(TcpClient client)
    {
        mTcpClient = client;
        mStream = client.GetStream();
        CurrentTcpClientID = NewId();
    }

    public string CurrentTcpClientID { get; }
    public TcpClient mTcpClient { get; }
    public NetworkStream mStream { get; }

    /// <summary>Starts below the counter's run, so the first frame of every connection uses its first value.</summary>
    public int SendMsgQueue { get; private set; } = Constants.SEND_COUNTER_FIRST - 1;

    /// <summary>This connection's own read buffer, so a late read of an older connection can never write into a newer one's.</summary>
    internal byte[] ReadBuffer { get; } = new byte[Constants.READ_CHUNK_LEN];

    /// <summary>The ticks of the local clock followed by the current millisecond from a second reading.</summary>
    private static string NewId() => DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture) + DateTime.Now.Millisecond.ToString(CultureInfo.InvariantCulture);

    public byte GetSendMsgQueue()
    {
        SendMsgQueue++;
        if (SendMsgQueue > Constants.SEND_COUNTER_LAST) SendMsgQueue = Constants.SEND_COUNTER_FIRST;
        return (byte)SendMsgQueue;
    }

    /// <summary>Queues a frame; true when no write is running and the caller must start the writer.</summary>
    internal bool QueueFrame(byte[] frame)
    {
        lock (_unsent)
        {
            _unsent.Enqueue(frame);
            if (_writing) return false;
            _writing = true;
            return true;
        }
    }

    /// <summary>The next frame to write, or null when all are written and the writer stops.</summary>
    internal byte[]? NextFrame()
    {
        lock (_unsent)
        {
            if (_unsent.Count > 0) return _unsent.Dequeue();
            _writing = false;
            return null;
        }
    }

    /// <summary>Drops what is left to write; the writer stays marked busy so that nothing more is written.</summary>
    internal void DropUnsent()
    {
        lock (_unsent) _unsent.Clear();
    }

    /// <summary>True only for the first failure of this connection, so a broken read and write report it once.</summary>
    internal bool MarkFailed() => Interlocked.Exchange(ref _failed, 1) == 0;
}

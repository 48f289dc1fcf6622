using System.Net.Sockets;
using Ostrivel.Engine;

namespace Service;

/// <summary>
/// The one TCP connection. The main thread asks to connect, send and disconnect; the socket work itself runs on
/// pool threads, whose completions read the stream into messages and report the outcome.
/// </summary>
public sealed class TcpProcess
{
    private readonly NetMsgProcess _receiver;
    private readonly object lockObj = new();
    private volatile TcpStatus mTcpStatus = TcpStatus.None;
    private TcpClient? mClient;
    private volatile TcpClientData? mTcpClientData;
    private volatile string CurrentTcpID = "";
    private string mIp = "";
    private ushort mPort;
    private string mNetWorkType = "";
    private DataBuffer _databuffer = new(Constants.BUFFER_LEN);
    private ConnetServerDelegate? ConnetServerCallBack;
    private volatile bool isDisconnet;

    /// <summary>The connect attempt under way; a disconnect forgets it, and its completion then reports nothing.</summary>
    private object? _attempt;

    public TcpProcess(NetMsgProcess receiver) => _receiver = receiver;

    /// <summary>Called when the connection is lost without the program asking for it.</summary>
    public CallBack? DisconnetCallBack;

    public TcpStatus Status => mTcpStatus;

    /// <summary>The connect step, on the main thread: ignored while an attempt is under way.</summary>
    public void ConnetServer(string ip, ushort port, string netWorkType, ConnetServerDelegate? callback)
    {
        Log.Info("开始连接服务器：" + ip + ",Port:" + port + ",ipType:" + netWorkType);
        mIp = ip;
        mPort = port;
        mNetWorkType = netWorkType;
        var attempt = new object();
        lock (lockObj)
        {
            if (mTcpStatus == TcpStatus.Connecting) return;
            mTcpStatus = TcpStatus.Connecting;
            ConnetServerCallBack = callback;
            _attempt = attempt;
        }
        _ = Task.Run(() => ConnectAsync(attempt, netWorkType, ip, port));
    }

    /// <summary>
    /// Makes the attempt's client off the main thread. A disconnect that came first has given the attempt up:
    /// the client is closed at once.
    /// </summary>
    private TcpClient? ClientFor(object attempt, string netWorkType)
    {
        var client = NewClient(netWorkType);
        lock (lockObj)
        {
            if (ReferenceEquals(attempt, _attempt))
            {
                mClient?.Dispose();
                mClient = client;
                return client;
            }
        }
        client.Dispose();
        return null;
    }

    private static TcpClient NewClient(string netWorkType) =>
        new(netWorkType == "ipv6" ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork)
        {
            SendBufferSize = Constants.BUFFER_LEN,
            ReceiveBufferSize = Constants.BUFFER_LEN,
        };

    private async Task ConnectAsync(object attempt, string netWorkType, string ip, ushort port)
    {
        Exception? error = null;
        TcpClient client;
        try
        {
            if (ClientFor(attempt, netWorkType) is not { } made) return;
            client = made;
        }
        catch (Exception e)
        {
            lock (lockObj)
            {
                if (!ReferenceEquals(attempt, _attempt)) return;
                mTcpStatus = TcpStatus.Disconnet;
            }
            Log.Warning($"连接[{ip}, {port}]失败: {e.Message}");
            TakeConnectCallBack()?.Invoke(false);
            return;
        }
        try
        {
            await client.ConnectAsync(ip, port).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Any failure is a failed attempt: an attempt left Connecting would refuse every later one.
            error = e;
        }
        OnConnectDone(client, ip, port, error);
    }

    /// <summary>
    /// The connect completion. An attempt that a disconnect has given up meanwhile is closed and reports nothing:
    /// nobody is waiting for it, and a connection left open would be one the program does not know it holds.
    /// </summary>
    private void OnConnectDone(TcpClient client, string ip, ushort port, Exception? error)
    {
        TcpClientData? data = null;
        DataBuffer? buffer = null;
        ConnetServerDelegate? callback;
        lock (lockObj)
        {
            if (!ReferenceEquals(client, mClient))
            {
                CloseQuietly(client);
                return;
            }
            if (error is null && client.Connected)
            {
                try
                {
                    data = new TcpClientData(client);
                }
                catch (Exception e)
                {
                    error = e; // closed under the attempt's feet
                }
            }
            if (data is not null)
            {
                mTcpStatus = TcpStatus.Connected;
                isDisconnet = false;
                _databuffer = buffer = new DataBuffer(Constants.BUFFER_LEN);
                mTcpClientData = data;
                CurrentTcpID = data.CurrentTcpClientID;
            }
            else
            {
                mTcpStatus = TcpStatus.Disconnet;
                mClient = null;
                CloseQuietly(client);
            }
            _attempt = null;
            callback = ConnetServerCallBack;
            ConnetServerCallBack = null;
        }
        if (data is not null && buffer is not null)
        {
            Log.Info($"连接[{ip}, {port}]成功.");
            _ = ReadAsync(data, buffer);
        }
        else if (error is not null) Log.Warning($"连接[{ip}, {port}]失败: {error.Message}");
        else Log.Warning("连接失败");
        callback?.Invoke(data is not null);
    }

    private ConnetServerDelegate? TakeConnectCallBack()
    {
        lock (lockObj)
        {
            var callback = ConnetServerCallBack;
            ConnetServerCallBack = null;
            _attempt = null;
            return callback;
        }
    }

    /// <summary>A disconnect the program asks for: it raises no disconnect callback.</summary>
    public void Disconnet()
    {
        TcpClient? client;
        lock (lockObj)
        {
            // Under the lock, so that a connect completing at this moment cannot clear it again.
            isDisconnet = true;
            client = mClient;
            mClient = null;
            _attempt = null;
            mTcpStatus = TcpStatus.Disconnet;
            ConnetServerCallBack = null;
        }
        if (client is not null) _ = Task.Run(() => CloseQuietly(client));
        Log.Info("断开Socket连接");
        _receiver.Clear();
    }

    /// <summary>
    /// Queues the frame on the current connection, dropped unless connected. One writer per connection writes
    /// the frames one after another, so each reaches the wire whole and in the order of the calls.
    /// </summary>
    public void Send(cSocketData frame)
    {
        var data = mTcpClientData;
        if (mTcpStatus != TcpStatus.Connected || data is null) return;
        var bytes = frame.EncriptDataByMsgCount(data.GetSendMsgQueue());
        if (data.QueueFrame(bytes)) _ = Task.Run(() => WriteAsync(data));
    }

    private async Task WriteAsync(TcpClientData data)
    {
        try
        {
            while (data.NextFrame() is { } bytes) await data.mStream.WriteAsync(bytes).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Whatever breaks the writer ends the connection; a writer that died unheard would leave it half open.
            data.DropUnsent();
            if (IsCurrent(data)) OnLost(data, $"发送数据失败：{e.Message},{isDisconnet}");
        }
    }

    /// <summary>
    /// One read outstanding at a time, each completion starting the next. A read of no bytes means the server
    /// closed the connection: it ends like a broken one rather than asking again without end.
    /// </summary>
    private async Task ReadAsync(TcpClientData data, DataBuffer buffer)
    {
        try
        {
            while (mTcpStatus == TcpStatus.Connected)
            {
                var n = await data.mStream.ReadAsync(data.ReadBuffer).ConfigureAwait(false);
                if (!IsCurrent(data)) return;
                if (n == 0) throw new EndOfStreamException("The server closed the connection.");
                buffer.AddBuffer(data.ReadBuffer, n);
                while (buffer.GetData(out var message)) _receiver.OnReceiveSocketMsg(message);
            }
        }
        catch (Exception e)
        {
            // A broken stream included: the reader must never stop without the connection ending with it.
            if (IsCurrent(data)) OnLost(data, $"接收数据失败，断开连接:{e.Message},{isDisconnet}");
        }
    }

    private bool IsCurrent(TcpClientData data) => data.CurrentTcpClientID == CurrentTcpID && ReferenceEquals(data, mTcpClientData);

    /// <summary>A broken read or write ends the connection once; only a loss the program did not ask for is reported.</summary>
    private void OnLost(TcpClientData data, string message)
    {
        if (!data.MarkFailed()) return;
        Log.Warning(message);
        bool current;
        lock (lockObj)
        {
            // Asked again under the lock: a newer connection may have been made since the failure was seen.
            current = IsCurrent(data);
            if (current && mTcpStatus == TcpStatus.Connected) mTcpStatus = TcpStatus.Disconnet;
            if (ReferenceEquals(mClient, data.mTcpClient)) mClient = null;
        }
        CloseQuietly(data.mTcpClient);
        if (current && !isDisconnet) DisconnetCallBack?.Invoke();
    }

    private static void CloseQuietly(TcpClient client)
    {
        try
        {
            if (client.Connected) client.GetStream().Close();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException or SocketException)
        {
            // Already closed from the other side; the client below goes all the same.
        }
        client.Dispose();
    }
}

using Ostrivel.Engine;

namespace Service;

/// <summary>
/// The TCP message service for its caller: connect, send commands, hear received messages, the connect result
/// and an unrequested loss of the connection, all on the main thread.
/// </summary>
public sealed class NetWorkManager : BaseMonoInstance<NetWorkManager>
{
    private TcpProcess mTcpProcess = null!;
    private NetMsgProcess mNetMsgProcess = null!;
    private CallByMainThird _mainThread = null!;
    private NetMsgParseStatus mNetMessageParseStatus = NetMsgParseStatus.Play;
    private CallBack? _disconnetCallBack;

    /// <summary>Counts requested disconnects; a notice queued for the main thread before the latest one is stale.</summary>
    private int _disconnects;

    public NetMsgParseStatus ParseStatus => mNetMessageParseStatus;

    /// <summary>The received messages that wait for the parse callback.</summary>
    public NetCallBackMessage Messages => mNetMsgProcess.Messages;

    protected internal override void Awake()
    {
        base.Awake();
        // Taken here, on the main thread: completion threads only ever add to this queue.
        _mainThread = CallByMainThird.Instance;
        mNetMsgProcess = new NetMsgProcess(this, _mainThread);
        mTcpProcess = new TcpProcess(mNetMsgProcess) { DisconnetCallBack = OnDisconnet };
    }

    protected internal override void OnDestroy()
    {
        Disconnet();
        mNetMsgProcess.Detach();
    }

    public override void CleanUpData() { }

    /// <summary>Disconnects at once and connects at the next frame; the callback hears the outcome on the main thread.</summary>
    public void ConnetToServer(string ip, ushort port, CallBack<bool>? callback)
    {
        Log.Info("ConnetToServer");
        const string netWorkType = "";
        Disconnet();
        _mainThread.AddProcessToMainThread(() =>
        {
            // Of two requests in one frame the first connects and the second finds it under way.
            var disconnects = _disconnects;
            mTcpProcess.ConnetServer(ip, port, netWorkType, ok => _mainThread.AddProcessToMainThread(() =>
            {
                // A disconnect after the outcome but before this frame has made it moot.
                if (disconnects == _disconnects) callback?.Invoke(ok);
            }));
        });
    }

    public void Disconnet()
    {
        _disconnects++;
        mTcpProcess.Disconnet();
    }

    /// <summary>Sends a command with its body; dropped unless connected. A body too long for a frame throws.</summary>
    public void SendNetMessage(short msgID, byte[]? buffer) => mTcpProcess.Send(new cSocketData(msgID, buffer));

    public void ReginsterNetMsgCallback(NetMessageDelegate? callback) => mNetMsgProcess.AddProcessCallBack(callback);

    public void ReginsterDisConnetCallBcak(CallBack? callback) => _disconnetCallBack = callback;

    public void SetNetWorkParseStatus(NetMsgParseStatus status) => mNetMessageParseStatus = status;

    public TcpStatus GetNetworkConnetStatus()
    {
        var status = mTcpProcess.Status;
        Log.Info("GetNetworkConnetStatus:" + status);
        return status;
    }

    /// <summary>Heard on a completion thread; the caller hears it on the main thread.</summary>
    private void OnDisconnet()
    {
        var disconnects = Volatile.Read(ref _disconnects);
        _mainThread.AddProcessToMainThread(() =>
        {
            if (disconnects == _disconnects) _disconnetCallBack?.Invoke();
        });
    }
}

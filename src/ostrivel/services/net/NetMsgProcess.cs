namespace Service;

/// <summary>Hands received messages from the socket side to the parse callback, once per frame on the main thread.</summary>
public sealed class NetMsgProcess
{
    private readonly NetWorkManager mParent;
    private readonly CallByMainThird _mainThread;
    private NetMessageDelegate? NetMessageParseCallback;
    private readonly NetCallBackMessage mNetCallBackMessage = new();

    public NetMsgProcess(NetWorkManager parent, CallByMainThird mainThread)
    {
        mParent = parent;
        _mainThread = mainThread;
        _mainThread.UpdateCallback += ProcessMsgByMainThread;
    }

    public NetCallBackMessage Messages => mNetCallBackMessage;

    public void AddProcessCallBack(NetMessageDelegate? callback) => NetMessageParseCallback = callback;

    /// <summary>Kept for callers that remove handlers by key; messages go to the one parse callback alone.</summary>
    public void RemoveProcessCallBack(int key) { }

    /// <summary>Called on a socket completion thread for every complete message, in arrival order.</summary>
    public void OnReceiveSocketMsg(sSocketData data) => mNetCallBackMessage.EnqueueMsg(data);

    public void Clear() => mNetCallBackMessage.CleanUpSqueueMsgGroup();

    /// <summary>Stops the per-frame delivery when the manager goes.</summary>
    public void Detach() => _mainThread.UpdateCallback -= ProcessMsgByMainThread;

    private void ProcessMsgByMainThread()
    {
        if (mParent.ParseStatus != NetMsgParseStatus.Play) return;
        lock (mNetCallBackMessage)
        {
            if (mParent.ParseStatus != NetMsgParseStatus.Play) return;
            if (mNetCallBackMessage.IsMsgEnable() && NetMessageParseCallback is { } parse) parse(mNetCallBackMessage);
        }
    }
}

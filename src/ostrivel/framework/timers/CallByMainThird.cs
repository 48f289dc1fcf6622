using Ostrivel.Engine;

/// <summary>Hands calls from any thread to the main thread: a queue drained every frame, then the per-frame callback.</summary>
public sealed class CallByMainThird : BaseMonoInstance<CallByMainThird>
{
    public delegate void CallBackFun();

    private readonly Queue<CallBackFun> CallMainAction = new();
    private readonly object _lock = new();

    public CallBackFun? UpdateCallback;

    public void AddProcessToMainThread(CallBackFun call)
    {
        lock (_lock) CallMainAction.Enqueue(call);
    }

    protected internal override void Update()
    {
        while (true)
        {
            CallBackFun call;
            lock (_lock)
            {
                if (CallMainAction.Count == 0) break;
                call = CallMainAction.Dequeue();
            }
            call();
        }
        UpdateCallback?.Invoke();
    }

    public override void CleanUpData() { }
}

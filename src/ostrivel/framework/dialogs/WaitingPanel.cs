using Ostrivel.Engine;

/// <summary>The modal wait indicator: a spinner after a short delay, and a time-out that closes it.</summary>
public sealed class WaitingPanel : BaseUIPanel
{
    private const float SpinnerDelayMs = 500;
    public SceneObject? waitingObj;
    public int outTime;
    private CallBack? timeOutCallBack;

    protected internal override void Awake() => waitingObj = SceneObject.Find("Waiting");

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        outTime = args.Length > 0 && args[0] is int t ? t : 0;
        timeOutCallBack = args.Length > 1 ? args[1] as CallBack : null;
        TimerBehaviour.StopTimer(SceneObject);
        if (args.Length > 2 && args[2] is true)
            TimerBehaviour.SetTimer(SceneObject, SpinnerDelayMs, _ => waitingObj?.SetActive(true), null, 1);
        else
            waitingObj?.SetActive(true);
        var callback = timeOutCallBack;
        TimerBehaviour.SetTimer(SceneObject, outTime * 1000f, _ =>
        {
            UIManager.Instance.HideWaitUI();
            callback?.Invoke();
        }, null, 1);
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable()
    {
        StopListeningBackKey();
        waitingObj?.SetActive(false);
    }

    /// <summary>Swallows the back key while the indicator is up.</summary>
    public void OnBtnCloseClick() { }
}

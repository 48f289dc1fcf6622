using Ostrivel.Engine;

/// <summary>
/// The common engine of the tweens: a progress in seconds eased through a named curve, repeated by its loop type,
/// with one finish callback. Runs on the fixed step (drawn in between by interpolation) or on unscaled frame time.
/// </summary>
public abstract class BaseTween : Component
{
    public static Dictionary<string, TweenAnimationCuveData?> TweenAnimDataDic { get; private set; } = new(StringComparer.Ordinal);

    static BaseTween() => Statics.OnReset(() => TweenAnimDataDic = new Dictionary<string, TweenAnimationCuveData?>(StringComparer.Ordinal));

    public TweenAnimationCuveData? mTweenData;
    public float TweenTime;
    public TweenLoopType mLoopType;
    public TweenCallbackDelegate? FinishCallBack;
    public float FixedTime;
    public bool IsRun;
    public float ProgressValue;
    public bool IsAdd = true;
    public bool ignoreTimeScale;

    /// <summary>Applies an eased progress: 0 is the start value, 1 the end value.</summary>
    public abstract void UpdateProgress(float progress);

    protected void InitTweenType(string animationDataName)
    {
        var name = "TweenAnimationData_" + animationDataName;
        if (mTweenData is not null && mTweenData.name == name) return;
        if (TweenAnimDataDic.TryGetValue(name, out var cached))
        {
            mTweenData = cached;
            return;
        }
        mTweenData = CommonTool.LoadResource("TweenAnimationData/" + name, LoadBundleType.asset) as TweenAnimationCuveData;
        TweenAnimDataDic[name] = mTweenData;
    }

    /// <summary>The eased value at a normalised time; without a curve asset the progress is linear.</summary>
    protected float Ease(float x) => mTweenData?.GetValueByProgress(x) ?? x;

    /// <summary>Takes a new run's settings, shows its first step and starts it.</summary>
    protected void Launch(float time, TweenLoopType loopType, bool ignoresTimeScale, TweenCallbackDelegate? finishCallBack, string type)
    {
        TweenTime = time;
        mLoopType = loopType;
        ignoreTimeScale = ignoresTimeScale;
        FinishCallBack = finishCallBack;
        InitTweenType(type);
        UpdateProgress(0);
        StartRun();
    }

    protected void StartRun()
    {
        IsRun = true;
        IsAdd = true;
        Enabled = true;
        ProgressValue = 0;
    }

    private void Tick(float d)
    {
        if (!IsRun) return;
        ProgressValue += IsAdd ? d : -d;
        if (ProgressValue < 0) ProgressValue = 0;
        if (ProgressValue > TweenTime) ProgressValue = TweenTime;
        var x = ProgressValue / TweenTime;
        if (float.IsNaN(x)) x = 0;
        UpdateProgress(Ease(x));
        if (ProgressValue >= TweenTime)
        {
            switch (mLoopType)
            {
                case TweenLoopType.Once: ProgressValue = 0; CallBackFinish(); break;
                case TweenLoopType.Loop: ProgressValue = 0; break;
                default: IsAdd = !IsAdd; break;
            }
        }
        else if (ProgressValue <= 0)
        {
            if (mLoopType == TweenLoopType.PingPong) IsAdd = !IsAdd;
            else if (mLoopType == TweenLoopType.Once)
            {
                ProgressValue = 0;
                CallBackFinish();
            }
        }
    }

    protected internal override void FixedUpdate()
    {
        if (!ignoreTimeScale) Tick(Time.FixedDeltaTime * Time.TimeScale);
    }

    protected internal override void Update()
    {
        if (ignoreTimeScale)
        {
            Tick(Time.UnscaledDeltaTime);
            return;
        }
        // Between fixed steps the value is drawn where it would be now, so motion is smooth at any refresh rate.
        if (!IsRun || !IsAdd || mLoopType == TweenLoopType.PingPong || TweenTime <= 0 || Time.FixedInterpolation <= 0) return;
        var ahead = ProgressValue + Time.FixedInterpolation * Time.FixedDeltaTime * Time.TimeScale;
        if (ahead >= TweenTime) return;
        UpdateProgress(Ease(ahead / TweenTime));
    }

    public void CallBackFinish()
    {
        IsRun = false;
        Enabled = false;
        ProgressValue = 0;
        var callback = FinishCallBack;
        FinishCallBack = null;
        callback?.Invoke();
    }

    public void Go()
    {
        StartRun();
        UpdateProgress(Ease(0));
    }

    public void JumpToEnd()
    {
        UpdateProgress(1);
        CallBackFinish();
    }

    public void Stop()
    {
        IsRun = false;
        Enabled = false;
        ProgressValue = 0;
    }

    public static bool IsPlaying(SceneObject go) => go.GetComponent<BaseTween>() is { IsRun: true };

    protected internal override void OnDisable()
    {
        IsRun = false;
        ProgressValue = 0;
    }

    protected static T Find<T>(SceneObject go) where T : BaseTween, new() => go.GetOrAddComponent<T>();
}

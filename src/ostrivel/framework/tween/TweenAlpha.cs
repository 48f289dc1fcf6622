/*
 * Fades the object's CanvasGroup, with BaseTween supplying time, easing and looping. The short
 * Begin overloads fill in defaults and lead to Do, which stores the range, fetches the group and
 * starts the run; each tick then calls UpdateProgress. An object's existing TweenAlpha is reused,
 * so a new fade replaces a running one, whose finish callback is not called.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Fades the object's group.</summary>
public sealed class TweenAlpha : BaseTween
{
    public float FromAlphaValue, ToAlphaValue;
    private CanvasGroup? _mWidght;
    private float _moffset;

    /// <summary>
    /// The fade starts from alpha 1, whatever the group's current alpha is.
    /// </summary>
    public static TweenAlpha Begin(SceneObject go, float toA, float time) =>
        Begin(go, 1, toA, time, nameof(TweenType.Line), TweenLoopType.Once, null, false);

    public static TweenAlpha Begin(SceneObject go, float toA, float time, TweenCallbackDelegate? finishCallBack) =>
        Begin(go, 1, toA, time, nameof(TweenType.Line), TweenLoopType.Once, finishCallBack, false);

    public static TweenAlpha Begin(SceneObject go, float fromA, float toA, float time, string type) =>
        Begin(go, fromA, toA, time, type, TweenLoopType.Once, null, false);

    public static TweenAlpha Begin(SceneObject go, float fromA, float toA, float time, TweenType type, TweenCallbackDelegate? finishCallBack) =>
        Begin(go, fromA, toA, time, type.ToString(), TweenLoopType.Once, finishCallBack, false);

    public static TweenAlpha Begin(SceneObject go, float fromA, float toA, float time, string type, TweenLoopType loopType,
        TweenCallbackDelegate? finishCallBack, bool ignoreTimeScale)
    {
        var t = Find<TweenAlpha>(go);
        t.Do(fromA, toA, time, type, loopType, finishCallBack, ignoreTimeScale);
        return t;
    }

    public void Do(float fromA, float toA, float time, string type, TweenLoopType loopType, TweenCallbackDelegate? finish, bool unscaled)
    {
        FromAlphaValue = fromA;
        ToAlphaValue = toA;
        TweenTime = time;
        mLoopType = loopType;
        ignoreTimeScale = unscaled;
        FinishCallBack = finish;
        // Signed distance: 1 to 0.2 stores -0.8, so progress 0.5 gives alpha 0.6.
        _moffset = toA - fromA;
        InitTweenType(type);
        _mWidght = SceneObject.GetOrAddComponent<CanvasGroup>();
        // Setting the start value here shows it at once instead of at the first tick.
        _mWidght.Alpha = fromA;
        StartRun();
    }

    public override void UpdateProgress(float progress)
    {
        if (_mWidght is not null) _mWidght.Alpha = FromAlphaValue + _moffset * progress;
    }

    /// <summary>
    /// Leaves the alpha where the fade had got to and does not run the finish callback.
    /// </summary>
    public static void Stop(SceneObject? go) => go?.GetComponent<TweenAlpha>()?.Stop();
}

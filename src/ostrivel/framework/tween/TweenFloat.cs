/*
 * Turns BaseTween's progress into a number for a callback; the object only hosts the component.
 * Begin stores the range and callback, then Launch starts the run.
 */
using Ostrivel.Engine;

/// <summary>Runs a number from one value to another, handing each step to a callback.</summary>
public sealed class TweenFloat : BaseTween
{
    public delegate void SetFloatCallBackDelegate(float value);

    public float FromFloat, ToFloat;
    public SetFloatCallBackDelegate? UpdateFloatCallBack;
    private float FloatDis;

    public static TweenFloat Begin(SceneObject go, float from, float to, float time, SetFloatCallBackDelegate? update,
        TweenCallbackDelegate? finishCallBack) =>
        Begin(go, from, to, time, nameof(TweenType.Line), TweenLoopType.Once, update, finishCallBack, false);

    public static TweenFloat Begin(SceneObject go, float from, float to, float time, string type, TweenLoopType loopType,
        SetFloatCallBackDelegate? update, TweenCallbackDelegate? finishCallBack, bool ignoreTimeScale)
    {
        var t = Find<TweenFloat>(go);
        t.FromFloat = from;
        t.ToFloat = to;
        t.UpdateFloatCallBack = update;
        // Signed, so counting down works: 100 to 40 stores -60, and progress 0.25 gives 85.
        t.FloatDis = to - from;
        // Must come last: Launch applies progress 0 at once, so the update callback receives the
        // start value before Begin returns.
        t.Launch(time, loopType, ignoreTimeScale, finishCallBack, type);
        return t;
    }

    public override void UpdateProgress(float progress) => UpdateFloatCallBack?.Invoke(FromFloat + FloatDis * progress);

    public static void Stop(SceneObject go) => go.GetComponent<TweenFloat>()?.Stop();
}

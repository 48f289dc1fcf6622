/*
 * Animates an object's local scale between two vectors. The short Begin overloads fill in defaults
 * and end in the longest one, which sets the end points and the transform, puts the object at its
 * start scale and only then calls Launch. After that, UpdateProgress turns each progress value
 * into a scale.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>Scales the object per axis; curves that overshoot carry it past its target.</summary>
public sealed class TweenScale : BaseTween
{
    public Vector3 FromScale, ToScale;
    private RectTransform? mTran;

    public static TweenScale Begin(SceneObject go, Vector3 to, float time) =>
        Begin(go, go.Transform.LocalScale, to, time, nameof(TweenType.Line), TweenLoopType.Once, null, false);

    public static TweenScale Begin(SceneObject go, Vector3 from, Vector3 to, float time, string type) =>
        Begin(go, from, to, time, type, TweenLoopType.Once, null, false);

    public static TweenScale Begin(SceneObject go, Vector3 from, Vector3 to, float time, string type, TweenLoopType loopType,
        TweenCallbackDelegate? finishCallBack, bool ignoreTimeScale)
    {
        var t = Find<TweenScale>(go);
        t.FromScale = from;
        t.ToScale = to;
        t.mTran = go.Transform;
        go.Transform.LocalScale = from;
        t.Launch(time, loopType, ignoreTimeScale, finishCallBack, type);
        return t;
    }

    public override void UpdateProgress(float progress)
    {
        // Progress is not clamped here: going from 1 to 2, a progress of 1.1 gives 2.1, which is
        // how an overshooting curve passes the target.
        if (mTran is not null) mTran.LocalScale = FromScale + (ToScale - FromScale) * progress;
    }

    public static void Stop(SceneObject? go) => go?.GetComponent<TweenScale>()?.Stop();

    public static void QuickPlayAllAnim(SceneObject go)
    {
        if (go.GetComponent<TweenScale>() is { Enabled: true } t) t.JumpToEnd();
    }
}

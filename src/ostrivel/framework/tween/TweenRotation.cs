/*
 * Rotates an object in its parent's space, with BaseTween supplying time, easing and looping. The
 * short Begin overloads supply defaults, such as the current local angles as the start, and lead
 * to the longest one, which launches the run. UpdateProgress then blends the two rotations on each
 * tick.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>Turns the object along the shorter arc between two Euler rotations.</summary>
public sealed class TweenRotation : BaseTween
{
    public Quaternion FromRotator, ToRotator;
    private RectTransform? mTran;

    public static TweenRotation Begin(SceneObject go, Vector3 to, float time) =>
        Begin(go, go.Transform.LocalEulerAngles, to, time, nameof(TweenType.Line), TweenLoopType.Once, null, false);

    public static TweenRotation Begin(SceneObject go, Vector3 from, Vector3 to, float time, string type) =>
        Begin(go, from, to, time, type, TweenLoopType.Once, null, false);

    public static TweenRotation Begin(SceneObject go, Vector3 to, float time, TweenCallbackDelegate? finishCallBack) =>
        Begin(go, go.Transform.LocalEulerAngles, to, time, nameof(TweenType.Line), TweenLoopType.Once, finishCallBack, false);

    public static TweenRotation Begin(SceneObject go, Vector3 to, float time, string type, TweenCallbackDelegate? finishCallBack) =>
        Begin(go, go.Transform.LocalEulerAngles, to, time, type, TweenLoopType.Once, finishCallBack, false);

    public static TweenRotation Begin(SceneObject go, Vector3 from, Vector3 to, float time, string type, TweenLoopType loopType,
        TweenCallbackDelegate? finishCallBack, bool ignoreTimeScale)
    {
        var t = Find<TweenRotation>(go);
        // As quaternions the angles lose their number of turns: a three-quarter turn runs as a
        // quarter turn the other way, and a full turn does not move.
        t.FromRotator = MathUtil.FromEuler(from);
        t.ToRotator = MathUtil.FromEuler(to);
        t.mTran = go.Transform;
        t.Launch(time, loopType, ignoreTimeScale, finishCallBack, type);
        return t;
    }

    public override void UpdateProgress(float progress)
    {
        // The clamp holds overshooting curves at the target: OutBack's peak of 1.1 is applied as
        // 1, so the bounce past the end is not seen.
        if (mTran is not null) mTran.LocalRotation = Quaternion.Slerp(FromRotator, ToRotator, MathUtil.Clamp01(progress));
    }

    public static void Stop(SceneObject? go) => go?.GetComponent<TweenRotation>()?.Stop();

    public static void QuickPlayAllAnim(SceneObject go)
    {
        // Disabled means finished or stopped, and such a tween is not sent to its end again.
        if (go.GetComponent<TweenRotation>() is { Enabled: true } t) t.JumpToEnd();
    }
}

/*
 * Moves an object through world space toward a RectTransform that may itself be moving. The Begin
 * overloads end in the last one, which stores the start, the target and the object's own transform
 * before it calls Launch. UpdateProgress reads the target's position anew on each call and bends
 * the path through Slerp, so the end point follows the target while the start stays fixed.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>Moves the object toward another object's current world position.</summary>
public sealed class TweenTransformPosition : BaseTween
{
    public Vector3 FromPosition;
    public RectTransform? ToTransform;
    private RectTransform? mTran;
    public bool isLocal = true;

    public static TweenTransformPosition Begin(SceneObject go, RectTransform to, float time) =>
        Begin(go, go.Transform.Position, to, time, nameof(TweenType.EasyIn), TweenLoopType.Once, null);

    public static TweenTransformPosition Begin(SceneObject go, Vector3 from, RectTransform to, float time, TweenType type) =>
        Begin(go, from, to, time, type.ToString(), TweenLoopType.Once, null);

    public static TweenTransformPosition Begin(SceneObject go, RectTransform to, float time, TweenCallbackDelegate? finishCallBack) =>
        Begin(go, go.Transform.Position, to, time, nameof(TweenType.EasyInOut), TweenLoopType.Once, finishCallBack);

    public static TweenTransformPosition Begin(SceneObject go, RectTransform to, float time, string type,
        TweenCallbackDelegate? finishCallBack) =>
        Begin(go, go.Transform.Position, to, time, type, TweenLoopType.Once, finishCallBack);

    public static TweenTransformPosition Begin(SceneObject go, Vector3 from, RectTransform to, float time, string type,
        TweenLoopType loopType, TweenCallbackDelegate? finishCallBack)
    {
        var t = Find<TweenTransformPosition>(go);
        t.FromPosition = from;
        t.ToTransform = to;
        t.mTran = go.Transform;
        t.Launch(time, loopType, t.ignoreTimeScale, finishCallBack, type);
        return t;
    }

    public override void UpdateProgress(float progress)
    {
        // A target destroyed during the flight has no position left to read, so the object stays
        // where the last call put it.
        if (mTran is null || ToTransform is null || ToTransform.SceneObject.IsDestroyed)
        {
            FinishCallBack?.Invoke();
            return;
        }
        // The clamp makes a curve that overshoots stop at the target instead of passing it.
        mTran.Position = Slerp(FromPosition, ToTransform.Position, MathUtil.Clamp01(progress));
    }

    /// <summary>Spherical interpolation of two position vectors (direction and length both blend).</summary>
    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        // A vector this short has no usable direction, so the path becomes a straight line.
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        var rel = Vector3.Normalize(nb - na * dot);
        // Parallel directions can make nb - na * dot exactly zero, and normalizing that gives NaN.
        if (float.IsNaN(rel.X)) return Vector3.Lerp(a, b, t);
        var dir = na * MathF.Cos(theta) + rel * MathF.Sin(theta);
        // From (100, 0, 0) to (0, 200, 0) at t = 0.5 the direction has turned 45 degrees and the
        // length is 150, which gives about (106, 106, 0).
        return dir * MathUtil.Lerp(la, lb, t);
    }

    public static void Stop(SceneObject? go) => go?.GetComponent<TweenTransformPosition>()?.Stop();

    public static void QuickPlayAllAnim(SceneObject go)
    {
        if (go.GetComponent<TweenTransformPosition>() is { Enabled: true } t) t.JumpToEnd();
    }
}

/*
 * Moves an object in a straight line, with BaseTween supplying time, easing and looping. The Begin
 * overloads differ in start point, default curve and space, and all lead to the longest one, which
 * stores the path and launches the run. Each tick then writes the position through UpdateProgress.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>Moves the object in its parent's space or in the world.</summary>
public sealed class TweenPosition : BaseTween
{
    public Vector3 FromPosition, ToPosition;
    private RectTransform? mTran;
    private Vector3 Dir;
    public bool isLocal = true;

    public static TweenPosition Begin(SceneObject go, Vector3 to, float time) =>
        Begin(go, go.Transform.LocalPosition, to, time, nameof(TweenType.EasyIn), TweenLoopType.Once, null, true, false);

    public static TweenPosition Begin(SceneObject go, Vector3 from, Vector3 to, float time, TweenType type) =>
        Begin(go, from, to, time, type.ToString(), TweenLoopType.Once, null, true, false);

    public static TweenPosition Begin(SceneObject go, Vector3 to, float time, TweenCallbackDelegate? finishCallBack, bool isLocalPos) =>
        Begin(go, go.Transform.Position, to, time, nameof(TweenType.EasyInOut), TweenLoopType.Once, finishCallBack, isLocalPos, false);

    public static TweenPosition Begin(SceneObject go, Vector3 to, float time, string type, TweenCallbackDelegate? finishCallBack,
        bool isLocalPos) =>
        Begin(go, go.Transform.Position, to, time, type, TweenLoopType.Once, finishCallBack, isLocalPos, false);

    public static TweenPosition Begin(SceneObject go, Vector3 to, float time, TweenCallbackDelegate? finishCallBack) =>
        Begin(go, go.Transform.LocalPosition, to, time, nameof(TweenType.Line), TweenLoopType.Once, finishCallBack, true, false);

    /// <summary>
    /// Both from and to must be given in the space that isLocalPos selects, because they are
    /// applied there unconverted.
    /// </summary>
    public static TweenPosition Begin(SceneObject go, Vector3 from, Vector3 to, float time, string type, TweenLoopType loopType,
        TweenCallbackDelegate? finishCallBack, bool isLocalPos, bool ignoreTimeScale)
    {
        var t = Find<TweenPosition>(go);
        t.FromPosition = from;
        t.ToPosition = to;
        t.isLocal = isLocalPos;
        // The whole displacement, not a unit direction. Progress is not clamped, so a move from 0
        // to 10 on the OutBack curve peaks at 11 before settling at 10.
        t.Dir = to - from;
        t.mTran = go.Transform;
        t.Launch(time, loopType, ignoreTimeScale, finishCallBack, type);
        return t;
    }

    public override void UpdateProgress(float progress)
    {
        if (mTran is null) return;
        var p = FromPosition + Dir * progress;
        if (isLocal) mTran.LocalPosition = p;
        else mTran.Position = p;
    }

    /// <summary>
    /// Leaves the object where it is and skips the finish callback, unlike QuickPlayAllAnim.
    /// </summary>
    public static void Stop(SceneObject? go) => go?.GetComponent<TweenPosition>()?.Stop();

    public static void QuickPlayAllAnim(SceneObject go)
    {
        // A finished or stopped tween is disabled, so only an enabled one jumps to its target and
        // runs its finish callback.
        if (go.GetComponent<TweenPosition>() is { Enabled: true } t) t.JumpToEnd();
    }
}

/*
 * Gives a panel a way to animate itself in and out through one pair of methods, each taking a
 * callback for the end of the motion. Every variant starts two tweens of equal length, one for
 * alpha and one for position or scale, and hangs the callback on the second. Closing plays the
 * opening's end values back to its start values with an ease-in curve.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>A panel's own open and close motion, always with a fade, on unscaled time.</summary>
public abstract class BaseUIAnim : Component
{
    public abstract void TweenAnimOpen(CallBack? callBack);
    public abstract void TweenAnimHide(CallBack? callBack);
}

/// <summary>Slides in from an offset while fading in; slides back out while fading out.</summary>
public abstract class TweenMoveShowAnim : BaseUIAnim
{
    public float animTime = 0.3f;
    /// <summary>
    /// Local offset the panel starts from and returns to; the subclasses set it in their
    /// constructors.
    /// </summary>
    public Vector3 fromPos;
    public Vector3 toPos = Vector3.Zero;

    public override void TweenAnimOpen(CallBack? callBack)
    {
        TweenAlpha.Begin(SceneObject, 0, 1, animTime, nameof(TweenType.EasyOut), TweenLoopType.Once, null, true);
        // The alpha tween gets no callback, so the caller is told once, when the move ends.
        TweenPosition.Begin(SceneObject, fromPos, toPos, animTime, nameof(TweenType.EasyOut), TweenLoopType.Once,
            () => callBack?.Invoke(), true, true);
    }

    public override void TweenAnimHide(CallBack? callBack)
    {
        TweenAlpha.Begin(SceneObject, 1, 0, animTime, nameof(TweenType.EasyIn), TweenLoopType.Once, null, true);
        // The move starts at toPos, not at the panel's present position, so a hide during the
        // opening jumps there first.
        TweenPosition.Begin(SceneObject, toPos, fromPos, animTime, nameof(TweenType.EasyIn), TweenLoopType.Once,
            () => callBack?.Invoke(), true, true);
    }
}

public sealed class TweenUpMoveShowAnim : TweenMoveShowAnim
{
    public TweenUpMoveShowAnim() => fromPos = new Vector3(0, 400, 0);
}

public sealed class TweenDownMoveShowAnim : TweenMoveShowAnim
{
    public TweenDownMoveShowAnim() => fromPos = new Vector3(0, -400, 0);
}

public sealed class TweenLeftMoveShowAnim : TweenMoveShowAnim
{
    public TweenLeftMoveShowAnim() => fromPos = new Vector3(-600, 0, 0);
}

public sealed class TweenRightMoveShowAnim : TweenMoveShowAnim
{
    public TweenRightMoveShowAnim() => fromPos = new Vector3(600, 0, 0);
}

/// <summary>Pops in from a little smaller with a bounce; shrinks back out.</summary>
public sealed class TweenScaleShowAnim : BaseUIAnim
{
    public float animTime = 0.1f;
    /// <summary>
    /// The pop grows from 80% to full size; OutBack overshoots the target briefly before settling,
    /// which makes the bounce.
    /// </summary>
    public Vector3 fronScale = new(0.8f, 0.8f, 0.8f);
    public Vector3 toScale = Vector3.One;

    public override void TweenAnimOpen(CallBack? callBack)
    {
        TweenAlpha.Begin(SceneObject, 0, 1, animTime, nameof(TweenType.EasyOut), TweenLoopType.Once, null, true);
        TweenScale.Begin(SceneObject, fronScale, toScale, animTime, nameof(TweenType.OutBack), TweenLoopType.Once,
            () => callBack?.Invoke(), true);
    }

    public override void TweenAnimHide(CallBack? callBack)
    {
        TweenAlpha.Begin(SceneObject, 1, 0, animTime, nameof(TweenType.EasyIn), TweenLoopType.Once, null, true);
        TweenScale.Begin(SceneObject, toScale, fronScale, animTime, nameof(TweenType.EasyIn), TweenLoopType.Once,
            () => callBack?.Invoke(), true);
    }
}

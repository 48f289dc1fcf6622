/*
 * Keeps an orthographic camera on a target while its view stays between four anchors.
 * SetFollowTarget stores the target and raises isRefreshTargetPos; LateUpdate then clamps the
 * target's position by half the view's size and either jumps there, if the flag is up, or glides
 * with Slerp. The anchors are looked up once a target is set, and a filled upTran marks that
 * lookup as done.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>
/// An orthographic camera that follows a target and keeps its view inside the area that the scene's four anchor
/// objects mark out.
/// </summary>
public sealed class CameraFollow : Component
{
    public const string UpPath = "ScenesRoot/Anchors/Up";
    public Camera? mCamera;
    public RectTransform? mTran;
    public float DefaultCameraSize;
    public RectTransform? targetPoint;
    public RectTransform? targetTran;
    public bool isRefreshTargetPos;
    public RectTransform? upTran, downTran, leftTran, rightTran;
    public float widthScale;

    protected internal override void Awake()
    {
        mCamera = GetComponent<Camera>();
        mTran = Transform;
        // ResetSize restores this value, so a zoom applied elsewhere lasts only until the next
        // enable, new target or refresh.
        DefaultCameraSize = mCamera?.OrthographicSize ?? 0;
        targetPoint = new SceneObject("targetPoint", SceneObject).Transform;
    }

    protected internal override void OnEnable() => ResetSize();

    private void ResetSize()
    {
        if (mCamera is not null) mCamera.OrthographicSize = DefaultCameraSize;
    }

    public void SetFollowTarget(RectTransform target)
    {
        ResetSize();
        targetTran = target;
        isRefreshTargetPos = true;
    }

    /// <summary>
    /// Keeps the target but makes the next LateUpdate jump to it instead of gliding.
    /// </summary>
    public void RefreshTargetPos()
    {
        ResetSize();
        isRefreshTargetPos = true;
    }

    protected internal override void LateUpdate()
    {
        if (targetTran is null || targetTran.SceneObject.IsDestroyed || mTran is null || targetPoint is null) return;
        if (upTran is null)
        {
            // Until the Up anchor exists the camera stands still and the search repeats each
            // frame. The other three are then looked up once, and a missing one leaves its side
            // unbounded.
            if (SceneObject.FindGlobal(UpPath) is not { } up) return;
            upTran = up.Transform;
            downTran = SceneObject.FindGlobal("ScenesRoot/Anchors/Down")?.Transform;
            leftTran = SceneObject.FindGlobal("ScenesRoot/Anchors/Left")?.Transform;
            rightTran = SceneObject.FindGlobal("ScenesRoot/Anchors/Right")?.Transform;
            widthScale = DesignAspect.Screen;
        }
        var hh = mCamera?.OrthographicSize ?? 0;
        // The orthographic size serves as half the view's height: a size of 5 at a ratio of 0.5625
        // gives a half width of 2.8125.
        var hw = hh * widthScale;
        var p = targetTran.Position;
        var x = p.X;
        var y = p.Y;
        // The order decides when the anchors lie closer together than the view is wide or high:
        // the left and lower limits come last and win.
        if (rightTran is not null) x = MathF.Min(x, rightTran.Position.X - hw);
        if (leftTran is not null) x = MathF.Max(x, leftTran.Position.X + hw);
        y = MathF.Min(y, upTran.Position.Y - hh);
        if (downTran is not null) y = MathF.Max(y, downTran.Position.Y + hh);
        var point = new Vector3(x, y, p.Z);
        if (isRefreshTargetPos)
        {
            mTran.Position = point;
            isRefreshTargetPos = false;
        }
        else
        {
            // The share of the way covered grows with the frame time and is capped at 1, reached
            // at 1/150 second, so a slow frame lands on the point and does not pass it.
            mTran.Position = Slerp(mTran.Position, point, MathUtil.Clamp01(150 * Time.DeltaTime));
        }
        // The point is a child of the camera: placed after the move, it stays where the target was clamped to.
        targetPoint.Position = point;
    }

    /// <summary>Spherical interpolation of two points seen from the origin: the direction turns, the length runs linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot) * t;
        // Directions that are nearly equal or opposite leave no reliable perpendicular to turn
        // through, so the path is a straight line.
        if (1 - MathF.Abs(dot) < 1e-6f) return Vector3.Lerp(a, b, t);
        var ortho = Vector3.Normalize(db - da * dot);
        return (da * MathF.Cos(angle) + ortho * MathF.Sin(angle)) * MathUtil.Lerp(la, lb, t);
    }
}

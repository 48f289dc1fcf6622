/*
 * Turns touches into camera movement, one Update at a time. The first frame with a finger down
 * reads the current distance, or the size of an orthographic camera, afresh. After that one finger
 * shifts targetPan, and two fingers change targetDistance, which currentDistance follows with
 * damping. Start has to set target first, since Update ignores touches without it.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;

/// <summary>
/// Moves the main camera with the fingers: one finger pans in the ground plane, two fingers pinch to zoom.
/// </summary>
public sealed class TouchCamera : Component
{
    public struct MouseSettings
    {
        public int mouseButtonID;
        public float pointerSensitivity;
        public float wheelSensitivity;
    }

    public struct Range
    {
        public float min;
        public float max;
    }

    public const string TargetName = "Main Camera Target";
    public bool canPan = true;
    public bool canScale;
    public MouseSettings mouseSettings = new() { mouseButtonID = 0, pointerSensitivity = 10, wheelSensitivity = 10 };
    public Range distanceRange = new() { min = 1, max = 1000 };
    public float damper = 2f;

    public RectTransform? target;
    public Vector2 oldPos1, oldPos2;
    public bool m_isSinleFinger;
    public Vector3 targetPan;
    public float targetDistance, currentDistance;
    public bool getCurrentDA = true;

    private static Camera? Main => Camera.Main;

    protected internal override void Start()
    {
        target = (SceneObject.FindGlobal(TargetName) ?? new SceneObject(TargetName)).Transform;
        targetPan = Transform.Position;
        targetDistance = currentDistance = Vector3.Distance(Transform.Position, target.Position);
    }

    protected internal override void Update()
    {
        var input = Engine.Loop.Input;
        if (input.TouchCount == 0)
        {
            getCurrentDA = true;
            return;
        }
        if (target is null) return;
        if (getCurrentDA)
        {
            getCurrentDA = false;
            targetDistance = currentDistance = Vector3.Distance(Transform.Position, target.Position);
            if (Main is { Orthographic: true } ortho)
            {
                // An orthographic view zooms by its size, so the size takes the place of the
                // distance in both fields.
                targetPan = Transform.Position;
                targetDistance = currentDistance = ortho.OrthographicSize;
            }
        }
        if (input.TouchCount == 1)
        {
            var t = input.GetTouch(0);
            if (t.Phase == TouchPhase.Moved && canPan)
            {
                // A delta of 10 moves the camera one unit against the finger, so the scene seems
                // to follow it; the height in Y stays.
                targetPan.X -= t.DeltaPosition.X / 10;
                targetPan.Z -= t.DeltaPosition.Y / 10;
                Transform.Position = targetPan;
            }
            m_isSinleFinger = true;
        }
        if (!canScale || input.TouchCount < 2) return;
        var t0 = input.GetTouch(0);
        var t1 = input.GetTouch(1);
        // Still set from the one-finger frames when a second finger comes down: taking the current
        // positions as the old ones makes the first measured change 0, so the zoom does not jump.
        if (m_isSinleFinger)
        {
            oldPos1 = t0.Position;
            oldPos2 = t1.Position;
        }
        if (t0.Phase != TouchPhase.Moved || t1.Phase != TouchPhase.Moved) return;
        var now = Vector2.Distance(t0.Position, t1.Position);
        var before = Vector2.Distance(oldPos1, oldPos2);
        // Fingers 20 further apart in a frame of 0.02 s lower the target by 20 * 0.02 * 10 = 4.
        targetDistance = Math.Clamp(targetDistance - (now - before) * Time.DeltaTime * mouseSettings.wheelSensitivity,
            distanceRange.min, distanceRange.max);
        // With damper 2 and a frame of 0.02 s this covers 4 percent of the gap; the clamp keeps a
        // long frame from overshooting.
        currentDistance += (targetDistance - currentDistance) * MathUtil.Clamp01(damper * Time.DeltaTime);
        if (Main is { Orthographic: true } cam) cam.OrthographicSize = currentDistance;
        else if (Main is { } persp) Transform.Position = target.Position - persp.Forward * currentDistance;
        oldPos1 = t0.Position;
        oldPos2 = t1.Position;
        m_isSinleFinger = false;
    }
}

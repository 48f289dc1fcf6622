using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;

/// <summary>The portrait design ratio, width / height = 9 / 16, that every fitting rule compares the screen with.</summary>
public static class DesignAspect
{
    public const float Rate = 0.5625f;
    public static float Screen => (float)Ostrivel.Engine.Screen.Width / Ostrivel.Engine.Screen.Height;
}

/// <summary>Letterboxes its camera on screens taller than the design ratio: equal bars above and below.</summary>
public sealed class ScreenSizeSet : Component
{
    public float DefaultRate = DesignAspect.Rate;
    public Camera? mCamera;

    protected internal override void Awake()
    {
        mCamera = GetComponent<Camera>();
        if (mCamera is null) return;
        var aspect = DesignAspect.Screen;
        if (aspect < DefaultRate)
        {
            var h = Ostrivel.Engine.Screen.Width / DefaultRate / Ostrivel.Engine.Screen.Height;
            mCamera.Viewport = new Rect(0, (1 - h) * 0.5f, 1, h);
        }
        else
        {
            mCamera.Viewport = new Rect(0, 0, 1, 1);
        }
    }
}

/// <summary>Grows an interface element on screens wider than the design ratio, in proportion to the extra width.</summary>
public sealed class UIFixScale : Component
{
    /// <summary>The scale at the design ratio; zero takes the object's own scale the first time.</summary>
    public Vector3 _designScale;

    protected internal override void Start() => SetScale();

    protected internal override void OnRectTransformDimensionsChange() => SetScale();

    public void SetScale()
    {
        if (Vector3.DistanceSquared(_designScale, Vector3.Zero) < 1e-10f) _designScale = Transform.LocalScale;
        var aspect = DesignAspect.Screen;
        Transform.LocalScale = aspect <= DesignAspect.Rate ? _designScale : _designScale * (aspect / DesignAspect.Rate);
    }
}

/// <summary>
/// Shrinks the particle effects below its object on screens taller than the design ratio and, when asked, moves
/// the object in proportion to the screen's ratio.
/// </summary>
public sealed class UIParticleScale : Component
{
    public sealed class ScaleData
    {
        public RectTransform? transform;
        public Vector3 beginScale = Vector3.One;
    }

    public bool posFit;
    public List<ScaleData> scaleDatas = new();

    protected internal override void Awake()
    {
        var systems = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var p in systems) scaleDatas.Add(new ScaleData { transform = p.Transform, beginScale = p.Transform.LocalScale });
    }

    protected internal override void Start()
    {
        var a = DesignAspect.Screen / DesignAspect.Rate;
        if (DesignAspect.Screen < DesignAspect.Rate)
            foreach (var d in scaleDatas)
                if (d.transform is { } t && !t.SceneObject.IsDestroyed) t.LocalScale = d.beginScale * a;
        if (!posFit) return;
        var r = MathF.Round(a, 2, MidpointRounding.ToEven);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Round(p.X * r), Round(p.Y * r), Round(p.Z * r));
    }

    private static float Round(float v) => MathF.Round(v, 2, MidpointRounding.ToEven);
}

/// <summary>Gives its object a fixed uniform scale when created.</summary>
public sealed class TransScale : Component
{
    public float scaleNum = 1f;

    protected internal override void Awake() => Transform.LocalScale = new Vector3(scaleNum, scaleNum, scaleNum);
}

/// <summary>Marks a camera used while editing scenes; it does nothing.</summary>
public sealed class EdirotCamera : Component;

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
            if (SceneObject.FindGlobal(UpPath) is not { } up) return;
            upTran = up.Transform;
            downTran = SceneObject.FindGlobal("ScenesRoot/Anchors/Down")?.Transform;
            leftTran = SceneObject.FindGlobal("ScenesRoot/Anchors/Left")?.Transform;
            rightTran = SceneObject.FindGlobal("ScenesRoot/Anchors/Right")?.Transform;
            widthScale = DesignAspect.Screen;
        }
        var hh = mCamera?.OrthographicSize ?? 0;
        var hw = hh * widthScale;
        var p = targetTran.Position;
        var x = p.X;
        var y = p.Y;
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
        if (1 - MathF.Abs(dot) < 1e-6f) return Vector3.Lerp(a, b, t);
        var ortho = Vector3.Normalize(db - da * dot);
        return (da * MathF.Cos(angle) + ortho * MathF.Sin(angle)) * MathUtil.Lerp(la, lb, t);
    }
}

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
                targetPan = Transform.Position;
                targetDistance = currentDistance = ortho.OrthographicSize;
            }
        }
        if (input.TouchCount == 1)
        {
            var t = input.GetTouch(0);
            if (t.Phase == TouchPhase.Moved && canPan)
            {
                targetPan.X -= t.DeltaPosition.X / 10;
                targetPan.Z -= t.DeltaPosition.Y / 10;
                Transform.Position = targetPan;
            }
            m_isSinleFinger = true;
        }
        if (!canScale || input.TouchCount < 2) return;
        var t0 = input.GetTouch(0);
        var t1 = input.GetTouch(1);
        if (m_isSinleFinger)
        {
            oldPos1 = t0.Position;
            oldPos2 = t1.Position;
        }
        if (t0.Phase != TouchPhase.Moved || t1.Phase != TouchPhase.Moved) return;
        var now = Vector2.Distance(t0.Position, t1.Position);
        var before = Vector2.Distance(oldPos1, oldPos2);
        targetDistance = Math.Clamp(targetDistance - (now - before) * Time.DeltaTime * mouseSettings.wheelSensitivity,
            distanceRange.min, distanceRange.max);
        currentDistance += (targetDistance - currentDistance) * MathUtil.Clamp01(damper * Time.DeltaTime);
        if (Main is { Orthographic: true } cam) cam.OrthographicSize = currentDistance;
        else if (Main is { } persp) Transform.Position = target.Position - persp.Forward * currentDistance;
        oldPos1 = t0.Position;
        oldPos2 = t1.Position;
        m_isSinleFinger = false;
    }
}

using System.Numerics;
using Ostrivel.Engine;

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

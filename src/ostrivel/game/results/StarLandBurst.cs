using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The won star arrives: a flash of rays opens over the header's star and fades, under a spray of sparkles.</summary>
public sealed class StarLandBurst : Component
{
    private const float FlashSeconds = 0.7f;
    private const float FromScale = 0.3f;
    private const float ToScale = 1.35f;

    public SceneObject? Rays;
    private float _age;

    protected internal override void OnEnable()
    {
        _age = 0;
        Apply();
    }

    protected internal override void Update()
    {
        if (_age >= FlashSeconds) return;
        _age = MathF.Min(FlashSeconds, _age + Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        if (Rays is null) return;
        var t = _age / FlashSeconds;
        var ease = 1 - (1 - t) * (1 - t);
        var s = FromScale + (ToScale - FromScale) * ease;
        Rays.Transform.LocalScale = new Vector3(s, s, 1);
        if (Rays.GetComponent<Graphic>() is { } g) g.Alpha = 1 - t * t;
    }
}

using System.Numerics;
using Ostrivel.Engine;

/// <summary>
/// The look of the won star on its way to the header: it swells as it leaves the card, turns once and shrinks to
/// the size of the header's star, and leaves a trail of sparkles that stay where they were dropped.
/// </summary>
public sealed class StarFlight : Component
{
    private const float SwellPart = 0.15f;
    private const float SwellScale = 1.2f;
    private const float TurnDegrees = -360f;

    /// <summary>The sparkles; while the star flies they are dropped in its parent, so that they stay behind.</summary>
    public ParticleSystem? Trail;
    /// <summary>The star's size on landing against its size on the card.</summary>
    public float EndScale = 0.42f;
    private float _seconds;
    private float _age;
    private bool _flying;

    public void Fly(float seconds)
    {
        _seconds = MathF.Max(0.01f, seconds);
        _age = 0;
        _flying = true;
        Apply(0);
        if (Trail is null || SceneObject.Parent is null) return;
        Trail.Transform.SetParent(SceneObject.Parent.Transform, false);
        Trail.Transform.SetAsLastSibling();
        Transform.SetAsLastSibling();
        Trail.Transform.Position = Transform.Position;
        Trail.SceneObject.SetActive(true);
        Trail.Play();
    }

    protected internal override void Update()
    {
        if (!_flying) return;
        _age += Time.DeltaTime;
        Apply(MathF.Min(1, _age / _seconds));
        if (Trail is not null) Trail.Transform.Position = Transform.Position;
    }

    private void Apply(float t)
    {
        float scale;
        if (t < SwellPart)
        {
            scale = 1 + (SwellScale - 1) * (t / SwellPart);
        }
        else
        {
            var u = (t - SwellPart) / (1 - SwellPart);
            scale = SwellScale + (EndScale - SwellScale) * u * u;
        }
        Transform.LocalScale = new Vector3(scale, scale, 1);
        var turn = t * t * (3 - 2 * t);
        Transform.LocalEulerAngles = new Vector3(0, 0, TurnDegrees * turn);
    }

    /// <summary>Back in the pool: the trail comes home and the star is upright and full size again.</summary>
    protected internal override void OnDisable()
    {
        _flying = false;
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = Vector3.Zero;
        if (Trail is null || Trail.IsDestroyed) return;
        Trail.Stop();
        Trail.Transform.SetParent(Transform, false);
        Trail.Transform.LocalPosition = Vector3.Zero;
    }
}

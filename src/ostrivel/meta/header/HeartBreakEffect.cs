/*
 * Animates one broken heart from a single clock, restarted whenever the object is enabled. Update
 * advances the age and Apply derives scale, height and opacity from it, so nothing accumulates
 * between frames.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>A lost life: the broken heart pops out of the lives counter, drifts up and fades.</summary>
public sealed class HeartBreakEffect : Component
{
    private const float PopSeconds = 0.18f;
    private const float LifeSeconds = 1.1f;
    private const float FadeSeconds = 0.45f;
    private const float RiseUnits = 70f;
    private const float PopScale = 1.3f;
    private const float StartScale = 0.4f;
    private float _age;
    private Vector3? _from;
    private CanvasGroup? _group;

    protected internal override void OnEnable()
    {
        _age = 0;
        _from = null; // taken on the first frame: the effect is placed after it is switched on
        _group = SceneObject.GetOrAddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1);
    }

    protected internal override void Update()
    {
        if (_age >= LifeSeconds) return;
        _from ??= Transform.LocalPosition;
        // Capping the age makes the last step land exactly on zero opacity before the updates
        // stop.
        _age = MathF.Min(LifeSeconds, _age + Time.DeltaTime);
        Apply(_from.Value);
    }

    private void Apply(Vector3 from)
    {
        // Scale runs from 0.4 to 1.3 at 0.18 s, then back to 1 at 0.36 s.
        var scale = _age < PopSeconds
            ? StartScale + (PopScale - StartScale) * (_age / PopSeconds)
            : 1 + (PopScale - 1) * MathF.Max(0, 1 - (_age - PopSeconds) / PopSeconds);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        var t = _age / LifeSeconds;
        // The rise slows down: at half the life it has covered 52.5 of 70 units.
        Transform.LocalPosition = from + new Vector3(0, RiseUnits * (1 - (1 - t) * (1 - t)), 0);
        // Fully opaque until 0.65 s.
        if (_group is not null) _group.Alpha = Math.Clamp((LifeSeconds - _age) / FadeSeconds, 0, 1);
    }
}

using System.Numerics;
using Ostrivel.Engine;

/// <summary>Floats its object gently up and down about where it was placed, on unscaled time.</summary>
public sealed class Bob : Component
{
    public float Height = 10;
    public float Period = 1.4f;
    private Vector2? _rest;

    protected internal override void Update()
    {
        _rest ??= Transform.AnchoredPosition;
        var t = Time.UnscaledTime / Period * MathF.Tau;
        Transform.AnchoredPosition = _rest.Value + new Vector2(0, Height * (0.5f + 0.5f * MathF.Sin(t)));
    }
}

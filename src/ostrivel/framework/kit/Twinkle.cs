using System.Numerics;
using Ostrivel.Engine;

/// <summary>Glints: pulses its object's size and tilts it a little, on unscaled time, each glint in its own phase.</summary>
public sealed class Twinkle : Component
{
    private const float Depth = 0.22f;
    private const float TiltDegrees = 12f;
    public float Period = 1.6f;
    /// <summary>Where in the cycle it starts, 0..1, so that neighbours do not glint together.</summary>
    public float Phase;

    protected internal override void Update()
    {
        var t = (Time.UnscaledTime / Period + Phase) * MathF.Tau;
        var s = 1 - Depth + Depth * (0.5f + 0.5f * MathF.Sin(t));
        Transform.LocalScale = new Vector3(s, s, 1);
        Transform.LocalEulerAngles = new Vector3(0, 0, TiltDegrees * MathF.Sin(t * 0.5f));
    }
}

using System.Numerics;
using Ostrivel.Engine;

/// <summary>Turns its object steadily on unscaled time: the wait spinner, glows behind rewards.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = -360f;

    protected internal override void Update()
    {
        var z = Transform.LocalEulerAngles.Z + DegreesPerSecond * Time.UnscaledDeltaTime;
        Transform.LocalEulerAngles = new Vector3(0, 0, z);
    }
}

using System.Numerics;
using Ostrivel.Engine;

/// <summary>The spinner of a waiting icon: turns its object by a fixed angle at every fixed step while enabled.</summary>
public sealed class WaitPanelRotation : Component
{
    private const float FullTurn = 360f;
    /// <summary>Degrees per fixed step about each axis; by default clockwise, a full turn in 1.2 s.</summary>
    public Vector3 StepAngles = new(0, 0, -6f);

    protected internal override void FixedUpdate()
    {
        var a = Transform.LocalEulerAngles + StepAngles;
        Transform.LocalEulerAngles = new Vector3(a.X % FullTurn, a.Y % FullTurn, a.Z % FullTurn);
    }
}

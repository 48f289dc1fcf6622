using System.Numerics;
using Ostrivel.Engine;

/// <summary>
/// The spinner of a waiting sign: turns its object by a fixed angle at every fixed step while enabled, so that it
/// turns at the same pace at any frame rate.
/// </summary>
public sealed class WaitPanelRotation : Component
{
    /// <summary>Degrees per fixed step; the turn is clockwise on screen about the default axis.</summary>
    public float RotateSpeed = 5f;
    public Vector3 maxis = new(0, 0, 1);

    protected internal override void FixedUpdate()
    {
        if (maxis == Vector3.Zero) return;
        var step = Quaternion.CreateFromAxisAngle(Vector3.Normalize(maxis), -RotateSpeed * MathUtil.Deg2Rad);
        Transform.LocalRotation *= step;
    }
}

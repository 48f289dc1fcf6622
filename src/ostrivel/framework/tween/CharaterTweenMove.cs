using System.Numerics;
using Ostrivel.Engine;

/// <summary>Moves an object to a target in equal steps on the fixed step.</summary>
public sealed class CharaterTweenMove : Component
{
    public Vector3 FrameMoveSpeed;
    public int FrameNum = -1;

    public static CharaterTweenMove Begin(SceneObject character, Vector3 target, float time)
    {
        var t = character.GetOrAddComponent<CharaterTweenMove>();
        var dt = Time.FixedDeltaTime;
        t.FrameNum = (int)(time / dt);
        t.FrameMoveSpeed = (target - character.Transform.Position) / Math.Max(1, t.FrameNum * dt);
        return t;
    }

    protected internal override void FixedUpdate()
    {
        if (FrameNum < 0) return;
        Transform.Position += FrameMoveSpeed * Time.FixedDeltaTime;
        FrameNum--;
    }
}

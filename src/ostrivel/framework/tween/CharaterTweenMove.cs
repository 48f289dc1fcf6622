using System.Numerics;
using Ostrivel.Engine;

/// <summary>Moves an object to a target in equal steps on the fixed step, one step more than the time holds.</summary>
public sealed class CharaterTweenMove : Component
{
    public Vector3 FrameMoveSpeed;
    public int FrameNum = -1;

    public static CharaterTweenMove Begin(SceneObject character, Vector3 target, float time)
    {
        var t = character.GetOrAddComponent<CharaterTweenMove>();
        var dt = Time.FixedDeltaTime;
        t.FrameNum = (int)(time / dt);
        // A time shorter than one step makes the whole way in that one step.
        var span = t.FrameNum > 0 ? t.FrameNum * dt : dt;
        t.FrameMoveSpeed = (target - character.Transform.Position) / span;
        return t;
    }

    protected internal override void FixedUpdate()
    {
        if (FrameNum < 0) return;
        Transform.Position += FrameMoveSpeed * Time.FixedDeltaTime;
        FrameNum--;
    }
}

using System.Numerics;
using Ostrivel.Engine;

/// <summary>
/// Moves its object along the edge of a rounded rectangle by an angle, as the head of a countdown that runs
/// round a card: straight along the sides, on an arc of <see cref="CircularRadius"/> at the corners.
/// </summary>
public sealed class TimeCDPosSet : Component
{
    public float Width = 2f;
    public float Height = 3f;
    public float CircularRadius = 0.5f;
    private float maxAnglePosx;
    private float maxAnglePosy;

    protected internal override void Awake()
    {
        maxAnglePosx = Width - CircularRadius;
        maxAnglePosy = Height - CircularRadius;
    }

    /// <summary>Runs the angle from one value to another over a time in seconds.</summary>
    public void Play(float from, float to, float time)
    {
        Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        TweenFloat.Begin(SceneObject, from, to, time, SetAngles, null);
    }

    public void SetAngles(float angle)
    {
        if (angle < 0) angle += 360;
        else if (angle > 360) angle -= 360;
        var rad = angle * MathUtil.Deg2Rad;
        var tan = MathF.Tan(rad);
        var k = MathF.Atan(Height / Width) * MathUtil.Rad2Deg;
        float x, y;
        if (angle < k || angle > 360 - k || (angle > 180 - k && angle < 180 + k))
        {
            x = Width;
            y = Width * tan;
        }
        else
        {
            x = Height / tan;
            y = Height;
        }
        x = MathF.Abs(x);
        y = MathF.Abs(y);
        if (x > maxAnglePosx && y > maxAnglePosy)
        {
            var r = (y - maxAnglePosy) / (x - maxAnglePosx);
            var b = MathF.Atan(r);
            x = maxAnglePosx + CircularRadius * MathF.Cos(b);
            y = maxAnglePosy + CircularRadius * MathF.Sin(b);
            var turn = b * MathUtil.Rad2Deg;
            Transform.LocalEulerAngles = new Vector3(0, 0, tan < 0 ? -turn : turn);
        }
        if (angle >= 90 && angle < 270) x = -x;
        if (angle >= 180) y = -y;
        Transform.LocalPosition = new Vector3(x, y, 0);
    }

    public void Stop() => SceneObject.SetActive(false);
}

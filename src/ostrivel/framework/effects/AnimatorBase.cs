using Ostrivel.Engine;

/// <summary>Names of the clips and states that the clip-player wrappers play.</summary>
public enum AnimationType
{
    Walk = 0,
    Idle = 1,
    IdleA = 2,
    Active = 3,
    Hit = 4,
    HitA = 5,
    Att = 6,
    Win = 7,
    Lose = 8,
    Count = 9,
}

public delegate void CompleteDelegate();

/// <summary>One way to play named clips on an object, whatever animation system lies under it.</summary>
public abstract class AnimatorBase : Component
{
    /// <summary>Put before every state name, so that one controller can hold the clips of several colours.</summary>
    public string mColor = "";

    public abstract void PlayAnimation(string animType, float timeScale, int round, CompleteDelegate? callBack);

    public virtual void PlayAttAnim(CompleteDelegate? callBack) =>
        PlayAnimation(nameof(AnimationType.Att), 1, 1, callBack);

    public abstract void PlayIdleAnim();

    public abstract void StopAnim();
}

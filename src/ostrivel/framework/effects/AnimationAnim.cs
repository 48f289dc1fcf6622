using System.Collections;
using Ostrivel.Engine;

/// <summary>Plays named clips on the clip player of its object, keeping the current one going.</summary>
public sealed class AnimationAnim : AnimatorBase
{
    private ClipPlayer? _mAnim;
    public string CurrentAnimType = nameof(AnimationType.Idle);

    public void InitAnim() => _mAnim = GetComponent<ClipPlayer>();

    protected internal override void Awake() => InitAnim();

    public override void PlayAnimation(string animType, float timeScale, int round, CompleteDelegate? callBack)
    {
        if (_mAnim is null) return;
        _mAnim.Enabled = true;
        if (_mAnim.IsPlaying(animType)) _mAnim.Stop();
        if (_mAnim[animType] is { } state) state.Speed = timeScale;
        CurrentAnimType = animType;
        if (callBack is null) return;
        StopAllCoroutines();
        // The wait is the clip's own length, whatever its speed.
        StartCoroutine(CallAfter(_mAnim[animType]?.Length ?? 0, callBack));
    }

    private static IEnumerator CallAfter(float seconds, CompleteDelegate callBack)
    {
        yield return new WaitForSeconds(seconds);
        callBack();
    }

    public override void PlayIdleAnim()
    {
        if (_mAnim is not null) PlayAnimation(nameof(AnimationType.Idle), 1, 1, null);
    }

    public override void StopAnim() { }

    protected internal override void Update() => _mAnim?.Play(CurrentAnimType);
}

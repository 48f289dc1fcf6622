using Ostrivel.Engine;

/// <summary>
/// Plays states of the animator of its object, named by the colour prefix and the clip name; the "Active" state
/// lights the two glow children.
/// </summary>
public sealed class VellumEngineAnim : AnimatorBase
{
    private Animator? _mAnim;
    public SceneObject? LocalGlow;
    public SceneObject? LocalcircleGlow;

    protected internal override void Awake()
    {
        _mAnim = GetComponent<Animator>();
        LocalGlow = SceneObject.Find("LocalGlow");
        LocalcircleGlow = SceneObject.Find("LocalcircleGlow");
    }

    public override void PlayAnimation(string animType, float timeScale, int round, CompleteDelegate? callBack)
    {
        if (_mAnim is null) return;
        var active = animType == nameof(AnimationType.Active);
        LocalGlow?.SetActive(active);
        LocalcircleGlow?.SetActive(active);
        _mAnim.Enabled = true;
        _mAnim.Play(mColor + animType);
        // With no clip on the layer the length is 0, and the callback comes with the timer's next step.
        var length = _mAnim.CurrentState.Length;
        if (callBack is not null) TimerBehaviour.SetTimer(_mAnim.SceneObject, 2000 * length, () => callBack());
    }

    public override void PlayIdleAnim()
    {
        if (_mAnim is not null) PlayAnimation(nameof(AnimationType.Idle), 1, 1, null);
    }

    public override void StopAnim()
    {
        if (_mAnim is not null) _mAnim.Enabled = false;
    }
}

using Ostrivel.Engine;

/// <summary>
/// The open and close clips of the pop-ups that the panel manager animates through their animator: a quick pop of
/// the card with a fade in, and a shrink with a fade out, both driven by the bool "Show".
/// </summary>
public static class PanelClips
{
    public const string ShowParameter = "Show";
    public const float PlaySeconds = 0.35f;
    public const float EndSeconds = 0.25f;
    private const float PopFrom = 0.6f;
    private const float PopOver = 1.08f;
    private const float PopOverAt = 0.22f;
    private const float FadeInSeconds = 0.15f;
    private const float ShrinkTo = 0.7f;

    /// <summary>Gives the panel root its animator; the card at the path pops, the whole panel fades.</summary>
    public static Animator Attach(SceneObject root, string panelName, string cardPath)
    {
        var play = new AnimationClip(panelName + "_play", PlaySeconds)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, PopFrom), new Keyframe(PopOverAt, PopOver),
                new Keyframe(PlaySeconds, 1f)), cardPath)
            .Track(AnimatedProperty.GroupAlpha, AnimationCurve.Linear(0, 0, FadeInSeconds, 1));
        var end = new AnimationClip(panelName + "_end", EndSeconds)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 1f), new Keyframe(EndSeconds, ShrinkTo)), cardPath)
            .Track(AnimatedProperty.GroupAlpha, new AnimationCurve(new Keyframe(0, 1f), new Keyframe(EndSeconds, 0f)));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController(play.Name).State(play).State(end)
            .Transition(null, play.Name, false, new AnimatorCondition(ShowParameter, ConditionMode.If))
            .Transition(null, end.Name, false, new AnimatorCondition(ShowParameter, ConditionMode.IfNot));
        return animator;
    }
}

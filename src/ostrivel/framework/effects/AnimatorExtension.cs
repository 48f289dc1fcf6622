using Ostrivel.Engine;

/// <summary>Animator calls with an action that runs when the animator leaves the state concerned.</summary>
public static class AnimatorExtension
{
    public static void SetTrigger(this Animator animator, string name, Action action)
    {
        animator.SetTrigger(name);
        OnOver(animator, false, action);
    }

    public static void SetBool(this Animator animator, string name, bool value, Action action)
    {
        animator.SetBool(name, value);
        OnOver(animator, false, action);
    }

    public static void Play(this Animator animator, string name, Action action)
    {
        animator.Play(name);
        OnOver(animator, true, action);
    }

    public static void OnOver(this Animator animator, bool isCurrent, Action? action) =>
        AnimatorPlayCall.I.OnIsPlayOver(new AnimatorPlayCall.AnimatorPlayCallParam
        {
            Animator = animator,
            IsCurrent = isCurrent,
            Action = action,
        });
}

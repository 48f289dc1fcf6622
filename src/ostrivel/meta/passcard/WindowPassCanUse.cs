using System.Numerics;
using Ostrivel.Engine;

/// <summary>A full card that is free to use.</summary>
public sealed class WindowPassCanUse : WindowPassUse
{
    private const float ReplayMs = 600;

    protected override Vector3 EffectPosition => Vector3.Zero;

    public override void SetPassCard(object?[] args)
    {
        base.SetPassCard(args);
        if (GuideModel.Instance.GetCurrGuideType() != (int)GuideType.TypePassCard1) return;
        foreach (var cover in mapChips) cover?.SetActive(true);
        if (GetComponent<Animator>() is not { } animator) return;
        animator.Enabled = false;
        // The card's animation plays again from its start, now with every chip still to light up.
        TimerBehaviour.SetTimer(SceneObject, ReplayMs, _ =>
        {
            animator.Enabled = true;
            if (animator.Controller is { } controller) animator.Play(controller.Entry);
        }, null, 1);
    }
}

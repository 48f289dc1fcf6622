/*
 * Shows the praise for a clear of several lines, then removes itself. SetComboItem picks picture
 * and word, plays the opening animation, and two nested timers start the closing one after 1500 ms
 * and destroy the object 800 ms later.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The banner of a clear of two lines or more: it pops in, holds and fades out.</summary>
public sealed class ComboItem : Component
{
    private const float HoldMs = 1500;
    private const float FadeMs = 800;
    public SpriteHelp? mSpriteHelp;
    public UIText? Label;
    private static readonly string[] Words = ["不错！", "很棒！", "太棒了！", "惊人！", "无敌了！"];

    public void SetComboItem(int comboNum)
    {
        mSpriteHelp?.SetImageSprite(Math.Max(0, comboNum - 2));
        // Two lines give index 0, the first word; six or more stay on the last, index 4.
        Label?.SetText(Words[Math.Clamp(comboNum - 2, 0, Words.Length - 1)]);
        var animator = GetComponent<Animator>();
        animator?.SetBool("Show", true);
        animator?.Play("ComboItem_play");
        TimerBehaviour.SetTimer(SceneObject, HoldMs, _ =>
        {
            animator?.SetBool("Show", false);
            animator?.Play("ComboItem_end");
            TimerBehaviour.SetTimer(SceneObject, FadeMs, _ => SceneObject.Destroy(SceneObject), null, 1);
        }, null, 1);
    }

    protected internal override void OnDisable()
    {
        // Disabling can come from the item's own destruction, hence the check.
        if (!SceneObject.IsDestroyed) SceneObject.Destroy(SceneObject);
    }
}

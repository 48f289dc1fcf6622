/*
 * Shows the current level's targets as icons, then closes itself. OnShow stops what an earlier
 * showing left running, rebuilds the icons through InitTargetShow and sets two timers on the
 * panel's object: one turns on the highlight, the other starts the fade, whose end closes the
 * panel.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The banner with a level's targets that shows as the level begins and fades away by itself.</summary>
public sealed class ShowGameTargetPanel : BaseUIPanel
{
    private const float HighlightMs = 400;
    private const float FadeAfterMs = 1500;
    private const float FadeSeconds = 1;

    public SceneObject? TargetParent;
    public SceneObject? Highlight;
    public Animator? mPanelAnimator;
    public Dictionary<int, TargetBlock> targetBlocksDic = new();

    protected internal override void Awake()
    {
        base.Awake();
        mPanelAnimator ??= GetComponent<Animator>();
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        // Must come before the new timers are set; a leftover timer or fade could otherwise close
        // this showing too early.
        TimerBehaviour.StopTimer(SceneObject);
        TweenAlpha.Stop(SceneObject);
        if (mPanelAnimator is not null)
        {
            mPanelAnimator.Enabled = false;
            mPanelAnimator.Enabled = true;
            mPanelAnimator.Play("ShowGameTargetPanel");
        }
        InitTargetShow();
        var group = GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 1;
        Highlight?.SetActive(false);
        TimerBehaviour.SetTimer(SceneObject, HighlightMs, _ => Highlight?.SetActive(true), null, 1);
        // The fade starts at 1.5 s and lasts 1 s, so the panel closes about 2.5 s after it is
        // shown.
        TimerBehaviour.SetTimer(SceneObject, FadeAfterMs, _ =>
            TweenAlpha.Begin(SceneObject, 1, 0, FadeSeconds, nameof(TweenType.EasyOut), TweenLoopType.Once,
                () => UIManager.Instance.ClosePanel(UiName.ShowGameTargetPanel), false), null, 1);
    }

    public void InitTargetShow()
    {
        foreach (var icon in targetBlocksDic.Values) SceneObject.Destroy(icon.SceneObject);
        targetBlocksDic.Clear();
        var levels = GameLevelsManager.Instance;
        // This call also resets the manager's remaining targets to the level's full counts. It
        // returns that live dictionary, so the loop walks a copy.
        var targets = new Dictionary<int, int>(levels.GetLevelMapTarget(levels.GetCurrGameLevel() - 1));
        if (Resources.Load<Template>("Other/TargetBlock") is not { } template) return;
        foreach (var (kind, count) in targets)
        {
            var o = template.Instantiate(TargetParent);
            o.SetActive(true);
            var icon = o.GetComponent<TargetBlock>()!;
            icon.SetTargetBlock(kind, count);
            targetBlocksDic[kind] = icon;
            icon.SetCount(count);
        }
    }
}

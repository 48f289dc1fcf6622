/*
 * Shows the next level's number and clearing targets on a card, from which the player starts the
 * level or backs out. Awake wires the two buttons. Each OnShow reads the current level from
 * GameLevelsManager and rebuilds the target icons, so those of an earlier show are dropped. Both
 * button handlers act only while isShow is true.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The card of the next level on the island screen: its number, what is to be cleared, and the way in.</summary>
public sealed class StartNextGamePanel : BaseUIPanel
{
    public const string TargetTemplate = "Other/TargetBlock";
    private const string LevelKey = "关卡{0}";

    public SceneObject? BtnClose, BtnStart;
    public SceneObject? TargetParent;
    public UIText? TextLevel;
    public readonly Dictionary<int, TargetBlock> targetBlocksDic = new();

    protected internal override void Awake()
    {
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, OnBtnCloseClick);
        if (BtnStart is not null) VellumEngineExtend.SetBtnClick(BtnStart, OnBtnStartClick);
    }

    /// <summary>
    /// The back key shares the close button's handler; OnDisable ends the listening, so a hidden
    /// card does not keep it.
    /// </summary>
    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        var level = GameLevelsManager.Instance.GetCurrGameLevel();
        TextLevel?.SetText(LevelKey, level.ToString(CultureInfo.InvariantCulture));
        InitTargetShow();
    }

    /// <summary>One icon per target of the current level, built afresh on every show.</summary>
    public void InitTargetShow()
    {
        // An icon may already be destroyed by other means, so only live ones are destroyed here.
        foreach (var icon in targetBlocksDic.Values)
            if (!icon.IsDestroyed) SceneObject.Destroy(icon.SceneObject);
        // Cleared before the early returns below, so a missing parent or template leaves an empty
        // dictionary, not dead icons.
        targetBlocksDic.Clear();
        if (TargetParent is null) return;
        var levels = GameLevelsManager.Instance;
        // The lookup takes the level number less one: level 5 asks for 4. The loop walks a copy,
        // so changes to the source dictionary cannot disturb it.
        var targets = new Dictionary<int, int>(levels.GetLevelMapTarget(levels.GetCurrGameLevel() - 1));
        if (Resources.Load<Template>(TargetTemplate) is not { } template) return;
        foreach (var (kind, count) in targets)
        {
            var icon = template.Instantiate(TargetParent).GetComponent<TargetBlock>();
            if (icon is null) continue;
            icon.SetTargetBlock(kind, count);
            targetBlocksDic[kind] = icon;
            icon.SetCount(count);
        }
    }

    public void OnBtnCloseClick()
    {
        if (isShow) UIManager.Instance.ClosePanel(UiName.StartNextGamePanel);
    }

    /// <summary>A refused start has told the player why; the card stays.</summary>
    public void OnBtnStartClick()
    {
        // The order matters: a hidden card never requests a start.
        if (isShow && GameLevelsManager.Instance.ReqStartGame()) UIManager.Instance.ClosePanel(UiName.StartNextGamePanel);
    }
}

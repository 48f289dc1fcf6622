/*
 * Puts one yes/no question at a time to the player: ShowTips stores the callback and shows the
 * box, and either button passes its answer to that callback and hides the box.
 */
using Ostrivel.Engine;

namespace Quorvane.Game;

/// <summary>The yes/no box of the content update.</summary>
public sealed class AssetUpdateMsgPanel : Component
{
    public delegate void ClickDelegate(bool yes);

    public UIText? TipsText;
    public SceneObject? ConfirmBtn, CancelBtn;
    public ClickDelegate? OnClickCallback { get; private set; }

    /// <summary>
    /// The button fields must be set before this runs, since a missing button is skipped without
    /// notice.
    /// </summary>
    protected internal override void Awake()
    {
        if (ConfirmBtn is not null) EventTriggerListener.Get(ConfirmBtn).onClickCallAction = OnConfirmBtnClick;
        if (CancelBtn is not null) EventTriggerListener.Get(CancelBtn).onClickCallAction = OnCancelBtnClick;
    }

    public void ShowTips(string text, ClickDelegate callback)
    {
        if (TipsText is not null) TipsText.Value = text;
        OnClickCallback = callback;
        SceneObject.SetActive(true);
    }

    public void OnConfirmBtnClick() => Answer(true);

    public void OnCancelBtnClick() => Answer(false);

    private void Answer(bool yes)
    {
        // The field is cleared before the call, so a second press finds no callback and answers
        // nothing.
        var callback = OnClickCallback;
        OnClickCallback = null;
        callback?.Invoke(yes);
        SceneObject.SetActive(false);
    }
}

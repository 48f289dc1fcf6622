using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>The friendly word on a locked island whose pass card is not full yet: what opens it, and one button that closes it.</summary>
public sealed class IslandLockTipsPanel : BaseUIPanel
{
    public const string TipKey = "时光卡集齐9块碎片后，即可开启该地点哦！";

    public SceneObject? btnOk;
    private bool _bound;

    protected internal override void OnEnable()
    {
        if (_bound) return;
        _bound = true;
        if (btnOk is not null) VellumEngineExtend.SetBtnClick(btnOk, onBtnClick);
    }

    public void onBtnClick(SceneObject _) => UIManager.Instance.ClosePanel(UiName.IslandLockTipsPanel);
}

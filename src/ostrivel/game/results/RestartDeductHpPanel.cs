using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// Asks before a level attempt that has begun is restarted: the restart takes the life the attempt owes, and needs
/// one more to play with; without it the lives pop-up opens and the question stays.
/// </summary>
public sealed class RestartDeductHpPanel : BaseUIPanel
{
    public const string NoLivesKey = "生命值不足哦！";

    public SceneObject? BtnClose, BtnCancel, BtnOk;

    protected internal override void Awake()
    {
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, Close);
        if (BtnCancel is not null) VellumEngineExtend.SetBtnClick(BtnCancel, Close);
        if (BtnOk is not null) VellumEngineExtend.SetBtnClick(BtnOk, OnBtnOkClick);
    }

    protected internal override void OnEnable() => ListenBackKey(Close);

    protected internal override void OnDisable() => StopListeningBackKey();

    private void Close()
    {
        if (isShow) UIManager.Instance.ClosePanel(UiName.RestartDeductHpPanel);
    }

    public void OnBtnOkClick()
    {
        if (!isShow) return;
        var board = RestartStep.Board;
        if (board is not null && !board.IsCanRefresh())
        {
            UIManager.Instance.ShowPanel(UiName.HpPanel, UIManager.LayerFront, false, null, []);
            UIManager.Instance.ShowMessageBar(NoLivesKey);
            return;
        }
        board?.RefreshGame();
        Close();
    }
}

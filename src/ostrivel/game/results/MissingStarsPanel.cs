using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>The island screen has no star to open a cell with: the way to win one is the current level.</summary>
public sealed class MissingStarsPanel : BaseUIPanel
{
    public SceneObject? BtnClose, BtnStartGame;

    protected internal override void Awake()
    {
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, Close);
        if (BtnStartGame is not null) VellumEngineExtend.SetBtnClick(BtnStartGame, OnBtnStartGameClick);
    }

    private void Close()
    {
        if (isShow) UIManager.Instance.ClosePanel(UiName.MissingStarsPanel);
    }

    /// <summary>A refused start has told the player why; the card stays for another try.</summary>
    public void OnBtnStartGameClick()
    {
        if (isShow && GameLevelsManager.Instance.ReqStartGame()) Close();
    }
}

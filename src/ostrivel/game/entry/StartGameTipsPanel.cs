using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The tip before a level for a player without props and short of coins: the endless board is where both are
/// won. The player may go there, start the level all the same, or ask not to see the tip again.
/// </summary>
public sealed class StartGameTipsPanel : BaseUIPanel
{
    public const int DontRemindOn = 1;
    public const int DontRemindOff = 0;

    public SceneObject? BtnContinue, BtnGoto, BtnClose;
    public Toggle? DontRemind;

    protected internal override void Awake()
    {
        if (BtnContinue is not null) VellumEngineExtend.SetBtnClick(BtnContinue, OnBtnContinueClick);
        if (BtnGoto is not null) VellumEngineExtend.SetBtnClick(BtnGoto, OnBtnGotoClick);
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, OnBtnCloseClick);
        if (DontRemind is not null) DontRemind.ValueChanged += OnToggleChange;
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public void OnToggleChange(bool isOn)
    {
        AudioController.Instance.PlayAudioOnce(Sound.ButtonClick);
        GameDataSet.SaveInt(GameDataKey.StartGameTipsPanel, isOn ? DontRemindOn : DontRemindOff);
        GameDataSet.Save();
    }

    /// <summary>The level starts as asked, after a break when one is due; its start was already allowed.</summary>
    public void OnBtnContinueClick()
    {
        if (!isShow) return;
        var level = GameLevelsManager.Instance.GetCurrGameLevel();
        AdsManager.Instance.ShowInterstitial(BlockGameType.LevelMode, AdsManager.StateGameStart,
            _ => UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [level]));
        UIManager.Instance.ClosePanel(UiName.StartGameTipsPanel);
    }

    public void OnBtnGotoClick()
    {
        if (!isShow) return;
        UIManager.Instance.ClosePanel(UiName.StartGameTipsPanel);
        AdsManager.Instance.ShowInterstitial(BlockGameType.ChallengeMode, AdsManager.StateGameStart,
            _ => UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, []));
    }

    public void OnBtnCloseClick()
    {
        if (isShow) UIManager.Instance.ClosePanel(UiName.StartGameTipsPanel);
    }
}

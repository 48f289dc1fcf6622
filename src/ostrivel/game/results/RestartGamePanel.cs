/*
 * Takes its toll through the board's DeductHp on showing, then offers two ways out. Restart checks
 * the lives, then refreshes the board and closes the card from the interstitial's callback, while
 * close gives up the level and takes the game panel down too. Both share the _leaving latch, which
 * OnShow clears, so only the first accepted press acts.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The restart card of a level: showing it takes the life the attempt owes; restarting needs a life to play with.
/// No screen opens it yet.
/// </summary>
public sealed class RestartGamePanel : BaseUIPanel
{
    private const string LevelKey = "关卡{0}";
    private const string NoLivesKey = "生命值不足哦！";

    public SceneObject? BtnRestart, BtnClose;
    public UIText? TextLevel;
    private bool _leaving;

    protected internal override void Awake()
    {
        if (BtnRestart is not null) VellumEngineExtend.SetBtnClick(BtnRestart, OnRestartClick);
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, OnCloseClick);
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        _leaving = false;
        AudioController.Instance.StopAllMusic();
        AudioController.Instance.PlayAudioOnce(Sound.RestartDialog);
        LogEventManager.Instance.LogEvent("tip_restart_pv");
        var level = GameLevelsManager.Instance.GetCurrGameLevel();
        TextLevel?.SetText(LevelKey, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // This runs before either button can answer, so OnRestartClick checks the lives as they
        // stand after it.
        RestartStep.Board?.DeductHp();
    }

    private void OnRestartClick()
    {
        if (_leaving || !isShow) return;
        LogEventManager.Instance.LogEvent("tip_restart_re");
        var gm = GameManager.Instance;
        // Remaining infinite time lets a restart through even at 0 lives. A refusal returns before
        // _leaving is set, so the card still answers once the player has more lives.
        if (gm.InfiniteHpTime <= 0 && gm.Hp <= 0)
        {
            UIManager.Instance.ShowPanel(UiName.HpPanel, UIManager.LayerFront, false, null, null);
            UIManager.Instance.ShowMessageBar(NoLivesKey);
            return;
        }
        // Set before the advert is requested, so a second press cannot request another or close
        // the level meanwhile.
        _leaving = true;
        AdsManager.Instance.ShowInterstitial(BlockGameType.LevelMode, AdsManager.StateGameStart, _ =>
        {
            AudioController.Instance.PlayMusic(Sound.MusicBoard);
            RestartStep.Board?.RefreshGame();
            UIManager.Instance.ClosePanel(UiName.RestartGamePanel);
        });
    }

    private void OnCloseClick()
    {
        if (_leaving || !isShow) return;
        _leaving = true;
        UIManager.Instance.ClosePanel(UiName.RestartGamePanel);
        UIManager.Instance.ClosePanel(UiName.GamePanel);
    }
}

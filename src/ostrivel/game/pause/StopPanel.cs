using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The pause menu of both boards: the music and sound switches, continue, and the way out; the endless board
/// offers a restart, a level board the tutorial replay. The music is paused exactly while the menu is open.
/// </summary>
public sealed class StopPanel : BaseUIPanel
{
    public const int PictureOff = 0;
    public const int PictureOn = 1;
    private const int HelpFromFirstLevel = 1;

    public SceneObject? BtnHelp, BtnMusic, BtnSound, BtnCon, BtnContinue, BtnOut, BtnRefresh;
    private bool _restarting;

    private static bool OnLevelBoard => RestartStep.Board is { mBlockGameType: BlockGameType.LevelMode };

    protected internal override void Awake()
    {
        if (BtnHelp is not null) VellumEngineExtend.SetBtnClick(BtnHelp, OnHelpClick);
        if (BtnMusic is not null) VellumEngineExtend.SetBtnClick(BtnMusic, OnMusicClick);
        if (BtnSound is not null) VellumEngineExtend.SetBtnClick(BtnSound, OnSoundClick);
        if (BtnCon is not null) VellumEngineExtend.SetBtnClick(BtnCon, OnContinueClick);
        if (BtnContinue is not null) VellumEngineExtend.SetBtnClick(BtnContinue, OnContinueClick);
        if (BtnOut is not null) VellumEngineExtend.SetBtnClick(BtnOut, OnOutClick);
        if (BtnRefresh is not null) VellumEngineExtend.SetBtnClick(BtnRefresh, OnRefreshClick);
    }

    protected internal override void OnEnable() => AudioController.Instance.PauseMusic();

    protected internal override void OnDisable()
    {
        if (AudioController.HasInstance) AudioController.Instance.ContinueMusic();
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        _restarting = false;
        var level = OnLevelBoard;
        // The tutorial replay is for the level boards and their replayed tutorial levels, a restart for the endless one.
        var endless = RestartStep.Board is { mBlockGameType: BlockGameType.ChallengeMode };
        // A help button with no tutorial replay to open would do nothing: it shows once the replay exists.
        Kit.ShowLine(BtnHelp, !endless && Resources.Load<Template>("UIPanel/" + nameof(UiName.GameHelpPanel)) is not null);
        Kit.ShowLine(BtnRefresh, endless);
        Kit.ShowLine(BtnOut, true);
        OnMusicSwitchChange();
        OnSoundSwitchChange();
        if (level) LogEventManager.Instance.LogEvent("stop_pv");
    }

    public void OnMusicSwitchChange() => ShowSwitch(BtnMusic, AudioController.Instance.MusicSwitch);

    public void OnSoundSwitchChange() => ShowSwitch(BtnSound, AudioController.Instance.SoundSwitch);

    private static void ShowSwitch(SceneObject? button, bool on)
    {
        if (button is null) return;
        // A switched-off sound is also told by the button losing its colour.
        if (button.GetComponent<GlossyBox>() is { } box) box.Grey = !on;
        var tables = new List<SpriteHelp>();
        button.GetComponentsInChildren(tables, includeInactive: true);
        foreach (var t in tables) t.SetImageSprite(on ? PictureOn : PictureOff);
    }

    private void OnMusicClick()
    {
        if (!isShow) return;
        AudioController.Instance.SetMusicSwitch();
        // Switching the music on resumes it; it waits until the menu closes.
        if (AudioController.Instance.MusicSwitch) AudioController.Instance.PauseMusic();
        OnMusicSwitchChange();
    }

    private void OnSoundClick()
    {
        if (!isShow) return;
        AudioController.Instance.SetSoundSwitch();
        OnSoundSwitchChange();
    }

    public void OnContinueClick()
    {
        if (!isShow) return;
        if (OnLevelBoard) LogEventManager.Instance.LogEvent("stop_cont");
        ClosePanel();
    }

    public void ClosePanel() => UIManager.Instance.ClosePanel(UiName.StopPanel);

    private void OnHelpClick()
    {
        if (!isShow) return;
        UIManager.Instance.ShowPanel(UiName.GameHelpPanel, UIManager.LayerMiddle, false, null, [HelpFromFirstLevel]);
        ClosePanel();
    }

    private void OnOutClick()
    {
        if (!isShow) return;
        var board = RestartStep.Board;
        if (board is null || board.mBlockGameType != BlockGameType.LevelMode)
        {
            board?.SaveChallengeModeMapData(false);
            UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
        }
        else
        {
            LogEventManager.Instance.LogEvent("stop_quit");
            if (board.IsNeedDeductHp())
                UIManager.Instance.ShowPanel(UiName.DeductHpPanel, UIManager.LayerFront, false, null, null);
            else UIManager.Instance.ClosePanel(UiName.GamePanel);
        }
        ClosePanel();
    }

    private void OnRefreshClick()
    {
        // One restart per show, also while a break plays before it.
        if (!isShow || _restarting) return;
        _restarting = true;
        if (AdsManager.Instance.IsLoadedInterstitial())
            AdsManager.Instance.ShowInterstitial(_ => RestartStep.Run(UiName.StopPanel));
        else
            RestartStep.Run(UiName.StopPanel);
    }
}

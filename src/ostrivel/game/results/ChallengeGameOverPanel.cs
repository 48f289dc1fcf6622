using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The endless board is stuck: the score, a continue with a new hand for a rewarded ad on the first failed games
/// of the day, and the way on, which stores the best score, clears the save, greys the board and starts anew.
/// </summary>
public sealed class ChallengeGameOverPanel : BaseUIPanel
{
    public Text? TextScore, TextBestScore, ContinuePrice;
    public UIText? TextShowTip;
    public SceneObject? btnClose, BtnRestart, btnAdsBuy, btnCoinBuy;
    public AdsStateShow? mAdsStateShow;
    /// <summary>The card, which grows by the continue's line while the continue is offered.</summary>
    public SceneObject? Card;
    private bool _leaving;

    protected internal override void Awake()
    {
        if (ContinuePrice is not null)
            ContinuePrice.Value = GameData.ChallengeGameContinuePrice.ToString(CultureInfo.InvariantCulture);
        if (btnClose is not null) VellumEngineExtend.SetBtnClick(btnClose, OnCloseClick);
        if (BtnRestart is not null) VellumEngineExtend.SetBtnClick(BtnRestart, OnCloseClick);
        if (btnAdsBuy is not null) VellumEngineExtend.SetBtnClick(btnAdsBuy, OnAdsBuyClick);
        // The coin continue shows a price that is never charged: it stays inactive.
        Kit.ShowLine(btnCoinBuy, false);
    }

    protected internal override void OnEnable() => ListenBackKey(OnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        _leaving = false;
        AudioController.Instance.PlayAudioOnce(Sound.GameOver);
        GameConfig.AddChallengeFailedCount();
        LogEventManager.Instance.LogEvent("tip_clgfail_pv");
        var score = RestartStep.Board?.Score ?? 0;
        if (TextScore is not null) TextScore.Value = score.ToString(CultureInfo.InvariantCulture);
        if (TextBestScore is not null)
            TextBestScore.Value = Math.Max(GameManager.Instance.BestScore, score).ToString(CultureInfo.InvariantCulture);
        SetAdState(true);
        Kit.ShowLine(btnAdsBuy, false);
        var offer = GameConfig.IsShowChallengeAdContinueBtn();
        if (offer)
        {
            Kit.ShowLine(btnAdsBuy, true);
            AdsManager.Instance.LoadRewardedVideo(SetAdState);
        }
        // One green button: the continue while it is offered, else the way on.
        if (BtnRestart is not null) Kit.SetTone(BtnRestart, offer ? Tone.Quiet : Tone.Main);
        if (Card is not null)
        {
            var height = ResultDialogTemplates.GameOverHeight + (offer ? ResultDialogTemplates.ContinueLineHeight : 0);
            Card.Transform.SizeDelta = Card.Transform.SizeDelta with { Y = height };
        }
    }

    private void OnAdsBuyClick()
    {
        if (_leaving) return;
        LogEventManager.Instance.LogEvent("tip_clgfail_cont_ad");
        SetAdState(false);
        var shown = AdsManager.Instance.ShowRewardedVideo(earned =>
        {
            // A second press, or the way on taken meanwhile, must not deal again.
            if (!earned || _leaving || !isShow) return;
            _leaving = true;
            LogEventManager.Instance.LogEvent("tip_clgfail_cont_ad_1");
            RestartStep.Board?.RefreshBlockGroup();
            UIManager.Instance.ClosePanel(UiName.ChallengeGameOverPanel);
        }, SetAdState);
        // Only a refused show waits for a load; after a shown advert the button may be pressed again as it is.
        if (shown) SetAdState(true);
    }

    /// <summary>The way on: the close button, the restart button and the back key.</summary>
    public void OnCloseClick()
    {
        if (_leaving || !isShow) return;
        _leaving = true;
        var board = RestartStep.Board;
        var gm = GameManager.Instance;
        var old = gm.BestScore;
        var score = board?.Score ?? 0;
        var beaten = old < score;
        if (beaten) gm.BestScore = score;
        // The game is over: the stored game becomes empty and the boxes start again.
        board?.SaveChallengeModeMapData(false);
        UIManager.Instance.ClosePanel(UiName.ChallengeGameOverPanel);
        void Next()
        {
            if (beaten)
                UIManager.Instance.ShowPanel(UiName.NewBestScorePanel, UIManager.LayerFront, false, null, [old, score]);
            else
                AdsManager.Instance.ShowInterstitial(BlockGameType.ChallengeMode, AdsManager.StateGameEnd,
                    _ => RestartStep.Run(UiName.ChallengeGameOverPanel));
        }
        if (board is null) Next();
        else board.ShowMapGray(Next);
    }

    private void SetAdState(bool isLoad) => mAdsStateShow?.SetAdsState(isLoad);
}

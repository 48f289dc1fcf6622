using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// A level board is stuck: on the first lost attempts of a level, once an advert has loaded, a rewarded ad deals a
/// new hand on the same board; otherwise the way on is a restart, after a break when one is ready.
/// </summary>
public sealed class GameOverPanel : BaseUIPanel
{
    private const float WindowDelayMs = 1;
    private const string ShowParameter = "Show";

    public SceneObject? btnClose, BtnRestart, btnAdsBuy, btnCoinBuy;
    public AdsStateShow? mAdsStateShow;
    public Text? ContiunePrice;
    public SceneObject? windowParent;
    /// <summary>The card, which grows by the continue's line while the continue is offered.</summary>
    public SceneObject? Card;
    private Animator? _animator;
    private bool _offered;
    private bool _leaving;

    protected internal override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (ContiunePrice is not null) ContiunePrice.Value = GameData.LevelModeGameContinuePrice.ToString(CultureInfo.InvariantCulture);
        if (btnClose is not null) VellumEngineExtend.SetBtnClick(btnClose, OnCloseClick);
        if (BtnRestart is not null) VellumEngineExtend.SetBtnClick(BtnRestart, OnCloseClick);
        if (btnAdsBuy is not null) VellumEngineExtend.SetBtnClick(btnAdsBuy, OnAdsBuyClick);
        // The coin continue shows a price that is never charged: it stays inactive, as on the endless board.
        Kit.ShowLine(btnCoinBuy, false);
    }

    /// <summary>The card is centred on every screen: unlike the other dialogs it takes no notch shift.</summary>
    public override void OnShow(object?[] args)
    {
        _leaving = false;
        _offered = false;
        AudioController.Instance.PlayAudioOnce(Sound.GameOver);
        LogEventManager.Instance.LogEvent("tip_fail_pv");
        windowParent?.SetActive(false);
        SetAdState(true);
        ShowContinue(false);
        // Asking also counts this lost attempt of the level.
        if (GameConfig.IsShowLevelAdContinueBtn(GameLevelsManager.Instance.GetCurrGameLevel()))
        {
            _offered = true;
            AdsManager.Instance.LoadRewardedVideo(OnAdLoaded);
        }
        TimerBehaviour.SetTimer(SceneObject, WindowDelayMs, _ =>
        {
            windowParent?.SetActive(true);
            _animator?.SetBool(ShowParameter, true);
        }, null, 1);
    }

    /// <summary>The continue appears once an advert is there for it, and only on a show that offers it.</summary>
    private void OnAdLoaded(bool isLoad)
    {
        if (!_offered || !isShow || _leaving) return;
        if (isLoad) ShowContinue(true);
        SetAdState(isLoad);
    }

    private void ShowContinue(bool shown)
    {
        Kit.ShowLine(btnAdsBuy, shown);
        // One green button: the continue while it is there, else the restart.
        if (BtnRestart is not null) Kit.SetTone(BtnRestart, shown ? Tone.Quiet : Tone.Main);
        if (Card is null) return;
        var height = ResultDialogTemplates.LevelOverHeight + (shown ? ResultDialogTemplates.ContinueLineHeight : 0);
        Card.Transform.SizeDelta = Card.Transform.SizeDelta with { Y = height };
    }

    private void OnAdsBuyClick()
    {
        if (_leaving || !isShow) return;
        LogEventManager.Instance.LogEvent("tip_fail_cont_ad");
        SetAdState(false);
        var shown = AdsManager.Instance.ShowRewardedVideo(earned =>
        {
            if (!earned || _leaving || !isShow) return;
            _leaving = true;
            LogEventManager.Instance.LogEvent("tip_fail_cont_ad_1");
            RestartStep.Board?.RefreshBlockGroup();
            UIManager.Instance.ClosePanel(UiName.GameOverPanel);
        }, SetAdState);
        if (shown) SetAdState(true);
    }

    /// <summary>The way on: a break when one is ready, then the card goes and the restart step runs.</summary>
    public void OnCloseClick()
    {
        if (_leaving || !isShow) return;
        if (AdsManager.Instance.IsLoadedInterstitial())
            AdsManager.Instance.ShowInterstitial(_ => Continue());
        else
            Continue();
    }

    private void Continue()
    {
        if (_leaving || !isShow) return;
        _leaving = true;
        UIManager.Instance.ClosePanel(UiName.GameOverPanel, () => RestartStep.Run(UiName.GameOverPanel), null);
    }

    private void SetAdState(bool isLoad) => mAdsStateShow?.SetAdsState(isLoad);
}

using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The level is won: after a moment for the board's celebration the card comes up with the star and 5 coins, twice
/// as many for a rewarded ad. Claiming flies the star into the header's star counter while the header credits and
/// flies the coins; then the card goes, and the next level starts at once after the first, or the islands go on.
/// </summary>
public sealed class GameWinPanel : BaseUIPanel
{
    public const float WindowDelayMs = 2000;
    public const int Coins = 5;
    public const int AdFactor = 2;
    public const float StarLandedMs = 1300;
    public const float MinFlightSeconds = 0.8f;
    public const float MaxFlightSeconds = 1.3f;
    public const string StarEffect = "StarEff";
    public const string StarLandEffect = "star_1FX";
    private const string ClaimKey = "领取";
    private const string LevelKey = "关卡{0}";
    private const string ShowParameter = "Show";
    private const float CoinSwellScale = 1.6f;
    private const float CoinSwellSeconds = 0.5f;
    private const int SecondLevel = 2;
    private const int PercentDice = 100;
    private const int OverTheRightBelow = 50;

    public SceneObject? BtnAds, BtnOk;
    public UIText? TextLevel, TextAdsClaim;
    public Text? TextCoin;
    public AdsStateShow? mAdsStateShow;
    /// <summary>Where the star starts its flight; its picture is the star that waits on the card.</summary>
    public SceneObject? StarTranPos;
    public SceneObject? CoinStartPos;
    /// <summary>The header's star, where the flight ends.</summary>
    public SceneObject? StarPos;
    public SceneObject? StarEffPonit;
    public SceneObject? point1, point2;
    public SpawnPool? EffectPool;
    public SceneObject? RayCast;
    public SceneObject? windowParent;
    /// <summary>The card's own resource header: the star flies into it and it credits the coins.</summary>
    public TopDataUI? Header;
    public bool canClick = true;
    public int addCoin = Coins;
    private Animator? _animator;
    private bool _claimed;

    /// <summary>Whether the claim has begun (by either button); a show has one.</summary>
    public bool Claimed => _claimed;

    protected internal override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (TextAdsClaim is not null)
            TextAdsClaim.Value = UIText.GetText(ClaimKey) + " x" + AdFactor.ToString(CultureInfo.InvariantCulture);
        if (BtnOk is not null) VellumEngineExtend.SetBtnClick(BtnOk, OnBtnOkClick);
        if (BtnAds is not null) VellumEngineExtend.SetBtnClick(BtnAds, OnBtnAdsClick);
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        TimerBehaviour.StopTimer(SceneObject);
        canClick = true;
        _claimed = false;
        StarTranPos?.SetActive(true);
        RayCast?.SetActive(false);
        windowParent?.SetActive(false);
        SetAdState(true);
        var won = GameLevelsManager.Instance.GetCurrGameLevel() - 1;
        TextLevel?.SetText(LevelKey, won.ToString(CultureInfo.InvariantCulture));
        LogEventManager.Instance.LogEvent("tip_win_pv");
        AdsManager.Instance.LoadRewardedVideo(_ => { });
        addCoin = Coins;
        ShowCoins();
        if (TextCoin is not null) TextCoin.Transform.LocalScale = Vector3.One;
        TimerBehaviour.SetTimer(SceneObject, WindowDelayMs, _ => ShowWindow(), null, 1);
    }

    private void ShowWindow()
    {
        windowParent?.SetActive(true);
        // The star on the card is not in the counter yet: the header shows it when the star lands.
        if (Header?.TextStar is { } stars)
            stars.Value = Math.Max(0, GameManager.Instance.StarCount - 1).ToString(CultureInfo.InvariantCulture);
        _animator?.SetBool(ShowParameter, true);
        var clip = SceneObject.Name + "_play";
        var length = CommonTool.GetClipLength(_animator, clip);
        Log.Info("ShowAnimTime:" + clip + "--" + length.ToString(CultureInfo.InvariantCulture));
        TimerBehaviour.SetTimer(SceneObject, length * 1000f, _ => { }, null, 1);
    }

    private void ShowCoins()
    {
        if (TextCoin is not null) TextCoin.Value = "+" + addCoin.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBtnOkClick()
    {
        if (!canClick || _claimed || !isShow) return;
        LogEventManager.Instance.LogEvent("tip_win_get");
        WinSequence(addCoin);
    }

    public void OnBtnAdsClick()
    {
        if (!canClick || _claimed || !isShow) return;
        LogEventManager.Instance.LogEvent("tip_win_adget");
        SetAdState(false);
        var shown = AdsManager.Instance.ShowRewardedVideo(OnAdResult, isLoad =>
        {
            // No advert was ready: the load answers here, and both buttons stay as they were.
            if (_claimed) return;
            SetAdState(isLoad);
            canClick = true;
        });
        if (shown) canClick = false;
    }

    private void OnAdResult(bool paid)
    {
        if (_claimed || !isShow) return;
        SetAdState(true);
        if (!paid)
        {
            canClick = true;
            return;
        }
        LogEventManager.Instance.LogEvent("tip_win_adget_1");
        _claimed = true;
        canClick = false;
        RayCast?.SetActive(true);
        addCoin *= AdFactor;
        if (TextCoin is not { } text)
        {
            WinSequence(addCoin);
            return;
        }
        // The doubled amount swells in before it flies.
        TweenScale.Begin(text.SceneObject, Vector3.One, new Vector3(CoinSwellScale), CoinSwellSeconds, nameof(TweenType.EasyOut),
            TweenLoopType.Once, () =>
            {
                ShowCoins();
                TweenScale.Begin(text.SceneObject, new Vector3(CoinSwellScale), Vector3.One, CoinSwellSeconds, nameof(TweenType.EasyIn),
                    TweenLoopType.Once, () => WinSequence(addCoin), false);
            }, false);
    }

    /// <summary>The star flies to the header and the coins go to the newest coin listener; then the card closes.</summary>
    private void WinSequence(int coins)
    {
        _claimed = true;
        canClick = false;
        RayCast?.SetActive(true);
        EventMgr.Instance.TriggerEvent(MyEventType.AddStarHigh, true);
        StarTranPos?.SetActive(false);
        var from = StarTranPos?.Transform.Position ?? Vector3.Zero;
        var to = StarPos?.Transform.Position ?? from;
        var star = EffectPool?.Spawn(StarEffect, SceneObject);
        if (star is not null)
        {
            if (star.GetComponent<Image>() is { } picture) picture.Enabled = true;
            star.Transform.Position = from;
            // Over the one side or round the other, and never twice the same speed.
            var bend = Engine.CosmeticRandom.Range(0, PercentDice) <= OverTheRightBelow ? point2 : point1;
            var via = bend?.Transform.Position ?? (from + to) / 2;
            var seconds = Engine.CosmeticRandom.Range(MinFlightSeconds, MaxFlightSeconds);
            star.GetComponent<StarFlight>()?.Fly(seconds);
            TweenBezier.BeginBezier(star, [from, via, to], seconds, () => StarLanded(star));
        }
        else
        {
            StarLanded(null);
        }
        CoinReward.Grant(coins, CoinStartPos?.Transform.Position ?? from);
    }

    private void StarLanded(SceneObject? star)
    {
        EventMgr.Instance.TriggerEvent(MyEventType.StarCountChange);
        EffectPool?.Despawn(star);
        var burst = EffectPool?.Spawn(StarLandEffect, SceneObject);
        if (burst is not null) burst.Transform.Position = StarEffPonit?.Transform.Position ?? Vector3.Zero;
        TimerBehaviour.SetTimer(SceneObject, StarLandedMs, _ =>
        {
            EventMgr.Instance.TriggerEvent(MyEventType.AddStarHigh, false);
            EffectPool?.Despawn(burst);
            Close();
        }, null, 1);
    }

    private void Close()
    {
        _animator?.SetBool(ShowParameter, false);
        var ms = CommonTool.GetClipLength(_animator, SceneObject.Name + "_end") * 1000f;
        TimerBehaviour.SetTimer(SceneObject, ms, _ =>
        {
            UIManager.Instance.ClosePanel(UiName.GameWinPanel);
            if (GameLevelsManager.Instance.GetCurrGameLevel() == SecondLevel)
            {
                GameLevelsManager.Instance.ReqStartGame();
                return;
            }
            UIManager.Instance.ClosePanel(UiName.GamePanel);
            EventMgr.Instance.TriggerEvent(MyEventType.OnFinishGame);
        }, null, 1);
    }

    private void SetAdState(bool isLoad) => mAdsStateShow?.SetAdsState(isLoad);
}

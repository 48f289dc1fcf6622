using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The world map: one entry per island, the way to the islands and the buttons to the rest of the game. It lies in
/// its own scene beneath every screen and is never shown through the panel manager: it lays itself out whenever it is
/// uncovered, that is when the last screen on the back or middle layer has closed (the home screen's map button
/// closes the home screen), and never while one still covers it, as laying it out starts guides and music.
/// </summary>
public sealed class AllMapPanel : BaseUIPanel
{
    /// <summary>The frame rate the world map asks for when it is made.</summary>
    public const int TargetFrameRate = 100;
    public SceneObject? BtnRank, BtnBackpack, BtnDailyPackage, BtnChallenge, BtnSet, Btntag;
    public SceneObject? BagRedDot, DailyRedDot;
    public MapSingle?[] AllSingleMap = [];
    /// <summary>The resource header: it takes coin rewards, so it is switched on only while the map is uncovered.</summary>
    public SceneObject? Header;
    /// <summary>What moves on the map for its own sake; it rests while the map is covered, so that nothing hidden asks for frames.</summary>
    public Component[] Ambient = [];
    private bool _covered = true;
    private bool _checkCover = true;
    private bool _bound;

    public bool IsCovered => _covered;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        IslandModel.Instance.InitIslandData();
        Time.TargetFrameRate = TargetFrameRate;
        Bind(BtnRank, () => Show(UiName.RankPanel, UIManager.LayerMiddle, null));
        Bind(BtnBackpack, () => Show(UiName.BackpackPanel, UIManager.LayerMiddle, [2]));
        Bind(BtnChallenge, () => AdsManager.Instance.ShowInterstitial(BlockGameType.ChallengeMode, AdsManager.StateGameStart,
            _ => Show(UiName.ChallengeGamePanel, UIManager.LayerMiddle, null)));
        Bind(BtnDailyPackage, () => Show(UiName.DailyGiftPanel, UIManager.LayerFront, []));
        Bind(BtnSet, () => Show(UiName.SetPanel, UIManager.LayerFront, null));
        Bind(Btntag, () => Show(UiName.CoinShopPanel, UIManager.LayerFront, null));
        SetLive(false);
    }

    private static void Bind(SceneObject? button, Action action)
    {
        if (button is not null) VellumEngineExtend.SetBtnClick(button, action);
    }

    private static void Show(UiName panel, int layer, object?[]? args) => UIManager.Instance.ShowPanel(panel, layer, false, null, args);

    protected internal override void OnEnable()
    {
        var bus = EventMgr.Instance;
        bus.RegisterEvent(MyEventType.CHANGE_USER, OnChangeUser, this);
        bus.RegisterEvent(MyEventType.BagRedDotStateChange, RefreshBagRedDotState, this);
        bus.RegisterEvent(MyEventType.DailyRedDotStateChange, RefreshDailyRedDotState, this);
        bus.RegisterEvent<UiName>(MyEventType.OnShowUiPanel, _ => _checkCover = true, this);
        bus.RegisterEvent<UiName>(MyEventType.OnCloseUiPanel, _ => _checkCover = true, this);
        _checkCover = true;
    }

    protected internal override void OnDisable()
    {
        foreach (var e in new[]
                 {
                     MyEventType.CHANGE_USER, MyEventType.BagRedDotStateChange, MyEventType.DailyRedDotStateChange,
                     MyEventType.OnShowUiPanel, MyEventType.OnCloseUiPanel,
                 })
            EventMgr.Instance.RemoveEvent(e, this);
        _covered = true;
        SetLive(false);
    }

    /// <summary>
    /// Looks whether the map is covered once the frame's panels have settled: a screen that closes all others and then
    /// opens in the same call never uncovers the map on the way.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (!_checkCover) return;
        _checkCover = false;
        var covered = UIManager.HasInstance &&
                      (UIManager.Instance.AnyPanelShown(UIManager.LayerBack) || UIManager.Instance.AnyPanelShown(UIManager.LayerMiddle));
        if (covered == _covered) return;
        _covered = covered;
        SetLive(!covered);
        if (covered) return;
        InitShow();
        RefreshDailyRedDotState();
    }

    private void SetLive(bool live)
    {
        // Under a full screen the map is neither drawn nor hit.
        var group = SceneObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = live ? 1 : 0;
        group.BlocksRaycasts = live;
        Header?.SetActive(live);
        foreach (var c in Ambient)
            if (Component.IsAlive(c)) c.Enabled = live;
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        LogEventManager.Instance.LogEvent("index_pv");
        InitShow();
    }

    private void OnChangeUser()
    {
        // A new profile under a screen is laid out when the map is uncovered.
        if (!_covered) InitShow();
    }

    public void InitShow()
    {
        for (var i = 0; i < AllSingleMap.Length; i++) AllSingleMap[i]?.SetMapSingleData(i);
        GuideModel.Instance.TriggerGuide((int)GuideType.TypePlot, "");
        if (IslandModel.Instance.GetSingleIsUnLock(0)) GuideModel.Instance.TriggerGuide((int)GuideType.TypeAllMapPanel, "");
        AudioController.Instance.PlayMusic(Sound.MusicWorldMap);
        RefreshBagRedDotState();
        HttpHelp.Instance.InitGetCurrDay(null);
    }

    public void RefreshBagRedDotState() =>
        BagRedDot?.SetActive(RedDotModel.Instance.IsShowBagSurpriseViewRedDot() || RedDotModel.Instance.IsShowBagMapOtherViewRedDot());

    public void RefreshDailyRedDotState() =>
        DailyRedDot?.SetActive(GameManager.Instance.HasProfile && !DailyGiftModel.Instance.GetToDayIsGetNormal());
}

using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The screen a level is played on: the 8 x 8 board, the level's title, one icon per target with what is left of
/// it, the three props with their prices and stock, and the effects of play. It fires the win when the last
/// target is met.
/// </summary>
public sealed partial class GamePanel : BaseUIPanel
{
    private const float GoalMarkMs = 3500;
    private const float EffectMs = 2500;
    private const float CoinSparkleMs = 800;
    /// <summary>Every cell of an 8 x 8 board can burst at once; their effects are made before the first level.</summary>
    private const int MaxClearedCells = 64;
    private const int FirstLevelWithBanner = 4;

    public SpawnPool? EffectPool;
    public SceneObject? BtnStop, BtnRefresh, BtnRotate;
    public PropCountShow? RefreshPropCountShow, RotatePropCountShow, HammerPropCountShow;
    public Text? TextLevel;
    public SceneObject? TargetParent, mEffParent, CoinEffPoint;
    public Text? TextRefreshPrice, TextRotatePrice, TextHammerPrice;
    public SceneObject? GameBag;
    public int GameLevel;
    public Dictionary<int, int> targetData = new();
    public Dictionary<int, TargetBlock> targetBlocksDic = new();
    public bool isShowWin;
    /// <summary>The board on this screen.</summary>
    public BlockGameController? Board;
    private bool _bound;
    private bool _returnHome;

    protected internal override void Start()
    {
        if (_bound) return;
        _bound = true;
        GameBag?.SetActive(false);
        EffectPool?.Prewarm("xiaochuFX", MaxClearedCells);
        if (BtnStop is not null) VellumEngineExtend.SetBtnClick(BtnStop, _ => UIManager.Instance.ShowPanel(UiName.StopPanel, UIManager.LayerFront, false, null, null));
        if (BtnRefresh is not null) VellumEngineExtend.SetBtnClick(BtnRefresh, _ => OnBtnRefreshClick());
        if (BtnRotate is not null) VellumEngineExtend.SetBtnClick(BtnRotate, _ => OnBtnRotateClick());
        SetPrice(TextRefreshPrice, GameData.RefreshPrice);
        SetPrice(TextRotatePrice, GameData.RotatePrice);
        SetPrice(TextHammerPrice, GameData.HammerPrice);
    }

    private static void SetPrice(Text? label, int price)
    {
        if (label is not null) label.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected internal override void OnEnable()
    {
        AddEvent();
        EventMgr.Instance.RegisterEvent<bool>(MyEventType.OnOpenOrCloseGuideHelpPanel, OnOpenOrCloseGuideHelpPanel, GuideHelpListener);
    }

    protected internal override void OnDisable()
    {
        RemoveEvent();
        EventMgr.Instance.RemoveEvent(MyEventType.OnOpenOrCloseGuideHelpPanel, GuideHelpListener);
        ReturnEffects();
        if (AudioController.HasInstance) AudioController.Instance.PlayMusic(Sound.MusicIsland);
        EventMgr.Instance.TriggerEvent(MyEventType.BagRedDotStateChange);
    }

    /// <summary>The tutorial replay's listener stays (on the screen's object) while the level's own ones are off for the replay.</summary>
    private SceneObject GuideHelpListener => SceneObject;

    private void AddEvent()
    {
        var bus = EventMgr.Instance;
        bus.RegisterEvent(MyEventType.OnGameStart, OnGameStart, this);
        bus.RegisterEvent<int, SceneObject?>(MyEventType.RefreshTargetCount, RefreshTargetCount, this);
        bus.RegisterEvent<int, Vector3>(MyEventType.ShowRemoveEff, ShowRemoveEff, this);
        bus.RegisterEvent<string, Vector3>(MyEventType.ShowEff, ShowEff, this);
        bus.RegisterEvent<int, Vector3>(MyEventType.GameAddGoldEff, GameAddGoldEff, this);
        bus.RegisterEvent(MyEventType.PropCountChange, OnPropCountChanged, this);
        bus.RegisterEvent<UiName>(MyEventType.OnCloseUiPanel, OnCloseGuidePanel, this);
        bus.RegisterEvent<int, Vector3>(MyEventType.GetSurprise, OnGetSurprise, this);
        bus.RegisterEvent(MyEventType.OnRotateStateChange, OnRotateStateChange, this);
    }

    private void RemoveEvent()
    {
        var bus = EventMgr.Instance;
        foreach (var e in new[]
                 {
                     MyEventType.OnGameStart, MyEventType.RefreshTargetCount, MyEventType.ShowRemoveEff, MyEventType.ShowEff,
                     MyEventType.GameAddGoldEff, MyEventType.PropCountChange, MyEventType.OnCloseUiPanel, MyEventType.GetSurprise,
                     MyEventType.OnRotateStateChange,
                 })
            bus.RemoveEvent(e, this);
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        GameBag?.SetActive(false);
        LogEventManager.Instance.LogEvent("level_pv");
        GameLevel = args is [int level, ..] ? level : GameLevelsManager.Instance.GetCurrGameLevel();
        if (TextLevel is not null) TextLevel.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, UIText.GetText("关卡{0}"), GameLevel);
        // A level whose pack is missing or damaged is not played: there is no board to lose a life on.
        if (GameLevelsManager.Instance.GetGameLevelData(GameLevel - 1) is null)
        {
            Log.Warning("Level " + GameLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no data and is not opened.");
            UIManager.Instance.ShowMessageBar(GameLevelsManager.NoLevelDataKey);
            UIManager.Instance.ClosePanel(UiName.GamePanel);
            return;
        }
        LeaveHome();
        GameManager.Instance.BlockGameController = Board;
        Board?.StartGame(GameLevel - 1);
    }

    /// <summary>
    /// A level opened over the home screen takes its place: the endless board is put away (its game is saved after
    /// every move) and comes back when the level screen closes.
    /// </summary>
    private void LeaveHome()
    {
        if (!UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel)) return;
        _returnHome = true;
        UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
        AudioController.Instance.PlayMusic(Sound.MusicBoard);
    }

    public override void OnClose(object?[] args)
    {
        if (!_returnHome) return;
        _returnHome = false;
        // Once this screen is away, so that the home screen's music and listeners are the last to start.
        Engine.Loop.AtFrameEnd(() =>
        {
            if (!isShow) UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
        });
    }

    public void OnBtnCloseClick() => UIManager.Instance.ClosePanel(UiName.GamePanel);

    private void OnGameStart()
    {
        ReturnEffects();
        InitTargetShow();
        OnPropCountChanged();
        if (!GameBlockTipsModel.Instance.CurrGameIsShowTips && GameLevel >= FirstLevelWithBanner)
            UIManager.Instance.ShowPanel(UiName.ShowGameTargetPanel, UIManager.LayerFront, false, null, null);
        ShowGuide();
    }

    public void InitTargetShow()
    {
        isShowWin = false;
        if (TargetParent is not null)
            foreach (var icon in targetBlocksDic.Values)
                EffectPool?.Despawn(icon.SceneObject);
        targetBlocksDic.Clear();
        targetData = new Dictionary<int, int>(GameLevelsManager.Instance.GetLevelMapTarget(GameLevel - 1));
        foreach (var (kind, count) in targetData)
        {
            var icon = EffectPool?.Spawn("TargetBlock2", TargetParent)?.GetComponent<TargetBlock>();
            if (icon is null) continue;
            icon.lastCount = count;
            icon.SetTargetBlock(kind, count);
            targetBlocksDic[kind] = icon;
            icon.SetCount(count);
        }
    }

    private void OnPropCountChanged()
    {
        var gm = GameManager.Instance;
        RefreshPropCountShow?.SetCount(gm.Prop1);
        RotatePropCountShow?.SetCount(gm.Prop2);
        HammerPropCountShow?.SetCount(gm.Prop3);
    }

    public void ShowGuide()
    {
        var guide = GuideModel.Instance;
        var type = GameLevel switch
        {
            1 => GuideType.TypeGameLevel1,
            2 => GuideType.TypeGameLevel2,
            3 => GuideType.TypeGameLevel3,
            _ => (GuideType)0,
        };
        if (type != 0 && !guide.IsDoneGuideType((int)type)) guide.TriggerGuide((int)type, "");
    }

    private void OnCloseGuidePanel(UiName closed)
    {
        if (closed == UiName.GameGuidePanel) UIManager.Instance.ShowPanel(UiName.ShowGameTargetPanel, UIManager.LayerFront, false, null, null);
    }

    private void OnRotateStateChange() { }

    /// <summary>
    /// A counted cell of a target kind: the icon's number follows when the flying copy lands; the win is tested at
    /// once and does not wait for the flights.
    /// </summary>
    private void RefreshTargetCount(int type, SceneObject? posTran)
    {
        var count = GameLevelsManager.Instance.GetTargetResidueCountByType(type);
        if (targetData.GetValueOrDefault(type) != 0 && targetBlocksDic.TryGetValue(type, out var icon))
        {
            AudioController.Instance.PlayAudioOnce(Sound.TargetFlight);
            var game = Effects.Generation;
            void Fly(Vector3 from)
            {
                if (game != Effects.Generation) return;
                var flight = SpawnEffect("TargetBlockMove", mEffParent);
                if (flight is null) return;
                flight.Transform.LocalScale = Vector3.One;
                flight.Transform.Position = from;
                flight.GetComponent<TargetBlockMove>()?.SetTargetMove(type, icon.Transform.Position, () =>
                {
                    DespawnEffect(flight);
                    if (game != Effects.Generation) return;
                    icon.SetCount(count);
                    ShowEff("GoalCompletion", icon.Transform.Position, GoalMarkMs);
                });
            }
            if (CellCode.IsSouvenirKind(type))
            {
                if (posTran?.GetComponent<Souvenir>() is { } souvenir)
                    souvenir.GetSouvenir(icon.Transform.Position, () =>
                    {
                        Fly(souvenir.Transform.Position);
                        SceneObject.Destroy(souvenir.SceneObject);
                    });
            }
            else if (posTran is not null)
            {
                Fly(posTran.Transform.Position);
            }
        }
        targetData[type] = count;
        if (count == 0 && GameLevelsManager.Instance.GetGameWin() && !isShowWin) TriggerWin();
    }

    public void TriggerWin()
    {
        isShowWin = true;
        Board?.SetIsNeedDeductHp(false);
        GameLevelsManager.Instance.OnGameLevelFinish(GameLevel);
        ShowEff("GoalCompletion2FX", Vector3.Zero, GoalMarkMs);
        AudioController.Instance.PlayAudioOnce(Sound.LevelWon);
        GameManager.Instance.AddStar(1, false);
        GameRewardPropModel.Instance.AddGameSettlementPanel(UiName.GameWinPanel);
        LogEventManager.Instance.LogEvent("level_" + (GameLevelsManager.Instance.GetCurrGameLevel() - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The tutorial replay over the level takes the level's listeners away and gives them back after.</summary>
    private void OnOpenOrCloseGuideHelpPanel(bool open)
    {
        if (open)
        {
            RemoveEvent();
            return;
        }
        AddEvent();
        GameManager.Instance.BlockGameController = Board;
        GameLevelsManager.Instance.CurrMapFinishTarget = new Dictionary<int, int>(targetData);
        GameLevelsManager.Instance.OnJoinGameLevel(GameLevel - 1);
    }

    // ---- props ----

    /// <summary>A level guide runs; the replayed ones take no prop.</summary>
    private static bool InTutorial(out bool replay)
    {
        replay = GuideModel.Instance.IsRunRepeatGameType();
        return GuideModel.Instance.IsRunGameGuide();
    }

    private void OnBtnRefreshClick()
    {
        var gm = GameManager.Instance;
        var tutorial = InTutorial(out var replay);
        if (tutorial && GameLevel == 3) GuideModel.Instance.NextGuide();
        if (gm.Prop1 > 0 || tutorial)
        {
            if (!replay) gm.Prop1 -= 1;
            LogEventManager.Instance.LogEvent("level_refresh");
        }
        else
        {
            if (gm.Gold < GameData.RefreshPrice)
            {
                OpenCoinShop();
                return;
            }
            LogEventManager.Instance.LogEvent("level_refresh");
            gm.Gold -= GameData.RefreshPrice;
        }
        Board?.RefreshBlockGroup();
    }

    private void OnBtnRotateClick()
    {
        if (Board is null) return;
        if (Board.RotateState)
        {
            Board.SetRotateState(true);
            EventMgr.Instance.TriggerEvent(MyEventType.OnCancelRotate);
            return;
        }
        var tutorial = InTutorial(out _);
        if (!tutorial && GameManager.Instance.Prop2 <= 0)
        {
            if (GameManager.Instance.Gold >= GameData.RotatePrice) Board.SetRotateState(true);
            else OpenCoinShop();
            return;
        }
        Board.SetRotateState(true);
        if (tutorial) GuideModel.Instance.NextGuide();
    }

    private static void OpenCoinShop()
    {
        UIManager.Instance.ShowPanel(UiName.CoinShopPanel, UIManager.LayerFront, false, null, null);
        UIManager.Instance.ShowMessageBar("金币不足哦！");
    }
}

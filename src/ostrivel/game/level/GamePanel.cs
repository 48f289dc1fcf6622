using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The screen a level is played on: the 8 x 8 board, the level's title, one icon per target with what is left of
/// it, the three props with their prices and stock, and the effects of play. It fires the win when the last
/// target is met.
/// </summary>
public sealed partial class GamePanel : LevelBoardPanel
{
    private const float CoinSparkleMs = 800;
    private const int FirstLevelWithBanner = 4;

    public SceneObject? BtnStop;
    public SceneObject? GameBag;
    private bool _returnHome;

    protected override void OnCreate()
    {
        GameBag?.SetActive(false);
        if (BtnStop is not null) VellumEngineExtend.SetBtnClick(BtnStop, _ => UIManager.Instance.ShowPanel(UiName.StopPanel, UIManager.LayerFront, false, null, null));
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

    protected override void AddEvent()
    {
        base.AddEvent();
        var bus = EventMgr.Instance;
        bus.RegisterEvent<int, Vector3>(MyEventType.GameAddGoldEff, GameAddGoldEff, this);
        bus.RegisterEvent<int, Vector3>(MyEventType.GetSurprise, OnGetSurprise, this);
    }

    protected override void RemoveEvent()
    {
        base.RemoveEvent();
        EventMgr.Instance.RemoveEvent(MyEventType.GameAddGoldEff, this);
        EventMgr.Instance.RemoveEvent(MyEventType.GetSurprise, this);
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        GameBag?.SetActive(false);
        LogEventManager.Instance.LogEvent("level_pv");
        GameLevel = args is [int level, ..] ? level : GameLevelsManager.Instance.GetCurrGameLevel();
        ShowTitle();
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
    /// A level opened over the home screen takes its place: the endless board is put away (its game is saved as it
    /// goes) and comes back when the level screen closes.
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

    protected override void OnGameStart()
    {
        ShowNewGame();
        if (!GameBlockTipsModel.Instance.CurrGameIsShowTips && GameLevel >= FirstLevelWithBanner)
            UIManager.Instance.ShowPanel(UiName.ShowGameTargetPanel, UIManager.LayerFront, false, null, null);
        ShowGuide();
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

    public override void TriggerWin()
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

    protected override void OnBtnRefreshClick()
    {
        var gm = GameManager.Instance;
        var tutorial = InTutorial(out var replay);
        GuideOnRefresh();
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

    protected override void OnBtnRotateClick()
    {
        if (Board is null || EndRotation()) return;
        var tutorial = InTutorial(out _);
        if (!tutorial && GameManager.Instance.Prop2 <= 0)
        {
            if (GameManager.Instance.Gold >= GameData.RotatePrice) Board.SetRotateState(true);
            else OpenCoinShop();
            return;
        }
        StartRotation();
    }

    private static void OpenCoinShop()
    {
        UIManager.Instance.ShowPanel(UiName.CoinShopPanel, UIManager.LayerFront, false, null, null);
        UIManager.Instance.ShowMessageBar("金币不足哦！");
    }
}

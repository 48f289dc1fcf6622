using System.Collections;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The endless board's screen, which is also the home screen: the score with its flights, the best score, the
/// four reward boxes with their bars, the prop buttons, the first-play finger and the way to the pause menu.
/// </summary>
public sealed partial class ChallengeGamePanel : BaseUIPanel
{
    private const float FingerStartMs = 500;
    private const float FingerHoldMs = 800;
    private const float FingerMoveSeconds = 0.9f;
    /// <summary>A 1 x 5 bar that fills a row and five columns of the 10 x 10 board clears 10 + 50 - 5 cells.</summary>
    private const int MaxClearedCells = 55;
    /// <summary>What a clear can open in its own frame; made once while the board is idle so that none is new then.</summary>
    private static readonly string[] PopUpTemplates =
    [
        "UIPanel/RewardPropPanel", RewardPropPanel.CellTemplate, "UIPanel/RewardBoxPanel", "UIPanel/RewardGoldPanel",
        "Other/ComboItem", "UIPanel/NewBestScorePanel", "UIPanel/ChallengeGameOverPanel",
    ];

    public BlockGameController? Board;
    public SpawnPool? EffectPool;
    public SceneObject? btnClose, BtnStop, BtnRefresh, BtnRotate, BtnUser, BtnSet, BtnBoxTest, BtnRank;
    public PropCountShow? RefreshPropCountShow, RotatePropCountShow, HammerPropCountShow;
    public Text? TextMyRank, TextPreviousRank, TextPreviousValue;
    public Text? TextBestScore, TextScore;
    public InputField? inputField;
    public SceneObject? textScoreParent, point1, point2, mEffParent;
    public SceneObject? BoxParent;
    public SpriteHelp[] BoxSpriteHelpList = [];
    public Image[] ImageFills = [];
    public SceneObject? NewBestScoreTag, NewBestScoreTagParticle;
    public SceneObject? GuideTag, Finger, GuideMask1, GuideMask3;
    /// <summary>A finger on the map button from the first clear until the player has been taken to the first island.</summary>
    public SceneObject? MapHint;
    public Text? TextRefreshPrice, TextRotatePrice, TextHammerPrice;
    public Image? UserIcon;
    private Vector3 textEndPos;
    private int _currScore;
    private bool _canShowRewardBox;
    private Vector3 sourcePos;
    private Animator? fingerAnimator;
    private bool _bound;
    /// <summary>The profile whose endless game the board plays.</summary>
    private UserGameData? _gameOf;

    public int ShownScore => _currScore;

    protected internal override void Start()
    {
        if (_bound) return;
        _bound = true;
        // The largest clear removes 55 cells at once: their bursts and flights are ready before the first game.
        EffectPool?.Prewarm("xiaochuFX", MaxClearedCells);
        EffectPool?.Prewarm("RemoveEff", MaxClearedCells);
        StartCoroutine(PrimePopUps());
        if (TextScore is not null) textEndPos = TextScore.Transform.Position;
        if (btnClose is not null) VellumEngineExtend.SetBtnClick(btnClose, _ => OnBtnMapClick());
        if (BtnStop is not null) VellumEngineExtend.SetBtnClick(BtnStop, _ => UIManager.Instance.ShowPanel(UiName.StopPanel, UIManager.LayerFront, false, null, null));
        if (BtnUser is not null) VellumEngineExtend.SetBtnClick(BtnUser, _ => UIManager.Instance.ShowPanel(UiName.SetPanel, UIManager.LayerFront, false, null, null));
        if (BtnSet is not null) VellumEngineExtend.SetBtnClick(BtnSet, _ => UIManager.Instance.ShowPanel(UiName.SetPanel, UIManager.LayerFront, false, null, null));
        if (BtnRefresh is not null) VellumEngineExtend.SetBtnClick(BtnRefresh, _ => OnBtnRefreshClick());
        if (BtnRotate is not null) VellumEngineExtend.SetBtnClick(BtnRotate, _ => OnBtnRotateClick());
        if (BtnBoxTest is not null) VellumEngineExtend.SetBtnClick(BtnBoxTest, _ => OnBtnBoxTestClick());
        ShowBoxTest();
    }

    /// <summary>
    /// Makes one copy of each pop-up a clear can open, a frame apart, and throws it away: their pictures and
    /// texts are then loaded, and a six-line clear does not also pay for their first use. Then the level screen.
    /// </summary>
    private static IEnumerator PrimePopUps()
    {
        foreach (var path in PopUpTemplates)
        {
            yield return null;
            if (Resources.Load<Template>(path) is { } template) SceneObject.Destroy(template.Instantiate(null, active: false));
        }
        // The level screen is made while the player is still here: a level then opens at once.
        yield return null;
        UIManager.Instance.PreloadPanel(UiName.GamePanel, UIManager.LayerMiddle);
    }

    protected internal override void OnEnable()
    {
        var bus = EventMgr.Instance;
        bus.RegisterEvent(MyEventType.OnGameStart, OnGameStart, this);
        bus.RegisterEvent<List<int[]>, List<Color>, int>(MyEventType.BlockRemoveEff, BlockRemoveEff, this);
        bus.RegisterEvent<int, Vector3>(MyEventType.ShowRemoveEff, ShowRemoveEff, this);
        bus.RegisterEvent(MyEventType.PropCountChange, OnPropCountChanged, this);
        bus.RegisterEvent<int, Vector3>(MyEventType.AddCoinEff, AddCoinEff, this);
        bus.RegisterEvent<int>(MyEventType.ChallengeGameOpenBox, OpenBox, this);
        bus.RegisterEvent(MyEventType.Finger_SHOW, FingerShow, this);
        bus.RegisterEvent(MyEventType.Finger_HIDE, FingerHide, this);
        bus.RegisterEvent(MyEventType.OnRotateStateChange, () => { }, this);
        bus.RegisterEvent(MyEventType.GoldCountChange, () => { }, this);
    }

    protected internal override void OnDisable()
    {
        var bus = EventMgr.Instance;
        foreach (var e in new[]
                 {
                     MyEventType.OnGameStart, MyEventType.BlockRemoveEff, MyEventType.ShowRemoveEff, MyEventType.PropCountChange,
                     MyEventType.AddCoinEff, MyEventType.ChallengeGameOpenBox, MyEventType.Finger_SHOW, MyEventType.Finger_HIDE,
                     MyEventType.OnRotateStateChange, MyEventType.GoldCountChange,
                 })
            bus.RemoveEvent(e, this);
        ReturnEffects();
        if (AudioController.HasInstance) AudioController.Instance.PlayMusic(Sound.MusicWorldMap);
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        GameManager.Instance.BlockGameController = Board;
        if (TextBestScore is not null) TextBestScore.Value = Number(GameManager.Instance.BestScore);
        _gameOf = GameManager.Instance.HasProfile ? GameManager.Instance.UserGameData : null;
        Board?.StartGame(-1);
        if (TextMyRank is not null) TextMyRank.Value = "NO.--";
        if (TextPreviousRank is not null) TextPreviousRank.Value = "NO.--";
        if (TextPreviousValue is not null) TextPreviousValue.Value = UIText.GetText("分数") + ": --";
        LogEventManager.Instance.LogEvent("challenge_pv");
        Guide();
    }

    /// <summary>
    /// Put away for the map or a level, the game is kept as it stands: a clear since the last save point would
    /// otherwise be lost when the screen comes back and resumes the stored game. A game of a profile that has
    /// since been replaced is not written into the new one.
    /// </summary>
    public override void OnClose(object?[] args)
    {
        var gm = GameManager.Instance;
        if (_gameOf is not null && gm.HasProfile && ReferenceEquals(gm.UserGameData, _gameOf)) Board?.SaveChallengeModeMapData(false);
    }

    private static string Number(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnGameStart()
    {
        ReturnEffects();
        _currScore = Board?.Score ?? 0;
        if (TextScore is not null) TextScore.Value = Number(_currScore);
        // A finished game may have raised the best score.
        if (TextBestScore is not null) TextBestScore.Value = Number(GameManager.Instance.BestScore);
        OnPropCountChanged();
        ShowImageFills();
        NewBestScoreTag?.SetActive(false);
        CheckNewBest(_currScore, atStart: true);
    }

    private void OnPropCountChanged()
    {
        var gm = GameManager.Instance;
        RefreshPropCountShow?.SetCount(gm.Prop1);
        RotatePropCountShow?.SetCount(gm.Prop2);
        HammerPropCountShow?.SetCount(gm.Prop3);
    }

    private void ShowImageFills()
    {
        var model = ChallengeGameRewardModel.Instance;
        _canShowRewardBox = model.CanShowRewardBox();
        BoxParent?.SetActive(_canShowRewardBox);
        if (!_canShowRewardBox) return;
        var n = model.NextBoxIndex;
        var next = model.GetNextBoxIndexScore();
        var prev = n == 0 ? 0 : model.GetBoxIndexScore(n - 1);
        for (var i = 0; i < ImageFills.Length; i++)
        {
            BoxSpriteHelpList[i].SetImageSprite(i < n ? 1 : 0);
            ImageFills[i].FillAmount = i < n ? 1 : 0;
        }
        if (n < ImageFills.Length) ImageFills[n].FillAmount = next == prev ? 1 : (_currScore - prev) / (float)(next - prev);
    }

    private void CheckNewBest(int score, bool atStart)
    {
        if (GameManager.Instance.BestScore >= score || NewBestScoreTag is null || NewBestScoreTag.ActiveSelf) return;
        NewBestScoreTag.SetActive(true);
        NewBestScoreTagParticle?.SetActive(!atStart);
    }

    private void RaiseBest(int shown)
    {
        if (GameManager.Instance.BestScore >= shown) return;
        GameManager.Instance.BestScore = shown;
        if (TextBestScore is not null) TextBestScore.Value = Number(shown);
    }

    private void OpenBox(int index)
    {
        if (index < 0 || index >= ImageFills.Length) return;
        ImageFills[index].FillAmount = 1;
        BoxSpriteHelpList[index].SetImageSprite(1);
    }

    private void OnBtnRefreshClick()
    {
        var gm = GameManager.Instance;
        if (gm.Prop1 > 0)
        {
            LogEventManager.Instance.LogEvent("challenge_refresh");
            gm.Prop1 -= 1;
            Board?.RefreshBlockGroup();
            return;
        }
        AdsManager.Instance.ShowRewardedVideo(earned =>
        {
            if (earned) gm.AddProp(1, 1);
        }, null);
    }

    private void OnBtnRotateClick()
    {
        if (Board is null) return;
        var gm = GameManager.Instance;
        if (Board.RotateState)
        {
            Board.SetRotateState(true);
            EventMgr.Instance.TriggerEvent(MyEventType.OnCancelRotate);
            return;
        }
        if (gm.Prop2 > 0)
        {
            Board.SetRotateState(true);
            return;
        }
        AdsManager.Instance.ShowRewardedVideo(earned =>
        {
            if (earned) gm.AddProp(2, 1);
        }, null);
    }

    private void OnBtnBoxTestClick()
    {
        if (inputField is null || inputField.Value.Length == 0) return;
        if (!int.TryParse(inputField.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index))
            return;
        UIManager.Instance.ShowPanel(UiName.RewardBoxPanel, UIManager.LayerFront, false, null,
            [RewardBoxPanel.TypeChallenge, ChallengeGameRewardModel.Instance.GetRewardData(index), index]);
    }

    /// <summary>
    /// The map button uncovers the world map. A new island's guide starts over this screen and points at the
    /// button first; going to the map moves it on to the island.
    /// </summary>
    private void OnBtnMapClick()
    {
        var guide = GuideModel.Instance;
        var pointedAt = guide.CurrGuideData is { Type: (int)GuideType.TypeAllMapPanel } row && btnClose is not null
            && row.HighlightTarget == MapPanel.ScenePath(btnClose);
        UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
        if (pointedAt) guide.NextGuide();
    }

    // ---- first-play finger ----

    private void Guide()
    {
        var first = GameManager.Instance.UserInfo.isFirstPlay != 0;
        GuideMask1?.SetActive(!first);
        GuideMask3?.SetActive(!first);
        Finger?.SetActive(!first);
        if (first || Finger is null) return;
        sourcePos = Finger.Transform.Position;
        fingerAnimator = Finger.GetComponent<Animator>();
        TimerBehaviour.SetTimer(Finger, FingerStartMs, _ => FingerLoop(), null, 1);
    }

    private void FingerLoop()
    {
        if (Finger is null || GuideTag is null) return;
        Finger.Transform.Position = sourcePos;
        fingerAnimator?.SetInteger("State", 2);
        TimerBehaviour.SetTimer(Finger, FingerHoldMs, _ =>
            TweenPosition.Begin(Finger, Finger.Transform.Position, GuideTag.Transform.Position, FingerMoveSeconds, nameof(TweenType.Line),
                TweenLoopType.Once, () =>
                {
                    fingerAnimator?.SetInteger("State", 1);
                    TimerBehaviour.SetTimer(Finger, FingerHoldMs, _ => FingerLoop(), null, 1);
                }, false, false), null, 1);
    }

    private void FingerShow()
    {
        if (Finger is null || GameManager.Instance.UserInfo.isFirstPlay != 0) return;
        Finger.SetActive(true);
        Finger.Transform.Position = sourcePos;
        fingerAnimator?.SetInteger("State", 1);
        TimerBehaviour.SetTimer(Finger, FingerStartMs, _ => FingerLoop(), null, 1);
    }

    private void FingerHide() => Finger?.SetActive(false);

    private static readonly Rect PlayLevelRect = new(0, 100, 100, 50);
    private static readonly Rect EditorRect = new(110, 100, 100, 70);

    /// <summary>
    /// The developer's way from the home screen into the levels while the switch of the frame-rate widget is on:
    /// the current level, started as its start button does, and the level editor.
    /// </summary>
    protected internal override void OnGUI()
    {
        if (!GameSet.IsShowOnGUI) return;
        if (Gui.Button(PlayLevelRect, UIText.GetText("进入关卡"))) GameLevelsManager.Instance.ReqStartGame();
        if (Gui.Button(EditorRect, UIText.GetText("打开关卡编辑器"))) GamePanel.OpenEditor();
    }

    /// <summary>The developer's reward-box test shows with the other developer tools, under their switch.</summary>
    private void ShowBoxTest()
    {
        var show = Ostrivel.GameEntry.Options.Dev && GameSet.IsShowOnGUI;
        if (BtnBoxTest is not null && BtnBoxTest.ActiveSelf != show) BtnBoxTest.SetActive(show);
        if (inputField is not null && inputField.SceneObject.ActiveSelf != show) inputField.SceneObject.SetActive(show);
    }

    protected internal override void Update()
    {
        ShowBoxTest();
        if (GuideMask1 is { ActiveSelf: true } && GameManager.Instance.HasProfile && GameManager.Instance.UserInfo.isFirstPlay != 0)
        {
            GuideMask1.SetActive(false);
            GuideMask3?.SetActive(false);
            Finger?.SetActive(false);
        }
        if (MapHint is { } hint && hint.ActiveSelf != LeadsToMap()) hint.SetActive(!hint.ActiveSelf);
    }

    /// <summary>
    /// A player who has made the first clear and has not yet been taken to the first island is shown the way to
    /// the world map, where the story and the islands wait; a guide on show points the way itself.
    /// </summary>
    private static bool LeadsToMap()
    {
        if (!GameManager.Instance.HasProfile || GameManager.Instance.UserInfo.isFirstPlay == 0) return false;
        var guide = GuideModel.Instance;
        return guide.CurrGuideData is null && !guide.IsDoneGuideType((int)GuideType.TypeAllMapPanel)
            && guide.Rows.Any(r => r.Type == (int)GuideType.TypeAllMapPanel);
    }
}

using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// A screen that plays a level's map on a board of its own: the level's title, one icon per target with what is
/// left of it, the three props with their prices and stock, and the effects of play. The level screen and the
/// tutorial replay are both such screens; each says what its win, its props and its guide do.
/// </summary>
public abstract partial class LevelBoardPanel : BaseUIPanel
{
    protected const float GoalMarkMs = 3500;
    /// <summary>Every cell of an 8 x 8 board can burst at once; their effects are made before the first level.</summary>
    private const int MaxClearedCells = 64;
    private const int RefreshGuideLevel = 3;

    public SpawnPool? EffectPool;
    public SceneObject? BtnRefresh, BtnRotate;
    public PropCountShow? RefreshPropCountShow, RotatePropCountShow, HammerPropCountShow;
    public Text? TextLevel;
    public SceneObject? TargetParent, mEffParent, CoinEffPoint;
    public Text? TextRefreshPrice, TextRotatePrice, TextHammerPrice;
    public int GameLevel;
    public Dictionary<int, int> targetData = new();
    public Dictionary<int, TargetBlock> targetBlocksDic = new();
    public bool isShowWin;
    /// <summary>The board on this screen.</summary>
    public BlockGameController? Board;
    private bool _bound;

    protected internal override void Start()
    {
        if (_bound) return;
        _bound = true;
        OnCreate();
        EffectPool?.Prewarm("xiaochuFX", MaxClearedCells);
        if (BtnRefresh is not null) VellumEngineExtend.SetBtnClick(BtnRefresh, _ => OnBtnRefreshClick());
        if (BtnRotate is not null) VellumEngineExtend.SetBtnClick(BtnRotate, _ => OnBtnRotateClick());
        SetPrice(TextRefreshPrice, GameData.RefreshPrice);
        SetPrice(TextRotatePrice, GameData.RotatePrice);
        SetPrice(TextHammerPrice, GameData.HammerPrice);
    }

    /// <summary>What the screen binds of its own when it is first made.</summary>
    protected virtual void OnCreate() { }

    private static void SetPrice(Text? label, int price)
    {
        if (label is not null) label.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The events of play, heard while the screen is on show and its board the one played.</summary>
    protected virtual void AddEvent()
    {
        var bus = EventMgr.Instance;
        bus.RegisterEvent(MyEventType.OnGameStart, OnGameStart, this);
        bus.RegisterEvent<int, SceneObject?>(MyEventType.RefreshTargetCount, RefreshTargetCount, this);
        bus.RegisterEvent<int, Vector3>(MyEventType.ShowRemoveEff, ShowRemoveEff, this);
        bus.RegisterEvent<string, Vector3>(MyEventType.ShowEff, ShowEff, this);
        bus.RegisterEvent(MyEventType.PropCountChange, OnPropCountChanged, this);
        bus.RegisterEvent<UiName>(MyEventType.OnCloseUiPanel, OnCloseGuidePanel, this);
        bus.RegisterEvent(MyEventType.OnRotateStateChange, OnRotateStateChange, this);
    }

    protected virtual void RemoveEvent()
    {
        var bus = EventMgr.Instance;
        foreach (var e in new[]
                 {
                     MyEventType.OnGameStart, MyEventType.RefreshTargetCount, MyEventType.ShowRemoveEff, MyEventType.ShowEff,
                     MyEventType.PropCountChange, MyEventType.OnCloseUiPanel, MyEventType.OnRotateStateChange,
                 })
            bus.RemoveEvent(e, this);
    }

    /// <summary>The board has laid out its map and dealt its first hand.</summary>
    protected abstract void OnGameStart();

    /// <summary>The last target is met.</summary>
    public abstract void TriggerWin();

    protected abstract void OnBtnRefreshClick();

    protected abstract void OnBtnRotateClick();

    /// <summary>The title of the level on show.</summary>
    protected void ShowTitle()
    {
        if (TextLevel is not null)
            TextLevel.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, UIText.GetText("关卡{0}"), GameLevel);
    }

    /// <summary>A new game: the effects of the last one go, the icons show the level's full targets, the badges the stock.</summary>
    protected void ShowNewGame()
    {
        ReturnEffects();
        InitTargetShow();
        OnPropCountChanged();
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

    protected void OnPropCountChanged()
    {
        var gm = GameManager.Instance;
        RefreshPropCountShow?.SetCount(gm.Prop1);
        RotatePropCountShow?.SetCount(gm.Prop2);
        HammerPropCountShow?.SetCount(gm.Prop3);
    }

    private void OnCloseGuidePanel(UiName closed)
    {
        if (closed == UiName.GameGuidePanel) UIManager.Instance.ShowPanel(UiName.ShowGameTargetPanel, UIManager.LayerFront, false, null, null);
    }

    private void OnRotateStateChange() { }

    /// <summary>A press on rotate while rotation mode is on only ends it; whether it was on.</summary>
    protected bool EndRotation()
    {
        if (Board is not { RotateState: true } board) return false;
        board.SetRotateState(true);
        EventMgr.Instance.TriggerEvent(MyEventType.OnCancelRotate);
        return true;
    }

    /// <summary>Rotation mode goes on; a level guide that waits for it goes on to its next row.</summary>
    protected void StartRotation()
    {
        Board?.SetRotateState(true);
        if (GuideModel.Instance.IsRunGameGuide()) GuideModel.Instance.NextGuide();
    }

    /// <summary>The guide of the third level asks for a new hand: the press moves it on.</summary>
    protected void GuideOnRefresh()
    {
        if (GameLevel == RefreshGuideLevel && GuideModel.Instance.IsRunGameGuide()) GuideModel.Instance.NextGuide();
    }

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
}

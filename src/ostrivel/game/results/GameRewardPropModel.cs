using Ostrivel.Engine;

/// <summary>One queued pop-up: the panel and its show arguments.</summary>
public readonly record struct GameRewardPropData(UiName OpenUiName, object?[] Args);

/// <summary>
/// The queue through which reward pop-ups and result dialogs are shown one at a time on the front layer: the next
/// one waits until the reward pop-ups before it have closed.
/// </summary>
public sealed class GameRewardPropModel : BaseMonoInstance<GameRewardPropModel>
{
    private const float SurpriseDelayMs = 1100;
    private static readonly UiName[] Blocking =
    [
        UiName.BoxOpenPanel, UiName.RewardPropPanel, UiName.SurprisePanel, UiName.RewardGoldPanel,
        // Endless reward boxes queue too, so that two boxes awarded by one score are shown one after the other.
        UiName.RewardBoxPanel,
    ];

    private readonly List<GameRewardPropData> _gameRewardPropDatas = new();
    private readonly List<GameRewardPropData> _gameSettlement = new();
    private bool _waitShow;

    public int QueuedCount => _gameRewardPropDatas.Count;

    protected internal override void Awake()
    {
        base.Awake();
        EventMgr.Instance.RegisterEvent<UiName>(MyEventType.OnCloseUiPanel, _ => CheckShowPropPanel(), this);
    }

    protected internal override void OnDestroy() => EventMgr.Instance.RemoveEvent(MyEventType.OnCloseUiPanel, this);

    public void AddRewardPropPanel(UiName uiName, object?[] args)
    {
        _gameRewardPropDatas.Add(new GameRewardPropData(uiName, args));
        CheckShowPropPanel();
    }

    /// <summary>The endless board's line-clear reward.</summary>
    public void AddRewardPropPanel(object?[] args) => AddRewardPropPanel(UiName.RewardPropPanel, args);

    /// <summary>An endless reward box.</summary>
    public void AddRewardBoxPanel(object?[] args) => AddRewardPropPanel(UiName.RewardBoxPanel, args);

    public void AddGameSettlementPanel(UiName uiName) => AddRewardPropPanel(uiName, []);

    public void CheckShowPropPanel()
    {
        if (_waitShow || _gameRewardPropDatas.Count == 0) return;
        foreach (var b in Blocking)
            if (UIManager.Instance.PanelIsShow(b)) return;
        var head = _gameRewardPropDatas[0];
        void ShowStep()
        {
            if (_gameRewardPropDatas.Count > 0) _gameRewardPropDatas.RemoveAt(0);
            _waitShow = false;
            UIManager.Instance.ShowPanel(head.OpenUiName, UIManager.LayerFront, false, null, head.Args);
            if (head.OpenUiName is not (UiName.GameOverPanel or UiName.ChallengeGameOverPanel or UiName.GameWinPanel))
                EventMgr.Instance.TriggerEvent(MyEventType.GameWithDraw);
        }
        if (head.OpenUiName == UiName.SurprisePanel)
        {
            _waitShow = true;
            TimerBehaviour.SetTimer(SceneObject, SurpriseDelayMs, _ => ShowStep(), null, 1);
        }
        else
        {
            ShowStep();
        }
    }

    public override void CleanUpData()
    {
        _gameRewardPropDatas.Clear();
        _gameSettlement.Clear();
    }
}

using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The pass card of one island: the card with its chips and one of four windows by the card's state; a full card
/// unlocks the island and takes the player home, where the world map plays the unlock.
/// </summary>
public sealed class PassCardInfoPanel : BaseUIPanel
{
    public const int StateLack = 0, StateUseCoin = 1, StateCanUse = 2, StateUsing = 3;
    /// <summary>The island that is not yet open on the world map.</summary>
    public const int NotYetOpenIsland = 3;
    private const float SealWaitMs = 800;
    private const float SealMs = 2100;

    public WindowPassBase?[] AllStatePassCard = new WindowPassBase?[4];
    public SpawnPool? EffectPool;
    public SceneObject? EffPos;
    public bool isShowGetEff;
    public int ShowGetEffChipId;
    public int PassCardState;
    private LiveEffects? _effects;
    private LiveEffects Effects => _effects ??= new LiveEffects(() => EffectPool);

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable()
    {
        StopListeningBackKey();
        Effects.ReturnAll();
    }

    internal SceneObject? SpawnEffect(string name, SceneObject? parent) => Effects.Spawn(name, parent);

    internal void DespawnEffect(SceneObject e) => Effects.Despawn(e);

    /// <summary>[island index, chip list] and, when a chip was just won, [.., its id].</summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        var island = args.Length > 0 && args[0] is int i ? i : 0;
        var chips = args.Length > 1 && args[1] is List<int> c ? c : new List<int>();
        isShowGetEff = args.Length == 3;
        if (isShowGetEff) ShowGetEffChipId = args[2] is int chip ? chip : -1;
        var opened = 0;
        var total = 0;
        if (chips.Count < IslandModel.CardChips) PassCardState = StateLack;
        else if (IslandModel.Instance.GetSingleIsUnLock(island)) PassCardState = StateUsing;
        else
        {
            IslandModel.Instance.GetSingleMapProgress(island - 1, out opened, out total);
            var restored = GameManager.Instance.UserInfo.UnLockMapOtherIds ?? new List<int>();
            var allRestored = BackpackModel.Instance.GetMapOtherCount(island).All(restored.Contains);
            PassCardState = island == 0 || (allRestored && opened == total) ? StateCanUse : StateUseCoin;
        }
        for (var s = 0; s < AllStatePassCard.Length; s++) AllStatePassCard[s]?.SceneObject.SetActive(s == PassCardState);
        if (island == 0 && PassCardState != StateUsing) GuideModel.Instance.TriggerGuide((int)GuideType.TypePassCard1, "");
        AllStatePassCard[PassCardState]?.SetPassCard([island, chips, opened, total, this]);
    }

    /// <summary>The seal on the card, a burst, and then home: the world map plays the island's unlock.</summary>
    public void ShowUseEff(Vector3 position, int island, CallBack? callBack)
    {
        GuideModel.Instance.OnDoneGuideType((int)GuideType.TypePassCard1);
        AudioController.Instance.PlayAudioOnce(Quorvane.Game.Sound.PassCardUsed);
        var seal = SpawnEffect("feedback_seal", EffPos);
        if (seal is null) return;
        seal.Transform.LocalPosition = PassCardState == StateCanUse ? new Vector3(260, 75, 0) : new Vector3(260, 115, 0);
        TimerBehaviour.SetTimer(seal, SealWaitMs, _ =>
        {
            var burst = SpawnEffect("PassCardInfoPanelFXB", SceneObject);
            if (burst is null) return;
            burst.Transform.LocalPosition = position;
            TimerBehaviour.SetTimer(burst, SealMs, _ =>
            {
                DespawnEffect(seal);
                DespawnEffect(burst);
                callBack?.Invoke();
                UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
                UIManager.Instance.ClosePanel(UiName.PassCardInfoPanel);
                UIManager.Instance.ClosePanel(UiName.BackpackPanel);
                EventMgr.Instance.TriggerEvent(MyEventType.UnLockMap, island);
            }, null, 1);
        }, null, 1);
    }

    public void OnBtnCloseClick() => AllStatePassCard[PassCardState]?.OnBtnCloseClick();
}

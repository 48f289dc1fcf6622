using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The pop-up of a reward box: a closed chest that one press opens and its contents as reward cells. An island's
/// chip box holds a chip of the next island's pass card, which the take hands to the pass card pop-up; its prop
/// boxes pay as they open; an endless box is taken plainly or five times over by a rewarded ad. Destroyed when it
/// closes; a second box is a fresh one.
/// </summary>
public sealed partial class RewardBoxPanel : BaseUIPanel
{
    public enum BtnState { Open = 0, Receive = 1 }

    public const int TypeChip = 0;
    public const int TypeOneProp = 1;
    public const int TypeTwoProps = 2;
    public const int TypeChallenge = 3;
    public const int AdFactor = 5;
    public const string BoxClip = "BoxIcon";
    public const string OpenParameter = "Open";
    public const string OpenIndexParameter = "OpenIndex";
    public const string LightParameter = "Show";
    public const string EffectName = "Boxfx";
    private const string OpenKey = "打开";
    private const string ClaimKey = "领取";
    private const float AnimatorWakeMs = 500;
    private const float ContentsLeadMs = 300;
    private const float CellFillMs = 400;
    private const float EffectHoldMs = 1200;
    private const float AdCloseSeconds = 2;
    private const float CellPopSeconds = 0.35f;
    private const float CellStaggerSeconds = 0.1f;
    private static readonly string[] Chests = ["wood", "silver", "gold", "magic"];
    private const int DefaultChest = 2;
    /// <summary>The chest of each island box: the chip's magic chest, then the wooden and the silver prop boxes.</summary>
    private static readonly int[] IslandChests = [3, 0, 1];

    public SceneObject? btnOk, btnOkAD, btnOkNoAD;
    public UIText? BtnText;
    public SceneObject? PropParent;
    public SpriteHelp? BoxIconSpriteHelp;
    public Animator? BoxAnimator;
    public SpawnPool? EffectPool;
    /// <summary>The ad sign of the five-times take.</summary>
    public AdsStateShow? mAdsStateShow;
    public BtnState mBtnState;
    /// <summary>The light behind a chip once it is out of its box.</summary>
    public Animator? LightAni;
    public int type;
    public List<ChallengeGameRewardData> challengeGameRewardData = new();
    public float closeTime;
    /// <summary>The island index of the card that receives the chip, and the chip's id.</summary>
    public int mapId, mapChipId;
    public readonly List<SceneObject> InstantiateObj = new();
    private readonly List<(int Type, int Count)> _contents = new();
    private readonly List<SceneObject> _effects = new();
    private bool _opening;
    private bool _claimed;

    /// <summary>Whether this box has been taken (once, by whichever take came first).</summary>
    public bool Claimed => _claimed;

    protected internal override void Awake()
    {
        if (btnOkAD?.Find("Label")?.GetComponent<UIText>() is { } adLabel)
            adLabel.Value = UIText.GetText(ClaimKey) + " x" + AdFactor.ToString(CultureInfo.InvariantCulture);
        if (btnOk is not null)
            VellumEngineExtend.SetBtnClick(btnOk, () =>
            {
                if (mBtnState == BtnState.Open) OnBtnOkClick();
                else OnReceiveClick();
            });
        if (btnOkAD is not null) VellumEngineExtend.SetBtnClick(btnOkAD, OnBtnOkADClick);
        if (btnOkNoAD is not null) VellumEngineExtend.SetBtnClick(btnOkNoAD, OnBtnOkNoADClick);
    }

    protected internal override void OnEnable()
    {
        PropParent?.SetActive(false);
        foreach (var e in _effects) EffectPool?.Despawn(e);
        _effects.Clear();
        if (BoxAnimator is { } animator)
        {
            animator.SetInteger(OpenIndexParameter, 0);
            animator.SetBool(OpenParameter, false);
            animator.Enabled = false;
            TimerBehaviour.SetTimer(animator.SceneObject, AnimatorWakeMs, _ => animator.Enabled = true, null, 1);
        }
        LightAni?.SceneObject.SetActive(false);
        if (BtnText is not null) BtnText.Value = OpenKey;
        mBtnState = BtnState.Open;
        BoxIconSpriteHelp?.SceneObject.SetActive(true);
    }

    /// <summary>[type] and by type: a chip box [0, island index of the card, chip id]; an endless box [3, its list, chest].</summary>
    public override void OnShow(object?[] args)
    {
        challengeGameRewardData.Clear();
        closeTime = 0;
        _opening = false;
        _claimed = false;
        type = args.Length > 0 && args[0] is int t ? t : -1;
        int chest;
        switch (type)
        {
            case TypeChip:
                mapId = args.Length > 1 && args[1] is int island ? island : 0;
                mapChipId = args.Length > 2 && args[2] is int chip ? chip : 0;
                chest = IslandChests[type];
                break;
            case TypeOneProp or TypeTwoProps:
                chest = IslandChests[type];
                break;
            case TypeChallenge:
                if (args.Length > 1 && args[1] is List<ChallengeGameRewardData> list) challengeGameRewardData.AddRange(list);
                chest = args.Length > 2 && args[2] is int i && i >= 0 && i < Chests.Length ? i : DefaultChest;
                break;
            default:
                Log.Warning("RewardBoxPanel: no box of type " + type.ToString(CultureInfo.InvariantCulture));
                TimerBehaviour.SetTimer(SceneObject, 0, _ => Close(), null, 1);
                return;
        }
        if (BoxIconSpriteHelp is not null)
        {
            var look = Chests[chest];
            BoxIconSpriteHelp.AllSprite = [Kit.SpriteOf($"box_{look}_closed"), Kit.SpriteOf($"box_{look}_open")];
            BoxIconSpriteHelp.SetImageSprite(0);
        }
        btnOkNoAD?.SetActive(false);
        btnOkAD?.SetActive(false);
        btnOk?.SetActive(true);
    }

    public override void OnClose(object?[] args) => closeTime = 0;

    /// <summary>Opens the box; a second press while it opens does nothing. Prop boxes pay here.</summary>
    public void OnBtnOkClick()
    {
        if (_opening || type is < TypeChip or > TypeChallenge) return;
        _opening = true;
        _contents.Clear();
        switch (type)
        {
            case TypeChip:
                // Only to make the one cell the chip is shown in.
                _contents.Add((Prop.KindHammer, 1));
                break;
            case TypeOneProp:
                var kind = Engine.Random.Range(1, 101) <= 50 ? Prop.KindRotate : Prop.KindRefresh;
                _contents.Add((kind, Engine.Random.Range(1, 3)));
                break;
            case TypeTwoProps:
                _contents.Add((Prop.KindRefresh, Engine.Random.Range(1, 3)));
                _contents.Add((Prop.KindRotate, Engine.Random.Range(1, 3)));
                break;
            default:
                foreach (var d in challengeGameRewardData) _contents.Add((d.type, d.count));
                break;
        }
        if (type is TypeOneProp or TypeTwoProps)
            foreach (var (k, count) in _contents) GameManager.Instance.AddProp(k, count);
        BoxAnimator?.SetBool(OpenParameter, true);
        var ms = CommonTool.GetClipLength(BoxAnimator, BoxClip) * 1000f;
        AudioController.Instance.PlayAudioOnce(Sound.BoxOpening);
        var fx = EffectPool?.Spawn(EffectName, EffectPool.SceneObject);
        if (fx is not null)
        {
            _effects.Add(fx);
            if (PropParent is not null) fx.Transform.Position = PropParent.Transform.Position;
            TimerBehaviour.SetTimer(fx, ms + EffectHoldMs, _ =>
            {
                _effects.Remove(fx);
                EffectPool?.Despawn(fx);
            }, null, 1);
        }
        TimerBehaviour.SetTimer(SceneObject, MathF.Max(0, ms - ContentsLeadMs), _ => ShowContents(), null, 1);
        TimerBehaviour.SetTimer(SceneObject, ms, _ => BoxIconSpriteHelp?.SceneObject.SetActive(false), null, 1);
    }

    private void ShowContents()
    {
        if (type == TypeChallenge)
        {
            btnOkNoAD?.SetActive(true);
            btnOkAD?.SetActive(true);
            btnOk?.SetActive(false);
            mAdsStateShow?.SetAdsState(true);
        }
        AudioController.Instance.PlayAudioOnce(Sound.RewardReceived);
        if (BtnText is not null) BtnText.Value = ClaimKey;
        mBtnState = BtnState.Receive;
        foreach (var cell in InstantiateObj) cell.SetActive(false);
        PropParent?.SetActive(true);
        TimerBehaviour.SetTimer(SceneObject, CellFillMs, _ => FillCells(), null, 1);
    }

    private void FillCells()
    {
        for (var i = 0; i < _contents.Count; i++)
        {
            var cell = CellAt(i);
            if (cell is null) return;
            cell.SetActive(true);
            if (type == TypeChip) ShowChip(cell);
            else cell.GetComponent<Prop>()?.SetProp(_contents[i].Type, _contents[i].Count);
            TweenScale.Begin(cell, new Vector3(0.2f), Vector3.One, CellPopSeconds + i * CellStaggerSeconds,
                nameof(TweenType.OutBack), TweenLoopType.Once, null, true);
        }
    }

    private SceneObject? CellAt(int index)
    {
        if (index < InstantiateObj.Count) return InstantiateObj[index];
        if (PropParent is null || Resources.Load<Template>(RewardPropPanel.CellTemplate) is not { } template) return null;
        var cell = template.Instantiate(PropParent);
        InstantiateObj.Add(cell);
        return cell;
    }

    /// <summary>
    /// The open box's own button: a prop box has paid already and closes, a chip goes on to its card's pop-up,
    /// and for the endless box it stands for the plain take.
    /// </summary>
    public void OnReceiveClick()
    {
        if (type == TypeChallenge)
        {
            OnBtnOkNoADClick();
            return;
        }
        if (_claimed || mBtnState != BtnState.Receive) return;
        _claimed = true;
        LightAni?.SetBool(LightParameter, false);
        if (type == TypeChip)
        {
            var chips = IslandModel.Instance.GetAllMapPassCardData().GetValueOrDefault(mapId) ?? new List<int>();
            UIManager.Instance.ShowPanel(UiName.PassCardInfoPanel, UIManager.LayerFront, false, null, [mapId, chips, mapChipId]);
        }
        Close();
    }

    public void OnBtnOkNoADClick()
    {
        if (_claimed || mBtnState != BtnState.Receive) return;
        _claimed = true;
        LightAni?.SetBool(LightParameter, false);
        foreach (var (kind, count) in _contents) GameManager.Instance.AddProp(kind, count);
        Close();
    }

    public void OnBtnOkADClick()
    {
        if (_claimed || mBtnState != BtnState.Receive) return;
        mAdsStateShow?.SetAdsState(false);
        // Only a refused show waits for a load; after a shown advert the button may be pressed again as it is.
        if (AdsManager.Instance.ShowRewardedVideo(OnAdAnswered, loaded => mAdsStateShow?.SetAdsState(loaded)))
            mAdsStateShow?.SetAdsState(true);
    }

    /// <summary>The ad's answer comes later: by then a plain take, or an earlier ad, may have paid already.</summary>
    private void OnAdAnswered(bool earned)
    {
        if (!earned || _claimed || IsDestroyed) return;
        _claimed = true;
        for (var i = 0; i < _contents.Count; i++)
        {
            var (kind, count) = _contents[i];
            if (i < InstantiateObj.Count && InstantiateObj[i].ActiveSelf)
            {
                InstantiateObj[i].GetComponent<Prop>()?.SetProp(kind, count * AdFactor);
                TweenScale.Begin(InstantiateObj[i], new Vector3(1.3f), Vector3.One, CellPopSeconds, nameof(TweenType.OutBack),
                    TweenLoopType.Once, null, true);
            }
            GameManager.Instance.AddProp(kind, count * AdFactor);
        }
        btnOkAD?.SetActive(false);
        btnOkNoAD?.SetActive(false);
        closeTime = AdCloseSeconds;
    }

    protected internal override void Update()
    {
        if (closeTime <= 0) return;
        closeTime -= Time.DeltaTime;
        if (closeTime <= 0) Close();
    }

    private static void Close() => UIManager.Instance.DestroyPanel(UiName.RewardBoxPanel, null, null);
}

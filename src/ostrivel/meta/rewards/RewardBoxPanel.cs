using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The pop-up of an endless reward box: a closed chest that one press opens, its contents as reward cells, then a
/// plain take or a take five times over by a rewarded ad. Destroyed when it closes; a second box is a fresh one.
/// </summary>
public sealed class RewardBoxPanel : BaseUIPanel
{
    public enum BtnState { Open = 0, Receive = 1 }

    public const int TypeChallenge = 3;
    public const int AdFactor = 5;
    public const string BoxClip = "BoxIcon";
    public const string OpenParameter = "Open";
    public const string OpenIndexParameter = "OpenIndex";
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

    public SceneObject? btnOk, btnOkAD, btnOkNoAD;
    public UIText? BtnText;
    public SceneObject? PropParent;
    public SpriteHelp? BoxIconSpriteHelp;
    public Animator? BoxAnimator;
    public SpawnPool? EffectPool;
    /// <summary>The ad sign of the five-times take.</summary>
    public AdsStateShow? mAdsStateShow;
    public BtnState mBtnState;
    public int type;
    public List<ChallengeGameRewardData> challengeGameRewardData = new();
    public float closeTime;
    public readonly List<SceneObject> InstantiateObj = new();
    private readonly List<(int Type, int Count)> _contents = new();
    private readonly List<SceneObject> _effects = new();
    private bool _opening;
    private bool _claimed;

    /// <summary>Whether this box has paid out (once, by whichever take came first).</summary>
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
        if (BtnText is not null) BtnText.Value = OpenKey;
        mBtnState = BtnState.Open;
        BoxIconSpriteHelp?.SceneObject.SetActive(true);
    }

    public override void OnShow(object?[] args)
    {
        challengeGameRewardData.Clear();
        closeTime = 0;
        _opening = false;
        _claimed = false;
        type = args.Length > 0 && args[0] is int t ? t : -1;
        if (type != TypeChallenge)
        {
            // The island boxes (chips and single props) come with the island screens.
            Log.Warning("RewardBoxPanel: no box of type " + type.ToString(CultureInfo.InvariantCulture));
            TimerBehaviour.SetTimer(SceneObject, 0, _ => Close(), null, 1);
            return;
        }
        if (args.Length > 1 && args[1] is List<ChallengeGameRewardData> list) challengeGameRewardData.AddRange(list);
        var chest = args.Length > 2 && args[2] is int i && i >= 0 && i < Chests.Length ? i : DefaultChest;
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

    /// <summary>Opens the box; a second press while it opens does nothing.</summary>
    public void OnBtnOkClick()
    {
        if (_opening || type != TypeChallenge) return;
        _opening = true;
        _contents.Clear();
        foreach (var d in challengeGameRewardData) _contents.Add((d.type, d.count));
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
        btnOkNoAD?.SetActive(true);
        btnOkAD?.SetActive(true);
        btnOk?.SetActive(false);
        mAdsStateShow?.SetAdsState(true);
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
            cell.GetComponent<Prop>()?.SetProp(_contents[i].Type, _contents[i].Count);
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

    /// <summary>The open box's own button: for the endless box it stands for the plain take.</summary>
    public void OnReceiveClick() => OnBtnOkNoADClick();

    public void OnBtnOkNoADClick()
    {
        if (_claimed || mBtnState != BtnState.Receive) return;
        _claimed = true;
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

using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// One state window of the pass card pop-up: the island's name, its card picture with the nine chip covers (a
/// cover shows while its chip is missing) and, while a chip has just been won, that chip's cover fading away.
/// </summary>
public abstract class WindowPassBase : Component
{
    private const float EffectWaitMs = 500;
    private const float EffectMs = 1000;
    private const float FadeSeconds = 1.5f;

    public SceneObject? BtnClose;
    public Text? TextMapName;
    public PassCardInfoPanel? MPassCardInfoPanel;
    public int MapId;
    public int unLockBlockCount, totalCount;
    public Image? MapImg;
    public SceneObject?[] mapChips = new SceneObject?[IslandModel.CardChips];
    protected internal override void Awake() => SetUp();

    /// <summary>Binds the buttons and finds the covers; again at every show, since a copy of the template binds anew.</summary>
    protected virtual void SetUp()
    {
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => OnBtnCloseClick());
        for (var i = 0; i < mapChips.Length; i++)
            mapChips[i] ??= MapImg?.SceneObject.Find(string.Format(CultureInfo.InvariantCulture, "Img{0}", i + 1));
    }

    /// <summary>[island index, chip list, opened cells of the island before, its cells, the panel].</summary>
    public virtual void SetPassCard(object?[] args)
    {
        SetUp();
        MapId = (int)args[0]!;
        var chips = (List<int>)args[1]!;
        if (TextMapName is not null)
            TextMapName.Value = string.Format(CultureInfo.InvariantCulture, UIText.GetText("地点{0}"), MapId + 1);
        unLockBlockCount = (int)args[2]!;
        totalCount = (int)args[3]!;
        if (MapImg is not null) MapImg.Sprite = PassCardManager.Instance.GetPassCardSpriteHelp()?.GetSpriteById(MapId);
        MPassCardInfoPanel = (PassCardInfoPanel)args[4]!;
        for (var i = 0; i < mapChips.Length; i++) mapChips[i]?.SetActive(!chips.Contains(i));
        if (MPassCardInfoPanel.isShowGetEff) ShowNewChip(chips);
    }

    private void ShowNewChip(List<int> chips)
    {
        var panel = MPassCardInfoPanel!;
        var id = panel.ShowGetEffChipId;
        if (id < 0 || id >= mapChips.Length || mapChips[id] is not { } cover)
        {
            panel.isShowGetEff = false;
            return;
        }
        cover.SetActive(true);
        SetAlpha(cover, 1);
        TimerBehaviour.SetTimer(SceneObject, EffectWaitMs, _ =>
        {
            if (panel.SpawnEffect("PassCard_FX", SceneObject) is { } fx)
            {
                fx.Transform.Position = cover.Transform.Position;
                TimerBehaviour.SetTimer(fx, EffectMs, _ => panel.DespawnEffect(fx), null, 1);
            }
            AudioController.Instance.PlayAudioOnce(Quorvane.Game.Sound.ChipSet);
            TweenAlpha.Begin(cover, 1, 0, FadeSeconds, nameof(TweenType.EasyIn), TweenLoopType.Once, () =>
            {
                panel.isShowGetEff = false;
                if (MapId == 1 && chips.Count == IslandModel.CardChips)
                    GuideModel.Instance.TriggerGuide((int)GuideType.TypePassCard2, "");
                cover.SetActive(false);
                SetAlpha(cover, 1);
            }, false);
        }, null, 1);
    }

    private static void SetAlpha(SceneObject o, float a)
    {
        if (o.GetComponent<CanvasGroup>() is { } g) g.Alpha = a;
    }

    public virtual void OnBtnCloseClick()
    {
        if (MPassCardInfoPanel is { isShowGetEff: true }) return;
        if (GuideModel.Instance.GetCurrGuideType() == (int)GuideType.TypePassCard1) return;
        UIManager.Instance.ClosePanel(UiName.PassCardInfoPanel);
    }
}

/// <summary>Fewer than nine chips: how many the card holds.</summary>
public sealed class WindowPassLack : WindowPassBase
{
    public Text? TextProgress;

    public override void SetPassCard(object?[] args)
    {
        base.SetPassCard(args);
        if (TextProgress is not null)
            TextProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/9", ((List<int>)args[1]!).Count);
    }
}

/// <summary>What both use windows share: the island unlocked at the press, then the seal and the way home.</summary>
public abstract class WindowPassUse : WindowPassBase
{
    public SceneObject? BtnUse;
    protected bool _isUse;

    protected abstract Vector3 EffectPosition { get; }

    protected override void SetUp()
    {
        base.SetUp();
        if (BtnUse is not null) VellumEngineExtend.SetBtnClick(BtnUse, _ => OnBtnUseClick());
    }

    public override void SetPassCard(object?[] args)
    {
        base.SetPassCard(args);
        _isUse = false;
    }

    /// <summary>Whether the use may be paid; a coin use takes its price here.</summary>
    protected virtual bool Pay() => true;

    public void OnBtnUseClick()
    {
        if (_isUse) return;
        if (MapId == PassCardInfoPanel.NotYetOpenIsland)
        {
            UIManager.Instance.ShowMessageBar("该地点尚未更新，请耐心等待哦！");
            return;
        }
        if (!Pay()) return;
        _isUse = true;
        IslandModel.Instance.UnLockIsland(MapId);
        MPassCardInfoPanel?.ShowUseEff(EffectPosition, MapId, null);
    }
}

/// <summary>A full card whose use costs coins, until the island before it is wholly opened and restored.</summary>
public sealed class WindowPassUseCoin : WindowPassUse
{
    public Text? TextCoinTag, TextCoinPrice;

    protected override Vector3 EffectPosition => new(0, 50, 0);

    public override void SetPassCard(object?[] args)
    {
        base.SetPassCard(args);
        if (TextCoinPrice is not null) TextCoinPrice.Value = GameData.PassUseCoinPrice.ToString(CultureInfo.InvariantCulture);
        if (TextCoinTag is not null)
            TextCoinTag.Value = string.Format(CultureInfo.InvariantCulture,
                UIText.GetText("解锁地点{0}内所有被封印的方块，并且拯救该地点内所有被石化的物体，即可免费使用时光卡进入下一个地点哦！"), MapId);
    }

    protected override bool Pay()
    {
        var gm = GameManager.Instance;
        if (gm.Gold < GameData.PassUseCoinPrice)
        {
            UIManager.Instance.ShowPanel(UiName.CoinShopPanel, UIManager.LayerFront, false, null, null);
            UIManager.Instance.ShowMessageBar("金币不足哦！");
            return false;
        }
        gm.Gold -= GameData.PassUseCoinPrice;
        return true;
    }
}

/// <summary>A full card that is free to use.</summary>
public sealed class WindowPassCanUse : WindowPassUse
{
    private const float ReplayMs = 600;

    protected override Vector3 EffectPosition => Vector3.Zero;

    public override void SetPassCard(object?[] args)
    {
        base.SetPassCard(args);
        if (GuideModel.Instance.GetCurrGuideType() != (int)GuideType.TypePassCard1) return;
        foreach (var cover in mapChips) cover?.SetActive(true);
        if (GetComponent<Animator>() is not { } animator) return;
        animator.Enabled = false;
        // The card's animation plays again from its start, now with every chip still to light up.
        TimerBehaviour.SetTimer(SceneObject, ReplayMs, _ =>
        {
            animator.Enabled = true;
            if (animator.Controller is { } controller) animator.Play(controller.Entry);
        }, null, 1);
    }
}

/// <summary>The island is unlocked already: the card in use.</summary>
public sealed class WindowPassUsing : WindowPassBase;

using System.Globalization;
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

using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The need dialog of a map object still under the stone spell: its stone picture and, for each material it
/// needs, what the backpack holds against the need. Its restore button is live only when every need is met and
/// hands over to the magic circle, which pays.
/// </summary>
public sealed class UnlockMapOtherPanel : BaseUIPanel
{
    /// <summary>The first island's tutorial object, restored while the tutorial keeps every other press away.</summary>
    public const int TutorialObjectId = 17;
    public const string NeedRow = "BagNeedBlockItem";

    public SceneObject? BtnClose, BtnGet;
    public Image? OtherItemIcon;
    public SceneObject? NeedBlockItemParent;
    public SpawnPool? Pool;
    public SpriteHelp? FrameSpriteHelp;
    public Material? GrayMaterial;
    public Graphic? BtnGetImage;
    public List<BagNeedBlockItem> allBagNeedBlockItems = new();
    public int otherId;
    public bool canGet = true;
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        BtnGetImage ??= BtnGet?.GetComponent<Graphic>();
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, OnBtnCloseClick);
        if (BtnGet is not null) VellumEngineExtend.SetBtnClick(BtnGet, OnBtnGetClick);
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    /// <summary>[object id].</summary>
    public override void OnShow(object?[] args)
    {
        Bind();
        base.OnShow(args);
        canGet = true;
        foreach (var row in allBagNeedBlockItems) Pool?.Despawn(row.SceneObject);
        allBagNeedBlockItems.Clear();
        otherId = args.Length > 0 && args[0] is int id ? id : 0;
        var model = BackpackModel.Instance;
        var data = model.GetMapOtherDataById(otherId);
        foreach (var (kind, need) in data.NeedBlocks)
        {
            if (Pool?.Spawn(NeedRow, NeedBlockItemParent) is not { } o || o.GetComponent<BagNeedBlockItem>() is not { } row) continue;
            o.SetActive(true);
            o.Transform.SetAsLastSibling();
            var have = model.GetBackpackBlockCount(kind);
            if (have < (ulong)Math.Max(0, need)) canGet = false;
            row.ShowProgress(kind, have, need);
            allBagNeedBlockItems.Add(row);
        }
        ShowGetLook(canGet);
        FrameSpriteHelp?.SetImageSprite(canGet ? 1 : 0);
        var island = GameManager.Instance.JoinMapId + 1;
        MapObjectPicture.Show(OtherItemIcon, model.GetMapOtherSpriteHelp(island)?.GetSpriteByName(data.Name + "_0"), MapObjectPicture.DialogZoom);
        if (GuideModel.Instance.GetCurrGuideType() == (int)GuideType.TypeMapStep4) GuideModel.Instance.NextGuide();
    }

    /// <summary>A restore that cannot be paid yet is greyed and does not give way under the pointer.</summary>
    private void ShowGetLook(bool live)
    {
        if (BtnGetImage is not null) BtnGetImage.Material = live ? null : GrayMaterial;
        if (BtnGet is null) return;
        var graphics = new List<Graphic>();
        BtnGet.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) g.Grey = !live;
        if (BtnGet.GetComponent<Button>() is { } button) button.Transition = live ? Transition.Scale : Transition.None;
    }

    public void OnBtnCloseClick()
    {
        // The tutorial's restoring step keeps the dialog until its restore is pressed.
        if (GuideModel.Instance.GetCurrGuideType() == (int)GuideType.TypeMapStep4) return;
        UIManager.Instance.ClosePanel(UiName.UnlockMapOtherPanel);
    }

    public void OnBtnGetClick()
    {
        if (!canGet) return;
        if (otherId == TutorialObjectId)
            UIManager.Instance.ShowPanel(UiName.NoDrawingRayPanel, UIManager.LayerFront, false, null, null);
        UIManager.Instance.ShowPanel(UiName.UnlockMagiCirclePanel, UIManager.LayerFront, false, null, [otherId]);
        UIManager.Instance.ClosePanel(UiName.UnlockMapOtherPanel);
        UIManager.Instance.ClosePanel(UiName.GuidePanel);
    }
}

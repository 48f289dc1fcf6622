using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// One map object in the backpack: its stone or living picture, its needs against the backpack, and the restore
/// button that takes the player to its island and plays the magic circle there.
/// </summary>
public sealed class BagMapOtherItem : Component
{
    public const int LookShort = 0, LookReady = 1, LookRestored = 2;
    public const int FrameStone = 0, FrameLiving = 1;

    public SceneObject? NeedBlockItemParent;
    public SceneObject? BtnGet;
    public SceneObject? BtnText;
    public SpriteHelp? FrameSpriteHelp;
    public SpriteHelp? BtnGetSpriteHelp;
    public Image? OtherItemIcon;
    public SceneObject? RedDotObj;
    public List<BagNeedBlockItem> allBagNeedBlockItems = new();
    public MapOtherUnlockBlock mMapOtherUnlockBlock;
    public MapOtherView? _mapOtherView;
    public bool canGet = true;
    private bool _bound;

    protected internal override void Awake() => Bind();

    /// <summary>Binds the button once it is set: a row made active while its template is built has none yet.</summary>
    private void Bind()
    {
        if (_bound || BtnGet is null) return;
        _bound = true;
        BtnText ??= BtnGet.Find("Text");
        BtnGetSpriteHelp ??= BtnGet.GetComponentInChildren<SpriteHelp>(includeInactive: true);
        VellumEngineExtend.SetBtnClick(BtnGet, OnBtnGetClick);
    }

    internal void ReturnNeeds()
    {
        foreach (var need in allBagNeedBlockItems) _mapOtherView?.Pool?.Despawn(need.SceneObject);
        allBagNeedBlockItems.Clear();
    }

    public void SetMapOtherItemData(MapOtherView parent, MapOtherUnlockBlock data)
    {
        Bind();
        ReturnNeeds();
        _mapOtherView = parent;
        mMapOtherUnlockBlock = data;
        var model = BackpackModel.Instance;
        // Restored or not is the profile's word, whatever the record was made with.
        var restored = GameManager.Instance.UserInfo.UnLockMapOtherIds?.Contains(data.ItemId) == true;
        canGet = !restored;
        BtnText?.SetActive(!restored);
        FrameSpriteHelp?.SetImageSprite(restored ? FrameLiving : FrameStone);
        foreach (var (kind, need) in data.NeedBlocks)
        {
            var have = restored ? (ulong)Math.Max(0, need) : model.GetBackpackBlockCount(kind);
            if (have < (ulong)Math.Max(0, need)) canGet = false;
            if (parent.Pool?.Spawn(UnlockMapOtherPanel.NeedRow, NeedBlockItemParent) is not { } o
                || o.GetComponent<BagNeedBlockItem>() is not { } row) continue;
            o.Transform.SetAsLastSibling();
            row.ShowProgress(kind, have, need);
            allBagNeedBlockItems.Add(row);
        }
        ShowGetLook(restored ? LookRestored : canGet ? LookReady : LookShort);
        var picture = model.GetMapOtherSpriteHelp(parent.CurrShowMapId)?.GetSpriteByName(data.Name + (restored ? "_1" : "_0"));
        MapObjectPicture.Show(OtherItemIcon, picture, MapObjectPicture.RowZoom);
        RedDotObj?.SetActive(canGet);
    }

    /// <summary>The button's sign by its sprite index, and its body: green when it can be paid, grey when short, none once restored.</summary>
    private void ShowGetLook(int look)
    {
        BtnGetSpriteHelp?.SetImageSprite(look);
        if (BtnGetSpriteHelp is not null)
        {
            // Alone on a restored row the check stands larger, where the label was.
            var size = look == LookRestored ? BackpackTemplates.DoneIconSize : BackpackTemplates.GetIconSize;
            BtnGetSpriteHelp.Transform.Size = new System.Numerics.Vector2(size, size);
            BtnGetSpriteHelp.Transform.AnchoredPosition = new System.Numerics.Vector2(0, look == LookRestored ? 0 : 20);
        }
        if (BtnGet?.GetComponent<GlossyBox>() is { } box)
        {
            box.Grey = look == LookShort;
            box.Enabled = look != LookRestored;
        }
        if (BtnText?.GetComponent<Graphic>() is { } label) label.Grey = look == LookShort;
        if (BtnGet?.GetComponent<Button>() is { } button) button.Transition = look == LookReady ? Transition.Scale : Transition.None;
    }

    public void OnBtnGetClick()
    {
        if (!canGet || _mapOtherView is null) return;
        var id = mMapOtherUnlockBlock.ItemId;
        var island = _mapOtherView.CurrShowMapId;
        void Restore()
        {
            EventMgr.Instance.TriggerEvent(MyEventType.BagUnLockMapOther, id);
            UIManager.Instance.ClosePanel(UiName.BackpackPanel);
            UIManager.Instance.ShowPanel(UiName.UnlockMagiCirclePanel, UIManager.LayerFront, false, null, [id]);
        }
        if (UIManager.Instance.PanelIsShow(UiName.MapPanel) && island == GameManager.Instance.JoinMapId + 1) Restore();
        else UIManager.Instance.ShowPanel(UiName.LoadingMapPanel, UIManager.LayerFront, false, null, [island - 1, (CallBack)Restore]);
    }
}

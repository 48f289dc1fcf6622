using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The map-object tab: island by island, the objects whose fog is wholly gone, those that can be paid first,
/// then those still short, then the restored ones; with how many of the island's objects live again.
/// </summary>
public sealed class MapOtherView : BagBaseView
{
    public const string RowTemplate = "BagMapOtherItem";

    public int CurrShowMapId = 1;
    public SceneObject? ItemTranParent;
    public SceneObject? BtnLeft, BtnRight;
    public Text? TextProgress;
    public Text? TextMapId;
    public SceneObject? NoneTag;
    public ScrollRect? Scroll;
    public List<BagMapOtherItem> BagMapOtherItems = new();
    private bool _bound;

    protected internal override void Awake() => Bind();

    /// <summary>Binds the arrows once they are set: a view made active while its template is built has none yet.</summary>
    private void Bind()
    {
        if (_bound || BtnLeft is null || BtnRight is null) return;
        _bound = true;
        VellumEngineExtend.SetBtnClick(BtnLeft, OnBtnLeftClick);
        VellumEngineExtend.SetBtnClick(BtnRight, OnBtnRightClick);
    }

    public override void OnShow(object?[] args)
    {
        Bind();
        base.OnShow(args);
        CurrShowMapId = GameManager.Instance.JoinMapId + 1;
        InitShow();
    }

    /// <summary>Whether the island of this number (counted from 1) is open to the player.</summary>
    private static bool Unlocked(int number) => number >= 1 && IslandModel.Instance.GetSingleIsUnLock(number - 1);

    public void InitShow()
    {
        BtnLeft?.SetActive(Unlocked(CurrShowMapId - 1));
        BtnRight?.SetActive(Unlocked(CurrShowMapId + 1));
        if (TextMapId is not null)
            TextMapId.Value = string.Format(CultureInfo.InvariantCulture, UIText.GetText("地点{0}"), CurrShowMapId);
        foreach (var row in BagMapOtherItems) row.ReturnNeeds();
        ReturnAll(BagMapOtherItems);
        // A stable sort: the table's order holds among objects of one state.
        var objects = BackpackModel.Instance.GetMapOtherData(CurrShowMapId).OrderBy(o => o.State).ToList();
        foreach (var data in objects)
        {
            if (Take<BagMapOtherItem>(RowTemplate, ItemTranParent) is not { } row) continue;
            row.SetMapOtherItemData(this, data);
            BagMapOtherItems.Add(row);
        }
        NoneTag?.SetActive(BagMapOtherItems.Count == 0);
        FitList();
        ShowProgress();
    }

    private void FitList()
    {
        if (ItemTranParent?.GetComponent<RowLayoutGroup>() is { } column) column.Rebuild();
        if (ItemTranParent is not null) ItemTranParent.Transform.AnchoredPosition = Vector2.Zero;
        if (Scroll is not null) Scroll.Velocity = Vector2.Zero;
    }

    public void ShowProgress()
    {
        var all = BackpackModel.Instance.GetMapOtherCount(CurrShowMapId);
        var restored = GameManager.Instance.UserInfo.UnLockMapOtherIds ?? new List<int>();
        if (TextProgress is not null)
            TextProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", all.Count(restored.Contains), all.Count);
    }

    public void OnBtnLeftClick()
    {
        if (!Unlocked(CurrShowMapId - 1)) return;
        CurrShowMapId--;
        InitShow();
    }

    public void OnBtnRightClick()
    {
        if (!Unlocked(CurrShowMapId + 1)) return;
        CurrShowMapId++;
        InitShow();
    }
}

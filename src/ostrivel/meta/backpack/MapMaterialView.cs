/*
 * Fills the material tab from the profile's BackpackMaterialDic. OnShow has InitShow rebuild the
 * rows first, because the grid's alignment depends on how many rows came out. Rows come from Take
 * and go back through ReturnAll, so reopening the tab reuses the list.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>The material tab: every kind ever earned, the one first earned most recently first, also at 0.</summary>
public sealed class MapMaterialView : BagBaseView
{
    public const string RowTemplate = "BagMaterialItem";
    private const int RowsBeforeCentring = 4;

    public SceneObject? MaterialParent;
    public GridLayoutGroup? Grid;
    public ScrollRect? Scroll;
    public List<BagMaterialItem> BagMaterialItems = new();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        InitShow();
        if (Grid is not null) Grid.ChildAlignment = BagMaterialItems.Count > RowsBeforeCentring ? TextAnchor.UpperCenter : TextAnchor.UpperLeft;
        BackpackLists.Fit(Grid, Scroll);
    }

    public void InitShow()
    {
        ReturnAll(BagMaterialItems);
        if (!GameManager.Instance.HasProfile || GameManager.Instance.UserInfo.BackpackMaterialDic is not { } materials) return;
        Log.Info("背包：" + JsonMapper.ToJson(materials));
        // Reverse walks from the last entry to the first, so the order shown rests on the order in
        // which the stored entries enumerate.
        foreach (var (kind, count) in materials.Reverse())
        {
            if (Take<BagMaterialItem>(RowTemplate, MaterialParent) is not { } row) continue;
            row.ShowData(kind, count);
            BagMaterialItems.Add(row);
        }
    }
}

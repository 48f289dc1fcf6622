using System.Collections;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>The surprise tab: every surprise found, the latest first, or a word that none is found yet.</summary>
public sealed class MapSurpriseView : BagBaseView
{
    public const string RowTemplate = "BagSurpriseItem";
    private const int RowsBeforeCentring = 4;
    private const float TextHiddenSeconds = 0.1f;

    public SceneObject? ItemParent;
    public SceneObject? NoneTag;
    public SceneObject? TextTran;
    public GridLayoutGroup? Grid;
    public ScrollRect? Scroll;
    public List<BagSurpriseItem> BagSurpriseItem = new();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        StartCoroutine(RefreshText());
        InitShow();
        if (Grid is not null) Grid.ChildAlignment = BagSurpriseItem.Count > RowsBeforeCentring ? TextAnchor.UpperCenter : TextAnchor.UpperLeft;
        BackpackLists.Fit(Grid, Scroll);
    }

    /// <summary>The caption is shown again a moment after the tab, so that it is laid out over the tab's final size.</summary>
    private IEnumerator RefreshText()
    {
        TextTran?.SetActive(false);
        yield return new WaitForSeconds(TextHiddenSeconds);
        TextTran?.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        TextTran?.SetActive(false);
        TextTran?.SetActive(true);
    }

    public void InitShow()
    {
        ReturnAll(BagSurpriseItem);
        if (GameManager.Instance.HasProfile && GameManager.Instance.UserInfo.SurpriseDic is { } found)
        {
            Log.Info("背包彩蛋：" + JsonMapper.ToJson(found));
            foreach (var (id, state) in found.Reverse().ToList())
            {
                if (Take<BagSurpriseItem>(RowTemplate, ItemParent) is not { } row) continue;
                row.ShowData(id, state);
                BagSurpriseItem.Add(row);
            }
        }
        NoneTag?.SetActive(BagSurpriseItem.Count == 0);
    }
}

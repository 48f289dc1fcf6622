/*
 * Fills one row per pass card on each showing, adding rows only when there are more cards than
 * rows so far, then fits the scrolled content to them.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>The pass-card tab: one row per island that holds chips, the newest card first; rows are made once and kept.</summary>
public sealed class BagMapCardView : BagBaseView
{
    public const string RowTemplate = "Other/PassCardItem";

    public SceneObject? PassCardParent;
    public GridLayoutGroup? Grid;
    public ScrollRect? Scroll;
    public List<PassCardItem> PassCardItems = new();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        InitShow();
        if (Grid is not null) Grid.ChildAlignment = PassCardItems.Count > 1 ? TextAnchor.UpperCenter : TextAnchor.UpperLeft;
        BackpackLists.Fit(Grid, Scroll);
    }

    public void InitShow()
    {
        var cards = IslandModel.Instance.GetAllMapPassCardData().ToList();
        var n = 0;
        // Walks backwards so the last entry comes first: of three cards, cards[2] fills row 0 and
        // cards[0] row 2.
        for (var k = cards.Count - 1; k >= 0; k--, n++)
        {
            if (n == PassCardItems.Count)
            {
                // A row that can't be made ends the filling; rows already filled stay.
                if (Resources.Load<Template>(RowTemplate)?.Instantiate(PassCardParent) is not { } o
                    || o.GetComponent<PassCardItem>() is not { } item) return;
                PassCardItems.Add(item);
            }
            PassCardItems[n].ShowData(cards[k].Key, cards[k].Value);
        }
    }
}

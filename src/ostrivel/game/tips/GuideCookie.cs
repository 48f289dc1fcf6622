/*
 * Loops a small demo on the tip panel's cells until it is shown again. Show stops the running
 * loop, removes what it left, keeps the block type to draw as the cookie and starts Cycle after
 * 200 ms. Cycle schedules its own steps one inside the other and then calls itself. The cells on
 * display are kept in _cycle, and the effects that Burst makes are kept in effObj until the rest
 * is over.
 */
using Ostrivel.Engine;

/// <summary>The cookie lesson: a cookie below a row goes when that row clears beside it.</summary>
public sealed class GuideCookie : BaseBlockTips
{
    private const float StartMs = 200;
    private const float FillMs = 1000;
    private const float ClearMs = 500;
    private const float RestMs = 2000;

    public RectTransform[] allBlockBg = [];
    public List<SceneObject> effObj = new();
    private readonly List<SceneObject> _cycle = new();
    private int _cookie;

    protected internal override void Awake() => allBlockBg = FindCells();

    public override void Show(int blockType)
    {
        StopLoop();
        DestroyAll(_cycle);
        DestroyAll(effObj);
        _cookie = blockType;
        After(StartMs, Cycle);
    }

    private void Cycle()
    {
        // Only the list is emptied here: its objects were already destroyed by Show or given to
        // Burst in the round before.
        _cycle.Clear();
        _cycle.Add(Plain(3));
        _cycle.Add(Plain(4));
        // Cell 7 lies under cell 4, the middle of the row 3, 4, 5.
        _cycle.Add(PlaceIn(allBlockBg[7], _cookie));
        After(FillMs, () =>
        {
            _cycle.Add(Plain(5));
            After(ClearMs, () =>
            {
                Burst(_cycle, effObj);
                // The cookie burst together with the row, so a Show during the rest has only the
                // effects left to remove.
                _cycle.Clear();
                After(RestMs, () =>
                {
                    DestroyAll(effObj);
                    Cycle();
                });
            });
        });
    }

    /// <summary>A red block straight from the cell template, given its picture only.</summary>
    private SceneObject Plain(int k)
    {
        var cell = NewCell(allBlockBg[k]);
        cell.GetComponent<Block>()?.SetBlockColor(PlainCell);
        return cell;
    }
}

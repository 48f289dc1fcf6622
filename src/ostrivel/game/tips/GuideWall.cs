/*
 * Loops a demo in which a full row is not cleared because a wall stands in it. Show places the
 * wall once in cell 4, and Cycle then keeps adding and removing the blocks at its sides.
 */
using Ostrivel.Engine;

/// <summary>The wall lesson: blocks fill the wall's row, and the row stays, because a wall never clears.</summary>
public sealed class GuideWall : BaseBlockTips
{
    private const float StartMs = 200;
    private const float FillMs = 1000;
    private const float FadeSeconds = 0.5f;
    private const float ShowMs = 1500;
    private const float RestMs = 2000;

    public Block?[] allBlockBg = [];
    private readonly List<SceneObject> _placed = new();
    /// <summary>
    /// Kept apart from _placed, which is destroyed in each round, while the wall must last until
    /// the next Show.
    /// </summary>
    private SceneObject? _wall;

    protected internal override void Awake() => allBlockBg = FindCells().Select(c => c.SceneObject.GetComponent<Block>()).ToArray();

    public override void Show(int blockType)
    {
        StopLoop();
        DestroyAll(_placed);
        SceneObject.Destroy(_wall);
        _wall = PlaceIn(Cell(4), blockType);
        After(StartMs, Cycle);
    }

    /// <summary>
    /// Awake leaves null for a cell without a Block, so the cells used here, 3, 4 and 5, must have
    /// one.
    /// </summary>
    private RectTransform Cell(int k) => allBlockBg[k]!.Transform;

    private void Cycle() => After(FillMs, () =>
    {
        foreach (var k in new[] { 3, 5 })
        {
            var cell = PlaceIn(Cell(k), PlainCell);
            FadeIn(cell, FadeSeconds);
            _placed.Add(cell);
        }
        After(ShowMs, () =>
        {
            // The side blocks are simply removed, with no Burst, so that it does not look like a
            // clear. The next pair comes 2000 + 1000 ms later.
            DestroyAll(_placed);
            After(RestMs, Cycle);
        });
    });
}

using System.Numerics;
using Ostrivel.Engine;

/// <summary>
/// The carpet lessons. First: a carpet cleared with its row rolls out over that row. Second (after "next"): a
/// carpet cleared by a row and a column at once still carpets only the row.
/// </summary>
public sealed class GuideCarpet : BaseBlockTips
{
    private const float StartMs = 200;
    private const float FillMs = 1000;
    private const float FadeSeconds = 1f;
    private const float ClearMs = 1500;
    private const float RestMs = 2000;
    private static readonly int[] Row = [3, 4, 5];

    public Block?[] allBlockBg = [];
    public int _blockType;
    public List<SceneObject> removeBlockObj = new();
    public List<SceneObject> effObj = new();

    protected internal override void Awake() => allBlockBg = FindCells().Select(c => c.SceneObject.GetComponent<Block>()).ToArray();

    public override void Show(int blockType)
    {
        Restart();
        _blockType = blockType;
        After(StartMs, FirstLesson);
    }

    public override void ShowNext()
    {
        Log.Info("OnBtnNextClick");
        Restart();
        SecondLesson();
    }

    private void Restart()
    {
        StopLoop();
        DestroyAll(removeBlockObj);
        DestroyAll(effObj);
    }

    private RectTransform Cell(int k) => allBlockBg[k]!.Transform;

    private void LiftCarpet()
    {
        foreach (var k in Row) allBlockBg[k]?.SetDiTanBg(CarpetType.None, 0);
    }

    /// <summary>The row is filled beside the carpet, clears, and the carpet rolls out to the right.</summary>
    private void FirstLesson()
    {
        LiftCarpet();
        removeBlockObj.Add(PlaceIn(Cell(3), _blockType));
        After(FillMs, () =>
        {
            foreach (var k in new[] { 4, 5 })
            {
                var cell = PlaceIn(Cell(k), PlainCell);
                FadeIn(cell, FadeSeconds);
                removeBlockObj.Add(cell);
            }
            After(ClearMs, () =>
            {
                Burst(removeBlockObj, effObj);
                removeBlockObj.Clear();
                RollOut(3, 0, 2);
                After(RestMs, () =>
                {
                    DestroyAll(effObj);
                    FirstLesson();
                });
            });
        });
    }

    /// <summary>The carpet drops into the middle of a cross, row and column clear together, and only the row is carpeted.</summary>
    private void SecondLesson()
    {
        LiftCarpet();
        foreach (var k in new[] { 1, 3, 5, 7 }) removeBlockObj.Add(PlaceIn(Cell(k), PlainCell));
        After(FillMs, () =>
        {
            var carpet = PlaceIn(Cell(4), _blockType);
            FadeIn(carpet, FadeSeconds);
            removeBlockObj.Add(carpet);
            After(ClearMs, () =>
            {
                Burst(removeBlockObj, effObj);
                removeBlockObj.Clear();
                RollOut(4, 1, 1);
                After(RestMs, () =>
                {
                    DestroyAll(effObj);
                    SecondLesson();
                });
            });
        });
    }

    /// <summary>The carpet rolls out from cell k along the middle row; once it lies, the row's cells show it.</summary>
    private void RollOut(int k, int left, int right)
    {
        var view = Resources.Load<Template>("Other/DiTanOpen")?.Instantiate(Stage);
        if (view is null) return;
        effObj.Add(view);
        view.Transform.LocalRotation = Quaternion.Identity;
        view.Transform.Position = Cell(k).Position;
        Log.Info("DiTanOpen:" + view.Transform.Position);
        view.GetComponent<DiTanOpen>()?.SetShowOpen(_blockType, () =>
        {
            foreach (var c in Row) allBlockBg[c]?.SetDiTanBg(CarpetType.Line, _blockType);
        }, left, right);
    }
}

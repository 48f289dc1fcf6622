/*
 * Loops a demo in which four haystacks hide the souvenir, two fillers complete their rows, and
 * everything bursts to uncover it. Awake must have found the cells and the souvenir before Show
 * starts the loop. Each Cycle first restores the souvenir, which the round before left faded and
 * enlarged, then runs its nested steps and calls itself. Without a "Souvenir" object the blocks
 * still play and only its tweens are skipped.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The souvenir lesson: two rows of haystacks clear, and the souvenir under them is found.</summary>
public sealed class GuideSouvenir : BaseBlockTips
{
    private const float StartMs = 200;
    private const float CoverMs = 2000;
    private const float ClearMs = 500;
    /// <summary>
    /// Must stay longer than FoundSeconds: the souvenir fades for 1 s of this 2 s rest, and the
    /// next Cycle would otherwise restore it in mid-fade.
    /// </summary>
    private const float RestMs = 2000;
    private const float ShowSeconds = 0.1f;
    private const float FoundSeconds = 1f;
    private const float FoundScale = 1.3f;
    private static readonly int[] Haystacks = [0, 1, 3, 4];
    /// <summary>
    /// Haystacks take the first two cells of each row, so cells 2 and 5 complete the rows 0, 1, 2
    /// and 3, 4, 5.
    /// </summary>
    private static readonly int[] Fillers = [2, 5];

    public RectTransform[] allBlockBg = [];
    public RectTransform? _souvenirTran;
    public List<SceneObject> removeBlockObj = new();
    private readonly List<SceneObject> _effects = new();

    protected internal override void Awake()
    {
        allBlockBg = FindCells();
        _souvenirTran = SceneObject.Find("Souvenir")?.Transform;
    }

    public override void Show(int blockType)
    {
        StopLoop();
        DestroyAll(removeBlockObj);
        DestroyAll(_effects);
        After(StartMs, Cycle);
    }

    private void Cycle()
    {
        if (_souvenirTran is { } souvenir)
        {
            // The fade starts from the present alpha, 0 after a full round, so the souvenir does
            // not jump; with no CanvasGroup 1 is assumed.
            var alpha = souvenir.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1;
            TweenAlpha.Begin(souvenir.SceneObject, alpha, 1, ShowSeconds, nameof(TweenType.Line));
            souvenir.LocalScale = Vector3.One;
        }
        DestroyAll(removeBlockObj);
        foreach (var k in Haystacks) removeBlockObj.Add(PlaceBeside(allBlockBg[k], CellCode.Haystack));
        After(CoverMs, () =>
        {
            foreach (var k in Fillers) removeBlockObj.Add(PlaceBeside(allBlockBg[k], PlainCell));
            After(ClearMs, () =>
            {
                Burst(removeBlockObj, _effects);
                // The burst cells leave the list, so that neither the next Cycle nor Show destroys
                // them again.
                removeBlockObj.Clear();
                if (_souvenirTran is { } found)
                {
                    TweenAlpha.Begin(found.SceneObject, 1, 0, FoundSeconds, nameof(TweenType.EasyIn));
                    TweenScale.Begin(found.SceneObject, Vector3.One, new Vector3(FoundScale), FoundSeconds, nameof(TweenType.EasyIn),
                        TweenLoopType.Once, null, false);
                }
                After(RestMs, () =>
                {
                    DestroyAll(_effects);
                    Cycle();
                });
            });
        });
    }
}

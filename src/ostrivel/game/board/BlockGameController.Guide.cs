using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The board's side of the level guides: a glow on the cells to fill (or the block to smash) and a finger that
/// shows the move again and again until the player makes it.
/// </summary>
public sealed partial class BlockGameController
{
    public const string HighlightTemplate = "Other/light_gird";
    public const string FingerTemplate = "Other/Finger";
    private const float DisplayDelayMs = 10;
    private const float LoopStartMs = 500;
    private const float FingerHoldMs = 800;
    private const float FingerMoveSeconds = 0.9f;
    /// <summary>The finger's animation: 2 presses, 1 lets go.</summary>
    private const int FingerPress = 2, FingerRelease = 1;
    private const float GlowMargin = 16;

    public SceneObject? tagObj;
    public SceneObject? fingerObj;
    /// <summary>The piece a lesson raises above its masks; it stays raised when it flies back from a missed drop.</summary>
    public BlockGroup? GuideRaisedPiece { get; private set; }
    public Animator? animator;
    public Vector3 sourcePos;
    public bool IsShowGuide;
    private int _guideType;
    private int _step;

    /// <summary>The four displays: the first drop, the square drop, the hammer blow and the turned piece's drop.</summary>
    private enum GuideDisplay { None, FirstDrop, SquareDrop, Hammer, TurnedDrop }

    /// <summary>The tutorial's finger on the level boards; the endless board shows none.</summary>
    public void ShowGuide(int guideType, int step)
    {
        if (IsChallenge) return;
        _guideType = guideType;
        _step = step;
        var display = PickDisplay(guideType, step);
        if (display == GuideDisplay.None) return;
        DestroyGuide();
        IsShowGuide = true;
        TimerBehaviour.SetTimer(SceneObject, DisplayDelayMs, _ => ShowDisplay(display), null, 1);
    }

    private GuideDisplay PickDisplay(int guideType, int step)
    {
        var replay = mBlockGameType == BlockGameType.LevelModeGuide;
        var level = (GuideType)guideType switch
        {
            GuideType.TypeGameLevel1 when !replay => 1,
            GuideType.TypeGameLevel2 when !replay => 2,
            GuideType.TypeGameLevel3 when !replay => 3,
            GuideType.RepeatTypeGameLevel1 when replay => 1,
            GuideType.RepeatTypeGameLevel2 when replay => 2,
            GuideType.RepeatTypeGameLevel3 when replay => 3,
            _ => 0,
        };
        return (level, step) switch
        {
            (1, 2) => GuideDisplay.FirstDrop,
            (2, 2) => GuideDisplay.SquareDrop,
            (3, 7) => GuideDisplay.Hammer,
            (3, 11) => GuideDisplay.TurnedDrop,
            _ => GuideDisplay.None,
        };
    }

    private void ShowDisplay(GuideDisplay display)
    {
        // The guide may have moved on within the delay.
        if (!IsShowGuide) return;
        var first = allNewBlockGroups.Count > 0 ? allNewBlockGroups[0] : null;
        var second = allNewBlockGroups.Count > 1 ? allNewBlockGroups[1] : null;
        Vector3 start;
        switch (display)
        {
            case GuideDisplay.FirstDrop:
                GuideRaisedPiece = first;
                first?.SetCanvas(true);
                PlaceHighlight(0, CellPosition(3, 6));
                start = PieceStart(first);
                break;
            case GuideDisplay.SquareDrop:
                GuideRaisedPiece = first;
                first?.SetCanvas(true);
                PlaceHighlight(1, Between(3, 3, 4, 4));
                start = PieceStart(first);
                break;
            case GuideDisplay.Hammer:
                GuideRaisedPiece = null;
                first?.SetCanvas(false);
                PlaceHighlight(0, CellPosition(4, 3));
                mapBlock[4, 3]?.SetCanvas(true);
                start = HammerStart();
                break;
            default:
                GuideRaisedPiece = second;
                second?.SetCanvas(true);
                PlaceHighlight(2, Between(3, 3, 4, 4));
                start = PieceStart(second);
                break;
        }
        fingerObj ??= Resources.Load<Template>(FingerTemplate)?.Instantiate(SceneObject);
        if (fingerObj is null) return;
        fingerObj.SetActive(true);
        fingerObj.Transform.SetAsLastSibling();
        fingerObj.Transform.Position = start;
        sourcePos = start;
        animator = fingerObj.GetComponent<Animator>();
        TimerBehaviour.SetTimer(fingerObj, LoopStartMs, _ => MoveFingerObj(), null, 1);
    }

    private Vector3 CellPosition(int row, int column) =>
        row < MapHeight && column < MapWidth && mapBgBlock[row, column] is { } cell ? cell.Transform.Position : Vector3.Zero;

    private Vector3 Between(int r1, int c1, int r2, int c2) => (CellPosition(r1, c1) + CellPosition(r2, c2)) / 2;

    /// <summary>Where the piece's cells rest in its slot; a piece just dealt is still sliding in when the finger starts.</summary>
    private Vector3 PieceStart(BlockGroup? piece)
    {
        if (piece is null) return Vector3.Zero;
        var cells = (piece.blockParent ?? piece.SceneObject).Transform.Position;
        if (mNewBlockParent is null || piece.PosIndex < 0 || piece.PosIndex >= newBlockPos.Length) return cells;
        var at = newBlockPos[piece.PosIndex];
        var slot = mNewBlockParent.Transform.TransformPoint(new Vector2(at.X, at.Y));
        return cells + (new Vector3(slot, 0) - piece.Transform.Position);
    }

    /// <summary>The hammer's button as it stands on screen now; the resting place noted on the template otherwise.</summary>
    private Vector3 HammerStart() =>
        SceneObject.GetComponentInChildren<Bomb>() is { } bomb ? bomb.Transform.Position : BtnHammerPos;

    private void PlaceHighlight(int picture, Vector3 at)
    {
        tagObj ??= mapBlockParent is null ? null : Resources.Load<Template>(HighlightTemplate)?.Instantiate(mapBlockParent);
        if (tagObj is null) return;
        tagObj.SetActive(true);
        tagObj.Transform.SetAsLastSibling();
        tagObj.GetComponent<SpriteHelp>()?.SetImageSprite(picture);
        // One cell's glow, or a two-by-two box for the square and the L; a little larger than the cells it lights.
        var side = (picture == 0 ? 1 : 2) * Pitch + GlowMargin;
        tagObj.Transform.Size = new Vector2(side, side);
        tagObj.Transform.Position = at;
    }

    /// <summary>The finger presses at its start, travels to the glow, lets go, and starts again.</summary>
    public void MoveFingerObj()
    {
        if (fingerObj is null || tagObj is null) return;
        var finger = fingerObj;
        finger.Transform.Position = sourcePos;
        animator?.SetInteger("State", FingerPress);
        TimerBehaviour.SetTimer(finger, FingerHoldMs, _ =>
        {
            if (tagObj is null) return;
            TweenPosition.Begin(finger, finger.Transform.Position, tagObj.Transform.Position, FingerMoveSeconds, nameof(TweenType.Line),
                TweenLoopType.Once, () =>
                {
                    animator?.SetInteger("State", FingerRelease);
                    TimerBehaviour.SetTimer(finger, FingerHoldMs, _ => MoveFingerObj(), null, 1);
                }, false, false);
        }, null, 1);
    }

    /// <summary>The display ends (the move was made, or the board starts anew) and the guide goes on.</summary>
    public void DestroyGuide()
    {
        if (!IsShowGuide) return;
        IsShowGuide = false;
        GuideRaisedPiece = null;
        GuideModel.Instance.NextGuide();
        foreach (var piece in allNewBlockGroups) piece.SetCanvas(false);
        if (MapHeight > 4 && MapWidth > 3) mapBlock[4, 3]?.SetCanvas(false);
        if (tagObj is not null) SceneObject.Destroy(tagObj);
        if (fingerObj is not null) SceneObject.Destroy(fingerObj);
        tagObj = null;
        fingerObj = null;
        animator = null;
    }

    public void OnBlockGroupPointDown()
    {
        if (IsShowGuide) fingerObj?.SetActive(false);
        if (GameManager.Instance.HasProfile && GameManager.Instance.UserInfo.isFirstPlay == 0)
            EventMgr.Instance.TriggerEvent(MyEventType.Finger_HIDE);
    }

    public void OnBlockGroupPointUp()
    {
        if (IsShowGuide && fingerObj is { } finger)
        {
            finger.SetActive(true);
            TimerBehaviour.StopTimer(finger);
            TweenPosition.Stop(finger);
            finger.Transform.Position = sourcePos;
            animator?.SetInteger("State", FingerRelease);
            TimerBehaviour.SetTimer(finger, LoopStartMs, _ => MoveFingerObj(), null, 1);
        }
        if (GameManager.Instance.HasProfile && GameManager.Instance.UserInfo.isFirstPlay == 0)
            EventMgr.Instance.TriggerEvent(MyEventType.Finger_SHOW);
    }
}

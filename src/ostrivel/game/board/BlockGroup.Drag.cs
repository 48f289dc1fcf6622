/*
 * Carries a hand piece through press, drag and release. OnPointerDown marks it held and lifts it,
 * or waits for a tap while the board is in its rotate state; OnDrag moves it and asks the board
 * for a shadow; OnPointerUp turns it, drops it or hands it to MoveFail. Two flags tie these steps
 * together: withdraw means held by a pointer, isBeginMove means lifted off the slot.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

public sealed partial class BlockGroup
{
    private const float LiftSeconds = 0.1f;
    private const float FlySeconds = 0.1f;

    private static Vector3 World(PointerEventData e)
    {
        var w = e.WorldPosition;
        return new Vector3(w.X, w.Y, 0);
    }

    public void OnPointerDown(PointerEventData e)
    {
        var board = Board;
        // A second finger is refused while another is down, so two pieces are not held at once.
        if (board is null || EventSystem.Current.AnyPressedOtherThan(e.PointerId)) return;
        withdraw = true;
        _moved = false;
        AudioController.Instance.PlayAudioOnce(Sound.PiecePickUp);
        // The count falls only when a flight home lands. A press caught in mid-flight finds it
        // above 0 and keeps the old slot position instead of saving a point in the air.
        if (isDragCount <= 0) _startPos = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        isDragCount++;
        startPos = World(e);
        if (board.RotateState) return;
        EventMgr.Instance.TriggerEvent(MyEventType.OnPointerDown);
        Lift(startPos);
    }

    private void Lift(Vector3 at)
    {
        isBeginMove = true;
        // A flight still running would overwrite the position set next.
        TweenPosition.Stop(SceneObject);
        Transform.Position = new Vector3(at.X, at.Y + FloatAbove, 0);
        Layout(LiftedSpacing);
        TweenScale.Begin(SceneObject, Transform.LocalScale, new Vector3(LiftedScale), LiftSeconds, nameof(TweenType.EasyOut));
        SetCanvas(true);
    }

    public void OnDrag(PointerEventData e)
    {
        var board = Board;
        if (!withdraw || board is null) return;
        var p = World(e);
        // In the rotate state the piece follows the pointer only once Lift has set isBeginMove.
        if (!board.RotateState || isBeginMove)
        {
            Transform.Position = new Vector3(p.X, p.Y + FloatAbove, 0);
            _moved = true;
            if (GetFirstBlock() is { } first && firstIndex is not null)
                board.CheckCreateShadow(mData, first.Transform.Position, firstIndex, mColorIndex, ID, _blockList);
            return;
        }
        // Up to and including 0.4 world units from the press still counts as a tap.
        if (Vector3.Distance(p, startPos) > RotateLiftDistance)
        {
            _moved = true;
            Lift(p);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        var board = Board;
        if (board is null || !withdraw) return;
        if (e.Cancelled)
        {
            // A press cut short (focus lost, window hidden) never drops: the piece goes home.
            EventMgr.Instance.TriggerEvent(MyEventType.OnPointerUp);
            MoveFail();
            return;
        }
        // Released without being lifted: the press is balanced here because no flight follows to
        // lower the count.
        if (board.RotateState && !isBeginMove)
        {
            withdraw = false;
            isDragCount = Math.Max(0, isDragCount - 1);
            if (!_moved) board.OnRotateTap(this);
            return;
        }
        isBeginMove = false;
        withdraw = false;
        var first = GetFirstBlock();
        // Tested where the first cell was while dragged, before the cells close up: the piece lands where its
        // preview showed.
        var dragged = first?.Transform.Position ?? Vector3.Zero;
        Layout(RestSpacing);
        var ok = first is not null && firstIndex is not null
                 && board.CheckCreateShadow(mData, dragged, firstIndex, mColorIndex, ID, _blockList);
        if (!ok)
        {
            EventMgr.Instance.TriggerEvent(MyEventType.OnPointerUp);
            MoveFail();
            return;
        }
        if (board.RotateState) board.SetRotateState(false);
        // Measured after Layout has closed the cells, so the shift that seats the first cell seats
        // the whole piece.
        var offset = board.GetMoveOffset(first!.Transform.Position);
        board.BeginDrop(this);
        // Runs in world positions, while MoveFail flies in local ones. EndDragRight waits for the
        // landing.
        TweenPosition.Begin(SceneObject, Transform.Position, Transform.Position + offset, FlySeconds, nameof(TweenType.Line),
            TweenLoopType.Once, () =>
            {
                board.EndDragRight(this);
                AudioController.Instance.PlayAudioOnce(Sound.PieceDrop);
            }, false, true);
    }

    /// <summary>Flies back to the slot, as after a drop where nothing fits.</summary>
    public void MoveFail()
    {
        Layout(RestSpacing);
        AudioController.Instance.PlayAudioOnce(Sound.PiecePickUp);
        Board?.ClearShadow();
        Board?.ForgetShadowCheck();
        isBeginMove = false;
        withdraw = false;
        TweenPosition.Begin(SceneObject, Transform.LocalPosition, new Vector3(_startPos, 0), FlySeconds, nameof(TweenType.Line),
            TweenLoopType.Once, () =>
            {
                isDragCount = Math.Max(0, isDragCount - 1);
                // A piece the guide has raised stays above the rest after landing; others drop
                // back to normal order.
                SetCanvas(Board is { IsShowGuide: true } board && board.GuideRaisedPiece == this);
            }, true, true);
        TweenScale.Begin(SceneObject, Transform.LocalScale, new Vector3(HandScale), FlySeconds, nameof(TweenType.EasyIn),
            TweenLoopType.Once, null, true);
    }

    /// <summary>The game went to the background or a pop-up came: a held piece goes back.</summary>
    private void OnWithDraw()
    {
        // Without this check a resting piece would fly to _startPos, which is (0, 0) until its
        // first press.
        if (!withdraw && !isBeginMove) return;
        withdraw = false;
        MoveFail();
    }
}

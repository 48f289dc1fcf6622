/*
 * Carries out the single moves of a random run against the headless game. Act draws one of them by
 * weight; they take their details from the shared _random, tell Note what is done, and drive _game
 * or change how the web and the ads behave. FollowGuide reads what the guide on top points at and
 * answers with a press or a drag. Moves fall back on one another: without a piece to drag
 * DragPiece becomes PressTarget, and without a target that becomes PressAnywhere, so a turn still
 * gives the game some input.
 */
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;

namespace Ostrivel.MonkeyPlay;

// The actions the monkey picks from: presses, swipes, drags of pieces, the back key, and the world changing under the game.
public sealed partial class Monkey
{
    private void PressTarget()
    {
        var targets = Targets();
        if (targets.Count == 0)
        {
            // An empty list has no index to draw, so the press goes to a random pixel instead.
            PressAnywhere();
            return;
        }
        var target = targets[_random.Next(targets.Count)];
        var at = GameHarness.ScreenPointOf(target);
        // Noted before the click, so that the trail holds the press even if the click throws,
        // along with the screen it was made on.
        Note("press " + target.Path + " at " + Pixel(at));
        _game.ClickAt(at);
    }

    private void PressAnywhere()
    {
        var at = new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        Note("press at " + Pixel(at));
        _game.ClickAt(at);
    }

    private void Swipe()
    {
        var from = new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        var to = new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        Note("swipe " + Pixel(from) + " to " + Pixel(to));
        _game.PointerDown(from);
        // Two to nine moves. The last has i equal to steps, so the pointer is at the end point
        // before it is lifted: with 4 steps it passes 0.25, 0.5, 0.75 and 1 of the way.
        var steps = 2 + _random.Next(8);
        for (var i = 1; i <= steps; i++) _game.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        _game.PointerUp(to);
    }

    private void Hold()
    {
        var targets = Targets();
        var at = targets.Count > 0 ? GameHarness.ScreenPointOf(targets[_random.Next(targets.Count)]) : new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        // From 0.4 to just under 2.4 seconds.
        var seconds = 0.4 + _random.NextDouble() * 2;
        Note(string.Create(CultureInfo.InvariantCulture, $"hold at {Pixel(at)} for {seconds:F1} s"));
        _game.PointerDown(at);
        _game.Wait(seconds);
        _game.PointerUp(at);
    }

    private void DoubleTap()
    {
        var targets = Targets();
        var at = targets.Count > 0 ? GameHarness.ScreenPointOf(targets[_random.Next(targets.Count)]) : new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        Note("double tap at " + Pixel(at));
        _game.ClickAt(at);
        _game.ClickAt(at);
    }

    private void Escape()
    {
        Note("Esc");
        _game.Press(Key.Escape);
    }

    private void Idle()
    {
        // One wait in four is long, 3 to just under 28 seconds; the others stay under 2.
        var seconds = _random.Next(4) == 0 ? 3 + _random.NextDouble() * 25 : _random.NextDouble() * 2;
        Note(string.Create(CultureInfo.InvariantCulture, $"wait {seconds:F1} s"));
        _game.Wait(seconds);
    }

    private void FocusLoss()
    {
        var seconds = _random.NextDouble() * 3;
        Note(string.Create(CultureInfo.InvariantCulture, $"focus lost for {seconds:F1} s"));
        // Presses in progress are cancelled before the pause. DragPiece relies on this when it
        // calls here in the middle of a drag.
        EventSystem.Current.CancelAll();
        _game.Pause(true);
        _game.Wait(seconds);
        _game.Pause(false);
    }

    private void Resize()
    {
        var (w, h) = Sizes[_random.Next(Sizes.Length)];
        Note($"resize to {w}x{h}");
        Screen.SetSize(w, h);
        _game.Step();
    }

    private void ClockJump()
    {
        // The upper bounds are exclusive: 1 to 119 minutes or 1 to 29 hours, forward or back with
        // equal chance.
        TimeSpan by = _random.Next(4) switch
        {
            0 => TimeSpan.FromMinutes(_random.Next(1, 120)),
            1 => TimeSpan.FromHours(_random.Next(1, 30)),
            2 => -TimeSpan.FromMinutes(_random.Next(1, 120)),
            _ => -TimeSpan.FromHours(_random.Next(1, 30)),
        };
        Note("clock moves " + (by < TimeSpan.Zero ? "back " : "on ") + by.Duration().ToString("g", CultureInfo.InvariantCulture));
        // The server's clock has this same clock as its Inner, so the jump is not the game's
        // alone.
        _game.Clock.Advance(by);
        _game.Step();
    }

    private void SwitchWeb()
    {
        var roll = _random.Next(10);
        // Out of ten rolls, 0 to 4 give the server, 5 and 6 no connection, 7 and 8 nonsense, and 9
        // silence. The mode holds until the next switch, also across restarts.
        _web.Mode = roll < 5 ? WebMode.Server : roll < 7 ? WebMode.Down : roll < 9 ? WebMode.Nonsense : WebMode.Silent;
        Note("web " + _web.Mode);
    }

    private void SwitchAds()
    {
        _adsFail = _random.Next(3) == 0;
        // Must come before the note, which reads the FailDisplay that ApplyAds has just drawn.
        ApplyAds();
        Note(_adsFail ? "ads fail" + (AdSdk.Behaviour.FailDisplay ? " to show" : " to load") : "ads serve");
    }

    private void Restart()
    {
        Note("restart");
        // Counts the restarts made by Fault as well as those drawn as an action.
        _restarts++;
        _game.Restart();
        _game.Wait(1);
    }

    /// <summary>Does what the guide asks: its button, its message, or a press or a drag on what it points at.</summary>
    private void FollowGuide(GuidePanel guide)
    {
        // The first active one wins, in this order; only when none is active does the guide's
        // target matter.
        foreach (var button in new[] { guide.BtnOk, guide.BtnNext, guide.MsgRayTransform })
            if (button is { ActiveInHierarchy: true })
            {
                Note($"guide {guide._guideData?.ID}: press " + button.Name);
                _game.ClickAt(GameHarness.ScreenPointOf(button));
                return;
            }
        if (GameManager.Instance.BlockGameController is BlockGameController { IsShowGuide: true, tagObj: { } glow, fingerObj: { } } board
            && guide._guideData is { } row)
        {
            // This step is answered with the hammer; the other steps drag a piece of the hand.
            if (row.Step == 7)
            {
                Note($"guide {row.ID}: the hammer onto the glow");
                _game.DragHammerOnto(board, glow.Transform.Position);
                return;
            }
            // The finger starts at the first piece, and at the second for the turned piece's drop.
            var slot = row.Step == 11 ? 1 : 0;
            // With too few pieces in the hand, control falls through to the guide's own target
            // below.
            if (board.allNewBlockGroups.Count > slot)
            {
                Note($"guide {row.ID}: the finger's piece onto the glow");
                _game.DragPieceOnto(board.allNewBlockGroups[slot], glow.Transform.Position);
                return;
            }
        }
        if (guide._targetTran is not { IsDestroyed: false, ActiveInHierarchy: true } target && ActiveBoard() is not null)
        {
            // A guide over the board that points at nothing asks for a piece on the board.
            DragPiece();
            return;
        }
        if (guide._targetTran is not { IsDestroyed: false, ActiveInHierarchy: true })
        {
            Note($"guide {guide._guideData?.ID}: no target {guide._guideData?.HighlightTarget}, press anywhere");
            _game.ClickAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            return;
        }
        // Assigned again because the first check can also fail on its board half, which leaves
        // target unset for the compiler; the check just above has shown that the transform is
        // alive and active.
        target = guide._targetTran;
        // A piece is dragged, but while the board is in its RotateState it is pressed like a
        // button.
        if (target.GetComponent<BlockGroup>() is { } piece && !(ActiveBoard()?.RotateState ?? false))
        {
            DragPiece(piece);
            return;
        }
        Note($"guide {guide._guideData?.ID}: press " + target.Path);
        _game.ClickAt(GameHarness.ScreenPointOf(target));
    }

    /// <summary>Drags a piece of the hand: mostly onto a cell where it fits, sometimes anywhere.</summary>
    private void DragPiece(BlockGroup? only = null)
    {
        var board = ActiveBoard();
        // Keeps pieces that are active and have a first block index, which the fit test needs. If
        // only is given but is not in the hand, the list is empty and the move becomes a press.
        var pieces = board?.allNewBlockGroups.Where(p => p.SceneObject.ActiveInHierarchy && p.firstIndex is not null && (only is null || p == only)).ToList();
        if (board is null || pieces is not { Count: > 0 })
        {
            PressTarget();
            return;
        }
        var piece = pieces[_random.Next(pieces.Count)];
        var first = piece.firstIndex!;
        var rows = board.mapBgBlock.GetLength(0);
        var cols = board.mapBgBlock.GetLength(1);
        var fits = new List<(int R, int C)>();
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
                if (board.CheckByPos(piece.mData, [r, c], first)) fits.Add((r, c));
        // A piece the guide asked for goes to a fitting cell whenever there is one; otherwise
        // eight drags in ten do. The rest aim at any cell, which may happen to fit too.
        var (row, col) = fits.Count > 0 && (only is not null || _random.Next(10) < 8) ? fits[_random.Next(fits.Count)] : (_random.Next(rows), _random.Next(cols));
        var from = GameHarness.ScreenPointOf(piece.SceneObject);
        Note($"drag {piece.SceneObject.Name} to {row},{col}" + (fits.Contains((row, col)) ? "" : " (no room)"));
        _game.PointerDown(from);
        _game.Wait(0.2);
        // The game has run since the press, so the piece may be gone by now. The pointer is then
        // lifted where it went down, and no drop is counted.
        if (!SceneObject.IsAlive(piece.SceneObject) || board.mapBgBlock[row, col] is not { } cell || piece.GetFirstBlock() is not { } lifted)
        {
            _game.PointerUp(from);
            return;
        }
        var pointer = Screen.ScreenToWorld(from);
        var target = cell.Transform.Position;
        var firstAt = lifted.Transform.Position;
        // Aims the first block, not the pointer, at the cell. With the pointer at (1,1), the block
        // at (1.5,2) and the cell at (4,5), the offset is (0.5,1) and the pointer must go to
        // (3.5,4). The block's place is read after the wait, so a shift made on lifting is
        // included.
        var aim = Screen.WorldToScreen(new Vector2(target.X - (firstAt.X - pointer.X), target.Y - (firstAt.Y - pointer.Y)));
        for (var i = 1; i <= 4; i++) _game.PointerMove(Vector2.Lerp(from, aim, i / 4f));
        if (_random.Next(40) == 0)
        {
            Note("  the drag is cut short");
            // One drag in forty ends by losing focus instead of lifting the pointer, and is not
            // counted as a drop.
            FocusLoss();
            return;
        }
        _game.PointerUp(aim);
        _drops++;
    }
}

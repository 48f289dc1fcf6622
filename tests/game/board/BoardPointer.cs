using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Board;

/// <summary>A finger on a board's hand: presses, drags and lets go through the real input routing.</summary>
public sealed class BoardPointer
{
    /// <summary>Frames for a piece or the hammer to lift and scale before it is aimed.</summary>
    public const double LiftSeconds = 0.2;
    /// <summary>Enough for a dealt piece to slide into its slot and a drop to fly onto its shadows.</summary>
    public const double SettleSeconds = 0.4;

    private readonly GameHarness _game;
    private readonly Func<BlockGameController> _board;
    private Vector2 _pointer;

    public BoardPointer(GameHarness game, Func<BlockGameController> board)
    {
        _game = game;
        _board = board;
    }

    public static Vector2 Pixel(Vector3 world) => Screen.WorldToScreen(new Vector2(world.X, world.Y));

    public static Vector3 World(Vector2 pixel)
    {
        var w = Screen.ScreenToWorld(pixel);
        return new Vector3(w.X, w.Y, 0);
    }

    public void Press(Vector2 pixel)
    {
        _pointer = pixel;
        _game.PointerDown(pixel);
    }

    /// <summary>Moves the held pointer in a few steps, as a finger does.</summary>
    public void MoveTo(Vector2 pixel, int steps = 4)
    {
        var from = _pointer;
        for (var i = 1; i <= steps; i++) _game.PointerMove(Vector2.Lerp(from, pixel, i / (float)steps));
        _pointer = pixel;
    }

    public void Release() => _game.PointerUp(_pointer);

    /// <summary>Presses a piece in the hand and waits for it to lift.</summary>
    public void Lift(BlockGroup piece)
    {
        Press(GameHarness.ScreenPointOf(piece.SceneObject));
        _game.Wait(LiftSeconds);
    }

    /// <summary>A tap on a piece, as rotation mode takes it.</summary>
    public void Tap(BlockGroup piece)
    {
        Press(GameHarness.ScreenPointOf(piece.SceneObject));
        Release();
    }

    /// <summary>The pointer pixel that puts a lifted piece's first cell on a world point.</summary>
    public Vector2 AimFirstCell(BlockGroup piece, Vector3 target)
    {
        var offset = piece.GetFirstBlock()!.Transform.Position - World(_pointer);
        return Pixel(target - offset);
    }

    /// <summary>Drags a lifted piece so that its first cell lies on [r, c].</summary>
    public void DragFirstCellTo(BlockGroup piece, int r, int c) =>
        MoveTo(AimFirstCell(piece, _board().mapBgBlock[r, c]!.Transform.Position));

    /// <summary>Lifts a piece, drags its first cell onto [r, c], lets go and waits for the drop to land.</summary>
    public void DragAndDrop(BlockGroup piece, int r, int c)
    {
        Lift(piece);
        DragFirstCellTo(piece, r, c);
        Release();
        _game.Wait(SettleSeconds);
    }
}

/*
 * Checks that a drag of a hand piece which is cancelled before release leaves the board as it was.
 * Both tests start the harness on a seeded profile, press the first piece of the hand, move the
 * pointer and end the drag through the event system's CancelAll. One then repeats the drag with a
 * real release and expects the drop to count, while the other tries several causes of interruption
 * and expects the piece back at its starting position.
 */
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game;

[Collection(GameCollection.Name)]
public sealed class InterruptedDragTests
{
    /// <summary>
    /// Runs as the harness seeder, so the profile is in the store when the game starts and the
    /// tests reach the board without a click on the title screen.
    /// </summary>
    private static void Returning(Ostrivel.Engine.Storage.IKeyValueStore store)
    {
        var info = new Quorvane.Game.UserInfo { GameLevel = 2, StarCount = 1, Hp = 5, Prop1 = 2, Prop2 = 2, Prop3 = 2, isFirstPlay = 1 };
        store.SetString("UserInfo", Ostrivel.Engine.Json.JsonMapper.ToJson(info));
        store.SetString("UserGameData", Ostrivel.Engine.Json.JsonMapper.ToJson(new Quorvane.Game.UserGameData()));
    }

    [Fact]
    public void A_drag_cut_short_and_made_again_onto_the_same_cell_places_the_piece_there()
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Seeder = Returning });
        game.ExpectErrors();
        game.Wait(1);
        var board = game.Get<ChallengeGamePanel>().Board!;
        var piece = board.allNewBlockGroups[0];
        // A positive entry in the matrix is a filled cell, so this is how many board cells must be
        // occupied after the completed drop.
        var cells = piece.mData.Cast<int>().Count(v => v > 0);
        void DragTo(int row, int col, bool cut)
        {
            var from = GameHarness.ScreenPointOf(piece.SceneObject);
            game.PointerDown(from);
            game.Wait(0.2);
            var pointer = Ostrivel.Engine.Screen.ScreenToWorld(from);
            var first = piece.GetFirstBlock()!.Transform.Position;
            var cell = board.mapBgBlock[row, col]!.Transform.Position;
            // The lifted piece keeps its distance from the pointer, so that distance is taken off
            // the target. If the first block hangs 2 units above the pointer, the pointer must
            // stop 2 units below the cell.
            var aim = Ostrivel.Engine.Screen.WorldToScreen(new System.Numerics.Vector2(cell.X - (first.X - pointer.X), cell.Y - (first.Y - pointer.Y)));
            // Cut short, the piece goes the whole way; made again, it goes straight to its cell in one move.
            for (var i = cut ? 1 : 4; i <= 4; i++) game.PointerMove(System.Numerics.Vector2.Lerp(from, aim, i / 4f));
            if (cut) Ostrivel.Engine.Ui.EventSystem.Current.CancelAll();
            else game.PointerUp(aim);
            game.Wait(0.5);
        }
        DragTo(4, 4, cut: true);
        Assert.Empty(board.shadowBlocks);
        Assert.Equal(0, board.CodesOnBoard().Cast<int>().Count(c => c != 0));
        DragTo(4, 4, cut: false);
        Assert.Empty(game.Errors);
        Assert.Equal(cells, board.CodesOnBoard().Cast<int>().Count(c => c != 0));
        Assert.DoesNotContain(piece, board.allNewBlockGroups);
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("paused")]
    [InlineData("back key")]
    public void A_drag_cut_short_sends_the_piece_home_and_leaves_nothing_on_the_board(string how)
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Seeder = Returning });
        game.ExpectErrors();
        game.Wait(1);
        var board = game.Get<ChallengeGamePanel>().Board!;
        var piece = board.allNewBlockGroups[0];
        // Read before the press, because lifting and dragging move the piece.
        var home = piece.Transform.LocalPosition;
        var from = GameHarness.ScreenPointOf(piece.SceneObject);
        game.PointerDown(from);
        for (var i = 1; i <= 5; i++) game.PointerMove(from - new System.Numerics.Vector2(0, 80 * i));
        switch (how)
        {
            case "focus lost": Ostrivel.Engine.Ui.EventSystem.Current.CancelAll(); break;
            case "paused":
                game.Pause(true);
                game.Pause(false);
                Ostrivel.Engine.Ui.EventSystem.Current.CancelAll();
                break;
            // The key press alone is not relied on to end the drag; the cancel follows it here as
            // in the other cases.
            default: game.Press(Ostrivel.Engine.Input.Key.Escape); Ostrivel.Engine.Ui.EventSystem.Current.CancelAll(); break;
        }
        game.Wait(0.5);
        Assert.Equal(home, piece.Transform.LocalPosition);
        Assert.Empty(board.shadowBlocks);
        Assert.False(board.RayCast!.ActiveSelf);
        Assert.Equal(0, board.CodesOnBoard().Cast<int>().Count(c => c != 0));
    }
}

/*
 * Plays a new guest's first game with real pointer input: it starts from the login panel, drags
 * the single piece into the hole and lets go. On the way it checks the anchor cell, the shadows
 * and the dimmed lines, then the score and the stored first-play flag. The checks depend on the
 * drag's state, so they must stand between the last move and the release.
 */
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game;

[Collection(GameCollection.Name)]
public sealed class HomeScreenTests
{
    private static readonly string? Shots = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    [Fact]
    public void The_guest_start_opens_the_first_play_board_and_its_one_move_clears_five_lines()
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English" });
        game.Click(game.Panel<LoginPanel>()!.btnStart!);
        game.Wait(1);
        var panel = game.Panel<ChallengeGamePanel>();
        Assert.NotNull(panel);
        var board = panel!.Board!;
        if (Shots is not null) game.SavePng(Path.Combine(Shots, "home-first-play.png"));
        Assert.Single(board.allNewBlockGroups);
        var piece = board.allNewBlockGroups[0];
        var from = GameHarness.ScreenPointOf(piece.SceneObject);
        game.PointerDown(from);
        game.Wait(0.2);
        // Once lifted, the piece keeps its offset to the pointer: aim its first cell at the hole's top-left cell.
        var pointerWorld = Ostrivel.Engine.Screen.ScreenToWorld(from);
        var first = piece.GetFirstBlock()!.Transform.Position;
        var cell = board.mapBgBlock[3, 4]!.Transform.Position;
        // If the first block hangs 2 units left of the pointer, the offset is -2 and the pointer
        // must aim 2 units right of the cell.
        var aimWorld = new System.Numerics.Vector2(cell.X - (first.X - pointerWorld.X), cell.Y - (first.Y - pointerWorld.Y));
        var aim = Ostrivel.Engine.Screen.WorldToScreen(aimWorld);
        // Six equal moves act as a drag; the last has a factor of 1 and ends exactly on the aim.
        for (var i = 1; i <= 6; i++) game.PointerMove(System.Numerics.Vector2.Lerp(from, aim, i / 6f));
        var firstNow = piece.GetFirstBlock()!.Transform.Position;
        var anchor = board.GetPosInMapIndex(firstNow);
        Assert.True(anchor[0] == 3 && anchor[1] == 4, $"anchor {anchor[0]},{anchor[1]} first {firstNow} cell {cell} pw {pointerWorld} aim {aimWorld}");
        Assert.Equal(6, board.shadowBlocks.Count);
        // Three rows and two columns would clear: every cell of them is dimmed, the shadows included.
        Assert.Equal(3 * 10 + 2 * 10 - 6, board.preEliminate.Count);
        if (Shots is not null) game.SavePng(Path.Combine(Shots, "home-drag.png"));
        game.ExpectErrors(); // the reward pop-ups come with their own templates
        game.PointerUp(aim);
        game.Wait(0.5);
        Assert.Equal(150, board.Score);
        game.Wait(2);
        if (Shots is not null) game.SavePng(Path.Combine(Shots, "home-after-clear.png"));
        Assert.Equal(1, GameManager.Instance.UserInfo.isFirstPlay);
    }
}

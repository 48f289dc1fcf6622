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
        // The piece floats above the finger: aim its first cell at the hole's top-left cell (row 3, column 4).
        var target = Ostrivel.Engine.Screen.WorldToScreen(new System.Numerics.Vector2(
            board.mapBgBlock[3, 4]!.Transform.Position.X, board.mapBgBlock[3, 4]!.Transform.Position.Y - BlockGroup.FloatAbove));
        var offset = piece.GetFirstBlock()!.Transform.Position - piece.Transform.Position;
        var aim = target - new System.Numerics.Vector2(offset.X, -offset.Y) * (Ostrivel.Engine.Screen.UnitsPerWorld * Ostrivel.Engine.Screen.ScaleFactor);
        for (var i = 1; i <= 6; i++) game.PointerMove(System.Numerics.Vector2.Lerp(from, aim, i / 6f));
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

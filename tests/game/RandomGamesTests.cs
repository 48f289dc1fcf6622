/*
 * Plays seeded random games on the endless board through the pointer and compares the score and
 * every cell with ReferenceRules after each drop. The reference picks the legal moves, the harness
 * drags the piece there, and the same move is then placed in the reference. Both boards must
 * therefore start empty and receive identical moves, or the comparison fails from the first
 * difference on. The seed drives both the game and the choice of moves.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game;

[Collection(GameCollection.Name)]
public sealed class RandomGamesTests
{
    /// <summary>The profile of a player who has cleared lines before, so the endless board starts empty.</summary>
    private static void Returning(Ostrivel.Engine.Storage.IKeyValueStore store)
    {
        var info = new UserInfo { GameLevel = 5, StarCount = 3, Hp = 5, Gold = 100, Prop1 = 3, Prop2 = 3, Prop3 = 3, isFirstPlay = 1 };
        store.SetString("UserInfo", Ostrivel.Engine.Json.JsonMapper.ToJson(info));
        store.SetString("UserGameData", Ostrivel.Engine.Json.JsonMapper.ToJson(new UserGameData()));
    }

    /// <summary>
    /// Drops the depth, as the screen conversion takes a flat point.
    /// </summary>
    private static Vector2 Pixel(Vector3 world) => Screen.WorldToScreen(new Vector2(world.X, world.Y));

    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    [InlineData(303)]
    public void Long_random_games_through_the_pointer_match_the_reference_rules(int seed)
    {
        using var game = GameHarness.Start(new HarnessOptions { Seed = seed, SystemLanguage = "English", Seeder = Returning });
        game.ExpectErrors(); // pop-ups whose templates come later may log their absence
        var board = game.Get<ChallengeGamePanel>().Board!;
        game.Wait(1);
        var reference = new ReferenceRules();
        var random = new Random(seed);
        var moves = 0;
        for (var turn = 0; turn < 120 && !board.isGameOver; turn++)
        {
            var options = new List<(BlockGroup Piece, int Row, int Col)>();
            foreach (var piece in board.allNewBlockGroups)
            {
                var shape = piece.mData;
                for (var r = 0; r < ReferenceRules.Size; r++)
                    for (var c = 0; c < ReferenceRules.Size; c++)
                        if (reference.Fits(shape, r, c)) options.Add((piece, r, c));
            }
            // No piece of the hand fits by the reference, so the game ends here even if the board
            // has not yet flagged it.
            if (options.Count == 0) break;
            var (chosen, row, col) = options[random.Next(options.Count)];
            var first = chosen.firstIndex!;
            // Row and col place the matrix's top-left corner, but the drag aims with the first
            // filled block. With a corner at (3, 4) and a firstIndex of [0, 1], the target is cell
            // (3, 5).
            var target = board.mapBgBlock[row + first[0], col + first[1]]!.Transform.Position;
            // Shape and colour are taken before the drop, so the reference does not depend on what
            // the game does with the piece afterwards.
            var shapeCopy = (int[,])chosen.mData.Clone();
            var colour = chosen.mColorIndex;
            var from = GameHarness.ScreenPointOf(chosen.SceneObject);
            game.PointerDown(from);
            // The piece needs time to lift, because the aim below is worked out from its lifted
            // position.
            game.Wait(0.2);
            var pointer = Screen.ScreenToWorld(from);
            var lifted = chosen.GetFirstBlock()!.Transform.Position;
            var aim = Pixel(new Vector3(target.X - (lifted.X - pointer.X), target.Y - (lifted.Y - pointer.Y), 0));
            for (var i = 1; i <= 4; i++) game.PointerMove(Vector2.Lerp(from, aim, i / 4f));
            game.PointerUp(aim);
            game.Wait(0.4);
            reference.Place(shapeCopy, colour, row, col);
            moves++;
            Assert.True(reference.Score == board.Score, $"seed {seed}, move {moves}: score {board.Score}, expected {reference.Score}");
            var codes = board.CodesOnBoard();
            for (var r = 0; r < ReferenceRules.Size; r++)
                for (var c = 0; c < ReferenceRules.Size; c++)
                    Assert.True(reference.Cells[r, c] == codes[r, c], $"seed {seed}, move {moves}: cell {r},{c} is {codes[r, c]}, expected {reference.Cells[r, c]}");
            // Runs after the comparison, so that a pop-up does not block the next turn's press.
            CloseRewardPopUps(game);
        }
        // Guards against a game that ends early and passes with hardly anything compared.
        Assert.True(moves >= 15, $"seed {seed}: only {moves} moves were played");
    }

    /// <summary>Reward pop-ups that come up during play are taken, as a player would.</summary>
    private static void CloseRewardPopUps(GameHarness game)
    {
        // The list is fixed: a pop-up that is not showing is skipped, and a closed one gets a
        // second to go.
        foreach (var name in new[] { UiName.RewardPropPanel, UiName.RewardBoxPanel })
        {
            if (!UIManager.Instance.PanelIsShow(name)) continue;
            UIManager.Instance.ClosePanel(name);
            game.Wait(1);
        }
    }
}

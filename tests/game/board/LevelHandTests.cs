/*
 * Draws runs of pieces on a real level board and inspects the cell codes they carry. OpenLevel
 * goes through the level manager and the game panel to get the board; the finish targets are
 * replaced after that and before DealMany, because they decide which kinds may be seeded. DealMany
 * restarts the piece counter, so the IDs follow the order of the deal.
 */
namespace Ostrivel.Tests.Game.Board;

/// <summary>The pieces of the level boards: the tutorial levels' fixed first pieces and the special cells seeded into later ones.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelHandTests
{
    private const int Cookie = 1001;

    private static BlockGameController OpenLevel(Ostrivel.Harness.GameHarness game, int level)
    {
        game.Wait(1);
        // The level is set before the panel opens, and the wait afterwards gives the panel time to
        // have its board ready.
        GameLevelsManager.Instance.CurrGameLevel = level;
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [level]);
        game.Wait(1.5);
        return UIManager.Instance.GetPanel<GamePanel>(UiName.GamePanel)!.Board!;
    }

    /// <summary>Deals pieces one by one into slot 0 and gives each back, as its number in the game grows.</summary>
    private static List<(int Id, int[,] Data, int Colour)> DealMany(BlockGameController board, int count, int shape)
    {
        foreach (var p in board.allNewBlockGroups.ToArray()) p.Despawn();
        board.allNewBlockGroups.Clear();
        // The rules under test depend on a piece's number in the game, so counting has to restart
        // or the first three pieces could not be told by Id.
        board.blockGroupId = 0;
        var dealt = new List<(int, int[,], int)>();
        for (var i = 0; i < count; i++)
        {
            var piece = board.CreateNewBlock(shape, 2, 0)!;
            // The codes are copied before the piece is despawned, so the record no longer depends
            // on the piece.
            dealt.Add((piece.ID, (int[,])piece.mData.Clone(), piece.mColorIndex));
            board.allNewBlockGroups.Remove(piece);
            piece.Despawn();
        }
        return dealt;
    }

    /// <summary>
    /// Counts filled cells whose code differs from the piece's colour: eight cells of 2 and one of
    /// 1001 give 1.
    /// </summary>
    private static int Special(int[,] data, int colour) => data.Cast<int>().Count(code => code != 0 && code != colour);

    [Fact]
    public void From_the_fourth_piece_on_a_level_piece_may_carry_one_cell_of_a_target_kind_and_the_first_three_never()
    {
        using var game = Ostrivel.Tests.Game.Levels.LevelGame.Start();
        var board = OpenLevel(game, 5);
        GameLevelsManager.Instance.CurrMapFinishTarget = new Dictionary<int, int> { [Cookie] = 5 };

        var dealt = DealMany(board, 400, 23); // the 3 x 3 square: nine cells to seed
        Assert.All(dealt.Where(d => d.Id <= 3), d => Assert.Equal(0, Special(d.Data, d.Colour)));
        Assert.All(dealt, d => Assert.InRange(Special(d.Data, d.Colour), 0, 1));
        Assert.All(dealt, d => Assert.All(d.Data.Cast<int>().Where(c => c != d.Colour), c => Assert.Equal(Cookie, c)));
        Assert.Contains(dealt, d => Special(d.Data, d.Colour) == 1);
    }

    [Fact]
    public void The_first_pieces_of_the_third_level_are_the_tutorials_whatever_was_drawn()
    {
        using var game = Ostrivel.Tests.Game.Levels.LevelGame.Start();
        var board = OpenLevel(game, 3);
        GameLevelsManager.Instance.CurrMapFinishTarget = new Dictionary<int, int>();
        var dealt = DealMany(board, 6, 23);

        // DealMany asks for shape 23 in colour 2 each time, so entries such as shape 9 in colour 6
        // show that the request was overridden.
        int[][,] shapes = [GameData.allBlockType[9], GameData.allBlockType[8], GameData.allBlockType[8], GameData.allBlockType[23],
            GameData.allBlockType[19], GameData.allBlockType[23]];
        int[] colours = [6, 1, 1, 2, 2, 2];
        for (var i = 0; i < dealt.Count; i++)
        {
            Assert.Equal(colours[i], dealt[i].Colour);
            // The shape tables hold 0 and 1, so multiplying by the colour gives the expected
            // codes: 1 becomes 6 for the first piece, and gaps stay 0.
            Assert.Equal(shapes[i].Cast<int>().Select(v => v * colours[i]), dealt[i].Data.Cast<int>());
        }
    }
}

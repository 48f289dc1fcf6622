using Ostrivel.Engine;
using Ostrivel.Levels;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Levels;

[Collection(GameCollection.Name)]
public sealed class LevelReplayTests
{
    [Fact]
    public void Every_level_that_can_be_started_is_won_by_its_recorded_try_on_the_real_board()
    {
        var proofs = LevelFiles.ReadProofs().ToDictionary(p => p.Level);
        using var session = new LevelSession();
        for (var level = 1; level < GameLevelsManager.FirstLevelNotReady; level++)
        {
            var proof = proofs[level];
            if (level >= LevelRun.FirstGenerated) Assert.InRange(proof.Wins, LevelRun.MinWins, LevelRun.Tries);
            var r = session.Play(level, proof.WinningSeed);
            Assert.True(r.Won, $"level {level} was lost with its recorded seed {proof.WinningSeed}");
            Assert.Equal(proof.WinningMoves, r.Moves);
        }
        Assert.Equal(0, session.Surprises);
    }

    [Fact]
    public void A_level_board_starts_from_its_pack_remembers_the_kinds_met_and_shows_its_souvenirs()
    {
        using var session = new LevelSession();
        var board = session.Board;
        GameLevelsManager.Instance.CurrMapFinishTarget = new Dictionary<int, int>();
        GameManager.Instance.UserGameData.AllBlockTypes = [];
        board.StartGame(18);
        TimerBehaviour.PlayAllWaitTimer(board.SceneObject);
        Assert.Equal(19, GameLevelsManager.Instance.CurrGameLevel);
        Assert.Equal(new Dictionary<int, int> { [40004] = 2 }, GameLevelsManager.Instance.CurrMapFinishTarget);
        Assert.Equal(GameData.GameLevelsList[18], board.CodesOnBoard());
        Assert.Contains(CellCode.Haystack, GameManager.Instance.UserGameData.AllBlockTypes);
        Assert.Contains(1001, GameManager.Instance.UserGameData.AllBlockTypes);
        Assert.Equal(3, board.allNewBlockGroups.Count);
        Assert.Equal(2, board.gameSouvenirStructs.Count);
        Assert.All(board._souvenirs, s => Assert.NotNull(s.GetComponent<Souvenir>()));
        Assert.Equal(2, board._souvenirs.Count);
    }
}

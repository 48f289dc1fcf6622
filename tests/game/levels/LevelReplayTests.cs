/*
 * Replays recorded tries on the real board and compares the outcome with the files that hold them.
 * LevelSession plays a level from a seed and then exposes what that try earned, so Earned must be
 * read before the next Play. The last test starts a board directly and checks the state it leaves
 * in the managers.
 */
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
        // ToDictionary throws on a repeated key, so this also requires no more than one recorded
        // try per level.
        var materials = MaterialRun.Read().Where(t => t.Recorded).ToDictionary(t => t.Level);
        using var session = new LevelSession();
        for (var level = 1; level < GameLevelsManager.FirstLevelNotReady; level++)
        {
            var proof = proofs[level];
            // Only generated levels carry a bound on their wins; earlier ones need just a winning
            // seed.
            if (level >= LevelRun.FirstGenerated) Assert.InRange(proof.Wins, LevelRun.MinWins, LevelRun.Tries);
            var r = session.Play(level, proof.WinningSeed);
            Assert.True(r.Won, $"level {level} was lost with its recorded seed {proof.WinningSeed}");
            // The same seed must also take the same number of moves, which catches a changed
            // course that still happens to win.
            Assert.Equal(proof.WinningMoves, r.Moves);
            // The islands' needs are planned on what these tries earn: a change to the levels calls for the tool's "materials".
            Assert.Equal(materials[level].Earned.OrderBy(m => m.Key), session.Earned.OrderBy(m => m.Key));
        }
        Assert.Equal(0, session.Surprises);
    }

    [Fact]
    public void The_first_two_levels_earn_by_every_kept_try_what_the_islands_plan_on()
    {
        using var session = new LevelSession();
        var kept = MaterialRun.Read().Where(t => t.Level <= MaterialRun.OpeningLevels).ToList();
        // Without this count an empty or shortened file would let the loop below pass with little
        // or nothing checked.
        Assert.Equal(MaterialRun.OpeningLevels * LevelRun.Tries, kept.Count);
        foreach (var t in kept)
        {
            session.Play(t.Level, t.Seed);
            Assert.Equal(t.Earned.OrderBy(m => m.Key), session.Earned.OrderBy(m => m.Key));
        }
    }

    [Fact]
    public void A_level_board_starts_from_its_pack_remembers_the_kinds_met_and_shows_its_souvenirs()
    {
        using var session = new LevelSession();
        var board = session.Board;
        GameLevelsManager.Instance.CurrMapFinishTarget = new Dictionary<int, int>();
        // Emptied so that the kinds found in it later can only have come from this start.
        GameManager.Instance.UserGameData.AllBlockTypes = [];
        // StartGame takes a zero-based index: 18 starts level 19 and lays out entry 18 of the
        // level list.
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

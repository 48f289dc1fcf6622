/*
 * Checks the levels that GameLevelsManager draws for itself, both the copies of built-in levels
 * and the generated ones. The tests start a game and call Draw, which fixes the random seed, then
 * compare the map, the targets and the souvenirs with one another. Level arguments count from
 * zero, while the GameLevel in the data counts from one. Map points are single numbers, row times
 * 8 plus column, which is how souvenirs are matched to cells of the flattened map.
 */
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Levels;

[Collection(GameCollection.Name)]
public sealed class LevelGeneratorTests
{
    /// <summary>
    /// Clears the state left in the manager by an earlier draw and reseeds the shared random
    /// source, so the result does not depend on which draws came before. It needs a running game,
    /// which every caller starts first.
    /// </summary>
    private static GameLevelData Draw(int gameLevel, int seed)
    {
        var levels = GameLevelsManager.Instance;
        levels.newTypeStruct = GameLevelsManager.NewTypeStruct.None;
        Ostrivel.Engine.Engine.Random.Reseed(seed);
        return levels.RandMapData(gameLevel);
    }

    /// <summary>
    /// The souvenir kinds among the targets are compared with the souvenirs placed on the map, each
    /// ID turned into a kind by adding SouvenirBase. Against the built-in table only the total is
    /// compared, so the number of things to collect has to stay the same.
    /// </summary>
    [Theory]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    public void The_copy_of_a_built_in_souvenir_level_targets_the_souvenirs_that_lie_on_it(int gameLevel)
    {
        using var game = LevelGame.Start();
        var d = Draw(gameLevel, 1);
        var placed = d.SouvenirStructs!.Select(s => CellCode.SouvenirBase + s.SouvenirID).Distinct().ToList();
        var aimed = d.GameTarget.Keys.Where(CellCode.IsSouvenirKind).ToList();
        Assert.Equal([40004], placed);
        Assert.Equal(placed, aimed);
        Assert.Equal(GameData.GetLevelMapTarget[gameLevel].Values.Sum(), d.GameTarget.Values.Sum());
    }

    /// <summary>
    /// Draws 378 levels with three seeds each, 1134 in all, and holds every one to the same rules.
    /// The messages carry the level and seed, so a failing draw can be repeated alone.
    /// </summary>
    [Fact]
    public void Generated_levels_keep_the_rules_on_targets_kinds_and_souvenirs()
    {
        using var game = LevelGame.Start();
        // The seeded player owns only block type 3001; the wider list lets the draws run with six.
        GameManager.Instance.UserGameData.AllBlockTypes = [3001, 3002, 3003, 3004, 3005, 3006];
        for (var gameLevel = 22; gameLevel < 400; gameLevel++)
            for (var seed = 1; seed <= 3; seed++)
            {
                // Each level gets seeds of its own: 22 uses 221 to 223, and 23 uses 231 to 233.
                var d = Draw(gameLevel, gameLevel * 10 + seed);
                var at = $"level {gameLevel + 1}, seed {seed}";
                Assert.True(GameLevelsManager.IsWholeLevel(d), at);
                Assert.Equal(gameLevel + 1, d.GameLevel);
                Assert.InRange(d.GameTarget.Count, 1, 3);
                var kinds = d.GameTarget.Keys.ToList();
                Assert.DoesNotContain(CellCode.Haystack, kinds);
                Assert.False(kinds.Contains(7) && kinds.Contains(8), at);
                Assert.False(kinds.Any(CellCode.IsCarpet) && kinds.Any(CellCode.IsSouvenirKind), at);
                // Cast walks the board row by row, so index 19 is row 2, column 3, the same
                // numbering the souvenir points use.
                var map = d.GameMap.Cast<int>().ToArray();
                foreach (var (kind, count) in d.GameTarget)
                {
                    // The allowed amount depends on the kind: below 7 it is 8 to 20, for carpets
                    // and souvenirs 1 to 4, and for the rest 3 to 8.
                    var (min, max) = kind < 7 ? (8, 20) : CellCode.IsCarpet(kind) || CellCode.IsSouvenirKind(kind) ? (1, 4) : (3, 8);
                    Assert.InRange(count, min, max);
                    // The map may hold none of these cells but never more than the target asks
                    // for. Star shapes, checked next, need at least one on the map.
                    if (kind < 7) Assert.InRange(map.Count(c => c == kind), 0, count);
                    if (CellCode.IsStarShape(kind)) Assert.InRange(map.Count(c => CellCode.IsStar(c) && CellCode.StarShape(c) == kind), 1, count);
                }
                var souvenirs = d.SouvenirStructs ?? [];
                var covered = new HashSet<int>();
                foreach (var s in souvenirs)
                {
                    // The size has x as columns and y as rows. The points 11, 12, 19 and 20 give
                    // rows 1 and 2 and columns 3 and 4, a footprint of 2 by 2.
                    var size = SouvenirModel.Instance.GetSouvenirSize(s.SouvenirID);
                    Assert.Equal(size.x * size.y, s.MapPointList.Count);
                    var rows = s.MapPointList.Select(i => i / 8).Distinct().Count();
                    var cols = s.MapPointList.Select(i => i % 8).Distinct().Count();
                    Assert.Equal((size.y, size.x), (rows, cols));
                    foreach (var cell in s.MapPointList)
                    {
                        // Add returns false for a cell that is already in the set, which catches
                        // an overlap between souvenirs as well as a point listed twice.
                        Assert.True(covered.Add(cell), $"{at}: two souvenirs share cell {cell}");
                        // Ice is stripped before the comparison, because a haystack may lie under
                        // it.
                        Assert.Equal(CellCode.Haystack, CellCode.WithoutIce(map[cell]));
                    }
                }
                // Ice lies one layer deep per ice target and never on ice.
                Assert.All(map, c => Assert.InRange(CellCode.IceLayers(c), 0, 2));
                // With an ice target every iced cell must have exactly that many layers, and the
                // number of such cells runs from one up to the target.
                foreach (var (kind, layers) in new[] { (CellCode.IceOne, 1), (CellCode.IceTwo, 2) })
                    if (d.GameTarget.TryGetValue(kind, out var iced))
                    {
                        Assert.InRange(map.Count(c => CellCode.IceLayers(c) == layers), 1, iced);
                        Assert.DoesNotContain(map, c => CellCode.IceLayers(c) is > 0 && CellCode.IceLayers(c) != layers);
                    }
                // Haystacks lie only over souvenirs, and every souvenir target has its souvenirs.
                Assert.Equal(covered.Count, map.Count(c => CellCode.WithoutIce(c) == CellCode.Haystack));
                foreach (var kind in kinds.Where(CellCode.IsSouvenirKind))
                    Assert.Equal(d.GameTarget[kind], souvenirs.Count(s => s.SouvenirID == kind - CellCode.SouvenirBase));
            }
    }

    /// <summary>
    /// Indexes 49 and 39 stand for levels 50 and 40. The special kind has to come first among the
    /// targets whatever the seed, while the rest of the level may vary.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Level_50_hides_souvenir_2_in_upright_pairs_and_level_40_brings_carpet_2002_without_souvenirs(int seed)
    {
        using var game = LevelGame.Start();
        var fifty = Draw(49, seed);
        Assert.Equal(40002, fifty.GameTarget.Keys.First());
        Assert.Equal(fifty.GameTarget[40002], fifty.SouvenirStructs!.Count);
        // A difference of 8 between the first two points means the same column one row down, so
        // the souvenir stands upright; lying flat it would be 1.
        Assert.All(fifty.SouvenirStructs, s => Assert.Equal(8, s.MapPointList[1] - s.MapPointList[0]));
        var forty = Draw(39, seed);
        Assert.Equal(2002, forty.GameTarget.Keys.First());
        Assert.DoesNotContain(forty.GameTarget.Keys, CellCode.IsSouvenirKind);
        Assert.Null(forty.SouvenirStructs);
    }

    /// <summary>
    /// The map is the very array of the built-in table, so writing to it would change the table.
    /// The targets are equal but held in a separate dictionary.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(21)]
    public void The_built_in_levels_are_copied_as_they_are(int gameLevel)
    {
        using var game = LevelGame.Start();
        var d = Draw(gameLevel, 7);
        Assert.Same(GameData.GameLevelsList[gameLevel], d.GameMap);
        Assert.Equal(GameData.GetLevelMapTarget[gameLevel], d.GameTarget);
        Assert.NotSame(GameData.GetLevelMapTarget[gameLevel], d.GameTarget);
    }

    [Fact]
    public void The_souvenir_tables_give_footprints_and_the_hand_placed_souvenirs_as_copies()
    {
        using var game = LevelGame.Start();
        var model = SouvenirModel.Instance;
        // Read in pairs of x and y: souvenir 7 is 2 by 2, 5 is 1 by 2, 9 is 2 by 1, and 10 gives 0
        // by 0 instead of failing.
        Assert.Equal((2, 2, 1, 2, 2, 1, 0, 0), (model.GetSouvenirSize(7).x, model.GetSouvenirSize(7).y, model.GetSouvenirSize(5).x,
            model.GetSouvenirSize(5).y, model.GetSouvenirSize(9).x, model.GetSouvenirSize(9).y, model.GetSouvenirSize(10).x,
            model.GetSouvenirSize(10).y));
        var nineteen = model.GetGameSouvenir(19);
        Assert.Equal([11, 12, 19, 20], nineteen[0].MapPointList);
        // Emptying the returned list and asking again shows that each call hands out points of its
        // own.
        nineteen[0].MapPointList.Clear();
        Assert.Equal(4, model.GetGameSouvenir(19)[0].MapPointList.Count);
        Assert.Empty(model.GetGameSouvenir(17));
    }
}

/*
 * Checks which block kinds the level manager may hand out at a given level. The palette tests read
 * the rows from GetMapCreateStruct directly, while the others call GetRandBlockType many times and
 * look at the set of kinds drawn. A wall draw depends on the kinds the player has met, so those
 * tests fill AllBlockTypes first. Each test starts its own game, because the manager is reached
 * through a shared instance.
 */
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Levels;

[Collection(GameCollection.Name)]
public sealed class LevelPaletteTests
{
    [Fact]
    public void Every_kind_a_level_must_target_is_in_the_palettes_from_its_level_on_and_not_before()
    {
        using var game = LevelGame.Start();
        var levels = GameLevelsManager.Instance;
        Assert.Equal(29, levels.mustTypeDic!.Count);
        foreach (var (level, kind) in levels.mustTypeDic)
            for (var gameLevel = 22; gameLevel < 400; gameLevel++)
                Assert.True(levels.GetMapCreateStruct(gameLevel).BlockTypes.Contains(kind) == gameLevel >= level,
                    $"kind {kind} at level {gameLevel + 1}");
    }

    [Fact]
    public void A_palette_is_the_default_row_followed_by_its_range_and_outside_every_range_the_default()
    {
        using var game = LevelGame.Start();
        var levels = GameLevelsManager.Instance;
        var first = levels.GetMapCreateStruct(25);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], first.BlockTypes[..8]);
        Assert.Equal(first.BlockTypes.Length, first.BlockTypeWeights.Length);
        Assert.Contains(21000, first.BlockTypes);
        // Level 100000 lies in no range, so the row has bounds 0 and 0 and just the eight default
        // kinds.
        var outside = levels.GetMapCreateStruct(100000);
        Assert.Equal((0, 0, 8), (outside.MinLevel, outside.MaxLevel, outside.BlockTypes.Length));
    }

    [Theory]
    [InlineData(true, new[] { 3001 }, 150, new[] { 3001 })]
    [InlineData(true, new[] { 3001, 3002, 3003 }, 200, new[] { 3001, 3002, 3003 })]
    [InlineData(true, new int[0], 200, new[] { 0 })]
    [InlineData(true, new[] { 3001 }, 10, new[] { 0 })]
    public void Walls_in_play_come_only_from_the_palette_and_only_when_met(bool wall, int[] met, int level, int[] expected)
    {
        using var game = LevelGame.Start();
        GameManager.Instance.UserGameData.AllBlockTypes = [.. met];
        var seen = new HashSet<int>();
        // Set equality needs each expected kind to turn up at least once, so the draws far
        // outnumber the three kinds at most expected. A result of 0 means that no wall could be
        // given.
        for (var i = 0; i < 300; i++) seen.Add(GameLevelsManager.Instance.GetRandBlockType(level, wall, false));
        Assert.Equal(new HashSet<int>(expected), seen);
    }

    [Fact]
    public void Without_walls_the_draws_follow_the_palette_and_never_give_a_wall()
    {
        using var game = LevelGame.Start();
        GameManager.Instance.UserGameData.AllBlockTypes = [3001, 3002];
        var palette = GameLevelsManager.Instance.GetMapCreateStruct(150).BlockTypes;
        for (var i = 0; i < 500; i++)
        {
            var kind = GameLevelsManager.Instance.GetRandBlockType(150, false, false);
            Assert.False(CellCode.IsWall(kind));
            Assert.Contains(kind, palette);
        }
    }

    [Fact]
    public void While_maps_are_made_a_level_gets_one_cookie_kind_and_one_wall_kind_besides_the_first_wall()
    {
        using var game = LevelGame.Start();
        var levels = GameLevelsManager.Instance;
        GameManager.Instance.UserGameData.AllBlockTypes = [3001, 3002, 3003, 3004, 3005, 3006];
        for (var level = 300; level < 330; level++)
        {
            // The manager keeps its choice of new kinds between calls, so it is cleared before
            // each group of draws.
            levels.newTypeStruct = GameLevelsManager.NewTypeStruct.None;
            var cookies = new HashSet<int>();
            // The "is var k" pattern matches whatever is drawn; it names the value so that the
            // kind tested is the one added.
            for (var i = 0; i < 60; i++)
                if (CellCode.IsCookie(levels.GetRandBlockType(level, false, true) is var k ? k : 0)) cookies.Add(k);
            Assert.True(cookies.Count <= 1, $"level {level}: cookies {string.Join(",", cookies)}");
            levels.newTypeStruct = GameLevelsManager.NewTypeStruct.None;
            var walls = new HashSet<int>();
            for (var i = 0; i < 30; i++) walls.Add(levels.GetRandBlockType(level, true, true));
            // Kind 3001 may appear beside the level's own wall kind, so it is taken out before
            // counting.
            walls.Remove(3001);
            Assert.True(walls.Count <= 1, $"level {level}: walls {string.Join(",", walls)}");
        }
    }
}

/*
 * Checks the editor panel that sums level targets by kind against sums worked out here from the
 * pack files. Each test starts an editor game and opens the panel through Open; all but the first
 * then type a range through Find. Shown turns the panel's list into a dictionary, which is
 * compared with Expected or, in the last test, gives way to the counts in the backpack model.
 * Expected reads the files at the moment of the call, so a test that changes packs on disk gets
 * its sums from the changed files.
 */
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Editor;

/// <summary>The totals panel: a range of levels summed by target kind, and the totals given to the bag.</summary>
[Collection(GameCollection.Name)]
public sealed class EditorTotalsTests
{
    private const string BadRange = "关卡范围不符合规则";

    private static EditorTotalMaterialPanel Open(GameHarness game)
    {
        UIManager.Instance.ShowPanel(UiName.EditorTotalMaterialPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.3);
        return game.Shown<EditorTotalMaterialPanel>(UiName.EditorTotalMaterialPanel);
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a kind that the panel lists twice fails the test
    /// here instead of being merged.
    /// </summary>
    private static Dictionary<int, int> Shown(EditorTotalMaterialPanel panel) => panel._editorTargetList.ToDictionary(t => t.Type, t => t.Number);

    /// <summary>The sums read straight from the pack files in the data folder.</summary>
    private static Dictionary<int, int> Expected(int start, int over)
    {
        var sums = new Dictionary<int, int>();
        for (var pack = 1; pack <= 4; pack++)
        {
            var path = GameLevelsManager.PackPath(pack);
            if (!File.Exists(path)) continue;
            foreach (var level in JsonMapper.FromJson<List<GameLevelData>>(File.ReadAllText(path))!)
            {
                // Both ends count, so 3 to 3 sums one level. With start above over, as in 10 to 5,
                // every level is skipped and the result is an empty dictionary.
                if (level.GameLevel < start || level.GameLevel > over) continue;
                foreach (var (kind, count) in level.GameTarget) sums[kind] = sums.GetValueOrDefault(kind) + count;
            }
        }
        return sums;
    }

    private static void Find(GameHarness game, EditorTotalMaterialPanel panel, string start, string over)
    {
        game.Enter(panel.InputFieldStart!, start);
        game.Enter(panel.InputFieldOver!, over);
        game.Click(panel.BtnFind!);
    }

    [Fact]
    public void The_panel_opens_on_the_totals_of_levels_1_to_335_in_order_of_kind()
    {
        using var game = EditorGame.Start();
        var panel = Open(game);
        Assert.Equal(("1", "335"), (panel.InputFieldStart!.Value, panel.InputFieldOver!.Value));
        Assert.Equal(Expected(1, 335), Shown(panel));
        // Comparing dictionaries ignores order, so the order of the panel's own list is checked
        // separately.
        Assert.Equal(Shown(panel).Keys.Order(), panel._editorTargetList.Select(t => t.Type));
        Assert.True(Shown(panel).Count > 20);
    }

    [Theory]
    // typed start and end: refused, or the levels summed
    [InlineData("0", "335", true, 0, 0)]
    [InlineData("1", "401", true, 0, 0)]
    [InlineData("x", "5", true, 0, 0)]
    [InlineData("5", "", true, 0, 0)]
    [InlineData("10", "5", false, 10, 5)]
    [InlineData("398", "400", false, 398, 400)]
    [InlineData(" 3 ", "3", false, 3, 3)]
    public void A_range_outside_1_to_400_is_refused_and_a_reversed_one_sums_nothing(string start, string over, bool refused, int from, int to)
    {
        using var game = EditorGame.Start();
        var panel = Open(game);
        // A refused range must leave the earlier totals on show, so they are kept for comparison;
        // the from and to of those rows are not used.
        var before = Shown(panel);
        Find(game, panel, start, over);
        Assert.Equal(refused ? BadRange : null, game.Toast());
        Assert.Equal(refused ? before : Expected(from, to), Shown(panel));
    }

    [Fact]
    public void Levels_that_no_pack_holds_add_nothing_and_the_others_still_count()
    {
        using var game = EditorGame.Start();
        // Pack 4 is read first and written back with its first ten levels only. Both file changes
        // come before the panel opens, and the expectation joins 1 to 100 with 201 to 310, the
        // levels still on disk.
        var packs = GameLevelsManager.Instance.LoadGameLevelData(4)!;
        File.Delete(GameLevelsManager.PackPath(2));
        GameLevelsManager.Instance.SaveGameLevelDataJson(4, GameLevelsManager.PackText(packs.Take(10)));
        var panel = Open(game);
        Find(game, panel, "1", "400");
        var expected = Expected(1, 100);
        foreach (var (kind, count) in Expected(201, 310)) expected[kind] = expected.GetValueOrDefault(kind) + count;
        Assert.Equal(expected, Shown(panel));
    }

    [Fact]
    public void Each_press_of_get_puts_the_totals_of_the_range_into_the_bag()
    {
        using var game = EditorGame.Start();
        var panel = Open(game);
        Find(game, panel, "21", "40");
        var totals = Expected(21, 40);
        var bag = BackpackModel.Instance;
        game.Click(panel.BtnGet!);
        Assert.Equal("指定关卡范围目标材料已放入背包", game.Toast());
        game.Click(panel.BtnGet!);
        // Two presses add the range twice: a kind with a total of 7 must stand at 14 in the bag.
        Assert.All(totals, t => Assert.Equal((ulong)(2 * t.Value), bag.GetBackpackBlockCount(t.Key)));

        // Find itself meets the refusal for a start of 0, so the wait separates that toast from
        // the one raised by the press on get. The bag must still hold twice the totals of 21 to
        // 40.
        Find(game, panel, "0", "40");
        game.Wait(2.5);
        game.Click(panel.BtnGet!);
        Assert.Equal(BadRange, game.Toast());
        Assert.All(totals, t => Assert.Equal((ulong)(2 * t.Value), bag.GetBackpackBlockCount(t.Key)));
    }
}

/*
 * Checks how IslandModel keeps island progress in the texts of the profile: unlock flags,
 * pass-card chips and one fog grid per island. The tests change or ask through the model and then
 * parse the JSON in UserInfo, which shows what was really stored and when. Further tests feed it
 * broken texts and replace the table of map objects to check which of them are active and when the
 * red dot shows. A started game comes first, since the model and the profile are reached through
 * singletons.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Tests.Game.Levels;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The island progress in the profile: unlock flags, pass-card chips and fog grids.</summary>
[Collection(GameCollection.Name)]
public sealed class IslandModelTests
{
    private static UserInfo Info => GameManager.Instance.UserInfo;

    [Fact]
    public void A_new_profile_has_island_0_locked_its_card_complete_and_nothing_opened()
    {
        using var game = LevelGame.Start();
        var islands = IslandModel.Instance;
        Assert.False(islands.GetSingleIsUnLock(0));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], islands.GetAllMapPassCardData()[0]);
        islands.GetSingleMapProgress(0, out var opened, out var total);
        // 112 is the 8 rows by 14 columns of the grid used for an island without saved data.
        Assert.Equal((0, 112), (opened, total));
        Assert.Equal(IslandModel.Lock, islands.GetSingleMapData(3)[4, 7]);
        // Still null after all the questions above: reading gives defaults and must not write them
        // to the profile.
        Assert.Null(Info.IslandDta);
        Assert.Null(Info.MapPassCardData);
    }

    [Fact]
    public void A_question_about_an_unknown_island_reaches_the_profile_only_with_the_next_unlock()
    {
        using var game = LevelGame.Start();
        var islands = IslandModel.Instance;
        // The question leaves a locked entry for island 5 in memory. The next unlock writes the
        // whole dictionary, which is why [5] = 0 turns up in the stored text beside the new [1] =
        // 1.
        Assert.False(islands.GetSingleIsUnLock(5));
        Assert.Null(Info.IslandDta);

        islands.UnLockIsland(1);

        Assert.Equal(new Dictionary<int, int> { [0] = 0, [5] = 0, [1] = 1 }, JsonMapper.FromJson<Dictionary<int, int>>(Info.IslandDta!));
        Assert.True(islands.GetSingleIsUnLock(1));
    }

    [Fact]
    public void Chips_keep_their_order_of_arrival_and_a_chip_held_already_changes_nothing()
    {
        using var game = LevelGame.Start();
        var islands = IslandModel.Instance;
        islands.UpdateMapPassCard(2, 4);
        islands.UpdateMapPassCard(2, 4);
        foreach (var chip in new[] { 7, 0, 3 }) islands.UpdateMapPassCard(1, chip);

        var stored = JsonMapper.FromJson<Dictionary<int, List<int>>>(Info.MapPassCardData!)!;
        Assert.Equal([4], stored[2]);
        Assert.Equal([7, 0, 3], stored[1]);
        // Island 0 was not touched here; its nine default chips are written along with the others
        // at the first update.
        Assert.Equal(9, stored[0].Count);
    }

    [Fact]
    public void Progress_counts_opened_cells_only_and_a_saved_grid_comes_back_as_a_new_array()
    {
        using var game = LevelGame.Start();
        var islands = IslandModel.Instance;
        // A grid of its own size, so the total of 12 shows that progress is counted from the saved
        // grid and not from the fallback.
        var grid = new int[3, 4];
        grid[0, 0] = IslandModel.Opened;
        grid[1, 2] = IslandModel.Opened;
        grid[2, 3] = IslandModel.Lock;
        islands.SaveSingleMapData(1, grid);

        islands.GetSingleMapProgress(1, out var opened, out var total);
        Assert.Equal((2, 12), (opened, total));
        var back = islands.GetSingleMapData(1);
        Assert.Equal(grid, back);
        // Changes the returned array and asks again: a caller's edits must not reach the stored
        // grid until it is saved.
        back[0, 0] = 0;
        Assert.Equal(IslandModel.Opened, islands.GetSingleMapData(1)[0, 0]);
        // The flat form runs row by row with index row * 4 + column. The opened cells [0, 0] and
        // [1, 2] are the 2s at 0 and 6, the locked cell [2, 3] is the 1 at 11.
        Assert.Equal([2, 0, 0, 0, 0, 0, 2, 0, 0, 0, 0, 1], islands.GetSingleMapData1(1));
        Assert.Equal([1], islands.GetAllMapData()!.Keys);
    }

    /// <summary>
    /// Three texts break off in the middle. The last, "[]", is well-formed JSON but holds no cells,
    /// and must be treated the same way.
    /// </summary>
    [Theory]
    [InlineData("IslandDta", "{\"0\":")]
    [InlineData("MapPassCardData", "[1,2")]
    [InlineData("MapItemData", "[[0,1],[2")]
    [InlineData("MapItemData", "[]")]
    public void An_island_text_that_cannot_be_read_is_kept_aside_and_the_default_is_used(string field, string text)
    {
        using var game = LevelGame.Start();
        var islands = IslandModel.Instance;
        switch (field)
        {
            case "IslandDta":
                Info.IslandDta = text;
                // The unlock flags are held in memory and have to be read again by hand; the other
                // two texts are read by the getter in their case.
                islands.InitIslandData();
                Assert.Equal(new Dictionary<int, int> { [0] = 0 }, islands.islandData);
                break;
            case "MapPassCardData":
                Info.MapPassCardData = text;
                Assert.Equal(9, islands.GetAllMapPassCardData()[0].Count);
                break;
            default:
                Info.MapItemData[2] = text;
                Assert.Equal(IslandModel.FallbackGrid(), islands.GetSingleMapData(2));
                // Grids are one text per island, so the key for the text set aside carries the
                // island number, here "MapItemData.2".
                field += ".2";
                break;
        }
        Assert.Equal(text, game.Store.GetString(IslandModel.UnreadableKey(field), ""));
    }

    /// <summary>
    /// Puts the given rows in place of the map object table, as a JSON asset under the path the
    /// game loads it from. Call it before the first question that needs the table.
    /// </summary>
    private static void Table(params MapOtherData[] rows) =>
        Resources.RegisterAsset("Json/mapOther", () => new TextAsset("mapOther", System.Text.Encoding.UTF8.GetBytes(JsonMapper.ToJson(rows.ToList()))));

    [Fact]
    public void A_map_object_shows_once_one_of_its_cells_is_opened_and_the_red_dot_looks_at_the_islands_before_the_last()
    {
        using var game = LevelGame.Start();
        Table(new MapOtherData(17, 1, "2#3", "0,0", "Mill", "1,2"), new MapOtherData(30, 2, "1", "0,0", "Boat", "1,1"),
            new MapOtherData(40, 3, "1", "0,0", "Hut", "1,1"));
        var grid = new int[2, 2];
        // Conditions count cells from 1 and keys from 0. The mill asks for "2#3", and one opened
        // cell of the two is enough.
        grid[0, 2 - 1] = IslandModel.Opened; // cell key 1: condition "2"
        IslandModel.Instance.SaveSingleMapData(0, grid);
        var island2 = new int[1, 1];
        island2[0, 0] = IslandModel.Opened;
        IslandModel.Instance.SaveSingleMapData(1, island2);
        IslandModel.Instance.SaveSingleMapData(2, island2);

        // The table numbers islands from 1, the model from 0, so island 0 here is the mill's
        // island 1.
        Assert.Equal([17], IslandModel.Instance.GetActiveMapOther(0).Select(r => r.id));
        Assert.False(RedDotModel.Instance.IsShowBagMapOtherViewRedDot());

        // One piece of material 1 meets the boat's price "1,1"; with none in the backpack the dot
        // stayed off.
        Info.BackpackMaterialDic[1] = 1;
        // Island 2's boat is payable now; island 3 is the last one named and is not looked at.
        Assert.True(RedDotModel.Instance.IsShowBagMapOtherViewRedDot());
    }
}

/*
 * Checks how SurpriseModel decides that a surprise is found, on a small table for island 1. The
 * tests that use it start the game first and then call Island(), which registers the table, saves
 * the opened cells and only then has the model read them. They ask the model directly or through a
 * line clear, and read the result from the player data held by GameManager.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Tests.Game.Framework;
using Ostrivel.Tests.Game.Levels;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The surprises: which can be found, the find that marks them new, and the random find of a big clear.</summary>
[Collection(GameCollection.Name)]
public sealed class SurpriseModelTests
{
    /// <summary>
    /// unlockIds names the objects that must be restored and conditions the cells that must be
    /// open, joined by '#': "1#2" asks for cells 1 and 2.
    /// </summary>
    private static MapSurpriseData Row(int id, int mapId, string unlockIds, string conditions) =>
        new(id, mapId, unlockIds, conditions, "0#0#0", 1, "Trigger", "0#0#0", "", "", "1|2|0|50|3", "", "", "");

    /// <summary>Island 1 with its first two cells opened; surprise 1 needs them, 2 needs object 17 restored, 3 needs cell 3.</summary>
    private static SurpriseModel Island()
    {
        var rows = new List<MapSurpriseData> { Row(1, 1, "", "1#2"), Row(2, 1, "17", "1"), Row(3, 1, "", "3") };
        Resources.RegisterAsset("Json/mapSurprise", () => new TextAsset("mapSurprise", System.Text.Encoding.UTF8.GetBytes(JsonMapper.ToJson(rows))));
        var grid = new int[2, 2];
        grid[0, 0] = grid[0, 1] = IslandModel.Opened;
        // The grid is saved under index 0 while the rows say island 1: saved maps count from 0 and
        // surprise rows from 1.
        IslandModel.Instance.SaveSingleMapData(0, grid);
        var model = SurpriseModel.Instance;
        model.InitInstance();
        model.OnStartGameRefreshMapData();
        return model;
    }

    [Fact]
    public void Only_a_surprise_whose_objects_are_restored_and_cells_opened_is_found_and_then_marked_new_once()
    {
        using var game = LevelGame.Start();
        var model = Island();
        var raised = 0;
        EventMgr.Instance.RegisterEvent(MyEventType.UnLockSurprise, () => raised++, new SceneObject("Ear"));

        // Asking is itself the find: the call that returns 1 also records it, so the next call has
        // nothing left and returns 0.
        Assert.Equal(1, model.NotSurpriseId());
        Assert.Equal(0, model.NotSurpriseId());
        GameManager.Instance.UserInfo.UnLockMapOtherIds = [17];
        Assert.Equal(2, model.NotSurpriseId());
        // Surprise 2 is already recorded by the call above, so adding it again must neither repeat
        // its red dot nor raise a third event.
        model.AddNewSurprise(2);

        Assert.Equal(new Dictionary<int, int> { [1] = SurpriseModel.Found, [2] = SurpriseModel.Found }, GameManager.Instance.UserInfo.SurpriseDic);
        Assert.Equal([1, 2], GameManager.Instance.UserGameData.SurpriseRedDotList);
        Assert.Equal(2, raised);
        Assert.Equal("1|2|0|50|3", model.GetMapSurpriseDataById(1)!.Rewards);
        Assert.Null(model.GetMapSurpriseDataById(9));
    }

    /// <summary>
    /// The rows hold both edges of the range, 5 and 10, and the first count past it, 11.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void A_clear_of_five_to_ten_lines_always_looks_for_a_surprise_and_one_line_never_does(int lines, bool shown)
    {
        using var game = LevelGame.Start();
        ProbePanel.Register(UiName.SurprisePanel);
        var model = Island();
        model.EliminateSurprise(lines);
        game.Wait(1.5);
        Assert.Equal(shown, UIManager.Instance.PanelIsShow(UiName.SurprisePanel));
        // Surprise 1 is the only candidate here, since 2 still lacks object 17 and 3 lacks its
        // cell.
        Assert.Equal(shown, GameManager.Instance.UserInfo.SurpriseDic.ContainsKey(1));
    }

    [Fact]
    public void The_icons_are_found_by_name_with_their_rewarded_look()
    {
        using var game = LevelGame.Start();
        var icons = SurpriseModel.Instance.GetSurpriseIconSpriteHelp()!;
        Assert.NotNull(icons.GetSpriteByName("surprise_01"));
        Assert.NotNull(icons.GetSpriteByName("surprise_12_open"));
        Assert.Same(icons, SurpriseModel.Instance.GetSurpriseIconSpriteHelp());
    }
}

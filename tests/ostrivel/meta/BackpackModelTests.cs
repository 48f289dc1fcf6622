/*
 * Checks BackpackModel without opening the backpack: material counts, which objects an island
 * lists, and the payment for restoring one. Start runs a game on the three-object Table with a new
 * profile, and Grid rewrites the second island's cells between checks, so one test can watch an
 * object appear. The model is a singleton working on that profile, which is why each test starts
 * its own game.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

[Collection(GameCollection.Name)]
public sealed class BackpackModelTests
{
    /// <summary>
    /// Objects 1 and 2 share cell 5 on island 2, and object 2 needs no materials. Object 3 lies on
    /// island 1, so it must stay out of every island 2 result.
    /// </summary>
    private const string Table =
        """[{"id":1,"MapID":2,"Conditions":"5#6","Pos":"0#0#0","Name":"mill","BlockDatas":"1,10|7,3"},""" +
        """{"id":2,"MapID":2,"Conditions":"5","Pos":"0#0#0","Name":"well","BlockDatas":""},""" +
        """{"id":3,"MapID":1,"Conditions":"1","Pos":"0#0#0","Name":"cart","BlockDatas":"3,1"}]""";

    private static GameHarness Start()
    {
        var game = GameHarness.Start(new HarnessOptions
        {
            SystemLanguage = "English",
            BeforeFirstFrame = () => Resources.RegisterAsset("Json/mapOther", () => new TextAsset("mapOther", System.Text.Encoding.UTF8.GetBytes(Table))),
        });
        game.ExpectErrors();
        GameManager.Instance.InitNewUserInfo(new UserInfo());
        return game;
    }

    /// <summary>
    /// Fills a grid of 2 rows by 4 columns in reading order, so the fifth value is cell 5. Values
    /// left out stay 0, and more than eight run past the array and throw. Key 1 is island 2.
    /// </summary>
    private static void Grid(params int[] flat)
    {
        var grid = new int[2, 4];
        for (var i = 0; i < flat.Length; i++) grid[i / 4, i % 4] = flat[i];
        GameManager.Instance.UserInfo.MapItemData[1] = JsonMapper.ToJson(grid);
    }

    [Fact]
    public void Materials_add_up_are_taken_down_to_zero_and_stay_listed()
    {
        using var game = Start();
        var model = BackpackModel.Instance;
        model.AddBlockMaterial(3, 1);
        model.AddBlockMaterial(3, 1);
        Assert.Contains("\"BackpackMaterialDic\":{\"3\":2}", game.Store.GetString("UserInfo"));
        // Takes 5 from 2. The count is unsigned, so it has to stop at 0 and not wrap round to a
        // huge number.
        model.RemoveBlockMaterial(3, 5);
        Assert.Equal(0UL, model.GetBackpackBlockCount(3));
        Assert.True(GameManager.Instance.UserInfo.BackpackMaterialDic.ContainsKey(3));
        model.RemoveBlockMaterial(9, 1); // absent kinds are left alone
        Assert.False(GameManager.Instance.UserInfo.BackpackMaterialDic.ContainsKey(9));
    }

    [Fact]
    public void An_island_lists_only_revealed_objects_with_their_state_and_restoring_pays_once()
    {
        using var game = Start();
        var model = BackpackModel.Instance;
        // Cell 5 holds 2 and counts as revealed, cell 6 holds 1 and does not. Object 2 needs only
        // cell 5 and is listed; object 1 needs both and is not.
        Grid(0, 0, 0, 0, 2, 1, 0, 0);
        Assert.Equal([(2, MapOtherUnlockBlock.Payable)], model.GetMapOtherData(2).Select(o => (o.ItemId, o.State)));
        Grid(0, 0, 0, 0, 2, 2, 0, 0);
        // The model keeps the table's order, with the short object ahead of the payable one;
        // putting payable rows first is seen only in the view.
        Assert.Equal([(1, MapOtherUnlockBlock.Short), (2, MapOtherUnlockBlock.Payable)], model.GetMapOtherData(2).Select(o => (o.ItemId, o.State)));
        model.AddBlockMaterial(1, 12);
        model.AddBlockMaterial(7, 3);
        Assert.Equal(MapOtherUnlockBlock.Payable, model.GetMapOtherData(2)[0].State);
        var redDots = 0;
        // Registered after the materials are added, so events raised by adding them are not
        // counted.
        EventMgr.Instance.RegisterEvent(MyEventType.BagRedDotStateChange, () => redDots++, game.Get<LoginPanel>().SceneObject);
        model.UnLockItem(1);
        model.UnLockItem(1);
        // 12 - 10 leaves 2 and 3 - 3 leaves 0. Had the second call paid again, the 2 would be gone
        // too.
        Assert.Equal((2UL, 0UL), (model.GetBackpackBlockCount(1), model.GetBackpackBlockCount(7)));
        Assert.Equal(MapOtherUnlockBlock.Restored, model.GetMapOtherData(2)[0].State);
        Assert.Equal(2, redDots);
        Assert.Equal([1, 2], model.GetMapOtherCount(2));
        // Cell 5 appears twice because both objects stand on it; duplicates are kept.
        Assert.Equal([5, 6, 5], model.GetAllConditionsPos(2));
        Assert.Equal(new Dictionary<int, int> { [1] = 10, [7] = 3 }, BackpackModel.GetNeedBlockTypes("1,10|7,3"));
        // An unknown id gives an entry with id 0, not an exception.
        Assert.Equal(0, model.GetMapOtherDataById(99).ItemId);
    }
}

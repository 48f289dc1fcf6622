/*
 * Runs the first island on two small tables of its own in place of the shipped ones. Start
 * registers them before the first frame, with a probe for the need dialog, and writes the opened
 * cells into the profile, which decides what is revealed. The tests then open the island, act on
 * it through OpenLock, events or timed touches by Tap, and read the outcome from the controller's
 * dictionaries and the saved profile. Waits are part of what is tested: a hold, a double click and
 * the restoration all depend on elapsed game time.
 */
using System.Numerics;
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;
using Xunit;

namespace Ostrivel.Tests.Game.Islands;

/// <summary>Map objects and surprises on the island: when they show, what a tap does, the restoration, the three gestures.</summary>
[Collection(GameCollection.Name)]
public sealed class MapObjectTests
{
    /// <summary>The windmill over cells 53 and 61 (rows 6 and 7 of column 4) and the cottage over 26#27#34#35.</summary>
    private const string Objects = """
        [
        {"id": 17, "MapID": 1, "Conditions": "53#61", "Pos": "22#0#0", "Name": "windmill", "BlockDatas": "1,5|2,3"},
        {"id": 11, "MapID": 1, "Conditions": "26#27#34#35", "Pos": "-90#152#0", "Name": "cottage", "BlockDatas": "3,4"}
        ]
        """;

    /// <summary>A frog by the windmill once it lives (click), a mole (hold) and a butterfly (double click) on cell 62.</summary>
    private const string Surprises = """
        [
        {"id": 1, "MapID": 1, "UnlockIds": "17", "Conditions": "53", "Pos": "60#0#0", "TriggerType": 1, "TriggerName": "frog_trigger", "TriggerPos": "60#0#0", "Name": "frog", "TriggerOther": "", "Rewards": "1|2|0|50|3", "BgName": "hint_01", "OpenPanelPos": "0#0#0", "ClickPos": "0#0#0"},
        {"id": 2, "MapID": 1, "UnlockIds": "", "Conditions": "62", "Pos": "68#-45#0", "TriggerType": 2, "TriggerName": "mole_trigger", "TriggerPos": "68#-45#0", "Name": "mole", "TriggerOther": "", "Rewards": "0|0|1|0|0", "BgName": "hint_02", "OpenPanelPos": "0#0#0", "ClickPos": "0#0#0"},
        {"id": 3, "MapID": 1, "UnlockIds": "", "Conditions": "53", "Pos": "22#0#0", "TriggerType": 3, "TriggerName": "butterfly_trigger", "TriggerPos": "22#0#0", "Name": "", "TriggerOther": "17,Click", "Rewards": "0|1|0|0|0", "BgName": "hint_03", "OpenPanelPos": "0#0#0", "ClickPos": "0#0#0"}
        ]
        """;

    [Fact]
    public void An_object_whose_template_is_missing_is_logged_and_left_out_and_the_others_stand()
    {
        const string table = """
            [
            {"id": 17, "MapID": 1, "Conditions": "53#61", "Pos": "22#0#0", "Name": "windmill", "BlockDatas": "1,5"},
            {"id": 18, "MapID": 1, "Conditions": "53", "Pos": "0#0", "Name": "nosuchthing", "BlockDatas": "1,5"}
            ]
            """;
        // Cell (6, 4) is number 53, which both rows name, so both objects are due to show and only
        // the missing template keeps the second out.
        using var game = IslandGame.Start(profile: (info, _) => info.MapItemData[0] = IslandGame.Grid((6, 4)), beforeFirstFrame: () =>
            Resources.RegisterAsset("Json/mapOther", () => new TextAsset("mapOther", Encoding.UTF8.GetBytes(table))));
        // Stated before the island is opened, because building it is what logs the missing
        // template.
        game.ExpectErrors();
        var panel = IslandGame.Open(game, 0);
        Assert.Equal([17], panel.mapOtherController!.mapOtherDictionary.Keys);
        Assert.Contains(game.Errors, e => e.Contains("MapOther/Map1/nosuchthing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts a game on the tables above with the given (row, column) cells open. The grid is
    /// written before the test's own profile change runs, so that change has the last word.
    /// </summary>
    private static GameHarness Start(Action<UserInfo>? profile = null, params (int, int)[] opened) =>
        IslandGame.Start(profile: (info, _) =>
        {
            info.MapItemData[0] = IslandGame.Grid(opened);
            profile?.Invoke(info);
        }, beforeFirstFrame: () =>
        {
            Resources.RegisterAsset("Json/mapOther", () => new TextAsset("mapOther", Encoding.UTF8.GetBytes(Objects)));
            Resources.RegisterAsset("Json/mapSurprise", () => new TextAsset("mapSurprise", Encoding.UTF8.GetBytes(Surprises)));
            ProbePanel.Register(UiName.UnlockMapOtherPanel);
        });

    /// <summary>
    /// Throws for an object that is not revealed; tests expecting absence ask ContainsKey instead.
    /// </summary>
    private static MapOtherItem Item(MapPanel panel, int id) => panel.mapOtherController!.mapOtherDictionary[id];

    [Fact]
    public void An_object_shows_in_stone_with_one_cell_open_and_answers_taps_once_all_are()
    {
        using var game = Start(opened: (6, 4));
        var panel = IslandGame.Open(game, 0);
        var windmill = Item(panel, 17);
        // None of the cottage's four cells is open, so it is not built at all, while the windmill
        // with one of two is.
        Assert.False(panel.mapOtherController!.mapOtherDictionary.ContainsKey(11));
        Assert.Equal((MapOtherItem.AnimLock, false), (windmill.mSpritePlay!.GetCurrentPlayAnimName(), windmill.canClick));
        // Called directly, so the refusal comes from the object itself and not from something
        // lying over it.
        windmill.OnClick(windmill.SceneObject);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.UnlockMapOtherPanel));
        // Cell (7, 4) is number 61, the windmill's second and last.
        panel.OpenLock(7, 4);
        game.Wait(3);
        // Opening the last cell must change the standing object, not replace it with a new one.
        Assert.Same(windmill, Item(panel, 17));
        Assert.True(windmill.canClick);
        // The butterfly's touch target lies over the windmill and hands a single tap on to it.
        Tap(game, windmill.SceneObject);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.UnlockMapOtherPanel));
        // A second build leaves one object per revealed id.
        panel.mapOtherController.InitMapOther(1, panel.mapData);
        panel.mapOtherController.InitMapOther(1, panel.mapData);
        Assert.Single(panel.mapOtherController.mapOtherDictionary);
        // The dictionary holds one entry per id and would hide a duplicate left in the scene, so
        // the live, active children are counted too.
        Assert.Single(panel.mapOtherController.mapOtherParent!.Transform.ChildList, c => !c.SceneObject.IsDestroyed && c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_paid_object_is_restored_by_the_spark_and_wakes_the_surprise_that_waited_for_it()
    {
        using var game = Start(opened: [(6, 4), (7, 4)]);
        var panel = IslandGame.Open(game, 0);
        var windmill = Item(panel, 17);
        // The frog's cell is open, but its UnlockIds name the windmill, which is not restored yet.
        Assert.False(panel.mapOtherController!._mapSurpriseTriggerItemDic.ContainsKey(1));
        // Goes past the need dialog: the id is unlocked in the model first, and the event then
        // starts the restoration on the island.
        BackpackModel.Instance.UnLockItem(17);
        EventMgr.Instance.TriggerEvent(MyEventType.UnLockMapOther, 17);
        game.Wait(0.7);
        var image = windmill.GetComponent<Ostrivel.Engine.Ui.Image>()!;
        // After 0.7 seconds the stone must still be whole; it drains only later, and IsUnlock
        // turns true after that, so the model's unlock and the object's own state are apart for a
        // while.
        Assert.Equal(1f, image.FillAmount);
        game.WaitUntil(() => image.FillAmount < 1, 2.5, "the stone to drain");
        game.WaitUntil(() => windmill.IsUnlock, 1.5, "the restoration");
        // The restored object plays its tap animation first and then settles into the looping idle
        // one.
        Assert.Equal(MapOtherItem.AnimClick, windmill.mSpritePlay!.GetCurrentPlayAnimName());
        Assert.True(panel.mapOtherController._mapSurpriseTriggerItemDic.ContainsKey(1));
        game.WaitUntil(() => windmill.mSpritePlay.GetCurrentPlayAnimName() == MapOtherItem.AnimIdle, 3, "the object to rest");
        Assert.True(windmill.mSpritePlay.isLoop);
        game.Wait(1.5);
        // The flying effect must have been removed from the interface tree, not left behind after
        // its flight.
        Assert.Null(SceneObject.FindComponent<UIManager>()!.SceneObject.FindDeep("UnlockMagic_Fly_FX"));
    }

    [Fact]
    public void The_developer_refresh_pays_for_every_revealed_object_also_those_with_covered_cells()
    {
        // Nine of each kind are held, and only one of the windmill's two cells is open.
        using var game = Start(profile: info => info.BackpackMaterialDic = new() { [1] = 9, [2] = 9 }, opened: (6, 4));
        var panel = IslandGame.Open(game, 0);
        panel.mapOtherController!.RefreshMapOther(1, panel.mapData, true);
        // The cottage is not revealed, so it is neither paid for nor listed.
        Assert.Equal([17], GameManager.Instance.UserInfo.UnLockMapOtherIds);
        // The windmill costs 5 of kind 1 and 3 of kind 2: 9 - 5 = 4 and 9 - 3 = 6.
        Assert.Equal((4UL, 6UL), (BackpackModel.Instance.GetBackpackBlockCount(1), BackpackModel.Instance.GetBackpackBlockCount(2)));
        Assert.Equal(MapOtherItem.AnimIdle, Item(panel, 17).mSpritePlay!.GetCurrentPlayAnimName());
    }

    /// <summary>
    /// Touches the screen at the object's point, so whatever lies on top there receives it. The
    /// hold is in seconds and makes the difference between a tap and a long press; the release uses
    /// the point taken at the start.
    /// </summary>
    private static void Tap(GameHarness game, SceneObject o, double hold = 0.05)
    {
        var at = GameHarness.ScreenPointOf(o);
        game.PointerDown(at);
        game.Wait(hold);
        game.PointerUp(at);
        game.Step();
    }

    [Fact]
    public void A_click_surprise_is_found_and_rewarded_once_and_only_while_the_island_is_alone_on_screen()
    {
        // The windmill is restored in the profile, as the frog would not show otherwise.
        using var game = Start(profile: info => info.UnLockMapOtherIds = [17], opened: [(6, 4), (7, 4)]);
        var panel = IslandGame.Open(game, 0);
        var frog = panel.mapOtherController!._mapSurpriseTriggerItemDic[1];
        // A second panel on screen, so the tap below records the find and its red dot but brings
        // no reward.
        UIManager.Instance.ShowPanel(UiName.MessageBar, UIManager.LayerFront, false, null, ["over the island"]);
        game.Step();
        Tap(game, frog.SceneObject);
        game.Wait(1.5);
        Assert.Equal(SurpriseModel.Found, GameManager.Instance.UserInfo.SurpriseDic[1]);
        Assert.Contains(1, GameManager.Instance.UserGameData.SurpriseRedDotList);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.RewardPropPanel));
        game.WaitUntil(() => !UIManager.Instance.PanelIsShow(UiName.MessageBar), 6, "the message to go");
        // A surprise that is found but not rewarded stays open to a tap, and this one pays.
        Tap(game, frog.SceneObject);
        game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.RewardPropPanel), 2, "the reward");
        Assert.Equal(SurpriseModel.Rewarded, GameManager.Instance.UserInfo.SurpriseDic[1]);
    }

    [Fact]
    public void A_hold_finds_after_two_seconds_and_keeps_its_release_from_what_lies_beneath()
    {
        // Cell (7, 5) is number 62, the mole's.
        using var game = Start(opened: [(6, 4), (7, 4), (7, 5)]);
        var panel = IslandGame.Open(game, 0);
        var mole = panel.mapOtherController!._mapSurpriseTriggerItemDic[2];
        // Short of two seconds, the press must leave no entry for the mole; the 2.2 seconds below
        // are enough.
        Tap(game, mole.SceneObject, hold: 1.5);
        Assert.False(GameManager.Instance.UserInfo.SurpriseDic.ContainsKey(2));
        Tap(game, mole.SceneObject, hold: 2.2);
        Assert.True(GameManager.Instance.UserInfo.SurpriseDic.ContainsKey(2));
        // The release ending a successful hold must not be passed on as a click, which the test
        // reads from this flag.
        Assert.False(mole._triggerEvent);
    }

    [Fact]
    public void A_double_click_surprise_lets_a_single_click_through_and_plays_the_named_object_on_the_second()
    {
        // With the windmill restored, a tap handed on to it shows as its tap animation.
        using var game = Start(profile: info => info.UnLockMapOtherIds = [17], opened: [(6, 4), (7, 4)]);
        var panel = IslandGame.Open(game, 0);
        var windmill = Item(panel, 17);
        game.Wait(1);
        var target = panel.mapOtherController!._mapSurpriseTriggerItemDic[3];
        Tap(game, target.SceneObject);
        // The click reached the windmill beneath: it plays its tap.
        Assert.Equal(MapOtherItem.AnimClick, windmill.mSpritePlay!.GetCurrentPlayAnimName());
        Assert.False(GameManager.Instance.UserInfo.SurpriseDic.ContainsKey(3));
        // Lets the single tap grow old, or it could pair with the next one; the two taps below are
        // only 0.2 seconds apart.
        game.Wait(1.5);
        Tap(game, target.SceneObject);
        game.Wait(0.2);
        Tap(game, target.SceneObject);
        // The find is recorded at the second tap, while the reward panel may come up to three
        // seconds later.
        Assert.True(GameManager.Instance.UserInfo.SurpriseDic.ContainsKey(3));
        game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.RewardPropPanel), 3, "the reward after the windmill's turn");
    }
}

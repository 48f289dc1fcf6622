/*
 * Covers the ways into the game: a first run through the title screen, a returning player, and a
 * stored profile with nulls in it. Stored data goes in through the harness seeder before the
 * start, and the results are read from the panels, GameManager and the key-value store. WithNulls
 * builds the damaged documents by reflection, so fields added later are covered without a change
 * here.
 */
using Ostrivel.Engine;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game;

[Collection(GameCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void A_first_run_shows_the_title_screen_and_the_guest_start_builds_a_new_player()
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English" });
        var login = game.Panel<LoginPanel>();
        Assert.NotNull(login);
        game.SavePng(Path.Combine(Path.GetTempPath(), "ostrivel-title.png"));
        game.ExpectErrors(); // the home screen's template comes with the endless board
        game.Click(login!.btnStart!);
        var info = GameManager.Instance.UserInfo;
        // A new player begins at level 1 with one star, 5 hp, no gold and five of each prop;
        // isFirstPlay is still 0.
        Assert.Equal((1, 1, 5, 0, 5, 5, 5, 0), (info.GameLevel, info.StarCount, info.Hp, info.Gold, info.Prop1, info.Prop2, info.Prop3, info.isFirstPlay));
        // The profile must also have reached the store, not just memory.
        Assert.Contains("\"GameLevel\":1", game.Store.GetString("UserInfo"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_way_in_leaves_the_login_screen_behind_and_the_world_map_beneath_the_home_screen(bool returning)
    {
        using var game = GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            Seeder = store =>
            {
                // Without this key the game treats the player as new and stops at the title
                // screen.
                if (returning) store.SetString(GameDataKey.UserInfo, Ostrivel.Engine.Json.JsonMapper.ToJson(new UserInfo { GameLevel = 3, Hp = 5 }));
            },
        });
        // Only a new player has a title screen to click through; the returning one is already past
        // it.
        if (!returning) game.Click(game.Panel<LoginPanel>()!.btnStart!);
        game.Wait(0.5);

        // Checks the UI manager's record and the scene itself, since a panel could be dropped from
        // one and remain in the other.
        Assert.Null(UIManager.Instance.GetPanel<LoginPanel>(UiName.LoginPanel));
        Assert.Null(SceneObject.FindComponent<LoginPanel>());
        Assert.Equal(GameEntry.MapScene, Ostrivel.Engine.Engine.Loop.Scenes.ActiveScene);
        var map = game.Get<AllMapPanel>();
        Assert.True(map.IsCovered);

        // The home screen's map button uncovers the world map, and nothing of the login is left under it.
        game.Click(game.Get<ChallengeGamePanel>().btnClose!);
        game.Wait(0.3);
        Assert.False(map.IsCovered);
        // A press that opens the island's card shows that nothing invisible lies over the map and
        // takes the input.
        game.Click(map.AllSingleMap[0]!.showImg!.SceneObject);
        game.Wait(0.5);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.PassCardInfoPanel));
    }

    /// <summary>Every field a document declares never null, stored as null (a hand-edited save or an old server's copy).</summary>
    private static string WithNulls<T>(T document) where T : class
    {
        var context = new System.Reflection.NullabilityInfoContext();
        // Value types cannot hold null and fields declared nullable may already be null, so both
        // are left alone; the rest are overwritten despite their declaration.
        foreach (var field in typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (!field.FieldType.IsValueType && context.Create(field).WriteState == System.Reflection.NullabilityState.NotNull)
                field.SetValue(document, null);
        return Ostrivel.Engine.Json.JsonMapper.ToJson(document);
    }

    [Fact]
    public void A_stored_profile_with_nulls_where_lists_belong_plays_as_if_they_were_empty()
    {
        using var game = GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            Seeder = store =>
            {
                store.SetString(GameDataKey.UserInfo, WithNulls(new UserInfo { GameLevel = 4, StarCount = 2, Hp = 5, isFirstPlay = 1 }));
                store.SetString(GameDataKey.UserGameData, WithNulls(new UserGameData()));
            },
        });
        game.Wait(1);
        // These panels are opened one after another on the damaged profile; a missing list that is
        // read as it stands would make one of them fail.
        foreach (var (name, layer) in new[] { (UiName.BackpackPanel, UIManager.LayerFront), (UiName.MapPanel, UIManager.LayerBack), (UiName.PassCardInfoPanel, UIManager.LayerFront), (UiName.DailyGiftPanel, UIManager.LayerFront) })
        {
            UIManager.Instance.ShowPanel(name, layer, false, null, null);
            game.Wait(1);
            UIManager.Instance.ClosePanel(name);
            game.Wait(0.5);
        }
        GameManager.Instance.SaveUserInfo();
        // The empty list and dictionary in the saved text show that the nulls were replaced in the
        // profile itself and not just tolerated by the panels.
        Assert.Contains("\"SurpriseRedDotList\":[]", game.Store.GetString(GameDataKey.UserGameData));
        Assert.Contains("\"SurpriseDic\":{}", game.Store.GetString(GameDataKey.UserInfo));
    }
}

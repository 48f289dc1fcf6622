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
        Assert.Equal((1, 1, 5, 0, 5, 5, 5, 0), (info.GameLevel, info.StarCount, info.Hp, info.Gold, info.Prop1, info.Prop2, info.Prop3, info.isFirstPlay));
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
                if (returning) store.SetString(GameDataKey.UserInfo, Ostrivel.Engine.Json.JsonMapper.ToJson(new UserInfo { GameLevel = 3, Hp = 5 }));
            },
        });
        if (!returning) game.Click(game.Panel<LoginPanel>()!.btnStart!);
        game.Wait(0.5);

        Assert.Null(UIManager.Instance.GetPanel<LoginPanel>(UiName.LoginPanel));
        Assert.Null(SceneObject.FindComponent<LoginPanel>());
        Assert.Equal(GameEntry.MapScene, Ostrivel.Engine.Engine.Loop.Scenes.ActiveScene);
        var map = game.Get<AllMapPanel>();
        Assert.True(map.IsCovered);

        // The home screen's map button uncovers the world map, and nothing of the login is left under it.
        game.Click(game.Get<ChallengeGamePanel>().btnClose!);
        game.Wait(0.3);
        Assert.False(map.IsCovered);
        game.Click(map.AllSingleMap[0]!.showImg!.SceneObject);
        game.Wait(0.5);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.PassCardInfoPanel));
    }
}

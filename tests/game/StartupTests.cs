using Ostrivel.Harness;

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
}

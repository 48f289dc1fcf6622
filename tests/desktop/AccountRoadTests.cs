/*
 * Drives guest, game-centre and Apple logins through the handlers and buttons of the real login
 * panel. Device makes a data folder, connects the web client to this test's GameServer, starts a
 * game and points it at the in-process address. A test then triggers a login, waits for
 * ChallengeGamePanel and reads the result from the GameManager singleton. That singleton is shared
 * state, so one game is disposed before the next one starts: two devices mean two runs in turn.
 * The xUnit collection likewise keeps these classes from running in parallel with each other.
 */
using Ostrivel.Desktop;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;
using Ostrivel.Server;

namespace Ostrivel.Tests.Desktop;

/// <summary>A player's account across two devices that share one server.</summary>
[Collection(GameCollection.Name)]
public sealed class AccountRoadTests : IDisposable
{
    /// <summary>
    /// The GUID separates this run from leftovers of earlier ones. Server data and device folders
    /// all lie beneath it, so one delete clears them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ostrivel-accounts-" + Guid.NewGuid().ToString("N"));
    private readonly GameServer _server;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case begins with a server that
    /// knows no accounts.
    /// </summary>
    public AccountRoadTests() => _server = new GameServer(new ServerOptions { DataDir = Path.Combine(_dir, "server") });

    public void Dispose()
    {
        // The server goes first because its data lies inside the folder deleted next. An
        // IOException, such as a file still held open, is swallowed so that clean-up cannot fail a
        // passing test; other exceptions still surface.
        _server.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private GameHarness Device(string name, ServerWeb web, Ostrivel.Engine.IAppleSignIn? apple = null,
        Ostrivel.Engine.RuntimePlatform platform = Ostrivel.Engine.RuntimePlatform.Android, string language = "English")
    {
        // The name is the device's identity on disk: a name used twice within a test reopens the
        // same files, while a new name gives a device that has stored nothing.
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        web.Serve(_server);
        var game = GameHarness.Start(new HarnessOptions
        {
            DataFolder = data,
            Web = web,
            Tutorial = false,
            SystemLanguage = language,
            AppleSignIn = apple,
            Platform = platform,
        });
        // Both addresses must be set before a login is triggered, or the request would not go to
        // the in-process server.
        GameSettings.Current.ServerUrl = ServerWeb.InProcessBase;
        HttpHelp.Instance.BASE_URL = ServerWeb.InProcessBase;
        return game;
    }


    [Fact]
    public void A_guest_who_logs_in_plays_and_saves_finds_the_same_profile_on_a_second_device()
    {
        int player;
        string name;
        using (var web = new ServerWeb(new OfflineWebClient()))
        using (var first = Device("first", web))
        {
            first.Get<LoginPanel>().onBtnGuestLoginClick2(first.Get<LoginPanel>().SceneObject);
            // Login is asynchronous, so the panel alone is not enough: the assertions below read
            // UserInfo and need the profile to be in place too.
            first.WaitUntilAnswered(() => first.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile, "the first login");
            var gm = GameManager.Instance;
            Assert.False(string.IsNullOrEmpty(gm.UserInfo.UserName));
            Assert.Matches("^avatar_0[1-5]$", gm.UserInfo.Icon);
            player = gm.UserInfo.PlayerId;
            name = gm.UserInfo.UserName!;
            // The second device expects exactly 77, so this also relies on a new guest starting
            // with 0 gold.
            gm.Gold += 77;
            // Null stands for no answer yet, which keeps a refused save (false) apart from one
            // still on its way.
            bool? saved = null;
            HttpHelp.Instance.SaveUserData(ok => saved = ok);
            first.WaitUntilAnswered(() => saved is not null, "the save");
            Assert.True(saved);
        }
        using (var web = new ServerWeb(new OfflineWebClient()))
        using (var second = Device("second", web))
        {
            // This device has its own empty folder, so the matching number, name and gold can only
            // have come from the server.
            second.Get<LoginPanel>().onBtnGuestLoginClick2(second.Get<LoginPanel>().SceneObject);
            second.WaitUntilAnswered(() => second.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile, "the second login");
            var info = GameManager.Instance.UserInfo;
            Assert.Equal(player, info.PlayerId);
            Assert.Equal(name, info.UserName);
            Assert.Equal(77, GameManager.Instance.Gold);
            Assert.Null(second.Panel<LoginPanel>());
        }
    }

    [Fact]
    public void A_guest_login_that_reaches_no_server_starts_a_local_guest_all_the_same()
    {
        using var game = GameHarness.Start(new HarnessOptions { Tutorial = false, SystemLanguage = "English" });
        game.ExpectErrors(); // the failed request is logged
        // Nothing normally listens on loopback port 9, so the request fails without leaving the
        // machine. It has to be set before the login is triggered.
        HttpHelp.Instance.BASE_URL = "http://127.0.0.1:9/morValen/";
        game.Get<LoginPanel>().onBtnGuestLoginClick2(game.Get<LoginPanel>().SceneObject);
        game.WaitUntilAnswered(() => game.Panel<ChallengeGamePanel>() is not null, "the local start");
        Assert.False(string.IsNullOrEmpty(GameManager.Instance.UserInfo.UserName));
        // A login answered by the server would have filled the token; null shows that this guest
        // exists on the device only.
        Assert.Null(GameManager.Instance.UserInfo.ServerToken);
    }

    [Fact]
    public void The_game_centre_player_logs_in_as_the_same_account_each_time_and_its_id_lives_outside_the_profile_store()
    {
        int player;
        using (var web = new ServerWeb(new OfflineWebClient()))
        using (var game = Device("centre", web))
        {
            game.Get<LoginPanel>().onBtnGameCenterClick(game.Get<LoginPanel>().SceneObject);
            game.WaitUntilAnswered(() => game.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile, "the game-centre login");
            Assert.Equal(4, GameManager.Instance.UserInfo.AccountType);
            player = GameManager.Instance.UserInfo.PlayerId;
            Assert.True(File.Exists(Path.Combine(_dir, "centre", Ostrivel.Engine.LocalGameCentre.FileName)));
            Assert.DoesNotContain(Ostrivel.Engine.Engine.GameCentre.LocalPlayerId, game.Store.GetString("UserInfo", ""), StringComparison.Ordinal);
        }
        // The profile store is gone; the game-centre player is not, and finds the account again.
        foreach (var f in Directory.GetFiles(Path.Combine(_dir, "centre")).Where(f => !f.EndsWith(Ostrivel.Engine.LocalGameCentre.FileName, StringComparison.Ordinal))) File.Delete(f);
        // Reusing the name "centre" opens the folder that now holds just the game-centre file. The
        // equal PlayerId below therefore rests on the id in that file and on the server's memory
        // of it.
        using (var web = new ServerWeb(new OfflineWebClient()))
        using (var game = Device("centre", web))
        {
            game.Get<LoginPanel>().onBtnGameCenterClick(game.Get<LoginPanel>().SceneObject);
            game.WaitUntilAnswered(() => game.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile, "the second game-centre login");
            Assert.Equal(player, GameManager.Instance.UserInfo.PlayerId);
        }
    }

    [Fact]
    public void Sign_in_with_Apple_reports_its_error_here_and_logs_in_a_user_a_test_supplies()
    {
        using (var web = new ServerWeb(new OfflineWebClient()))
        using (var game = Device("no-apple", web))
        {
            game.ExpectErrors(); // the sign-in's error is logged
            game.Get<LoginPanel>().OnBtnAppleClick(game.Get<LoginPanel>().SceneObject);
            game.Step(3);
            Assert.True(UIManager.Instance.PanelIsShow(UiName.MessageBar));
            Assert.False(GameManager.Instance.HasProfile);
        }
        // With User set, this sign-in hands that user to the game instead of reporting an error,
        // so the login can go on to the server.
        var apple = new Ostrivel.Engine.UnavailableAppleSignIn { User = new Ostrivel.Engine.AppleUserInfo("u1", null, "Kai", "apple-identity-token", null, 1) };
        using (var web = new ServerWeb(new OfflineWebClient()))
        using (var game = Device("apple", web, apple))
        {
            game.Get<LoginPanel>().OnBtnAppleClick(game.Get<LoginPanel>().SceneObject);
            game.WaitUntilAnswered(() => game.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile, "the Apple login");
            Assert.Equal(4, GameManager.Instance.UserInfo.AccountType);
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void On_an_iPhone_the_title_screen_offers_Sign_in_with_Apple_in_the_row_of_the_other_ways_in(string language)
    {
        // The button object exists on this platform too but is inactive. The using covers this one
        // assertion, so the game is disposed before the iPhone one starts.
        using (var android = GameHarness.Start(new HarnessOptions { Tutorial = false, SystemLanguage = language }))
            Assert.False(android.Panel<LoginPanel>()!.BtnApple!.ActiveInHierarchy);

        var apple = new Ostrivel.Engine.UnavailableAppleSignIn { User = new Ostrivel.Engine.AppleUserInfo("u2", null, null, "apple-token-2", null, 1) };
        using var web = new ServerWeb(new OfflineWebClient());
        using var game = Device("iphone-" + language, web, apple, Ostrivel.Engine.RuntimePlatform.IPhonePlayer, language);
        game.Step(2);
        // Writes a picture only when the variable is set. The language in the file name keeps the
        // two cases from overwriting each other.
        if (Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS") is { } dir) game.SavePng(Path.Combine(dir, "login-iphone-" + language + ".png"));
        var login = game.Panel<LoginPanel>()!;
        // Listed in the expected order from left to right, because the loop below compares each
        // button with its left neighbour only.
        var row = new[] { login.SceneObject.Find("BtnGuestLogin")!, login.BtnGameCenter!, login.BtnApple! };
        Assert.All(row, b => Assert.True(b.ActiveInHierarchy));
        // Side by side, none over another.
        var edges = row.Select(b => (Left: b.Transform.TransformPoint(b.Transform.Rect.Min).X, Right: b.Transform.TransformPoint(b.Transform.Rect.Max).X)).ToArray();
        for (var i = 1; i < edges.Length; i++) Assert.True(edges[i - 1].Right < edges[i].Left);

        // An iOS too old for it is told so; a newer one signs in.
        game.Device.OperatingSystem = "iOS 12.5";
        game.Click(login.BtnApple!);
        game.Step(2);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.MessageBar));
        Assert.False(GameManager.Instance.HasProfile);
        game.Device.OperatingSystem = "iOS 17.2";
        game.Click(login.BtnApple!);
        game.WaitUntilAnswered(() => game.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile, "the Apple login");
        Assert.Equal(4, GameManager.Instance.UserInfo.AccountType);
    }

    /// <summary>
    /// A leading "iOS " is skipped and the digits up to the first point are read: "12.5.1" gives
    /// 12, and "17" needs no point. Empty text gives null rather than 0, so an unknown version
    /// stays distinct from an old one.
    /// </summary>
    [Theory]
    [InlineData("12.5.1", 12)]
    [InlineData("iOS 13.0", 13)]
    [InlineData("17", 17)]
    [InlineData("", null)]
    public void The_system_version_before_its_first_point_decides_the_Apple_button(string os, int? major) =>
        Assert.Equal(major, LoginPanel.IosMajor(os));
}

/*
 * Plays whole account stories against a StandaloneServer over loopback HTTP. The constructor
 * prepares an extra level pack and starts the server; Device starts a game with a chosen
 * game-centre player and points it there. Home, Save and Show then carry the game through login,
 * saving and opening panels, while the tests read results from the game's singletons, its store or
 * the server's database. Those singletons belong to the running game, so one device is closed
 * before the next opens.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;
using Ostrivel.Tests.Server;

namespace Ostrivel.Tests.Desktop;

/// <summary>
/// The accounts as players meet them, against the standalone server over real HTTP on loopback: three devices,
/// one player, a binding, a switch, a sign-out, the leaderboard and a level pack the game does not ship.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HttpRoadTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ostrivel-http-road-" + Guid.NewGuid().ToString("N"));
    private readonly StandaloneServer _server;
    /// <summary>
    /// One client serves all devices of a test, so the test class disposes it and not the game.
    /// </summary>
    private readonly HttpWebClient _http = new();

    public HttpRoadTests()
    {
        var packs = Path.Combine(_dir, "packs");
        Directory.CreateDirectory(packs);
        // A pack past the shipped ones, which only the server has: the last shipped one's levels, numbered on.
        var shipped = File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Json", "gameMapConfig4.json"));
        // Adds 100 to each level number, so a level 301 becomes 401 and the copy follows directly
        // on the pack it was made from. The invariant culture keeps the digits valid JSON under
        // any system locale.
        var next = System.Text.RegularExpressions.Regex.Replace(shipped, "\"GameLevel\":(\\d+)",
            m => "\"GameLevel\":" + (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 100).ToString(System.Globalization.CultureInfo.InvariantCulture));
        File.WriteAllText(Path.Combine(packs, "gameMapConfig5.json"), next);
        _server = new StandaloneServer(Path.Combine(_dir, "server"), packs);
        _server.Start();
    }

    public void Dispose()
    {
        // The server's database lies inside the folder, so the server has to close before the
        // delete.
        _server.Dispose();
        _http.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private GameHarness Device(string name, string centrePlayer)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        // Written before the start so that the game finds this player already present. Two devices
        // given the same text are the same game-centre player.
        File.WriteAllText(Path.Combine(data, LocalGameCentre.FileName), centrePlayer);
        var game = GameHarness.Start(new HarnessOptions { DataFolder = data, Web = _http, Tutorial = false, SystemLanguage = "English" });
        GameSettings.Current.ServerUrl = _server.Base;
        HttpHelp.Instance.BASE_URL = _server.Base;
        return game;
    }

    /// <summary>
    /// The token check matters: when a login request fails, the game starts a local guest with a
    /// panel and a profile but no token, and that must not pass for a server login.
    /// </summary>
    private static void Home(GameHarness game, string what) =>
        game.WaitUntilAnswered(() => game.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile
                                     && GameManager.Instance.UserInfo.ServerToken is { Length: > 0 }, what);

    /// <summary>
    /// Unlike a bare SaveUserData call, this waits for the answer and fails the test if the server
    /// refused.
    /// </summary>
    private static void Save(GameHarness game)
    {
        bool? saved = null;
        HttpHelp.Instance.SaveUserData(ok => saved = ok);
        game.WaitUntilAnswered(() => saved is not null, "the save");
        Assert.True(saved);
    }

    private static T Show<T>(GameHarness game, UiName name, int layer = UIManager.LayerFront) where T : BaseUIPanel
    {
        UIManager.Instance.ShowPanel(name, layer, false, null, null);
        // Lets the panel settle before the caller looks for its buttons and clicks them.
        game.Step(30);
        return game.Get<T>();
    }

    [Fact]
    public void One_player_across_three_devices_bound_switched_and_signed_out()
    {
        int player;
        string name;
        using (var phone = Device("phone", "gc-traveller"))
        {
            phone.Get<LoginPanel>().onBtnGuestLoginClick2(phone.Get<LoginPanel>().SceneObject);
            Home(phone, "the phone's guest login");
            GameManager.Instance.Gold += 150;
            GameManager.Instance.BestScore = 4321;
            // The later devices have folders of their own, so 150 gold and the score 4321 reach
            // them only if they are on the server before this game closes.
            Save(phone);
            Show<SetPanel>(phone, UiName.SetPanel);
            phone.Click(Show<SignInPanel>(phone, UiName.SignInPanel).BtnGameCenter!);
            // The account type turning to 4 marks the guest account as bound. The number and name
            // are read afterwards, as the bound account's.
            phone.WaitUntilAnswered(() => GameManager.Instance.UserInfo.AccountType == 4, "the binding");
            player = GameManager.Instance.UserInfo.PlayerId;
            name = GameManager.Instance.UserInfo.UserName!;
        }

        // The same game-centre player on a second device logs straight into the bound account.
        using (var tablet = Device("tablet", "gc-traveller"))
        {
            tablet.Get<LoginPanel>().onBtnGameCenterClick(tablet.Get<LoginPanel>().SceneObject);
            Home(tablet, "the tablet's login");
            Assert.Equal(player, GameManager.Instance.UserInfo.PlayerId);
            Assert.Equal(name, GameManager.Instance.UserInfo.UserName);
            Assert.Equal(150, GameManager.Instance.Gold);
            Assert.Equal(4321, GameManager.Instance.BestScore);
        }

        // A third device plays as a guest of its own, then binds the same player: it is asked, and switches.
        using var third = Device("third", "gc-traveller");
        // The typed name gives this device a guest account other than the phone's, which the
        // NotEqual below confirms. Without that there would be nothing to switch.
        third.Get<LoginPanel>().GuestLoginInputField!.Value = "third-device";
        third.Get<LoginPanel>().onBtnGuestLoginClick2(third.Get<LoginPanel>().SceneObject);
        Home(third, "the third device's guest login");
        Assert.NotEqual(player, GameManager.Instance.UserInfo.PlayerId);
        third.Click(Show<SignInPanel>(third, UiName.SignInPanel).BtnGameCenter!);
        // The game-centre player already belongs to the phone's account, so the game asks before
        // it leaves this guest for that one.
        third.WaitUntilAnswered(() => UIManager.Instance.PanelIsShow(UiName.MessageBox), "the question");
        third.Step(30);
        third.Click(third.Get<MessageBoxPanel>().BtnOk!);
        third.WaitUntilAnswered(() => GameManager.Instance.UserInfo.PlayerId == player, "the switch");
        third.Step(30);
        // The gold is the bound account's, so the switch brought its profile along and not just
        // its number.
        Assert.Equal(150, GameManager.Instance.Gold);
        Assert.NotNull(third.Panel<ChallengeGamePanel>());

        third.Click(Show<SetPanel>(third, UiName.SetPanel).BtnSign!);
        third.Step(30);
        // Signing out is confirmed in a message box too.
        third.Click(third.Get<MessageBoxPanel>().BtnOk!);
        third.WaitUntilAnswered(() => third.Panel<LoginPanel>() is not null, "the sign-out");
        Assert.False(GameManager.Instance.HasProfile);
        // The key itself must be gone, so the next start finds no stored profile to resume.
        Assert.False(third.Store.HasKey("UserInfo"));
    }

    [Fact]
    public void The_leaderboard_shows_the_best_hundred_saved_players_with_medals_and_avatars()
    {
        // Fills the server by direct calls, without a game: player i scores i * 10, from 10 up to
        // 1200, which is more players than the board has rows.
        for (var i = 1; i <= 120; i++)
        {
            var login = _server.Call("login", new { accountType = 0, token = "seed-player-" + i });
            // The login takes the guest's name as its token and answers with a different one,
            // which the save must carry.
            var token = login.GetProperty("token").GetString();
            _server.Call("saveUserData", new
            {
                token,
                data = "{\"BestScore\":" + (i * 10) + "}",
                data2 = "{}",
                nickname = "Player " + i,
                icon = "avatar_0" + (i % 5 + 1),
                version = "1.0.0",
            });
        }
        using var game = Device("ranker", "gc-ranker");
        game.Get<LoginPanel>().onBtnGuestLoginClick2(game.Get<LoginPanel>().SceneObject);
        Home(game, "the login");
        GameManager.Instance.BestScore = 1195; // between the 1200 of player 120 and the 1190 of player 119
        Save(game);
        var board = Show<RankPanel>(game, UiName.RankPanel, UIManager.LayerMiddle);
        // 121 players have saved, but the board stops at MaxRows, so a full list is the sign that
        // the answer has been shown.
        game.WaitUntilAnswered(() => board._rankPanelRankItems.Count == RankPanel.MaxRows, "the board");
        game.Step(30);
        var rows = board._rankPanelRankItems;
        Assert.Equal("Player 120", rows[0].TextName!.Value);
        Assert.Equal(GameManager.Instance.UserInfo.UserName, rows[1].TextName!.Value);
        Assert.True(rows[1].IsMe);
        // This game's player holds rank 2 and pushes the others down by one: from rank 3 on, rank
        // r is player 122 - r, so rank 100, at index 99, is player 22.
        Assert.Equal("Player 22", rows[99].TextName!.Value);
        Assert.Equal(["medal_gold", "medal_silver", "medal_bronze"], rows.Take(3).Select(r => r.RankSpriteHelp!.GetComponent<Ostrivel.Engine.Ui.Image>()!.Sprite!.Name));
        Assert.All(rows.Take(3), r => Assert.True(r.RankSpriteHelp!.SceneObject.ActiveSelf));
        Assert.All(rows.Skip(3), r => Assert.False(r.RankSpriteHelp!.SceneObject.ActiveSelf));
        Assert.Equal("avatar_01", rows[0].Icon!.Sprite!.Name); // 120 % 5 + 1
        // Ranks count from 1 while the rows count from 0, so row 1 reads NO.2.
        Assert.Equal("NO.2", board.TextMyRank!.Value);
    }

    [Fact]
    public void A_level_pack_the_game_does_not_ship_is_fetched_ahead_from_the_server()
    {
        using var game = Device("fetcher", "gc-fetcher");
        game.Get<LoginPanel>().onBtnGuestLoginClick2(game.Get<LoginPanel>().SceneObject);
        Home(game, "the login");
        var path = GameLevelsManager.PackPath(5);
        Assert.False(File.Exists(path));
        // Halfway into the fourth pack: at 100 levels a pack this is 4 * 100 - 50 = 350. Joining
        // there is enough to fetch pack 5, before any of its levels is played.
        GameLevelsManager.Instance.OnJoinGameLevel(GameLevelsManager.LevelsPerPack * 4 - GameLevelsManager.LevelsPerPack / 2);
        game.WaitUntilAnswered(() => File.Exists(path), "the pack");
        Assert.Equal(100, GameLevelsManager.Instance.LoadGameLevelData(5)!.Count);
    }

    [Fact]
    public void Feedback_written_while_the_server_is_down_waits_on_the_device_and_reaches_the_server_once_it_is_back()
    {
        using var game = Device("writer", "gc-writer");
        game.Get<LoginPanel>().onBtnGuestLoginClick2(game.Get<LoginPanel>().SceneObject);
        Home(game, "the login");
        // Stopped only after the login, so the player has an account and just the feedback request
        // fails.
        _server.Stop();
        game.ExpectErrors(); // the failed request is logged
        var form = Ostrivel.Tests.Services.FeedbackTests.Open<SuggestPanel>(game, UiName.SuggestPanel);
        Ostrivel.Tests.Services.FeedbackTests.Write(game, form, "More islands, please");
        game.Click(form.BtnSubmit!);
        // The form closes with no server answering, so the player is not kept waiting; the text
        // has to be in the store by then.
        game.WaitUntilAnswered(() => form.IsDestroyed, "the thanks");
        Assert.Contains("More islands, please", game.Store.GetString(Quorvane.Game.GameDataKey.Suggest, ""), StringComparison.Ordinal);

        // The game's address is not set again, so the server has to come back at the same one.
        _server.Start();
        // Opening the map is what prompts the game to send waiting feedback. An emptied store
        // entry then marks it as delivered.
        UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, true, null, [0]);
        game.WaitUntilAnswered(() => game.Store.GetString(Quorvane.Game.GameDataKey.Suggest, "").Length == 0, "the sending");
        // Read-only, because the server is running on the same file. Without pooling the file
        // handle is released on disposal and cannot hold up the folder's removal.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_dir, "server", "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT content FROM feedback";
        Assert.Equal("More islands, please", cmd.ExecuteScalar());
    }
}

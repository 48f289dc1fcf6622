/*
 * Plays the leaderboard from the game's client to server code running in the same process. The
 * constructor starts a game against that server, Players fills it with other accounts through
 * direct calls, and LogInAndSave registers the game's own player through the client. Open then
 * shows the panel and waits for the reply. Answers arrive from another thread, so each wait goes
 * through Until, which keeps the game's frames running. A login must come before a save, since the
 * save uses the token it returns.
 */
using System.Text.Json;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The leaderboard against the real server code, answered in the process.</summary>
[Collection(GameCollection.Name)]
public sealed class RankServerTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, which takes its web client and device folder from
    /// here.
    /// </summary>
    private readonly Ostrivel.Tests.Desktop.InProcessServer _own = new("rank");
    private readonly GameHarness _game;

    /// <summary>
    /// The test framework makes a new instance for each test, so each starts with its own server
    /// and a game whose stored best is 5000.
    /// </summary>
    public RankServerTests()
    {
        _game = RankPanelTests.Start(5000, web: _own.Web, dataFolder: _own.DeviceFolder);
        Ostrivel.Tests.Desktop.InProcessServer.PointClient();
        _game.Wait(0.5);
    }

    public void Dispose()
    {
        // The game goes first because it still holds the server's web client.
        _game.Dispose();
        _own.Dispose();
    }

    /// <summary>
    /// Looked up anew on each use; changes made through it act on the running game's player, not on
    /// a copy.
    /// </summary>
    private static UserInfo Live => GameManager.Instance.UserInfo;

    private JsonElement Call(string path, object request) => _own.Call(path, request);

    /// <summary>Other players' saved profiles: player n has the best score 100 n.</summary>
    private void Players(int count)
    {
        // Each number logs in with its own token and so gets an account of its own, then saves
        // under the token returned. The profile is sent as JSON text within the request, and a
        // status other than 0 stops the test at once.
        for (var n = 1; n <= count; n++)
        {
            var token = Call("login", new { accountType = 0, token = "other-" + n, clientId = "c", version = "1.0.0", os = "Linux", brand = "PC" })
                .GetProperty("token").GetString();
            var name = "Player " + n;
            Assert.Equal(0, Call("saveUserData", new
            {
                token,
                data = JsonSerializer.Serialize(new { UserName = name, BestScore = 100 * n, GameLevel = 1 }),
                data2 = "{}",
                nickname = name,
                icon = "avatar_0" + (n % 5 + 1),
                version = "1.0.0",
            }).GetProperty("status").GetInt32());
        }
    }

    /// <summary>The server answers on its own thread: frames go by until it has, in real time.</summary>
    private void Until(Func<bool> condition, string what)
    {
        // The limit is ten seconds of real time, not game time, so a missing reply ends in a named
        // timeout instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("No answer for " + what + ".");
            // Stepping lets the game take in a reply, and the short sleep leaves time to the
            // server's thread. Two more frames after success let the result reach the screen.
            _game.Step();
            Thread.Sleep(2);
        }
        _game.Step(2);
    }

    private int Sent(string path) => _own.Sent(path);

    private void LogInAndSave()
    {
        LoginResData? res = null;
        HttpHelp.Instance.UserLogin(0, HttpHelp.GuestToken(), (ok, reply) => res = HttpHelp.ReadRecord<LoginResData>(reply));
        Until(() => res is not null, "the login");
        // The token and id are copied into the live player by hand, before the save that depends
        // on them.
        Live.ServerToken = res!.token;
        Live.PlayerId = res.playerId;
        // Three states are needed: null while no answer has come, then true or false for the
        // outcome.
        bool? saved = null;
        HttpHelp.Instance.SaveUserData(ok => saved = ok);
        Until(() => saved is not null, "the save");
        Assert.True(saved);
    }

    /// <summary>
    /// Waits for a condition on the panel instead of a fixed time, because the reply depends on the
    /// server's thread.
    /// </summary>
    private RankPanel Open(Func<RankPanel, bool> answered)
    {
        UIManager.Instance.ShowPanel(UiName.RankPanel, UIManager.LayerMiddle, false, null, []);
        _game.Step();
        var panel = _game.Shown<RankPanel>(UiName.RankPanel);
        Until(() => answered(panel), "the board");
        return panel;
    }

    [Fact]
    public void The_board_of_a_hundred_saved_players_shows_them_best_first_with_the_players_place_by_the_local_best()
    {
        Players(100);
        LogInAndSave(); // the server ranks the player's 5000 behind the earlier 5000: place 52
        // Players 51 to 100 are ahead with 5100 and more, so 5050 takes place 51 and puts player
        // 50 at 52.
        Live.BestScore = 5050; // a better best not yet saved: place 51 on this device
        var panel = Open(p => p._rankPanelRankItems.Count > 0);
        _game.Wait(0.5);
        if (RankLook.Shots is { } dir) _game.SavePng(Path.Combine(dir, "rank-server.png"));

        Assert.True(panel.RankData!.ActiveSelf);
        Assert.Equal("NO.51", panel.TextMyRank!.Value);
        var rows = panel._rankPanelRankItems;
        Assert.Equal(100, rows.Count);
        Assert.Equal(["Player 100", "Player 99", "Player 98"], rows.Take(3).Select(r => r.TextName!.Value));
        Assert.All(rows.Take(3), r => Assert.True(r.RankSpriteHelp!.SceneObject.ActiveSelf));
        Assert.Equal(("Mira", "5050", true), (rows[50].TextName!.Value, rows[50].TextRankValue!.Value, rows[50].IsMe));
        Assert.Equal(("Player 50", "5000"), (rows[51].TextName!.Value, rows[51].TextRankValue!.Value));
        // There are 101 players for 100 rows. Place 52 is player 50, so place 100 is player 2 and
        // player 1 drops off.
        Assert.Equal(("100", "Player 2"), (rows[99].TextRankIndex!.Value, rows[99].TextName!.Value));
        Assert.Single(rows, r => r.IsMe);
    }

    [Fact]
    public void A_refused_token_brings_a_silent_login_then_the_no_data_view_and_a_refresh_shows_the_board()
    {
        Players(3);
        LogInAndSave();
        // Has the form of a token but was not issued by the server, so the board request is
        // refused.
        Live.ServerToken = new string('f', 64);
        // The two logins are the one from LogInAndSave and the silent one; the direct calls of
        // Players are not in the count. Both conditions are needed, so that the wait does not end
        // before the new login has been sent.
        var panel = Open(p => Sent("login") == 2 && p.NoRankData!.ActiveSelf);
        Assert.False(panel.RankData!.ActiveSelf);
        Assert.True(panel.NoRankData!.ActiveSelf);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.WaitingPanel));
        // The silent login does not repeat the board request by itself. The refresh click below
        // makes it two.
        Assert.Equal(1, Sent("getRankData"));
        Assert.Matches("^[0-9a-f]{64}$", Live.ServerToken);
        Assert.NotEqual(new string('f', 64), Live.ServerToken);

        _game.Click(panel.BtnRefresh!);
        Until(() => panel.RankData.ActiveSelf, "the board");
        Assert.Equal(2, Sent("getRankData"));
        // Three other players and Mira, whose 5000 beats their best of 300.
        Assert.Equal(4, panel._rankPanelRankItems.Count);
        Assert.Equal("NO.1", panel.TextMyRank!.Value);
    }
}

/*
 * Checks when a save is sent, which profile version wins and how a refused token is recovered. The
 * constructor seeds a profile at DataVersion 7 and starts the game against an in-process server.
 * Tests then call LogIn for a valid token, change the live profile, save, and compare three
 * things: the callback's answer, the number of requests per path, and the profile the server
 * returns. Most expected numbers follow from the seed.
 */
using System.Text.Json;
using Ostrivel.Desktop;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;
using Ostrivel.Server;
using Quorvane.Game;

namespace Ostrivel.Tests.Desktop;

/// <summary>The cloud save and the silent re-login against the real server code, answered in the process.</summary>
[Collection(GameCollection.Name)]
public sealed class CloudSaveTests : IDisposable
{
    private readonly InProcessServer _own = new("cloud");
    private readonly GameHarness _game;

    public CloudSaveTests()
    {
        _game = GameHarness.Start(new HarnessOptions
        {
            DataFolder = _own.DeviceFolder,
            Web = _own.Web,
            Tutorial = false,
            Seeder = store =>
            {
                // The tests lean on these values: level 9 and version 7 come back from the server
                // later, and gold is left at its default of 0.
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(new UserInfo { UserName = "Mira", GameLevel = 9, Hp = 5, isFirstPlay = 1, DataVersion = 7 }));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData()));
            },
        });
        InProcessServer.PointClient();
        _game.Wait(0.5);
    }

    public void Dispose()
    {
        // The game is closed first because it still uses the web client that the server object
        // owns.
        _game.Dispose();
        _own.Dispose();
    }

    /// <summary>
    /// Looked up again at each use, so a profile object put in place by a login is not missed.
    /// </summary>
    private static UserInfo Live => GameManager.Instance.UserInfo;


    /// <summary>Logs the guest in as the login screen does: the reply's token and number go into the profile.</summary>
    private void LogIn()
    {
        LoginResData? res = null;
        HttpHelp.Instance.UserLogin(0, HttpHelp.GuestToken(), (ok, reply) => res = HttpHelp.ReadRecord<LoginResData>(reply));
        _game.WaitUntilAnswered(() => res is not null, "the login");
        // Only the token and number are taken over. The profile in the reply is left alone, so the
        // seeded one stays live at version 7.
        Live.ServerToken = res!.token;
        Live.PlayerId = res.playerId;
    }

    private bool? Save()
    {
        bool? result = null;
        HttpHelp.Instance.SaveUserData(ok => result = ok);
        _game.WaitUntilAnswered(() => result is not null, "the save");
        return result;
    }

    private int Sent(string path) => _own.Sent(path);

    /// <summary>
    /// Reads the stored profile through another login, which adds one to Sent("login"); count
    /// logins before calling it. The new token is not stored in the live profile.
    /// </summary>
    private string ServerProfile()
    {
        LoginResData? res = null;
        HttpHelp.Instance.UserLogin(0, HttpHelp.GuestToken(), (ok, reply) => res = HttpHelp.ReadRecord<LoginResData>(reply));
        _game.WaitUntilAnswered(() => res is not null, "a second login");
        return res!.data!;
    }

    [Fact]
    public void An_accepted_save_puts_the_profile_one_version_ahead_and_a_save_without_changes_sends_nothing()
    {
        LogIn();
        Assert.True(Save());
        // The save carries version 7 and the server keeps that number; the device moves on to 8
        // once the save is accepted.
        Assert.Equal(8ul, Live.DataVersion);
        Assert.Equal(7ul, JsonMapper.FromJson<UserInfo>(ServerProfile())!.DataVersion);
        var sent = Sent("saveUserData");
        // An unchanged profile answers true without a request, so success alone does not mean that
        // something was sent.
        Assert.True(Save());
        Assert.Equal(sent, Sent("saveUserData"));
        GameManager.Instance.Gold += 5;
        Assert.True(Save());
        Assert.Equal(sent + 1, Sent("saveUserData"));
    }

    [Fact]
    public void A_change_made_while_a_save_is_on_its_way_is_sent_with_the_next_one()
    {
        LogIn();
        bool? first = null;
        HttpHelp.Instance.SaveUserData(ok => first = ok);
        // Changed after the first request was made but before its answer is processed. The game
        // must remember what it sent, not what is live when the answer arrives; otherwise the
        // second save would see no difference and the 40 gold would stay behind.
        GameManager.Instance.Gold += 40;
        _game.WaitUntilAnswered(() => first is not null, "the save");
        Assert.True(first);
        Assert.True(Save());
        Assert.Equal(2, Sent("saveUserData"));
        Assert.Contains("\"Gold\":40", ServerProfile(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_token_brings_one_silent_login_and_one_more_save_not_an_endless_round()
    {
        // A token the server never gave: the save is refused with 100.
        Live.ServerToken = new string('f', 64);
        // The callback reports the first, refused attempt. The login and the repeated save run on
        // after it, hence the separate wait below.
        Assert.False(Save());
        // A count of 2 shows only that the second save was sent; the filled sync record shows that
        // it was accepted.
        _game.WaitUntilAnswered(() => Sent("saveUserData") == 2 && HttpHelp.Instance._lastSyncUserInfo.Length > 0, "the save after the silent login");
        Assert.Equal(1, Sent("login"));
        Assert.Equal(2, Sent("saveUserData"));
        // The re-login gave a good token, and the second save was taken.
        Assert.Contains("\"UserName\":\"Mira\"", ServerProfile(), StringComparison.Ordinal);
        Assert.Matches("^[0-9a-f]{64}$", Live.ServerToken);
    }

    [Fact]
    public void A_silent_login_takes_the_server_profile_only_when_it_is_newer()
    {
        LogIn();
        Assert.True(Save()); // the server holds version 7, the device 8
        Live.GameLevel = 30;
        bool? ok = null;
        HttpHelp.Instance.SilentLogin(r => ok = r);
        _game.WaitUntilAnswered(() => ok is not null, "the silent login");
        // Device version 8 is ahead of the server's 7, so the unsaved level 30 survives.
        Assert.Equal(30, Live.GameLevel);

        // Putting the device behind (2 against 7) makes the server's copy win, and the level falls
        // from 30 back to the seeded 9.
        Live.DataVersion = 2;
        ok = null;
        HttpHelp.Instance.SilentLogin(r => ok = r);
        _game.WaitUntilAnswered(() => ok is not null, "the silent login");
        Assert.Equal(9, GameManager.Instance.UserInfo.GameLevel);
        Assert.Equal(7ul, GameManager.Instance.UserInfo.DataVersion);
        // The adopted profile must also be in the store, or the next start would load the old one.
        using var doc = JsonDocument.Parse(GameDataSet.GetString(GameDataKey.UserInfo, "{}"));
        Assert.Equal(9, doc.RootElement.GetProperty("GameLevel").GetInt32());
    }
}

/*
 * Drives the account dialogs of a running game against a real GameServer in the same process, with
 * the data of server and devices under one temporary folder. Device starts a game, GuestLogin or
 * CentreLogin brings it to the home panel, Show opens a dialog, and clicks followed by waits carry
 * the flow on. Devices of one test share the server, so two with the same centre player meet the
 * same platform account. The asserts read global singletons, the stored UserInfo text and the
 * visible panels, so two games must not run at once.
 */
using System.Text.Json;
using Ostrivel.Desktop;
using Ostrivel.Engine;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;
using Ostrivel.Server;

namespace Ostrivel.Tests.Desktop;

/// <summary>Binding a platform account, switching to the one it already has, the name entry and signing out.</summary>
[Collection(GameCollection.Name)]
public sealed class AccountDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the fresh Guid gives each one an empty server.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ostrivel-account-dialogs-" + Guid.NewGuid().ToString("N"));
    private readonly GameServer _server;
    /// <summary>
    /// Device returns the game alone, so the web clients are kept here for Dispose.
    /// </summary>
    private readonly List<ServerWeb> _webs = new();

    public AccountDialogTests() => _server = new GameServer(new ServerOptions { DataDir = Path.Combine(_dir, "server") });

    public void Dispose()
    {
        // The web clients go before the server they pass requests to. The server's Dispose clears
        // the SQLite pools, which releases the database file for the delete; a folder that still
        // cannot be removed does not fail the test.
        foreach (var w in _webs) w.Dispose();
        _server.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A device on the shared server, its game-centre player given when the test needs a known one.</summary>
    private GameHarness Device(string name, string? centrePlayer = null)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        // Written before the start, so the file is in place when the game first looks for its
        // player.
        if (centrePlayer is not null) File.WriteAllText(Path.Combine(data, LocalGameCentre.FileName), centrePlayer);
        var web = new ServerWeb(new OfflineWebClient());
        _webs.Add(web);
        web.Serve(_server);
        var game = GameHarness.Start(new HarnessOptions { DataFolder = data, Web = web, Tutorial = false, SystemLanguage = "English" });
        // Set after the start, because a statics reset drops GameSettings.Current and with it an
        // address set earlier.
        GameSettings.Current.ServerUrl = ServerWeb.InProcessBase;
        HttpHelp.Instance.BASE_URL = ServerWeb.InProcessBase;
        return game;
    }

    private static void GuestLogin(GameHarness game)
    {
        game.Get<LoginPanel>().onBtnGuestLoginClick2(game.Get<LoginPanel>().SceneObject);
        // The server token is part of the condition because binding sends it, and the server
        // answers 100 without one.
        game.WaitUntilAnswered(() => game.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile
                                     && GameManager.Instance.UserInfo.ServerToken is { Length: > 0 }, "the guest login");
        game.Step(5);
    }

    private static void CentreLogin(GameHarness game)
    {
        game.Get<LoginPanel>().onBtnGameCenterClick(game.Get<LoginPanel>().SceneObject);
        game.WaitUntilAnswered(() => game.Panel<ChallengeGamePanel>() is not null && GameManager.Instance.HasProfile, "the game-centre login");
        game.Step(5);
    }

    private static T Show<T>(GameHarness game, UiName name) where T : BaseUIPanel
    {
        // The steps after this give the panel time to open before it is fetched.
        UIManager.Instance.ShowPanel(name, UIManager.LayerFront, false, null, null);
        game.Step(30);
        return game.Get<T>();
    }

    /// <summary>
    /// Gives the text's key, not the translated text, so the asserts do not hang on wording; null
    /// when no bar is showing.
    /// </summary>
    private static string? Bar(GameHarness game) =>
        UIManager.Instance.PanelIsShow(UiName.MessageBar) ? game.Get<MessageBar>().TextTips!.defaultKey : null;

    /// <summary>An account of kind 4 that the server holds with no profile at all, as a platform's first login leaves it.</summary>
    private void AccountWithoutProfile(string platformToken)
    {
        // Sent straight to the server, so no second game is needed. No save follows, which leaves
        // the account without profile or name.
        var body = JsonSerializer.Serialize(new { accountType = 4, token = platformToken, clientId = "other-device", version = "1.0.0", os = "", brand = "" });
        var reply = _server.Handle("login", _server.Envelope.Seal(body));
        Assert.Equal(200, reply.HttpStatus);
    }

    [Fact]
    public void Binding_the_game_centre_makes_the_guest_account_kind_4_closes_both_dialogs_and_tells_the_world_map_once()
    {
        using var game = Device("binder");
        GuestLogin(game);
        // Noted before the binding, which the server does by updating the account's row, so both
        // must come out unchanged.
        var token = GameManager.Instance.UserInfo.ServerToken;
        var player = GameManager.Instance.UserInfo.PlayerId;
        var changes = 0;
        // Registered after the login, so the count covers the binding alone.
        EventMgr.Instance.RegisterEvent(MyEventType.CHANGE_USER, () => changes++, new SceneObject("Listener"));
        Show<SetPanel>(game, UiName.SetPanel);
        var sign = Show<SignInPanel>(game, UiName.SignInPanel);
        game.Click(sign.BtnGameCenter!);
        game.WaitUntilAnswered(() => GameManager.Instance.UserInfo.AccountType == 4, "the binding");
        // The extra steps would let a second event show up in the count.
        game.Step(30);
        Assert.Equal(1, changes);
        Assert.Equal(AccountSwitch.LoginDoneKey, Bar(game));
        Assert.False(UIManager.Instance.PanelIsShow(UiName.SignInPanel));
        Assert.False(UIManager.Instance.PanelIsShow(UiName.SetPanel));
        Assert.Equal(token, GameManager.Instance.UserInfo.ServerToken); // the same account, now bound
        Assert.Equal(player, GameManager.Instance.UserInfo.PlayerId);
        // The stored text is checked as well, since the value in memory alone would not outlast a
        // restart.
        Assert.Contains("\"AccountType\":4", game.Store.GetString("UserInfo", ""), StringComparison.Ordinal);
    }

    [Fact]
    public void A_platform_account_that_has_an_account_asks_first_cancel_keeps_everything_and_confirm_takes_its_progress()
    {
        int bound;
        string boundName;
        // The owner's game is disposed before the guest's starts, as both use the same singletons;
        // the server and its account live on.
        using (var owner = Device("owner", "centre-player-1"))
        {
            CentreLogin(owner);
            // An arbitrary amount that later shows whose progress was loaded.
            GameManager.Instance.Gold += 345;
            // Null means no answer yet, so the wait ends on success and failure alike.
            bool? saved = null;
            HttpHelp.Instance.SaveUserData(ok => saved = ok);
            owner.WaitUntilAnswered(() => saved is not null, "the owner's save");
            bound = GameManager.Instance.UserInfo.PlayerId;
            boundName = GameManager.Instance.UserInfo.UserName!;
        }
        // The guest account is new, but the centre player already belongs to the owner's account,
        // so the server answers the binding with BindNotNew and the game has to ask.
        using var game = Device("guest", "centre-player-1");
        GuestLogin(game);
        var guest = GameManager.Instance.UserInfo.PlayerId;
        var sign = Show<SignInPanel>(game, UiName.SignInPanel);
        game.Click(sign.BtnGameCenter!);
        game.WaitUntilAnswered(() => UIManager.Instance.PanelIsShow(UiName.MessageBox), "the question");
        game.Step(30);
        var box = game.Get<MessageBoxPanel>();
        Assert.Equal(AccountSwitch.TakeOverQuestionKey, box.TextTips!.defaultKey);
        game.Click(box.BtnCancel!);
        game.Step(30);
        // After a cancel the guest must keep both its id and its kind 0.
        Assert.Equal(guest, GameManager.Instance.UserInfo.PlayerId);
        Assert.Equal(0, GameManager.Instance.UserInfo.AccountType);

        // Clicks the same button of the same panel, so the cancel must have left the sign-in
        // dialog usable.
        game.Click(sign.BtnGameCenter!);
        game.WaitUntilAnswered(() => UIManager.Instance.PanelIsShow(UiName.MessageBox), "the question again");
        game.Step(30);
        game.Click(game.Get<MessageBoxPanel>().BtnOk!);
        // Unlike a binding, a switch changes the player id: the guest's account is left and the
        // owner's is taken.
        game.WaitUntilAnswered(() => GameManager.Instance.UserInfo.PlayerId == bound, "the switch");
        game.Step(60);
        var info = GameManager.Instance.UserInfo;
        Assert.Equal(boundName, info.UserName);
        Assert.Equal(4, info.AccountType);
        Assert.Equal(345, GameManager.Instance.Gold);
        Assert.NotNull(game.Panel<ChallengeGamePanel>());
        Assert.Equal(Ostrivel.GameEntry.MapScene, Ostrivel.Engine.Engine.Loop.Scenes.ActiveScene);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.SignInPanel));
    }

    [Fact]
    public void A_switch_to_an_account_without_a_name_asks_for_one_and_an_emptied_field_is_not_taken()
    {
        // Must run before the binding, so that the centre player is already taken; with nothing
        // saved, the switch finds no name to load.
        AccountWithoutProfile("centre-player-2");
        using var game = Device("namer", "centre-player-2");
        GuestLogin(game);
        var sign = Show<SignInPanel>(game, UiName.SignInPanel);
        game.Click(sign.BtnGameCenter!);
        game.WaitUntilAnswered(() => UIManager.Instance.PanelIsShow(UiName.MessageBox), "the question");
        game.Step(30);
        game.Click(game.Get<MessageBoxPanel>().BtnOk!);
        game.WaitUntilAnswered(() => game.Panel<SetUserNamePanel>() is not null, "the name entry");
        game.Step(30);
        var entry = game.Get<SetUserNamePanel>();
        Assert.Null(game.Panel<ChallengeGamePanel>()); // every other panel closed
        Assert.False(string.IsNullOrEmpty(entry.randName));
        Assert.Equal(entry.randName, entry.mNameInputField!.Value);

        // Set in code without calling OnEditEnd, so the made-up name is not put back and the click
        // meets an empty field.
        entry.mNameInputField.Value = "";
        game.Click(entry.BtnOk!);
        Assert.NotNull(game.Panel<SetUserNamePanel>());
        Assert.True(string.IsNullOrEmpty(GameManager.Instance.UserInfo.UserName));

        // Leaving the field empty puts the made-up name back; a typed one is taken.
        entry.OnEditEnd("");
        Assert.Equal(entry.randName, entry.mNameInputField.Value);
        entry.mNameInputField.Value = "Marisol";
        game.Click(entry.BtnOk!);
        game.Step(30);
        Assert.Equal("Marisol", GameManager.Instance.UserInfo.UserName);
        // The test cannot know which icon is given, so avatar_01 to avatar_05 are accepted.
        Assert.Matches("^avatar_0[1-5]$", GameManager.Instance.UserInfo.Icon);
        Assert.Contains("Marisol", game.Store.GetString("UserInfo", ""), StringComparison.Ordinal);
        // A device that never showed the intro shows it now, the name entry gone.
        Assert.True(UIManager.Instance.PanelIsShow(UiName.VideoPlayerPanel));
        Assert.Null(game.Panel<SetUserNamePanel>());
    }

    [Fact]
    public void The_name_entry_closes_when_the_home_screen_opens_over_the_world_map()
    {
        AccountWithoutProfile("centre-player-3");
        using var game = Device("seen-intro", "centre-player-3");
        GuestLogin(game);
        // Marks the intro as shown, so confirming the name leads to the home panel instead of the
        // video that the test above expects.
        game.Store.SetInt(SetUserNamePanel.VideoShownKey, 1);
        // Opens the name entry directly, without an account switch, while the home panel's map is
        // already there.
        UIManager.Instance.ShowPanel(UiName.SetUserNamePanel, UIManager.LayerMiddle, true, null, null);
        game.Step(30);
        var entry = game.Get<SetUserNamePanel>();
        entry.mNameInputField!.Value = "Ines";
        game.Click(entry.BtnOk!);
        game.Step(60);
        Assert.NotNull(game.Panel<ChallengeGamePanel>());
        Assert.Null(game.Panel<SetUserNamePanel>());
        Assert.False(UIManager.Instance.PanelIsShow(UiName.VideoPlayerPanel));
    }

    [Fact]
    public void Signing_out_saves_first_then_forgets_everything_here_and_no_later_save_brings_the_old_profile_back()
    {
        using var game = Device("leaver", "centre-player-4");
        CentreLogin(game);
        bool? saved = null;
        HttpHelp.Instance.SaveUserData(ok => saved = ok);
        game.WaitUntilAnswered(() => saved is not null, "the first save");
        GameManager.Instance.Gold += 12; // made after the last save: the sign-out's own save must carry it
        var set = Show<SetPanel>(game, UiName.SetPanel);
        game.Click(set.BtnSign!);
        game.Step(30);
        Assert.Equal(SetPanel.SignOutQuestionKey, game.Get<MessageBoxPanel>().TextTips!.defaultKey);
        game.Click(game.Get<MessageBoxPanel>().BtnOk!);
        game.WaitUntilAnswered(() => game.Panel<LoginPanel>() is not null, "the sign-out");
        game.Step(30);
        Assert.False(GameManager.Instance.HasProfile);
        Assert.False(game.Store.HasKey("UserInfo"));
        Assert.Null(game.Panel<ChallengeGamePanel>());
        Assert.Null(game.Panel<SetPanel>());
        game.Wait(65); // past an autosave
        // A pause and a resume are two more moments at which the old profile could be written
        // back.
        game.Pause(true);
        game.Pause(false);
        Assert.False(game.Store.HasKey("UserInfo"));
        // A fresh start reads from the store, so this shows that the profile is gone there and not
        // just from memory.
        game.Restart();
        game.Step(30);
        Assert.NotNull(game.Panel<LoginPanel>());
        Assert.False(GameManager.Instance.HasProfile);

        // The account kept what was sent: logging in again finds the coins made just before signing out.
        GameSettings.Current.ServerUrl = ServerWeb.InProcessBase;
        // Repeats what Device did after its start, so that the restarted game's login goes to the
        // same server.
        HttpHelp.Instance.BASE_URL = ServerWeb.InProcessBase;
        CentreLogin(game);
        Assert.Equal(12, GameManager.Instance.Gold);
    }

    [Fact]
    public void A_sign_out_whose_save_fails_changes_nothing()
    {
        using var game = Device("stayer", "centre-player-5");
        CentreLogin(game);
        GameManager.Instance.Gold += 3;
        // Taken after the gold was added but not necessarily holding it: the test asks that a
        // failed sign-out leaves the stored text as it was.
        var stored = game.Store.GetString("UserInfo", "");
        game.ExpectErrors(); // the failed request is logged
        // Changed after the login, which needs the working server. The save is expected to find
        // nobody answering at this local port.
        HttpHelp.Instance.BASE_URL = "http://127.0.0.1:9/morValen/";
        var set = Show<SetPanel>(game, UiName.SetPanel);
        game.Click(set.BtnSign!);
        game.Step(30);
        game.Click(game.Get<MessageBoxPanel>().BtnOk!);
        // The message marks the end of the attempt; asserts made earlier could pass while the save
        // was still running.
        game.WaitUntilAnswered(() => Bar(game) == SetPanel.SyncFailedKey, "the failed save");
        Assert.True(GameManager.Instance.HasProfile);
        Assert.Equal(3, GameManager.Instance.Gold);
        Assert.Equal(stored, game.Store.GetString("UserInfo", ""));
        Assert.NotNull(game.Panel<ChallengeGamePanel>());
    }

    /// <summary>
    /// The card is 204 high without buttons and grows by 120 for each visible one: 204 + 1 * 120 =
    /// 324 and 204 + 3 * 120 = 564.
    /// </summary>
    [Theory]
    [InlineData(3, 564)]
    [InlineData(1, 324)]
    [InlineData(0, 204)]
    public void The_binding_card_is_as_tall_as_its_visible_account_buttons(int visible, float height)
    {
        // Needs neither server nor login, because the panel is built from its template and
        // measured by itself.
        using var game = GameHarness.Start(new HarnessOptions { Tutorial = false });
        var root = Ostrivel.Engine.Resources.Load<Template>("UIPanel/SignInPanel")!.Instantiate();
        var panel = root.GetComponent<SignInPanel>()!;
        var group = panel.BtnGroup!;
        while (group.Transform.ChildList.Count < 3) new SceneObject("Extra" + group.Transform.ChildList.Count, group);
        // Shows the first children and hides the rest: with visible 1, index 0 is active and 1 and
        // 2 are not. The loop above makes sure that there are at least three to choose from.
        var i = 0;
        foreach (var child in group.Transform.ChildList) child.SceneObject.SetActive(i++ < visible);
        // Called after the buttons are switched, since the height has to follow the number visible
        // at that moment.
        panel.FitBackground();
        Assert.Equal(new System.Numerics.Vector2(624, height), panel.BgRectTransform!.SizeDelta);
        SceneObject.Destroy(root);
    }
}

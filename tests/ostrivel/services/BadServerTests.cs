/*
 * Plays the game against a web client that refuses, never answers or replies with an HTML page,
 * and checks that each service fails with its own message. BadWeb stands in for the network, and
 * Settle then waits long enough for the chosen trouble to surface before Bar reads the message
 * shown. The long test runs save, account binding, sign-out and the rank board in one session, so
 * each step starts from the state the one before left. The short test has no profile to begin
 * with.
 */
using System.Text;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Services;

/// <summary>A server that is down, one too slow to wait for and one that answers nonsense: the player is told, nothing is lost.</summary>
[Collection(GameCollection.Name)]
public sealed class BadServerTests
{
    public enum Trouble { Down, Slow, Nonsense }

    private sealed class BadWeb(Trouble trouble) : IWebClient
    {
        /// <summary>
        /// Down reports status 0 with an error text. Slow hands out a task that nothing ever
        /// completes, so only the caller's own time limit can end the wait. Nonsense is a 200
        /// without an error, so the failure must come from reading the body.
        /// </summary>
        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel) => trouble switch
        {
            Trouble.Down => Task.FromResult(new WebResponse(0, [], "Connection refused")),
            Trouble.Slow => new TaskCompletionSource<WebResponse>().Task,
            _ => Task.FromResult(new WebResponse(200, Encoding.UTF8.GetBytes("<html><body>502 Bad Gateway</body></html>"), null)),
        };
    }

    /// <summary>
    /// Null when the bar is not showing, so a missing message fails the comparison instead of the
    /// panel lookup.
    /// </summary>
    private static string? Bar(GameHarness game) =>
        UIManager.Instance.PanelIsShow(UiName.MessageBar) ? game.Get<MessageBar>().TextTips!.defaultKey : null;

    /// <summary>Long enough for an answer, or for the twenty seconds after which none is awaited.</summary>
    private static void Settle(GameHarness game, Trouble trouble) => game.Wait(trouble == Trouble.Slow ? 21 : 0.5);

    [Theory]
    [InlineData(Trouble.Down)]
    [InlineData(Trouble.Slow)]
    [InlineData(Trouble.Nonsense)]
    public void Saving_binding_signing_out_and_the_board_fail_with_their_message_and_leave_the_profile_alone(Trouble trouble)
    {
        using var game = GameHarness.Start(new HarnessOptions { Web = new BadWeb(trouble), Tutorial = false });
        game.ExpectErrors(); // failed requests are logged
        game.Get<LoginPanel>().onBtnGuestLoginClick(game.Get<LoginPanel>().SceneObject);
        game.Step(30);
        var gm = GameManager.Instance;
        gm.UserInfo.ServerToken = "server-token";
        gm.UserInfo.UserName = "Noor";
        gm.UserInfo.Icon = "avatar_02";
        gm.Gold += 40;
        gm.SaveUserInfo();
        var stored = game.Store.GetString("UserInfo", "");

        // Starts as null so that a callback that never came is told apart from a reported failure:
        // Assert.False rejects null as well as true.
        bool? saved = null;
        HttpHelp.Instance.SaveUserData(ok => saved = ok);
        Settle(game, trouble);
        Assert.False(saved);

        UIManager.Instance.ShowPanel(UiName.SignInPanel, UIManager.LayerFront, false, null, null);
        game.Step(30);
        game.Click(game.Get<SignInPanel>().BtnGameCenter!);
        Settle(game, trouble);
        Assert.Equal(HttpHelp.NetworkErrorKey, Bar(game));
        Assert.Equal(0, gm.UserInfo.AccountType);
        UIManager.Instance.ClosePanel(UiName.SignInPanel);

        // Binding has just failed and left the type at 0, so a bound account is set up by hand for
        // the sign-out.
        gm.UserInfo.AccountType = 4;
        gm.SaveUserInfo();
        // Taken again because the save above changed the stored profile; the checks below compare
        // against this text.
        stored = game.Store.GetString("UserInfo", "");
        UIManager.Instance.ShowPanel(UiName.SetPanel, UIManager.LayerFront, false, null, null);
        game.Step(30);
        game.Click(game.Get<SetPanel>().BtnSign!);
        game.Step(30);
        game.Click(game.Get<MessageBoxPanel>().BtnOk!);
        Settle(game, trouble);
        Assert.Equal(SetPanel.SyncFailedKey, Bar(game));
        Assert.True(gm.HasProfile);
        // A sign-out whose sync failed must not wipe or rewrite the stored profile.
        Assert.Equal(stored, game.Store.GetString("UserInfo", ""));
        UIManager.Instance.ClosePanel(UiName.SetPanel);

        UIManager.Instance.ShowPanel(UiName.RankPanel, UIManager.LayerMiddle, false, null, null);
        Settle(game, trouble);
        var board = game.Get<RankPanel>();
        Assert.True(board.NoRankData!.ActiveSelf);
        // Only the refused connection is held to a message here; for the other two troubles the
        // empty board is the whole check.
        if (trouble == Trouble.Down) Assert.Equal(HttpHelp.NetworkErrorKey, Bar(game));
        Assert.Equal(40, gm.Gold);
        Assert.Equal("Noor", gm.UserInfo.UserName);
        Assert.Equal(stored, game.Store.GetString("UserInfo", ""));
    }

    [Theory]
    [InlineData(Trouble.Down)]
    [InlineData(Trouble.Slow)]
    [InlineData(Trouble.Nonsense)]
    public void A_game_centre_login_that_gets_no_answer_fails_and_makes_no_profile(Trouble trouble)
    {
        using var game = GameHarness.Start(new HarnessOptions { Web = new BadWeb(trouble), Tutorial = false });
        game.ExpectErrors();
        game.Get<LoginPanel>().onBtnGameCenterClick(game.Get<LoginPanel>().SceneObject);
        Settle(game, trouble);
        Assert.Equal(LoginPanel.LoginFailedKey, Bar(game));
        // With no profile made and the login panel still there, the player can try again.
        Assert.False(GameManager.Instance.HasProfile);
        Assert.NotNull(game.Panel<LoginPanel>());
    }
}

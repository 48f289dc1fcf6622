/*
 * Sends feedback from the running game to server code in the same process and reads the result
 * straight from the server's database. The constructor joins the two: the game gets the server's
 * web client and device folder, and the client is then pointed at it. The test logs in, cuts the
 * network through Web.Online, and follows one text from the device's storage to the feedback
 * table. Waiting shows the device's side and Stored the server's.
 */
using Microsoft.Data.Sqlite;
using Ostrivel.Desktop;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;
using Ostrivel.Server;
using Quorvane.Game;

namespace Ostrivel.Tests.Services;

/// <summary>Feedback on its way to the real server code, answered in the process, with the network cut and back.</summary>
[Collection(GameCollection.Name)]
public sealed class FeedbackServerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the server's web client and folder
    /// exist when the game is started with them.
    /// </summary>
    private readonly Ostrivel.Tests.Desktop.InProcessServer _own = new("feedback");
    private readonly GameHarness _game;

    public FeedbackServerTests()
    {
        _game = FeedbackTests.Start(rating: 3, web: _own.Web, dataFolder: _own.DeviceFolder, island: true);
        Ostrivel.Tests.Desktop.InProcessServer.PointClient();
        _game.Wait(0.5);
    }

    public void Dispose()
    {
        // The game goes first because it still uses the server's web client and folder.
        _game.Dispose();
        _own.Dispose();
    }

    private void LogIn()
    {
        LoginResData? res = null;
        HttpHelp.Instance.UserLogin(0, HttpHelp.GuestToken(), (ok, reply) => res = HttpHelp.ReadRecord<LoginResData>(reply));
        // The reply arrives while the game runs, so the token can be read only after this wait.
        _game.WaitUntilAnswered(() => res is not null, "the login");
        GameManager.Instance.UserInfo.ServerToken = res!.token;
    }

    /// <summary>Writes and submits a feedback and waits until the form has thanked the player and gone.</summary>
    private void Submit(string text)
    {
        var form = FeedbackTests.Open<SuggestPanel>(_game, UiName.SuggestPanel);
        FeedbackTests.Write(_game, form, text);
        _game.Click(form.BtnSubmit!);
        // The form goes away after its thanks even when the sending failed, so this wait works
        // offline too and says nothing about delivery.
        _game.WaitUntilAnswered(() => form.IsDestroyed, "the feedback");
    }

    private void ShowIslandMap()
    {
        UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, true, null, [0]);
        _game.Step(2);
    }

    /// <summary>
    /// An empty string means that no feedback is waiting on the device.
    /// </summary>
    private string Waiting => _game.Store.GetString(GameDataKey.Suggest, "");

    private List<(string Content, long Star, string Language)> Stored()
    {
        // Read-only keeps the check from changing what it inspects, and without pooling the file
        // is released when the connection is disposed.
        using var db = new SqliteConnection($"Data Source={_own.DatabasePath};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT content, star, language FROM feedback ORDER BY id";
        using var rows = cmd.ExecuteReader();
        var list = new List<(string, long, string)>();
        while (rows.Read()) list.Add((rows.GetString(0), rows.GetInt64(1), rows.GetString(2)));
        return list;
    }

    [Fact]
    public void A_feedback_that_found_no_network_is_sent_by_the_next_showing_of_the_island_map_once_the_server_is_reachable()
    {
        LogIn();
        // Cut only after the login, which needs the server to get its token.
        _own.Web.Online = false;
        _game.ExpectErrors(); // the failed requests are logged
        Submit("Please open the fourth island");
        Assert.Contains("Please open the fourth island", Waiting, StringComparison.Ordinal);

        // Still offline, the island map tries and keeps it.
        ShowIslandMap();
        _game.Wait(0.5);
        Assert.NotEmpty(Waiting);
        Assert.Empty(Stored());

        _own.Web.Online = true;
        // Sending is tried when the map is shown, so it is closed here to make the next call a new
        // showing.
        UIManager.Instance.ClosePanel(UiName.MapPanel);
        _game.Wait(0.5);
        ShowIslandMap();
        _game.WaitUntilAnswered(() => Waiting.Length == 0, "the second sending");
        // The 3 is the rating the game was seeded with in the constructor; the feedback carries it
        // along with the language.
        Assert.Equal([("Please open the fourth island", 3L, "English")], Stored());

        // Sent with the network up, a feedback reaches the server at once and nothing waits.
        Submit("The cat on the meadow is sweet");
        Assert.Empty(Waiting);
        Assert.Equal(("The cat on the meadow is sweet", 3L, "English"), Stored()[^1]);
        Assert.Equal(2, Stored().Count);
    }
}

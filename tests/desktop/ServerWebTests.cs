/*
 * Runs the whole game against the server inside its own process and checks that real requests are
 * answered from the game's data folder. The harness starts the game, ServerWeb is configured just
 * before the first frame, and two posts then travel through HttpHelp to the server and back to
 * callbacks. The class belongs to the game collection because HttpHelp and GameSettings are shared
 * by the process, and xunit does not run tests of one collection in parallel.
 */
using System.Text.Json;
using Ostrivel.Desktop;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Desktop;

[Collection(GameCollection.Name)]
public sealed class ServerWebTests
{
    [Fact]
    public void With_no_server_address_the_game_talks_to_its_own_server_on_its_data_folder_and_opens_no_port()
    {
        // The random name gives a folder without a database, which isFirstLogin below depends on.
        var data = Path.Combine(Path.GetTempPath(), "ostrivel-inprocess-" + Guid.NewGuid().ToString("N"));
        // Declared before the game so that it is disposed after it: using declarations are
        // released in reverse order, and the game sends its requests through this web.
        using var web = new ServerWeb(new OfflineWebClient());
        using var game = GameHarness.Start(new HarnessOptions
        {
            DataFolder = data,
            Web = web,
            Tutorial = false,
            BeforeFirstFrame = () => web.Configure(GameSettings.Current, data, GameHarness.ContentFolder),
        });
        Assert.True(web.InProcess);
        Assert.Equal(ServerWeb.InProcessBase, HttpHelp.Instance.BASE_URL);
        var replies = new List<(bool Ok, string Text)>();
        HttpHelp.Instance.HttpPost("login", "{\"accountType\":0,\"token\":\"d41d8cd98f00b204e9800998ecf8427e\"}", (ok, text) => replies.Add((ok, text)));
        HttpHelp.Instance.HttpPost("getStage", "{\"id\":0}", (ok, text) => replies.Add((ok, text)));
        // The callbacks fill the list while the harness waits, so nothing may be read from it
        // before both have arrived.
        game.WaitUntilAnswered(() => replies.Count == 2, "the server's answers");
        Assert.True(replies.All(r => r.Ok));
        // Replies are recognised by their content and not by their position, so the test does not
        // depend on which answer comes first.
        var login = JsonDocument.Parse(replies.Single(r => r.Text.Contains("token", StringComparison.Ordinal)).Text).RootElement;
        Assert.Equal(0, login.GetProperty("status").GetInt32());
        Assert.True(login.GetProperty("isFirstLogin").GetBoolean());
        // The pack that the server sends is the one the game ships.
        var stage = JsonDocument.Parse(replies.Single(r => r.Text.Contains("data", StringComparison.Ordinal) && !r.Text.Contains("token", StringComparison.Ordinal)).Text).RootElement;
        Assert.Equal(File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Json", "gameMapConfig0.json")), stage.GetProperty("data").GetString());
        Assert.True(File.Exists(Path.Combine(data, ServerWeb.DataFolderName, "server.db")));
    }
}

/*
 * Checks how HttpHelp builds requests, unseals replies and gives up on a slow server. HandWeb
 * keeps each request with an unfinished task, and a test completes that task when it wants the
 * answer to arrive. Callbacks run as the game steps, so each test must advance frames before it
 * looks at its list of calls. Start clears the requests of the game's own start, which makes index
 * 0 the test's first request.
 */
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Services;

/// <summary>The game-server client over a web that the test answers by hand.</summary>
[Collection(GameCollection.Name)]
public sealed class HttpHelpTests
{
    /// <summary>Keeps each request and answers it when the test says so.</summary>
    private sealed class HandWeb : IWebClient
    {
        public readonly List<(WebRequestSpec Request, TaskCompletionSource<WebResponse> Answer)> Requests = new();

        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel)
        {
            // Continuations are kept off the thread that sets the result, so SetResult in a test
            // returns without running the client's code inside it.
            var answer = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
            // The list is locked because a request may be sent from another thread than the
            // test's.
            lock (Requests) Requests.Add((request, answer));
            return answer.Task;
        }
    }

    private static (GameHarness Game, HandWeb Web) Start()
    {
        var web = new HandWeb();
        var game = GameHarness.Start(new HarnessOptions { Web = web, Tutorial = false });
        // Gives the start-up requests time to be sent, so that clearing the list afterwards
        // catches them.
        game.Wait(0.5);
        lock (web.Requests) web.Requests.Clear();
        return (game, web);
    }

    private static string Key => GameSettings.Current.ServerKey;

    [Fact]
    public void A_path_goes_sealed_to_the_base_address_and_the_sealed_reply_comes_back_unsealed_a_frame_later()
    {
        var (game, web) = Start();
        // Start returns the game inside a tuple, which disposes nothing, so the game is handed to
        // a using variable here.
        using var _ = game;
        game.ExpectErrors(); // a failed POST is logged as an error
        var calls = new List<(bool, string)>();
        HttpHelp.Instance.HttpPost("login", "{\"accountType\":0}", (ok, text) => calls.Add((ok, text)));
        // A full address is used as it stands, while the bare path above is joined to ServerUrl.
        // The empty text stays an empty body and is not sealed.
        HttpHelp.Instance.HttpPost("https://elsewhere.example/x", "", (ok, text) => calls.Add((ok, text)));
        var (login, answer) = web.Requests[0];
        Assert.Equal(GameSettings.Current.ServerUrl + "login", login.Url);
        Assert.Equal("POST", login.Method);
        Assert.Equal("text/plain", login.Headers["Content-Type"]);
        Assert.Equal("{\"accountType\":0}", CommonTool.AesDecrypt(Encoding.UTF8.GetString(login.Body!), Key));
        Assert.Equal("https://elsewhere.example/x", web.Requests[1].Request.Url);
        Assert.Empty(web.Requests[1].Request.Body!);

        answer.SetResult(new WebResponse(200, Encoding.UTF8.GetBytes(CommonTool.AesEncrypt("{\"status\":0}", Key)), null));
        web.Requests[1].Answer.SetResult(new WebResponse(500, [], "HTTP/1.1 500 Internal Server Error"));
        // The answers are set but no frame has run, so no callback may have come yet.
        Assert.Empty(calls);
        game.Step(3);
        // Success passes on the unsealed text, and failure passes on the error of the response.
        Assert.Equal([(true, "{\"status\":0}"), (false, "HTTP/1.1 500 Internal Server Error")], calls);
    }

    [Fact]
    public void A_reply_that_cannot_be_unsealed_is_a_failure_and_an_empty_one_an_empty_success()
    {
        var (game, web) = Start();
        using var _ = game;
        game.ExpectErrors();
        var calls = new List<(bool, string)>();
        HttpHelp.Instance.HttpPost("suggest", "{}", (ok, text) => calls.Add((ok, text)));
        HttpHelp.Instance.HttpPost("suggest", "{}", (ok, text) => calls.Add((ok, text)));
        // Status 200 does not make this a success: the text was not sealed with the key, so
        // unsealing fails. The empty body below has nothing to unseal and counts as a success.
        web.Requests[0].Answer.SetResult(new WebResponse(200, Encoding.UTF8.GetBytes("<html>gateway</html>"), null));
        web.Requests[1].Answer.SetResult(new WebResponse(200, [], null));
        game.Step(3);
        Assert.Equal([(false, HttpHelp.UnreadableReply), (true, "")], calls);
    }

    [Fact]
    public void A_server_slower_than_twenty_seconds_of_game_time_is_a_failure_and_its_late_answer_changes_nothing()
    {
        var (game, web) = Start();
        using var _ = game;
        var calls = new List<(bool, string)>();
        HttpHelp.Instance.HttpGet("getConfig", (ok, text) => calls.Add((ok, text)));
        // With the scale at 0 game time stands still, so the 30 seconds waited next use up none of
        // the twenty.
        Time.TimeScale = 0;
        game.Wait(30);
        Assert.Empty(calls);
        Time.TimeScale = 1;
        game.Wait(19.9);
        Assert.Empty(calls);
        // 19.9 and 0.3 make 20.2 seconds of game time, just past the limit.
        game.Wait(0.3);
        Assert.Equal([(false, "")], calls);
        // A valid sealed answer, so only the timeout that has already passed can keep it from
        // reaching the callback a second time.
        web.Requests[0].Answer.SetResult(new WebResponse(200, Encoding.UTF8.GetBytes(CommonTool.AesEncrypt("{}", Key)), null));
        game.Step(5);
        Assert.Single(calls);
    }
}

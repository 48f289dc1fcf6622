using System.Text;
using Ostrivel.Desktop;
using Ostrivel.Engine.Web;
using Ostrivel.Server;

namespace Ostrivel.MonkeyPlay;

/// <summary>How the game's web answers at a moment of the run.</summary>
public enum WebMode
{
    /// <summary>The game's own server on the data folder, answering at once on the frame thread.</summary>
    Server,
    /// <summary>No connection: every request fails at once.</summary>
    Down,
    /// <summary>A page of a gateway in place of the server's answer.</summary>
    Nonsense,
    /// <summary>Requests that are never answered; the game gives up on them after its own wait.</summary>
    Silent,
}

/// <summary>
/// The web of a run: the game's server in this process, or a failure of the run's choice. The server is asked on
/// the frame thread, so that its answers come on the same frame of every run with the same seed.
/// </summary>
public sealed class MonkeyWeb : IWebClient, IDisposable
{
    private readonly ServerWeb _server;

    public MonkeyWeb(string dataFolder, string contentFolder, TimeProvider clock)
    {
        _server = new ServerWeb(new OfflineWebClient());
        _server.Serve(new GameServer(new ServerOptions
        {
            DataDir = Path.Combine(dataFolder, ServerWeb.DataFolderName),
            PacksDir = Path.Combine(contentFolder, "Json"),
            EnvelopeKey = new GameSettings().ServerKey,
            Clock = clock,
        }));
    }

    public WebMode Mode { get; set; } = WebMode.Server;

    public bool Failing => Mode != WebMode.Server;

    /// <summary>Points the game's settings at the server of this web; called at every start of the game.</summary>
    public static void PointSettings()
    {
        GameSettings.Current.ServerUrl = ServerWeb.InProcessBase;
        GameSettings.Current.DebugServerUrl = ServerWeb.InProcessBase;
    }

    public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel) => Mode switch
    {
        WebMode.Down => Task.FromResult(new WebResponse(0, [], "Connection refused")),
        WebMode.Nonsense => Task.FromResult(new WebResponse(200, Encoding.UTF8.GetBytes("<html><body>502 Bad Gateway</body></html>"), null)),
        WebMode.Silent => new TaskCompletionSource<WebResponse>().Task,
        _ => Task.FromResult(_server.SendAsync(request, progress, cancel).GetAwaiter().GetResult()),
    };

    public void Dispose() => _server.Dispose();
}

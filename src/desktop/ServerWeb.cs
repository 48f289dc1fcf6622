using System.Text;
using Ostrivel.Engine.Web;
using Ostrivel.Server;

namespace Ostrivel.Desktop;

/// <summary>
/// The web of the game with its server beside it: when no server address is set, requests to the in-process
/// address are answered by the same server code on the game's data folder, off the frame thread and without
/// opening a port; everything else goes to the web.
/// </summary>
public sealed class ServerWeb(IWebClient web) : IWebClient, IDisposable
{
    /// <summary>The address the game talks to when its server runs inside it; it never reaches the network.</summary>
    public const string InProcessBase = "http://game-server.in-process/morValen/";
    public const string DataFolderName = "server";

    private GameServer? _server;

    public bool InProcess => _server is not null;

    /// <summary>Answers the in-process address with this server (a test's own).</summary>
    public void Serve(GameServer server) => _server = server;

    /// <summary>
    /// With no server address in the settings, the server runs here on the data folder and the settings point at
    /// it; with one, requests go there.
    /// </summary>
    public void Configure(GameSettings settings, string dataFolder, string contentFolder)
    {
        if (!string.IsNullOrEmpty(settings.ServerUrl)) return;
        _server = new GameServer(new ServerOptions
        {
            DataDir = Path.Combine(dataFolder, DataFolderName),
            PacksDir = Path.Combine(contentFolder, "Json"),
            EnvelopeKey = settings.ServerKey,
        });
        settings.ServerUrl = InProcessBase;
        settings.DebugServerUrl = InProcessBase;
    }

    public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel)
    {
        if (_server is not { } server || !request.Url.StartsWith(InProcessBase, StringComparison.Ordinal))
            return web.SendAsync(request, progress, cancel);
        var path = request.Url[InProcessBase.Length..];
        var body = request.Body is null ? "" : Encoding.UTF8.GetString(request.Body);
        return Task.Run(() =>
        {
            var reply = server.Handle(path, body);
            progress?.Report(1);
            return new WebResponse(reply.HttpStatus, Encoding.UTF8.GetBytes(reply.Body),
                reply.HttpStatus == 200 ? null : $"HTTP/1.1 {reply.HttpStatus} Bad Request");
        }, cancel);
    }

    public void Dispose() => _server?.Dispose();
}

using System.Text.Json;
using Ostrivel.Desktop;
using Ostrivel.Engine.Web;
using Ostrivel.Server;

namespace Ostrivel.Tests.Desktop;

/// <summary>
/// The game's own server answered in the test's process, on a folder of its own with the device's folder beside
/// it. The web it hands the game counts the requests by path and can be cut off like a lost network.
/// </summary>
public sealed class InProcessServer : IDisposable
{
    private readonly ServerWeb _serverWeb = new(new OfflineWebClient());

    public InProcessServer(string name)
    {
        Dir = Path.Combine(Path.GetTempPath(), "ostrivel-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DeviceFolder);
        Server = new GameServer(new ServerOptions { DataDir = Path.Combine(Dir, "server") });
        _serverWeb.Serve(Server);
        Web = new Network(_serverWeb);
    }

    public string Dir { get; }
    public string DeviceFolder => Path.Combine(Dir, "device");
    public string DatabasePath => Path.Combine(Dir, "server", "server.db");
    public GameServer Server { get; }
    public Network Web { get; }

    /// <summary>The desktop host sets the address before the game starts; a test points the client at it afterwards.</summary>
    public static void PointClient()
    {
        GameSettings.Current.ServerUrl = ServerWeb.InProcessBase;
        HttpHelp.Instance.BASE_URL = ServerWeb.InProcessBase;
    }

    /// <summary>How many requests went to a path.</summary>
    public int Sent(string path)
    {
        lock (Web.Paths) return Web.Paths.Count(p => p == path);
    }

    /// <summary>One request straight to the server, as another player's game would send it.</summary>
    public JsonElement Call(string path, object request)
    {
        var reply = Server.Handle(path, Server.Envelope.Seal(JsonSerializer.Serialize(request)));
        Assert.Equal(200, reply.HttpStatus);
        return JsonDocument.Parse(Server.Envelope.Open(reply.Body)!).RootElement.Clone();
    }

    public void Dispose()
    {
        Server.Dispose();
        _serverWeb.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }

    /// <summary>The device's network: the server while online, a failure at once while not; it counts what it sends.</summary>
    public sealed class Network(IWebClient inner) : IWebClient
    {
        public readonly List<string> Paths = new();
        public volatile bool Online = true;

        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel)
        {
            lock (Paths) Paths.Add(request.Url[(request.Url.LastIndexOf('/') + 1)..]);
            return Online ? inner.SendAsync(request, progress, cancel) : Task.FromResult(new WebResponse(0, [], "No network connection."));
        }
    }
}

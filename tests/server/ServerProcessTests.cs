using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Ostrivel.Server;

namespace Ostrivel.Tests.Server;

/// <summary>The server as its own program on loopback: real HTTP, and a kill at any moment after a save it acknowledged.</summary>
public sealed class ServerProcessTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ostrivel-server-process-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };
    private readonly Envelope _envelope = new(Envelope.DefaultKey, 1 << 22);
    private Process? _server;
    private string _base = "";

    public void Dispose()
    {
        Stop();
        _http.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Start()
    {
        var port = FreePort();
        _base = $"http://127.0.0.1:{port}/morValen/";
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Ostrivel.Server.dll"), "--urls", $"http://127.0.0.1:{port}", "--data-dir", _dir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _server = Process.Start(start)!;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            try
            {
                if (_http.GetAsync(_base + "getConfig").Result.StatusCode == HttpStatusCode.OK) return;
            }
            catch (AggregateException) { }
            if (DateTime.UtcNow > deadline || _server.HasExited) throw new InvalidOperationException("The server did not come up.");
            Thread.Sleep(100);
        }
    }

    private void Stop()
    {
        if (_server is null) return;
        if (!_server.HasExited) _server.Kill(entireProcessTree: true);
        _server.WaitForExit();
        _server.Dispose();
        _server = null;
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private (HttpStatusCode Status, JsonElement? Reply) Post(string path, string body)
    {
        using var resp = _http.PostAsync(_base + path, new StringContent(body, Encoding.UTF8, "text/plain")).Result;
        var text = resp.Content.ReadAsStringAsync().Result;
        return (resp.StatusCode, resp.IsSuccessStatusCode ? JsonDocument.Parse(_envelope.Open(text)!).RootElement.Clone() : null);
    }

    private JsonElement Call(string path, object request)
    {
        var (status, reply) = Post(path, _envelope.Seal(JsonSerializer.Serialize(request)));
        Assert.Equal(HttpStatusCode.OK, status);
        return reply!.Value;
    }

    [Fact]
    public void A_save_the_server_acknowledged_is_there_after_the_server_is_killed_and_garbage_never_brings_it_down()
    {
        Start();
        var login = Call("login", new { accountType = 0, token = "device-md5" });
        var token = login.GetProperty("token").GetString();
        for (var i = 1; i <= 20; i++)
            Assert.Equal(0, Call("saveUserData", new { token, data = "{\"BestScore\":" + i + "}", data2 = "{}", nickname = "K", icon = "avatar_02", version = "1" })
                .GetProperty("status").GetInt32());
        // Killed at once after the last acknowledgement.
        Stop();
        Start();
        var again = Call("login", new { accountType = 0, token = "device-md5" });
        Assert.Equal("{\"BestScore\":20}", again.GetProperty("data").GetString());

        foreach (var body in new[] { "garbage", new string('A', 3 * 1024 * 1024), "" })
            Assert.Equal(HttpStatusCode.BadRequest, Post("login", body).Status);
        Assert.Equal(HttpStatusCode.BadRequest, Post("nope", _envelope.Seal("{}")).Status);
        Assert.Equal(0, Call("getRankData", new { token = again.GetProperty("token").GetString(), rankType = 2 }).GetProperty("status").GetInt32());
    }
}

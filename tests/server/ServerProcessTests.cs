/*
 * Checks durability and endurance by starting, killing and restarting a StandaloneServer over one
 * data directory. The private methods only forward to it: Call throws unless the answer is 200, so
 * refusals are checked through Post. Start must come before any request, because the port is
 * chosen there.
 */
using System.Net;
using System.Text.Json;
using Ostrivel.Server;

namespace Ostrivel.Tests.Server;

/// <summary>The server as its own program on loopback: real HTTP, and a kill at any moment after a save it acknowledged.</summary>
public sealed class ServerProcessTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ostrivel-server-process-" + Guid.NewGuid().ToString("N"));
    private readonly StandaloneServer _server;
    private readonly Envelope _envelope;

    public ServerProcessTests()
    {
        _server = new StandaloneServer(_dir);
        _envelope = _server.Envelope;
    }

    public void Dispose()
    {
        // The process must be gone before its data directory is deleted.
        _server.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Start() => _server.Start();

    private void Stop() => _server.Stop();

    private (HttpStatusCode Status, JsonElement? Reply) Post(string path, string body) => _server.Post(path, body);

    private JsonElement Call(string path, object request) => _server.Call(path, request);

    [Fact]
    public void A_save_the_server_acknowledged_is_there_after_the_server_is_killed_and_garbage_never_brings_it_down()
    {
        Start();
        var login = Call("login", new { accountType = 0, token = "device-md5" });
        var token = login.GetProperty("token").GetString();
        // Each save replaces the one before, and the kill follows the last reply without a pause.
        // Finding 20 afterwards, not 19, shows that a reply is sent only once the save will
        // survive.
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
        // This body is sealed properly, so it is the unknown path that earns the 400.
        Assert.Equal(HttpStatusCode.BadRequest, Post("nope", _envelope.Seal("{}")).Status);
        // A normal request after all the refusals shows that the same process still answers.
        Assert.Equal(0, Call("getRankData", new { token = again.GetProperty("token").GetString(), rankType = 2 }).GetProperty("status").GetInt32());
    }
}

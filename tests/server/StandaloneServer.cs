/*
 * Runs Ostrivel.Server.dll from the test output directory in a child dotnet process. Start
 * launches it and returns once getConfig answers; only then can Post and Call be used. Stop kills
 * it, and a later Start brings it back on the same port and data directory. All calls block, and
 * the fields are not locked, so one thread should drive an instance.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Ostrivel.Server;

namespace Ostrivel.Tests.Server;

/// <summary>The game server as its own program on a free loopback port, spoken to over real HTTP.</summary>
public sealed class StandaloneServer : IDisposable
{
    /// <summary>
    /// The limit holds for each request, the startup probes included.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };
    private readonly string _dataDir;
    private readonly string? _packsDir;
    private Process? _process;
    /// <summary>
    /// Zero until the first Start, so Base is of no use before then.
    /// </summary>
    private int _port;

    public StandaloneServer(string dataDir, string? packsDir = null)
    {
        _dataDir = dataDir;
        _packsDir = packsDir;
    }

    /// <summary>
    /// Start passes no key on the command line, so the server has to be using the default key as
    /// well for the two to understand each other.
    /// </summary>
    public Envelope Envelope { get; } = new(Envelope.DefaultKey, 1 << 22);

    /// <summary>The base address the game is given ("http://127.0.0.1:PORT/morValen/").</summary>
    public string Base => $"http://127.0.0.1:{_port}/morValen/";

    public void Start()
    {
        if (_port == 0) _port = FreePort(); // the same port again after a stop
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Ostrivel.Server.dll"), "--urls", $"http://127.0.0.1:{_port}", "--data-dir", _dataDir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (_packsDir is not null)
        {
            start.ArgumentList.Add("--packs");
            start.ArgumentList.Add(_packsDir);
        }
        _process = Process.Start(start)!;
        // The output is read and thrown away: a redirected pipe that nobody empties fills up, and
        // the server would then block while writing to it.
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            try
            {
                // Result wraps a refused connection or a timeout in an AggregateException, which
                // is caught so that the probe is tried again. An answer other than 200 also leads
                // to another try.
                if (_http.GetAsync(Base + "getConfig").Result.StatusCode == HttpStatusCode.OK) return;
            }
            catch (AggregateException) { }
            // Looked at only after a failed probe, so a probe begun at 29 seconds can stretch the
            // wait to about 49. A process that has exited ends it at once. When this throws,
            // _process is still set, so Dispose cleans up.
            if (DateTime.UtcNow > deadline || _process.HasExited) throw new InvalidOperationException("The server did not come up.");
            Thread.Sleep(100);
        }
    }

    /// <summary>Kills the program at once, as a crash or a pulled plug would.</summary>
    public void Stop()
    {
        if (_process is null) return;
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        // Kill doesn't wait for the end, and a restart needs the port and the data files released.
        _process.WaitForExit();
        _process.Dispose();
        // Makes a repeated Stop, such as the one from Dispose, do nothing.
        _process = null;
    }

    public void Dispose()
    {
        Stop();
        _http.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The listener is closed again before returning
        // so that the server can bind to it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public (HttpStatusCode Status, JsonElement? Reply) Post(string path, string body)
    {
        using var resp = _http.PostAsync(Base + path, new StringContent(body, Encoding.UTF8, "text/plain")).Result;
        var text = resp.Content.ReadAsStringAsync().Result;
        // Only a successful reply is opened and parsed; a refusal gives null, leaving the caller
        // the HTTP status to go by.
        return (resp.StatusCode, resp.IsSuccessStatusCode ? JsonDocument.Parse(Envelope.Open(text)!).RootElement.Clone() : null);
    }

    /// <summary>One request in the envelope; fails unless the server answered it.</summary>
    public JsonElement Call(string path, object request)
    {
        var (status, reply) = Post(path, Envelope.Seal(JsonSerializer.Serialize(request)));
        // Only the HTTP status is judged here. The "status" field inside the reply is left to the
        // caller.
        if (status != HttpStatusCode.OK) throw new InvalidOperationException($"{path} was answered {status}.");
        return reply!.Value;
    }
}

/*
 * Fills a temporary data folder with accounts by calling the server's code in this process, then
 * starts the server as a separate process on that folder and times it over HTTP. The order
 * matters: seeding disposes its own server before the separate one opens the same folder, and the
 * tokens it returns are what the measuring clients log their saves under. Saves are measured
 * first, by parallel loops, and leaderboard answers after them, one at a time. The process is
 * stopped and the folder deleted even when measuring throws.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Ostrivel.Server;

namespace Ostrivel.Bench;

/// <summary>
/// The standalone game server with 100,000 accounts: cloud saves a second from 64 clients at once, and the time of a
/// leaderboard answer, over HTTP on loopback.
/// </summary>
public static class ServerBench
{
    private const int Accounts = 100_000;
    private const int Clients = 64;
    private static readonly TimeSpan SaveWindow = TimeSpan.FromSeconds(5);

    public static void Run(Action<string, double> report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ostrivel-bench-server-" + Guid.NewGuid().ToString("N"));
        try
        {
            var tokens = Seed(dir);
            using var process = StartServer(dir, out var baseUrl);
            try
            {
                Measure(baseUrl, tokens, report);
            }
            finally
            {
                process.Kill(entireProcessTree: true);
                // Kill only asks for the end; waiting for it lets the server let go of its files
                // before the outer block deletes the folder.
                process.WaitForExit();
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The accounts, each logged in and saved once through the server's own code; the clients' tokens back.</summary>
    private static List<string> Seed(string dir)
    {
        var tokens = new List<string>();
        using var server = new GameServer(new ServerOptions { DataDir = dir });
        var envelope = server.Envelope;
        // A fixed seed gives the accounts the same scores on every run, so that results can be
        // compared.
        var random = new Random(7);
        for (var i = 0; i < Accounts; i++)
        {
            var login = Open(envelope, server.Handle("login", envelope.Seal($"{{\"accountType\":0,\"token\":\"bench-{i}\"}}")));
            var token = login.GetProperty("token").GetString()!;
            server.Handle("saveUserData", envelope.Seal(SaveBody(token, random.Next(0, 50_000))));
            // Only the first 64 accounts get a client; the others are there to give the server its
            // size.
            if (i < Clients) tokens.Add(token);
        }
        return tokens;
    }

    /// <summary>
    /// Both data fields are JSON text held as strings inside the outer JSON. The level follows from
    /// the score by whole division: a best of 12,345 gives level 123.
    /// </summary>
    private static string SaveBody(string token, int best) => JsonSerializer.Serialize(new
    {
        token,
        data = "{\"UserName\":\"Bench\",\"BestScore\":" + best + ",\"GameLevel\":" + (best / 100) + ",\"Gold\":120,\"Prop1\":3}",
        data2 = "{\"DoneGuideTypesInt\":[1,2,3,4,5,6,7,9,10,11]}",
        nickname = "Bench",
        icon = "avatar_03",
        version = "1.0.0",
    });

    private static JsonElement Open(Envelope envelope, ServerReply reply) =>
        JsonDocument.Parse(envelope.Open(reply.Body)!).RootElement.Clone();

    private static Process StartServer(string dir, out string baseUrl)
    {
        // Port 0 makes the system choose a free port; the listener is stopped so that the server
        // can bind it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Ostrivel.Server.dll"));
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { root, "--urls", $"http://127.0.0.1:{port}", "--data-dir", dir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Process.Start(start)!;
        baseUrl = $"http://127.0.0.1:{port}/morValen/";
        using var http = new HttpClient();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            try
            {
                // A refused connection surfaces from Result as an AggregateException and counts as
                // "not up yet", as does an unsuccessful status; either way the loop goes on until
                // the deadline.
                if (http.GetAsync(baseUrl + "getConfig").Result.IsSuccessStatusCode) return process;
            }
            catch (AggregateException) { }
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException("The bench server did not come up.");
            Thread.Sleep(50);
        }
    }

    private static void Measure(string baseUrl, List<string> tokens, Action<string, double> report)
    {
        var envelope = new Envelope(Envelope.DefaultKey, 1 << 22);
        // As many connections as clients, each with one request in flight, so no save queues
        // behind another's.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients });
        var saves = 0;
        var failures = 0;
        var until = Stopwatch.StartNew();
        var clients = tokens.Select((token, c) => Task.Run(async () =>
        {
            var random = new Random(c);
            while (until.Elapsed < SaveWindow)
            {
                using var resp = await http.PostAsync(baseUrl + "saveUserData",
                    new StringContent(envelope.Seal(SaveBody(token, random.Next(0, 50_000))), Encoding.UTF8, "text/plain"));
                // A save counts only when the HTTP status is a success and the status inside the
                // opened envelope is 0.
                var ok = resp.IsSuccessStatusCode
                         && JsonDocument.Parse(envelope.Open(await resp.Content.ReadAsStringAsync())!).RootElement.GetProperty("status").GetInt32() == 0;
                if (ok) Interlocked.Increment(ref saves);
                else Interlocked.Increment(ref failures);
            }
        })).ToArray();
        Task.WaitAll(clients);
        // The clock is read after the last client ends, so saves that finish past the five seconds
        // are counted along with their time.
        report("server_saves_per_second", saves / until.Elapsed.TotalSeconds);
        report("server_save_failures", failures);

        var times = new List<double>();
        // Sealed once, outside the timed loop, so that the times hold only the request and the
        // reading of its body.
        var rank = envelope.Seal(JsonSerializer.Serialize(new { token = tokens[0], rankType = 2 }));
        for (var i = 0; i < 200; i++)
        {
            var t = Stopwatch.StartNew();
            using var resp = http.PostAsync(baseUrl + "getRankData", new StringContent(rank, Encoding.UTF8, "text/plain")).Result;
            _ = resp.Content.ReadAsStringAsync().Result;
            times.Add(t.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        // With 200 sorted times this is index 100, the upper of the two middle ones.
        report("server_rank_ms_median", times[times.Count / 2]);
    }
}

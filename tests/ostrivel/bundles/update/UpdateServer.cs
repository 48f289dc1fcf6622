using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Bundle;

namespace Ostrivel.Tests.Game.Bundles.Update;

/// <summary>
/// An update server on the loopback interface. It serves the files of its version folder, counts every request and
/// can be told to fail a path a number of times.
/// </summary>
internal sealed class UpdateServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _failures = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requests = new();

    public UpdateServer()
    {
        Address = "http://127.0.0.1:" + FreePort() + "/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>The server's address as a check is given it, ending with "/".</summary>
    public string Address { get; }

    /// <summary>The version folder of the running build below the address.</summary>
    public static string Folder => "AssetUpdate1.0.0/" + BundleCommon.PlatformName;

    /// <summary>The paths asked for, below the version folder, without their time query.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    /// <summary>
    /// An address where nothing listens: its port stays bound, so no other server can take it, and every connection
    /// is refused.
    /// </summary>
    public static string DeadAddress()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Reserved.Add(socket);
        return "http://127.0.0.1:" + ((IPEndPoint)socket.LocalEndPoint!).Port + "/";
    }

    private static readonly ConcurrentBag<Socket> Reserved = [];

    public void Put(string path, byte[] bytes) => _files[path] = bytes;

    public void Put(string path, string text) => Put(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Serves every file below the folder as the version folder's own.</summary>
    public void PutFolder(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            Put("/" + Path.GetRelativePath(folder, file).Replace('\\', '/'), File.ReadAllBytes(file));
    }

    public byte[] Served(string path) => _files[path];

    public void Drop(string path) => _files.TryRemove(path, out _);

    public void FailNext(string path, int times = 1) => _failures[path] = times;

    public int Count(string path) => _requests.Count(r => r == path);

    /// <summary>Publishes an update: each file packed, the catalogue packed and its digest.</summary>
    public string Publish(params (string Name, string RelativePath, byte[] Content)[] files)
    {
        var rows = new List<BundleDataConfig>();
        foreach (var (name, relative, content) in files)
        {
            Put(relative, ZipCompressTool.CompressLZMA(content));
            rows.Add(new BundleDataConfig
            {
                mDataName = name,
                RelativePath = relative,
                mMD5 = Convert.ToHexString(MD5.HashData(content)),
                mFileSize = content.Length,
            });
        }

        var catalogue = Path.GetTempFileName();
        File.Delete(catalogue);
        BundleXmlDataEditor.SaveDataGroupToXml(rows, catalogue);
        var bytes = File.ReadAllBytes(catalogue);
        File.Delete(catalogue);
        Put(AssetVersionCompare.CatalogueFileName, ZipCompressTool.CompressLZMA(bytes));
        var digest = "MD5:" + Convert.ToHexString(MD5.HashData(bytes));
        Put(AssetVersionCompare.DigestFileName, digest);
        return digest;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var path = context.Request.Url!.AbsolutePath;
            var prefix = "/" + Folder;
            var relative = path.StartsWith(prefix, StringComparison.Ordinal) ? path[prefix.Length..] : path;
            _requests.Enqueue(relative);
            var response = context.Response;
            try
            {
                if (_failures.TryGetValue(relative, out var left) && left > 0)
                {
                    _failures[relative] = left - 1;
                    response.StatusCode = 503;
                }
                else if (path.StartsWith(prefix, StringComparison.Ordinal) && _files.TryGetValue(relative, out var body))
                {
                    response.ContentLength64 = body.Length;
                    await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
                }
                else
                {
                    response.StatusCode = 404;
                }
            }
            finally
            {
                response.Close();
            }
        }
    }

    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}

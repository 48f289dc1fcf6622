/*
 * Carries out web requests and reports how they ended as a WebResponse, so that ordinary network
 * failures reach the caller as data rather than exceptions. WebRequest starts a request through
 * the host's IWebClient and polls the returned task. HttpWebClient reads local files or streams an
 * HTTP body while reporting progress, and OfflineWebClient answers at once with an error.
 */
using System.Net.Http.Headers;

namespace Ostrivel.Engine.Web;

/// <summary>The web as the host provides it; requests complete off the frame thread and are polled.</summary>
public interface IWebClient
{
    Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel);
}

public sealed record WebRequestSpec(string Method, string Url, byte[]? Body, IReadOnlyDictionary<string, string> Headers);

/// <summary>
/// Status 0 means that no HTTP answer came, with the reason in Error. Error is null on success; an
/// HTTP failure has its status, its body and an error together.
/// </summary>
public sealed record WebResponse(int Status, byte[] Body, string? Error);

/// <summary>A machine with no network: every request fails at once with a clear error.</summary>
public sealed class OfflineWebClient : IWebClient
{
    public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel) =>
        Task.FromResult(new WebResponse(0, [], "No network connection."));
}

/// <summary>HTTP through the .NET client; file addresses read local files.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>
    /// The timeout covers the wait for the response headers, as SendAsync returns at that point;
    /// reading the body is ended by the cancel token.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(60) };

    public async Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel)
    {
        try
        {
            if (request.Url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            {
                // LocalPath undoes URL escapes such as %20. A missing file throws an IOException,
                // which becomes a response with status 0.
                var bytes = await File.ReadAllBytesAsync(new Uri(request.Url).LocalPath, cancel).ConfigureAwait(false);
                progress?.Report(1);
                return new WebResponse(200, bytes, null);
            }
            using var msg = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
            if (request.Body is not null)
            {
                msg.Content = new ByteArrayContent(request.Body);
                // .NET keeps Content-Type with the content rather than the request, so it is set
                // here, only when there is a body, and left out of the loop below.
                if (request.Headers.TryGetValue("Content-Type", out var ct)) msg.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ct);
            }
            foreach (var (k, v) in request.Headers)
                if (k != "Content-Type") msg.Headers.TryAddWithoutValidation(k, v);
            using var resp = await _http.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var total = resp.Content.Headers.ContentLength ?? -1;
            await using var stream = await resp.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, n);
                // Without a stated length total is -1 and no progress is reported. With 65536
                // bytes expected, the first 16384 report 0.25.
                if (total > 0) progress?.Report(buffer.Length / (float)total);
            }
            var ok = resp.IsSuccessStatusCode;
            return new WebResponse((int)resp.StatusCode, buffer.ToArray(), ok ? null : $"HTTP/1.1 {(int)resp.StatusCode} {resp.ReasonPhrase}");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or UriFormatException
                                      or UnauthorizedAccessException or InvalidOperationException)
        {
            // A timeout also ends here, as a TaskCanceledException. Other exceptions, such as the
            // FormatException of an unreadable Content-Type, fault the task, and WebRequest.IsDone
            // turns them into a response.
            return new WebResponse(0, [], e.Message);
        }
    }

    public void Dispose() => _http.Dispose();
}

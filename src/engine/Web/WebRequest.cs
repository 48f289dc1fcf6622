/*
 * Wraps one web request so that frame code can poll it without blocking. Get or Post creates it,
 * SetHeader adds to it, Send hands it to the host's web client, and IsDone turns the finished task
 * into the stored response that the result properties read. Set headers before Send, because the
 * client receives the same dictionary and not a copy.
 */
using System.Text;

namespace Ostrivel.Engine.Web;

/// <summary>A web request polled once per frame: the game reads <see cref="IsDone"/>, then the text or the error.</summary>
public sealed class WebRequest : AsyncOperation, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private Task<WebResponse>? _task;
    private WebResponse? _response;
    private float _progress;

    private WebRequest(string method, string url, byte[]? body)
    {
        Method = method;
        Url = url;
        Body = body;
    }

    public string Method { get; }
    public string Url { get; }
    public byte[]? Body { get; }

    public static WebRequest Get(string url) => new("GET", url, null);

    public static WebRequest Post(string url, string body, string contentType = "text/plain") =>
        new WebRequest("POST", url, Encoding.UTF8.GetBytes(body)).SetHeader("Content-Type", contentType);

    public WebRequest SetHeader(string name, string value)
    {
        _headers[name] = value;
        return this;
    }

    public WebRequest Send()
    {
        if (_task is not null) return this;
        // Progress posts its reports, so they can arrive late or on another thread; the Progress
        // property shows 1 once the request is done, whatever arrives afterwards.
        var progress = new Progress<float>(p => _progress = p);
        _task = Engine.Host.Web.SendAsync(new WebRequestSpec(Method, Url, Body, _headers), progress, _cancel.Token);
        return this;
    }

    /// <summary>
    /// False until Send has been called. A faulted task gives its innermost message; a cancelled
    /// one has no exception and gets the fixed text.
    /// </summary>
    public override bool IsDone
    {
        get
        {
            if (_response is not null) return true;
            if (_task is not { IsCompleted: true }) return false;
            _response = _task.IsCompletedSuccessfully ? _task.Result
                : new WebResponse(0, [], _task.Exception?.GetBaseException().Message ?? "Request cancelled.");
            return true;
        }
    }

    public override float Progress => IsDone ? 1 : _progress;
    /// <summary>
    /// Null both while running and after success, so check IsDone first.
    /// </summary>
    public string? Error => IsDone ? _response!.Error : null;
    public long ResponseCode => IsDone ? _response!.Status : 0;
    public byte[] Bytes => IsDone ? _response!.Body : [];
    /// <summary>
    /// Decoded as UTF-8 at every read, whatever charset the response names; keep the string if it
    /// is needed often.
    /// </summary>
    public string Text => IsDone ? Encoding.UTF8.GetString(_response!.Body) : "";

    public void Dispose()
    {
        // Stops a request still running; a response already stored stays readable.
        _cancel.Cancel();
        _cancel.Dispose();
    }
}

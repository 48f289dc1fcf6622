using System.Collections;
using Ostrivel.Engine;
using Ostrivel.Engine.Web;

/// <summary>
/// The game-server client: every exchange is one request to the server's base address plus a path, its body a
/// JSON record sealed in the server's envelope, its reply unsealed and handed to the caller as (success, text).
/// The server's own verdict travels inside the text. Requests are advanced once per frame on the main thread.
/// </summary>
public sealed class HttpHelp : BaseMonoInstance<HttpHelp>
{
    public const long SecondsPerDay = 86400;
    public const string LoginUrl = "login";
    public const string SaveUserDataUrl = "saveUserData";
    public const string SuggestUrl = "suggest";
    public const string getRankDataUrl = "getRankData";
    public const string updateRankValueUrl = "updateRankValue";
    public const string bindAccountUrl = "bindAccount";
    public const string getStage = "getStage";
    public const string getConfig = "getConfig";
    public const string getTime = "getTime";
    /// <summary>Seconds a request may take before its caller is told it failed.</summary>
    public const int TimeOutSeconds = 20;
    /// <summary>The error of a reply that came but could not be unsealed.</summary>
    public const string UnreadableReply = "The server's reply could not be read.";

    public string DebugBASE_URL => GameSettings.Current.DebugServerUrl;
    public string ReleaseBASE_URL => GameSettings.Current.ServerUrl;
    public string AesKey => GameSettings.Current.ServerKey;
    public string BASE_URL;
    public readonly bool Encryption = true;
    public string _version = "";
    public string _lastSyncUserInfo = "";
    public string _lastSyncUserGameData = "";

    /// <summary>Whole days of Unix time by the device clock: a new day begins at 00:00 UTC.</summary>
    public long CurrDay;

    public HttpHelp() => BASE_URL = GameSettings.Current.DebugServerUrl;

    protected internal override void Awake()
    {
        base.Awake();
        BASE_URL = ReleaseBASE_URL;
        _version = Engine.Host.AppVersion;
    }

    /// <summary>Sets the day number from the device clock and answers true, on the main thread.</summary>
    public void InitGetCurrDay(CallBack<bool>? callBack)
    {
        CurrDay = Math.DivRem(CommonTool.GetTimeStamp(), SecondsPerDay, out var rest) - (rest < 0 ? 1 : 0);
        callBack?.Invoke(true);
    }

    /// <summary>Rank values are not sent: the server ranks what the saved profiles hold.</summary>
    public void UpdateRankValue(int rankType, int value, CallBack<bool, string>? callBack) { }

    public void SaveUserData(CallBack<bool>? callBack) { }

    public void HttpPost(string url, string jsonDataPost, CallBack<bool, string>? callBack)
    {
        Log.Info("***** HttpPost:" + url);
        StartCoroutine(CallPost(url, jsonDataPost, callBack, TimeOutSeconds));
    }

    public void HttpGet(string url, CallBack<bool, string>? callBack)
    {
        Log.Info("***** HttpGet:" + url);
        StartCoroutine(CallGet(url, callBack, TimeOutSeconds));
    }

    /// <summary>A path goes to the base address; an address of its own is used as it stands.</summary>
    private string Address(string url) => url.Contains("http", StringComparison.Ordinal) ? url : BASE_URL + url;

    private IEnumerator CallPost(string url, string jsonDataPost, CallBack<bool, string>? callBack, int getTimeOut)
    {
        var address = Address(url);
        var body = Encryption ? CommonTool.AesEncrypt(jsonDataPost, AesKey) : jsonDataPost;
        var request = WebRequest.Post(address, body, Encryption ? "text/plain" : "application/json").Send();
        return Await(request, url, callBack, getTimeOut, get: false);
    }

    private IEnumerator CallGet(string url, CallBack<bool, string>? callBack, int getTimeOut)
    {
        var request = WebRequest.Get(Address(url)).Send();
        return Await(request, url, callBack, getTimeOut, get: true);
    }

    /// <summary>Polls the request each frame; exactly one callback on every path, never within the call that started it.</summary>
    private IEnumerator Await(WebRequest request, string url, CallBack<bool, string>? callBack, int getTimeOut, bool get)
    {
        var timedOut = false;
        try
        {
            var start = Time.TimeSinceStart;
            while (!request.IsDone)
            {
                // A late answer changes nothing: the caller has been told.
                if (Time.TimeSinceStart - start > getTimeOut)
                {
                    timedOut = true;
                    Log.Info("超时");
                    callBack?.Invoke(false, "");
                    yield break;
                }
                yield return null;
            }
            yield return null;
            if (request.Error is { } error)
            {
                if (get)
                {
                    Log.Info("GET请求出错:" + error);
                    callBack?.Invoke(false, error);
                }
                else
                {
                    callBack?.Invoke(false, error);
                    Log.Error("Error:" + error);
                }
                yield break;
            }
            var text = request.Text;
            var reply = Encryption ? CommonTool.AesDecrypt(text, AesKey) : text;
            Log.Info($"{url}: {text.Length} characters received, {reply.Length} unsealed");
            // A reply that is there but cannot be unsealed is no answer from the server.
            if (Encryption && text.Length > 0 && reply.Length == 0)
            {
                callBack?.Invoke(false, UnreadableReply);
                yield break;
            }
            callBack?.Invoke(true, reply);
        }
        finally
        {
            // A request that timed out is left to finish on its own; it is not aborted.
            if (!timedOut) request.Dispose();
        }
    }

    public override void CleanUpData() { }
}

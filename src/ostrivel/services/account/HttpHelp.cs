using System.Collections;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Web;
using Quorvane.Game;

/// <summary>
/// The game-server client: every exchange is one request to the server's base address plus a path, its body a
/// JSON record sealed in the server's envelope, its reply unsealed and handed to the caller as (success, text).
/// The server's own verdict travels inside the text. Requests are advanced once per frame on the main thread.
/// </summary>
public sealed class HttpHelp : BaseMonoInstance<HttpHelp>
{
    public string DebugBASE_URL => GameSettings.Current.DebugServerUrl;
    public string ReleaseBASE_URL => GameSettings.Current.ServerUrl;
    public string BASE_URL;
    public const string LoginUrl = "login";
    public const string SaveUserDataUrl = "saveUserData";
    public const string SuggestUrl = "suggest";
    public const string getRankDataUrl = "getRankData";
    public const string updateRankValueUrl = "updateRankValue";
    public const string bindAccountUrl = "bindAccount";
    public const string getStage = "getStage";
    public const string getConfig = "getConfig";
    public const string getTime = "getTime";
    public string AesKey => GameSettings.Current.ServerKey;
    public readonly bool Encryption = true;
    public string _version = "";
    public string _lastSyncUserInfo = "";
    public string _lastSyncUserGameData = "";

    /// <summary>Whole days of Unix time by the device clock: a new day begins at 00:00 UTC.</summary>
    public long CurrDay;

    public const long SecondsPerDay = 86400;
    /// <summary>Seconds a request may take before its caller is told it failed.</summary>
    public const int TimeOutSeconds = 20;
    /// <summary>The error of a reply that came but could not be unsealed.</summary>
    public const string UnreadableReply = "The server's reply could not be read.";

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

    /// <summary>Storage key of a guest text typed on the login screen; it stands in for the device id.</summary>
    public const string GuestLoginInputFieldKey = "GuestLoginInputField";
    public const int StatusOk = 0;
    /// <summary>The server does not accept the token: 100 missing or unknown, 101 no longer valid.</summary>
    public const int StatusTokenRefused = 100, StatusTokenExpired = 101;
    public const string NetworkErrorKey = "网络错误，请检查网络并重试。";
    private const int WaitSeconds = 20;

    /// <summary>The guest's token: the MD5 of a typed guest text when there is one, else of the device id.</summary>
    public static string GuestToken()
    {
        var typed = GameDataSet.GetString(GuestLoginInputFieldKey, "");
        return string.IsNullOrEmpty(typed) ? CommonTool.GetDeviceUniqueIdentifierMd5() : Md5Help.Md5Sum(typed);
    }

    /// <summary>Sends the login; the reply goes unread to the caller.</summary>
    public void UserLogin(int loginType, string clientToken, CallBack<bool, string>? loginCallBack)
    {
        var req = new LoginReqData
        {
            accountType = loginType,
            token = clientToken,
            clientId = CommonTool.GetDeviceUniqueIdentifierMd5(),
            version = _version,
            os = Engine.Device.OperatingSystem,
            brand = Engine.Device.DeviceModel,
        };
        HttpPost(LoginUrl, JsonMapper.ToJson(req), loginCallBack);
    }

    /// <summary>The cloud save of both documents, skipped when neither changed since the last accepted one.</summary>
    public void SaveUserData(CallBack<bool>? callBack) => Save(callBack, mayLogInAgain: true);

    private void Save(CallBack<bool>? callBack, bool mayLogInAgain)
    {
        var gm = GameManager.Instance;
        if (!gm.HasProfile)
        {
            Log.Error("没有用户数据");
            callBack?.Invoke(false);
            return;
        }
        var info = gm.UserInfo;
        var infoJson = JsonMapper.ToJson(info);
        var dataJson = JsonMapper.ToJson(gm.UserGameData);
        if (infoJson == _lastSyncUserInfo && dataJson == _lastSyncUserGameData)
        {
            Log.Info("用户数据无变更");
            callBack?.Invoke(true);
            return;
        }
        var req = new global::SaveUserData
        {
            token = info.ServerToken,
            data = infoJson,
            data2 = dataJson,
            nickname = info.UserName,
            icon = info.Icon,
            version = _version,
        };
        var sentVersion = info.DataVersion;
        HttpPost(SaveUserDataUrl, JsonMapper.ToJson(req), (ok, reply) =>
        {
            if (!ok || ReadRecord<DefaultResData>(reply) is not { } res)
            {
                callBack?.Invoke(false);
                return;
            }
            if (res.status is StatusTokenRefused or StatusTokenExpired)
            {
                // One silent re-login and one more save per refusal; a second refusal just fails.
                if (mayLogInAgain) SilentLogin(loggedIn => Save(null, mayLogInAgain: false));
                callBack?.Invoke(false);
                return;
            }
            if (res.status != StatusOk)
            {
                callBack?.Invoke(false);
                return;
            }
            // What the server now holds is what was sent, one version on; changes made meanwhile are still to send.
            if (GameManager.Instance.HasProfile && ReferenceEquals(GameManager.Instance.UserInfo, info))
            {
                info.DataVersion = Math.Max(info.DataVersion, sentVersion + 1);
                GameManager.Instance.SaveUserInfo();
            }
            var synced = JsonMapper.FromJson<UserInfo>(infoJson)!;
            synced.DataVersion = sentVersion + 1;
            _lastSyncUserInfo = JsonMapper.ToJson(synced);
            _lastSyncUserGameData = dataJson;
            callBack?.Invoke(true);
        });
    }

    /// <summary>Forgets what the last accepted save held (after a sign-out): the next profile is sent whole.</summary>
    public void ForgetSync()
    {
        _lastSyncUserInfo = "";
        _lastSyncUserGameData = "";
    }

    /// <summary>A guest's token refused: log in again as the guest and take the server's profile when it is newer.</summary>
    public void SilentLogin(CallBack<bool>? callBack)
    {
        if (!GameManager.Instance.HasProfile) return;
        var live = GameManager.Instance.UserInfo;
        if (live.AccountType != 0) return;
        callBack ??= _ => SaveUserData(null);
        UserLogin(0, GuestToken(), (ok, reply) =>
        {
            if (ok && string.IsNullOrEmpty(reply)) return;
            if (ok && ReadRecord<LoginResData>(reply) is { } res)
            {
                if (res.status != StatusOk) Log.Error("登入失败错误码:" + res.status.ToString(System.Globalization.CultureInfo.InvariantCulture));
                else AdoptLogin(live, res);
            }
            callBack(ok);
        });
    }

    private static void AdoptLogin(UserInfo live, LoginResData res)
    {
        var serverInfo = string.IsNullOrEmpty(res.data) ? new UserInfo() : ReadRecord<UserInfo>(res.data);
        var serverData = string.IsNullOrEmpty(res.data2) ? new UserGameData() : ReadRecord<UserGameData>(res.data2);
        // A profile from the server that cannot be read is not taken; the live one stays.
        if (serverInfo is null || serverData is null)
        {
            Log.Warning("The profile on the server could not be read; the one on this device is kept.");
            serverInfo = new UserInfo();
            serverData = null;
        }
        foreach (var p in new[] { serverInfo, live })
        {
            p.PlayerId = res.playerId;
            p.ServerToken = res.token;
        }
        var gm = GameManager.Instance;
        if (serverData is not null && live.DataVersion < serverInfo.DataVersion)
        {
            gm.InstallDocuments(serverInfo, serverData);
            Log.Info("本地数据较老,替换新数据");
        }
        else
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "本地数据:{0},服务器数据:{1}", live.DataVersion, serverInfo.DataVersion));
        }
        gm.SaveUserInfo();
    }

    /// <summary>Saves, then binds a platform account to the current guest account.</summary>
    public void BindAccount(int accountType, string accountToken, string token, CallBack<bool, string>? callBack) =>
        SaveUserData(saved =>
        {
            if (!saved)
            {
                UIManager.Instance.ShowMessageBar(NetworkErrorKey);
                return;
            }
            var req = new global::BindAccount { token = token, accountType = accountType, accountToken = accountToken };
            UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
            HttpPost(bindAccountUrl, JsonMapper.ToJson(req), (ok, reply) =>
            {
                callBack?.Invoke(ok, reply);
                UIManager.Instance.HideWaitUI();
            });
        });

    /// <summary>A reply read as its record; none when it is not one.</summary>
    public static T? ReadRecord<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonMapper.FromJson<T>(text);
        }
        catch (FormatException e)
        {
            Log.Warning("A reply of the game server could not be read: " + e.Message);
            return null;
        }
    }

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

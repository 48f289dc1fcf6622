/*
 * Picks one device tool for the running platform on waking and forwards device calls to it. A
 * photo takes a longer way: the open call stores the caller's callback, the Android tool copies
 * the chosen picture into the data folder and queues OnGetPhoto on the main thread, and a
 * coroutine then loads the file and calls back. One callback is held, so a later open call
 * replaces the one before it.
 */
using System.Collections;
using Ostrivel.Engine;
using Ostrivel.Engine.Web;
using Quorvane.Scripts.SDKTool;

/// <summary>The one entry point to the device's services; photos come back asynchronously by file name.</summary>
public sealed class SDKManager : BaseMonoInstance<SDKManager>
{
    public BaseTool baseTool = new AndroidTool();
    private BaseTool.PhotoCallback? mPhotoCallback;

    protected internal override void Awake()
    {
        base.Awake();
        // A platform other than the two phones gets EditorTool, which inherits the empty photo
        // operations.
        baseTool = Engine.Platform switch
        {
            RuntimePlatform.Android => new AndroidTool(),
            RuntimePlatform.IPhonePlayer => new IOSTool(),
            _ => new EditorTool(),
        };
    }

    public void Vibrate() => baseTool.Vibrate();
    public void Copy(string content) => baseTool.Copy(content);
    public string GetText() => baseTool.GetText();
    public void Login() { }
    public void LoginOut() { }
    public void InitShare() => baseTool.InitShare();
    public void ShareText(string shareStr) => baseTool.ShareText(shareStr);

    public void OpenPhoto(BaseTool.PhotoCallback callback)
    {
        baseTool.OpenPhoto(callback);
        mPhotoCallback = callback;
    }

    public void OpenCamera(BaseTool.PhotoCallback callback)
    {
        baseTool.OpenCamera(callback);
        mPhotoCallback = callback;
    }

    /// <summary>The picture picked or taken, by its name in the data folder; a name that leads elsewhere is refused.</summary>
    public void OnGetPhoto(string name)
    {
        // The name is joined to the data folder later, so it must be one plain file name:
        // "photo_1.png" passes, "../a.png" fails on its slash, and ".." holds no separator and
        // needs its own test.
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\', '\0']) >= 0 || name is "." or ".."
            || System.IO.Path.IsPathRooted(name))
        {
            Log.Error("A photo name outside the data folder was refused.");
            return;
        }
        StartCoroutine(LoadPhoto(name));
    }

    private IEnumerator LoadPhoto(string name)
    {
        var path = Engine.Host.PersistentDataPath + "/" + name;
        Log.Info("图片路径:" + path);
        var request = WebRequest.Get("file://" + path).Send();
        Log.Info("byte长度:" + request.Bytes.Length);
        yield return request;
        mPhotoCallback?.Invoke(request, path);
    }

    public string GetSystemLanguage()
    {
        var language = baseTool.GetSystemLanguage();
        Log.Info("systemLanguage调用原生Api:" + language);
        return language;
    }

    public string GetDeviceID() => baseTool.GetDeviceID();

    public override void CleanUpData() { }
}

using Ostrivel.Engine;

namespace Quorvane.Scripts.SDKTool;

/// <summary>
/// The phone's services as this build reaches them: the clipboard, sharing (which copies the text and says so),
/// the gallery (a file picker that stores the chosen picture in the data folder and reports it by name).
/// </summary>
public sealed class AndroidTool : BaseTool
{
    private const long MaxPhotoBytes = 20 * 1024 * 1024;
    private bool _shareReady;

    public override void Vibrate() => Engine.Device.Vibrate();

    public override void Copy(string content)
    {
        Log.Info("Set Text At AndroidBoard: " + content);
        Engine.Device.ClipboardText = content;
    }

    public override string GetText() => Engine.Device.ClipboardText;

    public override void InitShare() => _shareReady = true;

    public override void ShareText(string shareStr)
    {
        Log.Info("ShareText:" + shareStr);
        _ = _shareReady;
        Engine.Device.ShareText(shareStr);
        if (UIManager.HasInstance) UIManager.Instance.ShowMessageBar("已复制到剪贴板");
    }

    public override void OpenPhoto(PhotoCallback callback) => OpenGallery();

    public override void OpenCamera(PhotoCallback callback) => OpenGallery();

    /// <summary>Lets the player pick a picture, copies it into the data folder and sends its name to the device services.</summary>
    private static void OpenGallery()
    {
        Engine.Device.PickPhoto(path =>
        {
            if (path is null) return;
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists || info.Length > MaxPhotoBytes) return;
                var name = "photo_" + Guid.NewGuid().ToString("N") + info.Extension.ToLowerInvariant();
                File.Copy(path, System.IO.Path.Combine(Engine.Host.PersistentDataPath, name));
                CallByMainThird.Instance.AddProcessToMainThread(() => SDKManager.Instance.OnGetPhoto(name));
            }
            catch (IOException e)
            {
                Log.Error("The picture could not be copied: " + e.Message);
            }
            catch (UnauthorizedAccessException e)
            {
                Log.Error("The picture could not be copied: " + e.Message);
            }
        });
    }

    public override string GetSystemLanguage() => Engine.Device.SystemLanguage;

    public override string GetDeviceID() => Engine.Device.DeviceUniqueIdentifier;
}

/// <summary>The iPhone's tool in this build: vibration and the language only.</summary>
public sealed class IOSTool : BaseTool
{
    public override void Vibrate() => Engine.Device.Vibrate();
    public override string GetSystemLanguage() => Engine.Device.SystemLanguage;
}

/// <summary>The authoring tool's: the system clipboard, a logged share and the device id.</summary>
public sealed class EditorTool : BaseTool
{
    public override void Vibrate() => Engine.Device.Vibrate();
    public override void Copy(string content) => Engine.Device.ClipboardText = content;
    public override string GetText() => Engine.Device.ClipboardText;
    public override void ShareText(string shareStr) => Log.Info("ShareText:" + shareStr);
    public override string GetSystemLanguage() => Engine.Device.SystemLanguage;
    public override string GetDeviceID() => Engine.Device.DeviceUniqueIdentifier;
}

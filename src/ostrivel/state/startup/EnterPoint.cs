using Ostrivel.Engine;

namespace Quorvane.Game;

/// <summary>The start scene's entry: logs the device, applies the scene's switches and keeps the screen awake.</summary>
public sealed class EnterPoint : Component
{
    public bool IsSinglePlay = true;
    public bool IsDebug;
    public SceneObject? AssetUpdateObj;
    public SceneObject? CanvasObj;
    public Bundle.GameResDataBase? mGameResDataBase;
    public static int TownTargetFrame = 50;
    public static int GameTargetFrame = 30;

    protected internal override void Start()
    {
        Log.Info("设备唯一码：" + MaskedId(SDKManager.Instance.GetDeviceID()));
        GameSet.IsSinglePlay = IsSinglePlay;
        GameSet.IsDebug = IsDebug;
        Log.Enabled = IsDebug;
        Engine.Device.KeepScreenOn(true);
    }

    /// <summary>The device id is the source of the guest token, so the log shows only its ends.</summary>
    public static string MaskedId(string id) => id.Length <= 8 ? new string('*', id.Length) : id[..4] + "…" + id[^4..];
}

namespace Ostrivel.Engine;

/// <summary>Which phone the game believes it runs on; the desktop stands in for Android.</summary>
public enum RuntimePlatform { Android, IPhonePlayer, WindowsPlayer, WindowsEditor, OSXEditor, LinuxPlayer }

/// <summary>What the host hands to the engine: the clock, the random seed, storage, the web and the device.</summary>
public sealed class HostServices
{
    public required TimeProvider Clock { get; init; }
    public required Storage.IKeyValueStore Store { get; init; }
    public required string ContentPath { get; init; }
    public required string PersistentDataPath { get; init; }
    public IDeviceServices Device { get; init; } = new NullDevice();
    public Web.IWebClient Web { get; init; } = new Web.OfflineWebClient();
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>Under test an exception from a component fails the test instead of being logged and passed over.</summary>
    public bool StrictErrors { get; init; }
    public string AppVersion { get; init; } = "1.0.0";
    /// <summary>The game centre; by default a local player kept in the data folder.</summary>
    public IGameCentre? GameCentre { get; init; }
    public IAppleSignIn AppleSignIn { get; init; } = new UnavailableAppleSignIn();
    /// <summary>Asks the host to end the program at its next turn; a host that cannot leaves it unset.</summary>
    public Action? Quit { get; init; }
}

/// <summary>The phone's own services, as far as the game uses them.</summary>
public interface IDeviceServices
{
    string DeviceUniqueIdentifier { get; }
    string DeviceModel { get; }
    string OperatingSystem { get; }
    /// <summary>The device language as an English name ("Chinese", "ChineseTraditional", "Japanese", ...).</summary>
    string SystemLanguage { get; }
    string ClipboardText { get; set; }
    void ShareText(string text);
    void Vibrate();
    void OpenUrl(string url);
    /// <summary>Lets the player pick a picture; the callback gets its full path, or null when cancelled.</summary>
    void PickPhoto(Action<string?> done);
    void KeepScreenOn(bool on);
}

public sealed class NullDevice : IDeviceServices
{
    public string DeviceUniqueIdentifier => "00000000000000000000000000000000";
    public string DeviceModel { get; set; } = "Desktop";
    public string OperatingSystem { get; set; } = Environment.OSVersion.ToString();
    public string SystemLanguage { get; set; } = "English";
    public string ClipboardText { get; set; } = "";
    public List<string> Shared { get; } = new();
    public List<string> Opened { get; } = new();
    public void ShareText(string text) => Shared.Add(text);
    public void Vibrate() { }
    public void OpenUrl(string url) => Opened.Add(url);
    public void PickPhoto(Action<string?> done) => done(null);
    public void KeepScreenOn(bool on) { }
}

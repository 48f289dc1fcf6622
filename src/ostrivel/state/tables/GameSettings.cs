using Ostrivel.Engine;
using Ostrivel.Engine.Json;

/// <summary>
/// The addresses, keys and ids of the build, in one settings text ("Json/settings") with working defaults. The
/// host may lay a file of the same form over it.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The game server's base address; empty: the host runs the server inside the game.</summary>
    public string ServerUrl = "";
    public string DebugServerUrl = "";
    public string ServerKey = "3c81f9e0b27d46a5";
    /// <summary>The maker's page host; empty: the pages shipped in the content folder's Web directory.</summary>
    public string WebHome = "";
    public string GoogleLink = "https://ostrivel.example.org/store/android";
    public string AppleLink = "https://ostrivel.example.org/store/ios";
    public string StoreGoogleLink = "https://ostrivel.example.org/store/android";
    public string StoreAppleLink = "https://ostrivel.example.org/store/ios";
    public string SupportMail = "support@ostrivel.example.org";
    /// <summary>The ad service's key: 86 characters of the URL-safe Base64 alphabet.</summary>
    public string AdSdkKey = "qByrmhHmhTyAiPaGOuiDzr96n-M7OOtz7CL8nZ6WHVktJ1oMsFsF4uSDJHpipGB2Nph37J3nPICAVTISAoQR1r";
    public string AdUnitRewardedAndroid = "fa86bad3177cfa3b";
    public string AdUnitRewardedIos = "fdb2415a19106d06";
    public string AdUnitInterstitialAndroid = "5230b0bf5233a6a7";
    /// <summary>No interstitial unit is set up for iOS.</summary>
    public string AdUnitInterstitialIos = "";
    /// <summary>Whether the ad service has interstitials to offer; off, so that play is not interrupted by default.</summary>
    public bool InterstitialAds;
    public List<string> UpdateServers = new();

    private static GameSettings? _current;

    static GameSettings() => Statics.OnReset(() => _current = null);

    public static GameSettings Current => _current ??= Load();

    private static GameSettings Load()
    {
        var text = Resources.Load<TextAsset>("Json/settings");
        if (text is null) return new GameSettings();
        try
        {
            return JsonMapper.FromJson<GameSettings>(text.Text) ?? new GameSettings();
        }
        catch (FormatException e)
        {
            Log.Error("Json/settings could not be read; the built-in settings are used: " + e.Message);
            return new GameSettings();
        }
    }

    /// <summary>Lets the host lay its own settings over the built-in ones.</summary>
    public static void Override(GameSettings settings) => _current = settings;
}

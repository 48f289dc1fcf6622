using Ostrivel.Engine;

/// <summary>
/// The client of the ad service as the mediation glue sees it: a key, an initialisation that answers with a ready
/// notice, and per ad kind loads, readiness and shows by ad-unit id with their events. This build's service is our
/// own: its adverts are house cards about the game, drawn over everything by <see cref="AdSdkCard"/>, so that every
/// path of the glue runs for real on the desktop and in tests.
/// </summary>
public static class AdSdk
{
    public const int SdkKeyLength = 86;
    /// <summary>How long the service takes to answer the initialisation.</summary>
    public const float ReadySeconds = 1.2f;
    /// <summary>How long fetching one advert takes.</summary>
    public const float LoadSeconds = 1.5f;
    private const string UrlSafeBase64 = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";

    private static bool _verbose;
    private static string _sdkKey = "";
    private static bool _initialising;
    private static AdSdkRewardedAds? _rewarded;
    private static AdSdkInterstitialAds? _interstitial;
    private static AdSdkBehaviour? _behaviour;
    private static AdSdkHost? _host;

    static AdSdk() => Statics.OnReset(() =>
    {
        _verbose = false;
        _sdkKey = "";
        _initialising = false;
        IsInitialized = false;
        SdkInitialized = null;
        _rewarded = null;
        _interstitial = null;
        _behaviour = null;
        _host = null;
    });

    /// <summary>The ready notice: the service has accepted the key and may be asked for adverts.</summary>
    public static event Action? SdkInitialized;

    public static bool IsInitialized { get; private set; }

    public static AdSdkRewardedAds Rewarded => _rewarded ??= new AdSdkRewardedAds();

    public static AdSdkInterstitialAds Interstitial => _interstitial ??= new AdSdkInterstitialAds();

    /// <summary>How the service answers; tests switch failures on here. Starts afresh with the engine.</summary>
    public static AdSdkBehaviour Behaviour => _behaviour ??= new AdSdkBehaviour();

    /// <summary>Whether an advert is on screen; one at a time.</summary>
    public static bool IsShowingAd => AdSdkCard.Current is not null;

    public static void SetVerboseLogging(bool enabled) => _verbose = enabled;

    public static void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";

    /// <summary>
    /// Starts the initialisation; the ready notice follows after a short while. A service that is ready already
    /// answers again, one that is still starting answers once. A malformed key never becomes ready.
    /// </summary>
    public static void InitializeSdk()
    {
        if (!IsValidSdkKey(_sdkKey))
        {
            Log.Warning("AdSdk: the SDK key is not valid, no adverts will be served");
            return;
        }
        if (_initialising) return;
        _initialising = true;
        Verbose("initialising");
        Host.After(Behaviour.InstantReady ? 0 : ReadySeconds, () =>
        {
            _initialising = false;
            IsInitialized = true;
            Verbose("ready");
            SdkInitialized?.Invoke();
        });
    }

    public static bool IsValidSdkKey(string? key) =>
        key is { Length: SdkKeyLength } && key.All(c => UrlSafeBase64.Contains(c, StringComparison.Ordinal));

    internal static AdSdkHost Host
    {
        get
        {
            if (_host is not null && !_host.IsDestroyed) return _host;
            var obj = new SceneObject(nameof(AdSdk));
            obj.SurviveSceneLoad();
            _host = obj.AddComponent<AdSdkHost>();
            return _host;
        }
    }

    internal static void Verbose(string message)
    {
        if (_verbose) Log.Info("AdSdk: " + message);
    }
}

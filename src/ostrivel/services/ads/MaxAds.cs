using System.Collections;
using Ostrivel.Engine;

/// <summary>
/// The glue between the ad facade and the ad service: it starts the service with our key, wires its events once it
/// is ready, keeps one rewarded advert and one interstitial loaded, retries failed loads with a growing wait, and
/// turns the service's events into the callers' callbacks.
/// </summary>
public sealed class MaxAds : BaseMonoInstance<MaxAds>
{
    /// <summary>The wait before a retry doubles from 2 s up to 2^6 = 64 s and stays there.</summary>
    private const int LongestRetryExponent = 6;

    public string adUnitId_android = "";
    /// <summary>Kept with the settings; this build loads the Android units.</summary>
    public string adUnitId_ios = "";
    public string adUnitId_inter_android = "";
    public string adUnitId_inter_ios = "";
    public string sdkKey = "";
    public bool isInit;
    public int retryAttempt;
    public CallBack<bool>? loadAdCallback;
    public CallBack<bool>? showAdCallback;
    public bool isReward;
    public int retryAttemptInterstitial;
    public CallBack<bool>? showMaxInterstitialCallback;
    private bool initRequested;

    protected internal override void Awake()
    {
        base.Awake();
        var settings = GameSettings.Current;
        adUnitId_android = settings.AdUnitRewardedAndroid;
        adUnitId_ios = settings.AdUnitRewardedIos;
        adUnitId_inter_android = settings.AdUnitInterstitialAndroid;
        adUnitId_inter_ios = settings.AdUnitInterstitialIos;
        sdkKey = settings.AdSdkKey;
    }

    /// <summary>Starts the service; both ad kinds begin loading once it is ready. A second request is ignored.</summary>
    public void InitMax()
    {
        // Every request would wire every event once more, and each advert would then answer its callers twice.
        if (initRequested) return;
        initRequested = true;
        AdSdk.SdkInitialized += OnSdkInitialized;
        AdSdk.SetVerboseLogging(true);
        AdSdk.SetSdkKey(sdkKey);
        AdSdk.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        Log.Info("Ads: the ad service is ready");
        isInit = true;
        InitializeRewardedAds();
        InitializeInterstitialAds();
    }

    /// <summary>The wait before the next load after the given number of failures in a row.</summary>
    public static float RetryDelaySeconds(int failures) => MathF.Pow(2, Math.Min(LongestRetryExponent, failures));

    private IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    // ---- rewarded ----

    private void InitializeRewardedAds()
    {
        var rewarded = AdSdk.Rewarded;
        rewarded.Loaded += OnRewardedAdLoadedEvent;
        rewarded.LoadFailed += OnRewardedAdLoadFailedEvent;
        rewarded.DisplayFailed += OnRewardedAdDisplayFailedEvent;
        rewarded.Displayed += OnRewardedAdDisplayedEvent;
        rewarded.Clicked += OnRewardedAdClickedEvent;
        rewarded.Hidden += OnRewardedAdHiddenEvent;
        rewarded.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd(null);
    }

    /// <summary>Loads a rewarded advert; a callback given here is told of this and every later successful load.</summary>
    public void LoadRewardedAd(CallBack<bool>? callback)
    {
        if (!isInit) return;
        if (callback is not null) loadAdCallback = callback;
        AdSdk.Rewarded.LoadAd(adUnitId_android);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
        Log.Info("Ads: rewarded ad loaded " + adUnitId);
        retryAttempt = 0;
        loadAdCallback?.Invoke(true);
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdSdkError error)
    {
        retryAttempt++;
        var wait = RetryDelaySeconds(retryAttempt);
        Log.Info($"Ads: rewarded ad failed to load {adUnitId}: {error.Code}, retrying in {wait} s");
        StartCoroutine(After(wait, () => LoadRewardedAd(null)));
    }

    /// <summary>A shown advert that never came up answers its caller with no reward, so that no screen waits for ever.</summary>
    private void OnRewardedAdDisplayFailedEvent(string adUnitId, AdSdkError error)
    {
        Log.Info($"Ads: rewarded ad failed to display {adUnitId}: {error.Code}");
        LoadRewardedAd(null);
        AnswerShow(false);
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId) => Log.Info("Ads: rewarded ad displayed " + adUnitId);

    private void OnRewardedAdClickedEvent(string adUnitId) => Log.Info("Ads: rewarded ad clicked " + adUnitId);

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdSdkReward reward)
    {
        Log.Info("Ads: rewarded ad granted its reward " + adUnitId);
        isReward = true;
    }

    private void OnRewardedAdHiddenEvent(string adUnitId)
    {
        Log.Info("Ads: rewarded ad hidden " + adUnitId);
        LoadRewardedAd(null);
        AnswerShow(isReward);
    }

    /// <summary>Each showing is answered once; the next one starts again from no reward.</summary>
    private void AnswerShow(bool rewarded)
    {
        var callback = showAdCallback;
        showAdCallback = null;
        isReward = false;
        callback?.Invoke(rewarded);
    }

    public void ShowAD(CallBack<bool>? callback)
    {
        if (!isInit) return;
        isReward = false;
        if (!AdSdk.Rewarded.IsAdReady(adUnitId_android)) return;
        showAdCallback = callback;
        AdSdk.Rewarded.ShowAd(adUnitId_android);
    }

    public bool IsLoad() => isInit && AdSdk.Rewarded.IsAdReady(adUnitId_android);

    // ---- interstitial ----

    private void InitializeInterstitialAds()
    {
        var interstitial = AdSdk.Interstitial;
        interstitial.Loaded += OnInterstitialLoadedEvent;
        interstitial.LoadFailed += OnInterstitialLoadFailedEvent;
        interstitial.DisplayFailed += OnInterstitialDisplayFailedEvent;
        interstitial.Hidden += OnInterstitialHiddenEvent;
        LoadInterstitial();
    }

    public void LoadInterstitial() => AdSdk.Interstitial.LoadAd(adUnitId_inter_android);

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
        Log.Info("Ads: interstitial loaded " + adUnitId);
        retryAttemptInterstitial = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdSdkError error)
    {
        retryAttemptInterstitial++;
        var wait = RetryDelaySeconds(retryAttemptInterstitial);
        Log.Info($"Ads: interstitial failed to load {adUnitId}: {error.Code}, retrying in {wait} s");
        StartCoroutine(After(wait, LoadInterstitial));
    }

    /// <summary>The break that never came up lets its caller go on (callers do not look at the value).</summary>
    private void OnInterstitialDisplayFailedEvent(string adUnitId, AdSdkError error)
    {
        Log.Info($"Ads: interstitial failed to display {adUnitId}: {error.Code}");
        LoadInterstitial();
        AnswerInterstitial(false);
    }

    private void OnInterstitialHiddenEvent(string adUnitId)
    {
        Log.Info("Ads: interstitial hidden " + adUnitId);
        LoadInterstitial();
        AnswerInterstitial(true);
    }

    private void AnswerInterstitial(bool shown)
    {
        var callback = showMaxInterstitialCallback;
        showMaxInterstitialCallback = null;
        callback?.Invoke(shown);
    }

    public void ShowInterstitial(CallBack<bool>? callback)
    {
        showMaxInterstitialCallback = callback;
        if (isInit && AdSdk.Interstitial.IsAdReady(adUnitId_inter_android))
        {
            AdSdk.Interstitial.ShowAd(adUnitId_inter_android);
            return;
        }
        AnswerInterstitial(false);
    }

    public bool IsInterstitialLoaded() => AdSdk.Interstitial.IsAdReady(adUnitId_inter_android);

    public override void CleanUpData() { }
}

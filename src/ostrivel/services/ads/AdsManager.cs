using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The ad facade that screens call: rewarded adverts for props, coins, doubled rewards and continued games, and
/// interstitial breaks between games. It forwards to <see cref="MaxAds"/>, which drives the ad service.
/// </summary>
public sealed class AdsManager : BaseInstance<AdsManager>
{
    public const int StateGameStart = 1;
    public const int StateGameEnd = 2;
    private const int PercentDice = 100;

    /// <summary>Starts the ad service; both ad kinds begin loading once it is ready. Start-up calls it once.</summary>
    public void LoadInterstitial() => MaxAds.Instance.InitMax();

    /// <summary>Loads a rewarded advert; the callback hears this and later loads. Ignored until the service is ready.</summary>
    public void LoadRewardedVideo(CallBack<bool>? loadCallBack) => MaxAds.Instance.LoadRewardedAd(loadCallBack);

    /// <summary>
    /// Shows a rewarded advert when one is loaded and answers true; the callback then hears whether the reward was
    /// earned once the advert closes. Otherwise it asks for a load with the load callback and answers false.
    /// </summary>
    public bool ShowRewardedVideo(CallBack<bool>? callBack, CallBack<bool>? loadCallBack)
    {
        Log.Info("Ads: rewarded video requested");
        if (MaxAds.Instance.IsLoad())
        {
            MaxAds.Instance.ShowAD(callBack);
            return true;
        }
        LoadRewardedVideo(loadCallBack);
        return false;
    }

    public bool IsLoadedInterstitial() => MaxAds.Instance.IsInterstitialLoaded();

    /// <summary>A break at the start (1) or the end (2) of a game; without one ready the callback hears false at once.</summary>
    public void ShowInterstitial(BlockGameType gameType, int state, CallBack<bool>? callBack)
    {
        if (!IsLoadedInterstitial())
        {
            callBack?.Invoke(false);
            return;
        }
        Log.Info("Ads: interstitial requested");
        MaxAds.Instance.ShowInterstitial(callBack);
    }

    /// <summary>A break; callers test <see cref="IsLoadedInterstitial"/> first, so without one nothing is called.</summary>
    public void ShowInterstitial(CallBack<bool>? callBack)
    {
        if (!IsLoadedInterstitial()) return;
        Log.Info("Ads: interstitial requested");
        MaxAds.Instance.ShowInterstitial(callBack);
    }

    /// <summary>Whether a break may come at the start (1) or end (2) of a level game.</summary>
    public bool CanShowLevelAd(int state)
    {
        var config = GameConfig.GetGameConfig(false);
        var gate = state switch
        {
            StateGameStart => config.LevelStartGameWitch,
            StateGameEnd => config.LevelCompleteGameSwitch,
            _ => null,
        };
        if (gate is not { enable: true }) return Closed();
        if (GameLevelsManager.Instance.GetCurrGameLevel() < gate.start_show_level) return NotYet();
        return PassesDice(gate.probability);
    }

    /// <summary>Whether a break may come at the start (1) or end (2) of an endless game.</summary>
    public bool CanShowChallengeAd(int state)
    {
        var config = GameConfig.GetGameConfig(false);
        var gate = state switch
        {
            StateGameStart => config.ChallengeStartGameWitch,
            StateGameEnd => config.ChallengeCompleteGameSwitch,
            _ => null,
        };
        if (gate is not { enable: true }) return Closed();
        if (GameConfig.GetChallengeFailedCount() < gate.start_fail_times) return NotYet();
        return PassesDice(gate.probability);
    }

    private static bool Closed()
    {
        Log.Info("插屏广告已关闭");
        return false;
    }

    private static bool NotYet()
    {
        Log.Info("插屏广告未达到开启关卡");
        return false;
    }

    private static bool PassesDice(float probability)
    {
        // The dice of the looks: a break must not shift the seeded stream that deals the pieces.
        if (Engine.CosmeticRandom.Range(1, PercentDice + 1) <= probability * PercentDice) return true;
        Log.Info("插屏广告未达到开启概率");
        return false;
    }

    public override void CleanUpData() { }
}

using Ostrivel.Engine;

/// <summary>Starts the services in order and hands over to the profile's start-up load.</summary>
public sealed class LoadingPanel : Component
{
    protected internal override void Start()
    {
        Log.Info("-------- 加载游戏 --------");
        AdsManager.Instance.LoadInterstitial();
        AdsManager.Instance.LoadRewardedVideo(null);
        FirebaseManager.Instance.Init();
        LanguageConfigManager.Instance.InitLanguage();
        CrashlyticsManager.Instance.Init();
        GameManager.Instance.Init();
    }
}

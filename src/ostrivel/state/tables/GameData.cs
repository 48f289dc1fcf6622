using Ostrivel.Engine;

/// <summary>The game's fixed data: piece shapes, board size, prices, hand scales, built-in levels and links.</summary>
public static partial class GameData
{
    public const int MapWidth = 8;
    public const int MapHeight = 8;
    public const int RefreshPrice = 60;
    public const int RotatePrice = 30;
    public const int HammerPrice = 100;
    public const int LevelModeGameContinuePrice = 100;
    public const int ChallengeGameContinuePrice = 50;
    public const int PassUseCoinPrice = 299;
    public const int VipCoinTimes = 3;
    public const float NewBlockZoomScale = 0.35f;
    public const float NewBlockZoomScaleChallengeMode = 0.44333333f;
    public const string AppName = "Ostrivel";
    public static string PictureUrl = "";

    public static readonly int[] BlockTypeWeights =
        [0, 70, 70, 70, 70, 70, 70, 30, 30, 10, 0, 10, 0, 0, 0, 0, 0, 20, 20, 20, 20, 20, 10, 10, 10, 10, 10, 0];

    public static string GoogleLink => GameSettings.Current.GoogleLink;
    public static string AppleLink => GameSettings.Current.AppleLink;
    public static string StoreGoogleLink => GameSettings.Current.StoreGoogleLink;
    public static string StoreAppleLink => GameSettings.Current.StoreAppleLink;
    public static string QuorvaneUrl => GameSettings.Current.WebHome;
    public static string QuorvanePrivacyPolicyUrl => GameSettings.Current.WebHome + "/privacy.html";
    public static string QuorvanePrivacyPolicyUrlZH => GameSettings.Current.WebHome + "/privacy_zh.html";
    public static string SendMail => "mailto:" + GameSettings.Current.SupportMail + "?subject=Morvalen_Ostrivel";
    public static string android_user_agreemet_en => GameSettings.Current.WebHome + "/ostrivel/android/en/user-agreement.html";

    // Ad-unit and ad-network ids of the mediation layer; nothing reads them.
    public const string AdUnitRewardedAndroid = "ostrivel-rewarded-android";
    public const string AdUnitInterstitialAndroid = "ostrivel-interstitial-android";
    public const string AdUnitRewardedIos = "ostrivel-rewarded-ios";
    public const string AdUnitInterstitialIos = "ostrivel-interstitial-ios";
    public const string AdNetworkAppIdAndroid = "ostrivel-app-android";
    public const string AdNetworkAppIdIos = "ostrivel-app-ios";
    public const string AdBannerAndroid = "ostrivel-banner-android";
    public const string AdBannerIos = "ostrivel-banner-ios";

    /// <summary>Opens the store page of the running platform; elsewhere does nothing.</summary>
    public static void OpenAppLink()
    {
        switch (Engine.Platform)
        {
            case RuntimePlatform.Android: Engine.Device.OpenUrl(StoreGoogleLink); break;
            case RuntimePlatform.IPhonePlayer: Engine.Device.OpenUrl(StoreAppleLink); break;
        }
    }

    /// <summary>The name of a built-in avatar picture, "avatar_01" to "avatar_05".</summary>
    public static string GetRandAvatar() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "avatar_0{0}", Engine.Random.Range(1, 6));
}

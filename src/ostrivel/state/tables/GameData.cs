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
    /// <summary>
    /// The host of the maker's pages: the settings' address, or else the pages shipped with the game, as a file
    /// address of the content folder's Web directory, so that the browser and the page view open them as they are.
    /// </summary>
    public static string WebHome
    {
        get
        {
            var home = GameSettings.Current.WebHome.Trim().TrimEnd('/');
            if (home.Length > 0) return home;
            var root = Resources.ContentRoot;
            return root.Length == 0 ? "" : new Uri(Path.Combine(root, ShippedPagesFolder)).AbsoluteUri.TrimEnd('/');
        }
    }

    public const string ShippedPagesFolder = "Web";
    public const string PrivacyPath = "/privacy.html";
    public const string PrivacyPathZH = "/privacy_zh.html";
    public const string HomePagePath = "/index.html";

    /// <summary>The maker's home page: the settings' host itself, or the shipped home page.</summary>
    public static string QuorvaneUrl => GameSettings.Current.WebHome.Trim().Length > 0 ? WebHome : WebHome + HomePagePath;
    public static string QuorvanePrivacyPolicyUrl => WebHome + PrivacyPath;
    public static string QuorvanePrivacyPolicyUrlZH => WebHome + PrivacyPathZH;
    public static string android_user_agreemet_cn => WebHome + "/ostrivel/android/cn/user-agreement.html";
    public static string android_user_agreemet_en => WebHome + "/ostrivel/android/en/user-agreement.html";
    public static string ios_user_agreemet_cn => WebHome + "/ostrivel/ios/cn/user-agreement.html";
    public static string ios_user_agreemet_en => WebHome + "/ostrivel/ios/en/user-agreement.html";
    /// <summary>The support address that the contact mail goes to.</summary>
    public static string SendMail => GameSettings.Current.SupportMail;
    public const string MailSubjectPrefix = "Morvalen_";

    /// <summary>The contact mail: to the support address, the app version in its subject.</summary>
    public static string ContactMailUrl(string appVersion) =>
        "mailto:" + SendMail + "?subject=" + Uri.EscapeDataString(MailSubjectPrefix + appVersion);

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

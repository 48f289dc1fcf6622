/// <summary>
/// Interstitial adverts: a break between games that may be closed after a few seconds. The service has none to
/// offer unless the settings turn them on, so that play is not interrupted by default.
/// </summary>
public sealed class AdSdkInterstitialAds : AdSdkAdFormat
{
    public const float BreakSeconds = 3f;

    public override AdSdkAdKind Kind => AdSdkAdKind.Interstitial;

    protected override float CardSeconds => BreakSeconds;

    protected override bool HasFill(string adUnitId) => GameSettings.Current.InterstitialAds;
}

/// <summary>The two kinds of full-screen advert.</summary>
public enum AdSdkAdKind { Rewarded, Interstitial }

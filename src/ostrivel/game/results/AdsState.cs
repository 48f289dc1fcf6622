/// <summary>When an interstitial break is asked for: at the start or the end of a game.</summary>
public static class AdsState
{
    public const int GameStart = 1;
    public const int GameEnd = 2;
}

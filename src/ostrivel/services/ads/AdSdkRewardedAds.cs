/// <summary>Rewarded adverts: the player watches the card to its end and is granted the reward before it closes.</summary>
public sealed class AdSdkRewardedAds : AdSdkAdFormat
{
    public const float WatchSeconds = 5f;
    public static readonly AdSdkReward HouseReward = new("reward", 1);

    public event Action<string>? Displayed;
    public event Action<string>? Clicked;
    public event Action<string, AdSdkReward>? RewardReceived;

    public override AdSdkAdKind Kind => AdSdkAdKind.Rewarded;

    protected override float CardSeconds => WatchSeconds;

    protected internal override void OnCardShown(string adUnitId) => Displayed?.Invoke(adUnitId);

    protected internal override void OnCardClicked(string adUnitId) => Clicked?.Invoke(adUnitId);

    protected internal override void OnCardWatched(string adUnitId) => RewardReceived?.Invoke(adUnitId, HouseReward);
}

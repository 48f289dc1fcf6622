/// <summary>What a watched rewarded advert grants, as the service names it.</summary>
public sealed record AdSdkReward(string Label, int Amount);

/// <summary>How the ad service answers. The defaults serve every advert; tests make loads and shows fail here.</summary>
public sealed class AdSdkBehaviour
{
    /// <summary>When set, every load fails with this code.</summary>
    public AdSdkErrorCode? FailLoads;
    /// <summary>Every show fails to display (the advert that was loaded is used up).</summary>
    public bool FailDisplay;
    /// <summary>The ready notice and every load answer on the next frame instead of after their delays.</summary>
    public bool InstantReady;

    /// <summary>Told of every load request, with its ad kind and ad-unit id.</summary>
    public event Action<AdSdkAdKind, string>? LoadRequested;

    internal void OnLoadRequested(AdSdkAdKind kind, string adUnitId) => LoadRequested?.Invoke(kind, adUnitId);
}

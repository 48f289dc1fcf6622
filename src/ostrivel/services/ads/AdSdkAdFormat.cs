/// <summary>
/// One kind of advert of the ad service: which ad units hold a loaded advert, loading them, showing them, and the
/// events every kind reports. An advert is used up by showing it; the unit must load again.
/// </summary>
public abstract class AdSdkAdFormat
{
    private readonly Dictionary<string, bool> _units = new(StringComparer.Ordinal); // id -> loaded (false: loading)

    public event Action<string>? Loaded;
    public event Action<string, AdSdkError>? LoadFailed;
    public event Action<string, AdSdkError>? DisplayFailed;
    public event Action<string>? Hidden;

    public abstract AdSdkAdKind Kind { get; }

    /// <summary>How long the card runs before it may be closed as watched.</summary>
    protected abstract float CardSeconds { get; }

    /// <summary>Whether the service has an advert of this kind for the unit right now.</summary>
    protected virtual bool HasFill(string adUnitId) => true;

    /// <summary>Fetches an advert for the unit; loaded or load failed follows. A unit that is loading stays so.</summary>
    public void LoadAd(string adUnitId)
    {
        adUnitId ??= "";
        AdSdk.Behaviour.OnLoadRequested(Kind, adUnitId);
        if (_units.TryGetValue(adUnitId, out var loaded))
        {
            // One advert per unit: a unit that holds one answers at once, one that is loading answers when it is done.
            if (loaded) AdSdk.Host.After(0, () => Loaded?.Invoke(adUnitId));
            return;
        }
        _units[adUnitId] = false;
        AdSdk.Verbose($"{Kind} load {adUnitId}");
        AdSdk.Host.After(AdSdk.Behaviour.InstantReady ? 0 : AdSdk.LoadSeconds, () => FinishLoad(adUnitId));
    }

    private void FinishLoad(string adUnitId)
    {
        var failure = LoadFailure(adUnitId);
        if (failure is { } code)
        {
            _units.Remove(adUnitId);
            LoadFailed?.Invoke(adUnitId, new AdSdkError(code, $"{Kind} advert for {adUnitId} did not load: {code}"));
            return;
        }
        _units[adUnitId] = true;
        Loaded?.Invoke(adUnitId);
    }

    private AdSdkErrorCode? LoadFailure(string adUnitId)
    {
        if (!AdSdk.IsInitialized) return AdSdkErrorCode.NotInitialized;
        if (adUnitId.Length == 0) return AdSdkErrorCode.InvalidAdUnit;
        if (AdSdk.Behaviour.FailLoads is { } code) return code;
        return HasFill(adUnitId) ? null : AdSdkErrorCode.NoFill;
    }

    public bool IsAdReady(string adUnitId) => AdSdk.IsInitialized && _units.GetValueOrDefault(adUnitId ?? "");

    /// <summary>Shows the unit's advert over everything; hidden follows once it is closed, or display failed at once.</summary>
    public void ShowAd(string adUnitId)
    {
        adUnitId ??= "";
        AdSdkErrorCode? failure = !IsAdReady(adUnitId) ? AdSdkErrorCode.AdNotReady
            : AdSdk.IsShowingAd ? AdSdkErrorCode.AlreadyShowing
            : AdSdk.Behaviour.FailDisplay ? AdSdkErrorCode.DisplayFailed
            : null;
        if (failure is null or AdSdkErrorCode.DisplayFailed) _units.Remove(adUnitId);
        if (failure is { } code)
        {
            var error = new AdSdkError(code, $"{Kind} advert for {adUnitId} could not be shown: {code}");
            AdSdk.Host.After(0, () => DisplayFailed?.Invoke(adUnitId, error));
            return;
        }
        AdSdk.Verbose($"{Kind} show {adUnitId}");
        AdSdkCard.Open(this, adUnitId, CardSeconds);
    }

    /// <summary>The card is up.</summary>
    protected internal virtual void OnCardShown(string adUnitId) { }

    protected internal virtual void OnCardClicked(string adUnitId) { }

    /// <summary>The card's countdown has run out: the advert counts as watched.</summary>
    protected internal virtual void OnCardWatched(string adUnitId) { }

    protected internal void OnCardClosed(string adUnitId) => Hidden?.Invoke(adUnitId);
}

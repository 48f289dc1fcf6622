/// <summary>
/// The ad facade. Until the ad layer is in place it answers as a device with no ad ready: loads are ignored,
/// shows report that nothing was shown.
/// </summary>
public sealed class AdsManager : BaseInstance<AdsManager>
{
    public void LoadInterstitial() { }

    public void LoadRewardedVideo(CallBack<bool>? loadCallBack) { }

    public bool ShowRewardedVideo(CallBack<bool>? callBack, CallBack<bool>? loadCallBack) => false;

    public bool IsLoadedInterstitial() => false;

    public void ShowInterstitial(BlockGameType gameType, int state, CallBack<bool>? callBack) => callBack?.Invoke(false);

    public void ShowInterstitial(CallBack<bool>? callBack) { }

    public override void CleanUpData() { }
}

using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The pop-up of a decided number of coins, credited through the coin flight of the newest coin display, or twice
/// over by a rewarded ad when the opener asks for the ad buttons. Destroyed when it closes.
/// </summary>
public sealed class RewardGoldPanel : BaseUIPanel
{
    private const string ClaimKey = "领取";
    private const int AdFactor = 2;

    public SceneObject? BtnOk, BtnGet, BtnGetAds;
    public Text? TextNum;
    public UIText? TextAdsClaim;
    public AdsStateShow? mAdsStateShow;
    public int coinNum;
    private CallBack? getCoinCallback;
    public bool isShowAdsBtn;
    private bool _paid;

    protected internal override void Awake()
    {
        if (TextAdsClaim is not null)
            TextAdsClaim.Value = UIText.GetText(ClaimKey) + " x" + AdFactor.ToString(CultureInfo.InvariantCulture);
        if (BtnOk is not null) VellumEngineExtend.SetBtnClick(BtnOk, OnGetClick);
        if (BtnGet is not null) VellumEngineExtend.SetBtnClick(BtnGet, OnGetClick);
        if (BtnGetAds is not null) VellumEngineExtend.SetBtnClick(BtnGetAds, OnGetAdsClick);
    }

    public override void OnShow(object?[] args)
    {
        _paid = false;
        coinNum = args.Length > 0 && args[0] is int n ? n : 0;
        getCoinCallback = args.Length > 1 ? args[1] as CallBack : null;
        isShowAdsBtn = args.Length > 2 && args[2] is true;
        BtnOk?.SetActive(!isShowAdsBtn);
        BtnGetAds?.SetActive(isShowAdsBtn);
        BtnGet?.SetActive(isShowAdsBtn);
        if (TextNum is not null) TextNum.Value = "+" + coinNum.ToString(CultureInfo.InvariantCulture);
        AudioController.Instance.PlayAudioOnce(Sound.RewardReceived);
        SetAdState(true);
    }

    private void OnGetClick() => Pay(coinNum);

    private void OnGetAdsClick()
    {
        if (_paid) return;
        SetAdState(false);
        // The reward comes back after the ad; by then a plain take may already have paid.
        var shown = AdsManager.Instance.ShowRewardedVideo(earned =>
        {
            if (earned) Pay(coinNum * AdFactor);
        }, SetAdState);
        // Only a refused show waits for a load; after a shown advert the button may be pressed again as it is.
        if (shown) SetAdState(true);
    }

    /// <summary>Credits once per show, whichever button gets there first.</summary>
    private void Pay(int coins)
    {
        if (_paid || IsDestroyed) return;
        _paid = true;
        EventMgr.Instance.TriggerEventToLastOneTarget(MyEventType.AddCoinEff, coins, Vector3.Zero);
        getCoinCallback?.Invoke();
        UIManager.Instance.DestroyPanel(UiName.RewardGoldPanel, null, null);
    }

    private void SetAdState(bool isLoad) => mAdsStateShow?.SetAdsState(isLoad);
}

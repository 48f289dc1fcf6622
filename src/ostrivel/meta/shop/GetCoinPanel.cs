using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// Offers a number of coins, or twice as many for a rewarded advert, and hands them to the coin flight of the
/// newest header. It has no close button: it closes only by one of its two offers, each of which pays once.
/// </summary>
public sealed class GetCoinPanel : BaseUIPanel
{
    public const int AdFactor = 2;

    public SceneObject? BtnGetAds, BtnGet;
    public Text? TextNum;
    public UIText? TextAdsClaim;
    private int coinNum;
    private CallBack? getCoinCallback;
    private bool _claimed;
    private bool _bound;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (TextAdsClaim is not null) TextAdsClaim.Value = UIText.GetText("领取") + " x2";
        if (BtnGet is not null) VellumEngineExtend.SetBtnClick(BtnGet, _ => Claim(coinNum));
        if (BtnGetAds is not null) VellumEngineExtend.SetBtnClick(BtnGetAds, _ => ClaimByAd());
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        coinNum = args.Length > 0 && args[0] is int n ? n : 0;
        getCoinCallback = args.Length > 1 ? args[1] as CallBack : null;
        _claimed = false;
        if (TextNum is not null) TextNum.Value = "+" + EconomyPieces.Whole(coinNum);
    }

    private void ClaimByAd()
    {
        if (_claimed) return;
        AdsManager.Instance.ShowRewardedVideo(watched =>
        {
            if (watched) Claim(coinNum * AdFactor);
        }, null);
    }

    /// <summary>The coins go to the newest coin listener, once per showing, however often the offers are pressed.</summary>
    private void Claim(int coins)
    {
        if (_claimed) return;
        _claimed = true;
        CoinReward.Grant(coins, Vector3.Zero);
        getCoinCallback?.Invoke();
        UIManager.Instance.ClosePanel(UiName.GetCoinPanel);
    }
}

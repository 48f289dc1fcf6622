using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The daily gift: the present of the day, whether it is still open, and its coins handed to the coin flight.</summary>
public sealed class DailyGiftPanel : BaseUIPanel
{
    public const string OpenKey = "领取你的每日奖励！";
    public const string TakenKey = "今日奖励已领取，请明天再来哦！";
    private const int WaitSeconds = 20;

    public SceneObject? BtnNormalGet, BtnClose;
    public UIText? TextTips;
    public Text? TextNormalCount;
    public SceneObject? NormalCoinPos;
    public SpriteHelp? BtnNormalGetImg;
    private bool _bound;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        BtnNormalGetImg ??= BtnNormalGet?.GetComponentInChildren<SpriteHelp>();
        if (BtnNormalGet is not null) VellumEngineExtend.SetBtnClick(BtnNormalGet, _ => OnBtnNormalGetClick());
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => UIManager.Instance.ClosePanel(UiName.DailyGiftPanel));
        if (TextNormalCount is not null)
            TextNormalCount.Value = "+" + DailyGiftModel.Instance.NormalCount.ToString(CultureInfo.InvariantCulture);
    }

    protected internal override void OnEnable() => ListenBackKey(() => UIManager.Instance.ClosePanel(UiName.DailyGiftPanel));

    protected internal override void OnDisable() => StopListeningBackKey();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        InitShow();
    }

    public void InitShow()
    {
        UpdateText();
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        HttpHelp.Instance.InitGetCurrDay(ok =>
        {
            UIManager.Instance.HideWaitUI();
            if (!ok) return;
            // With the day number fresh, the advice follows the picture: a gift of a day gone by is open again.
            UpdateText();
        });
    }

    public void UpdateText()
    {
        var taken = DailyGiftModel.Instance.GetToDayIsGetNormal();
        ShowTaken(taken);
        if (TextTips is not null) TextTips.Value = taken ? TakenKey : OpenKey;
        if (taken) EventMgr.Instance.TriggerEvent(MyEventType.DailyRedDotStateChange);
    }

    /// <summary>The present opened or not; a gift taken today leaves the claim greyed, as it would do nothing.</summary>
    private void ShowTaken(bool taken)
    {
        BtnNormalGetImg?.SetImageSprite(taken ? 1 : 0);
        if (BtnNormalGet?.GetComponent<Button>() is { } button) button.Interactable = !taken;
    }

    public void OnBtnNormalGetClick()
    {
        var model = DailyGiftModel.Instance;
        if (model.GetToDayIsGetNormal()) return;
        model.GetGiftNormal((shown, granted) =>
        {
            if (shown) ShowTaken(true);
            if (granted)
            {
                AudioController.Instance.PlayAudioOnce(Sound.RewardReceived);
                UIManager.Instance.ShowMessageBar("领取成功");
                // The newest coin listener credits and flies them; with none listening they are credited all the same.
                CoinReward.Grant(model.NormalCount, NormalCoinPos?.Transform.Position ?? Transform.Position);
            }
            UpdateText();
        });
    }
}

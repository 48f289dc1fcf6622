using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The feedback form that follows a rating below five: the stars given, a text box, and the submit that sends the
/// text to the game server. A text that cannot be sent waits in storage for the island map to send it again; the
/// player is thanked either way.
/// </summary>
public sealed class SuggestPanel : BaseUIPanel
{
    public const string EmptyKey = "您还没有填写内容哦！";
    public const string SentKey = "提交成功";
    private const int WaitSeconds = 20;
    private const float FadeAfterMs = 1000;
    private const float FadeSeconds = 1;

    public InputField? mInputField;
    public SceneObject? BtnSubmit, BtnClose;
    public SceneObject? TipsObj;
    public UIText? TipsText;
    public SceneObject?[] BtnStarImgs = new SceneObject?[EvaluationPanel.StarCount];
    private bool _bound;
    /// <summary>Sent, and thanking the player on the way out: a second press would send the same text again.</summary>
    private bool _sent;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => OnBtnCloseClick());
        if (BtnSubmit is not null) VellumEngineExtend.SetBtnClick(BtnSubmit, _ => OnBtnSubmitClick());
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public override void OnShow(object?[] args)
    {
        if (mInputField is not null) EventSystem.Current.Select(mInputField.SceneObject);
        base.OnShow(args);
        TipsObj?.SetActive(false);
        var given = GameManager.Instance.HasProfile ? GameManager.Instance.UserGameData.EvaluationStar : 0;
        for (var i = 0; i < BtnStarImgs.Length; i++) BtnStarImgs[i]?.SetActive(i < given);
    }

    public void OnBtnSubmitClick()
    {
        if (_sent) return;
        var content = mInputField?.Value ?? "";
        if (content.Length == 0)
        {
            ShowTips(EmptyKey, null);
            return;
        }
        var gm = GameManager.Instance;
        var record = new SuggestData
        {
            token = gm.HasProfile ? gm.UserInfo.ServerToken : null,
            content = content,
            device = Engine.Device.OperatingSystem,
            version = Engine.Host.AppVersion,
            language = UIText.LanguageTypeStr,
            starLv = gm.HasProfile ? gm.UserGameData.EvaluationStar : 0,
        };
        var json = JsonMapper.ToJson(record);
        _sent = true;
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        HttpHelp.Instance.HttpPost(HttpHelp.SuggestUrl, json, (ok, _) =>
        {
            UIManager.Instance.HideWaitUI();
            if (!ok)
            {
                // One feedback waits at a time: the newest replaces any older one.
                GameDataSet.SaveString(GameDataKey.Suggest, json);
                GameDataSet.Save();
            }
            if (IsDestroyed) return;
            ShowTips(SentKey, OnBtnCloseClick);
        });
    }

    public void OnBtnCloseClick() => UIManager.Instance.DestroyPanel(UiName.SuggestPanel, null, null);

    /// <summary>Shows the notice at full strength; a second later it fades out over a second, and then calls back.</summary>
    public void ShowTips(string tips, CallBack? callBack)
    {
        if (TipsObj is null) return;
        TipsObj.SetActive(true);
        TipsText?.SetText(tips);
        TimerBehaviour.StopTimer(TipsObj);
        TweenAlpha.Stop(TipsObj);
        if (TipsObj.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        var notice = TipsObj;
        TimerBehaviour.SetTimer(notice, FadeAfterMs, _ =>
            TweenAlpha.Begin(notice, 1, 0, FadeSeconds, nameof(TweenType.EasyOut), TweenLoopType.Once, () => callBack?.Invoke(), false),
            null, 1);
    }
}

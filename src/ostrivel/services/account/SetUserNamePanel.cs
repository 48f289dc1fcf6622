using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// Asks for a player name after a switch to an account that is new or has none, with a made-up one ready; then the
/// intro on its first use, the home screen after it. It closes when the home screen opens.
/// </summary>
public sealed class SetUserNamePanel : BaseUIPanel
{
    public const string VideoShownKey = "VideoPlayerPanel";

    public InputField? mNameInputField;
    public SceneObject? BtnrRandName, BtnOk, BtnClose;
    public string randName = "";
    private bool _setUp;

    protected internal override void Start() => SetUp();

    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        if (BtnrRandName is not null) VellumEngineExtend.SetBtnClick(BtnrRandName, _ => NewName());
        if (BtnOk is not null) VellumEngineExtend.SetBtnClick(BtnOk, _ => OnBtnOkClick());
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => OnBtnCloseClick());
        if (mNameInputField is not null) mNameInputField.EndEdit += OnEditEnd;
    }

    public override void OnShow(object?[] args)
    {
        SetUp();
        base.OnShow(args);
        NewName();
    }

    private void NewName()
    {
        randName = CommonTool.GenerateSurname();
        if (mNameInputField is not null) mNameInputField.Value = randName;
    }

    protected internal override void OnEnable() =>
        EventMgr.Instance.RegisterEvent<UiName>(MyEventType.OnShowUiPanel, OnPanelShown, this);

    protected internal override void OnDisable() => EventMgr.Instance.RemoveEvent(MyEventType.OnShowUiPanel, this);

    /// <summary>Beneath the home screen it would cover the world map: it goes when the home screen comes.</summary>
    private void OnPanelShown(UiName shown)
    {
        if (shown == UiName.ChallengeGamePanel && isShow) UIManager.Instance.ClosePanel(UiName.SetUserNamePanel);
    }

    public void OnEditEnd(string text)
    {
        if (string.IsNullOrEmpty(text) && mNameInputField is not null) mNameInputField.Value = randName;
    }

    public void OnBtnOkClick()
    {
        var name = mNameInputField?.Value ?? "";
        if (string.IsNullOrEmpty(name)) return;
        var gm = GameManager.Instance;
        gm.UserInfo.UserName = name;
        gm.UserInfo.Icon = GameData.GetRandAvatar();
        gm.SaveUserInfo();
        if (GameDataSet.GetInt(VideoShownKey, 0) == 1)
            UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
        else
            UIManager.Instance.ShowPanel(UiName.VideoPlayerPanel, UIManager.LayerMiddle, true, null, null);
        Engine.Loop.Scenes.LoadAsync(Ostrivel.GameEntry.MapScene);
    }

    /// <summary>Back to the title screen, over its own scene rather than the world map.</summary>
    public void OnBtnCloseClick()
    {
        UIManager.Instance.DestroyAllPanel();
        Engine.Loop.Scenes.Load(Ostrivel.GameEntry.LoginScenes);
        UIManager.Instance.ShowPanel(UiName.LoginPanel, UIManager.LayerMiddle, true, null, null);
    }
}

using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The first screen of a player without a profile, the title screen: a local guest start builds the profile and
/// opens the home screen; the privacy policy and the user agreement open in the browser.
/// </summary>
public sealed class LoginPanel : BaseUIPanel
{
    public SceneObject? btnStart, BtnApple, BtnFacebook, BtnWeChat, BtnGoogle, BtnGameCenter, btnPrivacy, btnAgreement;
    public InputField? GuestLoginInputField;
    public UIText? loginMsg;
    private readonly int _loginType = 0;
    private bool _setUp;

    public int LoginType => _loginType;

    public override void OnShow(object?[] args) => base.OnShow(args);

    protected internal override void Start()
    {
        if (_setUp) return;
        _setUp = true;
        if (btnStart is not null) VellumEngineExtend.SetBtnClick(btnStart, onBtnGuestLoginClick);
        if (btnPrivacy is not null) VellumEngineExtend.SetBtnClick(btnPrivacy, onBtnPrivacyClick);
        if (btnAgreement is not null) VellumEngineExtend.SetBtnClick(btnAgreement, onBtnAgreementClick);
        Log.Info("进入登录页");
        BtnGoogle?.SetActive(Engine.Platform == RuntimePlatform.Android && BtnGoogle.ActiveSelf);
        BtnApple?.SetActive(Engine.Platform == RuntimePlatform.IPhonePlayer && BtnApple.ActiveSelf);
        loginMsg?.SetText("下载并使用该应用，即代表您同意我们的{0}和{1}",
            "<a href=1>" + UIText.GetText("隐私政策") + "</a>", "<a href=2>" + UIText.GetText("用户协议") + "</a>");
    }

    public void OnHrefClick(string name)
    {
        Log.Info("OnHrefClick:" + name);
        if (name == "1") onBtnPrivacyClick(SceneObject);
        else onBtnAgreementClick(SceneObject);
    }

    public void onBtnPrivacyClick(SceneObject _)
    {
        Log.Info("onBtnPrivacyClick");
        Engine.Device.OpenUrl(GameData.QuorvanePrivacyPolicyUrl);
    }

    public void onBtnAgreementClick(SceneObject _)
    {
        Log.Info("onBtnAgreementClick");
        Engine.Device.OpenUrl(GameData.android_user_agreemet_en);
    }

    /// <summary>The local guest start: a new profile with the new-player values, then into the game as every login goes.</summary>
    public void onBtnGuestLoginClick(SceneObject _)
    {
        GameManager.Instance.InitNewUserInfo(new UserInfo());
        GameManager.Instance.EnterGame();
    }

    public static void Register() => Resources.RegisterTemplate("UIPanel/LoginPanel", LoginPanelTemplates.Build);
}

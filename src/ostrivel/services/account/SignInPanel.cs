using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// Binds a platform account (the game centre's player, or Sign in with Apple) to the guest account, so that the
/// progress can later be restored with it; when the platform account already has an account, offers to switch
/// the device to that one.
/// </summary>
public sealed class SignInPanel : BaseUIPanel
{
    public const float Width = 624;
    public const float BaseHeight = 204;
    public const float HeightPerButton = 120;
    private const int WaitSeconds = 20;

    public SceneObject? BtnClose, BtnApple, BtnFacebook, BtnWeChat, BtnGoogle, BtnGameCenter, BtnLogin;
    public InputField? emailInputField, passwordInputField;
    public RectTransform? BgRectTransform;
    public SceneObject? BtnGroup;
    private int _loginType;
    public string clientToken = "";
    private bool _setUp;

    public int LoginType => _loginType;

    protected internal override void Awake()
    {
        if (_setUp) return;
        _setUp = true;
        BtnGoogle?.SetActive(true);
        Bind(BtnClose, _ => OnBtnCloseClick());
        Bind(BtnApple, OnBtnAppleClick);
        Bind(BtnFacebook, onBtnFacebookClick);
        Bind(BtnWeChat, onBtnWeChatClick);
        Bind(BtnGoogle, onBtnGoogleClick);
        Bind(BtnGameCenter, onBtnGameCenterClick);
        Bind(BtnLogin, onBtnGoogleLoginClick);
        FitBackground();
    }

    private static void Bind(SceneObject? button, Action<SceneObject> action)
    {
        if (button is not null) VellumEngineExtend.SetBtnClick(button, action);
    }

    /// <summary>The card is as tall as the account buttons that show: 204 and 120 for each.</summary>
    public void FitBackground()
    {
        if (BgRectTransform is null || BtnGroup is null) return;
        var shown = 0;
        foreach (var child in BtnGroup.Transform.ChildList)
            if (child.SceneObject.ActiveSelf) shown++;
        BgRectTransform.SizeDelta = new Vector2(Width, BaseHeight + HeightPerButton * shown);
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public void OnBtnCloseClick() => UIManager.Instance.ClosePanel(UiName.SignInPanel);

    /// <summary>The game centre's player is bound as account kind 4.</summary>
    public void onBtnGameCenterClick(SceneObject _)
    {
        _loginType = 4;
        GameCenterManager.Instance.Login(success =>
        {
            if (!success)
            {
                UIManager.Instance.ShowMessageBar(AccountSwitch.LoginFailedKey);
                return;
            }
            clientToken = GameCenterManager.Instance.GetUserID();
            Bind();
        });
    }

    /// <summary>Sign in with Apple binds its identity token as account kind 4; an iPhone below iOS 13 is told why not.</summary>
    public void OnBtnAppleClick(SceneObject _)
    {
        if (Engine.Platform == RuntimePlatform.IPhonePlayer && LoginPanel.IosMajor(Engine.Device.OperatingSystem) is { } major && major < 13)
        {
            UIManager.Instance.ShowMessageBar("您的iOS版本过低，无法通过Apple登录。请先更新iOS到最新版本！");
            return;
        }
        _loginType = 4;
        SignInWithAppleManager.Instance.Login(success =>
        {
            if (!success || SignInWithAppleManager.Instance.GetAppleUserInfo() is not { } user)
            {
                UIManager.Instance.ShowMessageBar(AccountSwitch.LoginFailedKey);
                return;
            }
            clientToken = user.idToken ?? "";
            Bind();
        });
    }

    private void Bind()
    {
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        var accType = _loginType;
        HttpHelp.Instance.BindAccount(accType, clientToken, GameManager.Instance.UserInfo.ServerToken ?? "",
            (ok, reply) => BindCallBack(accType, ok, reply));
    }

    public void onBtnGoogleClick(SceneObject _) => _loginType = 3;

    public void onBtnFacebookClick(SceneObject _) { }

    public void onBtnWeChatClick(SceneObject _) { }

    /// <summary>The e-mail group's button: there is no e-mail login.</summary>
    public void onBtnGoogleLoginClick(SceneObject _) { }

    public void BindCallBack(int accType, bool isLogin, string result)
    {
        var verdict = AccountSwitch.OnBindReply(accType, isLogin, result,
            () => HttpHelp.Instance.UserLogin(_loginType, clientToken, LoginCallBack));
        if (verdict != AccountSwitch.Verdict.Bound) return;
        UIManager.Instance.ClosePanel(UiName.SignInPanel);
        UIManager.Instance.ClosePanel(UiName.SetPanel);
        AccountSwitch.AnnounceBound();
    }

    /// <summary>The switch to the account the platform already has; once it is made, this dialog has done its work.</summary>
    public void LoginCallBack(bool isLogin, string result)
    {
        var before = GameManager.Instance.HasProfile ? GameManager.Instance.UserInfo : null;
        AccountSwitch.OnSwitchReply(_loginType, isLogin, result);
        if (GameManager.Instance.HasProfile && !ReferenceEquals(before, GameManager.Instance.UserInfo))
            UIManager.Instance.ClosePanel(UiName.SignInPanel);
    }
}

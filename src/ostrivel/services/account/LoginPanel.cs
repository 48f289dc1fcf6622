using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The first screen of a player without a profile, the title screen: a local guest start builds the profile and
/// opens the home screen; the links of the agreement line open the privacy policy and the user agreement in the
/// browser.
/// </summary>
public sealed class LoginPanel : BaseUIPanel
{
    public SceneObject? btnStart, BtnApple, BtnFacebook, BtnWeChat, BtnGoogle, BtnGameCenter;
    /// <summary>Separate buttons for the two pages, when a template has them; the agreement line's links open them too.</summary>
    public SceneObject? btnPrivacy, btnAgreement;
    public InputField? GuestLoginInputField;
    public TextLoginMsg? loginMsg;
    /// <summary>How the agreement line draws the labels of its links.</summary>
    public const string LinkLook = "<color=#FFF3A0><u>{0}</u></color>";
    private int _loginType;
    private const int WaitSeconds = 20;
    public const string LoginFailedKey = "登录失败";
    public const string LoginDoneKey = "登录成功";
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
        ShowAgreement();
        UIText.SwithLanguageEvent += ShowAgreement;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        UIText.SwithLanguageEvent -= ShowAgreement;
    }

    /// <summary>The agreement line with its two links, in the current language.</summary>
    private void ShowAgreement() =>
        loginMsg?.SetText("下载并使用该应用，即代表您同意我们的{0}和{1}", Link("1", "隐私政策"), Link("2", "用户协议"));

    /// <summary>A link of the agreement line: its label in the current language, drawn as a link.</summary>
    private static string Link(string name, string key) =>
        "<a href=" + name + ">" + string.Format(System.Globalization.CultureInfo.InvariantCulture, LinkLook, UIText.GetText(key)) + "</a>";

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

    /// <summary>The guest login through the server: the device's token, or a typed guest text's, which is kept.</summary>
    public void onBtnGuestLoginClick2(SceneObject _)
    {
        var token = SaveClientId();
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        HttpHelp.Instance.UserLogin(0, token, LoginCallBack);
    }

    /// <summary>Takes the guest's token; a typed guest text is stored and stands in for the device id.</summary>
    public string SaveClientId()
    {
        _loginType = 0;
        var token = CommonTool.GetDeviceUniqueIdentifierMd5();
        var typed = GuestLoginInputField?.Value;
        if (!string.IsNullOrEmpty(typed))
        {
            GameDataSet.SaveString(HttpHelp.GuestLoginInputFieldKey, typed);
            token = Md5Help.Md5Sum(typed);
        }
        return token;
    }

    /// <summary>The game centre's player logs in as account kind 4.</summary>
    public void onBtnGameCenterClick(SceneObject _)
    {
        _loginType = 4;
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        GameCenterManager.Instance.Login(success =>
        {
            if (success)
            {
                HttpHelp.Instance.UserLogin(4, GameCenterManager.Instance.GetUserID(), LoginCallBack);
                return;
            }
            UIManager.Instance.HideWaitUI();
            UIManager.Instance.ShowMessageBar(LoginFailedKey);
        });
    }

    /// <summary>Sign in with Apple logs in as account kind 4 with its identity token; an iPhone below iOS 13 is told why not.</summary>
    public void OnBtnAppleClick(SceneObject _)
    {
        if (Engine.Platform == RuntimePlatform.IPhonePlayer && IosMajor(Engine.Device.OperatingSystem) is { } major && major < 13)
        {
            UIManager.Instance.ShowMessageBar("您的iOS版本过低，无法通过Apple登录。请先更新iOS到最新版本！");
            return;
        }
        _loginType = 4;
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        SignInWithAppleManager.Instance.Login(success =>
        {
            if (success && SignInWithAppleManager.Instance.GetAppleUserInfo() is { } user)
            {
                HttpHelp.Instance.UserLogin(4, user.idToken ?? "", LoginCallBack);
                return;
            }
            UIManager.Instance.HideWaitUI();
            UIManager.Instance.ShowMessageBar(LoginFailedKey);
        });
    }

    /// <summary>The number formed by the digits before the first "." of the system text; none for an empty text.</summary>
    internal static int? IosMajor(string os)
    {
        if (string.IsNullOrEmpty(os)) return null;
        var head = os.Split('.')[0];
        var digits = new string(head.Where(char.IsAsciiDigit).ToArray());
        return digits.Length == 0 ? 0 : int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
    }

    public void onBtnFacebookClick(SceneObject _)
    {
        _loginType = 1;
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
    }

    public void onBtnGoogleClick(SceneObject _)
    {
        _loginType = 3;
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
    }

    public void onBtnWeChatClick(SceneObject _) => _loginType = 2;

    /// <summary>The answer of every server login made here: the profile it brings, or the local guest when there is none.</summary>
    public void LoginCallBack(bool isLogin, string result)
    {
        UIManager.Instance.HideWaitUI();
        var gm = GameManager.Instance;
        if (isLogin && !string.IsNullOrEmpty(result))
        {
            // A profile on the server that cannot be read is not taken: the login fails and nothing here changes.
            if (AccountSwitch.InstallLoginReply(_loginType, result) is not { } res) return;
            if (res.isFirstLogin || string.IsNullOrEmpty(gm.UserInfo.UserName))
            {
                gm.UserInfo.UserName = CommonTool.GenerateSurname();
                gm.UserInfo.Icon = GameData.GetRandAvatar();
                gm.SaveUserInfo();
                HttpHelp.Instance.SaveUserData(null);
            }
            gm.EnterGame();
            if (string.IsNullOrEmpty(gm.UserInfo.Icon)) gm.UserInfo.Icon = GameData.GetRandAvatar();
            gm.StartMpRestore();
            gm.SaveUserInfo();
            return;
        }
        if (isLogin)
        {
            UIManager.Instance.ShowMessageBar(LoginFailedKey);
            return;
        }
        if (_loginType != 0)
        {
            UIManager.Instance.ShowMessageBar(LoginFailedKey);
            return;
        }
        // The guest's login did not reach the server: the game starts as a local guest all the same.
        gm.InitNewUserInfo(new UserInfo());
        gm.UserInfo.UserName = CommonTool.GenerateSurname();
        gm.UserInfo.Icon = GameData.GetRandAvatar();
        gm.SaveUserInfo();
        HttpHelp.Instance.SaveUserData(null);
        gm.EnterGame();
    }

    public static void Register() => Resources.RegisterTemplate("UIPanel/LoginPanel", LoginPanelTemplates.Build);
}

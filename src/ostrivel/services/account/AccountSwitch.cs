using System.Globalization;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// What the binding screen, the settings dialog and the login screen share: the verdict on binding a platform account
/// to the guest account, the question before taking over an account the platform already has, the switch to it, and
/// taking in the account a login brings.
/// </summary>
public static class AccountSwitch
{
    public const string LoginFailedKey = "登录失败";
    public const string LoginDoneKey = "登录成功";
    public const string TakeOverQuestionKey = "该账号已有游戏数据，继续登录将丢失当前游戏进度，是否继续？";
    public const string TakeOverKey = "继续登录";
    public const string CancelKey = "取消";
    public const string TitleKey = "提示";
    public const int StatusNotNewAccount = 4;

    /// <summary>The server's words for the refusals 1 to 6 of a binding, for the log.</summary>
    public static readonly string[] BindRefusals =
        ["账号类型错误", "账号平台接口调用异常", "账号平台获取用户信息失败", "该第三方账号不是新号", "当前账号不是游客类型", "token为空"];

    public enum Verdict { Failed, Bound, Renewed, AskedToSwitch }

    /// <summary>
    /// Handles the reply to a binding: bound, the guest token renewed silently, the question whether to switch to
    /// the account the platform already has, or a failure told on the message bar.
    /// </summary>
    public static Verdict OnBindReply(int accType, bool isLogin, string result, Action switchAccounts)
    {
        UIManager.Instance.HideWaitUI();
        if (!isLogin || HttpHelp.ReadRecord<DefaultResData>(result) is not { } res)
        {
            UIManager.Instance.ShowMessageBar(LoginFailedKey);
            return Verdict.Failed;
        }
        switch (res.status)
        {
            case HttpHelp.StatusOk:
                UIManager.Instance.ShowMessageBar(LoginDoneKey);
                GameManager.Instance.UserInfo.AccountType = accType;
                return Verdict.Bound;
            case HttpHelp.StatusTokenRefused or HttpHelp.StatusTokenExpired:
                HttpHelp.Instance.SilentLogin(null);
                return Verdict.Renewed;
            case >= 1 and <= 6:
                Log.Info("绑定失败:" + BindRefusals[res.status - 1]);
                if (res.status != StatusNotNewAccount)
                {
                    UIManager.Instance.ShowMessageBar(LoginFailedKey);
                    return Verdict.Failed;
                }
                UIManager.Instance.ShowMessageBox(TakeOverQuestionKey, TakeOverKey, () => switchAccounts(), true, CancelKey, null, TitleKey);
                return Verdict.AskedToSwitch;
            default:
                Log.Info("绑定失败:" + res.status.ToString(CultureInfo.InvariantCulture));
                UIManager.Instance.ShowMessageBar(LoginFailedKey);
                return Verdict.Failed;
        }
    }

    /// <summary>A successful binding: the world map learns of the new account, and the profile is stored.</summary>
    public static void AnnounceBound()
    {
        EventMgr.Instance.TriggerEvent(MyEventType.CHANGE_USER);
        GameManager.Instance.SaveUserInfo();
    }

    /// <summary>
    /// The reply to the switch: the account's profile and game data replace the device's, as the question said;
    /// an account without a name asks for one, any other opens the home screen over the world map.
    /// </summary>
    public static void OnSwitchReply(int loginType, bool isLogin, string result)
    {
        UIManager.Instance.HideWaitUI();
        if (!isLogin || string.IsNullOrEmpty(result))
        {
            UIManager.Instance.ShowMessageBar(LoginFailedKey);
            return;
        }
        // A profile on the server that cannot be read is not taken: the device keeps its own.
        if (InstallLoginReply(loginType, result) is not { } res) return;
        var gm = GameManager.Instance;
        if (res.isFirstLogin || string.IsNullOrEmpty(gm.UserInfo.UserName))
        {
            UIManager.Instance.ShowPanel(UiName.SetUserNamePanel, UIManager.LayerMiddle, true, null, null);
        }
        else
        {
            UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
            Engine.Loop.Scenes.LoadAsync(Ostrivel.GameEntry.MapScene);
        }
        if (string.IsNullOrEmpty(gm.UserInfo.Icon)) gm.UserInfo.Icon = GameData.GetRandAvatar();
        gm.StartMpRestore();
        gm.SaveUserInfo();
    }

    /// <summary>
    /// Reads the server's answer to a login and, when it is sound, makes the account's profile and game data the
    /// device's. Null when the answer is refused: a reply that cannot be read, a refusal by the server, or a
    /// profile that cannot be read; the player has been told where it concerns them.
    /// </summary>
    public static LoginResData? InstallLoginReply(int loginType, string result)
    {
        if (HttpHelp.ReadRecord<LoginResData>(result) is not { } res)
        {
            UIManager.Instance.ShowMessageBar(LoginFailedKey);
            return null;
        }
        if (res.status != HttpHelp.StatusOk)
        {
            Log.Error("登入失败错误码:" + res.status.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        var info = string.IsNullOrEmpty(res.data) ? new UserInfo() : HttpHelp.ReadRecord<UserInfo>(res.data);
        var data = string.IsNullOrEmpty(res.data2) ? new UserGameData() : HttpHelp.ReadRecord<UserGameData>(res.data2);
        if (info is null || data is null)
        {
            UIManager.Instance.ShowMessageBar(LoginFailedKey);
            return null;
        }
        if (loginType != 0) UIManager.Instance.ShowMessageBar(LoginDoneKey);
        var gm = GameManager.Instance;
        if (string.IsNullOrEmpty(res.data)) info = gm.InitNewUserInfo(info);
        info.PlayerId = res.playerId;
        info.ServerToken = res.token;
        info.AccountType = loginType;
        gm.InstallDocuments(info, data);
        return res;
    }
}

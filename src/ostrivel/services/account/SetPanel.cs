/*
 * Awake wires the controls once, and OnShow refreshes what they display each time the dialog
 * opens. Edits to the name and avatar go into GameManager's UserInfo and are saved at once, so
 * closing the dialog has nothing left to commit. Music and sound keep their state in
 * AudioController, and the buttons are redrawn from there. Signing out runs in stages: a question,
 * a wait overlay, an upload of the profile, and only on success the local wipe and the login
 * screen. Replies to account binding and login are handed to AccountSwitch.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The settings dialog: music and sound, the player's name and avatar, the player number to copy, the store page
/// for a rating, sharing, the about screen, quitting, and signing a bound account out.
/// </summary>
public sealed class SetPanel : BaseUIPanel
{
    public const string CopiedKey = "复制成功";
    public const string QuitQuestionKey = "确定要退出吗?";
    public const string QuitKey = "退出";
    public const string SignOutQuestionKey = "您确定要退出登录吗？";
    public const string SignOutKey = "确定";
    public const string SyncFailedKey = "数据同步失败，请稍后再试。";
    /// <summary>
    /// Passed to UIText.GetText as the lookup key, so changing a single character here changes
    /// which entry is asked for.
    /// </summary>
    public const string ShareKey = "糟糕！Ostrivel里的美丽像素小岛被魔王封印了，快来消除方块收集魔法材料，和我一起拯救它吧！";
    private const int WaitSeconds = 20;

    public InputField? mNameInputField;
    public SceneObject? BtnClose, BtnSign, BtnMusic, BtnSound, BtnRate, BtnShare, BtnAbout, BtnSaveAndExit, BtnRandHead;
    public SpriteHelp? MIconBg;
    public Image? MyIcon;
    public Text? TextPlayerID;
    public SceneObject? SignInLogo, SignInText, SignOutText;
    public SpriteHelp? SignInLogoSpriteHelp;
    /// <summary>
    /// Number of the avatar last picked by the button: 0 until the first tap, then 1 to 5. It is
    /// not read from the stored icon.
    /// </summary>
    public int headId;
    /// <summary>The kind of the last sign-in started here; this dialog starts none.</summary>
    private readonly int _loginType = 0;
    public string clientToken = "";
    private bool _setUp, _shareReady;

    protected internal override void Awake()
    {
        // A second pass would subscribe OnEndEdit to the name field again, and each edit would
        // then be saved twice.
        if (_setUp) return;
        _setUp = true;
        if (BtnSign is not null)
        {
            SignInLogo = BtnSign.Find("LoginLogo");
            SignInLogoSpriteHelp = SignInLogo?.GetComponent<SpriteHelp>();
            SignInText = BtnSign.Find("TextIn");
            SignOutText = BtnSign.Find("TextOut");
        }
        Bind(BtnClose, _ => OnBtnCloseClick());
        Bind(BtnSign, o =>
        {
            // Checked at tap time rather than when wiring, so an account bound since then can sign
            // out; for a guest (type 0) the tap does nothing.
            if (GameManager.Instance.UserInfo.AccountType != 0) OnBtnSignOutClick(o);
        });
        Bind(BtnMusic, _ =>
        {
            AudioController.Instance.SetMusicSwitch();
            OnMusicSwitchChange();
        });
        Bind(BtnSound, _ =>
        {
            AudioController.Instance.SetSoundSwitch();
            OnSoundSwitchChange();
        });
        Bind(BtnRate, _ => GameData.OpenAppLink());
        Bind(BtnShare, _ => Share());
        Bind(BtnAbout, _ => UIManager.Instance.ShowPanel(UiName.AboutPanel, UIManager.LayerFront, false, null, null));
        Bind(BtnSaveAndExit, OnBtnSaveAndQuitClick);
        Bind(BtnRandHead, OnBtnRandHeadClick);
        if (mNameInputField is not null) mNameInputField.EndEdit += OnEndEdit;
        if (TextPlayerID is not null)
        {
            Bind(TextPlayerID.SceneObject, _ =>
            {
                // The number comes from the profile, not from the label, which OnShow blanks.
                SDKManager.Instance.Copy(GameManager.Instance.UserInfo.PlayerId.ToString(CultureInfo.InvariantCulture));
                UIManager.Instance.ShowMessageBar(CopiedKey);
            });
        }
    }

    private static void Bind(SceneObject? button, Action<SceneObject> action)
    {
        if (button is not null) VellumEngineExtend.SetBtnClick(button, action);
    }

    protected internal override void Start()
    {
        if (_shareReady) return;
        _shareReady = true;
        SDKManager.Instance.InitShare();
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        LogEventManager.Instance.LogEvent("tip_setting_pv");
        // Showing the dialog can itself save the profile, since SetMyHead assigns an avatar when
        // none is stored.
        SetMyHead();
        OnMusicSwitchChange();
        OnSoundSwitchChange();
        var name = GameManager.Instance.UserInfo.UserName;
        if (!string.IsNullOrEmpty(name) && mNameInputField is not null) mNameInputField.Value = name;
        if (TextPlayerID is not null) TextPlayerID.Value = "";
        SignInLogo?.SetActive(false);
        SignInText?.SetActive(false);
        SignOutText?.SetActive(false);
        // A guest has nothing to sign out of: the button looks it, faded.
        var guest = GameManager.Instance.UserInfo.AccountType == 0;
        // Both branches set a value on every show, so a button greyed for a guest recovers once
        // the account is bound. This is looks only; the check in the tap handler is what stops a
        // guest.
        if (BtnSign?.GetComponent<Graphic>() is { } look) look.Grey = guest;
        if (BtnSign?.GetComponent<CanvasGroup>() is { } fade) fade.Alpha = guest ? 0.5f : 1f;
    }

    public void OnBtnCloseClick() => UIManager.Instance.ClosePanel(UiName.SetPanel);

    /// <summary>
    /// Draws the stored avatar and announces it. An empty icon is first replaced by a random one
    /// and saved, so the image call below gets the stored choice and later shows keep it.
    /// CHANGE_AVATAR fires on every call, even when the icon is unchanged.
    /// </summary>
    public void SetMyHead()
    {
        var gm = GameManager.Instance;
        if (string.IsNullOrEmpty(gm.UserInfo.Icon))
        {
            gm.UserInfo.Icon = GameData.GetRandAvatar();
            gm.SaveUserInfo();
        }
        MIconBg?.SetImageSprite(0);
        gm.SetPlayerHeadImg(gm.UserInfo.Icon, MyIcon);
        EventMgr.Instance.TriggerEvent(MyEventType.CHANGE_AVATAR);
    }

    public void OnMusicSwitchChange() => ShowSwitch(BtnMusic, AudioController.Instance.MusicSwitch);

    public void OnSoundSwitchChange() => ShowSwitch(BtnSound, AudioController.Instance.SoundSwitch);

    private static void ShowSwitch(SceneObject? button, bool on)
    {
        if (button is null) return;
        var helpers = new List<SpriteHelp>();
        // Inactive children are included so that a hidden part has the right picture when it
        // appears; sprite 1 means on, 0 means off.
        button.GetComponentsInChildren(helpers, includeInactive: true);
        foreach (var h in helpers) h.SetImageSprite(on ? 1 : 0);
    }

    public void OnEndEdit(string text)
    {
        var gm = GameManager.Instance;
        if (string.IsNullOrEmpty(text))
        {
            // An empty name is never stored: the field goes back to the saved one and nothing is
            // written.
            if (mNameInputField is not null) mNameInputField.Value = gm.UserInfo.UserName ?? "";
            return;
        }
        gm.UserInfo.UserName = text;
        gm.SaveUserInfo();
    }

    /// <summary>The built-in avatars in turn, from the first each time the dialog is made.</summary>
    public void OnBtnRandHeadClick(SceneObject _)
    {
        // Counts 1, 2, 3, 4, 5 and back to 1, giving avatar_01 to avatar_05; the zero in the
        // format string is fixed, so the number must stay a single digit.
        headId = headId >= 5 ? 1 : headId + 1;
        var gm = GameManager.Instance;
        gm.UserInfo.Icon = string.Format(CultureInfo.InvariantCulture, "avatar_0{0}", headId);
        gm.SaveUserInfo();
        SetMyHead();
    }

    private static void Share()
    {
        LogEventManager.Instance.LogEvent("tip_setting_share");
        // A text without a {0} placeholder, like ShareKey itself, passes through unchanged, and
        // the app name is then ignored.
        var text = string.Format(CultureInfo.InvariantCulture, UIText.GetText(ShareKey), GameData.AppName);
        text += Engine.Platform switch
        {
            RuntimePlatform.IPhonePlayer => "\n" + GameData.AppleLink,
            RuntimePlatform.Android => "\n" + GameData.GoogleLink,
            _ => "",
        };
        SDKManager.Instance.ShareText(text);
    }

    public void OnBtnSaveAndQuitClick(SceneObject _)
    {
        Log.Info("-------- SaveAndQuit --------");
        // Nothing is saved on this path; confirming only quits.
        UIManager.Instance.ShowMessageBox(QuitQuestionKey, QuitKey, () => Engine.Quit(), true, AccountSwitch.CancelKey, null,
            AccountSwitch.TitleKey);
    }

    public void OnBtnSignOutClick(SceneObject _) =>
        UIManager.Instance.ShowMessageBox(SignOutQuestionKey, SignOutKey, SignOut, true, AccountSwitch.CancelKey, null,
            AccountSwitch.TitleKey);

    /// <summary>
    /// Signs out once the server holds the current profile: everything stored goes, the loaded profile with it (so
    /// that no later save writes it back), and the login screen opens.
    /// </summary>
    private static void SignOut()
    {
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        HttpHelp.Instance.SaveUserData(saved =>
        {
            UIManager.Instance.HideWaitUI();
            // Nothing local has been touched yet, so after a failed upload the player is still
            // signed in and can try again.
            if (!saved)
            {
                UIManager.Instance.ShowMessageBar(SyncFailedKey);
                return;
            }
            GameManager.Instance.DropProfile();
            HttpHelp.Instance.ForgetSync();
            GameDataSet.CleanUpGameData();
            // Follows the clean-up so that the emptied store is what gets written.
            GameDataSet.Save();
            // Must come before LoginPanel is shown, or that panel would be destroyed with the
            // rest. This dialog goes too, which is harmless to the callback because SignOut is
            // static and uses no panel fields.
            UIManager.Instance.DestroyAllPanel();
            Engine.Loop.Scenes.Load(Ostrivel.GameEntry.LoginScenes);
            UIManager.Instance.ShowPanel(UiName.LoginPanel, UIManager.LayerMiddle, true, null, null);
        });
    }

    /// <summary>
    /// The verdict on a binding started here; the dialog closes after every one, and a binding is announced once
    /// the dialog has gone, as on the binding screen.
    /// </summary>
    public void BindCallBack(int accType, bool isLogin, string result)
    {
        // The login is passed as a lambda, so no request is sent unless AccountSwitch invokes it;
        // its reply arrives at LoginCallBack.
        var verdict = AccountSwitch.OnBindReply(accType, isLogin, result,
            () => HttpHelp.Instance.UserLogin(_loginType, clientToken, LoginCallBack));
        UIManager.Instance.ClosePanel(UiName.SetPanel);
        if (verdict == AccountSwitch.Verdict.Bound) AccountSwitch.AnnounceBound();
    }

    public void LoginCallBack(bool isLogin, string result) => AccountSwitch.OnSwitchReply(_loginType, isLogin, result);
}

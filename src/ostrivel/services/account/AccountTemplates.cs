/*
 * Builds in code the object trees of three account dialogs and registers each builder under a
 * resource path, by which the dialog is later loaded. A builder makes the root together with its
 * panel component, assembles rows and buttons from Kit pieces and the private helpers, and puts
 * them in a dialog. It then assigns the finished controls to the panel's fields, the link through
 * which the panel reaches them. The builders set up appearance, layout and starting state; no tap
 * handlers are attached here. They share nothing but the text keys and the helpers for name fields
 * and icon buttons.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The account dialogs: settings, the binding of a platform account and the name entry.</summary>
public static class AccountTemplates
{
    /// <summary>
    /// The Chinese wording is itself the key handed to the labels, so editing a value changes the
    /// key and not merely a caption.
    /// </summary>
    public const string RateKey = "评分";
    public const string AboutKey = "关于";
    public const string SignOutLabelKey = "退出登录";
    public const string CopyIdKey = "复制玩家编号";
    public const string NameHintKey = "输入名字";
    public const string BindTitleKey = "绑定账号";
    public const string BindHintKey = "绑定后，换了设备也能找回你的进度。";
    public const string AppleKey = "通过Apple登录";
    public const string NameTitleKey = "你叫什么名字？";
    public const string NameHintLineKey = "岛上的居民会这样称呼你。";
    private const float SetWidth = 640;

    /// <summary>
    /// Has to run before any of these dialogs is loaded, since the paths are unknown to the
    /// resources until then. Each path ends in the name its builder gives the root.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/SetPanel", BuildSettings);
        Resources.RegisterTemplate("UIPanel/SignInPanel", BuildSignIn);
        Resources.RegisterTemplate("UIPanel/SetUserNamePanel", BuildNameEntry);
    }

    /// <summary>
    /// Builds the rows first, then stacks them in a dialog whose height is added up by hand from
    /// theirs.
    /// </summary>
    private static SceneObject BuildSettings()
    {
        var root = Kit.Screen<SetPanel>("SetPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        // Who the player is: the avatar with its change button, the name to edit and the number to copy.
        var frame = Kit.Picture("MIconBg", "ring", 150).Place(100, 0, 150, 150, 0f, 0.5f);
        // The panel receives this sprite list rather than the picture. It holds one frame, so 0 is
        // its only index.
        var frames = frame.AddComponent<SpriteHelp>();
        frames.AllSprite = [Kit.SpriteOf("ring")];
        var icon = Kit.Picture("MyIcon", GameManager.AvatarFolder + GameManager.DefaultAvatar, 118).Place(100, 0, 118, 118, 0f, 0.5f);
        var randHead = Kit.IconButton("BtnRandHead", "turn", Tone.Gold, 72).Place(158, -48, 72, 72, 0f, 0.5f);
        // The field and the pill below share the right side of the 200 high inset: centred at 44
        // and 76 high, the field spans 6 to 82, and the pill at -46 spans -82 to -10, which leaves
        // 16 between them.
        var name = NameField("mNameInputField", out var nameInput).Place(-200, 44, 352, 76, 1f, 0.5f);
        var copy = CopyIdPill(out var playerId).Place(-200, -46, 352, 72, 1f, 0.5f);
        var who = Kit.Inset("Profile", 200, frame, icon, randHead, name, copy);

        var music = Switch("BtnMusic", "music", "音乐");
        var sound = Switch("BtnSound", "sound", "音效");
        var switches = Kit.Row("Switches", 96, 24, music, sound);

        var rate = IconLabelButton("BtnRate", "star", RateKey, Tone.Gold);
        var share = IconLabelButton("BtnShare", "share", "分享", Tone.Info);
        var about = IconLabelButton("BtnAbout", "info", AboutKey, Tone.Info);
        var sign = IconLabelButton("BtnSign", "back", SignOutLabelKey, Tone.Quiet);
        sign.AddComponent<CanvasGroup>();
        // What a sign-in button would carry; the dialog keeps them hidden.
        var logo = Kit.Picture("LoginLogo", "check", 44).Place(30, 0, 44, 44, 0f, 0.5f);
        logo.AddComponent<SpriteHelp>().AllSprite = [Kit.SpriteOf("check")];
        // Both texts fill the same area of the button, so they would overprint each other if shown
        // together.
        sign.Add(logo, Kit.Label("TextIn", LoginPanel.LoginDoneKey, 30, Color.White).Fill(70, 8, 16, 14),
            Kit.Label("TextOut", SignOutLabelKey, 30, Color.White).Fill(70, 8, 16, 14));
        // The returned object goes into the dialog's layout, while the out value is what the panel
        // gets as its button.
        var quit = Kit.Button("BtnSaveAndExit", SetPanel.QuitKey, Tone.Danger, out var btnQuit, 300, 88);

        // The height must follow the rows: 200 for the profile, three rows of 96, the 88 button
        // and four gaps of 24 make 672, and with 110 and 44 the dialog is 826 high. Another row of
        // 96 would need 120 more, its own gap included.
        var dialog = Kit.Dialog("设置", out var close, SetWidth, 110 + 200 + 96 * 3 + 88 + 24 * 4 + 44, Tone.Info,
            who, switches, Kit.Row("Links", 96, 24, rate, share), Kit.Row("More", 96, 24, about, sign), Kit.Line(quit));
        // The blocker is added first so that it lies beneath the dialog and not over its controls.
        root.Add(Kit.Blocker(), dialog);

        panel.BtnClose = close;
        panel.mNameInputField = nameInput;
        panel.MIconBg = frames;
        panel.MyIcon = icon.GetComponent<Image>();
        panel.BtnRandHead = randHead;
        panel.TextPlayerID = playerId;
        panel.BtnMusic = music;
        panel.BtnSound = sound;
        panel.BtnRate = rate;
        panel.BtnShare = share;
        panel.BtnAbout = about;
        panel.BtnSign = sign;
        panel.BtnSaveAndExit = btnQuit;
        return root;
    }

    private static SceneObject BuildSignIn()
    {
        var root = Kit.Screen<SignInPanel>("SignInPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        // The ways to bind that this device has: the game centre everywhere, Apple on an iPhone.
        var group = new SceneObject("BtnGroup").Fill(48, 112, 48, 94);
        var column = group.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.Spacing = 16;
        column.StretchAcross = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        var centre = IconLabelButton("BtnGameCenter", "trophy", "游戏中心", Tone.Gold, 528, 104);
        var apple = IconLabelButton("BtnApple", "unlock", AppleKey, Tone.Quiet, 528, 104);
        // The button is built on every platform and merely deactivated elsewhere, so the panel's
        // BtnApple is always assigned.
        apple.SetActive(Engine.Platform == RuntimePlatform.IPhonePlayer);
        group.Add(centre, apple);

        // The starting height allows for one button. The panel is also given the dialog's
        // transform and the button group below.
        var dialog = Kit.Dialog(BindTitleKey, out var close, SignInPanel.Width, SignInPanel.BaseHeight + SignInPanel.HeightPerButton, Tone.Info);
        dialog.Add(group);
        var hint = Kit.Label("Hint", BindHintKey, 26, Palette.DialogText).Place(0, 58, 560, 80, 0.5f, 0f);
        hint.GetComponent<UIText>()!.Wrap = true;
        dialog.Add(hint);
        root.Add(Kit.Blocker(), dialog);

        panel.BtnClose = close;
        panel.BtnGameCenter = centre;
        panel.BtnApple = apple;
        panel.BtnGroup = group;
        panel.BgRectTransform = dialog.Transform;
        return root;
    }

    private static SceneObject BuildNameEntry()
    {
        var root = Kit.Screen<SetUserNamePanel>("SetUserNamePanel", out var panel);
        var sky = new SceneObject("Sky").Fill();
        sky.AddComponent<SkyBackground>();
        var island = Kit.Picture("Island", "island", 300).Place(0, 330, 300, 300);
        var avatar = Kit.Picture("Avatar", GameManager.AvatarFolder + GameManager.DefaultAvatar, 130);
        var hint = Kit.Label("Hint", NameHintLineKey, 32, Palette.DialogText);
        hint.With<LayoutElement>(l => l.PreferredHeight = 56);
        // The wider right margin keeps a long name from running under the dice button, which is 72
        // wide and centred 44 from the right edge, so reaches 80 inwards.
        var field = NameField("mNameInputField", out var input, right: 96);
        field.With<LayoutElement>(l => l.PreferredHeight = 84);
        var dice = Kit.IconButton("BtnrRandName", "turn", Tone.Gold, 72).Place(-44, 2, 72, 72, 1f, 0.5f);
        field.Add(dice);
        var ok = Kit.Button("BtnOk", "确定", Tone.Main, out var btnOk, 320);
        // The height sums the four rows (130, 56, 84 and the button) and three gaps of 24. It is
        // written twice, here and in Place, and both must change together with the preferred
        // heights above.
        var dialog = Kit.Dialog(NameTitleKey, out var close, 620, 110 + 130 + 56 + 84 + Kit.ButtonHeight + 24 * 3 + 44, Tone.Gold,
            Kit.Line(avatar), hint, field, Kit.Line(ok)).Place(0, -110, 620, 110 + 130 + 56 + 84 + Kit.ButtonHeight + 24 * 3 + 44);
        root.Add(sky, island, dialog);

        panel.mNameInputField = input;
        panel.BtnrRandName = dice;
        panel.BtnOk = btnOk;
        panel.BtnClose = close;
        return root;
    }

    /// <summary>A one-line name field: an inset cream pill with its hint while empty.</summary>
    private static SceneObject NameField(string name, out InputField input, float right = 30)
    {
        var field = Kit.TextField(name, NameHintKey, out input, Color.White, 36, 34, right, right);
        // A name of at most 16 narrow or 8 wide letters, spaces allowed, no emoji (the fonts have none).
        input.CharacterLimit = 16;
        field.AddComponent<InputFieldFilterEmoji>();
        // The limit of 16 above counts characters alike, narrow or wide; this component is the
        // part that tells them apart, so 16 Latin letters fit but only 8 Chinese ones.
        field.With<CheckCharLength>(c =>
        {
            c.BanSpace = false;
            c.MSplitType = SplitType.ASCII;
        });
        return field;
    }

    /// <summary>The pill that copies the player number; its own text stays empty.</summary>
    private static SceneObject CopyIdPill(out Text playerId)
    {
        var pill = new SceneObject("PlayerId");
        pill.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogInset;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 32;
            b.LipHeight = 4;
            b.GlossStrength = 0;
        });
        var copyIcon = Kit.Picture("Icon", "copy", 40).Place(36, 0, 40, 40, 0f, 0.5f);
        var label = Kit.Label("Label", CopyIdKey, 28, Palette.DialogText).Fill(64, 6, 16, 8);
        // Added last and filling the pill, this text lies over the icon and label and takes the
        // taps for the whole pill, which is why it stays a raycast target though it starts out
        // blank.
        var id = new SceneObject("TextPlayerID").Fill();
        playerId = id.AddComponent<Text>();
        playerId.RaycastTarget = true;
        playerId.RichText = false;
        playerId.Value = "";
        pill.Add(copyIcon, label, id);
        return pill;
    }

    /// <summary>A switch: the icon shows sprite 1 while on and sprite 0 while off, with its name beside it.</summary>
    private static SceneObject Switch(string name, string icon, string key)
    {
        // Blue as the pause screen's switches: green is kept for a dialog's main action, and settings have none.
        var button = Kit.Pressable(name, Tone.Quiet, 270, 96, 40, 8);
        var picture = Kit.Picture("Icon", icon + "_on", 60).Place(56, 4, 60, 60, 0f, 0.5f);
        // The order is the contract: off at 0, on at 1. An icon "music" needs both "music_off" and
        // "music_on", and the switch starts out showing the latter.
        picture.AddComponent<SpriteHelp>().AllSprite = [Kit.SpriteOf(icon + "_off"), Kit.SpriteOf(icon + "_on")];
        var label = Kit.Label("Label", key, 36, Color.White, Kit.ToneColors(Tone.Quiet).TextOutline).Fill(96, 8, 18, 16);
        button.Add(picture, label);
        return button;
    }

    /// <summary>
    /// The default width lets two buttons share a settings row: 270 twice and a gap of 24 make 564,
    /// inside the dialog's 640. The label starts at 92, clear of the icon, which ends at 80.
    /// </summary>
    private static SceneObject IconLabelButton(string name, string icon, string key, Tone tone, float width = 270, float height = 96)
    {
        var button = Kit.Pressable(name, tone, width, height, 40, 8);
        var picture = Kit.Picture("Icon", icon, 56).Place(52, 4, 56, 56, 0f, 0.5f);
        var label = Kit.Label("Label", key, 34, Color.White, Kit.ToneColors(tone).TextOutline).Fill(92, 8, 18, 16);
        button.Add(picture, label);
        return button;
    }
}

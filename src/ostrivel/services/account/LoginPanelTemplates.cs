using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The title screen: the name, the story line, an island under its fog, the start button and the agreement line.</summary>
public static class LoginPanelTemplates
{
    /// <summary>The guest name's length, a wide letter counting two.</summary>
    public const int GuestNameLimit = 24;
    private const float TitleSpacing = 4f;
    private const float PairWidth = 270, AppleRowWidth = 196, RowGap = 14;

    public static SceneObject Build()
    {
        var root = Kit.Screen<LoginPanel>("LoginPanel", out var panel);
        // The name is set a little wider; the spacing pushes its letters right, so it stands left by half of that.
        var title = Kit.Label("Title", "Ostrivel", 112, Color.White, Palette.Outline).Place(-TitleSpacing * 3.5f, -210, 640, 150, 0.5f, 1f);
        title.With<TextSpacing>(t => t.Spacing = TitleSpacing);
        // The story line stays whole: it shrinks rather than break.
        var story = Kit.Label("Story", "魔王用迷雾封印了三座小岛", 34, Color.White, Color.Hex("#1C4F8A")).Place(0, -318, 620, 60, 0.5f, 1f);
        story.AddComponent<NonBreakingSpaceTextComponent>();
        var island = new SceneObject("Island").Place(0, 110, 470, 430);
        island.Add(
            Kit.Picture("IslandPicture", "island", 330).Place(0, 0, 330, 330),
            Kit.Picture("FogLeft", "fog_cloud", 150).Place(-160, -75, 170, 125),
            Kit.Picture("FogRight", "fog_cloud", 135).Place(170, 60, 150, 112),
            Kit.Picture("Chest", "box_magic_closed", 100).Place(118, -125, 100, 100));
        var tagline = Kit.Label("Tagline", "消除方块，唤醒岛屿", 36, Color.White, Color.Hex("#1C4F8A")).Place(0, 548, 620, 56, 0.5f, 0f);
        var start = Kit.Button("BtnStart", "开始游戏", Tone.Main, out var btnStart, 420, 112).Place(0, 450, 420, 112, 0.5f, 0f);

        // The other ways in: a guest account on the game server (with an optional guest name that stands in for the
        // device), the game centre's player, and on an iPhone Sign in with Apple, the three sharing the row.
        var field = GuestField(out var input).Place(0, 338, 560, 76, 0.5f, 0f);
        var apple = Engine.Platform == RuntimePlatform.IPhonePlayer;
        var (width, step) = apple ? (AppleRowWidth, AppleRowWidth + RowGap) : (PairWidth, (PairWidth + RowGap) / 2);
        var guest = Kit.Button("BtnGuestLogin", "游客登录", Tone.Info, out var btnGuest, width, 84).Place(-step, 236, width, 84, 0.5f, 0f);
        var centre = Kit.Button("BtnGameCenter", "游戏中心", Tone.Gold, out var btnCentre, width, 84).Place(apple ? 0 : step, 236, width, 84, 0.5f, 0f);
        var signIn = Kit.Button("BtnApple", AccountTemplates.AppleKey, Tone.Quiet, out var btnApple, width, 84).Place(step, 236, width, 84, 0.5f, 0f);
        signIn.SetActive(apple);
        // Each name on one line, smaller where the row is tight.
        foreach (var b in new[] { guest, centre, signIn }) b.Find("Label")!.GetComponent<UIText>()!.Wrap = false;
        VellumEngineExtend.SetBtnClick(btnGuest, o => panel.onBtnGuestLoginClick2(o));
        VellumEngineExtend.SetBtnClick(btnCentre, o => panel.onBtnGameCenterClick(o));
        VellumEngineExtend.SetBtnClick(btnApple, o => panel.OnBtnAppleClick(o));

        // The agreement line carries its two links: the labels are drawn as links and open their pages.
        var legal = AgreementLine().Place(0, 74, 640, 104, 0.5f, 0f);
        root.Add(title, story, island, tagline, start, field, guest, centre, signIn, legal);
        panel.btnStart = btnStart;
        panel.BtnGameCenter = btnCentre;
        panel.BtnApple = btnApple;
        panel.GuestLoginInputField = input;
        var msg = legal.GetComponent<TextLoginMsg>()!;
        msg.onHrefClick.AddListener(panel.OnHrefClick);
        panel.loginMsg = msg;
        return root;
    }

    /// <summary>The sentence that the player agrees to by playing, with the two labels that are its links.</summary>
    private static SceneObject AgreementLine()
    {
        var o = new SceneObject("LoginMsg");
        var t = o.AddComponent<TextLoginMsg>();
        t.FontSize = 27;
        t.MinSize = 20;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
        t.LineSpacing = 1.15f;
        t.OutlineColor = Color.Hex("#1C4F8A");
        t.OutlineWidth = 2f;
        return o;
    }

    /// <summary>The guest name's field: an inset cream pill with its hint until something is typed.</summary>
    private static SceneObject GuestField(out InputField input)
    {
        var field = Kit.TextField("GuestLoginInputField", "游客名（选填）", out input, Palette.DialogInset, 38, 32, 100, 28);
        input.CharacterLimit = GuestNameLimit;
        // A name of at most 24 narrow or 12 wide letters, without spaces or emoji, its count at the right end.
        field.AddComponent<InputFieldFilterEmoji>();
        var count = Kit.Label("Count", "", 22, Palette.DialogText.WithAlpha(0.55f), align: TextAnchor.MiddleRight)
            .Place(-24, 0, 72, 40, 1f, 0.5f);
        count.Transform.Pivot = new System.Numerics.Vector2(1f, 0.5f);
        field.Add(count);
        field.With<CheckCharLength>(c =>
        {
            c.MSplitType = SplitType.ASCII;
            c.StrFormat = "{0}/" + GuestNameLimit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            c.LimitText = count.GetComponent<UIText>();
            c.NormalColor = Palette.DialogText.WithAlpha(0.55f);
            c.FullColor = Color.Hex("#D9483B");
        });
        return field;
    }
}

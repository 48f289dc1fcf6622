/*
 * Builds the scene trees of three panels in code and offers them under their resource paths.
 * Register only hands over builder delegates; BuildAbout makes the about dialog, and BuildPage
 * makes both page screens, which differ in panel type, name and title. Each builder gets its root
 * and panel component from Kit.Screen, adds the visible parts, and ends by storing the controls in
 * the panel's public fields. Those fields are the link to the panel's own code, so a new control
 * has to be both added to the tree and assigned there.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>The about dialog, and the full-screen pages of the user agreement and the privacy policy.</summary>
public static class PagesTemplates
{
    private const float AboutWidth = 600;
    private const float NameHeight = 96;
    private const float VersionHeight = 44;
    private const float ButtonWidth = 440;
    private const float Gap = 16;
    private const float BarHeight = 104;

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/AboutPanel", BuildAbout);
        // The type argument decides which address ChoosePage returns and which panel the close
        // button destroys.
        Resources.RegisterTemplate("UIPanel/AgreementPanel", () => BuildPage<AgreementPanel>("AgreementPanel", "用户协议"));
        Resources.RegisterTemplate("UIPanel/PrivacyPanel", () => BuildPage<PrivacyPanel>("PrivacyPanel", "隐私政策"));
    }

    /// <summary>
    /// Stacks three blocks, the name, the version and a column of buttons, and gives each a
    /// preferred height so that the dialog's height can be summed up front.
    /// </summary>
    private static SceneObject BuildAbout()
    {
        var root = Kit.Screen<AboutPanel>("AboutPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        // The game's name as its title screen writes it, and the version under it.
        var name = Kit.Label("AppName", GameData.AppName, 72, Color.White, Palette.Outline);
        name.With<LayoutElement>(l => l.PreferredHeight = NameHeight);
        var version = new SceneObject("TextVersion");
        version.With<LayoutElement>(l => l.PreferredHeight = VersionHeight);
        var text = version.AddComponent<Text>();
        text.FontSize = 32;
        text.Color = Palette.Numbers;
        text.RichText = false;
        text.Value = "";

        var contact = Kit.Button("BtnContactUs", "联系我们", Tone.Main, out var btnContact, ButtonWidth);
        var agreement = Kit.Button("BtnUserAgreement", "用户协议", Tone.Quiet, out var btnAgreement, ButtonWidth);
        var privacy = Kit.Button("BtnPrivacyPolicy", "隐私政策", Tone.Quiet, out var btnPrivacy, ButtonWidth);
        var home = Kit.Button("BtnUrl", "官方网站", Tone.Quiet, out var btnHome, ButtonWidth);
        var buttons = new SceneObject("Buttons");
        var column = buttons.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.Spacing = Gap;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // Four buttons have three gaps between them, 3 * 16 = 48; another button changes both
        // counts.
        const float buttonsHeight = 4 * Kit.ButtonHeight + 3 * Gap;
        buttons.With<LayoutElement>(l => l.PreferredHeight = buttonsHeight);
        buttons.Add(contact, agreement, privacy, home);

        // The height is a fixed sum, 350 plus buttonsHeight, and does not follow the contents: a
        // block added or resized above must be counted here too.
        var dialog = Kit.Dialog("关于", out var close, AboutWidth, 110 + NameHeight + VersionHeight + buttonsHeight + 2 * 24 + 52,
            Tone.Quiet, name, version, buttons);
        root.Add(Kit.Blocker(), dialog);

        panel.BtnClose = close;
        panel.BtnContactUs = btnContact;
        panel.BtnUserAgreement = btnAgreement;
        panel.BtnPrivacyPolicy = btnPrivacy;
        panel.BtnUrl = btnHome;
        panel.TextVersion = text;
        return root;
    }

    /// <summary>A page over the whole screen: a cream card, its title bar with the close button, the page in an inset.</summary>
    private static SceneObject BuildPage<T>(string name, string title) where T : PagePanel, new()
    {
        var root = Kit.Screen<T>(name, out var panel);
        // The title bar and the page are children of this frame, so when PagePanel lowers its top
        // edge for a notch, both follow.
        var frame = new SceneObject("Frame").Fill(14, 14, 14, 14);
        frame.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 40;
            b.LipHeight = 12;
            b.GlossStrength = 0;
        });

        var tone = Kit.ToneColors(Tone.Quiet);
        var bar = new SceneObject("TitleBar", frame);
        bar.Transform.AnchorMin = new Vector2(0, 1);
        bar.Transform.AnchorMax = new Vector2(1, 1);
        bar.Transform.Pivot = new Vector2(0.5f, 1);
        // The bar stretches with the frame's width, so -28 leaves 14 free on each side, while its
        // height is BarHeight itself because both vertical anchors lie on the top edge.
        bar.Transform.SizeDelta = new Vector2(-28, BarHeight);
        bar.Transform.AnchoredPosition = new Vector2(0, -14);
        bar.Glossy(Tone.Quiet, 30, 9, takesPresses: true);
        // The equal 110 at both sides keeps the title's box centred and clear of the close button
        // at the right.
        var titleText = Kit.Label("TitleText", title, 44, Color.White, tone.TextOutline).Fill(110, 8, 110, 18);
        var close = Kit.CloseButton("btnClose").Place(-54, 4, 84, 84, 1f, 0.5f);
        bar.Add(titleText, close);

        // The page starts 14 + 104 + 18 = 136 below the frame's top: the bar's offset, its height
        // and a gap of 18.
        var page = new SceneObject("Page", frame).Fill(20, 14 + BarHeight + 18, 20, 32);
        page.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#FFFBEF");
            b.Lip = Palette.DialogInset;
            b.CornerRadius = 28;
            b.LipHeight = 0;
            b.Inset = true;
            b.RaycastTarget = false;
        });
        var view = new SceneObject("WebView", page).Fill(6, 6, 6, 6);
        // Only the look is set here; PagePanel.OnShow supplies the address and the failure text at
        // every showing.
        var web = view.AddComponent<WebView>();
        web.FontSize = 30;
        web.TextColor = Palette.DialogText;
        web.HeadingColor = Color.Hex("#4A2F17");
        web.LinkColor = Kit.ToneColors(Tone.Quiet).Lip;

        // The shade is a sibling of the frame, not its parent, so it stays in place when the frame
        // moves for a notch.
        root.Add(Kit.Blocker("Blocker", Palette.Shade), frame);
        // PagePanel.Awake binds the button and shifts the frame only once and skips null fields,
        // so these must be set before it runs.
        panel.btnClose = close;
        panel.webView = web;
        panel.Frame = frame;
        return root;
    }
}

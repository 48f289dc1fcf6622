using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The loading screen on the way onto an island (the island under its fog over the sea, its name, the bar and the
/// percent) and the tip of a locked island (the time card with its lock, the word on what opens it, one button).
/// </summary>
public static class MapLoadingTemplates
{
    private const float BarWidth = 520, BarHeight = 48;
    private const float PictureHeight = 190, TipHeight = 120;
    private const float VeilHeight = 560;

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/" + nameof(UiName.LoadingMapPanel), Loading);
        Resources.RegisterTemplate("UIPanel/" + nameof(UiName.IslandLockTipsPanel), Tip);
    }

    private static SceneObject Loading()
    {
        var root = Kit.Screen<LoadingMapPanel>(nameof(UiName.LoadingMapPanel), out var panel);
        var sea = WorldSea.Build();
        var island = new SceneObject("IslandImg").Place(0, 0, 720, 1260);
        var picture = island.AddComponent<Image>();
        picture.RaycastTarget = false;

        // The fog still drifts over the island's edges while it loads; the lower part darkens under the bar.
        var fog = new SceneObject("Fog").Fill();
        fog.Add(
            Kit.Picture("Cloud1", "fog_cloud", 340).Place(-300, 470, 340, 250),
            Kit.Picture("Cloud2", "fog_cloud", 300).Place(310, 300, 300, 220),
            Kit.Picture("Cloud3", "fog_cloud", 280).Place(-320, 40, 280, 205),
            Kit.Picture("Cloud4", "fog_cloud", 220).Place(330, -120, 220, 160));
        // Wider than any window, so that it reaches into the margins of a wide one.
        var veil = new SceneObject("Veil").Place(0, VeilHeight / 2, 2400, VeilHeight, 0.5f, 0f);
        var shade = veil.AddComponent<Image>();
        shade.Sprite = Kit.SpriteOf("veil");
        shade.RaycastTarget = false;

        var (fill, light, lip, outline) = Kit.ToneColors(Tone.Info);
        var ribbon = new SceneObject("Title").Place(0, 330, 420, 96, 0.5f, 0f);
        ribbon.With<GlossyBox>(b =>
        {
            b.Fill = fill;
            b.Light = light;
            b.Lip = lip;
            b.CornerRadius = 32;
            b.LipHeight = 9;
            b.RaycastTarget = false;
        });
        var name = Kit.Label("TextMapName", "地点{0}", 46, Color.White, outline).Fill(24, 6, 24, 14);
        ribbon.Add(name);

        var bar = Kit.Bar("Bar", out var barFill, BarWidth, BarHeight).Place(0, 220, BarWidth, BarHeight, 0.5f, 0f);
        var percent = EconomyPieces.Number("TextProgress", 34).Fill(0, 0, 0, 4);
        bar.Add(percent);
        var loading = Kit.Label("Loading", "加载中...", 32, Color.White, Palette.Outline).Place(0, 150, 600, 56, 0.5f, 0f);

        root.Add(Kit.Blocker(), sea, island, fog, veil, ribbon, bar, loading);
        panel.IslandImg = picture;
        panel.TextMapName = name.GetComponent<UIText>();
        panel.FillImg = barFill;
        panel.TextProgress = percent.GetComponent<Text>();
        return root;
    }

    private static SceneObject Tip()
    {
        var root = Kit.Screen<IslandLockTipsPanel>(nameof(UiName.IslandLockTipsPanel), out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var picture = new SceneObject("Picture");
        picture.With<LayoutElement>(l => l.PreferredHeight = PictureHeight);
        picture.Add(
            EconomyPieces.Glow("Glow", 250, Color.Hex("#D2B8FF").WithAlpha(0.8f)).Place(0, 0, 250, 250),
            Kit.Picture("Card", "pass_card", 170).Place(0, 6, 170, 170),
            Kit.Picture("Lock", "lock", 80).Place(64, -50, 80, 80));
        var tip = Kit.Paragraph("TextTip", IslandLockTipsPanel.TipKey, TipHeight);
        tip.GetComponent<UIText>()!.Wrap = true;
        var ok = Kit.Button("BtnOk", "确定", Tone.Main, out var btnOk, 300);
        var dialog = Kit.Dialog("提示", out var close, 600, 110 + PictureHeight + TipHeight + Kit.ButtonHeight + 2 * 24 + 44, Tone.Info,
            picture, tip, Kit.Line(ok));
        // One button says it all: the tip has no close of its own.
        close.SetActive(false);
        root.Add(Kit.Blocker(), dialog);
        panel.btnOk = btnOk;
        return root;
    }
}

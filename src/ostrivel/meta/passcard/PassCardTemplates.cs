using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The pass card pop-up in its four states, each a card of the kit holding the island's pass card (pixel art,
/// shown twice its size) with its nine chip covers; the sprite tables of the cards and of the chips' masks and
/// edges; the seal and the bursts.
/// </summary>
public static class PassCardTemplates
{
    private const float ChipRevealStart = 0.4f, ChipRevealStep = 0.12f, ChipRevealFade = 0.3f;

    /// <summary>The card pictures' size; the sprite table holds them enlarged by <see cref="Zoom"/>, pixel for pixel.</summary>
    public const int CardWidth = 150, CardHeight = 174, Zoom = 2;
    public const string ChipMaskTemplate = "Other/PassCardChipMask";
    private const float DialogWidth = 620;
    private const float NameHeight = 56;
    private const float CardLine = CardHeight * Zoom + 16;

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/PassCardInfoPanel", Build);
        Resources.RegisterTemplate(PassCardManager.PassCardTemplate, CardTable);
        Resources.RegisterTemplate(PassCardManager.ChipsTemplate, ChipTable);
        Resources.RegisterTemplate(ChipMaskTemplate, ChipEdge);
        Resources.RegisterTemplate("feedback_seal", Seal);
        Resources.RegisterTemplate("PassCardInfoPanelFXB", UseBurst);
        Resources.RegisterTemplate("PassCard_FX", ChipBurst);
        Resources.RegisterTemplate("Other/PassCardItem", Item);
    }

    /// <summary>A row of the backpack's card list: the card small with its covers, the island's name and the chips held.</summary>
    private static SceneObject Item()
    {
        const float height = 210, cardW = CardWidth, cardH = CardHeight;
        var o = new SceneObject("PassCardItem").Place(0, 0, 600, height);
        o.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogInset;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 28;
            b.LipHeight = 6;
        });
        o.AddComponent<Button>();
        o.With<LayoutElement>(l => l.PreferredHeight = height);
        var card = new SceneObject("MapImg", o).Place(24 + cardW / 2, 0, cardW, cardH, 0f, 0.5f);
        var img = card.AddComponent<Image>();
        img.RaycastTarget = false;
        var item = o.AddComponent<PassCardItem>();
        for (var i = 0; i < IslandModel.CardChips; i++)
        {
            var (row, col) = (i / 3, i % 3);
            var cover = new SceneObject("Img" + (i + 1).ToString(CultureInfo.InvariantCulture), card)
                .Place(-cardW / 2 + cardW / 3 * (col + 0.5f), cardH / 2 - cardH / 3 * (row + 0.5f), cardW / 3 - 2, cardH / 3 - 2);
            var fog = cover.AddComponent<Image>();
            fog.Color = Color.Hex("#24446E");
            fog.CornerRadius = 6;
            fog.RaycastTarget = false;
            item.mapChips[i] = cover;
        }
        var name = MapName(40).Place(110, 40, 300, 56);
        var progress = EconomyPieces.Number("TextProgress", 36, Color.White, Palette.Outline).Place(110, -24, 300, 50);
        var tag = Kit.Label("InUse", "已解锁", 30, Palette.Numbers).Place(110, -78, 300, 44);
        o.Add(name, progress, tag);
        item.MapImg = img;
        item.TextMapName = name.GetComponent<Text>();
        item.TextProgress = progress.GetComponent<Text>();
        item.InUseTag = tag;
        return o;
    }

    /// <summary>A pixel picture of the islands' art, never smoothed.</summary>
    public static Sprite? IslandArt(string path)
    {
        if (Resources.Load<Sprite>("Sprites/islands/" + path) is not { } sprite) return null;
        sprite.Texture.FilterMode = FilterMode.Point;
        return sprite;
    }

    /// <summary>
    /// The cards enlarged pixel for pixel: the chip of a reward box is cut out of this picture, and the pop-up shows
    /// it at its size.
    /// </summary>
    private static SceneObject CardTable()
    {
        var o = new SceneObject("PassCardSpriteHelp");
        var table = o.AddComponent<SpriteHelp>();
        table.AllTexture2D = [.. Enumerable.Range(0, 4)
            .Select(k => IslandArt("cards/card" + k.ToString(CultureInfo.InvariantCulture)) is { } card ? Enlarged(card.Texture, Zoom) : null)];
        table.AllSprite = [.. table.AllTexture2D.Select(t => t is null ? null : Sprite.Whole(t))];
        return o;
    }

    /// <summary>The chips' masks, by chip id: where each chip lies on its enlarged card.</summary>
    private static SceneObject ChipTable() => PixelTable("MapChipsSpriteHelp", "chipmask_");

    /// <summary>The outline and lip drawn behind a chip of a reward box, by chip id.</summary>
    private static SceneObject ChipEdge()
    {
        var o = PixelTable("PassCardChipMask", "chipedge_");
        o.SetActive(false);
        var img = o.AddComponent<Image>();
        img.RaycastTarget = false;
        return o;
    }

    private static SceneObject PixelTable(string name, string prefix)
    {
        var o = new SceneObject(name);
        var table = o.AddComponent<SpriteHelp>();
        table.AllSprite = [.. Enumerable.Range(0, IslandModel.CardChips)
            .Select(i => IslandArt("cards/" + prefix + i.ToString(CultureInfo.InvariantCulture)))];
        table.AllTexture2D = [.. table.AllSprite.Select(s => s?.Texture)];
        return o;
    }

    /// <summary>The island's name: dark text on the cream, as every dialog's; an outline is for white text only.</summary>
    private static SceneObject MapName(float size)
    {
        var o = EconomyPieces.Number("TextMapName", size, Palette.DialogText);
        var t = o.GetComponent<Text>()!;
        t.OutlineColor = null;
        t.ShadowColor = null;
        return o;
    }

    /// <summary>A pixel picture made larger by a whole factor, each pixel a block, kept unsmoothed.</summary>
    public static Texture2D Enlarged(Texture2D picture, int factor) => picture.EnlargedBy(factor);

    private static SceneObject Build()
    {
        var root = Kit.Screen<PassCardInfoPanel>("PassCardInfoPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var pool = root.AddComponent<SpawnPool>();
        foreach (var name in new[] { "feedback_seal", "PassCardInfoPanelFXB", "PassCard_FX" }) pool.Register(name, Resources.Load<Template>(name)!);
        panel.EffectPool = pool;
        root.Add(Kit.Blocker());

        var lack = Window<WindowPassLack>("WindowPassLack", out var lackBody, 150);
        var progress = EconomyPieces.Number("TextProgress", 48, Color.White, Palette.Outline);
        progress.With<LayoutElement>(l => l.PreferredHeight = 60);
        lackBody.Add(progress, Kit.Paragraph("Tip", "集齐9块碎片即可使用时光卡", 70, 30));
        lack.TextProgress = progress.GetComponent<Text>();

        var coin = Window<WindowPassUseCoin>("WindowPassUseCoin", out var coinBody, 110 + 24 + Kit.ButtonHeight);
        var tag = Kit.Paragraph("TextCoinTag", "", 110, 26);
        var use = EconomyPieces.PriceButton("BtnUse", GameData.PassUseCoinPrice, out _, 300, Kit.ButtonHeight);
        coinBody.Add(tag, Kit.Line(use));
        coin.TextCoinTag = tag.GetComponent<Text>();
        coin.TextCoinPrice = use.Find("Text")!.GetComponent<Text>();
        coin.BtnUse = use;

        var free = Window<WindowPassCanUse>("WindowPassCanUse", out var freeBody, Kit.ButtonHeight);
        freeBody.Add(Kit.Line(Kit.Button("BtnUse", "使用", Tone.Main, out var useFree, 320)));
        free.BtnUse = useFree;
        var anim = free.SceneObject.AddComponent<Animator>();
        // The card springs in; chips still covered (the first card, shown by the guide) light up one after another.
        var show = new AnimationClip("Show", ChipRevealStart + IslandModel.CardChips * ChipRevealStep + ChipRevealFade)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0.92f), new Keyframe(0.25f, 1.04f), new Keyframe(0.5f, 1)), "Dialog/Content/Card/MapImg");
        for (var i = 0; i < IslandModel.CardChips; i++)
        {
            var from = ChipRevealStart + i * ChipRevealStep;
            var cover = "Dialog/Content/Card/MapImg/Img" + (i + 1).ToString(CultureInfo.InvariantCulture);
            show.Track(AnimatedProperty.GroupAlpha, new AnimationCurve(new Keyframe(0, 1), new Keyframe(from, 1), new Keyframe(from + ChipRevealFade, 0)), cover);
        }
        anim.Controller = new AnimatorController("Show").State(show);

        var using_ = Window<WindowPassUsing>("WindowPassUsing", out var usingBody, 70);
        usingBody.Add(Kit.Label("InUse", "已解锁", 40, Palette.Numbers));

        // The seal lands on the card's upper right, where the panel places it from here.
        var effects = new SceneObject("EffPos").Place(-130, 20, 10, 10);
        root.Add(lack.SceneObject, coin.SceneObject, free.SceneObject, using_.SceneObject, effects);
        panel.AllStatePassCard = [lack, coin, free, using_];
        panel.EffPos = effects;
        return root;
    }

    /// <summary>One state's card: the island's name, the pass card with its covers, and room for the state's own part.</summary>
    private static T Window<T>(string name, out SceneObject body, float bodyHeight) where T : WindowPassBase, new()
    {
        var o = new SceneObject(name).Fill();
        var window = o.AddComponent<T>();
        var mapName = MapName(40);
        mapName.With<LayoutElement>(l => l.PreferredHeight = NameHeight);
        var line = new SceneObject("Card");
        line.With<LayoutElement>(l => l.PreferredHeight = CardLine);
        var card = new SceneObject("MapImg").Place(0, 0, CardWidth * Zoom, CardHeight * Zoom);
        var img = card.AddComponent<Image>();
        img.RaycastTarget = false;
        for (var i = 0; i < IslandModel.CardChips; i++)
        {
            var (row, col) = (i / 3, i % 3);
            var w = CardWidth * Zoom / 3f;
            var h = CardHeight * Zoom / 3f;
            var cover = new SceneObject("Img" + (i + 1).ToString(CultureInfo.InvariantCulture), card)
                .Place(-CardWidth * Zoom / 2f + w * (col + 0.5f), CardHeight * Zoom / 2f - h * (row + 0.5f), w - 4, h - 4);
            cover.With<GlossyBox>(b =>
            {
                b.Fill = Color.Hex("#24446E");
                b.Light = Color.Hex("#3D6A9E");
                b.Lip = Color.Hex("#16304F");
                b.CornerRadius = 12;
                b.LipHeight = 5;
                b.RaycastTarget = false;
            });
            cover.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            cover.Add(Kit.Picture("Lock", "lock", 48).Place(0, 2, 48, 48));
            window.mapChips[i] = cover;
        }
        line.Add(card);
        body = new SceneObject("Body");
        body.With<LayoutElement>(l => l.PreferredHeight = bodyHeight);
        var column = body.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.Spacing = 12;
        column.StretchAcross = true;
        var height = 110 + NameHeight + CardLine + bodyHeight + 3 * 24 + 48;
        var dialog = Kit.Dialog("时光卡", out var close, DialogWidth, height, Tone.Info, mapName, line, body);
        o.Add(dialog);
        window.BtnClose = close;
        window.TextMapName = mapName.GetComponent<Text>();
        window.MapImg = img;
        return window;
    }

    private static SceneObject Seal()
    {
        var o = LevelEffectTemplates.Root("feedback_seal");
        o.Transform.Size = new Vector2(170, 170);
        var stamp = new SceneObject("Stamp", o).Place(0, 0, 170, 170);
        stamp.Glossy(Tone.Danger, 85, 8, outline: 6);
        stamp.Add(Kit.Picture("Check", "check", 110).Place(0, 4, 110, 110));
        stamp.Transform.LocalEulerAngles = new Vector3(0, 0, -12);
        var pop = stamp.AddComponent<Animator>();
        pop.Controller = new AnimatorController("Stamp").State(new AnimationClip("Stamp", 0.35f)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 2.2f), new Keyframe(0.2f, 0.9f), new Keyframe(0.35f, 1))));
        LevelEffectTemplates.Puff(o, Color.White.WithAlpha(0.7f), 260);
        return o;
    }

    private static SceneObject UseBurst()
    {
        var o = LevelEffectTemplates.Root("PassCardInfoPanelFXB");
        LevelEffectTemplates.Throw(o, "Stars", "star", 18, Color.White, Color.Hex("#FFE27A"), (300, 700), (24, 44), (0.7f, 1.2f), 300);
        LevelEffectTemplates.Throw(o, "Glints", "sparkle", 14, Color.White, Color.Hex("#9ADBFF"), (150, 450), (22, 40), (0.6f, 1f), 0);
        return o;
    }

    private static SceneObject ChipBurst()
    {
        var o = LevelEffectTemplates.Root("PassCard_FX");
        LevelEffectTemplates.Puff(o, Color.Hex("#FFF6A8").WithAlpha(0.8f), 160);
        LevelEffectTemplates.Throw(o, "Glints", "sparkle", 10, Color.White, Color.Hex("#FFE27A"), (120, 280), (18, 32), (0.5f, 0.8f), 0);
        return o;
    }
}

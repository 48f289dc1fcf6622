/*
 * Builds the lives panel and the leave-level question in code. Register ties two resource paths to
 * the builder methods; each builder makes a root with its panel component, fills a dialog and
 * hands the finished pieces to that component's fields. Offer and LifeQuestion give their buttons
 * back through out parameters so that the builder can do this wiring. No click handler is attached
 * here.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The lives pop-up with its two coin offers, and the question before a begun level is left.</summary>
public static class LivesTemplates
{
    private const float DialogWidth = 640;
    /// <summary>
    /// Rows are laid out in 640 - 72 = 568; x is measured from the centre, so a row runs from -284
    /// to 284.
    /// </summary>
    private const float InnerWidth = DialogWidth - 72;
    private const float StatusHeight = 232;
    private const float OfferHeight = 132;
    private const float BigHeart = 176;
    private const float OfferIcon = 88;
    private const float PriceWidth = 204;
    private const float StateSize = 38;
    private const float PipSize = 40;
    private const float PipPitch = 46;
    private static readonly Color HeartOutline = Color.Hex("#8E1E33");

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/HpPanel", HpTemplate);
        Resources.RegisterTemplate("UIPanel/DeductHpPanel", DeductTemplate);
    }

    private static SceneObject HpTemplate()
    {
        var root = Kit.Screen<HpPanel>("HpPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        // The lives: a big heart with the count in it (or the unlimited heart), and what is being counted down.
        var status = Kit.Inset("Status", StatusHeight);
        // The centre lies half a heart plus 34 in from the left edge: -284 + 88 + 34 = -162. The
        // glow, both hearts and the count share it, so they stay stacked when it changes.
        var heartX = -InnerWidth / 2 + BigHeart / 2 + 34;
        var glow = EconomyPieces.Glow("Glow", BigHeart + 70, Color.Hex("#FFB3BA")).Place(heartX, 0, BigHeart + 70, BigHeart + 70);
        var heart = Kit.Picture("Heart", "heart", BigHeart).Place(heartX, 0, BigHeart, BigHeart);
        var count = EconomyPieces.Number("TextHp", 52, outline: HeartOutline).Place(heartX, 8, BigHeart - 50, 70);
        var unlimited = Kit.Picture("Unlimited", "heart_infinite", BigHeart).Place(heartX, 0, BigHeart, BigHeart);
        // The space right of the heart starts at -162 + 88 + 20 = -54 and stops 24 short of the
        // right edge, so it is 314 wide with its centre, stateX, at 103.
        var rightX = heartX + BigHeart / 2 + 20;
        var rightWidth = InnerWidth / 2 - rightX - 24;
        var stateX = rightX + rightWidth / 2;
        // The state text, the timer with its background and the pips share one centre and would
        // overlap if shown together; the panel gets a reference to each.
        var state = Kit.Label("TextState", "下一条生命", StateSize, Palette.Numbers).Place(stateX, 0, rightWidth, 56);
        var timeBg = EconomyPieces.Pill("TextTimeBg", 200, 58, solid: true).Place(stateX, 0, 200, 58);
        var time = EconomyPieces.Number("TextTime", HpPanel.RegenerationTimeSize).Place(stateX, 3, 180, 50);
        // One small heart per life, lit for the lives there are.
        var pips = new SceneObject("Pips").Place(stateX, 0, HpPanel.buyHpCount * PipPitch, PipSize);
        var pipImages = new Image[HpPanel.buyHpCount];
        for (var i = 0; i < pipImages.Length; i++)
        {
            // Subtracting half the last index centres the row: five pips would sit at -92, -46, 0,
            // 46 and 92. Dividing by 2f keeps the half step an even count needs.
            var pip = Kit.Picture("Pip" + i, "heart", PipSize).Place((i - (pipImages.Length - 1) / 2f) * PipPitch, 0, PipSize, PipSize);
            pipImages[i] = pip.GetComponent<Image>()!;
            pips.Add(pip);
        }
        status.Add(glow, heart, unlimited, count, state, timeBg, time, pips);

        var refill = Offer("OfferLives", "heart", "x" + EconomyPieces.Whole(HpPanel.buyHpCount), "补满生命", "生命用完时可购买",
            HpPanel.buyHpPrice, "BtnAddCount", out var btnAddCount);
        var unlimitedOffer = Offer("OfferUnlimited", "heart_infinite", null, "6小时无限生命", null, HpPanel.buyInfiniteHpTimePrice,
            "BtnAddTime", out var btnAddTime);

        // The height is summed by hand, 110 + 232 + 2 * 132 + 48 + 48 = 702, so a row added or
        // resized must be counted here too.
        var dialog = Kit.Dialog("生命", out var close, DialogWidth, 110 + StatusHeight + 2 * OfferHeight + 2 * 24 + 48, Tone.Danger,
            status, refill, unlimitedOffer);
        root.Add(Kit.Blocker(), dialog);
        panel.TextHp = count.GetComponent<Text>();
        panel.TextTime = time.GetComponent<Text>();
        panel.TextTimeBg = timeBg;
        panel.Pips = pipImages;
        panel.TextState = state.GetComponent<UIText>();
        panel.unlimitedObj = unlimited;
        panel.BtnClose = close;
        panel.BtnAddCount = btnAddCount;
        panel.BtnAddTime = btnAddTime;
        return root;
    }

    /// <summary>One offer: its picture, what it gives (and when, if it is not always on sale) and its price button.</summary>
    private static SceneObject Offer(string name, string icon, string? amount, string title, string? note, int price,
        string button, out SceneObject btn)
    {
        var row = Kit.Inset(name, OfferHeight);
        // The icon's centre is -284 + 24 + 44 = -216, and the text runs from -156 to 52, 208 wide
        // around -52. The price button spans 62 to 266, which leaves a gap of 10; PriceWidth moves
        // both edges.
        var iconX = -InnerWidth / 2 + 24 + OfferIcon / 2;
        var textLeft = iconX + OfferIcon / 2 + 16;
        var textRight = InnerWidth / 2 - PriceWidth - 28;
        var textWidth = textRight - textLeft;
        var textX = (textLeft + textRight) / 2;
        row.Add(Kit.Picture("Icon", icon, OfferIcon).Place(iconX, 4, OfferIcon, OfferIcon));
        if (amount is not null)
        {
            var count = EconomyPieces.Number("Amount", 30, outline: HeartOutline).Place(iconX + 30, -32, 64, 40);
            count.GetComponent<Text>()!.Value = amount;
            row.Add(count);
        }
        // Without a note the title is centred and takes 112 of the row's 132; with one it moves up
        // to leave room beneath.
        if (note is null)
        {
            row.Add(Kit.Label("Title", title, 32, Palette.DialogText).Place(textX, 0, textWidth, OfferHeight - 20));
        }
        else
        {
            row.Add(Kit.Label("Title", title, 32, Palette.DialogText).Place(textX, 30, textWidth, 44));
            row.Add(Kit.Label("Note", note, 23, Palette.DialogText.WithAlpha(0.72f)).Place(textX, -24, textWidth, 62));
        }
        btn = EconomyPieces.PriceButton(button, price, out _, PriceWidth, 88)
            .Place(InnerWidth / 2 - 18 - PriceWidth / 2, 4, PriceWidth, 88);
        row.Add(btn);
        return row;
    }

    private static SceneObject DeductTemplate()
    {
        var root = LifeQuestion<DeductHpPanel>("DeductHpPanel", "现在退出将失去一点生命", "BtnExit", "退出", "BtnContinue", "继续",
            out var panel, out var close, out var exit, out var stay);
        panel.BtnClose = close;
        panel.BtnExit = exit;
        panel.BtnContinue = stay;
        return root;
    }

    /// <summary>
    /// A question that costs a life: the broken heart in its glow, the sentence, a quiet button and the green one.
    /// </summary>
    internal static SceneObject LifeQuestion<T>(string name, string tip, string quietName, string quietKey, string mainName,
        string mainKey, out T panel, out SceneObject close, out SceneObject quiet, out SceneObject main) where T : BaseUIPanel, new()
    {
        // The panel is known here only as a BaseUIPanel, so the shared settings are made here and
        // the caller stores the buttons in its own fields.
        var root = Kit.Screen(name, out panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var picture = new SceneObject("Picture");
        picture.With<LayoutElement>(l => l.PreferredHeight = 170);
        picture.Add(EconomyPieces.Glow("Glow", 230, Color.Hex("#FFB3BA")).Place(0, 0, 230, 230),
            Kit.Picture("Heart", "heart_broken", 160).Place(0, 0, 160, 160));
        var text = Kit.Paragraph("TextTips", tip, 110);
        var left = Kit.Button(quietName, quietKey, Tone.Quiet, out quiet, 240);
        var right = Kit.Button(mainName, mainKey, Tone.Main, out main, 240);
        // The picture's 170 and 110 each for the text and the button row, plus 206 around them,
        // make 596; keep the sum in step with the three children.
        var dialog = Kit.Dialog("提示", out close, 620, 110 + 170 + 110 + 110 + 2 * 24 + 48, Tone.Danger,
            picture, text, Kit.Row("Buttons", 110, 30, left, right));
        root.Add(Kit.Blocker(), dialog);
        return root;
    }
}

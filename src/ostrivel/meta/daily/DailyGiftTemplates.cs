/*
 * Builds the daily gift pop-up's scene tree on demand. Register ties the builder to a template
 * path and has to run before that path is loaded. Build stacks the pieces in a dialog, then hands
 * DailyGiftPanel the ones it updates, listens to or launches coins from.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The daily gift's pop-up: the present of the day in its glow, its coins, the advice and the claim.</summary>
public static class DailyGiftTemplates
{
    private const float PictureHeight = 250;
    private const float AmountHeight = 80;
    private const float TipHeight = 90;

    public static void Register() => Resources.RegisterTemplate("UIPanel/DailyGiftPanel", Build);

    private static SceneObject Build()
    {
        var root = Kit.Screen<DailyGiftPanel>("DailyGiftPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        var picture = new SceneObject("Picture");
        picture.With<LayoutElement>(l => l.PreferredHeight = PictureHeight);
        var present = Kit.Picture("Present", "gift", 200).Place(0, 0, 200, 200);
        var table = present.AddComponent<SpriteHelp>();
        // Order matters: the panel picks by index, 0 while the gift is open and 1 once it is
        // taken.
        table.AllSprite = [Kit.SpriteOf("gift"), Kit.SpriteOf("gift_opened")];
        picture.Add(EconomyPieces.Glow("Glow", 320, Color.Hex("#FFE27A").WithAlpha(0.8f)).Place(0, 0, 320, 320), present);

        var amount = Kit.Row("Amount", AmountHeight, 12);
        var coin = Kit.Picture("Coin", "coin", 64);
        var number = EconomyPieces.Number("TextNormalCount", 58, Color.Hex("#FFE27A"), Palette.Outline);
        number.With<LayoutElement>(l =>
        {
            l.PreferredWidth = 150;
            l.PreferredHeight = AmountHeight;
        });
        amount.Add(coin, number);

        var tips = Kit.Paragraph("TextTips", DailyGiftPanel.OpenKey, TipHeight, 32);
        var get = Kit.Button("BtnNormalGet", "领取", Tone.Main, out var btnGet, 320);
        // The height adds up to 674 plus Kit.ButtonHeight; changing a row constant resizes the
        // dialog, but a new row needs its own term here.
        var dialog = Kit.Dialog("每日礼物", out var close, 620, 110 + PictureHeight + AmountHeight + TipHeight + Kit.ButtonHeight + 4 * 24 + 48,
            Tone.Gold, picture, amount, tips, Kit.Line(get));
        root.Add(Kit.Blocker(), dialog);

        panel.BtnNormalGet = btnGet;
        panel.BtnClose = close;
        panel.TextTips = tips.GetComponent<UIText>();
        panel.TextNormalCount = number.GetComponent<Text>();
        panel.NormalCoinPos = coin;
        // Set explicitly because the panel's Awake would otherwise search under the claim button,
        // while this table sits on the present.
        panel.BtnNormalGetImg = table;
        return root;
    }
}

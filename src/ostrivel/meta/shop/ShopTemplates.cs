/*
 * Builds the object trees of the coin shop and the coin pop-up in code, plus the small landing
 * effect the shop's pool uses. Register ties a resource path to each builder method, and the two
 * panel builders end by handing the parts they made to the panel's public fields, through which
 * the panel works. Positions are set by hand inside fixed-height slots, while the dialog stacks
 * the slots, so slot heights and the dialog's total height have to change together.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The coin shop with its advert offer, the coin pop-up and the spark of landing coins.</summary>
public static class ShopTemplates
{
    public const string LandingPath = "Other/CoinLanding";
    private const float DialogWidth = 640;
    private const float CounterHeight = 80;
    private const float AdOfferHeight = 214;
    private static readonly Color GoldNumber = Color.Hex("#FFE27A");
    private static readonly Color GoldOutline = Color.Hex("#8A5A06");
    private static readonly Color RayTint = Color.Hex("#FFD43B");

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/CoinShopPanel", ShopTemplate);
        Resources.RegisterTemplate("UIPanel/GetCoinPanel", GetCoinTemplate);
        Resources.RegisterTemplate(LandingPath, Landing);
    }

    private static SceneObject ShopTemplate()
    {
        var root = Kit.Screen<CoinShopPanel>("CoinShopPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        // The coins held, in a dark counter that the won coins fly into.
        var counter = Holder("Counter", CounterHeight);
        var pill = EconomyPieces.Pill("MyCoins", 320, 72, solid: true).Place(0, 0, 320, 72);
        var coinIcon = Kit.Picture("Icon", "coin", 84).Place(-130, 2, 84, 84);
        var myCoins = EconomyPieces.Number("TextMyCoin", 40).Fill(96, 6, 24, 12);
        // Has the same position as the coin icon, so flying coins end on the icon; moving one
        // means moving the other.
        var target = new SceneObject("CoinEffPonit").Place(-130, 2, 10, 10);
        pill.Add(coinIcon, myCoins, target);
        counter.Add(pill);

        // Coins for an advert.
        var adOffer = Kit.Inset("AdOffer", AdOfferHeight);
        // -320 + 36 + 110 = -174: half the 220 wide glow in from a margin of 36 at the left edge.
        var pictureX = -DialogWidth / 2 + 36 + 110;
        adOffer.Add(EconomyPieces.Glow("Glow", 220, RayTint).Place(pictureX, 14, 220, 220));
        var coinImg = Kit.Picture("CoinImg", "coin_pile", 140).Place(pictureX, 20, 140, 140);
        var adAmount = EconomyPieces.Number("Amount", 44, GoldNumber, GoldOutline).Place(pictureX, -68, 160, 56);
        adAmount.GetComponent<Text>()!.Value = "+" + EconomyPieces.Whole(CoinShopPanel.AdCoins);
        // 284 - 150 = 134, which puts the 270 wide caption between -1 and 269, clear of the glow
        // that ends at -64.
        var rightX = (DialogWidth - 72) / 2 - 150;
        var caption = Kit.Label("Caption", "观看广告，免费领金币", 30, Palette.DialogText).Place(rightX, 44, 270, 90);
        var ad = Kit.Button("BtnAdsCoin", "免费", Tone.Main, out var btnAds, 250, 92, ad: true).Place(rightX, -50, 250, 92);
        adOffer.Add(coinImg, adAmount, caption, ad);

        // 110 + 80 + 214 + 24 + 48 = 476. The 24 is the single gap between the two slots, so
        // another slot adds its own height and one more gap.
        var height = 110 + CounterHeight + AdOfferHeight + 24 + 48;
        var dialog = Kit.Dialog("商店", out var close, DialogWidth, height, Tone.Gold, counter, adOffer);
        var poolObject = new SceneObject("CoinPool").Fill();
        var pool = poolObject.AddComponent<SpawnPool>();
        // The keys must be the ones CoinShopPanel spawns by. Both paths need to be registered by
        // the time this builder runs, since the loaded templates are taken as present.
        pool.Register(CoinShopPanel.CoinTemplate, Resources.Load<Template>(HeaderTemplates.CoinPath)!);
        pool.Register(CoinShopPanel.LandingTemplate, Resources.Load<Template>(LandingPath)!);
        root.Add(Kit.Blocker(), dialog, poolObject);

        // The panel checks these fields for null and carries on, so a forgotten one raises no
        // error there: without BtnAdsCoin the button gets no handler, without CoinPool the gold is
        // credited but no coin flies.
        panel.BtnClose = close;
        panel.BtnAdsCoin = btnAds;
        panel.TextMyCoin = myCoins.GetComponent<Text>();
        panel.CoinEffPonit = target;
        panel.CoinImg = coinImg;
        panel.CoinPool = pool;
        return root;
    }

    private static SceneObject GetCoinTemplate()
    {
        var root = Kit.Screen<GetCoinPanel>("GetCoinPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var picture = Holder("Picture", 230);
        picture.Add(EconomyPieces.Glow("Glow", 300, RayTint).Place(0, 0, 300, 300),
            Kit.Picture("Coins", "coin_pile", 190).Place(0, 0, 190, 190));
        var num = EconomyPieces.Number("TextNum", 64, GoldNumber, GoldOutline);
        num.With<LayoutElement>(l => l.PreferredHeight = 80);
        var get = Kit.Button("BtnGet", "领取", Tone.Quiet, out var btnGet, 220);
        var getAds = Kit.Button("BtnGetAds", "领取", Tone.Main, out var btnGetAds, 270, ad: true);
        // 110 + 230 + 80 + 110 + 48 + 48 = 626, with two gaps of 24 for three stacked pieces.
        var dialog = Kit.Dialog("金币", out var close, 620, 110 + 230 + 80 + 110 + 2 * 24 + 48, Tone.Gold,
            picture, num, Kit.Row("Buttons", 110, 28, get, getAds));
        close.SetActive(false); // it closes only by taking the coins
        root.Add(Kit.Blocker(), dialog);
        panel.BtnGet = btnGet;
        panel.BtnGetAds = btnGetAds;
        panel.TextNum = num.GetComponent<Text>();
        // GetCoinPanel.Awake replaces this label's text with the doubled offer, so the button must
        // keep a child named Label that carries a UIText.
        panel.TextAdsClaim = btnGetAds.Find("Label")!.GetComponent<UIText>();
        return root;
    }

    /// <summary>The spark where the shop's coins land.</summary>
    private static SceneObject Landing()
    {
        var o = new SceneObject("coin").Place(0, 0, 150, 150);
        o.SetActive(false);
        o.Add(EconomyPieces.Glow("Rays", 150, RayTint, 90).Fill(), Kit.Picture("Sparkle", "sparkle", 60).Place(26, 24, 60, 60));
        o.Find("Sparkle")!.AddComponent<Twinkle>().Period = 0.4f;
        return o;
    }

    /// <summary>An empty slot of a dialog's column that holds pieces placed by hand.</summary>
    private static SceneObject Holder(string name, float height)
    {
        var o = new SceneObject(name);
        // The pieces inside are placed by hand, so the column takes the slot's height from this
        // element.
        o.With<LayoutElement>(l => l.PreferredHeight = height);
        return o;
    }
}

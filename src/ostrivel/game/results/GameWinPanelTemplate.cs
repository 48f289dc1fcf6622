using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The level-won card over a dimmed board, with a resource header of its own at the top of the screen that the
/// star flies into, and the star's flight and landing effects.
/// </summary>
public static class GameWinPanelTemplate
{
    public const float Width = 620;
    public const float Height = 730;
    private const float PrizeHeight = 240;
    private const float StarSize = 200;
    private const float CoinsHeight = 112;
    private const float CoinSize = 76;
    private const float LandingStarSize = 76;
    private const float DimOverhang = 400;
    private static readonly Color Gold = Color.Hex("#FFE27A");

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/GameWinPanel", Build);
        Resources.RegisterTemplate(GameWinPanel.StarEffect, FlyingStar);
        Resources.RegisterTemplate(GameWinPanel.StarLandEffect, Landing);
    }

    private static SceneObject Build()
    {
        var root = Kit.Screen<GameWinPanel>("GameWinPanel", out var panel);
        // The board is finished: nothing on it answers while the card waits to come up.
        var catcher = Kit.Blocker("Catcher");
        var window = new SceneObject("Window").Fill();
        var dim = new SceneObject("Dim").Fill(-DimOverhang, -DimOverhang, -DimOverhang, -DimOverhang);
        dim.AddComponent<Image>().Color = Palette.Shade;

        var prize = new SceneObject("Prize");
        prize.With<LayoutElement>(l => l.PreferredHeight = PrizeHeight);
        var star = Kit.Picture("StarTranPos", "star", StarSize).Place(0, 0, StarSize, StarSize);
        // Where the star was, once it has flown.
        var slot = Kit.Picture("Slot", "star_empty", StarSize * 0.9f).Place(0, 0, StarSize * 0.9f, StarSize * 0.9f);
        prize.Add(ResultDialogTemplates.Glow("Glow", 400, onCard: true),
            ResultDialogTemplates.Sparkle("SparkLeft", -170, 70, 54), ResultDialogTemplates.Sparkle("SparkRight", 165, -55, 42),
            slot, star);
        var cheer = Kit.Label("TextWin", "恭喜过关", 46, Palette.DialogText);
        cheer.With<LayoutElement>(l => l.PreferredHeight = 58);

        var coin = Kit.Picture("CoinStartPos", "coin", CoinSize).Place(-70, 2, CoinSize, CoinSize);
        var amount = Kit.Number("TextCoin", 64, Gold).Place(50, 0, 180, 90);
        var coins = Kit.Inset("Coins", CoinsHeight, coin, amount);

        Kit.Button("BtnOk", "领取", Tone.Quiet, out var btnOk, 210);
        Kit.Button("BtnAds", "领取", Tone.Main, out var btnAds, 310, ad: true);
        var dialog = Kit.Dialog("关卡{0}", out var close, Width, Height, Tone.Gold, prize, cheer, coins,
            Kit.Row("Buttons", Kit.ButtonHeight, 24, btnOk, btnAds));
        // A reward is taken, not turned down.
        close.SetActive(false);

        var header = Resources.Load<Template>(TopDataUITemplate.Path)!.Instantiate(null);
        var headerStar = header.Find("BtnStar/Icon")!;
        // Here the header only shows what the card gives; the lives and the shop wait for the card to go.
        header.With<CanvasGroup>(g =>
        {
            g.Interactable = false;
            g.BlocksRaycasts = false;
        });
        window.Add(dim, dialog, header);

        // The star goes over the one side or round the other on its way up to the header.
        var point1 = new SceneObject("point1").Place(-430, 120, 10, 10);
        var point2 = new SceneObject("point2").Place(240, 560, 10, 10);
        var rayCast = Kit.Blocker("RayCast");
        rayCast.SetActive(false);
        root.Add(catcher, window, point1, point2, rayCast);

        var pool = root.AddComponent<SpawnPool>();
        pool.Register(GameWinPanel.StarEffect, Resources.Load<Template>(GameWinPanel.StarEffect)!);
        pool.Register(GameWinPanel.StarLandEffect, Resources.Load<Template>(GameWinPanel.StarLandEffect)!);
        PanelClips.Attach(root, "GameWinPanel", "Window/Dialog");

        panel.windowParent = window;
        panel.BtnOk = btnOk;
        panel.BtnAds = btnAds;
        panel.TextLevel = dialog.Find("Title/TitleText")!.GetComponent<UIText>();
        panel.TextAdsClaim = btnAds.Find("Label")!.GetComponent<UIText>();
        panel.TextCoin = amount.GetComponent<Text>();
        panel.mAdsStateShow = Kit.AdState(btnAds);
        panel.StarTranPos = star;
        panel.CoinStartPos = coin;
        panel.StarPos = headerStar;
        panel.StarEffPonit = headerStar;
        panel.point1 = point1;
        panel.point2 = point2;
        panel.EffectPool = pool;
        panel.RayCast = rayCast;
        panel.Header = header.GetComponent<TopDataUI>();
        return root;
    }

    /// <summary>The star as it flies: the card's star, with a trail of gold sparkles.</summary>
    private static SceneObject FlyingStar()
    {
        var o = Kit.Picture("StarEff", "star", StarSize);
        o.SetActive(false);
        o.GetComponent<Image>()!.Enabled = false;
        var trail = new SceneObject("Trail", o).AddComponent<ParticleSystem>();
        trail.Looping = true;
        trail.PlayOnAwake = false;
        trail.RateOverTime = 60;
        trail.StartLifetime = (0.35f, 0.65f);
        trail.StartSpeed = (20, 110);
        trail.StartSize = (16, 34);
        trail.ShapeRadius = 40;
        trail.Drag = 2;
        trail.Gravity = 160;
        trail.Sprite = Kit.SpriteOf("star");
        trail.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.25f);
        var flight = o.AddComponent<StarFlight>();
        flight.Trail = trail;
        flight.EndScale = LandingStarSize / StarSize;
        return o;
    }

    /// <summary>Where the star lands: rays that open and fade, and sparkles thrown all round.</summary>
    private static SceneObject Landing()
    {
        var o = new SceneObject("star_1FX");
        o.SetActive(false);
        o.Transform.Size = new Vector2(10, 10);
        var rays = EconomyPieces.Glow("Rays", 220, Gold, 90).Place(0, 0, 220, 220);
        o.Add(rays);
        var sparks = new SceneObject("Sparks", o).AddComponent<ParticleSystem>();
        sparks.Duration = 1f;
        sparks.Bursts.Add(new ParticleBurst(0, 22));
        sparks.StartSpeed = (180, 520);
        sparks.StartSize = (18, 42);
        sparks.StartLifetime = (0.45f, 0.9f);
        sparks.Drag = 2.4f;
        sparks.Gravity = 260;
        sparks.ShapeRadius = 20;
        sparks.Sprite = Kit.SpriteOf("sparkle");
        sparks.StartColor = Gold;
        sparks.StartColorAlt = Color.White;
        sparks.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.3f);
        o.AddComponent<StarLandBurst>().Rays = rays;
        return o;
    }
}

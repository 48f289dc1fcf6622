using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The templates of the resource header, the coin flight, the flying coin and the lost-life effect.</summary>
public static class HeaderTemplates
{
    public const string CoinPath = "Other/CoinObj";
    private const float CoinSize = 58;
    private const float GlowSize = 170;
    private const float HeartSize = 110;

    public static void Register()
    {
        TopDataUITemplate.Register();
        Resources.RegisterTemplate("UIPanel/AddCoinEffPanel", FlightTemplate);
        Resources.RegisterTemplate(CoinPath, Coin);
        Resources.RegisterTemplate("Other/" + TopDataUI.HeartEffect, Heart);
    }

    /// <summary>A coin picture as it flies.</summary>
    public static SceneObject Coin()
    {
        var o = Kit.Picture("CoinObj", "coin", CoinSize);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The flight pop-up covers the screen without taking a press; its coins aim at the header's coin, where a
    /// glow lights up once they arrive.
    /// </summary>
    private static SceneObject FlightTemplate()
    {
        var root = Kit.Screen<AddCoinEffPanel>("AddCoinEffPanel", out var panel);
        var at = TopDataUITemplate.CoinIconFromTop;
        var glow = new SceneObject("AddCoinEffObj").Place(at.X, at.Y, GlowSize, GlowSize, 0.5f, 1f);
        glow.Add(EconomyPieces.Glow("Rays", GlowSize, Color.Hex("#FFE27A")).Fill(),
            Kit.Picture("Sparkle", "sparkle", 64).Place(28, 26, 64, 64));
        glow.Find("Sparkle")!.AddComponent<Twinkle>().Period = 0.5f;
        glow.SetActive(false);
        var target = new SceneObject("CoinEffPonit").Place(at.X, at.Y, 10, 10, 0.5f, 1f);
        var effects = new SceneObject("EffParent").Fill();
        var pool = root.AddComponent<SpawnPool>();
        pool.Register(AddCoinEffPanel.CoinTemplate, Resources.Load<Template>(CoinPath)!);
        root.Add(glow, target, effects);
        panel.CoinEffPonit = target;
        panel.EffParent = effects;
        panel.AddCoinEffObj = glow;
        panel.CoinPool = pool;
        return root;
    }

    private static SceneObject Heart()
    {
        var o = Kit.Picture("Heart_FX", "heart_broken", HeartSize);
        o.SetActive(false);
        o.AddComponent<HeartBreakEffect>();
        return o;
    }
}

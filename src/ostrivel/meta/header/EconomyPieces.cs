using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The pieces the header, the lives pop-up and the shop share: dark counter pills over the sky, the green plus,
/// numbers with an outline, the gold price button with its coin, and the turning glow behind rewards.
/// </summary>
public static class EconomyPieces
{
    public const float PillHeight = 62;
    private static readonly Color PillFill = Color.Hex("#16304F").WithAlpha(0.62f);
    private static readonly Color PillLight = Color.Hex("#2E5A8E").WithAlpha(0.55f);
    private static readonly Color PillLip = Color.Hex("#0B1A33").WithAlpha(0.55f);

    /// <summary>A dark rounded pill that counters sit in: see-through over the sky, solid on a dialog.</summary>
    public static SceneObject Pill(string name, float width, float height = PillHeight, bool solid = false)
    {
        var o = new SceneObject(name).Place(0, 0, width, height);
        o.With<GlossyBox>(b =>
        {
            b.Fill = solid ? Palette.EmptyCell : PillFill;
            b.Light = solid ? Color.Hex("#3A6699") : PillLight;
            b.Lip = solid ? Palette.Board : PillLip;
            b.CornerRadius = height / 2;
            b.LipHeight = 5;
            b.GlossStrength = 0.12f;
            b.OutlineColor = Color.White.WithAlpha(0.18f);
            b.OutlineWidth = 2;
        });
        return o;
    }

    /// <summary>A number drawn in white (or the given colour) with the dark outline of the sky's texts.</summary>
    public static SceneObject Number(string name, float size, Color? color = null, Color? outline = null)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.MinSize = MathF.Min(size, Kit.MinTextSize);
        t.Color = color ?? Color.White;
        var line = outline ?? Palette.Outline;
        t.OutlineColor = line;
        t.OutlineWidth = MathF.Max(2.5f, size * 0.08f);
        t.ShadowColor = line;
        t.ShadowOffset = new Vector2(0, -MathF.Max(2, size * 0.07f));
        t.Wrap = false;
        t.Value = "0";
        return o;
    }

    /// <summary>The small round green plus at the end of a counter that can be topped up.</summary>
    public static SceneObject Plus(string name, float size)
    {
        var (fill, light, lip, _) = Kit.ToneColors(Tone.Main);
        var o = new SceneObject(name).Place(0, 0, size, size);
        o.With<GlossyBox>(b =>
        {
            b.Fill = fill;
            b.Light = light;
            b.Lip = lip;
            b.CornerRadius = size / 2;
            b.LipHeight = 4;
            b.OutlineColor = Color.White;
            b.OutlineWidth = 3;
            b.RaycastTarget = false;
        });
        o.Add(Kit.Picture("Icon", "plus", size * 0.62f).Place(0, 2, size * 0.62f, size * 0.62f));
        return o;
    }

    /// <summary>
    /// A gold pill button carrying a coin ("CoinImg") and its price ("Text") in the numbers' green, as the lives
    /// offers are paid; greying the button and the coin shows an offer that cannot be taken now.
    /// </summary>
    public static SceneObject PriceButton(string name, int price, out GlossyBox look, float width = 220, float height = 88)
    {
        var (fill, light, lip, _) = Kit.ToneColors(Tone.Gold);
        var o = new SceneObject(name).Place(0, 0, width, height);
        look = o.AddComponent<GlossyBox>();
        look.Fill = fill;
        look.Light = light;
        look.Lip = lip;
        look.CornerRadius = height * 0.42f;
        look.LipHeight = 8;
        // The look is the offer's, set by its screen: an offer that cannot be taken now still answers a press.
        o.AddComponent<Button>().GreyWhenInactive = false;
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = width;
            l.PreferredHeight = height;
        });
        var coinSize = height * 0.62f;
        var coin = Kit.Picture("CoinImg", "coin", coinSize).Place(22 + coinSize / 2, 4, coinSize, coinSize, 0f, 0.5f);
        var text = new SceneObject("Text").Fill(coinSize + 30, 8, 18, 16);
        var t = text.AddComponent<Text>();
        t.FontSize = 40;
        t.MinSize = Kit.MinTextSize;
        t.Color = Palette.Numbers;
        t.Wrap = false;
        t.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        o.Add(coin, text);
        return o;
    }

    /// <summary>Soft rays that turn slowly behind a reward.</summary>
    public static SceneObject Glow(string name, float size, Color? tint = null, float degreesPerSecond = 24)
    {
        var o = Kit.Picture(name, "rays", size).Place(0, 0, size, size);
        if (tint is { } c) o.GetComponent<Image>()!.Color = c;
        o.AddComponent<Spinner>().DegreesPerSecond = degreesPerSecond;
        return o;
    }

    public static string Whole(long v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

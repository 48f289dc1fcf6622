using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The resource header that screens place at their top: three dark pills over the sky, stars, lives with their
/// countdown and coins, the last two with a plus that leads to the lives pop-up and the shop.
/// </summary>
public static class TopDataUITemplate
{
    public const string Path = "Other/TopDataUI";
    /// <summary>The header's centre below the top of its screen.</summary>
    public const float TopY = 66;
    public const float Width = 688;
    public const float Height = 96;
    private const float Gap = 14;
    private const float StarWidth = 170;
    private const float HpWidth = 250;
    private const float GoldWidth = 240;
    private const float IconSize = 76;
    private const float HeartSize = 86;
    private const float IconInset = 28;
    private const float PlusSize = 44;
    private const float NumberSize = 34;
    private const float TimeSize = 30;

    private static float StarX => -Width / 2 + StarWidth / 2;
    private static float HpX => StarX + StarWidth / 2 + Gap + HpWidth / 2;
    private static float GoldX => HpX + HpWidth / 2 + Gap + GoldWidth / 2;

    /// <summary>Where the coin of the coin counter sits, from the top centre of the screen: the coin flights aim here.</summary>
    public static Vector2 CoinIconFromTop => new(GoldX - GoldWidth / 2 + IconInset, -TopY);

    /// <summary>Where the star of the star counter sits, from the top centre of the screen: the island's stars start here.</summary>
    public static Vector2 StarIconFromTop => new(StarX - StarWidth / 2 + IconInset, -TopY);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("TopDataUI").Place(0, -TopY, Width, Height, 0.5f, 1f);
        root.SetActive(false);
        var header = root.AddComponent<TopDataUI>();

        const float pill = EconomyPieces.PillHeight;
        var star = Counter("BtnStar", StarWidth, "star", IconSize, plus: false).Place(StarX, 0, StarWidth, pill);
        star.GetComponent<GlossyBox>()!.RaycastTarget = false; // stars are shown, not bought

        var hp = Counter("BtnHp", HpWidth, "heart", HeartSize, plus: true).Place(HpX, 0, HpWidth, pill);
        hp.AddComponent<Button>();
        Reach(hp, HpWidth);
        // The lives count stands inside the heart; the countdown or "full" fills the pill beside it.
        var count = hp.Find("Text")!;
        var heartX = -HpWidth / 2 + IconInset;
        count.Place(heartX, 3, HeartSize - 18, 40);
        var countText = count.GetComponent<Text>()!;
        countText.FontSize = 28;
        countText.OutlineColor = countText.ShadowColor = Color.Hex("#8E1E33");
        var unlimited = Kit.Picture("Unlimited", "heart_infinite", HeartSize).Place(heartX, 0, HeartSize, HeartSize);
        var time = new SceneObject("HpTimeObj").Fill(IconInset + HeartSize / 2 + 4, 0, PlusSize + 12, 0);
        time.Add(EconomyPieces.Number("TextTime", TimeSize).Fill(0, 6, 0, 10));
        var full = Kit.Label("FullText", "已满", TimeSize, Color.White, Palette.Outline)
            .Fill(IconInset + HeartSize / 2 + 4, 6, PlusSize + 12, 10);
        var effectPoint = new SceneObject("HpEffPoint").Place(heartX, 0, 10, 10);
        hp.Add(unlimited, time, full, effectPoint);
        count.Transform.SetAsLastSibling();

        var gold = Counter("BtnGold", GoldWidth, "coin", IconSize, plus: true).Place(GoldX, 0, GoldWidth, pill);
        gold.AddComponent<Button>();
        Reach(gold, GoldWidth);

        root.Add(star, hp, gold);
        header.BtnStar = star;
        header.BtnHp = hp;
        header.BtnGold = gold;
        header.HpTimeObj = time;
        header.unlimitedObj = unlimited;
        header.HpEffPoint = effectPoint;
        header.FullObj = full;
        return root;
    }

    /// <summary>
    /// The slim pill is pressed over the header's whole height: an invisible surface behind it, as tall as a
    /// finger needs.
    /// </summary>
    private static void Reach(SceneObject pill, float width)
    {
        var hit = new SceneObject("Hit").Place(0, 0, width, Height);
        hit.AddComponent<NoDrawingRayCast>();
        pill.Add(hit);
        hit.Transform.SetAsFirstSibling();
    }

    /// <summary>A pill with its picture over the left end, the number ("Text") and, when it can be topped up, a plus.</summary>
    private static SceneObject Counter(string name, float width, string icon, float iconSize, bool plus)
    {
        var pill = EconomyPieces.Pill(name, width);
        var picture = Kit.Picture("Icon", icon, iconSize).Place(-width / 2 + IconInset, 2, iconSize, iconSize);
        var right = plus ? PlusSize + 12 : 18;
        var number = EconomyPieces.Number("Text", NumberSize).Fill(IconInset + iconSize / 2 + 2, 6, right, 10);
        pill.Add(picture, number);
        if (plus) pill.Add(EconomyPieces.Plus("Plus", PlusSize).Place(width / 2 - PlusSize / 2 - 8, 2, PlusSize, PlusSize));
        return pill;
    }
}

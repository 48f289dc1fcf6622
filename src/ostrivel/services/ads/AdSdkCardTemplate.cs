/*
 * Builds the advert's whole object tree in code and returns its root, switched on. Build creates
 * the AdSdkCard component first and passes it to Window, Footer and CountdownBadge, which make
 * their parts and store in it the references to them; Build itself fills in the body and the close
 * button. Nothing is kept between calls, so each call yields a separate card. Place measures from
 * the anchor to the object's centre with y upwards, while Fill takes insets as left, top, right,
 * bottom.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The house advert card: a dimmed screen that takes every press, and on it a cream card whose window shows the
/// game (its island under turning rays, the name and a call to play), the countdown badge, the close button, and
/// below the window the caption, the draining bar and the claim button.
/// </summary>
public static class AdSdkCardTemplate
{
    /// <summary>Above every panel, toast and dialog of the game.</summary>
    public const int SortingOrder = 30000;
    public const string HeadlineKey = "恢复小岛的生机！";
    public const string PitchKey = "放置方块，消除整行，驱散迷雾！";
    public const string AdTagKey = "广告";
    public const string GameName = "Ostrivel";
    private const float CardWidth = 640;
    private const float CardHeight = 1040;
    private const float WindowMargin = 22;
    /// <summary>
    /// Serves as the window's bottom inset and, through CardHeight - FooterHeight, as the footer's
    /// top edge, so one change moves both. The window comes out 1040 - 22 - 280 = 738 high and 640
    /// - 44 = 596 wide.
    /// </summary>
    private const float FooterHeight = 280;
    private const float WindowRadius = 34;
    private const float CardLip = 14;
    private const float SeaHeight = 205;
    private const int Pixel = 8; // one pixel of the pixel-art clouds and waves, in layout units
    private static readonly Color SkyTop = Color.Hex("#3C8EE0");
    private static readonly Color SkyBottom = Color.Hex("#8FD3FA");
    private static readonly Color OutlineBlue = Color.Hex("#1C4F8A");
    private static readonly Color CloudColor = Color.White.WithAlpha(0.22f);

    /// <summary>
    /// The root stays inactive while the tree is put together and is switched on last, so the card
    /// component does not become active before its references are set.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(nameof(AdSdkCard));
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var card = root.AddComponent<AdSdkCard>();
        // Reaches past the layout into the margins of any window shape.
        var shade = new SceneObject("Shade").Fill(-600, -600, -600, -600);
        shade.AddComponent<Image>().Color = Color.Hex("#0B1A33").WithAlpha(0.9f);
        var body = new SceneObject("Card").Place(0, -10, CardWidth, CardHeight);
        body.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 48;
            b.LipHeight = CardLip;
            b.GlossStrength = 0;
        });
        var window = Window(card);
        var footer = Footer(card);
        // The badge and the close button belong to the card and not to the window, whose mask
        // would cut them. The badge's centre lies 14 inside the corner and its half size is 48, so
        // it sticks out by 34; the close button sticks out by 44 - 14 = 30.
        var badge = CountdownBadge(card).Place(14, -14, 96, 96, 0f, 1f);
        var close = Kit.CloseButton("BtnClose").Place(-14, -14, 88, 88, 1f, 1f);
        body.Add(window, footer, badge, close);
        root.Add(shade, body);
        card.Body = body;
        card.BtnClose = close;
        root.SetActive(true);
        return root;
    }

    /// <summary>The advert itself: sky, rays, pixel clouds and sea, the island, the name and the pitch.</summary>
    private static SceneObject Window(AdSdkCard card)
    {
        var window = new SceneObject("Advert").Fill(WindowMargin, WindowMargin, WindowMargin, FooterHeight);
        window.With<GlossyBox>(b =>
        {
            b.Fill = SkyTop;
            b.Light = SkyBottom;
            b.Lip = SkyTop;
            b.CornerRadius = WindowRadius;
            b.LipHeight = 0;
            b.GlossStrength = 0;
        });
        // The rays (1100) and the sea (700) are wider than the window (596) and rely on this mask.
        // Its radius has to match the box above, or the corners of the picture and the box part.
        window.AddComponent<RectMask>().CornerRadius = WindowRadius;
        // The square must cover the window at every angle. The farthest window corner is 298
        // across and 369 + 30 = 399 down from the rays' centre, about 498 away, within the 550
        // from that centre to the square's nearest edge.
        var rays = Kit.Picture("Rays", "rays", 1100).Place(0, 30, 1100, 1100);
        rays.AddComponent<Spinner>().DegreesPerSecond = -14f;
        window.Add(rays);
        window.Add(Clouds());
        window.Add(Sea());
        var island = Kit.Picture("Island", "island", 440).Place(0, -78, 440, 440);
        window.Add(island);
        window.Add(Sparkle(185, 20, 64, 0f), Sparkle(-195, -15, 40, 0.5f), Sparkle(220, -150, 48, 0.9f));
        var title = Kit.Label("GameName", GameName, 104, Color.White, Palette.Outline).Place(0, -118, 560, 130, 0.5f, 1f);
        var headline = Kit.Label("Headline", HeadlineKey, 42, Color.White, OutlineBlue).Place(0, -212, 540, 60, 0.5f, 1f);
        window.Add(title, headline, Pitch(), AdTag());
        card.Advert = window;
        card.Island = island;
        return window;
    }

    /// <summary>
    /// The callers pass different phases (0, 0.5, 0.9) so that the sparkles do not twinkle in step.
    /// </summary>
    private static SceneObject Sparkle(float x, float y, float size, float phase)
    {
        var sparkle = Kit.Picture("Sparkle", "sparkle", size).Place(x, y, size, size);
        sparkle.AddComponent<Twinkle>().Phase = phase;
        return sparkle;
    }

    private static SceneObject Clouds()
    {
        var clouds = new SceneObject("Clouds").Fill();
        foreach (var (x, y, w) in new[] { (-205f, -150f, 12), (195f, -250f, 14), (-215f, -300f, 9), (225f, -60f, 8) })
        {
            var cloud = new SceneObject("Cloud").Place(x, y, w * Pixel, 3 * Pixel, 0.5f, 1f);
            // The upper row is five pixels shorter than the cloud, so w must stay above 5. For w =
            // 12 the cloud is 96 wide and the row 56, centred at 16 + 28 = 44: it starts two
            // pixels in and ends three before the right edge.
            var topWidth = (w - 5) * Pixel;
            Flat(new SceneObject("Top", cloud).Place(2 * Pixel + topWidth / 2, -Pixel / 2f, topWidth, Pixel, 0f, 1f), CloudColor);
            Flat(new SceneObject("Low", cloud).Fill(0, Pixel, 0, 0), CloudColor);
            clouds.Add(cloud);
        }
        return clouds;
    }

    /// <summary>A plain coloured rectangle that lets presses through to the advert.</summary>
    private static Image Flat(SceneObject o, Color color)
    {
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>The sea under the island, with rows of short pixel waves.</summary>
    private static SceneObject Sea()
    {
        var sea = new SceneObject("Sea").Place(0, SeaHeight / 2, 700, SeaHeight, 0.5f, 0f);
        Flat(sea, Palette.Sea);
        Flat(new SceneObject("Line", sea).Place(0, 0, 700, Pixel * 0.75f, 0.5f, 1f), Color.White.WithAlpha(0.25f));
        for (var row = 0; row < 5; row++)
        {
            // Odd rows move by 11 pixels (88), nearly half the 23-pixel step (184), so waves do
            // not line up in columns. Row 0 starts at -360, row 1 at -272. The last row is centred
            // 8 * 23 = 184 down, still inside the sea's 205.
            var shift = row % 2 * 11 * Pixel;
            for (var x = -360 + shift; x < 360; x += 23 * Pixel)
            {
                var wave = new SceneObject("Wave", sea).Place(x, -Pixel * (3 + row * 5), 4 * Pixel, Pixel, 0.5f, 1f);
                Flat(wave, Color.White.WithAlpha(0.18f));
            }
        }
        return sea;
    }

    private static SceneObject Pitch()
    {
        var pill = new SceneObject("Pitch").Place(0, 62, 540, 84, 0.5f, 0f);
        pill.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#1B3558").WithAlpha(0.78f);
            b.Light = Color.Hex("#2E5A8E").WithAlpha(0.78f);
            b.Lip = Color.Hex("#0E1E36").WithAlpha(0.6f);
            b.CornerRadius = 40;
            b.LipHeight = 6;
            b.GlossStrength = 0.1f;
            b.RaycastTarget = false;
        });
        // The bottom inset is the top one plus the 6 of the lip (8 + 6 = 14), which centres the
        // text on the face above the lip.
        pill.Add(Kit.Label("Text", PitchKey, 30, Color.White).Fill(26, 8, 26, 14));
        return pill;
    }

    /// <summary>The small sign that says this is an advert.</summary>
    private static SceneObject AdTag()
    {
        var tag = new SceneObject("AdTag").Place(130, -32, 84, 40, 0f, 1f);
        tag.With<GlossyBox>(b =>
        {
            b.Fill = Color.Black.WithAlpha(0.35f);
            b.Light = Color.Black.WithAlpha(0.35f);
            b.Lip = Color.Clear;
            b.CornerRadius = 14;
            b.LipHeight = 0;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        tag.Add(Kit.Label("Text", AdTagKey, 24, Color.White).Fill(8, 4, 8, 4));
        return tag;
    }

    private static SceneObject CountdownBadge(AdSdkCard card)
    {
        var badge = Kit.Badge("Countdown", out var count, 96);
        // Relies on Kit.Badge putting the GlossyBox on the object it returns; without one the next
        // line throws.
        var box = badge.GetComponent<GlossyBox>()!;
        box.Fill = Color.Hex("#FFC93C");
        box.Light = Color.Hex("#FFEE9C");
        box.Lip = Color.Hex("#CC8A0A");
        box.LipHeight = 6;
        box.OutlineWidth = 5;
        count.FontSize = 50;
        count.OutlineColor = Color.Hex("#8A5A06");
        count.OutlineWidth = 4;
        // The tick lies over the number, and neither is hidden here; the card receives both.
        var done = Kit.Picture("Done", "check", 62).Place(0, 4, 62, 62);
        badge.Add(done);
        card.BadgeCount = count;
        card.BadgeBox = box;
        card.BadgeDone = done;
        return badge;
    }

    /// <summary>Below the window: the caption, then the bar that drains, whose place the claim button takes at the end.</summary>
    private static SceneObject Footer(AdSdkCard card)
    {
        var footer = new SceneObject("Footer").Fill(0, CardHeight - FooterHeight, 0, CardLip);
        var caption = Kit.Label("Caption", "", 36, Palette.DialogText).Place(0, -62, 580, 56, 0.5f, 1f);
        var bar = Kit.Bar("Bar", out var fill, 540, 44, Tone.Gold).Place(0, 100, 540, 44, 0.5f, 0f);
        // Shares the bar's centre, 100 above the footer's bottom. The footer is 280 - 14 = 266
        // high, so the button's top at 156 stays 20 below the caption, whose lower edge is at 176.
        var finish = Kit.Button("BtnFinish", "", Tone.Main, out var btnFinish, 380, 112).Place(0, 100, 380, 112, 0.5f, 0f);
        footer.Add(caption, bar, finish);
        fill.FillAmount = 1;
        card.Caption = caption.GetComponent<UIText>();
        card.BarFill = fill;
        card.Bar = bar;
        card.BtnFinish = btnFinish;
        // The child is found by name: if Kit.Button names it anything but "Label", building the
        // card throws here.
        card.FinishLabel = btnFinish.Find("Label")!.GetComponent<UIText>();
        return footer;
    }
}

using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The scene "MapScene": the world map on a canvas of its own, drawn beneath the panel manager's layers, so that it
/// lies behind the home screen. The sea with its routes, the four islands, the resource header, the settings
/// button and a dock of buttons along the bottom; and the effect of an island's lock breaking.
/// </summary>
public static class WorldMapTemplates
{
    /// <summary>Below the interface canvas, whose order is 0.</summary>
    public const int CanvasOrder = -100;
    public const float IslandWidth = 240, IslandHeight = 420;
    private const float DockY = 92;
    private const float DockButton = 108;
    private const float ChallengeButton = 128;
    private const float DockSpacing = 24;

    /// <summary>
    /// Where each island is centred, from the canvas centre: the places the sea picture's routes run between
    /// (its pixels from the top left, at twice their size).
    /// </summary>
    public static readonly Vector2[] IslandCentres = [new(-150, -270), new(156, -90), new(-156, 104), new(152, 284)];

    public static void Register() => Resources.RegisterTemplate(MapSingle.UnlockEffectTemplate, UnlockEffect);

    public static void BuildScene()
    {
        var canvas = new SceneObject("MapCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var map = Build();
        canvas.Add(map);
        map.SetActive(true);
    }

    public static SceneObject Build()
    {
        var root = Kit.Screen<AllMapPanel>(nameof(UiName.AllMapPanel), out var panel);
        var sea = WorldSea.Build();
        root.Add(sea);

        var grey = new Material("Grey");
        var islands = new SceneObject("Islands").Fill();
        var entries = new MapSingle[IslandCentres.Length];
        var ambient = new List<Component>();
        for (var i = 0; i < IslandCentres.Length; i++)
        {
            entries[i] = Island(i, grey, out var bob);
            entries[i].Transform.SetParent(islands.Transform, false);
            ambient.Add(bob);
        }
        root.Add(islands);

        var header = Resources.Load<Template>(TopDataUITemplate.Path)!.Instantiate(root, active: false);
        var set = CreamButton("BtnSet", "settings", 92).Place(62, -172, 92, 92, 0f, 1f);

        var dock = new SceneObject("Dock").Place(0, DockY, 690, 140, 0.5f, 0f);
        dock.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#16304F").WithAlpha(0.5f);
            b.Light = Color.Hex("#2E5A8E").WithAlpha(0.4f);
            b.Lip = Color.Hex("#0B1A33").WithAlpha(0.45f);
            b.CornerRadius = 48;
            b.LipHeight = 6;
            b.GlossStrength = 0.1f;
            b.OutlineColor = Color.White.WithAlpha(0.2f);
            b.OutlineWidth = 2;
            b.RaycastTarget = false;
        });
        var row = dock.AddComponent<RowLayoutGroup>();
        row.Spacing = DockSpacing;
        row.ChildAlignment = Ostrivel.Engine.Text.TextAnchor.MiddleCenter;
        var rank = CreamButton("BtnRank", "trophy", DockButton);
        var bag = CreamButton("BtnBackpack", "backpack", DockButton);
        var challenge = Kit.IconButton("BtnChallenge", "endless", Tone.Main, ChallengeButton);
        var daily = CreamButton("BtnDailyPackage", "calendar_gift", DockButton);
        var shop = CreamButton("Btntag", "shop", DockButton);
        var bagDot = Kit.RedDot("BagRedDot", 34).Place(-4, -4, 34, 34, 1f, 1f);
        bagDot.SetActive(false);
        var dailyDot = Kit.RedDot("DailyRedDot", 34).Place(-4, -4, 34, 34, 1f, 1f);
        dailyDot.SetActive(false);
        bag.Add(bagDot);
        daily.Add(dailyDot);
        dock.Add(rank, bag, challenge, daily, shop);

        root.Add(set, dock);
        panel.Header = header;
        panel.BtnSet = set;
        panel.BtnRank = rank;
        panel.BtnBackpack = bag;
        panel.BtnChallenge = challenge;
        panel.BtnDailyPackage = daily;
        panel.Btntag = shop;
        panel.BagRedDot = bagDot;
        panel.DailyRedDot = dailyDot;
        panel.AllSingleMap = entries;
        panel.Ambient = [.. ambient];
        return root;
    }

    /// <summary>
    /// One island's entry: its glow on the water ("bg"), its picture ("ShowImg"), which takes the taps on the island
    /// itself and not on the sea around it, the opened cells ("TextBg"), the lock and the pin of the newest island.
    /// </summary>
    private static MapSingle Island(int index, Material grey, out Bob bob)
    {
        var o = new SceneObject("MapSingle" + (index + 1).ToString(CultureInfo.InvariantCulture))
            .Place(IslandCentres[index].X, IslandCentres[index].Y, IslandWidth, IslandHeight);
        var bg = new SceneObject("bg").Place(0, 0, 290, 450);
        var glow = bg.AddComponent<Image>();
        glow.RaycastTarget = false;
        bg.AddComponent<SpriteHelp>().AllSprite = [Kit.SpriteOf("world_ring"), Kit.SpriteOf("world_ring_new")];

        var picture = new SceneObject("ShowImg").Place(0, 0, IslandWidth, IslandHeight);
        var img = picture.AddComponent<Image>();
        img.Sprite = PassCardTemplates.IslandArt("world/island" + (index + 1).ToString(CultureInfo.InvariantCulture));
        img.AlphaHitThreshold = 0.5f;
        picture.AddComponent<Button>();

        // The fog cells opened of all the island's cells.
        var progress = EconomyPieces.Pill("TextBg", 176, 54).Place(0, -150, 176, 54);
        progress.GetComponent<GlossyBox>()!.RaycastTarget = false;
        progress.Add(Kit.Picture("Fog", "fog_cloud", 50).Place(34, 2, 50, 50, 0f, 0.5f), EconomyPieces.Number("Text", 32).Fill(58, 4, 12, 10));

        var lockSign = new SceneObject("Lock").Place(MapSingle.UnlockEffectPosition.X, MapSingle.UnlockEffectPosition.Y, 124, 124);
        lockSign.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#16304F").WithAlpha(0.55f);
            b.Light = Color.Hex("#2E5A8E").WithAlpha(0.5f);
            b.Lip = Color.Hex("#0B1A33").WithAlpha(0.5f);
            b.CornerRadius = 62;
            b.LipHeight = 5;
            b.GlossStrength = 0.1f;
            b.OutlineColor = Color.White.WithAlpha(0.35f);
            b.OutlineWidth = 3;
            b.RaycastTarget = false;
        });
        lockSign.Add(Kit.Picture("Icon", "lock", 92).Place(0, 3, 92, 92));

        var pin = Kit.Picture("NewTag", "map_pin", 92).Place(0, 180, 92, 92);
        bob = pin.AddComponent<Bob>();
        o.Add(bg, picture, progress, lockSign, pin);

        var entry = o.AddComponent<MapSingle>();
        entry.GrayMaterial = grey;
        return entry;
    }

    /// <summary>A cream square button with its icon, as the props on the home screen.</summary>
    private static SceneObject CreamButton(string name, string icon, float size)
    {
        var o = Kit.Pressable(name, Tone.Quiet, size, size, size * 0.28f, 9);
        var box = o.GetComponent<GlossyBox>()!;
        box.Fill = Palette.DialogFill;
        box.Light = Color.White;
        box.Lip = Palette.DialogLip;
        box.GlossStrength = 0.25f;
        o.Add(Kit.Picture("Icon", icon, size * 0.66f).Place(0, 5, size * 0.66f, size * 0.66f));
        return o;
    }

    /// <summary>
    /// An island's lock giving way: it shakes harder and swells, breaks in two along a crack, the halves tumble
    /// away and fade while a flash and sparkles burst where it was. The clip "Loc_1" plays once as it is made.
    /// </summary>
    private static SceneObject UnlockEffect()
    {
        const float breakAt = 0.7f;
        const float length = 1.8f;
        var o = new SceneObject("MapUnLock");
        // Made asleep, so that the animator wakes with its controller and starts its clip as the copy is placed.
        o.SetActive(false);
        o.Transform.Size = new Vector2(10, 10);
        var flash = EconomyPieces.Glow("Flash", 300, Color.Hex("#FFE27A"), 60);
        flash.SetActive(false);
        var lockPicture = Kit.Picture("Lock", "lock", 104).Place(0, 3, 104, 104);
        var left = Kit.Picture("Left", "lock_half_left", 104).Place(0, 3, 104, 104);
        var right = Kit.Picture("Right", "lock_half_right", 104).Place(0, 3, 104, 104);
        left.SetActive(false);
        right.SetActive(false);
        var sparkles = LevelEffectTemplates.Throw(o, "Sparkles", "sparkle", 16, Color.White, Color.Hex("#FFE27A"), (220, 560), (20, 38),
            (0.6f, 1f), 160).SceneObject;
        var stars = LevelEffectTemplates.Throw(o, "Stars", "star", 8, Color.White, Color.Hex("#FFD43B"), (160, 420), (22, 36), (0.7f, 1f),
            320).SceneObject;
        sparkles.SetActive(false);
        stars.SetActive(false);
        o.Add(flash, lockPicture, left, right);
        sparkles.Transform.SetAsLastSibling();
        stars.Transform.SetAsLastSibling();

        static AnimationCurve Step(float at, float before, float after) =>
            new(new Keyframe(0, before), new Keyframe(at - 0.01f, before), new Keyframe(at, after));
        var clip = new AnimationClip(MapSingle.UnlockClip, length)
            .Track(AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.08f, -6), new Keyframe(0.16f, 6),
                new Keyframe(0.25f, -9), new Keyframe(0.34f, 9), new Keyframe(0.43f, -13), new Keyframe(0.52f, 13), new Keyframe(0.6f, -15),
                new Keyframe(breakAt, 0)), "Lock")
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.45f, 1.06f), new Keyframe(breakAt, 1.22f)), "Lock")
            .Track(AnimatedProperty.Active, Step(breakAt, 1, 0), "Lock");
        foreach (var (name, side) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            clip.Track(AnimatedProperty.Active, Step(breakAt, 0, 1), name)
                .Track(AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(breakAt, 0, 0, side * 160), new Keyframe(1.4f, side * 90)), name)
                .Track(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(breakAt, 3, 0, 260), new Keyframe(0.95f, 34),
                    new Keyframe(1.4f, -70)), name)
                .Track(AnimatedProperty.RotationZ, AnimationCurve.Linear(breakAt, 0, 1.4f, side * -70), name)
                .Track(AnimatedProperty.Scale, AnimationCurve.Linear(breakAt, 1.22f, 1.4f, 0.9f), name)
                .Track(AnimatedProperty.GraphicAlpha, new AnimationCurve(new Keyframe(breakAt, 1), new Keyframe(1.05f, 1), new Keyframe(1.4f, 0)), name);
        }
        clip.Track(AnimatedProperty.Active, Step(breakAt - 0.02f, 0, 1), "Flash")
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(breakAt - 0.02f, 0.3f), new Keyframe(1.05f, 1.3f)), "Flash")
            .Track(AnimatedProperty.GraphicAlpha, new AnimationCurve(new Keyframe(breakAt - 0.02f, 1), new Keyframe(0.9f, 0.9f),
                new Keyframe(1.5f, 0)), "Flash")
            .Track(AnimatedProperty.Active, Step(breakAt, 0, 1), "Sparkles")
            .Track(AnimatedProperty.Active, Step(breakAt, 0, 1), "Stars");
        o.AddComponent<Animator>().Controller = new AnimatorController(MapSingle.UnlockClip).State(clip);
        return o;
    }
}

/*
 * Builds the island screen, its fog cells, effects, map objects and surprises in code, and
 * registers each builder under a resource path so that other code can load it as a template.
 * Register has to run first: it scans the island art folders and ties one builder to each folder,
 * and the screen's builder in turn loads the cell templates by those paths. TopDataUITemplate must
 * be registered by then too, since the screen instantiates the header. The screen builder hands
 * the objects it makes to MapPanel and MapOtherController through their fields. Objects and
 * surprises share the frame list reader, which turns file names into ordered animations, so the
 * art on disk decides which templates exist.
 */
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The island screen and what stands on the islands: the screen with its scrolling picture and bottom bar, the fog
/// cells and their effects, every map object and surprise made from its pixel frames, the touch targets, the
/// restoration's spark, and the sprite tables of the objects' stone and living pictures.
/// </summary>
public static class IslandTemplates
{
    /// <summary>
    /// Islands count from 1 here, matching the folders map1 to map3, whereas IslandModel counts its
    /// ids from 0. Raising this number calls for a new map folder with its island picture.
    /// </summary>
    public const int Islands = 3;
    /// <summary>
    /// The cloud pictures are numbered from 0, so four variants mean cloud_0 to cloud_3.
    /// </summary>
    public const int FogVariants = 4;
    /// <summary>
    /// The island is laid out at 360 by 630 picture pixels and shown at 720 by 1260. Sizes inside
    /// the content are given before this scaling.
    /// </summary>
    public const float Zoom = 2;
    /// <summary>
    /// Used both as the bar's height and as the strip the scroll area leaves free at the bottom, so
    /// the two stay in step.
    /// </summary>
    public const float BottomBar = 140;
    /// <summary>
    /// The header's centre lies 66 below the top and half its height is 48, so it ends at 114; 124
    /// leaves 10 units of air before the scroll area begins. Changing the header's TopY or Height
    /// calls for checking this value.
    /// </summary>
    public const float TopBar = 124;
    /// <summary>Seconds per frame of the objects' frame lists.</summary>
    public const float FrameSeconds = 0.13f;
    /// <summary>The least side of a touch target, in picture pixels: twice that on screen, at least a finger.</summary>
    private const float MinTarget = 36;
    /// <summary>
    /// Counted before the zoom: 8 here draws the cloud 16 screen units past its cell on each side.
    /// </summary>
    private const float FogOverhang = 8;
    private const float SignSize = 27;
    /// <summary>
    /// The names the screen gives to its pool. Screen looks each one up under "Island/", so a name
    /// added here needs its own registration in Register.
    /// </summary>
    private static readonly string[] CellTemplates =
        [MapPanel.BlockView, MapPanel.LockView, MapPanel.NoneView, MapPanel.StarEffect, MapPanel.UnlockEffect, MapPanel.LockEffect];

    /// <summary>
    /// The folders are listed once, during this call; a folder that appears afterwards gets no
    /// template until Register runs again.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/MapPanel", Screen);
        Resources.RegisterTemplate("Island/" + MapPanel.BlockView, BlockCell);
        Resources.RegisterTemplate("Island/" + MapPanel.LockView, LockCell);
        // A bare cell without a picture: it lets the island show through, yet can still hold a
        // place in the grid so that the cells after it do not move up.
        Resources.RegisterTemplate("Island/" + MapPanel.NoneView, () => Cell(MapPanel.NoneView));
        Resources.RegisterTemplate("Island/" + MapPanel.StarEffect, FlyingStar);
        Resources.RegisterTemplate("Island/" + MapPanel.UnlockEffect, FogLifts);
        Resources.RegisterTemplate("Island/" + MapPanel.LockEffect, LockAppears);
        Resources.RegisterTemplate(MapOtherItem.FlyEffect, MagicSpark);
        Resources.RegisterTemplate(MapOtherItem.HitEffect, MagicHit);
        Resources.RegisterTemplate(MapPanel.CaptureTemplate, CaptureCanvas);
        var root = Path.Combine(Resources.ContentRoot, "Sprites", "islands");
        for (var island = 1; island <= Islands; island++)
        {
            // The builders below run later and capture this copy. A for loop shares its counter
            // between all its rounds, so capturing island itself would make a builder run after
            // the loop ask for map4.
            var n = island;
            Resources.RegisterTemplate("Other/MapOtherSpriteHelp" + n.ToString(CultureInfo.InvariantCulture), () => ObjectTable(n));
            foreach (var folder in Folders(Path.Combine(root, Map(n), "objects")))
            {
                var name = Path.GetFileName(folder);
                // Objects and surprises of an island both take their path from ObjectPath, so a
                // folder name must not occur among both, or two builders would claim one path.
                Resources.RegisterTemplate(MapOtherController.ObjectPath(n, name), () => MapObject(n, name));
            }
            foreach (var folder in Folders(Path.Combine(root, Map(n), "surprises")))
            {
                var name = Path.GetFileName(folder);
                Resources.RegisterTemplate(MapOtherController.ObjectPath(n, name), () => SurpriseObject(n, name));
                // A surprise gets two templates from one folder: the picture that plays, and a
                // separate invisible target that takes the press.
                Resources.RegisterTemplate(MapOtherController.ObjectPath(n, TriggerName(name)), () => TouchTarget(n, name));
            }
        }
    }

    /// <summary>The touch target's template name of a surprise.</summary>
    public static string TriggerName(string surprise) => surprise + "_trigger";

    private static string Map(int island) => "map" + island.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives full paths, from which the callers take the last segment. A missing directory gives an
    /// empty list, so an island without such art registers nothing instead of throwing; the ordinal
    /// order keeps the result the same whatever order the file system lists in.
    /// </summary>
    private static IEnumerable<string> Folders(string path) =>
        Directory.Exists(path) ? Directory.EnumerateDirectories(path).Order(StringComparer.Ordinal) : [];

    // ---- the screen ----

    private static SceneObject Screen()
    {
        var root = Kit.Screen<MapPanel>("MapPanel", out var panel);
        var sea = new SceneObject("Sea").Fill();
        sea.With<Image>(i =>
        {
            i.Color = Color.Hex("#1D4E8C");
            i.RaycastTarget = false;
        });
        var pool = root.AddComponent<SpawnPool>();
        // Needs the "Island/" templates to be registered already, as the lookup result is used
        // without a null check.
        foreach (var name in CellTemplates) pool.Register(name, Resources.Load<Template>("Island/" + name)!);
        panel.ObjectPool = pool;

        // The island at twice its pixels, scrolled up and down; the bottom bar keeps its own strip.
        // Below the header and above the bottom bar: every cell can be scrolled to where a finger reaches it.
        var scroll = new SceneObject("Scroll").Fill(0, TopBar, 0, BottomBar);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        // This object carries the zoomed size because the scale on its child does not alter the
        // child's own 360 by 630 layout size. Without it the scroll area would measure only half
        // the island's height.
        var scrollContent = new SceneObject("ScrollContent", scroll).Place(0, 0, 360 * Zoom, 630 * Zoom, 0.5f, 1f);
        scrollContent.Transform.Pivot = new Vector2(0.5f, 1f);
        scrollRect.Content = scrollContent.Transform;
        var content = new SceneObject("Content", scrollContent).Place(0, 0, 360, 630, 0.5f, 1f);
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        // Scaling spreads from the pivot. With the pivot at the top centre the 360 by 630 content
        // grows downwards and to both sides, and covers its 720 by 1260 parent exactly.
        content.Transform.LocalScale = new Vector3(Zoom, Zoom, 1);
        var picture = new SceneObject("MapImage", content).Place(0, 0, 360, 630);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = true; // a drag anywhere on the island scrolls it
        var pictures = picture.AddComponent<SpriteHelp>();
        // Index 0 holds the picture of map1, index 2 that of map3. A picture that is not found
        // stays in the list as null, and the texture list below is made from this one, so the same
        // index means the same island in both.
        pictures.AllSprite = [.. Enumerable.Range(1, Islands).Select(n => PassCardTemplates.IslandArt(Map(n) + "/island"))];
        pictures.AllTexture2D = [.. pictures.AllSprite.Select(s => s?.Texture)];
        // The children of the content are created in drawing order: picture, map objects, fog
        // cells, surprises. The fog therefore covers the map objects, while the surprises lie
        // above the fog layer.
        var others = new SceneObject("MapOthers", content).Place(0, 0, 360, 630);
        var cells = new SceneObject("MapItems", content).Place(0, 0, 360, 630);
        var grid = cells.AddComponent<GridLayoutGroup>();
        // The cell size comes from the same constant as the size given in Cell, so a cell's own
        // size agrees with the place the grid gives it.
        grid.CellSize = new Vector2(MapPanel.CellPixels, MapPanel.CellPixels);
        grid.ChildAlignment = Ostrivel.Engine.Text.TextAnchor.UpperLeft;
        var surprises = new SceneObject("MapSurprises", content).Place(0, 0, 360, 630);
        var controller = root.AddComponent<MapOtherController>();
        controller.mapOtherParent = others;
        controller.mapSurpriseParent = surprises;

        var effects = new SceneObject("EffParent").Fill();
        var header = Resources.Load<Template>(TopDataUITemplate.Path)!.Instantiate(null);
        // The header's builder leaves it inactive, so the screen has to switch it on.
        header.SetActive(true);
        // Marks the star counter's icon, and is anchored at the top centre because StarIconFromTop
        // counts from there. With the present widths the star pill's centre is at -344 + 85 =
        // -259, and its icon at -259 - 85 + 28 = -316, 66 below the top.
        var starPos = new SceneObject("StarPos").Place(TopDataUITemplate.StarIconFromTop.X, TopDataUITemplate.StarIconFromTop.Y, 10, 10, 0.5f, 1f);
        var point1 = new SceneObject("point1").Place(230, 80, 10, 10);
        var point2 = new SceneObject("point2").Place(-230, 80, 10, 10);

        // Anchored at the bottom edge with its centre half its height up, at 70, so it covers 0 to
        // 140: just the strip the scroll area leaves free.
        var bar = new SceneObject("BottomBar").Place(0, BottomBar / 2, 720, BottomBar, 0.5f, 0f);
        bar.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#16304F").WithAlpha(0.92f);
            b.Light = Color.Hex("#24446E");
            b.Lip = Color.Clear;
            b.LipHeight = 0;
            b.CornerRadius = 0;
            b.GlossStrength = 0.2f;
        });
        var back = Kit.IconButton("BtnBack", "back", Tone.Quiet, 92).Place(-298, 4, 92, 92);
        var challenge = Kit.IconButton("BtnChallenge", "crown", Tone.Info, 104).Place(-180, 4, 104, 104);
        var start = Kit.Pressable("BtnStartGame", Tone.Main, 300, 108, 40, 10).Place(38, 6, 300, 108);
        var startText = ChallengeGamePanelTemplate.NumberText("TextStartBtn", 46, Color.White).Place(18, 4, 220, 70);
        startText.SetActive(false);
        var play = Kit.Picture("Play", "play", 52).Place(-104, 4, 52, 52);
        var wait = Kit.Picture("BtnStartWaitImg", "spinner", 56).Place(16, 4, 56, 56);
        start.Add(play, startText, wait);
        var bag = Kit.IconButton("BtnBackpack", "backpack", Tone.Gold, 104).Place(276, 4, 104, 104);
        var dot = Kit.RedDot("BagRedDot").Place(36, 36, 30, 30);
        bag.Add(dot);
        bar.Add(back, challenge, start, bag);

        var renderBg = new SceneObject("RenderBg").Place(0, 0, 360, 630);
        var renderImage = renderBg.AddComponent<Image>();
        renderImage.RaycastTarget = false;
        // Hidden until it is needed. It is also added last below, so once shown it lies over the
        // rest of the screen.
        renderBg.SetActive(false);
        // The order is the drawing order: the sea lies behind everything, and the effects pass
        // over the island but under the header and the bottom bar.
        root.Add(sea, scroll, effects, header, starPos, point1, point2, bar, renderBg);
        panel.RenderBg = renderImage;
        panel.mMapImage = image;
        panel.mMapImageSpriteHelp = pictures;
        panel.ContentRectTransform = content.Transform;
        panel.ScrollContent = scrollContent.Transform;
        panel.mapItemParent = cells.Transform;
        panel.mapGridLayoutGroup = grid;
        panel.mapOtherController = controller;
        panel.StarPos = starPos;
        panel.point1 = point1;
        panel.point2 = point2;
        panel.EffParent = effects;
        panel.mScrollRect = scrollRect;
        panel.BtnBack = back;
        panel.BtnChallenge = challenge;
        panel.BtnBackpack = bag;
        panel.BtnStartGame = start;
        panel.TextStartBtn = startText.GetComponent<Text>();
        panel.BtnStartWaitImg = wait;
        panel.BagRedDot = dot;
        return root;
    }

    /// <summary>A canvas over everything whose camera sees the island's content laid at the bottom left, at its own pixels.</summary>
    private static SceneObject CaptureCanvas()
    {
        var o = new SceneObject("CaptureCanvas");
        o.AddComponent<Canvas>().SortingOrder = 32000;
        o.AddComponent<CanvasScaler>();
        // The position is the camera's centre counted from the bottom left corner. Half of 360 by
        // 630 is 180 by 315, so the view spans 0 to 360 and 0 to 630; a change of the island's
        // size has to change all four numbers together.
        var camera = new SceneObject("CaptureCamera", o).Place(180, 315, 360, 630, 0f, 0f);
        camera.AddComponent<Camera>();
        return o;
    }

    // ---- fog cells ----

    private static SceneObject Cell(string name)
    {
        // Common base of the cells. It is built inactive, so it stays unseen until it is switched
        // on.
        var o = new SceneObject(name).Place(0, 0, MapPanel.CellPixels, MapPanel.CellPixels);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Gives a cell its cloud, drawn past the cell's edges, and returns the image so that the
    /// caller can decide whether it takes presses.
    /// </summary>
    private static FogImage Fog(SceneObject o, string picture)
    {
        var fog = o.AddComponent<FogImage>();
        fog.Overhang = FogOverhang;
        fog.Sprite = PassCardTemplates.IslandArt("fog/" + picture);
        return fog;
    }

    private static SceneObject BlockCell()
    {
        var o = Cell(MapPanel.BlockView);
        // A covered cell cannot be opened, so its cloud lets presses through to the island picture
        // beneath, which keeps drags over closed fog scrolling. LockCell leaves this setting
        // alone.
        Fog(o, "cloud_0").RaycastTarget = false;
        var variants = o.AddComponent<SpriteHelp>();
        // The cell starts as cloud_0; the list lets another variant be picked by index, 0 to 3.
        variants.AllSprite = [.. Enumerable.Range(0, FogVariants).Select(v => PassCardTemplates.IslandArt("fog/cloud_" + v.ToString(CultureInfo.InvariantCulture)))];
        return o;
    }

    /// <summary>A cell a star can open: lighter cloud with a glowing rim, and the sign of what lies beneath.</summary>
    private static SceneObject LockCell()
    {
        var o = Cell(MapPanel.LockView);
        Fog(o, "lock");
        var sign = new SceneObject("Sign", o).Place(0, 1, SignSize, SignSize);
        var signImage = sign.AddComponent<Image>();
        signImage.RaycastTarget = false;
        var signs = sign.AddComponent<SpriteHelp>();
        // The order is a contract with MapPanel, which picks signs by index: gold, box, lock.
        // Moving an entry would show the wrong sign.
        signs.AllSprite = [PassCardTemplates.IslandArt("fog/sign_gold"), PassCardTemplates.IslandArt("fog/sign_box"), PassCardTemplates.IslandArt("fog/sign_lock")];
        signImage.Sprite = signs.AllSprite[MapPanel.SpriteLock];
        var pop = o.AddComponent<Animator>();
        // The track finds its target by the child's name "Sign", so renaming that object would
        // stop the animation reaching it. The sign starts at 0.4 of its size, overshoots to 1.18
        // after 0.25 seconds and settles at 1 when the clip ends at 0.45.
        pop.Controller = new AnimatorController("Appear").State(new AnimationClip("Appear", 0.45f)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.25f, 1.18f), new Keyframe(0.45f, 1)), "Sign"));
        return o;
    }

    private static SceneObject EffectRoot(string name)
    {
        var o = LevelEffectTemplates.Root(name);
        // Keeps a layout group from treating the effect as one more cell, which would shift the
        // real cells and move the effect to a grid place.
        o.With<LayoutElement>(l => l.IgnoreLayout = true);
        return o;
    }

    /// <summary>The star that flies from the star counter to the cell, trailing glints.</summary>
    private static SceneObject FlyingStar()
    {
        var o = EffectRoot(MapPanel.StarEffect);
        o.Transform.Size = new Vector2(64, 64);
        var trail = LevelEffectTemplates.Throw(o, "Trail", "sparkle", 0, Color.White, Color.Hex("#FFE27A"), (10, 40), (14, 26), (0.3f, 0.5f), 0);
        // The trail is a steady stream and not a burst, so the bursts are cleared and 40 glints a
        // second are given off for as long as it loops.
        trail.Bursts.Clear();
        trail.Looping = true;
        trail.RateOverTime = 40;
        trail.Duration = 1;
        trail.ShapeRadius = 8;
        var star = o.AddComponent<Image>();
        star.Sprite = Kit.SpriteOf("star");
        star.RaycastTarget = false;
        return o;
    }

    /// <summary>The fog of an opened cell blowing apart, with a spray of glints.</summary>
    private static SceneObject FogLifts()
    {
        var o = EffectRoot(MapPanel.UnlockEffect);
        var puffs = LevelEffectTemplates.Throw(o, "Puffs", "fx_fluff", 9, Color.White.WithAlpha(0.95f), Color.Hex("#E3EEF8"), (40, 90), (26, 40), (0.6f, 0.9f), 0);
        puffs.ShapeRadius = 12;
        puffs.Drag = 2;
        // Each puff swells from 0.8 to 1.5 of its size while the drag slows it, so the cloud seems
        // to thin out rather than fly off.
        puffs.SizeOverLifetime = AnimationCurve.Linear(0, 0.8f, 1, 1.5f);
        puffs.AngularVelocity = (-60, 60);
        var glints = LevelEffectTemplates.Throw(o, "Glints", "sparkle", 8, Color.White, Color.Hex("#FFE27A"), (50, 110), (8, 14), (0.5f, 0.8f), 0);
        glints.Drag = 2;
        LevelEffectTemplates.Puff(o, Color.Hex("#FFF6A8").WithAlpha(0.7f), 60);
        return o;
    }

    /// <summary>A covered cell that turns into a lock glows for a moment before its sign shows.</summary>
    private static SceneObject LockAppears()
    {
        var o = EffectRoot(MapPanel.LockEffect);
        var glow = LevelEffectTemplates.Throw(o, "Glow", "fx_fluff", 1, Color.Hex("#FFF6A8").WithAlpha(0.55f), Color.White.WithAlpha(0.45f), (0, 0), (40, 40), (1.1f, 1.1f), 0);
        // With no spread, no spin and a single particle, the glow stays centred on the cell. It is
        // brightest at 0.3 of its life, widest at 0.5, and has faded to nothing at the end.
        glow.ShapeRadius = 0;
        glow.SizeOverLifetime = new AnimationCurve(new Keyframe(0, 0.6f), new Keyframe(0.5f, 1.3f), new Keyframe(1, 1));
        glow.AlphaOverLifetime = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.3f, 1), new Keyframe(1, 0));
        glow.AngularVelocity = (0, 0);
        var glints = LevelEffectTemplates.Throw(o, "Glints", "sparkle", 5, Color.White, Color.Hex("#FFE27A"), (20, 50), (7, 12), (0.6f, 1f), 0);
        glints.ShapeRadius = 16;
        return o;
    }

    /// <summary>The restoring spark: a bright core in a swirl of violet and gold glints.</summary>
    private static SceneObject MagicSpark()
    {
        // Built on the plain effect root, without the LayoutElement that EffectRoot adds, so a
        // layout group would arrange it like any other child.
        var o = LevelEffectTemplates.Root("UnlockMagic_Fly_FX");
        var trail = LevelEffectTemplates.Throw(o, "Trail", "sparkle", 0, Color.Hex("#D2B8FF"), Color.Hex("#FFE27A"), (20, 70), (18, 34), (0.35f, 0.6f), 0);
        trail.Bursts.Clear();
        trail.Looping = true;
        trail.RateOverTime = 60;
        trail.Duration = 1;
        trail.ShapeRadius = 10;
        var core = LevelEffectTemplates.Throw(o, "Core", "fx_fluff", 0, Color.White, Color.Hex("#FFF6A8"), (0, 0), (60, 80), (0.2f, 0.3f), 0);
        core.Bursts.Clear();
        core.Looping = true;
        core.RateOverTime = 30;
        core.Duration = 1;
        core.ShapeRadius = 0;
        // The core's particles live in the spark's own space and travel with it, which keeps the
        // bright centre together during the flight.
        core.WorldSpace = false;
        return o;
    }

    /// <summary>The spark's hit: a flash, a ring of stars and falling glints over the object.</summary>
    private static SceneObject MagicHit()
    {
        var o = LevelEffectTemplates.Root("UnlockMagic_Hit_FX");
        LevelEffectTemplates.Puff(o, Color.Hex("#FFF6A8").WithAlpha(0.85f), 90);
        var stars = LevelEffectTemplates.Throw(o, "Stars", "star", 10, Color.White, Color.Hex("#FFE27A"), (60, 140), (10, 18), (0.6f, 1f), 0);
        stars.Drag = 2.5f;
        var glints = LevelEffectTemplates.Throw(o, "Glints", "sparkle", 14, Color.Hex("#D2B8FF"), Color.White, (30, 90), (8, 14), (0.8f, 1.2f), 40);
        glints.ShapeRadius = 20;
        return o;
    }

    // ---- what stands on the islands ----

    /// <summary>The frame lists of a folder of "{list}_{frame}.png" pictures, in the given order of lists first.</summary>
    private static SpritePlay.SpriteAnimData[] FrameLists(string folder, string relative, params string[] first)
    {
        // An object without a folder simply has no animations; Animated copes with an empty
        // result.
        if (!Directory.Exists(folder)) return [];
        // The text before the last underscore names the list, so "Idle_3" is frame 3 of "Idle";
        // names without an underscore, or with their only one at the start, are left out. Lists
        // named in first come in that order and all others follow alphabetically: with "Surprise"
        // and "Idle" given, a folder holding Idle, Surprise and Wave yields Surprise, Idle, Wave.
        var lists = Directory.EnumerateFiles(folder, "*.png")
            .Select(Path.GetFileNameWithoutExtension)
            .Select(n => n!)
            .Where(n => n.LastIndexOf('_') > 0)
            .GroupBy(n => n[..n.LastIndexOf('_')], StringComparer.Ordinal)
            .OrderBy(g => Array.IndexOf(first, g.Key) is var i && i >= 0 ? i : first.Length)
            .ThenBy(g => g.Key, StringComparer.Ordinal);
        var result = new List<SpritePlay.SpriteAnimData>();
        foreach (var list in lists)
        {
            // Frames are sorted by number, not by text, so frame 10 comes after frame 2; a suffix
            // that is no number counts as 0. Pictures that cannot be found are dropped.
            var frames = list
                .OrderBy(n => int.TryParse(n[(n.LastIndexOf('_') + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 0)
                .Select(n => PassCardTemplates.IslandArt(relative + "/" + n))
                .OfType<Sprite>()
                .ToArray();
            // A list left without frames is skipped, so positions in the result can shift: index 0
            // is the first list that has pictures, not necessarily the first one asked for.
            if (frames.Length > 0) result.Add(new SpritePlay.SpriteAnimData { Name = list.Key, SpriteGroup = frames });
        }
        return [.. result];
    }

    /// <summary>
    /// The first frame of the first list is the picture shown at the start and also sets the
    /// object's size, which is why the callers' order of lists matters. Without any frame the
    /// object has no picture and is one cell large.
    /// </summary>
    private static SceneObject Animated(string name, SpritePlay.SpriteAnimData[] lists, out Image image)
    {
        var o = new SceneObject(name);
        image = o.AddComponent<Image>();
        var first = lists.Length > 0 && lists[0].SpriteGroup.Length > 0 ? lists[0].SpriteGroup[0] : null;
        image.Sprite = first;
        o.Transform.Size = first?.Size ?? new Vector2(MapPanel.CellPixels, MapPanel.CellPixels);
        var play = o.AddComponent<SpritePlay>();
        play.AnimDataGroup = lists;
        // The value is seconds per frame, so a larger one plays slower: a list of 10 frames takes
        // 1.3 seconds.
        play.Speed = FrameSeconds;
        return o;
    }

    /// <summary>A map object: stone until restored ("Lock"), then alive ("Idle", and "Click" when tapped).</summary>
    private static SceneObject MapObject(int island, string name)
    {
        // The same relative path serves the folder on disk and the sprite lookup, so both must
        // keep the same layout.
        var relative = Map(island) + "/objects/" + name;
        var lists = FrameLists(Path.Combine(Resources.ContentRoot, "Sprites", "islands", relative), relative,
            MapOtherItem.AnimLock, MapOtherItem.AnimIdle, MapOtherItem.AnimClick);
        var o = Animated(name, lists, out _);
        // The object's whole box takes a tap, and a small one is at least a finger wide.
        var size = o.Transform.Size;
        // One short side is enough to need the extra target, and each side is raised on its own: a
        // picture of 20 by 50 gets a target of 36 by 50, which is 72 by 100 on screen.
        if (size.X < MinTarget || size.Y < MinTarget)
        {
            var hit = new SceneObject("Hit", o).Place(0, 0, MathF.Max(MinTarget, size.X), MathF.Max(MinTarget, size.Y));
            hit.With<Image>(i => i.Color = Color.Clear);
        }
        o.AddComponent<MapOtherItem>();
        return o;
    }

    /// <summary>A surprise's own object: its find ("Surprise", played first) and its rest ("Idle", for the hint).</summary>
    private static SceneObject SurpriseObject(int island, string name)
    {
        var relative = Map(island) + "/surprises/" + name;
        var lists = FrameLists(Path.Combine(Resources.ContentRoot, "Sprites", "islands", relative), relative, "Surprise", "Idle");
        var o = Animated(name, lists, out var image);
        // The picture takes no presses; the separate object from TouchTarget does.
        image.RaycastTarget = false;
        return o;
    }

    /// <summary>The invisible touch target over a surprise's spot, at least a finger wide.</summary>
    private static SceneObject TouchTarget(int island, string name)
    {
        var relative = Map(island) + "/surprises/" + name;
        // Measured from the first resting frame, not from the find animation that sizes the
        // surprise's own object. Without that picture the target is 36 by 36; a picture of 50 by
        // 20 gives 50 by 36.
        var size = PassCardTemplates.IslandArt(relative + "/Idle_0")?.Size ?? new Vector2(MinTarget, MinTarget);
        var o = new SceneObject(TriggerName(name)).Place(0, 0, MathF.Max(MinTarget, size.X), MathF.Max(MinTarget, size.Y));
        o.With<Image>(i => i.Color = Color.Clear);
        o.AddComponent<SurpriseTriggerItem>();
        return o;
    }

    /// <summary>The stone ("{Name}_0") and living ("{Name}_1") pictures of an island's objects.</summary>
    private static SceneObject ObjectTable(int island)
    {
        // Reads only the pictures lying directly in the objects folder; the frames in its
        // subfolders belong to MapObject.
        var o = new SceneObject("MapOtherSpriteHelp" + island.ToString(CultureInfo.InvariantCulture));
        var folder = Path.Combine(Resources.ContentRoot, "Sprites", "islands", Map(island), "objects");
        var sprites = new List<Sprite?>();
        if (Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
            {
                var n = Path.GetFileNameWithoutExtension(file);
                // Each sprite is made anew with the bare file name, without the island's path.
                // Pictures that are not found are skipped, so an entry should be looked up by its
                // name and not by a fixed position.
                if (PassCardTemplates.IslandArt(Map(island) + "/objects/" + n) is { } picture) sprites.Add(Sprite.Whole(picture.Texture, n));
            }
        var table = o.AddComponent<SpriteHelp>();
        table.AllSprite = [.. sprites];
        return o;
    }
}

/*
 * Builds the home screen's object tree in code and registers the builder as a template under a
 * resource path. Build creates the parts, parents them to the root, makes the board controller
 * from them, and last hands the references to the ChallengeGamePanel component, which binds clicks
 * and drives everything afterwards. Small helpers make the number texts, the record tag, the
 * dimming strips and the prop buttons. Positions, object names and array order are relied on by
 * the panel, so a change here can alter its behaviour.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The home screen: map and pause at the top, best score, score, reward boxes, the board, the hand and the props.</summary>
public static class ChallengeGamePanelTemplate
{
    /// <summary>
    /// Heights on the screen, with up positive. The finger's start is derived from HandParentY and
    /// its goal from BoardCentreY, so the first-play hint follows when either is moved.
    /// </summary>
    public const float BoardCentreY = 20;
    public const float HandParentY = -540;
    public const float PropsY = -560;
    private const float RimSize = 664;
    private const float BoardSize = 652;

    public static void Register() => Resources.RegisterTemplate("UIPanel/ChallengeGamePanel", Build);

    public static SceneObject Build()
    {
        var root = Kit.Screen<ChallengeGamePanel>("ChallengeGamePanel", out var panel);
        var sky = new SceneObject("Sky").Fill();
        // The screen may lie over the island: its sky takes the presses that would reach the island's fog beneath.
        sky.AddComponent<SkyBackground>().RaycastTarget = true;
        root.Add(sky);
        var pool = root.AddComponent<SpawnPool>();
        // The panel asks this pool for its effects by name, "xiaochuFX" and "RemoveEff", so both
        // must be among what is filled in here.
        BoardTemplates.FillEffectPool(pool);
        panel.EffectPool = pool;

        // Top bar.
        // The map button closes the home screen, which uncovers the world map beneath it.
        var map = Kit.IconButton("BtnClose", "map", Tone.Quiet).Place(66, -62, 92, 92, 0f, 1f);
        var pause = Kit.IconButton("BtnStop", "pause", Tone.Quiet).Place(-66, -62, 92, 92, 1f, 1f);
        var settings = Kit.IconButton("BtnSet", "settings", Tone.Quiet, 84).Place(-166, -62, 84, 84, 1f, 1f);
        var best = new SceneObject("Best").Place(0, -58, 250, 60, 0.5f, 1f);
        best.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#16304F").WithAlpha(0.55f);
            b.Light = Color.Hex("#16304F").WithAlpha(0.45f);
            b.Lip = Color.Clear;
            b.LipHeight = 0;
            b.CornerRadius = 33;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        best.Add(Kit.Picture("Crown", "crown", 50).Place(-95, 2, 50, 50));
        var bestText = NumberText("TextBestScore", 40, Color.Hex("#FFE27A")).Place(25, 0, 180, 60);
        best.Add(bestText);
        var score = NumberText("TextScore", 92, Color.White).Place(0, -148, 500, 110, 0.5f, 1f);
        var tag = NewBestTag().Place(205, -128, 170, 52, 0.5f, 1f);
        // Has to start hidden: CheckNewBest takes an active tag as already shown and returns
        // early.
        tag.SetActive(false);

        // Reward boxes along a bar.
        var boxes = new SceneObject("BoxParent").Place(0, -240, 640, 64, 0.5f, 1f);
        // Both arrays share the box index, and the panel loops over the length of ImageFills while
        // indexing the sprite tables, so they must stay equally long. AddBoxProgress also stops at
        // index 3, which a fifth box would have to change.
        var fills = new Image[4];
        var tables = new SpriteHelp[4];
        string[] chests = ["wood", "silver", "gold", "magic"];
        for (var i = 0; i < 4; i++)
        {
            // Steps of 160 give -240, -80, 80 and 240. The first bar is thus placed at -258 and
            // its chest at -190, over the bar's right end.
            var x = -240 + i * 160;
            var bar = Kit.Bar("Bar" + i, out fills[i], 150, 24).Place(x - 18, 0, 140, 24);
            var chest = new SceneObject("Box" + i).Place(x + 50, 4, 70, 70);
            var img = chest.AddComponent<Image>();
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            var table = chest.AddComponent<SpriteHelp>();
            // The order matters: the panel selects picture 0 for a closed box and 1 for an opened
            // one.
            table.AllSprite = [Kit.SpriteOf($"box_{chests[i]}_closed"), Kit.SpriteOf($"box_{chests[i]}_open")];
            table.SetImageSprite(0);
            tables[i] = table;
            boxes.Add(bar, chest);
        }

        // The board.
        var board = Kit.BoardFrame("Board", RimSize, BoardSize, 36, 26, 10, 5, out var inner).Place(0, BoardCentreY, RimSize, RimSize);
        // The three layers share one place and size, so the same local position means the same
        // spot in each of them.
        var mapParent = new SceneObject("MapParent").Place(0, 5, BoardSize, BoardSize);
        var blockParent = new SceneObject("MapBlockParent").Place(0, 5, BoardSize, BoardSize);
        var middle = new SceneObject("MapMiddleParent").Place(0, 5, BoardSize, BoardSize);
        board.Add(mapParent, middle, blockParent);
        var effParent = new SceneObject("EffParent").Place(0, BoardCentreY, BoardSize, BoardSize);

        // Hand and props.
        var hand = new SceneObject("NewBlockParent").Place(0, HandParentY, 10, 10);
        var refresh = PropButton("BtnRefresh", "prop_refresh", out var refreshCount).Place(-180, PropsY, 128, 118);
        var rotate = PropButton("BtnRotate", "prop_rotate", out var rotateCount).Place(0, PropsY, 128, 118);
        var hammer = PropButton("BtnHammer", "prop_hammer", out var hammerCount).Place(180, PropsY, 128, 118);
        // The panel binds no click for the hammer, unlike the other two props; the button carries
        // a Bomb, which gets the same count display as the panel.
        var bomb = hammer.AddComponent<Bomb>();
        bomb.mPropCountShow = hammerCount;

        // Score flights and their bend points.
        var flights = new SceneObject("TextScoreParent").Fill();
        // Only the positions of these two matter: BlockRemoveEff reads them as the middle point of
        // each flight's curve, left for odd and right for even flights.
        var point1 = new SceneObject("Point1").Place(-250, 250, 10, 10);
        var point2 = new SceneObject("Point2").Place(250, 250, 10, 10);

        // First-play hint: the finger shows the one move of the first board.
        var mask1 = Dim("GuideMask1").Place(0, -140, 760, 284, 0.5f, 1f);
        var mask3 = Dim("GuideMask3").Place(0, 75, 760, 150, 0.5f, 0f);
        // Comes to 57: the board's centre at 20, the 5 by which the map layers are raised, and 32
        // more. FingerLoop moves the finger to this spot.
        var guideTag = new SceneObject("GuideTag").Place(0, BoardCentreY + 5 + 32, 10, 10);
        // Starts at -470. Guide stores this position and each loop returns to it, so it is the
        // start of the shown move.
        var finger = Kit.Picture("Finger", "finger", 130).Place(30, HandParentY + 130 - 60, 130, 130);
        // Positions now refer to a point a third across and near the top of the picture, and that
        // point is what reaches GuideTag.
        finger.Transform.Pivot = new Vector2(0.33f, 0.89f);
        var fingerAnim = finger.AddComponent<Animator>();
        fingerAnim.Controller = BoardTemplates.FingerAnimation();

        // Developer tool: open the reward box of a typed index.
        // In the top right corner below the pause button, clear of the reward boxes and the developer overlay.
        var boxTest = Kit.Button("BtnBoxTest", "打开", Tone.Info, out var btnBoxTest, 130, 72).Place(-81, -154, 130, 72, 1f, 1f);
        var field = new SceneObject("InputField").Place(-226, -154, 140, 72, 1f, 1f);
        field.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogInset;
            b.Lip = Palette.DialogLip;
            b.LipHeight = 0;
            b.CornerRadius = 18;
            b.Inset = true;
        });
        var input = field.AddComponent<InputField>();
        var inputText = new SceneObject("Text", field).Fill(12, 6, 12, 6);
        var inputLabel = inputText.AddComponent<Text>();
        inputLabel.FontSize = 32;
        inputLabel.Color = Palette.DialogText;
        input.TextComponent = inputLabel;
        // Two characters, digits only, keep the index between 0 and 99; the null character refuses
        // a key. The panel itself handles an empty field.
        input.CharacterLimit = 2;
        input.ValidateInput = (_, _, ch) => char.IsAsciiDigit(ch) ? ch : '\0';
        boxTest.SetActive(false);
        field.SetActive(false);

        var rayCast = Kit.Blocker("RayCast");
        rayCast.SetActive(false);

        // After the first clear, until the first island has been reached: the way to the islands is the map button.
        var mapHint = GuidePanelTemplate.TappingFinger("MapHint", 100).Place(66 + 26, -62 - 28, 100, 100, 0f, 1f);
        mapHint.SetActive(false);

        // Sibling order is set here: the dimming strips come after the board but before the hand
        // and props, the finger follows those, and the press blocker is last.
        root.Add(map, pause, settings, best, score, tag, boxes, board, effParent, mask1, mask3, hand, refresh, rotate, hammer, flights,
            point1, point2, guideTag, finger, mapHint, boxTest, field, rayCast);

        // Made only after the parts are under the root, because the hammer's position is read here
        // and depends on its parents.
        var controller = BoardTemplates.Controller(root, BlockGameType.ChallengeMode, mapParent, middle, blockParent, hand, inner.Transform,
            rayCast, hammer.Transform.Position);

        // Fields not assigned here, such as BtnUser, stay null; the panel tests for null and skips
        // them, so a forgotten line shows up as a dead control and not as an error.
        panel.Board = controller;
        panel.btnClose = map;
        panel.BtnBoxTest = btnBoxTest;
        panel.inputField = input;
        panel.BtnStop = pause;
        panel.BtnSet = settings;
        panel.BtnRefresh = refresh;
        panel.BtnRotate = rotate;
        panel.RefreshPropCountShow = refreshCount;
        panel.RotatePropCountShow = rotateCount;
        panel.HammerPropCountShow = hammerCount;
        panel.TextBestScore = bestText.GetComponent<Text>();
        panel.TextScore = score.GetComponent<Text>();
        panel.textScoreParent = flights;
        panel.point1 = point1;
        panel.point2 = point2;
        panel.mEffParent = effParent;
        panel.BoxParent = boxes;
        panel.BoxSpriteHelpList = tables;
        panel.ImageFills = fills;
        panel.NewBestScoreTag = tag;
        // Found by the name given in NewBestTag. The panel shows it only when the record falls
        // during play, not when a game starts above it.
        panel.NewBestScoreTagParticle = tag.Find("Sparkle");
        panel.GuideTag = guideTag;
        panel.Finger = finger;
        panel.MapHint = mapHint;
        panel.GuideMask1 = mask1;
        panel.GuideMask3 = mask3;
        return root;
    }

    internal static SceneObject NumberText(string name, float size, Color color)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.MinSize = 22;
        t.Color = color;
        t.OutlineColor = Palette.Outline;
        // Outline and shadow grow with the text but never drop below 3: size 92 gets an outline of
        // 6.44, while size 40 would get 2.8 and is raised to 3.
        t.OutlineWidth = MathF.Max(3, size * 0.07f);
        t.ShadowColor = Palette.Outline;
        t.ShadowOffset = new Vector2(0, -MathF.Max(3, size * 0.06f));
        t.Value = "0";
        return o;
    }

    private static SceneObject NewBestTag()
    {
        var o = new SceneObject("NewBestScoreTag").Glossy(Tone.Danger, 26, 6);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, -8);
        o.Add(Kit.Label("Label", "新纪录！", 28, Color.White, Kit.ToneColors(Tone.Danger).TextOutline).Fill(10, 4, 10, 10));
        var sparkle = Kit.Picture("Sparkle", "sparkle", 50).Place(78, 24, 50, 50);
        sparkle.AddComponent<Spinner>().DegreesPerSecond = 120;
        o.Add(sparkle);
        return o;
    }

    private static SceneObject Dim(string name)
    {
        var o = new SceneObject(name);
        var img = o.AddComponent<Image>();
        img.Color = Palette.Shade.WithAlpha(0.35f);
        // The strips only darken; presses pass through them to what lies beneath.
        img.RaycastTarget = false;
        return o;
    }

    /// <summary>
    /// A cream prop button with its icon and a count badge; when none is left, the ad sign, or what is given in its
    /// place (the price on a level board).
    /// </summary>
    internal static SceneObject PropButton(string name, string icon, out PropCountShow count, SceneObject? noStock = null)
    {
        var o = new SceneObject(name);
        o.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 30;
            b.LipHeight = 10;
            b.GlossStrength = 0.25f;
        });
        o.AddComponent<Button>();
        o.Add(Kit.Picture("Icon", icon, 76).Place(0, 6, 76, 76));
        var badge = Kit.Badge("Badge", out var text, 48).Place(-8, -8, 48, 48, 1f, 1f);
        // An object passed as noStock keeps the place its caller gave it, but is hidden and
        // parented to this button below.
        var ad = noStock ?? Kit.Picture("AdSign", "ad", 50).Place(-8, -8, 50, 50, 1f, 1f);
        ad.SetActive(false);
        var inUse = new SceneObject("InUse").Fill();
        inUse.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Shade.WithAlpha(0.45f);
            b.Lip = Color.Clear;
            b.LipHeight = 0;
            b.CornerRadius = 30;
            b.GlossStrength = 0;
            // The overlay lets presses through, so a rotate button marked as in use can still be
            // pressed to cancel.
            b.RaycastTarget = false;
        });
        inUse.SetActive(false);
        o.Add(inUse, badge, ad);
        count = o.AddComponent<PropCountShow>();
        // PropCountShow gets both signs here, the badge as BtnState2 and the ad or price as
        // BtnState1; the panel then only calls SetCount.
        count.TextCount = text;
        count.BtnState2 = badge;
        count.BtnState1 = ad;
        count.InUse = inUse;
        return o;
    }
}

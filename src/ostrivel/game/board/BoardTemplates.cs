/*
 * Builds the board's objects in code, one method per template, and binds them to the names that
 * the rest of the game loads. Register has to run first, because FillPool and FillEffectPool look
 * the templates up by those names. Controller then puts a working board on a screen: it wires the
 * screen's parts, gives the board its pool and starts the setup. The builders set only starting
 * values; components such as BlockGroup adjust sizes and spacing later.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The templates of the board: cells, pieces, markers, the hammer, the combo banner, the carpet roll and the effects.</summary>
public static class BoardTemplates
{
    public static void Register()
    {
        // Cells and bursts are each registered under two names with one builder, so a change to
        // the builder reaches both.
        Resources.RegisterTemplate("Other/Block", Cell);
        Resources.RegisterTemplate("Block", Cell);
        Resources.RegisterTemplate("BlockGroup", Piece);
        Resources.RegisterTemplate("BombBlock", BombMarker);
        Resources.RegisterTemplate("Other/Spin", SpinMarker);
        Resources.RegisterTemplate("Other/Hammer", Hammer);
        Resources.RegisterTemplate("Other/ComboItem", Combo);
        Resources.RegisterTemplate("Other/DiTanOpen", CarpetRoll);
        Resources.RegisterTemplate("Other/Souvenir", SouvenirView);
        Resources.RegisterTemplate("xiaochuFX", Burst);
        Resources.RegisterTemplate("Other/xiaochuFX", Burst);
        Resources.RegisterTemplate("RemoveEff", ScoreFlight);
        Resources.RegisterTemplate(BlockGameController.HighlightTemplate, GuideHighlight);
        Resources.RegisterTemplate(BlockGameController.FingerTemplate, GuideFinger);
    }

    /// <summary>Above the raised pieces and the tutorial's masks.</summary>
    private const int GuideOrder = 205;

    /// <summary>The tutorial's glow on the cells to fill: one cell, a square of four, or three in an L.</summary>
    private static SceneObject GuideHighlight()
    {
        var o = new SceneObject("light_gird");
        // One cell's pitch plus 12, so the glow reaches 6 units past it on each side.
        o.Transform.Size = new Vector2(BlockGameController.LevelPitch + 12, BlockGameController.LevelPitch + 12);
        var img = o.AddComponent<Image>();
        // The glow lies over the board and must not take presses meant for what is below.
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        // The order matters to whoever picks by index: 0 is the single cell, 1 the square, 2 the
        // corner.
        o.AddComponent<SpriteHelp>().AllSprite = [Kit.SpriteOf("guide_glow_cell"), Kit.SpriteOf("guide_glow_square"), Kit.SpriteOf("guide_glow_corner")];
        // A slow breath, so that the eye finds it.
        o.AddComponent<Animator>().Controller = new AnimatorController("Glow").State(new AnimationClip("Glow", 1.2f, true)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.6f, 1.06f), new Keyframe(1.2f, 1))));
        return o;
    }

    /// <summary>The tutorial's finger: it presses, travels and lets go, over everything on the board.</summary>
    private static SceneObject GuideFinger()
    {
        var o = Kit.Picture("Finger", "finger", 120);
        o.SetActive(false);
        // The picture's fingertip is the point that travels.
        o.Transform.Pivot = new Vector2(0.33f, 0.89f);
        o.GetComponent<Image>()!.RaycastTarget = false;
        // Its own canvas lets the finger sort at 205, over a piece raised to
        // BlockGroup.RaisedOrder, 201.
        var canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = GuideOrder;
        o.AddComponent<Animator>().Controller = FingerAnimation();
        return o;
    }

    /// <summary>A hint finger's press and release, chosen by its "State": 2 presses, 1 lets go.</summary>
    public static AnimatorController FingerAnimation() => new AnimatorController("Finger_idle")
        .State(new AnimationClip("Finger_idle", 0.1f))
        .State(new AnimationClip("Finger_press", 0.3f).Track(AnimatedProperty.Scale, AnimationCurve.Linear(0, 1, 0.3f, 0.85f)))
        .State(new AnimationClip("Finger_release", 0.3f).Track(AnimatedProperty.Scale, AnimationCurve.Linear(0, 0.85f, 0.3f, 1)))
        .Transition(null, "Finger_press", false, new AnimatorCondition("State", ConditionMode.Equals, 2))
        .Transition(null, "Finger_release", false, new AnimatorCondition("State", ConditionMode.Equals, 1));

    /// <summary>
    /// Puts a board's controller on a screen's root and wires it to the screen's parts: the layers of cells, the
    /// hand, the input blocker and where the hammer rests; its own pool of cells and pieces; then lays the board out.
    /// </summary>
    public static BlockGameController Controller(SceneObject root, BlockGameType type, SceneObject mapParent, SceneObject middle,
        SceneObject blockParent, SceneObject hand, RectTransform map, SceneObject rayCast, Vector3 hammerPos)
    {
        var controller = root.AddComponent<BlockGameController>();
        controller.mBlockGameType = type;
        controller.mapParent = mapParent;
        controller.mapBlockParent = blockParent;
        controller.MapMiddleParent = middle;
        controller.mNewBlockParent = hand;
        controller.MapRectTransform = map;
        controller.RayCast = rayCast;
        controller.BtnHammerPos = hammerPos;
        var pool = root.AddComponent<SpawnPool>();
        FillPool(pool);
        controller.Pool = pool;
        // Setup comes last, once the type, the layers, the hand and the filled pool are all in
        // place for it.
        controller.Setup();
        return controller;
    }

    /// <summary>Registers the pooled templates of a board with its pool.</summary>
    public static void FillPool(SpawnPool pool)
    {
        // Each name must already be registered; the null check is waived here, so a missing
        // template would be passed on as null.
        foreach (var name in new[] { "Block", "BlockGroup", "BombBlock" }) pool.Register(name, Resources.Load<Template>(name)!);
    }

    /// <summary>
    /// Takes the short-lived effects only. Controller does not call it, so the owner of an effect
    /// pool has to.
    /// </summary>
    public static void FillEffectPool(SpawnPool pool)
    {
        foreach (var name in new[] { "xiaochuFX", "RemoveEff" }) pool.Register(name, Resources.Load<Template>(name)!);
    }

    /// <summary>A souvenir's picture, one per souvenir id by index.</summary>
    private static SceneObject SouvenirView()
    {
        var o = new SceneObject("Souvenir");
        o.Transform.Size = new Vector2(BlockGameController.LevelCellSize, BlockGameController.LevelCellSize);
        var img = o.AddComponent<Image>();
        img.RaycastTarget = false;
        var table = o.AddComponent<SpriteHelp>();
        // The empty first entry makes the index equal the souvenir id, so ids 1 to 9 need no
        // shift.
        table.AllSprite = [null, .. Enumerable.Range(1, 9).Select(i => BlockSprites.Named("souvenir_" + i))];
        o.AddComponent<Souvenir>().MSpriteHelp = table;
        return o;
    }

    private static SceneObject Cell()
    {
        var o = new SceneObject("Block");
        o.SetActive(false);
        // Only a starting size: BlockGroup sets each cell to the size of the current mode after
        // spawning it.
        o.Transform.Size = new Vector2(BlockGameController.ChallengeCellSize, BlockGameController.ChallengeCellSize);
        var img = o.AddComponent<Image>();
        // Cells let presses through to the clear image on the piece, which is the one hit area.
        img.RaycastTarget = false;
        // The array is cached and shared with the carpet roll, so changing an entry here would
        // change it there too.
        o.AddComponent<SpriteHelp>().AllSprite = BlockSprites.All;
        o.AddComponent<Block>().grayMaterial = new Material("Gray");
        return o;
    }

    /// <summary>A piece: a hit area of a whole hand slot at rest and its cells on a grid.</summary>
    private static SceneObject Piece()
    {
        var o = new SceneObject("BlockGroup");
        o.SetActive(false);
        // Divided by the hand scale so that it comes out at 170 once the piece is shrunk: at a
        // scale of 0.5 it is 340 wide, shown as 170.
        var hitSize = 170f / GameData.NewBlockZoomScaleChallengeMode;
        o.Transform.Size = new Vector2(hitSize, hitSize);
        // Invisible, but left as a raycast target so the piece can be pressed in its gaps and
        // around its cells.
        o.AddComponent<Image>().Color = Color.Clear;
        // BlockGroup.Awake finds this child by the name "Blocks"; with another name the piece
        // would have no grid and Layout would do nothing.
        var cells = new SceneObject("Blocks", o);
        cells.Transform.Size = new Vector2(60, 60);
        var grid = cells.AddComponent<GridLayoutGroup>();
        grid.ChildAlignment = Ostrivel.Engine.Text.TextAnchor.MiddleCenter;
        // Added after the child and its grid, which its Awake looks for.
        o.AddComponent<BlockGroup>();
        return o;
    }

    private static SceneObject BombMarker()
    {
        var o = new SceneObject("BombBlock");
        o.SetActive(false);
        o.Transform.Size = new Vector2(68, 68);
        o.With<GlossyBox>(b =>
        {
            // At 35 percent the cells under the marker still show through.
            b.Fill = Color.Hex("#FF5D6C").WithAlpha(0.35f);
            b.Light = Color.Hex("#FF9AA2").WithAlpha(0.35f);
            b.Lip = Color.Clear;
            // With no lip and no gloss the glossy box becomes a flat tinted square with a white
            // outline.
            b.LipHeight = 0;
            b.CornerRadius = 14;
            b.GlossStrength = 0;
            b.OutlineColor = Color.White;
            b.OutlineWidth = 4;
            b.RaycastTarget = false;
        });
        return o;
    }

    private static SceneObject SpinMarker()
    {
        var o = new SceneObject("Spin");
        o.SetActive(false);
        o.Transform.Size = new Vector2(150, 150);
        // The picture sits on a child so that only the ring spins and the root keeps its own
        // rotation.
        var ring = new SceneObject("Ring", o);
        ring.Transform.Stretch();
        var img = ring.AddComponent<Image>();
        img.Sprite = Kit.SpriteOf("prop_rotate");
        img.Color = Color.White.WithAlpha(0.55f);
        img.RaycastTarget = false;
        // Negative is clockwise, as in BlockGroup.Rotate; a full turn takes four seconds.
        ring.AddComponent<Spinner>().DegreesPerSecond = -90;
        return o;
    }

    private static SceneObject Hammer()
    {
        var o = new SceneObject("Hammer");
        o.SetActive(false);
        o.Transform.Size = new Vector2(150, 150);
        var img = Kit.Picture("Img", "prop_hammer", 150);
        // The swing turns about this point, right of the centre and near the bottom of the
        // picture, not about its middle.
        img.Transform.Pivot = new Vector2(0.7f, 0.2f);
        o.Add(img);
        var fx = BurstBody("Hammer_fx", 14);
        fx.Transform.LocalPosition = new Vector3(0, -40, 0);
        o.Add(fx);
        // Draws back to 35 degrees in 0.35 s, strikes through to -28 in the next 0.2 s and settles
        // by 0.6 s. The track names the child "Img", so renaming that child would break the swing,
        // and the sparks beside it do not turn.
        var smash = new AnimationClip("Hammer_smash", 0.6f)
            .Track(AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.35f, 35), new Keyframe(0.55f, -28),
                new Keyframe(0.6f, 0)), "Img");
        var idle = new AnimationClip("Hammer_idle", 0.1f);
        // No transition leads to the smash, so it has to be played by its name.
        o.AddComponent<Animator>().Controller = new AnimatorController("Hammer_idle").State(idle).State(smash);
        return o;
    }

    private static SceneObject Combo()
    {
        var o = new SceneObject("ComboItem");
        o.SetActive(false);
        o.Transform.Size = new Vector2(460, 120);
        o.Glossy(Tone.Gold, 52, 10, outline: 5);
        // Starts blank; ComboItem receives the label below and can fill it.
        var label = Kit.Label("Label", "", 54, Color.White, Kit.ToneColors(Tone.Gold).TextOutline).Fill(30, 10, 30, 20);
        o.Add(label, Kit.Picture("SparkLeft", "sparkle", 70).Place(-250, 40, 70, 70), Kit.Picture("SparkRight", "sparkle", 54).Place(250, -30, 54, 54));
        var combo = o.AddComponent<ComboItem>();
        combo.Label = label.GetComponent<UIText>();
        // Pops from 0.3 past full size to 1.12 and back to 1, while the fade-in is over after 0.12
        // s.
        var play = new AnimationClip("ComboItem_play", 0.35f)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0.3f), new Keyframe(0.22f, 1.12f), new Keyframe(0.35f, 1f)))
            .Track(AnimatedProperty.GroupAlpha, AnimationCurve.Linear(0, 0, 0.12f, 1));
        // The track sets the height outright, from 100 to 170, so a banner standing anywhere else
        // would jump to 100 when this clip begins.
        var end = new AnimationClip("ComboItem_end", 0.5f)
            .Track(AnimatedProperty.PositionY, AnimationCurve.Linear(0, 100, 0.5f, 170))
            .Track(AnimatedProperty.GroupAlpha, AnimationCurve.Linear(0, 1, 0.5f, 0));
        o.AddComponent<Animator>().Controller = new AnimatorController("ComboItem_play").State(play).State(end);
        return o;
    }

    private static SceneObject CarpetRoll()
    {
        var o = new SceneObject("DiTanOpen");
        o.SetActive(false);
        o.Transform.Size = new Vector2(77, 77);
        SceneObject Part(string name, float pivotX)
        {
            var p = new SceneObject(name, o);
            // Bands start with no width and are there to be stretched, while the ends are 40 wide
            // from the start. The name's prefix decides which, so a renamed band would start at
            // 40.
            p.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(name.StartsWith("Band", StringComparison.Ordinal) ? 0 : 40, 74),
                new Vector2(pivotX, 0.5f));
            p.AddComponent<Image>().RaycastTarget = false;
            return p;
        }
        var roll = o.AddComponent<DiTanOpen>();
        roll.mSpriteHelp = o.AddComponent<SpriteHelp>();
        roll.mSpriteHelp.AllSprite = BlockSprites.All;
        // The pivots make the bands open away from the middle: with its pivot at the right edge
        // Band1 widens to the left, and Band2 widens to the right.
        roll.Band1 = Part("Band1", 1);
        roll.Band2 = Part("Band2", 0);
        roll.End1 = Part("End1", 0.5f);
        roll.End2 = Part("End2", 0.5f);
        return o;
    }

    /// <summary>Shards and sparks thrown out of a point.</summary>
    private static SceneObject BurstBody(string name, int sparks)
    {
        var o = new SceneObject(name);
        o.Transform.Size = new Vector2(10, 10);
        var ps = o.AddComponent<ParticleSystem>();
        // Plays as soon as it wakes, unless the caller switches this off, as Burst does.
        ps.PlayOnAwake = true;
        ps.Duration = 0.1f;
        // The whole count leaves at time 0; there is no steady stream after it.
        ps.Bursts.Add(new ParticleBurst(0, sparks));
        ps.StartSpeed = (180, 520);
        ps.StartSize = (14, 34);
        ps.StartLifetime = (0.35f, 0.7f);
        ps.Gravity = 900;
        ps.Drag = 1.5f;
        ps.Sprite = Kit.SpriteOf("sparkle");
        ps.StartColor = Color.Hex("#FFF6A8");
        ps.StartColorAlt = Color.White;
        // Each spark shrinks to a fifth of its size over its life.
        ps.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f);
        return o;
    }

    private static SceneObject Burst()
    {
        var o = new SceneObject("xiaochuFX");
        o.SetActive(false);
        o.Transform.Size = new Vector2(60, 60);
        var flash = new SceneObject("Flash", o);
        flash.Transform.Size = new Vector2(90, 90);
        var flashImg = flash.AddComponent<Image>();
        // Half of the 90 side, which makes the square a circle.
        flashImg.CornerRadius = 45;
        flashImg.RaycastTarget = false;
        var shards = new SceneObject("Shards", o);
        var sp = shards.AddComponent<ParticleSystem>();
        sp.Bursts.Add(new ParticleBurst(0, XiaoChuEff.ShardCount));
        sp.Duration = 0.1f;
        sp.StartSpeed = (260, 620);
        sp.StartSize = (16, 30);
        sp.StartLifetime = (0.45f, 0.8f);
        sp.Gravity = 1700;
        // Shards tumble either way, at up to one and a half turns a second.
        sp.AngularVelocity = (-540, 540);
        sp.ConeDirection = 90;
        sp.Shape = ParticleShape.Cone;
        sp.ConeSpread = 200;
        sp.ShapeRadius = 16;
        // Shards stay solid for the first 70 percent of their life and fade out in the rest.
        sp.AlphaOverLifetime = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.7f, 1), new Keyframe(1, 0));
        var sparks = BurstBody("Sparks", XiaoChuEff.SparkCount);
        o.Add(sparks);
        // What a burst needs while it plays is on it from the start: nothing is added in the frame of a big clear.
        o.AddComponent<TimerBehaviour>();
        // Disabled until a burst uses it, so the flash does not animate by itself.
        flash.AddComponent<TweenScale>().Enabled = false;
        flash.AddComponent<TweenAlpha>().Enabled = false;
        flash.AddComponent<CanvasGroup>();
        var fx = o.AddComponent<XiaoChuEff>();
        fx.mChildParticleSystem = sp;
        fx.mParticleSystem = sparks.GetComponent<ParticleSystem>();
        // Thrown by the burst once it knows how many cells burst with it.
        sp.PlayOnAwake = false;
        fx.mParticleSystem!.PlayOnAwake = false;
        fx.Flash = flashImg;
        return o;
    }

    private static SceneObject ScoreFlight()
    {
        var o = new SceneObject("RemoveEff");
        o.SetActive(false);
        o.Transform.Size = new Vector2(30, 30);
        var trail = o.AddComponent<TrailRenderer>();
        trail.Width = 22;
        trail.LifeTime = 0.3f;
        var glow = new SceneObject("Glow", o);
        glow.Transform.Size = new Vector2(28, 28);
        var img = glow.AddComponent<Image>();
        // Half of 28, so the glow is round.
        img.CornerRadius = 14;
        img.RaycastTarget = false;
        // Present but off, so the object stays put until a flight is started.
        o.AddComponent<TweenBezier>().Enabled = false;
        var eff = o.AddComponent<TrailEff>();
        eff.mTrailRenderer = trail;
        eff.Glow = img;
        return o;
    }
}

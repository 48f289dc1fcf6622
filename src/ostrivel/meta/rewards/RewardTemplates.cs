/*
 * Builds the object trees of the reward pop-ups in code and registers them as templates by name.
 * Each builder lays out its objects, hands the panel component the references it works with, and
 * returns the root. The animator controllers carry the timing: clip events swap the chest picture
 * when the lid flies up, and the shared time constants keep the shake, the scale and the particle
 * burst in step. Panels drive those controllers through parameters whose names come from
 * RewardBoxPanel and BoxOpenPanel, so a state here and its panel must change together.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The reward cell, the props and coin pop-ups, the reward box pop-up and its burst.</summary>
public static class RewardTemplates
{
    /// <summary>
    /// Both reward rows take their height from CellHeight, and the chest row also takes its width
    /// from CellWidth, so a new cell size carries through to them.
    /// </summary>
    public const float CellWidth = 108;
    public const float CellHeight = 132;
    /// <summary>When the chest's lid flies up in its opening clip; the burst and the open picture follow it.</summary>
    public const float LidOpensAt = 0.62f;
    /// <summary>
    /// Leaves 0.48 seconds after the lid opens at 0.62 for the chest to pop and settle.
    /// </summary>
    public const float BoxClipSeconds = 1.1f;
    private const float ButtonWidth = 420;
    private const float BoxSize = 290;
    private const float BoxY = 70;
    private const float ButtonsY = -330;
    private const float BoxCellScale = 1.3f;

    /// <summary>
    /// RewardBox loads the burst template by RewardBoxPanel.EffectName while it builds, so that
    /// name must be registered by the time its builder runs.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(RewardPropPanel.CellTemplate, Cell);
        Resources.RegisterTemplate("UIPanel/RewardPropPanel", RewardProp);
        Resources.RegisterTemplate("UIPanel/RewardGoldPanel", RewardGold);
        Resources.RegisterTemplate("UIPanel/RewardBoxPanel", RewardBox);
        Resources.RegisterTemplate(RewardBoxPanel.EffectName, BoxBurst);
        Resources.RegisterTemplate("UIPanel/BoxOpenPanel", BoxOpen);
    }


    /// <summary>A white tile with the icon of what is given and "+count" below it.</summary>
    private static SceneObject Cell()
    {
        var o = new SceneObject("Prop").Place(0, 0, CellWidth, CellHeight);
        // Starts hidden; RewardPropPanel switches a cell on just before it sets the kind and
        // count.
        o.SetActive(false);
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = CellWidth;
            l.PreferredHeight = CellHeight;
        });
        o.With<GlossyBox>(b =>
        {
            b.Fill = Color.White;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 26;
            b.LipHeight = 7;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        var icon = Kit.Picture("Icon", "prop_refresh", 78).Place(0, -46, 78, 78, 0.5f, 1f);
        var table = icon.AddComponent<SpriteHelp>();
        // Position is the picture's index in the table, from 0 for refresh to 4 for the coin.
        // Inserting a picture in the middle shifts the ones after it. The order is the same as in
        // RewardPropPanel.Items.
        string[] icons = ["prop_refresh", "prop_rotate", "prop_hammer", "heart_infinite", "coin"];
        table.AllSprite = icons.Select(Kit.SpriteOf).ToArray();
        var count = Kit.Number("Text", 36, Palette.Numbers).Place(0, 28, CellWidth - 8, 44, 0.5f, 0f);
        var text = count.GetComponent<Text>()!;
        text.OutlineColor = Color.White;
        text.ShadowColor = null;
        // Only a placeholder text until the cell is given its real count.
        text.Value = "+1";
        o.Add(icon, count);
        var prop = o.AddComponent<Prop>();
        prop.PropSpriteHelp = table;
        prop.TextCount = text;
        return o;
    }

    private static SceneObject RewardProp()
    {
        var root = Kit.Screen<RewardPropPanel>("RewardPropPanel", out var panel);
        panel.IsShowFrame = true;
        // Starts without cells; RewardPropPanel adds them under this row when it is shown and
        // keeps them for later shows.
        var cells = Kit.Row("PropParent", CellHeight, 12);
        cells.Fill(12, 0, 12, 0);
        var items = Kit.Inset("Items", 190, cells);
        var ok = Kit.Button("BtnOk", "领取", Tone.Main, out var btnOk, ButtonWidth);
        var dialog = Kit.Dialog("恭喜获得", out var close, 660, 470, Tone.Gold, items, Kit.Line(ok));
        // A reward is taken, not turned down.
        close.SetActive(false);
        dialog.Add(ResultDialogTemplates.Sparkle("SparkLeft", -250, 205, 60),
            ResultDialogTemplates.Sparkle("SparkRight", 250, 190, 46));
        root.Add(Kit.Blocker(), dialog);
        PanelClips.Attach(root, "RewardPropPanel", "Dialog");
        // RewardPropPanel tolerates missing references: without BtnOk no click is bound, and
        // without PropParent no cells appear. A forgotten assignment therefore shows up as a dead
        // or empty pop-up and not as an exception.
        panel.BtnOk = btnOk;
        panel.PropParent = cells;
        return root;
    }

    private static SceneObject RewardGold()
    {
        var root = Kit.Screen<RewardGoldPanel>("RewardGoldPanel", out var panel);
        panel.IsShowFrame = true;
        var coins = new SceneObject("Coins");
        coins.With<LayoutElement>(l => l.PreferredHeight = 190);
        coins.Add(ResultDialogTemplates.Glow("Glow", 340, onCard: true),
            Kit.Picture("Icon", "coin_pile", 180).Place(0, 0, 180, 180));
        var num = Kit.Number("TextNum", 76, Color.Hex("#FFE27A"));
        num.With<LayoutElement>(l => l.PreferredHeight = 90);
        // All three buttons share one row, but RewardGoldPanel.OnShow leaves either BtnOk or the
        // BtnGet and BtnGetAds pair active. The pair needs 210 + 20 + 300 = 530 units, which fits
        // the 600 given to the dialog.
        Kit.Button("BtnGet", "领取", Tone.Quiet, out var btnGet, 210);
        Kit.Button("BtnGetAds", "领取", Tone.Main, out var btnGetAds, 300, ad: true);
        Kit.Button("BtnOk", "领取", Tone.Main, out var btnOk, ButtonWidth);
        var dialog = Kit.Dialog("恭喜获得", out var close, 600, 560, Tone.Gold, coins, num,
            Kit.Row("Buttons", Kit.ButtonHeight, 20, btnGet, btnGetAds, btnOk));
        // With the close button hidden, the player leaves through one of the claim buttons, which
        // pay before the panel is destroyed.
        close.SetActive(false);
        root.Add(Kit.Blocker(), dialog);
        PanelClips.Attach(root, "RewardGoldPanel", "Dialog");
        panel.BtnOk = btnOk;
        panel.BtnGet = btnGet;
        panel.BtnGetAds = btnGetAds;
        panel.TextNum = num.GetComponent<Text>();
        // RewardGoldPanel.Awake replaces this label with the claim text and the ad factor, \"x2\".
        // The lookup depends on the button's child being called \"Label\".
        panel.TextAdsClaim = btnGetAds.Find("Label")!.GetComponent<UIText>();
        panel.mAdsStateShow = Kit.AdState(btnGetAds);
        return root;
    }

    private static SceneObject RewardBox()
    {
        var root = Kit.Screen<RewardBoxPanel>("RewardBoxPanel", out var panel);
        panel.IsShowFrame = true;
        var window = new SceneObject("Window").Fill();
        var ribbon = new SceneObject("Title").Place(0, 370, 460, 96);
        ribbon.Glossy(Tone.Gold, 34, 10, outline: 5);
        ribbon.Add(Kit.Label("TitleText", "恭喜获得", 44, Color.White, Kit.ToneColors(Tone.Gold).TextOutline).Fill(28, 6, 28, 16),
            ResultDialogTemplates.Sparkle("SparkLeft", -250, 30, 60), ResultDialogTemplates.Sparkle("SparkRight", 250, -20, 46));
        var glow = ResultDialogTemplates.Glow("Glow", 620).Place(0, BoxY, 620, 620);
        var light = Light("LightAni", 560).Place(0, BoxY, 560, 560);
        var box = new SceneObject("BoxIcon").Place(0, BoxY, BoxSize, BoxSize);
        var img = box.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var table = box.AddComponent<SpriteHelp>();
        // Index 0 is the closed chest and 1 the open one; 1 must stay equal to
        // RewardBoxPanelAnimationEvent.OpenSprite, which the opening clip's event uses.
        table.AllSprite = [Kit.SpriteOf("box_gold_closed"), Kit.SpriteOf("box_gold_open")];
        table.SetImageSprite(0);
        // Sits on the same object as the SpriteHelp and the Animator: it finds the SpriteHelp with
        // GetComponent, and the clip's event looks for this component on the object it is handed.
        box.AddComponent<RewardBoxPanelAnimationEvent>();
        var animator = box.AddComponent<Animator>();
        animator.Controller = BoxController();
        // Wide enough for three cells and two gaps: 3 * 108 + 2 * 16 = 356. The scale of 1.3 below
        // brings that to about 463 on screen without changing the layout numbers.
        var cells = Kit.Row("PropParent", CellHeight, 16).Place(0, BoxY, 3 * CellWidth + 2 * 16, CellHeight);
        cells.Transform.LocalScale = new Vector3(BoxCellScale, BoxCellScale, 1);
        var ok = Kit.Button("btnOk", "打开", Tone.Main, out var btnOk, ButtonWidth)
            .Place(0, ButtonsY, ButtonWidth, Kit.ButtonHeight);
        Kit.Button("btnOkNoAD", "领取", Tone.Quiet, out var btnNoAd, 230);
        Kit.Button("btnOkAD", "领取", Tone.Main, out var btnAd, 320, ad: true);
        // Stands at the same height as the single button, so the two would overlap if shown
        // together. The pair takes 230 + 24 + 320 = 574 of the 620 units.
        var claims = Kit.Row("Claims", Kit.ButtonHeight, 24, btnNoAd, btnAd).Place(0, ButtonsY, 620, Kit.ButtonHeight);
        window.Add(glow, light, box, cells, ribbon, ok, claims);
        root.Add(Kit.Blocker(), window);
        var pool = root.AddComponent<SpawnPool>();
        // The pool is given the burst under the same name the template is registered with, so the
        // panel can ask for it by EffectName.
        pool.Register(RewardBoxPanel.EffectName, Resources.Load<Template>(RewardBoxPanel.EffectName)!);
        PanelClips.Attach(root, "RewardBoxPanel", "Window");
        panel.btnOk = btnOk;
        panel.btnOkAD = btnAd;
        panel.btnOkNoAD = btnNoAd;
        panel.BtnText = btnOk.Find("Label")!.GetComponent<UIText>();
        panel.PropParent = cells;
        panel.BoxIconSpriteHelp = table;
        panel.BoxAnimator = animator;
        // Light puts its Animator on the object it returns, not on the rays inside, so it is found
        // here directly.
        panel.LightAni = light.GetComponent<Animator>();
        panel.EffectPool = pool;
        panel.mAdsStateShow = Kit.AdState(btnAd);
        return root;
    }

    /// <summary>
    /// A bright turning light behind a prize, driven by the bool "Show": it swells in when shown and fades when not.
    /// </summary>
    public static SceneObject Light(string name, float size)
    {
        var o = new SceneObject(name).Place(0, 0, size, size);
        // The caller has to activate the object as well as set \"Show\"; BoxOpen does both while
        // building.
        o.SetActive(false);
        // The rays are a child so that the spinner turns only them, while the clips drive alpha
        // and scale on the parent. At 30 degrees per second a full turn takes 12 seconds.
        var rays = new SceneObject("Rays", o).Fill();
        var glow = rays.AddComponent<RayGlow>();
        glow.Rays = 16;
        glow.Core = Color.Hex("#FFF6C8");
        glow.RayColor = Color.White;
        glow.CoreStrength = 0.9f;
        glow.RayStrength = 0.75f;
        rays.AddComponent<Spinner>().DegreesPerSecond = -30;
        // The starting state holds alpha at 0, so an activated light stays invisible until
        // \"Show\" is set.
        var hidden = new AnimationClip("LightHidden", 0.1f).Track(AnimatedProperty.GroupAlpha, AnimationCurve.Linear(0, 0, 0.1f, 0));
        // Fades in within 0.25 seconds while the scale overshoots to 1.08 and settles at 1 by
        // 0.45.
        var show = new AnimationClip("LightShow", 0.45f)
            .Track(AnimatedProperty.GroupAlpha, AnimationCurve.Linear(0, 0, 0.25f, 1))
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.3f, 1.08f), new Keyframe(0.45f, 1f)));
        var hide = new AnimationClip("LightHide", 0.25f)
            .Track(AnimatedProperty.GroupAlpha, AnimationCurve.Linear(0, 1, 0.25f, 0))
            .Track(AnimatedProperty.Scale, AnimationCurve.Linear(0, 1, 0.25f, 0.8f));
        // The first transition names no source state, so the light can also come back while it is
        // fading. The second starts only from the show state: LightHide begins at full alpha, so
        // entering it from the hidden state would flash the light.
        o.AddComponent<Animator>().Controller = new AnimatorController(hidden.Name).State(hidden).State(show).State(hide)
            .Transition(null, show.Name, false, new AnimatorCondition(RewardBoxPanel.LightParameter, ConditionMode.If))
            .Transition(show.Name, hide.Name, false, new AnimatorCondition(RewardBoxPanel.LightParameter, ConditionMode.IfNot));
        return o;
    }

    /// <summary>The chest bobs while it waits; opened, it shakes, squashes, throws its lid up and pops.</summary>
    private static AnimatorController BoxController()
    {
        // Begins and ends at scale 1, so the loop has no visible jump.
        var idle = new AnimationClip("BoxIdle", 1.6f, loop: true)
            .Track(AnimatedProperty.Scale,
                new AnimationCurve(new Keyframe(0, 1f), new Keyframe(0.8f, 1.05f), new Keyframe(1.6f, 1f)));
        var shake = new List<Keyframe> { new(0, 0) };
        float[] swings = [-7, 7, -9, 9, -11, 11, -5];
        // Seven swings put keys at 0.08 to 0.56 seconds, and the closing zero follows at 0.62. An
        // eighth swing would land at 0.64, after the lid key, and break the time order of the
        // keys.
        for (var i = 0; i < swings.Length; i++) shake.Add(new Keyframe(0.08f * (i + 1), swings[i]));
        shake.Add(new Keyframe(LidOpensAt, 0));
        // The chest shrinks to 0.84 exactly at LidOpensAt, then jumps to 1.24, so the picture
        // changes at the tightest point of the squash. The event at that time makes the swap.
        var open = new AnimationClip(RewardBoxPanel.BoxClip, BoxClipSeconds)
            .Track(AnimatedProperty.RotationZ, new AnimationCurve([.. shake]))
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 1f), new Keyframe(0.5f, 0.9f),
                new Keyframe(LidOpensAt, 0.84f), new Keyframe(0.74f, 1.24f), new Keyframe(0.92f, 1f),
                new Keyframe(BoxClipSeconds, 1f)))
            .Event(LidOpensAt, "SetImage", o => o.GetComponent<RewardBoxPanelAnimationEvent>()?.SetImage());
        // The bool alone decides between the two states, so clearing it returns the chest to
        // bobbing. The idle clip has no event, so it does not put the closed picture back.
        return new AnimatorController(idle.Name).State(idle).State(open)
            .Transition(null, open.Name, false, new AnimatorCondition(RewardBoxPanel.OpenParameter, ConditionMode.If))
            .Transition(null, idle.Name, false, new AnimatorCondition(RewardBoxPanel.OpenParameter, ConditionMode.IfNot));
    }

    /// <summary>The chests of the opening pop-up by number from 1: wood, silver, gold and the magic chest.</summary>
    private static Sprite?[] OpeningChests() =>
    [
        .. Chests.SelectMany((look, i) => new[]
        {
            Named(Kit.SpriteOf($"box_{look}_closed"), BoxOpenPanel.BoxSprite(i + 1, false)),
            Named(Kit.SpriteOf($"box_{look}_open"), BoxOpenPanel.BoxSprite(i + 1, true)),
        }),
    ];

    /// <summary>
    /// The order gives the chest numbers, from wood as 1 to magic as 4, and each word is also part
    /// of the picture names, as in box_wood_closed. Renaming or reordering affects both.
    /// </summary>
    private static readonly string[] Chests = ["wood", "silver", "gold", "magic"];

    /// <summary>
    /// Gives the picture the name that BoxOpenPanel.BoxSprite builds, since the table is asked for
    /// a chest by that name. A missing picture stays null and keeps its place in the table.
    /// </summary>
    private static Sprite? Named(Sprite? picture, string name) => picture is null ? null : Sprite.Whole(picture.Texture, name);

    /// <summary>The chest that opens by itself: it drops in, shakes harder and harder, and throws its lid up in a burst.</summary>
    private static SceneObject BoxOpen()
    {
        var root = Kit.Screen<BoxOpenPanel>("BoxOpenPanel", out var panel);
        panel.IsShowFrame = true;
        var window = new SceneObject("Window").Fill();
        var glow = ResultDialogTemplates.Glow("Glow", 620).Place(0, BoxY, 620, 620);
        var effect = new SceneObject("EffTransform").Place(0, BoxY, 10, 10);
        // Everything that belongs to the burst hangs under this one object, so activating it
        // starts the light, sparks and stars together.
        effect.SetActive(false);
        var light = Light("Light", 660).Place(0, 0, 660, 660);
        light.SetActive(true);
        // Set in advance: the light is active and told to show, but stays unseen while its parent
        // is inactive. No one has to drive it separately later.
        light.GetComponent<Animator>()!.SetBool(RewardBoxPanel.LightParameter, true);
        effect.Add(light);
        LevelEffectTemplates.Throw(effect, "Sparks", "sparkle", 24, Color.White, Color.Hex("#FFF6A8"), (300, 800), (20, 46), (0.6f, 1.1f), 600);
        LevelEffectTemplates.Throw(effect, "Stars", "star", 10, Color.White, Color.Hex("#FFE27A"), (250, 600), (26, 40), (0.7f, 1.2f), 900);
        var box = new SceneObject("BoxIcon").Place(0, BoxY, 340, 340);
        var img = box.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var table = box.AddComponent<SpriteHelp>();
        table.AllSprite = OpeningChests();
        // Starts on the closed picture of chest 1, the wooden one.
        table.SetImageSprite(BoxOpenPanel.BoxSprite(1, false));
        var events = box.AddComponent<BoxOpenAnimationEvent>();
        // The event component and the panel hold the same effect object, so either of them can
        // switch it.
        events.EffTransform = effect;
        var animator = box.AddComponent<Animator>();
        animator.Controller = OpeningController();
        window.Add(glow, effect, box);
        root.Add(Kit.Blocker(), window);
        panel.BoxAnimator = animator;
        panel.BoxIconSpriteHelp = table;
        panel.MBoxOpenAnimationEvent = events;
        panel.EffTransform = effect;
        return root;
    }

    /// <summary>When the lid of the opening pop-up's chest flies up.</summary>
    public const float OpeningLidAt = 1.55f;

    private static AnimatorController OpeningController()
    {
        // Scale 0 keeps the chest out of sight until the opening begins.
        var wait = new AnimationClip("BoxWait", 0.1f).Track(AnimatedProperty.Scale, AnimationCurve.Constant(0));
        // Two zero keys hold the chest straight for the first 0.45 seconds, while it drops in.
        var shake = new List<Keyframe> { new(0, 0), new(0.45f, 0) };
        float[] swings = [-4, 4, -6, 6, -8, 8, -10, 10, -12, 12, -6];
        // Eleven growing swings run from 0.53 to 0.45 + 0.08 * 11 = 1.33 seconds, leaving room
        // before the zero at 1.55. Two more would still fit, at 1.41 and 1.49; a third would pass
        // the lid key.
        for (var i = 0; i < swings.Length; i++) shake.Add(new Keyframe(0.45f + 0.08f * (i + 1), swings[i]));
        shake.Add(new Keyframe(OpeningLidAt, 0));
        // Width and height have separate tracks so the chest can squash and stretch: 1.14 by 0.84
        // at 1.5 seconds, just before the lid, then 0.9 by 1.18 at 1.65, and back to 1 by 1.9.
        var open = new AnimationClip("BoxOpen", 2.3f)
            .Track(AnimatedProperty.RotationZ, new AnimationCurve([.. shake]))
            .Track(AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0, 0.2f), new Keyframe(0.25f, 1.12f), new Keyframe(0.4f, 1f),
                new Keyframe(1.35f, 1f), new Keyframe(1.5f, 1.14f), new Keyframe(OpeningLidAt + 0.1f, 0.9f), new Keyframe(1.9f, 1f)))
            .Track(AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0, 0.2f), new Keyframe(0.25f, 1.12f), new Keyframe(0.4f, 1f),
                new Keyframe(1.35f, 1f), new Keyframe(1.5f, 0.84f), new Keyframe(OpeningLidAt + 0.1f, 1.18f), new Keyframe(1.9f, 1f)))
            .Event(OpeningLidAt, "SetBoxOpenImage", o => o.GetComponent<BoxOpenAnimationEvent>()?.SetBoxOpenImage());
        // Only the value 1 starts the opening, and no transition leads back to BoxWait.
        return new AnimatorController(wait.Name).State(wait).State(open)
            .Transition(null, open.Name, false, new AnimatorCondition(BoxOpenPanel.OpenIndexParameter, ConditionMode.Equals, 1));
    }

    /// <summary>Sparks and coins thrown out of the chest as its lid flies up.</summary>
    private static SceneObject BoxBurst()
    {
        var o = new SceneObject("Boxfx");
        // Inactive as a template; its particle clocks are meant to run from when the burst is
        // switched on.
        o.SetActive(false);
        o.Transform.Size = new Vector2(10, 10);
        var sparks = new SceneObject("Sparks", o).AddComponent<ParticleSystem>();
        sparks.Duration = 1f;
        // The burst waits 0.62 seconds, the lid time of the opening clip, so the effect has to
        // start together with that clip to match it. The duration of 1 second must stay above this
        // delay.
        sparks.Bursts.Add(new ParticleBurst(LidOpensAt, 26));
        sparks.StartSpeed = (260, 760);
        sparks.StartSize = (20, 46);
        sparks.StartLifetime = (0.5f, 1.0f);
        sparks.Gravity = 700;
        sparks.Drag = 1.2f;
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeDirection = 90;
        sparks.ConeSpread = 150;
        sparks.ShapeRadius = 40;
        sparks.Sprite = Kit.SpriteOf("sparkle");
        sparks.StartColor = Color.Hex("#FFF6A8");
        sparks.StartColorAlt = Color.White;
        // Sparks shrink to 0.3 of their size over their life, whereas the coins keep their size
        // and fade.
        sparks.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.3f);
        var coins = new SceneObject("Coins", o).AddComponent<ParticleSystem>();
        coins.Duration = 1f;
        coins.Bursts.Add(new ParticleBurst(LidOpensAt, 9));
        coins.StartSpeed = (380, 720);
        coins.StartSize = (30, 44);
        coins.StartLifetime = (0.7f, 1.1f);
        // More than twice the sparks' gravity, and no drag is set, so the coins fall back sooner
        // and look heavier.
        coins.Gravity = 1500;
        coins.Shape = ParticleShape.Cone;
        coins.ConeDirection = 90;
        coins.ConeSpread = 80;
        coins.ShapeRadius = 30;
        coins.Sprite = Kit.SpriteOf("coin");
        // Coins stay solid for three quarters of their life, then fade out: one that lives 1
        // second starts to fade at 0.75.
        coins.AlphaOverLifetime = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.75f, 1), new Keyframe(1, 0));
        return o;
    }
}

/*
 * Builds the object trees of the need row, the need dialog and the magic circle, and registers
 * each builder under the name its template is loaded by. The builders also hand the panel and item
 * scripts the references they work with. MagicCircle and PlayClip depend on each other through
 * node names: the clip's tracks find their targets by path from the root, such as "Circle/Ring",
 * so a node renamed or moved in one must follow in the other. CircleSlots, SparkCount and
 * OrbitRadius are shared by both for the same reason.
 */
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The need dialog of a map object, the row of one needed material, and the magic circle with its clip: a violet
/// glow, a rune ring and a compass star turning apart while the materials circle in, and a flash that takes them.
/// </summary>
public static class UnlockTemplates
{
    public const string NeedRowTemplate = UnlockMapOtherPanel.NeedRow;
    public const float NeedRowHeight = 56;
    /// <summary>
    /// Caps the materials the circle can show: the panel takes the smaller of this and the object's
    /// number of needs, so a fourth need would get no icon.
    /// </summary>
    public const int CircleSlots = 3;
    private const float DialogWidth = 600;
    private const float PictureHeight = 300;
    private const float FrameSize = 280;
    private const float CaptionHeight = 44;
    /// <summary>
    /// Room for three rows and the two gaps between them: 3 * 56 + 2 * 12 = 192. The 12 has to
    /// match the column's Spacing in NeedDialog.
    /// </summary>
    private const float NeedsHeight = 3 * NeedRowHeight + 2 * 12;
    private const float CircleSize = 560;
    private const float OrbitRadius = 250;
    private const float IconSize = 104;

    public static void Register()
    {
        // The row goes first because NeedDialog loads it by this name while it builds its pool.
        Resources.RegisterTemplate(NeedRowTemplate, NeedRow);
        Resources.RegisterTemplate("UIPanel/UnlockMapOtherPanel", NeedDialog);
        Resources.RegisterTemplate("UIPanel/UnlockMagiCirclePanel", MagicCircle);
    }

    /// <summary>The stone and living plates behind an object's picture.</summary>
    public static SpriteHelp Plates(SceneObject o)
    {
        var table = o.AddComponent<SpriteHelp>();
        // The order is the index given to SetImageSprite: 0 for stone and 1 for living, as
        // BagMapOtherItem.FrameStone and FrameLiving have it.
        table.AllSprite = [Kit.SpriteOf("frame_stone"), Kit.SpriteOf("frame_glow")];
        return table;
    }

    /// <summary>A plate of the given size carrying an object's picture ("OtherItemIcon") at its centre.</summary>
    public static SceneObject Plate(string name, float size, out SpriteHelp table, out Image picture)
    {
        var o = new SceneObject(name).Place(0, 0, size, size);
        var plate = o.AddComponent<Image>();
        plate.RaycastTarget = false;
        table = Plates(o);
        table.SetImageSprite(0);
        // This size is only a start: MapObjectPicture.Show measures the parent plate and resizes
        // the icon to a whole multiple of its sprite. On the dialog's 280 plate a sprite 60 wide
        // and high gives (280 - 16) / 60 = 4.4, so it is drawn at 4 times, 240.
        var icon = new SceneObject("OtherItemIcon", o).Place(0, 3, size - 24, size - 24);
        picture = icon.AddComponent<Image>();
        picture.RaycastTarget = false;
        return o;
    }

    /// <summary>One material against its need: the icon at the left, a bar over the rest with the count on it.</summary>
    private static SceneObject NeedRow()
    {
        var o = new SceneObject(NeedRowTemplate).Place(0, 0, 240, NeedRowHeight);
        o.With<LayoutElement>(l => l.PreferredHeight = NeedRowHeight);
        var item = o.AddComponent<BagNeedBlockItem>();
        var icon = new SceneObject("BlockIcon", o).Place(NeedRowHeight / 2, 0, NeedRowHeight, NeedRowHeight, 0f, 0.5f);
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // The table sits on the same object as the Image, since MaterialIcons.Show looks for the
        // Image there and shows nothing without it.
        item.BlockIcon = MaterialIcons.Table(icon);
        var bar = Kit.Bar("Bar", out var fill, 100, 34, Tone.Main).Fill(NeedRowHeight + 8, 11, 0, 11);
        var count = EconomyPieces.Number("TextProgress", 26).Fill(NeedRowHeight + 8, 6, 0, 8);
        o.Add(bar, count);
        item.FillProgress = fill;
        item.TextProgress = count.GetComponent<Text>();
        return o;
    }

    private static SceneObject NeedDialog()
    {
        var root = Kit.Screen<UnlockMapOtherPanel>("UnlockMapOtherPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var pool = root.AddComponent<SpawnPool>();
        // UnlockMapOtherPanel.OnShow spawns its rows from this pool by the same name, and skips a
        // need whose row cannot be spawned.
        pool.Register(NeedRowTemplate, Resources.Load<Template>(NeedRowTemplate)!);
        panel.Pool = pool;

        var picture = new SceneObject("Picture");
        picture.With<LayoutElement>(l => l.PreferredHeight = PictureHeight);
        picture.Add(EconomyPieces.Glow("Glow", PictureHeight + 40, Color.Hex("#FFE27A").WithAlpha(0.55f), 16).Place(0, 0, PictureHeight + 40, PictureHeight + 40),
            Plate("Frame", FrameSize, out var frames, out var icon));
        var caption = Kit.Paragraph("Caption", "需要的材料", CaptionHeight, 30);
        var needs = new SceneObject("NeedBlockItemParent");
        needs.With<LayoutElement>(l => l.PreferredHeight = NeedsHeight);
        var column = needs.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.Spacing = 12;
        column.StretchAcross = true;
        // With fewer than three needs the rows gather in the middle of the fixed 192 instead of
        // hanging from its top.
        column.ChildAlignment = TextAnchor.MiddleCenter;
        column.Padding = new Padding(70, 70, 0, 0);
        var get = Kit.Button("BtnGet", "修复", Tone.Main, out var btnGet, 320);
        // Adds up to 790 plus Kit.ButtonHeight. The sum is written by hand, so a part added to the
        // dialog or given another height has to be counted here too.
        var height = 110 + PictureHeight + CaptionHeight + NeedsHeight + Kit.ButtonHeight + 4 * 24 + 48;
        var dialog = Kit.Dialog("解除石化", out var close, DialogWidth, height, Tone.Info, picture, caption, needs, Kit.Line(get));
        root.Add(Kit.Blocker(), dialog);

        panel.BtnClose = close;
        panel.BtnGet = btnGet;
        panel.BtnGetImage = btnGet.GetComponent<GlossyBox>();
        panel.GrayMaterial = new Material("Gray");
        panel.OtherItemIcon = icon;
        panel.NeedBlockItemParent = needs;
        panel.FrameSpriteHelp = frames;
        return root;
    }

    private static SceneObject MagicCircle()
    {
        var root = Kit.Screen<UnlockMagiCirclePanel>("UnlockMagiCirclePanel", out var panel);
        var dim = Kit.Blocker("Dim", Color.Hex("#0B1A33").WithAlpha(0.78f));
        var circle = new SceneObject("Circle").Place(0, 40, CircleSize, CircleSize);
        // The group serves twice: the clip's GroupAlpha track on "Circle" fades everything under
        // it at once, and with raycasts off the pictures catch no presses.
        circle.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var glow = Kit.Picture("Glow", "magic_glow", CircleSize + 160).Place(0, 0, CircleSize + 160, CircleSize + 160);
        var ring = Kit.Picture("Ring", "magic_ring", CircleSize).Place(0, 0, CircleSize, CircleSize);
        var star = Kit.Picture("Star", "magic_star", CircleSize * 0.72f).Place(0, 0, CircleSize * 0.72f, CircleSize * 0.72f);
        var slots = new SceneObject("Slots").Place(0, 0, 10, 10);
        circle.Add(glow, ring, star, slots);
        var items = new MagiCircleItem[CircleSlots];
        var turns = new SceneObject[CircleSlots];
        for (var i = 0; i < CircleSlots; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            // Slot (spread round the circle) > Arm (turns) > Orbit (closes in) > Unspin (undoes the turn) > item
            // (undoes the spread): the icon stays upright wherever it is carried.
            var slot = new SceneObject("Slot" + n).Place(0, 0, 10, 10);
            var arm = new SceneObject("Arm", slot).Place(0, 0, 10, 10);
            // The radius is an offset within the arm, so turning the arm carries the icon round
            // the centre, while the clip draws this offset from 250 down to 0.
            var orbit = new SceneObject("Orbit", arm).Place(0, OrbitRadius, 10, 10);
            var unspin = new SceneObject("Unspin", orbit).Place(0, 0, 10, 10);
            var item = new SceneObject("Item", unspin).Place(0, 0, IconSize, IconSize);
            // Needed by the clip's GroupAlpha track, which fades halo and icon together.
            item.AddComponent<CanvasGroup>();
            item.Add(Kit.Picture("Halo", "magic_glow", IconSize * 1.9f).Place(0, 0, IconSize * 1.9f, IconSize * 1.9f));
            var icon = new SceneObject("Icon", item).Place(0, 0, IconSize, IconSize);
            var image = icon.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var magi = item.AddComponent<MagiCircleItem>();
            magi.IconSpriteHelp = MaterialIcons.Table(icon);
            // Item and slot share an index because the panel turns slot n by minus the spread and
            // item n by plus the same angle. Three materials stand at 0, 120 and 240 degrees, two
            // at 0 and 180.
            items[i] = magi;
            turns[i] = slot;
            slots.Add(slot);
        }
        var flash = Kit.Picture("Flash", "fx_fluff", 360).Place(0, 0, 360, 360);
        circle.Add(flash);
        var sparks = new SceneObject("Sparks").Place(0, 0, 10, 10);
        for (var i = 0; i < SparkCount; i++)
            sparks.Add(Kit.Picture("Spark" + i.ToString(CultureInfo.InvariantCulture), "sparkle", 56).Place(0, 0, 56, 56));
        circle.Add(sparks);
        root.Add(dim, circle);

        var animator = root.AddComponent<Animator>();
        var clip = PlayClip();
        // The state bears the clip's name, UnlockMagiCirclePanel.PlayClip, which is also the name
        // the panel plays and measures the clip by.
        animator.Controller = new AnimatorController(clip.Name).State(clip);
        panel.MagiCircleItems = items;
        panel.MagiCircleSlots = turns;
        panel._panelAnimator = animator;
        return root;
    }

    private const int SparkCount = 10;
    /// <summary>
    /// This also decides when the object is paid for: the panel sets its timer to the clip's
    /// length, 1.8 s or 1800 ms, and only then calls UnLockItem and closes.
    /// </summary>
    public const float ClipSeconds = 1.8f;
    /// <summary>
    /// Seconds from the clip's start. The tracks mix these with literal times, and the keys must
    /// stay in rising order: InAt below 0.8, TakenAt between 1.22 and 1.48, FlashAt between 1.2 and
    /// 1.44, GoneAt between 1.5 and ClipSeconds.
    /// </summary>
    private const float InAt = 0.3f, TakenAt = 1.35f, FlashAt = 1.38f, GoneAt = 1.75f;
    private const float OrbitTurn = 330;

    private static AnimationCurve Keys(params (float T, float V)[] keys)
    {
        // A value glides on through a key that lies between its neighbours and rests at a turn or a hold, so
        // that no stretch overshoots its keys (a scale never dips below 0, an alpha never above 1).
        var k = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // The first and last keys keep this 0, so a curve built here starts and ends at rest.
            var slope = 0f;
            if (i > 0 && i < keys.Length - 1)
            {
                var (prev, here, next) = (keys[i - 1], keys[i], keys[i + 1]);
                var before = here.V - prev.V;
                var after = next.V - here.V;
                // The product is positive only when both stretches rise or both fall. The slope is
                // then half the average over the two: for the arm's keys (0.3, 0), (0.8, 115.5)
                // and (1.1, 231) it is 231 / 0.8 * 0.5, about 144 degrees a second.
                if (before * after > 0) slope = (next.V - prev.V) / (next.T - prev.T) * 0.5f;
            }
            k[i] = new Keyframe(keys[i].T, keys[i].V, slope, slope);
        }
        return new AnimationCurve(k);
    }

    /// <summary>
    /// The circle opens out of the dark, its ring and star turning apart; the materials circle in from its rim,
    /// faster as they close in, and are taken in a flash that throws glints; then the light fades to the island.
    /// </summary>
    private static AnimationClip PlayClip()
    {
        // The dim's peak of 0.78 repeats the alpha its Blocker is built with. Ring and star turn
        // at steady speeds in opposite directions, 150 degrees (20 to -130) against 230 (-30 to
        // 200). The circle has faded out by GoneAt, while the dim lasts to the clip's end.
        var clip = new AnimationClip(UnlockMagiCirclePanel.PlayClip, ClipSeconds)
            .Track(AnimatedProperty.GraphicAlpha, Keys((0, 0), (0.25f, 0.78f), (1.5f, 0.78f), (ClipSeconds, 0)), "Dim")
            .Track(AnimatedProperty.Scale, Keys((0, 0.15f), (0.32f, 1.08f), (0.5f, 1), (TakenAt, 1), (1.48f, 1.12f), (ClipSeconds, 1.2f)), "Circle")
            .Track(AnimatedProperty.GroupAlpha, Keys((0, 0), (0.18f, 1), (1.5f, 1), (GoneAt, 0)), "Circle")
            .Track(AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 20, ClipSeconds, -130), "Circle/Ring")
            .Track(AnimatedProperty.RotationZ, AnimationCurve.Linear(0, -30, ClipSeconds, 200), "Circle/Star")
            .Track(AnimatedProperty.Scale, Keys((0, 0.7f), (0.4f, 1.05f), (0.8f, 0.95f), (1.2f, 1.05f), (FlashAt, 1.25f), (ClipSeconds, 1.1f)), "Circle/Glow")
            .Track(AnimatedProperty.GraphicAlpha, Keys((0, 0), (0.35f, 0.9f), (1.2f, 0.8f), (FlashAt, 1), (ClipSeconds, 0.6f)), "Circle/Glow")
            .Track(AnimatedProperty.Scale, Keys((0, 0.3f), (1.3f, 0.3f), (1.6f, 2.6f), (ClipSeconds, 2.8f)), "Circle/Flash")
            .Track(AnimatedProperty.GraphicAlpha, Keys((0, 0), (1.3f, 0), (1.42f, 1), (GoneAt, 0)), "Circle/Flash");
        for (var i = 0; i < CircleSlots; i++)
        {
            // No track here rotates the Slot or the Item itself: the panel writes the spread
            // angles there when it opens, and a track would overwrite them.
            var slot = "Circle/Slots/Slot" + i.ToString(CultureInfo.InvariantCulture);
            // The turn speeds up as the materials close in: equal steps of the path, shrinking steps of time.
            var turn = Keys((0, 0), (InAt, 0), (0.8f, OrbitTurn * 0.35f), (1.1f, OrbitTurn * 0.7f), (TakenAt, OrbitTurn));
            // Mirrors turn key by key, and Keys then mirrors the slopes too, so arm and unspin
            // cancel between keys as well as on them; at 1.1 s they stand at 231 and -231. Change
            // both together.
            var unturn = Keys((0, 0), (InAt, 0), (0.8f, -OrbitTurn * 0.35f), (1.1f, -OrbitTurn * 0.7f), (TakenAt, -OrbitTurn));
            // The materials pop up one after another: they start to grow at 0.12, 0.18 and 0.24 s
            // and peak at 0.30, 0.36 and 0.42 s. The peak must come before the shared key at 0.5,
            // which a fifth slot would miss at 0.54.
            clip.Track(AnimatedProperty.RotationZ, turn, slot + "/Arm")
                .Track(AnimatedProperty.PositionY, Keys((0, OrbitRadius), (InAt, OrbitRadius), (1.0f, OrbitRadius * 0.45f), (TakenAt, 0)), slot + "/Arm/Orbit")
                .Track(AnimatedProperty.RotationZ, unturn, slot + "/Arm/Orbit/Unspin")
                .Track(AnimatedProperty.Scale, Keys((0, 0), (0.12f + 0.06f * i, 0), (InAt + 0.06f * i, 1.15f), (0.5f, 1), (1.1f, 0.9f), (TakenAt, 0.3f)),
                    slot + "/Arm/Orbit/Unspin/Item")
                .Track(AnimatedProperty.GroupAlpha, Keys((0, 1), (1.22f, 1), (TakenAt, 0), (ClipSeconds, 0)), slot + "/Arm/Orbit/Unspin/Item");
        }
        for (var i = 0; i < SparkCount; i++)
        {
            var path = "Circle/Sparks/Spark" + i.ToString(CultureInfo.InvariantCulture);
            // Odd sparks are pushed 14 degrees further on, which makes the gaps uneven: sparks 0,
            // 1 and 2 fly at 0, 50 and 72 degrees. Cos and Sin need the angle in radians.
            var angle = (i * 360f / SparkCount + (i % 2) * 14) * MathF.PI / 180;
            // Alternating distances keep the sparks from ending on one circle; spark 1, at 50
            // degrees and 210, ends near (135, 161).
            var reach = i % 2 == 0 ? 300 : 210;
            // Until FlashAt a spark waits at the centre with scale and alpha 0. X and Y share
            // their key times, so it flies out in a straight line.
            clip.Track(AnimatedProperty.PositionX, Keys((0, 0), (FlashAt, 0), (GoneAt, MathF.Cos(angle) * reach)), path)
                .Track(AnimatedProperty.PositionY, Keys((0, 0), (FlashAt, 0), (GoneAt, MathF.Sin(angle) * reach)), path)
                .Track(AnimatedProperty.Scale, Keys((0, 0), (FlashAt, 0), (1.46f, 1.1f), (GoneAt, 0.5f)), path)
                .Track(AnimatedProperty.GraphicAlpha, Keys((0, 0), (FlashAt, 0), (1.44f, 1), (GoneAt, 0)), path);
        }
        return clip;
    }
}

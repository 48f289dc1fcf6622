using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The guide overlay: the dimming, the hole with its four side masks and its bright corners, the arrows and the
/// finger, the speech card with the speaker's face and the typed message, its buttons, and the extra masks of the
/// level guides.
/// </summary>
public static class GuidePanelTemplate
{
    private const float CardWidth = 640, CardHeight = 230, Face = 120;
    /// <summary>How far the arrow's middle stands off the hole's edge.</summary>
    private const float ArrowGap = 64;
    private const float Huge = 5120;
    /// <summary>Deeper than a dialog's backdrop, so that the hole stands out on the darker screens too.</summary>
    private static readonly Color GuideDim = Color.Hex("#06101F").WithAlpha(0.68f);
    /// <summary>Where the level screens keep their hand and their props, in the overlay's units.</summary>
    private const float HandY = -410, SlotHeight = 200, PropsY = -565, PropsHeight = 140;

    public static void Register() => Resources.RegisterTemplate("UIPanel/GuidePanel", Build);

    private static SceneObject Dim(string name)
    {
        var o = new SceneObject(name);
        o.With<Image>(i => i.Color = GuideDim);
        return o;
    }

    private static SceneObject Build()
    {
        var root = Kit.Screen<GuidePanel>("GuidePanel", out var panel);
        var def = Dim("DefMask").Fill();
        var hole = new SceneObject("HoleMask").Place(0, 0, 10, 10);
        var left = Dim("MaskLeft").Place(0, 0, Huge, Huge);
        left.Transform.Pivot = new Vector2(1, 0.5f);
        var right = Dim("MaskRight").Place(0, 0, Huge, Huge);
        right.Transform.Pivot = new Vector2(0, 0.5f);
        var up = Dim("MaskUp").Place(0, 0, 100, 2560);
        up.Transform.Pivot = new Vector2(0.5f, 0);
        var down = Dim("MaskDown").Place(0, 0, 100, 2560);
        down.Transform.Pivot = new Vector2(0.5f, 1);
        hole.Add(left, right, up, down);
        for (var i = 0; i < 4; i++)
        {
            var corner = Corner("Corner" + i, i);
            hole.Add(corner);
            panel.corners[i] = corner;
        }
        var targetPos = new SceneObject("TargetPos").Place(0, 0, 10, 10);
        var ray = new SceneObject("RayTransform").Fill();
        ray.With<Image>(i => i.Color = Color.Clear);

        // The extra masks of the level guides keep the player's hand on the step: 0 and 1 leave the board and the
        // first piece free, 2 and 4 hold the hand still around a hole, 3 leaves only the hammer and the board.
        var extras = new[]
        {
            Region("GameGuideMask0", true, (135, HandY, 450, SlotHeight), (0, PropsY, 720, PropsHeight)),
            Region("GameGuideMask1", true, (135, HandY, 450, SlotHeight), (0, PropsY, 720, PropsHeight)),
            Region("GameGuideMask2", false, (0, HandY, 720, SlotHeight)),
            Region("GameGuideMask3", true, (0, HandY, 720, SlotHeight), (-90, PropsY, 360, PropsHeight)),
            Region("GameGuideMask4", false, (-180, HandY, 180, SlotHeight), (180, HandY, 180, SlotHeight)),
        };
        foreach (var e in extras) e.SetActive(false);

        var arrow1 = Arrow("Arrow1", above: true);
        var arrow2 = Arrow("Arrow2", above: false);
        var finger = TappingFinger("Finger", 110);

        var card = new SceneObject("TextGuideFrame").Place(0, 0, CardWidth, CardHeight);
        card.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 36;
            b.LipHeight = 8;
            b.OutlineColor = Palette.Outline.WithAlpha(0.35f);
            b.OutlineWidth = 3;
        });
        var face = new SceneObject("Speaker", card).Place(24 + Face / 2, 10, Face, Face, 0f, 0.5f);
        face.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#9ADBFF");
            b.Light = Color.Hex("#D4F6FF");
            b.Lip = Color.Hex("#4C9BE6");
            b.CornerRadius = Face / 2;
            b.LipHeight = 5;
            b.RaycastTarget = false;
        });
        face.Add(Kit.Picture("Face", "guide_speaker", Face - 14).Place(0, 2, Face - 14, Face - 14));
        var msg = new SceneObject("TextGuideMsg", card).Fill(24 + Face + 20, 24, 30, 30);
        var text = msg.AddComponent<Text>();
        text.FontSize = 30;
        text.MinSize = 22;
        text.Color = Palette.DialogText;
        text.Alignment = Ostrivel.Engine.Text.TextAnchor.MiddleLeft;
        text.Wrap = true;
        msg.AddComponent<TypeWriterEffect>().charsPerSecond = 0.03f;
        var msgRay = new SceneObject("MsgRayTransform", card).Fill();
        msgRay.With<Image>(i => i.Color = Color.Clear);

        var next = Kit.Button("BtnNext", "继续", Tone.Main, out var nextButton, 240).Place(0, -CardHeight / 2 - 60, 240, Kit.ButtonHeight);
        var ok = Kit.Button("BtnOk", "确定", Tone.Main, out var okButton, 240).Place(0, -CardHeight / 2 - 60, 240, Kit.ButtonHeight);
        card.Add(next, ok);
        var close = Kit.CloseButton("BtnClose").Place(-60, -190, 88, 88, 1f, 1f);

        root.Add(def, hole, targetPos, ray);
        root.Add(extras);
        root.Add(arrow1, arrow2, finger, card, close);
        panel.DefMask = def;
        panel.HoleMask = hole;
        panel.MaskLeft = left.Transform;
        panel.MaskRight = right.Transform;
        panel.MaskUp = up.Transform;
        panel.MaskDown = down.Transform;
        panel.TargetPos = targetPos;
        panel.RayTransform = ray;
        panel.GameGuideMasks = extras;
        panel.Arrow1 = arrow1;
        panel.Arrow2 = arrow2;
        panel.mFinger = finger;
        panel.TextGuideFrame = card;
        panel.TextGuideMsg = text;
        panel.MsgRayTransform = msgRay;
        panel.BtnNext = nextButton;
        panel.BtnOk = okButton;
        panel.BtnClose = close;
        return root;
    }

    /// <summary>A finger that taps where its tip is, again and again.</summary>
    public static SceneObject TappingFinger(string name, float size)
    {
        var finger = Kit.Picture(name, "finger", size);
        finger.Transform.Pivot = new Vector2(0.2f, 0.9f);
        finger.GetComponent<Image>()!.RaycastTarget = false;
        finger.AddComponent<Animator>().Controller = new AnimatorController("Tap").State(new AnimationClip("Tap", 0.9f, true)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.3f, 0.86f), new Keyframe(0.45f, 0.86f), new Keyframe(0.9f, 1))));
        return finger;
    }

    /// <summary>A mask of a few rectangles that take the presses on them, dimmed or clear.</summary>
    private static SceneObject Region(string name, bool dim, params (float X, float Y, float W, float H)[] parts)
    {
        var o = new SceneObject(name).Fill();
        foreach (var (x, y, w, h) in parts)
        {
            var part = new SceneObject("Part").Place(x, y, w, h);
            part.With<Image>(i => i.Color = dim ? GuideDim.WithAlpha(GuideDim.A * 0.6f) : Color.Clear);
            o.Add(part);
        }
        return o;
    }

    /// <summary>A bright bracket at one corner of the hole (0 upper right, then counter-clockwise).</summary>
    private static SceneObject Corner(string name, int index)
    {
        var o = new SceneObject(name).Place(0, 0, 10, 10);
        var (sx, sy) = index switch { 0 => (1, 1), 1 => (-1, 1), 2 => (-1, -1), _ => (1, -1) };
        foreach (var (w, h, x, y) in new[] { (34f, 8f, -13f, 0f), (8f, 34f, 0f, -13f) })
        {
            var bar = new SceneObject("Bar", o).Place(x * sx, y * sy, w, h);
            bar.With<GlossyBox>(b =>
            {
                b.Fill = Color.White;
                b.Light = Color.White;
                b.Lip = Color.Hex("#FFE27A");
                b.CornerRadius = 4;
                b.LipHeight = 0;
                b.RaycastTarget = false;
            });
        }
        return o;
    }

    /// <summary>An arrow standing just outside the hole's top (or bottom) edge, pointing at the hole and nodding towards it.</summary>
    private static SceneObject Arrow(string name, bool above)
    {
        var o = new SceneObject(name).Place(0, 0, 110, 110);
        var side = above ? 1 : -1;
        var rest = side * ArrowGap;
        var picture = Kit.Picture("Icon", "back", 96).Place(0, rest, 96, 96);
        // The picture points left: a quarter turn one way points it down, the other way up.
        picture.Transform.LocalEulerAngles = new Vector3(0, 0, above ? 90 : -90);
        o.Add(picture);
        var bob = o.AddComponent<Animator>();
        bob.Controller = new AnimatorController("Bob").State(new AnimationClip("Bob", 0.8f, true)
            .Track(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, rest), new Keyframe(0.4f, rest + side * 16), new Keyframe(0.8f, rest)), "Icon"));
        return o;
    }
}

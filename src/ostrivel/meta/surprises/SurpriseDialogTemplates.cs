/*
 * Builds the object trees of the two surprise dialogs and the keyframe animations that play in
 * them. Register ties a resource path to each builder; Found and Hint create the parts and pass
 * them to their panel, setting no surprise picture, scene picture or hint sentence themselves. The
 * pointing hand of the hint is the involved part: Finger makes its pieces and an animator, and
 * Click, LongPress and DoubleClick each compose a clip from Approach, Press, Ripple and Hidden.
 * Tracks find their targets by child name, so a renamed child needs the same change in the clips.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The two surprise dialogs: the find under its light, and the hint with its scene, the finger that shows the
/// gesture (a tap, a hold with its filling ring, two taps) and the sentence below.
/// </summary>
public static class SurpriseDialogTemplates
{
    public const float IconZoom = 7;
    /// <summary>The hint scenes are pixel art, shown at this whole factor.</summary>
    public const int SceneZoom = 2;
    /// <summary>
    /// Shared centre height of the glow, the light and the medal, which keeps the three concentric.
    /// </summary>
    private const float IconY = 40;
    private const float MedalSize = 290;
    private const float HandSize = 130;
    /// <summary>The fingertip of the hand picture, from its centre, in layout units (y up).</summary>
    private static readonly Vector2 Fingertip = new(-0.17f * HandSize, 0.39f * HandSize);
    /// <summary>Where the hand waits before it reaches the spot, from its touching place.</summary>
    private static readonly Vector2 Away = new(46, -58);

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/SurprisePanel", Found);
        Resources.RegisterTemplate("UIPanel/SurpriseOpenPanel", Hint);
    }

    private static SceneObject Found()
    {
        var root = Kit.Screen<SurprisePanel>("SurprisePanel", out var panel);
        panel.IsShowFrame = true;
        var window = new SceneObject("Window").Fill();
        var ribbon = new SceneObject("Title").Place(0, 340, 470, 96);
        var gold = Kit.ToneColors(Tone.Gold);
        ribbon.Glossy(Tone.Gold, 34, 10, outline: 5);
        ribbon.Add(Kit.Label("TitleText", "发现惊喜！", 44, Color.White, gold.TextOutline).Fill(28, 6, 28, 16),
            ResultDialogTemplates.Sparkle("SparkLeft", -255, 30, 60), ResultDialogTemplates.Sparkle("SparkRight", 255, -20, 46));
        var glow = ResultDialogTemplates.Glow("Glow", 640).Place(0, IconY, 640, 640);
        var light = RewardTemplates.Light("AniLight", 600).Place(0, IconY, 600, 600);
        var medal = new SceneObject("Medal").Place(0, IconY, MedalSize, MedalSize);
        medal.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            // Half the side, 145 of 290, turns the box into a circle.
            b.CornerRadius = MedalSize / 2;
            b.LipHeight = 12;
            b.OutlineColor = gold.Fill;
            b.OutlineWidth = 8;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        // 32 * 7 = 224 units, which fits inside the 290 wide medal.
        var side = 32 * IconZoom;
        var icon = new SceneObject("IconImg", medal).Place(0, 6, side, side);
        var img = icon.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var bob = icon.AddComponent<Animator>();
        // Starts and ends at 6, the height the icon is placed at, so neither the first frame nor
        // the loop makes it jump.
        bob.Controller = new AnimatorController("Bob").State(new AnimationClip("Bob", 1.6f, loop: true)
            .Track(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 6), new Keyframe(0.8f, 14), new Keyframe(1.6f, 6))));
        var get = Kit.Button("BtnGet", "领取", Tone.Main, out var btnGet, 380).Place(0, -300, 380, Kit.ButtonHeight);
        window.Add(glow, light, medal, ribbon, get);
        root.Add(Kit.Blocker(), window);
        // The name given here has to match the Window object created above.
        PanelClips.Attach(root, "SurprisePanel", "Window");
        panel.IconImg = img;
        panel.BtnGet = btnGet;
        panel.AniLight = light.GetComponent<Animator>();
        return root;
    }

    private static SceneObject Hint()
    {
        var root = Kit.Screen<SurpriseOpenPanel>("SurpriseOpenPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        // 480 by 360 layout units; frame and board add 28 to leave a border of 14 on each side.
        const float sceneW = 240 * SceneZoom, sceneH = 180 * SceneZoom;
        var frame = new SceneObject("Frame");
        frame.With<LayoutElement>(l => l.PreferredHeight = sceneH + 28);
        var board = new SceneObject("Board", frame).Place(0, 0, sceneW + 28, sceneH + 28);
        board.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#B16E3C");
            b.Light = Color.Hex("#E4A464");
            b.Lip = Color.Hex("#6E4226");
            b.CornerRadius = 22;
            b.LipHeight = 8;
            b.RaycastTarget = false;
        });
        var scene = new SceneObject("SurpriseBgImg", frame).Place(0, 2, sceneW, sceneH);
        var bg = scene.AddComponent<RawImage>();
        bg.RaycastTarget = false;
        // Positions in the table are pixels of the hint scene from its centre; both layers show them enlarged.
        var items = new SceneObject("SurpriseItemParent", scene).Place(0, 0, 240, 180);
        // Lets children keep pixel coordinates: a child at (10, 20) appears 20 right of and 40
        // above the scene's centre.
        items.Transform.LocalScale = new Vector3(SceneZoom, SceneZoom, 1);
        // A second layer with the same size and scale as the items, so a table position means the
        // same point in both. It is created after the items and so follows them in the scene's
        // children.
        var spots = new SceneObject("Spots", scene).Place(0, 0, 240, 180);
        spots.Transform.LocalScale = new Vector3(SceneZoom, SceneZoom, 1);
        var clickPos = Spot();
        var finger = Finger(out var animator);
        spots.Add(clickPos, finger);
        var text = new SceneObject("TextShowMsg");
        var t = text.AddComponent<Text>();
        t.FontSize = 32;
        t.MinSize = Kit.MinTextSize;
        t.Color = Palette.DialogText;
        text.With<LayoutElement>(l => l.PreferredHeight = 100);
        // 110 + 360 + 28 + 100 + 24 + 48 = 670: the frame, the text and one gap between them, plus
        // the dialog's own share.
        var dialog = Kit.Dialog("惊喜提示", out var close, 640, 110 + sceneH + 28 + 100 + 24 + 48, Tone.Info, frame, text);
        root.Add(Kit.Blocker(), dialog);
        panel.TextShowMsg = t;
        panel.BtnClose = close;
        panel.SurpriseItemParent = items;
        panel.SurpriseBgImg = bg;
        panel.ClickPos = clickPos;
        panel.FingerAnimator = animator;
        return root;
    }

    /// <summary>The spot to touch: a soft disc of light that breathes.</summary>
    private static SceneObject Spot()
    {
        var o = new SceneObject("ClickPos").Place(0, 0, 76, 76);
        o.Transform.LocalScale = new Vector3(1f / SceneZoom, 1f / SceneZoom, 1);
        o.SetActive(false);
        var disc = new SceneObject("Disc", o).Fill();
        var d = disc.AddComponent<Image>();
        d.Color = Color.Hex("#FFF6C8").WithAlpha(0.5f);
        // Half of the 76 wide spot, which makes the disc round.
        d.CornerRadius = 38;
        d.RaycastTarget = false;
        // Both curves return to their first values, 0.85 and 0.5, so the loop closes without a
        // jump.
        o.AddComponent<Animator>().Controller = new AnimatorController("Pulse").State(new AnimationClip("Pulse", 1.2f, loop: true)
            .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0.85f), new Keyframe(0.6f, 1.1f), new Keyframe(1.2f, 0.85f)))
            .Track(AnimatedProperty.GraphicAlpha, new AnimationCurve(new Keyframe(0, 0.5f), new Keyframe(0.6f, 0.9f), new Keyframe(1.2f, 0.5f)), "Disc"));
        return o;
    }

    /// <summary>
    /// The hand whose fingertip is the object's origin, with the ripple of a tap and the ring that fills while it
    /// holds; its animator plays the gesture of the integer "State" (1 tap, 2 hold, 3 two taps).
    /// </summary>
    private static SceneObject Finger(out Animator animator)
    {
        var o = new SceneObject("Finger").Place(0, 0, 10, 10);
        // Undoes the zoom of the Spots layer, so the sizes below are plain layout units while the
        // finger's position is still in scene pixels. The clips animate only children, so this
        // scale is left alone.
        o.Transform.LocalScale = new Vector3(1f / SceneZoom, 1f / SceneZoom, 1);
        o.SetActive(false);
        var track = Kit.Picture("RingBack", "ring", 104).Place(0, 0, 104, 104);
        track.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.45f);
        var ring = Kit.Picture("Ring", "ring", 104).Place(0, 0, 104, 104);
        var fill = ring.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 0;
        fill.Color = Color.Hex("#FFE27A");
        var ripple = Kit.Picture("Ripple", "ring", 90).Place(0, 0, 90, 90);
        var ripple2 = Kit.Picture("Ripple2", "ring", 90).Place(0, 0, 90, 90);
        // Shifted by the opposite of the fingertip, to about (22.1, -50.7), which brings the tip
        // onto the object's origin. Approach uses the same offset as its touching place.
        var hand = Kit.Picture("Hand", "finger", HandSize).Place(-Fingertip.X, -Fingertip.Y, HandSize, HandSize);
        o.Add(track, ring, ripple, ripple2, hand);
        animator = o.AddComponent<Animator>();
        // The starting state, with all five pieces transparent, so an activated finger shows
        // nothing until a gesture is chosen.
        var idle = new AnimationClip("Finger_Idle", 0.1f)
            .Track(AnimatedProperty.GroupAlpha, Flat(0), "Hand")
            .Track(AnimatedProperty.GroupAlpha, Flat(0), "RingBack")
            .Track(AnimatedProperty.GroupAlpha, Flat(0), "Ring")
            .Track(AnimatedProperty.GroupAlpha, Flat(0), "Ripple")
            .Track(AnimatedProperty.GroupAlpha, Flat(0), "Ripple2");
        // The order is the meaning of the State parameter: index 0 answers to 1, index 1 to 2 and
        // index 2 to 3. Reordering the array would swap the gestures.
        var clips = new[] { Click(), LongPress(), DoubleClick() };
        var controller = new AnimatorController(idle.Name).State(idle);
        for (var i = 0; i < clips.Length; i++)
            controller.State(clips[i]).Transition(null, clips[i].Name, false,
                new AnimatorCondition(SurpriseOpenPanel.StateParameter, ConditionMode.Equals, i + 1));
        animator.Controller = controller;
        return o;
    }

    /// <summary>
    /// Spans 0.1 s, the length of the idle clip it is used in.
    /// </summary>
    private static AnimationCurve Flat(float v) => new(new Keyframe(0, v), new Keyframe(0.1f, v));

    /// <summary>One tap: the hand comes in, presses, a ripple runs out from the fingertip, and the hand leaves.</summary>
    private static AnimationClip Click()
    {
        const float length = 1.5f;
        var clip = new AnimationClip("Finger_a_Click", length);
        // The hand arrives at 0.45 s, just before the press bottoms out at 0.5 s, and starts to
        // leave at 1.15 s, after the ripple has ended at 1.03 s.
        Approach(clip, 0.45f, length - 0.35f, length);
        Press(clip, [(0.5f, 0.7f)]);
        Ripple(clip, "Ripple", 0.58f);
        // Each gesture clip sets the transparency of all five pieces, hiding those it does not
        // use, so nothing from a previous gesture stays visible.
        Hidden(clip, "Ripple2", "RingBack", "Ring");
        return clip;
    }

    /// <summary>A hold: the hand presses and stays while the ring fills once round, then lets go.</summary>
    private static AnimationClip LongPress()
    {
        // The hold lasts GestureCount seconds, taken from the panel so that the two agree. Length
        // is fixed, so the count has to stay below 2.25: the ripple starts at up and needs another
        // 0.45 s before 3.2 s.
        const float length = 3.2f, down = 0.5f, up = down + SurpriseOpenPanel.GestureCount;
        var clip = new AnimationClip("Finger_a_LongPress", length);
        Approach(clip, 0.45f, length - 0.35f, length);
        Press(clip, [(down, up)]);
        // The pale back ring fades in over 0.15 s and the filling ring over 0.05 s; both stay
        // until 0.1 s after release and are gone 0.25 s later.
        clip.Track(AnimatedProperty.GroupAlpha, new AnimationCurve(new Keyframe(0, 0), new Keyframe(down, 0),
            new Keyframe(down + 0.15f, 1), new Keyframe(up + 0.1f, 1), new Keyframe(up + 0.35f, 0), new Keyframe(length, 0)), "RingBack");
        clip.Track(AnimatedProperty.GroupAlpha, new AnimationCurve(new Keyframe(0, 0), new Keyframe(down, 0),
            new Keyframe(down + 0.05f, 1), new Keyframe(up + 0.1f, 1), new Keyframe(up + 0.35f, 0), new Keyframe(length, 0)), "Ring");
        // Fills evenly over exactly the time the hand is down, reaching the full circle at
        // release.
        clip.Track(AnimatedProperty.FillAmount, AnimationCurve.Linear(down, 0, up, 1), "Ring");
        // Here the ripple marks the release, whereas in the tap clips it starts while the hand is
        // still down.
        Ripple(clip, "Ripple", up);
        Hidden(clip, "Ripple2");
        return clip;
    }

    /// <summary>Two quick taps, a ripple for each.</summary>
    private static AnimationClip DoubleClick()
    {
        const float length = 1.8f;
        var clip = new AnimationClip("Finger_a_DblClick", length);
        Approach(clip, 0.45f, length - 0.35f, length);
        Press(clip, [(0.5f, 0.62f), (0.8f, 0.92f)]);
        // Two ripple objects are needed because the runs overlap: the first lasts from 0.54 to
        // 0.99 s and the second starts at 0.84 s.
        Ripple(clip, "Ripple", 0.54f);
        Ripple(clip, "Ripple2", 0.84f);
        Hidden(clip, "RingBack", "Ring");
        return clip;
    }

    /// <summary>The hand fades in on its way to the spot, touches at <paramref name="at"/>, and from <paramref name="leave"/> moves off.</summary>
    private static void Approach(AnimationClip clip, float at, float leave, float length)
    {
        // The hand's own position when its fingertip touches the origin, about (22.1, -50.7). It
        // starts at (68.1, -108.7) and withdraws 0.6 of that way, to (49.7, -85.5).
        var home = -Fingertip;
        // The X and Y tracks share their key times, so the hand travels in a straight line; at
        // must be later than 0.2 s for it to be fully visible on arrival.
        clip.Track(AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, home.X + Away.X), new Keyframe(at, home.X),
            new Keyframe(leave, home.X), new Keyframe(length, home.X + Away.X * 0.6f)), "Hand");
        clip.Track(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, home.Y + Away.Y), new Keyframe(at, home.Y),
            new Keyframe(leave, home.Y), new Keyframe(length, home.Y + Away.Y * 0.6f)), "Hand");
        clip.Track(AnimatedProperty.GroupAlpha, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.2f, 1),
            new Keyframe(leave, 1), new Keyframe(length, 0)), "Hand");
    }

    /// <summary>The hand gives a little under each press, from down to up.</summary>
    private static void Press(AnimationClip clip, (float Down, float Up)[] presses)
    {
        // Keys have to be in rising time order. The first press must therefore start after 0.06 s,
        // the last end more than 0.08 s before the clip does, and presses lie over 0.14 s apart.
        var keys = new List<Keyframe> { new(0, 1) };
        foreach (var (down, up) in presses)
        {
            // For the double tap the first press is back at full size at 0.70 s, and the second
            // begins to shrink the hand at 0.74 s.
            keys.Add(new Keyframe(down - 0.06f, 1));
            keys.Add(new Keyframe(down, 0.86f));
            keys.Add(new Keyframe(up, 0.86f));
            keys.Add(new Keyframe(up + 0.08f, 1));
        }
        keys.Add(new Keyframe(clip.Length, 1));
        clip.Track(AnimatedProperty.Scale, new AnimationCurve([.. keys]), "Hand");
    }

    private static void Ripple(AnimationClip clip, string path, float at)
    {
        // Waits at 0.3 while transparent, then grows to 1.5 within 0.45 s: the 90 wide ring goes
        // from 27 to 135 units. The start must lie more than 0.45 s before the clip's end.
        clip.Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0.3f), new Keyframe(at, 0.3f), new Keyframe(at + 0.45f, 1.5f),
            new Keyframe(clip.Length, 1.5f)), path);
        // Appears within 0.04 s and fades for the rest of the growth, so the ring is gone when it
        // reaches full size.
        clip.Track(AnimatedProperty.GroupAlpha, new AnimationCurve(new Keyframe(0, 0), new Keyframe(at, 0), new Keyframe(at + 0.04f, 1),
            new Keyframe(at + 0.45f, 0), new Keyframe(clip.Length, 0)), path);
    }

    private static void Hidden(AnimationClip clip, params string[] paths)
    {
        // Two zero keys hold each named piece transparent for the whole clip.
        foreach (var path in paths) clip.Track(AnimatedProperty.GroupAlpha, new AnimationCurve(new Keyframe(0, 0), new Keyframe(clip.Length, 0)), path);
    }
}

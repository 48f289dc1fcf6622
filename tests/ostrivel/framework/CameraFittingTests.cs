/*
 * Checks how cameras, interface elements and particles adapt to the screen, and how cameras follow
 * a target or the player's fingers. Each test builds its objects by hand in a WidgetScene, runs
 * frames through s.E.Frames and compares transforms or camera values with numbers worked out from
 * the 720 x 1280 design size. Touch input goes into the scene's input queue first and takes effect
 * in the next frame, so the way events are grouped into frames is part of what is tested.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>
/// Screen and Camera.Main are static, and xUnit does not run tests of one collection in parallel,
/// so these tests do not change them under each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CameraFittingTests
{
    /// <summary>
    /// At 1080 wide, nine by sixteen is 1920 high: 1920 / 2400 gives a height of 0.8, and the
    /// remaining 0.2 is split into bars of 0.1. A screen of 1536 x 2048 is wider than that shape
    /// and keeps the full view.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0, 1)]
    [InlineData(1080, 2400, 0.1f, 0.8f)]
    [InlineData(1536, 2048, 0, 1)]
    public void A_camera_is_letterboxed_only_on_screens_taller_than_nine_by_sixteen(int w, int h, float y, float height)
    {
        using var s = new WidgetScene();
        // The size is set before the component is added, since no frame runs afterwards and the
        // viewport must already fit.
        Screen.SetSize(w, h);
        var o = new SceneObject("Camera");
        var camera = o.AddComponent<Camera>();
        o.AddComponent<ScreenSizeSet>();
        Assert.Equal(0, camera.Viewport.X);
        Assert.Equal((y, 1f, height), (MathF.Round(camera.Viewport.Y, 4), camera.Viewport.Width, MathF.Round(camera.Viewport.Height, 4)));
    }

    [Fact]
    public void Interface_elements_and_particles_fit_the_screen_ratio()
    {
        using var s = new WidgetScene();
        // Fit is the screen's ratio over the design's, never below 1: 0.75 / 0.5625 = 1.3333.
        // Particle is the same quotient, never above 1: 0.45 / 0.5625 = 0.8. The last row moves
        // (100, 50) to exactly (133, 66.5), so the position follows the quotient as 1.33, and it
        // is not held at 1 as the particles' scale is.
        var cases = new (int W, int H, float Fit, float Particle, Vector2 Moved)[]
        {
            (720, 1280, 1, 1, new Vector2(100, 50)),
            (1080, 2400, 1, 0.8f, new Vector2(80, 40)),
            (1536, 2048, 1.3333f, 1, new Vector2(133, 66.5f)),
        };
        foreach (var c in cases)
        {
            Screen.SetSize(c.W, c.H);
            var own = s.E.Child("Own", 0, 0, 100, 100);
            own.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            var fit = own.AddComponent<UIFixScale>();
            var designed = s.E.Child("Designed", 0, 0, 100, 100);
            // With a design scale given, that is the base for the fit and not the object's own
            // scale. All three axes are multiplied, so Z becomes the fit itself.
            designed.AddComponent(new UIFixScale { _designScale = new Vector3(2, 2, 1) });
            var effect = s.E.Child("Effect", 100, 50, 10, 10);
            var burst = s.E.Child("Burst", 0, 0, 10, 10, effect);
            burst.AddComponent<ParticleSystem>();
            burst.Transform.LocalScale = new Vector3(2, 2, 2);
            var gone = s.E.Child("Gone", 0, 0, 10, 10, effect);
            gone.AddComponent<ParticleSystem>();
            // An inactive particle child that is destroyed after UIParticleScale was added but
            // before the first frame: the frame must cope with it being gone.
            gone.SetActive(false);
            effect.AddComponent(new UIParticleScale { posFit = true });
            SceneObject.Destroy(gone);
            s.E.Frames();
            // Fits a second time on purpose. The scale has to start from the original 0.5 again;
            // building on the fitted value would give 0.89 instead of 0.67 on the widest screen.
            fit.SetScale();
            Assert.Equal(0.5f * c.Fit, own.Transform.LocalScale.X, 0.001f);
            Assert.Equal(new Vector3(2 * c.Fit, 2 * c.Fit, c.Fit), designed.Transform.LocalScale, new Vec3Tolerance(0.001f));
            Assert.Equal(2 * c.Particle, burst.Transform.LocalScale.X, 0.001f);
            Assert.Equal(c.Moved, new Vector2(effect.Transform.LocalPosition.X, effect.Transform.LocalPosition.Y));
            foreach (var o in new[] { own, designed, effect }) SceneObject.Destroy(o);
        }
        // Read straight after adding, so the scale is in place without a frame.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), s.E.Child("Fixed", 0, 0, 1, 1).AddComponent(new TransScale { scaleNum = 1.5f }).Transform.LocalScale);
    }

    /// <summary>
    /// Compares by distance and not axis by axis. The constant hash code keeps the contract that
    /// equal values have equal hashes, which a tolerance would otherwise break.
    /// </summary>
    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Position is set after the parent is given, so the anchor lands on these world coordinates.
    /// </summary>
    private static SceneObject Anchor(SceneObject anchors, string name, float x, float y)
    {
        var o = new SceneObject(name, anchors);
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    [Fact]
    public void A_following_camera_waits_for_its_anchors_and_keeps_its_view_inside_them()
    {
        using var s = new WidgetScene();
        var camera = new SceneObject("FollowCamera");
        // The orthographic size is half the height of the view; the limits expected below are
        // built on it.
        camera.AddComponent<Camera>().OrthographicSize = 9;
        var target = new SceneObject("Hero");
        target.Transform.Position = new Vector3(100, -2, 0);
        var follow = camera.AddComponent<CameraFollow>();
        follow.targetTran = target.Transform;
        Assert.NotNull(camera.Find("targetPoint"));
        // Without the anchors the camera must stay where it is, although its target is already far
        // away at x = 100.
        s.E.Frames(3);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        // The follower finds its limits by these object names. They are made only now, to show
        // that it goes on looking after its first frames.
        var root = new SceneObject("ScenesRoot");
        var anchors = new SceneObject("Anchors", root);
        Anchor(anchors, "Up", 0, 30);
        Anchor(anchors, "Down", 0, -30);
        Anchor(anchors, "Left", -20, 0);
        var right = Anchor(anchors, "Right", 20, 0);
        s.E.Frames();
        // Half the view is 9 high and 9 x 720 / 1280 wide; at 60 frames a second the camera lands on the point.
        Assert.Equal(new Vector2(20 - 9 * 0.5625f, -2), Flat(camera), new Vec2Tolerance(0.001f));
        Assert.Equal(Flat(camera), new Vector2(follow.targetPoint!.Position.X, follow.targetPoint.Position.Y), new Vec2Tolerance(0.001f));

        // Below 1/150 s a frame the camera glides part of the way; a refresh jumps.
        target.Transform.Position = new Vector3(0, 0, 0);
        // The camera starts at x = 20 - 5.0625 = 14.9375 and heads for 0. The range leaves out
        // both ends, so it has to have moved without arriving.
        s.E.Frames(1, 1.0 / 300);
        Assert.InRange(camera.Transform.Position.X, 0.5f, 14);
        follow.RefreshTargetPos();
        s.E.Frames(1, 1.0 / 300);
        Assert.Equal(Vector2.Zero, Flat(camera), new Vec2Tolerance(0.001f));

        // An area narrower than the view: the left limit wins.
        right.Transform.Position = new Vector3(-18, 0, 0);
        s.E.Frames();
        // The right limit is now -18 - 5.0625 = -23.0625, left of the left limit at -14.9375, so
        // the two cannot both hold.
        Assert.Equal(-20 + 9 * 0.5625f, camera.Transform.Position.X, 0.001f);

        // Depth is not clamped: the camera takes the target's.
        target.Transform.Position = new Vector3(0, 0, 5);
        s.E.Frames();
        Assert.Equal(5, camera.Transform.Position.Z, 0.001f);
    }

    /// <summary>
    /// Leaves out Z, because the camera's depth follows the target's and is checked by itself.
    /// </summary>
    private static Vector2 Flat(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    private sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// Pushes all the events of one call before running a single frame, so they count as
    /// simultaneous; separate calls put them in separate frames.
    /// </summary>
    private static void Fingers(WidgetScene s, params (int Id, PointerPhase Phase, Vector2 At)[] events)
    {
        foreach (var e in events) s.E.Loop.Input.PushPointer(new PointerInput(e.Id, e.Phase, e.At));
        s.E.Frames();
    }

    [Fact]
    public void Touches_report_their_phase_and_movement_once_a_frame()
    {
        using var s = new WidgetScene();
        var input = s.E.Loop.Input;
        string Seen() => string.Join(" ", Enumerable.Range(0, input.TouchCount).Select(i => input.GetTouch(i))
            .Select(t => $"{t.FingerId}:{t.Phase}:{t.DeltaPosition.X},{t.DeltaPosition.Y}"));
        // Events are a finger's digit and a letter: D down, M move, U up, C cancel. A move adds
        // (10, 10) to the pointer, and two in one frame are reported as one of 20,-20: movements
        // add up, and Y points the other way for touches. An ended or cancelled touch is seen for
        // one frame and is gone in the next.
        var steps = new (string Events, string Expected)[]
        {
            ("1D", "1:Began:0,0"),
            ("1M 1M", "1:Moved:20,-20"),
            ("", "1:Stationary:0,0"),
            ("2D 1M", "1:Moved:10,-10 2:Began:0,0"),
            ("1U", "1:Ended:0,0 2:Stationary:0,0"),
            ("", "2:Stationary:0,0"),
            ("2C", "2:Canceled:0,0"),
            ("", ""),
        };
        // Positions carry over from step to step, so a later event starts where the finger last
        // was.
        var at = new Dictionary<int, Vector2> { [1] = new(100, 100), [2] = new(300, 100) };
        foreach (var (events, expected) in steps)
        {
            foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var id = e[0] - '0';
                var phase = e[1] switch { 'D' => PointerPhase.Down, 'M' => PointerPhase.Move, 'U' => PointerPhase.Up, _ => PointerPhase.Cancel };
                if (phase == PointerPhase.Move) at[id] += new Vector2(10, 10);
                input.PushPointer(new PointerInput(id, phase, at[id]));
            }
            s.E.Frames();
            // The events stand on both sides so that a failure shows which step it came from.
            Assert.Equal((events, expected), (events, Seen()));
        }
        // No finger is down at this point. With multi-touch off, the second of two fingers pressed
        // in the same frame is not reported.
        input.MultiTouchEnabled = false;
        Fingers(s, (1, PointerPhase.Down, at[1]), (2, PointerPhase.Down, at[2]));
        Assert.Equal("1:Began:0,0", Seen());
    }

    [Fact]
    public void A_touch_camera_pans_with_one_finger_and_zooms_with_two()
    {
        using var s = new WidgetScene();
        var o = new SceneObject("Main Camera");
        var camera = o.AddComponent<Camera>();
        Camera.Main = camera;
        o.Transform.Position = new Vector3(0, 0, -10);
        var touch = o.AddComponent(new TouchCamera { canScale = true }) as TouchCamera;
        s.E.Frames();
        Assert.NotNull(SceneObject.FindGlobal(TouchCamera.TargetName));
        var a = new Vector2(300, 600);
        var b = new Vector2(420, 600);

        // One finger: the camera moves against the finger in the ground plane, a tenth of a pixel per pixel.
        Fingers(s, (1, PointerPhase.Down, a));
        Fingers(s, (1, PointerPhase.Move, a + new Vector2(30, -20)));
        // The pointer moved by (30, -20), which is (30, 20) as a touch. A tenth of that, reversed,
        // is -3 on X and -2 on Z, taking the depth from -10 to -12.
        Assert.Equal(new Vector3(-3, 0, -12), o.Transform.Position);
        Fingers(s, (1, PointerPhase.Up, a + new Vector2(30, -20)));
        s.E.Frames();

        // Two fingers spreading: the first frame only records them, the next zooms in; pinching zooms out again.
        Fingers(s, (1, PointerPhase.Down, a));
        Fingers(s, (2, PointerPhase.Down, b));
        Fingers(s, (1, PointerPhase.Move, a - new Vector2(20, 0)), (2, PointerPhase.Move, b + new Vector2(20, 0)));
        // The test has not set this size; it is what the camera holds before any zoom.
        Assert.Equal(9f, camera.OrthographicSize);
        // The fingers go from 160 to 240 pixels apart, and the wider gap makes the orthographic
        // size smaller.
        Fingers(s, (1, PointerPhase.Move, a - new Vector2(60, 0)), (2, PointerPhase.Move, b + new Vector2(60, 0)));
        var zoomed = camera.OrthographicSize;
        Assert.True(zoomed < 9, $"{zoomed}");
        // One finger standing still: nothing changes.
        Fingers(s, (2, PointerPhase.Move, b + new Vector2(90, 0)));
        Assert.Equal(zoomed, camera.OrthographicSize);
        // Both fingers return to their starting points, 120 pixels apart, so the size has to grow.
        Fingers(s, (1, PointerPhase.Move, a), (2, PointerPhase.Move, b));
        Assert.True(camera.OrthographicSize > zoomed);
        Fingers(s, (1, PointerPhase.Up, a), (2, PointerPhase.Up, b));
        s.E.Frames();

        // Looking along its axis from a distance: a pinch moves the camera towards its target, a pan then starts
        // again from the panned position, which the pinch left alone.
        camera.Orthographic = false;
        // Kept to show that a pinch changes the camera's position but not the pan it goes back to.
        var panned = touch!.targetPan;
        Fingers(s, (1, PointerPhase.Down, a));
        Fingers(s, (2, PointerPhase.Down, b));
        Fingers(s, (1, PointerPhase.Move, a - new Vector2(20, 0)), (2, PointerPhase.Move, b + new Vector2(20, 0)));
        Fingers(s, (1, PointerPhase.Move, a - new Vector2(80, 0)), (2, PointerPhase.Move, b + new Vector2(80, 0)));
        Assert.Equal(new Vector2(0, 0), new Vector2(o.Transform.Position.X, o.Transform.Position.Y));
        // The bound of -12.4 lies a little beyond the panned depth of -12, and staying below 0
        // means that the camera has not passed its target.
        Assert.True(o.Transform.Position.Z > -12.4f && o.Transform.Position.Z < 0, $"{o.Transform.Position}");
        Assert.Equal(panned, touch.targetPan);
        Fingers(s, (2, PointerPhase.Up, b));
        Fingers(s, (1, PointerPhase.Move, a + new Vector2(10, 0)));
        // The remaining finger goes from a - 80 to a + 10, which is 90 pixels and moves the camera
        // by 9 against it, counted from the saved pan and not from where the pinch left the
        // camera.
        Assert.Equal(panned - new Vector3(9, 0, 0), o.Transform.Position);
    }
}

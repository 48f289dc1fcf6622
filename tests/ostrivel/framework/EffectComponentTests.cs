/*
 * Checks small visual components one at a time on a TestEngine, without starting the game. Each
 * test builds a scene object, adds the engine component that the tested one works on, then the
 * tested one, and moves time on by an exact number of frames. Waits are bracketed: a check just
 * before the expected moment finds nothing done, and one just after finds it done, so frame
 * rounding cannot upset the result. Rendering effects are read back from material properties or
 * from the vertices of the built mesh.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Tests.Engine;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>Animator watches, the clip-player wrappers and the visual effects, on a bare engine.</summary>
[Collection(GameCollection.Name)]
public sealed class EffectComponentTests
{
    /// <summary>
    /// Idle loops until the tap trigger is set, while Click has no condition on its way out and
    /// moves to Done when its 0.5 s have run. The watch test needs both kinds of exit.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorController("Idle")
        .State(new AnimationClip("Idle", 1, loop: true))
        .State(new AnimationClip("Click", 0.5f))
        .State(new AnimationClip("Done", 1, loop: true))
        .Transition("Idle", "Click", false, new AnimatorCondition("tap", ConditionMode.If))
        .Transition("Click", "Done", true);

    [Fact]
    public void An_animator_watch_runs_its_action_once_the_watched_state_is_left()
    {
        using var e = new TestEngine();
        var animator = e.Child("Chest", 0, 0, 10, 10).AddComponent<Animator>();
        animator.Controller = Controller();
        e.Frames(2);
        var calls = new List<string>();
        animator.Play("Idle", () => calls.Add("idle over"));
        // The null action leaves no watch behind: the pool still holds just the one from Play.
        animator.OnOver(true, null);
        Assert.Single(AnimatorPlayCall.I.Pools);
        // Idle loops, so 0.3 s of playing does not count as leaving it.
        e.Frames(3, 0.1);
        Assert.Empty(calls);

        // Setting the trigger makes the animator leave Idle, which fires the first watch; the new
        // action waits for the end of Click. After 0.3 s Click still has 0.2 s to go, and after
        // 0.9 s in all it has given way to Done.
        animator.SetTrigger("tap", () => calls.Add("click over"));
        e.Frames(3, 0.1);
        Assert.Equal("Click", animator.CurrentState.Name);
        Assert.Equal(["idle over"], calls);
        e.Frames(6, 0.1);
        Assert.Equal("Done", animator.CurrentState.Name);
        Assert.Equal(["idle over", "click over"], calls);
        // A watch is removed once it has fired, so the pool is empty again.
        Assert.Empty(AnimatorPlayCall.I.Pools);
        Assert.True(AnimatorPlayCall.I.SceneObject.SurvivesSceneLoad);
        Assert.Equal(AnimatorPlayCall.ObjectName, AnimatorPlayCall.I.Name);
    }

    [Fact]
    public void The_animator_wrapper_plays_the_colour_prefixed_state_lights_the_glow_for_Active_and_calls_back_after_twice_the_length()
    {
        using var e = new TestEngine();
        var o = e.Child("Hero", 0, 0, 10, 10);
        // Both glows begin hidden, so finding them active later proves that playing Active lit
        // them.
        new SceneObject("LocalGlow", o).SetActive(false);
        new SceneObject("LocalcircleGlow", o).SetActive(false);
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController("RedIdle")
            .State(new AnimationClip("RedIdle", 1, loop: true))
            .State(new AnimationClip("RedActive", 0.4f))
            .State(new AnimationClip("RedAtt", 0.3f));
        var anim = o.AddComponent<VellumEngineAnim>();
        // The prefix is joined to the requested name: Active becomes RedActive, which must exist
        // as a state in the controller.
        anim.mColor = "Red";
        var done = 0;
        anim.PlayAnimation(nameof(AnimationType.Active), 3, 2, () => done++);
        Assert.Equal("RedActive", animator.CurrentState.Name);
        Assert.True(anim.LocalGlow!.ActiveSelf && anim.LocalcircleGlow!.ActiveSelf);
        // RedActive lasts 0.4 s, so the callback is due at 0.8 s; the checks stand at 0.75 s and
        // 0.85 s.
        e.Frames(75, 0.01);
        Assert.Equal(0, done);
        e.Frames(10, 0.01);
        Assert.Equal(1, done);

        // A null callback is accepted, and any state other than Active played here puts the glows
        // out again.
        anim.PlayAttAnim(null);
        Assert.Equal("RedAtt", animator.CurrentState.Name);
        Assert.False(anim.LocalGlow.ActiveSelf || anim.LocalcircleGlow.ActiveSelf);
        // Stopping disables the animator itself, so the next play has to enable it again before a
        // state can run.
        anim.StopAnim();
        Assert.False(animator.Enabled);
        anim.PlayIdleAnim();
        Assert.True(animator.Enabled);
        Assert.Equal("RedIdle", animator.CurrentState.Name);
    }

    [Fact]
    public void The_clip_player_wrapper_keeps_its_clip_going_and_calls_back_after_the_clip_length_whatever_its_speed()
    {
        using var e = new TestEngine();
        var o = e.Child("Bird", 0, 0, 10, 10);
        var player = o.AddComponent<ClipPlayer>()
            .AddClip(new AnimationClip("Idle", 1))
            .AddClip(new AnimationClip("Att", 0.5f));
        var anim = o.AddComponent<AnimationAnim>();
        Assert.Equal("Idle", anim.CurrentAnimType);
        e.Frames(1, 0.01);
        Assert.True(player.IsPlaying("Idle"));
        // The Idle clip is one second long and not marked as looping, so still playing after 1.21
        // s is the wrapper's doing.
        e.Frames(120, 0.01);
        Assert.True(player.IsPlaying("Idle"));

        var done = new List<int>();
        // The second call replaces the first one's pending callback, so 1 is never added. The
        // speed of 4 does not stay on the clip either: it reads 1 after PlayAttAnim, and the
        // callback falls between 0.45 s and 0.55 s, around the clip's 0.5 s.
        anim.PlayAnimation("Att", 4, 1, () => done.Add(1));
        anim.PlayAttAnim(() => done.Add(2));
        Assert.Equal(1f, player["Att"]!.Speed);
        e.Frames(45, 0.01);
        Assert.Empty(done);
        e.Frames(10, 0.01);
        Assert.Equal([2], done);
        Assert.True(player.IsPlaying("Att"));
    }

    /// <summary>
    /// Neither wrapper finds its ClipPlayer or Animator here. The callback is dropped, not run at
    /// once or later, as the two seconds of frames show; callers must not rely on it to go on.
    /// </summary>
    [Fact]
    public void The_wrappers_without_their_engine_component_do_nothing()
    {
        using var e = new TestEngine();
        var o = e.Child("Bare", 0, 0, 10, 10);
        var called = false;
        o.AddComponent<AnimationAnim>().PlayAnimation("Att", 1, 1, () => called = true);
        var v = o.AddComponent<VellumEngineAnim>();
        v.PlayAnimation("Att", 1, 1, () => called = true);
        v.StopAnim();
        e.Frames(200, 0.01);
        Assert.False(called);
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 120)]
    public void The_spinner_turns_five_degrees_clockwise_per_fixed_step_and_the_scroller_a_fixed_amount_per_frame(double dt)
    {
        using var e = new TestEngine();
        var o = e.Child("Spin", 0, 0, 10, 10);
        o.AddComponent<WaitPanelRotation>();
        var renderer = o.AddComponent<SpriteRenderer>();
        var shared = new Material();
        renderer.Materials = [new Material(), shared];
        var uv = o.AddComponent<TestUV>();
        (uv.x1speed, uv.y1speed, uv.mtaIndex) = (1, -2, 1);
        // Both cases cover 0.4 s, in 12 or 48 frames. Rounding keeps a quotient just under a whole
        // number from losing a frame.
        var frames = (int)Math.Round(0.4 / dt);
        e.Frames(frames, dt);
        // Twenty fixed steps of 0.02 s fit into 0.4 s whatever the frame rate, so the turn is 100
        // degrees and the angle reads 260.
        Assert.Equal(360 - 5 * 20, o.Transform.LocalEulerAngles.Z, 2);
        // The scroller moves per frame, not per second: 12 frames give (0.24, -0.48), and 48 give
        // (0.96, -1.92).
        var expected = new Vector2(1, -2) * Time.FixedDeltaTime * frames;
        Assert.Equal(expected.X, renderer.Materials[1].MainTextureOffset.X, 4);
        Assert.Equal(expected.Y, renderer.Materials[1].MainTextureOffset.Y, 4);
        // The scroller puts its own copy in slot 1 before moving the texture, so other users of
        // the shared material keep their offset.
        Assert.NotSame(shared, renderer.Materials[1]);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timed_hide_waits_its_time_after_each_showing_then_hides_or_destroys(bool destroy)
    {
        using var e = new TestEngine();
        var o = e.Child("Tip", 0, 0, 10, 10);
        // The object is hidden before the component is added, so the wait starts at the showing
        // below and not at the adding.
        o.SetActive(false);
        var hide = o.AddComponent<HideForTime>();
        (hide.hideTime, hide.IsDestroy) = (0.5f, destroy);
        o.SetActive(true);
        e.Frames(45, 0.01);
        Assert.True(o.ActiveSelf);
        e.Frames(10, 0.01);
        Assert.Equal(destroy, o.IsDestroyed);
        Assert.False(o.ActiveSelf && !o.IsDestroyed);
        // A destroyed object cannot be shown again; only the hiding case goes on to prove that a
        // second showing waits the full 0.5 s anew.
        if (destroy) return;
        o.SetActive(true);
        e.Frames(45, 0.01);
        Assert.True(o.ActiveSelf);
        e.Frames(10, 0.01);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void The_flash_sweep_counts_down_from_zero_wraps_after_its_wait_and_resets_when_hidden()
    {
        using var e = new TestEngine();
        var o = e.Child("Shine", 0, 0, 10, 10);
        var material = new Material();
        material.SetFloat(FlashComponent.TimeWaitName, 2);
        material.SetFloat(FlashComponent.SpeedName, 40);
        o.AddComponent<Image>().Material = material;
        o.AddComponent<FlashComponent>();
        // a = t x 40 / 20 = 2t, taken modulo 2: a full sweep each second.
        e.Frames(25, 0.01);
        // At 0.25 s the sweep is at 2 x 0.25 = 0.5, stored with a minus sign. At 1.25 s it is 2.5,
        // which modulo the wait of 2 is 0.5 again.
        Assert.Equal(-0.5f, material.GetFloat(FlashComponent.ScriptTimeName), 3);
        e.Frames(100, 0.01);
        Assert.Equal(-0.5f, material.GetFloat(FlashComponent.ScriptTimeName), 3);
        // No frame runs between hiding and the check, so the reset happens in the hiding itself.
        o.SetActive(false);
        Assert.Equal(0f, material.GetFloat(FlashComponent.ScriptTimeName));
    }

    [Fact]
    public void The_effect_mask_hands_its_world_rectangle_to_the_active_particle_systems_below_it()
    {
        using var e = new TestEngine();
        // At 71.1 units to one world unit the mask is 2 wide and 1 high, centred on the origin,
        // hence the edges at -1, 1, -0.5 and 0.5.
        var mask = e.Child("Mask", 0, 0, 142.2f, 71.1f);
        var material = new Material();
        var idle = new Material();
        new SceneObject("Sparks", mask).AddComponent<ParticleSystem>().Materials = [material];
        var off = new SceneObject("Off", mask);
        off.AddComponent<ParticleSystem>().Materials = [idle];
        off.SetActive(false);
        mask.AddComponent<EffectMask>();
        e.Frames(1);
        Assert.Equal(-1, material.GetFloat("_MinX"), 2);
        Assert.Equal(-0.5f, material.GetFloat("_MinY"), 2);
        Assert.Equal(1, material.GetFloat("_MaxX"), 2);
        Assert.Equal(0.5f, material.GetFloat("_MaxY"), 2);
        // The property is missing altogether, which shows that the inactive system's material was
        // not written to, not even with zeros.
        Assert.False(idle.HasProperty("_MinX"));
    }

    /// <summary>
    /// The image is 0.5 grey and the gradient runs from black to white. Override takes the
    /// gradient's 0 and 1, Multiply gives 0.5 x 0 and 0.5 x 1, and Add gives 0.5 + 0 and 0.5 + 1,
    /// so a sum above 1 is not cut off.
    /// </summary>
    [Theory]
    [InlineData(Gradient.Blend.Override, 0f, 1f)]
    [InlineData(Gradient.Blend.Multiply, 0f, 0.5f)]
    [InlineData(Gradient.Blend.Add, 0.5f, 1.5f)]
    public void The_gradient_colours_vertices_along_the_mesh_by_blend(Gradient.Blend blend, float left, float right)
    {
        using var e = new TestEngine();
        var o = e.Child("Bar", 0, 0, 100, 20);
        var image = o.AddComponent<Image>();
        image.Color = new Color(0.5f, 0.5f, 0.5f);
        var gradient = o.AddComponent<Gradient>();
        gradient._blendMode = blend;
        gradient._effectGradient = new ColorGradient().Key(0, Color.Black).Key(1, Color.White);
        var mesh = image.BuildModifiedMesh();
        foreach (var v in mesh.Vertices)
            Assert.Equal(v.Position.X < 0 ? left : right, v.Color.R, 3);

        // With the type value 5 the vertices keep the image's own colour, whichever blend is set.
        gradient._gradientType = (Gradient.TextType)5;
        Assert.All(image.BuildModifiedMesh().Vertices, v => Assert.Equal(0.5f, v.Color.R, 3));
    }

    [Theory]
    [InlineData(Mirror.MirrorType.Horizontal, 2, 1, 2)]
    [InlineData(Mirror.MirrorType.Vertical, 1, 2, 2)]
    [InlineData(Mirror.MirrorType.Quarter, 2, 2, 4)]
    public void The_mirror_fills_the_image_with_copies_of_the_picture_and_doubles_its_native_size(Mirror.MirrorType type,
        int wide, int high, int copies)
    {
        using var e = new TestEngine();
        var o = e.Child("Frame", 0, 0, 10, 10);
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Whole(new Texture2D(40, 30, "half"));
        var mirror = o.AddComponent<Mirror>();
        mirror.mirrorType = type;
        mirror.SetNativeSize();
        Assert.Equal(new Vector2(40 * wide, 30 * high), o.Transform.Size);

        var mesh = image.BuildModifiedMesh();
        // Each copy is a quad of its own with 4 vertices and 6 indices, so Quarter makes 16 and
        // 24; copies share no vertices at the seam.
        Assert.Equal(4 * copies, mesh.Vertices.Count);
        Assert.Equal(6 * copies, mesh.Indices.Count);
        // The outermost vertices must meet the rectangle on all four sides: the copies together
        // fill it without a gap or an overhang.
        var r = o.Transform.Rect;
        Assert.Equal(r.X, mesh.Vertices.Min(v => v.Position.X), 3);
        Assert.Equal(r.XMax, mesh.Vertices.Max(v => v.Position.X), 3);
        Assert.Equal(r.Y, mesh.Vertices.Min(v => v.Position.Y), 3);
        Assert.Equal(r.YMax, mesh.Vertices.Max(v => v.Position.Y), 3);
        // The picture's left (u = 0) edge lies on the outer sides only: the mirrored copies meet at its right edge.
        var middleX = r.Center.X;
        if (wide == 2) Assert.All(mesh.Vertices.Where(v => MathF.Abs(v.Position.X - middleX) < 0.01f), v => Assert.Equal(1, v.Uv.X));
    }

    /// <summary>
    /// Angles run counter-clockwise from the right side on a card 4 wide and 6 high, centred on the
    /// origin. Negative angles wrap, so -90 and 270 give the same place.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(90, 0, 3)]
    [InlineData(180, -2, 0)]
    [InlineData(270, 0, -3)]
    [InlineData(-90, 0, -3)]
    public void The_countdown_head_runs_along_the_sides_of_its_card(float angle, float x, float y)
    {
        using var e = new TestEngine();
        var o = e.Child("Head", 0, 0, 1, 1);
        var head = o.AddComponent<TimeCDPosSet>();
        head.SetAngles(angle);
        Assert.Equal(x, o.Transform.LocalPosition.X, 3);
        Assert.Equal(y, o.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void At_a_corner_the_countdown_head_follows_the_rounding_arc()
    {
        using var e = new TestEngine();
        var o = e.Child("Head", 0, 0, 1, 1);
        var head = o.AddComponent<TimeCDPosSet>();
        head.SetAngles(55);
        var p = o.Transform.LocalPosition;
        // The corner at (2, 3) is rounded with radius 0.5 about (1.5, 2.5). Seen from the card's
        // centre that arc spans about 51 to 63 degrees, so 55 lies on it and not on a straight
        // side.
        Assert.Equal(0.5f, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(1.5f, 2.5f)), 3);
    }
}

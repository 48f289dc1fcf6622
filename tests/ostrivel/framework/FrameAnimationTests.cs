/*
 * Tests three time-driven effects by stepping a bare engine and looking at the sprite or text
 * shown just before and just after a change is due. Small factories build the object with its
 * components, and Run turns seconds into frames of a fixed length, so the expected moments can be
 * worked out by hand. Finish callbacks count calls or write names into a list, which shows whether
 * they ran, how often and which one. Time adds up over the calls to Run within a test, so moving
 * or changing one of them shifts the later checks.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Tests.Engine;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>Sprite frame lists, the image cycler and the typewriter, on a bare engine in steps of 10 ms.</summary>
[Collection(GameCollection.Name)]
public sealed class FrameAnimationTests
{
    private const double Step = 0.01;

    /// <summary>
    /// Widths grow by one per frame (4, 5, 6 and so on), which gives each sprite its own size for
    /// the check that the image takes over the size of its sprite.
    /// </summary>
    private static Sprite[] Frames(string name, int n) =>
        Enumerable.Range(0, n).Select(i => Sprite.Whole(new Texture2D(4 + i, 4, name + i))).ToArray();

    private static (SpritePlay Play, Image Image) Player(TestEngine e, float speed, params (string Name, int Count)[] lists)
    {
        var o = e.Child("Anim", 0, 0, 10, 10);
        var image = o.AddComponent<Image>();
        var play = o.AddComponent<SpritePlay>();
        play.Speed = speed;
        play.AnimDataGroup = lists.Select(l => new SpritePlay.SpriteAnimData { Name = l.Name, SpriteGroup = Frames(l.Name, l.Count) })
            .ToArray();
        return (play, image);
    }

    /// <summary>
    /// Rounding matters: the quotient of two binary fractions can land just under a whole number,
    /// and a plain cast would then lose a frame.
    /// </summary>
    private static void Run(TestEngine e, double seconds) => e.Frames((int)Math.Round(seconds / Step), Step);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Four_frames_hold_a_third_longer_than_Speed_and_the_clip_ends_or_starts_over_after_Speed_times_n_squared_over_n_minus_one(bool loop)
    {
        // A frame holds 0.1 * 4 / 3 = 0.133 s, so changes fall at 0.133, 0.267 and 0.4 s and the
        // clip ends at 0.533 s. The checks stand at 0.12, 0.14, 0.39, 0.41, 0.52 and 0.55 s, on
        // both sides of the changes they test.
        using var e = new TestEngine();
        var (play, image) = Player(e, 0.1f, ("Idle", 4));
        var sprites = play.AnimDataGroup[0].SpriteGroup;
        var finished = 0;
        play.Play("Idle", loop, () => finished++);
        Assert.Same(sprites[0], image.Sprite);
        Assert.Equal(sprites[0].Size, image.Transform.Size);

        Run(e, 0.12);
        Assert.Same(sprites[0], image.Sprite);
        Run(e, 0.02);
        Assert.Same(sprites[1], image.Sprite);
        Run(e, 0.25);
        Assert.Same(sprites[2], image.Sprite);
        Run(e, 0.02);
        Assert.Same(sprites[3], image.Sprite);
        Run(e, 0.11);
        Assert.True(play.isPlaying);
        Assert.Equal(0, finished);

        Run(e, 0.03);
        Assert.Equal(loop ? 0 : 1, finished);
        Assert.Equal(loop, play.isPlaying);
        Assert.Same(loop ? sprites[0] : sprites[3], image.Sprite);
        // A further second shows that the finish action does not come twice, and that a looping
        // clip does not call it when it starts over.
        Run(e, 1);
        Assert.Equal(loop ? 0 : 1, finished);
    }

    [Fact]
    public void A_clip_of_one_frame_ends_after_one_frame_time()
    {
        // The n / (n - 1) stretch has no value for one frame, so here the frame holds plain Speed:
        // still running at 0.09 s, finished at 0.11 s.
        using var e = new TestEngine();
        var (play, image) = Player(e, 0.1f, ("Click", 1));
        var finished = 0;
        play.Play("Click", false, () => finished++);
        Run(e, 0.09);
        Assert.Equal(0, finished);
        Run(e, 0.02);
        Assert.Equal(1, finished);
        Assert.False(play.isPlaying);
        Assert.Same(play.AnimDataGroup[0].SpriteGroup[0], image.Sprite);
    }

    [Fact]
    public void Playing_the_running_clip_goes_on_with_the_new_finish_action_and_a_finish_action_may_start_the_next_clip()
    {
        using var e = new TestEngine();
        var (play, image) = Player(e, 0.1f, ("Click", 3), ("Idle", 2));
        var calls = new List<string>();
        play.Play("Click", false, () => calls.Add("first"));
        // Three frames hold 0.15 s each, so 0.16 s is just inside the second one and the clip ends
        // at 0.45 s.
        Run(e, 0.16);
        Assert.Same(play.AnimDataGroup[0].SpriteGroup[1], image.Sprite);
        play.Play("Click", false, () =>
        {
            calls.Add("second");
            play.Play("Idle", true, () => calls.Add("idle"));
        });
        Assert.Same(play.AnimDataGroup[0].SpriteGroup[1], image.Sprite);
        // An unknown name leaves the running clip and its finish action alone; otherwise "nothing"
        // would stand in the list or "second" would be missing.
        play.Play("Nothing", true, () => calls.Add("nothing"));

        // This brings the time to 0.46 s: Click ends at 0.45 s and its finish action starts Idle,
        // which is still on its first frame. The state set by that inner Play must survive the end
        // of the old clip.
        Run(e, 0.3);
        Assert.Equal(["second"], calls);
        Assert.Equal("Idle", play.GetCurrentPlayAnimName());
        Assert.True(play.isPlaying);
        Assert.Same(play.AnimDataGroup[1].SpriteGroup[0], image.Sprite);
        Run(e, 2);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Pause_and_continue_resume_where_they_were_stop_shows_a_first_frame_and_reactivation_goes_on()
    {
        using var e = new TestEngine();
        var (play, image) = Player(e, 0.1f, ("Idle", 4), ("Lock", 2));
        var idle = play.AnimDataGroup[0].SpriteGroup;
        // With nothing played yet there is nothing to resume, so the player stays stopped.
        play.Continue();
        Assert.False(play.isPlaying);

        play.Play("Idle", true, null);
        // Frames change each 0.133 s, so 0.3 s is in the third. The paused second does not count,
        // and 0.11 s more makes 0.41 s, the fourth frame.
        Run(e, 0.3);
        play.Pause();
        Run(e, 1);
        Assert.Same(idle[2], image.Sprite);
        play.Continue();
        Run(e, 0.11);
        Assert.Same(idle[3], image.Sprite);

        play.SceneObject.SetActive(false);
        Run(e, 1);
        play.SceneObject.SetActive(true);
        Assert.Same(idle[3], image.Sprite);
        // The inactive second did not count either: 0.41 + 0.14 = 0.55 s is past the clip's 0.533
        // s, so the loop is back at its first frame.
        Run(e, 0.14);
        Assert.Same(idle[0], image.Sprite);

        // Stop shows the first frame of the clip it is given but does not make that clip the
        // current one, so the name stays "Idle". Switching the object off and on afterwards must
        // not set it going again.
        play.Stop("Lock");
        Assert.Same(play.AnimDataGroup[1].SpriteGroup[0], image.Sprite);
        Assert.Equal("Idle", play.GetCurrentPlayAnimName());
        Assert.False(play.isPlaying);
        play.SceneObject.SetActive(false);
        play.SceneObject.SetActive(true);
        Run(e, 0.5);
        Assert.Same(play.AnimDataGroup[1].SpriteGroup[0], image.Sprite);
    }

    [Fact]
    public void A_sprite_renderer_takes_the_frames_before_an_image_and_keeps_its_size()
    {
        using var e = new TestEngine();
        var (play, image) = Player(e, 0.1f, ("Idle", 2));
        // The renderer joins after the image and the player and is still the one chosen, while the
        // image stays without a sprite.
        var renderer = play.SceneObject.AddComponent<SpriteRenderer>();
        play.PlayerDefault(false, null);
        Assert.Same(play.AnimDataGroup[0].SpriteGroup[0], renderer.Sprite);
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void The_image_cycler_waits_for_play_then_cycles_and_holds_the_end_sprite_once_its_time_is_up()
    {
        using var e = new TestEngine();
        var o = e.Child("Dice", 0, 0, 10, 10);
        var image = o.AddComponent<Image>();
        var cycler = o.AddComponent<ImagePlay>();
        cycler.mImageGroup = Frames("face", 6);
        cycler.mSpeed = 10;
        Assert.False(cycler.Enabled);
        Run(e, 0.5);
        Assert.Null(image.Sprite);

        cycler.Play(0.45f, 4);
        var seen = new HashSet<Sprite>();
        for (var i = 0; i < 40; i++)
        {
            Run(e, Step);
            if (image.Sprite is { } s) seen.Add(s);
        }
        Assert.True(seen.Count >= 4);
        Assert.Same(cycler.mImageGroup[4], image.Sprite);
        // Another second changes nothing: the sprite at index 4 stays, and the component remains
        // enabled after its cycling is over.
        Run(e, 1);
        Assert.Same(cycler.mImageGroup[4], image.Sprite);
        Assert.True(cycler.Enabled);
    }

    private static (TypeWriterEffect Writer, Text Text) Writer(TestEngine e)
    {
        var o = e.Child("Tip", 0, 0, 400, 100);
        var text = o.AddComponent<Text>();
        return (o.AddComponent<TypeWriterEffect>(), text);
    }

    [Fact]
    public void The_typewriter_adds_one_UTF16_unit_per_step_and_finishes_after_the_last()
    {
        using var e = new TestEngine();
        var (writer, text) = Writer(e);
        var finished = 0;
        const string words = "a\U0001F600bc"; // the emoji takes two units
        writer.StartEffect(words, () => finished++);
        Assert.Equal("", text.Shown);
        var shown = new List<string>();
        // Five units at 0.2 s each need about one second. The bound of 150 steps ends the loop
        // even if the writer never finishes.
        for (var i = 0; i < 150 && writer.IsActive; i++)
        {
            Run(e, Step);
            if (shown.Count == 0 || shown[^1] != text.Shown) shown.Add(text.Shown);
        }
        // The emoji is typed in two halves, so for one step the text ends in a lone surrogate.
        Assert.Equal(["", "a", "a\uD83D", "a\U0001F600", "a\U0001F600b", words], shown);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Five_characters_at_a_fifth_of_a_second_take_a_second_and_a_big_frame_adds_only_one()
    {
        using var e = new TestEngine();
        var (writer, text) = Writer(e);
        writer.StartEffect("Hello", null);
        // Letters come at 0.2, 0.4, 0.6, 0.8 and 1.0 s, so at 0.99 s the fifth is still missing.
        Run(e, 0.99);
        Assert.True(writer.IsActive);
        Assert.Equal("Hell", text.Shown);
        Run(e, 0.02);
        Assert.False(writer.IsActive);
        Assert.Equal("Hello", text.Shown);

        writer.StartEffect("Bye", null);
        e.Frames(1, 0.3);
        Assert.Equal("B", text.Shown);
    }

    [Fact]
    public void Finishing_early_shows_the_whole_text_and_calls_back_once_and_a_new_start_replaces_text_and_callback()
    {
        using var e = new TestEngine();
        var (writer, text) = Writer(e);
        var calls = new List<string>();
        writer.StartEffect("Drag a piece", () => calls.Add("old"));
        Run(e, 0.5);
        writer.StartEffect("Clear a line", () => calls.Add("new"));
        Assert.Equal("", text.Shown);
        // Time counts from the new start: "C" is due at 0.2 s and the next letter at 0.4 s.
        // Nothing is carried over from the half second spent on the old text.
        Run(e, 0.25);
        Assert.Equal("C", text.Shown);

        writer.OnFinish();
        Assert.Equal("Clear a line", text.Shown);
        // The writer has already finished, so neither this call nor the time that follows may run
        // the callback again.
        writer.OnFinish();
        Run(e, 3);
        Assert.Equal(["new"], calls);
        Assert.Equal("Clear a line", text.Shown);
    }

    [Fact]
    public void An_empty_text_finishes_at_once_with_nothing_typed()
    {
        using var e = new TestEngine();
        var (writer, text) = Writer(e);
        var finished = 0;
        writer.StartEffect("", () => finished++);
        // Checked before any frame has run: the callback comes from inside StartEffect.
        Assert.Equal(1, finished);
        Assert.False(writer.IsActive);
        Assert.Equal("", text.Shown);
        Run(e, 1);
        Assert.Equal(1, finished);
    }
}

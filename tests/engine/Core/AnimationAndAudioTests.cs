/*
 * Drives the animator, animation curves and the audio mixer through a test engine and checks the
 * values they produce. Animator time moves only with the engine's frames, while audio moves only
 * when a test calls AudioMixer.Mix, by as many samples as the buffer takes.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Audio;

namespace Ostrivel.Tests.Engine.Core;

[Collection(GameCollection.Name)]
public sealed class AnimationAndAudioTests
{
    [Fact]
    public void An_animator_moves_between_clips_on_its_parameters_and_raises_clip_events()
    {
        using var e = new TestEngine();
        var o = new SceneObject("Pop", e.Canvas);
        var events = new List<string>();
        var play = new AnimationClip("Pop_play", 0.3f)
            .Track(AnimatedProperty.Scale, AnimationCurve.Linear(0, 0.5f, 0.3f, 1f))
            .Event(0.3f, "shown");
        var end = new AnimationClip("Pop_end", 0.2f).Track(AnimatedProperty.Scale, AnimationCurve.Linear(0, 1f, 0.2f, 0f));
        // The transition has no source state and fires when Show is false, so it can leave
        // Pop_play without naming it.
        var controller = new AnimatorController("Pop_play").State(play).State(end)
            .Transition(null, "Pop_end", false, new AnimatorCondition("Show", ConditionMode.IfNot));
        var animator = o.AddComponent<Animator>();
        // Show must be true before the animator runs, or the transition would leave Pop_play at
        // once and the "shown" event would not come.
        animator.SetBool("Show", true);
        animator.Controller = controller;
        animator.EventRaised += ev => events.Add(ev.Name);
        animator.Play("Pop_play");
        e.Frames(30);
        // The event sits at 0.3, the very end of the clip, and must be raised once even though the
        // frames run on past it.
        Assert.Equal(["shown"], events);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        animator.SetBool("Show", false);
        e.Frames(30);
        Assert.Equal("Pop_end", animator.CurrentState.Name);
        // Show is still false while Pop_end plays. Reaching 0 shows that the transition does not
        // keep restarting the state it leads to.
        Assert.Equal(0f, o.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Curves_interpolate_between_keys_and_hold_their_ends()
    {
        var c = AnimationCurve.Linear(0, 0, 1, 10);
        Assert.Equal(5f, c.Evaluate(0.5f), 3);
        // Outside the keys the curve holds its end values and does not extend the line, which
        // would give 30 here.
        Assert.Equal(10f, c.Evaluate(3f));
        Assert.Equal(0f, c.Evaluate(-1f));
    }

    [Fact]
    public void The_mixer_adds_playing_sources_loops_and_pauses()
    {
        using var e = new TestEngine();
        var clip = new AudioClip("tone", Enumerable.Repeat(0.25f, 100).ToArray(), 1, 48000);
        var a = new SceneObject("A").AddComponent<AudioSource>();
        var b = new SceneObject("B").AddComponent<AudioSource>();
        a.Clip = clip;
        b.Clip = clip;
        a.Play();
        b.Play();
        // Fifty stereo frames, so each call takes 50 of the clip's 100 samples. The second call
        // uses up the first source and the third finds nothing left.
        var buffer = new float[2 * 50];
        AudioMixer.Mix(buffer, 48000);
        Assert.Equal(0.4f, buffer[10], 3); // two sources at 0.25 under the mixer's headroom of 0.8
        b.Pause();
        AudioMixer.Mix(buffer, 48000);
        // Only one source is left, 0.25 x 0.8. The buffer is the same one as before, so Mix must
        // overwrite it and not add to it.
        Assert.Equal(0.2f, buffer[10], 3);
        AudioMixer.Mix(buffer, 48000);
        Assert.False(a.IsPlaying); // ran out
        a.Loop = true;
        a.Play();
        // Ten calls take 500 samples, five times the clip's length, so the source plays on only if
        // it wraps around.
        for (var i = 0; i < 10; i++) AudioMixer.Mix(buffer, 48000);
        Assert.True(a.IsPlaying);
    }
}

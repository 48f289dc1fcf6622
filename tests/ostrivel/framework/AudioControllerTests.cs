/*
 * Tests the audio controller through the sources it creates, found as child objects of its own
 * scene object and told apart by the clip they hold. Two clocks matter here: Mix moves playback
 * forward, while game.Step runs the frames in which finished effects are collected. Neither moves
 * the other in these tests, so a position read without a Mix in between can be compared exactly.
 * Each test starts its own game, and the stored switches are seeded at that point because the
 * controller reads them when it is made.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Audio;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>
/// The controller over the game's own sound table. Nothing drains the mixer in a headless game, so the tests play
/// the sources forward themselves by mixing a buffer.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AudioControllerTests
{
    /// <summary>
    /// Ids start at 0, so this count is also the first id past the end of the table and serves as a
    /// test case below.
    /// </summary>
    private const int TableRows = 30;
    private const int SampleRate = 48000;
    private const string InvalidId = "音效Id不合法";

    /// <summary>
    /// Looked up on each use and not kept in a field, because every test starts a new game.
    /// </summary>
    private static AudioController Audio => AudioController.Instance;

    private static List<AudioSource> Sources() =>
        Audio.SceneObject.Transform.ChildList
            .Select(c => c.SceneObject)
            .Where(o => o.Name == "SourceObj")
            .Select(o => o.GetComponent<AudioSource>()!)
            .ToList();

    /// <summary>
    /// Single throws when no source or more than one holds the clip, so each call also checks that
    /// the clip sits on exactly one source.
    /// </summary>
    private static AudioSource SourcePlaying(string clipName) => Sources().Single(s => s.Clip?.Name == clipName);

    /// <summary>Plays every source forward by the given time.</summary>
    private static void Mix(double seconds)
    {
        // Two floats a sample, one for each channel: half a second is 24000 samples and 48000
        // floats. The mixed sound is thrown away; only the progress of the sources counts.
        var buffer = new float[2 * (int)(SampleRate * seconds)];
        AudioMixer.Mix(buffer, SampleRate);
    }

    [Fact]
    public void On_a_first_run_both_switches_are_on_and_every_flip_is_stored()
    {
        using var game = GameHarness.Start();
        Assert.Equal(TableRows, Audio.SoundCount);
        Assert.True(Audio.MusicSwitch);
        Assert.True(Audio.SoundSwitch);
        // The switches are on because nothing is stored, and reading them stores nothing.
        Assert.False(game.Store.HasKey(GameDataKey.MusicSwitch));

        Audio.SetMusicSwitch();
        Audio.SetSoundSwitch();
        // The fallback of -1 tells a missing key apart from a stored 0.
        Assert.Equal((0, 0), (game.Store.GetInt(GameDataKey.MusicSwitch, -1), game.Store.GetInt(GameDataKey.SoundSwitch, -1)));
        Audio.SetMusicSwitch();
        Assert.Equal(1, game.Store.GetInt(GameDataKey.MusicSwitch, -1));
    }

    /// <summary>
    /// A stored 7 reads as off, so a switch is not simply on for any value other than 0. A missing
    /// key, in contrast, counts as on.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(7, 1, false, true)]
    public void The_stored_switches_are_read_when_the_controller_is_made(int music, int sound, bool musicOn, bool soundOn)
    {
        using var game = GameHarness.Start(new HarnessOptions
        {
            Seeder = s =>
            {
                s.SetInt(GameDataKey.MusicSwitch, music);
                s.SetInt(GameDataKey.SoundSwitch, sound);
            },
        });
        Assert.Equal((musicOn, soundOn), (Audio.MusicSwitch, Audio.SoundSwitch));
    }

    [Fact]
    public void An_effect_played_again_restarts_on_its_own_source_while_another_effect_overlaps_on_a_second()
    {
        using var game = GameHarness.Start();
        Audio.PlayAudioOnce(Sound.LevelWon);
        Mix(0.5);
        var first = SourcePlaying("level_won");
        Assert.True(first.TimePosition > 0.4f);

        // The same effect again takes the source it already has, while the other effect gets a new
        // one, so three calls leave two sources.
        Audio.PlayAudioOnce(Sound.LevelWon);
        Audio.PlayAudioOnce(Sound.GameOver);

        Assert.Equal(2, Sources().Count);
        Assert.Same(first, SourcePlaying("level_won"));
        // Exactly 0, since nothing was mixed after the restart.
        Assert.Equal(0, first.TimePosition);
        Assert.True(first.IsPlaying);
        Assert.False(first.Loop);
        Assert.Equal(0.85f, first.Volume);
        Assert.True(SourcePlaying("game_over").IsPlaying);
    }

    [Fact]
    public void With_effects_off_nothing_new_plays_and_what_plays_goes_on_to_its_end()
    {
        using var game = GameHarness.Start();
        Audio.PlayAudioOnce(Sound.RewardReceived);
        var reward = SourcePlaying("reward");

        Audio.SetSoundSwitch();
        Audio.PlayAudioOnce(Sound.GameOver);
        // The clip is still playing after one second and has ended after three in all, so
        // switching effects off did not cut it short.
        Mix(1);

        Assert.True(reward.IsPlaying);
        // The refused effect did not even get a source.
        Assert.Single(Sources());
        Mix(2);
        Assert.False(reward.IsPlaying);
    }

    [Fact]
    public void Music_asked_for_while_off_starts_when_music_is_switched_on()
    {
        using var game = GameHarness.Start(new HarnessOptions { Seeder = s => s.SetInt(GameDataKey.MusicSwitch, 0) });
        Audio.PlayMusic(Sound.MusicIsland);
        // The request is remembered by its id although no source is made for it; switching music
        // on later starts from that id.
        Assert.Equal(Sound.MusicIsland, Audio.BGMAudioClip);
        Assert.Empty(Sources());

        Audio.SetMusicSwitch();

        Assert.True(Audio.IsMusicPlaying(Sound.MusicIsland));
        var music = SourcePlaying("music_island");
        Assert.True(music.Loop);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void A_track_paused_by_the_switch_resumes_where_it_stopped_even_when_other_music_was_asked_for_meanwhile()
    {
        using var game = GameHarness.Start();
        Audio.PlayMusic(Sound.MusicWorldMap);
        Mix(1.5);
        var map = SourcePlaying("music_map");

        Audio.SetMusicSwitch();
        Assert.True(map.IsPaused);
        var at = map.TimePosition;
        // While music is off this changes only the remembered id. Switching on prefers the paused
        // source, so afterwards BGMAudioClip names the island track while the map track is the one
        // heard.
        Audio.PlayMusic(Sound.MusicIsland);
        Audio.SetMusicSwitch();

        Assert.Equal(Sound.MusicIsland, Audio.BGMAudioClip);
        Assert.True(map.IsPlaying);
        Assert.Equal(at, map.TimePosition);
        Assert.Single(Sources());
    }

    [Fact]
    public void Asking_for_the_playing_track_leaves_it_alone_but_a_paused_one_starts_again_from_its_beginning()
    {
        using var game = GameHarness.Start();
        Audio.PlayMusic(Sound.MusicBoard);
        Mix(1);
        var board = SourcePlaying("music_board");

        // Asking again for the playing track does nothing: its position is still near one second.
        Audio.PlayMusic(Sound.MusicBoard);
        Assert.Same(board, SourcePlaying("music_board"));
        Assert.True(board.TimePosition > 0.9f);

        Audio.PauseMusic();
        Audio.PlayMusic(Sound.MusicBoard);
        // Looked up anew, because the restarted track is not required to sit on the same source as
        // before.
        var again = SourcePlaying("music_board");
        Assert.True(again.IsPlaying);
        Assert.Equal(0, again.TimePosition);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(TableRows)]
    [InlineData(-1)]
    public void An_id_outside_the_table_stops_the_music_and_is_logged(int id)
    {
        using var game = GameHarness.Start(new HarnessOptions { Dev = true });
        var lines = new List<string>();
        void OnLog(LogLevel level, string message) => lines.Add(message);
        Audio.PlayMusic(Sound.MusicBoard);
        var board = SourcePlaying("music_board");
        // Log.Written is a static event, so the handler is removed in the finally block or it
        // would go on collecting lines from later tests.
        Log.Written += OnLog;
        try
        {
            Audio.PlayMusic(id);
            Audio.PlayAudioOnce(id);
        }
        finally
        {
            Log.Written -= OnLog;
        }

        // One line for the music call and one for the effect call, and nothing else in between.
        Assert.Equal([InvalidId, InvalidId], lines);
        Assert.False(board.IsPlaying);
        Assert.Null(board.Clip);
        // The invalid id is remembered all the same, although the source was stopped, lost its
        // clip and went back to the idle list.
        Assert.Equal(id, Audio.BGMAudioClip);
        Assert.Equal(1, Audio.IdleSourceCount);
    }

    [Fact]
    public void Effects_that_end_together_return_to_the_idle_list_one_per_frame_and_music_never_does()
    {
        using var game = GameHarness.Start();
        Audio.PlayMusic(Sound.MusicBoard);
        // Ten different ids, because a repeated one would share a source. With the music that
        // makes eleven sources.
        int[] effects = [4, 6, 7, 8, 9, 12, 14, 15, 17, 18];
        foreach (var id in effects) Audio.PlayAudioOnce(id);
        Assert.Equal(effects.Length + 1, Sources().Count);
        // One second outlasts all ten effects, so they end in the same mix and only the looping
        // music plays on.
        Mix(1);
        Assert.Equal(1, Sources().Count(s => s.IsPlaying));

        var idle = new List<int>();
        // Three frames more than there are effects. The count climbs by one a frame to 10 and then
        // has to stay there, which shows that the music's source is not collected.
        for (var frame = 0; frame < effects.Length + 3; frame++)
        {
            game.Step();
            idle.Add(Audio.IdleSourceCount);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10, 10, 10], idle);
        Assert.True(Audio.IsMusicPlaying(Sound.MusicBoard));
    }

    [Fact]
    public void Sources_are_reused_and_never_destroyed()
    {
        using var game = GameHarness.Start();
        Audio.PlayMusic(Sound.MusicBoard);
        var music = SourcePlaying("music_board");
        Audio.StopAllMusic();
        Assert.False(music.IsPlaying);
        Assert.Null(music.Clip);
        // Stopping music returns its source at once, without a frame, unlike an effect that runs
        // to its end.
        Assert.Equal(1, Audio.IdleSourceCount);

        Audio.PlayAudioOnce(Sound.ButtonClick);

        // The effect takes the idle source, so the loop flag and volume left over from the music
        // have to be overwritten.
        Assert.Same(music, SourcePlaying("click"));
        Assert.False(music.Loop);
        Assert.Equal(0.45f, music.Volume);
        Assert.Single(Sources());
        Assert.Equal(0, Audio.IdleSourceCount);
    }
}

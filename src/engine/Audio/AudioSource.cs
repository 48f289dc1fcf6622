/*
 * Holds the clip, cursor and flags that the mixer reads while it fills a buffer, changed under the
 * lock both share. Play and UnPause put the source on the mixer's list. The mixer drops it once it
 * is stopped, paused or without a clip, and clears PlayingFlag itself when an unlooped clip runs
 * out.
 */
namespace Ostrivel.Engine.Audio;

/// <summary>Plays a clip into the mixer. Its state is read by the device thread, so changes go through the mixer's lock.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Fractional, because a 22050 Hz clip at pitch 1 moves only 0.5 per output frame at 44100 Hz.
    /// </summary>
    internal double Cursor; // in clip frames
    internal bool PlayingFlag;
    internal bool PausedFlag;
    private AudioClip? _clip;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            lock (AudioMixer.Sync)
            {
                _clip = value;
                // The new clip starts from its beginning, and plays on at once if the old one was
                // playing.
                Cursor = 0;
                if (value is null) PlayingFlag = false;
            }
        }
    }

    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool IsPlaying { get { lock (AudioMixer.Sync) return PlayingFlag && !PausedFlag; } }
    public bool IsPaused { get { lock (AudioMixer.Sync) return PausedFlag; } }
    public float TimePosition { get { lock (AudioMixer.Sync) return _clip is null ? 0 : (float)(Cursor / _clip.SampleRate); } }

    public void Play()
    {
        lock (AudioMixer.Sync)
        {
            Cursor = 0;
            PausedFlag = false;
            PlayingFlag = _clip is not null;
            if (PlayingFlag) AudioMixer.Add(this);
        }
    }

    public void Stop()
    {
        lock (AudioMixer.Sync)
        {
            PlayingFlag = false;
            PausedFlag = false;
            Cursor = 0;
        }
    }

    public void Pause()
    {
        // The cursor is kept, so UnPause goes on from the same place.
        lock (AudioMixer.Sync)
            if (PlayingFlag) PausedFlag = true;
    }

    public void UnPause()
    {
        lock (AudioMixer.Sync)
        {
            if (!PausedFlag) return;
            PausedFlag = false;
            AudioMixer.Add(this);
        }
    }

    protected internal override void OnDisable() => Stop();
}

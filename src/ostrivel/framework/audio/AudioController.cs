/*
 * Loads the sound table in Awake and plays its rows by list position, with effect and music
 * sources held in separate dictionaries keyed by sound id. A source is taken from the idle list or
 * newly added, set up and played; Update returns finished effects to the idle list, and
 * StopAllMusic returns music. The two switches are loaded from and saved to GameDataSet. With its
 * switch off, an effect request is dropped, whereas a music request is remembered in BGMAudioClip
 * for ContinueMusic.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Audio;
using Ostrivel.Engine.Json;

namespace Quorvane.Game;

/// <summary>
/// Plays background music and effects by sound id. One voice per effect id (a repeat restarts it), music loops
/// on its own source; sources are pooled on child objects and never destroyed.
/// </summary>
public sealed class AudioController : BaseMonoInstance<AudioController>
{
    /// <summary>
    /// Holds the last music id asked for, even one that was not played because music was off.
    /// </summary>
    public int BGMAudioClip = 1;
    public bool MusicSwitch = true;
    public bool SoundSwitch = true;
    private List<SoundData> _soundDates = new();
    private readonly Dictionary<int, AudioSource> SoundEnableAudioSourceDic = new();
    private readonly Dictionary<int, AudioSource> MusicEnableAudioSourceDic = new();
    private readonly List<AudioSource> DisabelAudioSourceList = new();
    private readonly Dictionary<string, AudioClip?> _audioClipDic = new(StringComparer.Ordinal);

    public int SoundCount => _soundDates.Count;

    protected internal override void Awake()
    {
        base.Awake();
        MusicSwitch = GameDataSet.GetInt(GameDataKey.MusicSwitch, 1) == 1;
        SoundSwitch = GameDataSet.GetInt(GameDataKey.SoundSwitch, 1) == 1;
        var table = Resources.Load<TextAsset>("Json/sound");
        // Without a table the list stays empty, so IsValid rejects every id and nothing plays.
        if (table is null) return;
        try
        {
            _soundDates = JsonMapper.FromJson<List<SoundData>>(table.Text) ?? new List<SoundData>();
        }
        catch (FormatException e)
        {
            Log.Error("Json/sound: " + e.Message);
        }
    }

    /// <summary>
    /// An id is the row's index in the list; SoundData.ID is not consulted, so the order of the
    /// table matters.
    /// </summary>
    private bool IsValid(int soundId) => soundId >= 0 && soundId < _soundDates.Count;

    /// <summary>
    /// Invariant culture reads "0.5" as one half whatever the device's language; missing or
    /// unreadable text gives full volume, 1.
    /// </summary>
    private static float VolumeOf(SoundData row) =>
        float.TryParse(row.Volume, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 1f;

    public void PlayAudioOnce(int soundId)
    {
        if (!SoundSwitch) return;
        if (!IsValid(soundId))
        {
            Log.Info("音效Id不合法");
            return;
        }
        var row = _soundDates[soundId];
        var clip = GetAudioClip(row.Path ?? "");
        // A source that is no longer alive counts as unknown, so a fresh one takes over its
        // dictionary entry below.
        var known = SoundEnableAudioSourceDic.TryGetValue(soundId, out var source) && Component.IsAlive(source);
        if (known) StopAudioClip(source!);
        else source = GetAudioSource();
        source!.Clip = clip;
        source.Loop = false;
        source.Volume = VolumeOf(row);
        source.Play();
        if (!known) SoundEnableAudioSourceDic[soundId] = source;
    }

    public void PlayMusic(int soundId)
    {
        if (!MusicSwitch)
        {
            BGMAudioClip = soundId;
            return;
        }
        // Asking again for the current music leaves it running instead of starting it over.
        if (MusicEnableAudioSourceDic.TryGetValue(soundId, out var playing) && Component.IsAlive(playing) && playing.IsPlaying
            && soundId == BGMAudioClip) return;
        // The id is stored and the old music stopped before the id is checked, so an invalid id
        // ends in silence.
        BGMAudioClip = soundId;
        StopAllMusic();
        if (!IsValid(soundId))
        {
            Log.Info("音效Id不合法");
            return;
        }
        var row = _soundDates[soundId];
        var source = GetAudioSource();
        source.Clip = GetAudioClip(row.Path ?? "");
        source.Loop = true;
        source.Volume = VolumeOf(row);
        source.Play();
        MusicEnableAudioSourceDic[soundId] = source;
    }

    public void StopAllMusic()
    {
        foreach (var source in MusicEnableAudioSourceDic.Values)
        {
            StopAudioClip(source);
            DisabelAudioSourceList.Add(source);
        }
        // Clearing matters because these sources are now idle: one still listed here could be
        // handed out as an effect and then be paused or stopped as music.
        MusicEnableAudioSourceDic.Clear();
    }

    public void PauseMusic()
    {
        foreach (var source in MusicEnableAudioSourceDic.Values) source.Pause();
    }

    public void ContinueMusic()
    {
        if (!MusicSwitch) return;
        // No music source exists if music was off when it was requested, or after StopAllMusic;
        // the remembered id is then started from the beginning.
        if (MusicEnableAudioSourceDic.Count == 0)
        {
            PlayMusic(BGMAudioClip);
            return;
        }
        foreach (var source in MusicEnableAudioSourceDic.Values) source.UnPause();
    }

    public void SetMusicSwitch()
    {
        // The flip must come first, because ContinueMusic returns early while the switch is off.
        // Switching off only pauses, so the track can resume where it was.
        MusicSwitch = !MusicSwitch;
        GameDataSet.SaveInt(GameDataKey.MusicSwitch, MusicSwitch ? 1 : 0);
        if (MusicSwitch) ContinueMusic();
        else PauseMusic();
    }

    public void SetSoundSwitch()
    {
        // Effects already playing run on to their end; the switch is checked only when a new one
        // is requested.
        SoundSwitch = !SoundSwitch;
        GameDataSet.SaveInt(GameDataKey.SoundSwitch, SoundSwitch ? 1 : 0);
    }

    public void StopAudio(int soundId)
    {
        // The entry stays in the dictionary; Update later finds the source stopped and moves it to
        // the idle list.
        if (SoundEnableAudioSourceDic.TryGetValue(soundId, out var s)) StopAudioClip(s);
    }

    public void StopMusic(int soundId)
    {
        if (MusicEnableAudioSourceDic.TryGetValue(soundId, out var s)) StopAudioClip(s);
    }

    public void SoundAllPause()
    {
        // Update skips paused sources, so they keep their entries instead of being recycled.
        foreach (var s in SoundEnableAudioSourceDic.Values) s.Pause();
    }

    public AudioClip? GetAudioClip(string audioClipPath)
    {
        if (_audioClipDic.TryGetValue(audioClipPath, out var clip)) return clip;
        clip = Resources.Load<AudioClip>(audioClipPath);
        // A null result is stored too, so a path that failed to load is not tried again.
        _audioClipDic[audioClipPath] = clip;
        return clip;
    }

    public AudioSource GetAudioSource()
    {
        while (DisabelAudioSourceList.Count > 0)
        {
            var s = DisabelAudioSourceList[0];
            DisabelAudioSourceList.RemoveAt(0);
            // Dead sources are dropped from the list here; a live one is reset so that no setting
            // of its last use carries over.
            if (!Component.IsAlive(s)) continue;
            s.Stop();
            s.Loop = false;
            s.Clip = null;
            s.Volume = 1;
            s.Pitch = 1;
            return s;
        }
        var source = CommonTool.AddAudioSource();
        source.SceneObject.Transform.SetParent(SceneObject.Transform, false);
        return source;
    }

    public static void StopAudioClip(AudioSource audioSource)
    {
        audioSource.Stop();
        audioSource.Clip = null;
    }

    /// <summary>
    /// The caller must also drop its own dictionary entry, as Update does, or the source would be
    /// both idle and in use.
    /// </summary>
    public void RemoveAudioSource(AudioSource audioSource)
    {
        StopAudioClip(audioSource);
        DisabelAudioSourceList.Add(audioSource);
    }

    /// <summary>At most one finished effect source returns to the idle list per frame.</summary>
    protected internal override void Update()
    {
        foreach (var (id, source) in SoundEnableAudioSourceDic)
        {
            if (!Component.IsAlive(source) || source.IsPlaying || source.IsPaused) continue;
            RemoveAudioSource(source);
            SoundEnableAudioSourceDic.Remove(id);
            // Stopping right after the removal avoids enumerating on over a changed dictionary;
            // three effects that end together take three frames to return.
            break;
        }
    }

    public int IdleSourceCount => DisabelAudioSourceList.Count;
    public bool IsMusicPlaying(int soundId) =>
        MusicEnableAudioSourceDic.TryGetValue(soundId, out var s) && Component.IsAlive(s) && s.IsPlaying;

    public override void CleanUpData() { }
}

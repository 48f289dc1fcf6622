namespace Ostrivel.Engine;

/// <summary>The playing state of one clip of a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState(AnimationClip clip)
{
    public AnimationClip Clip { get; } = clip;
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    /// <summary>Multiplies the frame time while this clip plays.</summary>
    public float Speed { get; set; } = 1f;
    public float Time { get; set; }
}

/// <summary>
/// Plays clips by name on its object without states or transitions: one clip at a time, in scaled time. A clip
/// that does not loop stops at its end.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, ClipState> _states = new(StringComparer.Ordinal);
    private ClipState? _playing;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        _states[clip.Name] = new ClipState(clip);
        return this;
    }

    public ClipState? this[string name] => _states.GetValueOrDefault(name);

    public bool IsPlaying(string name) => _playing is not null && _playing.Name == name;

    /// <summary>Starts a clip from its beginning, unless it is the one playing, which goes on.</summary>
    public bool Play(string name)
    {
        if (!_states.TryGetValue(name, out var state)) return false;
        if (_playing == state) return true;
        _playing = state;
        state.Time = 0;
        state.Clip.Sample(SceneObject, 0);
        return true;
    }

    public void Stop()
    {
        if (_playing is not null) _playing.Time = 0;
        _playing = null;
    }

    protected internal override void Update()
    {
        var s = _playing;
        if (s is null) return;
        s.Time += Time.DeltaTime * s.Speed;
        var clip = s.Clip;
        if (clip.Loop && clip.Length > 0) s.Time %= clip.Length;
        else if (s.Time >= clip.Length)
        {
            clip.Sample(SceneObject, clip.Length);
            Stop();
            return;
        }
        clip.Sample(SceneObject, s.Time);
    }
}

namespace Ostrivel.Engine;

public enum ConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>A move from one state (or from any state, when From is null) to another once its conditions hold.</summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, bool HasExitTime = false,
    float ExitTime = 1f);

/// <summary>States (each a clip), the entry state and the transitions between them.</summary>
public sealed class AnimatorController(string entry)
{
    public string Entry { get; } = entry;
    public Dictionary<string, AnimationClip> States { get; } = new(StringComparer.Ordinal);
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorController State(AnimationClip clip)
    {
        States[clip.Name] = clip;
        return this;
    }

    public AnimatorController Transition(string? from, string to, bool hasExitTime, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition(from, to, conditions, hasExitTime));
        return this;
    }

    public IEnumerable<AnimationClip> Clips => States.Values;
}

public readonly record struct AnimatorStateInfo(string Name, int ShortNameHash, float Length, float NormalizedTime);

/// <summary>Plays the clips of a controller on its object, driven by bool, int and float parameters and triggers.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _params = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    private float _time;
    private float _lastTime;
    private AnimationClip? _entered;
    private int _enteredAge;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Counts in unscaled time, so it plays while the game is paused.</summary>
    public bool UnscaledTime { get; set; } = true;
    /// <summary>Raised for each event a playing clip passes.</summary>
    public event Action<AnimationEvent>? EventRaised;

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);
    public bool GetBool(string name) => _params.TryGetValue(name, out var v) && v != 0;
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetTrigger(string name) { _triggers.Add(name); Engine.Loop.RequestRedraw(); }

    private void Set(string name, float value)
    {
        _params[name] = value;
        Engine.Loop.RequestRedraw();
    }

    public AnimatorStateInfo CurrentState => _clip is null ? default : Info(_clip, _time);

    /// <summary>
    /// The state that a transition moved to: transitions here take no time, so the state moved to is reported as
    /// the next one for two updates, as a short blend would be, for watchers that look for the state after a change.
    /// </summary>
    public AnimatorStateInfo NextState => _entered is null ? default : Info(_entered, 0);

    private static AnimatorStateInfo Info(AnimationClip clip, float time) =>
        new(clip.Name, clip.Name.GetHashCode(StringComparison.Ordinal), clip.Length, clip.Length > 0 ? time / clip.Length : 1);

    /// <summary>Jumps to a state by name and plays it from a normalised time.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (Controller is null || !Controller.States.TryGetValue(state, out var clip)) return;
        _clip = clip;
        _time = _lastTime = clip.Length * normalizedTime;
        clip.Sample(SceneObject, _time);
    }

    protected internal override void OnEnable()
    {
        if (Controller is not null && _clip is null) Play(Controller.Entry);
    }

    protected internal override void Update()
    {
        if (_entered is not null && ++_enteredAge >= 2) _entered = null;
        if (Controller is null || _clip is null) return;
        var dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        _lastTime = _time;
        _time += dt;
        if (_clip.Loop && _clip.Length > 0 && _time > _clip.Length) _time %= _clip.Length;
        else if (!_clip.Loop) _time = MathF.Min(_time, _clip.Length);
        if (_time != _lastTime || dt == 0) _clip.Sample(SceneObject, _time);
        FireEvents(_clip, _lastTime, _time);
        TryTransition();
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0 || to == from) return;
        foreach (var e in clip.Events)
        {
            var passed = to >= from ? e.Time > from && e.Time <= to : e.Time > from || e.Time <= to;
            if (!passed) continue;
            e.Action?.Invoke(SceneObject);
            EventRaised?.Invoke(e);
        }
    }

    private void TryTransition()
    {
        foreach (var t in Controller!.Transitions)
        {
            if (t.From is not null && t.From != _clip!.Name) continue;
            if (t.From is null && t.To == _clip!.Name) continue;
            if (t.HasExitTime && _time < _clip!.Length * t.ExitTime) continue;
            if (!Holds(t.Conditions)) continue;
            foreach (var c in t.Conditions) _triggers.Remove(c.Parameter);
            Play(t.To);
            _entered = _clip;
            _enteredAge = 0;
            return;
        }
    }

    private bool Holds(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            var isTrigger = _triggers.Contains(c.Parameter);
            var v = isTrigger ? 1 : _params.GetValueOrDefault(c.Parameter);
            var ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                ConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }
}

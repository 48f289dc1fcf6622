using Ostrivel.Engine;

/// <summary>
/// Watches animators for the moment they leave a state and then runs an action. One instance serves the whole
/// process, on its own scene object that outlives scene loads.
/// </summary>
public sealed class AnimatorPlayCall : Component
{
    public const string ObjectName = "AnimatorPlayCall";

    /// <summary>One watch: the state (current or next) is recorded on first sight; the action runs once it is left.</summary>
    public sealed class AnimatorPlayCallParam
    {
        public Animator? Animator;
        public bool IsCurrent;
        public int Layer;
        public Action? Action;
        public int shortNameHash;
    }

    private static AnimatorPlayCall? _instance;

    static AnimatorPlayCall() => Statics.OnReset(() => _instance = null);

    public readonly List<AnimatorPlayCallParam> Pools = new();

    public static AnimatorPlayCall I
    {
        get
        {
            if (IsAlive(_instance)) return _instance!;
            var go = new SceneObject(ObjectName);
            go.SurviveSceneLoad();
            _instance = go.AddComponent<AnimatorPlayCall>();
            return _instance;
        }
    }

    public void OnIsPlayOver(AnimatorPlayCallParam param)
    {
        if (param.Action is null) return;
        Pools.Add(param);
    }

    protected internal override void Update()
    {
        for (var i = 0; i < Pools.Count; i++)
        {
            // The watch behind a finished one moves into its place and waits for the next frame.
            if (IsDone(Pools[i])) Pools.RemoveAt(i);
        }
    }

    private static bool IsDone(AnimatorPlayCallParam p)
    {
        if (p.Action is null) return true;
        var animator = p.Animator is not null && IsAlive(p.Animator) ? p.Animator : null;
        if (p.shortNameHash == 0)
        {
            var watched = StateOf(animator, p.Layer, p.IsCurrent);
            if (watched.ShortNameHash != 0) p.shortNameHash = watched.ShortNameHash;
        }
        if (StateOf(animator, p.Layer, true).ShortNameHash == p.shortNameHash
            || StateOf(animator, p.Layer, false).ShortNameHash == p.shortNameHash) return false;
        p.Action();
        return true;
    }

    /// <summary>The engine's animators have one layer; any other reports no state.</summary>
    private static AnimatorStateInfo StateOf(Animator? animator, int layer, bool current) =>
        animator is null || layer != 0 ? default : current ? animator.CurrentState : animator.NextState;

    protected internal override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}

namespace Ostrivel.Engine;

/// <summary>
/// A behaviour attached to a scene object. The loop calls its hooks in a fixed order each frame:
/// fixed steps, then Update, then routines, then LateUpdate, then the immediate-mode GUI pass. Awake runs when the
/// component is added (or when its object first becomes active), Start before its first Update.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool Live; // OnEnable has run and OnDisable has not
    internal bool Destroyed;

    public SceneObject SceneObject { get; internal set; } = null!;
    public RectTransform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public int InstanceId { get; } = SceneObject.NextInstanceId();

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;
    public bool IsDestroyed => Destroyed || SceneObject.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.RefreshLive(this);
            SceneObject.MarkChanged();
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>Draws this frame's immediate-mode items with <see cref="Ui.Gui"/>; only types that override it join the pass.</summary>
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>The rectangle of this object changed size.</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>Which of the per-frame hooks this type overrides, so the loop visits only those.</summary>
    internal FrameHooks Hooks => HookTable.For(GetType());

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Engine.Loop.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => Engine.Loop.Coroutines.Stop(routine);
    public void StopAllCoroutines() => Engine.Loop.Coroutines.StopAll(this);

    public static void Destroy(Component component) => component.SceneObject.RemoveComponent(component);
    public static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed;

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}

[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Gui = 8,
}

internal static class HookTable
{
    private static readonly Dictionary<Type, FrameHooks> Cache = new();

    public static FrameHooks For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = FrameHooks.None;
            if (Overrides(type, nameof(Component.Update))) hooks |= FrameHooks.Update;
            if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= FrameHooks.FixedUpdate;
            if (Overrides(type, nameof(Component.LateUpdate))) hooks |= FrameHooks.LateUpdate;
            if (Overrides(type, nameof(Component.OnGUI))) hooks |= FrameHooks.Gui;
            Cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Public);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}

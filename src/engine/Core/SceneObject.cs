/*
 * Keeps the object tree and the life of the components on it in step. SetActive and the
 * constructor lead to RecomputeActive, which carries a change down the tree and lets RefreshLive
 * switch each component on or off. Destroy takes its own walk: the whole subtree is switched off
 * first, then taken apart from the leaves up. Component callbacks run through Engine.Loop.Guard in
 * the middle of these walks and may call back into the same object, so the flags Awoken, Live and
 * Destroyed are set before the callback they belong to.
 */
namespace Ostrivel.Engine;

/// <summary>
/// A node of the scene: a name, a rectangle transform, children in drawing order and components.
/// Activation follows the hierarchy: an object is live only when it and all its parents are active.
/// </summary>
public sealed class SceneObject
{
    private static int _nextId;
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the last walk; RecomputeActive compares against it to see whether anything
    /// has to be told.
    /// </summary>
    private bool _activeInHierarchy;
    private string _name;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
    {
        _name = name;
        InstanceId = NextInstanceId();
        Transform = new RectTransform(this);
        if (parent is not null) Transform.SetParent(parent.Transform, false);
        else Engine.Loop.Scenes.AddRoot(this);
        RecomputeActive();
    }

    /// <summary>
    /// Counts down from 0, so the first id is -1 and the next -2; Interlocked keeps ids distinct
    /// across threads.
    /// </summary>
    internal static int NextInstanceId() => Interlocked.Decrement(ref _nextId);

    public int InstanceId { get; }
    public RectTransform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public bool IsDestroyed { get; private set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    /// <summary>Kept alive across scene loads (root objects only).</summary>
    public bool SurvivesSceneLoad { get; private set; }
    /// <summary>The template this object was built from, so that it can be copied again.</summary>
    public Template? SourceTemplate { get; internal set; }
    /// <summary>Free slot for the layer used by cameras and ray filters.</summary>
    public int Layer { get; set; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Built anew up to the root at each read. Siblings may share a name, so a path need not be
    /// unique.
    /// </summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;

    public void MarkChanged() => Engine.Loop.RequestRedraw();

    // ---- activation ----

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        // Under an inactive parent this finds no change: only _activeSelf is kept, and the
        // callbacks wait until the parent is switched on.
        RecomputeActive();
        MarkChanged();
    }

    internal void RecomputeActive()
    {
        var parentActive = Parent is null ? !IsDestroyed : Parent.ActiveInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed;
        // An unchanged result ends the walk here, as the children depend on this object only
        // through this value.
        if (now == _activeInHierarchy) return;
        // Stored before the loops, because RefreshLive and the children's own RecomputeActive read
        // it.
        _activeInHierarchy = now;
        if (now)
        {
            // Awake for everything first, then enable, so that components find each other ready.
            for (var i = 0; i < _components.Count; i++) EnsureAwake(_components[i]);
            for (var i = 0; i < _components.Count; i++) RefreshLive(_components[i]);
            var children = Transform.ChildList;
            for (var i = 0; i < children.Count; i++) children[i].SceneObject.RecomputeActive();
        }
        else
        {
            var children = Transform.ChildList;
            // Switching off runs the other way round: children before this object's components,
            // and last to first, so that a child removed by a callback does not shift those still
            // to come.
            for (var i = children.Count - 1; i >= 0; i--) children[i].SceneObject.RecomputeActive();
            for (var i = 0; i < _components.Count; i++) RefreshLive(_components[i]);
        }
    }

    private void EnsureAwake(Component c)
    {
        if (c.Awoken || c.Destroyed) return;
        // Set before the call, so that an Awake which leads back here does not run a second time.
        c.Awoken = true;
        Engine.Loop.Guard(c, static x => x.Awake());
    }

    /// <summary>
    /// Brings Live in line with the flags and does nothing when it already is, so it can be called
    /// after any change to them.
    /// </summary>
    internal void RefreshLive(Component c)
    {
        var shouldLive = c.Enabled && _activeInHierarchy && !c.Destroyed && !IsDestroyed;
        if (shouldLive == c.Live) return;
        if (shouldLive)
        {
            EnsureAwake(c);
            // Awake may have disabled or destroyed the component, switched the object off, or
            // already made it live through a nested call, so the conditions are checked again.
            if (c.Destroyed || !c.Enabled || !_activeInHierarchy || c.Live) return;
            c.Live = true;
            Engine.Loop.Register(c);
            Engine.Loop.Guard(c, static x => x.OnEnable());
        }
        else
        {
            c.Live = false;
            Engine.Loop.Unregister(c);
            Engine.Loop.Coroutines.StopAll(c);
            Engine.Loop.Guard(c, static x => x.OnDisable());
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        // Set before Awake and OnEnable, which may use the owner. On an inactive object both wait
        // for the first activation.
        c.SceneObject = this;
        _components.Add(c);
        if (_activeInHierarchy)
        {
            EnsureAwake(c);
            RefreshLive(c);
        }
        MarkChanged();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends in the order of adding and does not clear the list; a caller that reuses one clears
    /// it first.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active either.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.ChildList) child.SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores whether the objects are active.
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        if (c.Destroyed) return;
        // Marked first, so that a nested removal returns at once and GetComponent no longer finds
        // it during the callbacks.
        c.Destroyed = true;
        if (c.Live)
        {
            c.Live = false;
            Engine.Loop.Unregister(c);
            Engine.Loop.Coroutines.StopAll(c);
            Engine.Loop.Guard(c, static x => x.OnDisable());
        }
        // A component that never had Awake gets no OnDestroy.
        if (c.Awoken) Engine.Loop.Guard(c, static x => x.OnDestroy());
        _components.Remove(c);
        MarkChanged();
    }

    // ---- hierarchy ----

    /// <summary>The child at a relative path ("a/b"); a bare name is a direct child.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped: "/a//b" is read as "a/b", and a path of slashes alone gives
            // this object.
            if (part.Length == 0) continue;
            SceneObject? next = null;
            // The first child of that name is taken for good: if it has no "b", "a/b" gives null
            // even when a later "a" has one.
            foreach (var child in node.Transform.ChildList)
                if (child.SceneObject.Name == part) { next = child.SceneObject; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Depth-first search for a descendant of that name.</summary>
    public SceneObject? FindDeep(string name)
    {
        // All direct children are compared before any branch is entered, so a direct child wins
        // over a deeper match in an earlier sibling.
        foreach (var child in Transform.ChildList)
            if (child.SceneObject.Name == name) return child.SceneObject;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>An active root or descendant anywhere in the loaded scenes, by name or path.</summary>
    public static SceneObject? FindGlobal(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        // "Menu/Top/Ok" gives the head "Menu" and leaves "Top/Ok" to Find. The first active root
        // of that name decides the result, even when it is null.
        var head = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var root in Engine.Loop.Scenes.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == head) return slash < 0 ? root : root.Find(nameOrPath[(slash + 1)..]);
        }
        if (slash >= 0) return null;
        foreach (var root in Engine.Loop.Scenes.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var found = root.FindDeep(nameOrPath);
            if (found is not null && found.ActiveInHierarchy) return found;
        }
        return null;
    }

    public static T? FindComponent<T>() where T : class
    {
        foreach (var root in Engine.Loop.Scenes.Roots)
        {
            var c = root.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SurviveSceneLoad()
    {
        // Scenes.Load checks the flag on roots only; as a child, the object would be destroyed
        // along with its root.
        if (Parent is not null) Transform.SetParent((RectTransform?)null, true);
        SurvivesSceneLoad = true;
    }

    /// <summary>Destroys the object and its children at once: components are disabled, then told.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    private void DestroyNow()
    {
        var wasActive = _activeInHierarchy;
        // Set before any callback: from here a nested Destroy or SetActive returns at once and
        // AddComponent throws.
        IsDestroyed = true;
        // The whole subtree gets its OnDisable before the first OnDestroy in it.
        if (wasActive) RecomputeActiveForDestroy();
        var children = Transform.ChildList;
        // Last to first, as each child detaches itself from this object at the end of its own
        // DestroyNow.
        for (var i = children.Count - 1; i >= 0; i--) children[i].SceneObject.DestroyNow();
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (c.Destroyed) continue;
            c.Destroyed = true;
            // Destroyed from a callback of the pass that switches the object off, a later component may still be live.
            if (c.Live) RefreshLive(c);
            if (c.Awoken) Engine.Loop.Guard(c, static x => x.OnDestroy());
        }
        _components.Clear();
        // Left until the end, so that Parent and Path still work inside the callbacks.
        if (Parent is null) Engine.Loop.Scenes.RemoveRoot(this);
        else Transform.DetachFromParent();
        MarkChanged();
    }

    private void RecomputeActiveForDestroy()
    {
        // Flags are cleared from the top down but components are told from the bottom up, so a
        // child's OnDisable already sees its parent inactive.
        _activeInHierarchy = false;
        var children = Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child._activeInHierarchy) child.RecomputeActiveForDestroy();
        }
        for (var i = 0; i < _components.Count; i++) RefreshLive(_components[i]);
    }

    /// <summary>
    /// A destroyed object is still a non-null reference, so holders of one need this check rather
    /// than a null test.
    /// </summary>
    public static bool IsAlive(SceneObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Copies an object built from a template by building the template again.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var template = original.SourceTemplate
            ?? throw new InvalidOperationException($"{original.Name} was not built from a template and cannot be copied.");
        var copy = template.Instantiate(parent);
        // Only the name is taken from the original; other changes made to it since it was built
        // are not carried over here.
        copy.Name = original.Name;
        return copy;
    }
}

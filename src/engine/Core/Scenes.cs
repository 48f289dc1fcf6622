namespace Ostrivel.Engine;

/// <summary>
/// The loaded scene and the objects that survive scene loads. A scene is a C# function that builds its root
/// objects, registered under the scene's name.
/// </summary>
public sealed class Scenes
{
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private PendingLoad? _pending;

    public string ActiveScene { get; private set; } = "";
    public IReadOnlyList<SceneObject> Roots => _roots;
    public event Action<string>? Loaded;

    public void Register(string name, Action build) => _builders[name] = build;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    /// <summary>Replaces the scene: every root that does not survive scene loads is destroyed, then the new one is built.</summary>
    public void Load(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene {name} does not exist.");
            return;
        }
        var old = _roots.ToArray();
        foreach (var root in old)
            if (!root.SurvivesSceneLoad) SceneObject.Destroy(root);
        ActiveScene = name;
        build();
        Loaded?.Invoke(name);
    }

    /// <summary>Loads the scene at the end of the next frame, so that the caller's frame finishes undisturbed.</summary>
    public AsyncOperation LoadAsync(string name)
    {
        var op = new PendingLoad(name);
        _pending = op;
        return op;
    }

    internal void RunPendingLoad()
    {
        if (_pending is not { } p) return;
        if (!p.Armed)
        {
            p.Armed = true;
            return;
        }
        _pending = null;
        Load(p.Name);
        p.Done = true;
    }

    private sealed class PendingLoad(string name) : AsyncOperation
    {
        public string Name { get; } = name;
        public bool Armed;
        public bool Done;
        public override bool IsDone => Done;
        public override float Progress => Done ? 1 : Armed ? 0.9f : 0.1f;
    }
}

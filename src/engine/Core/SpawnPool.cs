using System.Globalization;

namespace Ostrivel.Engine;

/// <summary>
/// A pool of copies of named templates: a spawned copy is reused from the idle ones or built anew, and a despawned
/// one waits, inactive, under the pool. Every copy has a name of its own, so that a path finds that very object.
/// </summary>
public sealed class SpawnPool : Component
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<SceneObject>> _idle = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, string> _owner = new(ReferenceEqualityComparer.Instance);
    private int _serial;

    public void Register(string name, Template template) => _templates[name] = template;

    /// <summary>Builds idle copies ahead, so that a burst of spawns in one frame builds nothing.</summary>
    public void Prewarm(string name, int count)
    {
        var made = new List<SceneObject>(count);
        for (var i = IdleCount(name); i < count; i++)
            if (Spawn(name, null) is { } o) made.Add(o);
        foreach (var o in made) Despawn(o);
    }

    public int IdleCount(string name) => _idle.TryGetValue(name, out var s) ? s.Count : 0;

    public SceneObject? Spawn(string name, SceneObject? parent)
    {
        if (!_templates.TryGetValue(name, out var template))
        {
            Log.Error($"The pool has no template {name}.");
            return null;
        }
        SceneObject obj;
        if (_idle.TryGetValue(name, out var stack) && stack.Count > 0)
        {
            obj = stack.Pop();
            obj.Transform.SetParent(parent?.Transform, false);
        }
        else
        {
            obj = template.Instantiate(parent, active: false);
            obj.Name = name + "(" + (++_serial).ToString(CultureInfo.InvariantCulture) + ")";
            _owner[obj] = name;
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Returns a copy to the pool; a copy that is not the pool's is destroyed instead.</summary>
    public void Despawn(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!_owner.TryGetValue(obj, out var name))
        {
            SceneObject.Destroy(obj);
            return;
        }
        if (!obj.ActiveSelf && obj.Parent == SceneObject) return; // already idle
        obj.SetActive(false);
        obj.Transform.SetParent(Transform, false);
        if (!_idle.TryGetValue(name, out var stack)) _idle[name] = stack = new Stack<SceneObject>();
        stack.Push(obj);
    }
}

/*
 * Lends out copies of _obj and takes them back hidden, with Awake publishing the component as
 * _instance.
 */
using Ostrivel.Engine;

namespace Quorvane.Game;

/// <summary>A pool of copies of one template object.</summary>
public sealed class ObjectPool : Component
{
    public static ObjectPool? _instance;
    public SceneObject? _obj;
    public List<SceneObject> pool { get; } = new();

    protected internal override void Awake()
    {
        _instance = this;
        SceneObject.SurviveSceneLoad();
    }

    public SceneObject? GetObj()
    {
        // An empty pool grows by one copy per call, so null means that it is empty and _obj is
        // unset.
        if (pool.Count == 0 && _obj is not null)
        {
            var copy = SceneObject.Instantiate(_obj);
            copy.SetActive(false);
            pool.Add(copy);
        }
        if (pool.Count == 0) return null;
        var o = pool[0];
        pool.RemoveAt(0);
        o.SetActive(true);
        return o;
    }

    public void Recycle(SceneObject obj)
    {
        obj.SetActive(false);
        // Parks the idle object under the pool's own surviving object.
        obj.Transform.SetParent(SceneObject.Transform, true);
        pool.Add(obj);
    }
}

using Ostrivel.Engine;

/// <summary>One tab of the backpack: it takes its rows from the screen's pool and is filled anew when selected.</summary>
public abstract class BagBaseView : Component
{
    public SpawnPool? Pool;

    /// <summary>[the screen's pool]; anything else leaves the view without one.</summary>
    public virtual void OnShow(object?[] args) => Pool = args.Length > 0 ? args[0] as SpawnPool : null;

    public virtual void OnClose(object?[] args) { }

    /// <summary>Returns shown rows to the pool, under the pool's own object, and forgets them.</summary>
    protected void ReturnAll<T>(List<T> rows) where T : Component
    {
        foreach (var row in rows) Pool?.Despawn(row.SceneObject);
        rows.Clear();
    }

    /// <summary>A row from the pool, last under the parent.</summary>
    protected T? Take<T>(string template, SceneObject? parent) where T : Component
    {
        if (Pool?.Spawn(template, parent) is not { } o) return null;
        o.Transform.SetAsLastSibling();
        return o.GetComponent<T>();
    }
}

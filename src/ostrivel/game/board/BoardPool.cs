using Ostrivel.Engine;

/// <summary>The object pool of the board that the profile owner names as the current one.</summary>
public static class BoardPool
{
    public static SpawnPool? Current => (GameManager.Instance.BlockGameController as BlockGameController)?.Pool;

    /// <summary>A copy from the current board's pool; with no board open (a cell drawn by another screen), a fresh copy.</summary>
    public static SceneObject? Spawn(string name, SceneObject? parent) =>
        Current is { } pool ? pool.Spawn(name, parent) : Resources.Load<Template>(name)?.Instantiate(parent);

    public static void Despawn(SceneObject? obj)
    {
        if (obj is null) return;
        if (Current is { } pool) pool.Despawn(obj);
        else SceneObject.Destroy(obj);
    }
}

using Ostrivel.Engine;

/// <summary>
/// The effects and flights a game screen has taken from its pool, and the count of its games: a flight of an
/// earlier game that ends after the next game began can tell that it belongs to no game any more.
/// </summary>
public sealed class LiveEffects
{
    private readonly List<SceneObject> _live = new();
    private readonly Func<SpawnPool?> _pool;

    public LiveEffects(Func<SpawnPool?> pool) => _pool = pool;

    /// <summary>Goes up each time the effects of a game are put away.</summary>
    public int Generation { get; private set; }

    public SceneObject? Spawn(string name, SceneObject? parent)
    {
        var e = _pool()?.Spawn(name, parent);
        if (e is not null) _live.Add(e);
        return e;
    }

    /// <summary>Puts one away; one already put away with the rest of its game is left alone.</summary>
    public void Despawn(SceneObject e)
    {
        if (!_live.Remove(e)) return;
        _pool()?.Despawn(e);
    }

    /// <summary>Puts every one away as a game ends. A flight put away lands at once, and its landing may put away or start others: the list is let go first.</summary>
    public void ReturnAll()
    {
        Generation++;
        var live = _live.ToArray();
        _live.Clear();
        var pool = _pool();
        foreach (var e in live) pool?.Despawn(e);
    }
}

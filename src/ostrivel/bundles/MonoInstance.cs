using Ostrivel.Engine;

namespace Bundle;

/// <summary>The host of the bundle layer's routines across frames, on an object that survives scene loads.</summary>
public sealed class MonoInstance : Component
{
    private static MonoInstance? _instance;

    static MonoInstance() => Statics.OnReset(() => _instance = null);

    public static MonoInstance Instance
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed) return _instance;
            var obj = new SceneObject("MonoInstance");
            obj.SurviveSceneLoad();
            _instance = obj.AddComponent<MonoInstance>();
            return _instance;
        }
    }

    protected internal override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}

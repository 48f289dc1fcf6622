using Ostrivel.Engine;

/// <summary>
/// Base of the singleton components. The instance lives on a scene object of its own, named by the type's full
/// name, that survives scene loads; a component of the kind placed in a scene becomes the instance as it wakes.
/// </summary>
public abstract class BaseMonoInstance<T> : Component, InstanceInterFace where T : BaseMonoInstance<T>, new()
{
    protected static T? instance;

    static BaseMonoInstance() => Statics.OnReset(() => instance = null);

    public static T Instance
    {
        get
        {
            if (instance is not null && !instance.IsDestroyed) return instance;
            var obj = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
            // Stored here too, for a kind whose creation step does not make itself the instance.
            instance = obj.AddComponent<T>();
            return instance;
        }
    }

    public static bool HasInstance => instance is not null && !instance.IsDestroyed;

    /// <summary>The creation step: become the instance, survive scene loads and join the registry.</summary>
    protected internal override void Awake()
    {
        instance = (T)this;
        SceneObject.SurviveSceneLoad();
        InstanceManager.Instance.AddInstance(this);
    }

    public abstract void CleanUpData();
}

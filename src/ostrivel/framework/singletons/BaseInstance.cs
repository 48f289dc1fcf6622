using Ostrivel.Engine;

/// <summary>Base of the plain singletons: built on first use, registered for the profile reset.</summary>
public abstract class BaseInstance<T> : InstanceInterFace where T : BaseInstance<T>, new()
{
    protected static T? instance;

    static BaseInstance() => Statics.OnReset(() => instance = null);

    protected BaseInstance()
    {
        InstanceManager.Instance.AddInstance(this);
        InitInstance();
    }

    public static T Instance => instance ??= new T();

    public static bool HasInstance => instance is not null;

    public virtual void InitInstance() { }

    public abstract void CleanUpData();
}

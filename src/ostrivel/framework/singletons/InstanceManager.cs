using Ostrivel.Engine;

/// <summary>Every singleton in the order it was first used, so that all can be reset when a new profile is installed.</summary>
public sealed class InstanceManager
{
    private static InstanceManager? instance;

    static InstanceManager() => Statics.OnReset(() => instance = null);

    public static InstanceManager Instance => instance ??= new InstanceManager();

    public List<InstanceInterFace> mInstanceGroup { get; } = new();

    public void AddInstance(InstanceInterFace newIn)
    {
        if (!mInstanceGroup.Contains(newIn)) mInstanceGroup.Add(newIn);
    }

    /// <summary>Resets by position up to the current length, so that a singleton registered during the walk is reset too.</summary>
    public void CleanUpAllInstanceData()
    {
        for (var i = 0; i < mInstanceGroup.Count; i++) mInstanceGroup[i].CleanUpData();
    }
}

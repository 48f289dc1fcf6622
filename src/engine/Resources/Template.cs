namespace Ostrivel.Engine;

/// <summary>
/// A template: a C# function that builds a scene object, registered under its resource path
/// ("UIPanel/StopPanel", "Other/Block"). Copies are made by building it again.
/// </summary>
public sealed class Template(string path, Func<SceneObject> build)
{
    public string Path { get; } = path;

    /// <summary>Builds a copy, inactive until it is placed, then parents and activates it.</summary>
    public SceneObject Instantiate(SceneObject? parent = null, bool active = true)
    {
        var obj = build();
        obj.SourceTemplate = this;
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        if (active && !obj.ActiveSelf) obj.SetActive(true);
        return obj;
    }

    public override string ToString() => $"template {Path}";
}

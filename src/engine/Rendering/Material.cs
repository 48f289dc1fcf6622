using System.Numerics;

namespace Ostrivel.Engine;

/// <summary>
/// Named shader values that a renderer carries for effects: floats by name, the main texture's offset and the
/// render queue. A material may be shared; <see cref="Clone"/> gives an object one of its own.
/// </summary>
public sealed class Material(string name = "Material")
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string Name { get; set; } = name;
    public Vector2 MainTextureOffset { get; set; }
    public int RenderQueue { get; set; } = 3000;

    public bool HasProperty(string name) => _floats.ContainsKey(name);
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Engine.Loop.RequestRedraw();
    }

    public Material Clone()
    {
        var m = new Material(Name) { MainTextureOffset = MainTextureOffset, RenderQueue = RenderQueue };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        return m;
    }
}

/// <summary>A component that draws with materials, in slot order.</summary>
public interface IMaterialRenderer
{
    Material[] Materials { get; set; }
}

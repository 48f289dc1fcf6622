using System.Numerics;
using Ostrivel.Engine;

/// <summary>
/// Scrolls the main texture of one material of its renderer by a fixed amount per frame (the fixed step length,
/// not the frame time).
/// </summary>
public sealed class TestUV : Component
{
    public float x1speed;
    public float y1speed;
    public int mtaIndex;
    private Vector2 _offset;
    private Material? _material;

    public Vector2 Offset => _offset;

    protected internal override void Start()
    {
        _offset = Vector2.Zero;
        if (GetComponent<IMaterialRenderer>() is not { } renderer) return;
        var materials = renderer.Materials;
        if (mtaIndex < 0 || mtaIndex >= materials.Length) return;
        // Scrolling one object must not scroll every object that shares the material.
        _material = materials[mtaIndex].Clone();
        materials[mtaIndex] = _material;
    }

    protected internal override void Update()
    {
        _offset += new Vector2(x1speed, y1speed) * Time.FixedDeltaTime;
        if (_material is not null) _material.MainTextureOffset = _offset;
    }
}

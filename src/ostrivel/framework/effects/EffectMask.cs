using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Quorvane.Game;

/// <summary>
/// A mask that also hands its rectangle to the particle systems below it, whose shaders clip to "_MinX", "_MinY",
/// "_MaxX" and "_MaxY" in world units.
/// </summary>
public sealed class EffectMask : RectMask
{
    private readonly List<ParticleSystem> _systems = new();

    protected internal override void Start()
    {
        base.Start();
        var canvas = SceneObject.FindComponent<Canvas>();
        if (canvas is null) return;
        // A canvas flattened to nothing has no plane to put the mask's position in.
        if (!Matrix3x2.Invert(canvas.Transform.LocalToWorld, out _)) return;
        var r = Transform.Rect;
        var min = Transform.TransformPoint(new Vector2(r.X, r.Y));
        var max = Transform.TransformPoint(new Vector2(r.XMax, r.YMax));
        _systems.Clear();
        SceneObject.GetComponentsInChildren(_systems);
        foreach (var ps in _systems)
        {
            if (!ps.IsActiveAndEnabled || ps.Materials.Length == 0) continue;
            var m = ps.Materials[0];
            m.SetFloat("_MinX", min.X);
            m.SetFloat("_MinY", min.Y);
            m.SetFloat("_MaxX", max.X);
            m.SetFloat("_MaxY", max.Y);
        }
    }
}

using System.Numerics;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Engine;

/// <summary>What a track of a clip drives.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, Scale, ScaleX, ScaleY, RotationZ, GroupAlpha, GraphicAlpha, FillAmount, Active,
}

/// <summary>One animated value of a clip on the object at a relative path ("" is the animated object itself).</summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>A call made when a clip passes a time.</summary>
public sealed record AnimationEvent(float Time, string Name, Action<SceneObject>? Action = null);

/// <summary>A named animation: tracks of curves over a length in seconds, optionally looping, with events.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public List<AnimationTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip Track(AnimatedProperty property, AnimationCurve curve, string path = "")
    {
        Tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    public AnimationClip Event(float time, string name, Action<SceneObject>? action = null)
    {
        Events.Add(new AnimationEvent(time, name, action));
        return this;
    }

    /// <summary>Applies the clip at a time to the animated object.</summary>
    public void Sample(SceneObject root, float time)
    {
        foreach (var track in Tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target is null) continue;
            var v = track.Curve.Evaluate(time);
            var t = target.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.PositionX: t.AnchoredPosition = t.AnchoredPosition with { X = v }; break;
                case AnimatedProperty.PositionY: t.AnchoredPosition = t.AnchoredPosition with { Y = v }; break;
                case AnimatedProperty.Scale: t.LocalScale = new Vector3(v, v, 1); break;
                case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
                case AnimatedProperty.RotationZ: t.LocalEulerAngles = new Vector3(0, 0, v); break;
                case AnimatedProperty.GroupAlpha: target.GetOrAddComponent<CanvasGroup>().Alpha = v; break;
                case AnimatedProperty.GraphicAlpha:
                    if (target.GetComponent<Graphic>() is { } g) g.Alpha = v;
                    break;
                case AnimatedProperty.FillAmount:
                    if (target.GetComponent<Image>() is { } img) img.FillAmount = v;
                    break;
                case AnimatedProperty.Active: target.SetActive(v >= 0.5f); break;
            }
        }
    }
}

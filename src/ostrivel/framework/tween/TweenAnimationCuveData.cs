using Ostrivel.Engine;

/// <summary>An easing curve asset: eased progress by normalised time.</summary>
public sealed class TweenAnimationCuveData(string name, AnimationCurve curve)
{
    public string name { get; } = name;
    public AnimationCurve mAnimationCurve { get; } = curve;

    public float GetValueByProgress(float timeProgress) => mAnimationCurve.Evaluate(timeProgress);

    /// <summary>Registers the six easing curves under their resource paths.</summary>
    public static void RegisterAll()
    {
        foreach (var type in Enum.GetValues<TweenType>())
        {
            var assetName = "TweenAnimationData_" + type;
            var curve = CurveOf(type);
            Resources.RegisterAsset("TweenAnimationData/" + assetName, () => new TweenAnimationCuveData(assetName, curve));
        }
    }

    private static AnimationCurve CurveOf(TweenType type) => type switch
    {
        TweenType.EasyIn => new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 2)),
        TweenType.EasyOut => new AnimationCurve(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1, 0, 0)),
        TweenType.EasyInOut => new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1)),
        // Overshoots by a tenth and settles: pop-ups and pieces land with a little bounce.
        TweenType.OutBack => new AnimationCurve(new Keyframe(0, 0, 3.2f, 3.2f), new Keyframe(0.7f, 1.1f, 0, 0), new Keyframe(1, 1, 0, 0)),
        TweenType.ScaleBack => new AnimationCurve(new Keyframe(0, 0, 4, 4), new Keyframe(0.55f, 1.18f, 0, 0),
            new Keyframe(0.8f, 0.94f, 0, 0), new Keyframe(1, 1, 0, 0)),
        _ => AnimationCurve.Linear(),
    };
}

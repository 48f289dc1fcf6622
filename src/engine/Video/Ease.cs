namespace Ostrivel.Engine.Video;

/// <summary>The easings a clip's keyframes name: how a value travels from the key before to its own key.</summary>
public static class Ease
{
    public static readonly IReadOnlyList<string> Names = ["linear", "in", "out", "inOut", "outBack", "outBounce", "step"];

    public static bool IsKnown(string? name) => name is null || Names.Contains(name);

    /// <summary>Progress 0..1 eased; an unknown or missing name is linear.</summary>
    public static float Apply(string? name, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c1 = 1.70158f, c3 = c1 + 1;
        return name switch
        {
            "in" => t * t * t,
            "out" => 1 - MathF.Pow(1 - t, 3),
            "inOut" => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            "outBack" => 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2),
            "outBounce" => Bounce(t),
            "step" => t < 1 ? 0 : 1,
            _ => t,
        };
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}

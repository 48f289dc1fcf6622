using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>A score flight: a glowing spark with a trail in the colour of the cleared cell.</summary>
public sealed class TrailEff : Component
{
    public TrailRenderer? mTrailRenderer;
    public Image? Glow;

    public void SetColor(Color color)
    {
        if (mTrailRenderer is not null)
        {
            mTrailRenderer.Clear();
            mTrailRenderer.HeadColor = Color.Lerp(color, Color.White, 0.3f);
            mTrailRenderer.TailColor = color.WithAlpha(0);
        }
        if (Glow is not null) Glow.Color = Color.Lerp(color, Color.White, 0.55f);
    }
}

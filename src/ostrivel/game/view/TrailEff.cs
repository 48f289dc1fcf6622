using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>A score flight: a glowing spark with a trail in the colour of the cleared cell.</summary>
public sealed class TrailEff : Component
{
    public TrailRenderer? Trail;
    public Image? Glow;

    public void SetColor(Color color)
    {
        if (Trail is not null)
        {
            Trail.Clear();
            Trail.HeadColor = Color.Lerp(color, Color.White, 0.3f);
            Trail.TailColor = color.WithAlpha(0);
        }
        if (Glow is not null) Glow.Color = Color.Lerp(color, Color.White, 0.55f);
    }
}

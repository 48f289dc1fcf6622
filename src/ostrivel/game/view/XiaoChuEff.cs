using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The burst of a cleared cell: shards of its picture and sparks in its colour, thrown out and falling.</summary>
public sealed class XiaoChuEff : Component
{
    public ParticleSystem? Shards;
    public ParticleSystem? Sparks;
    public Image? Flash;

    public void SetColor(Color color, Sprite? sprite)
    {
        if (Shards is not null)
        {
            Shards.Sprite = sprite ?? Shards.Sprite;
            Shards.StartColor = Color.White;
            Shards.Play();
        }
        if (Sparks is not null)
        {
            Sparks.StartColor = Color.Lerp(color, Color.White, 0.35f);
            Sparks.StartColorAlt = color;
            Sparks.Play();
        }
        if (Flash is not null)
        {
            Flash.Color = Color.Lerp(color, Color.White, 0.5f).WithAlpha(0.9f);
            TweenScale.Begin(Flash.SceneObject, new System.Numerics.Vector3(0.6f), new System.Numerics.Vector3(1.5f), 0.25f,
                nameof(TweenType.EasyOut), TweenLoopType.Once, null, true);
            TweenAlpha.Begin(Flash.SceneObject, 1, 0, 0.25f, nameof(TweenType.EasyOut), TweenLoopType.Once, null, true);
        }
    }
}

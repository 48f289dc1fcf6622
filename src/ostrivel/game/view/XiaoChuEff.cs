using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The burst of a cleared cell: shards of its picture and sparks in its colour, thrown out and falling.</summary>
public sealed class XiaoChuEff : Component
{
    /// <summary>Up to this many cells bursting in one frame each throw everything; a bigger clear shares it out.</summary>
    public const int FullBursts = 20;
    public const int ShardCount = 7;
    public const int SparkCount = 9;
    private const int FewestParticles = 2;

    /// <summary>The sparks, in the cell's colour.</summary>
    public ParticleSystem? mParticleSystem;
    /// <summary>The shards, pieces of the cell's picture.</summary>
    public ParticleSystem? mChildParticleSystem;
    public Image? Flash;

    // The bursts started in this frame: they are thrown together at its end, when their number is known.
    private static readonly List<XiaoChuEff> Pending = new();
    private static readonly Action ThrowPending = ThrowAll;

    static XiaoChuEff() => Statics.OnReset(Pending.Clear);

    public void SetColor(Color color, Sprite? sprite)
    {
        if (mChildParticleSystem is not null)
        {
            mChildParticleSystem.Sprite = sprite ?? mChildParticleSystem.Sprite;
            mChildParticleSystem.StartColor = Color.White;
        }
        if (mParticleSystem is not null)
        {
            mParticleSystem.StartColor = Color.Lerp(color, Color.White, 0.35f);
            mParticleSystem.StartColorAlt = color;
        }
        if (Flash is not null)
        {
            Flash.Color = Color.Lerp(color, Color.White, 0.5f).WithAlpha(0.9f);
            TweenScale.Begin(Flash.SceneObject, new System.Numerics.Vector3(0.6f), new System.Numerics.Vector3(1.5f), 0.25f,
                nameof(TweenType.EasyOut), TweenLoopType.Once, null, true);
            TweenAlpha.Begin(Flash.SceneObject, 1, 0, 0.25f, nameof(TweenType.EasyOut), TweenLoopType.Once, null, true);
        }
        if (Pending.Count == 0) Engine.Loop.AtFrameEnd(ThrowPending);
        if (!Pending.Contains(this)) Pending.Add(this);
    }

    /// <summary>
    /// How many particles one of <paramref name="bursts"/> bursts of a frame throws, of its full number: together no
    /// more than <see cref="FullBursts"/> would throw, as long as each throws a few.
    /// </summary>
    public static int Share(int full, int bursts) =>
        bursts <= FullBursts ? full : Math.Max(FewestParticles, full * FullBursts / bursts);

    private static void ThrowAll()
    {
        var n = Pending.Count;
        foreach (var burst in Pending)
        {
            if (burst.SceneObject.IsDestroyed || !burst.IsActiveAndEnabled) continue;
            Throw(burst.mChildParticleSystem, Share(ShardCount, n));
            Throw(burst.mParticleSystem, Share(SparkCount, n));
        }
        Pending.Clear();
    }

    private static void Throw(ParticleSystem? system, int count)
    {
        if (system is null) return;
        if (system.Bursts.Count > 0) system.Bursts[0] = system.Bursts[0] with { Count = count };
        system.Play();
    }
}

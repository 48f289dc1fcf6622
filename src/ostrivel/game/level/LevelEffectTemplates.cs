/*
 * Builds the level board's effects in code as small object trees of particle systems and makes
 * them loadable by name. Register hands Resources one builder per name; each builder starts from
 * Root, adds bursts with Throw and, in some, Puff, and returns the tree. FillPool then loads the
 * template for each name in Pooled and registers it with a spawn pool. Register must therefore run
 * before FillPool, and the pooled names that Register does not cover must be loadable by then too.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The level board's effects: crumbling cookies, puffing carpets, scattering straw, cracking and shattering ice,
/// the sparkle of a coin arriving, the mark of a met target and the confetti of a win.
/// </summary>
public static class LevelEffectTemplates
{
    /// <summary>The names the level screen's pool knows.</summary>
    public static readonly string[] Pooled =
    [
        "xiaochuFX", "TargetBlock2", "TargetBlockMove", "coin_1", "GoalCompletion", "GoalCompletion2FX",
        nameof(BlockEffName.BiscuitFX), nameof(BlockEffName.carpetFX), nameof(BlockEffName.lawnFX), nameof(BlockEffName.iceFX),
        nameof(BlockEffName.iceFX2),
    ];

    /// <summary>
    /// WinConfetti takes these in neighbouring pairs, so the length must stay even; with an odd one
    /// its read of i + 1 would run past the end.
    /// </summary>
    private static readonly Color[] Confetti =
    [
        Color.Hex("#FF5D6C"), Color.Hex("#FF9A3C"), Color.Hex("#FFD43B"), Color.Hex("#4CD37B"), Color.Hex("#3FB4F5"), Color.Hex("#A879F7"),
    ];

    /// <summary>
    /// Passes the builders themselves, not built objects. The plain string names must match those
    /// in Pooled letter for letter, since FillPool looks the templates up by them.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(nameof(BlockEffName.BiscuitFX), Biscuit);
        Resources.RegisterTemplate(nameof(BlockEffName.carpetFX), Carpet);
        Resources.RegisterTemplate(nameof(BlockEffName.lawnFX), Lawn);
        Resources.RegisterTemplate(nameof(BlockEffName.iceFX), IceCrack);
        Resources.RegisterTemplate(nameof(BlockEffName.iceFX2), IceShatter);
        Resources.RegisterTemplate("coin_1", CoinSparkle);
        Resources.RegisterTemplate("GoalCompletion", GoalMark);
        Resources.RegisterTemplate("GoalCompletion2FX", WinConfetti);
    }

    public static void FillPool(SpawnPool pool)
    {
        // The exclamation mark only quiets the compiler: if Load finds nothing, null goes on to
        // the pool, so a new entry in Pooled needs its template registered first.
        foreach (var name in Pooled) pool.Register(name, Resources.Load<Template>(name)!);
    }

    internal static SceneObject Root(string name)
    {
        var o = new SceneObject(name);
        // Switched off before any emitter is added, so that building a template does not set off
        // its bursts.
        o.SetActive(false);
        o.Transform.Size = new Vector2(10, 10);
        o.AddComponent<TimerBehaviour>();
        return o;
    }

    /// <summary>Pieces thrown from a point and falling.</summary>
    internal static ParticleSystem Throw(SceneObject parent, string name, string sprite, int count, Color a, Color b,
        (float, float) speed, (float, float) size, (float, float) life, float gravity)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Size = new Vector2(10, 10);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Duration = 0.1f;
        // The whole count leaves in one burst at time 0, so StartLifetime, not the short Duration,
        // decides how long the pieces are seen.
        ps.Bursts.Add(new ParticleBurst(0, count));
        ps.Sprite = Kit.SpriteOf(sprite);
        ps.StartColor = a;
        ps.StartColorAlt = b;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartLifetime = life;
        ps.Gravity = gravity;
        // From here on come shared defaults. They are set before the system is returned, so a
        // caller can replace them, as CoinSparkle does with Drag and ShapeRadius.
        ps.Drag = 1.2f;
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 18;
        ps.AngularVelocity = (-400, 400);
        // Key times are fractions of a piece's life: it stays opaque for 65% of it, then fades
        // out. A piece that lives 0.8 s begins to fade at 0.52 s.
        ps.AlphaOverLifetime = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.65f, 1), new Keyframe(1, 0));
        return ps;
    }

    /// <summary>A soft flash that swells and fades where the cell was.</summary>
    internal static void Puff(SceneObject parent, Color colour, float size)
    {
        var puff = new SceneObject("Puff", parent);
        puff.Transform.Size = new Vector2(10, 10);
        var ps = puff.AddComponent<ParticleSystem>();
        ps.Duration = 0.1f;
        ps.Bursts.Add(new ParticleBurst(0, 1));
        ps.Sprite = Kit.SpriteOf("fx_fluff");
        ps.StartColor = colour;
        // Speed, rotation, spin and radius are all zero, so the single particle stays centred and
        // its growth is the only motion.
        ps.StartSpeed = (0, 0);
        ps.StartSize = (size, size);
        ps.StartLifetime = (0.35f, 0.35f);
        ps.StartRotation = (0, 0);
        ps.AngularVelocity = (0, 0);
        ps.ShapeRadius = 0;
        // The curve scales StartSize: a size of 110 grows from 55 to 154 over the 0.35 s life.
        ps.SizeOverLifetime = AnimationCurve.Linear(0, 0.5f, 1, 1.4f);
    }

    private static SceneObject Biscuit()
    {
        var o = Root(nameof(BlockEffName.BiscuitFX));
        Puff(o, Color.Hex("#FFE3B0").WithAlpha(0.55f), 110);
        // Strong gravity pulls the crumbs down, while the dust below has none and hangs about the
        // cell.
        Throw(o, "Crumbs", "fx_crumb", 16, Color.Hex("#E0A55E"), Color.Hex("#9C6633"), (160, 420), (18, 34), (0.5f, 0.9f), 1400);
        Throw(o, "Dust", "fx_fluff", 6, Color.Hex("#F6D49A").WithAlpha(0.7f), Color.Hex("#E8B878").WithAlpha(0.6f), (40, 120), (24, 40),
            (0.4f, 0.6f), 0);
        return o;
    }

    private static SceneObject Carpet()
    {
        var o = Root(nameof(BlockEffName.carpetFX));
        Puff(o, Color.White.WithAlpha(0.5f), 120);
        // Negative gravity lifts the fibres, so they float upwards where crumbs and straw fall.
        Throw(o, "Fibres", "fx_fluff", 12, Color.Hex("#FFD1DC"), Color.Hex("#FFF1C1"), (80, 240), (14, 28), (0.5f, 0.8f), -120);
        Throw(o, "Glints", "sparkle", 5, Color.Hex("#FFF6A8"), Color.White, (60, 200), (16, 26), (0.4f, 0.7f), 0);
        return o;
    }

    private static SceneObject Lawn()
    {
        var o = Root(nameof(BlockEffName.lawnFX));
        Puff(o, Color.Hex("#FFF1B8").WithAlpha(0.5f), 100);
        Throw(o, "Straw", "fx_straw", 16, Color.Hex("#F2CF63"), Color.Hex("#C99A33"), (140, 380), (26, 44), (0.55f, 0.95f), 1100);
        return o;
    }

    private static SceneObject IceCrack()
    {
        var o = Root(nameof(BlockEffName.iceFX));
        // Half the shards of IceShatter, slower, shorter-lived and without a Puff, so a crack
        // looks lighter than a shattering.
        Throw(o, "Chips", "fx_shard", 8, Color.Hex("#DDF4FF"), Color.White, (120, 300), (10, 20), (0.35f, 0.6f), 1200);
        Throw(o, "Glints", "sparkle", 3, Color.White, Color.Hex("#BFE9FF"), (20, 80), (18, 26), (0.3f, 0.45f), 0);
        return o;
    }

    private static SceneObject IceShatter()
    {
        var o = Root(nameof(BlockEffName.iceFX2));
        Puff(o, Color.Hex("#E6F7FF").WithAlpha(0.9f), 120);
        Throw(o, "Shards", "fx_shard", 16, Color.Hex("#CDEFFF"), Color.White, (200, 520), (16, 34), (0.5f, 0.9f), 1600);
        Throw(o, "Glints", "sparkle", 6, Color.White, Color.Hex("#9ADBFF"), (60, 220), (18, 30), (0.35f, 0.6f), 0);
        return o;
    }

    private static SceneObject CoinSparkle()
    {
        var o = Root("coin_1");
        var ring = Throw(o, "Glints", "sparkle", 8, Color.Hex("#FFE27A"), Color.White, (110, 200), (16, 28), (0.35f, 0.55f), 0);
        // More drag than Throw's 1.2 and a start radius of 6 instead of 18 let the glints burst
        // from nearly one point and stop close by.
        ring.Drag = 4;
        ring.ShapeRadius = 6;
        return o;
    }

    private static SceneObject GoalMark()
    {
        var o = Root("GoalCompletion");
        Puff(o, Color.Hex("#FFF6A8").WithAlpha(0.8f), 150);
        var stars = Throw(o, "Stars", "star", 7, Color.White, Color.Hex("#FFE27A"), (140, 260), (18, 30), (0.5f, 0.8f), 0);
        stars.Drag = 3;
        return o;
    }

    /// <summary>The win: confetti in the six block colours thrown up from the middle of the screen and drifting down.</summary>
    private static SceneObject WinConfetti()
    {
        var o = Root("GoalCompletion2FX");
        // One system per colour pair: i is 0, 2 and 4, which gives three systems of 22 pieces, 66
        // in all.
        for (var i = 0; i < Confetti.Length; i += 2)
        {
            var ps = Throw(o, "Confetti" + i, "fx_confetti", 22, Confetti[i], Confetti[i + 1], (700, 1300), (22, 34), (1.8f, 2.6f), 900);
            ps.Shape = ParticleShape.Cone;
            ps.ConeDirection = 90;
            ps.ConeSpread = 110;
            ps.Drag = 1.6f;
            ps.AngularVelocity = (-720, 720);
            // Confetti stays opaque longer than Throw's default: a piece that lives 2.6 s begins
            // to fade at 2.08 s.
            ps.AlphaOverLifetime = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.8f, 1), new Keyframe(1, 0));
        }
        var glints = Throw(o, "Glints", "sparkle", 14, Color.White, Color.Hex("#FFE27A"), (300, 700), (22, 40), (0.7f, 1.2f), 200);
        glints.Drag = 2;
        return o;
    }
}

using System.Numerics;
using SkiaSharp;

namespace Ostrivel.Engine;

public enum ParticleShape { Point, Circle, Cone, Box }

/// <summary>A burst of particles at a moment of the emitter's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Sprites thrown out by an emitter: bursts and a steady rate, each particle with a life, speed, size, spin and
/// colour that change over its life. Looks only: it draws from the cosmetic random stream.
/// </summary>
public sealed class ParticleSystem : Component, Ui.IDrawable, IMaterialRenderer
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private int _nextBurst;
    /// <summary>
    /// The atlas call takes whole arrays and draws every entry: arrays of each length in use are kept, shared by all
    /// systems, so that exactly the living particles are drawn and nothing is made per frame.
    /// </summary>
    [ThreadStatic] private static Dictionary<int, (SKRect[] Rects, SKRotationScaleMatrix[] Xf, SKColor[] Colors)>? _atlasArrays;
    [ThreadStatic] private static SKPaint? _paint;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
        public Color Color;
    }

    /// <summary>Shared by copies of one template, as a particle shader's clip rectangle is.</summary>
    public Material[] Materials { get; set; } = [];
    public float Duration = 1f;
    public bool Looping;
    public bool PlayOnAwake = true;
    public bool UnscaledTime = true;
    public (float Min, float Max) StartLifetime = (0.5f, 1f);
    public (float Min, float Max) StartSpeed = (100f, 300f);
    public (float Min, float Max) StartSize = (16f, 32f);
    public (float Min, float Max) StartRotation = (0f, 360f);
    public (float Min, float Max) AngularVelocity = (-180f, 180f);
    public Color StartColor = Color.White;
    public Color? StartColorAlt;
    /// <summary>Layout units per second squared, downwards.</summary>
    public float Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public int MaxParticles = 200;
    public float RateOverTime;
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape = ParticleShape.Circle;
    public float ShapeRadius = 10f;
    /// <summary>Centre direction and spread of the cone, in degrees (90 is up).</summary>
    public float ConeDirection = 90f;
    public float ConeSpread = 360f;
    public Vector2 BoxSize = new(100, 100);
    /// <summary>Simulated in the world, so particles stay where they were thrown when the emitter moves.</summary>
    public bool WorldSpace = true;
    public AnimationCurve SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 1);
    public AnimationCurve AlphaOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
    public Color? EndColor;
    public Sprite? Sprite;
    public bool Additive;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        Clear();
    }

    public void Play()
    {
        _playing = true;
        _time = 0;
        _emitCarry = 0;
        _nextBurst = 0;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        SceneObject.MarkChanged();
    }

    public void Stop() => _playing = false;

    public void Clear()
    {
        _count = 0;
        SceneObject.MarkChanged();
    }

    public void Emit(int n)
    {
        for (var i = 0; i < n; i++) Spawn();
        SceneObject.MarkChanged();
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        var rnd = Engine.CosmeticRandom;
        var angle = Shape == ParticleShape.Cone
            ? (ConeDirection + rnd.Range(-ConeSpread / 2, ConeSpread / 2)) * MathUtil.Deg2Rad
            : rnd.Range(0f, MathF.PI * 2);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Shape switch
        {
            ParticleShape.Circle => dir * rnd.Range(0f, ShapeRadius),
            ParticleShape.Cone => dir * rnd.Range(0f, ShapeRadius),
            ParticleShape.Box => new Vector2(rnd.Range(-BoxSize.X / 2, BoxSize.X / 2), rnd.Range(-BoxSize.Y / 2, BoxSize.Y / 2)),
            _ => Vector2.Zero,
        };
        var p = new Particle
        {
            Position = offset,
            Velocity = dir * rnd.Range(StartSpeed.Min, StartSpeed.Max),
            Life = MathF.Max(0.01f, rnd.Range(StartLifetime.Min, StartLifetime.Max)),
            Size = rnd.Range(StartSize.Min, StartSize.Max),
            Rotation = rnd.Range(StartRotation.Min, StartRotation.Max),
            Spin = rnd.Range(AngularVelocity.Min, AngularVelocity.Max),
            Color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, rnd.Value) : StartColor,
        };
        if (WorldSpace)
        {
            // Keep particles in the parent's layout space at the emitter's place, so they do not follow it.
            p.Position += new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        }
        _particles[_count++] = p;
    }

    protected internal override void Update()
    {
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0) return;
        if (_playing)
        {
            var before = _time;
            _time += dt;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
            {
                if (Bursts[_nextBurst].Time >= before || before == 0) Emit(Bursts[_nextBurst].Count);
                _nextBurst++;
            }
            if (RateOverTime > 0)
            {
                _emitCarry += RateOverTime * dt;
                while (_emitCarry >= 1) { Spawn(); _emitCarry -= 1; }
            }
            if (_time >= Duration)
            {
                if (Looping)
                {
                    _time -= Duration;
                    _nextBurst = 0;
                }
                else
                {
                    _playing = false;
                }
            }
        }
        if (_count == 0) return;
        var damp = MathF.Max(0, 1 - Drag * dt);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Velocity *= damp;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        SceneObject.MarkChanged();
    }

    public void Draw(DrawContext ctx)
    {
        if (_count == 0 || Sprite is null) return;
        var space = WorldSpace && SceneObject.Parent is not null ? SceneObject.Parent.Transform : Transform;
        ctx.Use(space);
        var scale = ctx.PixelScale(space);
        var maxSize = StartSize.Max * MathF.Max(scale.X, scale.Y);
        var tex = Sprite.Texture;
        var img = tex.IsVector ? tex.Raster((int)MathF.Ceiling(maxSize), (int)MathF.Ceiling(maxSize * tex.Height / MathF.Max(1, tex.Width)))
            : tex.Image;
        _atlasArrays ??= new();
        if (!_atlasArrays.TryGetValue(_count, out var atlas))
        {
            atlas = (new SKRect[_count], new SKRotationScaleMatrix[_count], new SKColor[_count]);
            _atlasArrays[_count] = atlas;
        }
        var src = new SKRect(0, 0, img.Width, img.Height);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Life;
            var size = p.Size * SizeOverLifetime.Evaluate(t);
            var s = size / img.Width;
            var rad = -p.Rotation * MathUtil.Deg2Rad;
            var c = EndColor is { } end ? Color.Lerp(p.Color, end, t) : p.Color;
            c = c.WithAlpha(c.A * AlphaOverLifetime.Evaluate(t) * ctx.Alpha);
            atlas.Rects[i] = src;
            // Flip y: the canvas is in layout units, y up; the picture is y down.
            atlas.Xf[i] = Flip(SKRotationScaleMatrix.Create(s, rad, p.Position.X, p.Position.Y, img.Width / 2f, img.Height / 2f));
            atlas.Colors[i] = c.ToSk();
        }
        var paint = _paint ??= new SKPaint();
        paint.Reset();
        // The sprites' own soft edges make the outline: the quads' edges need no smoothing of their own.
        paint.IsAntialias = false;
        if (Additive) paint.BlendMode = SKBlendMode.Plus;
        ctx.Canvas.Save();
        ctx.Canvas.Scale(1, -1);
        ctx.Canvas.DrawAtlas(img, atlas.Rects, atlas.Xf, atlas.Colors, SKBlendMode.Modulate,
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        ctx.Canvas.Restore();
    }

    private static SKRotationScaleMatrix Flip(SKRotationScaleMatrix m) => new(m.SCos, -m.SSin, m.TX, -m.TY);
}

using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>A range a particle's starting value is drawn from, uniformly.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Pick(Random random) => Min + (float)random.NextDouble() * (Max - Min);
}

/// <summary>
/// Simple world-space particles: bursts and a steady emission from the object's position, each particle
/// taking one of the start colours with equal chance, falling under gravity, shrinking and fading out.
/// Particles live in a fixed pool, so a running system allocates nothing per frame.
/// </summary>
public sealed class ParticleSystem : WorldDrawable
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitCarry;
    private float playedFor;
    private Random random = new(1);

    public ShapeKind Shape { get; set; } = ShapeKind.Circle;
    public float Roundness { get; set; } = 0.2f;
    public FloatRange StartLifetime { get; set; } = new(0.6f, 1.2f);
    public FloatRange StartSpeed { get; set; } = new(2f, 5f);
    public FloatRange StartSize { get; set; } = new(0.1f, 0.25f);
    public FloatRange StartRotation { get; set; } = new(0f, 360f);
    public FloatRange AngularSpeed { get; set; } = new(-180f, 180f);
    /// <summary>Direction of emission in degrees (90 = up) and the spread either side of it.</summary>
    public float DirectionDegrees { get; set; } = 90f;
    public float SpreadDegrees { get; set; } = 180f;
    /// <summary>World units per second squared; negative y pulls down.</summary>
    public Vector2 Gravity { get; set; } = new(0, -6f);
    /// <summary>Size at the end of a particle's life, as a share of its start size.</summary>
    public float EndSizeFactor { get; set; } = 0.3f;
    public bool FadeOut { get; set; } = true;
    public IReadOnlyList<Color> StartColors { get; set; } = [Color.White];
    /// <summary>When set, start colours come from this gradient instead of <see cref="StartColors"/>.</summary>
    public MinMaxGradient? StartColor { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }
    /// <summary>Seconds of emission; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }
    public int MaxParticles { get; set; } = 256;

    public bool IsEmitting { get; private set; }
    /// <summary>Frozen where it was: particles keep their place and age until the next <see cref="Play"/>.</summary>
    public bool IsPaused { get; private set; }
    public int ParticleCount => count;
    /// <summary>Still emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    internal override bool HasSomethingToDraw => count > 0;

    public void SetSeed(int seed) => random = new Random(seed);

    /// <summary>Starts emitting afresh; a paused system instead carries on from where it was paused.</summary>
    public void Play(int burst = 0)
    {
        if (IsPaused)
        {
            IsPaused = false;
            return;
        }
        IsEmitting = EmissionRate > 0;
        playedFor = 0;
        emitCarry = 0;
        if (burst > 0) Emit(burst);
    }

    /// <summary>Freezes emission and particles alike; they stay drawn as they are.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear()
    {
        count = 0;
        IsPaused = false;
        IsEmitting = false;
    }

    public void Emit(int n)
    {
        var origin = Transform.TransformPoint(Vector2.Zero);
        for (var i = 0; i < n && count < MaxParticles; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
            var angle = (DirectionDegrees + (float)(random.NextDouble() * 2 - 1) * SpreadDegrees) * (MathF.PI / 180f);
            var speed = StartSpeed.Pick(random);
            var life = Math.Max(0.01f, StartLifetime.Pick(random));
            var colours = StartColors;
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = life,
                Age = 0,
                Size = StartSize.Pick(random),
                Rotation = StartRotation.Pick(random),
                Spin = AngularSpeed.Pick(random),
                Color = StartColor != null ? StartColor.Pick(random, Duration > 0 ? playedFor / Duration : 0f)
                    : colours.Count == 0 ? Color.White : colours[random.Next(colours.Count)],
            };
        }
    }

    protected override void Update()
    {
        if (IsPaused) return;
        var dt = Host.Time.DeltaTime;
        if (IsEmitting)
        {
            playedFor += dt;
            emitCarry += EmissionRate * dt;
            var n = (int)emitCarry;
            emitCarry -= n;
            if (n > 0) Emit(n);
            if (Duration > 0 && playedFor >= Duration) IsEmitting = false;
        }
        var g = Gravity * dt;
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    internal override void Draw(IRenderBackend backend, Camera cam, float outputHeight)
    {
        var ppu = cam.WorldToPixels;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.Age / p.Life;
            var size = p.Size * (1 + (EndSizeFactor - 1) * t) * ppu;
            if (size < 0.2f) continue;
            var colour = FadeOut ? p.Color.MultiplyAlpha(1 - t) : p.Color;
            var s = cam.WorldToScreenPoint(new Vector3(p.Position, 0));
            backend.DrawShape(Shape, new Vector2(s.X, outputHeight - s.Y), new Vector2(size, size), -p.Rotation, Roundness, colour);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Life;
        public float Age;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Color;
    }
}

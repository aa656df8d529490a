using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// Short bursts of soft round particles: muzzle flashes, sparkles, dust. Particles live in world
/// space, fly out in a cone around the object's forward axis (180 degrees = all around), fall with
/// gravity, shrink and fade from the start to the end colour. Simulated in game time after routines,
/// so bursts play the same headless.
/// </summary>
public sealed class ParticleBurst : Scenes.Component
{
    private readonly List<Particle> particles = new();

    /// <summary>Particles one <see cref="Play"/> emits.</summary>
    public int Count { get; set; } = 20;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Seconds of game time a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.05f;

    public Color4 StartColor { get; set; } = Color4.White;

    public Color4 EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Acceleration in world units per second squared; negative falls.</summary>
    public float Gravity { get; set; } = -4f;

    /// <summary>Half-angle in degrees of the cone particles leave in.</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Added light (glows) when true, blended over the scene when false.</summary>
    public bool Additive { get; set; } = true;

    public bool PlayOnStart { get; set; }

    /// <summary>Emits a burst every time the component goes live again: its object shown, or it enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public IReadOnlyList<Particle> Particles => particles;

    public bool IsPlaying => particles.Count > 0;

    /// <summary>Takes every member of <paramref name="preset"/>; returns this burst.</summary>
    public ParticleBurst Use(ParticlePreset preset)
    {
        Count = preset.Count;
        MinSpeed = preset.MinSpeed;
        MaxSpeed = preset.MaxSpeed;
        Lifetime = preset.Lifetime;
        StartSize = preset.StartSize;
        EndSize = preset.EndSize;
        StartColor = preset.StartColor;
        EndColor = preset.EndColor;
        Gravity = preset.Gravity;
        SpreadAngle = preset.SpreadAngle;
        Additive = preset.Additive;
        PlayOnEnable = preset.PlayOnEnable;
        return this;
    }

    /// <summary>Emits one burst of <see cref="Count"/> particles.</summary>
    public void Play() => Emit(Count);

    /// <summary>Emits <paramref name="count"/> particles at the object's position.</summary>
    public void Emit(int count)
    {
        var random = Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * Rotations.Deg2Rad);
        for (int i = 0; i < count; i++)
        {
            // Uniform over the spherical cap: cos(theta) uniform in [cosMax, 1].
            float cos = 1f - (float)random.NextDouble() * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = (float)random.NextDouble() * MathF.Tau;
            var local = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
            float speed = MinSpeed + (float)random.NextDouble() * (MaxSpeed - MinSpeed);
            particles.Add(new Particle(origin, Vector3.Transform(local, rotation) * speed, 0f));
        }
        ParticleSimulation.Of(Engine).Track(this);
    }

    public void Clear() => particles.Clear();

    /// <summary>Size of a particle of this age.</summary>
    public float SizeAt(float age) => MathUtil.Lerp(StartSize, EndSize, Lifetime <= 0 ? 1f : age / Lifetime);

    /// <summary>Colour of a particle of this age.</summary>
    public Color4 ColorAt(float age) => Color4.Lerp(StartColor, EndColor, MathUtil.Clamp01(Lifetime <= 0 ? 1f : age / Lifetime));

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and drops those past their lifetime.</summary>
    internal void Step(float dt)
    {
        var g = new Vector3(0, Gravity, 0);
        int kept = 0;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            float age = p.Age + dt;
            if (age >= Lifetime) continue;
            var velocity = p.Velocity + g * dt;
            particles[kept++] = new Particle(p.Position + velocity * dt, velocity, age);
        }
        particles.RemoveRange(kept, particles.Count - kept);
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => particles.Clear();
}

/// <summary>One particle of a burst, in world space.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age);

using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// How a <see cref="ParticleBurst"/> looks and plays, as one value: an effect's set-up is written once and
/// given to its burst with <see cref="ParticleBurst.Use"/>. Unset members keep the burst's defaults.
/// </summary>
public sealed record ParticlePreset
{
    public int Count { get; init; } = 20;

    public float MinSpeed { get; init; } = 1f;

    public float MaxSpeed { get; init; } = 3f;

    public float Lifetime { get; init; } = 0.6f;

    public float StartSize { get; init; } = 0.3f;

    public float EndSize { get; init; } = 0.05f;

    public Color4 StartColor { get; init; } = Color4.White;

    public Color4 EndColor { get; init; } = new(1f, 1f, 1f, 0f);

    public float Gravity { get; init; } = -4f;

    public float SpreadAngle { get; init; } = 180f;

    public bool Additive { get; init; } = true;

    public bool PlayOnEnable { get; init; }
}

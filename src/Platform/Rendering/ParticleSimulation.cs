namespace CatCannon.Platform.Rendering;

/// <summary>Steps the bursts that have live particles, once a frame in the motion phase; the renderer draws them.</summary>
public sealed class ParticleSimulation
{
    private readonly List<ParticleBurst> active = new();
    private readonly Engine engine;

    private ParticleSimulation(Engine engine)
    {
        this.engine = engine;
        engine.AddStep(EngineStep.Particles, Step);
    }

    public static ParticleSimulation Of(Engine engine) => engine.GetService(static e => new ParticleSimulation(e));

    /// <summary>Bursts with particles alive, in the order they first emitted.</summary>
    public IReadOnlyList<ParticleBurst> Active => active;

    internal void Track(ParticleBurst burst)
    {
        if (!active.Contains(burst)) active.Add(burst);
    }

    private void Step()
    {
        float dt = engine.Time.FrameDeltaTime;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var b = active[i];
            if (!b.IsDestroyed) b.Step(dt);
            if (b.IsDestroyed || !b.IsPlaying) active.RemoveAt(i);
        }
    }
}

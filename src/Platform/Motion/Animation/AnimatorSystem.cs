namespace CatCannon.Platform.Motion.Animation;

/// <summary>Advances the engine's enabled animators in the motion phase, on game time.</summary>
internal sealed class AnimatorSystem
{
    private readonly Engine engine;
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = Array.Empty<Animator>();
    private bool changed;

    private AnimatorSystem(Engine engine)
    {
        this.engine = engine;
        engine.AddStep(EngineStep.Animators, Step);
    }

    public static AnimatorSystem Of(Engine engine) => engine.GetService(static e => new AnimatorSystem(e));

    public void Add(Animator animator)
    {
        if (animators.Contains(animator)) return;
        animators.Add(animator);
        changed = true;
    }

    public void Remove(Animator animator) => changed |= animators.Remove(animator);

    private void Step()
    {
        if (animators.Count == 0) return;
        float dt = engine.Time.FrameDeltaTime;
        // A snapshot, so that animators may be enabled or disabled by what they trigger.
        if (changed)
        {
            snapshot = animators.ToArray();
            changed = false;
        }
        foreach (var a in snapshot)
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { engine.Log.Exception(e); }
        }
    }
}

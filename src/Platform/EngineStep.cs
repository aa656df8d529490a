namespace CatCannon.Platform;

/// <summary>
/// The platform's own steps of a frame, in the order they run whichever system was made first. Each
/// belongs to one <see cref="EnginePhase"/>; within it, steps run in this order, then the steps added for
/// the phase alone (<see cref="Engine.AddStep(EnginePhase, Action)"/>) in the order they were added.
/// </summary>
public enum EngineStep
{
    /// <summary>Fixed step: the physics step and its contacts.</summary>
    Physics,

    /// <summary>Events: UI event dispatch.</summary>
    UiEvents,

    /// <summary>Motion: tweens.</summary>
    Tweens,

    /// <summary>Motion: animators, after the tweens that may have moved what they animate.</summary>
    Animators,

    /// <summary>Motion: navigation agents.</summary>
    Navigation,

    /// <summary>Motion: particle bursts.</summary>
    Particles,

    /// <summary>Motion: the audio mix, once everything that starts or moves sounds has run.</summary>
    AudioMix,

    /// <summary>Pre-draw: UI layout.</summary>
    UiLayout,

    /// <summary>Pre-draw: what the audio device's own thread reports (a failed mix), logged on the main thread.</summary>
    AudioOutput,
}

internal static class EngineSteps
{
    public static EnginePhase PhaseOf(EngineStep step) => step switch
    {
        EngineStep.Physics => EnginePhase.FixedStep,
        EngineStep.UiEvents => EnginePhase.Events,
        EngineStep.UiLayout or EngineStep.AudioOutput => EnginePhase.PreDraw,
        _ => EnginePhase.Motion,
    };
}

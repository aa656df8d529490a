namespace CatCannon.Platform;

/// <summary>Points of the frame where platform systems (physics, UI events, tweens...) plug in.</summary>
public enum EnginePhase
{
    /// <summary>After components' fixed steps, once per fixed step: the physics step and its contacts.</summary>
    FixedStep,

    /// <summary>After components' frame steps: UI event dispatch.</summary>
    Events,

    /// <summary>After routines: tweens, animators, navigation agents, audio.</summary>
    Motion,

    /// <summary>After late steps, before drawing: layout and other per-frame preparation.</summary>
    PreDraw,
}

namespace CatCannon.Platform.Physics;

/// <summary>
/// Solver and contact settings of a physics world. The defaults are tuned so that the game's worst
/// case, eight live floors of sixteen cages on seven fixed floors, stands still until it is hit.
/// </summary>
public sealed record PhysicsSettings
{
    /// <summary>Sub-steps of each fixed step; more make stacks stiffer and cost almost proportionally.</summary>
    public int Substeps { get; init; } = 1;

    /// <summary>Constraint solver iterations per sub-step.</summary>
    public int SolverIterations { get; init; } = 6;

    /// <summary>Velocity relaxation iterations per sub-step.</summary>
    public int RelaxationIterations { get; init; } = 4;

    /// <summary>Friction of every body; a pair uses the larger of its two values.</summary>
    public float Friction { get; init; } = 0.5f;

    /// <summary>Bounciness of every body; a pair uses the larger of its two values.</summary>
    public float Restitution { get; init; }

    /// <summary>Extra contact points between flat faces: steadier first landings, but about a third dearer steps.</summary>
    public bool AuxiliaryContactPoints { get; init; }

    /// <summary>Whether bodies at rest fall asleep (much cheaper; a touch or a change wakes them).</summary>
    public bool AllowSleeping { get; init; } = true;

    /// <summary>A kinematic body moved further than this in one step jumps there instead of sweeping.</summary>
    public float KinematicTeleportDistance { get; init; } = 1f;
}

namespace CatCannon.Platform.Physics;

/// <summary>
/// Solver and contact settings of a physics world. The defaults are tuned so that the game's worst
/// case, eight live floors of sixteen cages on seven fixed floors, stands still until it is hit.
/// </summary>
public sealed record PhysicsSettings
{
    /// <summary>Sub-steps of each fixed step; more make stacks stiffer but cost almost proportionally.</summary>
    public int Substeps { get; init; } = 1;

    /// <summary>Constraint solver iterations per sub-step.</summary>
    public int SolverIterations { get; init; } = 3;

    /// <summary>Velocity relaxation iterations per sub-step.</summary>
    public int RelaxationIterations { get; init; } = 1;

    /// <summary>Friction of every body; a pair uses the larger of its two values. High, so that stacked cages do not creep.</summary>
    public float Friction { get; init; } = 1f;

    /// <summary>Bounciness of every body; a pair uses the larger of its two values.</summary>
    public float Restitution { get; init; }

    /// <summary>Extra contact points between flat faces: a stack stands several times steadier, for dearer steps.</summary>
    public bool AuxiliaryContactPoints { get; init; } = true;

    /// <summary>Whether bodies at rest fall asleep (much cheaper; a touch or a change wakes them).</summary>
    public bool AllowSleeping { get; init; } = true;
}

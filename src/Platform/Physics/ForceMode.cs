namespace CatCannon.Platform.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (mass matters).</summary>
    Force,

    /// <summary>An instant change of momentum: velocity changes by the vector divided by the mass.</summary>
    Impulse,
}

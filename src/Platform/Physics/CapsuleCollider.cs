using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CatCannon.Platform.Physics;

/// <summary>
/// A capsule collider: a cylinder of the given radius capped by half-spheres, <see cref="Height"/> long
/// from tip to tip along <see cref="Axis"/>. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Length from tip to tip, caps included.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set { axis = value; ShapeChanged(); }
    }

    private protected override JMatrix ShapeOrientation => axis switch
    {
        CapsuleAxis.X => JMatrix.CreateRotationZ(MathF.PI / 2),
        CapsuleAxis.Z => JMatrix.CreateRotationX(MathF.PI / 2),
        _ => JMatrix.Identity,
    };

    private protected override RigidBodyShape CreateCenteredShape(Vector3 scale)
    {
        (float along, float across) = axis switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = Extent(MathF.Abs(radius) * across);
        float straight = MathF.Abs(height) * along - 2f * r;
        return straight <= MinimumExtent ? new SphereShape(r) : new CapsuleShape(r, straight);
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CatCannon.Platform.Physics;

/// <summary>A sphere collider; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    private protected override RigidBodyShape CreateCenteredShape(Vector3 scale)
    {
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new SphereShape(Extent(MathF.Abs(radius) * s));
    }
}

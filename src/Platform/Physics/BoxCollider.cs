using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CatCannon.Platform.Physics;

/// <summary>A box collider with a full size along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    private protected override RigidBodyShape CreateCenteredShape(Vector3 scale)
    {
        var s = size * scale;
        return new BoxShape(Extent(MathF.Abs(s.X)), Extent(MathF.Abs(s.Y)), Extent(MathF.Abs(s.Z)));
    }
}

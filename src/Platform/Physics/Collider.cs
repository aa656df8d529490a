using System.Numerics;
using CatCannon.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CatCannon.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It moves with the <see cref="PhysicsBody"/> on the same object;
/// without one it is static and follows its transform. Sizes are in the object's local units and scale
/// with its transform. A disabled collider, or one on an inactive object, takes no part in anything.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).MarkDirty(SceneObject);

    protected internal override void OnDisable() => PhysicsWorld.Of(Engine).MarkDirty(SceneObject);

    /// <summary>Asks for the shape to be rebuilt after a size property changed.</summary>
    protected void ShapeChanged()
    {
        if (SceneObjectOrNull != null && IsActiveAndEnabled) PhysicsWorld.Of(Engine).MarkDirty(SceneObject);
    }

    /// <summary>The shape centred on the body origin, at the given world scale of the object.</summary>
    private protected abstract RigidBodyShape CreateCenteredShape(Vector3 scale);

    /// <summary>The local rotation of the centred shape (capsules lying along X or Z).</summary>
    private protected virtual JMatrix ShapeOrientation => JMatrix.Identity;

    internal RigidBodyShape CreateShape(Vector3 scale)
    {
        var shape = CreateCenteredShape(Abs(scale));
        var offset = center * scale;
        var orientation = ShapeOrientation;
        bool rotated = orientation != JMatrix.Identity;
        if (offset == Vector3.Zero && !rotated) return shape;
        return new TransformedShape(shape, offset.ToJitter(), orientation);
    }

    /// <summary>Smallest extent a shape is built with, so that a collider scaled to zero stays valid.</summary>
    internal const float MinimumExtent = 1e-4f;

    internal static float MinimumExtentOf(float value) => MathF.Max(value, MinimumExtent);

    private protected static float Extent(float value) => MinimumExtentOf(value);

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Physics;

/// <summary>The nearest collider a ray met: where, with which surface normal, and how far along the ray.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The hit object's body, or null when its collider is static.</summary>
    public PhysicsBody? Body => Collider.SceneObject.GetComponent<PhysicsBody>();
}

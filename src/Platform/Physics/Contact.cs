using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Physics;

/// <summary>A contact that began in the last physics step, seen from one of the two objects.</summary>
public readonly struct Contact
{
    internal Contact(Collider thisCollider, Collider other, string otherTag, Vector3 point)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Tag = otherTag;
        Point = point;
    }

    /// <summary>The receiving object's own collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other object's body, or null when its collider is static.</summary>
    public PhysicsBody? Body => Collider.SceneObject.GetComponent<PhysicsBody>();

    /// <summary>The other object's tag at the time of the step.</summary>
    public string Tag { get; }

    /// <summary>A world point where the two touched.</summary>
    public Vector3 Point { get; }

    public bool CompareTag(string tag) => Tag == tag;
}

using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Physics;

/// <summary>
/// Makes its object's colliders move under physics. A dynamic body is moved by the simulation and
/// writes its pose to the transform after each step; a kinematic body is moved only by its transform
/// and pushes dynamic bodies out of its way. Velocities are in world units per second. A disabled
/// body leaves its object's colliders static.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    internal BodyLink? Link { get; set; }

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            mass = value;
            Link?.ApplyMass();
        }
    }

    /// <summary>Linear drag: velocity falls by the factor 1 / (1 + drag × dt) each step.</summary>
    public float Drag
    {
        get => drag;
        set { drag = Math.Max(0, value); Link?.ApplyDamping(); }
    }

    /// <summary>Angular drag, like <see cref="Drag"/> for the angular velocity.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0, value); Link?.ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; Link?.ApplyGravity(); }
    }

    /// <summary>A kinematic body follows its transform and is not moved by forces, gravity or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            pendingVelocity = Vector3.Zero;
            pendingAngularVelocity = Vector3.Zero;
            Link?.ApplyMotionType();
        }
    }

    /// <summary>World velocity; zero while kinematic or asleep. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Link != null ? Link.Velocity : isKinematic ? Vector3.Zero : pendingVelocity;
        set
        {
            if (isKinematic) return;
            if (Link != null) Link.Velocity = value;
            else pendingVelocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second; zero while kinematic or asleep.</summary>
    public Vector3 AngularVelocity
    {
        get => Link != null ? Link.AngularVelocity : isKinematic ? Vector3.Zero : pendingAngularVelocity;
        set
        {
            if (isKinematic) return;
            if (Link != null) Link.AngularVelocity = value;
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Link?.IsSleeping ?? false;

    /// <summary>Puts the body (with the bodies it touches) to sleep at the next step.</summary>
    public void Sleep() => Link?.SetAwake(false);

    /// <summary>Applies a force for the next step, or an instant impulse; ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        if (Link != null)
        {
            Link.AddForce(force, mode);
            return;
        }
        // Not in the world yet: an impulse still counts once the body appears; a force for a step that will not run does not.
        if (mode == ForceMode.Impulse) pendingVelocity += force / mass;
    }

    /// <summary>Takes the velocities set while the body was not in the world.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakePendingVelocity()
    {
        var v = (pendingVelocity, pendingAngularVelocity);
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
        return v;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).MarkDirty(SceneObject);

    protected internal override void OnDisable() => PhysicsWorld.Of(Engine).MarkDirty(SceneObject);
}

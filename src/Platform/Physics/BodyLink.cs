using System.Numerics;
using CatCannon.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CatCannon.Platform.Physics;

/// <summary>
/// The simulated body of one scene object: its colliders' shapes on one rigid body, static without a
/// <see cref="PhysicsBody"/>. Keeps the rigid body and the transform in step with each other.
/// </summary>
internal sealed class BodyLink
{
    private readonly PhysicsWorld world;
    private readonly List<(Collider Collider, RigidBodyShape Shape)> shapes = new();
    private bool drivenThisStep;

    /// <summary>Set when code woke the body; the library applies it only at the next step.</summary>
    private bool wakeRequested;

    public BodyLink(PhysicsWorld world, SceneObject obj)
    {
        this.world = world;
        SceneObject = obj;
        Rigid = world.Jitter.CreateRigidBody();
        Rigid.Tag = this;
        Rigid.Friction = world.Settings.Friction;
        Rigid.Restitution = world.Settings.Restitution;
        Rigid.BeginCollide += world.OnBeginCollide;
        Rigid.EndCollide += world.OnEndCollide;
        Teleport();
    }

    public SceneObject SceneObject { get; }

    /// <summary>The object's world scale the shapes were built at.</summary>
    public Vector3 BuiltScale { get; private set; }

    public RigidBody Rigid { get; }

    public PhysicsBody? Body { get; private set; }

    public IReadOnlyList<(Collider Collider, RigidBodyShape Shape)> Shapes => shapes;

    /// <summary>The transform version last written to or read from the rigid body.</summary>
    public int SyncedVersion { get; private set; }

    public bool IsDynamic => Rigid.MotionType == MotionType.Dynamic;

    public bool IsSleeping => Rigid.MotionType != MotionType.Static && !Rigid.IsActive && !wakeRequested;

    /// <summary>A sleeping body keeps tiny leftover velocities in the library; it reads as still.</summary>
    private bool Moving => IsDynamic && (Rigid.IsActive || wakeRequested);

    public Vector3 Velocity
    {
        get => Moving ? Rigid.Velocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (!IsDynamic) return;
            Rigid.Velocity = value.ToJitter();
            Wake();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Moving ? Rigid.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (!IsDynamic) return;
            Rigid.AngularVelocity = value.ToJitter();
            Wake();
        }
    }

    private void Wake()
    {
        Rigid.SetActivationState(true);
        wakeRequested = true;
    }

    /// <summary>Matches the rigid body to the object's live body and colliders.</summary>
    public void Rebuild(PhysicsBody? body, List<Collider> colliders)
    {
        bool attached = Body != body;
        if (attached)
        {
            if (Body != null) Body.Link = null;
            Body = body;
            if (body != null) body.Link = this;
        }
        BuildShapes(colliders);
        ApplyMotionType();
        ApplyMass();
        ApplyDamping();
        ApplyGravity();
        if (attached && body != null && IsDynamic)
        {
            var (linear, angular) = body.TakePendingVelocity();
            Rigid.Velocity = linear.ToJitter();
            Rigid.AngularVelocity = angular.ToJitter();
        }
    }

    private void BuildShapes(List<Collider> colliders)
    {
        foreach (var (_, shape) in shapes) world.ForgetShape(shape);
        shapes.Clear();
        Rigid.ClearShapes(MassInertiaUpdateMode.Preserve);
        BuiltScale = SceneObject.Transform.LossyScale;
        foreach (var c in colliders)
        {
            var shape = c.CreateShape(BuiltScale);
            Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapes.Add((c, shape));
            world.RememberShape(shape, c);
        }
    }

    public void ApplyMotionType()
    {
        var type = Body == null ? MotionType.Static : Body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Rigid.MotionType == type) return;
        if (Rigid.MotionType != MotionType.Static)
        {
            Rigid.Velocity = JVector.Zero;
            Rigid.AngularVelocity = JVector.Zero;
        }
        Rigid.MotionType = type;
        if (type != MotionType.Static) Wake();
        ApplyMass();
        ApplyGravity();
    }

    public void ApplyMass()
    {
        if (Body == null || Rigid.MotionType == MotionType.Static) return;
        Rigid.SetMassInertia(Body.Mass);
    }

    public void ApplyDamping()
    {
        if (Body == null) return;
        float dt = world.StepSeconds;
        Rigid.Damping = (Factor(Body.Drag), Factor(Body.AngularDrag));

        float Factor(float drag) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);
    }

    public void ApplyGravity()
    {
        if (Body == null) return;
        Rigid.AffectedByGravity = Body.UseGravity;
    }

    public void SetAwake(bool awake)
    {
        if (Rigid.MotionType == MotionType.Static) return;
        Rigid.SetActivationState(awake);
        wakeRequested = awake;
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (!IsDynamic) return;
        var f = force.ToJitter();
        if (mode == ForceMode.Impulse) Rigid.ApplyImpulse(f, true);
        else Rigid.AddForce(f, true);
        wakeRequested = true;
    }

    /// <summary>Puts the rigid body where the transform is, keeping its velocities.</summary>
    public void Teleport()
    {
        var t = SceneObject.Transform;
        Rigid.Position = t.Position.ToJitter();
        Rigid.Orientation = t.Rotation.ToJitter();
        SyncedVersion = t.Version;
    }

    /// <summary>
    /// Before a step: a transform moved by code since the last sync moves the body. A kinematic body
    /// is driven there by velocity over the step, so that it pushes what it meets; a static or dynamic
    /// one is placed there at once.
    /// </summary>
    public void PullFromTransform(float dt)
    {
        var t = SceneObject.Transform;
        if (t.Version == SyncedVersion) return;
        if (t.LossyScale != BuiltScale) world.Refresh(SceneObject);
        if (Rigid.MotionType != MotionType.Kinematic)
        {
            Teleport();
            return;
        }
        DriveKinematic(t.Position, t.Rotation, dt);
        SyncedVersion = t.Version;
    }

    private void DriveKinematic(Vector3 target, Quaternion rotation, float dt)
    {
        var delta = target - Rigid.Position.ToNumerics();
        var turn = rotation * Quaternion.Inverse(Rigid.Orientation.ToNumerics());
        if (turn.W < 0) turn = -turn;
        float sin = MathF.Sqrt(MathF.Max(0, 1 - turn.W * turn.W));
        float angle = 2f * MathF.Atan2(sin, turn.W);
        var angular = sin < 1e-6f ? Vector3.Zero : new Vector3(turn.X, turn.Y, turn.Z) / sin * (angle / dt);
        Rigid.Velocity = (delta / dt).ToJitter();
        Rigid.AngularVelocity = angular.ToJitter();
        Rigid.SetActivationState(true);
        drivenThisStep = true;
    }

    /// <summary>After a step: a moving dynamic body writes its pose to the transform; a driven kinematic body stops.</summary>
    public void PushToTransform()
    {
        wakeRequested = false;
        if (drivenThisStep)
        {
            drivenThisStep = false;
            Rigid.Velocity = JVector.Zero;
            Rigid.AngularVelocity = JVector.Zero;
            return;
        }
        if (Rigid.MotionType != MotionType.Dynamic || !Rigid.IsActive) return;
        var t = SceneObject.Transform;
        t.SetPositionAndRotation(Rigid.Position.ToNumerics(), Rigid.Orientation.ToNumerics());
        SyncedVersion = t.Version;
    }

    /// <summary>Takes the body out of the world (the library wakes what rested on it).</summary>
    public void Remove()
    {
        foreach (var (_, shape) in shapes) world.ForgetShape(shape);
        shapes.Clear();
        Rigid.BeginCollide -= world.OnBeginCollide;
        Rigid.EndCollide -= world.OnEndCollide;
        world.Jitter.Remove(Rigid);
        if (Body != null && Body.Link == this) Body.Link = null;
        Body = null;
    }
}

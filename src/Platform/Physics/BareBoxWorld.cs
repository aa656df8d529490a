using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace CatCannon.Platform.Physics;

/// <summary>
/// A plain physics-library world of boxes with the same settings as <see cref="PhysicsWorld"/> and
/// nothing of ours around it: the baseline the benchmark measures the layer's overhead against.
/// </summary>
internal sealed class BareBoxWorld : IDisposable
{
    private readonly World world = new();
    private readonly PhysicsSettings settings;

    public BareBoxWorld(PhysicsSettings settings)
    {
        this.settings = settings;
        PhysicsWorld.Configure(world, settings);
    }

    public void AddBox(Vector3 position, Quaternion rotation, Vector3 size, bool dynamic, float mass = 1f)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Update);
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        body.MotionType = dynamic ? MotionType.Dynamic : MotionType.Kinematic;
        body.SetMassInertia(mass);
        body.Friction = settings.Friction;
        body.Restitution = settings.Restitution;
    }

    public void Step(float dt) => world.Step(dt, false);

    /// <summary>Frees the library world's native memory.</summary>
    public void Dispose() => world.Dispose();
}

using System.Numerics;
using CatCannon.Platform.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace CatCannon.Platform.Physics;

/// <summary>
/// The physics of one engine: bodies and colliders of the live scene objects, stepped once per fixed
/// step (so the time scale reaches it through the number of fixed steps), single-threaded. After each
/// step dynamic bodies write their poses to their transforms and new contacts are delivered to the
/// <see cref="IContactHandler"/> components of both objects.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine engine;
    private readonly Dictionary<SceneObject, BodyLink> links = new();
    private readonly List<BodyLink> linkList = new();
    private readonly HashSet<SceneObject> dirty = new();
    private readonly List<SceneObject> dirtyInOrder = new();
    private readonly Dictionary<ulong, Collider> colliderOfShape = new();
    private readonly List<Collider> colliderScratch = new();
    private PhysicsSettings settings = new();

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        Jitter = new World();
        pairEnded = PairEnded;
        ApplySettings();
        engine.AddStep(EngineStep.Physics, Step);
    }

    /// <summary>The engine's physics world, created on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.GetService(static e => new PhysicsWorld(e));

    internal World Jitter { get; }

    /// <summary>Steps run so far and the wall time they took up to the contact handlers, in stopwatch ticks (read by the benchmark).</summary>
    internal (long Steps, long Ticks) StepTime { get; private set; }

    /// <summary>Length of one physics step: the engine's fixed step.</summary>
    public float StepSeconds => engine.Time.FixedDeltaTime;

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    public PhysicsSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            ApplySettings();
            foreach (var link in linkList)
            {
                link.Rigid.Friction = value.Friction;
                link.Rigid.Restitution = value.Restitution;
            }
        }
    }

    private void ApplySettings() => Configure(Jitter, settings);

    internal static void Configure(World world, PhysicsSettings settings)
    {
        // The library's default solver visits contacts in an order that differs from one process to the
        // next (also with tiered compilation off and address randomisation disabled), so a seeded run would
        // not repeat in another process; the deterministic solver fixes that order.
        world.SolveMode = SolveMode.Deterministic;
        world.SubstepCount = settings.Substeps;
        world.SolverIterations = (settings.SolverIterations, settings.RelaxationIterations);
        world.AllowDeactivation = settings.AllowSleeping;
        world.EnableAuxiliaryContactPoints = settings.AuxiliaryContactPoints;
    }

    /// <summary>Runs one physics step of the fixed length; the engine calls it in every fixed step.</summary>
    internal void Step()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        float dt = StepSeconds;
        FlushDirty();
        for (int i = 0; i < linkList.Count; i++) linkList[i].PullFromTransform(dt);
        ForgetDroppedPairs();
        Jitter.Step(dt, false);
        for (int i = 0; i < linkList.Count; i++) linkList[i].PushToTransform();
        StepTime = (StepTime.Steps + 1, StepTime.Ticks + System.Diagnostics.Stopwatch.GetTimestamp() - start);
        DeliverContacts();
    }

    // ---- membership ------------------------------------------------------------------------

    /// <summary>Notes that an object's body or colliders changed; the world catches up before the next step or query.</summary>
    internal void MarkDirty(SceneObject obj)
    {
        if (dirty.Add(obj)) dirtyInOrder.Add(obj);
    }

    /// <summary>Applies the noted changes in the order they were made, so that runs repeat exactly.</summary>
    internal void FlushDirty()
    {
        if (dirtyInOrder.Count == 0) return;
        var objects = dirtyInOrder.ToArray();
        dirtyInOrder.Clear();
        dirty.Clear();
        foreach (var obj in objects) Refresh(obj);
    }

    /// <summary>Creates, rebuilds or removes the object's rigid body to match its live body and colliders.</summary>
    internal void Refresh(SceneObject obj)
    {
        var body = obj.GetComponent<PhysicsBody>();
        if (body is { IsActiveAndEnabled: false }) body = null;
        colliderScratch.Clear();
        if (!obj.IsDestroyed && obj.ActiveInHierarchy)
        {
            foreach (var c in obj.Components)
                if (c is Collider collider && collider.IsActiveAndEnabled) colliderScratch.Add(collider);
        }
        links.TryGetValue(obj, out var link);
        if (body == null && colliderScratch.Count == 0)
        {
            if (link == null) return;
            links.Remove(obj);
            linkList.Remove(link);
            link.Remove();
            return;
        }
        if (link == null)
        {
            link = new BodyLink(this, obj);
            links.Add(obj, link);
            linkList.Add(link);
        }
        else if (link.SyncedVersion != obj.Transform.Version && link.Rigid.MotionType != MotionType.Kinematic)
        {
            link.Teleport();
        }
        link.Rebuild(body, colliderScratch);
    }

    internal void RememberShape(RigidBodyShape shape, Collider collider) => colliderOfShape[shape.ShapeId] = collider;

    internal void ForgetShape(RigidBodyShape shape)
    {
        colliderOfShape.Remove(shape.ShapeId);
        ulong id = shape.ShapeId;
        touching.RemoveWhere(p => p.First == id || p.Second == id);
    }

    internal Collider? ColliderOf(Shape shape) => colliderOfShape.GetValueOrDefault(shape.ShapeId);

    /// <summary>Brings every body up to date with its transform, for queries made between steps.</summary>
    private void SyncForQuery()
    {
        FlushDirty();
        foreach (var link in linkList)
        {
            if (link.SyncedVersion == link.SceneObject.Transform.Version) continue;
            if (link.SceneObject.Transform.LossyScale != link.BuiltScale) Refresh(link.SceneObject);
            link.Teleport();
            var shapes = link.Shapes;
            for (int i = 0; i < shapes.Count; i++) Jitter.DynamicTree.Update(shapes[i].Shape);
        }
    }
}

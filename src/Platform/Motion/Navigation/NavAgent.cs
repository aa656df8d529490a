using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion.Navigation;

/// <summary>
/// Walks its object over the engine's <see cref="NavArea"/>: set a destination and the agent finds a path
/// around obstacles (at the next motion step, while <see cref="PathPending"/>), accelerates to its speed,
/// turns towards where it goes, brakes and stops within <see cref="StoppingDistance"/> of the end.
/// The agent stands on the area when its object is within <see cref="PlacementRange"/> of it; it snaps onto
/// it then. Moving the object by other means (a tween, a teleport) places the agent again. Operations that
/// need the area throw <see cref="InvalidOperationException"/> when the agent is disabled or off it.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> corners = new();
    private int corner;
    private int boundVersion = -1;
    private bool onArea;
    private bool pending;
    private bool hasPath;
    private bool stopped;
    private Vector3 destination;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Largest change of velocity per second, for speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Fastest turn in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops when this close to the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How far (horizontally and vertically) the object may be from the area and still be placed on it.</summary>
    public float PlacementRange { get; set; } = 2f;

    public Vector3 Velocity { get; private set; }

    /// <summary>A destination has been set and its path is not computed yet.</summary>
    public bool PathPending => pending;

    /// <summary>Enabled and standing on the walkable area.</summary>
    public bool IsOnArea
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            EnsureBound();
            return onArea;
        }
    }

    /// <summary>The point the agent heads for (the last one set).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; the straight distance while the path is pending; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            Require(nameof(RemainingDistance));
            if (pending) return Flat(destination - Transform.Position).Length();
            if (!hasPath) return 0f;
            float d = 0;
            var from = Transform.Position;
            for (int i = corner; i < corners.Count; i++)
            {
                d += Flat(corners[i] - from).Length();
                from = corners[i];
            }
            return d;
        }
    }

    /// <summary>Holds the agent (it brakes to a stop) until <see cref="Resume"/>; its path is kept.</summary>
    public bool IsStopped
    {
        get
        {
            Require(nameof(IsStopped));
            return stopped;
        }
        set
        {
            Require(nameof(IsStopped));
            stopped = value;
        }
    }

    /// <summary>Asks for a path to <paramref name="target"/>; it is computed at the next motion step.</summary>
    public bool SetDestination(Vector3 target)
    {
        Require(nameof(SetDestination));
        destination = target;
        pending = true;
        return true;
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    protected internal override void OnEnable()
    {
        NavArea.Of(Engine).Add(this);
        boundVersion = -1;
    }

    protected internal override void OnDisable()
    {
        NavArea.Of(Engine).Remove(this);
        Velocity = Vector3.Zero;
        pending = false;
        hasPath = false;
        corners.Clear();
        onArea = false;
    }

    internal void Rebind() => boundVersion = -1;

    internal void Advance(float dt)
    {
        EnsureBound();
        if (!onArea)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var grid = NavArea.Of(Engine).Grid;
        if (pending) PlanPath(grid);

        var position = Transform.Position;
        var desired = hasPath && !stopped ? DesiredVelocity(position, dt) : Vector3.Zero;
        var change = desired - Velocity;
        float maxChange = Acceleration * dt;
        Velocity = change.Length() <= maxChange ? desired : Velocity + Vector3.Normalize(change) * maxChange;
        if (Velocity.LengthSquared() < 1e-8f && desired == Vector3.Zero) Velocity = Vector3.Zero;

        if (Velocity != Vector3.Zero) Move(grid, position, dt);
        boundVersion = Transform.Version;
    }

    private void PlanPath(NavGrid grid)
    {
        pending = false;
        var from = Transform.Position;
        Vector3 goal = destination;
        if (!grid.IsWalkable(goal))
        {
            if (!grid.Nearest(goal, float.PositiveInfinity, out int gx, out int gz))
            {
                hasPath = false;
                return;
            }
            goal = grid.Centre(gx, gz);
        }
        else
        {
            var (gx, gz) = grid.CellOf(goal);
            goal.Y = grid.HeightAt(gx, gz);
        }
        grid.FindPath(from, goal, corners);
        corner = 0;
        hasPath = corners.Count > 0;
    }

    private Vector3 DesiredVelocity(Vector3 position, float dt)
    {
        // Skip corners already reached (within one step of travel).
        float reach = Math.Max(0.05f, Speed * dt);
        while (corner < corners.Count - 1 && Flat(corners[corner] - position).Length() <= reach) corner++;
        float remaining = 0;
        var from = position;
        for (int i = corner; i < corners.Count; i++)
        {
            remaining += Flat(corners[i] - from).Length();
            from = corners[i];
        }
        if (remaining <= Math.Max(StoppingDistance, 1e-3f)) return Vector3.Zero;
        var toCorner = Flat(corners[corner] - position);
        if (toCorner.LengthSquared() < 1e-10f) return Vector3.Zero;
        // Brake so that the agent can stop by the end of the path.
        float brakingSpeed = MathF.Sqrt(2f * Acceleration * Math.Max(0f, remaining - StoppingDistance));
        float speed = Math.Min(Speed, brakingSpeed);
        if (corner == corners.Count - 1 && StoppingDistance <= 0) speed = Math.Min(speed, toCorner.Length() / Math.Max(dt, 1e-4f));
        return Vector3.Normalize(toCorner) * speed;
    }

    private void Move(NavGrid grid, Vector3 position, float dt)
    {
        var step = Velocity * dt;
        var next = position + step;
        if (!grid.IsWalkable(next))
        {
            // Slide along whichever axis stays on the area; stop when neither does.
            var alongX = position + new Vector3(step.X, 0, 0);
            var alongZ = position + new Vector3(0, 0, step.Z);
            if (grid.IsWalkable(alongX)) next = alongX;
            else if (grid.IsWalkable(alongZ)) next = alongZ;
            else
            {
                Velocity = Vector3.Zero;
                return;
            }
        }
        var (cx, cz) = grid.CellOf(next);
        next.Y = grid.HeightAt(cx, cz);
        Transform.Position = next;
        Turn(dt);
    }

    private void Turn(float dt)
    {
        var heading = Flat(Velocity);
        if (heading.LengthSquared() < 1e-6f) return;
        float current = Transform.EulerAngles.Y;
        float target = MathF.Atan2(heading.X, heading.Z) * Rotations.Rad2Deg;
        float delta = Rotations.DeltaAngle(current, target);
        float turn = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, current + turn, euler.Z);
    }

    private void EnsureBound()
    {
        if (boundVersion == Transform.Version) return;
        var area = NavArea.Of(Engine);
        onArea = area.SamplePosition(Transform.Position, PlacementRange, out var snapped);
        if (onArea) Transform.Position = snapped;
        else
        {
            pending = false;
            hasPath = false;
            corners.Clear();
            Velocity = Vector3.Zero;
        }
        boundVersion = Transform.Version;
    }

    private void Require(string operation)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"{operation} needs an enabled navigation agent; the one on '{SceneObjectName}' is disabled.");
        EnsureBound();
        if (!onArea)
            throw new InvalidOperationException($"{operation} needs the navigation agent on the walkable area; '{SceneObjectName}' at {Transform.Position} is not on it.");
    }

    private string SceneObjectName => SceneObjectOrNull?.Name ?? "(unattached)";

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}

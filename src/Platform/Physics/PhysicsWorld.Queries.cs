using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CatCannon.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> candidates = new();

    /// <summary>
    /// The nearest collider on the masked layers that the ray meets within <paramref name="maxDistance"/>.
    /// Colliders that contain the origin are not hit; disabled colliders and inactive objects never are.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        SyncForQuery();
        var dir = Vector3.Normalize(direction);
        float bound = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool Pre(IDynamicTreeProxy proxy) => Accepts(proxy, layerMask) != null;
        static bool Post(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;
        if (!Jitter.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), bound, Pre, Post, out var proxy, out var normal, out float lambda)) return false;
        var collider = Accepts(proxy!, layerMask)!;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>Casts the ray from <paramref name="camera"/> through a screen point in pixels (origin bottom-left).</summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);

    /// <summary>The first collider on the masked layers on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.Everything)
    {
        var along = end - start;
        float length = along.Length();
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, along, out hit, length, layerMask);
    }

    /// <summary>Colliders on the masked layers that overlap the box of the given centre, half extents and rotation.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.Everything)
    {
        var size = Vector3.Abs(halfExtents) * 2f;
        var query = new BoxShape(Collider.MinimumExtentOf(size.X), Collider.MinimumExtentOf(size.Y), Collider.MinimumExtentOf(size.Z));
        return Overlap(query, Quaternion.Normalize(rotation).ToJitter(), center.ToJitter(), layerMask);
    }

    /// <summary>Colliders on the masked layers that overlap the capsule around the segment between two points.</summary>
    public List<Collider> OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Layers.Everything)
    {
        var axis = point1 - point0;
        float length = axis.Length();
        float r = Collider.MinimumExtentOf(MathF.Abs(radius));
        var center = ((point0 + point1) * 0.5f).ToJitter();
        if (length < Collider.MinimumExtent) return Overlap(new SphereShape(r), JQuaternion.Identity, center, layerMask);
        var orientation = JQuaternion.CreateFromToRotation(JVector.UnitY, (axis / length).ToJitter());
        return Overlap(new CapsuleShape(r, length), orientation, center, layerMask);
    }

    /// <summary>
    /// Colliders on the masked layers whose shapes come within <paramref name="distance"/> of the shape of
    /// <paramref name="collider"/> (overlapping ones included, the collider itself left out). It measures the
    /// true gap between the two shapes, so one collider finds another exactly when that one finds it.
    /// </summary>
    public List<Collider> CollidersWithin(Collider collider, float distance, int layerMask = Layers.Everything)
    {
        SyncForQuery();
        var found = new List<Collider>();
        if (!collider.IsActiveAndEnabled || !links.TryGetValue(collider.SceneObject, out var link)) return found;
        var margin = new JVector(distance, distance, distance);
        foreach (var (own, shape) in link.Shapes)
        {
            if (own != collider) continue;
            var orientation = link.Rigid.Orientation;
            var position = link.Rigid.Position;
            shape.CalculateBoundingBox(orientation, position, out var box);
            box.Min -= margin;
            box.Max += margin;
            candidates.Clear();
            Jitter.DynamicTree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                var other = Accepts(proxy, layerMask);
                if (other == null || other == collider || found.Contains(other)) continue;
                var otherShape = (RigidBodyShape)proxy;
                var body = otherShape.RigidBody!;
                var otherOrientation = body.Orientation;
                var otherPosition = body.Position;
                if (NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition) ||
                    (NarrowPhase.Distance(shape, otherShape, orientation, otherOrientation, position, otherPosition, out _, out _, out _, out float gap) && gap <= distance))
                {
                    found.Add(other);
                }
            }
            candidates.Clear();
        }
        return found;
    }

    private List<Collider> Overlap<T>(T query, JQuaternion orientation, JVector position, int layerMask) where T : RigidBodyShape
    {
        SyncForQuery();
        query.CalculateBoundingBox(orientation, position, out var box);
        candidates.Clear();
        Jitter.DynamicTree.Query(candidates, box);
        var found = new List<(ulong ShapeId, Collider Collider)>();
        foreach (var proxy in candidates)
        {
            var collider = Accepts(proxy, layerMask);
            if (collider == null || found.Exists(f => f.Collider == collider)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody!;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(query, shape, orientation, bodyOrientation, position, bodyPosition)) found.Add((shape.ShapeId, collider));
        }
        candidates.Clear();
        // The tree hands out overlaps in an order that differs from one process to the next; the shapes'
        // creation order makes the answer, and what callers do with it, repeat in every process.
        found.Sort((a, b) => a.ShapeId.CompareTo(b.ShapeId));
        return found.ConvertAll(f => f.Collider);
    }

    /// <summary>The collider behind a tree proxy when it is live and on a masked layer.</summary>
    private Collider? Accepts(IDynamicTreeProxy proxy, int layerMask)
    {
        if (proxy is not RigidBodyShape shape) return null;
        var collider = ColliderOf(shape);
        if (collider == null || !collider.IsActiveAndEnabled) return null;
        return Layers.InMask(collider.SceneObject.Layer, layerMask) ? collider : null;
    }
}

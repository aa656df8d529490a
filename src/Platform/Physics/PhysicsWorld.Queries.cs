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
    private BoxShape? boxQuery;
    private readonly List<(ulong ShapeId, Collider Collider)> overlapHits = new();
    private readonly List<(ulong ShapeId, Collider Collider)> withinHits = new();
    private static readonly Comparison<(ulong ShapeId, Collider Collider)> ByShapeId = (a, b) => a.ShapeId.CompareTo(b.ShapeId);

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
        rayMask = layerMask;
        if (!Jitter.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), bound, rayPre ??= RayAccepts, RayLeavesShape, out var proxy, out var normal, out float lambda)) return false;
        var collider = Accepts(proxy!, layerMask)!;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    // The ray's filters are made once and read the mask of the ray being cast, so that a ray cast every frame
    // (the pointer's hover, say) allocates nothing.
    private int rayMask;
    private DynamicTree.RayCastFilterPre? rayPre;
    private static readonly DynamicTree.RayCastFilterPost RayLeavesShape = result => result.Lambda > 0 || result.Normal != JVector.Zero;

    private bool RayAccepts(IDynamicTreeProxy proxy) => Accepts(proxy, rayMask) != null;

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
        var found = new List<Collider>();
        Overlap(BoxQuery(halfExtents), Quaternion.Normalize(rotation).ToJitter(), center.ToJitter(), layerMask, found);
        return found;
    }

    /// <summary>Whether any collider on the masked layers overlaps the box; allocates nothing, for checks made every few steps.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.Everything) =>
        Overlap(BoxQuery(halfExtents), Quaternion.Normalize(rotation).ToJitter(), center.ToJitter(), layerMask, null);

    /// <summary>The world's one box query shape (never part of the simulation), resized for this query.</summary>
    private BoxShape BoxQuery(Vector3 halfExtents)
    {
        var size = Vector3.Abs(halfExtents) * 2f;
        var extents = new JVector(Collider.MinimumExtentOf(size.X), Collider.MinimumExtentOf(size.Y), Collider.MinimumExtentOf(size.Z));
        if (boxQuery == null) boxQuery = new BoxShape(extents.X, extents.Y, extents.Z);
        else boxQuery.Size = extents;
        return boxQuery;
    }

    /// <summary>Colliders on the masked layers that overlap the capsule around the segment between two points.</summary>
    public List<Collider> OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Layers.Everything)
    {
        var axis = point1 - point0;
        float length = axis.Length();
        float r = Collider.MinimumExtentOf(MathF.Abs(radius));
        var center = ((point0 + point1) * 0.5f).ToJitter();
        var found = new List<Collider>();
        if (length < Collider.MinimumExtent)
        {
            Overlap(new SphereShape(r), JQuaternion.Identity, center, layerMask, found);
            return found;
        }
        var orientation = JQuaternion.CreateFromToRotation(JVector.UnitY, (axis / length).ToJitter());
        Overlap(new CapsuleShape(r, length), orientation, center, layerMask, found);
        return found;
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
        withinHits.Clear();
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
                    withinHits.Add((otherShape.ShapeId, other));
                }
            }
            candidates.Clear();
        }
        // In the shapes' creation order, not the tree's: the tree's order follows everything it held before.
        if (withinHits.Count > 1)
        {
            withinHits.Sort(ByShapeId);
            found.Clear();
            foreach (var (_, other) in withinHits) found.Add(other);
        }
        withinHits.Clear();
        return found;
    }

    /// <summary>
    /// Adds each overlapping collider once to <paramref name="found"/>, in the shapes' creation order; without
    /// a list, stops at the first. True when any collider overlaps.
    /// </summary>
    private bool Overlap<T>(T query, JQuaternion orientation, JVector position, int layerMask, List<Collider>? found) where T : RigidBodyShape
    {
        SyncForQuery();
        query.CalculateBoundingBox(orientation, position, out var box);
        candidates.Clear();
        Jitter.DynamicTree.Query(candidates, box);
        overlapHits.Clear();
        bool any = false;
        foreach (var proxy in candidates)
        {
            var collider = Accepts(proxy, layerMask);
            if (collider == null || IsListed(collider)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody!;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(query, shape, orientation, bodyOrientation, position, bodyPosition)) continue;
            any = true;
            if (found == null) break;
            overlapHits.Add((shape.ShapeId, collider));
        }
        candidates.Clear();
        if (found != null)
        {
            // The tree hands out overlaps in an order that differs from one process to the next (and with what
            // it held before); the shapes' creation order makes the answer, and what callers do with it, repeat.
            overlapHits.Sort(ByShapeId);
            foreach (var (_, collider) in overlapHits) found.Add(collider);
        }
        overlapHits.Clear();
        return any;
    }

    private bool IsListed(Collider collider)
    {
        foreach (var (_, listed) in overlapHits)
            if (listed == collider) return true;
        return false;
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

using System.Globalization;
using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Input;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.TestSupport;

/// <summary>
/// Gives the placeholder scene real bodies: the top floors of the tower are live (dynamic) on fixed
/// (kinematic) floors, the plinth and the water are static. Delete removes the lowest live floor, so
/// that the floors above it fall.
/// </summary>
public static class PhysicsDemo
{
    public const int LiveFloors = 8;
    public const string BoxPrefix = "TowerBox ";

    /// <summary>Horizontal share of a box that collides: full-width boxes on a ring touch at their inner corners and push it apart.</summary>
    private const float CollisionWidthShare = 0.84f / 0.9f;

    /// <summary>Thickness given to a flat collider (the water plane).</summary>
    private const float MinimumThickness = 0.2f;

    public static void Add(Engine engine)
    {
        var tower = engine.Find("Tower");
        if (tower == null)
        {
            engine.Log.Error("Physics demo: no object named \"Tower\"; the scene keeps no bodies.");
            return;
        }
        AddStatic(engine.Find("Plinth"), "Untagged", Layers.Default);
        AddStatic(engine.Find("Water"), "Water", Layers.Define("Water"));

        var floors = FloorsOf(tower);
        if (floors.Count == 0) return;
        int firstLive = Math.Max(0, floors.Keys.Max() - LiveFloors + 1);
        int cageLayer = Layers.Define("CatCage");
        foreach (var (floor, boxes) in floors)
        {
            foreach (var box in boxes)
            {
                box.Layer = cageLayer;
                var collider = box.AddComponent<BoxCollider>();
                var (center, size) = LocalBox(box);
                collider.Center = center;
                collider.Size = new Vector3(size.X * CollisionWidthShare, size.Y, size.Z * CollisionWidthShare);
                box.AddComponent<PhysicsBody>().IsKinematic = floor < firstLive;
            }
        }
        var remover = tower.AddComponent(new FloorRemover(floors, firstLive));
        remover.StartRoutine(remover.RemoveFloorsOnDelete());
    }

    /// <summary>The tower's boxes by floor number, read from their names "TowerBox floor-index".</summary>
    private static SortedDictionary<int, List<SceneObject>> FloorsOf(SceneObject tower)
    {
        var floors = new SortedDictionary<int, List<SceneObject>>();
        foreach (var child in tower.Transform.Children)
        {
            var name = child.Name;
            if (!name.StartsWith(BoxPrefix, StringComparison.Ordinal)) continue;
            var parts = name[BoxPrefix.Length..].Split('-');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int floor)) continue;
            if (!floors.TryGetValue(floor, out var list)) floors[floor] = list = new List<SceneObject>();
            list.Add(child.SceneObject);
        }
        return floors;
    }

    private static void AddStatic(SceneObject? obj, string tag, int layer)
    {
        if (obj == null) return;
        obj.Tag = tag;
        obj.Layer = layer;
        var (center, size) = LocalBox(obj);
        var collider = obj.AddComponent<BoxCollider>();
        if (size.Y < MinimumThickness)
        {
            // A flat surface gets a slab below it, so that what lands on it stops at the surface.
            center.Y -= (MinimumThickness - size.Y) * 0.5f;
            size.Y = MinimumThickness;
        }
        collider.Center = center;
        collider.Size = size;
    }

    /// <summary>Centre and size of the object's mesh in its local space (a unit box when it has none).</summary>
    private static (Vector3 Center, Vector3 Size) LocalBox(SceneObject obj)
    {
        var mesh = obj.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.Vertices.Length == 0) return (Vector3.Zero, Vector3.One);
        var (min, max) = mesh.Bounds;
        return ((min + max) * 0.5f, max - min);
    }

    /// <summary>Removes the lowest live floor that still has boxes each time Delete is pressed (in a routine, stopped with the tower).</summary>
    private sealed class FloorRemover : Component
    {
        private readonly SortedDictionary<int, List<SceneObject>> floors;
        private readonly int firstLive;

        public FloorRemover(SortedDictionary<int, List<SceneObject>> floors, int firstLive)
        {
            this.floors = floors;
            this.firstLive = firstLive;
        }

        public IEnumerator<object?> RemoveFloorsOnDelete()
        {
            while (true)
            {
                if (Engine.Input.GetKeyDown(Key.Delete)) RemoveLowestLiveFloor();
                yield return null;
            }
        }

        private void RemoveLowestLiveFloor()
        {
            foreach (var (floor, boxes) in floors)
            {
                if (floor < firstLive || !boxes.Any(b => b.ActiveSelf && !b.IsDestroyed)) continue;
                foreach (var box in boxes) box.SetActive(false);
                Engine.Log.Info($"Physics demo: removed floor {floor}.");
                return;
            }
        }
    }
}

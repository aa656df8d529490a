using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Cats;

/// <summary>
/// Perches of the island cats, each a pair of markers sharing one name: the perch (<see cref="AddTopPos"/>)
/// and its landing spot on the walkable grass (<see cref="AddJumpPos"/>). Perches sit on two shore rocks,
/// on two sitting stones placed here in the roaming area, and on the roofs and the lighthouse's base of
/// the island buildings that exist when the scene is built; a building's markers are its children, so they
/// count only while the building is shown. A perch must lie within 4 units of ground a cat can reach.
/// Built with the island's navigation, before the walkable area is baked.
/// </summary>
public static class IslandPerches
{
    public const string Name = "CatPerches";

    /// <summary>Perches on the shore rocks of the island, with their landing spots (world positions).</summary>
    private static readonly (string Name, Vector3 Perch, Vector3 Landing)[] RockPerches =
    {
        ("PerchRock1", new(-16f, 0.55f, 19.1f), new(-14.2f, 0, 20.3f)),
        ("PerchRock2", new(20f, 0.65f, 37f), new(17.2f, 0, 36.2f)),
    };

    /// <summary>Sitting stones inside the roaming area: where they stand, their height, and the landing spot.</summary>
    private static readonly (string Name, Vector3 At, float Height, Vector3 Landing)[] Stones =
    {
        ("PerchStone1", new(2.5f, 0, 25f), 1.05f, new(2.5f, 0, 23.3f)),
        ("PerchStone2", new(10f, 0, 36.5f), 1.3f, new(10f, 0, 34.7f)),
    };

    /// <summary>Roof and ledge perches in a building's own frame (its front faces -z), with their landing spots.</summary>
    private static readonly (string Building, Vector3 Perch, Vector3 Landing)[] BuildingPerches =
    {
        ("maoshe1", new(0.6f, 1.85f, -0.75f), new(0.6f, 0, -3.1f)),
        ("maoshe2", new(0.5f, 2.9f, -1f), new(0.5f, 0, -3.1f)),
        ("maoshe3", new(1.2f, 1.45f, -1.62f), new(1.2f, 0, -3.1f)),
        ("dengta", new(0f, 0.45f, -0.85f), new(0f, 0, -2.4f)),
    };

    public static void Build(Engine engine, Transform island)
    {
        var root = engine.CreateObject(Name, island);
        foreach (var (name, perch, landing) in RockPerches) AddPair(engine, root.Transform, name, perch, landing, local: false);
        var stone = new Material("PerchStone") { Color = new Color4(0.74f, 0.71f, 0.68f) };
        var mesh = StoneMesh();
        foreach (var (name, at, height, landing) in Stones)
        {
            var o = engine.CreateObject(name, root.Transform);
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(1f, height, 1f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = stone;
            var obstacle = o.AddComponent<NavObstacle>();
            obstacle.Shape = NavObstacleShape.Circle;
            obstacle.Radius = 0.75f;
            AddPair(engine, root.Transform, name, at + new Vector3(0, height, 0), landing, local: false);
        }
        foreach (var (building, perch, landing) in BuildingPerches)
        {
            var parent = island.Find("haidao/" + building);
            if (parent != null) AddPair(engine, parent, "Perch_" + building, perch, landing, local: true);
        }
    }

    private static void AddPair(Engine engine, Transform parent, string name, Vector3 perch, Vector3 landing, bool local)
    {
        Marker<AddTopPos>(engine, parent, name, perch, local);
        Marker<AddJumpPos>(engine, parent, name, landing, local);
    }

    // The position is set before the marker is added: an active marker registers where it stands at once.
    private static void Marker<T>(Engine engine, Transform parent, string name, Vector3 at, bool local) where T : Component, new()
    {
        var o = engine.CreateObject(name, parent);
        if (local) o.Transform.LocalPosition = at;
        else o.Transform.Position = at;
        o.AddComponent<T>();
    }

    /// <summary>Two rough stone slabs, one on the other, 1 unit tall (scaled to each stone's height).</summary>
    private static Mesh StoneMesh()
    {
        var slab = MeshFactory.Cylinder(0.5f, 1f, 7);
        var c = new MeshCombiner();
        c.Add(slab, new Vector3(0, 0.3f, 0), Rotations.Euler(0, 10f, 0), new Vector3(1.5f, 0.6f, 1.3f));
        c.Add(slab, new Vector3(0.05f, 0.8f, -0.03f), Rotations.Euler(0, 37f, 0), new Vector3(1.1f, 0.4f, 1f));
        return c.Build("PerchStone");
    }
}

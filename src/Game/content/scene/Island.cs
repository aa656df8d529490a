/*
 * Assembles the island as a tree of scene objects under one root, from the fixed position tables
 * at the top of the class. Build makes the ground and the walkable surface, then four helpers add
 * palms, rocks, bushes and building sites, each with a NavObstacle that cuts it out of the
 * walkable area. Heights on land come from IslandShape, which also shapes the ground mesh, so
 * props follow the terrain. Table order matters: it decides object names, and for some props also
 * size, turn or shape.
 */
using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>
/// The island behind the tower: its ground with grass over the cats' roaming area and a sand beach, a
/// few palms and rocks, and nine fenced building sites. The grass is the cats' walkable area; palms
/// and plots are holes in it.
/// </summary>
public static class Island
{
    public const string Name = "Island";
    /// <summary>
    /// Name of the object that holds the sites as children Site1 to Site9, numbered in the order of
    /// Sites.
    /// </summary>
    public const string SitesName = "BuildingSites";

    /// <summary>Centres of the nine building sites, the first (the largest) for the main cat house.</summary>
    public static readonly IReadOnlyList<Vector3> Sites = new Vector3[]
    {
        new(1.5f, 0, 39f), new(-9f, 0, 42f), new(12f, 0, 42f), new(-12f, 0, 33f), new(15f, 0, 33f),
        new(-5f, 0, 29.5f), new(8f, 0, 29.5f), new(-11f, 0, 23.5f), new(14f, 0, 23.5f),
    };

    /// <summary>
    /// Sizes are x by z. Each feeds both the fence mesh and the obstacle, so the two stay in step;
    /// the sites are not turned, so x and z are also the world's axes.
    /// </summary>
    public static readonly Vector2 MainSiteSize = new(6f, 5f);
    public static readonly Vector2 SiteSize = new(4f, 3.6f);

    /// <summary>
    /// Position is world x and z, with the height looked up when the palm is placed. Yaw is in
    /// degrees and also chooses which way the trunk leans, since the mesh leans along its own +x.
    /// </summary>
    private static readonly (Vector2 Position, float Yaw, float Scale)[] Palms =
    {
        (new(-19.5f, 27f), 160f, 1f), (new(21f, 23f), 20f, 0.9f), (new(-14f, 47f), 120f, 1.1f),
        (new(18f, 47.5f), 60f, 0.95f), (new(-8f, 16.5f), 200f, 0.85f), (new(9.5f, 16f), -30f, 1f),
    };

    /// <summary>
    /// Rocks on the island, and two in the sea beside the tower's plinth, near enough to the main screen's
    /// camera to stay below the lower edge of its view.
    /// </summary>
    private static readonly (Vector3 Position, float Yaw, Vector3 Scale)[] Rocks =
    {
        (new(-16f, 0, 19f), 10f, new(1.4f, 1.1f, 1.2f)), (new(20f, 0, 37f), 80f, new(1.8f, 1.4f, 1.5f)),
        (new(4f, 0, 49.5f), 40f, new(1.5f, 1f, 1.3f)), (new(-6.5f, -1.5f, 4.5f), 0f, new(1.6f, 1.6f, 1.4f)),
        (new(7f, -1.5f, 5f), 130f, new(1.1f, 1.2f, 1f)), (new(-20f, 0, 38f), 200f, new(1.2f, 0.9f, 1.1f)),
    };

    /// <summary>
    /// World x and z. Turn and scale follow from the index, so inserting an entry changes the look
    /// of the bushes after it.
    /// </summary>
    private static readonly Vector2[] Bushes =
    {
        new(-17f, 31f), new(-16f, 40f), new(19f, 29f), new(18.5f, 40f), new(-3f, 46f), new(6.5f, 46.5f),
        new(-2f, 36f), new(5.5f, 35.5f), new(-15f, 21.5f), new(17.5f, 19f), new(-4f, 19.5f), new(3.5f, 19f),
    };

    /// <summary>
    /// Returns the root; every object made here hangs below it. Each call creates a complete new
    /// island.
    /// </summary>
    public static SceneObject Build(Engine engine)
    {
        var island = engine.CreateObject(Name);
        var ground = island.AddComponent<MeshRenderer>();
        ground.Mesh = IslandMesh.Build();
        var groundMaterial = new Material("IslandGround");
        // The texture stays between light grey and white because the grass and sand colours are
        // already in the ground mesh's vertex colours.
        groundMaterial.SetTexture(Material.MainTexture, TextureFactory.Noise(new Color4(0.9f, 0.9f, 0.9f), Color4.White, 64, 6, 5, "IslandGround"));
        ground.Material = groundMaterial;

        var walkable = engine.CreateObject("Walkable", island.Transform);
        var area = IslandShape.RoamArea;
        // The area is flat, so its Y is the world's z. The object sits at the area's midpoint, at
        // height 0.
        walkable.Transform.Position = new Vector3((area.Min.X + area.Max.X) / 2f, 0, (area.Min.Y + area.Max.Y) / 2f);
        // The added 1.5 widens the surface by 0.75 on each side of the roaming area.
        walkable.AddComponent<NavSurface>().Size = area.Max - area.Min + new Vector2(1.5f, 1.5f);

        AddPalms(engine, island.Transform);
        AddRocks(engine, island.Transform);
        AddBushes(engine, island.Transform);
        AddSites(engine, island.Transform);
        return island;
    }

    private static void AddPalms(Engine engine, Transform parent)
    {
        // One mesh and one set of materials serve all the palms, so changing either at run time
        // shows on every palm.
        var mesh = PropMeshes.Palm();
        var trunk = new Material("PalmTrunk") { Color = new Color4(0.84f, 0.66f, 0.46f) };
        var leaves = new Material("PalmLeaves") { Color = new Color4(0.36f, 0.74f, 0.32f) };
        var nuts = new Material("Coconut") { Color = new Color4(0.5f, 0.34f, 0.22f) };
        for (int i = 0; i < Palms.Length; i++)
        {
            var (p, yaw, scale) = Palms[i];
            var palm = engine.CreateObject($"Palm{i + 1}", parent);
            // Sunk by 0.1 so that the foot of the trunk does not show a gap on sloping ground.
            palm.Transform.Position = new Vector3(p.X, IslandShape.HeightAt(p.X, p.Y) - 0.1f, p.Y);
            palm.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            palm.Transform.LocalScale = new Vector3(scale);
            // The renderer is added before CameraClearance because that component looks it up
            // once, in Awake, and keeps the result.
            var r = palm.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            // The order must match the palm's sub-meshes: trunk 0, fronds 1, coconuts 2.
            r.Materials.AddRange(new[] { trunk, leaves, nuts });
            var obstacle = palm.AddComponent<NavObstacle>();
            obstacle.Shape = NavObstacleShape.Circle;
            // Covers only the trunk, whose radius at the foot is 0.3, so cats can walk beneath the
            // fronds.
            obstacle.Radius = 0.45f;
            // The palms by the beach stand near the circle the battle camera rides round the tower.
            palm.AddComponent<CameraClearance>();
        }
    }

    private static void AddRocks(Engine engine, Transform parent)
    {
        var stone = new Material("Rock") { Color = new Color4(0.7f, 0.68f, 0.66f) };
        for (int i = 0; i < Rocks.Length; i++)
        {
            var (p, yaw, scale) = Rocks[i];
            var rock = engine.CreateObject($"Rock{i + 1}", parent);
            // A negative height marks a rock in the sea and is used as given: -1.5 puts its centre
            // at -1.4. Any other height is ignored in favour of the ground's.
            float ground = p.Y < 0 ? p.Y : IslandShape.HeightAt(p.X, p.Z);
            // The rock mesh is centred on its origin, so raising it by only 0.1 leaves its lower
            // part buried. At a y scale of 1.1 it reaches roughly 0.29 below the ground before the
            // bumps are counted.
            rock.Transform.Position = new Vector3(p.X, ground + 0.1f, p.Z);
            rock.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            rock.Transform.LocalScale = scale;
            var r = rock.AddComponent<MeshRenderer>();
            // The index sets the seed, so each rock has a shape of its own that stays the same
            // from run to run but changes if the table is reordered.
            r.Mesh = PropMeshes.Rock(i + 3);
            r.Material = stone;
            var obstacle = rock.AddComponent<NavObstacle>();
            obstacle.Shape = NavObstacleShape.Circle;
            // The unscaled rock has a radius of about 0.5, so 0.6 leaves some room for bumps. The
            // larger horizontal scale is used because the obstacle is a circle: 1.4 by 1.2 gives
            // 0.84.
            obstacle.Radius = 0.6f * MathF.Max(scale.X, scale.Z);
        }
    }

    private static void AddBushes(Engine engine, Transform parent)
    {
        var mesh = PropMeshes.Bush();
        var leaves = new Material("Bush") { Color = new Color4(0.36f, 0.68f, 0.3f) };
        for (int i = 0; i < Bushes.Length; i++)
        {
            var p = Bushes[i];
            var bush = engine.CreateObject($"Bush{i + 1}", parent);
            bush.Transform.Position = new Vector3(p.X, IslandShape.HeightAt(p.X, p.Y) - 0.05f, p.Y);
            // Steps of 73 degrees give each of the twelve bushes a different turn, which hides
            // that they share one mesh.
            bush.Transform.Rotation = Rotations.Euler(0, i * 73f, 0);
            // Scales run 0.8, 0.9, 1.0, 1.1 and then repeat.
            bush.Transform.LocalScale = new Vector3(0.8f + 0.1f * (i % 4));
            var r = bush.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = leaves;
            var obstacle = bush.AddComponent<NavObstacle>();
            obstacle.Shape = NavObstacleShape.Circle;
            // About half the width of a bush at scale 1, and the same for all of them whatever
            // their scale.
            obstacle.Radius = 0.8f;
        }
    }

    private static void AddSites(Engine engine, Transform parent)
    {
        var sites = engine.CreateObject(SitesName, parent);
        var earth = new Material("SiteEarth") { Color = new Color4(0.82f, 0.66f, 0.48f) };
        var wood = new Material("SiteFence") { Color = new Color4(0.9f, 0.7f, 0.46f) };
        // Only two plot meshes are built; the eight smaller sites share the second.
        var main = PropMeshes.FencedPlot(MainSiteSize);
        var small = PropMeshes.FencedPlot(SiteSize);
        for (int i = 0; i < Sites.Count; i++)
        {
            var site = engine.CreateObject($"Site{i + 1}", sites.Transform);
            // Unlike the plants, a site takes its height from the table, where it is 0 throughout.
            site.Transform.Position = Sites[i];
            var r = site.AddComponent<MeshRenderer>();
            // The first entry is the main site. The obstacle below makes the same choice, and both
            // must change together.
            r.Mesh = i == 0 ? main : small;
            // Earth is sub-mesh 0 of the plot, the fence and sign sub-mesh 1.
            r.Materials.AddRange(new[] { earth, wood });
            var obstacle = site.AddComponent<NavObstacle>();
            // The extra 0.3 puts the edge 0.15 outside the fence line on each side, beyond the
            // posts' half width of 0.06; the main site blocks 6.3 by 5.3. The gate is blocked too,
            // so cats stay out of the plot.
            obstacle.Size = (i == 0 ? MainSiteSize : SiteSize) + new Vector2(0.3f, 0.3f);
        }
    }
}

using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>
/// The island's upgrades in the play scene: "haidao" holds one building per island entry (the three
/// cat-house stages share the main site), "shigong" the scaffolding of the sites not built yet (the first
/// stage and the separate buildings), "effect" one hidden burst of sparkles and dust per entry, named
/// after it with "Effect", that plays when shown. Everything starts hidden; the home screen shows what
/// has been bought.
/// </summary>
public static class IslandBuildings
{
    public const string BuildingsName = "haidao";
    public const string SitesName = "shigong";
    public const string EffectsName = "effect";
    public const string EffectSuffix = "Effect";

    /// <summary>Each entry with the building site it stands on (an index into the island's sites) and its turn.</summary>
    public static readonly IReadOnlyList<(string Name, int Site, float Yaw)> Entries =
    [
        ("maoshe1", 0, 0f), ("maoshe2", 0, 0f), ("maoshe3", 0, 0f),
        ("zhandao", 1, 20f), ("jushizhen", 2, 0f), ("wenquanmaoshe", 3, 30f),
        ("dengta", 4, 0f), ("kuochong", 5, 10f), ("reqiqiu", 6, -15f),
    ];

    public static void Build(Engine engine, Transform island)
    {
        var paint = new Material("Building") { Color = Color4.White };
        var buildings = engine.CreateObject(BuildingsName, island);
        var sites = engine.CreateObject(SitesName, island);
        var effects = engine.CreateObject(EffectsName, island);
        var mainScaffold = BuildingMeshes.Scaffolding(Island.MainSiteSize);
        var scaffold = BuildingMeshes.Scaffolding(Island.SiteSize);

        for (int i = 0; i < Entries.Count; i++)
        {
            var (name, site, yaw) = Entries[i];
            var at = Island.Sites[site];

            var building = engine.CreateObject(name, buildings.Transform);
            building.Transform.Position = at;
            building.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            Renderer(building, BuildingMeshes.Build(name), paint);
            building.SetActive(false);

            if (i == 0 || i >= 3)
            {
                var plot = engine.CreateObject(name, sites.Transform);
                plot.Transform.Position = at;
                Renderer(plot, site == 0 ? mainScaffold : scaffold, paint);
                plot.SetActive(false);
            }

            var effect = engine.CreateObject(name + EffectSuffix, effects.Transform);
            effect.Transform.Position = at + new Vector3(0, 1.5f, 0);
            AddBursts(engine, effect.Transform);
            effect.SetActive(false);
        }
    }

    private static void Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>Golden sparkles flying up and out, and a puff of sandy dust low around the plot; both blended, not added, so they show against the bright sky.</summary>
    private static void AddBursts(Engine engine, Transform parent)
    {
        parent.SceneObject.AddComponent<ParticleBurst>().Use(Sparkles);
        var dust = engine.CreateObject("Dust", parent);
        dust.Transform.LocalPosition = new Vector3(0, -1.2f, 0);
        dust.AddComponent<ParticleBurst>().Use(Puff);
    }

    private static readonly ParticlePreset Sparkles = new()
    {
        Count = 90,
        MinSpeed = 3f,
        MaxSpeed = 8f,
        Lifetime = 1.6f,
        StartSize = 1.1f,
        EndSize = 0.2f,
        StartColor = new Color4(1f, 0.78f, 0.15f),
        EndColor = new Color4(1f, 0.95f, 0.6f, 0f),
        Additive = false,
        Gravity = -3f,
        PlayOnEnable = true,
    };

    private static readonly ParticlePreset Puff = new()
    {
        Count = 40,
        MinSpeed = 1f,
        MaxSpeed = 3f,
        Lifetime = 1.4f,
        StartSize = 1.6f,
        EndSize = 3.2f,
        StartColor = new Color4(0.72f, 0.58f, 0.4f, 0.9f),
        EndColor = new Color4(0.85f, 0.75f, 0.6f, 0f),
        Gravity = 0.5f,
        SpreadAngle = 80f,
        Additive = false,
        PlayOnEnable = true,
    };
}

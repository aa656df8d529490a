using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.DevViews;

/// <summary>
/// The scene shown until the game's own first scene exists: a ring tower of coloured rounded boxes on
/// a stone plinth over turquoise water under a pale, fogged sky, lit by the sun and circled by the camera.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public const int Floors = 15;

    public const int BoxesPerFloor = 16;

    public const float RingRadius = 2.55f;

    public static readonly Vector3 BoxSize = new(0.9f, 1f, 0.9f);

    private static readonly Color4[] BoxColors =
    {
        new(1f, 0.36f, 0.36f), new(1f, 0.62f, 0.2f), new(1f, 0.86f, 0.25f), new(0.45f, 0.85f, 0.35f),
        new(0.3f, 0.62f, 1f), new(0.66f, 0.45f, 0.95f), new(1f, 0.5f, 0.78f), new(0.25f, 0.85f, 0.8f),
    };

    public static void Register(Engine engine) => engine.Resources.RegisterScene(Name, Populate);

    /// <summary>Builds the placeholder world into the active scene.</summary>
    public static void Populate(Engine engine)
    {
        var settings = RenderSettings.Of(engine);
        settings.FogEnabled = true;
        settings.FogColor = RenderSettings.DefaultSkyColor;
        settings.FogDensity = 0.01f;
        settings.SkyEnabled = true;
        settings.SkyHorizonColor = RenderSettings.DefaultSkyColor;
        settings.SkyTopColor = new Color4(0.45f, 0.78f, 0.98f);
        settings.AmbientColor = new Color4(0.55f, 0.6f, 0.7f);

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48, 35, 0);
        sun.AddComponent<DirectionalLight>();

        var tower = BuildTower(engine);
        engine.CreateObject("Sparkles").AddComponent<TowerSparkles>().Tower = tower.Transform;
        BuildPlinth(engine);
        BuildWater(engine);

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = RenderSettings.DefaultSkyColor;
        cam.FieldOfView = 60f;
        camera.AddComponent<OrbitingCamera>();
    }

    /// <summary>The root "Tower" with its boxes "TowerBox floor-index", floor 0 at the bottom, floor k at height k.</summary>
    public static SceneObject BuildTower(Engine engine)
    {
        var tower = engine.CreateObject("Tower");
        var mesh = MeshFactory.RoundedBox(BoxSize, 0.12f, 2);
        var materials = BoxColors.Select((c, i) => new Material($"Box{i}") { Color = c }).ToArray();
        for (int floor = 0; floor < Floors; floor++)
        {
            // Even floors start half a step round so that their boxes sit over the gaps below.
            float start = floor % 2 == 0 ? 180f / BoxesPerFloor : 0f;
            for (int i = 0; i < BoxesPerFloor; i++)
            {
                float angle = start + i * 360f / BoxesPerFloor;
                float rad = angle * Rotations.Deg2Rad;
                var box = engine.CreateObject($"TowerBox {floor}-{i}", tower.Transform);
                box.Transform.LocalPosition = new Vector3(MathF.Cos(rad) * RingRadius, floor, MathF.Sin(rad) * RingRadius);
                // Forward faces out from the axis.
                box.Transform.LocalRotation = Rotations.Euler(0, 90f - angle, 0);
                var r = box.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = materials[engine.Random.Next(materials.Length)];
            }
        }
        return tower;
    }

    private static void BuildPlinth(Engine engine)
    {
        var plinth = engine.CreateObject("Plinth");
        plinth.Transform.Position = new Vector3(0, -1f, 0);
        var r = plinth.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Cylinder(3.6f, 1f, 48);
        var stone = new Material("Stone") { Color = new Color4(0.74f, 0.7f, 0.64f) };
        stone.SetTexture(Material.MainTexture, TextureFactory.Noise(new Color4(0.85f, 0.85f, 0.85f), Color4.White, 64, 8, 7, "Stone"));
        r.Material = stone;
    }

    private static void BuildWater(Engine engine)
    {
        var water = engine.CreateObject("Water");
        water.Tag = "Water";
        water.Transform.Position = new Vector3(0, -1.3f, 0);
        var mesh = MeshFactory.Plane(400f, 400f, 40);
        // Lighter near the plinth, deeper turquoise further out.
        var shallow = new Color4(0.5f, 0.92f, 0.88f);
        var deep = new Color4(0.1f, 0.62f, 0.75f);
        mesh.Colors = mesh.Vertices.Select(v => Color4.Lerp(shallow, deep, MathUtil.Clamp01((new Vector2(v.X, v.Z).Length() - 4f) / 30f))).ToArray();
        mesh.MarkChanged();
        var r = water.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material("Water");
    }
}

using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>
/// The cannon "dapao" that rides with the camera at the bottom of the view: a chunky toy on a wheeled
/// carriage ("Base"), its barrel "Base/Barrel" pointing along the barrel's local up axis (so the
/// default tilt of 35 degrees about x leans it forwards), the loading point "Base/Barrel/init" at the
/// muzzle and the muzzle flash "Base/Barrel/Toon Bang 02 PS", hidden until shown.
/// </summary>
public static class Cannon
{
    public const string Name = "dapao";
    public const string BarrelPath = "Base/Barrel";
    public const string LoadingPointPath = "Base/Barrel/init";
    public const string MuzzleEffectName = "Toon Bang 02 PS";

    /// <summary>Where the cannon sits in the camera's frame: low in the middle of a portrait view, below the cages.</summary>
    public static readonly Vector3 CameraOffset = new(0f, -2.1f, 3.7f);

    /// <summary>The model is drawn at this size; the objects themselves stay unscaled, so the projectile loaded at the muzzle keeps its own scale.</summary>
    private const float ModelScale = 0.5f;

    public const float BarrelLength = 0.95f * ModelScale;

    private static readonly Color4 Wood = new(0.93f, 0.38f, 0.3f);
    private static readonly Color4 Wheel = new(1f, 0.8f, 0.3f);
    private static readonly Color4 Metal = new(0.26f, 0.34f, 0.56f);
    private static readonly Color4 Trim = new(1f, 0.86f, 0.42f);

    public static SceneObject Build(Engine engine, Transform camera)
    {
        var cannon = engine.CreateObject(Name, camera);
        cannon.Transform.LocalPosition = CameraOffset;

        var carriage = engine.CreateObject("Base", cannon.Transform);
        var carriageRenderer = carriage.AddComponent<MeshRenderer>();
        carriageRenderer.Mesh = CarriageMesh();
        carriageRenderer.Materials.Add(new Material("CannonWood") { Color = Wood });
        carriageRenderer.Materials.Add(new Material("CannonWheel") { Color = Wheel });
        carriageRenderer.Materials.Add(new Material("CannonTrim") { Color = Trim });

        var barrel = engine.CreateObject("Barrel", carriage.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 0.22f * ModelScale, 0);
        barrel.Transform.LocalRotation = Rotations.Euler(35f, 0, 0);
        var barrelRenderer = barrel.AddComponent<MeshRenderer>();
        barrelRenderer.Mesh = BarrelMesh();
        barrelRenderer.Materials.Add(new Material("CannonMetal") { Color = Metal });
        barrelRenderer.Materials.Add(carriageRenderer.Materials[2]);

        var init = engine.CreateObject("init", barrel.Transform);
        init.Transform.LocalPosition = new Vector3(0, BarrelLength + 0.04f, 0);

        MuzzleFlash(engine, barrel.Transform);
        return cannon;
    }

    private static readonly ParticlePreset Flash = new()
    {
        Count = 16,
        SpreadAngle = 55f,
        MinSpeed = 2.5f,
        MaxSpeed = 5f,
        Lifetime = 0.22f,
        StartSize = 0.42f,
        EndSize = 0.05f,
        StartColor = new Color4(1f, 0.97f, 0.75f),
        EndColor = new Color4(1f, 0.55f, 0.15f, 0f),
        Gravity = 0f,
        PlayOnEnable = true,
    };

    private static void MuzzleFlash(Engine engine, Transform barrel)
    {
        var effect = engine.CreateObject(MuzzleEffectName, barrel);
        effect.Transform.LocalPosition = new Vector3(0, BarrelLength + 0.06f, 0);
        // The burst leaves along the object's forward axis: turn it onto the barrel's axis.
        effect.Transform.LocalRotation = Rotations.Euler(-90f, 0, 0);
        effect.AddComponent<ParticleBurst>().Use(Flash);

        var star = engine.CreateObject("Star", effect.Transform);
        // Lying across the barrel's axis, facing out of the muzzle.
        star.Transform.LocalRotation = Rotations.Euler(90f, 0, 0);
        var renderer = star.AddComponent<MeshRenderer>();
        renderer.Mesh = StarMesh(8, 0.55f, 0.2f);
        renderer.Material = new Material("MuzzleStar", ShaderKind.Additive) { Color = new Color4(1f, 0.85f, 0.4f) };
        effect.SetActive(false);
    }

    /// <summary>The carriage (sub-mesh 0), two big wheels (1) and their hubs (2), centred under the barrel's pivot.</summary>
    private static Mesh CarriageMesh()
    {
        var c = new MeshCombiner();
        c.Add(MeshFactory.RoundedBox(new Vector3(0.62f, 0.34f, 0.86f), 0.12f, 2), new Vector3(0, 0.02f, -0.05f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.5f, 0.18f, 0.3f), 0.07f, 2), new Vector3(0, -0.08f, -0.5f));
        var wheel = MeshFactory.Cylinder(1f, 1f, 18);
        var hub = MeshFactory.Cylinder(1f, 1f, 10);
        var sideways = Rotations.Euler(0, 0, 90f);
        foreach (float side in new[] { -1f, 1f })
        {
            c.Add(wheel, new Vector3(0.4f * side, -0.08f, 0.05f), sideways, new Vector3(0.3f, 0.13f, 0.3f), slot: 1);
            c.Add(hub, new Vector3(0.48f * side, -0.08f, 0.05f), sideways, new Vector3(0.11f, 0.06f, 0.11f), slot: 2);
            c.Add(wheel, new Vector3(0.36f * side, -0.14f, -0.55f), sideways, new Vector3(0.16f, 0.09f, 0.16f), slot: 1);
        }
        return Scaled(c, "CannonCarriage");
    }

    /// <summary>A short fat barrel along +y from a round breech at the pivot: metal (sub-mesh 0), trim rings (1).</summary>
    private static Mesh BarrelMesh()
    {
        var c = new MeshCombiner();
        c.Add(MeshFactory.Sphere(0.3f, 16, 10), Vector3.Zero);
        const float length = BarrelLength / ModelScale;
        c.Add(MeshFactory.Cylinder(0.24f, length, 18), new Vector3(0, length / 2f, 0));
        var ring = MeshFactory.Cylinder(1f, 1f, 18);
        c.Add(ring, new Vector3(0, length * 0.42f, 0), Quaternion.Identity, new Vector3(0.28f, 0.08f, 0.28f), slot: 1);
        c.Add(ring, new Vector3(0, length - 0.06f, 0), Quaternion.Identity, new Vector3(0.29f, 0.14f, 0.29f), slot: 1);
        var axle = MeshFactory.Cylinder(1f, 1f, 10);
        c.Add(axle, Vector3.Zero, Rotations.Euler(0, 0, 90f), new Vector3(0.09f, 0.74f, 0.09f), slot: 1);
        return Scaled(c, "CannonBarrel");
    }

    private static Mesh Scaled(MeshCombiner parts, string name)
    {
        var mesh = parts.Build(name);
        mesh.Vertices = mesh.Vertices.Select(v => v * ModelScale).ToArray();
        return mesh;
    }

    /// <summary>A flat star of <paramref name="points"/> rays in the xz plane, visible from both sides.</summary>
    private static Mesh StarMesh(int points, float outer, float inner)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        for (int i = 0; i < points * 2; i++)
        {
            float a = i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            vertices.Add(new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r));
        }
        var tris = new List<int>();
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            int a = 1 + i, b = 1 + (i + 1) % n;
            tris.AddRange(new[] { 0, a, b, 0, b, a });
        }
        return new Mesh("Star")
        {
            Vertices = vertices.ToArray(),
            Normals = vertices.Select(_ => Vector3.UnitY).ToArray(),
            UVs = vertices.Select(v => new Vector2(v.X / outer * 0.5f + 0.5f, v.Z / outer * 0.5f + 0.5f)).ToArray(),
            Triangles = tris.ToArray(),
        };
    }
}

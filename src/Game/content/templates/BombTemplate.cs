using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Templates;

/// <summary>
/// "zhandan": the bomb ball's look, as large as the projectile it replaces. Child 0 is the
/// blast (hidden; a wide fiery burst with a cloud of smoke plays each time it is shown, big enough to
/// read as the blast that clears the floors above), child 1 the black
/// shell, child 2 the fuse with its spark. No collider: the projectile keeps its own.
/// </summary>
public static class BombTemplate
{
    public const string Name = "zhandan";

    private static readonly ParticlePreset Fire = new()
    {
        Count = 80,
        MinSpeed = 4f,
        MaxSpeed = 12f,
        Lifetime = 0.55f,
        StartSize = 1.8f,
        EndSize = 0.2f,
        StartColor = new Color4(1f, 0.9f, 0.45f),
        EndColor = new Color4(1f, 0.35f, 0.1f, 0f),
        Gravity = 0f,
        PlayOnEnable = true,
    };

    private static readonly ParticlePreset Smoke = new()
    {
        Count = 28,
        MinSpeed = 1f,
        MaxSpeed = 4f,
        Lifetime = 1.2f,
        StartSize = 1.2f,
        EndSize = 3f,
        StartColor = new Color4(0.96f, 0.94f, 0.9f, 0.75f),
        EndColor = new Color4(0.85f, 0.85f, 0.85f, 0f),
        Gravity = 1.5f,
        Additive = false,
        PlayOnEnable = true,
    };

    public static SceneObject Build(Engine engine)
    {
        var art = ContentArt.Of(engine);
        var root = engine.CreateObject(Name);

        var blast = engine.CreateObject("Blast", root.Transform);
        blast.AddComponent<ParticleBurst>().Use(Fire);
        engine.CreateObject("Smoke", blast.Transform).AddComponent<ParticleBurst>().Use(Smoke);
        blast.SetActive(false);

        var shell = engine.CreateObject("Shell", root.Transform);
        var shellRenderer = shell.AddComponent<MeshRenderer>();
        shellRenderer.Mesh = art.Ball;
        shellRenderer.Material = art.BombShell;

        var fuse = engine.CreateObject("Fuse", root.Transform);
        // Modelled on a shell of radius 1.
        fuse.Transform.LocalScale = new Vector3(CurledCatMesh.Radius);
        var fuseRenderer = fuse.AddComponent<MeshRenderer>();
        fuseRenderer.Mesh = FuseMesh();
        fuseRenderer.Materials.Add(art.BombShell);
        fuseRenderer.Materials.Add(art.Fuse);
        var spark = engine.CreateObject("Spark", fuse.Transform);
        spark.Transform.LocalPosition = FuseTip;
        spark.Transform.LocalScale = new Vector3(0.22f);
        var sparkRenderer = spark.AddComponent<MeshRenderer>();
        sparkRenderer.Mesh = art.Ball;
        sparkRenderer.Material = art.Spark;
        return root;
    }

    private static readonly Vector3 FuseTip = new(0.28f, 1.62f, 0f);

    /// <summary>A collar on top of the shell (sub-mesh 0) and a bent cord (sub-mesh 1).</summary>
    private static Mesh FuseMesh()
    {
        var c = new MeshCombiner();
        c.Add(MeshFactory.Cylinder(0.32f, 0.24f, 14), new Vector3(0, 0.98f, 0));
        var cord = MeshFactory.Cylinder(0.07f, 1f, 8);
        var points = new[] { new Vector3(0, 1.05f, 0), new Vector3(0.05f, 1.3f, 0), new Vector3(0.16f, 1.5f, 0), FuseTip };
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var d = points[i + 1] - points[i];
            var rotation = PropMeshes.FromUpTo(Vector3.Normalize(d));
            c.Add(cord, (points[i] + points[i + 1]) / 2f, rotation, new Vector3(1f, d.Length() + 0.04f, 1f), slot: 1);
        }
        return c.Build("BombFuse");
    }
}

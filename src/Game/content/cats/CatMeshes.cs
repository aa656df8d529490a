using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Cats;

/// <summary>
/// The parts of an island cat, a chubby cat with a big head, facing +z, about 1 unit long once the
/// gameplay grows it to scale 3. The body part carries the head: sub-mesh 0 fur, 1 the face (muzzle,
/// eyes, nose, coloured from the face strip), 2 the whiskers. Legs and tail are fur only. Each part
/// carries a coarse version of itself for where it looks small (a cat leaping from the tower, the
/// island far off): a whole cat is about 2,600 triangles finely and 1,000 coarsely.
/// </summary>
public static class CatMeshes
{
    /// <summary>Below this size on screen (a part's bounding sphere, in pixels) its coarse version is drawn.</summary>
    public const float CoarseBelowPixels = 56f;

    /// <summary>Segments and rings of the round shapes a part is built of.</summary>
    private readonly record struct Detail(int Ball, int BallRings, int Small, int SmallRings, int Ear, int Stick, int Limb, int LimbRings);

    private static readonly Detail Fine = new(20, 14, 10, 8, 12, 5, 12, 4);
    private static readonly Detail Rough = new(12, 8, 6, 5, 6, 3, 7, 2);

    /// <summary>Sizes are modelled at the grown size and divided by the gameplay's scale.</summary>
    public const float Scale = 3f;

    /// <summary>Where the body part sits, where the head sits on it, and the joints of legs and tail (grown size).</summary>
    public static readonly Vector3 BodyAt = new(0, 0.42f, 0);
    public static readonly Vector3 HeadOnBody = new(0, 0.3f, 0.3f);
    public static readonly Vector3 TailAt = new(0, 0.5f, -0.34f);

    public static readonly (string Name, Vector3 At)[] Legs =
    {
        ("legFL", new(-0.13f, 0.3f, 0.17f)), ("legFR", new(0.13f, 0.3f, 0.17f)),
        ("legBL", new(-0.14f, 0.3f, -0.2f)), ("legBR", new(0.14f, 0.3f, -0.2f)),
    };

    /// <summary>A point given at grown size, at the model's own size.</summary>
    public static Vector3 Model(Vector3 grown) => grown / Scale;

    public static Mesh Body() => WithCoarse(Body(Fine), Body(Rough));

    public static Mesh Leg() => WithCoarse(Leg(Fine), Leg(Rough));

    public static Mesh Tail() => WithCoarse(Tail(Fine), Tail(Rough));

    private static Mesh WithCoarse(Mesh fine, Mesh coarse)
    {
        coarse.Name = fine.Name + "Coarse";
        fine.SetCoarse(coarse, CoarseBelowPixels);
        return fine;
    }

    private static Mesh Body(Detail d)
    {
        var ball = MeshFactory.Sphere(1f, d.Ball, d.BallRings);
        var small = MeshFactory.Sphere(1f, d.Small, d.SmallRings);
        var ear = MeshFactory.Cone(1f, 1f, d.Ear);
        var stick = MeshFactory.Cylinder(1f, 1f, d.Stick);
        var c = new MeshCombiner();
        c.Add(ball, new Vector3(0, 0, -0.05f), Quaternion.Identity, new Vector3(0.27f, 0.23f, 0.34f));
        var head = HeadOnBody;
        c.Add(ball, head, Quaternion.Identity, new Vector3(0.33f, 0.28f, 0.29f));
        foreach (float side in new[] { -1f, 1f })
        {
            c.Add(ear, head + new Vector3(0.18f * side, 0.24f, -0.03f), Rotations.Euler(-8f, 0, -22f * side), new Vector3(0.1f, 0.17f, 0.07f));
            // Cheek puffs of the muzzle, the eyes with their pupils.
            c.Add(Flat(small, CatSkins.MuzzleU), head + new Vector3(0.075f * side, -0.085f, 0.23f), Quaternion.Identity, new Vector3(0.1f, 0.075f, 0.07f), slot: 1);
            c.Add(Flat(small, CatSkins.IrisU), head + new Vector3(0.13f * side, 0.035f, 0.235f), Rotations.Euler(0, 25f * side, 0), new Vector3(0.065f, 0.075f, 0.04f), slot: 1);
            c.Add(Flat(small, CatSkins.PupilU), head + new Vector3(0.138f * side, 0.035f, 0.262f), Rotations.Euler(0, 25f * side, 0), new Vector3(0.027f, 0.06f, 0.02f), slot: 1);
            for (int w = 0; w < 3; w++)
            {
                float tilt = (w - 1) * 12f;
                var root = head + new Vector3(0.13f * side, -0.09f + w * 0.012f, 0.25f);
                var turn = Rotations.Euler(0, -18f * side, 90f + tilt * side);
                // The stick runs along its y axis; centre it half its length outwards from the root.
                var axis = Vector3.Transform(Vector3.UnitY, turn);
                if (MathF.Sign(axis.X) != MathF.Sign(side)) axis = -axis;
                c.Add(Flat(stick, 0.5f), root + axis * 0.11f, turn, new Vector3(0.006f, 0.22f, 0.006f), slot: 2);
            }
        }
        c.Add(Flat(small, CatSkins.MuzzleU), head + new Vector3(0, -0.13f, 0.2f), Quaternion.Identity, new Vector3(0.07f, 0.05f, 0.06f), slot: 1);
        c.Add(Flat(small, CatSkins.NoseU), head + new Vector3(0, -0.045f, 0.285f), Quaternion.Identity, new Vector3(0.038f, 0.026f, 0.025f), slot: 1);
        return Shrunk(c.Build("CatBody"));
    }

    /// <summary>A leg hanging from its hip joint at the origin, with a round paw.</summary>
    private static Mesh Leg(Detail d)
    {
        var c = new MeshCombiner();
        c.Add(MeshFactory.Capsule(0.08f, 0.36f, d.Limb, d.LimbRings), new Vector3(0, -0.13f, 0));
        c.Add(MeshFactory.Sphere(1f, d.Small, d.SmallRings), new Vector3(0, -0.28f, 0.03f), Quaternion.Identity, new Vector3(0.085f, 0.06f, 0.1f));
        return Shrunk(c.Build("CatLeg"));
    }

    /// <summary>A tail rising from its root at the origin.</summary>
    private static Mesh Tail(Detail d)
    {
        var c = new MeshCombiner();
        c.Add(MeshFactory.Capsule(0.055f, 0.5f, d.Limb - 2, d.LimbRings), new Vector3(0, 0.2f, 0));
        return Shrunk(c.Build("CatTail"));
    }

    // A copy of the mesh with every texture coordinate at one band of the face strip.
    private static Mesh Flat(Mesh mesh, float u)
    {
        var copy = new Mesh(mesh.Name) { Vertices = mesh.Vertices, Normals = mesh.Normals, UVs = mesh.UVs.Select(_ => new Vector2(u, 0.5f)).ToArray() };
        foreach (var tris in mesh.SubMeshes) copy.SubMeshes.Add(tris);
        return copy;
    }

    private static Mesh Shrunk(Mesh mesh)
    {
        mesh.Vertices = mesh.Vertices.Select(Model).ToArray();
        return mesh;
    }
}

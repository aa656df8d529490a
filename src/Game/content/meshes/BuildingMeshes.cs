/*
 * Assembles each model from unit-sized primitives: Build picks a private method by name, which
 * adds scaled, moved and tinted copies to a new MeshCombiner and returns the combined mesh.
 * Scaffolding works the same way but takes its plot's size. The colours and primitives are shared
 * by the methods, while the mesh is built anew on every call. The primitives are centred on their
 * origin, so a part's y is its bottom plus half its height. IslandPerches holds fixed spots on the
 * cat houses and the lighthouse, so changing those sizes means checking its numbers too.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Meshes;

/// <summary>
/// The island's buildings and construction sites as single meshes coloured per vertex: the cat house in
/// three growing stages, a small fort, a standing-stone circle, a hot-spring cat house, a lighthouse, an
/// extension deck, a hot-air balloon, and scaffolding for the sites. Each stands on y = 0 at its origin.
/// </summary>
public static class BuildingMeshes
{
    private static readonly Color4 Cream = new(1f, 0.93f, 0.8f);
    private static readonly Color4 Roof = new(0.93f, 0.42f, 0.35f);
    private static readonly Color4 Wood = new(0.78f, 0.55f, 0.33f);
    private static readonly Color4 DarkWood = new(0.55f, 0.37f, 0.22f);
    private static readonly Color4 Stone = new(0.72f, 0.72f, 0.76f);
    private static readonly Color4 Ink = new(0.2f, 0.24f, 0.36f);
    private static readonly Color4 Gold = new(1f, 0.82f, 0.3f);
    private static readonly Color4 Water = new(0.5f, 0.85f, 0.95f);
    private static readonly Color4 White = new(0.97f, 0.97f, 0.97f);

    /// <summary>
    /// One unit across, so that the scale given to a part is its final size; a Cube's rounding
    /// stretches with that scale.
    /// </summary>
    private static readonly Mesh Cube = MeshFactory.RoundedBox(1, 1, 1, 0.08f, 2);
    private static readonly Mesh Block = MeshFactory.Box(1, 1, 1);
    /// <summary>
    /// A radius of 0.71 is about half the diagonal of a unit square, which makes the sides of the
    /// four-cornered base about 1 long.
    /// </summary>
    private static readonly Mesh Pyramid = MeshFactory.Cone(0.71f, 1f, 4);
    private static readonly Mesh Round = MeshFactory.Cylinder(0.5f, 1f, 16);
    private static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 16, 12);
    private static readonly Mesh Spike = MeshFactory.Cone(0.5f, 1f, 16);

    /// <summary>
    /// The match is exact and case-sensitive; an unknown or null name throws.
    /// </summary>
    public static Mesh Build(string name) => name switch
    {
        "maoshe1" => CatHouse(1),
        "maoshe2" => CatHouse(2),
        "maoshe3" => CatHouse(3),
        "zhandao" => Fort(),
        "jushizhen" => StoneCircle(),
        "wenquanmaoshe" => HotSpring(),
        "dengta" => Lighthouse(),
        "kuochong" => Deck(),
        "reqiqiu" => Balloon(),
        _ => throw new ArgumentException("No building is called " + name, nameof(name)),
    };

    /// <summary>Poles, planks and a ladder over a plot of the given size (x by z).</summary>
    public static Mesh Scaffolding(Vector2 size)
    {
        var c = new MeshCombiner();
        // The poles stand 0.3 inside the plot's edge, so both sizes must exceed 0.6 or opposite
        // poles meet or swap sides.
        float hx = size.X / 2 - 0.3f, hz = size.Y / 2 - 0.3f;
        foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
            Part(c, Block, new Vector3(x, 1.3f, z), new Vector3(0.12f, 2.6f, 0.12f), Wood);
        foreach (float y in new[] { 1.1f, 2.3f })
        {
            // A plank reaches 0.05 past the pole centres: for a size of 4, hx is 1.7 and half the
            // plank is 1.75.
            Part(c, Block, new Vector3(0, y, -hz), new Vector3(size.X - 0.5f, 0.08f, 0.4f), DarkWood);
            Part(c, Block, new Vector3(0, y, hz), new Vector3(size.X - 0.5f, 0.08f, 0.4f), DarkWood);
            Part(c, Block, new Vector3(-hx, y, 0), new Vector3(0.4f, 0.08f, size.Y - 0.5f), DarkWood);
            Part(c, Block, new Vector3(hx, y, 0), new Vector3(0.4f, 0.08f, size.Y - 0.5f), DarkWood);
        }
        // The product applies left to right: scale, tilt by 0.6 radians, then move. The beam spans
        // about 1.9 sideways whatever the plot's size.
        c.Add(Block, Matrix4x4.CreateScale(0.08f, 3.3f, 0.08f) * Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(0, 1.3f, -hz), 0, Wood);
        Part(c, Cube, new Vector3(hx * 0.4f, 0.3f, 0), new Vector3(0.7f, 0.6f, 0.7f), new Color4(0.85f, 0.7f, 0.5f));
        Part(c, Cube, new Vector3(hx * 0.4f, 0.75f, 0.1f), new Vector3(0.5f, 0.3f, 0.5f), new Color4(0.85f, 0.7f, 0.5f));
        return c.Build("Scaffolding");
    }

    private static Mesh CatHouse(int floors)
    {
        var c = new MeshCombiner();
        // The ground floor widens with the stage: 3.2, 3.8, then 4.4.
        float width = 2.6f + floors * 0.6f;
        float floorHeight = 1.4f;
        for (int f = 0; f < floors; f++)
        {
            // Each floor is 0.7 narrower than the one below, which leaves a ledge. With three
            // floors the front walls lie at z = -1.76 and -1.48, and the perch of "maoshe3" stands
            // between them at -1.62.
            float w = width - f * 0.7f;
            Part(c, Cube, new Vector3(0, floorHeight * (f + 0.5f), 0), new Vector3(w, floorHeight, w * 0.8f), Cream);
            // The depth is 0.8 of the width, so -w * 0.4 is the front wall; the quarter turn lays
            // the disc flat against it, half sunk.
            foreach (float x in new[] { -w * 0.25f, w * 0.25f })
                Part(c, Round, new Vector3(x, floorHeight * (f + 0.5f), -w * 0.4f), new Vector3(0.5f, 0.06f, 0.5f), Ink, Rotations.Euler(90, 0, 0));
        }
        float top = floorHeight * floors;
        // The top floor's width plus an overhang of 0.5 in all: 4.4 - 1.4 + 0.5 = 3.5 for three
        // floors.
        float roofWidth = width - (floors - 1) * 0.7f + 0.5f;
        c.Add(Pyramid, Matrix4x4.CreateScale(roofWidth, 1.3f, roofWidth * 0.8f) * Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, top + 0.65f, 0), 0, Roof);
        // The two small peaks end 1.4 above the walls, just over the main roof's tip at 1.3.
        foreach (float x in new[] { -0.35f, 0.35f })
            Part(c, Pyramid, new Vector3(x * roofWidth * 0.6f, top + 1.1f, 0), new Vector3(0.45f, 0.6f, 0.3f), Roof);
        Part(c, Cube, new Vector3(0, 0.45f, -width * 0.4f), new Vector3(0.7f, 0.9f, 0.1f), DarkWood);
        return c.Build("CatHouse" + floors);
    }

    private static Mesh Fort()
    {
        var c = new MeshCombiner();
        Part(c, Round, new Vector3(0, 0.15f, 0), new Vector3(3.4f, 0.3f, 3f), new Color4(0.97f, 0.86f, 0.62f));
        Part(c, Cube, new Vector3(0, 0.9f, 0), new Vector3(2.2f, 1.4f, 1.8f), Stone);
        for (int i = 0; i < 4; i++)
        {
            // The walls end at 0.9 + 0.7 = 1.6, where these 0.4 tall battlements begin.
            Part(c, Cube, new Vector3(-0.8f + i * 0.53f, 1.8f, -0.9f), new Vector3(0.32f, 0.4f, 0.2f), Stone);
            Part(c, Cube, new Vector3(-0.8f + i * 0.53f, 1.8f, 0.9f), new Vector3(0.32f, 0.4f, 0.2f), Stone);
        }
        Part(c, Round, new Vector3(1.1f, 1.3f, -0.9f), new Vector3(0.8f, 2.2f, 0.8f), Stone);
        Part(c, Spike, new Vector3(1.1f, 2.8f, -0.9f), new Vector3(1f, 0.8f, 1f), Roof);
        Part(c, Block, new Vector3(-0.6f, 2.6f, 0), new Vector3(0.06f, 1.6f, 0.06f), Ink);
        Part(c, Block, new Vector3(-0.3f, 3.1f, 0), new Vector3(0.6f, 0.4f, 0.04f), Roof);
        Part(c, Cube, new Vector3(0, 0.6f, -0.92f), new Vector3(0.6f, 0.8f, 0.1f), DarkWood);
        return c.Build("Fort");
    }

    private static Mesh StoneCircle()
    {
        var c = new MeshCombiner();
        const int count = 7;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            // Heights alternate between 1.6 and 2, but with an odd count the first and last stones
            // are neighbours of equal height.
            float h = 1.6f + (i % 2) * 0.4f;
            // Cos and Sin take radians while Euler takes degrees, hence the conversion.
            Part(c, Cube, new Vector3(MathF.Cos(a) * 1.4f, h / 2, MathF.Sin(a) * 1.2f), new Vector3(0.45f, h, 0.35f), Stone,
                Rotations.Euler(0, -a * 180 / MathF.PI, 0));
        }
        // The slab's underside at 1.9 sinks 0.1 into the 2 unit tall stone i = 5, near x = -0.31,
        // z = -1.17; changing the count or heights moves that support.
        Part(c, Cube, new Vector3(0, 2.05f, -1.2f), new Vector3(1.4f, 0.3f, 0.4f), Stone);
        Part(c, Round, new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.2f, 0.8f), Gold);
        return c.Build("StoneCircle");
    }

    private static Mesh HotSpring()
    {
        var c = new MeshCombiner();
        Part(c, Round, new Vector3(-0.5f, 0.15f, -0.3f), new Vector3(2.2f, 0.3f, 1.8f), Stone);
        // The water tops out at 0.35, above the solid stone disc's 0.3; any lower than that and
        // the stone would hide it.
        Part(c, Round, new Vector3(-0.5f, 0.2f, -0.3f), new Vector3(1.8f, 0.3f, 1.4f), Water);
        Part(c, Cube, new Vector3(1.1f, 0.6f, 0.6f), new Vector3(1.3f, 1.2f, 1.1f), Cream);
        c.Add(Pyramid, Matrix4x4.CreateScale(1.7f, 0.9f, 1.4f) * Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(1.1f, 1.65f, 0.6f), 0, Roof);
        // Each puff is higher, further right and 0.1 wider than the last.
        for (int i = 0; i < 3; i++)
            Part(c, Ball, new Vector3(-0.9f + i * 0.4f, 0.8f + i * 0.25f, -0.3f), new Vector3(0.35f + i * 0.1f), White);
        return c.Build("HotSpring");
    }

    private static Mesh Lighthouse()
    {
        var c = new MeshCombiner();
        // The base has radius 1 and the lowest ring 0.65, which leaves the ledge where the
        // "dengta" perch stands, at z = -0.85.
        Part(c, Round, new Vector3(0, 0.2f, 0), new Vector3(2f, 0.4f, 2f), Stone);
        for (int i = 0; i < 5; i++)
        {
            float w = 1.3f - i * 0.12f;
            // Five rings of 0.8 stack from the base's top at 0.4 up to 4.4, where the lantern
            // starts.
            Part(c, Round, new Vector3(0, 0.4f + i * 0.8f + 0.4f, 0), new Vector3(w, 0.8f, w), i % 2 == 0 ? White : Roof);
        }
        Part(c, Round, new Vector3(0, 4.7f, 0), new Vector3(1f, 0.6f, 1f), Gold);
        Part(c, Spike, new Vector3(0, 5.35f, 0), new Vector3(1.2f, 0.7f, 1.2f), Roof);
        Part(c, Round, new Vector3(0, 4.4f, 0), new Vector3(1.4f, 0.1f, 1.4f), Ink);
        return c.Build("Lighthouse");
    }

    private static Mesh Deck()
    {
        var c = new MeshCombiner();
        foreach (var (x, z) in new[] { (-1.4f, -1.2f), (1.4f, -1.2f), (-1.4f, 1.2f), (1.4f, 1.2f) })
            Part(c, Block, new Vector3(x, 0.4f, z), new Vector3(0.2f, 0.8f, 0.2f), DarkWood);
        // Planks 0.46 wide at a spacing of 0.5 leave gaps of 0.04.
        for (int i = 0; i < 6; i++)
            Part(c, Cube, new Vector3(-1.25f + i * 0.5f, 0.85f, 0), new Vector3(0.46f, 0.1f, 2.8f), Wood);
        foreach (float z in new[] { -1.35f, 1.35f })
        {
            Part(c, Block, new Vector3(0, 1.45f, z), new Vector3(3.1f, 0.08f, 0.08f), DarkWood);
            // The posts start at 0.85, inside the planks that end at 0.9, and reach the rail's
            // middle at 1.45.
            for (int i = 0; i < 5; i++) Part(c, Block, new Vector3(-1.5f + i * 0.75f, 1.15f, z), new Vector3(0.08f, 0.6f, 0.08f), DarkWood);
        }
        Part(c, Cube, new Vector3(0.6f, 1.2f, 0.2f), new Vector3(0.5f, 0.6f, 0.5f), Cream);
        return c.Build("Deck");
    }

    private static Mesh Balloon()
    {
        var c = new MeshCombiner();
        Part(c, Cube, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f), Wood);
        foreach (var (x, z) in new[] { (-0.35f, -0.35f), (0.35f, -0.35f), (-0.35f, 0.35f), (0.35f, 0.35f) })
            Part(c, Block, new Vector3(x, 1.3f, z), new Vector3(0.04f, 1.3f, 0.04f), Ink);
        Part(c, Ball, new Vector3(0, 3f, 0), new Vector3(2.4f, 2.6f, 2.4f), Roof);
        // Slightly larger than the red ball in y and z but half as wide in x, so it shows only as
        // a narrow stripe round the middle; equal sizes would make the surfaces coincide there.
        Part(c, Ball, new Vector3(0, 3f, 0), new Vector3(1.2f, 2.62f, 2.45f), Gold);
        // The negative height turns the cone's tip down towards the basket.
        Part(c, Spike, new Vector3(0, 1.75f, 0), new Vector3(0.9f, -0.6f, 0.9f), Roof);
        return c.Build("Balloon");
    }

    /// <summary>
    /// The rotation is nullable because a default Quaternion is all zeros, not the identity.
    /// </summary>
    private static void Part(MeshCombiner c, Mesh mesh, Vector3 position, Vector3 scale, Color4 tint, Quaternion? rotation = null) =>
        c.Add(mesh, position, rotation ?? Quaternion.Identity, scale, 0, tint);
}

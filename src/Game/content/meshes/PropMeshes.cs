/*
 * Builds props in code, with each public method returning a new mesh modelled round its own local
 * origin. Palm, Bush, Cloud and FencedPlot gather simple parts in a MeshCombiner, which scales,
 * turns and then moves each part; its slot number becomes the sub-mesh index, so callers must list
 * their materials in slot order. Rock instead reshapes the vertices of a single sphere. Cloud and
 * Rock take their variation from a Random made from the seed, so changing the number or order of
 * draws changes every shape.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Meshes;

/// <summary>The island's props: a palm tree, a rock, a fenced building plot.</summary>
public static class PropMeshes
{
    /// <summary>A palm about 6 units tall leaning towards +x: trunk (sub-mesh 0), fronds (1), coconuts (2).</summary>
    public static Mesh Palm()
    {
        var c = new MeshCombiner();
        // Radius and height are 1, so the scale given to each segment below is its radius and
        // length directly.
        var trunkPart = MeshFactory.Cylinder(1f, 1f, 8);
        var top = Vector3.Zero;
        const int parts = 8;
        for (int i = 0; i < parts; i++)
        {
            // Segment i spans t0 to t1, for example 0.25 to 0.375 for i = 2. Each segment starts
            // at the point where the last one ended, so the trunk has no gaps along its curve.
            float t0 = i / (float)parts, t1 = (i + 1) / (float)parts;
            var a = TrunkPoint(t0);
            var b = TrunkPoint(t1);
            float radius = MathUtil.Lerp(0.3f, 0.17f, t0);
            var d = b - a;
            // Each ring a little fatter at its base, which reads as the trunk's rings.
            c.Add(trunkPart, (a + b) / 2f, FromUpTo(Vector3.Normalize(d)), new Vector3(radius, d.Length() * 1.02f, radius), tint: i % 2 == 0 ? Color4.White : new Color4(0.9f, 0.88f, 0.85f));
            // After the loop top is TrunkPoint(1) = (1.3, 5.6, 0), which is where the fronds and
            // nuts are attached.
            top = b;
        }
        for (int f = 0; f < 7; f++)
        {
            // Seven fronds stand 360 / 7, about 51.4 degrees, apart, starting at 10 degrees.
            float yaw = f * 360f / 7f + 10f;
            c.Add(Frond(), top, Rotations.Euler(0, yaw, 0), Vector3.One, slot: 1, tint: f % 2 == 0 ? Color4.White : new Color4(0.88f, 0.95f, 0.85f));
        }
        var nut = MeshFactory.Sphere(0.16f, 8, 6);
        for (int n = 0; n < 3; n++)
        {
            float a = n * 120f * Rotations.Deg2Rad;
            // The nuts hang 120 degrees apart on a circle of 0.2 round the crown, 0.15 below it.
            c.Add(nut, top + new Vector3(MathF.Cos(a) * 0.2f, -0.15f, MathF.Sin(a) * 0.2f), slot: 2);
        }
        return c.Build("Palm");
    }

    /// <summary>
    /// The sideways offset grows with the square of t, so the trunk leaves the ground upright and
    /// bends more towards the top: halfway up it is only 0.325 out, at the top 1.3.
    /// </summary>
    private static Vector3 TrunkPoint(float t) => new(1.3f * t * t, 5.6f * t, 0f);

    /// <summary>One drooping leaf along +z from the crown, both faces.</summary>
    private static Mesh Frond()
    {
        var b = new MeshBuilder("Frond");
        const int steps = 7;
        const float length = 2.8f;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float z = length * t;
            // The leaf rises slightly to about 0.04 near t = 0.16, then droops to -1.1 at the tip.
            float y = 0.5f * t - 1.6f * t * t;
            // Half the leaf's width: about 0.08 at the stem, 0.5 near t = 0.41 and practically 0
            // at the tip. The cap at 1 matters at t = 1, where 1.15 would make the sine negative
            // and cross the two edges over.
            float half = 0.5f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.1f + 0.05f));
            // The middle rib stands a little above the edges, giving the leaf a fold.
            b.Vertex(new Vector3(-half, y - 0.12f * half, z), Vector3.UnitY, new Vector2(0, t));
            b.Vertex(new Vector3(0, y + 0.05f, z), Vector3.UnitY, new Vector2(0.5f, t));
            b.Vertex(new Vector3(half, y - 0.12f * half, z), Vector3.UnitY, new Vector2(1, t));
        }
        // Two cells across need the three vertices written per step above, in the order edge, rib,
        // edge.
        b.GridIndices(2, steps);
        var front = b.Build();
        var mesh = new Mesh("Frond") { Vertices = front.Vertices, UVs = front.UVs };
        var tris = front.Triangles;
        // The second half of the list repeats each triangle with its last two corners swapped,
        // which turns its front the other way: (0, 1, 2) also gives (0, 2, 1). Both faces share
        // the same vertices.
        var both = new int[tris.Length * 2];
        for (int i = 0; i < tris.Length; i += 3)
        {
            both[i] = tris[i];
            both[i + 1] = tris[i + 1];
            both[i + 2] = tris[i + 2];
            both[tris.Length + i] = tris[i];
            both[tris.Length + i + 1] = tris[i + 2];
            both[tris.Length + i + 2] = tris[i + 1];
        }
        mesh.Triangles = both;
        // A shared vertex can hold only one normal for both faces, so all point straight up and
        // the underside is lit like the top.
        mesh.Normals = front.Vertices.Select(_ => Vector3.UnitY).ToArray();
        return mesh;
    }

    /// <summary>A round bush of a few overlapping balls, about 1.6 across and 1 high, with its base at 0.</summary>
    public static Mesh Bush()
    {
        var ball = MeshFactory.Sphere(1f, 12, 8);
        var c = new MeshCombiner();
        // The balls reach 0.06 to 0.1 below 0, so the bush has no visible gap under it on flat
        // ground.
        c.Add(ball, new Vector3(0, 0.45f, 0), Quaternion.Identity, new Vector3(0.6f, 0.55f, 0.6f));
        c.Add(ball, new Vector3(0.45f, 0.32f, 0.1f), Quaternion.Identity, new Vector3(0.42f, 0.4f, 0.42f), tint: new Color4(0.92f, 1f, 0.9f));
        c.Add(ball, new Vector3(-0.4f, 0.3f, -0.15f), Quaternion.Identity, new Vector3(0.4f, 0.38f, 0.4f), tint: new Color4(0.88f, 0.95f, 0.88f));
        c.Add(ball, new Vector3(0.05f, 0.28f, -0.45f), Quaternion.Identity, new Vector3(0.36f, 0.34f, 0.36f));
        return c.Build("Bush");
    }

    /// <summary>A soft cloud of flattened balls about 12 units long, for far up in the sky.</summary>
    public static Mesh Cloud(int seed)
    {
        var ball = MeshFactory.Sphere(1f, 12, 8);
        var random = new Random(seed);
        var c = new MeshCombiner();
        // Next(3) gives 0 to 2, so there are 4 to 6 puffs and the division by puffs - 1 below
        // cannot be by zero.
        int puffs = 4 + random.Next(3);
        for (int i = 0; i < puffs; i++)
        {
            float t = i / (float)(puffs - 1) - 0.5f;
            // Before the random part the size is 2.52 at both ends (t = -0.5 and 0.5) and would be
            // 3.8 in the middle, so the cloud bulges at its centre. The ball centres span 11 units
            // along x, and the end balls reach at least 3 further out.
            float size = 2.2f + 1.6f * (1f - MathF.Abs(t) * 1.6f) + (float)random.NextDouble() * 0.6f;
            var p = new Vector3(t * 11f, (float)random.NextDouble() * 0.8f, ((float)random.NextDouble() - 0.5f) * 2f);
            c.Add(ball, p, Quaternion.Identity, new Vector3(size * 1.2f, size * 0.7f, size));
        }
        return c.Build("Cloud");
    }

    /// <summary>A lumpy low rock about 1 unit across: a coarse sphere pushed in and out by a seeded pattern.</summary>
    public static Mesh Rock(int seed)
    {
        var mesh = MeshFactory.Sphere(0.5f, 9, 6);
        var random = new Random(seed);
        // ToArray fixes the five bumps once. Left lazy, the query would draw new random bumps for
        // every vertex.
        var bumps = Enumerable.Range(0, 5).Select(_ => (Dir: RandomDirection(random), Size: 0.1f + 0.15f * (float)random.NextDouble())).ToArray();
        // The loop writes through v, so it relies on Vertices handing out the mesh's own array.
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var dir = Vector3.Normalize(v[i]);
            float k = 1f;
            // A bump of size 0.2 adds 0.12 where the surface faces it squarely and takes off 0.08
            // on the side turned away. With five sizes below 0.25, k stays above 0.5, so no vertex
            // is pushed through the centre. It depends only on direction, so vertices at the same
            // place move together.
            foreach (var (d, size) in bumps) k += size * MathF.Max(0f, Vector3.Dot(dir, d)) - size * 0.4f;
            v[i] = new Vector3(v[i].X * k, v[i].Y * k * 0.7f, v[i].Z * k);
        }
        // The sphere's normals no longer fit once the vertices have moved.
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Vector3 RandomDirection(Random random)
    {
        // The y part ends up between 0.1 and 0.7, so bumps point upwards and the vector to
        // normalize is never zero.
        var d = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() * 0.6f, (float)random.NextDouble() - 0.5f);
        return Vector3.Normalize(d + new Vector3(0, 0.1f, 0));
    }

    /// <summary>
    /// A fenced plot of <paramref name="size"/> (x by z) waiting for a building: bare earth (sub-mesh 0),
    /// posts and two rails round it with a gap at the front (-z) and a little sign (sub-mesh 1).
    /// </summary>
    public static Mesh FencedPlot(Vector2 size)
    {
        // Both parts of size must be above zero, because each side's length is divided by below.
        var c = new MeshCombiner();
        var box = MeshFactory.Box(Vector3.One);
        c.Add(MeshFactory.RoundedBox(new Vector3(size.X, 0.1f, size.Y), 0.05f, 1), new Vector3(0, 0.03f, 0));
        float hx = size.X / 2f, hz = size.Y / 2f;
        // The first corner is repeated at the end so that side + 1 closes the loop. Side 3 is the
        // front, at -z.
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(-hx, hz), new Vector2(hx, hz), new Vector2(hx, -hz), new Vector2(-hx, -hz) };
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[side + 1];
            float length = Vector2.Distance(a, b);
            // This counts the spaces between posts, each at most 1.1 wide; a side of 4 gives 4
            // spaces and 5 posts.
            int posts = Math.Max(2, (int)MathF.Ceiling(length / 1.1f));
            bool front = side == 3;
            for (int p = 0; p <= posts; p++)
            {
                float t = p / (float)posts;
                // Leaves out the posts in the gate. On a front of 6 with 6 spaces, those at 1/3,
                // 1/2 and 2/3 go.
                if (front && MathF.Abs(t - 0.5f) < 0.2f) continue;
                var q = Vector2.Lerp(a, b, t);
                c.Add(box, new Vector3(q.X, 0.42f, q.Y), Quaternion.Identity, new Vector3(0.12f, 0.84f, 0.12f), slot: 1);
            }
            var dir = (b - a) / length;
            // The rails are long along z, so the yaw is measured from +z towards +x: a side
            // running along +x gives 90 degrees.
            float yaw = MathF.Atan2(dir.X, dir.Y) / Rotations.Deg2Rad;
            foreach (float h in new[] { 0.35f, 0.68f })
            {
                if (front)
                {
                    // Two pieces of 0.32 centred at 0.16 and 0.84 cover 0 to 0.32 and 0.68 to 1,
                    // leaving a gate of 0.36 of the side, or 2.16 on a front of 6. Change these
                    // together with the post test above.
                    float piece = length * 0.32f;
                    foreach (float t in new[] { 0.16f, 0.84f })
                    {
                        var q = Vector2.Lerp(a, b, t);
                        c.Add(box, new Vector3(q.X, h, q.Y), Rotations.Euler(0, yaw, 0), new Vector3(0.06f, 0.09f, piece), slot: 1);
                    }
                    continue;
                }
                var mid = (a + b) / 2f;
                c.Add(box, new Vector3(mid.X, h, mid.Y), Rotations.Euler(0, yaw, 0), new Vector3(0.06f, 0.09f, length), slot: 1);
            }
        }
        // A sign by the gate.
        c.Add(box, new Vector3(hx * 0.45f, 0.55f, -hz - 0.25f), Quaternion.Identity, new Vector3(0.08f, 1.1f, 0.08f), slot: 1);
        // The board hangs 0.05 in front of its post, tilted by 4 degrees. Tint parts above 1 make
        // it brighter than the fence, which shares its material.
        c.Add(box, new Vector3(hx * 0.45f, 1.05f, -hz - 0.3f), Rotations.Euler(0, 0, 4f), new Vector3(0.7f, 0.42f, 0.06f), slot: 1, tint: new Color4(1.1f, 1.05f, 0.95f));
        return c.Build("FencedPlot");
    }

    /// <summary>
    /// Gives the shortest turn from +y to direction, which must have length 1. The cross product
    /// gives the axis and its length the sine of the angle.
    /// </summary>
    internal static Quaternion FromUpTo(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float sin = axis.Length();
        // Along the y axis the cross product vanishes and gives no axis, so straight up needs no
        // turn and straight down takes a half turn about x.
        if (sin < 1e-5f) return direction.Y >= 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        float angle = MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis / sin, angle);
    }
}

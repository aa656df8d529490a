using System.Numerics;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// Builds the basic shapes, centred on the origin, with outward normals and texture coordinates
/// (u to the right, v up: v = 0 is the bottom row of a texture). Triangles wind clockwise seen from
/// the front in the world's left-handed frame, so (b - a) x (c - a) points out of each face.
/// Round shapes stand along the y axis.
/// </summary>
public static class MeshFactory
{
    /// <summary>A box with hard edges: four vertices per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder("Box");
        var h = size / 2f;
        foreach (var (normal, up) in BoxFaces)
        {
            var right = Vector3.Cross(normal, up);
            var centre = normal * h;
            var r = right * h;
            var u = up * h;
            b.Quad(centre - r - u, centre - r + u, centre + r + u, centre + r - u, normal);
        }
        return b.Build();
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>
    /// A box whose edges and corners are rounded with the given radius (clamped to half the smallest
    /// side), smooth-shaded, with <paramref name="segments"/> steps per half of each quarter round.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        segments = Math.Max(1, segments);
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2f);
        var half = size / 2f;
        var inner = half - new Vector3(radius);
        var b = new MeshBuilder("RoundedBox");
        // Each face is a grid on the surface of the full box; a grid point goes to the nearest point of
        // the inner box plus the radius along the way out, which rounds the edges and corners.
        foreach (var (normal, up) in BoxFaces)
        {
            var right = Vector3.Cross(normal, up);
            float hr = MathF.Abs(Vector3.Dot(half, right));
            float ir = MathF.Abs(Vector3.Dot(inner, right));
            float hu = MathF.Abs(Vector3.Dot(half, up));
            float iu = MathF.Abs(Vector3.Dot(inner, up));
            var across = GridLines(ir, radius, segments);
            var along = GridLines(iu, radius, segments);
            int start = b.VertexCount;
            foreach (float t in along)
            {
                foreach (float s in across)
                {
                    var onBox = normal * half + right * s + up * t;
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var outward = onBox - core;
                    outward = radius > 0f && outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : normal;
                    b.Vertex(core + outward * radius, outward, new Vector2(s / hr * 0.5f + 0.5f, t / hu * 0.5f + 0.5f));
                }
            }
            int columns = across.Length - 1;
            int rows = along.Length - 1;
            b.GridIndices(columns, rows, start);
        }
        return b.Build();
    }

    public static Mesh RoundedBox(float x, float y, float z, float radius, int segments = 3) => RoundedBox(new Vector3(x, y, z), radius, segments);

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder("Sphere");
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float polar = MathF.PI * (1f - v); // from the bottom pole up
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var n = SpherePoint(polar, u * MathF.Tau);
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        b.GridIndices(segments, rings);
        return b.Build();
    }

    /// <summary>A closed cylinder of the given height along y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) => Frustum("Cylinder", radius, radius, height, segments);

    /// <summary>A closed cone along y with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24) => Frustum("Cone", radius, 0f, height, segments);

    /// <summary>
    /// A capsule along y: <paramref name="height"/> is the full height including both caps (at least
    /// twice the radius).
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height / 2f - radius);
        var b = new MeshBuilder("Capsule");
        int rows = capRings * 2 + 1;
        float total = 2f * half + MathF.PI * radius;
        for (int r = 0; r <= rows; r++)
        {
            // Rows 0..capRings are the bottom cap, the next row starts the top cap.
            bool top = r > capRings;
            int k = top ? r - 1 : r;
            float polar = MathF.PI * (1f - k / (float)(capRings * 2));
            float centre = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var n = SpherePoint(polar, u * MathF.Tau);
                var p = n * radius + new Vector3(0, centre, 0);
                b.Vertex(p, n, new Vector2(u, (p.Y + half + radius) / total));
            }
        }
        b.GridIndices(segments, rows);
        return b.Build();
    }

    /// <summary>A flat square grid in the xz plane facing up.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder("Plane");
        for (int j = 0; j <= subdivisions; j++)
        {
            float v = j / (float)subdivisions;
            for (int i = 0; i <= subdivisions; i++)
            {
                float u = i / (float)subdivisions;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        b.GridIndices(subdivisions, subdivisions);
        return b.Build();
    }

    // Outward normal and the face's up direction; right = normal x up is the right hand of a viewer
    // outside the face (left-handed frame), so u grows to the viewer's right.
    private static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
    };

    // Positions across one face of a rounded box: the rounds at both ends in equal steps of angle
    // (each face holds half of a quarter round, up to 45 degrees), the flat part between.
    private static float[] GridLines(float inner, float radius, int segments)
    {
        var lines = new float[2 * (segments + 1)];
        for (int k = 0; k <= segments; k++)
        {
            float angle = MathF.PI / 4f * (segments - k) / segments;
            float t = inner + radius * MathF.Tan(angle);
            lines[k] = -t;
            lines[lines.Length - 1 - k] = t;
        }
        return lines;
    }

    private static Vector3 SpherePoint(float polar, float azimuth)
    {
        float sin = MathF.Sin(polar);
        // Azimuth 0 faces -z (towards a default camera) and grows towards +x, so u grows to the right seen from outside.
        return new Vector3(sin * MathF.Sin(azimuth), MathF.Cos(polar), -sin * MathF.Cos(azimuth));
    }

    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder(name);
        float h = height / 2f;
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int r = 0; r <= 1; r++)
        {
            float radius = r == 0 ? bottomRadius : topRadius;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var around = SpherePoint(MathF.PI / 2f, u * MathF.Tau);
                var n = Vector3.Normalize(around + new Vector3(0, slope, 0));
                b.Vertex(around * radius + new Vector3(0, r == 0 ? -h : h, 0), n, new Vector2(u, r));
            }
        }
        b.GridIndices(segments, 1);
        if (topRadius > 0f) b.Disc(h, topRadius, segments, Vector3.UnitY);
        if (bottomRadius > 0f) b.Disc(-h, bottomRadius, segments, -Vector3.UnitY);
        return b.Build();
    }
}

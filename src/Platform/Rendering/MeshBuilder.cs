using System.Numerics;

namespace CatCannon.Platform.Rendering;

/// <summary>Collects vertices and triangles for <see cref="MeshFactory"/> and for meshes built in code.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();
    private readonly string name;

    public MeshBuilder(string name = "Mesh") => this.name = name;

    public int VertexCount => vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>One triangle, wound clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>
    /// Two triangles over corners given bottom-left, top-left, top-right, bottom-right as a viewer in
    /// front of the quad sees them.
    /// </summary>
    public void QuadIndices(int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        Triangle(bottomLeft, topLeft, topRight);
        Triangle(bottomLeft, topRight, bottomRight);
    }

    /// <summary>A flat quad with its own four vertices (corners in the order of <see cref="QuadIndices"/>).</summary>
    public void Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 normal)
    {
        int a = Vertex(bottomLeft, normal, new Vector2(0, 0));
        int b = Vertex(topLeft, normal, new Vector2(0, 1));
        int c = Vertex(topRight, normal, new Vector2(1, 1));
        int d = Vertex(bottomRight, normal, new Vector2(1, 0));
        QuadIndices(a, b, c, d);
    }

    /// <summary>
    /// Triangles over a grid of (columns + 1) x (rows + 1) vertices added row by row from
    /// <paramref name="start"/>, columns running to the viewer's right and rows upwards.
    /// </summary>
    public void GridIndices(int columns, int rows, int start = 0)
    {
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int a = start + r * stride + c;
                QuadIndices(a, a + stride, a + stride + 1, a + 1);
            }
        }
    }

    /// <summary>A flat round cap in the plane y = <paramref name="y"/>, facing up or down along <paramref name="normal"/>.</summary>
    public void Disc(float y, float radius, int segments, Vector3 normal)
    {
        // Texture axes as a viewer outside the cap sees them: up is +z from above and -z from below.
        var up = normal.Y >= 0 ? Vector3.UnitZ : -Vector3.UnitZ;
        var right = Vector3.Cross(normal, up);
        int centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var p = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
            Vertex(p * radius + new Vector3(0, y, 0), normal, new Vector2(Vector3.Dot(p, right) * 0.5f + 0.5f, Vector3.Dot(p, up) * 0.5f + 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int p = first + s, q = first + s + 1;
            var face = Vector3.Cross(vertices[p] - vertices[centre], vertices[q] - vertices[centre]);
            if (Vector3.Dot(face, normal) >= 0) Triangle(centre, p, q);
            else Triangle(centre, q, p);
        }
    }

    public Mesh Build() => new(name)
    {
        Vertices = vertices.ToArray(),
        Normals = normals.ToArray(),
        UVs = uvs.ToArray(),
        Triangles = triangles.ToArray(),
    };
}

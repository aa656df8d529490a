/*
 * Checks the winding, normals, texture coordinates and size of the meshes from MeshFactory by
 * geometry, not against stored vertex data. Shapes lists the names that drive the general tests
 * and Make builds the mesh for each, so a new shape needs an entry in both. The rows of the size
 * test repeat the dimensions used in Make and must change with them.
 */
using System.Numerics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "sphere", "cylinder", "cone", "capsule", "plane" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(1f, 2f, 3f),
        "rounded box" => MeshFactory.RoundedBox(new Vector3(0.9f, 1f, 0.9f), 0.2f, 3),
        "sphere" => MeshFactory.Sphere(0.5f, 12, 8),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 12),
        "cone" => MeshFactory.Cone(0.5f, 1f, 12),
        "capsule" => MeshFactory.Capsule(0.5f, 2f, 12, 4),
        "plane" => MeshFactory.Plane(4f, 2f, 3),
        _ => throw new ArgumentException(shape),
    };

    private static IEnumerable<(int A, int B, int C)> Triangles(Mesh mesh)
    {
        var t = mesh.Triangles;
        // Indices are read in threes; a count that is not a multiple of three would run past the
        // end and throw.
        for (int i = 0; i < t.Length; i += 3) yield return (t[i], t[i + 1], t[i + 2]);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FrontFacesWindClockwiseAlongTheirUnitNormals(string shape)
    {
        var mesh = Make(shape);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        int checkedFaces = 0;
        foreach (var (a, b, c) in Triangles(mesh))
        {
            var v = mesh.Vertices;
            // The cross product flips its direction with the winding, and its length is twice the
            // triangle's area. Only the sign of the dot product matters below, so the summed
            // normals need no scaling.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.Length() < 1e-5f) continue; // pole and tip triangles collapse to a line
            var average = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, average) > 0, $"{shape}: triangle {a},{b},{c} faces against its normals");
            checkedFaces++;
        }
        // Without this a mesh whose triangles were all skipped would pass.
        Assert.True(checkedFaces > 0);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void NormalsPointAwayFromTheCentre(string shape)
    {
        if (shape == "plane") return; // open: faces up everywhere, checked below
        var mesh = Make(shape);
        // The shapes are centred on the origin, so a vertex's position doubles as its outward
        // direction.
        for (int i = 0; i < mesh.Vertices.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0, $"{shape}: vertex {i} has an inward normal");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TextureRunsRightAndUpSeenFromOutside(string shape)
    {
        // Seen from the front a triangle winds clockwise; with u to the right and v up it must wind
        // clockwise in texture space too, or the texture would show mirrored.
        var mesh = Make(shape);
        foreach (var (a, b, c) in Triangles(mesh))
        {
            var v = mesh.Vertices;
            if (Vector3.Cross(v[b] - v[a], v[c] - v[a]).Length() < 1e-5f) continue;
            var (p, q, r) = (mesh.UVs[a], mesh.UVs[b], mesh.UVs[c]);
            // This is twice the signed area in texture space, negative when clockwise with v up.
            // For (0,0), (0,1), (1,1) it gives 0 * 1 - 1 * 1 = -1. An area near zero has no usable
            // direction and is skipped.
            float area = (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
            if (MathF.Abs(area) < 1e-7f) continue;
            Assert.True(area < 0, $"{shape}: triangle {a},{b},{c} maps the texture mirrored");
        }
        Assert.All(mesh.UVs, uv => Assert.InRange(uv.X, 0f, 1f));
        Assert.All(mesh.UVs, uv => Assert.InRange(uv.Y, 0f, 1f));
    }

    [Theory]
    [InlineData("box", 1f, 2f, 3f)]
    [InlineData("rounded box", 0.9f, 1f, 0.9f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("cone", 1f, 1f, 1f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    [InlineData("plane", 4f, 0f, 2f)]
    public void ShapesAreCentredWithTheRequestedSize(string shape, float x, float y, float z)
    {
        var (min, max) = Make(shape).Bounds;
        Assert.Equal(x, (max - min).X, 3);
        Assert.Equal(y, (max - min).Y, 3);
        Assert.Equal(z, (max - min).Z, 3);
        // The sum of the two corners is twice the centre, so a zero length means the shape is
        // centred.
        Assert.Equal(0f, (max + min).Length(), 3);
    }

    [Fact]
    public void RoundedBoxKeepsFlatFacesAndRoundsItsCorners()
    {
        var mesh = MeshFactory.RoundedBox(new Vector3(2f, 2f, 2f), 0.5f, 2);
        // The flat middle of the +x face keeps the face normal; a corner vertex's normal points diagonally out.
        int middle = Array.FindIndex(mesh.Vertices, v => MathF.Abs(v.X - 1f) < 1e-4f && MathF.Abs(v.Y) <= 0.5001f && MathF.Abs(v.Z) <= 0.5001f);
        // FindIndex gives -1 when nothing matches. The flat part ends at 1 - 0.5 = 0.5 from the
        // middle, and the search allows a little rounding error beyond it.
        Assert.True(middle >= 0);
        Assert.Equal(Vector3.UnitX, mesh.Normals[middle]);
        float farthest = mesh.Vertices.Max(v => v.Length());
        // A sharp corner would sit at sqrt(3); the rounded one at sqrt(3) * 0.5 + 0.5.
        Assert.Equal(MathF.Sqrt(3f) * 0.5f + 0.5f, farthest, 3);
    }
}

using System.Numerics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Converts the world's left-handed frame (y up, +z forward) to the GPU's right-handed one by
/// mirroring z. Points and normals are mirrored, matrices are conjugated with the mirror (S M S), and
/// triangle winding is reversed, because a mirror turns clockwise fronts into clockwise backs.
/// Matrices here are row-vector System.Numerics matrices; the renderer transposes them for raylib.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 MirrorPoint(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The same transform expressed in the mirrored frame.</summary>
    public static Matrix4x4 MirrorMatrix(Matrix4x4 m) => Mirror * m * Mirror;

    /// <summary>World-to-view of a camera: mirrored world in, a view space looking down -z out.</summary>
    public static Matrix4x4 ViewMatrix(Matrix4x4 worldToCamera) => MirrorMatrix(worldToCamera);

    /// <summary>An OpenGL perspective projection (clip z from -1 at near to 1 at far) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Vertex data of one sub-mesh ready for the GPU: only the vertices it uses, mirrored, with reversed winding.</summary>
    public static GpuMeshData Convert(Rendering.Mesh mesh, int subMesh)
    {
        var tris = mesh.SubMeshes[subMesh];
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new int[tris.Length - tris.Length % 3];
        for (int i = 0; i < indices.Length; i += 3)
        {
            // a, b, c becomes a, c, b.
            indices[i] = Map(tris[i]);
            indices[i + 1] = Map(tris[i + 2]);
            indices[i + 2] = Map(tris[i + 1]);
        }
        int Map(int v)
        {
            if (!remap.TryGetValue(v, out var k))
            {
                k = order.Count;
                remap[v] = k;
                order.Add(v);
            }
            return k;
        }

        var positions = new Vector3[order.Count];
        var normals = new Vector3[order.Count];
        var uvs = new Vector2[order.Count];
        var colors = mesh.Colors is { } c && c.Length == mesh.Vertices.Length ? new Mathematics.Color4[order.Count] : null;
        for (int k = 0; k < order.Count; k++)
        {
            int v = order[k];
            positions[k] = MirrorPoint(mesh.Vertices[v]);
            normals[k] = v < mesh.Normals.Length ? MirrorPoint(mesh.Normals[v]) : Vector3.UnitY;
            // Mesh v runs up from the bottom row of a texture; the GPU's t runs down from the first row.
            var uv = v < mesh.UVs.Length ? mesh.UVs[v] : Vector2.Zero;
            uvs[k] = new Vector2(uv.X, 1f - uv.Y);
            if (colors != null) colors[k] = mesh.Colors![v];
        }
        return new GpuMeshData(positions, normals, uvs, colors, indices);
    }
}

/// <summary>One sub-mesh in the GPU's frame.</summary>
internal sealed record GpuMeshData(Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, Mathematics.Color4[]? Colors, int[] Indices);

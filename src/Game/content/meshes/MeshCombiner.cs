using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Meshes;

/// <summary>
/// Joins placed copies of meshes into one mesh with a sub-mesh per material slot, so that a model made
/// of many parts costs one renderer and one draw per material.
/// </summary>
public sealed class MeshCombiner
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color4> colors = new();
    private readonly List<List<int>> subMeshes = new();
    private bool anyColor;

    /// <summary>Adds <paramref name="part"/> moved by <paramref name="placement"/> into material slot <paramref name="slot"/>.</summary>
    public MeshCombiner Add(Mesh part, Matrix4x4 placement, int slot = 0, Color4? tint = null)
    {
        while (subMeshes.Count <= slot) subMeshes.Add(new List<int>());
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = vertices.Count;
        for (int i = 0; i < part.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(part.Vertices[i], placement));
            var n = i < part.Normals.Length ? Vector3.TransformNormal(part.Normals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(i < part.UVs.Length ? part.UVs[i] : Vector2.Zero);
            var c = part.Colors != null && i < part.Colors.Length ? part.Colors[i] : Color4.White;
            colors.Add(tint is { } t ? c * t : c);
        }
        anyColor |= tint != null || part.Colors != null;
        // A placement that mirrors turns the winding over; swap two corners to keep fronts outside.
        bool mirrored = placement.GetDeterminant() < 0;
        var target = subMeshes[slot];
        foreach (var tris in part.SubMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                target.Add(start + tris[i]);
                target.Add(start + (mirrored ? tris[i + 2] : tris[i + 1]));
                target.Add(start + (mirrored ? tris[i + 1] : tris[i + 2]));
            }
        }
        return this;
    }

    /// <summary>Adds a part placed by scale, then rotation, then position.</summary>
    public MeshCombiner Add(Mesh part, Vector3 position, Quaternion rotation, Vector3 scale, int slot = 0, Color4? tint = null) =>
        Add(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), slot, tint);

    public MeshCombiner Add(Mesh part, Vector3 position, int slot = 0) => Add(part, Matrix4x4.CreateTranslation(position), slot);

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            UVs = uvs.ToArray(),
            Colors = anyColor ? colors.ToArray() : null,
        };
        foreach (var s in subMeshes) mesh.SubMeshes.Add(s.ToArray());
        return mesh;
    }
}

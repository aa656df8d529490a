using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// Triangle geometry held in memory: positions, normals, texture coordinates, optional vertex colours
/// and one index list per sub-mesh (sub-mesh i is drawn with material i). Triangles wind clockwise
/// seen from the front in the world's left-handed convention (y up, +z forward). Texture coordinates
/// run u to the right and v up: v = 0 is the bottom row of a texture.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();

    public Color4[]? Colors { get; set; }

    public List<int[]> SubMeshes { get; } = new();

    public int Version { get; private set; }

    /// <summary>
    /// A version of this mesh with fewer triangles and the same sub-meshes, drawn in its place where the mesh's
    /// bounding sphere spans fewer than <see cref="CoarseBelowPixels"/> pixels of the view: there the finer one's
    /// extra triangles cannot be told apart, yet each still costs a software renderer its vertex work. Set with
    /// <see cref="SetCoarse"/>.
    /// </summary>
    public Mesh? Coarse { get; private set; }

    /// <summary>The size on screen in pixels (the bounding sphere's) below which <see cref="Coarse"/> is drawn.</summary>
    public float CoarseBelowPixels { get; private set; }

    /// <summary>Draws <paramref name="coarse"/> instead of this mesh where this one would span fewer than <paramref name="belowPixels"/> pixels.</summary>
    public void SetCoarse(Mesh coarse, float belowPixels)
    {
        if (coarse.SubMeshes.Count != SubMeshes.Count)
            throw new ArgumentException($"The coarse mesh {coarse.Name} has {coarse.SubMeshes.Count} sub-meshes, {Name} has {SubMeshes.Count}: their materials would not match.", nameof(coarse));
        if (ReferenceEquals(coarse, this) || coarse.Coarse != null)
            throw new ArgumentException($"The coarse mesh {coarse.Name} must be another mesh without a coarse version of its own.", nameof(coarse));
        Coarse = coarse;
        CoarseBelowPixels = belowPixels;
    }

    /// <summary>All triangles as one sub-mesh.</summary>
    public int[] Triangles
    {
        get => SubMeshes.Count > 0 ? SubMeshes[0] : Array.Empty<int>();
        set
        {
            SubMeshes.Clear();
            SubMeshes.Add(value);
        }
    }

    /// <summary>Axis-aligned bounds in local space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>Call after changing the arrays so that the GPU copy is refreshed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        foreach (var tris in SubMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = Vertices[tris[i]];
                var b = Vertices[tris[i + 1]];
                var c = Vertices[tris[i + 2]];
                // Clockwise front faces in a left-handed frame: (b - a) x (c - a) points out.
                var face = Vector3.Cross(b - a, c - a);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }

    public override string ToString() => $"Mesh({Name}, {Vertices.Length} vertices)";
}

using System.Numerics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content;

/// <summary>
/// The cage's rounded box, its four sides mapped to the left half of <see cref="CageTexture"/> and its top and
/// bottom to the right half; and the dormant cage's shell, the same box without the faces no one can see in the
/// dark band: the one facing the tower's axis (the band's dark core stands behind it) and the bottom, which rests
/// on the floor below and is only ever seen from underneath. The top stays: the twisted column shows its ledges.
/// </summary>
public static class CageMesh
{
    public static readonly Vector3 Size = new(0.9f, 1f, 0.9f);

    public const float Rounding = 0.09f;

    /// <summary>One bevel step per rounded edge: 108 triangles a cage, which keeps a tower of 250 smooth on a software renderer.</summary>
    private const int Segments = 1;

    public static Mesh Build()
    {
        var mesh = MeshFactory.RoundedBox(Size, Rounding, Segments);
        // RoundedBox lays out six equal faces in the order +x, -x, +z, -z, +y, -y.
        int perFace = mesh.Vertices.Length / 6;
        var uvs = mesh.UVs;
        for (int i = 0; i < uvs.Length; i++)
        {
            bool capFace = i / perFace >= 4;
            uvs[i] = new Vector2(uvs[i].X * 0.5f + (capFace ? 0.5f : 0f), uvs[i].Y);
        }
        mesh.Name = "CatCage";
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Faces of the box in the order <see cref="MeshFactory.RoundedBox(Vector3, float, int)"/> lays them out.</summary>
    private const int InwardFace = 3, BottomFace = 5;

    /// <summary>The dormant shell: the box without its inward and bottom faces.</summary>
    public static Mesh BuildDormant()
    {
        var mesh = Build();
        int perFace = mesh.Vertices.Length / 6;
        var kept = new List<int>();
        var triangles = mesh.SubMeshes[0];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int face = triangles[i] / perFace;
            if (face == InwardFace || face == BottomFace) continue;
            kept.Add(triangles[i]);
            kept.Add(triangles[i + 1]);
            kept.Add(triangles[i + 2]);
        }
        mesh.SubMeshes[0] = kept.ToArray();
        mesh.Name = "DormantCage";
        mesh.MarkChanged();
        return mesh;
    }
}

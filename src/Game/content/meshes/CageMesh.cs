using System.Numerics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content;

/// <summary>The cage's rounded box, its four sides mapped to the left half of <see cref="CageTexture"/> and its top and bottom to the right half.</summary>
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
}

using System.Numerics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Meshes;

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

    /// <summary>
    /// Below this size on screen (the cage's bounding sphere, about 1.8 times its width, in pixels) a cage is drawn as
    /// a plain box of 12 triangles with the same texture: the bevel is then a pixel or two and the bars and symbol
    /// are the texture's. A whole tower at the small sizes of a scaled-down view is then a tenth of the vertex work.
    /// </summary>
    public const float CoarseBelowPixels = 64f;

    public static Mesh Build()
    {
        var fine = Mapped(MeshFactory.RoundedBox(Size, Rounding, Segments), "CatCage");
        fine.SetCoarse(Mapped(MeshFactory.Box(Size), "CatCageCoarse"), CoarseBelowPixels);
        return fine;
    }

    /// <summary>Faces of the box in the order <see cref="MeshFactory.RoundedBox(Vector3, float, int)"/> and <see cref="MeshFactory.Box(Vector3)"/> lay them out.</summary>
    private const int InwardFace = 3, BottomFace = 5;

    /// <summary>The dormant shell: the box without its inward and bottom faces.</summary>
    public static Mesh BuildDormant()
    {
        var fine = Shell(Mapped(MeshFactory.RoundedBox(Size, Rounding, Segments), "DormantCage"));
        fine.SetCoarse(Shell(Mapped(MeshFactory.Box(Size), "DormantCageCoarse")), CoarseBelowPixels);
        return fine;
    }

    /// <summary>The box's four sides mapped to the left half of the texture, its top and bottom to the right half.</summary>
    private static Mesh Mapped(Mesh box, string name)
    {
        // Both boxes lay out six faces of equal vertex counts in the order +x, -x, +z, -z, +y, -y.
        int perFace = box.Vertices.Length / 6;
        var uvs = box.UVs;
        for (int i = 0; i < uvs.Length; i++)
        {
            bool capFace = i / perFace >= 4;
            uvs[i] = new Vector2(uvs[i].X * 0.5f + (capFace ? 0.5f : 0f), uvs[i].Y);
        }
        box.Name = name;
        box.MarkChanged();
        return box;
    }

    private static Mesh Shell(Mesh box)
    {
        int perFace = box.Vertices.Length / 6;
        var kept = new List<int>();
        var triangles = box.SubMeshes[0];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int face = triangles[i] / perFace;
            if (face == InwardFace || face == BottomFace) continue;
            kept.Add(triangles[i]);
            kept.Add(triangles[i + 1]);
            kept.Add(triangles[i + 2]);
        }
        box.SubMeshes[0] = kept.ToArray();
        box.MarkChanged();
        return box;
    }
}

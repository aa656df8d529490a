using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>Which of a mesh and its <see cref="Mesh.Coarse"/> version a view draws, by how large the mesh looks in it.</summary>
public static class MeshDetail
{
    /// <summary>Pixels of a view's height that one unit spans at a distance of one unit (a perspective view).</summary>
    public static float PixelsPerUnitAtOne(float fieldOfView, int viewportHeight) =>
        viewportHeight / (2f * MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Rotations.Deg2Rad));

    /// <summary>Pixels a sphere's diameter spans at <paramref name="distance"/> from the eye; unbounded when the eye is inside it.</summary>
    public static float PixelsAcross(float radius, float distance, float pixelsPerUnitAtOne) =>
        distance <= radius ? float.PositiveInfinity : 2f * radius * pixelsPerUnitAtOne / distance;

    /// <summary>The mesh to draw for <paramref name="mesh"/> when its bounding sphere spans <paramref name="pixelsAcross"/> pixels.</summary>
    public static Mesh ToDraw(Mesh mesh, float pixelsAcross) =>
        mesh.Coarse is { } coarse && pixelsAcross < mesh.CoarseBelowPixels ? coarse : mesh;
}

using System.Numerics;
using CatCannon.Content.Scene;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Meshes;

/// <summary>The island's ground: rings round its centre, denser near the coast, coloured grass to sand to wet sand.</summary>
public static class IslandMesh
{
    private const int Segments = 128;

    private static readonly Color4 Grass = new(0.5f, 0.8f, 0.36f);
    private static readonly Color4 GrassDark = new(0.4f, 0.7f, 0.3f);
    private static readonly Color4 Sand = new(0.98f, 0.88f, 0.64f);
    private static readonly Color4 WetSand = new(0.82f, 0.72f, 0.52f);

    public static Mesh Build()
    {
        var rings = new List<float> { 0f, 0.25f, 0.45f, 0.6f, 0.7f, 0.76f, 0.8f };
        for (float r = 0.82f; r <= 1.17f; r += 0.018f) rings.Add(r);
        var b = new MeshBuilder("Island");
        var colors = new List<Color4>();
        foreach (float ring in rings)
        {
            for (int s = 0; s <= Segments; s++)
            {
                // Angles run clockwise seen from above, so that rows of the grid face up.
                float angle = -s / (float)Segments * MathF.Tau;
                var p = IslandShape.PointAt(ring, angle);
                float rho = IslandShape.Rho(p.X, p.Y);
                float y = IslandShape.HeightAt(rho);
                b.Vertex(new Vector3(p.X, y, p.Y), Vector3.UnitY, p / 6f);
                colors.Add(GroundColor(p, rho));
            }
        }
        b.GridIndices(Segments, rings.Count - 1);
        var mesh = b.Build();
        mesh.Colors = colors.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Color4 GroundColor(Vector2 p, float rho)
    {
        // Patches of darker grass from two crossing waves.
        float patch = 0.5f + 0.25f * MathF.Sin(p.X * 0.35f + 1.1f) + 0.25f * MathF.Sin(p.Y * 0.42f - 0.7f + p.X * 0.1f);
        var grass = Color4.Lerp(Grass, GrassDark, patch * 0.6f);
        var sand = Color4.Lerp(Sand, WetSand, MathUtil.Clamp01((rho - 0.93f) / 0.06f));
        return Color4.Lerp(grass, sand, MathUtil.Clamp01((rho - IslandShape.GrassEdge) / 0.035f));
    }
}

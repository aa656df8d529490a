using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Content.Scene;

/// <summary>
/// The island's outline and ground height: a rounded rectangle (a superellipse) behind the tower,
/// flat grass at height 0 over the roaming area, a sand beach sloping into the sea. ρ is the
/// normalised distance from the island's centre: 0 at the centre, 1 at the water's edge.
/// </summary>
public static class IslandShape
{
    public static readonly Vector2 Centre = new(1.5f, 32f);

    public const float RadiusX = 24f;
    public const float RadiusZ = 19f;
    private const float Exponent = 3f;

    /// <summary>Grass, flat at height 0, out to this ρ; it holds the whole roaming area.</summary>
    public const float GrassEdge = 0.82f;

    /// <summary>The cats' roaming area (x from -14 to 17, z from 20 to 44).</summary>
    public static readonly (Vector2 Min, Vector2 Max) RoamArea = (new Vector2(-14f, 20f), new Vector2(17f, 44f));

    public static float Rho(float x, float z)
    {
        float dx = MathF.Abs(x - Centre.X) / RadiusX;
        float dz = MathF.Abs(z - Centre.Y) / RadiusZ;
        float rho = MathF.Pow(MathF.Pow(dx, Exponent) + MathF.Pow(dz, Exponent), 1f / Exponent);
        if (rho <= GrassEdge) return rho;
        // The coast wobbles a little; the grass plateau does not.
        float angle = MathF.Atan2(z - Centre.Y, x - Centre.X);
        float wobble = 0.035f * MathF.Sin(3f * angle + 0.4f) + 0.025f * MathF.Sin(7f * angle + 1.3f);
        return GrassEdge + (rho - GrassEdge) * (1f + wobble * 4f);
    }

    /// <summary>Ground height at ρ: 0 on the grass, down through the beach to the sea bed.</summary>
    public static float HeightAt(float rho)
    {
        if (rho <= GrassEdge) return 0f;
        if (rho <= 0.9f) return -0.3f * Smooth((rho - GrassEdge) / (0.9f - GrassEdge));
        if (rho <= 1.02f) return MathUtil.LerpUnclamped(-0.3f, -1.8f, (rho - 0.9f) / 0.12f);
        return MathUtil.LerpUnclamped(-1.8f, -3.2f, MathUtil.Clamp01((rho - 1.02f) / 0.15f));
    }

    public static float HeightAt(float x, float z) => HeightAt(Rho(x, z));

    /// <summary>A point of the outline scaled to ρ (before the coast's wobble), at angle θ round the centre.</summary>
    public static Vector2 PointAt(float rho, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float x = RadiusX * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / Exponent);
        float z = RadiusZ * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / Exponent);
        return Centre + new Vector2(x, z) * rho;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}

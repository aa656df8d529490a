/*
 * Computes slot centres for a tower floor so that tests can work on the layouts without running
 * the game. Floor picks the shape by name, and the private methods build a new list for floor
 * index i, using i as the height too. Even and odd floors are turned differently, so slots do not
 * simply repeat from one floor to the next.
 */
using System.Numerics;

namespace CatCannon.Game.Tests.Content;

/// <summary>Slot positions of the four tower shapes (floor index i at height i), as the gameplay lays them out.</summary>
internal static class TowerShapes
{
    /// <summary>
    /// These must match the cases in Floor; an unknown name throws there.
    /// </summary>
    public static readonly string[] Names = { "ring", "twisted", "triangle", "square" };

    public static List<Vector3> Floor(string shape, int i) => shape switch
    {
        "ring" => Ring(i),
        "twisted" => Twisted(i),
        "triangle" => Triangle(i),
        "square" => Square(i),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// Uses 3.14 for pi, so 360 degrees gives 6.28; Square uses MathF.PI instead.
    /// </summary>
    private static float Rad(float degrees) => degrees * 3.14f / 180f;

    private static List<Vector3> Ring(int i)
    {
        var slots = new List<Vector3>();
        float a0 = i % 2 == 0 ? 11.25f : 0f;
        // Gives 16 slots per floor; even floors start half a step (11.25 of 22.5 degrees) further
        // round.
        for (float a = a0; a < a0 + 360f; a += 22.5f)
            slots.Add(new Vector3(2.55f * MathF.Cos(Rad(a)), i, 2.55f * MathF.Sin(Rad(a))));
        return slots;
    }

    private static List<Vector3> Twisted(int i)
    {
        const float r = 2.6f;
        var slots = new List<Vector3>();
        float baseAngle = 16f * i;
        float a0 = i % 2 == 0 ? baseAngle + 22.5f : baseAngle;
        for (float a = a0; a < a0 + 360f; a += 45f)
        {
            float c = MathF.Cos(Rad(a)), s = MathF.Sin(Rad(a));
            slots.Add(new Vector3(r * c, i, r * s));
            // The second slot of each of the 8 spokes lies at 2.1 along the spoke and 0.8
            // sideways, making 16 slots.
            slots.Add(new Vector3((r - 0.5f) * c - 0.8f * s, i, (r - 0.5f) * s + 0.8f * c));
        }
        return slots;
    }

    private static List<Vector3> Triangle(int i)
    {
        const float r = 2.1f;
        var slots = new List<Vector3>();
        float a0 = i % 2 == 0 ? 5f : 0f;
        for (float a = a0; a < a0 + 360f; a += 120f)
        {
            float c = MathF.Cos(Rad(a)), s = MathF.Sin(Rad(a));
            for (int j = -1; j <= 3; j++)
                slots.Add(new Vector3(r * c - 0.58f * j * c - 0.85f * j * s, i, r * s - 0.58f * j * s + 0.85f * j * c));
        }
        return slots;
    }

    private static List<Vector3> Square(int i)
    {
        float phi = i % 2 == 1 ? 16f * MathF.PI / 180f : 0f;
        var slots = new List<Vector3>();
        foreach (float f in new[] { -1.5f, -0.5f, 0.5f, 1.5f })
            foreach (float g in new[] { -1.5f, -0.5f, 0.5f, 1.5f })
            {
                // Drops the inner 2 by 2 block, leaving 12 of 16 grid points as the rim.
                if (MathF.Abs(f) != 1.5f && MathF.Abs(g) != 1.5f) continue;
                slots.Add(new Vector3(f * MathF.Cos(phi) + g * MathF.Sin(phi), i, -f * MathF.Sin(phi) + g * MathF.Cos(phi)));
            }
        return slots;
    }
}

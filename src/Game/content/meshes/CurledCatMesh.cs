using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Meshes;

/// <summary>
/// A cat curled up into a ball 1.5 units across, facing +z: a round body, the head tucked in at the
/// front with two ears, the tail wrapped round the right side. Sub-mesh 0 is the fur (tinted by the
/// material colour), sub-mesh 1 the closed eyes and the nose.
/// </summary>
public static class CurledCatMesh
{
    public const float Radius = 0.75f;

    public static Mesh Build()
    {
        var sphere = MeshFactory.Sphere(1f, 16, 10);
        var small = MeshFactory.Sphere(1f, 10, 6);
        var ear = MeshFactory.Cone(1f, 1f, 10);
        var c = new MeshCombiner();
        c.Add(sphere, new Vector3(0, -0.05f, -0.05f), Quaternion.Identity, new Vector3(1f, 0.82f, 0.98f));
        var head = new Vector3(0, 0.32f, 0.56f);
        c.Add(sphere, head, Quaternion.Identity, new Vector3(0.52f, 0.46f, 0.46f));
        foreach (float side in new[] { -1f, 1f })
        {
            var tilt = Rotations.Euler(-15f, 0, -24f * side);
            c.Add(ear, head + new Vector3(0.27f * side, 0.4f, -0.02f), tilt, new Vector3(0.17f, 0.3f, 0.12f));
            // Closed eyes: short dark strokes.
            c.Add(small, head + new Vector3(0.19f * side, 0.03f, 0.42f), Rotations.Euler(0, 0, 12f * side), new Vector3(0.1f, 0.025f, 0.03f), slot: 1);
        }
        c.Add(small, head + new Vector3(0, -0.1f, 0.46f), Quaternion.Identity, new Vector3(0.06f, 0.045f, 0.04f), slot: 1);
        // The tail: a row of shrinking balls round the right side to the front.
        for (int i = 0; i < 7; i++)
        {
            float a = (150f - i * 22f) * Rotations.Deg2Rad;
            float r = 0.2f - i * 0.012f;
            var p = new Vector3(MathF.Sin(a) * 0.93f, -0.38f + i * 0.02f, MathF.Cos(a) * 0.93f);
            c.Add(small, p, Quaternion.Identity, new Vector3(r));
        }
        var mesh = c.Build("CurledCat");
        // Modelled at radius 1, drawn at Radius.
        mesh.Vertices = mesh.Vertices.Select(v => v * Radius).ToArray();
        return mesh;
    }

    /// <summary>Soft tabby stripes round the body, light enough that the tint stays bright.</summary>
    public static Texture2D FurTexture()
    {
        var t = new Texture2D(64, 32, "CatFur") { Repeat = true };
        t.Paint((u, v) =>
        {
            float stripe = MathF.Sin(u * MathF.Tau * 7f + MathF.Sin(v * 9f) * 0.6f);
            float k = MathUtil.Clamp01((stripe - 0.35f) * 3f);
            // Lighter belly towards the bottom.
            float belly = MathUtil.Clamp01((0.3f - v) * 4f);
            var c = Color4.Lerp(Color4.White, new Color4(0.8f, 0.8f, 0.8f), k);
            return Color4.Lerp(c, Color4.White, belly);
        });
        return t;
    }
}

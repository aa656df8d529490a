using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Meshes;

/// <summary>Textures of the two special balls.</summary>
public static class BallTextures
{
    private static readonly Color4[] Rainbow =
    {
        new(1f, 0.3f, 0.35f), new(1f, 0.62f, 0.2f), new(1f, 0.9f, 0.25f), new(0.4f, 0.85f, 0.35f),
        new(0.25f, 0.75f, 1f), new(0.45f, 0.45f, 1f), new(0.8f, 0.42f, 0.95f),
    };

    /// <summary>Seven bands from the bottom pole to the top, with soft white seams between them.</summary>
    public static Texture2D RainbowStripes()
    {
        var t = new Texture2D(8, 128, "RainbowStripes");
        t.Paint((_, v) =>
        {
            // v runs down the texture, the sphere's v up; flip so red is at the top.
            float x = v * Rainbow.Length;
            int band = Math.Min((int)x, Rainbow.Length - 1);
            float inBand = x - band;
            float seam = MathUtil.Clamp01(1f - MathF.Min(inBand, 1f - inBand) * 14f);
            return Color4.Lerp(Rainbow[band], Color4.White, seam * 0.6f);
        });
        return t;
    }

    /// <summary>The bomb's shell: near-black with a soft highlight band, so it stays round rather than a hole.</summary>
    public static Texture2D BombShell()
    {
        var t = new Texture2D(32, 64, "BombShell");
        t.Paint((_, v) =>
        {
            float glow = MathF.Exp(-MathF.Pow((v - 0.28f) * 7f, 2f));
            return Color4.Lerp(new Color4(0.16f, 0.17f, 0.21f), new Color4(0.42f, 0.45f, 0.55f), glow);
        });
        return t;
    }
}

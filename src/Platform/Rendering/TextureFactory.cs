using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Rendering;

/// <summary>Textures generated in code: flat colours, gradients, soft spots and value noise.</summary>
public static class TextureFactory
{
    public static Texture2D Solid(Color4 color, int size = 4, string name = "Solid")
    {
        var t = new Texture2D(size, size, name);
        t.Fill(color);
        return t;
    }

    /// <summary>From <paramref name="top"/> in the first row to <paramref name="bottom"/> in the last.</summary>
    public static Texture2D VerticalGradient(Color4 top, Color4 bottom, int width = 4, int height = 64, string name = "Gradient")
    {
        var t = new Texture2D(width, height, name);
        t.Paint((_, v) => Color4.Lerp(top, bottom, v));
        return t;
    }

    /// <summary>A round spot: <paramref name="centre"/> in the middle fading smoothly to <paramref name="edge"/> at the rim.</summary>
    public static Texture2D RadialSpot(Color4 centre, Color4 edge, int size = 64, string name = "Spot")
    {
        var t = new Texture2D(size, size, name);
        t.Paint((u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.5f;
            float r = MathUtil.Clamp01(MathF.Sqrt(dx * dx + dy * dy) * 2f);
            float k = r * r * (3f - 2f * r);
            return Color4.Lerp(centre, edge, k);
        });
        return t;
    }

    /// <summary>
    /// Smooth value noise between two colours that tiles seamlessly; <paramref name="cells"/> sets how
    /// many noise cells span the texture. The same seed gives the same texture.
    /// </summary>
    public static Texture2D Noise(Color4 low, Color4 high, int size = 128, int cells = 8, int seed = 1, string name = "Noise")
    {
        var random = new Random(seed);
        var lattice = new float[cells * cells];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
        float At(int x, int y) => lattice[(y % cells + cells) % cells * cells + (x % cells + cells) % cells];
        var t = new Texture2D(size, size, name) { Repeat = true };
        t.Paint((u, v) =>
        {
            float x = u * cells, y = v * cells;
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = Smooth(x - x0), fy = Smooth(y - y0);
            float top = MathUtil.LerpUnclamped(At(x0, y0), At(x0 + 1, y0), fx);
            float bottom = MathUtil.LerpUnclamped(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
            return Color4.Lerp(low, high, MathUtil.LerpUnclamped(top, bottom, fy));
        });
        return t;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}

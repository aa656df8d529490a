using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using static CatCannon.Content.Screens.ComicPalette;

namespace CatCannon.Content.Screens;

/// <summary>
/// The program's icon: a ginger cat in a cage on a sky-blue rounded tile over a patch of sea. Painted once at 256 pixels and
/// scaled down by box filtering, so that thin outlines stay readable at the small desktop sizes.
/// </summary>
public static class AppIcon
{
    public const int PaintedSize = 256;

    /// <summary>The sizes of the desktop's icon theme directories.</summary>
    public static IReadOnlyList<int> DesktopSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon at <paramref name="size"/> pixels square (1 to 256).</summary>
    public static Texture2D Paint(int size)
    {
        if (size < 1 || size > PaintedSize) throw new ArgumentOutOfRangeException(nameof(size), "The icon is painted at 1 to 256 pixels.");
        var full = PaintFull();
        return size == PaintedSize ? full : Downscale(full, size);
    }

    private static Texture2D PaintFull()
    {
        var p = new Painter(PaintedSize, PaintedSize, "AppIcon");
        p.Fill(new Color4(0, 0, 0, 0));
        p.RoundRect(128, 128, 240, 240, 52, SkyBlue, 10);
        p.Ellipse(128, 206, 100, 30, SeaBlue, 6);
        ComicCat.Cage(p, 128, 124, 168, Cages[0], Ginger, mood: 0);
        return p.Done();
    }

    private static Texture2D Downscale(Texture2D source, int size)
    {
        var target = new Texture2D(size, size, source.Name);
        float step = source.Width / (float)size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int x0 = (int)(x * step), x1 = Math.Max(x0 + 1, (int)((x + 1) * step));
                int y0 = (int)(y * step), y1 = Math.Max(y0 + 1, (int)((y + 1) * step));
                // Colours are averaged weighted by alpha so that transparent corners do not darken the rim.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        var c = source.GetPixel(sx, sy);
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                int n = (x1 - x0) * (y1 - y0);
                target.SetPixel(x, y, a <= 0 ? new Color4(0, 0, 0, 0) : new Color4(r / a, g / a, b / a, a / n));
            }
        target.MarkChanged();
        return target;
    }
}

using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.UI;

/// <summary>Sprites drawn in code for the UI: rounded panels with an outline, and discs.</summary>
public static class UiShapes
{
    /// <summary>
    /// A nine-slice rounded rectangle: white fill inside a darker outline (both tinted by the image
    /// colour), with smooth edges. Its borders are the corner radius, so any size keeps round corners.
    /// </summary>
    public static Sprite RoundedPanel(int radius, int outline, Color4 fill, Color4 outlineColor, string name = "RoundedPanel")
    {
        int size = radius * 2 + 4;
        var texture = new Texture2D(size, size, name);
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Signed distance to the rounded square's edge (negative inside).
                var p = new Vector2(MathF.Abs(x + 0.5f - half), MathF.Abs(y + 0.5f - half));
                var q = p - new Vector2(half - radius, half - radius);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
                float cover = Math.Clamp(0.5f - d, 0, 1);
                float inner = Math.Clamp(0.5f - (d + outline), 0, 1);
                var c = Color4.Lerp(outlineColor, fill, inner);
                texture.SetPixel(x, y, c with { A = c.A * cover });
            }
        }
        texture.MarkChanged();
        return new Sprite(texture, border: Border.All(radius + 1), name: name);
    }

    /// <summary>A smooth white disc, for round buttons, knobs and radial fills.</summary>
    public static Sprite Disc(int diameter, string name = "Disc")
    {
        var texture = new Texture2D(diameter, diameter, name);
        float r = diameter / 2f;
        texture.Paint((u, v) =>
        {
            float d = new Vector2(u * diameter - r, v * diameter - r).Length() - (r - 1);
            return Color4.White.WithAlpha(Math.Clamp(0.5f - d, 0, 1));
        });
        return new Sprite(texture, name: name);
    }

    /// <summary>
    /// The shade around a round hole: white (tinted by the image colour) outside a disc that fills the square,
    /// clear inside it, with a smooth edge; laid over a round element, it shapes a highlight like the element.
    /// </summary>
    public static Sprite DiscHole(int diameter, string name = "DiscHole")
    {
        var texture = new Texture2D(diameter, diameter, name);
        float r = diameter / 2f;
        texture.Paint((u, v) =>
        {
            float d = new Vector2(u * diameter - r, v * diameter - r).Length() - (r - 1);
            return Color4.White.WithAlpha(Math.Clamp(0.5f + d, 0, 1));
        });
        return new Sprite(texture, name: name);
    }

    /// <summary>
    /// The shade around a rounded-rectangle hole, as a nine-slice sprite whose borders are the corner radius:
    /// white outside the rounded corners, clear inside, so that any size keeps the element's round corners.
    /// </summary>
    public static Sprite RoundedHole(int radius, string name = "RoundedHole")
    {
        int size = radius * 2 + 4;
        var texture = new Texture2D(size, size, name);
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(MathF.Abs(x + 0.5f - half), MathF.Abs(y + 0.5f - half));
                var q = p - new Vector2(half - radius, half - radius);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
                texture.SetPixel(x, y, Color4.White.WithAlpha(Math.Clamp(0.5f + d, 0, 1)));
            }
        }
        texture.MarkChanged();
        return new Sprite(texture, border: Border.All(radius + 1), name: name);
    }
}

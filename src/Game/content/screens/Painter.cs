/*
 * Paints soft-edged shapes into a texture on the CPU. Each shape method hands Shape a bounding box
 * and a function giving the signed distance to its edge, negative inside. Shape turns that
 * distance into coverage and colour for each pixel, and Blend mixes the result over what is there.
 * Calls therefore build up in order, and Done comes after the last of them.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Screens;

/// <summary>
/// Draws smooth shapes with thick outlines into a texture, each blended over what is there: the brush of
/// the comic pages and the icons. Coordinates are pixels from the top-left corner, y down.
/// </summary>
internal sealed class Painter
{
    public static readonly Color4 Ink = new(0.2f, 0.24f, 0.36f);

    public Painter(int width, int height, string name)
    {
        Texture = new Texture2D(width, height, name);
    }

    public Texture2D Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public void Fill(Color4 color) => Texture.Fill(color);

    /// <summary>A vertical gradient over the box, top colour to bottom colour.</summary>
    public void Gradient(float x0, float y0, float x1, float y1, Color4 top, Color4 bottom)
    {
        // Clips the box to the texture, so it may lie partly or wholly outside.
        for (int y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
        {
            // For a box from y = 20 to 560, row 290 gives 270 / 540 = 0.5, an even mix. The floor
            // of 1 avoids dividing by zero when the box has no height.
            var c = Color4.Lerp(top, bottom, (y - y0) / MathF.Max(1, y1 - y0));
            for (int x = Math.Max(0, (int)x0); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++) Blend(x, y, c, 1);
        }
    }

    public void RoundRect(float cx, float cy, float w, float h, float r, Color4 fill, float outline = 0, Color4? outlineColor = null)
    {
        var half = new Vector2(w / 2, h / 2);
        Shape(cx - half.X, cy - half.Y, cx + half.X, cy + half.Y, p =>
        {
            // Measures from the box shrunk by r, then takes r off again, which rounds the corners.
            // At the centre of a 248-pixel square with r = 40, q is -84 and the result -124, the
            // distance to the nearest side.
            var q = Vector2.Abs(p - new Vector2(cx, cy)) - half + new Vector2(r, r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }, fill, outline, outlineColor);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color4 fill, float outline = 0, Color4? outlineColor = null) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, p =>
        {
            var d = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            // Exact for a circle, scaled by the shorter radius otherwise. An outline thus widens
            // towards the ends of the long axis: 6 on a 110 by 34 ellipse is about 19 pixels
            // there.
            return (d.Length() - 1) * MathF.Min(rx, ry);
        }, fill, outline, outlineColor);

    public void Circle(float cx, float cy, float r, Color4 fill, float outline = 0, Color4? outlineColor = null) =>
        Ellipse(cx, cy, r, r, fill, outline, outlineColor);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color4 fill, float outline = 0, Color4? outlineColor = null)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        Shape(min.X, min.Y, max.X, max.Y, p =>
        {
            float d = MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));
            // The largest edge distance is negative only when the point is inside all three edges.
            // Points given in the other turning order flip the signs, so callers may list corners
            // either way.
            return Cross(b - a, c - a) > 0 ? d : MathF.Max(-Edge(p, a, b), MathF.Max(-Edge(p, b, c), -Edge(p, c, a)));
        }, fill, outline, outlineColor);
    }

    public void Line(Vector2 a, Vector2 b, float width, Color4 color)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        Shape(min.X - width, min.Y - width, max.X + width, max.Y + width, p =>
        {
            var ab = b - a;
            // The clamp picks the nearest point on the segment, which gives round ends. When a
            // equals b, the small floor avoids dividing by zero and the line becomes a disc.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-4f, ab.LengthSquared()), 0, 1);
            return Vector2.Distance(p, a + ab * t) - width / 2;
        }, color, 0, null);
    }

    /// <summary>A five-pointed star (a sparkle).</summary>
    public void Star(float cx, float cy, float r, Color4 fill)
    {
        for (int i = 0; i < 5; i++)
        {
            // The first tip points straight up at -90 degrees, and the others follow every 72
            // degrees.
            float a0 = MathF.PI * (-0.5f + i * 0.4f);
            var tip = new Vector2(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r);
            var left = new Vector2(cx + MathF.Cos(a0 - 0.6f) * r * 0.38f, cy + MathF.Sin(a0 - 0.6f) * r * 0.38f);
            var right = new Vector2(cx + MathF.Cos(a0 + 0.6f) * r * 0.38f, cy + MathF.Sin(a0 + 0.6f) * r * 0.38f);
            Triangle(tip, left, right, fill);
        }
        // Fills the middle between the arms. It overlaps them, so a translucent fill would look
        // denser there.
        Circle(cx, cy, r * 0.4f, fill);
    }

    /// <summary>Finishes the texture for upload.</summary>
    public Texture2D Done()
    {
        Texture.MarkChanged();
        return Texture;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    // Signed distance to the line through a and b, positive on its right side (y down).
    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        // For a = (0, 0) and b = (1, 0) the normal is (0, -1), so a point below the line gets a
        // negative value. The points must differ, as a zero vector has no direction.
        var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
        return Vector2.Dot(p - a, n);
    }

    private void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Color4 fill, float outline, Color4? outlineColor)
    {
        var rim = outlineColor ?? Ink;
        // Two extra pixels leave room for the soft edge, and the limits keep every access inside
        // the texture.
        int xa = Math.Max(0, (int)(x0 - 2)), xb = Math.Min(Width, (int)MathF.Ceiling(x1 + 2));
        int ya = Math.Max(0, (int)(y0 - 2)), yb = Math.Min(Height, (int)MathF.Ceiling(y1 + 2));
        for (int y = ya; y < yb; y++)
        {
            for (int x = xa; x < xb; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage is 1 at d = -0.5, one half on the edge and 0 at d = 0.5, a one-pixel
                // soft border.
                float cover = Math.Clamp(0.5f - d, 0, 1);
                if (cover <= 0) continue;
                // The outline lies inside the shape, so it does not enlarge it. With outline 9, d
                // = -4 gives the rim colour and d = -12 the fill.
                var c = outline > 0 ? Color4.Lerp(rim, fill, Math.Clamp(0.5f - (d + outline), 0, 1)) : fill;
                Blend(x, y, c, cover);
            }
        }
    }

    private void Blend(int x, int y, Color4 c, float cover)
    {
        float a = c.A * cover;
        var under = Texture.GetPixel(x, y);
        // Source-over blending with colours not premultiplied by alpha, hence the division by
        // outA. White at half cover over opaque black gives 0.5 grey with alpha 1.
        float outA = a + under.A * (1 - a);
        // Both layers are fully transparent here, and the division below would be zero by zero.
        if (outA <= 0) return;
        var mixed = new Color4(
            (c.R * a + under.R * under.A * (1 - a)) / outA,
            (c.G * a + under.G * under.A * (1 - a)) / outA,
            (c.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
        Texture.SetPixel(x, y, mixed);
    }
}

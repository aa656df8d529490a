using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content;

/// <summary>
/// The drawing of each <see cref="CageSymbol"/>: a signed distance (negative inside) at a point of the
/// square from −1 to 1, y up, the shape filling about 0.8 of it.
/// </summary>
public static class SymbolShapes
{
    public static float Distance(CageSymbol symbol, Vector2 p) => symbol switch
    {
        CageSymbol.Circle => p.Length() - 0.7f,
        CageSymbol.Square => Box(p, new Vector2(0.8f)),
        CageSymbol.Triangle => Polygon(p, 3, 0.9f, 90),
        CageSymbol.Diamond => (MathF.Abs(p.X) / 0.62f + MathF.Abs(p.Y) / 0.95f - 1) * 0.52f,
        CageSymbol.Star => Star(p),
        CageSymbol.Plus => MathF.Min(Box(p, new Vector2(0.85f, 0.28f)), Box(p, new Vector2(0.28f, 0.85f))),
        CageSymbol.Cross => Distance(CageSymbol.Plus, Rotate(p, 45)),
        CageSymbol.Heart => Heart(p),
        CageSymbol.Ring => MathF.Abs(p.Length() - 0.62f) - 0.2f,
        CageSymbol.Chevron => Segment(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(0, 0.5f), new Vector2(0.62f, -0.12f)) - 0.24f,
        CageSymbol.Moon => MathF.Max(p.Length() - 0.82f, -(Vector2.Distance(p, new Vector2(0.42f, 0.25f)) - 0.62f)),
        CageSymbol.Drop => Drop(p),
        CageSymbol.HalfDisc => MathF.Max(p.Length() - 0.85f, -(p.Y + 0.3f)),
        CageSymbol.Hourglass => MathF.Max(Box(p, new Vector2(0.75f, 0.8f)), MathF.Abs(p.X) * 0.8f - MathF.Abs(p.Y) * 0.75f - 0.1f),
        _ => 1f,
    };

    /// <summary>
    /// How much of a pixel of size <paramref name="pixel"/> (in the same units) at <paramref name="p"/> the shape
    /// covers, grown by <paramref name="outline"/> (for the outline drawn under it).
    /// </summary>
    public static float Coverage(CageSymbol symbol, Vector2 p, float pixel, float outline = 0) =>
        MathUtil.Clamp01(0.5f - (Distance(symbol, p) - outline) / pixel);

    /// <summary>The symbol in <paramref name="fillColor"/> with an outline of <paramref name="outlineColor"/> on a clear square (tinted by whatever draws it).</summary>
    public static Texture2D Picture(CageSymbol symbol, Color4 fillColor, Color4 outlineColor, string name, int size = 96)
    {
        var texture = new Texture2D(size, size, name);
        float pixel = 2f * 1.25f / size;
        texture.Paint((u, v) =>
        {
            var p = new Vector2(u * 2 - 1, 1 - v * 2) * 1.25f;
            float outline = Coverage(symbol, p, pixel, 0.2f);
            float fill = Coverage(symbol, p, pixel);
            return Color4.Lerp(outlineColor, fillColor, fill) with { A = outline };
        });
        return texture;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }

    private static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    /// <summary>A regular polygon of that many sides and outer radius, one corner at <paramref name="startDegrees"/>.</summary>
    private static float Polygon(Vector2 p, int sides, float radius, float startDegrees)
    {
        float apothem = radius * MathF.Cos(MathF.PI / sides);
        float d = float.MinValue;
        for (int i = 0; i < sides; i++)
        {
            float a = (startDegrees + 180f / sides + i * 360f / sides) * MathF.PI / 180f;
            d = MathF.Max(d, Vector2.Dot(p, new Vector2(MathF.Cos(a), MathF.Sin(a))) - apothem);
        }
        return d;
    }

    /// <summary>A five-pointed star: the inner pentagon and a triangle on each of its sides.</summary>
    private static float Star(Vector2 p)
    {
        var inner = new Vector2[5];
        for (int i = 0; i < 5; i++) inner[i] = OnCircle(0.4f, 126 + 72 * i);
        // The pentagon reaches a little into the triangles, so no seam shows where they meet.
        float d = Convex(p, inner) - 0.03f;
        for (int i = 0; i < 5; i++) d = MathF.Min(d, Convex(p, [inner[(i + 4) % 5], OnCircle(0.95f, 90 + 72 * i), inner[i]]));
        return d;
    }

    private static Vector2 OnCircle(float radius, float degrees) =>
        radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>Distance outside the convex polygon of corners in either turning order (the largest edge distance).</summary>
    private static float Convex(Vector2 p, Vector2[] corners)
    {
        var centre = corners.Aggregate(Vector2.Zero, (a, b) => a + b) / corners.Length;
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(centre - a, normal) > 0) normal = -normal;
            d = MathF.Max(d, Vector2.Dot(p - a, normal));
        }
        return d;
    }

    /// <summary>Two round lobes over a triangle pointing down.</summary>
    private static float Heart(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float lobe = Vector2.Distance(q, new Vector2(0.38f, 0.3f)) - 0.42f;
        return MathF.Min(lobe, Polygon(p - new Vector2(0, -0.05f), 3, 0.85f, 270));
    }

    /// <summary>A round bottom under a point: a circle and the cone from the tip that touches it.</summary>
    private static float Drop(Vector2 p)
    {
        var centre = new Vector2(0, -0.3f);
        const float radius = 0.55f;
        var tip = new Vector2(0, 0.9f);
        float sin = radius / (tip.Y - centre.Y);
        float cos = MathF.Sqrt(1 - sin * sin);
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float cone = MathF.Max(Vector2.Dot(q - tip, new Vector2(cos, sin)), centre.Y + radius * sin - q.Y);
        return MathF.Min(Vector2.Distance(p, centre) - radius, cone);
    }

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
    }
}

using System.Numerics;
using CatCannon.Game.Cats;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Meshes;

/// <summary>
/// The cage's texture atlas, multiplied by the cage colour: the left half is a side face (a solid
/// frame, light bars and a small cat silhouette sitting behind them), the right half the top and bottom
/// (the frame and a lattice of bars). <see cref="CageMesh"/> maps its faces onto the two halves.
/// </summary>
public static class CageTexture
{
    public const int FaceSize = 128;

    /// <summary>Brightness of each part of the drawing: multiplied by the material colour.</summary>
    public readonly record struct Shades(Color4 Frame, Color4 FrameEdge, Color4 Bars, Color4 Inside, Color4 Cat, Color4 Eyes);

    /// <summary>The live look: a full-colour frame, bars brighter than the frame, a dim inside.</summary>
    public static readonly Shades Live = new(
        Frame: new Color4(0.86f, 0.86f, 0.86f),
        FrameEdge: new Color4(0.62f, 0.62f, 0.62f),
        Bars: Color4.White,
        Inside: new Color4(0.42f, 0.42f, 0.45f),
        Cat: new Color4(0.16f, 0.15f, 0.18f),
        Eyes: new Color4(1f, 0.98f, 0.8f));

    /// <summary>
    /// The live look of the distinct palette: the same drawing with a lighter inside and frame, so that more of
    /// the face carries the colour at full strength and the colours keep their distance on the shaded side.
    /// </summary>
    public static readonly Shades Bright = Live with
    {
        Frame = new Color4(0.95f, 0.95f, 0.95f),
        FrameEdge = new Color4(0.74f, 0.74f, 0.74f),
        Inside = new Color4(0.58f, 0.58f, 0.6f),
        Cat = new Color4(0.2f, 0.19f, 0.22f),
    };

    /// <summary>The dormant look (texture "Black"): the same drawing in cool greys, meant for the dark colour 14.</summary>
    public static readonly Shades Dormant = new(
        Frame: new Color4(1f, 1f, 1f),
        FrameEdge: new Color4(0.7f, 0.72f, 0.78f),
        Bars: new Color4(0.85f, 0.88f, 0.95f),
        Inside: new Color4(0.42f, 0.44f, 0.52f),
        Cat: new Color4(0.22f, 0.22f, 0.26f),
        Eyes: new Color4(0.75f, 0.78f, 0.9f));

    /// <summary>
    /// The atlas; with a symbol, the side faces show it in place of the cat. Without <paramref name="colour"/>
    /// the drawing is a shade to be multiplied by the material's colour, the symbol bright in a dark outline.
    /// With it the colour is drawn in, and the symbol stands in the tone that contrasts with the colour,
    /// outlined in the other tone, so that it reads on dark and light cages alike.
    /// </summary>
    public static Texture2D Build(Shades shades, string name, CageSymbol symbol = CageSymbol.None, Color4? colour = null)
    {
        var tint = colour ?? Color4.White;
        var (fill, outline) = colour is { } c ? (ContrastTone.On(c), ContrastTone.Against(c)) : (Color4.White, shades.Cat);
        var t = new Texture2D(FaceSize * 2, FaceSize, name);
        for (int y = 0; y < FaceSize; y++)
        {
            // Texel rows run from the top; face coordinates have t = 0 at the bottom.
            float tf = 1f - (y + 0.5f) / FaceSize;
            for (int x = 0; x < FaceSize * 2; x++)
            {
                bool side = x < FaceSize;
                float s = ((side ? x : x - FaceSize) + 0.5f) / FaceSize;
                var texel = side ? SideFace(s, tf, shades, symbol, tint, fill, outline) : TopFace(s, tf, shades) * tint;
                t.SetPixel(x, y, texel with { A = 1f });
            }
        }
        t.MarkChanged();
        return t;
    }

    private const float FrameWidth = 0.13f;
    private const float Pixel = 1f / FaceSize;

    /// <summary>Half the height of a side face's symbol, in face units: it fills most of the face inside the frame.</summary>
    private const float SymbolHalf = 0.28f;

    /// <summary>A side face is this much narrower than it is tall (0.9 by 1): the symbol is drawn that much narrower in face units, so that it is not stretched.</summary>
    private const float FaceAspect = 0.9f;

    private static Color4 SideFace(float s, float t, Shades sh, CageSymbol symbol, Color4 tint, Color4 fill, Color4 outline)
    {
        var inside = Color4.Lerp(sh.Inside, sh.Inside * 1.25f, t);
        var c = inside;
        if (symbol == CageSymbol.None)
        {
            c = Color4.Lerp(c, sh.Cat, CatCoverage(s, t));
            c = Color4.Lerp(c, sh.Eyes, EyeCoverage(s, t));
        }
        c = Color4.Lerp(c, BarShade(s, sh), VerticalBars(s));
        c = Frame(c, s, t, sh) * tint;
        if (symbol == CageSymbol.None) return c;
        var p = new Vector2((s - 0.5f) * FaceAspect, t - 0.5f) / SymbolHalf;
        float pixel = Pixel / SymbolHalf;
        c = Color4.Lerp(c, outline, SymbolShapes.Coverage(symbol, p, pixel, outline: 0.16f));
        return Color4.Lerp(c, fill, SymbolShapes.Coverage(symbol, p, pixel));
    }

    private static Color4 TopFace(float s, float t, Shades sh)
    {
        var c = sh.Inside;
        c = Color4.Lerp(c, BarShade(s, sh), VerticalBars(s));
        c = Color4.Lerp(c, BarShade(t, sh), VerticalBars(t));
        return Frame(c, s, t, sh);
    }

    /// <summary>The frame band round the face, with a darker line along its inner edge.</summary>
    private static Color4 Frame(Color4 inner, float s, float t, Shades sh)
    {
        float edge = MathF.Min(MathF.Min(s, 1f - s), MathF.Min(t, 1f - t));
        float frame = Coverage(FrameWidth - edge);
        float line = Coverage(FrameWidth + 0.025f - edge) * (1f - frame);
        var c = Color4.Lerp(inner, sh.FrameEdge, line);
        return Color4.Lerp(c, sh.Frame, frame);
    }

    private const int BarCount = 4;
    private const float BarHalfWidth = 0.035f;

    private static float VerticalBars(float s)
    {
        float span = 1f - 2f * FrameWidth;
        float cell = span / BarCount;
        float local = (s - FrameWidth) / cell - 0.5f;
        if (local < -0.5f || local > BarCount - 0.5f) return 0f;
        float nearest = MathF.Round(local);
        if (nearest < 0 || nearest > BarCount - 1) return 0f;
        float centre = FrameWidth + (nearest + 0.5f) * cell;
        return Coverage(BarHalfWidth - MathF.Abs(s - centre));
    }

    /// <summary>A bar is lit on its left side, a little darker on its right, so it reads as round.</summary>
    private static Color4 BarShade(float s, Shades sh)
    {
        float span = 1f - 2f * FrameWidth;
        float cell = span / BarCount;
        float local = (s - FrameWidth) / cell - 0.5f;
        float offset = (local - MathF.Round(local)) * cell / BarHalfWidth;
        return sh.Bars * MathUtil.Lerp(1f, 0.8f, offset * 0.5f + 0.5f);
    }

    private static float CatCoverage(float s, float t)
    {
        var p = new Vector2(s, t);
        float body = Ellipse(p, new Vector2(0.5f, 0.31f), new Vector2(0.25f, 0.18f));
        float head = Circle(p, new Vector2(0.5f, 0.57f), 0.15f);
        float leftEar = Triangle(p, new Vector2(0.36f, 0.62f), new Vector2(0.38f, 0.8f), new Vector2(0.48f, 0.69f));
        float rightEar = Triangle(p, new Vector2(0.52f, 0.69f), new Vector2(0.62f, 0.8f), new Vector2(0.64f, 0.62f));
        float tail = TailDistance(p);
        float d = MathF.Min(MathF.Min(body, head), MathF.Min(MathF.Min(leftEar, rightEar), tail));
        return Coverage(-d);
    }

    private static float EyeCoverage(float s, float t)
    {
        var p = new Vector2(s, t);
        float d = MathF.Min(Ellipse(p, new Vector2(0.445f, 0.58f), new Vector2(0.028f, 0.036f)), Ellipse(p, new Vector2(0.555f, 0.58f), new Vector2(0.028f, 0.036f)));
        return Coverage(-d);
    }

    // The tail curls up the cat's right side: a thick quarter arc.
    private static float TailDistance(Vector2 p)
    {
        var centre = new Vector2(0.62f, 0.36f);
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X);
        float ring = MathF.Abs(d.Length() - 0.17f) - 0.04f;
        return angle is > -1.2f and < 0.9f ? ring : 1f;
    }

    private static float Coverage(float signedInside) => MathUtil.Clamp01(signedInside / Pixel + 0.5f);

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float e0 = Edge(p, a, b), e1 = Edge(p, b, c), e2 = Edge(p, c, a);
        return MathF.Max(e0, MathF.Max(e1, e2));
    }

    // Signed distance to the line through a and b; negative on the inside of a clockwise triangle.
    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var n = Vector2.Normalize(new Vector2(ab.Y, -ab.X));
        return -Vector2.Dot(p - a, n);
    }
}

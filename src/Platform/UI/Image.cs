using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.UI;

/// <summary>
/// A coloured rectangle, optionally showing a sprite: stretched, nine-sliced (for rounded panels) or
/// filled part-way (a bar or a clock-like wedge).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1;

    public Sprite? Sprite { get; set; }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom,
    /// 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fill direction.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown fraction of a filled image, held within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    internal override void Draw(IUiPainter painter)
    {
        var color = DrawColor;
        if (color.A <= 0 && UiMaterials.BlurOf(Material) <= 0) return;
        var m = LocalToScreen;
        var r = RectTransform.Rect;
        var sprite = ActiveSprite;
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        var texture = sprite?.Texture;
        float blur = UiMaterials.BlurOf(Material);
        if (blur > 0)
        {
            painter.DrawBackdrop(QuadOf(m, r, uv), blur, Color * Tint);
            return;
        }
        switch (Type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                DrawSliced(painter, m, r, sprite, color);
                break;
            case ImageType.Filled:
                DrawFilled(painter, m, r, uv, texture, color);
                break;
            default:
                painter.DrawQuad(QuadOf(m, r, uv), texture, color);
                break;
        }
    }

    private static void DrawSliced(IUiPainter painter, in Matrix3x2 m, Rect r, Sprite sprite, Color4 color)
    {
        var b = sprite.Border;
        // Borders shrink together when the rectangle is smaller than they are.
        float sx = b.Left + b.Right > r.Width && b.Left + b.Right > 0 ? r.Width / (b.Left + b.Right) : 1;
        float sy = b.Bottom + b.Top > r.Height && b.Bottom + b.Top > 0 ? r.Height / (b.Bottom + b.Top) : 1;
        float[] xs = { r.X, r.X + b.Left * sx, r.XMax - b.Right * sx, r.XMax };
        float[] ys = { r.Y, r.Y + b.Bottom * sy, r.YMax - b.Top * sy, r.YMax };
        var reg = sprite.Region;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        float[] us = { reg.X / tw, (reg.X + b.Left) / tw, (reg.XMax - b.Right) / tw, reg.XMax / tw };
        // v runs down from the top: the bottom row of slices takes the bottom texels.
        float[] vs = { reg.YMax / th, (reg.YMax - b.Bottom) / th, (reg.Y + b.Top) / th, reg.Y / th };
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                var q = new UiQuad(
                    ToScreen(m, xs[i], ys[j]), ToScreen(m, xs[i + 1], ys[j]), ToScreen(m, xs[i + 1], ys[j + 1]), ToScreen(m, xs[i], ys[j + 1]),
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j]), new Vector2(us[i + 1], vs[j + 1]), new Vector2(us[i], vs[j + 1]));
                painter.DrawQuad(q, sprite.Texture, color);
            }
        }
    }

    private void DrawFilled(IUiPainter painter, in Matrix3x2 m, Rect r, Rect uv, Rendering.Texture2D? texture, Color4 color)
    {
        if (fillAmount <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * fillAmount, uw = uv.Width * fillAmount;
                var part = FillOrigin == 1 ? r with { X = r.XMax - w, Width = w } : r with { Width = w };
                var partUv = FillOrigin == 1 ? uv with { X = uv.XMax - uw, Width = uw } : uv with { Width = uw };
                painter.DrawQuad(QuadOf(m, part, partUv), texture, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * fillAmount, vh = uv.Height * fillAmount;
                // Local y runs up while v runs down: the bottom part of the rectangle takes the bottom texels.
                var part = FillOrigin == 1 ? r with { Y = r.YMax - h, Height = h } : r with { Height = h };
                var partUv = FillOrigin == 1 ? uv with { Height = vh } : uv with { Y = uv.YMax - vh, Height = vh };
                painter.DrawQuad(QuadOf(m, part, partUv), texture, color);
                break;
            }
            default:
                DrawRadial(painter, m, r, uv, texture, color);
                break;
        }
    }

    /// <summary>A wedge from the centre, as a fan of triangles through the rectangle's corners.</summary>
    private void DrawRadial(IUiPainter painter, in Matrix3x2 m, Rect r, Rect uv, Rendering.Texture2D? texture, Color4 color)
    {
        float start = FillOrigin switch { 1 => 270, 2 => 180, 3 => 90, _ => 0 };
        float sweep = 360 * fillAmount;
        float dir = FillClockwise ? 1 : -1;
        var corners = new List<float> { 0 };
        for (float c = 45; c < 360; c += 90)
        {
            // Corner angles measured from the start, in the fill direction.
            float rel = MathUtil.Repeat(dir * (c - start), 360);
            if (rel > 0 && rel < sweep) corners.Add(rel);
        }
        corners.Add(sweep);
        corners.Sort();
        var centre = new Vector2(0.5f, 0.5f);
        var toScreen = m;
        for (int i = 0; i + 1 < corners.Count; i++)
        {
            var a = EdgePoint(start + dir * corners[i]);
            var b = EdgePoint(start + dir * corners[i + 1]);
            Vector2 P(Vector2 n) => ToScreen(toScreen, r.X + n.X * r.Width, r.Y + n.Y * r.Height);
            Vector2 T(Vector2 n) => new(uv.X + n.X * uv.Width, uv.YMax - n.Y * uv.Height);
            var q = FillClockwise
                ? new UiQuad(P(centre), P(b), P(a), P(a), T(centre), T(b), T(a), T(a))
                : new UiQuad(P(centre), P(a), P(b), P(b), T(centre), T(a), T(b), T(b));
            painter.DrawQuad(q, texture, color);
        }
    }

    /// <summary>The point of the unit square's edge seen from its centre at an angle clockwise from straight down.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(-MathF.Sin(rad), -MathF.Cos(rad));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

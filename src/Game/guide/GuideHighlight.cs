using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Guide;

/// <summary>
/// The mask panel's masking visuals: four shades that dim and block the screen above, below, left and
/// right of the highlighted element (all of it when there is none), a shade over the element's own
/// rectangle that leaves open the element's shape (a disc for a round button, rounded corners for a
/// rounded one), and the bubble behind the step's text, which follows the text's place and fade.
/// </summary>
public sealed class GuideHighlight : Component
{
    /// <summary>Canvas units of bubble around the text.</summary>
    public const float BubblePadding = 26;

    /// <summary>The highlighted element, or none.</summary>
    public RectTransform? target;

    public RectTransform? top;
    public RectTransform? bottom;
    public RectTransform? left;
    public RectTransform? right;
    public Text? label;
    public Image? bubble;

    /// <summary>Shades the highlighted rectangle outside the element's own shape; hidden for a plain rectangle.</summary>
    public Image? hole;

    private readonly Dictionary<int, Sprite> holes = new();

    /// <summary>The bubble's colour when the text is fully shown.</summary>
    public Color4 bubbleColor = Color4.White;

    protected override void LateUpdate() => Fit();

    /// <summary>Places the shades around the element's screen rectangle and the bubble behind the text.</summary>
    public void Fit()
    {
        float screenW = Engine.Device.ScreenWidth, screenH = Engine.Device.ScreenHeight;
        float unit = MathF.Abs(Transform.LossyScale.X);
        if (unit <= 0) return;
        var hole = target is { SceneObject.ActiveInHierarchy: true } ? ScreenRect(target) : Rect.FromMinMax(Vector2.Zero, Vector2.Zero);
        float x0 = Math.Clamp(hole.X, 0, screenW), x1 = Math.Clamp(hole.XMax, x0, screenW);
        float y0 = Math.Clamp(hole.Y, 0, screenH), y1 = Math.Clamp(hole.YMax, y0, screenH);
        Place(top, 0, y1, screenW, screenH, unit);
        Place(bottom, 0, 0, screenW, y0, unit);
        Place(left, 0, y0, x0, y1, unit);
        Place(right, x1, y0, screenW, y1, unit);
        ShapeHole(x0, y0, x1, y1, unit);

        if (label == null || bubble == null) return;
        var text = label.RectTransform;
        bubble.Transform.Position = text.Transform.Position + new Vector3(0, BubblePadding * unit, 0);
        bubble.RectTransform.SizeDelta = new Vector2(text.Rect.Width, text.Rect.Height) + new Vector2(2 * BubblePadding);
        bubble.Color = bubbleColor.WithAlpha(bubbleColor.A * label.Alpha);
    }

    /// <summary>The element's shape, from its own picture: a disc, rounded corners of a sliced frame, or none (a rectangle).</summary>
    private void ShapeHole(float x0, float y0, float x1, float y1, float unit)
    {
        if (hole == null) return;
        var shape = HoleFor(target?.SceneObject.GetComponent<Image>());
        hole.SceneObject.SetActive(shape != null && x1 > x0 && y1 > y0);
        if (shape == null) return;
        hole.Sprite = shape;
        hole.Type = shape.HasBorder ? ImageType.Sliced : ImageType.Simple;
        Place(hole.RectTransform, x0, y0, x1, y1, unit);
    }

    private Sprite? HoleFor(Image? picture)
    {
        if (picture?.Sprite is not { } sprite || target?.SceneObject.ActiveInHierarchy != true) return null;
        int radius = sprite.HasBorder ? (int)MathF.Round(sprite.Border.Left) - 1 : -1;
        if (!sprite.HasBorder && sprite.Name != CatCannon.Content.UiLook.DiscSprite) return null;
        if (!holes.TryGetValue(radius, out var shape))
        {
            shape = radius < 0 ? UiShapes.DiscHole(128, "Sprite/GuideHoleDisc") : UiShapes.RoundedHole(radius, "Sprite/GuideHole" + radius);
            holes[radius] = shape;
        }
        return shape;
    }

    /// <summary>The element's rectangle in screen pixels, from its corners as last laid out.</summary>
    private static Rect ScreenRect(RectTransform element)
    {
        var r = element.Rect;
        var m = element.Transform.LocalToWorld;
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>A shade from (x0, y0) to (x1, y1) in screen pixels; the shade's pivot is its lower left corner.</summary>
    private static void Place(RectTransform? shade, float x0, float y0, float x1, float y1, float unit)
    {
        if (shade == null) return;
        shade.Transform.Position = new Vector3(x0, y0, 0);
        shade.SizeDelta = new Vector2((x1 - x0) / unit, (y1 - y0) / unit);
    }
}

using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// Scales a root canvas laid out for a reference resolution to the window without distortion: one
/// uniform factor, the weighted geometric mean of the width ratio and the height ratio.
/// <see cref="MatchWidthOrHeight"/> 0 fits the width, 1 fits the height; the default 0.5 splits the
/// difference, so a window wider or narrower than 9:16 keeps the layout within reach of both edges.
/// With <see cref="Expand"/> the factor is the smaller ratio instead: the whole reference area fits in the
/// window and the canvas grows in the other direction, so a layout that is clear at the reference size
/// stays clear at every size.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public bool Expand { get; set; }

    /// <summary>The factor for a screen of the given size in pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1;
        if (Expand) return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        float w = MathF.Log2(screen.X / ReferenceResolution.X);
        float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0, 1);
        return MathF.Pow(2, w + (h - w) * m);
    }
}

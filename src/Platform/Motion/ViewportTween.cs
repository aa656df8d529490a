/*
 * Blends a camera's viewport from the rectangle read in Capture to End, both set before Apply
 * runs.
 */
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Motion;

/// <summary>Moves a camera's viewport rectangle (viewport units) to a target.</summary>
internal sealed class ViewportTween : TweenCore
{
    internal Camera Camera = null!;
    internal Rect End;
    private Rect start;

    protected override void Capture() => start = Camera.Viewport;

    /// <summary>
    /// Computed from start, not the current viewport, so outside changes are overwritten.
    /// </summary>
    protected override void Apply(float eased) => Camera.Viewport = Rect.Lerp(start, End, eased);

    protected override void ClearKind()
    {
        // Dropped so an idle instance doesn't keep the camera reachable.
        Camera = null!;
        End = default;
        start = default;
    }
}

using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Guide;

/// <summary>
/// An element a tutorial step lifts whose own rectangle is not what the hand should point at: the touch layer
/// over the tower, where the hand points at a cage. It names the screen point, in pixels, the screen
/// rectangle the step's words should keep clear of, and the part of the screen they may stand in.
/// </summary>
public interface IGuidePointer
{
    /// <summary>Where the hand should point now; false when there is nothing to point at (the hand then points at the element).</summary>
    bool TryPoint(out Vector2 point, out Rect keepClear, out Rect room);

    /// <summary>The step is over: whatever the pointing showed goes.</summary>
    void StopPointing();
}

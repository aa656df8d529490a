/*
 * Blends a position from the value captured at the start to End, rewriting the transform in world
 * or local space on each Apply.
 */
using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>Moves a transform's world or local position, all axes or only the ones in the mask.</summary>
internal sealed class PositionTween : TweenCore
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Vector3 End;
    internal AxisMask Axes = AxisMask.All;
    private Vector3 start;

    protected override void Capture() => start = Local ? Transform.LocalPosition : Transform.Position;

    protected override void Apply(float eased)
    {
        // Lerp does not clamp, so an ease that goes past 1 carries the position beyond End.
        var to = Vector3.Lerp(start, End, eased);
        if (Axes != AxisMask.All)
        {
            // Unmasked axes come from the live position, not from start, so movement made
            // elsewhere during the tween survives.
            var now = Local ? Transform.LocalPosition : Transform.Position;
            to = Axes.Merge(now, to);
        }
        if (Local) Transform.LocalPosition = to;
        else Transform.Position = to;
    }

    protected override void ClearKind()
    {
        Transform = null!;
        Local = false;
        End = default;
        Axes = AxisMask.All;
        start = default;
    }
}

/*
 * Blends the local scale from the value captured when the delay ends to End; there is no world
 * variant.
 */
using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>Scales a transform's local scale to a target.</summary>
internal sealed class ScaleTween : TweenCore
{
    internal Transform Transform = null!;
    internal Vector3 End;
    private Vector3 start;

    protected override void Capture() => start = Transform.LocalScale;

    /// <summary>
    /// Computed from start each time, not from the current scale, so frame errors cannot add up.
    /// </summary>
    protected override void Apply(float eased) => Transform.LocalScale = Vector3.Lerp(start, End, eased);

    protected override void ClearKind()
    {
        Transform = null!;
        End = default;
        start = default;
    }
}

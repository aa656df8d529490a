/*
 * Blends a rotation from the one captured at the start to End, in world or local space as Local
 * says.
 */
using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>Turns a transform's world or local rotation to a target the shortest way.</summary>
internal sealed class RotationTween : TweenCore
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Quaternion End = Quaternion.Identity;
    private Quaternion start = Quaternion.Identity;

    protected override void Capture() => start = Local ? Transform.LocalRotation : Transform.Rotation;

    protected override void Apply(float eased)
    {
        // Slerp flips one quaternion's sign when their dot product is negative, so yaw 350 to 10
        // turns 20 degrees, not 340.
        var q = Quaternion.Slerp(start, End, eased);
        if (Local) Transform.LocalRotation = q;
        else Transform.Rotation = q;
    }

    protected override void ClearKind()
    {
        Transform = null!;
        Local = false;
        End = Quaternion.Identity;
        start = Quaternion.Identity;
    }
}

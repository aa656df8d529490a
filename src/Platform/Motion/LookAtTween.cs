using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>Turns a transform until its forward axis points at a world point, with up leaning to a given direction.</summary>
internal sealed class LookAtTween : TweenCore
{
    internal Transform Transform = null!;
    internal Vector3 Point;
    internal Vector3 Up = Vector3.UnitY;
    private Quaternion start = Quaternion.Identity;
    private Quaternion end = Quaternion.Identity;

    protected override void Capture()
    {
        start = Transform.Rotation;
        var forward = Point - Transform.Position;
        end = forward.LengthSquared() < 1e-12f ? start : Rotations.LookRotation(forward, Up);
    }

    protected override void Apply(float eased) => Transform.Rotation = Quaternion.Slerp(start, end, eased);

    protected override void ClearKind()
    {
        Transform = null!;
        Point = default;
        Up = Vector3.UnitY;
        start = end = Quaternion.Identity;
    }
}

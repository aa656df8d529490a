using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>
/// Moves a transform's world position to an end point in one or more hops: the straight line from start
/// to end, lifted by a parabola of height <see cref="Power"/> in every hop.
/// </summary>
internal sealed class JumpTween : TweenCore
{
    internal Transform Transform = null!;
    internal Vector3 End;
    internal float Power;
    internal int Jumps = 1;
    private Vector3 start;

    protected override void Capture() => start = Transform.Position;

    protected override void Apply(float eased)
    {
        var p = Vector3.Lerp(start, End, eased);
        float hops = eased * Jumps;
        float f = hops - MathF.Floor(hops);
        if (eased >= 1f || eased <= 0f) f = 0f;
        p.Y += Power * 4f * f * (1f - f);
        Transform.Position = p;
    }

    protected override void ClearKind()
    {
        Transform = null!;
        End = default;
        Power = 0;
        Jumps = 1;
        start = default;
    }
}

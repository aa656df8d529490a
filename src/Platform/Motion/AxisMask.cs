using System.Numerics;

namespace CatCannon.Platform.Motion;

/// <summary>Which axes of a vector a tween drives; the others keep whatever value they have.</summary>
[Flags]
internal enum AxisMask
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}

internal static class AxisMaskExtensions
{
    /// <summary>Takes the masked axes from <paramref name="driven"/> and the rest from <paramref name="current"/>.</summary>
    public static Vector3 Merge(this AxisMask mask, Vector3 current, Vector3 driven) => new(
        (mask & AxisMask.X) != 0 ? driven.X : current.X,
        (mask & AxisMask.Y) != 0 ? driven.Y : current.Y,
        (mask & AxisMask.Z) != 0 ? driven.Z : current.Z);
}

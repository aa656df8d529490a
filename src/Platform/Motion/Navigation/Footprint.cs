using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion.Navigation;

/// <summary>Flat (x, z) footprints of scene objects: world points to the object's yaw-turned frame and back.</summary>
internal static class Footprint
{
    /// <summary>The world point in the object's horizontal frame: x along its right axis, y along its forward axis.</summary>
    public static Vector2 ToLocal(Transform t, Vector3 world)
    {
        var d = world - t.Position;
        var (right, forward) = Axes(t);
        return new Vector2(d.X * right.X + d.Z * right.Y, d.X * forward.X + d.Z * forward.Y);
    }

    /// <summary>World-aligned bounds of a rectangle of the given half extents in the object's frame.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(Transform t, Vector2 half)
    {
        var (right, forward) = Axes(t);
        var extent = new Vector2(
            MathF.Abs(right.X) * half.X + MathF.Abs(forward.X) * half.Y,
            MathF.Abs(right.Y) * half.X + MathF.Abs(forward.Y) * half.Y);
        var centre = new Vector2(t.Position.X, t.Position.Z);
        return (centre - extent, centre + extent);
    }

    private static (Vector2 Right, Vector2 Forward) Axes(Transform t)
    {
        var f = t.Forward;
        var forward = new Vector2(f.X, f.Z);
        forward = forward.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(forward);
        // Right of forward (x, z) in a left-handed y-up world is (z, -x).
        var right = new Vector2(forward.Y, -forward.X);
        return (right, forward);
    }
}

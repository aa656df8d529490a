using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion.Navigation;

/// <summary>
/// Marks walkable ground for the navigation bake: a rectangle of <see cref="Size"/> (x by z, local axes,
/// turned with the object's yaw) centred on the object, at the object's height.
/// </summary>
public sealed class NavSurface : Component
{
    public Vector2 Size { get; set; } = new(10, 10);

    /// <summary>True when the world point's x and z fall inside the rectangle.</summary>
    internal bool Covers(Vector3 world)
    {
        var local = Footprint.ToLocal(Transform, world);
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }

    internal float Height => Transform.Position.Y;

    internal (Vector2 Min, Vector2 Max) Bounds => Footprint.Bounds(Transform, Size / 2);
}

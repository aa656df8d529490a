using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion.Navigation;

/// <summary>
/// Cuts a hole in the walkable ground at bake time: a box of <see cref="Size"/> (x by z, turned with the
/// object's yaw) or a circle of <see cref="Radius"/>, centred on the object. Agents keep their radius clear of it.
/// </summary>
public sealed class NavObstacle : Component
{
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;

    public Vector2 Size { get; set; } = Vector2.One;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Horizontal distance from the world point to the footprint (0 inside it).</summary>
    internal float DistanceTo(Vector3 world)
    {
        var local = Footprint.ToLocal(Transform, world);
        if (Shape == NavObstacleShape.Circle) return Math.Max(0f, local.Length() - Radius);
        var outside = Vector2.Max(Vector2.Abs(local) - Size / 2, Vector2.Zero);
        return outside.Length();
    }
}

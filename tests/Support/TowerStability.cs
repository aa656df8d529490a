/*
 * Builds the benchmark tower in a fresh headless host, lets it run untouched, then reduces the
 * cages' drift to three worst-case figures, each of which may come from a different cage.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.TestSupport;

/// <summary>How far the live cages of the benchmark tower moved after standing for a while untouched.</summary>
public readonly record struct TowerStability(float MaxHorizontal, float MaxTiltDegrees, float MaxVertical)
{
    public static TowerStability Measure(double seconds)
    {
        using var host = new HeadlessHost();
        var live = PhysicsTower.Build(host.Engine);
        // ToList reads the poses now; a lazy query would read them after the run and show no
        // movement.
        var start = live.Select(o => (o.Transform.Position, o.Transform.Rotation)).ToList();
        host.RunFor(seconds);
        return Compare(live, start);
    }

    /// <summary>
    /// Entries pair by index, so both lists need the same order; empty lists give zeros.
    /// </summary>
    public static TowerStability Compare(List<SceneObject> live, List<(Vector3 Position, Quaternion Rotation)> start)
    {
        float horizontal = 0, tilt = 0, vertical = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i].Transform;
            var d = t.Position - start[i].Position;
            horizontal = MathF.Max(horizontal, new Vector2(d.X, d.Z).Length());
            vertical = MathF.Max(vertical, MathF.Abs(d.Y));
            // Rounding can push the dot product past 1, where Acos gives NaN; an up vector with Y
            // 0.5 gives 60 degrees.
            float cos = Math.Clamp(Vector3.Dot(t.Up, Vector3.UnitY), -1f, 1f);
            tilt = MathF.Max(tilt, MathF.Acos(cos) / Rotations.Deg2Rad);
        }
        return new TowerStability(horizontal, tilt, vertical);
    }
}

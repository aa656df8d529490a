using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;

namespace CatCannon.Game;

/// <summary>
/// The cage the tutorial points at: a live cage of the loaded cat's colour that a tap reaches (seen whole
/// through the view, not under the cannon, not behind the screen's buttons), one that taps a little beside
/// its centre strike too when there is such a cage, then the one whose hit breaks the most, the nearest to
/// the middle of the view when several break as many.
/// </summary>
public static class GuideCage
{
    /// <summary>The part of the view, as fractions of its width and height, in which a pointed cage stands clear of the buttons.</summary>
    public const float MarginX = 0.18f, Low = 0.28f, High = 0.74f;

    public static CatCage? Find(GameModule module, out Vector2 screen)
    {
        screen = default;
        var shell = module.curShellCat;
        if (!module.isPlaying || module.isGameOver || shell == null || shell.IsDestroyed || shell.isColorBall || shell.isBoomBall) return null;
        var camera = module.MainCamera;
        var engine = module.Engine;
        float w = engine.Device.ScreenWidth, h = engine.Device.ScreenHeight;
        var middle = new Vector2(w / 2, h / 2);
        CatCage? best = null;
        bool bestClear = false;
        int bestBreaks = 0;
        float bestDistance = float.MaxValue;
        foreach (var slot in module.catCageActiveList)
        {
            var cage = slot.catCage;
            if (cage == null || slot.isAddScore || cage.body.IsKinematic || cage.MainColor != shell.color) continue;
            var at = camera.WorldToScreenPoint(cage.Transform.Position);
            var point = new Vector2(at.X, at.Y);
            if (at.Z <= 0 || point.X < w * MarginX || point.X > w * (1 - MarginX) || point.Y < h * Low || point.Y > h * High) continue;
            if (module.IsOnCannon(point)) continue;
            // Seen from the view: a tap there strikes this very cage first.
            if (!Strikes(module, point, cage)) continue;
            // Better still when taps a little beside it do too: a cage seen edge-on at the tower's side, or
            // mostly hidden, shows its centre at a seam where its neighbours meet.
            var above = camera.WorldToScreenPoint(cage.Transform.Position + new Vector3(0, module.catCageHeight, 0));
            float near = MathF.Abs(above.Y - at.Y) * ClearFloors;
            bool clear = Strikes(module, point + new Vector2(near, 0), cage) && Strikes(module, point - new Vector2(near, 0), cage)
                && Strikes(module, point + new Vector2(0, near), cage) && Strikes(module, point - new Vector2(0, near), cage);
            int breaks = module.ChainGroupOf(cage).Count;
            float distance = Vector2.Distance(point, middle);
            if (best != null && (clear, breaks, -distance).CompareTo((bestClear, bestBreaks, -bestDistance)) <= 0) continue;
            best = cage;
            bestClear = clear;
            bestBreaks = breaks;
            bestDistance = distance;
            screen = point;
        }
        return best;
    }

    /// <summary>How far beside a pointed cage's centre, in floors on the screen, taps still strike it when it is seen clear.</summary>
    public const float ClearFloors = 0.25f;

    private static bool Strikes(GameModule module, Vector2 point, CatCage cage) =>
        PhysicsWorld.Of(module.Engine).RaycastFromScreen(module.MainCamera, point, out var hit, 1000, 1 << CatCannon.Content.GameLayers.CatCage)
        && hit.SceneObject.GetComponent<CatCage>() == cage;

    /// <summary>
    /// The screen rectangle of the live cages in view, cages whole (half a floor beyond their centres), where the
    /// step's words should not stand, and the height of one floor on the screen.
    /// </summary>
    public static Rect LiveTowerOnScreen(GameModule module, out float floorHeight)
    {
        var camera = module.MainCamera;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        floorHeight = 0;
        foreach (var slot in module.catCageActiveList)
        {
            if (slot.catCage is not { } cage || cage.body.IsKinematic) continue;
            var p = cage.Transform.Position;
            var at = camera.WorldToScreenPoint(p);
            if (at.Z <= 0) continue;
            var above = camera.WorldToScreenPoint(p + new Vector3(0, module.catCageHeight, 0));
            floorHeight = MathF.Max(floorHeight, MathF.Abs(above.Y - at.Y));
            min = Vector2.Min(min, new Vector2(at.X, at.Y));
            max = Vector2.Max(max, new Vector2(at.X, at.Y));
        }
        if (min.X > max.X) return Rect.FromMinMax(Vector2.Zero, Vector2.Zero);
        var half = new Vector2(floorHeight / 2);
        return Rect.FromMinMax(min - half, max + half);
    }
}

using System.Numerics;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Game;
using CatCannon.Platform;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Bench.Bot;

/// <summary>
/// The heaviest moment of play: level 20 (seed 1), and once the first projectile is loaded, a bomb ball
/// fired at the nearest visible cage of the fourth live floor from the top, which clears that floor and
/// every live floor above it. The figures time the frame of the blast and the seconds after it.
/// </summary>
public static class BombCollapse
{
    public const int Level = 20;
    public const int Seed = 1;

    /// <summary>Real seconds after the blast that are timed with it.</summary>
    public const double SecondsAfter = 2;

    /// <summary>Live floors counted from the top; the bomb strikes this one.</summary>
    private const int StruckLiveFloor = 4;

    /// <summary>Sets level 20 up afresh with the fixed seed.</summary>
    public static void SetUp(Engine engine, GameModule module)
    {
        if (module.isPlaying || module.isReady) module.GameOver();
        engine.Reseed(Seed);
        module.RefreshGameDataByLevel(Level);
    }

    /// <summary>Play has started and a projectile waits in the cannon.</summary>
    public static bool ReadyToFire(GameModule module) =>
        module is { isPlaying: true, isGameOver: false, isShooting: false, curShellCat: not null };

    /// <summary>Turns the loaded projectile into a bomb ball (given for free) and fires it; false when no cage of that floor is in sight.</summary>
    public static bool Fire(Engine engine, GameModule module)
    {
        var target = Target(engine, module);
        if (target == null) return false;
        var settings = Facade.Instance.GetManager<SettingManager>() ?? throw new InvalidOperationException("The settings manager is not running.");
        settings.Data.boomBallCount += 1;
        module.ChangeBoomBall();
        if (module.curShellCat is not { isBoomBall: true }) throw new InvalidOperationException("The projectile did not turn into a bomb ball.");
        module.Shoot(target.Value);
        return true;
    }

    /// <summary>The cage of the struck floor nearest the camera whose centre the pointer would hit.</summary>
    private static Vector3? Target(Engine engine, GameModule module)
    {
        int floor = module.floor - (StruckLiveFloor - 1);
        if (!module.catCageDic.TryGetValue(floor, out var slots)) return null;
        var camera = module.MainCamera;
        var physics = PhysicsWorld.Of(engine);
        var eye = camera.Transform.Position;
        foreach (var slot in slots.Where(s => s.catCage is { body.IsKinematic: false }).OrderBy(s => Vector3.DistanceSquared(s.catCage!.Transform.Position, eye)))
        {
            var cage = slot.catCage!;
            var point = camera.WorldToScreenPoint(cage.Transform.Position);
            if (point.Z <= 0) continue;
            if (!physics.RaycastFromScreen(camera, new Vector2(point.X, point.Y), out var hit, 1000, 1 << GameLayers.CatCage)) continue;
            if (hit.SceneObject.GetComponent<CatCage>() == cage) return cage.Transform.Position;
        }
        return null;
    }
}

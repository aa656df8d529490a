using System.Diagnostics;
using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Gameplay;
using CatCannon.Panels;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.TestSupport;

/// <summary>The outcome of one level played by the scripted player.</summary>
public readonly record struct LevelResult(bool Passed, int Score, int MaxScore, int ShotsUsed, double SimulatedSeconds, double WallSeconds);

/// <summary>
/// Plays levels in the headless host as a player would, through taps and drags on the touch layer: it
/// reads the live cages, finds the groups of touching cages of one colour, and taps the visible cage of
/// the loaded projectile's colour whose group is largest, turning the view when none is in sight. When
/// the shots run out it takes the continue offer; the level has ended when the main screen is back. It
/// plays as a player who has been through the tutorial.
/// </summary>
public sealed class ScriptedPlayer
{
    private const float FrameTime = 1f / 60f;
    private const int TurnsBeforeAnyShot = 8;

    /// <summary>Real seconds without a new point before the next shot, so that chains and falls have run.</summary>
    private const double SettleSeconds = 0.4;

    private readonly HeadlessHost host;
    private readonly GameModule module;
    private bool backAtMenu;
    private int continues;

    public ScriptedPlayer(HeadlessHost host, GameModule module)
    {
        this.host = host;
        this.module = module;
        module.ScreenRequested += (panel, open) => backAtMenu |= open && panel == nameof(MainPanel);
        var guides = Facade.Instance.GetManager<CatCannon.Data.SettingManager>()?.Data.guideData.dataDic ?? [];
        foreach (var sequence in guides.Values) sequence.curIndex = sequence.dataList.Count;
    }

    private double Now => host.Engine.Clock.Seconds;

    /// <summary>Sets the level up and plays it to its end, or until <paramref name="maxSeconds"/> of simulated time.</summary>
    public LevelResult Play(int level, double maxSeconds = 900)
    {
        backAtMenu = false;
        continues = 0;
        double start = Now;
        var wall = Stopwatch.StartNew();
        module.RefreshGameDataByLevel(level);
        int shotsGiven = module.ShellRemainCount;
        int turns = 0;
        ShellCat? inFlight = null;
        int lastScore = -1;
        double quietSince = Now;
        while (!backAtMenu && Now - start < maxSeconds)
        {
            if (ContinueOffered())
            {
                continues++;
                module.Contine();
                continue;
            }
            if (module.score != lastScore)
            {
                lastScore = module.score;
                quietSince = Now;
            }
            bool settled = Now - quietSince >= SettleSeconds;
            if (CanShoot() && (inFlight == null || inFlight.SceneObject.IsDestroyed) && settled)
            {
                var loaded = module.curShellCat!;
                if (TryAim(loaded, turns >= TurnsBeforeAnyShot, out var screen))
                {
                    host.Tap(screen);
                    if (module.curShellCat != loaded || module.isShooting) inFlight = loaded;
                    turns = 0;
                    continue;
                }
                Turn();
                turns++;
                continue;
            }
            host.RunFrames(1, FrameTime);
        }
        wall.Stop();
        int shotsUsed = shotsGiven + 3 * continues - Math.Max(module.ShellRemainCount, 0);
        return new LevelResult(module.isPass, module.score, module.maxScore, shotsUsed, Now - start, wall.Elapsed.TotalSeconds);
    }

    private bool CanShoot() => module.isPlaying && !module.isGameOver && !module.isShooting && module.curShellCat != null;

    /// <summary>The continue screen is up: what a player taking the offer sees.</summary>
    private static bool ContinueOffered() =>
        Facade.Instance.GetManager<UIManager>()?.GetPanel<ContinePanel>() is { } offer && offer.IsOpen();

    /// <summary>Drags across the middle of the screen to turn the view by a sixth of a turn or so.</summary>
    private void Turn()
    {
        var size = new Vector2(host.Engine.Device.ScreenWidth, host.Engine.Device.ScreenHeight);
        host.Drag(size * new Vector2(0.3f, 0.5f), size * new Vector2(0.7f, 0.5f), steps: 6);
        host.RunFrames(30, FrameTime);
    }

    /// <summary>The screen point of the best visible target, when there is one.</summary>
    private bool TryAim(ShellCat loaded, bool anyColour, out Vector2 screen)
    {
        screen = default;
        var camera = module.MainCamera;
        var physics = PhysicsWorld.Of(host.Engine);
        var live = module.catCageActiveList
            .Select(s => s.catCage)
            .Where(c => c != null && c.SceneObject.ActiveInHierarchy && !c.body.IsKinematic)
            .Select(c => c!)
            .ToList();
        var groups = GroupSizes(live, physics);
        var candidates = live
            .Where(c => anyColour || loaded.isColorBall || loaded.isBoomBall || c.MainColor == loaded.color)
            .OrderByDescending(c => groups[c])
            .ThenBy(c => Vector3.DistanceSquared(c.Transform.Position, camera.Transform.Position));
        foreach (var cage in candidates)
        {
            var point = camera.WorldToScreenPoint(cage.Transform.Position);
            if (point.Z <= 0 || point.X < 0 || point.Y < 0 || point.X >= host.Engine.Device.ScreenWidth || point.Y >= host.Engine.Device.ScreenHeight) continue;
            var at = new Vector2(point.X, point.Y);
            if (!physics.RaycastFromScreen(camera, at, out var hit, 1000, 1 << GameLayers.CatCage)) continue;
            if (hit.SceneObject.GetComponent<CatCage>() != cage) continue;
            screen = at;
            return true;
        }
        return false;
    }

    /// <summary>For each live cage, the size of its group of touching cages of the same colour (the chain rule's reach).</summary>
    private static Dictionary<CatCage, int> GroupSizes(List<CatCage> live, PhysicsWorld physics)
    {
        var parent = live.ToDictionary(c => c, c => c);
        CatCage Find(CatCage c)
        {
            while (parent[c] != c) c = parent[c] = parent[parent[c]];
            return c;
        }
        foreach (var cage in live)
        {
            var t = cage.Transform;
            foreach (var other in physics.OverlapCapsule(t.TransformPoint(new Vector3(0, 0.9f, 0)), t.TransformPoint(new Vector3(0, -0.9f, 0)), 0.6f, 1 << GameLayers.CatCage))
            {
                var neighbour = other.SceneObject.GetComponent<CatCage>();
                if (neighbour == null || neighbour == cage || !parent.ContainsKey(neighbour) || neighbour.MainColor != cage.MainColor) continue;
                parent[Find(neighbour)] = Find(cage);
            }
        }
        var sizes = new Dictionary<CatCage, int>();
        foreach (var cage in live) sizes[Find(cage)] = sizes.GetValueOrDefault(Find(cage)) + 1;
        return live.ToDictionary(c => c, c => sizes[Find(c)]);
    }
}

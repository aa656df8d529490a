using System.Diagnostics;
using System.Numerics;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game;
using CatCannon.Game.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.TestSupport;

/// <summary>The outcome of one level played by the scripted player.</summary>
public readonly record struct LevelResult(bool Passed, int Score, int MaxScore, int ShotsUsed, int ShotsLeft, double SimulatedSeconds, double WallSeconds, int BallsBought = 0);

/// <summary>
/// Plays levels in the headless host as a careful player would, through taps and drags on the screen. It
/// knows only what the view shows: it looks over the screen for the cages a tap would reach (not through
/// the cannon or the HUD), weighs each tap by what it would break (the chain through touching cages of
/// the struck colour, across floors; for the bomb every live cage from the struck one up) and keeps only
/// taps whose flight meets that cage first. Before each shot it looks all round the tower, unless it sees a
/// group it would not expect to beat, and then takes the biggest group it saw. It keeps a bomb until the
/// live floors are full and it can strike the lowest of them, loads a colour ball when that breaks clearly
/// more than the loaded cat, and spends what is left on its last shots. At the continue offer it refills
/// both balls and takes the shots; with <see cref="Buying"/> it also buys bombs with its coins there, as a
/// player stuck on a level would. The level has ended when the main screen is back. It plays as a player
/// who has been through the tutorial.
/// </summary>
public sealed class ScriptedPlayer
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Real seconds without a new point before the next shot, so that chains and falls have run.</summary>
    private const double SettleSeconds = 0.4;

    /// <summary>Spacing in pixels of the points at which the player looks over the view.</summary>
    private const int LookStep = 12;

    /// <summary>A plain shot this much larger than the cages a shot must break on average is taken without looking further round.</summary>
    private const float AtOnceOverNeed = 2f;

    /// <summary>A special ball is worth loading when it breaks at least this many more cages than the best plain shot, and twice as many.</summary>
    private const int BallMargin = 6;

    /// <summary>A bomb waits until it would break at least this share of the live cages (the live floors full, struck at the lowest).</summary>
    private const float BombShare = 0.8f;

    private readonly HeadlessHost host;
    private readonly GameModule module;
    private readonly List<RaycastResult> uiHits = new();
    private bool backAtMenu;
    private int continues;
    private Action? pendingStart;

    /// <summary>Whether it buys bombs with its coins at the continue offer.</summary>
    public bool Buying { get; set; }

    /// <summary>Bombs and colour balls it bought in the level played last.</summary>
    public int Bought { get; private set; }

    public ScriptedPlayer(HeadlessHost host, GameModule module)
    {
        this.host = host;
        this.module = module;
        Facade.EventsOf(host.Engine)!.AddListener(GameSignals.ScreenRequested, (panel, open) => backAtMenu |= open && panel == nameof(MainPanel));
        // A level is set up where a tap on the main screen's play button sets it up: in a frame's UI events.
        host.Engine.AddStep(EnginePhase.Events, () =>
        {
            var start = pendingStart;
            pendingStart = null;
            start?.Invoke();
        });
        if (Facade.Instance.GetManager<SettingManager>()?.Data is { } data) TutorialProgress.FinishAll(data);
    }

    private double Now => host.Engine.Clock.Seconds;

    private Vector2 ScreenSize => new(host.Engine.Device.ScreenWidth, host.Engine.Device.ScreenHeight);

    private static UIManager? Ui => Facade.Instance.GetManager<UIManager>();

    private static SettingData Data => Facade.Instance.GetManager<SettingManager>()!.Data;

    /// <summary>
    /// Sets the level up (with <paramref name="seed"/>, or the run's next level seed) and plays it to its
    /// end, or until <paramref name="maxSeconds"/> of simulated time (by default 15 s for each shot the level
    /// gives, continue included, and at least 15 minutes).
    /// </summary>
    public LevelResult Play(int level, int? seed = null, double? maxSeconds = null) =>
        PlayStarted(() => SetUp(level, seed ?? module.NextLevelSeed()), maxSeconds);

    /// <summary>Sets the level up as the main screen does when it is open (it closes, its camera sway stops), else directly.</summary>
    private void SetUp(int level, int seed)
    {
        if (Ui?.GetPanel<MainPanel>() is { } main && main.IsOpen()) main.StartLevel(level, seed);
        else module.RefreshGameDataByLevel(level, seed);
    }

    /// <summary>Starts the level the main screen offers with a tap on its play button and plays it to its end.</summary>
    public LevelResult PlayFromMainScreen(double? maxSeconds = null)
    {
        var main = Ui?.GetPanel<MainPanel>();
        if (main == null || !main.IsOpen()) throw new InvalidOperationException("The main screen is not open.");
        var play = main.transform!.Find("play") ?? throw new InvalidOperationException("The main screen has no play button.");
        return PlayStarted(() => TapElement(play), maxSeconds, startsItself: true);
    }

    private LevelResult PlayStarted(Action setUp, double? maxSeconds, bool startsItself = false)
    {
        backAtMenu = false;
        continues = 0;
        Bought = 0;
        double start = Now;
        var wall = Stopwatch.StartNew();
        if (startsItself)
        {
            setUp();
        }
        else
        {
            pendingStart = setUp;
            host.RunFrames(1, FrameTime);
        }
        if (module.isGameOver) throw new InvalidOperationException("The level did not start.");
        int shotsGiven = module.ShellRemainCount;
        double limit = maxSeconds ?? Math.Max(900, 15.0 * (shotsGiven + 3));
        float turned = 0;
        int roundBest = 0;
        ShellCat? inFlight = null;
        int lastScore = -1;
        double quietSince = Now;
        while (!backAtMenu && Now - start < limit)
        {
            if (ContinueOffered(out var offer))
            {
                continues++;
                TakeOffer(offer);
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
                var shot = Choose(loaded, turned, ref roundBest);
                if (shot is { } s)
                {
                    if (s.Load is { } button) TapHud(button);
                    host.Tap(s.Screen);
                    if (module.curShellCat != loaded || module.isShooting) inFlight = loaded;
                    turned = 0;
                    roundBest = 0;
                    continue;
                }
                turned += Turn();
                continue;
            }
            host.RunFrames(1, FrameTime);
        }
        wall.Stop();
        int shotsLeft = Math.Max(module.ShellRemainCount, 0);
        int shotsUsed = shotsGiven + 3 * continues - shotsLeft;
        return new LevelResult(module.isPass, module.score, module.maxScore, shotsUsed, shotsLeft, Now - start, wall.Elapsed.TotalSeconds, Bought);
    }

    private bool CanShoot() => module.isPlaying && !module.isGameOver && !module.isShooting && module.curShellCat != null;

    /// <summary>The continue screen is up.</summary>
    private static bool ContinueOffered(out Transform offer)
    {
        offer = null!;
        if (Ui?.GetPanel<ContinePanel>() is not { } panel || !panel.IsOpen()) return false;
        offer = panel.transform!;
        return true;
    }

    /// <summary>
    /// Refills both balls (each refill restarts the countdown); when buying, buys bombs while the coins last
    /// (each purchase restarts it too); then takes the three shots.
    /// </summary>
    private void TakeOffer(Transform offer)
    {
        foreach (var path in new[] { "colorBall", "bombBall" })
        {
            TapElement(offer.Find(path)!);
            host.RunFrames(10, FrameTime);
        }
        while (Buying && BallShop.CanAfford(Data, SpecialBall.Bomb))
        {
            int before = Data.boomBallCount;
            TapElement(offer.Find("buyBombBall")!);
            host.RunFrames(10, FrameTime);
            if (Data.boomBallCount == before) break;
            Bought++;
        }
        TapElement(offer.Find("contine")!);
        host.RunFrames(10, FrameTime);
    }

    private void TapHud(string path)
    {
        var battle = Ui?.GetPanel<BattlePanel>()?.transform;
        if (battle?.Find(path) is { } button) TapElement(button);
    }

    /// <summary>Taps the middle of a UI element.</summary>
    public void TapElement(Transform element)
    {
        var corners = new Vector3[4];
        element.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        host.Tap(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
    }

    /// <summary>Drags across the middle of the screen and lets the view coast; returns the degrees turned.</summary>
    private float Turn()
    {
        var camera = module.MainCamera.Transform;
        float before = MathF.Atan2(camera.Position.X, camera.Position.Z);
        host.Drag(ScreenSize * new Vector2(0.3f, 0.5f), ScreenSize * new Vector2(0.7f, 0.5f), steps: 6);
        host.RunFrames(30, FrameTime);
        float after = MathF.Atan2(camera.Position.X, camera.Position.Z);
        float degrees = MathF.Abs(after - before) * 180f / MathF.PI;
        return degrees > 180f ? 360f - degrees : degrees;
    }

    /// <summary>A tap to make: where, and which ball (its HUD button) to load first.</summary>
    private readonly record struct Shot(Vector2 Screen, string? Load, int Breaks);

    /// <summary>A live cage in sight: where to tap it and the point on it the tap aims at.</summary>
    private readonly record struct Seen(CatCage Cage, Vector2 Screen, Vector3 Point);

    /// <summary>
    /// The best tap the view offers for the loaded projectile, or for a ball the player owns when that is
    /// the better use, or null to look further round: only taps whose flight meets the intended cage (or one
    /// like it) first count. <paramref name="roundBest"/> is the biggest group of the loaded colour seen in
    /// this look round. A group far above what a shot must break on average is taken at once; otherwise the
    /// player looks all round first and then takes a group as big as the best it saw; after a second round
    /// anything will do (a cage of another colour, to get a new colour loaded, when none of its own is in reach).
    /// </summary>
    private Shot? Choose(ShellCat loaded, float turned, ref int roundBest)
    {
        var seen = VisibleCages();
        if (seen.Count == 0) return null;
        var groups = new Dictionary<CatCage, int>();
        int GroupSize(CatCage cage)
        {
            if (groups.TryGetValue(cage, out int size)) return size;
            var group = module.ChainGroupOf(cage);
            foreach (var member in group) groups[member] = group.Count;
            return group.Count;
        }
        int Above(CatCage cage) => module.GetCatCageOverByY(cage.Transform.Position.Y - 0.3f).Count;

        // The most first; among taps that break as many, the lower one lets more cages fall after it.
        Shot? Best(IEnumerable<Seen> options, Func<CatCage, int> breaks, Func<CatCage, CatCage, bool> fine, string? load)
        {
            foreach (var o in options.OrderByDescending(o => breaks(o.Cage)).ThenBy(o => o.Cage.Transform.Position.Y))
                if (FirstTouched(loaded, o.Point) is { Count: > 0 } first && first.All(c => fine(o.Cage, c)))
                    return new Shot(o.Screen, load, breaks(o.Cage));
            return null;
        }

        static bool SameColour(CatCage target, CatCage touched) => touched.MainColor == target.MainColor;
        static bool NoHigher(CatCage target, CatCage touched) => touched.Transform.Position.Y <= target.Transform.Position.Y + 0.3f;
        if (loaded.isColorBall) return Best(seen, GroupSize, SameColour, null);
        if (loaded.isBoomBall) return Best(seen, Above, NoHigher, null);

        var plain = Best(seen.Where(o => o.Cage.MainColor == loaded.color), GroupSize, SameColour, null);
        var colourBall = Data.colorBallCount > 0 ? Best(seen, GroupSize, SameColour, "colorBall") : null;
        var bomb = Data.boomBallCount > 0 ? Best(seen, Above, NoHigher, "boomBall") : null;
        int best = plain?.Breaks ?? 0;
        roundBest = Math.Max(roundBest, best);
        bool lastShots = module.ShellRemainCount <= Data.colorBallCount + Data.boomBallCount;
        int live = module.catCageActiveList.Count;
        if (bomb is { } b && (b.Breaks >= BombShare * live && b.Breaks >= 2 * roundBest + BallMargin || lastShots && b.Breaks > best)) return bomb;
        if (colourBall is { } c && (c.Breaks >= 2 * roundBest && c.Breaks >= roundBest + BallMargin || lastShots && c.Breaks > best)) return colourBall;

        float need = (module.maxScore - module.score) / (float)Math.Max(1, module.ShellRemainCount);
        if (plain is { } p && (p.Breaks >= AtOnceOverNeed * need && p.Breaks >= BallMargin || turned >= 360f && p.Breaks >= roundBest)) return plain;
        if (turned < 720f) return null;
        if (plain != null) return plain;
        // Nothing of the loaded colour within reach all round: a colour ball if there is one, else a shot
        // that only brings a new colour.
        return colourBall ?? Best(seen, GroupSize, (_, _) => true, null);
    }

    /// <summary>
    /// The cages the projectile would touch first on its way to <paramref name="point"/>: its arc (the launch
    /// rule's, from the muzzle to half a unit beyond the point) swept in short pieces; empty when it meets none.
    /// </summary>
    private List<CatCage> FirstTouched(ShellCat loaded, Vector3 point)
    {
        var from = module.dapaoInit.Position;
        var along = point - from;
        var aim = point + 0.5f * Vector3.Normalize(along);
        float time = Vector3.Distance(from, aim) / loaded.ShotSpeed;
        var speed = (aim - from) / time - new Vector3(0, loaded.g * time / 2, 0);
        float radius = loaded.col is SphereCollider sphere ? sphere.Radius * ShellScale : 0.2f;
        var physics = PhysicsWorld.Of(host.Engine);
        var touched = new List<CatCage>();
        var previous = from;
        const int pieces = 24;
        // The collider is off for the first 200 ms; nothing stands that close to the muzzle anyway.
        for (int i = 1; i <= pieces + 2; i++)
        {
            float t = time * i / pieces;
            var next = from + speed * t + new Vector3(0, loaded.g * t * t / 2, 0);
            foreach (var other in physics.OverlapCapsule(previous, next, radius, 1 << GameLayers.CatCage))
                if (other.SceneObject.GetComponent<CatCage>() is { } cage) touched.Add(cage);
            if (touched.Count > 0) return touched;
            previous = next;
        }
        return touched;
    }

    /// <summary>The scale the loaded projectile grows to.</summary>
    private const float ShellScale = 0.3f;

    /// <summary>
    /// The live cages a tap can reach, each with the screen point at the middle of the points where it is
    /// seen: looks over the view in a grid, skipping the cannon and anything the HUD covers.
    /// </summary>
    private List<Seen> VisibleCages()
    {
        var camera = module.MainCamera;
        var physics = PhysicsWorld.Of(host.Engine);
        var size = ScreenSize;
        var points = new Dictionary<CatCage, List<(Vector2 Screen, Vector3 Point)>>();
        for (float y = LookStep / 2f; y < size.Y; y += LookStep)
        {
            for (float x = LookStep / 2f; x < size.X; x += LookStep)
            {
                var at = new Vector2(x, y);
                if (!physics.RaycastFromScreen(camera, at, out var hit, 1000, 1 << GameLayers.CatCage)) continue;
                if (hit.SceneObject.GetComponent<CatCage>() is not { } cage || cage.body.IsKinematic) continue;
                if (!points.TryGetValue(cage, out var list)) points[cage] = list = new();
                list.Add((at, hit.Point));
            }
        }
        var seen = new List<Seen>();
        foreach (var (cage, list) in points)
        {
            var middle = list.Aggregate(Vector2.Zero, (a, b) => a + b.Screen) / list.Count;
            var tap = list.MinBy(p => Vector2.DistanceSquared(p.Screen, middle));
            if (Reachable(tap.Screen)) seen.Add(new Seen(cage, tap.Screen, tap.Point));
        }
        return seen;
    }

    /// <summary>A tap there reaches the touch layer: not on the cannon, not on a HUD element above it.</summary>
    private bool Reachable(Vector2 at)
    {
        if (module.IsOnCannon(at)) return false;
        EventSystem.Of(host.Engine).RaycastAll(at, uiHits);
        return uiHits.Count > 0 && uiHits[0].SceneObject.GetComponent<TouchPanel>() != null;
    }
}

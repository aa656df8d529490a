using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Cats;
using CatCannon.Content.Scene;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Timers;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;
using CatCannon.Guide;
using CatCannon.Platform;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Game;

/// <summary>
/// The framework started from the first scene, plus a tiny play scene: a main camera with its cannon,
/// the base, the sea, the cats' walkable ground, small templates of the cage, the watcher, the projectile
/// and the two balls, and the island cats' content. The tutorial's mask is registered; its sequences count
/// as done unless the fixture is made with the tutorial on.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    public const float Step = 0.02f;

    public PlayFixture(int seed = 7, bool tutorial = false)
    {
        Game = new TestGame();
        Engine.Reseed(seed);
        UiContent.Register(Engine);
        MenuScreensContent.Register(Engine);
        GuideContent.Register(Engine);
        MenuStandIns.RegisterComicAndEmptyPlayScene(Engine);
        BattleScreensContent.Register(Engine);
        FirstScene.Register(Engine);
        Engine.LoadScene(FirstScene.Name);
        Game.Host.RunFrames(3, Step);
        MenuStandIns.HoldComic();
        if (!tutorial) MenuStandIns.FinishTutorial(Data);
        RegisterTemplates(Engine);
        BuildScene(Engine);
        Module = GameModule.Instance;
        Facade.EventsOf(Engine)!.AddListener(GameSignals.ScreenRequested, (panel, open) => Screens.Add(((open ? "open " : "close ") + panel, Timers.Tick)));
    }

    public TestGame Game { get; }

    public Engine Engine => Game.Engine;

    public GameModule Module { get; }

    public SettingData Data => Facade.Instance.GetManager<SettingManager>()!.Data;

    public TimerManager Timers => Facade.Instance.GetManager<TimerManager>()!;

    public EventManager Events => Facade.Instance.GetManager<EventManager>()!;

    /// <summary>Screen requests of the level flow, with the timer clock at the request.</summary>
    public List<(string Request, uint Tick)> Screens { get; } = new();

    public Camera Camera => Module.MainCamera;

    /// <summary>Runs frames of one physics step each (two during play, at double speed).</summary>
    public void Frames(int count) => Game.Host.RunFrames(count, Step);

    public void Seconds(double seconds) => Game.Host.RunFor(seconds, Step);

    public bool RunUntil(Func<bool> condition, double maxSeconds) => Game.Host.RunUntil(condition, maxSeconds, Step);

    /// <summary>Replaces the tower the set-up drew with a ring (before any cage is shown).</summary>
    public void UseRing()
    {
        Module.catCageList.Clear();
        Module.catCageDic.Clear();
        Module.CreateCircle();
    }

    /// <summary>Sets up the level and runs until play has started.</summary>
    public void StartLevel(int level)
    {
        Module.RefreshGameDataByLevel(level);
        Assert.True(RunUntil(() => Module.isPlaying, 30), "play starts after the rise");
    }

    public IEnumerable<CatCageData> LiveSlots => Module.catCageActiveList;

    /// <summary>Error lines written during the test.</summary>
    public IEnumerable<string> UnexpectedErrors => Game.Errors;

    /// <summary>The live cage of that floor nearest to the camera.</summary>
    public CatCage NearestCage(int floorNumber)
    {
        var eye = Camera.Transform.Position;
        return Module.catCageDic[floorNumber]
            .Where(s => s.catCage != null && !s.isAddScore)
            .Select(s => s.catCage!)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, eye))
            .First();
    }

    /// <summary>Scores a live cage of floor 15 with one point left to the target, as its hit would: the level is passed.</summary>
    public void PassWithOneLastCage()
    {
        Module.score = Module.maxScore - 1;
        var last = NearestCage(15);
        last.AddScore(last.Transform.Position, last.Transform.Rotation);
    }

    /// <summary>Sends a projectile of the colour (and kind) at the cage; see <see cref="Throws.At"/>.</summary>
    public ShellCat ThrowAt(CatCage cage, CatCannon.Platform.Mathematics.Color4 color, string kind = "cat") => Throws.At(Module, cage, color, kind);

    public void Dispose() => Game.Dispose();

    private static void RegisterTemplates(Engine engine)
    {
        var r = engine.Resources;
        var white = new Material("cage");
        white.SetTexture(Material.MainTexture, new Texture2D(2, 2, "CatCage"));
        r.RegisterTemplate("CatCage", e =>
        {
            var o = e.CreateObject("CatCage");
            o.Layer = GameLayers.CatCage;
            o.AddComponent<BoxCollider>().Size = new Vector3(0.82f, 1f, 0.8f);
            o.AddComponent<PhysicsBody>();
            var look = e.CreateObject("CatCage", o.Transform);
            var ren = look.AddComponent<MeshRenderer>();
            ren.Material = white;
            return o;
        });
        r.RegisterTemplate("FloorCheck", e => e.CreateObject("FloorCheck"));
        r.RegisterTemplate("ShellCat", e =>
        {
            var o = e.CreateObject("ShellCat");
            o.Tag = "ShellCat";
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            o.AddComponent<PhysicsBody>();
            o.AddComponent<MeshRenderer>().Material = new Material("cat");
            return o;
        });
        r.RegisterTemplate("ColorBall", e => e.CreateObject("ColorBall"));
        r.RegisterTemplate("zhandan", e =>
        {
            var o = e.CreateObject("zhandan");
            e.CreateObject("blast", o.Transform);
            e.CreateObject("body", o.Transform);
            e.CreateObject("fuse", o.Transform);
            return o;
        });
        r.RegisterAsset("Texture/Black", () => new Texture2D(2, 2, "Black"));
        CatContent.Register(engine);
    }

    private static void BuildScene(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraControl>();
        camera.Transform.Position = new Vector3(0, 8.8f, -9.9f);
        var dapao = engine.CreateObject("dapao", camera.Transform);
        dapao.Transform.LocalPosition = new Vector3(0, -1.5f, 2f);
        var root = engine.CreateObject("Base", dapao.Transform);
        var barrel = engine.CreateObject("Barrel", root.Transform);
        engine.CreateObject("init", barrel.Transform).Transform.LocalPosition = new Vector3(0, 0, 1);
        engine.CreateObject("Toon Bang 02 PS", barrel.Transform);

        var dibu = engine.CreateObject("dibu");
        dibu.AddComponent<BoxCollider>().Size = new Vector3(8, 1, 8);
        dibu.Transform.Position = new Vector3(0, -1, 0);

        var sea = engine.CreateObject("sea");
        sea.Tag = "Water";
        sea.Layer = GameLayers.Water;
        sea.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        sea.Transform.Position = new Vector3(0, -4, 0);

        // The island cats' walkable ground (the roaming area) with the island's buildings on it.
        var island = engine.CreateObject("Island");
        var walkable = engine.CreateObject("Walkable", island.Transform);
        walkable.Transform.Position = new Vector3(1.5f, 0, 32f);
        walkable.AddComponent<NavSurface>().Size = new Vector2(33f, 26f);
        IslandBuildings.Build(engine, island.Transform);
    }
}

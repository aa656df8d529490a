using System.Diagnostics;
using System.Reflection;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game;
using CatCannon.Game.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Rendering;

namespace CatCannon.TestSupport;

/// <summary>
/// The game in the headless host as the program starts it, with the real play scene and templates,
/// played by the scripted player from the main screen. One harness serves the whole benchmark run: every figure reads the
/// same recorded runs.
/// </summary>
public sealed class PlayHarness
{
    public const int Seeds = 20;

    private static PlayHarness? shared;

    private PlayHarness()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "catcannon-bench-play", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(540, 960, dataDir, seed: 1);
        var engine = Host.Engine;
        // The version the program gives itself (every assembly of a build carries the same), which replays record.
        engine.Device.Version = typeof(GameModule).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        Defines.Init(dataDir, dataDir);
        GameResources.Register(engine);
        engine.LoadScene(FirstScene.Name);
        // As a player who skips the comic: the begin panel loads the play scene and opens the main screen.
        BeginPanel? begin = null;
        if (!Host.RunUntil(() => (begin = Ui?.GetPanel<BeginPanel>()) is { manhua1: not null }, 10)) throw new InvalidOperationException("The begin panel did not open.");
        begin!.SkipComic();
        if (!Host.RunUntil(() => Ui?.GetPanel<MainPanel>() is { } main && main.IsOpen(), 30)) throw new InvalidOperationException("The main screen did not open.");
        // The comic's last pages fade out over the main screen; the player starts once they are gone.
        if (!Host.RunUntil(() => !begin.IsOpen(), 10)) throw new InvalidOperationException("The comic did not end.");
        Module = GameModule.Instance;
        Player = new ScriptedPlayer(Host, Module);
    }

    public static PlayHarness Shared => shared ??= new PlayHarness();

    private static UIManager? Ui => Facade.Instance.GetManager<UIManager>();

    public HeadlessHost Host { get; }

    public GameModule Module { get; }

    public ScriptedPlayer Player { get; }

    /// <summary>The level the save offers on the main screen.</summary>
    public int SavedLevel => Facade.Instance.GetManager<SettingManager>()!.Data.Level;

    private readonly Dictionary<int, List<LevelResult>> runs = new();

    /// <summary>Seeds 1 to 20 of the level, each played to its end (recorded once per run).</summary>
    public IReadOnlyList<LevelResult> Runs(int level)
    {
        if (runs.TryGetValue(level, out var done)) return done;
        var results = new List<LevelResult>();
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        int gen2Before = GC.CollectionCount(2);
        for (int seed = 1; seed <= Seeds; seed++) results.Add(PlayFresh(level, seed));
        runs[level] = results;
        int gen2 = GC.CollectionCount(2) - gen2Before;
        long heapAfter = GC.GetTotalMemory(forceFullCollection: true);
        Console.Error.WriteLine(Describe(level, results));
        Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"bot level {level} run: {results.Sum(r => r.SimulatedSeconds) / results.Sum(r => r.WallSeconds):0.0} simulated s per wall s; {gen2} gen-2 collections over {results.Count} level ends (each asks to reclaim memory), heap {heapBefore / 1048576.0:0.0} -> {heapAfter / 1048576.0:0.0} MB"));
        return results;
    }

    /// <summary>
    /// One seed of the level, played by a player who owns no special balls at its start (so that every
    /// run starts alike; the continue offer's refills are the balls it gets), then a moment at the menu.
    /// With <paramref name="buying"/> the player arrives with the coins an earlier level paid
    /// (<see cref="CoinsFromEarlierLevels"/>), spends half of them on bombs in the main screen's ball shop
    /// and buys more at the continue offer with what is left and what the level earned.
    /// </summary>
    public LevelResult PlayFresh(int level, int seed, bool buying = false)
    {
        var data = Facade.Instance.GetManager<SettingManager>()!.Data;
        data.colorBallCount = 0;
        data.boomBallCount = 0;
        data.coin = buying ? CoinsFromEarlierLevels(level) : 0;
        Player.Buying = buying;
        int bought = buying ? BuyBombsAtTheMainScreen(data.coin / 2 / BallShop.BombPrice) : 0;
        var result = Player.Play(level, seed);
        Host.RunFrames(90);
        return result with { BallsBought = result.BallsBought + bought };
    }

    /// <summary>
    /// The coins a player brings to <paramref name="level"/> to spend on balls: what one earlier level paid (a
    /// coin a cage up to its score target, the mean of the four tower shapes); the coins of the levels before
    /// it are taken to have gone to the island.
    /// </summary>
    public static int CoinsFromEarlierLevels(int level)
    {
        if (level <= 1) return 0;
        int floors = (level - 1) / 2 + 15;
        return (int)new[] { 16, 16, 15, 12 }.Average(perFloor => GameModule.ScoreTargetFor(floors, perFloor));
    }

    /// <summary>On the main screen, through its Balls button: buys <paramref name="bombs"/> bombs, then puts the shop away; returns the bombs owned.</summary>
    private int BuyBombsAtTheMainScreen(int bombs)
    {
        var ui = Ui!;
        if (ui.GetPanel<MainPanel>() is not { } main || !main.IsOpen()) throw new InvalidOperationException("The main screen is not open.");
        Player.TapElement(main.transform!.Find("balls")!);
        Host.RunFrames(5);
        var shop = ui.GetPanel<BallShopPanel>()!.transform!;
        for (int i = 0; i < bombs; i++)
        {
            Player.TapElement(shop.Find("bomb/buy")!);
            Host.RunFrames(3);
        }
        Player.TapElement(shop.Find("close")!);
        Host.RunFrames(5);
        return Facade.Instance.GetManager<SettingManager>()!.Data.boomBallCount;
    }

    public static double PassRate(IReadOnlyList<LevelResult> runs) => 100.0 * runs.Count(r => r.Passed) / runs.Count;

    /// <summary>What the runs played, and nothing of how fast: two processes that play alike print the same line.</summary>
    public static string Describe(int level, IReadOnlyList<LevelResult> results) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"bot level {level}: passed {results.Count(r => r.Passed)}/{results.Count}, mean score {results.Average(r => r.Score):0.0} of {results.Average(r => r.MaxScore):0.0}, " +
        $"mean shots {results.Average(r => r.ShotsUsed):0.00}, simulated {results.Sum(r => r.SimulatedSeconds):0.000} s");

    /// <summary>Milliseconds of RefreshGameDataByLevel(level), the best of a few tries after a warm-up.</summary>
    public double SetUpMilliseconds(int level, int tries = 5)
    {
        double best = double.MaxValue;
        for (int i = 0; i <= tries; i++)
        {
            var sw = Stopwatch.StartNew();
            Module.RefreshGameDataByLevel(level);
            sw.Stop();
            if (i > 0) best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            Module.GameOver();
            Host.RunFrames(5);
        }
        return best;
    }
}

using System.Diagnostics;
using System.Globalization;
using CatCannon.Bench.Bot;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Gameplay;
using CatCannon.Panels;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Services;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Window;

/// <summary>
/// One process of a frame-time figure: the game in its window, started through its real screens, and
/// in the same window and process each frame it drew drawn again by <see cref="PlainFrames"/> right
/// after it, with the game's clock paused meanwhile, so that both sides see the same machine load and
/// the game runs as it would alone. Frames are summed in rounds; each round prints "round: GAME PLAIN"
/// (mean milliseconds a frame of each) for the figure to read. The framework keeps its singletons in
/// statics, so every figure runs its own child.
/// </summary>
internal static class FrameRatioChild
{
    public const string Flag = "--frame-ratio-child";
    public const string Play = "play";
    public const string Collapse = "collapse";
    public const string RoundPrefix = "round:";

    private const int PlayLevel = 1;
    private const int PlayRounds = 40;

    /// <summary>Frames a play round at 540 x 960; larger windows take proportionally fewer, at least half as many.</summary>
    private const int PlayFramesPerRound = 12;

    private const int CollapseRounds = 8;
    private const double SettleSeconds = 1;
    private const double StartTimeOut = 60;

    public static int Run(string scenario, int width, int height)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "catcannon-bench-frames", Guid.NewGuid().ToString("N"));
        var clock = new PausableClock();
        var host = new WindowHost(new WindowHostOptions
        {
            Width = width,
            Height = height,
            DataPath = dataDir,
            Seed = 1,
            Log = new Log { EchoToConsole = false },
            Clock = clock,
        });
        try
        {
            var module = StartGame(host, dataDir);
            using var pair = new FramePair(host, clock);
            int playFrames = Math.Max(PlayFramesPerRound / 2, (int)(PlayFramesPerRound * 540.0 * 960.0 / ((double)width * height)));
            string detail = scenario == Collapse ? RunCollapse(host, module, pair) : RunPlay(host, module, pair, playFrames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"info: quality {host.Engine.Device.QualityLevel}, {pair.Parts} parts in the last frame, the game allocated {pair.Allocated / Math.Max(1, pair.Frames)} bytes a frame in the last round, {detail}"));
            return 0;
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException e) { Console.Error.WriteLine($"{dataDir} not removed: {e.Message}"); }
        }
    }

    /// <summary>As a returning player (the tutorial done) who skips the comic and closes the main screen; returns the game module.</summary>
    private static GameModule StartGame(WindowHost host, string dataDir)
    {
        var engine = host.Engine;
        Defines.Init(dataDir, dataDir);
        GameResources.Register(engine);
        engine.LoadScene(FirstScene.Name);
        BeginPanel? begin = null;
        RunUntil(host, () => (begin = Ui?.GetPanel<BeginPanel>()) is { manhua1: not null }, "the begin panel to open");
        begin!.SkipComic();
        RunUntil(host, () => Ui?.GetPanel<MainPanel>() is { } main && main.IsOpen(), "the main screen to open");
        TutorialProgress.FinishAll(Facade.Instance.GetManager<SettingManager>()!.Data);
        Ui!.ClosePanel<MainPanel>();
        return GameModule.Instance;
    }

    private static UIManager? Ui => Facade.Instance.GetManager<UIManager>();

    /// <summary>Calm play of level 1: no shot fired, the view at rest.</summary>
    private static string RunPlay(WindowHost host, GameModule module, FramePair pair, int frames)
    {
        host.Engine.Reseed(1);
        module.RefreshGameDataByLevel(PlayLevel);
        RunUntil(host, () => BombCollapse.ReadyToFire(module), "play to start");
        Settle(host);
        // The first round warms both sides up and is not printed.
        for (int round = 0; round <= PlayRounds; round++)
        {
            pair.Reset();
            for (int i = 0; i < frames; i++) pair.Run();
            if (round > 0) pair.PrintRound();
        }
        return $"{frames} frames a round";
    }

    /// <summary>Each round a fresh level 20, the bomb, and the frames from the blast to two seconds after it.</summary>
    private static string RunCollapse(WindowHost host, GameModule module, FramePair pair)
    {
        int frames = 0, scored = 0;
        for (int round = 0; round <= CollapseRounds; round++)
        {
            BombCollapse.SetUp(host.Engine, module);
            RunUntil(host, () => BombCollapse.ReadyToFire(module), "play to start");
            Settle(host);
            int scoreBefore = module.score;
            if (!BombCollapse.Fire(host.Engine, module)) throw new InvalidOperationException("No cage of the struck floor is in sight.");
            // Frames run in pairs from the shot on; the round starts with the frame whose physics set the bomb off.
            var wait = Stopwatch.StartNew();
            while (module.score == scoreBefore)
            {
                if (wait.Elapsed.TotalSeconds > StartTimeOut) throw new InvalidOperationException("The bomb did not go off.");
                pair.Reset();
                pair.Run();
            }
            double blast = host.Engine.Clock.Seconds;
            frames = 1;
            while (host.Engine.Clock.Seconds - blast < BombCollapse.SecondsAfter)
            {
                pair.Run();
                frames++;
            }
            if (round > 0) pair.PrintRound();
            scored = module.score - scoreBefore;
        }
        return $"the last blast scored {scored} cages, {frames} frames from it to {BombCollapse.SecondsAfter} s after";
    }

    /// <summary>Lets the view come to rest with the frame rate unlimited, as a player would wait a moment.</summary>
    private static void Settle(WindowHost host)
    {
        host.Engine.Device.TargetFrameRate = 0;
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < SettleSeconds) host.RunFrame();
    }

    private static void RunUntil(WindowHost host, Func<bool> condition, string what)
    {
        var wait = Stopwatch.StartNew();
        while (!condition())
        {
            if (wait.Elapsed.TotalSeconds > StartTimeOut) throw new InvalidOperationException($"Waited {StartTimeOut} s for {what}.");
            if (!host.RunFrame()) throw new InvalidOperationException($"The window closed while waiting for {what}.");
        }
    }

    /// <summary>A game frame and its plain counterpart, timed and summed over a round.</summary>
    private sealed class FramePair(WindowHost host, PausableClock clock) : IDisposable
    {
        private readonly RecordedFrame recorded = new();
        private readonly PlainFrames plain = new();
        private double game, plainMs;
        private int frames;

        public int Parts { get; private set; }

        /// <summary>Bytes the game allocated on its thread in the frames of the last round.</summary>
        public long Allocated { get; private set; }

        public int Frames => frames;

        public void Reset() => (game, plainMs, frames, Allocated) = (0, 0, 0, 0);

        public void Run()
        {
            host.Renderer.Recorder = recorded;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            game += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Allocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
            host.Renderer.Recorder = null;
            clock.Pause();
            start = Stopwatch.GetTimestamp();
            plain.Draw(recorded);
            plainMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            clock.Resume();
            Parts = recorded.Draws.Count;
            frames++;
        }

        public void PrintRound() =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RoundPrefix} {game / frames:0.####} {plainMs / frames:0.####}"));

        public void Dispose() => plain.Dispose();
    }
}

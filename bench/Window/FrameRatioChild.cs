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
using CatCannon.Platform.Services;

namespace CatCannon.Bench.Window;

/// <summary>
/// One process of a frame-time figure: the game in its window, started through its real screens, and
/// in the same window and process the frames it drew, drawn again by <see cref="PlainFrames"/>. Rounds
/// alternate: a round of game frames (their 3D draws recorded), then the same frames plain. Each round
/// prints "round: GAME PLAIN" (mean milliseconds a frame of each) for the figure to read. The framework
/// keeps its singletons in statics, so every figure runs its own child.
/// </summary>
internal static class FrameRatioChild
{
    public const string Flag = "--frame-ratio-child";
    public const string Play = "play";
    public const string Collapse = "collapse";
    public const string RoundPrefix = "round:";

    private const int PlayLevel = 1;
    private const int PlayRounds = 16;
    /// <summary>Frames a play round at 540 x 960; larger windows take proportionally fewer, at least a quarter as many.</summary>
    private const int PlayFramesPerRound = 60;

    /// <summary>Frames at the start of a play round that catch up the time the plain round took; not timed.</summary>
    private const int CatchUpFrames = 3;

    private const int CollapseRounds = 8;
    private const double SettleSeconds = 1;
    private const double StartTimeOut = 60;

    public static int Run(string scenario, int width, int height)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "catcannon-bench-frames", Guid.NewGuid().ToString("N"));
        var host = new WindowHost(new WindowHostOptions
        {
            Width = width,
            Height = height,
            DataPath = dataDir,
            Seed = 1,
            Log = new Log { EchoToConsole = false },
        });
        try
        {
            var module = StartGame(host, dataDir);
            var recorded = new RecordedFrames();
            using var plain = new PlainFrames();
            int playFrames = Math.Max(PlayFramesPerRound / 4, (int)(PlayFramesPerRound * 540.0 * 960.0 / ((double)width * height)));
            string detail = scenario == Collapse ? RunCollapse(host, module, recorded, plain) : RunPlay(host, module, recorded, plain, playFrames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"info: quality {host.Engine.Device.QualityLevel}, {recorded.Draws / Math.Max(1, recorded.Count)} parts a frame, {detail}"));
            return 0;
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException e) { Console.Error.WriteLine($"{dataDir} not removed: {e.Message}"); }
        }
    }

    /// <summary>As a player who skips the comic and closes the main screen; returns the game module.</summary>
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
        Ui!.ClosePanel<MainPanel>();
        return GameModule.Instance;
    }

    private static UIManager? Ui => Facade.Instance.GetManager<UIManager>();

    private static string RunPlay(WindowHost host, GameModule module, RecordedFrames recorded, PlainFrames plain, int frames)
    {
        host.Engine.Reseed(1);
        module.RefreshGameDataByLevel(PlayLevel);
        RunUntil(host, () => BombCollapse.ReadyToFire(module), "play to start");
        Settle(host);
        // The first round warms both sides up and is not printed.
        for (int round = 0; round <= PlayRounds; round++)
        {
            recorded.Clear();
            host.Renderer.Recorder = recorded;
            double game = 0;
            for (int i = 0; i < CatchUpFrames + frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                if (i >= CatchUpFrames) game += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            host.Renderer.Recorder = null;
            double plainMs = DrawPlain(plain, recorded, CatchUpFrames);
            if (round > 0) PrintRound(game / frames, plainMs);
        }
        return $"{frames} frames a round";
    }

    /// <summary>Each round a fresh level 20, the bomb, and the frames from the blast to two seconds after it.</summary>
    private static string RunCollapse(WindowHost host, GameModule module, RecordedFrames recorded, PlainFrames plain)
    {
        var frameTimes = new List<double>();
        int frames = 0, scored = 0;
        for (int round = 0; round <= CollapseRounds; round++)
        {
            BombCollapse.SetUp(host.Engine, module);
            RunUntil(host, () => BombCollapse.ReadyToFire(module), "play to start");
            Settle(host);
            int scoreBefore = module.score;
            if (!BombCollapse.Fire(host.Engine, module)) throw new InvalidOperationException("No cage of the struck floor is in sight.");
            recorded.Clear();
            frameTimes.Clear();
            host.Renderer.Recorder = recorded;
            int blastFrame = -1;
            var sinceBlast = new Stopwatch();
            while (blastFrame < 0 || sinceBlast.Elapsed.TotalSeconds < BombCollapse.SecondsAfter)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                frameTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (blastFrame < 0 && module.score > scoreBefore)
                {
                    blastFrame = frameTimes.Count - 1;
                    sinceBlast.Start();
                }
                if (blastFrame < 0 && frameTimes.Count > 5000) throw new InvalidOperationException("The bomb did not go off.");
            }
            host.Renderer.Recorder = null;
            double game = frameTimes.Skip(blastFrame).Average();
            double plainMs = DrawPlain(plain, recorded, blastFrame);
            if (round > 0) PrintRound(game, plainMs);
            frames = frameTimes.Count - blastFrame;
            scored = module.score - scoreBefore;
        }
        return $"the last blast scored {scored} cages, {frames} frames from it to {BombCollapse.SecondsAfter} s after";
    }

    /// <summary>Mean milliseconds a frame of the recorded frames from <paramref name="first"/> on, drawn plain.</summary>
    private static double DrawPlain(PlainFrames plain, RecordedFrames recorded, int first)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = first; i < recorded.Count; i++) plain.Draw(recorded[i]);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / (recorded.Count - first);
    }

    private static void PrintRound(double game, double plain) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RoundPrefix} {game:0.####} {plain:0.####}"));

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
}

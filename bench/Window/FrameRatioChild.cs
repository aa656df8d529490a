using System.Diagnostics;
using System.Globalization;
using CatCannon.Bench.Bot;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Services;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Window;

/// <summary>
/// One process of a frame-time figure: the game in its window, started through its real screens, and
/// in the same window and process each frame it drew drawn again by <see cref="PlainFrames"/> right
/// after it, with the game's clock paused meanwhile, so that both sides see the same machine load and
/// the game runs as it would alone; a bare cleared frame of the same size follows each pair, the floor
/// under both. Frames are summed in rounds; each round prints "round: GAME PLAIN BARE" (mean
/// milliseconds a frame of each) for the figure to read. The game plays at one fixed quality
/// (<see cref="Quality"/>), so that no frame budget changes its resolution while it is timed. The framework keeps its singletons in
/// statics, so every figure runs its own child.
/// </summary>
internal static class FrameRatioChild
{
    public const string Flag = "--frame-ratio-child";
    public const string Play = "play";
    public const string Collapse = "collapse";
    public const string RoundPrefix = "round:";

    /// <summary>The quality both sides draw at: the finest (full resolution, 4x multisampling off screen), as these figures always have.</summary>
    public const SettingData.GraphicQuality Quality = SettingData.GraphicQuality.Ultra;

    private const int PlayLevel = 1;
    private const int PlayRounds = 40;

    /// <summary>Frames a play round at 540 x 960; larger windows take proportionally fewer, at least half as many.</summary>
    private const int PlayFramesPerRound = 12;

    private const int CollapseRounds = 8;
    private const double SettleSeconds = 1;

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
            var module = GameInWindow.Start(host, dataDir);
            GameInWindow.Settings.ChooseQuality(Quality);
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

    /// <summary>Calm play of level 1: no shot fired, the view at rest.</summary>
    private static string RunPlay(WindowHost host, GameModule module, FramePair pair, int frames)
    {
        host.Engine.Reseed(1);
        module.RefreshGameDataByLevel(PlayLevel);
        GameInWindow.RunUntil(host, () => BombCollapse.ReadyToFire(module), "play to start");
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
        int scored = 0;
        for (int round = 0; round <= CollapseRounds; round++)
        {
            scored = GameInWindow.Collapse(host, module, () => Settle(host), afterBlast =>
            {
                if (!afterBlast) pair.Reset();
                pair.Run();
            });
            if (round > 0) pair.PrintRound();
        }
        return $"the last blast scored {scored} cages, {pair.Frames} frames from it to {BombCollapse.SecondsAfter} s after";
    }

    /// <summary>Lets the view come to rest with the frame rate unlimited, as a player would wait a moment.</summary>
    private static void Settle(WindowHost host)
    {
        host.Engine.Device.TargetFrameRate = 0;
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < SettleSeconds) host.RunFrame();
    }

    /// <summary>A game frame and its plain counterpart, timed and summed over a round.</summary>
    private sealed class FramePair(WindowHost host, PausableClock clock) : IDisposable
    {
        private readonly RecordedFrame recorded = new();
        private readonly PlainFrames plain = new();
        private double game, plainMs, bareMs;
        private int frames;

        public int Parts { get; private set; }

        /// <summary>Bytes the game allocated on its thread in the frames of the last round.</summary>
        public long Allocated { get; private set; }

        public int Frames => frames;

        public void Reset() => (game, plainMs, bareMs, frames, Allocated) = (0, 0, 0, 0, 0);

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
            start = Stopwatch.GetTimestamp();
            PlainFrames.DrawBare();
            bareMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            clock.Resume();
            Parts = recorded.Draws.Count;
            frames++;
        }

        public void PrintRound() =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RoundPrefix} {game / frames:0.####} {plainMs / frames:0.####} {bareMs / frames:0.####}"));

        public void Dispose() => plain.Dispose();
    }
}

using System.Diagnostics;
using System.Globalization;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Services;

namespace CatCannon.Bench.Window;

/// <summary>
/// One process of the idle figure: the game in its 540 x 960 window on the main screen, left alone. After a
/// few seconds' rest it runs frames for <see cref="MeasuredSeconds"/> and prints "idle: CORES DRAWN FRAMES":
/// the process's own processor time over that span divided by it, the frames drawn and the frames run.
/// </summary>
internal static class IdleMainChild
{
    public const string Flag = "--idle-main-child";
    public const string Prefix = "idle:";
    public const double MeasuredSeconds = 10;
    private const double RestSeconds = 4;

    public static int Run()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "catcannon-bench-idle", Guid.NewGuid().ToString("N"));
        var host = new WindowHost(new WindowHostOptions { DataPath = dataDir, Seed = 1, Log = new Log { EchoToConsole = false } });
        try
        {
            GameInWindow.StartAtMainScreen(host, dataDir);
            GameInWindow.RunFor(host, RestSeconds);
            var process = Process.GetCurrentProcess();
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            int drawn = 0, frames = 0;
            while (clock.Elapsed.TotalSeconds < MeasuredSeconds)
            {
                host.RunFrame();
                frames++;
                if (host.Renderer.DrewLastFrame) drawn++;
            }
            process.Refresh();
            double cores = (process.TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds;
            bool calm = FramePacing.Of(host.Engine).IsCalm;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Prefix} {cores:0.###} {drawn} {frames} {(calm ? "calm" : "busy")} {host.Engine.Device.ResolutionScale:0.##}"));
            return 0;
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException e) { Console.Error.WriteLine($"{dataDir} not removed: {e.Message}"); }
        }
    }
}

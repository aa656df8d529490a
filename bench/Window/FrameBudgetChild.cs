using System.Globalization;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Services;

namespace CatCannon.Bench.Window;

/// <summary>
/// One process of the frame-budget figures: the game as a first-run player gets it (automatic quality,
/// 60 frames a second) in its window, playing the bomb's collapse of level 20 in rounds. Each round after
/// the first prints "round: FRAMES UNDER SCALE LEVEL": the frames from the blast to two seconds after it,
/// how many of them took less than a 60th of a second to make, and the 3D resolution scale and quality
/// level in force when the round ended.
/// </summary>
internal static class FrameBudgetChild
{
    public const string Flag = "--frame-budget-child";
    public const string RoundPrefix = "round:";
    public const double BudgetMs = 1000.0 / 60;

    private const int Rounds = 5;

    /// <summary>Play at rest before each bomb, as a player takes aim: the budget has time to settle.</summary>
    private const double AimSeconds = 3;

    public static int Run(int width, int height)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "catcannon-bench-budget", Guid.NewGuid().ToString("N"));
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
            var module = GameInWindow.Start(host, dataDir);
            var device = host.Engine.Device;
            if (!device.AutoQuality || device.TargetFrameRate != 60) throw new InvalidOperationException("A first run is not at automatic quality and 60 frames a second.");
            for (int round = 0; round <= Rounds; round++)
            {
                int frames = 0, under = 0;
                GameInWindow.Collapse(host, module, () => GameInWindow.RunFor(host, AimSeconds), afterBlast =>
                {
                    if (!afterBlast) frames = under = 0;
                    host.RunFrame();
                    frames++;
                    if (host.LastFrameMilliseconds < BudgetMs) under++;
                });
                if (round > 0)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RoundPrefix} {frames} {under} {device.ResolutionScale:0.##} {device.QualityLevel}"));
            }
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

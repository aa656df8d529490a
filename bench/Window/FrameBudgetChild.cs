using System.Globalization;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Services;

namespace CatCannon.Bench.Window;

/// <summary>
/// One process of the frame-budget figures: the game as a first-run player gets it (automatic quality,
/// 60 frames a second) in its window, playing the bomb's collapse of level 20 in rounds. Each round after
/// the first prints "round: FRAMES UNDER SCALE LEVEL": the frames from the blast to two seconds after it,
/// how many of them took less than a 60th of a second to make, and the 3D resolution scale and quality
/// level in force when the round ended. Then, on a fresh tower, a screenshot at each of the budget's steps
/// goes into the given folder ("frame-budget-HEIGHT-step-N.png"), to see that the scaled view stays sharp.
/// </summary>
internal static class FrameBudgetChild
{
    public const string Flag = "--frame-budget-child";
    public const string RoundPrefix = "round:";
    public const double BudgetMs = 1000.0 / 60;

    private const int Rounds = 5;

    /// <summary>Play at rest before each bomb, as a player takes aim: the budget has time to settle.</summary>
    private const double AimSeconds = 3;

    /// <summary>The same view of a fresh level 20 at every step of the budget, fixed in turn.</summary>
    private static void ShootEachStep(WindowHost host, CatCannon.Game.GameModule module, int height, string outputFolder)
    {
        var device = host.Engine.Device;
        device.AutoQuality = false;
        Bot.BombCollapse.SetUp(host.Engine, module);
        GameInWindow.RunUntil(host, () => Bot.BombCollapse.ReadyToFire(module), "play to start");
        var steps = FrameBudget.StepsFor(height);
        for (int i = 0; i < steps.Count; i++)
        {
            device.SetQuality(steps[i].QualityLevel, steps[i].Scale);
            GameInWindow.RunFor(host, 0.5);
            host.RequestScreenshot(Path.Combine(outputFolder, string.Create(CultureInfo.InvariantCulture,
                $"frame-budget-{height}-step-{i + 1}-quality-{steps[i].QualityLevel}-scale-{steps[i].Scale * 100:0}.png")));
            host.RunFrame();
            host.RunFrame();
        }
    }

    public static int Run(int width, int height, string outputFolder)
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
            ShootEachStep(host, module, height, outputFolder);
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

using CatCannon.Bench.Bot;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>The figures that read a measurement made elsewhere (the bot's runs, the soak, the physics step): one row each.</summary>
public static class FigureTable
{
    public static readonly IReadOnlyList<IFigure> Rows =
    [
        // Share of seeds 1 to 20 of level 1, and of level 20, that the scripted player passes.
        new NamedFigure("bot-level1-pass-rate", "%", () => PlayHarness.PassRate(PlayHarness.Shared.Runs(1))),
        new NamedFigure("bot-level20-pass-rate", "%", () => PlayHarness.PassRate(PlayHarness.Shared.Runs(20))),
        // Simulated seconds per wall-clock second of the headless host over the scripted runs of levels 1 and 20.
        new NamedFigure("headless-speed", "x", HeadlessSpeed),
        // Milliseconds RefreshGameDataByLevel(200) takes to set the level up.
        new NamedFigure("setup-level200-ms", "ms", () => PlayHarness.Shared.SetUpMilliseconds(200)),
        // Milliseconds of one fixed physics step of our layer on the benchmark tower, single-threaded, and that
        // step divided by a bare library world's step with the same bodies.
        new NamedFigure("physics-step-ms", "ms", () => PhysicsStepMeasurement.Result.LayerMs),
        new NamedFigure("physics-step-ratio", "x", () => PhysicsStepMeasurement.Result.Ratio),
        // Gen-2 collections, and the heap's growth from the end of the first level, over five minutes of
        // simulated headless play of level 1 by the scripted player.
        new NamedFigure("soak-gen2-collections", "collections", () => HeadlessSoak.Shared.Gen2Collections),
        new NamedFigure("soak-heap-growth-mb", "MB", () => HeadlessSoak.Shared.HeapGrowthMb),
        // Largest horizontal displacement of a live cage of the benchmark tower after 10 s untouched.
        new NamedFigure("tower-drift", "units", TowerDrift),
    ];

    private static double HeadlessSpeed()
    {
        var all = PlayHarness.Shared.Runs(1).Concat(PlayHarness.Shared.Runs(20)).ToList();
        return all.Sum(r => r.SimulatedSeconds) / all.Sum(r => r.WallSeconds);
    }

    private static double TowerDrift()
    {
        var s = TowerStability.Measure(10);
        Console.Error.WriteLine($"tower after 10 s: horizontal {s.MaxHorizontal:0.0000}, tilt {s.MaxTiltDegrees:0.000} deg, vertical {s.MaxVertical:0.0000}");
        return s.MaxHorizontal;
    }
}

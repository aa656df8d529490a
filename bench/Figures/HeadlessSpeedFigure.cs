using CatCannon.TestSupport;


namespace CatCannon.Bench.Figures;

/// <summary>Simulated seconds per wall-clock second of the headless host over the scripted runs of levels 1 and 20.</summary>
public sealed class HeadlessSpeedFigure : IFigure
{
    public string Name => "headless-speed";

    public string Unit => "x";

    public double Measure()
    {
        var all = PlayHarness.Shared.Runs(1).Concat(PlayHarness.Shared.Runs(20)).ToList();
        return all.Sum(r => r.SimulatedSeconds) / all.Sum(r => r.WallSeconds);
    }
}

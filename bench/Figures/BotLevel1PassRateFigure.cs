using CatCannon.TestSupport;


namespace CatCannon.Bench.Figures;

/// <summary>Share of seeds 1 to 20 of level 1 that the scripted player passes.</summary>
public sealed class BotLevel1PassRateFigure : IFigure
{
    public string Name => "bot-level1-pass-rate";

    public string Unit => "%";

    public double Measure() => PlayHarness.PassRate(PlayHarness.Shared.Runs(1));
}

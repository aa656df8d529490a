using CatCannon.TestSupport;


namespace CatCannon.Bench.Figures;

/// <summary>Share of seeds 1 to 20 of level 20 that the scripted player passes.</summary>
public sealed class BotLevel20PassRateFigure : IFigure
{
    public string Name => "bot-level20-pass-rate";

    public string Unit => "%";

    public double Measure() => PlayHarness.PassRate(PlayHarness.Shared.Runs(20));
}

using CatCannon.TestSupport;


namespace CatCannon.Bench.Figures;

/// <summary>Milliseconds RefreshGameDataByLevel(200) takes to set the level up.</summary>
public sealed class SetupLevel200Figure : IFigure
{
    public string Name => "setup-level200-ms";

    public string Unit => "ms";

    public double Measure() => PlayHarness.Shared.SetUpMilliseconds(200);
}

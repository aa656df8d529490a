using CatCannon.Bench.Bot;

namespace CatCannon.Bench.Figures;

/// <summary>Gen-2 collections during five minutes of simulated headless play of level 1 by the scripted player.</summary>
public sealed class SoakGen2CollectionsFigure : IFigure
{
    public string Name => "soak-gen2-collections";

    public string Unit => "collections";

    public double Measure() => HeadlessSoak.Shared.Gen2Collections;
}

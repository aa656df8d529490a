using CatCannon.Bench.Bot;

namespace CatCannon.Bench.Figures;

/// <summary>Heap growth from the end of the first level to the end of five minutes of simulated headless play.</summary>
public sealed class SoakHeapGrowthFigure : IFigure
{
    public string Name => "soak-heap-growth-mb";

    public string Unit => "MB";

    public double Measure() => HeadlessSoak.Shared.HeapGrowthMb;
}

namespace CatCannon.Bench.Figures;

/// <summary>A figure that is one reading of a shared measurement: its name, its unit and how to read it.</summary>
public sealed record NamedFigure(string Name, string Unit, Func<double> Read) : IFigure
{
    public double Measure() => Read();
}

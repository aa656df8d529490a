using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>Largest horizontal displacement of a live cage of the benchmark tower after 10 s untouched.</summary>
public sealed class TowerDriftFigure : IFigure
{
    public string Name => "tower-drift";

    public string Unit => "units";

    public double Measure()
    {
        var s = TowerStability.Measure(10);
        Console.Error.WriteLine($"tower after 10 s: horizontal {s.MaxHorizontal:0.0000}, tilt {s.MaxTiltDegrees:0.000} deg, vertical {s.MaxVertical:0.0000}");
        return s.MaxHorizontal;
    }
}

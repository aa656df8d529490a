namespace CatCannon.Bench.Figures;

/// <summary>Milliseconds of one fixed physics step of our layer on the benchmark tower, single-threaded.</summary>
public sealed class PhysicsStepMsFigure : IFigure
{
    public string Name => "physics-step-ms";

    public string Unit => "ms";

    public double Measure() => PhysicsStepMeasurement.Result.LayerMs;
}

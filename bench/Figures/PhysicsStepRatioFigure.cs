namespace CatCannon.Bench.Figures;

/// <summary>Our layer's fixed step on the benchmark tower divided by a bare library world's step with the same bodies.</summary>
public sealed class PhysicsStepRatioFigure : IFigure
{
    public string Name => "physics-step-ratio";

    public string Unit => "x";

    public double Measure() => PhysicsStepMeasurement.Result.Ratio;
}

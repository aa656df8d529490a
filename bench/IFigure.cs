namespace CatCannon.Bench;

/// <summary>One benchmark figure: a name, a unit and a measurement that returns the value.</summary>
public interface IFigure
{
    string Name { get; }

    string Unit { get; }

    double Measure();

    /// <summary>How far the rounds behind the value spread, read after <see cref="Measure"/>; empty for a single reading.</summary>
    string Spread => "";
}

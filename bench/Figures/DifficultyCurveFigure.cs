using System.Globalization;
using CatCannon.Bench.Bot;

namespace CatCannon.Bench.Figures;

/// <summary>
/// The scripted player's pass rate over levels 1, 10, 20, ... 200 (ten seeds each): one
/// "difficulty-curve-LEVEL: VALUE %" line per level, a table and a plot in the bench output folder, and
/// the mean pass rate over the levels as the figure.
/// </summary>
public sealed class DifficultyCurveFigure : IFigure
{
    public string Name => "difficulty-curve";

    public string Unit => "%";

    public double Measure()
    {
        var points = DifficultyCurve.Measure();
        foreach (var p in points)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Name}-{p.Level}: {p.PassRate:0.#} %"));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name}-{p.Level}: score/target {p.MeanScoreShare:0.0} %, shots left at pass {p.MeanShotsLeftAtPass:0.0}, score share at failure {p.MeanShareAtFailure:0.0} %"));
        }
        Console.Error.WriteLine($"{Name}: plot written to {DifficultyCurve.Write(points)}");
        return points.Average(p => p.PassRate);
    }
}

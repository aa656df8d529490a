using System.Globalization;
using CatCannon.Bench.Bot;

namespace CatCannon.Bench.Figures;

/// <summary>
/// The scripted player's pass rate over levels 1, 10, 20, ... 200 (ten seeds each), without purchases and
/// buying bombs with coins: one "difficulty-curve-LEVEL: VALUE %" and one "difficulty-curve-buying-LEVEL:
/// VALUE %" line per level, a table and a plot of both in the bench output folder, and the mean pass rate
/// without purchases over the levels as the figure.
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
            string name = p.Buying ? $"{Name}-buying-{p.Level}" : $"{Name}-{p.Level}";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {p.PassRate:0.#} %"));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: score/target {p.MeanScoreShare:0.0} %, shots left at pass {p.MeanShotsLeftAtPass:0.0}, score share at failure {p.MeanShareAtFailure:0.0} %, " +
                $"cages a shot {p.CagesPerShot:0.00} (best seed {p.BestCagesPerShot:0.00}, needed {p.NeededCagesPerShot:0.00}), balls bought {p.MeanBallsBought:0.0}"));
        }
        Console.Error.WriteLine($"{Name}: plot written to {DifficultyCurve.Write(points)}");
        return points.Where(p => !p.Buying).Average(p => p.PassRate);
    }
}

using System.Globalization;

namespace CatCannon.Bench;

/// <summary>The median of a figure's rounds and the spread printed beside it.</summary>
public static class RoundSpread
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>"spread LOW–HIGH (middle half Q1–Q3) over N rounds".</summary>
    public static string Of(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        double Quartile(double q) => sorted[(int)Math.Round(q * (sorted.Count - 1))];
        return string.Create(CultureInfo.InvariantCulture,
            $"spread {sorted[0]:0.###}–{sorted[^1]:0.###}, middle half {Quartile(0.25):0.###}–{Quartile(0.75):0.###}, {sorted.Count} rounds");
    }
}

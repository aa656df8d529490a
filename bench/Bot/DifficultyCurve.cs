using System.Globalization;
using CatCannon.Bench.Output;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Bot;

/// <summary>What the scripted player made of one level over its seeds, without or with balls bought with coins.</summary>
public sealed record CurvePoint(int Level, bool Buying, IReadOnlyList<LevelResult> Runs)
{
    public double PassRate => PlayHarness.PassRate(Runs);

    /// <summary>Mean of score / target, in percent.</summary>
    public double MeanScoreShare => Runs.Average(Share);

    /// <summary>Mean shots left over the passed seeds (NaN when none passed).</summary>
    public double MeanShotsLeftAtPass => Mean(Runs.Where(r => r.Passed).Select(r => (double)r.ShotsLeft));

    /// <summary>Mean of score / target over the failed seeds, in percent (NaN when none failed).</summary>
    public double MeanShareAtFailure => Mean(Runs.Where(r => !r.Passed).Select(Share));

    /// <summary>Cages broken for each shot fired, over all seeds.</summary>
    public double CagesPerShot => Runs.Sum(r => r.Score) / (double)Math.Max(1, Runs.Sum(r => r.ShotsUsed));

    /// <summary>The most cages a shot of one seed broke, over the seeds.</summary>
    public double BestCagesPerShot => Runs.Max(r => r.Score / (double)Math.Max(1, r.ShotsUsed));

    /// <summary>Cages a shot must break on average for the target: the target over the level's shots and the continue's three.</summary>
    public double NeededCagesPerShot => Runs.Average(r => r.MaxScore / (double)Math.Max(1, r.ShotsUsed + r.ShotsLeft));

    /// <summary>Mean balls bought in a seed.</summary>
    public double MeanBallsBought => Runs.Average(r => (double)r.BallsBought);

    private static double Share(LevelResult r) => 100.0 * r.Score / r.MaxScore;

    private static double Mean(IEnumerable<double> values) => values.Any() ? values.Average() : double.NaN;
}

/// <summary>
/// The difficulty curve: levels 1, 10, 20, ... 200, ten seeds each, played headless by the scripted player,
/// once with the balls the continue offer refills only and once buying bombs with the coins an earlier level
/// paid (<see cref="PlayHarness.CoinsFromEarlierLevels"/>). Each level and way of playing runs in a process of
/// its own (this program again, with <see cref="ChildOption"/>), as many at once as the machine has cores.
/// </summary>
public static class DifficultyCurve
{
    public const string ChildOption = "--curve-level";
    public const string BuyingOption = "buying";
    public const int Seeds = 10;
    private const string RunPrefix = "curve-run:";
    private static readonly TimeSpan ChildTimeOut = TimeSpan.FromMinutes(60);

    /// <summary>Without purchases, then buying.</summary>
    private static readonly bool[] Ways = [false, true];

    public static readonly int[] Levels = new[] { 1 }.Concat(Enumerable.Range(1, 20).Select(i => i * 10)).ToArray();

    /// <summary>In a child process: plays the seeds of one level and prints one line per seed.</summary>
    public static int RunChild(string levelText, bool buying)
    {
        if (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level <= 0)
        {
            Console.Error.WriteLine($"{ChildOption} needs a level above 0.");
            return 2;
        }
        var harness = PlayHarness.Shared;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var r = harness.PlayFresh(level, seed, buying);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{RunPrefix} {level} {seed} {(r.Passed ? 1 : 0)} {r.Score} {r.MaxScore} {r.ShotsUsed} {r.ShotsLeft} {r.SimulatedSeconds:0.0} {r.WallSeconds:0.0} {r.BallsBought}"));
        }
        return 0;
    }

    /// <summary>Every level of the curve both ways, the longest first, each in its own process.</summary>
    public static IReadOnlyList<CurvePoint> Measure()
    {
        using var gate = new SemaphoreSlim(Environment.ProcessorCount);
        var tasks = Levels.OrderByDescending(l => l).SelectMany(level => Ways.Select(buying => Task.Run(async () =>
        {
            await gate.WaitAsync();
            try
            {
                return RunLevel(level, buying);
            }
            finally
            {
                gate.Release();
            }
        }))).ToList();
        Task.WaitAll(tasks.ToArray());
        return tasks.Select(t => t.Result).OrderBy(p => p.Buying).ThenBy(p => p.Level).ToList();
    }

    private static CurvePoint RunLevel(int level, bool buying)
    {
        string[] args = buying
            ? [ChildOption, level.ToString(CultureInfo.InvariantCulture), BuyingOption]
            : [ChildOption, level.ToString(CultureInfo.InvariantCulture)];
        var child = ChildProcess.RunDotnet(Path.Combine(AppContext.BaseDirectory, "CatCannon.Bench.dll"), args, ChildTimeOut);
        var runs = child.Output.Split('\n')
            .Where(line => line.StartsWith(RunPrefix, StringComparison.Ordinal))
            .Select(ParseRun)
            .ToList();
        if (runs.Count != Seeds)
            throw new InvalidOperationException($"Level {level} of the curve (exit {child.ExitCode}) reported {runs.Count} of {Seeds} seeds. {child.Errors}");
        Console.Error.WriteLine((buying ? "buying " : "") + PlayHarness.Describe(level, runs));
        return new CurvePoint(level, buying, runs);
    }

    private static LevelResult ParseRun(string line)
    {
        var f = line[RunPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return new LevelResult(I(2) == 1, I(3), I(4), I(5), I(6), D(7), D(8), I(9));
    }

    /// <summary>Writes the table (CSV) and the plot (PNG) of both curves into the bench output folder; returns the plot's path.</summary>
    public static string Write(IReadOnlyList<CurvePoint> points)
    {
        string folder = BenchOutput.Folder;
        var csv = new List<string> { "level,buying,pass_rate_pct,mean_score_share_pct,mean_shots_left_at_pass,mean_score_share_at_failure_pct,cages_per_shot,best_cages_per_shot,needed_cages_per_shot,mean_balls_bought" };
        csv.AddRange(points.Select(p => string.Create(CultureInfo.InvariantCulture,
            $"{p.Level},{(p.Buying ? 1 : 0)},{p.PassRate:0.#},{p.MeanScoreShare:0.#},{p.MeanShotsLeftAtPass:0.#},{p.MeanShareAtFailure:0.#},{p.CagesPerShot:0.00},{p.BestCagesPerShot:0.00},{p.NeededCagesPerShot:0.00},{p.MeanBallsBought:0.#}")));
        File.WriteAllLines(Path.Combine(folder, "difficulty-curve.csv"), csv);

        var plot = new ScottPlot.Plot();
        foreach (bool buying in Ways)
        {
            var curve = points.Where(p => p.Buying == buying).ToList();
            double[] levels = curve.Select(p => (double)p.Level).ToArray();
            var pass = plot.Add.Scatter(levels, curve.Select(p => p.PassRate).ToArray());
            pass.LegendText = buying ? "pass rate, bombs bought with coins (%)" : "pass rate, no purchases (%)";
            pass.LineWidth = 3;
            var share = plot.Add.Scatter(levels, curve.Select(p => p.MeanScoreShare).ToArray());
            share.LegendText = buying ? "score / target, bombs bought (%)" : "score / target, no purchases (%)";
            share.LineWidth = 1;
            share.LinePattern = ScottPlot.LinePattern.Dashed;
            share.Color = pass.Color;
        }
        plot.Title($"Scripted player, {Seeds} seeds a level");
        plot.XLabel("level");
        plot.YLabel("%");
        plot.Axes.SetLimits(0, 205, 0, 105);
        plot.ShowLegend(ScottPlot.Alignment.LowerLeft);
        string path = Path.Combine(folder, "difficulty-curve.png");
        plot.SavePng(path, 1000, 560);
        return path;
    }
}
